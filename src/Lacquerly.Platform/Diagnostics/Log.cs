namespace Lacquerly.Platform.Diagnostics;

public enum LogLevel
{
    Info,
    Warn,
    Error,
}

/// <summary>Plain log lines: "2026-12-22 20:44:01.123 INFO text", to every sink (console, file, tests).</summary>
public sealed class Log
{
    private readonly List<Action<LogLevel, string>> _sinks = new();
    private readonly object _gate = new();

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
        var line = $"{Now():yyyy-MM-dd HH:mm:ss.fff} {level.ToString().ToUpperInvariant()} {text}";
        Action<LogLevel, string>[] sinks;
        lock (_gate)
        {
            if (KeepLines) Lines.Add(line);
            sinks = _sinks.ToArray();
        }
        foreach (var s in sinks) s(level, line);
    }
}
