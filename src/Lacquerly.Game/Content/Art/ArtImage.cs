using Lacquerly.Platform.Mathematics;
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
    public byte[] ToPng()
    {
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        System.Runtime.InteropServices.Marshal.Copy(Rgba, 0, bitmap.GetPixels(), Rgba.Length);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public static ArtImage FromPng(string name, byte[] png, float pivotX = 0.5f, float pivotY = 0.5f)
    {
        SKBitmap? maybe;
        try
        {
            maybe = SKBitmap.Decode(png);
        }
        catch (Exception ex) when (ex is ArgumentException or NullReferenceException or InvalidOperationException)
        {
            maybe = null;
        }
        using var decoded = maybe ?? throw new InvalidDataException($"cached picture '{name}' does not decode");
        return new ArtImage(name, decoded.Width, decoded.Height, Unpremultiplied(decoded), pivotX, pivotY);
    }

    /// <summary>The width and height a PNG's header gives; null when the bytes are not a picture.</summary>
    public static (int Width, int Height)? PngSize(byte[] png)
    {
        using var codec = SKCodec.Create(new SKMemoryStream(png));
        return codec is null ? null : (codec.Info.Width, codec.Info.Height);
    }

    /// <summary>
    /// Decodes PNG bytes straight into texture rows, bottom row first, straight alpha: what a kept picture
    /// becomes each time its pixels are needed, so it goes without an intermediate copy. False when the bytes
    /// do not decode to a picture of exactly <paramref name="width"/> × <paramref name="height"/>.
    /// </summary>
    public static bool TryDecodePng(byte[] png, int width, int height, Span<Color32> bottomUp)
    {
        if (bottomUp.Length != width * height) throw new ArgumentException($"{bottomUp.Length} pixels cannot hold a {width}×{height} picture");
        using var codec = SKCodec.Create(new SKMemoryStream(png));
        if (codec is null || codec.Info.Width != width || codec.Info.Height != height) return false;
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        unsafe
        {
            fixed (Color32* p = bottomUp)
                if (codec.GetPixels(info, (IntPtr)p) != SKCodecResult.Success) return false;
        }
        // Decoded top row first; the texture keeps the bottom row first.
        Span<Color32> row = width <= 1024 ? stackalloc Color32[width] : new Color32[width];
        for (int top = 0, bottom = height - 1; top < bottom; top++, bottom--)
        {
            var a = bottomUp.Slice(top * width, width);
            var b = bottomUp.Slice(bottom * width, width);
            a.CopyTo(row);
            b.CopyTo(a);
            row.CopyTo(b);
        }
        return true;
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
