/*
 * Tests Log's line format and its sinks, and the repeatability and range of RandomNumbers. The
 * clock is replaced where exact lines are compared, and log files go under uniquely named
 * temporary paths so that runs do not meet.
 */
using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Mathematics;

namespace Lacquerly.Platform.Tests.Diagnostics;

public class LogAndRandomTests
{
    [Fact]
    public void Log_lines_are_plain_dated_lines_in_every_sink_and_the_file()
    {
        var folder = Path.Combine(Path.GetTempPath(), "lacquerly-log-" + Guid.NewGuid().ToString("N"));
        var file = Path.Combine(folder, "sub", "game.log");
        var log = new Log { Now = () => new DateTime(2026, 12, 22, 20, 44, 1, 123) };
        var seen = new List<string>();
        log.AddSink((_, line) => seen.Add(line));
        // Neither folder exists yet, so the file sink has to create both levels.
        log.AddSink(Log.FileSink(file));
        log.Info("hello");
        log.Error("broken thing");

        Assert.Equal(new[] { "2026-12-22 20:44:01.123 INFO hello", "2026-12-22 20:44:01.123 ERROR broken thing" }, seen);
        Assert.Equal(seen, File.ReadAllLines(file));
        Directory.Delete(folder, true);
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_does_not_stop_the_game()
    {
        var blocker = Path.Combine(Path.GetTempPath(), "lacquerly-log-blocker-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocker, "a file where a folder should be");
        var log = new Log();
        var seen = new List<string>();
        // The path runs through a plain file, so it cannot be opened. This sink is added first: if
        // its failure escaped, the second sink could miss lines.
        log.AddSink(Log.FileSink(Path.Combine(blocker, "game.log")));
        log.AddSink((_, line) => seen.Add(line));
        log.Info("one");
        log.Info("two");
        Assert.Equal(2, seen.Count);
        File.Delete(blocker);
    }

    [Fact]
    public void Random_numbers_repeat_for_the_same_seed_and_stay_in_range()
    {
        var a = new RandomNumbers(42);
        var b = new RandomNumbers(42);
        var sa = Enumerable.Range(0, 50).Select(_ => a.Range(0, 10)).ToArray();
        var sb = Enumerable.Range(0, 50).Select(_ => b.Range(0, 10)).ToArray();
        Assert.Equal(sa, sb);
        Assert.All(sa, v => Assert.InRange(v, 0, 9));
        Assert.True(sa.Distinct().Count() > 3);
        Assert.Equal(3, a.Range(3, 3)); // an empty range gives its start
        var f = Enumerable.Range(0, 200).Select(_ => a.Range(-1f, 1f)).ToArray();
        Assert.All(f, v => Assert.InRange(v, -1f, 1f));
        // By now a has drawn many more numbers than b, so equal values show that reseeding drops
        // the earlier position.
        a.Reseed(7);
        b.Reseed(7);
        Assert.Equal(a.Value, b.Value);
    }
}
