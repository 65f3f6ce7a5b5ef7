using System.Text;

namespace Lacquerly.Platform.Input.Replay;

/// <summary>
/// Reads a recording line by line as the replay needs it (see <see cref="ReplayFormat"/>). A file that is not a
/// recording at all (missing, not a regular file, not JSON, another format, a newer version, a damaged header)
/// is refused when it is opened, with a <see cref="ReplayFileException"/> whose message says why. A bad event
/// line later on (not JSON, an unknown kind, numbers out of range, a frame before the one before it, a last line
/// cut short by a crash) is skipped with one warning; after <see cref="MaxWarnings"/> of them the rest are
/// counted and said once at the end.
/// </summary>
public sealed class ReplayReader : IDisposable
{
    public const int MaxWarnings = 20;

    private readonly TextReader _in;
    private readonly Action<string> _warn;
    private readonly StringBuilder _line = new();
    private int _lineNumber;
    private int _lastFrame;
    private bool _ended;
    private bool _saidCount;

    public ReplayReader(TextReader input, Action<string> warn, string shownName = "the recording")
    {
        _in = input;
        _warn = warn;
        var (first, cut, tooLong) = ReadLine();
        try
        {
            if (first is null && !tooLong) throw new ReplayFileException("it is empty");
            if (tooLong) throw new ReplayFileException("its first line is far longer than a header");
            if (cut && first!.Trim().Length == 0) throw new ReplayFileException("it is empty");
            Header = ReplayFormat.ParseHeader(first!);
        }
        catch (ReplayFileException ex)
        {
            throw new ReplayFileException($"{shownName} cannot be replayed: {ex.Message}");
        }
    }

    /// <summary>Opens a file; a <see cref="ReplayFileException"/> says why it cannot be replayed.</summary>
    public static ReplayReader Open(string path, Action<string> warn)
    {
        string shown = $"the recording {path}";
        FileStream stream;
        try
        {
            if (Directory.Exists(path)) throw new ReplayFileException($"{shown} cannot be replayed: it is a folder");
            var info = new FileInfo(path);
            if (!info.Exists) throw new ReplayFileException($"{shown} cannot be replayed: there is no such file");
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            // A device or a pipe is no recording, and might be read for ever; it says it holds nothing.
            if (!stream.CanSeek || stream.Length == 0)
            {
                var why = stream.CanSeek ? "it is empty" : "it is not a plain file";
                stream.Dispose();
                throw new ReplayFileException($"{shown} cannot be replayed: {why}");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException($"{shown} cannot be read: {ex.Message}");
        }
        var reader = new StreamReader(stream, new UTF8Encoding(false, throwOnInvalidBytes: false), detectEncodingFromByteOrderMarks: true);
        try
        {
            return new ReplayReader(reader, warn, shown);
        }
        catch
        {
            reader.Dispose();
            throw;
        }
    }

    public ReplayHeader Header { get; }

    /// <summary>Lines skipped so far.</summary>
    public int Skipped { get; private set; }

    /// <summary>The next good event, or false at the end of the file.</summary>
    public bool TryRead(out ReplayEvent e)
    {
        e = null!;
        while (!_ended)
        {
            var (line, cut, tooLong) = ReadLine();
            if (line is null && !tooLong)
            {
                _ended = true;
                break;
            }
            if (tooLong && _ended) break;
            if (tooLong)
            {
                Skip($"line {_lineNumber} is longer than any event; skipped");
                continue;
            }
            if (line!.Trim().Length == 0) continue;
            try
            {
                var ev = ReplayFormat.ParseEvent(line);
                if (ev.Frame < _lastFrame)
                {
                    Skip($"line {_lineNumber}: frame {ev.Frame} comes after frame {_lastFrame}; skipped");
                    continue;
                }
                _lastFrame = ev.Frame;
                e = ev;
                return true;
            }
            catch (ReplayFileException ex)
            {
                Skip(cut
                    ? $"line {_lineNumber}, the last, is cut short (the recorded run ended while writing it); skipped"
                    : $"line {_lineNumber}: {ex.Message}; skipped");
            }
        }
        if (Skipped > MaxWarnings && !_saidCount)
        {
            _saidCount = true;
            _warn($"replay: {Skipped - MaxWarnings} more bad lines skipped");
        }
        return false;
    }

    private void Skip(string message)
    {
        Skipped++;
        if (Skipped <= MaxWarnings) _warn($"replay: {message}");
    }

    /// <summary>
    /// One line without its end; cut is true for a last line with no line end after it. Past
    /// <see cref="ReplayFormat.MaxLineChars"/> the rest of the line is passed over, but only so far: a file that
    /// goes on and on without a line end ends there.
    /// </summary>
    private (string? Line, bool Cut, bool TooLong) ReadLine()
    {
        _line.Clear();
        bool tooLong = false;
        long passedOver = 0;
        while (true)
        {
            int c = _in.Read();
            if (tooLong && ++passedOver > 4L * ReplayFormat.MaxLineChars)
            {
                _lineNumber++;
                _ended = true;
                _warn($"replay: line {_lineNumber} goes on without end; the rest of the file is not read");
                return (null, true, true);
            }
            if (c < 0)
            {
                if (_line.Length == 0 && !tooLong) return (null, false, false);
                _lineNumber++;
                return (tooLong ? null : _line.ToString(), true, tooLong);
            }
            if (c == '\n')
            {
                _lineNumber++;
                if (tooLong) return (null, false, true);
                if (_line.Length > 0 && _line[^1] == '\r') _line.Length--;
                return (_line.ToString(), false, false);
            }
            if (tooLong) continue;
            if (_line.Length >= ReplayFormat.MaxLineChars)
            {
                tooLong = true;
                _line.Clear();
                // A header this long is no header; nothing past it matters.
                if (_lineNumber == 0) return (null, false, true);
                continue;
            }
            _line.Append((char)c);
        }
    }

    public void Dispose() => _in.Dispose();
}
