using Lacquerly.Desktop.Tests.Backend;
using Lacquerly.Platform.Desktop.Window;
using Lacquerly.Platform.Input.Replay;

namespace Lacquerly.Desktop.Tests.Game;

/// <summary>
/// A short scripted run in the real window, recorded with --record (consent, the menu's advert, the classic
/// pack, the middle finger's close-up, the first four steps with a colour, then a sticker dragged down the
/// nail), and played again with --replay: every screenshot of the replay is the recorded run's, pixel for pixel,
/// whatever window size the replay's command line asks for; and the same script written as a recording by
/// <see cref="ScriptedRecording"/> replays to the same pictures too.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ReplayWindowTests : IClassFixture<ReplayWindowTests.RecordedRun>
{
    /// <summary>Screenshot times: the menu, the close-up, the colour step painted, the sticker on the nail, dragged.</summary>
    private static readonly float[] ShotTimes = [23f, 28.5f, 37.5f, 43.8f, 45.6f];

    private static readonly string[] Script =
    [
        "--tap", "6:270,600",
        "--tap", "20:465,145",                                    // the advert the menu may open with
        "--tap", "22:145,370",                                    // the classic pack
        "--tap", "26:290,160",                                    // the middle finger
        "--tap", "30:180,640", "--tap", "31:467,775",             // skin tone, Next
        "--tap", "33:180,640", "--tap", "34:467,775",             // shape, Next
        "--tap", "36:50,612", "--tap", "38:467,775", "--tap", "39:465,145", // a colour, Next, the advert closed
        "--tap", "40:180,640", "--tap", "41:467,775",             // pattern, Next
        "--tap", "43:100,620",                                    // a sticker onto the nail
        "--drag", "44.5:268,203,250,330,0.6",                     // and dragged from where it landed down the nail
    ];

    private const float QuitAfter = 46f;

    /// <summary>Where a new sticker lands is random: this seed puts the winged heart near the nail's tip.</summary>
    private const int Seed = 2026;

    private readonly RecordedRun _recorded;

    public ReplayWindowTests(RecordedRun recorded) => _recorded = recorded;

    /// <summary>The recorded run, made once for the tests of this class (only when one of them runs).</summary>
    public sealed class RecordedRun : IDisposable
    {
        private readonly Lazy<Run> _run;

        public RecordedRun()
        {
            Root = new TempFolder();
            _run = new Lazy<Run>(() =>
            {
                var home = Path.Combine(Root.Path, "recorded");
                var file = Path.Combine(Root.Path, "run.jsonl");
                var run = Play(home, "recorded", ["--fixed-step", "0.0166667", "--seed", Seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--record", file, .. Script]);
                return run with { Recording = file };
            });
        }

        internal TempFolder Root { get; }

        public Run Get() => _run.Value;

        public void Dispose() => Root.Dispose();

        /// <summary>Runs the game in <paramref name="home"/> with screenshots at <see cref="ShotTimes"/>.</summary>
        public Run Play(string home, string name, string[] args)
        {
            Directory.CreateDirectory(home);
            // The recorded run drew the art; the others take it from its cache instead of drawing it again.
            var cache = Path.Combine(Root.Path, "recorded", "cache");
            if (Directory.Exists(cache) && !home.EndsWith("recorded", StringComparison.Ordinal)) CopyFolder(cache, Path.Combine(home, "cache"));
            var shots = ShotTimes.Select(t => Path.Combine(Root.Path, $"{name}-{t}.png")).ToArray();
            var result = GameProcess.Run(
                [.. args, "--home", home, "--quit-after", QuitAfter.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    .. ShotTimes.Zip(shots).SelectMany(s => new[] { "--screenshot", $"{s.First.ToString(System.Globalization.CultureInfo.InvariantCulture)}:{s.Second}" })],
                timeout: TimeSpan.FromMinutes(4));
            Assert.True(result.ExitCode == 0, $"{name}: exit code {result.ExitCode}: {result.All}");
            foreach (var s in shots) Assert.True(File.Exists(s), $"{name}: no screenshot {s}: {result.All}");
            return new Run(shots, result.All, null);
        }

        private static void CopyFolder(string from, string to)
        {
            Directory.CreateDirectory(to);
            foreach (var f in Directory.EnumerateFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)), overwrite: true);
            foreach (var d in Directory.EnumerateDirectories(from)) CopyFolder(d, Path.Combine(to, Path.GetFileName(d)));
        }
    }

    public sealed record Run(string[] Shots, string Output, string? Recording);

    [WindowFact]
    public void A_replayed_recording_gives_the_recorded_runs_frames_pixel_for_pixel()
    {
        var recorded = _recorded.Get();
        AssertTheRunGoesSomewhere(recorded);
        AssertTheTapsAreInTheFile(recorded.Recording!);

        var replay = _recorded.Play(Path.Combine(_recorded.Root.Path, "replay"), "replay", ["--replay", recorded.Recording!]);

        AssertSameFrames(recorded, replay);
        Assert.Contains("replay: 540x960, 0.0166667 s a frame", replay.Output);
        Assert.Contains("frames played (the recording ends here)", replay.Output);
    }

    /// <summary>The header's window size wins over the command line's, so the frames stay the recorded ones.</summary>
    [WindowFact]
    public void A_replay_asked_for_another_window_size_plays_at_the_recorded_size()
    {
        var recorded = _recorded.Get();

        var replay = _recorded.Play(Path.Combine(_recorded.Root.Path, "resized"), "resized",
            ["--replay", recorded.Recording!, "--size", "800x600", "--fixed-step", "0.02"]);

        var first = new PixelReader(replay.Shots[0]);
        Assert.Equal((540, 960), (first.Width, first.Height));
        AssertSameFrames(recorded, replay);
        Assert.Contains("--size 800x600 is not used: the recording's 540x960 is", replay.Output);
        Assert.Contains("--fixed-step 0.02 is not used: the recording's 0.0166667 s are", replay.Output);
    }

    /// <summary>A script written as a recording plays as the same script given to the window does.</summary>
    [WindowFact]
    public void A_script_written_as_a_recording_replays_to_the_scripted_runs_frames()
    {
        var recorded = _recorded.Get();
        var options = Lacquerly.LaunchOptions.Parse(Script).ToDesktopOptions();
        var file = Path.Combine(_recorded.Root.Path, "script.jsonl");
        var header = ScriptedRecording.Header(step: 0.0166667f, seed: ReplayHeaderOf(recorded.Recording!).Seed);
        ScriptedRecording.Write(file, header, options.Script, options.KeyPresses, QuitAfter);

        var replay = _recorded.Play(Path.Combine(_recorded.Root.Path, "script"), "script", ["--replay", file]);

        AssertSameFrames(recorded, replay);
    }

    private static ReplayHeader ReplayHeaderOf(string file)
    {
        using var r = ReplayReader.Open(file, _ => { });
        return r.Header;
    }

    private static void AssertTheRunGoesSomewhere(Run run)
    {
        // The winged heart sticker lands near the nail's tip, and the drag carries it down to where the pointer let go.
        static int Heart(PixelReader p, int x0, int y0, int x1, int y1)
        {
            int n = 0;
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++)
                    if (p.At(x, y) is var c && c.R > 200 && c.G < 110 && c.B < 150) n++;
            return n;
        }
        var placed = new PixelReader(run.Shots[3]);
        var dragged = new PixelReader(run.Shots[4]);
        Assert.True(Heart(placed, 245, 180, 292, 226) > 40, "no sticker near the nail's tip after it was picked");
        Assert.True(Heart(placed, 228, 307, 274, 353) < 5, "a sticker is low on the nail before the drag");
        Assert.True(Heart(dragged, 228, 307, 274, 353) > 40, "the drag did not carry the sticker to where it let go");
        Assert.True(Heart(dragged, 245, 180, 292, 226) < 5, "the sticker stayed where it landed");

        // Each screenshot shows something new: the script moved the game on between them.
        for (int i = 1; i < run.Shots.Length; i++)
        {
            var (different, _) = Compare(new PixelReader(run.Shots[i - 1]), new PixelReader(run.Shots[i]));
            Assert.True(different > 2000, $"{Path.GetFileName(run.Shots[i])} is much the same as the shot before it ({different} pixels differ)");
        }
    }

    /// <summary>The file holds the taps where the script put them, in the engine's pixels from the bottom-left.</summary>
    private static void AssertTheTapsAreInTheFile(string file)
    {
        using var r = ReplayReader.Open(file, w => Assert.Fail(w));
        var downs = new List<PointerEvent>();
        ReplayEvent? last = null;
        while (r.TryRead(out var e))
        {
            if (e is PointerEvent { Phase: PointerPhase.Down } p) downs.Add(p);
            last = e;
        }
        Assert.Equal(0.0166667f, r.Header.FixedStep);
        Assert.Equal(15, downs.Count);
        // The consent tap at 6 s, window (270, 600): the 361st frame starts at 6 s of a 1/60 s step.
        Assert.Equal((361, 0, 270f, 360f), (downs[0].Frame, downs[0].Id, downs[0].X, downs[0].Y));
        Assert.Equal((268f, 960f - 203f), (downs[^1].X, downs[^1].Y));
        Assert.Equal(Seed, r.Header.Seed);
        Assert.Equal("time is up", Assert.IsType<QuitEvent>(last).Reason);
    }

    private static void AssertSameFrames(Run expected, Run actual)
    {
        for (int i = 0; i < expected.Shots.Length; i++)
        {
            var (different, first) = Compare(new PixelReader(expected.Shots[i]), new PixelReader(actual.Shots[i]));
            Assert.True(different == 0,
                $"at {ShotTimes[i]} s {different} pixels differ from the recorded run's, the first at {first} ({Path.GetFileName(actual.Shots[i])})");
        }
    }

    private static (int Different, (int X, int Y) First) Compare(PixelReader a, PixelReader b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int different = 0;
        (int, int) first = (-1, -1);
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
                if (a.At(x, y) != b.At(x, y))
                {
                    if (different++ == 0) first = (x, y);
                }
        return (different, first);
    }
}
