/*
 * Turns a named event into a JSON line and appends it to a file. ReportEvent stamps the event with
 * the UtcNow clock, has Format build the whole line in memory through the recursive WriteValue,
 * and only then takes the lock to write it. The lock keeps lines from different threads apart and
 * guards the flag that limits failure warnings to one per instance.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Services;

namespace Lacquerly.Platform.Desktop.Services;

/// <summary>
/// Appends each event as one JSON object per line to analytics.jsonl:
/// {"time":"2026-05-01T10:00:00.000Z","name":"level_start","parameters":{"level":"3","extra":{"a":"b"}}}.
/// Nested maps become nested objects. A file that cannot be written is reported once; play goes on.
/// </summary>
public sealed class JsonLinesAnalytics : IEventAnalytics
{
    public const string FileName = "analytics.jsonl";
    private readonly string _path;
    private readonly Log _log;
    private readonly object _gate = new();
    private bool _reportedFailure;

    public JsonLinesAnalytics(DesktopPaths paths, Log log) : this(paths.DataFile(FileName), log) { }

    public JsonLinesAnalytics(string path, Log log)
    {
        _path = path;
        _log = log;
    }

    /// <summary>
    /// Read once per event, before the lock is taken; replacing it gives events a fixed or
    /// simulated time.
    /// </summary>
    public Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;

    public string FilePath => _path;

    public void ReportEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        var line = Format(UtcNow(), name, parameters);
        lock (_gate)
        {
            try
            {
                // Repeated for each event, so a folder deleted during play is made again.
                // GetFullPath gives a bare file name a parent folder to create.
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
                File.AppendAllText(_path, line + "\n", Encoding.UTF8);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Only the warning is limited to one: the next event tries the file again, while
                // the event that failed is not kept for later.
                if (_reportedFailure) return;
                _reportedFailure = true;
                _log.Warn($"analytics: cannot write {_path}: {ex.Message}; events are dropped until it can");
            }
        }
    }

    internal static string Format(DateTime utc, string name, IReadOnlyDictionary<string, object>? parameters)
    {
        using var buffer = new MemoryStream();
        // The writer holds back output until it is flushed; this inner scope disposes it, and so
        // flushes it, before the buffer is read.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            // ToUniversalTime leaves a UTC time alone but converts a local one, and treats an
            // unspecified kind as local.
            w.WriteString("time", utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteString("name", name ?? "");
            w.WritePropertyName("parameters");
            WriteValue(w, parameters, 0);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter w, object? value, int depth)
    {
        // The parameters map is depth 0 and its values are depth 1, so anything at depth 17
        // becomes this mark. That also ends the descent into a map that contains itself.
        if (depth > 16)
        {
            w.WriteStringValue("…");
            return;
        }
        switch (value)
        {
            // Null becomes an empty object at every level, so "parameters" is an object even when
            // no map was given.
            case null:
                w.WriteStartObject();
                w.WriteEndObject();
                return;
            case string s:
                w.WriteStringValue(s);
                return;
            case bool b:
                w.WriteBooleanValue(b);
                return;
            case int or long or short or byte or uint or ulong or ushort or sbyte:
                w.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                return;
            case float or double or decimal:
                // A float is widened to double first, so 0.1f is written as 0.10000000149011612.
                double d = Convert.ToDouble(value, CultureInfo.InvariantCulture);
                // JSON has no NaN or infinity and the writer throws on them, so they are written
                // as strings such as "NaN".
                if (double.IsFinite(d)) w.WriteNumberValue(d);
                else w.WriteStringValue(d.ToString(CultureInfo.InvariantCulture));
                return;
            case IReadOnlyDictionary<string, object> map:
                w.WriteStartObject();
                foreach (var (k, v) in map)
                {
                    w.WritePropertyName(k);
                    WriteValue(w, v, depth + 1);
                }
                w.WriteEndObject();
                return;
            // Takes maps the case above does not match, such as Dictionary<string, int>; keys
            // become invariant text.
            case IDictionary dict:
                w.WriteStartObject();
                foreach (DictionaryEntry e in dict)
                {
                    w.WritePropertyName(Convert.ToString(e.Key, CultureInfo.InvariantCulture) ?? "");
                    WriteValue(w, e.Value, depth + 1);
                }
                w.WriteEndObject();
                return;
            default:
                w.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                return;
        }
    }
}
