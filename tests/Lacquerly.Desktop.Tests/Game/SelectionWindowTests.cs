using Lacquerly.Desktop.Tests.Backend;
using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Storage;

namespace Lacquerly.Desktop.Tests.Game;

/// <summary>The lookbook in a real window: opened from the menu, a page turned by its arrow, a pack started from it.</summary>
[Collection(WindowCollection.Name)]
public sealed class SelectionWindowTests : IDisposable
{
    private readonly string _home = Path.Combine(Path.GetTempPath(), "lacquerly-window-tests", Guid.NewGuid().ToString("N"));

    private string Shot(string name) => Path.Combine(_home, "shots", name);

    private static int CountMatching(PixelReader r, int x0, int y0, int x1, int y1, Func<Color32, bool> match)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
            if (match(r.At(x, y))) n++;
        return n;
    }

    [WindowFact]
    public void The_lookbook_shows_a_polished_hand_per_pack_turns_by_its_arrow_and_starts_the_rainbow_pack_unlocked()
    {
        Directory.CreateDirectory(Path.Combine(_home, "shots"));
        var run = GameProcess.Run(new[] { "--home", _home, "--fixed-step", "0.0166667" }.Concat(new[]
        {
            "--tap", "6:270,600",                   // accept the consent panel
            "--tap", "20:465,145",                  // close the advert the menu may open with
            "--tap", "22:382,832",                  // the menu's Lookbook button
            "--tap", "24:465,145",                  // the advert the lookbook may open with
            "--screenshot", "25:" + Shot("classic.png"),
            "--tap", "26:494,460",                  // the next-page arrow
            "--screenshot", "27.5:" + Shot("rainbow.png"),
            "--tap", "28:270,740",                  // the rainbow page's Start
            "--screenshot", "29.5:" + Shot("studio.png"),
            "--quit-after", "30",
        }));
        Assert.True(run.ExitCode == 0, run.All);
        Assert.Contains("scene 'Game_Play' loaded", run.All);

        // The classic page: the hand's index nail is polished red, its little nail lilac; the first dot is the jewel.
        var classic = new PixelReader(Shot("classic.png"));
        Assert.True(CountMatching(classic, 240, 295, 262, 330, c => c.R > 180 && c.G < 90 && c.B < 120) > 200, "no red index nail on the classic page");
        Assert.True(CountMatching(classic, 374, 345, 392, 372, c => c.B > 180 && c.R < 200 && c.G < 170) > 100, "no lilac little nail on the classic page");
        Assert.True(classic.At(201, 841) is { R: > 230, G: < 170 }, $"the first page's dot is not marked: {classic.At(201, 841)}");

        // The arrow turned to the rainbow page: striped rainbow nails (greens among them) and the second dot marked.
        var rainbow = new PixelReader(Shot("rainbow.png"));
        Assert.True(CountMatching(rainbow, 236, 285, 266, 335, c => c.G > 180 && c.R < 140 && c.B < 160) > 40, "no rainbow index nail on the second page");
        Assert.True(rainbow.At(247, 841) is { R: > 230, G: < 170 }, $"the second page's dot is not marked: {rainbow.At(247, 841)}");
        Assert.True(rainbow.At(201, 841) is { B: > 220, G: > 180 }, $"the first page's dot is still marked: {rainbow.At(201, 841)}");

        // Start opened the studio (its pink top bar), and the rainbow pack is the design's pack and is won for good.
        var studio = new PixelReader(Shot("studio.png"));
        Assert.True(studio.At(200, 84) is { R: > 230, G: > 100 and < 175, B: > 150 }, $"no design studio after Start: {studio.At(200, 84)}");
        using var store = SqlitePreferenceStore.Open(Path.Combine(_home, "data", "preferences.db"), new Log());
        Assert.Equal(1, store.GetInt("RainbowColorPurchased"));
        Assert.Equal(1, store.GetInt("RainbowClick"));
        Assert.Equal(0, store.GetInt("UnicornColorPurchased"));
    }

    public void Dispose()
    {
        try { Directory.Delete(_home, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
