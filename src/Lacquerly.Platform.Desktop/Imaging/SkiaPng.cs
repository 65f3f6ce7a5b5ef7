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
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec is null || codec.Info.Width <= 0 || codec.Info.Height <= 0) return null;
        int w = codec.Info.Width, h = codec.Info.Height;
        // Straight alpha straight from the decoder: going through premultiplied pixels would round colours off.
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var top = new Color32[w * h];
        unsafe
        {
            fixed (Color32* p = top)
            {
                var result = codec.GetPixels(info, (nint)p);
                if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput)) return null;
            }
        }
        var texture = new Texture2D(w, h, name);
        var dst = texture.Pixels;
        for (int y = 0; y < h; y++)
            top.AsSpan((h - 1 - y) * w, w).CopyTo(dst.Slice(y * w, w));
        texture.MarkChanged(new RectInt(0, 0, w, h));
        texture.Apply();
        return texture;
    }
}
