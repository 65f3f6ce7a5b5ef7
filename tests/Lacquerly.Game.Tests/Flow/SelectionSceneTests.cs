/*
 * Plays the selection screen through simulated touches, each test on a GameHarness of its own. All
 * but the SceneKit test go through ToLookbook, which launches to the menu, lets the caller change
 * the store there, opens the lookbook and closes its advert. AssertPage is the common check: it
 * waits for the pager's glide to end, then compares the pager's own page number, the page actually
 * drawn at the middle of the view, and the dots. Objects are found by scene path, so renaming one
 * in the scene breaks the tests that look it up.
 */
using System.Numerics;
using Lacquerly.Game.App;
using Lacquerly.Game.Content.Art.Hand;
using Lacquerly.Game.Decoration;
using Lacquerly.Game.Flow;
using Lacquerly.Game.Hand;
using Lacquerly.Game.Paint;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Game.Ui;
using Lacquerly.Platform.Input;
using Lacquerly.Platform.Scenes;
using Xunit;

namespace Lacquerly.Game.Tests.Flow;

/// <summary>
/// The lookbook, "Game_Play": reached from the menu's Lookbook button, its pages turned by the arrows and by a
/// flick, a page's Start opening the design with that page's pack, and the ways back to the menu. Played by
/// touches on the screen, as in <see cref="WholeDesignTests"/>.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class SelectionSceneTests
{
    private const string Selection = "GameCanvas/SelectionPanel";
    private const string Pages = Selection + "/Lookbook/Pages";
    private const string Panel = ScreenPlayer.Panel;

    /// <summary>
    /// The index is the pager's page number and the text is the page object's name under Content,
    /// so the order here has to match the order of the pages in the scene.
    /// </summary>
    private static readonly string[] PageNames = ["Classic", "Rainbow", "Unicorn", "Metallic"];

    /// <summary>The launch to the menu, then the Lookbook button, to the selection screen (its advert closed).</summary>
    private static ScreenPlayer ToLookbook(GameHarness game, Action? beforeOpening = null)
    {
        var player = new ScreenPlayer(game);
        player.ToMenu();
        // Runs while the menu is still up, so a value stored here is already in place when the
        // lookbook's scene loads and reads it.
        beforeOpening?.Invoke();
        player.Tap("GameCanvas/MenuPanel/LookbookButton");
        game.RunUntil(() => game.ActiveScene == SceneNames.Game_Play, 3, "the lookbook");
        game.Frames(2);
        player.CloseAdvert();
        return player;
    }

    /// <summary>
    /// Looked up anew on each call, because reopening the lookbook builds a new scene with another
    /// pager.
    /// </summary>
    private static ScrollSnapRect Pager(GameHarness game) => game.Get<ScrollSnapRect>(Pages);

    /// <summary>The page drawn under the middle of the pager's view: the one the player sees.</summary>
    private static string PageOnScreen(GameHarness game)
    {
        // World corners are only current after a layout pass, and the glide moves the content from
        // frame to frame.
        game.Engine.Rendering.LayOutInterface();
        var view = game.Find(Pages).RectTransform!.GetWorldCorners();
        // Corners 0 and 2 lie diagonally opposite, so their mean is the centre of the view.
        var centre = (new Vector2(view[0].X, view[0].Y) + new Vector2(view[2].X, view[2].Y)) / 2f;
        var content = game.Find(Pages + "/Content").Transform;
        var shown = content.Children.Where(p => p.SceneObject.RectTransform!.ContainsWorldPoint(centre)).Select(p => p.SceneObject.Name).ToList();
        // Fails when no page lies under the centre as well as when two overlap there, so a pager
        // resting off its pages can't pass.
        return Assert.Single(shown);
    }

    /// <summary>Waits for the glide to end, then checks the page on screen, the pager's page and its dot.</summary>
    private static void AssertPage(GameHarness game, int page)
    {
        var pager = Pager(game);
        // While lerp is set the content is still moving, and the page under the centre may be the
        // one being left.
        game.RunUntil(() => !pager.lerp, 2, "the end of the glide");
        game.Frame();
        Assert.Equal(page, pager.currentPage);
        Assert.Equal(PageNames[page], PageOnScreen(game));
        // Checks the unselected dots too, so a dot left lit from the previous page fails.
        for (int i = 0; i < PageNames.Length; i++)
            Assert.Equal(i == page, game.Find($"{Selection}/Lookbook/Dots/Dot{i}/Selected").ActiveSelf);
    }

    /// <summary>A finger goes down on the middle of the pager, moves by <paramref name="by"/> over <paramref name="seconds"/> and lifts.</summary>
    private static void Flick(GameHarness game, Vector2 by, float seconds)
    {
        game.Engine.Rendering.LayOutInterface();
        var view = game.Find(Pages).RectTransform!.GetWorldCorners();
        var start = (new Vector2(view[0].X, view[0].Y) + new Vector2(view[2].X, view[2].Y)) / 2f;
        var next = game.Engine.Input.Next;
        // At least two steps, so that even a very short flick has a frame between its start and
        // its end.
        int steps = Math.Max(2, (int)MathF.Round(seconds / GameHarness.Dt));
        // Runs steps + 1 frames: the first puts the finger down without moving it and the last
        // reaches the full distance. With two steps the offsets are 0, half of by, and by.
        for (int i = 0; i <= steps; i++)
        {
            var p = start + by * (i / (float)steps);
            // Finger and mouse are given the same point, so touch and pointer input agree on the
            // drag.
            next.Fingers[0] = p;
            next.MousePosition = p;
            next.MouseButtons[0] = true;
            game.Frame();
        }
        next.Fingers.Remove(0);
        next.MouseButtons[0] = false;
        // The release is only seen when a frame runs after the finger has been removed.
        game.Frame();
    }

    /// <summary>
    /// Only the value 1 gives the pager; 0 and 2 both give the pack grid, so the choice is a test
    /// for 1 and not for any non-zero value.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void The_launch_value_of_SelectionLaunchDivider_chooses_the_lookbook_pager_or_the_pack_grid(int divider, bool pager)
    {
        using var game = new GameHarness();
        ToLookbook(game, () => game.Store.SetInt(PrefKeys.SelectionLaunchDivider, divider));

        // The two checks together require exactly one of the layouts to be active.
        Assert.Equal(pager, game.Find(Selection + "/Lookbook").ActiveSelf);
        Assert.Equal(!pager, game.Find(Selection + "/Packs").ActiveSelf);
    }

    [Fact]
    public void A_selection_screen_without_a_default_layout_keeps_what_it_shows()
    {
        using var game = new GameHarness();
        var kit = new Content.Scenes.SceneKit(game.Engine.Scenes.ActiveScene, GameHarness.Art);
        var screen = kit.Object("Screen");
        // Kept inactive while it is put together, so the component is first activated with its
        // field and the stored divider already set.
        screen.SetActive(false);
        var alternative = kit.Object("Alternative", screen);
        alternative.SetActive(false);
        // Only the alternative is assigned. With no default layout to swap with, the alternative
        // must stay hidden even at the divider value 1.
        screen.AddComponent<SelectionAb_Test>().abtest_Selection = alternative;
        game.Store.SetInt(PrefKeys.SelectionLaunchDivider, 1);

        screen.SetActive(true);

        Assert.False(alternative.ActiveSelf);
    }

    [Fact]
    public void The_menus_Lookbook_button_opens_the_selection_scene_on_its_first_page()
    {
        using var game = new GameHarness();
        ToLookbook(game);

        Assert.Equal(SceneNames.Game_Play, game.ActiveScene);
        Assert.True(game.Find(Selection).ActiveInHierarchy, "the selection screen");
        Assert.False(game.Find(Panel).ActiveSelf, "the design waits for a pack");
        AssertPage(game, 0);
        // On the first page there is nothing to go back to, so the arrow is disabled as well as
        // having no effect.
        Assert.False(game.Get<Platform.Ui.Button>(Selection + "/Lookbook/Previous").Interactable);
        Assert.DoesNotContain(game.Engine.Log.Lines, l => l.Contains("ERROR"));
    }

    [Fact]
    public void In_the_second_guided_design_the_lookbook_finds_its_sequence_for_the_pager_and_a_premium_page_starts_on_the_whole_hands_skin_tone()
    {
        // The remote value has to be in the fakes before launch: by the time the menu is up it
        // must have reached the store as 2, which the callback below checks before the lookbook
        // opens.
        using var game = new GameHarness(setup: f =>
        {
            f.Network.IsReachable = true;
            f.RemoteConfig.Strings["GamePlayDV2"] = "2";
        });
        var player = ToLookbook(game, () => Assert.Equal(2, game.Store.GetInt(PrefKeys.GamePlayLaunchDivider)));

        // The pager came up before the design panel: it found the lookbook's own sequence to reset.
        var second = game.The<GamePlay_AbTesting2>();
        // The static instance must be the component of this scene, not one left from elsewhere.
        Assert.Same(second, GamePlay_AbTesting2.instance);
        Assert.Equal(0, second.Shapecount);
        player.Tap(Selection + "/Lookbook/Next");
        AssertPage(game, 1);
        player.Tap($"{Pages}/Content/Rainbow/Start");
        game.Run(1.5f);
        // Entry 0 of the sequence is the skin tone step and entry 2 the colour step, which for the
        // Rainbow page must be grid 11.
        Assert.True(second.AbTestingSequencePlay[0].ActiveInHierarchy, "the whole hand's skin tone");
        Assert.False(game.The<Lacquerly.Game.Decoration.FingerMain_Controller>().fingersub_Grid.ActiveInHierarchy, "the colour tools cover the skin tones");
        Assert.Same(game.The<Lacquerly.Game.Paint.Multi_Color_Handler>().All_Color_Grid[11], second.AbTestingSequencePlay[2]);
        Assert.Equal(1, game.Store.GetInt(PrefKeys.RainbowColorPurchased));
        // Starting a premium page must leave the chosen sequence as it was.
        Assert.Equal(2, game.Store.GetInt(PrefKeys.GamePlayLaunchDivider));
        Assert.DoesNotContain(game.Engine.Log.Lines, l => l.Contains("ERROR"));
    }

    [Fact]
    public void The_arrows_turn_the_pages_one_at_a_time_and_stay_on_the_last_and_first()
    {
        using var game = new GameHarness();
        var player = ToLookbook(game);
        string next = Selection + "/Lookbook/Next", previous = Selection + "/Lookbook/Previous";

        for (int page = 1; page < PageNames.Length; page++)
        {
            player.Tap(next);
            AssertPage(game, page);
        }
        // The loop ended on page 3, the last, so this further tap must change nothing.
        player.Tap(next);
        AssertPage(game, PageNames.Length - 1);
        player.Tap(previous);
        AssertPage(game, PageNames.Length - 2);
        // Two taps from page 2 pass page 1 and end on page 0; the next tap then tries to go below
        // it.
        player.Tap(previous);
        player.Tap(previous);
        AssertPage(game, 0);
        player.Tap(previous);
        AssertPage(game, 0);
    }

    /// <summary>
    /// Speed and distance both count. The flick covers 150 in 0.2 s (750 a second) and turns the
    /// page, while the longer drag of 200 in 0.9 s (about 222 a second) falls back; 330 in 0.8 s
    /// turns because it passes half a page.
    /// </summary>
    [Theory]
    [InlineData(-150f, 0.2f, 1)] // a quick flick to the left shows the next page
    [InlineData(-330f, 0.8f, 1)] // a slow drag past half a page settles on the next one
    [InlineData(-200f, 0.9f, 0)] // a slow drag short of half a page falls back
    public void A_flick_or_a_drag_turns_to_the_page_the_player_meant(float dx, float seconds, int page)
    {
        using var game = new GameHarness();
        ToLookbook(game);

        Flick(game, new Vector2(dx, 0), seconds);

        AssertPage(game, page);
    }

    [Fact]
    public void A_flick_to_the_right_goes_back_a_page()
    {
        using var game = new GameHarness();
        var player = ToLookbook(game);
        player.Tap(Selection + "/Lookbook/Next");
        player.Tap(Selection + "/Lookbook/Next");
        AssertPage(game, 2);

        // A positive distance pulls the content to the right, so page 2 gives way to page 1.
        Flick(game, new Vector2(150, 0), 0.2f);

        AssertPage(game, 1);
    }

    /// <summary>
    /// Each row ties a page to its colour grid and to the two store keys that Start sets. The
    /// Classic row has null keys, which match no premium pack, so there every premium key is
    /// expected to stay 0.
    /// </summary>
    [Theory]
    [InlineData(0, ColorGrids.Simple, null, null)]
    [InlineData(1, ColorGrids.Rainbow, PrefKeys.RainbowClick, PrefKeys.RainbowColorPurchased)]
    [InlineData(2, ColorGrids.Unicorn, PrefKeys.UnicornClick, PrefKeys.UnicornColorPurchased)]
    [InlineData(3, ColorGrids.Metallic, PrefKeys.MetalickClick, PrefKeys.MetalicColorPurchased)]
    public void Start_on_a_page_opens_the_design_with_that_packs_grid_as_the_colour_step_and_unlocks_a_premium_pack(
        int page, int grid, string? packKey, string? unlockKey)
    {
        using var game = new GameHarness();
        var player = ToLookbook(game);
        for (int i = 0; i < page; i++) player.Tap(Selection + "/Lookbook/Next");
        AssertPage(game, page);

        player.Tap($"{Pages}/Content/{PageNames[page]}/Start");

        Assert.True(game.Find(Panel).ActiveInHierarchy, "the studio");
        Assert.False(game.Find(Selection).ActiveSelf);
        var hand = game.The<Hand_Main_Controller>();
        Assert.True(hand.hand.ActiveInHierarchy, "the hand");
        Assert.Equal(0, game.Store.GetInt(PrefKeys.SimpleClick));
        // Goes through all premium packs, not just the started one: for page 2 the Unicorn keys
        // must be 1 and the others 0, so unlocking a wrong or additional pack fails.
        foreach (var premium in ColourPack.Premium)
        {
            Assert.Equal(premium.Key == packKey ? 1 : 0, game.Store.GetInt(premium.Key));
            Assert.Equal(premium.UnlockKey == unlockKey ? 1 : 0, game.Store.GetInt(premium.UnlockKey!));
        }

        // The middle finger's close-up, then two steps on: the colour step shows the pack's grid, and only it.
        var palette = game.The<Multi_Color_Handler>();
        var sequence = GamePlayAbTesting.instance!;
        // Start puts the pack's grid in entry 2 of the sequence, the colour step, which is reached
        // below after skin and shape.
        Assert.Same(palette.All_Color_Grid[grid], sequence.AbTestingSequencePlay[2]);
        game.Run(1.1f);
        player.OpenCloseUp(2);
        player.SkinAndShape(1, 2);
        Assert.Equal(2, sequence.GridCount);
        // A null entry in the palette counts as hidden, so it passes unless it is the grid that
        // should be shown.
        for (int g = 0; g < palette.All_Color_Grid.Length; g++)
            Assert.Equal(g == grid, palette.All_Color_Grid[g]?.ActiveInHierarchy == true);
        // Alone on the step, the pack's row stands where the plain colours' row stands: no empty row above it.
        game.Frames(1);
        Assert.Equal(palette.All_Color_Grid[0].RectTransform!.AnchoredPosition.Y, palette.All_Color_Grid[grid].RectTransform!.AnchoredPosition.Y);
        Assert.DoesNotContain(game.Engine.Log.Lines, l => l.Contains("ERROR"));
    }

    [Fact]
    public void A_lookbook_design_after_a_favourites_design_offers_the_whole_pack_and_no_empty_favourites_notice()
    {
        using var game = new GameHarness();
        // The last design was started from the empty favourites entry; that choice is kept in the store.
        var player = ToLookbook(game, () =>
        {
            game.Store.SetInt(PrefKeys.SelectedFavourite, 1);
            game.Store.SetInt(PrefKeys.OnCheckFavourite, 0);
        });

        player.Tap($"{Pages}/Content/Classic/Start");
        game.Run(0.5f);

        // Start has to clear the stored favourites choice; otherwise the design would open on
        // favourites, of which there are none.
        Assert.Equal(0, game.Store.GetInt(PrefKeys.SelectedFavourite));
        Assert.Equal(0, game.Store.GetInt(PrefKeys.NotFavourite));
        Assert.False(game.The<Hand_Main_Controller>().favourite_Panel.ActiveSelf, "the empty-favourites notice");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Escape_or_the_home_button_on_the_selection_screen_opens_the_menu(bool escape)
    {
        using var game = new GameHarness();
        var player = ToLookbook(game);

        if (escape) game.PressKey(Key.Escape);
        else player.Tap(Selection + "/Home");
        game.RunUntil(() => game.ActiveScene == SceneNames.Game_Play1, 3, "the menu scene");
        game.Frames(2);

        Assert.True(game.Find("GameCanvas/MenuPanel").ActiveInHierarchy, "the menu");
        // The Escape that left the lookbook must not also be taken by the menu, where it could
        // open the exit question.
        Assert.False(game.Find("GameCanvas/MenuPanel/ExitPanel").ActiveSelf, "no exit question on the way in");
    }

    [Fact]
    public void Home_from_a_design_in_the_lookbook_opens_a_fresh_lookbook_without_the_last_design()
    {
        using var game = new GameHarness();
        var player = ToLookbook(game);
        player.Tap($"{Pages}/Content/Classic/Start");
        game.Run(1.1f);
        // The middle finger's close-up to its pattern step, a pattern on the nail, back to the hand, then home.
        var fingers = player.OpenCloseUp(2);
        player.SkinAndShape(1, 2);
        player.Tap(Panel + "/ColourTools/Rows/Grid_0/Content/Colour_0_4");
        player.Next();
        player.Tap(fingers.pattern_BtnCircle[2].Parent!);
        Assert.True(fingers.pattern_Controller[2].ActiveSelf, "the pattern on the nail");
        game.PressKey(Key.Escape);
        game.Run(1f);
        // The lookbook reloads under the same scene name, so the wait below compares scene
        // objects; waiting for the name would end at once.
        var oldScene = game.Engine.Scenes.ActiveScene;
        player.Tap(Panel + "/TopBar/Home");
        game.RunUntil(() => game.Engine.Scenes.ActiveScene != oldScene, 3, "the lookbook again");
        game.Frames(2);
        player.CloseAdvert();

        Assert.Equal(SceneNames.Game_Play, game.ActiveScene);
        Assert.True(game.Find(Selection).ActiveInHierarchy, "the selection screen");
        Assert.False(game.Find(Panel).ActiveSelf);
        AssertPage(game, 0);
        // The next design starts on bare nails: no pattern waits on any finger.
        var fresh = game.The<FingerMain_Controller>();
        // Makes sure the bare-nail checks below look at the new scene's controller and not at the
        // decorated one.
        Assert.NotSame(fingers, fresh);
        Assert.All(fresh.pattern_Controller, p => Assert.False(p.ActiveSelf));
        // A finger without a pattern object counts as bare.
        Assert.All(fresh.FingerHit_Controller, f => Assert.False(f.Pattern?.ActiveSelf ?? false));
    }
}
