using System.Text.Json;
using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Services;
using Lacquerly.Platform.Storage;

namespace Lacquerly.Platform.Desktop.Services;

/// <summary>
/// Remote settings read from remote-config.json in the data folder: a flat JSON object of strings, numbers and
/// booleans. Missing, refused or malformed → every read returns its default, one log line says why, and
/// <see cref="IsReady"/> stays false. A field of another kind (an object, a list, null, a string that is no text) is dropped, and a value
/// asked for as a boolean that is none gives the default; each is said once in the log.
/// </summary>
public sealed class JsonRemoteConfig : IRemoteConfig
{
    public const string FileName = "remote-config.json";
    private const string What = "remote config";
    private readonly string _path;
    private readonly Log _log;
    private Dictionary<string, JsonElement> _values = new();
    private readonly HashSet<string> _reportedNotBoolean = new(StringComparer.Ordinal);

    public JsonRemoteConfig(DesktopPaths paths, Log log) : this(paths.DataFile(FileName), log) { }

    public JsonRemoteConfig(string path, Log log)
    {
        _path = path;
        _log = log;
    }

    public bool IsReady { get; private set; }

    public void Initialize()
    {
        IsReady = false;
        _values = new Dictionary<string, JsonElement>();
        _reportedNotBoolean.Clear();
        using var doc = SettingsFile.ReadObject(_path, What, _log);
        if (doc is null) return;
        var dropped = new List<string>();
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            // A string that is no text (half a surrogate pair) would throw when read: it is dropped with the rest.
            if (p.Value.ValueKind is JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False
                || SettingsFile.TryGetText(p.Value, out _))
                _values[p.Name] = p.Value.Clone();
            else
                dropped.Add($"\"{p.Name}\"");
        }
        if (dropped.Count > 0)
            _log.Warn($"{What}: {_path}: dropped {string.Join(", ", dropped)} (only strings, numbers and booleans are read)");
        IsReady = true;
    }

    public string GetString(string key, string defaultValue)
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        return v.ValueKind switch
        {
            JsonValueKind.String => v.GetString() ?? defaultValue,
            JsonValueKind.Number => v.GetRawText(),
            JsonValueKind.True => "true",
            JsonValueKind.False => "false",
            _ => defaultValue,
        };
    }

    public bool GetBool(string key, bool defaultValue)
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        switch (v.ValueKind)
        {
            case JsonValueKind.True:
                return true;
            case JsonValueKind.False:
                return false;
            case JsonValueKind.String when bool.TryParse(v.GetString(), out var b):
                return b;
            case JsonValueKind.Number when v.TryGetInt64(out var n):
                return n != 0;
        }
        if (_reportedNotBoolean.Add(key))
            _log.Warn($"{What}: {_path}: \"{key}\" is {v.GetRawText()}, not a boolean; using {(defaultValue ? "true" : "false")}");
        return defaultValue;
    }
}
