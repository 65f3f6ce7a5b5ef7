using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using SkiaSharp;

namespace Lacquerly.Platform.Desktop.Imaging;

/// <summary>PNG and JPEG through SkiaSharp, converting between the engine's bottom-up rows and the file's top-down rows.</summary>
public static class SkiaPng
{
    public static byte[] Encode(Texture2D texture)
    {
        var info = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        var src = texture.Pixels;
        unsafe
        {
            var dst = new Span<Color32>((void*)bitmap.GetPixels(), texture.Width * texture.Height);
            for (int y = 0; y < texture.Height; y++)
                src.Slice(y * texture.Width, texture.Width).CopyTo(dst.Slice((texture.Height - 1 - y) * texture.Width, texture.Width));
        }
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>Decodes PNG or JPEG into a texture (bottom-up rows, straight alpha); null when it does not decode.</summary>
    public static Texture2D? Decode(byte[] bytes, string name)
    {
        if (bytes is null || bytes.Length == 0) return null;
        using var decoded = SKBitmap.Decode(bytes);
        if (decoded is null || decoded.Width <= 0 || decoded.Height <= 0) return null;
        var info = new SKImageInfo(decoded.Width, decoded.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        if (!decoded.CopyTo(bitmap, SKColorType.Rgba8888))
        {
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(SKColors.Transparent);
            canvas.DrawBitmap(decoded, 0, 0);
        }
        var texture = new Texture2D(bitmap.Width, bitmap.Height, name);
        unsafe
        {
            var src = new ReadOnlySpan<Color32>((void*)bitmap.GetPixels(), bitmap.Width * bitmap.Height);
            var dst = texture.Pixels;
            for (int y = 0; y < bitmap.Height; y++)
                src.Slice((bitmap.Height - 1 - y) * bitmap.Width, bitmap.Width).CopyTo(dst.Slice(y * bitmap.Width, bitmap.Width));
        }
        texture.MarkChanged(new RectInt(0, 0, texture.Width, texture.Height));
        texture.Apply();
        return texture;
    }
}
