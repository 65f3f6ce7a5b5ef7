using SkiaSharp;
using static Lacquerly.Game.Content.Art.Ui.IconKit;

namespace Lacquerly.Game.Content.Art.Ui;

/// <summary>
/// The selection frame of a placed sticker or gem and the handles on it: a dashed candy frame, and small glossy
/// buttons to turn and size, stretch, flip and delete. The frame is drawn over the nail, so it keeps a soft pink
/// halo that reads over any nail colour.
/// </summary>
public static class ItemHandles
{
    public const int FrameSize = 256;

    /// <summary>Pixels between the frame picture's edge and the middle of its line.</summary>
    public const float FrameLineInset = 16f;

    public const int HandleSize = 96;

    public static ArtImage Frame() => ArtImage.Draw(UiArtNames.ItemFrame, FrameSize, FrameSize, c =>
    {
        var r = new SKRect(FrameLineInset, FrameLineInset, FrameSize - FrameLineInset, FrameSize - FrameLineInset);
        using var line = UiPaint.RoundRect(r, 34);
        using (var halo = UiPaint.Stroke(UiColors.WithAlpha(UiColors.HotPink, 0.45f), 10))
        {
            halo.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
            c.DrawPath(line, halo);
        }
        using var dashes = SKPathEffect.CreateDash([16f, 11f], 0f);
        using (var rim = UiPaint.Stroke(UiColors.DeepPink, 7.5f))
        {
            rim.PathEffect = dashes;
            c.DrawPath(line, rim);
        }
        using (var core = UiPaint.Stroke(SKColors.White, 3.5f))
        {
            core.PathEffect = dashes;
            c.DrawPath(line, core);
        }
        // Twinkles on the two sides that carry no handle.
        UiPaint.Sparkle(c, FrameSize / 2f, FrameLineInset, 9, SKColors.White, 0.6f);
        UiPaint.Sparkle(c, FrameLineInset, FrameSize / 2f, 7, SKColors.White, 0.6f);
    });

    public static ArtImage Rotate() => Handle(UiArtNames.HandleRotate, c =>
    {
        // Three quarters of a circle ending in an arrow head: turn, and pull to size.
        using var arc = new SKPath();
        arc.AddArc(new SKRect(27, 27, 69, 69), 120, 250);
        using var thick = Thick(arc, 9);
        float a = (120f + 250f) * MathF.PI / 180f;
        var tip = new SKPoint(48 + 21 * MathF.Cos(a), 48 + 21 * MathF.Sin(a));
        using var head = new SKPath();
        head.MoveTo(tip.X + 15, tip.Y - 2);
        head.LineTo(tip.X - 3, tip.Y - 14);
        head.LineTo(tip.X - 1, tip.Y + 11);
        head.Close();
        using var roundHead = CornersRounded(head, 3);
        using var glyph = Union(thick, roundHead);
        Glyph(c, glyph, UiColors.HotPink, 2.5f, 0.6f, false);
    });

    public static ArtImage Delete() => ArtImage.Draw(UiArtNames.HandleDelete, HandleSize, HandleSize, c =>
    {
        using var disc = Circle(48, 46, 36);
        UiPaint.Shadow(c, disc, 3, 3.5f, new SKColor(0x90, 0x20, 0x40, 100));
        using (var ring = UiPaint.Fill(SKColors.White))
            c.DrawCircle(48, 46, 40, ring);
        UiPaint.Glossy(c, disc, new SKColor(0xFF, 0xA0, 0xA8), UiColors.Coral, new SKColor(0xD8, 0x40, 0x4C), 2f, 0.75f);
        using var x = Line(new SKPoint(35, 33), new SKPoint(61, 59));
        x.MoveTo(61, 33);
        x.LineTo(35, 59);
        using var thick = Thick(x, 10);
        UiPaint.Shadow(c, thick, 1, 1.5f, new SKColor(0x90, 0x10, 0x30, 100));
        using var white = UiPaint.Fill(SKColors.White);
        c.DrawPath(thick, white);
    });

    public static ArtImage StretchX() => Handle(UiArtNames.HandleStretchX, c => DoubleArrow(c, 0f));

    public static ArtImage StretchY() => Handle(UiArtNames.HandleStretchY, c => DoubleArrow(c, 90f));

    /// <summary>The uniform-scale handle: the double arrow along the diagonal, in the frame's own pink.</summary>
    public static ArtImage StretchBoth() => Handle(UiArtNames.HandleStretchBoth, c => DoubleArrow(c, -45f, UiColors.HotPink));

    public static ArtImage Flip() => Handle(UiArtNames.HandleFlip, c =>
    {
        // Two mirrored arrow heads either side of a dashed mirror line.
        using (var mirror = UiPaint.Stroke(UiColors.WithAlpha(UiColors.MintDeep, 0.9f), 4))
        {
            using var dash = SKPathEffect.CreateDash([6f, 5f], 0f);
            mirror.PathEffect = dash;
            c.DrawLine(48, 22, 48, 74, mirror);
        }
        using var left = new SKPath();
        left.MoveTo(42, 28);
        left.LineTo(42, 68);
        left.LineTo(18, 68);
        left.Close();
        using var leftRound = CornersRounded(left, 4);
        Glyph(c, leftRound, UiColors.MintDeep, 2f, 0.6f, false);
        using var right = new SKPath();
        right.MoveTo(54, 28);
        right.LineTo(54, 68);
        right.LineTo(78, 68);
        right.Close();
        using var rightRound = CornersRounded(right, 4);
        PaleGlyph(c, rightRound, UiColors.MintDeep, 2.5f, false);
    });

    public const int DropAreaWidth = 128, DropAreaHeight = 192;

    /// <summary>
    /// The hint that lights a close-up nail while an item is held over it: a faint lacquer sheen that leaves the
    /// nail's own colour readable, a pink rim towards the sides, soft diagonal glints and a few twinkles. The nail's own outline cuts it, so any
    /// shape and length gets it edge to edge.
    /// </summary>
    public static ArtImage DropArea() => ArtImage.Draw(UiArtNames.DropArea, DropAreaWidth, DropAreaHeight, c =>
    {
        var all = new SKRect(0, 0, DropAreaWidth, DropAreaHeight);
        using (var wash = UiPaint.Fill(UiPaint.Vertical(all, UiColors.WithAlpha(SKColors.White, 0.16f),
                   UiColors.WithAlpha(UiColors.Blush, 0.10f), UiColors.WithAlpha(UiColors.Pink, 0.18f))))
            c.DrawRect(all, wash);
        // Deeper at the sides and the tip, so the outline the nail cuts reads as a rim.
        using (var rim = UiPaint.Fill(SKShader.CreateRadialGradient(new SKPoint(DropAreaWidth / 2f, DropAreaHeight * 0.45f),
                   DropAreaHeight * 0.62f, [SKColors.Transparent, SKColors.Transparent, UiColors.WithAlpha(UiColors.HotPink, 0.5f)],
                   [0f, 0.55f, 1f], SKShaderTileMode.Clamp)))
        {
            c.Save();
            c.Scale(0.62f, 1f, DropAreaWidth / 2f, 0);
            c.DrawRect(new SKRect(-DropAreaWidth, 0, DropAreaWidth * 2, DropAreaHeight), rim);
            c.Restore();
        }
        UiPaint.DiagonalStripes(c, all, 46f, 9f, UiColors.WithAlpha(SKColors.White, 0.2f));
        UiPaint.Sparkle(c, 40, 150, 9, SKColors.White, 0.7f);
        UiPaint.Sparkle(c, 92, 60, 7, SKColors.White, 0.6f);
        UiPaint.Sparkle(c, 78, 120, 4, SKColors.White, 0.5f);
    });

    /// <summary>A white candy button with a pink lip; the glyph goes on top.</summary>
    private static ArtImage Handle(string name, Action<SKCanvas> glyph) => ArtImage.Draw(name, HandleSize, HandleSize, c =>
    {
        using var disc = Circle(48, 46, 38);
        UiPaint.Shadow(c, disc, 3, 3.5f, new SKColor(0xB0, 0x40, 0x80, 90));
        using (var lip = UiPaint.Fill(new SKColor(0xF0, 0xA6, 0xC4)))
            c.DrawCircle(48, 49, 38, lip);
        UiPaint.Glossy(c, disc, SKColors.White, new SKColor(0xFF, 0xE8, 0xF1), new SKColor(0xFF, 0x84, 0xB4), 3f, 0.9f);
        glyph(c);
    });

    private static void DoubleArrow(SKCanvas c, float degrees, SKColor? colour = null)
    {
        if (degrees != 0f)
            c.RotateDegrees(degrees, 48, 46);
        using var shaft = Line(new SKPoint(30, 46), new SKPoint(66, 46));
        using var thick = Thick(shaft, 8);
        using var heads = new SKPath();
        heads.MoveTo(16, 46);
        heads.LineTo(32, 32);
        heads.LineTo(32, 60);
        heads.Close();
        heads.MoveTo(80, 46);
        heads.LineTo(64, 32);
        heads.LineTo(64, 60);
        heads.Close();
        using var roundHeads = CornersRounded(heads, 3);
        using var glyph = Union(thick, roundHeads);
        Glyph(c, glyph, colour ?? UiColors.LilacDeep, 2.5f, 0.6f, false);
    }
}
