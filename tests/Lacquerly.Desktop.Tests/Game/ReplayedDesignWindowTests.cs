using Lacquerly.Desktop.Tests.Backend;
using Lacquerly.Platform.Desktop.Window;
using Lacquerly.Platform.Rendering;

namespace Lacquerly.Desktop.Tests.Game;

/// <summary>
/// A whole guided design in each of the two ways of guiding it, written as a recording and replayed in the real
/// window, from the splash to the picture Save puts in the gallery: its key frames (the menu, the close-up or the
/// lookbook, the paste screen, the finish card, the saved picture) look like the reference pictures beside this
/// file, quarter-size, within a tolerance that lets a font rasteriser's shading move but not a button, a nail or a
/// colour. The second way is chosen by the recording's own remote setting, which the replay puts in place.
/// Set LACQUERLY_WRITE_REFERENCES=1 to write the references again from a run (then look at them before committing).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ReplayedDesignWindowTests : IDisposable
{
    private const int Scale = 4;

    private const double MaxMeanLevels = 1.5;
    private const double MaxOffShare = 0.005;

    /// <summary>Each way: its script to the finish card, its key frames, and its remote settings.</summary>
    public static TheoryData<int> Variants => new() { 1, 2 };

    private static (string[] Script, (float Seconds, string Name)[] KeyFrames, IReadOnlyDictionary<string, string> Settings) Variant(int variant) =>
        variant == 1
            ? ([.. WholeDesignScript.ToFinish, .. WholeDesignScript.Finish],
                [(23f, "menu"), (28.5f, "closeup"), (53f, "paste"), (66f, "finish")],
                new Dictionary<string, string>())
            : (WholeDesignScript.SecondVariantToFinish,
                [(23f, "menu"), (28.5f, "lookbook"), (40f, "closeup"), (48.5f, "paste"), (66f, "finish")],
                new Dictionary<string, string> { ["remote-config.json"] = WholeDesignScript.SecondVariantRemoteConfig });

    /// <summary>Save on the finish card, then Allow on the storage prompt of a first save.</summary>
    private const float SaveAt = 67f;
    private const float QuitAfter = 71f;

    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    // Read beside the source, so writing them again and checking them use the one folder.
    private static string ReferenceFolder([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "Reference");

    [WindowTheory]
    [MemberData(nameof(Variants))]
    public void A_recorded_whole_design_replays_to_the_reference_pictures_and_saves_the_design(int variant)
    {
        var (script, keyFrames, settings) = Variant(variant);
        var options = Lacquerly.LaunchOptions.Parse([.. script, "--tap", $"{SaveAt}:270,803", "--tap", $"{SaveAt + 1}:170,668"])
            .ToDesktopOptions();
        var file = _root.File("design.jsonl");
        var header = ScriptedRecording.Header(step: 0.0166667f, seed: 7) with { Settings = settings };
        ScriptedRecording.Write(file, header, options.Script, options.KeyPresses, QuitAfter);
        var home = _root.File("home");
        var shots = keyFrames.Select(k => (k.Name, Path: _root.File(k.Name + ".png"))).ToArray();

        var run = GameProcess.Run(
            ["--replay", file, "--home", home,
                .. keyFrames.Zip(shots).SelectMany(p => new[] { "--screenshot", $"{p.First.Seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}:{p.Second.Path}" })],
            timeout: TimeSpan.FromMinutes(4));
        Assert.True(run.ExitCode == 0, run.All);
        var saved = Directory.EnumerateFiles(Path.Combine(home, "pictures"), "*.png", SearchOption.AllDirectories)
            .Where(p => !p.Contains("Shared", StringComparison.Ordinal)).ToArray();
        // The screen-sized picture, and beside it the two drawn again larger.
        Assert.True(saved.Length == 3, $"{saved.Length} pictures saved: {run.All}");
        saved = [.. saved.Where(p => !p.EndsWith("_2x.png", StringComparison.Ordinal) && !p.EndsWith("_4x.png", StringComparison.Ordinal))];
        Assert.True(saved.Length == 1, "the screen-sized picture is not among them");

        var pictures = shots.Append(("saved", saved[0])).ToArray();
        if (Environment.GetEnvironmentVariable("LACQUERLY_WRITE_REFERENCES") == "1")
        {
            Directory.CreateDirectory(ReferenceFolder());
            foreach (var (name, path) in pictures)
            {
                var small = Downscale(Load(path));
                File.WriteAllBytes(Path.Combine(ReferenceFolder(), $"variant{variant}-{name}.png"), small.EncodeToPng());
            }
            return;
        }
        // Every key frame is compared before any is judged, so a failure says all that moved.
        var apart = new List<string>();
        foreach (var (name, path) in pictures)
        {
            var reference = Path.Combine(ReferenceFolder(), $"variant{variant}-{name}.png");
            Assert.True(File.Exists(reference), $"no reference picture {reference}");
            var (mean, off) = Difference(Load(reference), Downscale(Load(path)));
            if (mean > MaxMeanLevels || off > MaxOffShare)
                apart.Add($"{name}: {mean:F2} levels apart on average, {off:P2} of pixels more than 40 levels apart from the reference");
        }
        Assert.True(apart.Count == 0, string.Join("; ", apart));
    }

    private static Texture2D Load(string path) =>
        ImageCodec.Decode(File.ReadAllBytes(path), Path.GetFileName(path)) ?? throw new InvalidOperationException($"{path} is not a picture");

    /// <summary>Each <see cref="Scale"/>-square block averaged into one pixel.</summary>
    private static Texture2D Downscale(Texture2D full)
    {
        int w = full.Width / Scale, h = full.Height / Scale;
        var small = new Texture2D(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int r = 0, g = 0, b = 0;
                for (int dy = 0; dy < Scale; dy++)
                    for (int dx = 0; dx < Scale; dx++)
                    {
                        var c = full.GetPixel(x * Scale + dx, y * Scale + dy);
                        (r, g, b) = (r + c.R, g + c.G, b + c.B);
                    }
                int n = Scale * Scale;
                small.SetPixel(x, y, new Platform.Mathematics.Color32((byte)(r / n), (byte)(g / n), (byte)(b / n), 255));
            }
        small.Apply();
        return small;
    }

    /// <summary>The mean channel difference, and the share of pixels more than 40 levels off in a channel.</summary>
    private static (double Mean, double Off) Difference(Texture2D a, Texture2D b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        long sum = 0;
        int off = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                int dr = Math.Abs(p.R - q.R), dg = Math.Abs(p.G - q.G), db = Math.Abs(p.B - q.B);
                sum += dr + dg + db;
                if (Math.Max(dr, Math.Max(dg, db)) > 40) off++;
            }
        int pixels = a.Width * a.Height;
        return (sum / (3.0 * pixels), off / (double)pixels);
    }
}
