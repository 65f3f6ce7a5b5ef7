using Lacquerly.Platform.Desktop.Drawing;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;

namespace Lacquerly.Platform.Desktop.Window;

/// <summary>
/// The game's frame as captures see it. The host opens the capture point once the game is drawn in the window's
/// back buffer and closes it before the overlays (toast, finger marks) go on top and the buffers swap.
/// Inside the point a capture reads the back buffer, at most once a frame however many ask. Outside it the
/// back buffer holds nothing defined, so a capture gets the last frame read (which may be some frames old),
/// or null when none was read yet. Every caller gets a texture of its own.
/// </summary>
internal sealed class FrameGrab
{
    private readonly GpuResources _gpu;
    private Color32[]? _pixels;
    private int _width, _height;
    private bool _open;
    private bool _readThisFrame;
    private int _openWidth, _openHeight;

    public FrameGrab(GpuResources gpu) => _gpu = gpu;

    /// <summary>The game's drawing of a <paramref name="width"/>×<paramref name="height"/> frame is in the back buffer.</summary>
    public void Open(int width, int height)
    {
        _open = true;
        _readThisFrame = false;
        _openWidth = width;
        _openHeight = height;
    }

    /// <summary>Overlays are about to be drawn: from here on captures get the last frame read.</summary>
    public void Close() => _open = false;

    public Texture2D? Capture()
    {
        if (_open && !_readThisFrame)
        {
            _readThisFrame = true;
            var frame = _gpu.ReadWindow(_openWidth, _openHeight);
            // A frame that could not be read leaves the last one in place.
            if (frame is not null)
            {
                _pixels = frame.GetPixels32();
                (_width, _height) = (frame.Width, frame.Height);
                return frame;
            }
        }
        return _pixels is null ? null : Texture2D.FromPixels(_width, _height, _pixels, "screen");
    }
}
