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
}
