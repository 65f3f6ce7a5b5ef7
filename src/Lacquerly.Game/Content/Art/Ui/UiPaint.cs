/*
 * Builds the paints, gradients and paths that interface pictures are made of, and draws finished
 * effects composed from them, such as glossy bodies, sparkles and cards. Methods that return a
 * paint, shader, path or font hand a new object to the caller, who has to dispose of it. Methods
 * that draw on a canvas dispose of the paints and paths they create and leave a passed-in path to
 * its owner. The only shared state is the lazily loaded typeface, and the scattered effects repeat
 * for the same seed.
 */
using SkiaSharp;

namespace Lacquerly.Game.Content.Art.Ui;

/// <summary>
/// Small drawing helpers shared by every interface picture: soft shadows, glossy fills,
/// sparkles, hearts and stars. Everything is anti-aliased; noise is always seeded.
/// </summary>
public static class UiPaint
{
    /// <summary>
    /// Lazy puts off the font lookup until text is first needed and, in its default mode, runs it
    /// once even if several threads ask together.
    /// </summary>
    private static readonly Lazy<SKTypeface> BoldSans = new(() =>
        SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold) ?? SKTypeface.Default);

    /// <summary>
    /// The one instance is shared by each font that Font makes, so a caller must not dispose of it.
    /// </summary>
    public static SKTypeface BoldTypeface => BoldSans.Value;

    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };

    public static SKPaint Fill(SKShader shader) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Shader = shader };

    /// <summary>
    /// A stroke is centred on its path, so half the width falls outside the shape, and the round
    /// caps add the same half width at open ends.
    /// </summary>
    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        Color = color,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// With null positions the colours are spread evenly, so three colours sit at 0, 0.5 and 1 of
    /// the way. Clamp carries the end colours on beyond top and bottom.
    /// </summary>
    public static SKShader Vertical(float top, float bottom, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, null, SKShaderTileMode.Clamp);

    public static SKShader Vertical(SKRect r, params SKColor[] colors) => Vertical(r.Top, r.Bottom, colors);

    public static SKShader Linear(SKPoint from, SKPoint to, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(from, to, colors, null, SKShaderTileMode.Clamp);

    /// <summary>
    /// Colours run from the centre outwards. The floor of 0.01 keeps the gradient valid when r is
    /// zero or negative.
    /// </summary>
    public static SKShader Radial(float cx, float cy, float r, params SKColor[] colors) =>
        SKShader.CreateRadialGradient(new SKPoint(cx, cy), Math.Max(r, 0.01f), colors, null, SKShaderTileMode.Clamp);

    public static SKPath RoundRect(SKRect r, float radius)
    {
        var path = new SKPath();
        path.AddRoundRect(r, radius, radius);
        return path;
    }

    /// <summary>A soft shadow of <paramref name="path"/>, blurred and moved down by <paramref name="dy"/>.</summary>
    public static void Shadow(SKCanvas canvas, SKPath path, float blur, float dy, SKColor color, float dx = 0f)
    {
        using var paint = Fill(color);
        // The blur value is a sigma, not a width, so the softness reaches about two to three times
        // as far. The floor keeps it above zero, where Skia would make no blur filter.
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(blur, 0.1f));
        // Moves the canvas and not the path, so the caller can draw the same path again as the
        // body.
        canvas.Save();
        canvas.Translate(dx, dy);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }

    /// <summary>A soft halo around a path, drawn behind it (glows, outlines of light).</summary>
    public static void Glow(SKCanvas canvas, SKPath path, float blur, SKColor color)
    {
        using var paint = Fill(color);
        // Outer blurs only outside the path and leaves its inside untouched, so a translucent body
        // on top is not tinted by the glow. Shadow uses Normal, which fills the inside as well.
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Outer, Math.Max(blur, 0.1f));
        canvas.DrawPath(path, paint);
    }

    /// <summary>
    /// A candy-gloss body: vertical gradient, a darker rim, a shaded lower edge and a bright
    /// band across the top half. Works for any closed path (pills, circles, tiles).
    /// </summary>
    public static void Glossy(SKCanvas canvas, SKPath body, SKColor top, SKColor bottom, SKColor rim, float rimWidth = 3f, float gloss = 0.85f)
    {
        // Gradients and band are placed from this box and not from the outline. Bounds also takes
        // in the control points of curves, so for a curved path it can be larger than the visible
        // shape.
        var b = body.Bounds;
        using (var fill = Fill(Vertical(b, top, bottom)))
            canvas.DrawPath(body, fill);

        canvas.Save();
        // The shade is a plain rectangle and the inner rim is shifted, so this clip is what trims
        // them to the body. The Restore further down ends both the clip and the Translate.
        canvas.ClipPath(body, SKClipOperation.Intersect, true);

        // Lower inner shade, so the body reads as rounded rather than flat.
        using (var shade = Fill(Vertical(b.Top + b.Height * 0.55f, b.Bottom, SKColors.Transparent, UiColors.WithAlpha(UiColors.Darker(bottom, 0.35f), 0.45f))))
            canvas.DrawRect(b, shade);

        // Bright glossy band across the top half, inset from the edges.
        float inset = Math.Min(b.Width, b.Height) * 0.09f;
        // A body of 200 by 100 has an inset of 9, so the band starts 12.6 in from each side and
        // 6.3 below the top, and ends at half height.
        var band = new SKRect(b.Left + inset * 1.4f, b.Top + inset * 0.7f, b.Right - inset * 1.4f, b.Top + b.Height * 0.5f);
        using (var glossPaint = Fill(Vertical(band, UiColors.WithAlpha(SKColors.White, gloss), UiColors.WithAlpha(SKColors.White, 0.06f))))
        {
            float r = Math.Min(band.Height, band.Width) * 0.5f;
            canvas.DrawRoundRect(band, r, r, glossPaint);
        }

        // Inner light rim along the top.
        using (var innerRim = Stroke(UiColors.WithAlpha(SKColors.White, 0.55f), Math.Max(1.5f, rimWidth * 0.8f)))
        {
            // The shader replaces the stroke's colour, but the paint's alpha of 0.55 still
            // multiplies it, so the line starts at about 0.38 and fades to nothing at the bottom.
            innerRim.Shader = Vertical(b, UiColors.WithAlpha(SKColors.White, 0.7f), SKColors.Transparent);
            // With rimWidth 3 this line is 2.4 wide and moves down 1.8, so along the top it lies
            // 0.6 to 3 inside the edge. Unshifted, an opaque outer rim, reaching 1.5 inwards,
            // would cover it.
            canvas.Translate(0, rimWidth * 0.6f);
            canvas.DrawPath(body, innerRim);
        }
        canvas.Restore();

        // Drawn after the Restore so that the clip does not cut off its outer half; the picture
        // therefore reaches rimWidth / 2 beyond the body. Zero has to be skipped, because Skia
        // draws a stroke of width 0 as a hairline.
        if (rimWidth > 0)
        {
            using var rimPaint = Stroke(rim, rimWidth);
            canvas.DrawPath(body, rimPaint);
        }
    }

    public static void GlossyRoundRect(SKCanvas canvas, SKRect r, float radius, SKColor top, SKColor bottom, SKColor rim, float rimWidth = 3f, float gloss = 0.85f)
    {
        using var path = RoundRect(r, radius);
        Glossy(canvas, path, top, bottom, rim, rimWidth, gloss);
    }

    public static void GlossyCircle(SKCanvas canvas, float cx, float cy, float radius, SKColor top, SKColor bottom, SKColor rim, float rimWidth = 3f, float gloss = 0.85f)
    {
        using var path = new SKPath();
        path.AddCircle(cx, cy, radius);
        Glossy(canvas, path, top, bottom, rim, rimWidth, gloss);
    }

    /// <summary>A four-pointed twinkle with pinched waist; <paramref name="waist"/> is the fraction of the radius at the diagonals.</summary>
    public static SKPath SparklePath(float cx, float cy, float radius, float waist = 0.16f)
    {
        var path = new SKPath();
        // Offset of each control point from the centre on both axes. A curve only bends towards
        // its control point: with radius 100 and waist 0.16 the offset is 16, and the middle of
        // each side lies 33 from the centre on both axes.
        float w = radius * waist;
        path.MoveTo(cx, cy - radius);
        path.QuadTo(cx + w, cy - w, cx + radius, cy);
        path.QuadTo(cx + w, cy + w, cx, cy + radius);
        path.QuadTo(cx - w, cy + w, cx - radius, cy);
        path.QuadTo(cx - w, cy - w, cx, cy - radius);
        path.Close();
        return path;
    }

    /// <summary>A twinkle with a soft glow behind it.</summary>
    public static void Sparkle(SKCanvas canvas, float cx, float cy, float radius, SKColor color, float glow = 0.6f)
    {
        // Drawn before the star so that it stays behind it. The halo takes its opacity from glow
        // alone, replacing any alpha in color.
        if (glow > 0)
        {
            using var halo = Fill(Radial(cx, cy, radius * 0.9f, UiColors.WithAlpha(color, glow), UiColors.WithAlpha(color, 0f)));
            canvas.DrawCircle(cx, cy, radius * 0.9f, halo);
        }
        using var star = SparklePath(cx, cy, radius);
        using var paint = Fill(Radial(cx, cy, radius, SKColors.White, color));
        canvas.DrawPath(star, paint);
        using var core = Fill(SKColors.White);
        canvas.DrawCircle(cx, cy, radius * 0.11f, core);
    }

    /// <summary>A rounded heart whose bounding box is centred on (cx, cy).</summary>
    public static SKPath Heart(float cx, float cy, float width, float height)
    {
        float w = width / 2f, top = cy - height / 2f, bottom = cy + height / 2f;
        var path = new SKPath();
        // Runs from the bottom tip up the left side, over both lobes and down the right. The right
        // half repeats the left's factors with opposite signs, so a change to one curve needs the
        // same change in its mirror. The notch lies a fifth of the height below the top.
        path.MoveTo(cx, bottom);
        path.CubicTo(cx - w * 0.35f, bottom - height * 0.22f, cx - w * 1.02f, cy + height * 0.05f, cx - w, cy - height * 0.2f);
        path.CubicTo(cx - w * 0.98f, top - height * 0.02f, cx - w * 0.2f, top - height * 0.12f, cx, top + height * 0.2f);
        path.CubicTo(cx + w * 0.2f, top - height * 0.12f, cx + w * 0.98f, top - height * 0.02f, cx + w, cy - height * 0.2f);
        path.CubicTo(cx + w * 1.02f, cy + height * 0.05f, cx + w * 0.35f, bottom - height * 0.22f, cx, bottom);
        path.Close();
        return path;
    }

    /// <summary>A star with softly rounded points.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotation = -90f)
    {
        var path = new SKPath();
        // Even corners are tips at outer and odd ones are notches at inner. Five points make 10
        // corners 36 degrees apart, and -90 puts the first tip straight up, as y grows downwards.
        int n = points * 2;
        var pts = new SKPoint[n];
        for (int i = 0; i < n; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = (rotation + i * 180f / points) * MathF.PI / 180f;
            pts[i] = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        path.AddPoly(pts, true);
        // A path effect acts only when a paint is applied, so GetFillPath bakes the rounding into
        // a new path that can be filled, stroked or clipped as it is. Rounding trims the tips, so
        // they end a little inside outer.
        using var effect = SKPathEffect.CreateCorner(outer * 0.12f);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        var rounded = new SKPath();
        paint.GetFillPath(path, rounded);
        path.Dispose();
        return rounded;
    }

    /// <summary>Soft out-of-focus light discs scattered over a rectangle.</summary>
    public static void Bokeh(SKCanvas canvas, SKRect area, int seed, int count, float minRadius, float maxRadius, float alpha, params SKColor[] colors)
    {
        // The order of calls on rnd is part of the picture: one call added or moved changes the
        // discs after it for the same seed. At least one colour must be passed, or picking one
        // throws.
        var rnd = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            float x = area.Left + (float)rnd.NextDouble() * area.Width;
            float y = area.Top + (float)rnd.NextDouble() * area.Height;
            float r = minRadius + (float)rnd.NextDouble() * (maxRadius - minRadius);
            var c = colors[rnd.Next(colors.Length)];
            float a = alpha * (0.45f + 0.55f * (float)rnd.NextDouble());
            // Strongest halfway out, slightly paler in the centre and clear at the edge, which
            // gives the disc its ring-like look.
            using var paint = Fill(Radial(x, y, r, UiColors.WithAlpha(c, a * 0.8f), UiColors.WithAlpha(c, a), UiColors.WithAlpha(c, 0f)));
            canvas.DrawCircle(x, y, r, paint);
            using var rim = Stroke(UiColors.WithAlpha(SKColors.White, a * 0.5f), Math.Max(1f, r * 0.04f));
            canvas.DrawCircle(x, y, r * 0.92f, rim);
        }
    }

    /// <summary>A scatter of small twinkles and dots.</summary>
    public static void SparkleField(SKCanvas canvas, SKRect area, int seed, int count, float minRadius, float maxRadius, SKColor color)
    {
        var rnd = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            float x = area.Left + (float)rnd.NextDouble() * area.Width;
            float y = area.Top + (float)rnd.NextDouble() * area.Height;
            float r = minRadius + (float)rnd.NextDouble() * (maxRadius - minRadius);
            // About 55 in 100 become twinkles and the others dots of 0.35 times the radius.
            // Neither branch uses rnd again, so the choice does not move later items.
            if (rnd.NextDouble() < 0.55)
            {
                Sparkle(canvas, x, y, r, color, 0.45f);
            }
            else
            {
                using var dot = Fill(Radial(x, y, r * 0.35f, SKColors.White, UiColors.WithAlpha(color, 0f)));
                canvas.DrawCircle(x, y, r * 0.35f, dot);
            }
        }
    }

    /// <summary>A soft white card: shadow, fill and a thin border.</summary>
    public static void Card(SKCanvas canvas, SKRect r, float radius, SKColor fillTop, SKColor fillBottom, SKColor border, float borderWidth, float shadowBlur, float shadowDy, SKColor shadow)
    {
        using var path = RoundRect(r, radius);
        Shadow(canvas, path, shadowBlur, shadowDy, shadow);
        using (var fill = Fill(Vertical(r, fillTop, fillBottom)))
            canvas.DrawPath(path, fill);
        if (borderWidth > 0)
        {
            using var stroke = Stroke(border, borderWidth);
            var inner = r;
            // SKRect is a struct, so r itself is not changed. Pulling the line in by half its
            // width puts its outer edge on the card's edge: a width of 4 insets it by 2 and turns
            // a corner radius of 20 into 18.
            inner.Inflate(-borderWidth / 2f, -borderWidth / 2f);
            canvas.DrawRoundRect(inner, radius - borderWidth / 2f, radius - borderWidth / 2f, stroke);
        }
    }

    /// <summary>Fills a closed path with fine diagonal stripes (used inside clips).</summary>
    public static void DiagonalStripes(SKCanvas canvas, SKRect area, float period, float thickness, SKColor color)
    {
        using var paint = Stroke(color, thickness);
        paint.StrokeCap = SKStrokeCap.Butt;
        // Each stripe rises at 45 degrees, moving right by the area's height, so the loop starts
        // one height to the left to cover that side. Stripes stick out left and right, which is
        // why the caller has to clip. A period of zero would never advance x, and the loop would
        // not end.
        for (float x = area.Left - area.Height; x < area.Right + area.Height; x += period)
            canvas.DrawLine(x, area.Bottom, x + area.Height, area.Top, paint);
    }

    public static SKFont Font(float size) => new(BoldTypeface, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
}
