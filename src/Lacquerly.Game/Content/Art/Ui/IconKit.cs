using SkiaSharp;

namespace Lacquerly.Game.Content.Art.Ui;

/// <summary>
/// The shared look of every icon: a glyph filled with a light-to-rich gradient, a darker outline
/// of its own hue, a gloss on its upper half and a small soft shadow.
/// </summary>
public static class IconKit
{
    public const int Size = 96;

    public static ArtImage Icon(string name, Action<SKCanvas> draw, int size = Size) => ArtImage.Draw(name, size, size, draw);

    public static void Glyph(SKCanvas c, SKPath path, SKColor colour, float outline = 3f, float gloss = 0.75f, bool shadow = true)
    {
        if (shadow)
            UiPaint.Shadow(c, path, 2.5f, 3f, UiColors.WithAlpha(UiColors.Darker(colour, 0.6f), 0.35f));
        UiPaint.Glossy(c, path, UiColors.Lighter(colour, 0.45f), colour, UiColors.Darker(colour, 0.28f), outline, gloss);
    }

    /// <summary>Same look for a pale glyph (white parts of an icon), outlined in the given accent.</summary>
    public static void PaleGlyph(SKCanvas c, SKPath path, SKColor accent, float outline = 3f, bool shadow = true)
    {
        if (shadow)
            UiPaint.Shadow(c, path, 2.5f, 3f, UiColors.WithAlpha(UiColors.Darker(accent, 0.6f), 0.3f));
        UiPaint.Glossy(c, path, SKColors.White, UiColors.Lighter(accent, 0.82f), UiColors.Darker(accent, 0.1f), outline, 0.6f);
    }

    /// <summary>Turns a line drawing into a solid outline of the given width, so it can be filled like any glyph.</summary>
    public static SKPath Thick(SKPath line, float width, SKStrokeCap cap = SKStrokeCap.Round)
    {
        using var paint = UiPaint.Stroke(SKColors.Black, width);
        paint.StrokeCap = cap;
        var result = new SKPath();
        paint.GetFillPath(line, result);
        using var simple = result.Simplify();
        if (simple is null)
            return result;
        result.Dispose();
        return new SKPath(simple);
    }

    public static SKPath Line(params SKPoint[] points)
    {
        var p = new SKPath();
        p.MoveTo(points[0]);
        for (int i = 1; i < points.Length; i++)
            p.LineTo(points[i]);
        return p;
    }

    public static SKPath Union(SKPath a, SKPath b) => a.Op(b, SKPathOp.Union) ?? new SKPath(a);

    public static SKPath Minus(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference) ?? new SKPath(a);

    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    /// <summary>The outline of <paramref name="path"/> with its corners rounded off by <paramref name="radius"/>.</summary>
    public static SKPath CornersRounded(SKPath path, float radius)
    {
        var rounded = new SKPath();
        using var corner = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { PathEffect = corner };
        paint.GetFillPath(path, rounded);
        return rounded;
    }

    public static SKPath Rounded(float l, float t, float r, float b, float radius) => UiPaint.RoundRect(new SKRect(l, t, r, b), radius);

    /// <summary>A diagonal "off" slash with a white edge so it reads over any glyph.</summary>
    public static void Slash(SKCanvas c, float x0, float y0, float x1, float y1)
    {
        using var line = Line(new SKPoint(x0, y0), new SKPoint(x1, y1));
        using var white = UiPaint.Stroke(SKColors.White, 14);
        c.DrawPath(line, white);
        using var thick = Thick(line, 8);
        Glyph(c, thick, UiColors.Coral, 2f, 0.5f, false);
    }
}
