using System.Text.Json;
using Lacquerly.Platform.Diagnostics;

namespace Lacquerly.Game.Ads;

/// <summary>
/// How the stand-in ad networks behave, read from "ads.json" in the data folder: which network has an
/// interstitial or a rewarded video loaded, the connectivity probe's host and port, how long a rewarded
/// video runs, and the privacy page. A missing or malformed file gives the defaults and one log line.
/// </summary>
public sealed class AdSettings
{
    public const string FileName = "ads.json";

    public bool PrimaryInterstitial { get; init; } = true;
    public bool PrimaryRewarded { get; init; } = true;
    public bool SecondaryInterstitial { get; init; } = true;
    public bool SecondaryRewarded { get; init; } = true;

    /// <summary>Host of the connectivity probe; empty = none configured, so the probe reports unreachable.</summary>
    public string ProbeHost { get; init; } = "";
    public int ProbePort { get; init; } = 443;
    public float RewardedSeconds { get; init; } = 5f;
    public string PrivacyUrl { get; init; } = "https://lacquerly.example/privacy";

    /// <summary>Where the promotion panel's list of our other apps is fetched; empty = only a cached list is shown.</summary>
    public string CrossPromoUrl { get; init; } = "";

    /// <summary>The store's app page, to which the app's identifier is appended as the value of its id parameter.</summary>
    public string StorePageUrl { get; init; } = "market://details?id=";

    public static AdSettings Defaults { get; } = new();

    private static readonly Dictionary<string, (DateTime Written, AdSettings Settings)> Read = new();

    /// <summary>
    /// Reads the file, or gives what was read from it before while it is unchanged, so the launcher and the
    /// service reading the same file say so once.
    /// </summary>
    public static AdSettings Load(string path, Log log)
    {
        var full = Path.GetFullPath(path);
        var written = File.Exists(full) ? File.GetLastWriteTimeUtc(full) : DateTime.MinValue;
        lock (Read)
        {
            if (Read.TryGetValue(full, out var known) && known.Written == written) return known.Settings;
        }
        var settings = LoadFile(full, log);
        lock (Read) Read[full] = (written, settings);
        return settings;
    }

    private static AdSettings LoadFile(string path, Log log)
    {
        if (!File.Exists(path))
        {
            log.Info($"ad settings: {path} not found, using defaults");
            return Defaults;
        }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            return new AdSettings
            {
                PrimaryInterstitial = Bool(root, "primary", "interstitial", Defaults.PrimaryInterstitial),
                PrimaryRewarded = Bool(root, "primary", "rewarded", Defaults.PrimaryRewarded),
                SecondaryInterstitial = Bool(root, "secondary", "interstitial", Defaults.SecondaryInterstitial),
                SecondaryRewarded = Bool(root, "secondary", "rewarded", Defaults.SecondaryRewarded),
                ProbeHost = Str(root, "probe", "host", Defaults.ProbeHost),
                ProbePort = Int(root, "probe", "port", Defaults.ProbePort),
                RewardedSeconds = root.TryGetProperty("rewardedSeconds", out var r) && r.TryGetSingle(out var s) && s >= 0 ? s : Defaults.RewardedSeconds,
                CrossPromoUrl = Str(root, "crossPromo", "descriptorUrl", Defaults.CrossPromoUrl),
                StorePageUrl = Str(root, "crossPromo", "storePage", Defaults.StorePageUrl),
                PrivacyUrl = root.TryGetProperty("privacyUrl", out var u) && u.ValueKind == JsonValueKind.String ? u.GetString()! : Defaults.PrivacyUrl,
            };
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            log.Warn($"ad settings: {path} is unreadable ({ex.Message}), using defaults");
            return Defaults;
        }
    }

    private static bool Bool(JsonElement root, string section, string key, bool fallback) =>
        root.TryGetProperty(section, out var s) && s.ValueKind == JsonValueKind.Object && s.TryGetProperty(key, out var v)
        && v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : fallback;

    private static string Str(JsonElement root, string section, string key, string fallback) =>
        root.TryGetProperty(section, out var s) && s.ValueKind == JsonValueKind.Object && s.TryGetProperty(key, out var v)
        && v.ValueKind == JsonValueKind.String ? v.GetString()! : fallback;

    private static int Int(JsonElement root, string section, string key, int fallback) =>
        root.TryGetProperty(section, out var s) && s.ValueKind == JsonValueKind.Object && s.TryGetProperty(key, out var v)
        && v.TryGetInt32(out var i) && i is > 0 and < 65536 ? i : fallback;
}
