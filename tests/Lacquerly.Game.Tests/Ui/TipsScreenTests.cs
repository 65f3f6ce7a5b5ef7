/*
 * Walks the tips screen through the real game menus with taps and key presses, checking which page
 * is seen, how tabs, dots and arrows mark it, which video links open, and how Escape and Close
 * leave it. OpenTips starts a game, goes through the settings card and hands back a harness that
 * the test must dispose. Tests then tap a control and, when it turns a page, wait until the
 * pager's lerp is false before they ask PageInView, which judges by geometry and not by the
 * pager's own currentPage.
 */
using System.Numerics;
using Lacquerly.Game.Content.Scenes;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Game.Ui;
using Lacquerly.Platform.Input;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Tests.Ui;

/// <summary>The "How to" screen in the real menu: opened from the settings card, paged by its tabs, its Watch links, its way out.</summary>
[Collection(GameCollection.Name)]
public class TipsScreenTests
{
    private const string Menu = "GameCanvas/MenuPanel";
    private const string Settings = Menu + "/SettingsPanel";
    private const string Screen = Settings + "/" + TipsScreen.ScreenName;
    private const string Sheet = Screen + "/Card";
    private const string View = Sheet + "/" + TipsScreen.ViewName;

    private static readonly Color Dimmed = new(1f, 1f, 1f, 0.7f);

    private static GameHarness OpenTips(Action<GameHarness>? before = null)
    {
        var game = new GameHarness();
        // The caller's step runs before the game is entered, so a settings file it writes is there
        // when the screen first needs it.
        before?.Invoke(game);
        game.ToGamePlay();
        game.Tap(Menu + "/SettingsButton");
        game.Tap(Settings + "/Card/" + TipsScreen.ButtonName);
        game.Run(0.4f);
        Assert.True(game.Find(Screen).ActiveInHierarchy, "the tips screen did not open");
        return game;
    }

    /// <summary>The page whose rectangle holds the centre of the view, where the player looks.</summary>
    private static int PageInView(GameHarness game)
    {
        var corners = game.Find(View).RectTransform!.GetWorldCorners();
        // Corners 0 and 2 lie opposite each other, so their average is the centre: (0, 0) and
        // (400, 300) give (200, 150).
        var centre = (new Vector2(corners[0].X, corners[0].Y) + new Vector2(corners[2].X, corners[2].Y)) / 2f;
        var shown = Enumerable.Range(0, TipsScreen.Tips.Length)
            .Where(i => game.Find(View + "/Content/Page" + i).RectTransform!.ContainsWorldPoint(centre)).ToList();
        // Single fails when no page or more than one holds the centre, so a gap or an overlap in
        // the layout fails the test too.
        return Assert.Single(shown);
    }

    private static ScrollSnapRectMoving Pager(GameHarness game) => game.Get<ScrollSnapRectMoving>(View);

    [Fact]
    public void It_opens_on_the_first_tip_with_its_tab_paler_its_jewel_lit_and_no_way_back()
    {
        using var game = OpenTips();
        var pager = Pager(game);

        Assert.Equal(0, PageInView(game));
        Assert.Equal([Dimmed, Color.White, Color.White], pager.highliteImage.Select(t => t!.Color));
        Assert.Equal([true, false, false], pager.black_Dot.Select(d => d!.ActiveSelf));
        Assert.False(game.Get<Button>(Sheet + "/Previous").Interactable);
        Assert.True(game.Get<Button>(Sheet + "/Next").Interactable);
        game.AssertNoPlaceholders();
    }

    // Tabs tapped one after another, and the page, previous and next buttons after each.
    [Theory]
    [InlineData(new[] { 2 }, 1, true, true)]
    [InlineData(new[] { 3 }, 2, true, false)]
    [InlineData(new[] { 3, 1 }, 0, false, true)]
    [InlineData(new[] { 2, 2 }, 1, true, true)]
    [InlineData(new[] { 3, 2 }, 1, true, true)]
    public void A_tab_glides_to_its_page_and_marks_it(int[] tabs, int page, bool prev, bool next)
    {
        // Tabs are numbered from 1 and pages from 0, so tab 3 means page 2. The row with 2 twice
        // taps the tab of the page already shown, which must leave everything as it was.
        using var game = OpenTips();
        var pager = Pager(game);

        foreach (var tab in tabs)
        {
            game.Tap(Sheet + "/Tab" + tab);
            game.RunUntil(() => !pager.lerp, 3f, "the glide to end");
        }

        // Position and currentPage are checked apart, because currentPage names the target even if
        // the view never got there.
        Assert.Equal(page, PageInView(game));
        Assert.Equal(page, pager.currentPage);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == page ? Dimmed : Color.White), pager.highliteImage.Select(t => t!.Color));
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == page), pager.black_Dot.Select(d => d!.ActiveSelf));
        Assert.Equal(prev, game.Get<Button>(Sheet + "/Previous").Interactable);
        Assert.Equal(next, game.Get<Button>(Sheet + "/Next").Interactable);
    }

    [Fact]
    public void The_arrows_turn_the_tips_and_stop_at_the_last()
    {
        using var game = OpenTips();
        var pager = Pager(game);

        foreach (var expected in new[] { 1, 2 })
        {
            game.Tap(Sheet + "/Next");
            game.RunUntil(() => !pager.lerp, 3f, "the glide to end");
            Assert.Equal(expected, PageInView(game));
        }
        Assert.False(game.Get<Button>(Sheet + "/Next").Interactable);
        game.Tap(Sheet + "/Previous");
        game.RunUntil(() => !pager.lerp, 3f, "the glide to end");
        Assert.Equal(1, PageInView(game));
    }

    [Fact]
    public void Each_Watch_button_opens_its_tip_video_from_the_tips_settings_and_a_bad_entry_keeps_its_default()
    {
        // The middle entry is a number, not an address, so only slot 1 falls back to its default
        // while the first and third links are used. The log names the entry by its index from 0.
        using var game = OpenTips(g => File.WriteAllText(Path.Combine(g.DataFolder, TipsSettings.FileName),
            """{ "videos": ["https://videos.lacquerly.example/one", 42, "https://videos.lacquerly.example/three"] }"""));
        var pager = Pager(game);

        for (int page = 0; page < 3; page++)
        {
            if (page > 0)
            {
                // A Watch button is tapped on the screen, so its page has to be glided into view
                // first; page 0 is there from the start.
                game.Tap(Sheet + "/Tab" + (page + 1));
                game.RunUntil(() => !pager.lerp, 3f, "the glide to end");
            }
            game.Tap(View + "/Content/Page" + page + "/Watch");
        }

        Assert.Equal(["https://videos.lacquerly.example/one", TipsSettings.DefaultVideos[1], "https://videos.lacquerly.example/three"], game.Fakes.Browser.Opened);
        Assert.Contains(game.Engine.Log.Lines, l => l.Contains("videos entries 1 are not addresses"));
    }

    [Fact]
    public void Without_a_tips_settings_file_the_Watch_buttons_open_the_default_videos()
    {
        using var game = OpenTips();
        game.Tap(View + "/Content/Page0/Watch");

        Assert.Equal([TipsSettings.DefaultVideos[0]], game.Fakes.Browser.Opened);
    }

    [Fact]
    public void Escape_closes_the_tips_alone_then_the_settings_and_then_asks_to_leave_the_menu()
    {
        // Each Escape closes one layer, the topmost: tips, then settings, and with neither left
        // open it shows the exit panel. Checking the layers below after a press catches a key that
        // closes two at once.
        using var game = OpenTips();
        var exit = game.Find(Menu + "/ExitPanel");
        Assert.False(exit.ActiveSelf);

        game.PressKey(Key.Escape);

        Assert.False(game.Find(Screen).ActiveSelf);
        Assert.True(game.Find(Settings).ActiveSelf);
        Assert.False(exit.ActiveSelf);

        // With the tips away, the key closes the settings they stood on, and then it is the menu's again.
        game.PressKey(Key.Escape);
        Assert.False(game.Find(Settings).ActiveSelf);
        Assert.False(exit.ActiveSelf);
        game.PressKey(Key.Escape);
        Assert.True(exit.ActiveSelf);
    }

    [Fact]
    public void The_close_button_closes_the_tips_and_they_open_again_on_the_page_they_were_left_on()
    {
        using var game = OpenTips();
        var pager = Pager(game);
        // Tab 3 moves away from the first page, so reopening on page 2 proves that the place was
        // kept. Close leaves the settings card open, which is why its button can be tapped again
        // directly.
        game.Tap(Sheet + "/Tab3");
        game.RunUntil(() => !pager.lerp, 3f, "the glide to end");

        game.Tap(Sheet + "/Close");
        Assert.False(game.Find(Screen).ActiveSelf);
        game.Tap(Settings + "/Card/" + TipsScreen.ButtonName);
        game.Run(0.4f);

        Assert.Equal(2, PageInView(game));
        Assert.Equal([false, false, true], pager.black_Dot.Select(d => d!.ActiveSelf));
    }

    [Fact]
    public void The_design_panels_settings_card_opens_its_own_tips_and_Escape_closes_them_there()
    {
        // OpenTips goes through the menu's settings card, so this test makes its own way: tap a
        // pack, wait up to 5 seconds for the design panel, then open the settings there. That card
        // has a tips screen of its own under its own path.
        using var game = new GameHarness();
        game.ToGamePlay();
        game.Tap(Menu + "/Packs/ClassicPack");
        game.RunUntil(() => game.Find("GameCanvas/GamePlayPanel").ActiveInHierarchy, 5, "design panel");
        const string settings = "GameCanvas/GamePlayPanel/SettingsPanel";
        game.Tap("GameCanvas/GamePlayPanel/TopBar/SettingsButton");
        game.Tap(settings + "/Card/" + TipsScreen.ButtonName);
        game.Run(0.4f);
        Assert.True(game.Find(settings + "/" + TipsScreen.ScreenName).ActiveInHierarchy);

        game.PressKey(Key.Escape);

        Assert.False(game.Find(settings + "/" + TipsScreen.ScreenName).ActiveSelf);
        Assert.True(game.Find(settings).ActiveSelf);
        Assert.True(game.Find("GameCanvas/GamePlayPanel").ActiveInHierarchy);
    }
}
