/*
 * Checks which colour grids, premium kinds, markers and popups the palette shows, and which
 * vibration and click each handler gives. Tests set ownership, pack, favourites and variant
 * through stored preferences, then call Multi_Color_Handler directly or tap through the panel, and
 * compare the active flags of the objects. GamePlayLaunchDivider selects between variants one and
 * two, which treat a chosen grid and a reopened panel differently. Helpers at the end list the
 * active grids, build a guided sequence with a hidden bar, and run an action while another scene
 * is active.
 */
using Lacquerly.Platform.Testing;
using Lacquerly.Game.App;
using Lacquerly.Game.Content.Art.Hand;
using Lacquerly.Game.Flow;
using Lacquerly.Game.Paint;
using Lacquerly.Game.Tests.Hand;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Audio;
using Lacquerly.Platform.Scenes;
using static Lacquerly.Game.Tests.Hand.DesignSession;

namespace Lacquerly.Game.Tests.Paint;

[Collection(GameCollection.Name)]
public class PaletteTests
{
    /// <summary>
    /// In these rows an owned kind's button follows its pack key, and an unowned kind's button is
    /// left alone. Sub-colours turn on for an owned kind unless the favourites pack is chosen,
    /// which leaves them as they were. For an unowned kind they turn off, except that Rainbow
    /// outside the design scene leaves them untouched.
    /// </summary>
    public static TheoryData<string, string, string, int, int, int, bool, bool?, bool?> Gating => new()
    {
        // kind, unlock key, pack key, owned, pack chosen, favourites pack, design scene?, button shown, sub-colours shown (null = untouched)
        { "Rainbow", PrefKeys.RainbowColorPurchased, PrefKeys.RainbowClick, 1, 1, 0, true, true, true },
        { "Rainbow", PrefKeys.RainbowColorPurchased, PrefKeys.RainbowClick, 1, 0, 0, true, false, true },
        { "Rainbow", PrefKeys.RainbowColorPurchased, PrefKeys.RainbowClick, 1, 1, 1, true, true, null },
        { "Rainbow", PrefKeys.RainbowColorPurchased, PrefKeys.RainbowClick, 0, 1, 0, true, null, false },
        { "Rainbow", PrefKeys.RainbowColorPurchased, PrefKeys.RainbowClick, 0, 1, 0, false, null, null },
        { "Unicorn", PrefKeys.UnicornColorPurchased, PrefKeys.UnicornClick, 1, 1, 0, true, true, true },
        { "Unicorn", PrefKeys.UnicornColorPurchased, PrefKeys.UnicornClick, 1, 0, 1, false, false, null },
        { "Unicorn", PrefKeys.UnicornColorPurchased, PrefKeys.UnicornClick, 0, 0, 0, true, null, false },
        { "Unicorn", PrefKeys.UnicornColorPurchased, PrefKeys.UnicornClick, 0, 0, 0, false, null, false },
        { "Metallic", PrefKeys.MetalicColorPurchased, PrefKeys.MetalickClick, 1, 1, 0, false, true, true },
        { "Metallic", PrefKeys.MetalicColorPurchased, PrefKeys.MetalickClick, 0, 1, 0, true, null, false },
        { "Metallic", PrefKeys.MetalicColorPurchased, PrefKeys.MetalickClick, 0, 1, 0, false, null, false },
    };

    [Theory]
    [MemberData(nameof(Gating))]
    public void Each_premium_kind_shows_or_hides_by_ownership_pack_favourites_and_scene(
        string kind, string unlockKey, string packKey, int owned, int pack, int favourites, bool designScene, bool? button, bool? subColours)
    {
        using var s = new DesignSession();
        var p = s.Palette;
        // The three kinds share one rule body in this test, so the kind name only chooses which
        // button and sub-colour array are watched.
        var (kindButton, subs) = kind switch
        {
            "Rainbow" => (p.Rainbow_Color_Button, p.Rainbow_SubColor),
            "Unicorn" => (p.Unicorn_Color_Button, p.Unicorn_SubColor),
            _ => (p.Metalic_Color_Button, p.Metalic_SubColor),
        };
        // With an empty array the comparison of sub-colours at the end would pass without checking
        // anything.
        Assert.NotEmpty(subs);
        // A starting state the rule can visibly change: the button the other way round, the sub-colours half on.
        bool buttonBefore = !(button ?? false);
        // An expected true starts as false and an expected false as true, while null starts as
        // true and must still be true afterwards.
        kindButton.SetActive(buttonBefore);
        // Even indexes start on and odd ones off. With two or more sub-colours, switching them all
        // on or all off changes the pattern, and leaving them alone keeps it.
        var subsBefore = subs.Select((o, i) => i % 2 == 0).ToArray();
        for (int i = 0; i < subs.Length; i++) subs[i].SetActive(subsBefore[i]);
        s.Store.SetInt(unlockKey, owned);
        s.Store.SetInt(packKey, pack);
        s.Store.SetInt(PrefKeys.SelectedFavourite, favourites);

        if (designScene) p.OnEnableUnicornRainbow();
        else InAnotherScene(s, p.OnEnableUnicornRainbow);

        // A null expectation falls back to the starting state, which turns "untouched" into an
        // ordinary comparison.
        Assert.Equal(button ?? buttonBefore, kindButton.ActiveSelf);
        Assert.Equal(subColours is { } shown ? subs.Select(_ => shown) : subsBefore, subs.Select(o => o.ActiveSelf));
    }

    [Fact]
    public void An_unowned_kind_is_not_offered_in_the_colour_collections()
    {
        using var s = new DesignSession();
        s.Tool("ColourTab");
        s.Tap(Colours + "/Strip/MoreTab");
        s.Tap(Panel + "/CategoryPopup/Categories");
        Assert.True(s.Game.Find(Panel + "/CategoryList").ActiveSelf);
        Assert.False(s.Game.Find(Panel + "/CategoryList/Card/Category_Unicorn").ActiveSelf);
        // The visible Glitter card shows that the list is populated, so the missing Unicorn card
        // comes from that kind and not from a list that failed to open.
        Assert.True(s.Game.Find(Panel + "/CategoryList/Card/Category_Glitter").ActiveSelf);
    }

    [Fact]
    public void In_variant_one_a_grid_chosen_plainly_stays_beside_the_plain_grid_while_the_guided_form_keeps_only_it()
    {
        using var s = new DesignSession();
        // The variant is stored before the sequence is added and before any grid is chosen, so
        // everything after it runs under variant one.
        s.Store.SetInt(PrefKeys.GamePlayLaunchDivider, 1);
        var sequence = AddSequence<GamePlayAbTesting>(s, (q, bar) => q.ChangeGridPos = bar);
        var p = s.Palette;

        p.OnCheckMultiColorGrid(5);
        // Grid 5 is on screen, yet the remembered grid is 0. In this variant tempcolorGrid
        // therefore does not tell which grids are visible.
        Assert.Equal(0, p.tempcolorGrid);
        Assert.Equal([0, 5], ActiveGrids(p));
        Assert.True(p.red_Line[5].ActiveSelf);
        Assert.Equal(0, p.Category_ID);
        Assert.All(sequence.ChangeGridPos.Skip(3), r => Assert.True(r.SceneObject.ActiveSelf));

        // The plain choice has already shown the later bar entries, so they are hidden again to
        // see what the guided form does by itself.
        foreach (var r in sequence.ChangeGridPos) r.SceneObject.SetActive(false);
        p.OnCheckMultiColorGridForGamePlayAbtest(5);
        Assert.Equal(5, p.tempcolorGrid);
        Assert.Equal([5], ActiveGrids(p));
        Assert.Same(p.All_Color_Grid[5], sequence.temp_Grid);
        // The chosen grid also becomes step 2 of the guided sequence, as the same object that
        // temp_Grid refers to.
        Assert.Same(p.All_Color_Grid[5], sequence.AbTestingSequencePlay[2]);
        // Entries 0 to 2 stay hidden and 3 to 5 appear.
        Assert.Equal([false, false, false, true, true, true], sequence.ChangeGridPos.Select(r => r.SceneObject.ActiveSelf));
    }

    [Fact]
    public void In_variant_two_both_forms_keep_the_chosen_grid_and_the_guided_form_leaves_bar_entry_four_alone()
    {
        using var s = new DesignSession();
        s.Store.SetInt(PrefKeys.GamePlayLaunchDivider, 2);
        var sequence = AddSequence<GamePlay_AbTesting2>(s, (q, bar) => q.ChangeGridPos = bar);
        var p = s.Palette;

        p.OnCheckMultiColorGrid(7);
        // Unlike variant one, the plain form here remembers the chosen grid and hides the plain
        // one, so the active list is 7 alone.
        Assert.Equal(7, p.tempcolorGrid);
        Assert.Equal([7], ActiveGrids(p));

        p.OnCheckMultiColorGridForGamePlayAbtest(9);
        Assert.Equal(9, p.tempcolorGrid);
        Assert.Equal([9], ActiveGrids(p));
        Assert.Same(p.All_Color_Grid[9], sequence.temp_Grid);
        Assert.Same(p.All_Color_Grid[9], sequence.AbTestingSequencePlay[2]);
        // Entry 4 is still hidden after both calls, while entries 3 and 5 are shown; variant one
        // shows all three.
        Assert.Equal([false, false, false, true, false, true], sequence.ChangeGridPos.Select(r => r.SceneObject.ActiveSelf));
    }

    [Fact]
    public void In_variant_one_a_swatch_of_the_grid_left_beside_the_plain_one_applies_its_own_colour()
    {
        using var s = new DesignSession();
        // The rest depends on variant one, which a new session starts in. If that default changes,
        // this line fails first and explains why.
        Assert.Equal(1, s.Store.GetInt(PrefKeys.GamePlayLaunchDivider));
        s.Tool("ColourTab");
        s.Tap(Colours + "/Strip/MoreTab");
        s.Tap(Panel + "/CategoryPopup/Categories");
        s.Tap(Panel + "/CategoryList/Card/Category_Holo");
        // Through the recent grid and back out of the collections: the holo grid stays, the plain one joins it.
        s.Tap(Colours + "/Strip/MoreTab");
        s.Tap(Panel + "/CategoryPopup/Recent");
        s.Tap(Colours + "/RecentColours/Close");
        s.Tap(Panel + "/CategoryList/Card/Close");
        Assert.Equal([0, 3], ActiveGrids(s.Palette));
        // The remembered grid is 0 while the holo grid, index 3, is also visible. A press on a
        // holo swatch therefore has to use its own grid and not the remembered one.
        Assert.Equal(0, s.Palette.tempcolorGrid);

        s.Swatch(3, 2);

        var holo = s.Paint.New_Color[3].ColorSprite[2];
        // If both grids had the same picture at index 2, the nail check below would pass even with
        // the colour taken from the wrong grid.
        Assert.NotEqual(PixelsOf(s.Paint.New_Color[0].ColorSprite[2]), PixelsOf(holo));
        for (int f = 0; f < 5; f++) Assert.Equal(PixelsOf(holo), s.NailOfFinger(f));
        Assert.True(s.Paint.New_Color[3].Circle[2].ActiveSelf);
        Assert.False(s.Paint.New_Color[0].Circle[2].ActiveSelf);
        // The recent list must record the holo picture too, and only that one, since a wrong grid
        // would leave the plain colour's name here.
        Assert.Equal([holo.Name], s.Paint.Recent_Add.Select(r => r.Name));

        // A plain swatch right after still gives the plain colour.
        s.Swatch(0, 4);
        Assert.Equal(PixelsOf(s.Paint.New_Color[0].ColorSprite[4]), s.NailOfFinger(0));
    }

    [Fact]
    public void Without_a_guided_sequence_in_the_scene_the_guided_form_still_picks_the_grid()
    {
        using var s = new DesignSession();
        // No sequence object was added, so the handler has to cope with finding none and still
        // leave grid 3 as the only active one.
        s.Palette.OnCheckMultiColorGridForGamePlayAbtest(3);
        Assert.Equal(3, s.Palette.tempcolorGrid);
        Assert.Equal([3], ActiveGrids(s.Palette));
    }

    [Fact]
    public void The_more_tab_opens_and_closes_the_popup_and_a_grid_choice_in_between_closes_it_and_resets_the_toggle()
    {
        using var s = new DesignSession();
        s.Tool("ColourTab");
        var popup = s.Palette.Category_Popup;
        s.Tap(Colours + "/Strip/MoreTab");
        Assert.True(popup.ActiveSelf);
        // Category_ID is the toggle's memory: 1 while the popup is open, 0 while it is closed.
        Assert.Equal(1, s.Palette.Category_ID);
        s.Tap(Colours + "/Strip/MoreTab");
        Assert.False(popup.ActiveSelf);
        Assert.Equal(0, s.Palette.Category_ID);

        s.Tap(Colours + "/Strip/MoreTab");
        s.Tap(Panel + "/CategoryPopup/Categories");
        s.Tap(Panel + "/CategoryList/Card/Category_Holo");
        Assert.False(popup.ActiveSelf);
        // Choosing a grid closes the popup without the tab being pressed, so the toggle must
        // return to 0 as well. Otherwise the next tap on the tab would be taken as a close and the
        // popup would stay hidden.
        Assert.Equal(0, s.Palette.Category_ID);
        Assert.Equal(3, s.Palette.tempcolorGrid);
        Assert.True(s.Palette.red_Line[3].ActiveSelf);
        s.Tap(Colours + "/Strip/MoreTab");
        Assert.True(popup.ActiveSelf);
    }

    [Fact]
    public void Favourite_color_shows_only_marked_items_in_the_favourites_pack()
    {
        using var s = new DesignSession();
        s.Tool("ColourTab");
        // Marks are stored under the swatch object's own name, so grid 0 gets two favourites, at
        // indexes 1 and 4.
        s.Store.SetInt("Colour_0_1", 1);
        s.Store.SetInt("Colour_0_4", 1);
        s.Store.SetInt(PrefKeys.SelectedFavourite, 1);
        var grid = s.Palette.All_Color_Grid[0];
        var favourites = grid.GetComponent<Favourite_Color>()!;
        // Switching the grid off and on makes its favourites component react to the preferences
        // stored just before.
        grid.SetActive(false);
        grid.SetActive(true);
        // Unmarked swatch 2 is still visible right after enabling. The filter takes effect only
        // once a little time has run, so checking the names without the 0.02 s run would be too
        // early.
        Assert.True(favourites.Favourite_Added[2].ActiveSelf);
        s.Game.Run(0.02f);
        Assert.Equal(["Colour_0_1", "Colour_0_4"], favourites.Favourite_Added.Where(o => o.ActiveSelf).Select(o => o.Name));

        s.Store.SetInt(PrefKeys.SelectedFavourite, 0);
        grid.SetActive(false);
        grid.SetActive(true);
        s.Game.Run(0.02f);
        // The two marks are still stored, but outside the favourites pack they must not filter:
        // every colour of grid 0 has to be active again.
        Assert.Equal(HandArt.ColorGrid(0).Colors.Count, favourites.Favourite_Added.Take(HandArt.ColorGrid(0).Colors.Count).Count(o => o.ActiveSelf));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Reopening_the_design_panel_closes_the_popup_toggle_and_in_variant_two_clears_every_marker_and_ring(int variant)
    {
        using var s = new DesignSession();
        s.Tool("ColourTab");
        s.Tap(Colours + "/Strip/MoreTab");
        s.Tap(Panel + "/CategoryPopup/Categories");
        s.Tap(Panel + "/CategoryList/Card/Category_Holo");
        s.Swatch(3, 1);
        s.Tap(Colours + "/Strip/MoreTab");
        Assert.Equal(1, s.Palette.Category_ID);
        Assert.True(s.Palette.red_Line[3].ActiveSelf);
        Assert.True(s.Paint.New_Color[3].Circle[1].ActiveSelf);
        // The variant is stored only after the taps, so both cases arrive at the same marker, ring
        // and open popup before the panel is reopened.
        s.Store.SetInt(PrefKeys.GamePlayLaunchDivider, variant);

        var panel = s.Game.Find(Panel);
        // Reopening is an off and on of the panel object, and the resets checked below must come
        // from that alone.
        panel.SetActive(false);
        panel.SetActive(true);

        Assert.Equal(0, s.Palette.Category_ID);
        // Variant one keeps the marker and the ring, variant two clears them. The toggle returns
        // to 0 in both.
        Assert.Equal(variant != 2, s.Palette.red_Line[3].ActiveSelf);
        Assert.Equal(variant != 2, s.Paint.New_Color[3].Circle[1].ActiveSelf);
        if (variant == 2)
        {
            Assert.All(s.Palette.red_Line, m => Assert.False(m.ActiveSelf));
            Assert.All(s.Paint.New_Color.SelectMany(c => c.Circle), r => Assert.False(r.ActiveSelf));
        }
    }

    /// <summary>
    /// Handler names come from nameof, so renaming a handler breaks the build instead of leaving a
    /// stale string. The guided grid choice and the two load handlers vibrate without a click, and
    /// the back, colour, recent-grid and favourite handlers click without vibrating.
    /// </summary>
    public static TheoryData<string, int, int> Feedback => new()
    {
        // handler, vibrations, click sounds
        { nameof(Multi_Color_Handler.OnCheckSingleColorGrid), 1, 1 },
        { nameof(Multi_Color_Handler.OnCheckCategory), 1, 1 },
        { nameof(Multi_Color_Handler.OnCheckMultiColorGrid), 1, 1 },
        { nameof(Multi_Color_Handler.OnCheckMultiColorGridForGamePlayAbtest), 1, 0 },
        { nameof(Multi_Color_Handler.OnCheckBackButton), 0, 1 },
        { nameof(Multi_Color_Handler.OnCheckColorButton), 0, 1 },
        { nameof(Multi_Color_Handler.OnCheckPerfectButton), 1, 1 },
        { nameof(Multi_Color_Handler.OnCheckRecentFunction), 1, 1 },
        { nameof(Multi_Color_Handler.OnCheckRecentColorGrid), 0, 1 },
        { nameof(Multi_Color_Handler.OnCheckLoadSelctedColor), 1, 0 },
        { nameof(Multi_Color_Handler.OnCheckLoadSelctedColorFinger), 1, 0 },
        { nameof(Multi_Color_Handler.OnUnselectedColor), 0, 0 },
        { nameof(DrawingSettings.OnCheckLoadColor), 1, 1 },
        { nameof(DrawingSettings.OnCheckPaint), 1, 1 },
        { nameof(DrawingSettings.OnChecksimple), 1, 1 },
        { nameof(DrawingSettings.OnCheckFavouriteColorAdded), 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Feedback))]
    public void Each_palette_and_paint_handler_gives_its_own_mix_of_vibration_and_click(string handler, int vibrations, int clicks)
    {
        using var s = new DesignSession();
        s.Tool("ColourTab");
        var audio = new RecordingAudioOutput();
        // The recorder goes in after the tab has been opened, so the click sounds of that tap are
        // not counted.
        s.Game.Engine.Audio.Output = audio;
        int before = s.Vibrations;
        var p = s.Palette;
        var d = s.Paint;
        // Handlers that take an index are wrapped with a fixed one, and the rest are used as they
        // are. The last arm accepts any remaining name, so a new row in the table needs its own
        // arm here or it would press the favourite handler instead.
        Action press = handler switch
        {
            nameof(Multi_Color_Handler.OnCheckSingleColorGrid) => p.OnCheckSingleColorGrid,
            nameof(Multi_Color_Handler.OnCheckCategory) => p.OnCheckCategory,
            nameof(Multi_Color_Handler.OnCheckMultiColorGrid) => () => p.OnCheckMultiColorGrid(3),
            nameof(Multi_Color_Handler.OnCheckMultiColorGridForGamePlayAbtest) => () => p.OnCheckMultiColorGridForGamePlayAbtest(3),
            nameof(Multi_Color_Handler.OnCheckBackButton) => p.OnCheckBackButton,
            nameof(Multi_Color_Handler.OnCheckColorButton) => p.OnCheckColorButton,
            nameof(Multi_Color_Handler.OnCheckPerfectButton) => p.OnCheckPerfectButton,
            nameof(Multi_Color_Handler.OnCheckRecentFunction) => p.OnCheckRecentFunction,
            nameof(Multi_Color_Handler.OnCheckRecentColorGrid) => p.OnCheckRecentColorGrid,
            nameof(Multi_Color_Handler.OnCheckLoadSelctedColor) => () => p.OnCheckLoadSelctedColor(1),
            nameof(Multi_Color_Handler.OnCheckLoadSelctedColorFinger) => () => p.OnCheckLoadSelctedColorFinger(0),
            nameof(Multi_Color_Handler.OnUnselectedColor) => p.OnUnselectedColor,
            nameof(DrawingSettings.OnCheckLoadColor) => () => d.OnCheckLoadColor(1),
            nameof(DrawingSettings.OnCheckPaint) => d.OnCheckPaint,
            nameof(DrawingSettings.OnChecksimple) => d.OnChecksimple,
            _ => d.OnCheckFavouriteColorAdded,
        };

        press();

        Assert.Equal(vibrations, s.Vibrations - before);
        // Skipping the first entries leaves just the vibrations caused by this press, each of
        // which must last 25 ms. With none, this check passes empty and the count above decides.
        Assert.All(s.Game.Fakes.Vibrator.Vibrations.Skip(before), ms => Assert.Equal(25L, ms));
        Assert.Equal(clicks, audio.Plays.Count());
    }

    /// <summary>
    /// Returns the indexes in ascending order. It reads each grid's own flag and not its parents',
    /// so it also works in tests that never open the colour tab.
    /// </summary>
    private static int[] ActiveGrids(Multi_Color_Handler p) =>
        [.. p.All_Color_Grid.Select((g, i) => (g, i)).Where(x => x.g.ActiveSelf).Select(x => x.i)];

    /// <summary>A guided sequence with a six-entry step bar, all of it hidden.</summary>
    private static T AddSequence<T>(DesignSession s, Action<T, RectTransform[]> bar) where T : Component, new()
    {
        // The caller supplies the assignment of the bar, because the Component constraint on T
        // gives no access to ChangeGridPos.
        var o = s.Game.Engine.CreateObject("Sequence", rect: true);
        var sequence = o.AddComponent<T>();
        var entries = Enumerable.Range(0, 6).Select(i =>
        {
            var e = s.Game.Engine.CreateObject("Bar" + i, rect: true, parent: o.Transform);
            // Entries start hidden so that any visible one was switched on by the palette.
            e.SetActive(false);
            return e.RectTransform!;
        }).ToArray();
        // The bar is assigned before the frame below runs, so the sequence already has its six
        // entries when that frame processes it.
        bar(sequence, entries);
        s.Game.Frame();
        return sequence;
    }

    /// <summary>Runs <paramref name="act"/> while another scene is the active one.</summary>
    private static void InAnotherScene(DesignSession s, Action act)
    {
        var scenes = s.Game.Engine.Scenes;
        // A negative index means the scene is not registered yet, so a second call in the same
        // session does not register it twice.
        if (scenes.BuildIndexOf("Gating Probe") < 0) scenes.Register("Gating Probe", _ => { });
        // Additive loading keeps the design scene and its palette alive while the other scene is
        // added beside it.
        scenes.LoadScene("Gating Probe", Lacquerly.Platform.Scenes.LoadMode.Additive);
        s.Game.Frame();
        // Loading additively does not change the active scene, so this still captures the design
        // scene to return to.
        var design = scenes.ActiveScene;
        scenes.SetActiveScene(scenes.GetSceneByName("Gating Probe")!);
        // Confirms the switch before the action runs. Without it, a failed switch would test the
        // design-scene rule under the wrong label.
        Assert.Equal("Gating Probe", scenes.ActiveScene.Name);
        act();
        scenes.SetActiveScene(design);
    }
}
