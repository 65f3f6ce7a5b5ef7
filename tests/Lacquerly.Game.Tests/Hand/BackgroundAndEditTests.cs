/*
 * Plays the background tab, the heart, the edit panel and Delete all through taps on the real
 * scene, then reads the controllers, sprites, preferences and object states those taps leave
 * behind. Most tests start from a DesignSession, which has already reached the open design panel;
 * two use the paste and close-up sessions for states that the panel alone does not give.
 * ChooseBackground is the shared way to a picture: it opens the tab if needed, scrolls the row and
 * taps. A session resets the game's statics when it is built and when it is disposed, so each test
 * holds its session in a using declaration.
 */
using Lacquerly.Game.App;
using Lacquerly.Game.Content.Art.Hand;
using Lacquerly.Game.Content.Art.Items;
using Lacquerly.Game.Decoration;
using Lacquerly.Game.Economy;
using Lacquerly.Game.Flow;
using Lacquerly.Game.Paint;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;
using static Lacquerly.Game.Tests.Hand.DesignSession;

namespace Lacquerly.Game.Tests.Hand;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters here because
/// favourite_Added and Bg_Coin are statics that two running sessions would overwrite for each
/// other.
/// </summary>
[Collection(GameCollection.Name)]
public class BackgroundAndEditTests
{
    private const string Backgrounds = SubGrids + "/BackgroundGrid/Backgrounds/Content";
    private const string Edit = Panel + "/EditDesign/Card";

    /// <summary>
    /// The object name is "Bg_" plus the letters and digits of the kind's name, so a kind called
    /// "Pink Sky 2" would give "Bg_PinkSky2". The same string is the preference key under which the
    /// heart stores the choice, so a change in this rule touches both the paths and the stored
    /// favourites.
    /// </summary>
    private static string BackgroundButton(int index) =>
        "Bg_" + new string(ItemArt.Kinds(ItemFolder.Backgrounds)[index].Name.Where(char.IsLetterOrDigit).ToArray());

    /// <summary>Scrolls the tool tabs to their end and opens the background tab.</summary>
    private static void OpenBackgrounds(DesignSession s)
    {
        // A second choice in the same test finds the grid open and must not tap the tab again. It
        // also lets a test open the tab early, so that ChooseBackground then makes a single tap.
        if (s.Game.Find(SubGrids + "/BackgroundGrid").ActiveSelf) return;
        s.Game.Engine.Rendering.LayOutInterface();
        // 1 is the far end of the strip. Tool lays the interface out again before it taps, so the
        // tab is hit where the scrolling has put it.
        s.Game.Get<ScrollRect>(Panel + "/ToolBar/Tabs").HorizontalNormalizedPosition = 1f;
        s.Tool("BackgroundTab");
    }

    /// <summary>Scrolls the background row to the picture and taps it (opening the tab first when it is closed).</summary>
    private static void ChooseBackground(DesignSession s, int index)
    {
        OpenBackgrounds(s);
        var layout = s.Game.Engine.Rendering;
        int count = ItemArt.Kinds(ItemFolder.Backgrounds).Count;
        // The grid may have been opened just now, so its row is laid out before a scroll position
        // is set on it.
        layout.LayOutInterface();
        // Spreads the pictures evenly over 0 to 1: with 12 of them, index 0 gives 0, index 3 gives
        // about 0.27 and index 11 gives 1. The 1f keeps the division in floats, and at least two
        // pictures are needed, since one would divide zero by zero.
        s.Game.Get<ScrollRect>(SubGrids + "/BackgroundGrid/Backgrounds").HorizontalNormalizedPosition = index / (count - 1f);
        s.Tap($"{Backgrounds}/{BackgroundButton(index)}");
    }

    /// <summary>
    /// The first picture needs no scrolling, while the later ones also prove that the row scrolls
    /// to its buttons.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(11)]
    public void A_background_goes_behind_the_hand_and_onto_every_picture_of_it_with_its_marker_coins_and_heart(int index)
    {
        using var s = new DesignSession();
        var hand = s.Hand;
        // Off before the choice, so the later check shows that the choice itself switched it on.
        Assert.False(hand.bg_World!.SceneObject.ActiveSelf);
        OpenBackgrounds(s);
        // Counted after the tab is open, so the difference of one below belongs to the tap on the
        // picture alone.
        var buzzes = s.Vibrations;

        ChooseBackground(s, index);

        var name = ItemArtNames.Background(index);
        Assert.True(hand.bg_World.SceneObject.ActiveInHierarchy);
        Assert.Equal([name, name, name], new[] { hand.bg_World.Sprite!.Name, hand.bg.Sprite!.Name, hand.bg_Color.Sprite!.Name });
        // Compares the markers with a list that is true only at the index, so a marker left on
        // elsewhere fails as well as a missing one.
        Assert.Equal(Enumerable.Range(0, hand.Bg_Circle.Length).Select(i => i == index), hand.Bg_Circle.Select(m => m.ActiveSelf));
        Assert.Equal(20, Popup_Handler.Bg_Coin);
        Assert.Equal(buzzes + 1, s.Vibrations);
        // The heart acts on favourite_Added, which must be the object holding the chosen marker,
        // because its name becomes the stored key.
        Assert.Same(hand.Bg_Circle[index].Parent, DrawingSettings.favourite_Added);
        Assert.True(s.Paint.favouritebuttn.ActiveSelf);

        // The heart keeps the choice among the favourites, under the button's name.
        s.Tap(Panel + "/Favourite");
        Assert.Equal(1, s.Store.GetInt(BackgroundButton(index)));
    }

    /// <summary>
    /// Bg_Coin is set to 35 between the two choices, a value the seeding of 20 does not produce, so
    /// a second seeding would show.
    /// </summary>
    [Fact]
    public void A_second_background_replaces_the_first_and_the_coins_are_seeded_once()
    {
        using var s = new DesignSession();
        ChooseBackground(s, 2);
        Popup_Handler.Bg_Coin = 35;
        ChooseBackground(s, 9);
        Assert.Equal(ItemArtNames.Background(9), s.Hand.bg_World!.Sprite!.Name);
        // Pairs each marker with its position and keeps the positions that are on, which also
        // proves that marker 2 went off.
        Assert.Equal([9], s.Hand.Bg_Circle.Select((m, i) => (m, i)).Where(p => p.m.ActiveSelf).Select(p => p.i));
        Assert.Equal(35, Popup_Handler.Bg_Coin);
    }

    /// <summary>
    /// The variant is the value of GamePlayLaunchDivider: 1 must show the button of the first
    /// sequence and 2 that of the second, with the other one staying hidden.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_background_offers_the_Next_of_the_background_step_of_the_sequence_in_force(int variant)
    {
        using var s = new DesignSession();
        // The guided sequences come into the scene with their own steps; here only their background Next is needed.
        var first = s.Game.Engine.CreateObject("Sequence1").AddComponent<GamePlayAbTesting>();
        var second = s.Game.Engine.CreateObject("Sequence2").AddComponent<GamePlay_AbTesting2>();
        first.Next_BtnBg = s.Game.Engine.CreateObject("NextBg1");
        second.Next_BtnBg = s.Game.Engine.CreateObject("NextBg2");
        // Both buttons start hidden, so whichever is on at the end was shown by the choice.
        first.Next_BtnBg.SetActive(false);
        second.Next_BtnBg.SetActive(false);
        s.Game.Frame();
        s.Store.SetInt(PrefKeys.GamePlayLaunchDivider, variant);

        ChooseBackground(s, 3);

        Assert.Equal(variant == 1, first.Next_BtnBg.ActiveSelf);
        Assert.Equal(variant == 2, second.Next_BtnBg.ActiveSelf);
    }

    [Fact]
    public void A_background_chosen_outside_the_design_scene_changes_the_pictures_but_leaves_the_heart()
    {
        // The final look takes its background step outside the design scenes ("Game_Play1" and the lookbook's "Game_Play").
        using var p = new Decoration.PasteSession();
        var game = p.Game;
        p.Place(1, 5, 72);
        p.OpenPaste();
        p.Touch(3);
        p.Press("Apply");
        game.RunUntil(() => game.ActiveScene == SceneNames.Game_Play1_1, 3, "the final look");
        game.Frames(2);
        const string final = "FinalCanvas/SubGrids/BackgroundGrid/Backgrounds";
        var hand = game.The<Lacquerly.Game.Hand.Hand_Main_Controller>();
        var sentinel = game.Engine.CreateObject("EarlierChoice");
        // An object known only to this test stands in the static, so finding the same reference at
        // the end proves that the choice did not write there.
        DrawingSettings.favourite_Added = sentinel;

        game.Engine.Rendering.LayOutInterface();
        game.Get<ScrollRect>(final).HorizontalNormalizedPosition = 6 / (ItemArt.Kinds(ItemFolder.Backgrounds).Count - 1f);
        // game.Tap does not lay the interface out as DesignSession.Tap does, so the scrolled row
        // is laid out here before the tap.
        game.Engine.Rendering.LayOutInterface();
        game.Tap($"{final}/Content/{BackgroundButton(6)}");

        Assert.Equal(ItemArtNames.Background(6), hand.bg_World!.Sprite!.Name);
        Assert.True(hand.Bg_Circle[6].ActiveSelf);
        Assert.Same(sentinel, DrawingSettings.favourite_Added);
    }

    /// <summary>
    /// The nail is painted first, so that an unwanted wipe by opening or closing the panel would
    /// change the compared pixels.
    /// </summary>
    [Fact]
    public void Edit_opens_the_edit_panel_and_keep_designing_closes_it_without_touching_the_design()
    {
        using var s = new DesignSession();
        s.Hand.OnCheckNailLooksFunction(2);
        var painted = s.NailOfFinger(1);

        s.Tap(Panel + "/TopBar/Edit");
        Assert.True(s.Game.Find(Panel + "/EditDesign").ActiveSelf);
        s.Tap(Edit + "/Keep");

        Assert.False(s.Game.Find(Panel + "/EditDesign").ActiveSelf);
        Assert.Equal(painted, s.NailOfFinger(1));
    }

    /// <summary>
    /// Sets up both halves of the rule: choices that must survive (skin 3, shape 2, length 0, glow
    /// 1, background 5) and decoration that must go, the latter built by hand on every finger.
    /// </summary>
    [Fact]
    public void Delete_all_strips_items_patterns_and_paint_but_keeps_skin_shape_length_glow_and_background()
    {
        using var s = new DesignSession();
        var hand = s.Hand;
        var fingers = s.Fingers;
        var registry = s.Game.The<Already_Controller>();
        hand.OnCheckHandColorFunction(3);
        hand.OnCheckMaskShape(2);
        hand.OnCheckMaskScale(0);
        hand.NailGlowGrid(1);
        ChooseBackground(s, 5);
        hand.OnCheckNailLooksFunction(2);
        // Guards the later comparison with the blank nail, which would prove nothing if the look
        // had left the nail unpainted.
        Assert.NotEqual(s.Blank, s.NailOfFinger(0));

        // A sticker on each close-up nail, its snapshot on the hand's nail, and a pattern on both.
        var items = new List<SceneObject>();
        for (int f = 0; f < fingers.active_Finger.Length; f++)
        {
            var record = fingers.active_Finger[f].GetComponent<Add_FingerData>()!;
            var sticker = s.Game.Engine.CreateObject($"Sticker{f}");
            sticker.Transform.SetParent(record.Current_Parent.Transform, keepWorld: false);
            var snapshot = s.Game.Engine.CreateObject($"Snapshot{f}");
            // The snapshot enters none of the lists below. Only its parent ties it to the finger,
            // so clearing the lists alone would leave it on the hand.
            snapshot.Transform.SetParent(record.Back_Parent.Transform, keepWorld: false);
            // A sticker is known in three places, the finger's record, save_Object and the
            // registry's addingItem, and all three are checked to be empty afterwards.
            record.addItem.Add(sticker);
            fingers.save_Object.Add(sticker);
            registry.addingItem.Add(sticker);
            record.Pattern.SetActive(true);
            fingers.FingerHit_Controller[f].Pattern = s.Game.Engine.CreateObject($"HandPattern{f}");
            items.Add(sticker);
            items.Add(snapshot);
        }
        s.Tap(Panel + "/TopBar/Edit");
        // As from the finish screen: the hand view's bars are away while the edit panel is up.
        fingers.MainHand_TopBar.SetActive(false);
        fingers.HandMain_Grid.SetActive(false);
        fingers.Handsub_Grid.SetActive(false);
        fingers.complete_Handbg.SetActive(false);
        s.Tap(Edit + "/DeleteAll");
        // Destruction is checked only after a further frame has run.
        s.Game.Frame();

        Assert.False(s.Game.Find(Panel + "/EditDesign").ActiveSelf);
        Assert.All(items, i => Assert.True(i.IsDestroyed, i.Name));
        Assert.Empty(fingers.save_Object);
        Assert.Empty(registry.addingItem);
        for (int f = 0; f < fingers.active_Finger.Length; f++)
        {
            var record = fingers.active_Finger[f].GetComponent<Add_FingerData>()!;
            Assert.Empty(record.addItem);
            Assert.False(record.Pattern.ActiveSelf);
            Assert.False(fingers.FingerHit_Controller[f].Pattern.ActiveSelf);
        }
        // Runs over the hand's nail slots rather than the close-up fingers, since the paint is
        // compared on the hand's own sprites.
        for (int f = 0; f < HandArt.SlotCount; f++) Assert.Equal(s.Blank, s.NailOfFinger(f));
        Assert.False(fingers.pattern_Done);
        Assert.True(fingers.MainHand_TopBar.ActiveSelf);
        Assert.True(fingers.HandMain_Grid.ActiveSelf);
        // The close-up's tab strip and its colour tool stay away from the whole hand.
        Assert.False(fingers.Handsub_Grid.ActiveSelf);
        Assert.False(fingers.fingersub_Grid.ActiveInHierarchy);
        Assert.True(fingers.complete_Handbg.ActiveInHierarchy);
        Assert.True(hand.hand.ActiveInHierarchy);

        // What the hand is stays as it was chosen.
        Assert.Equal(HandArt.Hand(3), hand.hand.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        // Mask(2, 0) combines the shape 2 and the length 0 chosen at the start, on the hand and on
        // the close-up fingers alike.
        Assert.All(hand.Hand_Mask, m => Assert.Equal(HandArt.Mask(2, 0), m.Sprite!.Name));
        Assert.All(hand.finger_Mask, m => Assert.Equal(HandArt.Mask(2, 0), m.Sprite!.Name));
        Assert.All(hand.Glow, g => Assert.Equal(HandArt.Glow(1), g.GetComponent<SpriteRenderer>()!.Sprite!.Name));
        Assert.All(hand.Glow, g => Assert.True(g.ActiveSelf));
        Assert.Equal(ItemArtNames.Background(5), hand.bg_World!.Sprite!.Name);
        Assert.True(hand.Bg_Circle[5].ActiveSelf);
    }

    /// <summary>
    /// Here the sticker and its snapshot come from real play in the close-up instead of being built
    /// by hand, so the test covers the links the game itself makes between them.
    /// </summary>
    [Fact]
    public void Delete_all_after_a_close_up_takes_its_sticker_and_the_hand_snapshot_and_leaves_the_whole_hand_clean()
    {
        using var c = new Decoration.CloseUpSession();
        var fingers = c.Fingers;
        c.Open(2);
        c.Tool(Content.Scenes.DesignPanel.StickerPanelIndex);
        c.Place(0);
        var sticker = Assert.Single(c.LiveItems(2));
        c.Back();
        // Read after Back, when the hand carries the snapshot, and held as a reference so that it
        // can still be asked about its destruction once it has left the tree.
        var snapshot = Assert.Single(c.Snapshots(2).Transform.Children).SceneObject;

        c.Tap(Panel + "/TopBar/Edit");
        c.Tap(Edit + "/DeleteAll");
        c.Game.Frame();

        Assert.True(sticker.IsDestroyed);
        Assert.True(snapshot.IsDestroyed);
        Assert.Empty(c.Record(2).addItem);
        Assert.Empty(fingers.save_Object);
        Assert.Empty(c.Registry.addingItem);
        // The whole hand with its own bars: no close-up strip, colour tool or close-up bar over it.
        Assert.True(fingers.main_Hand.ActiveInHierarchy);
        Assert.True(fingers.HandMain_Grid.ActiveInHierarchy);
        Assert.False(fingers.Handsub_Grid.ActiveInHierarchy);
        Assert.False(fingers.fingersub_Grid.ActiveInHierarchy);
        Assert.False(fingers.Top_Bar.ActiveInHierarchy);

        // The finger opens again on an empty nail and takes a new sticker.
        c.Open(2);
        Assert.Empty(c.LiveItems(2));
        c.Tool(Content.Scenes.DesignPanel.StickerPanelIndex);
        c.Place(0);
        // A single item shows that the new sticker was registered and that nothing of the deleted
        // one came back.
        Assert.Single(c.LiveItems(2));
    }
}
