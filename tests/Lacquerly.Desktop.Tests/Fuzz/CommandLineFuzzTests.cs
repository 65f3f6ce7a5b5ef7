/*
 * Generates thousands of argument lists for LaunchOptions.Parse and judges each outcome, then
 * gives a few fixed bad lines to the real executable. Option builds one option at a time from the
 * values Number and Timed draw, and the fuzz test joins one to six of them into a line. A returned
 * LaunchOptions goes through AssertFollowable, while an ArgumentException is judged by its
 * message; any other exception is left uncaught and fails the test. The helpers keep no state and
 * draw from the Random they are given, so the order of draws decides what a seed produces.
 */
using System.Globalization;
using Lacquerly.Desktop.Tests.Backend;
using Lacquerly.Desktop.Tests.Game;
using Lacquerly.Platform.Testing.Fuzz;

namespace Lacquerly.Desktop.Tests.Fuzz;

/// <summary>
/// Random command lines made of the game's own options with values good and bad. The parser either gives
/// options a script can follow - every time and position a finite number, every size and duration in its range,
/// every file named - or refuses with one line that names the option; nothing else escapes it. A few of the
/// refused lines go to the real executable, which says that line and exits with 2 before it writes anything.
/// </summary>
public sealed class CommandLineFuzzTests
{
    /// <summary>
    /// Not each entry must be refused: "-0" is a finite number, and "1,5" adds a comma that changes
    /// how many values a tap or drag seems to have. So the test never expects a refusal for a line
    /// merely because it drew from here.
    /// </summary>
    private static readonly string[] BadNumbers =
        ["NaN", "nan", "Infinity", "-Infinity", "∞", "1e39", "-1e39", "3.5e38", "", " ", "1,5", "0x10", "١", "five", "--", "1e", "+", "-0"];

    /// <summary>
    /// Used for times and positions, and a good line must be accepted, so "-5" obliges the parser
    /// to take negative seconds and coordinates. Options with a narrower range list their own good
    /// values in Option.
    /// </summary>
    private static readonly string[] GoodNumbers = ["0", "1", "2.5", "30", "0.0166667", "1e1", "+3", "480", "-5"];

    private static string Number(Random random, bool good) =>
        good || random.Next(3) > 0 ? GoodNumbers[random.Next(GoodNumbers.Length)] : BadNumbers[random.Next(BadNumbers.Length)];

    /// <summary>
    /// One mixed value in six has its colon form broken: with "5,5" as the rest it becomes "5,5",
    /// ":5,5", "15,5", "1:" or ":".
    /// </summary>
    private static string Timed(Random random, bool good, string rest) =>
        !good && random.Next(6) == 0 ? new[] { rest, ":" + rest, "1" + rest, "1:", ":" }[random.Next(5)] : Number(random, good) + ":" + rest;

    /// <summary>One option and its value (or values); <paramref name="good"/> keeps to what must be accepted.</summary>
    private static IEnumerable<string> Option(Random random, bool good)
    {
        string N() => Number(random, good);
        // Good lines draw 0 to 10 and so never reach the unknown names of case 11 or the missing
        // values of the default branch.
        switch (random.Next(good ? 11 : 13))
        {
            case 0:
                // The upper bound of Next is exclusive, so good sides run from 100 to 8192, and
                // the parser's limits must include both ends.
                return ["--size", good ? $"{100 + random.Next(8093)}x{100 + random.Next(8093)}" : $"{N()}x{N()}"];
            case 1:
                return ["--screenshot", Timed(random, good, good || random.Next(3) > 0 ? "/tmp/lacquerly-fuzz-shot.png" : "")];
            case 2:
                return ["--view-shot", Timed(random, good, "shot.png")];
            case 3:
                return ["--tap", Timed(random, good, good || random.Next(4) > 0 ? $"{N()},{N()}" : new[] { N(), $"{N()},{N()},{N()}", "" }[random.Next(3)])];
            case 4:
            {
                // The arrays are filled before one entry is picked, so N() uses up random draws
                // even when its entry is not chosen. Adding or removing a call changes what
                // follows for the same seed.
                var duration = good ? new[] { "", ",0.4", ",60", ",0.01" }[random.Next(4)] : new[] { "", "," + N(), ",0", ",61", ",-1" }[random.Next(5)];
                return ["--drag", Timed(random, good, $"{N()},{N()},{N()},{N()}{duration}")];
            }
            case 5:
                return ["--key", Timed(random, good, good ? new[] { "Escape", "delete", "F2", "Left", "Z" }[random.Next(5)] : new[] { "Escape", "F99", "9999", "-1", "" }[random.Next(5)])];
            case 6:
                return ["--quit-after", good ? new[] { "1", "0.5", "90" }[random.Next(3)] : new[] { N(), "0", "-1" }[random.Next(3)]];
            case 7:
                // 0.25 is the largest step allowed and 0.26 lies just past it; 0 is outside as
                // well.
                return ["--fixed-step", good ? new[] { "0.0166667", "0.25", "0.001" }[random.Next(3)] : new[] { N(), "0", "0.26", "1" }[random.Next(4)]];
            case 8:
                return ["--ad-test-panel"];
            case 9:
                return ["--help"];
            case 10:
                return ["--home", good ? "/tmp/lacquerly-fuzz-home" : new[] { "", " ", "/tmp/x" }[random.Next(3)]];
            case 11:
                return [new[] { "--colour", "-x", "size", "--SIZE", "--tap=1:2,3", "" }[random.Next(6)]];
            // The value is missing at the end only if this is drawn last. Otherwise the next
            // option's name stands in the value's place, as in "--size --help".
            default:
                // An option without its value at the very end.
                return [new[] { "--size", "--tap", "--home", "--key", "--screenshot" }[random.Next(5)]];
        }
    }

    private static void AssertFollowable(LaunchOptions o)
    {
        static void Finite(float v, string what) => Assert.True(float.IsFinite(v), $"{what} is {v.ToString(CultureInfo.InvariantCulture)}");
        // Checked on each accepted line, with or without --size, so the default size must be
        // within the limits too.
        Assert.InRange(o.Width, LaunchOptions.MinSide, LaunchOptions.MaxSide);
        Assert.InRange(o.Height, LaunchOptions.MinSide, LaunchOptions.MaxSide);
        foreach (var (s, path) in o.Screenshots.Concat(o.ViewShots))
        {
            Finite(s, "a screenshot's time");
            Assert.False(string.IsNullOrEmpty(path), "a screenshot without a file");
        }
        foreach (var (s, x, y) in o.Taps)
        {
            Finite(s, "a tap's time");
            Finite(x, "a tap's x");
            Finite(y, "a tap's y");
        }
        foreach (var (s, x1, y1, x2, y2, d) in o.Drags)
        {
            foreach (var v in new[] { s, x1, y1, x2, y2 }) Finite(v, "a drag's number");
            // NaN fails both comparisons, so the duration needs no separate finite check; the
            // fixed step below relies on the same.
            Assert.True(d > 0 && d <= 60, $"a drag over {d} s");
        }
        foreach (var (s, key) in o.Keys)
        {
            Finite(s, "a key's time");
            // Enum parsing accepts plain numbers, so "9999" could turn into a key that does not
            // exist; this catches it.
            Assert.True(Enum.IsDefined(key), $"key {key}");
        }
        if (o.QuitAfter is { } q) Assert.True(float.IsFinite(q) && q > 0, $"quit after {q}");
        if (o.FixedStep is { } f) Assert.True(f > 0 && f <= 0.25f, $"fixed step {f}");
    }

    [Fact]
    public void Thousands_of_command_lines_give_followable_options_or_one_line_naming_the_option()
    {
        int seed = FuzzRun.Seed(20261224);
        int accepted = 0, refused = 0;

        FuzzRun.Each(seed, 5000, (random, _, say) =>
        {
            bool good = random.Next(4) == 0;
            var args = Enumerable.Range(0, 1 + random.Next(6)).SelectMany(_ => Option(random, good)).ToArray();
            // Said before parsing, so the line is already on record if Parse throws something
            // unexpected. Empty arguments show as '' to stay visible.
            say((good ? "good: " : "") + string.Join(" ", args.Select(a => a.Length == 0 ? "''" : a)));
            LaunchOptions options;
            try
            {
                options = LaunchOptions.Parse(args);
            }
            catch (ArgumentException ex)
            {
                Assert.False(good, $"a good command line was refused: {ex.Message}");
                Assert.DoesNotContain('\n', ex.Message);
                // Without the multiline option, ^ matches only at the start, so the message has to
                // open with the option's name or with "unknown option".
                Assert.Matches("^(--[a-z-]+ |unknown option )", ex.Message);
                refused++;
                return;
            }
            AssertFollowable(options);
            accepted++;
        });

        // Guards against a run that proves little because nearly all lines end the same way. About
        // 1250 of the 5000 lines are good and must be accepted.
        Assert.True(accepted > 1000 && refused > 1000, $"accepted {accepted}, refused {refused}");
    }

    public static TheoryData<string[], string> RefusedByTheGame => new()
    {
        { ["--tap", "NaN:270,600"], "--tap takes SECONDS:X,Y" },
        { ["--quit-after", "Infinity"], "--quit-after takes a positive number of seconds" },
        { ["--drag", "1:10,10,200,200,NaN"], "--drag takes SECONDS:X1,Y1,X2,Y2[,DURATION]" },
        { ["--tap", "1:1e39,5"], "--tap takes SECONDS:X,Y" },
        { ["--screenshot", "2:"], "--screenshot takes SECONDS:FILE" },
        { ["--size", "540x960", "--key", "1:Escape", "--fixed-step"], "--fixed-step needs a value" },
    };

    [Theory]
    [MemberData(nameof(RefusedByTheGame))]
    public void The_game_says_one_line_and_exits_with_2_before_writing_anything(string[] args, string expected)
    {
        using var root = new TempFolder();
        var home = Path.Combine(root.Path, "home");
        var before = FolderListing.Of(root.Path);

        // The home goes first so that a case ending in a bare "--fixed-step" still ends the whole
        // line. The folder is only named, not created, so the listing would show it if the game
        // made it.
        var run = GameProcess.Run(["--home", home, .. args], new Dictionary<string, string?> { ["DISPLAY"] = UnusedDisplay.Name() }, TimeSpan.FromSeconds(60));

        Assert.True(run.ExitCode == 2, $"exit code {run.ExitCode}: {run.All}");
        Assert.Contains(expected, Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Empty(FolderListing.Difference(before, FolderListing.Of(root.Path)));
    }
}
