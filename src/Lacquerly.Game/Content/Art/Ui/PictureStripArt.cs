using SkiaSharp;

namespace Lacquerly.Game.Content.Art.Ui;

/// <summary>
/// The postcard strip of a finished design: its dreamy backing, the four postcard frames its pages wear in turn, the
/// keepsake corners stamped on a saved postcard, and the finish card's little postcards icon.
/// </summary>
public static class PictureStripArt
{
    /// <summary>A postcard frame, drawn at about the size it shows on the 540 × 960 design.</summary>
    public const int PostcardWidth = 410, PostcardHeight = 580;

    /// <summary>
    /// The picture window every frame leaves open, in frame pixels: the backdrop and the nails show through it;
    /// the band under it holds the caption.
    /// </summary>
    public static readonly SKRect Window = new(28, 24, 382, 500);

    public const int FrameStyles = 4;

    public static string FrameName(int style) => UiArtNames.PostcardFrame(style);

    /// <summary>Lilac to blush, with soft bokeh and a scatter of sparkles: the table the postcards lie on.</summary>
    public static ArtImage Backdrop() => ArtImage.Draw(UiArtNames.StripBackdrop, 270, 480, c =>
    {
        var all = new SKRect(0, 0, 270, 480);
        using (var fill = UiPaint.Fill(UiPaint.Vertical(all, new SKColor(0xE9, 0xDC, 0xFF), new SKColor(0xFF, 0xE2, 0xEF), new SKColor(0xFF, 0xD2, 0xE4))))
            c.DrawRect(all, fill);
        using (var glow = UiPaint.Fill(UiPaint.Radial(135, 230, 200, UiColors.WithAlpha(SKColors.White, 0.7f), UiColors.WithAlpha(SKColors.White, 0f))))
            c.DrawRect(all, glow);
        UiPaint.Bokeh(c, all, 41, 16, 6, 22, 0.3f, SKColors.White, UiColors.Pink, UiColors.Lilac);
        UiPaint.SparkleField(c, all, 43, 18, 2.5f, 6f, SKColors.White);
    });

    /// <summary>
    /// One of the four postcard looks around the open window: a white instant-photo card with washi tape, a gilded
    /// frame, a pink scalloped card with stitching, and a lilac lace card with pearls.
    /// </summary>
    public static ArtImage Frame(int style) => ArtImage.Draw(FrameName(style), PostcardWidth, PostcardHeight, c =>
    {
        var card = new SKRect(8, 6, PostcardWidth - 8, PostcardHeight - 14);
        switch (style % FrameStyles)
        {
            case 0: Instant(c, card); break;
            case 1: Gilded(c, card); break;
            case 2: Scalloped(c, card); break;
            default: Lace(c, card); break;
        }
    });

    // Paper with the window cut out, under a soft shadow, so the picture inside shows exactly the window.
    private static void Paper(SKCanvas c, SKPath outline, SKColor top, SKColor bottom, float windowRadius)
    {
        using var window = UiPaint.RoundRect(Window, windowRadius);
        using var paper = outline.Op(window, SKPathOp.Difference);
        // The shadow is the paper's alone: the window stays clear to the edge where the shadow's blur reaches in.
        c.Save();
        c.ClipPath(window, SKClipOperation.Difference, true);
        UiPaint.Shadow(c, paper, 9, 7, new SKColor(0x80, 0x30, 0x60, 80));
        c.Restore();
        using (var fill = UiPaint.Fill(UiPaint.Vertical(outline.Bounds, top, bottom)))
            c.DrawPath(paper, fill);
        // The window's edge sits a little into the paper, as a mounted print does.
        using var inner = UiPaint.Stroke(UiColors.WithAlpha(new SKColor(0x70, 0x30, 0x50), 0.18f), 3);
        c.DrawPath(window, inner);
    }

    private static void Instant(SKCanvas c, SKRect card)
    {
        using var outline = UiPaint.RoundRect(card, 10);
        Paper(c, outline, SKColors.White, new SKColor(0xFB, 0xF4, 0xF6), 4);
        Tape(c, card.MidX - 60, card.Top + 4, -8, new SKColor(0xFF, 0xB8, 0xD4));
        Tape(c, card.Right - 70, card.Bottom - 30, 24, new SKColor(0xB8, 0xE8, 0xD8));
        UiPaint.Sparkle(c, card.Left + 30, card.Bottom - 40, 9, UiColors.Gold, 0.5f);
    }

    private static void Tape(SKCanvas c, float x, float y, float turn, SKColor colour)
    {
        c.Save();
        c.RotateDegrees(turn, x + 60, y + 14);
        var strip = new SKRect(x, y - 6, x + 120, y + 30);
        using (var tape = UiPaint.Fill(UiColors.WithAlpha(colour, 0.82f)))
            c.DrawRect(strip, tape);
        using (var dots = UiPaint.Fill(UiColors.WithAlpha(SKColors.White, 0.55f)))
            for (float dx = 10; dx < 120; dx += 18)
                c.DrawCircle(x + dx, y + 12, 3.5f, dots);
        c.Restore();
    }

    private static void Gilded(SKCanvas c, SKRect card)
    {
        using var outline = UiPaint.RoundRect(card, 6);
        Paper(c, outline, new SKColor(0xFF, 0xE6, 0x9A), new SKColor(0xD8, 0x98, 0x2A), 2);
        // A bright bevel, then fine inner rules.
        using (var sheen = UiPaint.Fill(UiPaint.Linear(new SKPoint(card.Left, card.Top), new SKPoint(card.Right, card.Bottom),
                   UiColors.WithAlpha(SKColors.White, 0.55f), UiColors.WithAlpha(SKColors.White, 0f), UiColors.WithAlpha(SKColors.White, 0.35f), UiColors.WithAlpha(SKColors.White, 0f))))
        using (var window = UiPaint.RoundRect(Window, 2))
        using (var ring = outline.Op(window, SKPathOp.Difference))
            c.DrawPath(ring, sheen);
        var rule = card;
        rule.Inflate(-7, -7);
        using (var line = UiPaint.Stroke(new SKColor(0xFF, 0xF4, 0xC8), 2))
            c.DrawRoundRect(rule, 4, 4, line);
        var frameRule = Window;
        frameRule.Inflate(7, 7);
        using (var line = UiPaint.Stroke(new SKColor(0xA8, 0x6A, 0x10), 2.5f))
            c.DrawRect(frameRule, line);
        foreach (var (x, y) in new[] { (card.Left + 14, card.Top + 12), (card.Right - 14, card.Top + 12), (card.Left + 14, Window.Bottom + 12), (card.Right - 14, Window.Bottom + 12) })
            UiPaint.GlossyCircle(c, x, y, 6, new SKColor(0xFF, 0xF8, 0xE0), UiColors.Gold, UiColors.GoldDeep, 1.2f, 0.8f);
        UiPaint.Sparkle(c, card.Right - 26, card.Bottom - 28, 12, SKColors.White, 0.7f);
    }

    private static void Scalloped(SKCanvas c, SKRect card)
    {
        // A rounded card whose edge is a row of little arcs.
        var path = new SKPath();
        path.AddRoundRect(card, 22, 22);
        const float r = 9;
        for (float x = card.Left + 26; x < card.Right - 20; x += 2 * r)
        {
            path.AddCircle(x, card.Top + 1, r);
            path.AddCircle(x, card.Bottom - 1, r);
        }
        for (float y = card.Top + 26; y < card.Bottom - 20; y += 2 * r)
        {
            path.AddCircle(card.Left + 1, y, r);
            path.AddCircle(card.Right - 1, y, r);
        }
        using var outline = path.Simplify() ?? path;
        Paper(c, outline, new SKColor(0xFF, 0xC8, 0xDD), new SKColor(0xFF, 0x9C, 0xC2), 14);
        var stitch = card;
        stitch.Inflate(-11, -11);
        using var dash = UiPaint.Stroke(UiColors.WithAlpha(SKColors.White, 0.9f), 3);
        dash.PathEffect = SKPathEffect.CreateDash([10, 8], 0);
        c.DrawRoundRect(stitch, 16, 16, dash);
        using var heart = UiPaint.Heart(card.Right - 40, card.Bottom - 44, 38, 34);
        UiPaint.Glossy(c, heart, new SKColor(0xFF, 0x7A, 0xA8), new SKColor(0xF0, 0x30, 0x70), SKColors.White, 2.5f, 0.9f);
        UiPaint.Sparkle(c, card.Left + 34, card.Bottom - 44, 10, SKColors.White, 0.6f);
        if (!ReferenceEquals(outline, path)) path.Dispose();
    }

    private static void Lace(SKCanvas c, SKRect card)
    {
        using var outline = UiPaint.RoundRect(card, 16);
        Paper(c, outline, new SKColor(0xF3, 0xEC, 0xFF), new SKColor(0xD9, 0xC8, 0xFA), 10);
        // A lace border: open rings along the paper, pearls at the corners of the window.
        using (var ring = UiPaint.Stroke(UiColors.WithAlpha(SKColors.White, 0.95f), 2))
        {
            for (float x = card.Left + 14; x <= card.Right - 10; x += 16)
            {
                c.DrawCircle(x, card.Top + 11, 5, ring);
                c.DrawCircle(x, card.Bottom - 11, 5, ring);
            }
            for (float y = card.Top + 27; y <= card.Bottom - 26; y += 16)
            {
                c.DrawCircle(card.Left + 11, y, 5, ring);
                c.DrawCircle(card.Right - 11, y, 5, ring);
            }
        }
        foreach (var (x, y) in new[] { (Window.Left, Window.Top), (Window.Right, Window.Top), (Window.Left, Window.Bottom), (Window.Right, Window.Bottom) })
            UiPaint.GlossyCircle(c, x, y, 8, SKColors.White, new SKColor(0xF4, 0xEE, 0xFF), UiColors.LilacDeep, 1.2f, 0.9f);
        UiPaint.Sparkle(c, card.Right - 34, card.Bottom - 46, 11, UiColors.LilacDeep, 0.6f);
    }

    /// <summary>
    /// The keepsake corners a saved postcard carries: gold filigree in each corner of the window and sparkles, so a
    /// picture from the postcard strip is known at a glance. Transparent everywhere else.
    /// </summary>
    public static ArtImage Keepsake() => ArtImage.Draw(UiArtNames.StripKeepsake, PostcardWidth, PostcardHeight, c =>
    {
        var w = Window;
        foreach (var (x, y, sx, sy) in new[] { (w.Left, w.Top, 1f, 1f), (w.Right, w.Top, -1f, 1f), (w.Left, w.Bottom, 1f, -1f), (w.Right, w.Bottom, -1f, -1f) })
        {
            c.Save();
            c.Translate(x, y);
            c.Scale(sx, sy);
            using var curl = new SKPath();
            curl.MoveTo(4, 46);
            curl.CubicTo(4, 18, 18, 4, 46, 4);
            curl.MoveTo(12, 30);
            curl.CubicTo(14, 20, 20, 14, 30, 12);
            using var thick = IconKit.Thick(curl, 5);
            IconKit.Glyph(c, thick, UiColors.Gold, 1.5f, 0.8f, shadow: true);
            UiPaint.GlossyCircle(c, 10, 10, 6, new SKColor(0xFF, 0xF8, 0xE0), UiColors.Gold, UiColors.GoldDeep, 1.2f, 0.8f);
            c.Restore();
        }
        UiPaint.Sparkle(c, w.Left + 60, w.Top + 24, 10, SKColors.White, 0.7f);
        UiPaint.Sparkle(c, w.Right - 30, w.Top + 70, 7, SKColors.White, 0.7f);
        UiPaint.Sparkle(c, w.Right - 64, w.Bottom - 22, 9, SKColors.White, 0.7f);
    });

    /// <summary>The postcards button's icon: two postcards fanned out, the front one with a glossy pink nail.</summary>
    public static ArtImage Icon() => IconKit.Icon(UiArtNames.IconPostcards, c =>
    {
        c.Save();
        c.RotateDegrees(-12, 40, 52);
        using (var back = UiPaint.RoundRect(new SKRect(16, 20, 62, 80), 6))
            IconKit.PaleGlyph(c, back, UiColors.LilacDeep, 3f);
        c.Restore();
        c.Save();
        c.RotateDegrees(8, 56, 52);
        using (var front = UiPaint.RoundRect(new SKRect(34, 16, 82, 80), 6))
            IconKit.PaleGlyph(c, front, UiColors.HotPink, 3f);
        using (var window = UiPaint.RoundRect(new SKRect(40, 22, 76, 64), 3))
        using (var sky = UiPaint.Fill(UiPaint.Vertical(22, 64, UiColors.Sky, UiColors.Blush)))
            c.DrawPath(window, sky);
        using (var nail = UiPaint.RoundRect(new SKRect(50, 32, 66, 58), 8))
            UiPaint.Glossy(c, nail, new SKColor(0xFF, 0x8E, 0xC0), UiColors.HotPink, UiColors.DeepPink, 1.5f, 0.9f);
        c.Restore();
        UiPaint.Sparkle(c, 80, 18, 8, UiColors.Gold, 0.5f);
    });
}
