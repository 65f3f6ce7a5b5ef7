using SkiaSharp;

namespace Lacquerly.Game.Content.Art.Hand;

/// <summary>The nail outlines as mask pictures, and the bare nail every slot starts from.</summary>
public static class NailMasks
{
    public static string MaskName(int shape, int length)
        => $"mask_{NailCanvas.ShapeNames[shape]}_{NailCanvas.LengthNames[length]}";

    public const string BlankName = "nail_blank";

    public static ArtImage Mask(int shape, int length)
    {
        using var outline = NailCanvas.Outline(shape, length);
        return ArtImage.Draw(MaskName(shape, length), NailCanvas.NailWidth, NailCanvas.NailHeight, canvas =>
        {
            using var paint = ArtKit.Fill(SKColors.White);
            canvas.DrawPath(outline, paint);
        });
    }

    /// <summary>A bare natural nail: translucent pink bed, a pale lune at the cuticle, a whiter free edge.</summary>
    public static ArtImage Blank() => NailSurface.Texture(BlankName, PaintBare, sheen: false);

    internal static void PaintBare(SKCanvas canvas, SKRect area, Random rng)
    {
        var bed = ArtKit.Hex(0xF2B9B4);
        var pale = ArtKit.Hex(0xFBE2DC);
        using var paint = ArtKit.Fill(bed);
        paint.Shader = ArtKit.Linear(new SKPoint(0, area.Top), new SKPoint(0, area.Bottom),
            [ArtKit.Hex(0xFFF4EE), ArtKit.Hex(0xFCE7E1), ArtKit.Hex(0xF4C3BD), bed, ArtKit.Hex(0xEFAFAA)],
            [0f, 0.36f, 0.5f, 0.78f, 1f]);
        canvas.DrawRect(area, paint);

        // The free edge begins where the short nail ends; the line between bed and edge is a soft smile.
        using (var smile = new SKPath())
        {
            smile.MoveTo(area.Left, 70f);
            smile.LineTo(area.Right, 70f);
            smile.LineTo(area.Right, 94f);
            smile.CubicTo(area.Right - 20f, 104f, area.Left + 20f, 104f, area.Left, 94f);
            smile.Close();
            using var edge = ArtKit.Blurred(pale.WithAlpha(150), 3f);
            canvas.DrawPath(smile, edge);
            using var top = ArtKit.Fill(SKColors.White);
            top.Shader = ArtKit.Linear(new SKPoint(0, 0), new SKPoint(0, 80f), SKColors.White.WithAlpha(170), pale.WithAlpha(0));
            canvas.DrawRect(new SKRect(area.Left, area.Top, area.Right, 80f), top);
        }

        // The lune: a milky half moon just above the cuticle.
        using (var lune = ArtKit.Blurred(ArtKit.Hex(0xFBE4E0).WithAlpha(160), 5f))
            canvas.DrawOval(new SKRect(30f, 160f, 98f, 206f), lune);

        // Fine lengthwise ridges, barely there.
        using var ridge = ArtKit.Stroke(SKColors.White.WithAlpha(18), 1.4f);
        for (var x = area.Left + 10f; x < area.Right - 6f; x += rng.Range(7f, 12f))
            canvas.DrawLine(x, area.Top + 8f, x + rng.Range(-1.5f, 1.5f), area.Bottom - 14f, ridge);

        NailSurface.Sheen(canvas, area);
        using var gloss = ArtKit.Fill(SKColors.White);
        gloss.Shader = ArtKit.Linear(new SKPoint(0, 60f), new SKPoint(0, 180f),
            [SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(70), SKColors.White.WithAlpha(0)], [0f, 0.55f, 1f]);
        canvas.DrawRoundRect(new SKRect(30f, 60f, 44f, 180f), 7f, 7f, gloss);
    }
}
