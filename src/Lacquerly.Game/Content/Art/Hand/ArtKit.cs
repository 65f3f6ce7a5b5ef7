/*
 * Builds colours, paints, gradients and paths with SkiaSharp, and composes them into finished
 * effects that are painted straight onto a caller's canvas. Nothing is stored between calls:
 * randomness comes in through the caller's Random, so one seed and one order of calls repeat the
 * same scatter. Glitter sits on top, using Star for its flakes and Sparkle for its twinkles, and
 * both take their colours from the mixing helpers. Y grows downwards, so subtracting from cy moves
 * a shape up.
 */
using SkiaSharp;

namespace Lacquerly.Game.Content.Art.Hand;

/// <summary>Small drawing helpers shared by the hand and nail pictures.</summary>
internal static class ArtKit
{
    /// <summary>
    /// Reads 0xRRGGBB and gives an opaque colour: 0xFF8040 becomes 255, 128, 64. Bits above the
    /// lowest 24 are dropped, so an alpha byte there has no effect.
    /// </summary>
    public static SKColor Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    public static SKColor Lerp(SKColor a, SKColor b, float t)
    {
        // Clamping keeps each channel between its two ends, so the byte casts below cannot wrap.
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
            (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
            (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t),
            (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    /// <summary>
    /// The white it mixes towards carries c's own alpha, so only the colour channels move; Dark
    /// does the same with black.
    /// </summary>
    public static SKColor Light(SKColor c, float t) => Lerp(c, new SKColor(255, 255, 255, c.Alpha), t);
    public static SKColor Dark(SKColor c, float t) => Lerp(c, new SKColor(0, 0, 0, c.Alpha), t);
    /// <summary>
    /// Replaces the colour's alpha instead of scaling it, so a translucent colour given 1 comes
    /// back opaque.
    /// </summary>
    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)Math.Clamp(MathF.Round(a * 255f), 0, 255));

    /// <summary>
    /// The double modulo brings negative hues into range: -30 becomes 330. Alpha is truncated and
    /// not clamped, unlike in Alpha above, so it must stay within 0..1; 0.5 gives 127 here and 128
    /// there.
    /// </summary>
    public static SKColor Hsv(float hue, float saturation, float value, float alpha = 1f)
        => SKColor.FromHsv(((hue % 360f) + 360f) % 360f, saturation * 100f, value * 100f, (byte)(alpha * 255f));

    public static SKPaint Fill(SKColor color) => Ui.UiPaint.Fill(color);

    public static SKPaint Stroke(SKColor color, float width) => Ui.UiPaint.Stroke(color, width);

    public static SKPaint Blurred(SKColor color, float sigma) => new()
    {
        IsAntialias = true,
        Color = color,
        MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma),
    };

    /// <summary>
    /// Null stops spread the colours evenly, so three colours sit at 0, 0.5 and 1.
    /// </summary>
    public static SKShader Linear(SKPoint from, SKPoint to, params SKColor[] colors)
        => SKShader.CreateLinearGradient(from, to, colors, null, SKShaderTileMode.Clamp);

    public static SKShader Linear(SKPoint from, SKPoint to, SKColor[] colors, float[] stops)
        => SKShader.CreateLinearGradient(from, to, colors, stops, SKShaderTileMode.Clamp);

    /// <summary>
    /// Clamp carries the last colour on past the radius, so a glow has to end in a transparent one.
    /// </summary>
    public static SKShader Radial(SKPoint centre, float radius, SKColor[] colors, float[]? stops = null)
        => SKShader.CreateRadialGradient(centre, radius, colors, stops, SKShaderTileMode.Clamp);

    /// <summary>A stable seed from a picture name (string hash codes change from run to run).</summary>
    public static int Seed(string text)
    {
        uint hash = 2166136261;
        foreach (var ch in text)
            hash = (hash ^ ch) * 16777619;
        // Clearing the top bit keeps the seed from being negative.
        return (int)(hash & 0x7fffffff);
    }

    public static float Range(this Random rng, float min, float max) => min + (float)rng.NextDouble() * (max - min);

    /// <summary>
    /// An empty list throws, because index 0 is still read.
    /// </summary>
    public static T Pick<T>(this Random rng, IReadOnlyList<T> items) => items[rng.Next(items.Count)];

    /// <summary>A four-pointed twinkle with concave sides, a little plumper at the waist than the interface's.</summary>
    public static SKPath Twinkle(float cx, float cy, float radius, float waist = 0.18f) => Ui.UiPaint.SparklePath(cx, cy, radius, waist);

    /// <summary>A plump heart centred on (cx, cy), <paramref name="size"/> wide.</summary>
    public static SKPath Heart(float cx, float cy, float size)
    {
        var s = size / 2f;
        var path = new SKPath();
        // Starts at the bottom tip, goes up the left side and over that lobe to the notch, then
        // mirrors back. With size 20, s is 10: the tip lies 9.5 below cy and the notch 5 above it.
        path.MoveTo(cx, cy + s * 0.95f);
        path.CubicTo(cx - s * 0.35f, cy + s * 0.62f, cx - s * 1.05f, cy + s * 0.2f, cx - s, cy - s * 0.32f);
        path.CubicTo(cx - s * 0.95f, cy - s * 0.95f, cx - s * 0.18f, cy - s * 1.1f, cx, cy - s * 0.5f);
        path.CubicTo(cx + s * 0.18f, cy - s * 1.1f, cx + s * 0.95f, cy - s * 0.95f, cx + s, cy - s * 0.32f);
        path.CubicTo(cx + s * 1.05f, cy + s * 0.2f, cx + s * 0.35f, cy + s * 0.62f, cx, cy + s * 0.95f);
        path.Close();
        return path;
    }

    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotation = -90f)
    {
        var path = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            // Corners alternate between outer and inner, 180 / points degrees apart: five points
            // give ten corners 36 degrees apart, the first straight up at -90.
            var a = (rotation + i * 180f / points) * MathF.PI / 180f;
            var p = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0)
                path.MoveTo(p);
            else
                path.LineTo(p);
        }
        path.Close();
        return path;
    }

    /// <summary>A shiny twinkle with a soft halo, as used for sparkles on nails and icons.</summary>
    public static void Sparkle(SKCanvas canvas, float x, float y, float radius, SKColor color)
    {
        using (var halo = Fill(Alpha(color, 0.35f)))
        {
            // The paint's alpha multiplies the shader's, so the halo's centre is about 0.35 * 0.55
            // = 0.19 opaque.
            halo.Shader = Radial(new SKPoint(x, y), radius * 0.8f, [Alpha(color, 0.55f), Alpha(color, 0f)]);
            canvas.DrawCircle(x, y, radius * 0.8f, halo);
        }
        using var star = Twinkle(x, y, radius);
        using var paint = Fill(color);
        canvas.DrawPath(star, paint);
        using var core = Fill(SKColors.White);
        canvas.DrawCircle(x, y, Math.Max(0.5f, radius * 0.14f), core);
    }

    /// <summary>
    /// Scatters glitter flakes over <paramref name="area"/>: many fine specks, fewer larger faceted flakes
    /// with a bright facet, and a few twinkles. Density is per 1000 square pixels so icons and nails match.
    /// </summary>
    public static void Glitter(SKCanvas canvas, SKRect area, Random rng, IReadOnlyList<SKColor> colors,
        float density = 1f, float size = 1f, float twinkles = 1f)
    {
        // The 0.6 floor applies before size, so a small size can still shrink flakes below it.
        var scale = Math.Max(0.6f, area.Width / 128f) * size;
        // A 128 by 128 area at density 1 gets 720 specks, hence 144 flakes, and 4 twinkles, which
        // ignore density. Fractions are cut, so a small icon may get no twinkles.
        var count = (int)(area.Width * area.Height / 1000f * 44f * density);
        using var paint = Fill(SKColors.White);
        for (var i = 0; i < count; i++)
        {
            // The order of the random draws is part of the picture: adding or moving one changes
            // everything scattered after it.
            var x = rng.Range(area.Left, area.Right);
            var y = rng.Range(area.Top, area.Bottom);
            var c = rng.Pick(colors);
            var shade = rng.Range(-0.35f, 0.45f);
            paint.Color = shade >= 0 ? Light(c, shade) : Dark(c, -shade);
            canvas.DrawCircle(x, y, rng.Range(0.55f, 1.25f) * scale, paint);
        }
        var flakes = (int)(count * 0.2f);
        for (var i = 0; i < flakes; i++)
        {
            var x = rng.Range(area.Left, area.Right);
            var y = rng.Range(area.Top, area.Bottom);
            var r = rng.Range(1.3f, 3f) * scale;
            var c = rng.Pick(colors);
            // Three points with an inner radius of 0.87 give six corners in a nearly regular
            // hexagon. The shape repeats every 120 degrees, so that range covers every rotation.
            using var hex = Star(x, y, r, r * 0.87f, 3, rng.Range(0f, 120f));
            // Gradient points are canvas coordinates, so each flake needs its own shader.
            paint.Shader = Linear(new SKPoint(x - r, y - r), new SKPoint(x + r, y + r), Light(c, 0.75f), c, Dark(c, 0.35f));
            canvas.DrawPath(hex, paint);
            paint.Shader = null;
        }
        var stars = (int)(area.Width * area.Height / 1000f * 0.28f * twinkles);
        for (var i = 0; i < stars; i++)
            Sparkle(canvas, rng.Range(area.Left, area.Right), rng.Range(area.Top, area.Bottom), rng.Range(3f, 6f) * scale, SKColors.White);
    }

    /// <summary>Draws a round drop shadow under a circle, for buttons.</summary>
    public static void CircleShadow(SKCanvas canvas, float cx, float cy, float r)
    {
        // Call this before drawing the button, which then hides all but the offset, blurred rim.
        using var shadow = Blurred(new SKColor(70, 20, 50, 70), r * 0.07f);
        canvas.DrawCircle(cx, cy + r * 0.06f, r * 0.98f, shadow);
    }

    /// <summary>A white ring with a faint inner line and a glossy cap, finishing a round button.</summary>
    public static void CircleFinish(SKCanvas canvas, float cx, float cy, float r)
    {
        using (var gloss = Fill(SKColors.White))
        {
            gloss.Shader = Linear(new SKPoint(cx, cy - r), new SKPoint(cx, cy + r * 0.1f),
                [SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(0)]);
            canvas.DrawOval(new SKRect(cx - r * 0.72f, cy - r * 0.92f, cx + r * 0.72f, cy + r * 0.05f), gloss);
        }
        using var inner = Stroke(new SKColor(0, 0, 0, 28), Math.Max(1f, r * 0.03f));
        canvas.DrawCircle(cx, cy, r * 0.9f, inner);
        // Drawn last: at r = 100 the ring spans 90 to 100 and covers the outer half of the inner
        // line, which spans 88.5 to 91.5.
        using var ring = Stroke(SKColors.White, r * 0.1f);
        ring.Shader = Linear(new SKPoint(cx, cy - r), new SKPoint(cx, cy + r), SKColors.White, new SKColor(245, 228, 238));
        canvas.DrawCircle(cx, cy, r * 0.95f, ring);
    }
}
