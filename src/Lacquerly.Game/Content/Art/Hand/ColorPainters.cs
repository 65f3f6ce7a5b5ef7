/*
 * Provides factories that return NailPainter closures: calling one only stores the settings, and
 * the painting happens when the closure gets a canvas, an area and a random generator. Opaque
 * coats go down first and translucent sheens, glitter or sparkles follow, so the order of the draw
 * calls is part of each look. Sizes are multiplied by Unit, while the counts of scattered details
 * follow the area in pixels. Randomness comes from the generator passed in, so adding or moving a
 * random draw changes everything drawn after it with the same seed. Sparkled and Layered wrap
 * other painters and hand them that same generator.
 */
using SkiaSharp;

namespace Lacquerly.Game.Content.Art.Hand;

/// <summary>
/// The finishes a colour can have. Every painter scales its details with the area's width, so the
/// same colour looks alike on a 128-pixel nail and on a small swatch.
/// </summary>
internal static class ColorPainters
{
    /// <summary>
    /// An area 96 wide gives 0.75, so a 14-unit stripe becomes 10.5 pixels. Only the width counts;
    /// a taller area doesn't enlarge the details.
    /// </summary>
    private static float Unit(SKRect area) => area.Width / 128f;

    /// <summary>
    /// Both gradient points share x = 0 because the blend runs straight down, which makes the
    /// horizontal position irrelevant.
    /// </summary>
    public static NailPainter Cream(SKColor color) => (canvas, area, _) =>
    {
        using var paint = ArtKit.Fill(color);
        paint.Shader = ArtKit.Linear(new SKPoint(0, area.Top), new SKPoint(0, area.Bottom),
            ArtKit.Light(color, 0.1f), color, ArtKit.Dark(color, 0.06f));
        canvas.DrawRect(area, paint);
    };

    /// <summary>A blend along <paramref name="angle"/> degrees (90 runs from the free edge to the cuticle).</summary>
    public static NailPainter Gradient(float angle, params SKColor[] colors) => (canvas, area, _) =>
    {
        // Needs at least one colour; an empty list throws when the nail is painted, not when the
        // painter is made.
        using var paint = ArtKit.Fill(colors[0]);
        paint.Shader = GradientShader(area, angle, colors, null);
        canvas.DrawRect(area, paint);
    };

    /// <summary>
    /// Builds a linear gradient through the area's middle whose ends just reach the outermost
    /// corners at any angle. Null stops spread the colours evenly; otherwise there must be one stop
    /// per colour, in rising order. The y axis points down, so growing angles turn clockwise.
    /// </summary>
    internal static SKShader GradientShader(SKRect area, float angle, SKColor[] colors, float[]? stops)
    {
        var a = angle * MathF.PI / 180f;
        var d = new SKPoint(MathF.Cos(a), MathF.Sin(a));
        // Half the rectangle's extent along the direction. For an area of 100 by 200, 0 degrees
        // gives 50, 90 gives 100 and 45 gives about 106, so the first and last colours fall on the
        // border rather than inside or beyond it.
        var half = (MathF.Abs(area.Width * d.X) + MathF.Abs(area.Height * d.Y)) / 2f;
        var mid = new SKPoint(area.MidX, area.MidY);
        return SKShader.CreateLinearGradient(new SKPoint(mid.X - d.X * half, mid.Y - d.Y * half),
            new SKPoint(mid.X + d.X * half, mid.Y + d.Y * half), colors, stops, SKShaderTileMode.Clamp);
    }

    /// <summary>
    /// Flakes are strewn over an opaque vertical blend. When fadeTo is given, it replaces the
    /// darkened base colour at the bottom end.
    /// </summary>
    public static NailPainter Glitter(SKColor baseColor, SKColor[] flakes, float density = 1f, SKColor? fadeTo = null) => (canvas, area, rng) =>
    {
        using var paint = ArtKit.Fill(baseColor);
        paint.Shader = ArtKit.Linear(new SKPoint(0, area.Top), new SKPoint(0, area.Bottom),
            ArtKit.Light(baseColor, 0.12f), fadeTo ?? ArtKit.Dark(baseColor, 0.12f));
        canvas.DrawRect(area, paint);
        ArtKit.Glitter(canvas, area, rng, flakes, density);
    };

    /// <summary>Iridescent film: pastel hues sweeping diagonally, a second crossing sheen, fine prismatic glitter.</summary>
    public static NailPainter Holo(SKColor tint, float hueShift = 0f, bool dark = false) => (canvas, area, rng) =>
    {
        // The list starts and ends on 320, so the sweep returns to its first hue. Adding the shift
        // can leave the 0 to 360 range: 20 with a shift of -60 becomes -40, and Hsv has to cope
        // with that.
        float[] hues = [320f, 20f, 55f, 150f, 195f, 260f, 320f];
        var colors = hues.Select(h => ArtKit.Lerp(ArtKit.Hsv(h + hueShift, dark ? 0.75f : 0.45f, dark ? 0.6f : 1f), tint, 0.3f)).ToArray();
        using var paint = ArtKit.Fill(tint);
        paint.Shader = GradientShader(area, 62f, colors, null);
        canvas.DrawRect(area, paint);
        // Turned a further 90 degrees in hue and drawn translucent at another angle, so that both
        // sweeps stay visible where they cross. An opaque second pass would hide the first.
        var cross = hues.Select(h => ArtKit.Hsv(h + hueShift + 90f, 0.5f, 1f, dark ? 0.3f : 0.45f)).ToArray();
        paint.Shader = GradientShader(area, -35f, cross, null);
        canvas.DrawRect(area, paint);
        // A soft white band down the middle, clear at both sides; its peak alpha drops from 110 to
        // 40 on dark film.
        paint.Shader = GradientShader(area, 0f,
            [SKColors.White.WithAlpha(0), SKColors.White.WithAlpha((byte)(dark ? 40 : 110)), SKColors.White.WithAlpha(0)], null);
        canvas.DrawRect(area, paint);
        // The flake hues ignore hueShift, so the glitter keeps the same mix of colours whatever
        // the film's tint.
        var sparkle = hues.Select(h => ArtKit.Hsv(h, 0.25f, 1f)).Append(SKColors.White).ToArray();
        ArtKit.Glitter(canvas, area, rng, sparkle, dark ? 0.9f : 0.5f, 0.75f, 0.8f);
    };

    /// <summary>
    /// Lays bands side by side in a turned coordinate system, so the loops need no knowledge of the
    /// angle. The width must be above zero, or the loops would never advance, and the colour list
    /// must not be empty.
    /// </summary>
    public static NailPainter Stripes(float angle, float width, SKColor[] colors, SKColor? line = null) => (canvas, area, _) =>
    {
        var u = Unit(area);
        var w = width * u;
        // No corner is farther from the middle than half the diagonal, so bands covering that
        // distance both ways fill the area at any angle. They also reach past its edges, as
        // nothing here clips them.
        var diag = MathF.Sqrt(area.Width * area.Width + area.Height * area.Height);
        canvas.Save();
        canvas.Translate(area.MidX, area.MidY);
        canvas.RotateDegrees(angle);
        using var paint = ArtKit.Fill(colors[0]);
        var i = 0;
        for (var x = -diag / 2f - w; x < diag / 2f + w; x += w, i++)
        {
            var c = colors[i % colors.Length];
            paint.Shader = ArtKit.Linear(new SKPoint(x, 0), new SKPoint(x + w, 0), ArtKit.Light(c, 0.08f), c, ArtKit.Dark(c, 0.06f));
            // The extra half pixel lets neighbours overlap, hiding the hairline gaps that
            // antialiasing would leave between turned bands.
            canvas.DrawRect(new SKRect(x, -diag, x + w + 0.5f, diag), paint);
        }
        // A separate pass after all the bands; drawn inside the first loop, each line would lose
        // half its width to the next band. Using the same start and step puts the lines exactly on
        // the band edges.
        if (line is { } l)
        {
            using var stroke = ArtKit.Stroke(l, 1.8f * u);
            stroke.Shader = ArtKit.Linear(new SKPoint(0, -diag / 2f), new SKPoint(0, diag / 2f), ArtKit.Light(l, 0.5f), l, ArtKit.Dark(l, 0.2f), l);
            for (var x = -diag / 2f - w; x < diag / 2f + w; x += w)
                canvas.DrawLine(x, -diag, x, diag, stroke);
        }
        canvas.Restore();
    };

    /// <summary>
    /// Works from soft to sharp: base coat, six blurred clouds, three wide drifts, four veins, and
    /// finally the metal strands when that colour is given.
    /// </summary>
    public static NailPainter Marble(SKColor baseColor, SKColor vein, SKColor cloud, SKColor? metal = null) => (canvas, area, rng) =>
    {
        var u = Unit(area);
        using var paint = ArtKit.Fill(baseColor);
        canvas.DrawRect(area, paint);
        using (var blob = ArtKit.Blurred(cloud.WithAlpha(90), 14f * u))
        {
            for (var i = 0; i < 6; i++)
            {
                var x = rng.Range(area.Left, area.Right);
                var y = rng.Range(area.Top, area.Bottom);
                canvas.DrawOval(x, y, rng.Range(16f, 40f) * u, rng.Range(20f, 50f) * u, blob);
            }
        }
        // Cloudy drifts first, then a few fine veins with soft halos.
        for (var k = 0; k < 3; k++)
        {
            using var path = Vein(area, rng, u);
            using var drift = ArtKit.Stroke(cloud.WithAlpha(70), rng.Range(12f, 22f) * u);
            drift.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 7f * u);
            canvas.DrawPath(path, drift);
        }
        // Each vein strokes one path twice, wide and faint and then thin and stronger, so the halo
        // follows the line exactly.
        for (var k = 0; k < 4; k++)
        {
            using var path = Vein(area, rng, u);
            using (var soft = ArtKit.Stroke(vein.WithAlpha(45), 6f * u))
            {
                soft.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f * u);
                canvas.DrawPath(path, soft);
            }
            using var sharp = ArtKit.Stroke(vein.WithAlpha((byte)rng.Next(110, 190)), rng.Range(0.7f, 1.5f) * u);
            sharp.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.35f * u);
            canvas.DrawPath(path, sharp);
        }
        // The shader spans the whole area, not the strand, so light and dark metal change along
        // its course. The random draws happen only in this branch, after the others, so adding
        // metal leaves the marble beneath unchanged.
        if (metal is { } m)
        {
            for (var k = 0; k < 2; k++)
            {
                using var path = Vein(area, rng, u);
                using var gold = ArtKit.Stroke(m, 2.2f * u);
                gold.Shader = ArtKit.Linear(new SKPoint(area.Left, area.Top), new SKPoint(area.Right, area.Bottom),
                    ArtKit.Light(m, 0.6f), m, ArtKit.Dark(m, 0.25f), ArtKit.Light(m, 0.4f));
                canvas.DrawPath(path, gold);
            }
        }
    };

    /// <summary>
    /// Walks a wandering line from just above the top edge until it leaves the bottom or strays 30
    /// units past a side. The caller owns the returned path and must dispose it.
    /// </summary>
    private static SKPath Vein(SKRect area, Random rng, float u)
    {
        var path = new SKPath();
        var x = rng.Range(area.Left - 10f * u, area.Right);
        var y = area.Top - 10f * u;
        var dir = rng.Range(60f, 120f) * MathF.PI / 180f;
        path.MoveTo(x, y);
        while (y < area.Bottom + 10f * u && x > area.Left - 30f * u && x < area.Right + 30f * u)
        {
            dir += rng.Range(-0.32f, 0.32f);
            // Radians, roughly 34 to 143 degrees, so the line always heads downwards. The sine
            // stays above 0.56, so a step of at least 10 units descends by more than 5, which
            // guarantees that the loop ends.
            dir = Math.Clamp(dir, 0.6f, 2.5f);
            var step = rng.Range(10f, 20f) * u;
            var nx = x + MathF.Cos(dir) * step;
            var ny = y + MathF.Sin(dir) * step;
            // The control point sits half a step ahead, turned 0.4 radians off the course, which
            // bows each segment instead of leaving straight joints.
            path.QuadTo(x + MathF.Cos(dir + 0.4f) * step * 0.5f, y + MathF.Sin(dir + 0.4f) * step * 0.5f, nx, ny);
            x = nx;
            y = ny;
        }
        return path;
    }

    public static NailPainter Neon(SKColor color, SKColor? second = null) => (canvas, area, _) =>
    {
        using var paint = ArtKit.Fill(color);
        // Without a second colour no shader is set, and the paint's flat colour fills the area.
        if (second is { } s)
            paint.Shader = GradientShader(area, 90f, [ArtKit.Light(color, 0.15f), color, s, ArtKit.Dark(s, 0.05f)], [0f, 0.3f, 0.75f, 1f]);
        canvas.DrawRect(area, paint);
        // A glow fading out from the middle, drawn over the flat or blended coat; its reach
        // follows the height, not the width.
        paint.Shader = ArtKit.Radial(new SKPoint(area.MidX, area.MidY), area.Height * 0.6f,
            [ArtKit.Light(second ?? color, 0.4f).WithAlpha(120), SKColors.Transparent]);
        canvas.DrawRect(area, paint);
    };

    /// <summary>Mirror chrome: crisp reflected bands across the width, a bright diagonal flash.</summary>
    public static NailPainter Chrome(SKColor tint, SKColor? second = null) => (canvas, area, _) =>
    {
        var b = second ?? tint;
        using var paint = ArtKit.Fill(tint);
        // The colours and stops are parallel lists of nine. Their uneven spacing and jumps between
        // dark and light give the hard reflected bands; even spacing would read as a soft blend.
        paint.Shader = GradientShader(area, 0f,
            [ArtKit.Dark(tint, 0.55f), ArtKit.Light(tint, 0.2f), SKColors.White, ArtKit.Light(b, 0.5f), ArtKit.Dark(b, 0.35f),
                ArtKit.Dark(tint, 0.6f), ArtKit.Light(b, 0.3f), ArtKit.Light(tint, 0.75f), ArtKit.Dark(tint, 0.45f)],
            [0f, 0.16f, 0.27f, 0.36f, 0.5f, 0.6f, 0.74f, 0.84f, 1f]);
        canvas.DrawRect(area, paint);
        paint.Shader = GradientShader(area, 90f,
            [SKColors.White.WithAlpha(70), SKColors.Transparent, new SKColor(0, 0, 0, 40), SKColors.Transparent, SKColors.White.WithAlpha(50)],
            [0f, 0.3f, 0.55f, 0.8f, 1f]);
        canvas.DrawRect(area, paint);
        // The stops cover only 0.38 to 0.54 of the diagonal; clamping extends the transparent
        // ends, so just a narrow streak is lit.
        paint.Shader = GradientShader(area, 120f,
            [SKColors.Transparent, SKColors.White.WithAlpha(150), SKColors.Transparent], [0.38f, 0.46f, 0.54f]);
        canvas.DrawRect(area, paint);
    };

    /// <summary>Solid metal: a rounded sheen across the width, optionally brushed with fine lengthwise lines.</summary>
    public static NailPainter Metal(SKColor color, bool brushed) => (canvas, area, rng) =>
    {
        using var paint = ArtKit.Fill(color);
        paint.Shader = GradientShader(area, 0f,
            [ArtKit.Dark(color, 0.42f), ArtKit.Dark(color, 0.1f), ArtKit.Light(color, 0.55f), ArtKit.Light(color, 0.82f),
                ArtKit.Light(color, 0.25f), ArtKit.Dark(color, 0.22f), ArtKit.Light(color, 0.35f), ArtKit.Dark(color, 0.45f)],
            [0f, 0.12f, 0.26f, 0.33f, 0.45f, 0.64f, 0.82f, 1f]);
        canvas.DrawRect(area, paint);
        // The lines go between the sheen and the final shading, which therefore darkens and
        // lightens them together with the metal. The generator is used only here, so unbrushed
        // metal looks the same with any seed.
        if (brushed)
        {
            var u = Unit(area);
            using var line = ArtKit.Stroke(SKColors.White, 0.6f * u);
            // Steps average 1.5 units, so an area 128 wide gets about 85 lines, each leaning by up
            // to one unit.
            for (var x = area.Left; x < area.Right; x += rng.Range(0.8f, 2.2f) * u)
            {
                line.Color = rng.Next(2) == 0 ? SKColors.White.WithAlpha((byte)rng.Next(14, 40)) : new SKColor(0, 0, 0, (byte)rng.Next(10, 30));
                canvas.DrawLine(x, area.Top, x + rng.Range(-1f, 1f) * u, area.Bottom, line);
            }
        }
        paint.Shader = GradientShader(area, 90f,
            [SKColors.White.WithAlpha(60), SKColors.Transparent, SKColors.Transparent, new SKColor(0, 0, 0, 50)], [0f, 0.25f, 0.7f, 1f]);
        canvas.DrawRect(area, paint);
    };

    public static NailPainter Galaxy(SKColor deep, SKColor[] nebula) => (canvas, area, rng) =>
    {
        var u = Unit(area);
        using var paint = ArtKit.Fill(deep);
        paint.Shader = GradientShader(area, 70f, [ArtKit.Dark(deep, 0.35f), deep, ArtKit.Dark(deep, 0.5f)], null);
        canvas.DrawRect(area, paint);
        paint.Shader = null;
        // Nine clouds cycle through the nebula list, which must not be empty because its length is
        // the divisor.
        for (var i = 0; i < 9; i++)
        {
            using var blob = ArtKit.Blurred(nebula[i % nebula.Length].WithAlpha((byte)rng.Next(90, 170)), rng.Range(9f, 16f) * u);
            canvas.DrawOval(rng.Range(area.Left, area.Right), rng.Range(area.Top, area.Bottom), rng.Range(14f, 34f) * u, rng.Range(10f, 26f) * u, blob);
        }
        Stars(canvas, area, rng, u, 1f);
    };

    /// <summary>
    /// Scatters small dots and a few larger twinkles. Counts grow with the pixel area and sizes
    /// with u: at amount 1, 100 by 100 pixels get 60 dots and 3 twinkles, and doubling both sides
    /// gives four times the dots.
    /// </summary>
    internal static void Stars(SKCanvas canvas, SKRect area, Random rng, float u, float amount)
    {
        using var dot = ArtKit.Fill(SKColors.White);
        var count = (int)(area.Width * area.Height / 1000f * 6f * amount);
        for (var i = 0; i < count; i++)
        {
            dot.Color = SKColors.White.WithAlpha((byte)rng.Next(90, 255));
            canvas.DrawCircle(rng.Range(area.Left, area.Right), rng.Range(area.Top, area.Bottom), rng.Range(0.4f, 1.1f) * u, dot);
        }
        // The minimum of two keeps some twinkles on a tiny area, and even when amount is 0.
        var twinkles = Math.Max(2, (int)(area.Width * area.Height / 1000f * 0.35f * amount));
        for (var i = 0; i < twinkles; i++)
            ArtKit.Sparkle(canvas, rng.Range(area.Left, area.Right), rng.Range(area.Top, area.Bottom), rng.Range(3.5f, 7f) * u, SKColors.White);
    }

    public static NailPainter Sprinkles(SKColor baseColor, SKColor[] colors) => (canvas, area, rng) =>
    {
        var u = Unit(area);
        Cream(baseColor)(canvas, area, rng);
        var count = (int)(area.Width * area.Height / 1000f * 4.2f);
        using var stroke = ArtKit.Stroke(SKColors.White, 2.6f * u);
        for (var i = 0; i < count; i++)
        {
            var x = rng.Range(area.Left, area.Right);
            var y = rng.Range(area.Top, area.Bottom);
            // Half a turn covers all directions, because a stroke looks the same from either end.
            var a = rng.Range(0f, MathF.PI);
            // Half the length: the stroke runs this far both ways from its middle, 6.4 units in
            // total before any caps.
            var l = 3.2f * u;
            stroke.Color = rng.Pick(colors);
            canvas.DrawLine(x - MathF.Cos(a) * l, y - MathF.Sin(a) * l, x + MathF.Cos(a) * l, y + MathF.Sin(a) * l, stroke);
        }
    };

    public static NailPainter Dots(SKColor baseColor, SKColor dot, float radius, float spacing) => (canvas, area, rng) =>
    {
        var u = Unit(area);
        Cream(baseColor)(canvas, area, rng);
        using var paint = ArtKit.Fill(dot);
        var row = 0;
        // Rows lie 0.87 of the spacing apart and odd rows shift by half of it, which gives a
        // nearly hexagonal pattern. With a spacing of 20 at full scale, rows are 17.4 apart and
        // shifted by 10. Running past the far edges leaves cut-off dots there instead of a bare
        // margin; spacing must be above zero.
        for (var y = area.Top + spacing * u * 0.5f; y < area.Bottom + spacing * u; y += spacing * u * 0.87f, row++)
        {
            for (var x = area.Left + (row % 2) * spacing * u * 0.5f; x < area.Right + spacing * u; x += spacing * u)
            {
                // Rebuilt per dot because the gradient is anchored to canvas coordinates; one
                // shared shader would light only the dot it was centred on.
                paint.Shader = ArtKit.Radial(new SKPoint(x - radius * u * 0.3f, y - radius * u * 0.3f), radius * u * 1.2f,
                    [ArtKit.Light(dot, 0.45f), dot, ArtKit.Dark(dot, 0.15f)], [0f, 0.6f, 1f]);
                canvas.DrawCircle(x, y, radius * u, paint);
            }
        }
    };

    public static NailPainter Pinwheel(SKColor[] colors) => (canvas, area, _) =>
    {
        // The colours go round twice, so four colours make eight sectors of 45 degrees.
        var n = colors.Length * 2;
        var cs = new SKColor[n * 2];
        var stops = new float[n * 2];
        for (var i = 0; i < n; i++)
        {
            // Each sector holds its colour at both its start and end stop, and neighbours share a
            // stop: 0 to 0.125, then 0.125 to 0.25. Two colours at one position give a hard edge
            // instead of a blend.
            cs[i * 2] = cs[i * 2 + 1] = colors[i % colors.Length];
            stops[i * 2] = i / (float)n;
            stops[i * 2 + 1] = (i + 1) / (float)n;
        }
        using var paint = ArtKit.Fill(colors[0]);
        paint.Shader = SKShader.CreateSweepGradient(new SKPoint(area.MidX, area.MidY), cs, stops);
        canvas.DrawRect(area, paint);
        paint.Shader = ArtKit.Radial(new SKPoint(area.MidX, area.MidY), area.Width * 0.9f,
            [SKColors.White.WithAlpha(110), SKColors.Transparent, new SKColor(0, 0, 0, 30)], [0f, 0.5f, 1f]);
        canvas.DrawRect(area, paint);
    };

    /// <summary>
    /// Seven hand-spaced hues in a new array per call. The last is 290 rather than 360, so a
    /// gradient ends in violet and repeated stripes jump back to red.
    /// </summary>
    public static SKColor[] RainbowColors(float saturation, float value)
        => [.. new[] { 0f, 30f, 52f, 130f, 200f, 250f, 290f }.Select(h => ArtKit.Hsv(h, saturation, value))];

    /// <summary>
    /// The inner painter runs first, since its coat would hide the sparkles. At amount 1, 100 by
    /// 100 pixels get five; there are at least two at any amount.
    /// </summary>
    public static NailPainter Sparkled(NailPainter inner, float amount) => (canvas, area, rng) =>
    {
        inner(canvas, area, rng);
        var u = Unit(area);
        var n = Math.Max(2, (int)(area.Width * area.Height / 1000f * 0.5f * amount));
        for (var i = 0; i < n; i++)
            ArtKit.Sparkle(canvas, rng.Range(area.Left, area.Right), rng.Range(area.Top, area.Bottom), rng.Range(4f, 9f) * u, SKColors.White);
    };

    /// <summary>
    /// Paints from first to last, so the bottom coat comes first. The layers share one generator,
    /// and changing how often a lower one draws from it moves the details of those above.
    /// </summary>
    public static NailPainter Layered(params NailPainter[] layers) => (canvas, area, rng) =>
    {
        foreach (var layer in layers)
            layer(canvas, area, rng);
    };

    /// <summary>
    /// Paints no base, so whatever is already on the canvas shows between the flakes; it is meant
    /// to follow an opaque layer.
    /// </summary>
    public static NailPainter GlitterOnly(SKColor[] flakes, float density) => (canvas, area, rng)
        => ArtKit.Glitter(canvas, area, rng, flakes, density, 0.85f, 0.6f);
}
