using System.Collections.Immutable;
using Lacquerly.Game.Content.Art.Hand;
using SkiaSharp;

namespace Lacquerly.Game.Content.Art.Ui;

/// <summary>
/// The "How to" screen's pictures: its card, the tab pill, and one little scene per tip - a tap on the middle
/// nail of a hand, a nail half painted by the brush beside the fill bucket, and one finger's design copied along a
/// row of nails with the save heart.
/// </summary>
public static class TipsArt
{
    public const string Card = "tips_card";
    public const string Tab = "tips_tab";
    public const string TapTip = "tips_tap";
    public const string PaintTip = "tips_paint";
    public const string CopyTip = "tips_copy";

    public const int CardWidth = 500, CardHeight = 820;
    public const int TabWidth = 136, TabHeight = 60;
    public const int TipWidth = 400, TipHeight = 300;

    /// <summary>The tips' pictures, in the order of their pages.</summary>
    public static readonly ImmutableArray<string> TipPictures = [TapTip, PaintTip, CopyTip];

    /// <summary>The pictures by name, with the code that draws them.</summary>
    public static IEnumerable<(string Name, Func<ArtImage> Draw)> Entries() =>
    [
        (Card, DrawCard),
        (Tab, DrawTab),
        (TapTip, DrawTapTip),
        (PaintTip, DrawPaintTip),
        (CopyTip, DrawCopyTip),
    ];

    private static readonly SKRect TipRect = new(6, 4, TipWidth - 6, TipHeight - 10);

    private static ArtImage DrawCard() => ArtImage.Draw(Card, CardWidth, CardHeight, c =>
    {
        var r = new SKRect(12, 10, CardWidth - 12, CardHeight - 16);
        UiPaint.Card(c, r, 44, UiColors.Cream, UiColors.Blush, UiColors.Pink, 4f, 12f, 8f, new SKColor(0x90, 0x28, 0x60, 110));
        using var body = UiPaint.RoundRect(r, 44);
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        UiPaint.Bokeh(c, r, 41, 14, 14, 46, 0.22f, UiColors.Pink, UiColors.Lilac, UiColors.Peach);
        UiPaint.SparkleField(c, new SKRect(r.Left, r.Top, r.Right, r.Top + 150), 7, 9, 4, 9, UiColors.WithAlpha(SKColors.White, 0.9f));
        c.Restore();
    });

    private static ArtImage DrawTab() => ArtImage.Draw(Tab, TabWidth, TabHeight, c =>
        UiPaint.GlossyRoundRect(c, new SKRect(4, 4, TabWidth - 4, TabHeight - 8), (TabHeight - 12) / 2f, UiColors.HotPink, UiColors.DeepPink, UiColors.Darker(UiColors.DeepPink, 0.2f), 2.5f));

    /// <summary>The soft rounded panel every tip stands on, in the tip's own colours.</summary>
    private static void Panel(SKCanvas c, SKColor top, SKColor bottom, int seed)
    {
        UiPaint.Card(c, TipRect, 34, top, bottom, SKColors.White, 4f, 8f, 5f, new SKColor(0x90, 0x28, 0x60, 80));
        using var body = UiPaint.RoundRect(TipRect, 34);
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        UiPaint.Bokeh(c, TipRect, seed, 8, 10, 34, 0.28f, SKColors.White);
        c.Restore();
    }

    private static NailPainter Colour(int grid, int index)
    {
        var colours = ColorGrids.Grid(grid).Colors;
        return colours[index % colours.Count].Painter;
    }

    /// <summary>A hand with its nails polished and the rings of a tap spreading from its middle nail.</summary>
    private static ArtImage DrawTapTip() => ArtImage.Draw(TapTip, TipWidth, TipHeight, c =>
    {
        Panel(c, UiColors.Blush, new SKColor(0xFF, 0xC6, 0xDC), 3);
        using var body = UiPaint.RoundRect(TipRect, 34);
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);

        // The four fingers fill the panel, the middle one at its centre; the palm and thumb run off its foot.
        const float scale = 0.44f;
        float left = TipWidth / 2f - 505f * scale, top = 84f - 200f * scale;
        var hand = HandDrawing.Hand(1);
        using (var bitmap = SelectionArt.Bitmap(hand))
        using (var image = SKImage.FromBitmap(bitmap))
            c.DrawImage(image, new SKRect(left, top, left + HandLayout.Width * scale, top + HandLayout.Height * scale), new SKSamplingOptions(SKCubicResampler.Mitchell));
        var toTip = SKMatrix.CreateScale(scale, scale).PostConcat(SKMatrix.CreateTranslation(left, top));
        int[] colours = [8, 4, 11, 6, 0];
        for (int finger = 0; finger < HandLayout.FingerCount; finger++)
            SelectionArt.PolishedNail(c, HandLayout.NailMatrix(finger).PostConcat(toTip), Colour(ColorGrids.Simple, colours[finger]), 2, finger == HandLayout.Thumb ? 1 : 2, "tips" + finger);

        // The tap: rings spreading from the middle nail.
        var nail = HandLayout.NailMatrix(1).PostConcat(toTip).MapPoint(new SKPoint(NailCanvas.NailWidth / 2f, NailCanvas.NailHeight * 0.55f));
        for (int i = 0; i < 3; i++)
        {
            using var ring = UiPaint.Stroke(UiColors.WithAlpha(SKColors.White, 0.95f - i * 0.28f), 5f - i);
            c.DrawCircle(nail, 30 + i * 17, ring);
        }
        UiPaint.Sparkle(c, nail.X + 62, nail.Y - 30, 16, SKColors.White);
        UiPaint.Sparkle(c, nail.X - 62, nail.Y - 12, 11, UiColors.Lemon);
        UiPaint.Sparkle(c, nail.X + 48, nail.Y + 40, 8, SKColors.White);
        c.Restore();
    });

    /// <summary>A big nail half painted: the brush's stroke and the brush itself, and the bucket that fills at once.</summary>
    private static ArtImage DrawPaintTip() => ArtImage.Draw(PaintTip, TipWidth, TipHeight, c =>
    {
        Panel(c, new SKColor(0xEE, 0xE4, 0xFF), new SKColor(0xD4, 0xC2, 0xFA), 5);
        var paint = Colour(ColorGrids.Unicorn, 2);

        // The nail, tall in the panel's left half: painted from its tip down to a wavy line, bare below.
        NailSurface.MiniNail(c, 132, 148, 236, nail =>
        {
            using (var bare = UiPaint.Fill(UiPaint.Vertical(NailCanvas.Area, new SKColor(0xFF, 0xEE, 0xF0), new SKColor(0xF6, 0xCF, 0xD6))))
                nail.DrawRect(NailCanvas.Area, bare);
            using var wet = new SKPath();
            wet.MoveTo(-10, -10);
            wet.LineTo(NailCanvas.NailWidth + 10, -10);
            wet.LineTo(NailCanvas.NailWidth + 10, 112);
            wet.CubicTo(96, 128, 76, 92, 52, 118);
            wet.CubicTo(34, 136, 18, 104, -10, 124);
            wet.Close();
            nail.Save();
            nail.ClipPath(wet, antialias: true);
            paint(nail, NailCanvas.Area, new Random(ArtKit.Seed("tips paint")));
            nail.Restore();
        }, shape: 2, length: 2);

        // The brush, resting across the nail's wet edge.
        c.Save();
        c.Translate(176, 150);
        c.RotateDegrees(38);
        UiPaint.GlossyRoundRect(c, new SKRect(-10, -120, 10, 0), 9, UiColors.LilacDeep, UiColors.Darker(UiColors.LilacDeep, 0.3f), UiColors.Darker(UiColors.LilacDeep, 0.4f), 2f, 0.6f);
        UiPaint.GlossyRoundRect(c, new SKRect(-12, 0, 12, 26), 4, UiColors.Silver, UiColors.SilverDeep, UiColors.Darker(UiColors.SilverDeep, 0.2f), 2f, 0.8f);
        using (var bristles = new SKPath())
        {
            bristles.MoveTo(-11, 26);
            bristles.CubicTo(-13, 46, -6, 62, 0, 70);
            bristles.CubicTo(6, 62, 13, 46, 11, 26);
            bristles.Close();
            using var fill = UiPaint.Fill(UiPaint.Vertical(26, 70, new SKColor(0xF4, 0xE2, 0xC8), UiColors.HotPink));
            c.DrawPath(bristles, fill);
        }
        c.Restore();

        // The bucket on the right, a drop of the same colour falling into it.
        var bucket = new SKRect(262, 150, 352, 242);
        using (var pail = new SKPath())
        {
            pail.MoveTo(bucket.Left, bucket.Top);
            pail.LineTo(bucket.Right, bucket.Top);
            pail.LineTo(bucket.Right - 10, bucket.Bottom);
            pail.LineTo(bucket.Left + 10, bucket.Bottom);
            pail.Close();
            UiPaint.Glossy(c, pail, UiColors.Sky, UiColors.SkyDeep, UiColors.Darker(UiColors.SkyDeep, 0.25f), 3f, 0.6f);
        }
        using (var handle = UiPaint.Stroke(UiColors.Darker(UiColors.SkyDeep, 0.3f), 5f))
            c.DrawArc(new SKRect(bucket.Left + 6, bucket.Top - 46, bucket.Right - 6, bucket.Top + 40), 200, 140, false, handle);
        var brim = new SKRect(bucket.Left - 2, bucket.Top - 9, bucket.Right + 2, bucket.Top + 11);
        c.Save();
        using (var brimPath = new SKPath())
        {
            brimPath.AddOval(brim);
            c.ClipPath(brimPath, antialias: true);
            paint(c, brim, new Random(3));
            NailSurface.Sheen(c, brim);
        }
        c.Restore();
        using (var tear = new SKPath())
        {
            tear.MoveTo(307, 84);
            tear.CubicTo(318, 102, 326, 112, 326, 122);
            tear.CubicTo(326, 134, 316, 142, 307, 142);
            tear.CubicTo(298, 142, 288, 134, 288, 122);
            tear.CubicTo(288, 112, 296, 102, 307, 84);
            tear.Close();
            c.Save();
            c.ClipPath(tear, antialias: true);
            paint(c, tear.Bounds, new Random(5));
            NailSurface.Gloss(c, tear.Bounds, dot: false);
            c.Restore();
        }
        UiPaint.Sparkle(c, 356, 72, 12, SKColors.White);
        UiPaint.Sparkle(c, 60, 60, 9, SKColors.White);
    });

    /// <summary>A row of five nails wearing one design, arrows carrying it from the first, and the save heart.</summary>
    private static ArtImage DrawCopyTip() => ArtImage.Draw(CopyTip, TipWidth, TipHeight, c =>
    {
        Panel(c, new SKColor(0xE2, 0xFA, 0xF1), new SKColor(0xB8, 0xEC, 0xDA), 9);
        var polish = Colour(ColorGrids.Rainbow, 3);

        void Face(SKCanvas f)
        {
            polish(f, NailCanvas.Area, new Random(ArtKit.Seed("tips copy")));
            using var heart = UiPaint.Heart(NailCanvas.CentreX, 104, 50, 44);
            using (var white = UiPaint.Fill(SKColors.White))
                f.DrawPath(heart, white);
            UiPaint.Sparkle(f, 36, 58, 14, SKColors.White);
        }

        float[] xs = [64, 132, 200, 268, 336];
        for (int i = 0; i < xs.Length; i++)
        {
            float y = i == 0 ? 176 : 188;
            NailSurface.MiniNail(c, xs[i], y, i == 0 ? 128 : 104, Face, shape: 3, length: 2);
        }
        // The first nail is the one designed: a gold ring round it.
        using (var ring = UiPaint.Stroke(UiColors.Gold, 4f))
            c.DrawRoundRect(new SKRect(28, 104, 100, 248), 30, 30, ring);

        // Arrows bowing over the row from the first nail to the others.
        using (var arrow = UiPaint.Stroke(UiColors.DeepPink, 4.5f))
        {
            arrow.StrokeCap = SKStrokeCap.Round;
            for (int i = 1; i < xs.Length; i++)
            {
                var from = new SKPoint(xs[0] + 8, 96);
                var to = new SKPoint(xs[i], 124);
                float lift = 22 + i * 12;
                using var path = new SKPath();
                path.MoveTo(from);
                path.QuadTo((from.X + to.X) / 2, from.Y - lift, to.X, to.Y - 6);
                c.DrawPath(path, arrow);
                using var head = new SKPath();
                head.MoveTo(to.X - 7, to.Y - 16);
                head.LineTo(to.X, to.Y - 4);
                head.LineTo(to.X + 7, to.Y - 16);
                c.DrawPath(head, arrow);
            }
        }

        // The save heart in the corner.
        UiPaint.GlossyCircle(c, 350, 56, 30, UiColors.HotPink, UiColors.DeepPink, UiColors.Darker(UiColors.DeepPink, 0.2f), 3f);
        using (var heart = UiPaint.Heart(350, 58, 30, 26))
        using (var white = UiPaint.Fill(SKColors.White))
            c.DrawPath(heart, white);
        UiPaint.Sparkle(c, 312, 30, 9, SKColors.White);
    });
}
