using SkiaSharp;
using Svg.Skia;

namespace Lacquerly.Game.Content.Art.Items;

/// <summary>Draws an SVG file into a picture: its canvas (the viewBox) is scaled to fill the picture.</summary>
public static class SvgArt
{
    /// <summary>
    /// The picture an SVG draws at <paramref name="width"/> × <paramref name="height"/>. A file that does not
    /// parse, has no size or draws nothing visible throws <see cref="InvalidDataException"/> saying which; so does
    /// one that reaches outside itself or nests too deep (<see cref="SvgGuard"/>).
    /// </summary>
    public static ArtImage Render(string name, byte[] svg, int width, int height)
    {
        byte[] checkedSvg;
        try
        {
            checkedSvg = SvgGuard.SelfContained(svg);
        }
        catch (InvalidDataException ex)
        {
            throw new InvalidDataException($"'{name}' {ex.Message}", ex);
        }
        using var document = new SKSvg();
        SKPicture? picture;
        try
        {
            using var stream = new MemoryStream(checkedSvg, writable: false);
            picture = document.Load(stream);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            throw new InvalidDataException($"'{name}' does not parse as SVG: {ex.Message}", ex);
        }
        if (picture is null) throw new InvalidDataException($"'{name}' does not parse as SVG");
        var bounds = picture.CullRect;
        if (!(bounds.Width > 0 && bounds.Height > 0)) throw new InvalidDataException($"'{name}' has no canvas size");

        var image = ArtImage.Draw(name, width, height, canvas =>
        {
            canvas.Scale(width / bounds.Width, height / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        });
        if (!HasInk(image.Rgba)) throw new InvalidDataException($"'{name}' draws nothing visible");
        return image;
    }

    private static bool HasInk(byte[] rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
            if (rgba[i] > 0) return true;
        return false;
    }
}
