/*
 * Checks which addresses DesktopBrowser.Open passes to the desktop's opener, which it refuses, and
 * what it logs when nothing opens. Each test gets a browser from Make, whose opener only notes the
 * start it is asked for, so the hostile addresses here are never run.
 */
using System.Diagnostics;
using Lacquerly.Platform.Desktop.Services;
using Lacquerly.Platform.Diagnostics;

namespace Lacquerly.Desktop.Tests.Backend;

public class DesktopBrowserTests
{
    private static (DesktopBrowser Browser, List<ProcessStartInfo> Started, Log Log) Make(bool startSucceeds = true)
    {
        var started = new List<ProcessStartInfo>();
        var log = new Log { KeepLines = true };
        var opener = new DesktopOpener(info =>
        {
            // Noted before the answer is given, so a start that fails is still counted.
            started.Add(info);
            return startSucceeds;
        });
        return (new DesktopBrowser(opener, log), started, log);
    }

    [Theory]
    [InlineData("https://example.com/privacy", "https://example.com/privacy")]
    [InlineData("http://example.com/a?b=c&d=e", "http://example.com/a?b=c&d=e")]
    [InlineData("market://details?id=com.lacquerly.salon", "market://details?id=com.lacquerly.salon")]
    [InlineData("  https://example.com/  ", "https://example.com/")]
    public void Web_and_store_addresses_go_to_the_opener_as_one_argument(string url, string expected)
    {
        var (browser, started, _) = Make();
        Assert.True(browser.Open(url));
        var info = Assert.Single(started);
        Assert.Equal(DesktopOpener.OpenerProgram, info.FileName);
        Assert.False(info.UseShellExecute);
        // The address must be one whole entry of the argument list, with Arguments empty, so that
        // no space or & in it can divide it. The last case also shows that outer spaces are
        // trimmed.
        Assert.Equal(new[] { expected }, info.ArgumentList.ToArray());
        Assert.Equal("", info.Arguments);
    }

    /// <summary>
    /// Covers other schemes, shell text, words that look like options, bare paths, an address with
    /// no host, and spaces or line breaks inside an otherwise good one.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("; rm -rf ~")]
    [InlineData("$(reboot)")]
    [InlineData("`id`")]
    [InlineData("https://example.com/ && rm -rf /")]
    [InlineData("https://example.com/\nrm -rf /")]
    [InlineData("--help")]
    [InlineData("-a https://example.com")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("ftp://example.com/file")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("https://")]
    [InlineData("")]
    public void Anything_else_is_refused_without_starting_a_process(string url)
    {
        var (browser, started, log) = Make();
        Assert.False(browser.Open(url));
        Assert.Empty(started);
        Assert.Single(log.Lines, l => l.Contains("browser: refused"));
    }

    [Fact]
    public void An_opener_that_fails_makes_open_report_false()
    {
        var (browser, started, log) = Make(startSucceeds: false);
        Assert.False(browser.Open("https://example.com/"));
        // One start only: a failure is reported and not tried again.
        Assert.Single(started);
        Assert.Contains(log.Lines, l => l.Contains("could not open"));
    }

    /// <summary>
    /// The two cases take different ways to the log: the https address reaches the opener, which
    /// fails, while the ftp one is refused before it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_very_long_address_is_quoted_short_in_the_log_however_often_it_is_tried(bool wellFormed)
    {
        var (browser, _, log) = Make(startSucceeds: false);
        var address = (wellFormed ? "https://lacquerly.example/privacy?" : "ftp://lacquerly.example/privacy?") + new string('q', 10_000_000);

        for (int tap = 0; tap < 3; tap++) Assert.False(browser.Open(address));

        Assert.Equal(3, log.Lines.Count);
        Assert.All(log.Lines, l => Assert.Contains("lacquerly.example/privacy?qqq", l));
        // Three tries at ten million characters each would log thirty million if quoted whole. The
        // 100 leaves each line room for the words around the shortened address.
        Assert.True(log.Lines.Sum(l => l.Length) < 3 * (Log.MaxTextLength + 100), $"{log.Lines.Sum(l => l.Length)} characters logged");
    }
}
