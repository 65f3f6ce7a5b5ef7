/*
 * Tests how Log shortens long messages. Log.MaxTextLength limits the message text without the
 * stamp and level; beyond it the start is kept and a note gives the number of characters dropped.
 * Make fixes the clock and collects lines through a sink, so whole lines can be compared, and the
 * kept Lines must match what the sink saw.
 */
using Lacquerly.Platform.Diagnostics;

namespace Lacquerly.Platform.Tests.Diagnostics;

public class LogLengthTests
{
    private const string Stamp = "2026-12-22 20:44:01.123 WARN ";

    private static (Log Log, List<string> Seen) Make()
    {
        var log = new Log { KeepLines = true, Now = () => new DateTime(2026, 12, 22, 20, 44, 1, 123) };
        var seen = new List<string>();
        log.AddSink((_, line) => seen.Add(line));
        return (log, seen);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(Log.MaxTextLength)]
    public void Text_up_to_the_cap_is_written_whole(int length)
    {
        var (log, seen) = Make();
        var text = new string('a', length);
        log.Warn(text);
        Assert.Equal(Stamp + text, Assert.Single(seen));
        Assert.Equal(seen, log.Lines);
    }

    [Theory]
    [InlineData(Log.MaxTextLength + 1)]
    [InlineData(Log.MaxTextLength * 3)]
    [InlineData(10_000_000)]
    public void Longer_text_keeps_its_start_and_says_how_much_was_cut(int length)
    {
        var (log, seen) = Make();
        // The fixed part is 34 characters long, so the padding brings the address to exactly
        // length; a length under 34 would throw.
        var address = "https://lacquerly.example/privacy?" + new string('x', length - 34);
        Assert.Equal(length, address.Length);

        log.Warn($"browser: the opener could not open {address}");

        var line = Assert.Single(seen);
        Assert.StartsWith(Stamp + "browser: the opener could not open https://lacquerly.example/privacy?xxx", line);
        int kept = Log.MaxTextLength;
        // The words before the address are 35 characters and count towards the cap, so an address
        // one over the cap loses 36.
        int cut = "browser: the opener could not open ".Length + length - kept;
        Assert.EndsWith($"… [{cut} more characters cut]", line);
        // The 64 spare characters leave room for the note about the cut.
        Assert.True(line.Length < Stamp.Length + Log.MaxTextLength + 64, $"line of {line.Length} characters");
        Assert.Equal(seen, log.Lines);
    }

    [Fact]
    public void A_cut_never_splits_a_character_in_two()
    {
        var (log, seen) = Make();
        // A nail emoji is two UTF-16 units; put one across the cap, so keeping exactly the cap would halve it.
        var text = new string('a', Log.MaxTextLength - 1) + "💅" + new string('b', 50);
        log.Warn(text);
        // The emoji goes as a whole: its 2 units and the 50 letters after it make 52, and one
        // character less than the cap is kept.
        Assert.Equal(Stamp + new string('a', Log.MaxTextLength - 1) + "… [52 more characters cut]", Assert.Single(seen));
    }

    [Fact]
    public void Three_long_lines_make_a_small_log_file()
    {
        var folder = Path.Combine(Path.GetTempPath(), "lacquerly-log-" + Guid.NewGuid().ToString("N"));
        var file = Path.Combine(folder, "game.log");
        var log = new Log();
        log.AddSink(Log.FileSink(file));
        var address = "https://lacquerly.example/" + new string('p', 10_000_000);
        for (int i = 0; i < 3; i++) log.Warn($"browser: the opener could not open {address}");

        var lines = File.ReadAllLines(file);
        Assert.Equal(3, lines.Length);
        // The 128 spare bytes per line cover the stamp, the note and the line end.
        Assert.True(new FileInfo(file).Length < 3 * (Log.MaxTextLength + 128), $"log of {new FileInfo(file).Length} bytes");
        Assert.All(lines, l => Assert.Contains("https://lacquerly.example/ppp", l));
        Directory.Delete(folder, true);
    }
}
