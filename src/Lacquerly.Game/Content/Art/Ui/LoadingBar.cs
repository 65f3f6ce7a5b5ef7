/*
 * Draws three pieces of a progress bar through ArtImage.Draw: the trough, the coloured filling and
 * a small glow. The pieces share measurements rather than state: the trough's inner track is 412
 * by 34 with corner radius 17, exactly the size and rounding of the filling, so a change to one
 * has to be repeated in the other. Each method stands alone and paints back to front, so later
 * shapes cover earlier ones.
 */
using SkiaSharp;

namespace Lacquerly.Game.Content.Art.Ui;

/// <summary>The loading bar: a sunken track, a candy-striped fill and the twinkle that rides its tip.</summary>
public static class LoadingBar
{
    public static ArtImage Frame() => ArtImage.Draw(UiArtNames.LoadbarFrame, 420, 44, c =>
    {
        var outer = new SKRect(1, 1, 419, 41);
        using var outerPath = UiPaint.RoundRect(outer, 20);
        UiPaint.Shadow(c, outerPath, 1.5f, 1.5f, new SKColor(0xB0, 0x40, 0x70, 60));
        using (var rim = UiPaint.Fill(UiPaint.Vertical(outer, SKColors.White, new SKColor(0xFF, 0xE6, 0xF0))))
            c.DrawPath(outerPath, rim);

        var track = new SKRect(4, 4, 416, 38);
        using var trackPath = UiPaint.RoundRect(track, 17);
        using (var trackPaint = UiPaint.Fill(UiPaint.Vertical(track, new SKColor(0xE9, 0xB4, 0xC8), new SKColor(0xF6, 0xD2, 0xDF))))
            c.DrawPath(trackPath, trackPaint);

        // Inner shadow along the top so the track looks sunken.
        c.Save();
        c.ClipPath(trackPath, SKClipOperation.Intersect, true);
        using (var inner = UiPaint.Stroke(new SKColor(0xA0, 0x40, 0x6A, 110), 6))
        {
            inner.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            // The clip was set before this move and stays put, so only the blurred stroke drops by
            // 3. Its top line then spans about y 2 to 8, of which 4 and below falls in the track,
            // while its bottom line, at 40 to 46, lies past the track's end at 38 and leaves no
            // more than blur there.
            c.Translate(0, 3);
            var r = track;
            r.Inflate(2, 2);
            c.DrawRoundRect(r, 19, 19, inner);
        }
        c.Restore();
        using (var edge = UiPaint.Stroke(new SKColor(0xFF, 0x9C, 0xC2), 1.5f))
            c.DrawPath(outerPath, edge);
    });

    /// <summary>
    /// The fill is shown cut from the left by the loading amount, so it only varies vertically
    /// and along a repeating stripe; any cut looks finished.
    /// </summary>
    public static ArtImage Fill() => ArtImage.Draw(UiArtNames.LoadbarFill, 412, 34, c =>
    {
        var r = new SKRect(0, 0, 412, 34);
        using var body = UiPaint.RoundRect(r, 17);
        using (var fill = UiPaint.Fill(UiPaint.Vertical(r, new SKColor(0xFF, 0xA6, 0xCC), new SKColor(0xFF, 0x62, 0xA2), new SKColor(0xE8, 0x44, 0x88))))
            c.DrawPath(body, fill);
        c.Save();
        // The shade further down is a plain rectangle, so without this clip its square corners
        // would stick out of the rounded ends.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        UiPaint.DiagonalStripes(c, r, 26, 9, UiColors.WithAlpha(SKColors.White, 0.26f));
        using (var gloss = UiPaint.Fill(UiPaint.Vertical(2, 16, UiColors.WithAlpha(SKColors.White, 0.7f), UiColors.WithAlpha(SKColors.White, 0.1f))))
            c.DrawRoundRect(new SKRect(6, 3, 406, 15), 6, 6, gloss);
        using (var shade = UiPaint.Fill(UiPaint.Vertical(22, 34, SKColors.Transparent, new SKColor(0xA0, 0x20, 0x60, 70))))
            c.DrawRect(new SKRect(0, 22, 412, 34), shade);
        c.Restore();
    }, 0f, 0.5f);

    public static ArtImage Spark() => ArtImage.Draw(UiArtNames.LoadingSpark, 48, 48, c =>
    {
        using (var glow = UiPaint.Fill(UiPaint.Radial(24, 24, 22, UiColors.WithAlpha(SKColors.White, 0.9f), UiColors.WithAlpha(UiColors.Pink, 0.45f), SKColors.Transparent)))
            c.DrawCircle(24, 24, 22, glow);
        UiPaint.Sparkle(c, 24, 24, 20, new SKColor(0xFF, 0xF0, 0xC0), 0f);
        using var dot = UiPaint.Fill(SKColors.White);
        c.DrawCircle(24, 24, 3.5f, dot);
    });
}
