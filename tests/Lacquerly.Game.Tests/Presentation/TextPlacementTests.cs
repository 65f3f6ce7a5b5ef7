using Lacquerly.Game.App;
using Lacquerly.Game.Content.Scenes;
using Lacquerly.Game.Presentation;
using Lacquerly.Game.Tests.Flow;
using Lacquerly.Game.Tests.Hand;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Tests.Presentation;

/// <summary>
/// The typing helper, the cycling news and the late "Maybe later", where the player meets them: the studio as a
/// design starts, the loading screen, the lookbook and the rate-us prompt.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class TextPlacementTests
{
    private const string Menu = DesignSession.Menu;
    private const string Panel = DesignSession.Panel;
    private const string Assistant = Panel + "/Assistant";
    private const string Figure = Assistant + "/Figure";
    private const string Message = Figure + "/Bubble/Message";

    private static readonly string Greeting = Content.Scenes.Assistant.StudioGreeting;

    private static GameHarness AtMenu(int blurTutorial = 0)
    {
        DesignSession.ResetStatics();
        var game = new GameHarness();
        game.ToGamePlay();
        game.Store.SetInt(Ui_Assistant.BlurTutorialKey, blurTutorial);
        new ScreenPlayer(game).CloseAdvert();
        return game;
    }

    /// <summary>What the helper's bubble says each frame, and whether the helper is on screen, for a while.</summary>
    private static List<(float T, bool Shown, string Text)> Watch(GameHarness game, float seconds)
    {
        var seen = new List<(float, bool, string)>();
        float start = game.Time;
        while (game.Time - start < seconds)
        {
            game.Frame();
            seen.Add((game.Time - start, game.Find(Figure).ActiveInHierarchy, game.Get<Text>(Message).Value));
        }
        return seen;
    }

    [Fact]
    public void As_a_design_starts_the_helper_types_its_greeting_one_character_at_a_time_then_steps_away()
    {
        using var game = AtMenu();
        Assert.False(game.Find(Figure).ActiveSelf);

        game.Tap(DesignSession.ClassicPack);
        var seen = Watch(game, 7f);

        // The studio opens a second after the pack; the helper comes with the first character.
        var shown = seen.Where(s => s.Shown).ToList();
        Assert.NotEmpty(shown);
        Assert.InRange(shown[0].T, 0.9f, 1.4f);
        Assert.Equal(Greeting[..1], shown[0].Text);
        var texts = shown.Select(s => s.Text).Distinct().ToList();
        Assert.Equal(Enumerable.Range(1, Greeting.Length).Select(n => Greeting[..n]), texts);
        // A tenth of a second a character, then 2.5 s more of the whole greeting, then gone.
        float typed = shown.First(s => s.Text == Greeting).T;
        Assert.InRange(typed - shown[0].T, 0.1f * (Greeting.Length - 1) - 0.05f, 0.1f * (Greeting.Length - 1) + 0.05f);
        float gone = seen.First(s => s.T > typed && !s.Shown).T;
        Assert.InRange(gone - typed, 2.5f, 2.9f);
        Assert.Equal("", seen[^1].Text);
    }

    [Fact]
    public void The_helper_never_takes_a_tap_and_goes_as_soon_as_the_player_touches_the_screen()
    {
        using var game = AtMenu();
        game.Tap(DesignSession.ClassicPack);
        game.RunUntil(() => game.Get<Text>(Message).Value.Length >= 4, 3, "the greeting under way");

        Assert.All(game.Find(Assistant).GetComponentsInChildren<Graphic>(includeInactive: true), g => Assert.False(g.RaycastTarget, g.Transform.Path));
        // A touch on the bubble itself goes through to what is below (here: nothing), and sends the helper off.
        game.Engine.Rendering.LayOutInterface();
        game.Tap(Message);
        game.Run(0.4f);
        Assert.False(game.Find(Figure).ActiveSelf);
        Assert.Equal("", game.Get<Text>(Message).Value);
        // The message stopped with it: it does not go on typing behind the scenes.
        game.Run(2f);
        Assert.Equal("", game.Get<Text>(Message).Value);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void Once_the_tutorial_was_dimmed_away_the_helper_stays_away(int blurTutorial)
    {
        using var game = AtMenu(blurTutorial);
        game.Tap(DesignSession.ClassicPack);
        var seen = Watch(game, 4f);

        Assert.True(game.Find(Panel).ActiveSelf, "the studio is open");
        Assert.All(seen, s => Assert.False(s.Shown));
        Assert.All(seen, s => Assert.Equal("", s.Text));
    }

    [Fact]
    public void Every_new_design_from_the_menu_is_greeted_again()
    {
        using var game = AtMenu();
        for (int design = 0; design < 2; design++)
        {
            game.Tap(DesignSession.ClassicPack);
            game.RunUntil(() => game.Get<Text>(Message).Value == Greeting, 5, $"the greeting of design {design + 1}");
            game.Tap(Panel + "/TopBar/Home");
            new ScreenPlayer(game).CloseAdvert();
            Assert.True(game.Find(Menu).ActiveSelf);
        }
    }

    [Fact]
    public void On_the_loading_screen_the_helper_pops_its_bubble_types_bounces_and_clears_round_after_round()
    {
        DesignSession.ResetStatics();
        using var game = new GameHarness();
        game.ToConsent();
        game.Tap("LoadingCanvas/PrivacyPanel/Card/Accept");
        const string figure = "LoadingCanvas/SplashCanvas/Figure";
        var text = game.Get<Text>(figure + "/Bubble/Message");
        var bubble = game.Find(figure + "/Bubble").Transform;
        string line = Content.Scenes.Assistant.LoadingChat;

        var seen = new List<(float T, string Text, float Scale)>();
        float start = game.Time;
        while (game.Time - start < 6f && game.ActiveScene == SceneNames.Loading)
        {
            game.Frame();
            seen.Add((game.Time - start, text.Value, bubble.LocalScale.X));
        }

        // Each round: the line typed a character at a time from empty, then cleared; a round every 2.6 s (each of
        // its five waits ends on a frame, so a frame's worth later at most).
        var starts = seen.Where((s, i) => i > 0 && s.Text.Length == 1 && seen[i - 1].Text.Length == 0).Select(s => s.T).ToList();
        Assert.True(starts.Count >= 2, $"rounds begun: {starts.Count}");
        Assert.InRange(starts[1] - starts[0], 2.58f, 2.6f + 5f / 60f + 0.01f);
        var firstRound = seen.Where(s => s.T >= starts[0] && s.T < starts[1]).Select(s => s.Text).Distinct().ToList();
        Assert.Equal([.. Enumerable.Range(1, line.Length).Select(n => line[..n]), ""], firstRound);
        // The bubble was hidden before its first pop and stood full-sized as its line began; it pops again (from
        // nothing, past full size) once each round.
        Assert.Equal(0f, seen[0].Scale);
        Assert.Equal(1f, seen.First(s => s.T >= starts[0]).Scale, 3);
        var round = seen.Where(s => s.T > starts[0] && s.T < starts[1]).ToList();
        Assert.True(round.Min(s => s.Scale) < 0.2f && round.Max(s => s.Scale) > 1.05f, "the bubble's bounce");
    }

    [Fact]
    public void The_lookbooks_news_shows_its_three_lines_in_turn_each_popping_up_for_a_while()
    {
        DesignSession.ResetStatics();
        using var game = new GameHarness();
        var player = new ScreenPlayer(game);
        player.ToMenu();
        player.Tap("GameCanvas/MenuPanel/LookbookButton");
        game.RunUntil(() => game.ActiveScene == SceneNames.Game_Play, 3, "the lookbook");
        player.CloseAdvert();

        const string news = "GameCanvas/SelectionPanel/Lookbook/News";
        var captions = Enumerable.Range(0, 3).Select(i => game.Find($"{news}/Caption{i}")).ToList();
        var cycle = game.Get<Text_Animation>(news);
        Assert.Equal(3, cycle.compareId);
        // Wait for a line to come up, then look once a cycle step, halfway through its stay.
        game.RunUntil(() => captions.Any(c => c.ActiveSelf && c.Transform.LocalScale.X >= 0.999f), 4, "a line of news");
        int first = captions.FindIndex(c => c.ActiveSelf);
        var order = new List<int>();
        for (int round = 0; round < 4; round++)
        {
            game.Run(0.6f);
            var up = Assert.Single(captions, c => c.ActiveSelf);
            Assert.Equal(1f, up.Transform.LocalScale.X, 3);
            order.Add(captions.IndexOf(up));
            game.Run(2.1f);
        }

        Assert.Equal([.. Enumerable.Range(first, 4).Select(i => i % 3)], order);
        Assert.Equal(Captions.LookbookNews, captions.Select(c => c.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!.Value));
        Assert.All(game.Find(news).GetComponentsInChildren<Graphic>(includeInactive: true), g => Assert.False(g.RaycastTarget, g.Transform.Path));
    }

    [Fact]
    public void Rate_us_shows_Maybe_later_a_second_and_a_half_after_it_opens_and_not_early_when_opened_again()
    {
        using var game = AtMenu();
        const string rate = Menu + "/RateUs";
        var later = game.Find(rate + "/Card/Later");
        Assert.False(later.ActiveSelf);

        // The menu opens it at its third opening once the prompt is allowed; watch from there.
        game.Store.SetInt(PrefKeys.Popup, 1);
        for (int opening = 2; opening <= 3; opening++)
        {
            game.Tap(DesignSession.ClassicPack);
            game.RunUntil(() => game.Find(Panel).ActiveSelf, 3, "the studio");
            game.Tap(Panel + "/TopBar/Home");
        }
        Assert.True(game.Find(rate).ActiveSelf, "rate us at the third opening");
        game.Run(1.4f);
        Assert.False(later.ActiveInHierarchy);
        game.Run(0.15f);
        Assert.True(later.ActiveInHierarchy);
        game.Tap(rate + "/Card/Later");
        Assert.False(game.Find(rate).ActiveSelf);
        Assert.False(later.ActiveSelf);

        // Closed before its button came, and opened again: the button still waits its whole 1.5 s.
        game.Find(rate).SetActive(true);
        game.Run(1f);
        game.Find(rate).SetActive(false);
        game.Run(0.2f);
        game.Find(rate).SetActive(true);
        game.Run(1f);
        Assert.False(later.ActiveInHierarchy);
        game.Run(0.6f);
        Assert.True(later.ActiveInHierarchy);
    }
}
