using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;

namespace Lacquerly.Desktop.Tests.Backend;

/// <summary>Reads a screenshot back and answers in window pixels (from the top-left).</summary>
internal sealed class PixelReader
{
    private readonly Texture2D _texture;

    public PixelReader(string pngPath)
    {
        _texture = ImageCodec.Decode(File.ReadAllBytes(pngPath), Path.GetFileName(pngPath))
            ?? throw new InvalidOperationException($"{pngPath} is not a picture");
    }

    public int Width => _texture.Width;
    public int Height => _texture.Height;

    public Color32 At(int x, int windowY) => _texture.GetPixel(x, _texture.Height - 1 - windowY);

    public static bool Near(Color32 a, Color32 b, int tolerance = 12) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    /// <summary>How many pixels of a window rectangle differ clearly from <paramref name="background"/>.</summary>
    public int CountDifferent(int x0, int y0, int x1, int y1, Color32 background)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (!Near(At(x, y), background, 40)) n++;
        return n;
    }
}
