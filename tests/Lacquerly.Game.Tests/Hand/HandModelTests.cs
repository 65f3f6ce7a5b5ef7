/*
 * Drives the design screen through a DesignSession and checks what reaches the hand model: nail
 * pixels, masks, skin art, choice markers, preference flags and the static coin and favourite
 * fields. Each test opens its own session, sets preferences or taps buttons by scene path, then
 * reads the controllers' public state back. Looks and resets are compared pixel by pixel, because
 * each nail slot owns a texture that is written to. Reopening the design is done by switching
 * gameplay_Panel off and on, so the preferences have to be stored before that. The helpers at the
 * end build known blanks, place a decoration and collect the lit markers.
 */
using Lacquerly.Game.App;
using Lacquerly.Game.Content.Art.Hand;
using Lacquerly.Game.Economy;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;
using static Lacquerly.Game.Tests.Hand.DesignSession;

namespace Lacquerly.Game.Tests.Hand;

/// <summary>
/// Tests in one xUnit collection don't run in parallel with each other. That matters here, since
/// Popup_Handler.Skin_Coin and DrawingSettings.favourite_Added are static and outlive a session.
/// </summary>
[Collection(GameCollection.Name)]
public class HandModelTests
{
    private const string Looks = SubGrids + "/LooksGrid/Looks/Content/";

    [Fact]
    public void Starting_a_design_shows_the_hand_with_blank_nails_the_start_masks_and_the_looks_panel()
    {
        using var s = new DesignSession();
        var hand = s.Hand;
        Assert.True(s.Game.Find("DesignWorld/Hand").ActiveInHierarchy);
        Assert.True(s.Game.Find(SubGrids + "/LooksGrid").ActiveInHierarchy);
        // The tuple is (length, shape), while HandArt.Mask takes the shape first; swapping them
        // would still compile, as both are ints.
        Assert.Equal((2, 0), (hand.Scale_Index, hand.Shape_Index));
        Assert.False(hand.Is_Use);
        for (int f = 0; f < 5; f++)
        {
            Assert.Equal(s.Blank, s.NailOfFinger(f));
            Assert.Equal(HandArt.Mask(HandArt.StartShape, HandArt.StartLength), hand.Hand_Mask[f].Sprite!.Name);
        }
        // Every nail is a texture of its own, so filling one never paints another.
        Assert.Equal(5, hand.colorNail.Select(r => r.Sprite!.Texture).Distinct().Count());
    }

    /// <summary>
    /// Each row pairs a finger with the nail slot it edits, which lies one further round: (finger +
    /// 1) % 5. Finger 3 gives slot 4, and finger 4 wraps to slot 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    [InlineData(4, 0)]
    public void A_single_finger_reset_restores_only_the_edited_fingers_slot_from_blank_zero(int finger, int slot)
    {
        using var s = new DesignSession();
        // A look goes on first so that the nails carry a picture. On untouched nails, a reset that
        // wrongly reached other slots could go unnoticed.
        s.Tap(Looks + "Look_PolkaDots");
        var before = s.Hand.colorNail.Select(r => r.Sprite!.Texture.GetPixels32()).ToArray();
        // Blank 0 is made distinct from the others, so the test sees which blank was used.
        var marker = SolidSprite(new Color32(10, 200, 30, 255));
        s.Hand.default_Nail[0] = marker;
        // GetHandColor chooses the scope of the reset: 0 restores the slot of the finger in
        // Tempfingerid, 1 restores the whole hand. The finger therefore has to be set before
        // ResetColorNail is called.
        s.Store.SetInt(PrefKeys.GetHandColor, 0);
        s.Fingers.Tempfingerid = finger;

        s.Hand.ResetColorNail();

        for (int j = 0; j < 5; j++)
        {
            var now = s.Hand.colorNail[j].Sprite!.Texture.GetPixels32();
            // Even when the slot is 3, the pixels must match default_Nail[0], so the single-finger
            // reset doesn't pick its blank by slot number.
            if (j == slot) Assert.Equal(PixelsOf(marker), now);
            else Assert.Equal(before[j], now);
        }
    }

    [Fact]
    public void A_whole_hand_reset_restores_every_slot_from_its_own_blank_and_clears_the_look_marker()
    {
        using var s = new DesignSession();
        s.Tap(Looks + "Look_Ombre");
        Assert.True(s.Hand.NailLookRedLine[1].ActiveSelf);
        // The red channel steps through 0, 40, 80, 120 and 160, which makes each blank unique. A
        // slot restored from a neighbour's blank would fail the comparison below.
        var blanks = Enumerable.Range(0, 5).Select(j => SolidSprite(new Color32((byte)(40 * j), 90, 160, 255))).ToArray();
        s.Hand.default_Nail = blanks;
        s.Store.SetInt(PrefKeys.GetHandColor, 1);

        s.Hand.ResetColorNail();

        for (int j = 0; j < 5; j++) Assert.Equal(PixelsOf(blanks[j]), s.Hand.colorNail[j].Sprite!.Texture.GetPixels32());
        Assert.All(s.Hand.NailLookRedLine, m => Assert.False(m.ActiveSelf));
    }

    /// <summary>
    /// The reset works through the slots in ascending order and isn't atomic. With a single blank,
    /// slot 0 is restored, slot 1 has no blank to read, and the failure ends as a log line instead
    /// of an exception. Slots already done stay reset.
    /// </summary>
    [Fact]
    public void A_reset_that_fails_midway_completes_quietly_and_keeps_the_nails()
    {
        using var s = new DesignSession();
        s.Tap(Looks + "Look_French");
        // Finger 0 is watched because it maps to slot 1, the first slot without a blank. Its
        // picture must survive the failed reset.
        var before = s.NailOfFinger(0);
        s.Hand.default_Nail = [s.Hand.default_Nail[0]]; // one blank for five slots: an authoring error
        s.Store.SetInt(PrefKeys.GetHandColor, 1);

        var ex = Record.Exception(s.Hand.ResetColorNail);

        Assert.Null(ex);
        Assert.Contains(s.Game.Engine.Log.Lines, l => l.Contains("nail reset skipped"));
        Assert.Equal(s.Blank, s.Hand.colorNail[0].Sprite!.Texture.GetPixels32());
        Assert.Equal(before, s.NailOfFinger(0)); // slot 1 = finger 0 was never reached
    }

    [Fact]
    public void A_look_copies_its_picture_for_each_slot_into_the_nails_and_lights_its_marker()
    {
        using var s = new DesignSession();
        s.Tap(Looks + "Look_GoldMarble");
        // HandArt.Look takes the look's index and then the slot, so one look is five separate
        // pictures. Gold Marble is index 3, which is also the index of its marker and its button.
        for (int j = 0; j < 5; j++) Assert.Equal(s.Art(HandArt.Look(3, j)), s.Hand.colorNail[j].Sprite!.Texture.GetPixels32());
        Assert.Equal([false, false, false, true], s.Hand.NailLookRedLine.Take(4).Select(m => m.ActiveSelf));
        // For a look the remembered favourite is the button itself, whereas for a skin tone it is
        // the parent of the marker.
        Assert.Same(s.Hand.Nial_LookButton[3], Lacquerly.Game.Paint.DrawingSettings.favourite_Added);
    }

    [Fact]
    public void With_work_on_the_nails_a_look_asks_first_and_yes_applies_it_and_removes_the_decorations()
    {
        using var s = new DesignSession();
        // Painting through the palette is what sets Is_Use, and that flag makes the next look ask
        // before it replaces anything.
        s.Tool("ColourTab");
        s.Swatch(0, 2);
        Assert.True(s.Hand.Is_Use);
        var painted = s.NailOfFinger(1);
        var item = PlaceItem(s);

        s.Tool("LooksTab");
        s.Tap(Looks + "Look_PolkaDots");

        // While the question is open nothing has been applied: the paint is intact and tempId
        // holds the index of the waiting look, 2 for Polka Dots. Yes relies on that index to know
        // which look to copy.
        Assert.True(s.Game.Find(Panel + "/LoseDecorations").ActiveSelf);
        Assert.Equal(painted, s.NailOfFinger(1));
        Assert.Equal(2, s.Hand.tempId);

        s.Tap(Panel + "/LoseDecorations/Card/Yes");
        s.Game.Frame();

        Assert.False(s.Game.Find(Panel + "/LoseDecorations").ActiveSelf);
        for (int j = 0; j < 5; j++) Assert.Equal(s.Art(HandArt.Look(2, j)), s.Hand.colorNail[j].Sprite!.Texture.GetPixels32());
        // Removing decorations means more than destroying the objects: save_Object and
        // StickerValueTemp must both be emptied, or they would go on describing items that no
        // longer exist.
        Assert.True(item.IsDestroyed);
        Assert.Empty(s.Fingers.save_Object);
        Assert.Empty(s.Fingers.StickerValueTemp);
        Assert.True(s.Hand.NailLookRedLine[2].ActiveSelf);
        Assert.False(s.Fingers.pattern_Done);
    }

    [Fact]
    public void Answering_no_keeps_the_design_and_the_next_tap_on_a_look_applies_it_at_once()
    {
        using var s = new DesignSession();
        s.Tool("ColourTab");
        s.Swatch(0, 4);
        var painted = s.NailOfFinger(2);
        s.Tool("LooksTab");
        s.Tap(Looks + "Look_Ombre");
        s.Tap(Panel + "/LoseDecorations/Card/No");
        Assert.False(s.Game.Find(Panel + "/LoseDecorations").ActiveSelf);
        Assert.Equal(painted, s.NailOfFinger(2));

        // Saying no keeps the paint but also uses up the warning, so the same tap now replaces the
        // design without asking. Ombre is look 1, hence Look(1, 3) for the nail of finger 2.
        s.Tap(Looks + "Look_Ombre");

        Assert.False(s.Game.Find(Panel + "/LoseDecorations").ActiveSelf);
        Assert.Equal(s.Art(HandArt.Look(1, 3)), s.NailOfFinger(2)); // finger 2 is slot 3
    }

    [Fact]
    public void A_skin_tone_dresses_the_hand_the_close_ups_and_the_nail_beds_and_earns_its_coins_once()
    {
        using var s = new DesignSession();
        s.Tool("SkinTab");
        string tone = HandArt.ToneNames[3];
        s.Tap($"{SubGrids}/SkinGrid/Tones/Content/Skin_{tone}");

        var hand = s.Hand;
        Assert.Equal(HandArt.Hand(3), s.Game.Get<SpriteRenderer>("DesignWorld/Hand").Sprite!.Name);
        Assert.All(hand.singlefinger_Sprite, r => Assert.Equal(HandArt.Finger(3), r.Sprite!.Name));
        Assert.All(hand.CircleDepth_SingleFinger, r => Assert.Equal(HandArt.DepthFinger(3), r.Sprite!.Name));
        // The first four depth pictures share the hand art and only the last uses the thumb art,
        // so the order of CircleDepth_Hand matters.
        Assert.Equal([.. Enumerable.Repeat(HandArt.DepthHand(3), 4), HandArt.DepthThumb(3)], hand.CircleDepth_Hand.Select(r => r.Sprite!.Name));
        Assert.True(hand.Circle[3].ActiveSelf);
        Assert.Equal(20, Popup_Handler.Skin_Coin);
        Assert.Same(hand.Circle[3].Parent, Lacquerly.Game.Paint.DrawingSettings.favourite_Added);
        Assert.True(s.Paint.favouritebuttn.ActiveSelf);

        // The first tone paid 20. Setting 55 by hand exposes a second payment whether it would add
        // to the counter or set it back to 20.
        Popup_Handler.Skin_Coin = 55;
        s.Tap($"{SubGrids}/SkinGrid/Tones/Content/Skin_{HandArt.ToneNames[1]}");
        Assert.Equal(55, Popup_Handler.Skin_Coin);
    }

    [Fact]
    public void The_empty_favourites_notice_keeps_the_finger_colliders_off_until_the_flag_changes()
    {
        var store = new Lacquerly.Platform.Storage.InMemoryPreferenceStore();
        using var s = new DesignSession(store);
        s.Store.SetInt(PrefKeys.SelectedFavourite, 1);
        // Switching the panel off and on makes the hand read the preferences again.
        // SelectedFavourite is stored before this, otherwise the notice would not come up.
        s.Hand.gameplay_Panel.SetActive(false);
        s.Hand.gameplay_Panel.SetActive(true);

        Assert.True(s.Hand.favourite_Panel.ActiveSelf);
        Assert.Equal(1, s.Store.GetInt(PrefKeys.NotFavourite));
        var boxes = s.Fingers.FingerHit_Controller.Select(h => h.boxCollider2D).ToArray();
        // The colliders are switched on by hand to show that they are turned off repeatedly while
        // the notice stands, not just once when it opens.
        foreach (var b in boxes) b.Enabled = true;
        s.Game.Run(0.15f);
        Assert.All(boxes, b => Assert.False(b.Enabled));

        s.Store.SetInt(PrefKeys.NotFavourite, 0);
        // This run lets the hand notice the cleared flag before the colliders are enabled. The
        // longer run afterwards, 0.3 s, shows that nothing turns them off again.
        s.Game.Run(0.15f);
        foreach (var b in boxes) b.Enabled = true;
        s.Game.Run(0.3f);
        Assert.All(boxes, b => Assert.True(b.Enabled));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Opening_the_design_again_keeps_the_choice_markers_in_variant_one_and_clears_them_all_in_variant_two(int variant, bool kept)
    {
        using var s = new DesignSession();
        s.Tool("SkinTab");
        s.Tap($"{SubGrids}/SkinGrid/Tones/Content/Skin_{HandArt.ToneNames[2]}");
        s.Tool("ShapeTab");
        s.Tap(SubGrids + "/ShapeGrid/Shapes/Content/Shape_oval");
        s.Tool("LengthTab");
        s.Tap(SubGrids + "/LengthGrid/Lengths/Content/Length_short");
        s.Tool("GlowTab");
        s.Tap(SubGrids + "/GlowGrid/Glows/Content/Glow_Pearl");
        var lit = LitMarkers(s.Hand);
        // One marker each for tone, shape, length and glow. The count proves all four taps
        // registered, so an empty result in variant two can't come from a tap that missed.
        Assert.Equal(4, lit.Length);

        s.Store.SetInt(PrefKeys.GamePlayLaunchDivider, variant);
        s.Hand.gameplay_Panel.SetActive(false);
        s.Hand.gameplay_Panel.SetActive(true);

        Assert.Equal(kept ? lit : [], LitMarkers(s.Hand));
    }

    [Theory]
    [InlineData(1, 3, 1, false, 0)] // favourites marked: the favourites pack plays
    [InlineData(1, 0, 1, true, 1)]  // the heart was used, but nothing is marked any more
    [InlineData(0, 0, 0, false, 1)] // an ordinary pack: the notice goes, the flag is left alone
    public void The_empty_favourites_notice_stands_only_when_the_favourites_pack_has_nothing_marked(
        int favouriteSelect, int marked, int selectedFavourite, bool notice, int notFavourite)
    {
        using var s = new DesignSession();
        // The notice and its flag both start in the raised state, so a row expecting them lowered
        // passes only if reopening the design really lowers them.
        s.Hand.favourite_Panel.SetActive(true);
        s.Store.SetInt(PrefKeys.NotFavourite, 1);
        s.Store.SetInt(PrefKeys.favoutiteSelect, favouriteSelect);
        s.Store.SetInt(PrefKeys.OnCheckFavourite, marked);
        s.Store.SetInt(PrefKeys.SelectedFavourite, selectedFavourite);

        s.Hand.gameplay_Panel.SetActive(false);
        s.Hand.gameplay_Panel.SetActive(true);
        var boxes = s.Fingers.FingerHit_Controller.Select(h => h.boxCollider2D).ToArray();
        foreach (var b in boxes) b.Enabled = true;
        s.Game.Run(0.25f);

        Assert.Equal(notice, s.Hand.favourite_Panel.ActiveSelf);
        Assert.Equal(notFavourite, s.Store.GetInt(PrefKeys.NotFavourite));
        // In the third row NotFavourite is still 1, yet the colliders stay on. The flag alone
        // doesn't block the fingers; the notice has to be standing too.
        Assert.All(boxes, b => Assert.Equal(!notice, b.Enabled));
    }

    [Fact]
    public void A_tool_tab_opens_only_its_panel_and_closes_the_palette_the_recent_colours_the_categories_and_the_heart()
    {
        using var s = new DesignSession();
        var palette = s.Palette;
        s.Tool("ColourTab");
        s.Tap(Colours + "/Strip/MoreTab");
        palette.recentColorGrid.SetActive(true);
        s.Paint.favouritebuttn.SetActive(true);
        // Confirms that a colour grid and the category popup really are open first; without this,
        // the checks after the tab change could pass on things that were never shown.
        Assert.Contains(palette.All_Color_Grid, g => g is not null && g.ActiveSelf);
        Assert.True(palette.Category_Popup.ActiveSelf);

        s.Tool("ShapeTab");

        // The shape panel is entry 2 of sub_Grid. Comparing the whole list also catches a second
        // panel left open.
        Assert.Equal([false, false, true, false, false, false], s.Hand.sub_Grid.Select(g => g.ActiveSelf));
        Assert.DoesNotContain(palette.All_Color_Grid, g => g is not null && g.ActiveSelf);
        Assert.False(palette.recentColorGrid.ActiveSelf);
        Assert.False(palette.Category_Popup.ActiveSelf);
        Assert.False(s.Paint.favouritebuttn.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 1)] // the look applies: vibration and click
    [InlineData(true, 0)]  // work on the nails: the question comes up with a vibration only
    public void A_look_tap_clicks_only_when_the_look_is_applied(bool work, int clicks)
    {
        using var s = new DesignSession();
        var audio = new Lacquerly.Platform.Testing.RecordingAudioOutput();
        s.Game.Engine.Audio.Output = audio;
        // Setting the flag directly replaces painting a nail, so no palette taps add clicks or
        // vibrations to the counts.
        s.Hand.Is_Use = work;
        int vibrations = s.Vibrations;

        s.Tap(Looks + "Look_Ombre");

        Assert.Equal(work, s.Game.Find(Panel + "/LoseDecorations").ActiveSelf);
        Assert.Equal(vibrations + 1, s.Vibrations);
        Assert.Equal(clicks, audio.Plays.Count());
    }

    /// <summary>
    /// Gathers the lit markers in a fixed order, group by group, so two results can be compared as
    /// sequences of the same objects. Empty entries are skipped, and the look markers in
    /// NailLookRedLine are not included.
    /// </summary>
    private static SceneObject[] LitMarkers(Lacquerly.Game.Hand.Hand_Main_Controller hand) =>
        [.. new[] { hand.Circle, hand.Nail_RedLine, hand.MaskScaleNail, hand.NailGlow_RedCircle, hand.Bg_Circle }
            .SelectMany(m => m).Where(m => m is not null && m.ActiveSelf)];

    /// <summary>
    /// Puts an item under a finger mask and enters it in both lists by hand, one entry in each, so
    /// a test can tell whether the object and its bookkeeping are removed together.
    /// </summary>
    private static SceneObject PlaceItem(DesignSession s)
    {
        var item = s.Game.Engine.CreateObject("Sticker");
        item.Transform.SetParent(s.Hand.finger_Mask[1].Transform, keepWorld: false);
        s.Fingers.save_Object.Add(item);
        s.Fingers.StickerValueTemp.Add(3);
        return item;
    }

    /// <summary>
    /// The sprite has exactly the size of a nail, so its pixel array has the same length as a
    /// nail's and the two can be compared directly after a reset.
    /// </summary>
    private static Sprite SolidSprite(Color32 colour)
    {
        var pixels = Enumerable.Repeat(colour, HandArt.NailWidth * HandArt.NailHeight).ToArray();
        return Sprite.Create(Texture2D.FromPixels(HandArt.NailWidth, HandArt.NailHeight, pixels, "solid"));
    }
}
