using Lacquerly.Platform.Rendering;

namespace Lacquerly.Platform.Services;

/// <summary>
/// Reads back the drawn frame (bottom-up rows, like every texture); null when nothing was drawn yet. Asked from
/// an end-of-frame routine it gives that frame, without overlays the backend draws on top; asked at any other
/// moment it may give the last frame read.
/// </summary>
public interface IScreenCapture
{
    Texture2D? CaptureScreen();

    /// <summary>
    /// The frame drawn again, off screen, at <paramref name="scale"/> times the window's size in each direction:
    /// every picture drawn from its own texture and every text set again at the larger size, not the screen's
    /// pixels blown up. Asked at the end of a frame, it shows that frame's scene as it stands. Null when the
    /// backend cannot draw off screen (headless) or the picture would be larger than it can hold.
    /// </summary>
    Texture2D? RenderScaled(int scale) => null;
}
