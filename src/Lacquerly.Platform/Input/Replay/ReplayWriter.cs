using System.Text;

namespace Lacquerly.Platform.Input.Replay;

/// <summary>
/// Writes a recording as the run goes (see <see cref="ReplayFormat"/>): the header at once, then events;
/// <see cref="EndFrame"/> hands what a frame wrote to the system, so a run that crashes leaves every frame
/// before the crash in the file. A write that fails (disk full, folder gone) stops the recording with one log
/// line and never the game.
/// </summary>
public sealed class ReplayWriter : IDisposable
{
    private readonly TextWriter _out;
    private readonly Action<string>? _warn;
    private bool _dirty;
    private bool _broken;

    public ReplayWriter(TextWriter output, ReplayHeader header, Action<string>? warn = null)
    {
        _out = output;
        _warn = warn;
        WriteLine(ReplayFormat.HeaderLine(header));
        Flush();
    }

    /// <summary>Creates (or replaces) the file; an <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> says it cannot.</summary>
    public static ReplayWriter Create(string path, ReplayHeader header, Action<string>? warn = null)
    {
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        return new ReplayWriter(new StreamWriter(stream, new UTF8Encoding(false)) { NewLine = "\n" }, header, warn);
    }

    public bool Broken => _broken;

    public void Write(ReplayEvent e)
    {
        WriteLine(ReplayFormat.EventLine(e));
        _dirty = true;
    }

    /// <summary>The frame is over: what it wrote goes to the file now.</summary>
    public void EndFrame()
    {
        if (!_dirty) return;
        _dirty = false;
        Flush();
    }

    private void WriteLine(string line)
    {
        if (_broken) return;
        try
        {
            _out.Write(line);
            _out.Write('\n');
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Fail(ex);
        }
    }

    private void Flush()
    {
        if (_broken) return;
        try
        {
            _out.Flush();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Fail(ex);
        }
    }

    private void Fail(Exception ex)
    {
        _broken = true;
        _warn?.Invoke($"recording: the input file can no longer be written ({ex.Message}); the game goes on without recording");
    }

    public void Dispose()
    {
        Flush();
        try
        {
            _out.Dispose();
        }
        catch (IOException)
        {
        }
    }
}
