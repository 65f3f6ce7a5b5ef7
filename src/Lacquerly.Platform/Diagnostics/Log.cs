using System.Globalization;

namespace Lacquerly.Platform.Diagnostics;

public enum LogLevel
{
    Info,
    Warn,
    Error,
}

/// <summary>
/// Plain log lines: "2026-12-22 20:44:01.123 INFO text", to every sink (console, file, tests). Text longer than
/// <see cref="MaxTextLength"/> keeps its start and says how much was cut, so a line that quotes outside input
/// (an address from a settings file, a player's text) cannot flood the log however often it is written.
/// </summary>
public sealed class Log
{
    private readonly List<Action<LogLevel, string>> _sinks = new();
    private readonly object _gate = new();

    /// <summary>Room for a message with a stack trace or two; far below what a pasted blob would take.</summary>
    public const int MaxTextLength = 8192;

    public Func<DateTime> Now { get; set; } = () => DateTime.Now;

    /// <summary>Every line written, when <see cref="KeepLines"/> is on (tests read them).</summary>
    public List<string> Lines { get; } = new();
    public bool KeepLines { get; set; }

    public void AddSink(Action<LogLevel, string> sink)
    {
        lock (_gate) _sinks.Add(sink);
    }

    public static Action<LogLevel, string> ConsoleSink => static (level, line) =>
    {
        if (level == LogLevel.Error) Console.Error.WriteLine(line);
        else Console.WriteLine(line);
    };

    /// <summary>Appends lines to a file; a file that cannot be written is reported once and then left alone.</summary>
    public static Action<LogLevel, string> FileSink(string path)
    {
        bool broken = false;
        return (_, line) =>
        {
            if (broken) return;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                File.AppendAllText(path, line + Environment.NewLine);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                broken = true;
                Console.Error.WriteLine($"log file {path} cannot be written: {ex.Message}");
            }
        };
    }

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warn(string text) => Write(LogLevel.Warn, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        var line = $"{Now():yyyy-MM-dd HH:mm:ss.fff} {level.ToString().ToUpperInvariant()} {Capped(text)}";
        Action<LogLevel, string>[] sinks;
        lock (_gate)
        {
            if (KeepLines) Lines.Add(line);
            sinks = _sinks.ToArray();
        }
        foreach (var s in sinks) s(level, line);
    }

    private static string Capped(string? text)
    {
        if (text is null) return "";
        if (text.Length <= MaxTextLength) return text;
        int keep = MaxTextLength;
        if (char.IsHighSurrogate(text[keep - 1])) keep--;
        var cut = (text.Length - keep).ToString(CultureInfo.InvariantCulture);
        return string.Concat(text.AsSpan(0, keep), "… [", cut, " more characters cut]");
    }
}
