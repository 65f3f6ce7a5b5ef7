using Lacquerly.Desktop.Tests.Backend;
using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Storage;

namespace Lacquerly.Desktop.Tests.Game;

/// <summary>
/// The real executable in a real window: a scripted first launch and a second one, checked through the
/// screenshots it takes and the preferences it leaves behind.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GameWindowTests : IDisposable
{
    private readonly string _home = Path.Combine(Path.GetTempPath(), "lacquerly-window-tests", Guid.NewGuid().ToString("N"));

    private (int ExitCode, string Output) RunGame(params string[] args)
    {
        var run = GameProcess.Run(new[] { "--home", _home, "--fixed-step", "0.0166667" }.Concat(args));
        return (run.ExitCode, run.All);
    }

    private string Shot(string name) => Path.Combine(_home, "shots", name);

    [WindowFact]
    public void A_first_launch_shows_splash_consent_loading_and_the_menu_and_the_second_skips_consent()
    {
        Directory.CreateDirectory(Path.Combine(_home, "shots"));
        var (code, output) = RunGame(
            "--screenshot", "2:" + Shot("splash.png"),
            "--screenshot", "5:" + Shot("consent.png"),
            "--tap", "6:270,600",
            "--screenshot", "8:" + Shot("loading.png"),
            "--screenshot", "22:" + Shot("menu.png"),
            "--quit-after", "22.5");
        Assert.True(code == 0, output);
        Assert.Contains("scene 'Game_Play1' loaded", output);

        var splash = new PixelReader(Shot("splash.png"));
        Assert.Equal((540, 960), (splash.Width, splash.Height));
        // The title's letters are deep pink on a pale backdrop.
        Assert.True(CountMatching(splash, 60, 330, 480, 430, c => c.R > 150 && c.G < 110 && c.B > 90) > 500, "no pink title on the splash");

        var consent = new PixelReader(Shot("consent.png"));
        // The accept pill is bright pink on the row the script taps (read left of the caption, whose outline
        // edges move by a shade between rasteriser versions); the veil around the card is dark.
        var accept = consent.At(150, 620);
        Assert.True(accept.R > 200 && accept.G < 160, $"accept button not under the tap: {accept}");
        var veil = consent.At(10, 480);
        Assert.True(veil.R < 160 && veil.G < 120, $"no veil behind the card: {veil}");

        var loading = new PixelReader(Shot("loading.png"));
        Assert.False(PixelReader.Near(loading.At(10, 480), veil, 30), "the consent veil is still up after accepting");

        var menu = new PixelReader(Shot("menu.png"));
        Assert.True(menu.CountDifferent(40, 280, 500, 720, menu.At(5, 950)) > 50_000, "the menu shows no pack tiles");

        using (var store = SqlitePreferenceStore.Open(Path.Combine(_home, "data", "preferences.db"), new Log()))
        {
            Assert.Equal(1, store.GetInt("PrivacyPolicy"));
            Assert.Equal(1, store.GetInt("GamePlayLaunchDivider"));
            Assert.Equal(1, store.GetInt("NewScenario"));
        }

        var (code2, output2) = RunGame("--screenshot", "5:" + Shot("second.png"), "--quit-after", "5.5");
        Assert.True(code2 == 0, output2);
        var second = new PixelReader(Shot("second.png"));
        Assert.False(PixelReader.Near(second.At(10, 480), veil, 30), "the second launch shows the consent panel again");
        Assert.Contains("from cache", output2);
    }

    [WindowFact]
    public void Touching_a_finger_opens_its_close_up_and_a_sticker_placed_there_shows_on_that_finger_of_the_hand()
    {
        Directory.CreateDirectory(Path.Combine(_home, "shots"));
        var (code, output) = RunGame(
            "--tap", "6:270,600",
            "--tap", "22:340,810",                      // Start
            "--screenshot", "23.8:" + Shot("hand.png"),
            "--tap", "24:290,160",                      // the middle finger's nail
            "--screenshot", "26:" + Shot("closeup.png"),
            "--tap", "26.5:268,780",                    // the sticker tab
            "--tap", "27:50,570",                       // the first sticker, a red heart
            "--screenshot", "27.6:" + Shot("sticker.png"),
            "--tap", "28:58,55",                        // back to the hand
            "--screenshot", "29.5:" + Shot("back.png"),
            "--quit-after", "30");
        Assert.True(code == 0, output);
        Assert.DoesNotContain("ERROR", output);

        static bool Red(Color32 c) => c.R > 180 && c.G < 90 && c.B < 110;
        var hand = new PixelReader(Shot("hand.png"));
        var closeUp = new PixelReader(Shot("closeup.png"));
        var sticker = new PixelReader(Shot("sticker.png"));
        var back = new PixelReader(Shot("back.png"));
        // The close-up's nail fills the middle of the view, where the hand showed its palm and other fingers.
        Assert.True(closeUp.CountDifferent(190, 150, 350, 400, hand.At(0, 0)) > 5000);
        Assert.True(CountMatching(hand, 180, 140, 360, 420, Red) < 10, "red before any sticker");
        Assert.True(CountMatching(sticker, 180, 140, 360, 420, Red) > 100, "no red heart on the close-up nail");
        // Back on the hand, the heart is on the middle finger's nail and nowhere else.
        Assert.True(CountMatching(back, 268, 100, 322, 185, Red) > 10, "no heart on the middle finger's nail");
        Assert.True(CountMatching(back, 0, 190, 540, 700, Red) < 10, "red beside the middle finger's nail");
    }

    private static int CountMatching(PixelReader r, int x0, int y0, int x1, int y1, Func<Color32, bool> match)
    {
        int n = 0;
        for (int y = y0; y < y1; y += 2)
        for (int x = x0; x < x1; x += 2)
            if (match(r.At(x, y))) n++;
        return n;
    }

    public void Dispose()
    {
        try { Directory.Delete(_home, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
