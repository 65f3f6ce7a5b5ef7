/*
 * Checks that JsonLinesAnalytics appends each event to a file as one line of JSON, and that a
 * failing file does not disturb the game. The first test reports through a fixed clock and parses
 * the lines back, and the second points the service at a path that cannot be written and counts
 * the log lines.
 */
using System.Text.Json;
using Lacquerly.Platform.Desktop.Services;
using Lacquerly.Platform.Diagnostics;

namespace Lacquerly.Desktop.Tests.Backend;

public class JsonLinesAnalyticsTests
{
    [Fact]
    public void Each_event_is_one_json_line_with_nested_maps_as_objects()
    {
        using var root = new TempFolder();
        var paths = new DesktopPaths(root.Path);
        // The clock is replaced so that the time is known exactly. Its 250 milliseconds must
        // appear as .250 and its UTC kind as Z.
        var analytics = new JsonLinesAnalytics(paths, new Log())
        {
            UtcNow = () => new DateTime(2026, 5, 1, 10, 0, 0, 250, DateTimeKind.Utc),
        };

        analytics.ReportEvent("level_start", new Dictionary<string, object> { ["level"] = "3" });
        // The quotes and the line break have to be escaped: a raw line break would split the event
        // in two and raise the line count above three.
        analytics.ReportEvent("look_saved", new Dictionary<string, object>
        {
            ["pack"] = "pastel \"dreams\"\nline two",
            ["detail"] = new Dictionary<string, object> { ["finger"] = "2", ["gems"] = new Dictionary<string, object> { ["count"] = "4" } },
        });
        analytics.ReportEvent("empty", new Dictionary<string, object>());

        var lines = File.ReadAllLines(paths.DataFile("analytics.jsonl"));
        Assert.Equal(3, lines.Length);
        using (var first = JsonDocument.Parse(lines[0]))
        {
            Assert.Equal("2026-05-01T10:00:00.250Z", first.RootElement.GetProperty("time").GetString());
            Assert.Equal("level_start", first.RootElement.GetProperty("name").GetString());
            Assert.Equal("3", first.RootElement.GetProperty("parameters").GetProperty("level").GetString());
        }
        using (var second = JsonDocument.Parse(lines[1]))
        {
            var p = second.RootElement.GetProperty("parameters");
            Assert.Equal("pastel \"dreams\"\nline two", p.GetProperty("pack").GetString());
            Assert.Equal(JsonValueKind.Object, p.GetProperty("detail").ValueKind);
            Assert.Equal("2", p.GetProperty("detail").GetProperty("finger").GetString());
            Assert.Equal("4", p.GetProperty("detail").GetProperty("gems").GetProperty("count").GetString());
        }
        // GetProperty throws when the name is missing, so this also shows that an empty map is
        // written as an empty object and not left out.
        using (var third = JsonDocument.Parse(lines[2]))
            Assert.Empty(third.RootElement.GetProperty("parameters").EnumerateObject());
    }

    [Fact]
    public void An_unwritable_file_is_reported_once_and_play_goes_on()
    {
        using var root = new TempFolder();
        // A file stands where the parent folder should be, so the path below it can be neither
        // created nor opened.
        var blocked = Path.Combine(root.Path, "blocked");
        File.WriteAllText(blocked, "a file, not a folder");
        var log = new Log { KeepLines = true };
        var analytics = new JsonLinesAnalytics(Path.Combine(blocked, "analytics.jsonl"), log);

        // Neither call may throw, since an exception here would fail the test.
        analytics.ReportEvent("a", new Dictionary<string, object>());
        analytics.ReportEvent("b", new Dictionary<string, object>());

        // Two events failed but one line is logged, so a broken disk does not flood the log during
        // play.
        Assert.Single(log.Lines, l => l.Contains("analytics: cannot write"));
    }
}
