using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Rendering;
using SkiaSharp;

namespace Lacquerly.Game.Content.Art;

/// <summary>
/// One drawn picture: straight-alpha RGBA bytes, rows from the top down (the way SkiaSharp draws them).
/// The game flips them into bottom-up texture rows when it turns a picture into a texture.
/// </summary>
public sealed class ArtImage
{
    public ArtImage(string name, int width, int height, byte[] rgba, float pivotX = 0.5f, float pivotY = 0.5f)
    {
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"picture '{name}' has {rgba.Length} bytes, expected {width * height * 4}");
        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
        PivotX = pivotX;
        PivotY = pivotY;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>Pivot in 0..1 of the picture, measured from its bottom-left corner.</summary>
    public float PivotX { get; }
    public float PivotY { get; }

    /// <summary>Draws a picture of the given size with <paramref name="draw"/> and keeps its pixels.</summary>
    public static ArtImage Draw(string name, int width, int height, Action<SKCanvas> draw, float pivotX = 0.5f, float pivotY = 0.5f)
    {
        // Skia draws into premultiplied pixels; the game keeps straight alpha.
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
            canvas.Flush();
        }
        return new ArtImage(name, width, height, Unpremultiplied(bitmap), pivotX, pivotY);
    }

    /// <summary>Encodes the picture as PNG (previews, the disk cache).</summary>
    public byte[] ToPng() => ImageCodec.EncodePng(Rgba, Width, Height);

    /// <summary>The picture a PNG holds; null (and one line in <paramref name="log"/>) when it does not decode.</summary>
    public static ArtImage? FromPng(string name, byte[] png, float pivotX = 0.5f, float pivotY = 0.5f, Log? log = null)
    {
        var decoded = ImageCodec.DecodeRgba(png, name, log);
        return decoded is null ? null : new ArtImage(name, decoded.Width, decoded.Height, decoded.Rgba, pivotX, pivotY);
    }

    private static byte[] Unpremultiplied(SKBitmap bitmap)
    {
        var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bytes = new byte[info.BytesSize];
        unsafe
        {
            fixed (byte* p = bytes)
            {
                using var pixmap = bitmap.PeekPixels();
                if (!pixmap.ReadPixels(info, (IntPtr)p, info.RowBytes, 0, 0))
                    throw new InvalidOperationException("could not read back drawn pixels");
            }
        }
        return bytes;
    }
}
