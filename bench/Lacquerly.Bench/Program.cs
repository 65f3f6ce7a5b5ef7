/*
 * Picks one benchmark from the first command-line word, hands it the remaining words and turns the
 * outcome into the process exit code. Where a benchmark returns its own code, that is passed on; a
 * missing or unknown name gives 2 with the usage text. The brush benchmark is looked up by name at
 * run time, so this code compiles with or without that class.
 */
using BenchmarkDotNet.Running;
using Lacquerly.Bench.Frame;
using Lacquerly.Bench.Memory;

namespace Lacquerly.Bench;

public static class Program
{
    public const string Usage = """
        Usage: dotnet run -c Release --project bench/Lacquerly.Bench -- <bench> [options]
          frame [--sprites N] [--frames N]   whole frames of a 1,000-sprite scene beside a bare Raylib loop (needs a display)
          closeup [--frames N] [--parts] [--shots DIR]  the close-up finger view with 60 placed items beside a bare Raylib loop drawing the same picture (needs a display)
          penbrush                           painted frames per second of the nail brush, fast and literal forms (needs a display)
          locked [--frames N]                what a frame pays for its writes while another program holds the preferences file
          micro [BenchmarkDotNet args]       engine micro-benchmarks (draw-list build, engine step, picture codec and cache) with the memory diagnoser
        """ + MemoryBench.Usage + Soak.SoakBench.Usage + "\n" + Crash.CrashBench.Usage;

    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.WriteLine(Usage);
            return 2;
        }
        // For "soak --seed 7" this is ["--seed", "7"]; with a name alone it is empty, not null.
        var rest = args[1..];
        switch (args[0])
        {
            case "frame":
                return FrameBench.Run(rest);
            case "closeup":
                return CloseUpBench.Run(rest);
            case "penbrush":
                return RunPenBrush(rest);
            case "memory":
                return MemoryBench.Run(rest);
            case "soak":
                return Soak.SoakBench.Run(rest);
            case "locked":
                return Storage.LockedPreferencesBench.Run(rest);
            case "crash":
                return Crash.CrashBench.Run(rest);
            case "micro":
                BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(rest);
                return 0;
            default:
                Console.Error.WriteLine($"unknown benchmark '{args[0]}'");
                Console.WriteLine(Usage);
                return 2;
        }
    }

    private static int RunPenBrush(string[] args)
    {
        // Null when the assembly has no such type. The compiler does not check this string, so it
        // must follow any rename of the class or its namespace.
        var type = typeof(Program).Assembly.GetType("Lacquerly.Bench.PenBrush.PenBrushBench");
        var run = type?.GetMethod("Run", [typeof(string[])]);
        if (run is null)
        {
            Console.Error.WriteLine("the brush benchmark is not part of this build");
            return 1;
        }
        // The extra brackets make the string array the one argument; passed bare, it would be
        // taken as the argument list itself.
        run.Invoke(null, [args]);
        return 0;
    }
}
