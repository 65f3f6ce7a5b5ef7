/*
 * Plays the ad rules through a whole game on fake services: which network serves an interstitial
 * or rewarded video, what is reported, and how the settings file in the data folder is read. Tests
 * start a game with Game, ask for an ad through a caller or service object, run a few frames so
 * that the request can finish, then read the outcome from AdStage and the recording fakes. The
 * game's objects are reached through static instance members, so a test must build its game before
 * touching them and work with one game at a time.
 */
using Lacquerly.Game.Ads;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Testing;

namespace Lacquerly.Game.Tests.Ads;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which the static instances
/// need: two games at once would share them.
/// </summary>
[Collection(GameCollection.Name)]
public class AdRuleTests
{
    /// <summary>A game at its splash, online, with the ad settings file given (if any) in its data folder.</summary>
    internal static GameHarness Game(Action<RecordingServices>? setup = null, string? settingsJson = null, Action<string>? placeSettings = null)
    {
        // A fresh GUID folder for each game keeps one test's settings file out of another's game.
        // The file is put in place before the harness is built, since the game is given the folder
        // then.
        var folder = Path.Combine(Path.GetTempPath(), "lacquerly-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        if (settingsJson is not null) File.WriteAllText(Path.Combine(folder, AdSettings.FileName), settingsJson);
        // The callback gets the file's path and can put something other than text there, such as
        // chosen bytes or a named pipe.
        placeSettings?.Invoke(Path.Combine(folder, AdSettings.FileName));
        var game = new GameHarness(dataFolder: folder, setup: f =>
        {
            // The network is up before setup runs, so a test can still turn it off.
            f.Network.IsReachable = true;
            setup?.Invoke(f);
        });
        game.Frames(2);
        return game;
    }

    /// <summary>
    /// The step names in the order they were reported. Callers compare the whole array, so an
    /// extra, missing or reordered step fails the test.
    /// </summary>
    private static string[] Steps(GameHarness g) =>
        g.Fakes.Analytics.Named(EventReporting.NetworkStepName).Select(e => e["step"]!).ToArray();

    /// <summary>
    /// The limit is tested on both sides: 119 ms goes to the primary network with two steps, 120 ms
    /// to the secondary with no step at all.
    /// </summary>
    public static TheoryData<long, string, string[]> PingCases => new()
    {
        { 40, "primary", ["Requested", "IronSourceShow"] },
        { 119, "primary", ["Requested", "IronSourceShow"] },
        { 120, "secondary", [] },
        { 900, "secondary", [] },
    };

    [Theory]
    [MemberData(nameof(PingCases))]
    public void A_ping_of_120_ms_or_more_takes_the_secondary_network_alone(long ping, string network, string[] steps)
    {
        using var game = Game(f => f.Network.NextProbe = (true, ping));
        AssignAdIds_CB.instance!.adCaller!.CallingAdsThroughAssignIds(Adspref.Ingame, 0);
        game.Frames(2);
        Assert.Equal(network, AdStage.instance!.LastInterstitialNetwork);
        Assert.Equal(steps, Steps(game));
        // One request event is expected whichever network serves, so a slow connection is still
        // counted here although it leaves no steps.
        var request = Assert.Single(game.Fakes.Analytics.Named(EventReporting.AdEventName));
        Assert.Equal("Request", request["action"]);
        Assert.Equal("Interstitial", request["type"]);
    }

    [Fact]
    public void Just_static_never_reaches_the_primary_network_even_on_a_fast_connection()
    {
        // 5 ms is far under the 120 ms limit, so the JustStatic type has to account for the
        // secondary network.
        using var game = Game(f => f.Network.NextProbe = (true, 5));
        AssignAdIds_CB.instance!.CallInterstitialAd(Adspref.JustStatic, false);
        game.Frames(2);
        Assert.Equal("secondary", AdStage.instance!.LastInterstitialNetwork);
        Assert.Empty(Steps(game));
        Assert.Equal(Adspref.JustStatic, AssignAdIds_CB.instance.adCaller!.AdsType);
    }

    [Fact]
    public void No_network_means_no_ad_and_no_report()
    {
        using var game = Game(f => f.Network.IsReachable = false);
        AssignAdIds_CB.instance!.adCaller!.CallingAdsThroughAssignIds(Adspref.Ingame, 0);
        game.Frames(3);
        // Zero probes shows that the request stops before the connection is even measured, not
        // after a failed probe.
        Assert.Equal(0, game.Fakes.Network.Probes);
        Assert.Equal(0, AdStage.instance!.InterstitialsShown);
        Assert.Empty(game.Fakes.Analytics.Events);
    }

    [Fact]
    public void A_failed_probe_or_family_mode_without_ads_takes_the_secondary_network()
    {
        // A ping of 10 ms would pass the limit, so the failure flag decides here.
        using (var game = Game(f => f.Network.NextProbe = (false, 10)))
        {
            AssignAdIds_CB.instance!.adCaller!.CallingAdsThroughAssignIds(Adspref.Ingame, 0);
            game.Frames(2);
            Assert.Equal("secondary", AdStage.instance!.LastInterstitialNetwork);
        }
        // Family mode is on in this game and the next, and the remote showAds value makes the
        // difference: false gives the secondary network, true the primary. Each game is disposed
        // at the end of its block, before the next one takes over the static instances.
        using (var game = Game(f => f.RemoteConfig.Bools["showAds"] = false))
        {
            AssignAdIds_CB.instance!.IsForFamily = true;
            AssignAdIds_CB.instance.adCaller!.CallingAdsThroughAssignIds(Adspref.Ingame, 0);
            game.Frames(2);
            Assert.Equal("secondary", AdStage.instance!.LastInterstitialNetwork);
        }
        using (var game = Game(f => f.RemoteConfig.Bools["showAds"] = true))
        {
            AssignAdIds_CB.instance!.IsForFamily = true;
            AssignAdIds_CB.instance.adCaller!.CallingAdsThroughAssignIds(Adspref.Ingame, 0);
            game.Frames(2);
            Assert.Equal("primary", AdStage.instance!.LastInterstitialNetwork);
        }
    }

    /// <summary>
    /// Each switched-off network adds its Failed step and the request moves on. With the primary
    /// off the last step is AdmobShow; with both off it is AdmobFailed and no network is recorded,
    /// hence null.
    /// </summary>
    [Theory]
    [InlineData("""{"primary":{"interstitial":false}}""", "secondary", new[] { "Requested", "IronSourceFailed", "AdmobShow" })]
    [InlineData("""{"primary":{"interstitial":false},"secondary":{"interstitial":false}}""", null, new[] { "Requested", "IronSourceFailed", "AdmobFailed" })]
    public void The_chain_falls_back_to_the_secondary_network_and_reports_each_step(string settings, string? network, string[] steps)
    {
        using var game = Game(settingsJson: settings);
        AssignAdIds_CB.instance!.adCaller!.CallingAdsThroughAssignIds(Adspref.Ingame, 0);
        game.Frames(2);
        Assert.Equal(network, AdStage.instance!.LastInterstitialNetwork);
        Assert.Equal(steps, Steps(game));
    }

    [Fact]
    public void The_splash_caller_requests_nothing_when_activated_but_another_caller_does()
    {
        using var game = Game(f => f.Network.NextProbe = (true, 10));
        var splashCaller = game.Get<AdsCaller_CB>("SplashFlow");
        Assert.True(splashCaller.isSplash);
        // The flag stays cleared for both halves of the test, so the different outcomes come from
        // the callers and not from this setting.
        AssignAdIds_CB.instance!.wantToSkipFirstAd = false;
        splashCaller.SceneObject.SetActive(false);
        splashCaller.SceneObject.SetActive(true);
        game.Frames(2);
        Assert.Equal(0, game.Fakes.Network.Probes);

        // Adding the component to a live object is enough: with no call from the test it probes
        // once, shows one interstitial and becomes the current adCaller.
        var other = game.Engine.CreateObject("Other").AddComponent<AdsCaller_CB>();
        game.Frames(2);
        Assert.Equal(1, game.Fakes.Network.Probes);
        Assert.Equal(1, AdStage.instance!.InterstitialsShown);
        Assert.Same(other, AssignAdIds_CB.instance.adCaller);
    }

    [Fact]
    public void The_player_closes_an_interstitial()
    {
        using var game = Game();
        // Calling the network directly leaves out the caller and the probe, so the test covers the
        // card and its close button alone.
        PrimaryAdNetwork_CB.instance!.ShowInterstitial();
        game.Frame();
        Assert.True(AdStage.instance!.InterstitialOpen);
        game.Tap("AdServices/AdCanvas/Interstitial/Card/Close");
        Assert.False(AdStage.instance.InterstitialOpen);
    }

    /// <summary>
    /// The setting changes what both spellings answer, not what showing does: in the second row
    /// HasRewarded is false, yet ShowRewardedAd still opens a video from the secondary network.
    /// Code that cares has to ask first.
    /// </summary>
    [Theory]
    [InlineData("{}", true)]
    [InlineData("""{"secondary":{"rewarded":false}}""", false)]
    public void The_second_network_answers_alike_under_the_services_own_spelling(string settings, bool loaded)
    {
        using var game = Game(settingsJson: settings);
        var secondary = SecondaryAdNetwork_CB.instance!;

        Assert.Equal(loaded, secondary.HasRewardedAvaiable());
        Assert.Equal(loaded, secondary.HasRewarded());
        Assert.True(PrimaryAdNetwork_CB.instance!.HasRewarded());
        secondary.ShowRewardedAd();
        game.Frame();
        Assert.True(AdStage.instance!.RewardedOpen);
        Assert.Equal("secondary", AdStage.instance.RewardedNetwork);
    }

    [Fact]
    public void A_rewarded_video_counts_down_and_rewards_or_fails_when_closed_early()
    {
        using var game = Game(settingsJson: """{"rewardedSeconds": 2}""");
        var button = game.Engine.CreateObject("VideoButton").AddComponent<RewardVideoAdCaller_CB>();
        int rewards = 0;
        button.onRewarded.AddListener(() => rewards++);

        button.OnClickVideo();
        game.Frames(2);
        Assert.True(AdStage.instance!.RewardedOpen);
        // The video lasts 2 seconds. One second in, nothing is paid; after 1 + 1.2 = 2.2 seconds
        // it has closed by itself and paid once.
        game.Run(1f);
        Assert.Equal(0, rewards);
        game.Run(1.2f);
        Assert.False(AdStage.instance.RewardedOpen);
        Assert.Equal(1, rewards);

        // The same button starts a second video, closed by hand before its time: the reward count
        // stays at 1 and the failure count reads 1.
        button.OnClickVideo();
        game.Frames(2);
        game.Tap("AdServices/AdCanvas/Rewarded/Card/Close");
        Assert.False(AdStage.instance.RewardedOpen);
        Assert.Equal(1, rewards);
        Assert.Equal(1, button.Failures);
    }

    [Theory]
    [InlineData(119, "primary")]
    [InlineData(120, "secondary")]
    public void Rewarded_videos_follow_the_same_slow_connection_rule(long ping, string network)
    {
        using var game = Game(f => f.Network.NextProbe = (true, ping));
        game.Engine.CreateObject("VideoButton").AddComponent<RewardVideoAdCaller_CB>().OnClickVideo();
        game.Frames(2);
        Assert.Equal(network, AdStage.instance!.RewardedNetwork);
    }

    /// <summary>
    /// The order is the same as for interstitials, but the first step is named IronSourceRequested
    /// instead of Requested.
    /// </summary>
    [Theory]
    [InlineData("{}", "primary", new[] { "IronSourceRequested", "IronSourceShow" })]
    [InlineData("""{"primary":{"rewarded":false}}""", "secondary", new[] { "IronSourceRequested", "IronSourceFailed", "AdmobShow" })]
    [InlineData("""{"primary":{"rewarded":false},"secondary":{"rewarded":false}}""", null, new[] { "IronSourceRequested", "IronSourceFailed", "AdmobFailed" })]
    public void The_rewarded_chain_falls_back_to_the_secondary_network_and_reports_each_step(string settings, string? network, string[] steps)
    {
        using var game = Game(f => f.Network.NextProbe = (true, 10), settingsJson: settings);
        game.Engine.CreateObject("VideoButton").AddComponent<RewardVideoAdCaller_CB>().OnClickVideo();
        game.Frames(2);
        Assert.Equal(network, AdStage.instance!.RewardedNetwork);
        Assert.Equal(steps, Steps(game));
        // Assert.All passes on an empty list, but the comparison above has already proved that
        // there are steps to check.
        Assert.All(game.Fakes.Analytics.Named(EventReporting.NetworkStepName), e => Assert.Equal("RewardedVideo", e["type"]));
    }

    [Fact]
    public void A_rewarded_request_with_no_video_anywhere_fails_with_its_toast()
    {
        using var game = Game(settingsJson: """{"primary":{"rewarded":false},"secondary":{"rewarded":false}}""");
        var button = game.Engine.CreateObject("VideoButton").AddComponent<RewardVideoAdCaller_CB>();
        button.OnClickVideo();
        game.Frames(2);
        // With neither network holding a video, the button hears of it within two frames, so a
        // player is told instead of left waiting.
        Assert.Equal(1, button.Failures);
        Assert.Equal(WatchRewardedVideoAd_CB.NoVideo, game.Fakes.Toast.Last);
    }

    /// <summary>
    /// The first row is not JSON; the second is valid JSON but an array instead of an object. Both
    /// make the whole file unreadable, unlike a single wrong field, which is named by itself.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    public void Malformed_ad_settings_give_the_defaults_and_one_log_line(string content)
    {
        using var game = Game(settingsJson: content);
        Assert.True(AssignAdIds_CB.instance!.Settings.PrimaryInterstitial);
        Assert.Single(game.Engine.Log.Lines, l => l.Contains("ad settings") && l.Contains("unreadable"));
    }

    [Theory]
    [MemberData(nameof(TextEncodings.All), MemberType = typeof(TextEncodings))]
    public void Ad_settings_read_alike_in_utf8_and_utf16_with_or_without_a_mark(string encoding)
    {
        // The é has different bytes in UTF-8 and UTF-16, so a wrongly chosen decoder would show up
        // in PrivacyUrl.
        const string json = """{"primary":{"interstitial":false},"privacyUrl":"https://lacquerly.example/confidentialité"}""";
        // At 10 ms the connection is fast, so the secondary network below comes from the file's
        // primary.interstitial being false, which proves the file was read.
        using var game = Game(f => f.Network.NextProbe = (true, 10), placeSettings: path => File.WriteAllBytes(path, TextEncodings.Encode(json, encoding)));

        AssignAdIds_CB.instance!.adCaller!.CallingAdsThroughAssignIds(Adspref.Ingame, 0);
        game.Frames(2);

        Assert.Equal("secondary", AdStage.instance!.LastInterstitialNetwork);
        Assert.Equal("https://lacquerly.example/confidentialité", AssignAdIds_CB.instance.Settings.PrivacyUrl);
        Assert.DoesNotContain(game.Engine.Log.Lines, l => l.Contains("ad settings"));
    }

    /// <summary>
    /// Each row holds the file, the field names the log must mention and the settings expected,
    /// where whatever is not set keeps its default. The right type is not enough: -1 seconds and
    /// port 70000, above the highest TCP port of 65535, are refused too. A section that is no
    /// object, as in "primary":true, is named as a whole.
    /// </summary>
    public static TheoryData<string, string[], AdSettings> WrongTypes => new()
    {
        { """{"rewardedSeconds":"2","primary":{"interstitial":false}}""", ["rewardedSeconds"], new() { PrimaryInterstitial = false } },
        { """{"rewardedSeconds":-1,"primary":{"interstitial":false}}""", ["rewardedSeconds"], new() { PrimaryInterstitial = false } },
        { """{"primary":{"interstitial":"no","rewarded":false},"secondary":{"rewarded":1}}""", ["primary.interstitial", "secondary.rewarded"], new() { PrimaryRewarded = false } },
        { """{"primary":true,"secondary":{"interstitial":false}}""", ["primary"], new() { SecondaryInterstitial = false } },
        { """{"probe":{"host":7,"port":"443"},"primary":{"rewarded":false}}""", ["probe.host", "probe.port"], new() { PrimaryRewarded = false } },
        { """{"probe":{"host":"example.org","port":70000}}""", ["probe.port"], new() { ProbeHost = "example.org" } },
        { """{"privacyUrl":42,"rewardedSeconds":3}""", ["privacyUrl"], new() { RewardedSeconds = 3 } },
    };

    [Theory]
    [MemberData(nameof(WrongTypes))]
    public void A_field_of_the_wrong_type_keeps_its_default_and_is_named_in_one_line(string json, string[] wrong, AdSettings expected)
    {
        using var game = Game(settingsJson: json);

        // The wrong fields fall back; the right ones beside them still count.
        Assert.Equal(Fields(expected), Fields(AssignAdIds_CB.instance!.Settings));
        // Two wrong fields still share a line, so one line is found and then searched for each
        // name.
        var line = Assert.Single(game.Engine.Log.Lines, l => l.Contains("ad settings"));
        Assert.Contains("WARN", line);
        foreach (var name in wrong) Assert.Contains(name, line);
        Assert.DoesNotContain("unreadable", line);
    }

    /// <summary>
    /// Flattens the settings to a tuple so that Assert.Equal compares values, whatever equality
    /// AdSettings has. A field left out here is not compared, so a new setting must be added for
    /// the test to cover it.
    /// </summary>
    private static (bool, bool, bool, bool, string, int, float, string) Fields(AdSettings s) =>
        (s.PrimaryInterstitial, s.PrimaryRewarded, s.SecondaryInterstitial, s.SecondaryRewarded, s.ProbeHost, s.ProbePort, s.RewardedSeconds, s.PrivacyUrl);

    [Fact]
    public void A_ten_megabyte_address_in_the_ad_settings_is_refused_in_one_short_line_and_every_tap_opens_the_usual_page()
    {
        // The result is well-formed JSON with a string of just over ten million characters, so its
        // size has to be the reason for the refusal.
        var address = "https://lacquerly.example/privacy?" + new string('q', 10_000_000);
        using var game = Game(settingsJson: "{\"privacyUrl\": \"" + address + "\"}");

        game.ToConsent();
        for (int tap = 0; tap < 3; tap++) game.Tap("LoadingCanvas/PrivacyPanel/Card/Privacy");

        Assert.Equal(Enumerable.Repeat(AdSettings.Defaults.PrivacyUrl, 3), game.Fakes.Browser.Opened);
        var line = Assert.Single(game.Engine.Log.Lines, l => l.Contains("ad settings"));
        Assert.Contains("larger than", line);
        // Keeps the refused address out of the log: a line quoting it in full would be millions of
        // characters long.
        Assert.All(game.Engine.Log.Lines, l => Assert.True(l.Length < 1000, $"a log line of {l.Length} characters"));
    }

    [Fact]
    public void A_named_pipe_in_place_of_the_ad_settings_does_not_hold_the_game_up()
    {
        // Both are assigned inside the callbacks below, so they are declared out here for the
        // finally block, where either may still be null if the start failed.
        NamedPipe? pipe = null;
        GameHarness? game = null;
        try
        {
            // Opening a named pipe for reading normally blocks until a writer opens the other end,
            // and nothing writes here. The time limit turns such a wait into a failed assertion.
            Assert.True(NamedPipe.ReturnsWithin(20, () => game = Game(placeSettings: path => pipe = NamedPipe.Make(path))),
                "the game should start without waiting for a writer to the pipe");
            Assert.Equal(AdSettings.Defaults.PrimaryInterstitial, AssignAdIds_CB.instance!.Settings.PrimaryInterstitial);
            var line = Assert.Single(game!.Engine.Log.Lines, l => l.Contains("ad settings"));
            Assert.Contains("not a regular file", line);
        }
        finally
        {
            pipe?.Dispose();
            game?.Dispose();
        }
    }

    [Fact]
    public void A_banner_panel_hides_the_banner_and_the_hand_only_as_asked()
    {
        using var game = Game();
        var hand = game.Engine.CreateObject("Hand");
        var panel = game.Engine.CreateObject("Panel");
        // The panel is off while the component is set up, so its first activation comes after
        // HandObj is assigned.
        panel.SetActive(false);
        var rb = panel.AddComponent<RemoveBanner>();
        rb.HandObj = hand;
        AssignAdIds_CB.instance!.ShowBanner();

        panel.SetActive(true);
        Assert.True(AdStage.instance!.BannerVisible); // the banner flag is off: the banner stays
        Assert.False(hand.ActiveSelf);
        panel.SetActive(false);
        Assert.True(hand.ActiveSelf);

        // With the flag on, the same cycle takes the banner away while the panel is open and
        // brings it back when the panel closes.
        rb.OnCheckBannerCheck = true;
        panel.SetActive(true);
        Assert.False(AdStage.instance.BannerVisible);
        panel.SetActive(false);
        Assert.True(AdStage.instance.BannerVisible);
    }

    [Fact]
    public void The_native_ad_slot_takes_itself_away_before_its_first_frame()
    {
        using var game = Game();
        var slot = game.Engine.CreateObject("Slot");
        slot.AddComponent<LoadScreenWithNativeAd_CB>();
        // One frame is enough: the test never switches the slot off, so its own component must
        // have done it.
        game.Frame();
        Assert.False(slot.ActiveSelf);
    }

    [Fact]
    public void The_share_capture_saves_the_screen_after_the_frame_and_opens_the_share_sheet()
    {
        using var game = Game();
        game.Fakes.ScreenCapture.Frame = Platform.Rendering.Texture2D.FromPixels(2, 2,
            new Platform.Mathematics.Color32[] { new(255, 0, 0, 255), new(0, 255, 0, 255), new(0, 0, 255, 255), new(9, 9, 9, 255) }, "screen");
        GeneralScript.instance!.TakeScreenShot(null, null);
        // The capture waits for the frame to run, so nothing is shared yet; code that needs the
        // file cannot read it straight after the call.
        Assert.Empty(game.Fakes.Share.Shares);
        game.Frame();
        var (path, text) = Assert.Single(game.Fakes.Share.Shares);
        Assert.EndsWith(GeneralScript.ShareFileName, path);
        Assert.True(File.Exists(path));
        Assert.Equal(AssignAdIds_CB.instance!.textToShare, text);
        Assert.NotNull(GeneralScript.instance.screenShot);
        // The captured texture stays on GeneralScript after sharing, until this call clears it.
        GeneralScript.instance.OnCheckDestroye();
        Assert.Null(GeneralScript.instance.screenShot);
    }
}
