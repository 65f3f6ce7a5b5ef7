/*
 * Plays the game from its menu and checks what comes of it on the screen, in the PrefKeys store
 * and in the recorded services behind game.Fakes: pack starts, the favourites entry, pack locks,
 * and the rate, exit and privacy prompts. Tests begin with AtMenu, or with a DesignSession when a
 * design must already be open, then tap scene paths or call a controller directly. A pack tap only
 * schedules the change from menu to design panel for one second later, so tests step the game with
 * Run to just before or just after that moment. Home leads back to the menu at once, which also
 * clears the finished design.
 */
using Lacquerly.Game.Ads;
using Lacquerly.Game.App;
using Lacquerly.Game.Content.Art.Hand;
using Lacquerly.Game.Content.Art.Ui;
using Lacquerly.Game.Flow;
using Lacquerly.Game.Hand;
using Lacquerly.Game.Paint;
using Lacquerly.Game.Tests.Hand;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Input;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Tests.Flow;

/// <summary>
/// AtMenu resets static state that a running game relies on. xUnit runs the classes of one
/// collection one after another, so no other class in this collection has a game alive while that
/// happens.
/// </summary>
[Collection(GameCollection.Name)]
public class MenuControllerTests
{
    private const string Menu = DesignSession.Menu;
    private const string Panel = DesignSession.Panel;
    /// <summary>
    /// Tapping this closes the design and counts as one more opening of the menu, which the rate
    /// prompt depends on.
    /// </summary>
    private const string Home = Panel + "/TopBar/Home";

    /// <summary>
    /// Returns a game standing at the menu; the caller disposes it. The setup callback goes to the
    /// harness constructor, so it can prepare the fake services (a settings file, for example)
    /// before the game is played up to the menu.
    /// </summary>
    private static GameHarness AtMenu(int variant = 1, Action<Platform.Testing.RecordingServices>? setup = null)
    {
        // Must come before the harness is built, or the new game would start on statics left by
        // the previous test.
        DesignSession.ResetStatics();
        var game = new GameHarness(setup: setup);
        game.ToGamePlay();
        // Written after the launch so that it replaces any value the launch stored. The variant
        // decides the name of the reported events: 1 gives OldEvent, 2 gives UpdateEvent.
        game.Store.SetInt(PrefKeys.GamePlayLaunchDivider, variant);
        // Drops the reports of the launch, so that a later Assert.Single or Assert.Empty counts
        // only what the test itself caused.
        game.Fakes.Analytics.Events.Clear();
        return game;
    }

    /// <summary>Into a design with the classic pack and home again: one more opening of the menu.</summary>
    private static void OpenMenuAgain(GameHarness game)
    {
        // Needs the menu in front with no prompt left open. The wait ends as soon as the panel is
        // active, within 3 seconds at most, while the way home needs no wait: the menu is checked
        // right after the tap.
        game.Tap(DesignSession.ClassicPack);
        game.RunUntil(() => game.Find(Panel).ActiveSelf, 3, "design panel");
        game.Tap(Home);
        Assert.True(game.Find(Menu).ActiveSelf);
    }

    /// <summary>
    /// A report can hold a dictionary as a parameter value, as "Selection" does. The assertion both
    /// fails the test on another type and returns the value already cast.
    /// </summary>
    private static IReadOnlyDictionary<string, object> Nested(Platform.Testing.RecordedEvent e, string key) =>
        Assert.IsAssignableFrom<IReadOnlyDictionary<string, object>>(e.Parameters[key]);

    /// <summary>
    /// Columns: menu tile, report variant, the click key that must end as 1, the palette grid, and
    /// the key under "Selection" in the report. Two packs run in each variant, so both event names
    /// are covered. The last column must match the report letter for letter, "Metalic" included.
    /// </summary>
    public static TheoryData<string, int, string, int, string> Packs => new()
    {
        { "ClassicPack", 1, PrefKeys.SimpleClick, ColorGrids.Simple, "Simple" },
        { "RainbowPack", 1, PrefKeys.RainbowClick, ColorGrids.Rainbow, "Rainbow" },
        { "UnicornPack", 2, PrefKeys.UnicornClick, ColorGrids.Unicorn, "Unicorn" },
        { "MetallicPack", 2, PrefKeys.MetalickClick, ColorGrids.Metallic, "Metalic" },
    };

    /// <summary>
    /// Brackets the delay: after 0.9 s the menu is still up and nothing is reported, after 0.9 +
    /// 0.12 = 1.02 s the design is open. Moving the switch by more than a few hundredths of a
    /// second breaks one side or the other.
    /// </summary>
    [Theory]
    [MemberData(nameof(Packs))]
    public void A_pack_opens_the_design_one_second_after_the_tap_with_only_its_key_its_grid_and_its_start_report(
        string tile, int variant, string key, int grid, string action)
    {
        using var game = AtMenu(variant);
        string[] packKeys = [PrefKeys.SimpleClick, PrefKeys.RainbowClick, PrefKeys.UnicornClick, PrefKeys.MetalickClick];
        foreach (var k in packKeys) game.Store.SetInt(k, 1); // a previous design's keys are replaced, never merged
        int buzzes = game.Fakes.Vibrator.Vibrations.Count;

        game.Tap($"{Menu}/Packs/{tile}");
        Assert.Equal(buzzes + 1, game.Fakes.Vibrator.Vibrations.Count); // felt at once
        game.Run(0.9f);
        Assert.True(game.Find(Menu).ActiveSelf, "the design opened before its second was up");
        Assert.Empty(game.Fakes.Analytics.Events);
        game.Run(0.12f);

        Assert.True(game.Find(Panel).ActiveSelf);
        Assert.False(game.Find(Menu).ActiveSelf);
        Assert.True(game.Find("DesignWorld/Hand").ActiveInHierarchy);
        // Compares the four keys in the order of packKeys. For the rainbow pack the expected row
        // is 0, 1, 0, 0, although all four were set to 1 before the tap.
        Assert.Equal(packKeys.Select(k => k == key ? 1 : 0), packKeys.Select(game.Store.GetInt));
        Assert.Equal(grid, game.The<Multi_Color_Handler>().tempcolorGrid);
        Assert.Equal(0, game.Store.GetInt(PrefKeys.SelectedFavourite));
        // A menu start does not unlock a premium pack.
        Assert.Equal(0, game.Store.GetInt(PrefKeys.RainbowColorPurchased) + game.Store.GetInt(PrefKeys.UnicornColorPurchased) + game.Store.GetInt(PrefKeys.MetalicColorPurchased));
        var start = Assert.Single(game.Fakes.Analytics.Events);
        Assert.Equal(variant == 2 ? AddReporting.UpdateEvent : AddReporting.OldEvent, start.Name);
        Assert.Equal("Level_Start", Nested(start, "Selection")[action]);
    }

    /// <summary>
    /// The sizes cover a tall window, a still taller one and a square one, since the layout has to
    /// keep clear of the banner in different proportions.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(540, 1200)]
    [InlineData(900, 900)]
    public void The_menus_cards_and_buttons_stand_clear_of_the_banner(int width, int height)
    {
        using var game = AtMenu();
        game.Engine.Screen.Width = width;
        game.Engine.Screen.Height = height;
        game.Fakes.Network.IsReachable = true;
        AssignAdIds_CB.instance!.ShowBanner();
        // Laid out once for the new window size and again after two frames, so that the corners
        // read below include whatever those frames moved once the banner was up.
        game.Engine.Rendering.LayOutInterface();
        game.Frames(2);
        game.Engine.Rendering.LayOutInterface();

        var banner = game.The<AdStage>().bannerStrip;
        Assert.True(banner.ActiveInHierarchy, "the banner is up");
        var strip = Box(banner.RectTransform!);
        // A card's picture has a soft margin round it: what must stay clear is the part a player taps, all but
        // its lowest quarter.
        foreach (var name in new[] { "Packs/ClassicPack", "Packs/RainbowPack", "Packs/UnicornPack", "Packs/MetallicPack", "FavouritesPack", "LookbookButton" })
        {
            var box = Box(game.Find($"{Menu}/{name}").RectTransform!);
            // Y grows upwards here. A card from 100 to 300 gives 100 + 200 / 4 = 150, so a banner
            // whose top is at 150 or lower passes, even though it covers the card's bottom margin.
            float tapped = box.YMin + (box.YMax - box.YMin) / 4f;
            Assert.True(tapped >= strip.YMax, $"{name} stands in the banner ({tapped} below its top {strip.YMax})");
            // Half a unit of tolerance absorbs rounding at the left, right and top edges. The
            // bottom edge needs no check of its own because the banner check above covers it.
            Assert.True(box.XMin >= -0.5f && box.XMax <= width + 0.5f && box.YMax <= height + 0.5f, $"{name} is cut off by the window");
        }
    }

    /// <summary>
    /// Takes the smallest and largest coordinates of the corners, so the result does not depend on
    /// the order in which GetWorldCorners lists them.
    /// </summary>
    private static (float XMin, float YMin, float XMax, float YMax) Box(Platform.Scenes.RectTransform rect)
    {
        var c = rect.GetWorldCorners();
        return (c.Min(v => v.X), c.Min(v => v.Y), c.Max(v => v.X), c.Max(v => v.Y));
    }

    /// <summary>
    /// Samples the card at 0.3 s, in mid-swell, at 1.1 s, when the menu has closed, and at 1.35 s,
    /// when it must be at rest. A card left enlarged would show at the next opening of the menu.
    /// </summary>
    [Fact]
    public void A_pressed_pack_card_swells_and_is_back_at_its_rest_size_once_the_menu_has_closed()
    {
        using var game = AtMenu();
        var card = game.Find($"{Menu}/Packs/RainbowPack").Transform;
        // Entry 1 belongs to the rainbow card; the next assertion confirms that pairing before the
        // size is used as the reference.
        var rest = game.The<Menu_Controller>().scale_btnDefault[1];
        Assert.Equal(rest, card.LocalScale);

        game.Tap($"{Menu}/Packs/RainbowPack");
        game.Run(0.3f);
        Assert.True(card.LocalScale.X > rest.X * 1.05f, $"no swell: {card.LocalScale}");
        game.Run(0.8f);
        Assert.False(game.Find(Menu).ActiveSelf);
        game.Run(0.25f);
        Assert.Equal(rest.X, card.LocalScale.X, 3);
        Assert.Equal(rest.Y, card.LocalScale.Y, 3);
    }

    /// <summary>
    /// Calls the controller directly, and no Run follows: unlike a pack tap, this start switches to
    /// the design at once. Both favourites flags are set to 1 first so that the zeros afterwards
    /// prove they were cleared.
    /// </summary>
    [Fact]
    public void A_start_without_a_pack_opens_the_design_panel_with_the_hand_and_clears_the_favourites_flags()
    {
        using var game = AtMenu();
        game.Store.SetInt(PrefKeys.SelectedFavourite, 1);
        game.Store.SetInt(PrefKeys.NotFavourite, 1);
        Assert.False(game.Find("DesignWorld").ActiveSelf);

        game.The<Menu_Controller>().OnCheckLoadStartGame();

        Assert.True(game.Find(Panel).ActiveSelf);
        Assert.False(game.Find(Menu).ActiveSelf);
        Assert.True(game.Find("DesignWorld/Hand").ActiveInHierarchy);
        Assert.Equal(0, game.Store.GetInt(PrefKeys.SelectedFavourite));
        Assert.Equal(0, game.Store.GetInt(PrefKeys.NotFavourite));
        Assert.False(game.Find(Panel + "/NoFavourites").ActiveSelf);
        Assert.True(game.Find(DesignSession.SubGrids + "/LooksGrid").ActiveSelf);
        var palette = game.The<Multi_Color_Handler>();
        // Compares the sprite object itself: palette entry 1 must show its selected picture even
        // though no pack was chosen.
        Assert.Same(palette.Selected_Color[1], palette.Current_Color[1].GetComponent<Image>()!.Sprite);
        Assert.Empty(game.Fakes.Analytics.Events);

        game.Tap(Home);
        Assert.False(game.Find("DesignWorld").ActiveSelf);
    }

    [Fact]
    public void Edit_nails_opens_the_design_again_a_second_later_with_the_pack_chosen_last()
    {
        using var game = AtMenu();
        OpenMenuAgain(game); // the classic pack was the last one
        // Opening the classic pack on the way here reported a start of its own, which would break
        // the Assert.Single below.
        game.Fakes.Analytics.Events.Clear();
        // Overwrites the remembered pack, so the metallic result proves that NailEdit goes by
        // tempid and not by the tile tapped last.
        game.The<Menu_Controller>().tempid = ColourPack.Metallic;

        game.The<Menu_Controller>().NailEdit();
        game.Run(0.9f);
        Assert.True(game.Find(Menu).ActiveSelf);
        game.Run(0.15f);

        Assert.True(game.Find(Panel).ActiveSelf);
        Assert.Equal(1, game.Store.GetInt(PrefKeys.MetalickClick));
        Assert.Equal("Level_Start", Nested(Assert.Single(game.Fakes.Analytics.Events), "Selection")["Metalic"]);
    }

    /// <summary>
    /// Dirties the state a design can leave behind (a glow, a popup, two panels) and checks that
    /// the next start puts it right.
    /// </summary>
    [Fact]
    public void A_new_design_starts_with_the_plain_coat_and_none_of_the_last_designs_popups()
    {
        using var s = new DesignSession();
        var game = s.Game;
        s.Hand.NailGlowGrid(1);
        game.The<Multi_Color_Handler>().Category_Popup.SetActive(true);
        s.Tap(Home);
        // Panels a design can leave open under the menu.
        game.The<Multi_Color_Handler>().multiColorGrid.SetActive(true);
        // This panel and the colour grid are opened after Home, so the clearing done on the way to
        // the menu cannot be what closes them; the new start has to.
        s.Hand.exit_MiniPanel.SetActive(true);

        game.Tap(DesignSession.ClassicPack);
        game.Run(1.1f);

        var plain = HandArt.Glow(HandArt.PlainGlow);
        // The glow is held in two places, the hand's own sprites and the menu controller's
        // Finger_Glow. Both are compared by sprite name, so resetting only one of them fails.
        Assert.All(s.Hand.Glow, g => Assert.Equal(plain, g.GetComponent<Platform.Rendering.SpriteRenderer>()!.Sprite!.Name));
        Assert.All(game.The<Menu_Controller>().Finger_Glow, g => Assert.Equal(plain, g.Sprite!.Name));
        Assert.False(game.The<Multi_Color_Handler>().multiColorGrid.ActiveSelf);
        Assert.False(game.The<Multi_Color_Handler>().Category_Popup.ActiveSelf);
        Assert.False(s.Hand.exit_MiniPanel.ActiveSelf);
        Assert.True(game.Find(Panel + "/ToolBar").ActiveSelf);
    }

    /// <summary>
    /// The taps fall at 0 s and 0.4 s, so their switches are due at 1.0 s and 1.4 s. The second tap
    /// replaces the chosen pack but does not cancel the first switch, which therefore already opens
    /// the unicorn pack.
    /// </summary>
    [Fact]
    public void Two_pack_taps_within_a_second_open_the_design_with_the_last_pack()
    {
        using var game = AtMenu();
        game.Tap($"{Menu}/Packs/ClassicPack");
        game.Run(0.4f);
        game.Tap($"{Menu}/Packs/UnicornPack");
        // Reaches 0.4 + 0.6 = 1.0 s, when only the first tap's switch is due.
        game.Run(0.6f);

        Assert.True(game.Find(Panel).ActiveSelf);
        Assert.Equal(1, game.Store.GetInt(PrefKeys.UnicornClick));
        Assert.Equal(0, game.Store.GetInt(PrefKeys.SimpleClick));
        // Reaches 1.6 s, past the second switch at 1.4 s, so two start reports are expected.
        game.Run(0.6f);
        // Both scheduled switches ran, each with the last pack.
        Assert.Equal(["Unicorn", "Unicorn"], game.Fakes.Analytics.Events.Select(e => Nested(e, "Selection").Keys.Single()));
    }

    /// <summary>
    /// The tap itself hides the hint and sets SelectedFavourite; the design and the empty notice
    /// follow after the usual second. The unicorn grid and the SimpleClick key are set beforehand
    /// to show that this entry keeps the palette's grid but still clears the pack key.
    /// </summary>
    [Fact]
    public void The_favourites_entry_with_nothing_marked_hides_its_hint_keeps_the_palette_and_shows_the_empty_notice()
    {
        using var game = AtMenu();
        var palette = game.The<Multi_Color_Handler>();
        palette.tempcolorGrid = ColorGrids.Unicorn;
        game.Store.SetInt(PrefKeys.SimpleClick, 1);
        Assert.True(game.Find(Menu + "/FavouritesHint").ActiveSelf);

        game.Tap(Menu + "/FavouritesPack");
        Assert.False(game.Find(Menu + "/FavouritesHint").ActiveSelf);
        Assert.Equal(1, game.Store.GetInt(PrefKeys.SelectedFavourite));
        game.Run(1.1f);

        Assert.True(game.Find(Panel).ActiveSelf);
        Assert.Equal(ColorGrids.Unicorn, palette.tempcolorGrid);
        Assert.Equal(0, game.Store.GetInt(PrefKeys.SimpleClick));
        Assert.Empty(game.Fakes.Analytics.Events);
        Assert.True(game.Find(Panel + "/NoFavourites").ActiveSelf);
        Assert.Equal(1, game.Store.GetInt(PrefKeys.NotFavourite));
        game.Run(0.3f);
        // The finger colliders are off while the notice is up, so a touch cannot open a finger's
        // close-up behind it.
        Assert.All(game.The<Lacquerly.Game.Decoration.FingerMain_Controller>().FingerHit_Controller, h => Assert.False(h.boxCollider2D.Enabled));
    }

    /// <summary>
    /// The counterpart of the empty case. Both keys are written straight to the store, so no design
    /// has to be played to create a favourite.
    /// </summary>
    [Fact]
    public void The_favourites_entry_with_favourites_keeps_its_hint_and_opens_the_design_without_the_notice()
    {
        using var game = AtMenu();
        game.Store.SetInt(PrefKeys.OnCheckFavourite, 2);
        game.Store.SetInt(PrefKeys.favoutiteSelect, 1);

        game.Tap(Menu + "/FavouritesPack");
        game.Run(1.1f);

        Assert.True(game.Find(Menu + "/FavouritesHint").ActiveSelf);
        Assert.True(game.Find(Panel).ActiveSelf);
        Assert.False(game.Find(Panel + "/NoFavourites").ActiveSelf);
        Assert.Equal(0, game.Store.GetInt(PrefKeys.NotFavourite));
    }

    /// <summary>
    /// Sets values that differ from what an opened menu should have, then goes home and checks them
    /// without a further Run. GetHandColor is the one key that returns to 1 instead of 0.
    /// </summary>
    [Fact]
    public void Opening_the_menu_clears_the_last_design_and_starts_the_next_on_the_whole_hand()
    {
        using var s = new DesignSession();
        var game = s.Game;
        s.Tool("LooksTab");
        s.Tap($"{DesignSession.SubGrids}/LooksGrid/Looks/Content/{s.Hand.Nial_LookButton[2].Name}");
        // Confirms that the look really painted the nail; otherwise the blank checks after Home
        // would pass without proving anything.
        Assert.NotEqual(s.Blank, s.NailOfFinger(0));
        game.Store.SetInt(PrefKeys.UtilizeValue, 4);
        game.Store.SetInt(PrefKeys.GetHandColor, 0);
        game.Store.SetInt(PrefKeys.NotFavourite, 1);
        int openings = game.Store.GetInt(PrefKeys.inappPopUp);
        game.Engine.Input.MultiTouchEnabled = true;

        s.Tap(Home);

        Assert.True(game.Find(Menu).ActiveSelf);
        Assert.False(game.Find(Panel).ActiveSelf);
        Assert.False(game.Find("DesignWorld/Hand").ActiveSelf);
        // Goes through the whole range of finger slots, though only one look was applied, because
        // a look may paint more than the finger checked above.
        for (int f = 0; f < HandArt.SlotCount; f++) Assert.Equal(s.Blank, s.NailOfFinger(f));
        Assert.Equal(0, game.Store.GetInt(PrefKeys.UtilizeValue));
        Assert.Equal(0, game.Store.GetInt(PrefKeys.NotFavourite));
        Assert.Equal(1, game.Store.GetInt(PrefKeys.GetHandColor));
        Assert.Equal(openings + 1, game.Store.GetInt(PrefKeys.inappPopUp));
        Assert.False(game.Engine.Input.MultiTouchEnabled);
        Assert.True(s.Hand.Nial_Looks.ActiveSelf);
        Assert.False(s.Fingers.fingersub_Grid.ActiveSelf);

        // The next design starts blank, with the hand back.
        game.Tap(DesignSession.ClassicPack);
        game.Run(1.1f);
        Assert.True(game.Find("DesignWorld/Hand").ActiveInHierarchy);
        Assert.Equal(s.Blank, s.NailOfFinger(0));
    }

    /// <summary>
    /// PrefKeys.Popup is the gate: with 1 the prompt comes at openings 3 and 8, with 0 it does not
    /// come in the ten openings tried.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 3, 8 })]
    [InlineData(0, new int[0])]
    public void Rate_us_comes_at_the_third_and_eighth_opening_once_the_prompt_is_allowed(int popup, int[] expected)
    {
        using var game = AtMenu();
        game.Store.SetInt(PrefKeys.Popup, popup);
        var shown = new List<int>();
        // Starts at 2 because arriving in AtMenu was the first opening. Each pass adds one, so the
        // counter and the game's own count stay in step.
        for (int opening = 2; opening <= 10; opening++)
        {
            OpenMenuAgain(game);
            if (!game.Find(Menu + "/RateUs").ActiveSelf) continue;
            shown.Add(opening);
            // "Maybe later" comes a moment after the prompt.
            game.Run(1.6f);
            game.Tap(Menu + "/RateUs/Card/Later");
            Assert.False(game.Find(Menu + "/RateUs").ActiveSelf);
        }
        Assert.Equal(expected, shown);
        // Answering "Later" must close the prompt without opening the store page.
        Assert.Empty(game.Fakes.Browser.Opened);
    }

    [Fact]
    public void Rate_us_opens_the_games_store_page_and_closes()
    {
        using var game = AtMenu();
        game.Store.SetInt(PrefKeys.Popup, 1);
        // Two returns on top of the first arrival make the third opening, the earliest at which
        // the prompt appears.
        OpenMenuAgain(game);
        OpenMenuAgain(game);
        Assert.True(game.Find(Menu + "/RateUs").ActiveSelf);

        game.Tap(Menu + "/RateUs/Card/Rate");

        Assert.Equal([Menu_Controller.StorePageAddress], game.Fakes.Browser.Opened);
        Assert.False(game.Find(Menu + "/RateUs").ActiveSelf);
    }

    /// <summary>
    /// Contrasts two ways to start a premium pack: a tap in the menu leaves it locked, while
    /// LoadGamePlay stores its purchase key. The menu's tiles are read again after Home, when they
    /// must reflect that key.
    /// </summary>
    [Fact]
    public void A_pack_started_from_a_selection_screen_is_unlocked_and_the_menu_shows_its_play_look_without_the_lock()
    {
        using var game = AtMenu();
        var hand = game.The<Hand_Main_Controller>();
        string Look(string tile) => game.Get<Image>($"{Menu}/Packs/{tile}").Sprite!.Name;
        bool Locked(string tile) => game.Find($"{Menu}/Packs/{tile}/Lock").ActiveSelf;
        Assert.Equal(UiArtNames.PackRainbowLocked, Look("RainbowPack"));
        Assert.True(Locked("RainbowPack"));

        // A menu start leaves the pack locked.
        game.Tap($"{Menu}/Packs/UnicornPack");
        game.Run(1.1f);
        game.Tap(Home);
        Assert.Equal(UiArtNames.PackUnicornLocked, Look("UnicornPack"));
        Assert.True(Locked("UnicornPack"));

        game.Tap(DesignSession.ClassicPack);
        game.Run(1.1f);
        // Stands for the choice made on a selection screen, so it is called with a design already
        // open. It takes effect at once: the key, grid and panel are checked without a wait.
        hand.LoadGamePlay(ColourPack.Rainbow);
        Assert.Equal(1, game.Store.GetInt(PrefKeys.RainbowColorPurchased));
        Assert.Equal(ColorGrids.Rainbow, game.The<Multi_Color_Handler>().tempcolorGrid);
        Assert.True(game.The<Multi_Color_Handler>().All_Color_Grid[ColorGrids.Rainbow].ActiveSelf);
        Assert.False(hand.Nial_Looks.ActiveSelf);
        game.Frame();
        game.Tap(Home);

        Assert.Equal(UiArtNames.PackRainbowPlay, Look("RainbowPack"));
        Assert.False(Locked("RainbowPack"));
        var image = game.Get<Image>($"{Menu}/Packs/RainbowPack");
        // The play picture must be shown at its own size. Changing the sprite alone would stretch
        // it to the size set for the locked one.
        Assert.Equal(new System.Numerics.Vector2(image.Sprite!.Rect.Width, image.Sprite.Rect.Height), image.RectTransform.SizeDelta);
        Assert.Equal(UiArtNames.PackUnicornLocked, Look("UnicornPack"));
        Assert.True(Locked("MetallicPack"));
    }

    /// <summary>
    /// Calls the guided start directly, and it acts without the menu's delay. It clears SimpleClick
    /// and adds the pack's own key, so with RainbowClick set beforehand two premium keys end up as
    /// 1, unlike a menu start, which leaves one.
    /// </summary>
    [Theory]
    [InlineData(1, ColourPack.Metallic, PrefKeys.MetalickClick, PrefKeys.MetalicColorPurchased, AddReporting.OldEvent, "Metalic")]
    [InlineData(2, ColourPack.Unicorn, PrefKeys.UnicornClick, PrefKeys.UnicornColorPurchased, AddReporting.UpdateEvent, "Unicorn")]
    public void A_guided_start_with_a_premium_pack_joins_its_key_unlocks_it_and_reports_the_start(
        int variant, int pack, string key, string unlock, string eventName, string action)
    {
        using var game = AtMenu(variant);
        game.Store.SetInt(PrefKeys.SimpleClick, 1);
        game.Store.SetInt(PrefKeys.RainbowClick, 1);

        game.The<Hand_Main_Controller>().LoadGamePlayAbtest(pack);

        Assert.Equal(0, game.Store.GetInt(PrefKeys.SimpleClick));
        Assert.Equal(1, game.Store.GetInt(PrefKeys.RainbowClick)); // the other premium keys are not cleared
        Assert.Equal(1, game.Store.GetInt(key));
        Assert.Equal(1, game.Store.GetInt(unlock));
        var start = Assert.Single(game.Fakes.Analytics.Events);
        Assert.Equal(eventName, start.Name);
        Assert.Equal("Level_Start", Nested(start, "Selection")[action]);
    }

    /// <summary>
    /// The simple pack still clears SimpleClick in a guided start, but it sends no start report,
    /// unlike the premium packs above.
    /// </summary>
    [Fact]
    public void A_guided_start_with_the_simple_pack_reports_nothing()
    {
        using var game = AtMenu();
        game.Store.SetInt(PrefKeys.SimpleClick, 1);
        game.The<Hand_Main_Controller>().LoadGamePlayAbtest(ColourPack.Simple);
        Assert.Equal(0, game.Store.GetInt(PrefKeys.SimpleClick));
        Assert.Empty(game.Fakes.Analytics.Events);
    }

    /// <summary>
    /// Walks through the ways out of the question: Stay, a second Escape, and Quit. Only the last
    /// may reach the app's quit call, which is why the count is checked at 0 first and at 1 at the
    /// end.
    /// </summary>
    [Fact]
    public void Escape_in_the_menu_asks_before_leaving_and_its_quit_closes_the_game()
    {
        using var game = AtMenu();
        Assert.False(game.Find(Menu + "/ExitPanel").ActiveSelf);

        game.PressKey(Key.Escape);
        Assert.True(game.Find(Menu + "/ExitPanel").ActiveSelf);
        game.Tap(Menu + "/ExitPanel/Card/Stay");
        Assert.False(game.Find(Menu + "/ExitPanel").ActiveSelf);
        Assert.Equal(0, game.Fakes.App.QuitCalls);

        game.PressKey(Key.Escape);
        game.PressKey(Key.Escape); // asked again, Escape takes the question back
        Assert.False(game.Find(Menu + "/ExitPanel").ActiveSelf);

        game.PressKey(Key.Escape);
        // Read after Escape has opened the panel, so the one extra vibration can only come from
        // the Quit tap.
        int buzzes = game.Fakes.Vibrator.Vibrations.Count;
        game.Tap(Menu + "/ExitPanel/Card/Quit");
        Assert.Equal(1, game.Fakes.App.QuitCalls);
        Assert.Equal(buzzes + 1, game.Fakes.Vibrator.Vibrations.Count);
    }

    /// <summary>
    /// Goes home before looking, because the exit panel sits under the menu: a question raised
    /// during the design would only come into view there.
    /// </summary>
    [Fact]
    public void Escape_in_the_design_does_not_ask_to_leave_the_game()
    {
        using var s = new DesignSession();
        s.Game.PressKey(Key.Escape);
        s.Game.Tap(Home);
        Assert.False(s.Game.Find(Menu + "/ExitPanel").ActiveSelf);
    }

    /// <summary>
    /// Reading the policy and accepting it are separate steps: the first opens the page but leaves
    /// the notice up and the pp key at 0, the second stores 1 and closes it.
    /// </summary>
    [Fact]
    public void The_privacy_notice_opens_the_page_of_the_ad_settings_and_its_accept_is_kept_and_reported()
    {
        // The settings file is written in the setup callback so that it is in the data folder
        // before the game is played to the menu.
        using var game = AtMenu(setup: f => File.WriteAllText(Path.Combine(f.App.PersistentDataPath, AdSettings.FileName),
            """{"privacyUrl": "https://salon.example.org/privacy"}"""));
        game.Tap(Menu + "/PrivacyButton");
        Assert.True(game.Find(Menu + "/PrivacyNotice").ActiveSelf);

        game.Tap(Menu + "/PrivacyNotice/Card/Policy");
        Assert.Equal(["https://salon.example.org/privacy"], game.Fakes.Browser.Opened);
        Assert.True(game.Find(Menu + "/PrivacyNotice").ActiveSelf);
        Assert.Equal(0, game.Store.GetInt(PrefKeys.pp));

        game.Tap(Menu + "/PrivacyNotice/Card/Accept");
        Assert.Equal(1, game.Store.GetInt(PrefKeys.pp));
        Assert.False(game.Find(Menu + "/PrivacyNotice").ActiveSelf);
        // Both reports must come in this order. Their parameter is a plain string, not a nested
        // dictionary like "Selection", so it is cast directly.
        Assert.Equal([("Lacquerly Old", "VisitWeb"), ("Lacquerly Old", "Accept")],
            game.Fakes.Analytics.Events.Select(e => (e.Name, (string)e.Parameters["Privacypolicy"])));
    }

    /// <summary>
    /// With the browser fake refusing, the player gets a toast naming the privacy page. The visit
    /// is still reported, once, under the second variant's event name.
    /// </summary>
    [Fact]
    public void A_privacy_page_the_opener_refuses_is_told_to_the_player()
    {
        using var game = AtMenu(variant: 2);
        game.Fakes.Browser.Accepts = false;
        game.Tap(Menu + "/PrivacyButton");
        game.Tap(Menu + "/PrivacyNotice/Card/Policy");
        Assert.Contains(game.Fakes.Toast.Shown, t => t.Text.Contains("privacy page"));
        var visit = Assert.Single(game.Fakes.Analytics.Events);
        Assert.Equal(AddReporting.UpdateEvent, visit.Name);
    }
}
