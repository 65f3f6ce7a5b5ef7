using Lacquerly.Platform.Rendering;

namespace Lacquerly.Platform.Testing;

/// <summary>
/// Answers captures with a copy of <see cref="Frame"/> (a real capture is a new texture each time, and
/// callers may write into it), or with <see cref="Source"/> when one is set. Null until either is set.
/// </summary>
public sealed class RecordingScreenCapture : IScreenCapture
{
    public Texture2D? Frame { get; set; }
    public Func<Texture2D?>? Source { get; set; }
    public int Captures { get; private set; }

    /// <summary>Answers <see cref="RenderScaled"/>; null (the default) is a backend that cannot draw off screen.</summary>
    public Func<int, Texture2D?>? ScaledSource { get; set; }

    /// <summary>The scales asked for, in order.</summary>
    public List<int> ScaledRequests { get; } = new();

    public Texture2D? RenderScaled(int scale)
    {
        ScaledRequests.Add(scale);
        return ScaledSource?.Invoke(scale);
    }

    public Texture2D? CaptureScreen()
    {
        Captures++;
        if (Source != null) return Source();
        var frame = Frame;
        return frame == null ? null : Texture2D.FromPixels(frame.Width, frame.Height, frame.Pixels, "screen");
    }
}
