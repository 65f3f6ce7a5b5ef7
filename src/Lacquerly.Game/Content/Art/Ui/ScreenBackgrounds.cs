/*
 * Paints the splash and loading backdrops in code, and holds the screen size and edge tint that
 * the salon backdrops share. Both public methods hand ArtImage.Draw a callback that lays down a
 * gradient, then pattern and glow, then props and sparkles, and ends with Vignette so the tint
 * falls over everything. The helpers draw straight onto the canvas they are given. Those that
 * change its rotation or clip restore it before returning, so calls can follow one another freely.
 */
using SkiaSharp;

namespace Lacquerly.Game.Content.Art.Ui;

/// <summary>Full-screen backdrops of the splash and loading screens.</summary>
public static class ScreenBackgrounds
{
    /// <summary>
    /// Changing the size takes more than these two constants: centres such as 270 and most prop
    /// positions are written as plain numbers for 540 × 960.
    /// </summary>
    public const int ScreenWidth = 540;
    public const int ScreenHeight = 960;

    public static ArtImage SplashBackground() => ArtImage.Draw(UiArtNames.SplashBg, ScreenWidth, ScreenHeight, c =>
    {
        var all = new SKRect(0, 0, ScreenWidth, ScreenHeight);
        using (var sky = UiPaint.Fill(UiPaint.Vertical(all,
                   new SKColor(0xD7, 0xC0, 0xF7), new SKColor(0xF4, 0xC6, 0xEC), new SKColor(0xFF, 0xC9, 0xDC), new SKColor(0xFF, 0xDC, 0xCC))))
            c.DrawRect(all, sky);

        // Warm light behind where the logo sits.
        using (var halo = UiPaint.Fill(UiPaint.Radial(270, 360, 380, UiColors.WithAlpha(SKColors.White, 0.65f), UiColors.WithAlpha(new SKColor(0xFF, 0xE8, 0xF2), 0.3f), SKColors.Transparent)))
            c.DrawRect(all, halo);

        UiPaint.Bokeh(c, all, 11, 22, 18, 70, 0.28f, SKColors.White, UiColors.Pink, UiColors.Lilac, UiColors.Peach);

        // Silk waves across the lower third.
        DrawWave(c, 700, 60, 0.9f, UiColors.WithAlpha(SKColors.White, 0.35f), UiColors.WithAlpha(UiColors.Pink, 0.2f));
        DrawWave(c, 780, 48, 1.3f, UiColors.WithAlpha(new SKColor(0xFF, 0xB0, 0xCC), 0.45f), UiColors.WithAlpha(UiColors.HotPink, 0.25f));
        DrawWave(c, 860, 40, 1.7f, UiColors.WithAlpha(new SKColor(0xE8, 0xC8, 0xFF), 0.55f), UiColors.WithAlpha(UiColors.LilacDeep, 0.3f));

        UiPaint.Bokeh(c, new SKRect(0, 80, ScreenWidth, 880), 12, 26, 5, 16, 0.5f, SKColors.White, UiColors.Blush);
        UiPaint.SparkleField(c, new SKRect(20, 40, ScreenWidth - 20, ScreenHeight - 60), 13, 26, 6, 16, new SKColor(0xFF, 0xF4, 0xFA));
        UiPaint.Sparkle(c, 96, 170, 26, SKColors.White, 0.7f);
        UiPaint.Sparkle(c, 450, 120, 20, SKColors.White, 0.7f);
        UiPaint.Sparkle(c, 468, 560, 16, SKColors.White, 0.6f);
        UiPaint.Sparkle(c, 70, 610, 14, SKColors.White, 0.6f);
        Vignette(c, new SKColor(0xB0, 0x60, 0xB0), 0.16f);
    });

    public static ArtImage LoadingBackground() => ArtImage.Draw(UiArtNames.LoadingBg, ScreenWidth, ScreenHeight, c =>
    {
        var all = new SKRect(0, 0, ScreenWidth, ScreenHeight);
        using (var bg = UiPaint.Fill(UiPaint.Vertical(all,
                   new SKColor(0xFF, 0xE6, 0xD8), new SKColor(0xFF, 0xD2, 0xD6), new SKColor(0xFF, 0xBD, 0xD0))))
            c.DrawRect(all, bg);

        // Polka pattern on a diagonal grid, fading out towards the middle.
        const float step = 46f;
        // Both loops run about one step past the right and bottom edges, and columns start at -1,
        // so the pattern has no bare margin. Odd rows shift by 23, half a step, which turns the
        // square grid into a diagonal one.
        for (int row = 0; row * step < ScreenHeight + step; row++)
        {
            for (int col = -1; col * step < ScreenWidth + step; col++)
            {
                float x = col * step + (row % 2 == 0 ? 0 : step / 2);
                float y = row * step;
                float dx = (x - 270) / 270f, dy = (y - 420) / 480f;
                // Grows with the squared distance from (270, 420), scaled by 270 across and 480
                // down. At that centre it is 0.25, giving dots an opacity of about 0.1; at the top
                // left corner the sum is about 1.84 and is clamped to 1, giving 0.42.
                float fade = Math.Clamp(0.25f + (dx * dx + dy * dy) * 0.9f, 0.25f, 1f);
                using var dot = UiPaint.Fill(UiColors.WithAlpha(SKColors.White, 0.42f * fade));
                c.DrawCircle(x, y, 7.5f, dot);
            }
        }

        using (var glow = UiPaint.Fill(UiPaint.Radial(270, 430, 330, UiColors.WithAlpha(SKColors.White, 0.7f), UiColors.WithAlpha(SKColors.White, 0.25f), SKColors.Transparent)))
            c.DrawRect(all, glow);

        // A little pedestal with three bottles as the screen's centrepiece.
        var pedestal = new SKRect(120, 612, 420, 660);
        using (var pedPath = new SKPath())
        {
            pedPath.AddOval(pedestal);
            UiPaint.Shadow(c, pedPath, 10, 8, new SKColor(0xC0, 0x50, 0x80, 60));
            using var top = UiPaint.Fill(UiPaint.Vertical(pedestal, SKColors.White, new SKColor(0xFF, 0xE2, 0xEC)));
            c.DrawPath(pedPath, top);
            using var rim = UiPaint.Stroke(UiColors.WithAlpha(UiColors.Pink, 0.7f), 2);
            c.DrawPath(pedPath, rim);
        }
        UiBottle.Draw(c, 190, 640, 150, new SKColor(0xFF, 0x7E, 0xB0), new SKColor(0xF6, 0xD6, 0xE4), -6);
        UiBottle.Draw(c, 350, 640, 140, new SKColor(0xB6, 0x94, 0xF2), new SKColor(0xF0, 0xE4, 0xFF), 6);
        // The middle bottle comes last and stands 8 lower, so it overlaps its neighbours and reads
        // as the nearest one.
        UiBottle.Draw(c, 270, 648, 190, new SKColor(0xFF, 0x9A, 0x84), new SKColor(0xFF, 0xD8, 0x6A));

        // Hearts and twinkles floating around the bottles.
        DrawHeart(c, 112, 480, 34, UiColors.HotPink, -14);
        DrawHeart(c, 440, 430, 26, UiColors.LilacDeep, 12);
        DrawHeart(c, 418, 560, 18, UiColors.PeachDeep, -8);
        UiPaint.Sparkle(c, 150, 390, 18, SKColors.White, 0.7f);
        UiPaint.Sparkle(c, 396, 330, 24, SKColors.White, 0.7f);
        UiPaint.Sparkle(c, 90, 580, 12, SKColors.White, 0.6f);
        UiPaint.SparkleField(c, new SKRect(30, 60, 510, 900), 21, 18, 5, 12, SKColors.White);

        // Scalloped trim at the top and bottom edges.
        Scallops(c, 0, false, new SKColor(0xFF, 0xA8, 0xC6));
        Scallops(c, ScreenHeight, true, new SKColor(0xFF, 0x94, 0xBA));
        Vignette(c, new SKColor(0xD0, 0x60, 0x80), 0.12f);
    });

    /// <summary>
    /// Turns the canvas about the heart's own centre, so it stays at (cx, cy). Shadow and outline
    /// scale with size, but the outline never goes below 1: a size of 18 would otherwise give 0.72.
    /// </summary>
    internal static void DrawHeart(SKCanvas c, float cx, float cy, float size, SKColor color, float rotation)
    {
        c.Save();
        c.RotateDegrees(rotation, cx, cy);
        using var heart = UiPaint.Heart(cx, cy, size, size * 0.9f);
        UiPaint.Shadow(c, heart, size * 0.08f, size * 0.06f, UiColors.WithAlpha(UiColors.Darker(color, 0.5f), 0.3f));
        UiPaint.Glossy(c, heart, UiColors.Lighter(color, 0.35f), color, UiColors.Darker(color, 0.2f), Math.Max(1f, size * 0.04f), 0.7f);
        c.Restore();
    }

    /// <summary>
    /// Two transparent stops keep the middle clear. The radius is 691 while the corners lie about
    /// 551 from the centre, so even there the tint stays below the given strength, a fraction from
    /// 0 to 1.
    /// </summary>
    internal static void Vignette(SKCanvas c, SKColor tint, float strength)
    {
        using var v = UiPaint.Fill(UiPaint.Radial(ScreenWidth / 2f, ScreenHeight / 2f, ScreenHeight * 0.72f,
            SKColors.Transparent, SKColors.Transparent, UiColors.WithAlpha(tint, strength)));
        c.DrawRect(0, 0, ScreenWidth, ScreenHeight, v);
    }

    /// <summary>
    /// Fills from a wavy top edge down to the bottom of the screen, so waves called in order of
    /// growing baseY overlap like folds, the lowest in front. The sines add up to at most 0.9 of
    /// the amplitude: baseY 700 with amplitude 60 stays between 646 and 754.
    /// </summary>
    private static void DrawWave(SKCanvas c, float baseY, float amplitude, float phase, SKColor fill, SKColor edge)
    {
        using var path = new SKPath();
        // Two sines of different period make a soft, irregular silk edge without kinks.
        for (int x = 0; x <= ScreenWidth; x += 6)
        {
            float t = x / (float)ScreenWidth * MathF.PI * 2f;
            float y = baseY + MathF.Sin(t * 1.3f + phase) * amplitude * 0.6f + MathF.Sin(t * 2.4f + phase * 2.1f) * amplitude * 0.3f;
            if (x == 0) path.MoveTo(x, y); else path.LineTo(x, y);
        }
        path.LineTo(ScreenWidth, ScreenHeight);
        path.LineTo(0, ScreenHeight);
        path.Close();
        // The gradient starts above the highest possible crest and fades to 60% of the fill's own
        // opacity. Alpha is a byte, so it is divided by 255 to get the fraction WithAlpha takes.
        using var paint = UiPaint.Fill(UiPaint.Vertical(baseY - amplitude, ScreenHeight, fill, UiColors.WithAlpha(fill, fill.Alpha / 255f * 0.6f)));
        c.DrawPath(path, paint);
        using var line = UiPaint.Stroke(UiColors.WithAlpha(SKColors.White, 0.6f), 2.5f);
        c.Save();
        c.ClipRect(new SKRect(0, 0, ScreenWidth, ScreenHeight));
        using var edgePaint = UiPaint.Stroke(edge, 6f);
        edgePaint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
        // The blurred, coloured stroke goes under the thin white one, which gives the crest a soft
        // glow with a sharp highlight.
        c.DrawPath(path, edgePaint);
        c.DrawPath(path, line);
        c.Restore();
    }

    /// <summary>
    /// Draws a row of half circles 44 wide that reach 30 into the screen from edgeY. The dir factor
    /// mirrors the offsets: at the top the arcs hang down to y = 30, at the bottom they rise to y =
    /// 930.
    /// </summary>
    private static void Scallops(SKCanvas c, float edgeY, bool bottom, SKColor color)
    {
        const float r = 22f;
        using var path = new SKPath();
        float dir = bottom ? -1f : 1f;
        path.MoveTo(0, edgeY);
        // Each arc ends where the next begins, so the row joins without gaps, and it runs past the
        // right edge so the last scallop on screen is not cut short. A negative sweep from 180
        // degrees passes through the bottom of the oval, a positive one through the top.
        for (float x = 0; x < ScreenWidth + r * 2; x += r * 2)
            path.ArcTo(new SKRect(x, edgeY - r + dir * 8, x + r * 2, edgeY + r + dir * 8), 180, bottom ? 180 : -180, false);
        path.LineTo(ScreenWidth + r * 2, edgeY);
        path.Close();
        UiPaint.Shadow(c, path, 5, dir * 3, UiColors.WithAlpha(UiColors.DeepPink, 0.25f));
        using var paint = UiPaint.Fill(color);
        c.DrawPath(path, paint);
        using var dots = UiPaint.Fill(UiColors.WithAlpha(SKColors.White, 0.85f));
        // Starting at r with the arcs' own pitch puts one dot in the middle of each visible
        // scallop.
        for (float x = r; x < ScreenWidth + r; x += r * 2)
            c.DrawCircle(x, edgeY + dir * 12, 3f, dots);
    }
}
