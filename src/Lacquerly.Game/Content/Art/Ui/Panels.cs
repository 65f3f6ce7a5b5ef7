/*
 * Paints the backgrounds that labels and buttons sit on: two cards, a toast and three full-width
 * strips, all built by handing ArtImage.Draw a name, a size and a drawing callback. Paint order
 * makes the look: shadow and fill go down first, details that could spill over a rounded edge are
 * drawn inside a clip, and rims follow once the clip is lifted. The strips use rectangles larger
 * than their image so that one long edge looks rounded and the other runs off. Coordinates are
 * literal numbers tied to each image size, so resizing one means rechecking its numbers.
 */
using SkiaSharp;

namespace Lacquerly.Game.Content.Art.Ui;

/// <summary>Cards, bars and the toast: the surfaces labels and buttons sit on.</summary>
public static class Panels
{
    /// <summary>
    /// The fourth value is alpha, so this shadow is about 31% opaque (80 of 255).
    /// </summary>
    internal static readonly SKColor CardShadow = new(0xA0, 0x30, 0x70, 80);
    /// <summary>
    /// Also used for the popup's second rim and the grid's rim, so a new shade changes those along
    /// with the card borders.
    /// </summary>
    internal static readonly SKColor CardBorder = new(0xFF, 0xB4, 0xD0);

    /// <summary>The consent card: white, pink-bordered, with a ribbon across the top for its title.</summary>
    public static ArtImage PanelCard() => ArtImage.Draw(UiArtNames.PanelCard, 480, 560, c =>
    {
        var card = new SKRect(16, 44, 464, 540);
        UiPaint.Card(c, card, 34, SKColors.White, new SKColor(0xFF, 0xF4, 0xF8), CardBorder, 5, 12, 8, CardShadow);
        // Dots and dashes come before the ribbon, which then covers them where it crosses the
        // card's top edge.
        InnerDots(c, card, 34);
        using (var dash = UiPaint.Stroke(UiColors.WithAlpha(UiColors.Pink, 0.55f), 2))
        {
            dash.PathEffect = SKPathEffect.CreateDash([10, 8], 0);
            // SKRect is a struct and Inflate changes it in place, so the copy leaves the card's
            // own rectangle as it was. Negative amounts shrink: 16..464 becomes 30..450 across.
            var inner = card;
            inner.Inflate(-14, -14);
            c.DrawRoundRect(inner, 24, 24, dash);
        }
        // The ribbon straddles the card's top at y 44. Its tails add 38 on each side, reaching x
        // 20 and 460, just inside the card's 16..464.
        Ribbon(c, new SKRect(58, 14, 422, 86));
        UiPaint.Sparkle(c, 444, 70, 13, SKColors.White, 0.6f);
        UiPaint.Sparkle(c, 34, 516, 10, new SKColor(0xFF, 0xD6, 0xE6), 0.5f);
    });

    /// <summary>A general popup: white card under a pink header band.</summary>
    public static ArtImage PopupBg() => ArtImage.Draw(UiArtNames.PopupBg, 480, 420, c =>
    {
        var card = new SKRect(14, 12, 466, 404);
        UiPaint.Card(c, card, 32, SKColors.White, new SKColor(0xFF, 0xF5, 0xF9), CardBorder, 4, 12, 8, CardShadow);
        using var clip = UiPaint.RoundRect(card, 32);
        c.Save();
        // The header is a plain rectangle, so this clip is what gives it the card's rounded top
        // corners. It also trims the last scallop, centred at x 458, which would reach 470 when
        // the card ends at 466.
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        var header = new SKRect(card.Left, card.Top, card.Right, card.Top + 78);
        // The lower colour is the same as the scallops' colour below, so the circles merge with
        // the band. Change both together. Circles of radius 12 set 24 apart just touch, giving an
        // unbroken wavy edge.
        using (var band = UiPaint.Fill(UiPaint.Vertical(header, new SKColor(0xFF, 0xB4, 0xD2), new SKColor(0xFF, 0x84, 0xB6))))
            c.DrawRect(header, band);
        using (var gloss = UiPaint.Fill(UiPaint.Vertical(header.Top, header.Top + 36, UiColors.WithAlpha(SKColors.White, 0.5f), SKColors.Transparent)))
            c.DrawRect(header, gloss);
        // Scalloped edge under the header.
        using (var scallop = UiPaint.Fill(new SKColor(0xFF, 0x84, 0xB6)))
            for (float x = card.Left + 12; x < card.Right; x += 24)
                c.DrawCircle(x, header.Bottom, 12, scallop);
        UiPaint.Bokeh(c, header, 5, 6, 6, 16, 0.4f, SKColors.White);
        c.Restore();
        // The header has painted over the card's border, so the rim is drawn again on top.
        // Shrinking by 2, half the stroke width, puts the stroke's outer side exactly on the
        // card's edge, and the radius drops from 32 to 30 to stay parallel.
        using (var rim = UiPaint.Stroke(CardBorder, 4))
        {
            var inner = card;
            inner.Inflate(-2, -2);
            c.DrawRoundRect(inner, 30, 30, rim);
        }
        UiPaint.Sparkle(c, 440, 34, 12, SKColors.White, 0.6f);
        UiPaint.Sparkle(c, 42, 60, 8, SKColors.White, 0.5f);
    });

    /// <summary>
    /// A see-through dark pill. The corner radius of 32 is half the 64 height, which makes the ends
    /// full half circles; a new height needs a new radius.
    /// </summary>
    public static ArtImage ToastBg() => ArtImage.Draw(UiArtNames.ToastBg, 420, 80, c =>
    {
        var r = new SKRect(8, 6, 412, 70);
        using var path = UiPaint.RoundRect(r, 32);
        UiPaint.Shadow(c, path, 5, 4, new SKColor(0x20, 0x08, 0x18, 90));
        using (var fill = UiPaint.Fill(UiPaint.Vertical(r, new SKColor(0x4A, 0x2A, 0x48, 215), new SKColor(0x30, 0x18, 0x30, 215))))
            c.DrawPath(path, fill);
        using (var gloss = UiPaint.Fill(UiPaint.Vertical(8, 36, UiColors.WithAlpha(SKColors.White, 0.14f), SKColors.Transparent)))
            c.DrawRoundRect(new SKRect(20, 9, 400, 36), 14, 14, gloss);
        using var rim = UiPaint.Stroke(UiColors.WithAlpha(SKColors.White, 0.22f), 1.5f);
        c.DrawPath(path, rim);
    });

    /// <summary>The panel behind the scrolling swatch rows: frosted white with rounded top corners.</summary>
    public static ArtImage GridBg() => ArtImage.Draw(UiArtNames.GridBg, 540, 220, c =>
    {
        // The rectangle ends at 240 but the image at 220, so the bottom rim is cropped away and
        // only the top corners read as rounded.
        var r = new SKRect(0, 10, 540, 240);
        using var path = UiPaint.RoundRect(r, 30);
        UiPaint.Shadow(c, path, 8, -3, new SKColor(0xA0, 0x30, 0x70, 60));
        using (var fill = UiPaint.Fill(UiPaint.Vertical(r, new SKColor(0xFF, 0xFF, 0xFF, 245), new SKColor(0xFF, 0xF0, 0xF5, 245))))
            c.DrawPath(path, fill);
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        // Faint row guides so the swatch rows read as shelves.
        using (var guide = UiPaint.Fill(UiColors.WithAlpha(UiColors.Blush, 0.7f)))
        {
            // Two shelves of equal height, 88 each, with a gap of 8 between them.
            c.DrawRoundRect(new SKRect(14, 30, 526, 118), 20, 20, guide);
            c.DrawRoundRect(new SKRect(14, 126, 526, 214), 20, 20, guide);
        }
        c.Restore();
        // Drawn after Restore because the stroke is centred on the path: under the clip its outer
        // half would be cut off.
        using (var rim = UiPaint.Stroke(CardBorder, 3))
            c.DrawPath(path, rim);
        using var handle = UiPaint.Fill(new SKColor(0xFF, 0xB4, 0xD0));
        c.DrawRoundRect(new SKRect(240, 16, 300, 22), 3, 3, handle);
    }, 0.5f, 0f);

    /// <summary>
    /// The lower corners would start curving at y 154 (190 less the radius of 36), below the 150
    /// high image, so the sides run straight down to the bottom edge.
    /// </summary>
    public static ArtImage ToolbarBg() => ArtImage.Draw(UiArtNames.ToolbarBg, 540, 150, c =>
    {
        var r = new SKRect(0, 14, 540, 190);
        using var path = UiPaint.RoundRect(r, 36);
        UiPaint.Shadow(c, path, 9, -4, new SKColor(0xA0, 0x30, 0x70, 75));
        // The gradient stops at the image's bottom, 150, and not at the rectangle's 190, so the
        // full colour change is visible.
        using (var fill = UiPaint.Fill(UiPaint.Vertical(14, 150, SKColors.White, new SKColor(0xFF, 0xE8, 0xF1))))
            c.DrawPath(path, fill);
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using (var band = UiPaint.Fill(UiPaint.Vertical(14, 24, new SKColor(0xFF, 0xA6, 0xC8), new SKColor(0xFF, 0xC8, 0xDC))))
            c.DrawRect(new SKRect(0, 14, 540, 22), band);
        UiPaint.SparkleField(c, new SKRect(10, 30, 530, 145), 31, 8, 4, 7, new SKColor(0xFF, 0xC8, 0xDC));
        c.Restore();
        using var rim = UiPaint.Stroke(UiColors.WithAlpha(SKColors.White, 0.9f), 2);
        // At y 23 this 2 wide line covers 22 to 24, directly beneath the pink band that ends at
        // 22. Its bottom side lies outside the image.
        c.DrawRoundRect(new SKRect(1, 23, 539, 200), 32, 32, rim);
    }, 0.5f, 0f);

    /// <summary>
    /// The toolbar's arrangement turned upside down: the top corners end at y -6, above the image,
    /// so only the lower ones show. The bar stops at 96 of 110, leaving room underneath for the
    /// shadow.
    /// </summary>
    public static ArtImage TopbarBg() => ArtImage.Draw(UiArtNames.TopbarBg, 540, 110, c =>
    {
        var r = new SKRect(0, -40, 540, 96);
        using var path = UiPaint.RoundRect(r, 34);
        UiPaint.Shadow(c, path, 7, 4, new SKColor(0xA0, 0x30, 0x70, 80));
        using (var fill = UiPaint.Fill(UiPaint.Vertical(0, 96, new SKColor(0xFF, 0xB8, 0xD6), new SKColor(0xFF, 0x86, 0xB8))))
            c.DrawPath(path, fill);
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using (var gloss = UiPaint.Fill(UiPaint.Vertical(0, 50, UiColors.WithAlpha(SKColors.White, 0.45f), SKColors.Transparent)))
            c.DrawRect(new SKRect(0, 0, 540, 50), gloss);
        UiPaint.Bokeh(c, new SKRect(0, 0, 540, 96), 41, 9, 8, 22, 0.3f, SKColors.White);
        c.Restore();
        using var rim = UiPaint.Stroke(UiColors.WithAlpha(SKColors.White, 0.85f), 3);
        // The sides and top of this rectangle lie outside the image, which leaves a single light
        // line following the lower edge, 4 above it.
        c.DrawRoundRect(new SKRect(-4, -44, 544, 92), 32, 32, rim);
        UiPaint.Sparkle(c, 500, 26, 10, SKColors.White, 0.6f);
        UiPaint.Sparkle(c, 40, 70, 7, SKColors.White, 0.5f);
    }, 0.5f, 1f);

    /// <summary>A ribbon banner with folded tails, for a card's title.</summary>
    internal static void Ribbon(SKCanvas c, SKRect r)
    {
        // The drawing reaches past the given rectangle: 38 to each side for the tails and 14 below
        // for the fold, plus the shadows. Callers must leave that room.
        float fold = 14, tail = 38;
        var tailColor = new SKColor(0xE8, 0x4A, 0x8A);
        // The sign mirrors one set of points: edge + side * n moves outwards and edge - side * n
        // moves inwards, on either side.
        foreach (int side in new[] { -1, 1 })
        {
            using var t = new SKPath();
            float edge = side < 0 ? r.Left : r.Right;
            // The tail starts 4 inside the ribbon's edge so that the body, drawn later, hides the
            // joint.
            t.MoveTo(edge - side * 4, r.Top + fold);
            t.LineTo(edge + side * tail, r.Top + fold);
            // Pulling this point 14 back from the tail's end cuts the swallowtail notch.
            t.LineTo(edge + side * (tail - 14), r.MidY + fold / 2);
            t.LineTo(edge + side * tail, r.Bottom + fold);
            t.LineTo(edge - side * 4, r.Bottom + fold);
            t.Close();
            UiPaint.Shadow(c, t, 3, 3, new SKColor(0x90, 0x20, 0x50, 70));
            using var tp = UiPaint.Fill(UiPaint.Vertical(r.Top + fold, r.Bottom + fold, new SKColor(0xFF, 0x8A, 0xB8), tailColor));
            c.DrawPath(t, tp);
            using var fp = new SKPath();
            // A dark triangle between the body's lower corner and the tail's bottom edge makes the
            // ribbon seem to fold behind itself. It must come after the tail, which would
            // otherwise cover it.
            fp.MoveTo(edge, r.Bottom);
            fp.LineTo(edge - side * 4, r.Bottom + fold);
            fp.LineTo(edge + side * 14, r.Bottom + fold);
            fp.Close();
            using var foldPaint = UiPaint.Fill(new SKColor(0xA8, 0x24, 0x60));
            c.DrawPath(fp, foldPaint);
        }
        using var body = UiPaint.RoundRect(r, 10);
        UiPaint.Shadow(c, body, 4, 4, new SKColor(0x90, 0x20, 0x50, 80));
        UiPaint.Glossy(c, body, new SKColor(0xFF, 0xAE, 0xD0), new SKColor(0xFF, 0x5E, 0x9C), new SKColor(0xD8, 0x3A, 0x7C), 2.5f, 0.7f);
        using var stitch = UiPaint.Stroke(UiColors.WithAlpha(SKColors.White, 0.8f), 2);
        stitch.PathEffect = SKPathEffect.CreateDash([7, 6], 0);
        var s = r;
        s.Inflate(-7, -7);
        c.DrawRoundRect(s, 6, 6, stitch);
    }

    /// <summary>Very faint polka dots inside a card, for texture without noise.</summary>
    private static void InnerDots(SKCanvas c, SKRect card, float radius)
    {
        // The clip cuts dots that cross the edge: on the consent card the shifted rows end with a
        // dot at x 461 whose radius of 4 would reach 465, past the edge at 464.
        using var clip = UiPaint.RoundRect(card, radius);
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        using var dot = UiPaint.Fill(UiColors.WithAlpha(UiColors.Pink, 0.1f));
        // Dividing the row's offset by 30 and truncating gives the row number: 20 gives 0, 50
        // gives 1. Odd rows start at 25 instead of 10, half a step across, which staggers the
        // dots.
        for (float y = card.Top + 20; y < card.Bottom; y += 30)
            for (float x = card.Left + ((int)((y - card.Top) / 30) % 2 == 0 ? 10 : 25); x < card.Right; x += 30)
                c.DrawCircle(x, y, 4, dot);
        c.Restore();
    }
}
