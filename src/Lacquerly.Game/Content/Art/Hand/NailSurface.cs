using SkiaSharp;

namespace Lacquerly.Game.Content.Art.Hand;

/// <summary>Paints a design over an area: the whole nail canvas, or a round swatch.</summary>
public delegate void NailPainter(SKCanvas canvas, SKRect area, Random rng);

/// <summary>Turns painters into nail textures, swatches and little nail pictures for buttons.</summary>
internal static class NailSurface
{
    private static readonly Lazy<SKPath> CoverPath = new(NailCanvas.Cover);

    internal static SKPath Cover => CoverPath.Value;

    /// <summary>A nail-sized picture, opaque over the cover area and clear outside it.</summary>
    public static ArtImage Texture(string name, NailPainter painter, bool sheen = true)
        => ArtImage.Draw(name, NailCanvas.NailWidth, NailCanvas.NailHeight, canvas =>
        {
            canvas.ClipPath(Cover, antialias: true);
            // An opaque floor, so a painter that leaves a gap never leaves a hole that painting would skip.
            using (var floor = ArtKit.Fill(SKColors.White))
                canvas.DrawRect(NailCanvas.Area, floor);
            painter(canvas, NailCanvas.Area, new Random(ArtKit.Seed(name)));
            if (sheen)
                Sheen(canvas, NailCanvas.Area);
        });

    /// <summary>The soft lengthwise sheen of a cream polish: darker sides, a light band left of middle.</summary>
    public static void Sheen(SKCanvas canvas, SKRect area)
    {
        using var paint = ArtKit.Fill(SKColors.White);
        paint.Shader = ArtKit.Linear(new SKPoint(area.Left, 0), new SKPoint(area.Right, 0),
            [new SKColor(40, 10, 30, 46), new SKColor(40, 10, 30, 8), new SKColor(255, 255, 255, 58),
                new SKColor(255, 255, 255, 0), new SKColor(40, 10, 30, 0), new SKColor(40, 10, 30, 52)],
            [0f, 0.13f, 0.3f, 0.44f, 0.72f, 1f]);
        canvas.DrawRect(area, paint);
        paint.Shader = ArtKit.Linear(new SKPoint(0, area.Bottom), new SKPoint(0, area.Bottom - area.Height * 0.18f),
            new SKColor(60, 20, 40, 30), new SKColor(60, 20, 40, 0));
        canvas.DrawRect(area, paint);
    }

    /// <summary>A round button showing a painter inside a white ring.</summary>
    public static ArtImage Swatch(string name, int size, NailPainter painter)
        => ArtImage.Draw(name, size, size, canvas =>
        {
            var r = size * 0.44f;
            var c = size / 2f;
            ArtKit.CircleShadow(canvas, c, c, r);
            canvas.Save();
            using (var clip = new SKPath())
            {
                clip.AddCircle(c, c, r);
                canvas.ClipPath(clip, antialias: true);
            }
            var area = new SKRect(c - r, c - r, c + r, c + r);
            using (var floor = ArtKit.Fill(SKColors.White))
                canvas.DrawRect(area, floor);
            painter(canvas, area, new Random(ArtKit.Seed(name)));
            using (var shade = ArtKit.Fill(SKColors.White))
            {
                shade.Shader = ArtKit.Radial(new SKPoint(c - r * 0.2f, c - r * 0.25f), r * 1.35f,
                    [new SKColor(255, 255, 255, 30), new SKColor(0, 0, 0, 0), new SKColor(40, 10, 30, 60)], [0f, 0.55f, 1f]);
                canvas.DrawRect(area, shade);
            }
            canvas.Restore();
            ArtKit.CircleFinish(canvas, c, c, r);
        });

    /// <summary>
    /// Draws a small glossy nail (oval, medium length) whose face is painted in nail-canvas space by
    /// <paramref name="face"/>, standing centred on (cx, cy) and <paramref name="height"/> pixels tall.
    /// </summary>
    public static void MiniNail(SKCanvas canvas, float cx, float cy, float height, Action<SKCanvas> face, int shape = 2, int length = 1)
    {
        using var outline = NailCanvas.Outline(shape, length);
        var b = outline.Bounds;
        var s = height / b.Height;
        canvas.Save();
        canvas.Translate(cx, cy);
        canvas.Scale(s);
        canvas.Translate(-b.MidX, -b.MidY);
        using (var shadow = ArtKit.Blurred(new SKColor(80, 20, 50, 80), 3f / s))
        {
            canvas.Save();
            canvas.Translate(0, 3f / s);
            canvas.DrawPath(outline, shadow);
            canvas.Restore();
        }
        canvas.Save();
        canvas.ClipPath(outline, antialias: true);
        using (var floor = ArtKit.Fill(SKColors.White))
            canvas.DrawRect(NailCanvas.Area, floor);
        face(canvas);
        Sheen(canvas, NailCanvas.Area);
        Gloss(canvas, b, dot: false);
        canvas.Restore();
        using (var edge = ArtKit.Stroke(new SKColor(90, 30, 60, 70), 1.2f / s))
            canvas.DrawPath(outline, edge);
        canvas.Restore();
    }

    /// <summary>A glossy top-coat streak: a tall soft band and a small bright dash near the cuticle.</summary>
    public static void Gloss(SKCanvas canvas, SKRect nail, bool dot = true)
    {
        using var paint = ArtKit.Fill(SKColors.White);
        var x = nail.Left + nail.Width * 0.24f;
        var w = nail.Width * 0.13f;
        var top = nail.Top + nail.Height * 0.1f;
        var bottom = nail.Bottom - nail.Height * 0.12f;
        paint.Shader = ArtKit.Linear(new SKPoint(0, top), new SKPoint(0, bottom),
            [SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(90), SKColors.White.WithAlpha(0)],
            [0f, 0.3f, 0.75f, 1f]);
        canvas.DrawRoundRect(new SKRect(x, top, x + w, bottom), w / 2, w / 2, paint);
        if (!dot)
            return;
        paint.Shader = null;
        paint.Color = SKColors.White.WithAlpha(200);
        canvas.DrawOval(new SKRect(x + w * 1.6f, bottom - nail.Height * 0.1f, x + w * 2.3f, bottom - nail.Height * 0.02f), paint);
    }
}
