/*
 * Parses the soak's options, then either plays a new random game through SoakRunner.Run or plays a
 * recording back through SoakRunner.Replay. Both paths first load the pictures from the same cache
 * folder under the temp path. A new run prints progress as it goes and then the totals from the
 * runner's report. The exit code is 0 when no check failed, 1 when one did, and 2 for an unknown
 * option or a recording that does not exist.
 */
using System.Globalization;

namespace Lacquerly.Bench.Soak;

/// <summary>The command line of the soak: a seeded random play of the real game, headless, with its figures.</summary>
public static class SoakBench
{
    /// <summary>
    /// The defaults quoted here are plain text; keep them in step with the starting values in Run.
    /// </summary>
    public const string Usage = """
          soak [--inputs N] [--seed N] [--every N] [--stop-after N] [--failures DIR]
                                             random but valid play of the real game, headless (default one million inputs, seed 1),
                                             checking after every input that nothing broke; prints inputs per second, the checks made
                                             and every failure with the seed and input number that reproduce it, and writes the run
                                             since its last start as an input recording into DIR (default soak-failures)
          soak --replay FILE                 plays such a recording (or one the window's --record wrote) headless with every check
        """;

    public static int Run(string[] args)
    {
        long inputs = 1_000_000;
        int seed = 1;
        long every = 50_000;
        // In effect no limit: the run ends early only when the failure count reaches this number.
        int stopAfter = int.MaxValue;
        string failures = "soak-failures";
        string? replay = null;
        for (int i = 0; i < args.Length; i++)
        {
            // Moves i onto the value, so the loop's own i++ then steps past it: with "--seed 7" at
            // 0 and 1, i becomes 1 here and 2 for the next option. When nothing follows, i has not
            // moved, so the message still names the option.
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--inputs": inputs = long.Parse(Value(), CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(Value(), CultureInfo.InvariantCulture); break;
                case "--every": every = long.Parse(Value(), CultureInfo.InvariantCulture); break;
                case "--stop-after": stopAfter = int.Parse(Value(), CultureInfo.InvariantCulture); break;
                case "--failures": failures = Value(); break;
                case "--replay": replay = Value(); break;
                default:
                    Console.Error.WriteLine($"soak: unknown option '{args[i]}'");
                    Console.WriteLine(Usage);
                    return 2;
            }
        }

        // A replay takes its seed, screen size and store from the recording's header, so the other
        // options given have no effect.
        if (replay is not null) return Replay(replay);

        Console.WriteLine($"soak: seed {seed}, {inputs:N0} inputs; drawing the pictures…");
        var art = SoakRunner.LoadArt(Path.Combine(Path.GetTempPath(), "lacquerly-soak-art"));
        // Disposing the runner deletes its working folder with the game's store; the failure
        // recordings go to a folder of their own and remain.
        using var soak = new SoakRunner(seed, art) { FailureFolder = Path.GetFullPath(failures) };
        // Called each time the input number is a multiple of --every, and not at all when that is
        // 0. The runner passes the same report object it returns at the end, with the figures so
        // far.
        var report = soak.Run(inputs, every, r =>
            Console.WriteLine($"  {r.Inputs,10:N0} inputs  {r.InputsPerSecond,8:N0}/s  {r.Frames:N0} frames  {r.DesignsFinished} designs  {r.Failures.Count} failures"),
            stopAfter);

        Console.WriteLine();
        Console.WriteLine($"inputs        {report.Inputs:N0} in {report.Seconds:N1} s ({report.InputsPerSecond:N0} a second)");
        // A run shorter than a second is divided by 1, which also keeps a zero time out of the
        // division.
        Console.WriteLine($"frames        {report.Frames:N0} ({report.Frames / Math.Max(1, report.Seconds):N0} a second)");
        Console.WriteLine($"checks        {report.Checks:N0}");
        Console.WriteLine($"restarts      {report.Restarts:N0} on the same store, {report.FreshInstalls:N0} fresh installs");
        Console.WriteLine($"designs       {report.DesignsFinished:N0} finished and back to the menu");
        Console.WriteLine("inputs by kind " + string.Join(", ", report.InputsByKind.OrderByDescending(k => k.Value).Select(k => $"{k.Key} {k.Value:N0}")));
        Console.WriteLine("frames by scene " + string.Join(", ", report.FramesByScene.OrderByDescending(k => k.Value).Select(k => $"{k.Key} {k.Value:N0}")));
        // Min and Max throw on an empty list, and the list stays empty until a design has been
        // finished.
        if (report.MenuCensus.Count > 0)
            Console.WriteLine($"menu census   objects {report.MenuCensus.Min(c => c.Objects)}..{report.MenuCensus.Max(c => c.Objects)}, textures {report.MenuCensus.Min(c => c.Textures)}..{report.MenuCensus.Max(c => c.Textures)} over {report.MenuCensus.Count} designs");
        if (report.ErrorLines.Count > 0)
        {
            Console.WriteLine("logged errors (most frequent first):");
            // The runner fills ErrorLines and FirstErrorAt under the same key, so the lookup of
            // the first occurrence finds an entry for each line.
            foreach (var (line, n) in report.ErrorLines.OrderByDescending(e => e.Value).Take(15))
                Console.WriteLine($"  {n,8:N0}  {line}\n            first at {report.FirstErrorAt[line]}");
        }
        // Logged errors alone do not count here; those the runner recognises as caught exceptions
        // become failures. The count is complete even though only the first 50 are listed.
        Console.WriteLine($"failures      {report.Failures.Count}");
        foreach (var f in report.Failures.Take(50)) Console.WriteLine("  " + f);
        return report.Failures.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Unlike a soak run, a replay does not restart after a problem, so one lasting fault is
    /// counted again at each frame it is still there.
    /// </summary>
    private static int Replay(string file)
    {
        if (!File.Exists(file))
        {
            Console.Error.WriteLine($"soak: there is no recording {file}");
            return 2;
        }
        Console.WriteLine($"soak: replaying {file}; drawing the pictures…");
        var art = SoakRunner.LoadArt(Path.Combine(Path.GetTempPath(), "lacquerly-soak-art"));
        var found = SoakRunner.Replay(file, art, warn: w => Console.WriteLine("  " + w));
        foreach (var (frame, problem) in found.Take(50)) Console.WriteLine($"  frame {frame}: {problem}");
        Console.WriteLine(found.Count == 0 ? "the run holds every check" : $"{found.Count} problems");
        return found.Count == 0 ? 0 : 1;
    }
}
