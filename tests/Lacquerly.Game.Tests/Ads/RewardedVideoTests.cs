/*
 * Plays the part of a player tapping the rewarded-video button and checks which network plays,
 * which toast appears, and how often the reward and failure callbacks fire. A test builds a
 * running game with Game, adds a button with Button, clicks it and then usually runs two frames,
 * because the connection probe is answered over frames. Results are read from AdStage, the
 * recording fakes and Steps, which lists the network steps sent to analytics. The ad services are
 * reached through static instances that belong to the running game, so the harness has to be built
 * first. Probe and reachability answers must be in place before the click.
 */
using Lacquerly.Game.Ads;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Testing;

namespace Lacquerly.Game.Tests.Ads;

/// <summary>
/// Which network a rewarded video is asked of, and what the player is told when none can play: the video button of
/// the service, through the stand-in networks and their panel.
/// </summary>
[Collection(GameCollection.Name)]
public class RewardedVideoTests
{
    /// <summary>
    /// Tap finds the control by these object names, so renaming any of them in the scene means
    /// changing this path too.
    /// </summary>
    private const string Close = "AdServices/AdCanvas/Rewarded/Card/Close";

    private static GameHarness Game(Action<RecordingServices>? setup = null, string? settingsJson = null) =>
        AdRuleTests.Game(setup, settingsJson);

    /// <summary>
    /// The button goes into the scene that is active at the time, so a test has to finish with it
    /// before the game moves on to another scene. The reward listener is attached before any click;
    /// failures need no listener, as the button counts them itself in Failures.
    /// </summary>
    private static RewardVideoAdCaller_CB Button(GameHarness game, Action? reward = null)
    {
        var button = game.Engine.CreateObject("VideoButton").AddComponent<RewardVideoAdCaller_CB>();
        if (reward is not null) button.onRewarded.AddListener(reward);
        return button;
    }

    /// <summary>
    /// Takes the step property of each network step event in the order recorded, so a test can
    /// compare the whole sequence or assert that it is empty.
    /// </summary>
    private static string[] Steps(GameHarness g) =>
        [.. g.Fakes.Analytics.Named(EventReporting.NetworkStepName).Select(e => e["step"]!)];

    /// <summary>
    /// The connection's answer, family mode, the remote "showAds", whether the primary network has a video, and then:
    /// the network whose video plays (none: no video), the toast, and whether the primary network was asked at all.
    /// </summary>
    public static TheoryData<string, bool, long, bool, bool?, bool, string?, string?, bool> Rules => new()
    {
        { "a fast connection", true, 40, false, null, true, "primary", null, true },
        { "a fast connection, no primary video", true, 40, false, null, false, "secondary", null, true },
        { "a ping of 120 ms", true, 120, false, null, true, "secondary", null, false },
        { "a ping of 900 ms", true, 900, false, null, true, "secondary", null, false },
        { "no answer from the probe", false, 0, false, null, true, "secondary", null, false },
        { "family mode, showAds unset", true, 40, true, null, true, "secondary", null, false },
        { "family mode, showAds off", true, 40, true, false, true, "secondary", null, false },
        { "family mode, showAds on", true, 40, true, true, true, "primary", null, true },
    };

    /// <summary>
    /// At 40 ms the primary network is asked first, and the secondary plays only if the primary has
    /// nothing. At 120 ms or 900 ms the secondary plays and the primary is not asked at all. A
    /// failed probe counts as slow although its ping is 0. Family mode acts like a slow connection
    /// unless showAds is true. The rows put the limit somewhere between 40 and 120 ms and pin it no
    /// closer.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rules))]
    public void The_connection_decides_which_network_is_asked(string why, bool answer, long ping, bool family, bool? showAds,
        bool primaryHasVideo, string? network, string? toast, bool primaryAsked)
    {
        using var game = Game(f =>
        {
            f.Network.NextProbe = (answer, ping);
            // A null leaves the key out of the remote configuration, so an unset showAds is tested
            // separately from one set to false.
            if (showAds is { } show) f.RemoteConfig.Bools["showAds"] = show;
        }, settingsJson: primaryHasVideo ? "{}" : """{"primary":{"rewarded":false}}""");
        // Set on the live services object, so it must come after the game is built and before the
        // click.
        AssignAdIds_CB.instance!.IsForFamily = family;

        Button(game).OnClickVideo();
        game.Frames(2);

        // Comparing with null covers a row in which no video should play; the message then reads
        // "none".
        Assert.True(network == AdStage.instance!.RewardedNetwork, $"{why}: {AdStage.instance.RewardedNetwork ?? "no"} video instead of {network ?? "none"}");
        Assert.Equal(toast, game.Fakes.Toast.Last);
        // One click makes one probe, in family mode as well, where a fast answer does not lead to
        // the primary network.
        Assert.Equal(1, game.Fakes.Network.Probes);
        Assert.Equal(primaryAsked, Steps(game).Contains("IronSourceRequested"));
        // Single also proves that falling back to the secondary network does not report a second
        // request. The last two expected values are the text "null", not null references.
        var request = Assert.Single(game.Fakes.Analytics.Named(EventReporting.AdEventName));
        Assert.Equal(("Request", "RewardedVideo", "null", "null"), (request["action"], request["type"], request["sdk"], request["placement"]));
    }

    [Fact]
    public void A_slow_connection_with_no_secondary_video_says_so_and_still_never_asks_the_primary()
    {
        // A ping of 150 ms rules out the primary network even though its video is available, and
        // the settings take away the secondary one, so nothing is left to play.
        using var game = Game(f => f.Network.NextProbe = (true, 150), settingsJson: """{"secondary":{"rewarded":false}}""");
        var button = Button(game);
        button.OnClickVideo();
        game.Frames(2);
        Assert.False(AdStage.instance!.RewardedOpen);
        Assert.Empty(Steps(game));
        Assert.Equal(WatchRewardedVideoAd_CB.NoVideo, game.Fakes.Toast.Last);
        Assert.Equal(1, button.Failures);
    }

    /// <summary>The situation, the toast the player sees (long), the network asked for nothing.</summary>
    public static TheoryData<string, bool, string, string> Failures => new()
    {
        { "offline", false, "{}", WatchRewardedVideoAd_CB.NoInternet },
        { "no video anywhere", true, """{"primary":{"rewarded":false},"secondary":{"rewarded":false}}""", WatchRewardedVideoAd_CB.NoVideo },
    };

    /// <summary>
    /// Both rows must end in one toast, one failure and no reward, and must leave the button able
    /// to start a video afterwards.
    /// </summary>
    [Theory]
    [MemberData(nameof(Failures))]
    public void A_video_that_cannot_play_is_a_failure_to_the_button_and_a_long_toast_and_the_button_stays_usable(string why, bool online, string settings, string toast)
    {
        using var game = Game(f => f.Network.IsReachable = online, settingsJson: settings);
        int rewards = 0;
        var button = Button(game, () => rewards++);

        button.OnClickVideo();
        game.Frames(2);

        Assert.False(AdStage.instance!.RewardedOpen, why);
        // The second value marks the toast as long. Single throws if a further toast was shown, so
        // the player is told just once.
        Assert.Equal((toast, true), game.Fakes.Toast.Shown.Single());
        Assert.Equal(1, button.Failures);
        Assert.Equal(0, rewards);
        // Reachability is checked before the probe: offline the request stops with 0 probes, while
        // the online row probes once and only then finds no video.
        Assert.Equal(online ? 1 : 0, game.Fakes.Network.Probes);

        // The same button asks again once a video can play.
        game.Fakes.Network.IsReachable = true;
        // Replaces the settings of the running game, which brings back the videos the second row
        // switched off; the first row only needed the connection.
        AssignAdIds_CB.instance!.Settings = AdSettings.Defaults;
        button.OnClickVideo();
        game.Frames(2);
        Assert.True(AdStage.instance.RewardedOpen);
    }

    /// <summary>
    /// Calls the service directly, as no button exists. A missing callback object must not stop the
    /// toast from being shown.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Failures_without_a_button_to_tell_still_show_their_toast(bool online)
    {
        using var game = Game(f => f.Network.IsReachable = online, settingsJson: """{"primary":{"rewarded":false},"secondary":{"rewarded":false}}""");
        // The field is static, so it is cleared here rather than relying on what it held before.
        WatchRewardedVideoAd_CB.callBackObject = null;

        WatchRewardedVideoAd_CB.instance!.CallRewardedAd();
        game.Frames(2);

        Assert.Equal(online ? WatchRewardedVideoAd_CB.NoVideo : WatchRewardedVideoAd_CB.NoInternet, game.Fakes.Toast.Last);
    }

    [Fact]
    public void The_test_flag_runs_the_chain_at_once_without_asking_the_connection()
    {
        // A 900 ms ping would lead to the secondary network if it were measured, so seeing the
        // primary one play proves the probe was skipped.
        using var game = Game(f => f.Network.NextProbe = (true, 900));
        AssignAdIds_CB.instance!.TestingInEditor = true;

        Button(game).OnClickVideo();

        // At once: no frame has run, and no probe was made; the slow ping it would have found plays no part.
        Assert.Equal(0, game.Fakes.Network.Probes);
        Assert.Equal("primary", AdStage.instance!.RewardedNetwork);
        // Compares the full list, so the order of request and show matters and an extra step would
        // fail.
        Assert.Equal(["IronSourceRequested", "IronSourceShow"], Steps(game));
    }

    /// <summary>
    /// The flag skips the probe but not the reachability check. No frame is run, so the toast and
    /// the failure must both be there when the click returns.
    /// </summary>
    [Fact]
    public void The_test_flag_offline_still_says_there_is_no_connection()
    {
        using var game = Game(f => f.Network.IsReachable = false);
        AssignAdIds_CB.instance!.TestingInEditor = true;
        var button = Button(game);
        button.OnClickVideo();
        Assert.Equal(WatchRewardedVideoAd_CB.NoInternet, game.Fakes.Toast.Last);
        Assert.Equal(1, button.Failures);
        Assert.Empty(Steps(game));
    }

    [Fact]
    public void An_exception_on_the_way_goes_to_the_error_report_as_function_not_set()
    {
        using var game = Game();
        // Without its connectivity probe the request cannot go on.
        game.Engine.Destroy(CheckInternetConnectivity_CB.instance!);
        // Lets the removal take effect before the click, so that the request really meets a
        // missing probe.
        game.Frame();

        Button(game).OnClickVideo();
        game.Frames(2);

        Assert.False(AdStage.instance!.RewardedOpen);
        // The same exception must reach two places: the report file in the data folder and the
        // engine log.
        var report = File.ReadAllText(Path.Combine(game.DataFolder, GeneralScript.ErrorLogName));
        Assert.Contains("function not set: ", report);
        Assert.Contains(game.Engine.Log.Lines, l => l.Contains("caught in function not set"));
    }

    [Fact]
    public void A_video_closed_early_rewards_nothing_and_the_button_can_ask_again()
    {
        // (Quick, so that all of it happens in the splash scene the button stands in.)
        using var game = Game(settingsJson: """{"rewardedSeconds": 1}""");
        int rewards = 0;
        var button = Button(game, () => rewards++);

        button.OnClickVideo();
        game.Frames(2);
        game.Run(0.6f);
        game.Tap(Close);
        // Brings the total to 1.2 s, past the video's one second, so a reward still pending after
        // the early close would show up here.
        game.Run(0.6f);
        Assert.Equal((0, 1), (rewards, button.Failures));
        Assert.False(AdStage.instance!.RewardedOpen);
        // Closing early counts as a failure for the button but is the player's own choice, so no
        // toast is expected.
        Assert.Empty(game.Fakes.Toast.Shown);

        button.OnClickVideo();
        game.Frames(2);
        Assert.True(AdStage.instance.RewardedOpen, "the second video plays");
        // Runs past the one-second length without closing the video: the reward arrives, and the
        // failure count stays at the 1 left by the first attempt.
        game.Run(1.1f);
        Assert.Equal((1, 1), (rewards, button.Failures));
    }
}
