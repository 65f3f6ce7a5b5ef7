/*
 * Follows a launch from the splash through the loading scene to the design scene, in the harness's
 * own game time. A new harness acts as a first launch and stops at the consent panel; one given a
 * store with PrivacyPolicy set to 1 acts as a later launch and goes straight on. RunUntil steps
 * frames until a condition holds or its limit passes, and time checks leave a few frames of slack.
 * The last two tests cover the back key and the additive loading done by SceneHandler.
 */
using Lacquerly.Game.Ads;
using Lacquerly.Game.App;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform;
using Lacquerly.Platform.Storage;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Tests.App;

[Collection(GameCollection.Name)]
public class LaunchChainTests
{
    [Fact]
    public void The_splash_stays_four_seconds_then_opens_the_loading_scene()
    {
        using var game = new GameHarness();
        Assert.Equal(SceneNames.Splash, game.ActiveScene);
        // Stops just short of four seconds to show that the splash does not end early; the range
        // below then allows at most three frames of delay.
        game.Run(3.95f);
        Assert.Equal(SceneNames.Splash, game.ActiveScene);
        float took = game.RunUntil(() => game.ActiveScene == SceneNames.Loading, 1f);
        Assert.InRange(game.Time, 4f, 4f + 3 * GameHarness.Dt);
        Assert.True(took < 0.2f);
    }

    [Fact]
    public void A_first_launch_waits_on_the_consent_panel_and_writes_nothing_until_accepted()
    {
        using var game = new GameHarness();
        game.ToConsent();
        // Ten seconds is longer than the splash, so a timer that moved on without consent would be
        // caught.
        game.Run(10f);
        Assert.Equal(SceneNames.Loading, game.ActiveScene);
        // HasKey tells a key that was not written from one stored as 0, which GetInt alone would
        // not.
        Assert.False(game.Store.HasKey(PrefKeys.GamePlayLaunchDivider));
        Assert.Equal(0, game.Store.GetInt(PrefKeys.PrivacyPolicy));
        Assert.False(game.Find("LoadingCanvas/SplashCanvas").ActiveSelf);
        Assert.Empty(game.Fakes.Analytics.Events);
    }

    [Fact]
    public void Accepting_runs_the_launch_step_the_bars_and_opens_the_design_scene()
    {
        using var game = new GameHarness();
        // Starts at 4 so that the 0 expected below can only come from the launch step, not from a
        // missing key.
        game.Store.SetInt(PrefKeys.inappPopUp, 4);
        game.ToConsent();
        game.Tap("LoadingCanvas/PrivacyPanel/Card/Accept");
        // The test runs no frame between the tap and the checks that follow, so the launch step
        // must be complete when Tap returns.
        float accepted = game.Time;

        Assert.Equal(1, game.Store.GetInt(PrefKeys.PrivacyPolicy));
        Assert.Equal(1, game.Store.GetInt(PrefKeys.SelectionLaunchDivider));
        Assert.Equal(1, game.Store.GetInt(PrefKeys.NewScenario));
        Assert.Equal(1, game.Store.GetInt(PrefKeys.GamePlayLaunchDivider));
        Assert.Equal(0, game.Store.GetInt(PrefKeys.inappPopUp));
        Assert.Equal(Screen.NeverSleep, game.Engine.Screen.SleepTimeout);
        Assert.False(game.Find("LoadingCanvas/PrivacyPanel").ActiveSelf);
        Assert.True(game.Find("LoadingCanvas/SplashCanvas").ActiveSelf);

        // Consent is reported twice, in this order, whatever the variant.
        Assert.Collection(game.Fakes.Analytics.Events,
            e => { Assert.Equal("Lacquerly Old", e.Name); Assert.Equal("Accept", e["Privacypolicy"]); },
            e => { Assert.Equal("Lacquerly Update", e.Name); Assert.Equal("Non_personalized_Ad", e["Privacypolicy"]); });

        var bars = game.Find("LoadingCanvas/SplashCanvas/Bars");
        game.RunUntil(() => bars.ActiveSelf, 4f);
        // The bars are due three seconds after accepting; one frame early or two late is still
        // accepted.
        Assert.InRange(game.Time - accepted, 3f - GameHarness.Dt, 3f + 2 * GameHarness.Dt);
        Assert.True(game.Find("LoadGameAd").ActiveSelf);

        var bar = game.Get<Image>("LoadingCanvas/SplashCanvas/Bars/Track/Fill");
        // The lower limit checked next comes to 3 + 1.5 + 4.06 - 0.5 = 8.06 s after accepting. A
        // scene that opened as soon as it was loaded would fail it.
        game.RunUntil(() => game.ActiveScene == SceneNames.Game_Play1, 30f);
        // The held load reports at most 0.9, so the bar needs about 145 steps of 0.028 s real time or more.
        Assert.True(game.Time - accepted > 3f + 1.5f + 145 * 0.028f - 0.5f, $"opened after {game.Time - accepted:F2} s");
        Assert.NotNull(game.Find("GameCanvas/MenuPanel"));
    }

    [Fact]
    public void A_second_launch_skips_the_panel_and_runs_the_launch_step_at_once()
    {
        var store = new InMemoryPreferenceStore();
        // Must be stored before the harness starts, because the loading scene decides from it
        // whether to show the panel.
        store.SetInt(PrefKeys.PrivacyPolicy, 1);
        using var game = new GameHarness(store);
        game.RunUntil(() => game.ActiveScene == SceneNames.Loading, 6f);
        game.Frames(2);
        Assert.False(game.Find("LoadingCanvas/PrivacyPanel").ActiveSelf);
        Assert.True(game.Find("LoadingCanvas/SplashCanvas").ActiveSelf);
        Assert.Equal(1, store.GetInt(PrefKeys.GamePlayLaunchDivider));
        // The two consent events belong to the tap on Accept, so a launch without the panel sends
        // neither.
        Assert.Empty(game.Fakes.Analytics.Events);
        game.RunUntil(() => game.ActiveScene == SceneNames.Game_Play1, 30f);
    }

    [Fact]
    public void The_cosmetic_bottle_fills_at_its_rate()
    {
        var store = new InMemoryPreferenceStore();
        store.SetInt(PrefKeys.PrivacyPolicy, 1);
        using var game = new GameHarness(store);
        var bars = game.RunUntil(() => game.ActiveScene == SceneNames.Loading, 6f);
        game.Frame();
        var bottle = game.Get<Image>("LoadingCanvas/SplashCanvas/Bars/Bottle/Polish");
        // The bottle sits under Bars, which appears late. ActiveInHierarchy takes the parents into
        // account, so the timing starts when the bottle can really be seen.
        game.RunUntil(() => bottle.SceneObject.ActiveInHierarchy, 4f);
        game.Run(1.15f); // 0.15 s wait, then one second of filling
        // After one second of filling the amount equals the rate per second, give or take 0.05 for
        // frame steps.
        Assert.InRange(bottle.FillAmount, LoadingHandeler_CB.FillRate - 0.05f, LoadingHandeler_CB.FillRate + 0.05f);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_loading_banner_follows_the_banner_flag_every_half_second(int pp, bool shown)
    {
        var store = new InMemoryPreferenceStore();
        store.SetInt(PrefKeys.PrivacyPolicy, 1);
        store.SetInt(PrefKeys.pp, pp);
        using var game = new GameHarness(store);
        game.RunUntil(() => game.ActiveScene == SceneNames.Loading, 6f);
        var loader = game.The<LoadingHandeler_CB1Custom>();
        game.RunUntil(() => loader.SceneObject.ActiveInHierarchy, 5f);
        game.Run(0.1f);
        Assert.Equal(shown, AdStage.instance!.BannerRequested);
        // Puts the banner into the opposite state, so the next check passes only if the loader
        // sets it again. The 0.55 s run covers one half-second interval with a little to spare.
        AdStage.instance.SetBanner(!shown); // somebody flips it
        game.Run(0.55f);
        Assert.Equal(shown, AdStage.instance.BannerRequested);
    }

    [Fact]
    public void The_back_key_on_the_splash_opens_the_farewell_scene()
    {
        using var game = new GameHarness();
        game.PressKey(Lacquerly.Platform.Input.Key.Escape);
        game.Frame();
        Assert.Equal(SceneNames.SampleScene, game.ActiveScene);
    }

    [Fact]
    public void Loading_an_additive_scene_that_is_already_loaded_does_nothing()
    {
        using var game = new GameHarness();
        var handler = game.Engine.CreateObject("Handler").AddComponent<SceneHandler>();
        // Waits for the handler's own load to finish, so that the call below meets a scene that is
        // already there.
        game.Frames(10); // its start loads build index 1 additively
        Assert.NotNull(game.Engine.Scenes.GetSceneByBuildIndex(1));
        int scenes = game.Engine.Scenes.SceneCount;
        handler.LoadAdditiveScene(1);
        game.Frames(10);
        Assert.Equal(scenes, game.Engine.Scenes.SceneCount);
        // With this flag off UnLoadAdditiveScene leaves the scene loaded. DirectUnload does not
        // look at the flag and removes it.
        handler.UnloadScene = false;
        handler.UnLoadAdditiveScene(1);
        game.Frames(2);
        Assert.NotNull(game.Engine.Scenes.GetSceneByBuildIndex(1));
        handler.DirectUnload(1);
        game.Frames(2);
        Assert.Null(game.Engine.Scenes.GetSceneByBuildIndex(1));
    }
}
