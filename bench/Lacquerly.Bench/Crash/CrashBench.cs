/*
 * Turns command-line options into one crash run and its verdict into an exit code. Options are
 * read first, then the home folder and the game's DLL are checked, so a bad call ends before any
 * process starts. CrashKillRun does the killing and checking and prints its own progress. The exit
 * code is 2 for bad options or a home in use, 1 for a missing game or any fault, otherwise 0.
 */
using System.Globalization;

namespace Lacquerly.Bench.Crash;

/// <summary>The <c>crash</c> command: <see cref="CrashKillRun"/> on a fresh home, its figures printed.</summary>
public static class CrashBench
{
    public const string Usage = """
          crash [--kills N] [--seed S] [--home DIR] [--play-seconds S]
                                             kills the real game N times (default 100) at seeded random moments on one fresh home and checks
                                             the preferences after each kill and the next launch (needs a display); a play kill falls within
                                             S real seconds after the menu (default 25; a slow machine needs more for kills near the finish)
        """;

    public static int Run(string[] args)
    {
        // The mask keeps the default seed within 0 to 65535; it is printed below, so a run's
        // random choices can be repeated with --seed.
        int kills = 100, seed = Environment.TickCount & 0xFFFF, playSeconds = 25;
        string? home = null;
        for (int i = 0; i < args.Length; i++)
        {
            // Moves i on to the value only when there is one, so on failure args[i] still names
            // the option.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            try
            {
                switch (args[i])
                {
                    case "--kills":
                        kills = int.Parse(Next(), NumberStyles.None, CultureInfo.InvariantCulture);
                        // NumberStyles.None already refuses signs and spaces, which leaves 0 to
                        // turn away here.
                        if (kills < 1) throw new FormatException();
                        break;
                    case "--seed":
                        seed = int.Parse(Next(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
                        break;
                    case "--play-seconds":
                        playSeconds = int.Parse(Next(), NumberStyles.None, CultureInfo.InvariantCulture);
                        if (playSeconds < 1) throw new FormatException();
                        break;
                    case "--home":
                        home = Next();
                        break;
                    default:
                        throw new ArgumentException($"unknown option {args[i]}");
                }
            }
            catch (Exception ex) when (ex is FormatException or OverflowException or ArgumentException)
            {
                // A number that fails to parse has already been consumed: for "--kills x", i is 1
                // and args[0] names the option.
                Console.Error.WriteLine(ex is ArgumentException ? ex.Message : $"{args[i - 1]} takes a whole number");
                Console.Error.WriteLine(Usage);
                return 2;
            }
        }
        home ??= Path.Combine(Path.GetTempPath(), "lacquerly-crash", DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
        // An existing empty folder is accepted. Leftovers are refused because an old journal or
        // preferences file would be judged as this run's.
        if (Directory.Exists(home) && Directory.EnumerateFileSystemEntries(home).Any())
        {
            Console.Error.WriteLine($"{home} is not empty: the crash run starts from a fresh home");
            return 2;
        }
        var game = Path.Combine(AppContext.BaseDirectory, "Lacquerly.dll");
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"the game is not next to the benchmark: {game}");
            return 1;
        }
        Console.WriteLine($"crash: {kills} kills, seed {seed}, play kills within {playSeconds} s of the menu, home {home}");
        var result = new CrashKillRun { Home = home, GameDll = game, Kills = kills, Seed = seed, PlaySeconds = playSeconds }.Run();
        return result.Faults.Count == 0 ? 0 : 1;
    }
}
