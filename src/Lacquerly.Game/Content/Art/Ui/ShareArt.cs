using SkiaSharp;

namespace Lacquerly.Game.Content.Art.Ui;

/// <summary>The storage prompt's card and the white flash of a save.</summary>
public static class ShareArt
{
    /// <summary>
    /// A white card with a lilac-to-pink header, and under it a tilted instant photo of a painted nail with a
    /// heart sticker: "your design goes into your pictures". The words are labels on top.
    /// </summary>
    public static ArtImage PermissionCard() => ArtImage.Draw(UiArtNames.PermissionCard, 460, 520, c =>
    {
        var card = new SKRect(14, 12, 446, 504);
        UiPaint.Card(c, card, 34, SKColors.White, new SKColor(0xFF, 0xF4, 0xF8), Panels.CardBorder, 5, 12, 8, Panels.CardShadow);
        using (var clip = UiPaint.RoundRect(card, 34))
        {
            c.Save();
            c.ClipPath(clip, SKClipOperation.Intersect, true);
            var header = new SKRect(card.Left, card.Top, card.Right, card.Top + 74);
            using (var band = UiPaint.Fill(UiPaint.Linear(new SKPoint(header.Left, 0), new SKPoint(header.Right, 0),
                       UiColors.Lilac, new SKColor(0xFF, 0x9C, 0xC8), UiColors.HotPink)))
                c.DrawRect(header, band);
            using (var gloss = UiPaint.Fill(UiPaint.Vertical(header.Top, header.Top + 34, UiColors.WithAlpha(SKColors.White, 0.45f), SKColors.Transparent)))
                c.DrawRect(header, gloss);
            using (var scallop = UiPaint.Fill(UiColors.Mix(UiColors.Lilac, UiColors.HotPink, 0.5f)))
                for (float x = card.Left + 12; x < card.Right; x += 24)
                    c.DrawCircle(x, header.Bottom, 11, scallop);
            UiPaint.Bokeh(c, header, 11, 6, 5, 14, 0.35f, SKColors.White);
            // A soft pink glow behind the photo.
            using (var glow = UiPaint.Fill(UiPaint.Radial(230, 200, 120, UiColors.WithAlpha(UiColors.Blush, 1f), UiColors.WithAlpha(UiColors.Blush, 0f))))
                c.DrawCircle(230, 200, 120, glow);
            c.Restore();
        }
        Photo(c, 230, 196);
        UiPaint.Sparkle(c, 118, 140, 14, UiColors.Gold, 0.6f);
        UiPaint.Sparkle(c, 350, 250, 11, UiColors.HotPink, 0.6f);
        UiPaint.Sparkle(c, 340, 122, 8, UiColors.LilacDeep, 0.5f);
        UiPaint.Sparkle(c, 424, 40, 11, SKColors.White, 0.6f);
        using var dash = UiPaint.Stroke(UiColors.WithAlpha(UiColors.Pink, 0.5f), 2);
        dash.PathEffect = SKPathEffect.CreateDash([10, 8], 0);
        var inner = card;
        inner.Inflate(-12, -12);
        c.DrawRoundRect(inner, 24, 24, dash);
    });

    // An instant photo, tilted, holding one glossy nail on a finger tip, with a heart sticker on its corner.
    private static void Photo(SKCanvas c, float cx, float cy)
    {
        c.Save();
        c.RotateDegrees(-7, cx, cy);
        var paper = new SKRect(cx - 70, cy - 78, cx + 70, cy + 84);
        using (var paperPath = UiPaint.RoundRect(paper, 8))
        {
            UiPaint.Shadow(c, paperPath, 8, 6, new SKColor(0x90, 0x30, 0x60, 90));
            using var white = UiPaint.Fill(SKColors.White);
            c.DrawPath(paperPath, white);
            using var edge = UiPaint.Stroke(new SKColor(0xF2, 0xE2, 0xEA), 2);
            c.DrawPath(paperPath, edge);
        }
        var picture = new SKRect(paper.Left + 12, paper.Top + 12, paper.Right - 12, paper.Bottom - 42);
        using (var sky = UiPaint.Fill(UiPaint.Vertical(picture, UiColors.Sky, new SKColor(0xFF, 0xD8, 0xEA))))
            c.DrawRect(picture, sky);
        c.Save();
        c.ClipRect(picture);
        // A finger rising from the bottom of the picture, its nail painted pink.
        using (var finger = UiPaint.RoundRect(new SKRect(cx - 26, cy - 34, cx + 26, cy + 60), 26))
        using (var skin = UiPaint.Fill(UiPaint.Vertical(cy - 34, cy + 60, new SKColor(0xFC, 0xD8, 0xC0), new SKColor(0xF0, 0xB8, 0x98))))
            c.DrawPath(finger, skin);
        using (var nail = UiPaint.RoundRect(new SKRect(cx - 17, cy - 28, cx + 17, cy + 14), 17))
            UiPaint.Glossy(c, nail, new SKColor(0xFF, 0x8E, 0xC0), UiColors.HotPink, UiColors.DeepPink, 2f, 0.9f);
        UiPaint.Sparkle(c, cx + 6, cy - 16, 6, SKColors.White, 0.4f);
        c.Restore();
        using (var caption = UiPaint.Stroke(UiColors.WithAlpha(UiColors.Pink, 0.7f), 4))
        {
            caption.StrokeCap = SKStrokeCap.Round;
            c.DrawLine(paper.Left + 30, paper.Bottom - 21, paper.Right - 48, paper.Bottom - 21, caption);
        }
        c.Restore();
        using var heart = UiPaint.Heart(cx + 62, cy - 74, 44, 40);
        UiPaint.Glossy(c, heart, new SKColor(0xFF, 0x7A, 0xA8), new SKColor(0xF0, 0x30, 0x70), SKColors.White, 3f, 0.9f);
    }

    /// <summary>The flash over the screen when a picture is taken: white, a touch softer towards the corners.</summary>
    public static ArtImage CaptureFlash() => ArtImage.Draw(UiArtNames.CaptureFlash, 135, 240, c =>
    {
        using var paint = UiPaint.Fill(UiPaint.Radial(67.5f, 120, 140, SKColors.White, new SKColor(0xFF, 0xF6, 0xFA, 0xE6)));
        c.DrawRect(new SKRect(0, 0, 135, 240), paint);
    });
}
