using System.Text.Json;
using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Services;

namespace Lacquerly.Platform.Desktop.Services;

/// <summary>
/// Remote settings read from remote-config.json in the data folder: a flat JSON object of strings and booleans.
/// Missing or unreadable → every read returns its default, one log line says why, and <see cref="IsReady"/>
/// stays false.
/// </summary>
public sealed class JsonRemoteConfig : IRemoteConfig
{
    public const string FileName = "remote-config.json";
    private readonly string _path;
    private readonly Log _log;
    private Dictionary<string, JsonElement> _values = new();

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
        if (!File.Exists(_path))
        {
            _log.Info($"remote config: {_path} not found, using defaults");
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(_path), new JsonDocumentOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
            });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                _log.Warn($"remote config: {_path} is not a JSON object, using defaults");
                return;
            }
            foreach (var p in doc.RootElement.EnumerateObject()) _values[p.Name] = p.Value.Clone();
            IsReady = true;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            _log.Warn($"remote config: {_path} could not be read ({ex.Message}), using defaults");
        }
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
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            JsonValueKind.String when bool.TryParse(v.GetString(), out var b) => b,
            JsonValueKind.Number when v.TryGetInt64(out var n) => n != 0,
            _ => defaultValue,
        };
    }

}
