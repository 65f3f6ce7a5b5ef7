using System.Text.Json;
using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Storage;

namespace Lacquerly.Game.Ads;

/// <summary>
/// How the stand-in ad networks behave, read from "ads.json" in the data folder: which network has an
/// interstitial or a rewarded video loaded, the connectivity probe's host and port, how long a rewarded
/// video runs, and the privacy page. A missing or malformed file gives the defaults and one log line; so does a
/// field of the wrong type, which alone keeps its default.
/// </summary>
public sealed class AdSettings
{
    public const string FileName = "ads.json";
    private const string What = "ad settings";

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
        using var doc = SettingsFile.ReadObject(path, What, log);
        if (doc is null) return Defaults;
        var read = new Fields(doc.RootElement);
        var settings = new AdSettings
        {
            PrimaryInterstitial = read.Bool("primary", "interstitial", Defaults.PrimaryInterstitial),
            PrimaryRewarded = read.Bool("primary", "rewarded", Defaults.PrimaryRewarded),
            SecondaryInterstitial = read.Bool("secondary", "interstitial", Defaults.SecondaryInterstitial),
            SecondaryRewarded = read.Bool("secondary", "rewarded", Defaults.SecondaryRewarded),
            ProbeHost = read.String("probe", "host", Defaults.ProbeHost),
            ProbePort = read.Port("probe", "port", Defaults.ProbePort),
            RewardedSeconds = read.Seconds("rewardedSeconds", Defaults.RewardedSeconds),
            CrossPromoUrl = read.String("crossPromo", "descriptorUrl", Defaults.CrossPromoUrl),
            StorePageUrl = read.String("crossPromo", "storePage", Defaults.StorePageUrl),
            PrivacyUrl = read.String(null, "privacyUrl", Defaults.PrivacyUrl),
        };
        if (read.Wrong.Count > 0)
            log.Warn($"{What}: {path}: {string.Join(", ", read.Wrong)} of the wrong type or out of range, using the defaults for them");
        return settings;
    }

    /// <summary>Reads fields by section and name, and keeps the names of those that are there but unusable.</summary>
    private sealed class Fields(JsonElement root)
    {
        public List<string> Wrong { get; } = new();

        public bool Bool(string section, string key, bool fallback) =>
            !Find(section, key, out var v) ? fallback
            : v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean()
            : Refuse(section, key, fallback);

        public string String(string? section, string key, string fallback) =>
            !Find(section, key, out var v) ? fallback
            : SettingsFile.TryGetText(v, out var text) ? text
            : Refuse(section, key, fallback);

        public int Port(string section, string key, int fallback) =>
            !Find(section, key, out var v) ? fallback
            : v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var port) && port is > 0 and < 65536 ? port
            : Refuse(section, key, fallback);

        public float Seconds(string key, float fallback) =>
            !Find(null, key, out var v) ? fallback
            : v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var s) && float.IsFinite(s) && s >= 0 ? s
            : Refuse(null, key, fallback);

        /// <summary>True when the field is there; a section that is no object is noted as wrong.</summary>
        private bool Find(string? section, string key, out JsonElement value)
        {
            value = default;
            var holder = root;
            if (section is not null)
            {
                if (!root.TryGetProperty(section, out holder)) return false;
                if (holder.ValueKind != JsonValueKind.Object)
                {
                    if (!Wrong.Contains(section)) Wrong.Add(section);
                    return false;
                }
            }
            return holder.TryGetProperty(key, out value);
        }

        private T Refuse<T>(string? section, string key, T fallback)
        {
            Wrong.Add(section is null ? key : section + "." + key);
            return fallback;
        }
    }
}
