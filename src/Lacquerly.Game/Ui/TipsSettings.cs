using System.Collections.Immutable;
using System.Text.Json;
using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Storage;

namespace Lacquerly.Game.Ui;

/// <summary>
/// Where the "How to" tips' Watch buttons lead, read from "tips.json" in the data folder:
/// <c>{"videos": ["https://…", "https://…", "https://…"]}</c>, one address per tip page in order. A missing or
/// malformed file gives the defaults; an entry that is no text keeps its page's default, said once in the log.
/// The addresses are opened by the system browser, which takes only web and store addresses.
/// </summary>
public sealed class TipsSettings
{
    public const string FileName = "tips.json";
    private const string What = "tips settings";

    public static readonly ImmutableArray<string> DefaultVideos =
    [
        "https://lacquerly.example/how-to/tap-a-nail",
        "https://lacquerly.example/how-to/paint-or-fill",
        "https://lacquerly.example/how-to/copy-and-save",
    ];

    public required ImmutableArray<string> Videos { get; init; }

    public static TipsSettings Defaults => new() { Videos = DefaultVideos };

    public static TipsSettings Load(string path, Log log)
    {
        using var doc = SettingsFile.ReadObject(path, What, log);
        if (doc is null) return Defaults;
        if (!doc.RootElement.TryGetProperty("videos", out var list)) return Defaults;
        if (list.ValueKind != JsonValueKind.Array)
        {
            log.Warn($"{What}: {path}: videos is not a list of addresses, using the defaults");
            return Defaults;
        }
        var videos = new List<string>(DefaultVideos);
        var wrong = new List<int>();
        int i = 0;
        foreach (var entry in list.EnumerateArray())
        {
            if (entry.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(entry.GetString()))
            {
                if (i < videos.Count) videos[i] = entry.GetString()!.Trim();
                else videos.Add(entry.GetString()!.Trim());
            }
            else wrong.Add(i);
            i++;
        }
        if (wrong.Count > 0)
            log.Warn($"{What}: {path}: videos entries {string.Join(", ", wrong)} are not addresses, using the defaults for them");
        return new TipsSettings { Videos = [.. videos] };
    }
}
