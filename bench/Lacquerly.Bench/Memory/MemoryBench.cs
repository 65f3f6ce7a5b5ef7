/*
 * Measures resident memory by playing scripted walks of the game, each in a process of its own.
 * Run plays two parts: called normally it is the parent, which starts the walks one after another
 * through Child; called with --child it hands over to RunChild, which launches the game with a
 * Walker driving it. The two processes meet in a report file that the child writes and the parent
 * prints after it exits. The walks share one temporary home, so their order matters: the first
 * fills the picture cache that the later ones rely on.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Lacquerly.Platform.Desktop.Services;
using Lacquerly.Platform.Desktop.Window;

namespace Lacquerly.Bench.Memory;

/// <summary>
/// Resident memory of the game in its window, played by script. Each run is a launch of its own process with
/// the executable's runtime settings (its garbage collector settings included), so the kernel's peak belongs to
/// that run alone: first a first launch that fills the picture cache and accepts consent, then the walk through
/// the menu and the design studio with the cache filled, then the undo history of a nail painted with many
/// strokes and undone again (<see cref="UndoWalk"/>), and with <c>--long</c> a long random play whose peak
/// after one minute and at the end are compared.
/// </summary>
public static class MemoryBench
{
    public const string Usage = """
          memory [--long] [--minutes N] [--seed N]
                                             peak resident memory of the game walked through the menu and the design studio,
                                             then 50 brush strokes on a nail in its close-up (what its undo history keeps) and 50 undos by Ctrl+Z;
                                             --long adds N minutes (default 10) of random play and compares its peak at 1 minute and at the end
        """;

    /// <summary>
    /// Text rather than a number because it goes to LaunchOptions.Parse as an argument; about one
    /// sixtieth of a second.
    /// </summary>
    private const string FixedStep = "0.0166667";

    public static int Run(string[] args)
    {
        // Must come before everything else: a child that fell through would make a home and start
        // children of its own.
        if (args.Length >= 2 && args[0] == "--child") return RunChild(args[1..]);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("the memory benchmark needs a display (run it under Xvfb: DISPLAY=:99)");
            return 1;
        }
        bool longRun = args.Contains("--long");
        float minutes = 10f;
        int seed = 7;
        // Stopping one short of the end guarantees that a value follows the option, so a trailing
        // --seed without a number is ignored and the default stays.
        for (int i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == "--minutes") minutes = float.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--seed") seed = int.Parse(args[++i], CultureInfo.InvariantCulture);
        }

        // A fresh folder for each benchmark run, so the picture cache starts empty and two runs at
        // once don't share files.
        var home = Path.Combine(Path.GetTempPath(), "lacquerly-memory-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(home);
        try
        {
            Console.WriteLine($"game home {home}");
            if (!Child(home, "first", "the first launch (fills the picture cache)")) return 1;
            if (!Child(home, "walk", "the menu and the design studio, picture cache filled")) return 1;
            if (!Child(home, "undo", $"{UndoWalk.Strokes} brush strokes on a nail in its close-up, then as many undos by Ctrl+Z")) return 1;
            // Numbers travel in the invariant culture because the child parses them that way; a
            // decimal comma would change or break the value.
            if (longRun && !Child(home, "long", $"{minutes:0.#} minutes of random play", "--minutes", minutes.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture)))
                return 1;
            return 0;
        }
        finally
        {
            // Also runs after a failed walk, so reports and outputs go with the folder; Child has
            // printed what matters by then. A folder that can't be deleted doesn't change the exit
            // code.
            try { Directory.Delete(home, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Runs one walk in a process of its own and prints its report.</summary>
    private static bool Child(string home, string walk, string title, params string[] extra)
    {
        var baseDir = AppContext.BaseDirectory;
        // The game's runtime settings are applied to the benchmark's own assembly, so the child
        // runs this code under the game's garbage collector configuration.
        var runtimeConfig = Path.Combine(baseDir, "Lacquerly.runtimeconfig.json");
        var bench = Path.Combine(baseDir, "Lacquerly.Bench.dll");
        var report = Path.Combine(home, $"report-{walk}.txt");
        var output = Path.Combine(home, $"output-{walk}.txt");
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "exec", "--runtimeconfig", runtimeConfig, bench, "memory", "--child", walk, "--home", home, "--report", report })
            start.ArgumentList.Add(a);
        foreach (var a in extra) start.ArgumentList.Add(a);

        Console.WriteLine();
        Console.WriteLine($"== {title}");
        var wall = Stopwatch.StartNew();
        using var p = Process.Start(start)!;
        var log = new StringBuilder();
        // The two streams raise their events on pool threads, possibly at the same time, hence the
        // lock around the shared builder. A null line only marks the end of a stream.
        p.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (log) log.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (log) log.AppendLine(e.Data); };
        // Reading has to start before the wait: a child that filled an unread pipe would block,
        // and the parent would wait for it forever.
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        // Without a timeout this also waits for both streams to reach their end, so the log is
        // complete when it is written below.
        p.WaitForExit();
        File.WriteAllText(output, log.ToString());
        // Printed before the exit code is looked at, because a failed walk still leaves a report;
        // a child that died earlier leaves none.
        if (File.Exists(report)) Console.Write(File.ReadAllText(report));
        Console.WriteLine($"   ({wall.Elapsed.TotalSeconds:F0} s of wall time)");
        if (p.ExitCode == 0) return true;
        Console.Error.WriteLine($"the '{walk}' run failed (exit code {p.ExitCode}); the end of its output:");
        foreach (var line in log.ToString().Split('\n').TakeLast(30)) Console.Error.WriteLine("   " + line);
        return false;
    }

    /// <summary>
    /// Expects the walk's name first and option pairs after it, as Child passes them. The exit code
    /// goes back to the parent, where anything but 0 stops the series.
    /// </summary>
    private static int RunChild(string[] args)
    {
        string walk = args[0], home = "", report = "";
        float minutes = 10f;
        int seed = 7;
        for (int i = 1; i < args.Length - 1; i++)
        {
            switch (args[i])
            {
                case "--home": home = args[++i]; break;
                case "--report": report = args[++i]; break;
                case "--minutes": minutes = float.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
            }
        }
        float seconds = minutes * 60f;
        // Marks for the long walk in seconds: one minute in and the end, so 10 minutes give 60 and
        // 600.
        float[] checkpoints = [60f, seconds];
        Func<Walker, IEnumerable<WalkAction>> script = walk switch
        {
            "first" => Walks.FirstLaunch,
            "walk" => Walks.MenuAndStudio,
            "undo" => UndoWalk.Run,
            "long" => w => Walks.RandomPlay(w, seconds, seed, checkpoints),
            _ => throw new ArgumentException($"no walk named '{walk}'"),
        };
        // Time enough for the walk, and a limit should it stall.
        float limit = walk == "long" ? seconds + 30f : 240f;

        // Set only when the launcher calls the Window hook, so it stays null if the launch ends
        // before that.
        Walker? walker = null;
        var hooks = new LaunchHooks
        {
            Opener = new DesktopOpener(_ => true),
            Window = (engine, art, options) =>
            {
                walker = new Walker(engine, script) { Art = art };
                return new DesktopOptions
                {
                    Width = options.Width,
                    Height = options.Height,
                    FixedDeltaTime = options.FixedDeltaTime,
                    QuitAfterSeconds = limit,
                    Script = walker.Slots(limit),
                    AfterFrame = walker.OnFrame,
                };
            },
        };
        int code = GameLauncher.Launch(LaunchOptions.Parse(["--home", home, "--fixed-step", FixedStep]), hooks);
        // Read before the report is put together, so that building its text adds nothing to the
        // figures.
        var end = MemoryFigures.Read();
        // No walker means nothing was measured, so a launch that returned 0 is turned into 1;
        // other codes pass through.
        if (walker is null) return code == 0 ? 1 : code;

        var text = new StringBuilder();
        foreach (var (label, at, figures, pictures) in walker.Marks)
        {
            text.AppendLine($"   {label,-22} at {at,5:F0} s: {figures.Describe()}");
            if (pictures.Length > 0) text.AppendLine($"   {"",-22}          {pictures}");
        }
        text.AppendLine($"   {"whole run",-22} {walker.Now,8:F0} s: peak {MemoryFigures.Mb(end.PeakResident)} over {walker.Frames} frames, {walker.Taps} taps, {walker.Drags} drags{(walker.KeyPresses > 0 ? $", {walker.KeyPresses} key presses" : "")}");
        // Compares the peaks at the first and last marks, which takes at least two of them. Growth
        // from 200 to 210 MB prints as +5.0 %.
        if (walk == "long" && walker.Marks.Count >= 2)
        {
            var first = walker.Marks[0].Figures.PeakResident;
            var last = walker.Marks[^1].Figures.PeakResident;
            text.AppendLine($"   peak growth from {walker.Marks[0].Label} to {walker.Marks[^1].Label}: {MemoryFigures.Mb(first)} -> {MemoryFigures.Mb(last)} ({(last - first) * 100.0 / first:+0.0;-0.0} %)");
        }
        foreach (var note in walker.Notes) text.AppendLine("   " + note);
        foreach (var (label, longest, slow, seen) in walker.Stalls)
            text.AppendLine($"   {label,-30}: longest frame {longest,6:F1} ms, {slow} of {seen} frames over 50 ms");
        if (walker.Failure is not null) text.AppendLine($"   WALK FAILED: {walker.Failure}");
        File.WriteAllText(report, text.ToString());
        // A failed walk returns 3 even if the game closed normally. The report is already on disk
        // by now, so the parent can show the reason.
        return walker.Failure is null ? code : 3;
    }
}
