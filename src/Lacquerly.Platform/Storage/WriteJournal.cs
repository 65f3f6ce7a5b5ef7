using System.Globalization;
using System.Text;
using System.Text.Json;
using Lacquerly.Platform.Diagnostics;

namespace Lacquerly.Platform.Storage;

/// <summary>
/// An opt-in record of the preference writes, for the crash-kill runs: before each transaction the store
/// appends what it is about to commit ("try" lines) and after its commit the same values again ("ok" lines),
/// each batch flushed to the system at once. A process killed at any moment thus leaves a record of every
/// write whose call had returned, and of the one that may have been in flight. Switched on by the environment
/// variable <see cref="Variable"/> naming the journal file; when it is unset the store holds no journal and
/// pays one null check a write.
/// <para>
/// A line: <c>try|ok TAB int|str TAB "key" TAB value</c>, the key as a JSON string, an int in invariant digits,
/// a string value as a JSON string. A last line without its newline (the process died while writing it) is ignored.
/// </para>
/// </summary>
public sealed class WriteJournal : IDisposable
{
    public const string Variable = "LACQUERLY_PREFERENCE_JOURNAL";

    private readonly FileStream _file;
    private readonly StringBuilder _batch = new();

    private WriteJournal(FileStream file) => _file = file;

    /// <summary>The journal named by <see cref="Variable"/>, or null when it is unset or cannot be opened (said in the log).</summary>
    public static WriteJournal? FromEnvironment(Log log)
    {
        var path = Environment.GetEnvironmentVariable(Variable);
        return string.IsNullOrWhiteSpace(path) ? null : Open(path, log);
    }

    /// <summary>A journal appending to <paramref name="path"/>, or null when it cannot be opened (said in the log).</summary>
    public static WriteJournal? Open(string path, Log log)
    {
        try
        {
            var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
            log.Info($"preferences: journaling every write to {path}");
            return new WriteJournal(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warn($"preferences: the write journal {path} cannot be opened ({ex.Message}); writes are not journaled");
            return null;
        }
    }

    /// <summary>What a transaction is about to commit.</summary>
    internal void Trying(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> strings) => Append("try", ints, strings);

    /// <summary>What a transaction has committed.</summary>
    internal void Committed(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> strings) => Append("ok", ints, strings);

    private void Append(string mark, IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> strings)
    {
        _batch.Clear();
        foreach (var (k, v) in ints)
            _batch.Append(mark).Append("\tint\t").Append(JsonSerializer.Serialize(k)).Append('\t').Append(v.ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (var (k, v) in strings)
            _batch.Append(mark).Append("\tstr\t").Append(JsonSerializer.Serialize(k)).Append('\t').Append(JsonSerializer.Serialize(v)).Append('\n');
        try
        {
            _file.Write(Encoding.UTF8.GetBytes(_batch.ToString()));
            _file.Flush();
        }
        catch (IOException)
        {
            // A journal that cannot be written only weakens the crash run's record; the game goes on.
        }
    }

    public void Dispose() => _file.Dispose();

    /// <summary>One journaled value: <see cref="Committed"/> false for a "try" line.</summary>
    public readonly record struct Line(bool Committed, bool IsString, string Key, string Value);

    /// <summary>The whole lines of a journal file, in order; a torn last line and unreadable lines are skipped.</summary>
    public static List<Line> Read(string path)
    {
        var lines = new List<Line>();
        if (!File.Exists(path)) return lines;
        var text = File.ReadAllText(path, Encoding.UTF8);
        int end = text.LastIndexOf('\n');
        if (end < 0) return lines;
        foreach (var raw in text[..end].Split('\n'))
        {
            var p = raw.Split('\t');
            if (p.Length != 4 || p[0] is not ("try" or "ok") || p[1] is not ("int" or "str")) continue;
            try
            {
                var key = JsonSerializer.Deserialize<string>(p[2]);
                var value = p[1] == "str" ? JsonSerializer.Deserialize<string>(p[3]) : p[3];
                if (key is null || value is null) continue;
                lines.Add(new Line(p[0] == "ok", p[1] == "str", key, value));
            }
            catch (JsonException)
            {
            }
        }
        return lines;
    }
}
