using Lacquerly.Desktop.Tests.Backend;
using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Storage;

namespace Lacquerly.Desktop.Tests.Game;

/// <summary>
/// The second guided design in the real window: a first launch whose remote configuration draws it, played by
/// taps to the whole hand's shape, "Tap a nail" with its pointing hand, the finger's close-up and the paste
/// screen with its hint, checked where each should be drawn.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class Variant2WindowTests : IDisposable
{
    private readonly string _home = Path.Combine(Path.GetTempPath(), "lacquerly-window-tests", Guid.NewGuid().ToString("N"));

    private string Shot(string name) => Path.Combine(_home, "shots", name);

    private static bool Pink(Color32 c) => c.R > 215 && c.G < 150 && c.B > 110;

    private static int CountMatching(PixelReader r, int x0, int y0, int x1, int y1, Func<Color32, bool> match)
    {
        int n = 0;
        for (int y = y0; y < y1; y += 2)
        for (int x = x0; x < x1; x += 2)
            if (match(r.At(x, y))) n++;
        return n;
    }

    [WindowFact]
    public void The_second_guided_design_leads_from_the_whole_hand_to_a_nail_and_points_at_what_to_tap()
    {
        Directory.CreateDirectory(Path.Combine(_home, "shots"));
        Directory.CreateDirectory(Path.Combine(_home, "data"));
        File.WriteAllText(Path.Combine(_home, "data", "remote-config.json"), """{"GamePlayDV2": "2"}""");
        var run = GameProcess.Run([
            "--home", _home, "--fixed-step", "0.0166667",
            "--tap", "6:270,600",          // consent
            "--tap", "20:465,145",         // the advert the menu may open with
            "--tap", "22:145,370",         // the classic pack
            "--screenshot", "24.5:" + Shot("tone.png"),
            "--tap", "25:298,637",         // a skin tone
            "--tap", "26:466,777",         // Next
            "--tap", "27:298,637",         // a nail shape
            "--screenshot", "28:" + Shot("shape.png"),
            "--tap", "29:430,777",         // Tap a nail
            "--screenshot", "29.7:" + Shot("tap.png"),
            "--tap", "31:295,170",         // the middle finger
            "--screenshot", "33.5:" + Shot("closeup.png"),
            "--tap", "34:175,612",         // a colour
            "--tap", "35.5:466,777", "--tap", "36.5:466,777", "--tap", "37.5:466,777", "--tap", "38.5:466,777",
            "--tap", "39.5:276,640",       // a top coat
            "--tap", "40.5:466,777",       // Next: the paste screen
            "--screenshot", "41.2:" + Shot("paste.png"),
            "--quit-after", "41.5",
        ]);
        Assert.True(run.ExitCode == 0, run.All);
        Assert.DoesNotContain("ERROR", run.Output);

        // The whole hand's skin tone is the first step, on the step bar that stands where the tool bar would.
        var tone = new PixelReader(Shot("tone.png"));
        var shape = new PixelReader(Shot("shape.png"));
        // Tap a nail stands on the step bar's right, where Next stands on the other steps.
        Assert.True(CountMatching(shape, 380, 760, 500, 790, Pink) > 300, "no Tap a nail pill on the step bar after the shape");
        Assert.True(CountMatching(tone, 380, 760, 500, 790, Pink) < 60, "a pink button on the bar before any shape");

        // The pointing hand's pink cuff lies on the middle finger, under its nail.
        var tap = new PixelReader(Shot("tap.png"));
        Assert.True(CountMatching(tap, 230, 270, 320, 340, Pink) > 150, "no pointing hand over the middle finger");
        Assert.True(CountMatching(shape, 230, 270, 320, 340, Pink) < 30, "pink over the finger before Tap a nail");

        // The close-up: the big nail fills the middle of the screen.
        var closeUp = new PixelReader(Shot("closeup.png"));
        Assert.True(closeUp.CountDifferent(200, 160, 340, 400, tap.At(5, 700)) > 6_000, "no close-up nail");

        // The paste screen points at one waiting finger with a pink arrow above its target, and at nothing else.
        var paste = new PixelReader(Shot("paste.png"));
        int arrows = 0;
        foreach (var (x, y) in new[] { (232, 340), (370, 330), (432, 415), (126, 560) })
            if (CountMatching(paste, x - 25, y - 40, x + 25, y + 20, Pink) > 80) arrows++;
        Assert.Equal(1, arrows);

        using var store = SqlitePreferenceStore.Open(Path.Combine(_home, "data", "preferences.db"), new Log());
        Assert.Equal(2, store.GetInt("GamePlayLaunchDivider"));
        Assert.Equal(7, store.GetInt("UtilizeValue"));
    }

    public void Dispose()
    {
        try { Directory.Delete(_home, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
