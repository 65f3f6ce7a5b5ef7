/*
 * Draws the highlights for a chosen item, a ring and a short bar, and a pair of tab shapes for the
 * chosen and unchosen state. The two tab pictures have the same canvas size and trailing arguments
 * and both get their outline from TabPath, so one can replace the other; inset, radius and colours
 * tell them apart. Nothing is kept between calls.
 */
using SkiaSharp;

namespace Lacquerly.Game.Content.Art.Ui;

/// <summary>What marks the chosen swatch, tool or tab.</summary>
public static class Markers
{
    public static ArtImage RingSelect() => ArtImage.Draw(UiArtNames.RingSelect, 120, 120, c =>
    {
        using (var glow = UiPaint.Stroke(UiColors.WithAlpha(UiColors.HotPink, 0.55f), 12))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5);
            c.DrawCircle(60, 60, 49, glow);
        }
        using (var ring = UiPaint.Stroke(SKColors.White, 9))
        {
            // A shader takes the place of the paint's colour, but the paint's opacity still
            // applies, so the opaque white above keeps the gradient at full strength.
            ring.Shader = UiPaint.Linear(new SKPoint(20, 10), new SKPoint(100, 110), new SKColor(0xFF, 0x9C, 0xCC), UiColors.HotPink, new SKColor(0xC0, 0x7C, 0xF0));
            c.DrawCircle(60, 60, 49, ring);
        }
        using (var inner = UiPaint.Stroke(SKColors.White, 2.5f))
            c.DrawCircle(60, 60, 44, inner);
        // Angles run clockwise from the right, so 200 to 250 degrees puts the shine at the upper
        // left. Its radius of 48 keeps it on the ring, which spans 44.5 to 53.5.
        using (var shine = UiPaint.Stroke(UiColors.WithAlpha(SKColors.White, 0.85f), 3f))
            c.DrawArc(new SKRect(12, 12, 108, 108), 200, 50, false, shine);
        UiPaint.Sparkle(c, 97, 22, 12, SKColors.White, 0.7f);
    });

    public static ArtImage RedlineSelect() => ArtImage.Draw(UiArtNames.RedlineSelect, 120, 12, c =>
    {
        var r = new SKRect(1, 1, 119, 11);
        using var path = UiPaint.RoundRect(r, 5);
        using (var fill = UiPaint.Fill(UiPaint.Linear(new SKPoint(0, 0), new SKPoint(120, 0), new SKColor(0xFF, 0x7E, 0xB4), new SKColor(0xF0, 0x3C, 0x84), new SKColor(0xFF, 0x7E, 0xB4))))
            c.DrawPath(path, fill);
        using (var gloss = UiPaint.Fill(UiColors.WithAlpha(SKColors.White, 0.55f)))
            c.DrawRoundRect(new SKRect(6, 2.5f, 114, 5.5f), 1.5f, 1.5f, gloss);
    });

    public static ArtImage TabSelected() => ArtImage.Draw(UiArtNames.TabSelected, 120, 96, c =>
    {
        // The shape ends at 96, the picture's own height, so the tab has no gap beneath it and the
        // lower half of the bottom rim falls outside.
        using var path = TabPath(new SKRect(4, 6, 116, 96), 22);
        UiPaint.Shadow(c, path, 5, -1, new SKColor(0xB0, 0x40, 0x80, 70));
        using (var fill = UiPaint.Fill(UiPaint.Vertical(6, 96, SKColors.White, new SKColor(0xFF, 0xF2, 0xF6))))
            c.DrawPath(path, fill);
        using (var rim = UiPaint.Stroke(new SKColor(0xFF, 0x8E, 0xBC), 3))
            c.DrawPath(path, rim);
        using (var band = UiPaint.Fill(UiPaint.Linear(new SKPoint(20, 0), new SKPoint(100, 0), new SKColor(0xFF, 0x8E, 0xBC), UiColors.HotPink, new SKColor(0xFF, 0x8E, 0xBC))))
            c.DrawRoundRect(new SKRect(30, 11, 90, 17), 3, 3, band);
    }, 0.5f, 0f);

    public static ArtImage TabUnselected() => ArtImage.Draw(UiArtNames.TabUnselected, 120, 96, c =>
    {
        // Starts 10 lower and is 8 narrower than the selected tab, which makes the chosen one look
        // raised.
        using var path = TabPath(new SKRect(8, 16, 112, 96), 20);
        using (var fill = UiPaint.Fill(UiPaint.Vertical(16, 96, new SKColor(0xFF, 0xDC, 0xE8, 230), new SKColor(0xFA, 0xC8, 0xDA, 230))))
            c.DrawPath(path, fill);
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using (var gloss = UiPaint.Fill(UiPaint.Vertical(16, 50, UiColors.WithAlpha(SKColors.White, 0.6f), SKColors.Transparent)))
            c.DrawRect(new SKRect(8, 16, 112, 50), gloss);
        c.Restore();
        using var rim = UiPaint.Stroke(new SKColor(0xF4, 0xB0, 0xC8), 2);
        c.DrawPath(path, rim);
    }, 0.5f, 0f);

    /// <summary>A tab: rounded top corners, square bottom that meets the bar below.</summary>
    private static SKPath TabPath(SKRect r, float radius)
    {
        var path = new SKPath();
        path.MoveTo(r.Left, r.Bottom);
        // Runs clockwise from the lower left. For (4, 6, 116, 96) and radius 22 it climbs to (4,
        // 28), curves to (26, 6), crosses to (94, 6), curves to (116, 28) and drops to the base.
        // The rectangle must be at least two radii wide and one high, or the lines double back.
        // The caller disposes the path.
        path.LineTo(r.Left, r.Top + radius);
        path.ArcTo(new SKRect(r.Left, r.Top, r.Left + radius * 2, r.Top + radius * 2), 180, 90, false);
        path.LineTo(r.Right - radius, r.Top);
        path.ArcTo(new SKRect(r.Right - radius * 2, r.Top, r.Right, r.Top + radius * 2), 270, 90, false);
        path.LineTo(r.Right, r.Bottom);
        path.Close();
        return path;
    }
}
