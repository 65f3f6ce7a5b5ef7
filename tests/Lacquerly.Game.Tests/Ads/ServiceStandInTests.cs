/*
 * Checks the services around the ads: the error log, the ad test panel, screen sharing, the
 * components that open scenes, the lasting services object and the ad settings file. Most tests
 * start a GameHarness, tap a control by its scene path or call a component, and then read the
 * outcome from the fakes, the preference store, the log or a file on disk. The test panel has to
 * be made active before its buttons are tapped. The settings file test starts no game and calls
 * AdSettings.Load directly.
 */
using Lacquerly.Game.Ads;
using Lacquerly.Game.App;
using Lacquerly.Game.Flow;
using Lacquerly.Game.Tests.Harness;

namespace Lacquerly.Game.Tests.Ads;

/// <summary>
/// The tests share static instances such as AssignAdIds_CB.instance with other game tests. Classes
/// in the same xUnit collection do not run in parallel, which keeps one game from replacing
/// another's instances.
/// </summary>
[Collection(GameCollection.Name)]
public class ServiceStandInTests
{
    [Fact]
    public void A_caught_exception_goes_to_the_error_log_of_the_data_folder()
    {
        using var game = new GameHarness();
        // The message comes first and the function name second, but the file puts the name in
        // front, as the text checked below shows.
        GeneralScript.SendExceptionEmail("the network went away", "function not set");
        var file = Path.Combine(game.DataFolder, GeneralScript.ErrorLogName);
        Assert.Contains("function not set: the network went away", File.ReadAllText(file));
        Assert.Contains(game.Engine.Log.Lines, l => l.Contains("ERROR") && l.Contains("the network went away"));
    }

    [Fact]
    public void The_ad_test_panel_buttons_reach_every_ad_call()
    {
        using var game = new GameHarness(setup: f =>
        {
            f.Network.IsReachable = true;
            f.Network.NextProbe = (true, 30);
        });
        // Stored before the panel is made active, so that its score label has 100 to show once the
        // frames have run.
        game.Store.SetInt(PrefKeys.Score, 100);
        game.Find("AdServices/AdCanvas/AdTestPanel").SetActive(true);
        game.Frames(2);
        var score = game.Get<Platform.Ui.Text>("AdServices/AdCanvas/AdTestPanel/Card/Score");
        Assert.Equal("100", score.Value);

        // The tap must change both the stored score, 100 + 300 = 400, and the label; no frame is
        // run in between.
        game.Tap("AdServices/AdCanvas/AdTestPanel/Card/Add300");
        Assert.Equal(400, game.Store.GetInt(PrefKeys.Score));
        Assert.Equal("400", score.Value);

        game.Tap("AdServices/AdCanvas/AdTestPanel/Card/Banneron");
        Assert.True(AdStage.instance!.BannerVisible);
        Assert.Equal(("Calling banner ", true), game.Fakes.Toast.Shown[^1]);
        game.Tap("AdServices/AdCanvas/AdTestPanel/Card/Banneroff");
        Assert.False(AdStage.instance.BannerVisible);
        // Switching the banner on and switching it off each write this line, hence two. Its
        // capital B sets it apart from the toast text.
        Assert.Equal(2, game.Engine.Log.Lines.Count(l => l.EndsWith("Calling Banner")));

        game.Tap("AdServices/AdCanvas/AdTestPanel/Card/Staticad");
        Assert.Equal("secondary", AdStage.instance.LastInterstitialNetwork);
        // The next check expects the name to change from secondary to primary, so a Chainad tap
        // that did nothing would fail.
        AdStage.instance.CloseInterstitial();
        game.Tap("AdServices/AdCanvas/AdTestPanel/Card/Chainad");
        Assert.Equal("primary", AdStage.instance.LastInterstitialNetwork);
        AdStage.instance.CloseInterstitial();

        game.Tap("AdServices/AdCanvas/AdTestPanel/Card/Promotion");
        Assert.True(game.Find("AdServices/AdCanvas/CrossPromo").ActiveSelf);
    }

    [Fact]
    public void The_test_panels_share_button_shares_the_whole_screen_with_its_own_text_and_keeps_no_picture()
    {
        using var game = new GameHarness();
        game.Find("AdServices/AdCanvas/AdTestPanel").SetActive(true);
        game.Frames(2);
        var red = new Platform.Mathematics.Color32(255, 0, 0, 255);
        // A tiny 2 by 1 picture: its width is enough to tell later which frame was written to the
        // file.
        game.Fakes.ScreenCapture.Frame = Platform.Rendering.Texture2D.FromPixels(2, 1, new[] { red, red }, "screen");

        game.Tap("AdServices/AdCanvas/AdTestPanel/Card/Sharescreen");

        var (path, text) = Assert.Single(game.Fakes.Share.Shares);
        Assert.Equal(TestAdCalls.ShareText, text);
        // The picture goes to the temporary cache under a fixed name, which is why a later share
        // overwrites it.
        Assert.Equal(Path.Combine(game.Engine.Services.App.TemporaryCachePath, GeneralScript.ShareFileName), path);
        var saved = Platform.Rendering.ImageCodec.Decode(File.ReadAllBytes(path), "saved");
        Assert.NotNull(saved);
        Assert.Equal((2, 1), (saved.Width, saved.Height));
        // Once the file is written the service must let go of the picture instead of holding a
        // whole screen in memory.
        Assert.Null(GeneralScript.instance!.screenShot);

        // A second share replaces the file; a screen that cannot be read shares nothing.
        game.Fakes.ScreenCapture.Frame = Platform.Rendering.Texture2D.FromPixels(3, 1, new[] { red, red, red }, "screen");
        game.Tap("AdServices/AdCanvas/AdTestPanel/Card/Sharescreen");
        Assert.Equal(2, game.Fakes.Share.Shares.Count);
        // Reads the first share's path again: a width of 3 instead of 2 shows that the file was
        // replaced.
        Assert.Equal(3, Platform.Rendering.ImageCodec.Decode(File.ReadAllBytes(path), "saved")!.Width);
        // Null stands for a screen that cannot be read. The share count then stays at 2 and the
        // log gives the reason.
        game.Fakes.ScreenCapture.Frame = null;
        game.Tap("AdServices/AdCanvas/AdTestPanel/Card/Sharescreen");
        Assert.Equal(2, game.Fakes.Share.Shares.Count);
        Assert.Contains(game.Engine.Log.Lines, l => l.Contains("the screen could not be read"));
    }

    [Fact]
    public void The_primary_ad_button_says_not_loaded_when_the_network_has_none()
    {
        var folder = Path.Combine(Path.GetTempPath(), "lacquerly-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // The settings must be in the folder before the harness starts on it, so that the game
        // comes up without a primary interstitial.
        File.WriteAllText(Path.Combine(folder, AdSettings.FileName), """{"primary":{"interstitial":false}}""");
        using var game = new GameHarness(dataFolder: folder);
        game.The<TestAdCalls>().VideoAdPrimary();
        Assert.Equal(("Not loaded", false), game.Fakes.Toast.Shown[^1]);
    }

    [Fact]
    public void Scene_buttons_open_their_scenes()
    {
        using var game = new GameHarness();
        game.Engine.CreateObject("Loader").AddComponent<LoadScene>().LoadMe();
        // A scene is opened on a later frame than the request, so each request here is followed by
        // one frame before the check.
        game.Frame();
        Assert.Equal(SceneNames.Loading, game.ActiveScene);
        game.Engine.CreateObject("Selection").AddComponent<Selection_Controller>().OnCheckLoadGamePlay();
        game.Frame();
        Assert.Equal(SceneNames.Game_Play, game.ActiveScene);
    }

    [Fact]
    public void The_services_object_lives_across_scene_changes_and_is_made_once()
    {
        using var game = new GameHarness();
        var first = AssignAdIds_CB.instance;
        game.ToGamePlay();
        Assert.Same(first, AssignAdIds_CB.instance);
        // Inactive objects are counted too, so a duplicate that was only switched off would still
        // be found.
        Assert.Single(game.Engine.FindObjectsOfType<AssignAdIds_CB>(includeInactive: true));
        Assert.NotNull(AddReporting.instace);
    }

    [Fact]
    public void Ad_settings_read_twice_say_so_once_and_a_changed_file_is_read_again()
    {
        var folder = Path.Combine(Path.GetTempPath(), "lacquerly-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, AdSettings.FileName);
        File.WriteAllText(file, "{ not json");
        var log = new Platform.Diagnostics.Log { KeepLines = true };
        Assert.True(AdSettings.Load(file, log).PrimaryInterstitial);
        // The broken file falls back to settings with the primary interstitial on. The second read
        // gives the same answer without another warning, because the result is remembered.
        Assert.True(AdSettings.Load(file, log).PrimaryInterstitial);
        Assert.Single(log.Lines, l => l.Contains("unreadable"));

        File.WriteAllText(file, """{"primary":{"interstitial":false},"probe":{"host":"example.org","port":8443}}""");
        // Remembered settings are matched by path and last write time. Two writes in quick
        // succession could carry the same time, so it is moved five seconds ahead to make the
        // change certain to be noticed.
        File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddSeconds(5));
        var fresh = AdSettings.Load(file, log);
        Assert.False(fresh.PrimaryInterstitial);
        Assert.Equal(("example.org", 8443), (fresh.ProbeHost, fresh.ProbePort));
        Directory.Delete(folder, true);
    }
}
