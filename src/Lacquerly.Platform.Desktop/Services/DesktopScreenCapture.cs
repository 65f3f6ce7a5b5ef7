using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Services;

namespace Lacquerly.Platform.Desktop.Services;

/// <summary>
/// Reads back the frame the window drew, without overlays such as toasts. Made at the end of a frame (an
/// end-of-frame routine, or the host's screenshots) it reads that frame from the window; made at any other
/// time it gets the last frame read that way, or null when none was. Without a host running there is no frame
/// and the capture is null.
/// </summary>
public sealed class DesktopScreenCapture : IScreenCapture
{
    private readonly Log _log;

    public DesktopScreenCapture(Log log) => _log = log;

    /// <summary>Set by the host while its window is open.</summary>
    internal Func<Texture2D?>? Source { get; set; }

    public Texture2D? CaptureScreen() => Source?.Invoke();

    /// <summary>Set by the host while its window is open: draws the current frame again off screen at a scale.</summary>
    internal Func<int, Texture2D?>? ScaledSource { get; set; }

    public Texture2D? RenderScaled(int scale) => ScaledSource?.Invoke(scale);

    /// <summary>Writes the last drawn frame as a PNG; false (with a log line) when there is none or it cannot be written.</summary>
    public bool SaveScreenshot(string path)
    {
        var frame = CaptureScreen();
        if (frame is null)
        {
            _log.Warn($"screenshot: no frame drawn yet, {path} not written");
            return false;
        }
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, frame.EncodeToPng());
            _log.Info($"screenshot: {full}");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Warn($"screenshot: could not write {path}: {ex.Message}");
            return false;
        }
    }
}
