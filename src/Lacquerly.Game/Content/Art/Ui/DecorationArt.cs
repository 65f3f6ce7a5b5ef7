using SkiaSharp;
using static Lacquerly.Game.Content.Art.Ui.IconKit;

namespace Lacquerly.Game.Content.Art.Ui;

/// <summary>
/// Pictures of the close-up finger view: the undo and redo arrows, the remove-last sticker, the round dot a pattern colour is shown in (white, tinted
/// by the button), the soft veil over the zoom onto a finger and the band of light a glow's shine sweeps across the
/// nail.
/// </summary>
public static class DecorationArt
{
    public const int DotSize = 96;
    public const int VeilWidth = 270, VeilHeight = 480;
    public const int ShineWidth = 64, ShineHeight = 320;

    public static ArtImage Undo() => Icon(UiArtNames.IconUndo, HookedArrow);

    /// <summary>The undo arrow turned to curl forward to the right.</summary>
    public static ArtImage Redo() => Icon(UiArtNames.IconRedo, c =>
    {
        c.Save();
        c.Scale(-1, 1, Size / 2f, 0);
        HookedArrow(c);
        c.Restore();
    });

    /// <summary>A star sticker with a minus badge on its corner: the last sticker or gem comes off.</summary>
    public static ArtImage RemoveLast() => Icon(UiArtNames.IconRemoveLast, c =>
    {
        using var sheet = Rounded(12, 14, 70, 72, 14);
        PaleGlyph(c, sheet, UiColors.HotPink);
        using var star = UiPaint.Star(41, 43, 20, 9);
        Glyph(c, star, UiColors.Gold, 2f, 0.8f, false);
        using var badge = Circle(68, 70, 20);
        Glyph(c, badge, UiColors.Coral, 2.5f);
        using var bar = Rounded(57, 66, 79, 74, 4);
        using var white = UiPaint.Fill(SKColors.White);
        c.DrawPath(bar, white);
    });

    // A hooked arrow curling back to the left.
    private static void HookedArrow(SKCanvas c)
    {
        using var hook = new SKPath();
        hook.MoveTo(34, 40);
        hook.LineTo(58, 40);
        hook.CubicTo(76, 40, 80, 56, 80, 62);
        hook.CubicTo(80, 72, 72, 80, 58, 80);
        hook.LineTo(44, 80);
        using var thick = Thick(hook, 13);
        using var head = new SKPath();
        head.MoveTo(14, 40);
        head.LineTo(40, 20);
        head.LineTo(40, 60);
        head.Close();
        using var roundHead = CornersRounded(head, 4);
        using var glyph = Union(thick, roundHead);
        Glyph(c, glyph, UiColors.HotPink);
    }

    /// <summary>A white glossy bead: tinted by its image it becomes a colour swatch with a highlight.</summary>
    public static ArtImage Dot() => ArtImage.Draw(UiArtNames.ColourDot, DotSize, DotSize, c =>
    {
        float r = DotSize / 2f - 6;
        using var disc = Circle(DotSize / 2f, DotSize / 2f, r);
        UiPaint.Shadow(c, disc, 2f, 3, new SKColor(0x60, 0x20, 0x40, 80));
        using (var body = UiPaint.Fill(UiPaint.Radial(DotSize * 0.38f, DotSize * 0.34f, r * 1.3f,
                   SKColors.White, new SKColor(0xF2, 0xF2, 0xF2), new SKColor(0xC8, 0xC8, 0xC8))))
            c.DrawPath(disc, body);
        using (var rim = UiPaint.Stroke(new SKColor(0xFF, 0xFF, 0xFF, 200), 3))
            c.DrawPath(disc, rim);
        using var gloss = UiPaint.Fill(new SKColor(0xFF, 0xFF, 0xFF, 210));
        c.DrawOval(new SKRect(DotSize * 0.28f, DotSize * 0.2f, DotSize * 0.52f, DotSize * 0.36f), gloss);
    });

    /// <summary>A milky pink veil, clearer in the middle where the nail is, with a few twinkles.</summary>
    public static ArtImage Veil() => ArtImage.Draw(UiArtNames.ZoomVeil, VeilWidth, VeilHeight, c =>
    {
        using (var wash = UiPaint.Fill(UiPaint.Radial(VeilWidth / 2f, VeilHeight * 0.42f, VeilHeight * 0.62f,
                   new SKColor(0xFF, 0xF6, 0xFA, 150), new SKColor(0xFF, 0xE4, 0xF0, 215), new SKColor(0xF8, 0xD0, 0xE6, 245))))
            c.DrawRect(0, 0, VeilWidth, VeilHeight, wash);
        (float X, float Y, float R)[] twinkles = [(52, 90, 9), (214, 130, 7), (40, 330, 6), (228, 380, 10), (135, 60, 5), (150, 430, 6)];
        foreach (var (x, y, radius) in twinkles) UiPaint.Sparkle(c, x, y, radius, SKColors.White, 0.9f);
    });

    /// <summary>A soft upright band of white light, brightest along its middle.</summary>
    public static ArtImage ShineBand() => ArtImage.Draw(UiArtNames.ShineBand, ShineWidth, ShineHeight, c =>
    {
        using var band = UiPaint.Fill(UiPaint.Linear(new SKPoint(0, 0), new SKPoint(ShineWidth, 0),
            new SKColor(255, 255, 255, 0), new SKColor(255, 255, 255, 150), new SKColor(255, 255, 255, 235),
            new SKColor(255, 255, 255, 150), new SKColor(255, 255, 255, 0)));
        c.DrawRect(0, 0, ShineWidth, ShineHeight, band);
    });
}
