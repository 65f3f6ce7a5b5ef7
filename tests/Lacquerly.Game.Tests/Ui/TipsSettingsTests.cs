/*
 * Checks how TipsSettings.Load turns a JSON file into the addresses in Videos, and what it logs
 * when part of that file is unusable. Each case writes its text into a folder of its own, loads it
 * from there, and compares both the resulting list and the captured log lines. xUnit builds a new
 * instance for every case, so the constructor and Dispose bracket each one and no file carries
 * over to the next.
 */
using Lacquerly.Game.Ui;
using Lacquerly.Platform.Diagnostics;

namespace Lacquerly.Game.Tests.Ui;

/// <summary>The How to videos' addresses as "tips.json" gives them, and what a file it cannot use leaves.</summary>
public sealed class TipsSettingsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lacquerly-tips-tests", Guid.NewGuid().ToString("N"));

    public TipsSettingsTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // An IOException here is swallowed so that a folder still held open cannot fail a test
        // whose assertions passed.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private (TipsSettings Settings, List<string> Lines) Load(string? text)
    {
        var path = Path.Combine(_folder, TipsSettings.FileName);
        // With null text nothing is written, so Load meets a path that does not exist.
        if (text is not null) File.WriteAllText(path, text);
        var log = new Log { KeepLines = true };
        return (TipsSettings.Load(path, log), log.Lines.ToList());
    }

    // File text, the addresses it gives (null = the defaults), a piece of the log line it is worth (null = no warning).
    [Theory]
    [InlineData(null, null, null)]
    [InlineData("""{"videos": ["https://a.example/1", "https://a.example/2", "https://a.example/3"]}""", "https://a.example/1|https://a.example/2|https://a.example/3", null)]
    [InlineData("""{"videos": ["https://a.example/1"]}""", "https://a.example/1|*|*", null)]
    [InlineData("""{"videos": [" https://a.example/1 ", "", null]}""", "https://a.example/1|*|*", "videos entries 1, 2 are not addresses")]
    [InlineData("""{"videos": "https://a.example/1"}""", null, "videos is not a list of addresses")]
    [InlineData("""{"videos": [""", null, "is unreadable")]
    [InlineData("""["https://a.example/1"]""", null, "not a JSON object")]
    [InlineData("""{"other": 1}""", null, null)]
    public void The_videos_come_from_the_file_and_what_it_cannot_give_keeps_the_default(string? text, string? videos, string? warning)
    {
        var (settings, lines) = Load(text);

        var expected = videos is null ? TipsSettings.DefaultVideos.ToArray()
            : videos.Split('|').Select((v, i) => v == "*" ? TipsSettings.DefaultVideos[i] : v).ToArray();
        Assert.Equal(expected, settings.Videos);
        if (warning is null) Assert.DoesNotContain(lines, l => l.Contains("WARN"));
        else Assert.Contains(lines, l => l.Contains("WARN") && l.Contains(warning));
    }
}
