using Lacquerly.Platform.Rendering;

namespace Lacquerly.Platform.Services;

/// <summary>Reads back the last drawn frame (bottom-up rows, like every texture); null when nothing was drawn yet.</summary>
public interface IScreenCapture
{
    Texture2D? CaptureScreen();
}
