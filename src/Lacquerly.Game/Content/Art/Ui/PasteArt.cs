/*
 * Draws the art for placing finished nails on a hand and for showing them afterwards: a
 * see-through target ring, a tick badge and a display card. Each method returns its own image and
 * shares no state with the others. All of them stack layers from back to front, so the order of
 * the drawing calls matters. The card's pedestal positions are fixed numbers, and whatever stands
 * the nails on it has to agree with them.
 */
using SkiaSharp;

namespace Lacquerly.Game.Content.Art.Ui;

/// <summary>The paste screen's targets over the fingers and the card the finished nails are shown on.</summary>
public static class PasteArt
{
    /// <summary>A round target over a nail: a soft, see-through pink fill inside a glossy ring, so the nail shows through.</summary>
    public static ArtImage Target() => ArtImage.Draw(UiArtNames.PasteTarget, 140, 140, c =>
    {
        // The other circles are measured from r, so changing it moves them together, but the
        // ring's gradient points and the sparkle are fixed. The halo reaches 61 before blurring,
        // inside the 70 available from centre to edge.
        const float cx = 70, cy = 70, r = 54;
        using (var halo = UiPaint.Stroke(UiColors.WithAlpha(SKColors.White, 0.7f), 10))
        {
            halo.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
            c.DrawCircle(cx, cy, r + 2, halo);
        }
        // All three stops are partly transparent, which is what lets the nail show through.
        using (var fill = UiPaint.Fill(UiPaint.Radial(cx, cy - 10, r,
                   UiColors.WithAlpha(SKColors.White, 0.42f), UiColors.WithAlpha(UiColors.Blush, 0.3f), UiColors.WithAlpha(UiColors.Pink, 0.38f))))
            c.DrawCircle(cx, cy, r, fill);
        using (var ring = UiPaint.Stroke(SKColors.White, 8))
        {
            // The shader takes over from the white given to Stroke; only that colour's full
            // opacity still counts.
            ring.Shader = UiPaint.Linear(new SKPoint(20, 16), new SKPoint(120, 124), new SKColor(0xFF, 0xB8, 0xD8), UiColors.HotPink, new SKColor(0xC0, 0x7C, 0xF0));
            c.DrawCircle(cx, cy, r, ring);
        }
        using (var inner = UiPaint.Stroke(UiColors.WithAlpha(SKColors.White, 0.95f), 2.5f))
        {
            inner.PathEffect = SKPathEffect.CreateDash([9, 7], 0);
            c.DrawCircle(cx, cy, r - 9, inner);
        }
        // Angles run clockwise from the right, so 205 to 260 lies at the upper left. At radius 48
        // the 3.5 wide arc fits between the dashed circle and the ring, whose inner side is at 50.
        using (var shine = UiPaint.Stroke(UiColors.WithAlpha(SKColors.White, 0.9f), 3.5f))
            c.DrawArc(new SKRect(cx - r + 6, cy - r + 6, cx + r - 6, cy + r - 6), 205, 55, false, shine);
        UiPaint.Sparkle(c, 118, 24, 11, SKColors.White, 0.7f);
    });

    /// <summary>The tick inside a chosen target: a glossy pink badge with a white check.</summary>
    public static ArtImage Tick() => ArtImage.Draw(UiArtNames.PasteTick, 100, 100, c =>
    {
        using var disc = new SKPath();
        disc.AddCircle(50, 48, 38);
        UiPaint.Shadow(c, disc, 4, 4, new SKColor(0x90, 0x20, 0x50, 110));
        // The white circle is 4 larger than the pink disc and is drawn beneath it, so it remains
        // visible as an even border.
        using (var rim = UiPaint.Fill(SKColors.White))
            c.DrawCircle(50, 48, 42, rim);
        UiPaint.Glossy(c, disc, new SKColor(0xFF, 0xA4, 0xCA), UiColors.HotPink, UiColors.DeepPink, 2f, 0.75f);
        using var check = new SKPath();
        check.MoveTo(31, 50);
        check.LineTo(44, 63);
        check.LineTo(70, 35);
        using var stroke = UiPaint.Stroke(SKColors.White, 11);
        stroke.StrokeCap = SKStrokeCap.Round;
        stroke.StrokeJoin = SKStrokeJoin.Round;
        // The shadow is the same check moved down by 2. Restore must come before the white check
        // is drawn, or that would move too and cover its shadow.
        using (var shadow = UiPaint.Stroke(new SKColor(0x90, 0x10, 0x40, 90), 11))
        {
            shadow.StrokeCap = SKStrokeCap.Round;
            shadow.StrokeJoin = SKStrokeJoin.Round;
            c.Save();
            c.Translate(0, 2);
            c.DrawPath(check, shadow);
            c.Restore();
        }
        c.DrawPath(check, stroke);
    });

    /// <summary>
    /// The display card of the final look: a soft pearly card with a satin band, on which the five finished
    /// nails stand in a row, each over a small pink pedestal.
    /// </summary>
    public static ArtImage FinalLookCard() => ArtImage.Draw(UiArtNames.FinalLookCard, 520, 340, c =>
    {
        var card = new SKRect(12, 10, 508, 326);
        UiPaint.Card(c, card, 40, SKColors.White, new SKColor(0xFF, 0xEE, 0xF5), new SKColor(0xFF, 0xC4, 0xDC), 5, 14, 9, new SKColor(0xA0, 0x30, 0x70, 80));
        using var clip = UiPaint.RoundRect(card, 40);
        c.Save();
        // Keeps the blurred lights and the full-width band within the card's rounded outline. The
        // band ends at 286, exactly where the lower corners begin to curve (326 less 40).
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        UiPaint.Bokeh(c, card, 73, 14, 8, 26, 0.22f, UiColors.Pink, UiColors.Lilac, UiColors.Peach);
        var band = new SKRect(card.Left, 236, card.Right, 286);
        using (var satin = UiPaint.Fill(UiPaint.Vertical(band, new SKColor(0xFF, 0xC8, 0xDE), new SKColor(0xFF, 0x9E, 0xC6))))
            c.DrawRect(band, satin);
        using (var sheen = UiPaint.Fill(UiPaint.Vertical(band.Top, band.Top + 18, UiColors.WithAlpha(SKColors.White, 0.55f), SKColors.Transparent)))
            c.DrawRect(new SKRect(band.Left, band.Top, band.Right, band.Top + 18), sheen);
        using (var seam = UiPaint.Stroke(UiColors.WithAlpha(SKColors.White, 0.85f), 2))
        {
            seam.PathEffect = SKPathEffect.CreateDash([8, 6], 0);
            c.DrawLine(band.Left, band.Top + 6, band.Right, band.Top + 6, seam);
            c.DrawLine(band.Left, band.Bottom - 6, band.Right, band.Bottom - 6, seam);
        }
        c.Restore();

        // Pedestals where the nails stand: five soft ovals on the band.
        for (int i = 0; i < 5; i++)
        {
            // Centres fall at 68, 164, 260, 356 and 452, so the middle one is at the centre of the
            // 520 wide image. Each top is 72 wide, leaving gaps of 24.
            float x = 68 + i * 96;
            using (var shadow = UiPaint.Fill(new SKColor(0xB0, 0x40, 0x80, 60)))
            {
                // The blurred oval is slightly larger than the pedestal's top and sits 6 lower, so
                // it shows as a soft shadow under the front edge.
                shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
                c.DrawOval(x, 262, 38, 10, shadow);
            }
            using var top = UiPaint.Fill(UiPaint.Vertical(246, 266, SKColors.White, new SKColor(0xFF, 0xD6, 0xE6)));
            c.DrawOval(x, 256, 36, 9, top);
        }

        // Drawn after the band so that the dashes stay visible where they cross it, at x 26 and
        // 494. The outermost pedestals begin further in, at 32.
        using (var inner = UiPaint.Stroke(UiColors.WithAlpha(UiColors.Pink, 0.5f), 2))
        {
            inner.PathEffect = SKPathEffect.CreateDash([10, 8], 0);
            var r = card;
            r.Inflate(-14, -14);
            c.DrawRoundRect(r, 28, 28, inner);
        }
        UiPaint.Sparkle(c, 482, 40, 14, SKColors.White, 0.7f);
        UiPaint.Sparkle(c, 40, 300, 10, new SKColor(0xFF, 0xE9, 0xA8), 0.6f);
        UiPaint.Sparkle(c, 454, 300, 8, new SKColor(0xD9, 0xC2, 0xFF), 0.6f);
    });
}
