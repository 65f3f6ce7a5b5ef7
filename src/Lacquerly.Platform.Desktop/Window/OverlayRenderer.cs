/*
 * Draws over the finished game frame with Raylib, first the finger marks at the positions
 * InputMapper published, then the toast. The marks do not depend on the toast, whose missing text
 * or near-zero opacity ends the method early.
 */
using System.Numerics;
using Lacquerly.Platform.Desktop.Drawing;
using Lacquerly.Platform.Desktop.Services;
using Raylib_cs;

namespace Lacquerly.Platform.Desktop.Window;

/// <summary>What the window draws over the game: the toast pill and the marks of the emulated second finger.</summary>
internal sealed class OverlayRenderer
{
    private readonly GpuResources _gpu;

    public OverlayRenderer(GpuResources gpu) => _gpu = gpu;

    public void Draw(DesktopToast? toast, InputMapper input, int width, int height)
    {
        if (input.PivotWindow is { } pivot)
        {
            float r = Math.Max(6f, width / 90f);
            Raylib.DrawCircleLinesV(pivot, r, new Color(255, 255, 255, 200));
            Raylib.DrawCircleV(pivot, 2.5f, new Color(255, 90, 160, 230));
            // Null while Ctrl is held with no button down, so the pivot then shows alone.
            if (input.SecondFingerWindow is { } second)
            {
                Raylib.DrawCircleV(second, r, new Color(255, 90, 160, 110));
                Raylib.DrawCircleLinesV(second, r, new Color(255, 255, 255, 220));
            }
        }

        if (toast?.CurrentText is not { } text) return;
        float opacity = toast.Opacity;
        if (opacity <= 0.01f) return;
        // A height of 1080 gives 22.68, rounded to 23.
        int fontSize = Math.Clamp((int)MathF.Round(height * 0.021f), 13, 34);
        var pill = _gpu.Pill(text, fontSize);
        // Without a usable pill texture, the bare text is drawn, still fading but not sliding.
        if (!pill.IsValid)
        {
            int tw = Raylib.MeasureText(text, fontSize);
            Raylib.DrawText(text, (width - tw) / 2, (int)(height * 0.88f), fontSize, new Color(255, 255, 255, (int)(255 * opacity)));
            return;
        }
        // Slides up a little as it appears.
        float lift = (1f - opacity) * fontSize * 0.6f;
        // Y grows downwards: at opacity 0.5 and font size 23 the pill sits 6.9 pixels low before
        // rounding, and at full opacity its bottom edge rests at 90% of the height.
        var pos = new Vector2(MathF.Round((width - pill.Width) / 2f), MathF.Round(height * 0.9f - pill.Height + lift));
        var texture = new Texture2D { Id = pill.Id, Width = pill.Width, Height = pill.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.DrawTextureV(texture, pos, new Color(255, 255, 255, (int)MathF.Round(255 * opacity)));
    }
}
