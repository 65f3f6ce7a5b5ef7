/*
 * Draws the small celebration pieces: one large twinkle built from stacked layers of light, and a
 * numbered family of confetti pieces. For confetti, the index alone decides both the colour, taken
 * from a shared table, and the shape, chosen by a switch; lighter and darker tones of that colour
 * then shade the piece. The same index also goes into the image's name.
 */
using SkiaSharp;

namespace Lacquerly.Game.Content.Art.Ui;

/// <summary>Twinkles and confetti pieces for celebrations and screen sparkle.</summary>
public static class Particles
{
    /// <summary>
    /// There are six colours and six shapes, so each shape has a fixed colour and index 6 looks
    /// like index 0. Adding a seventh colour would break that pairing: index 6 would then be the
    /// first shape in the new colour.
    /// </summary>
    private static readonly SKColor[] ConfettiColours =
    [
        new(0xFF, 0x6E, 0xA8), new(0xB4, 0x8C, 0xF2), new(0x5E, 0xD0, 0xB0),
        new(0xFF, 0xC8, 0x4A), new(0x6E, 0xB8, 0xFF), new(0xFF, 0x94, 0x76),
    ];

    /// <summary>
    /// Layers go from soft to sharp: glow, long rays, short diagonal rays, solid core. The radius
    /// of 46 leaves a margin of 2 around the 96 wide image.
    /// </summary>
    public static ArtImage SparkleBig() => ArtImage.Draw(UiArtNames.SparkleBig, 96, 96, c =>
    {
        using (var glow = UiPaint.Fill(UiPaint.Radial(48, 48, 46, UiColors.WithAlpha(SKColors.White, 0.85f), UiColors.WithAlpha(UiColors.Pink, 0.35f), SKColors.Transparent)))
            c.DrawCircle(48, 48, 46, glow);
        using (var rays = UiPaint.SparklePath(48, 48, 46, 0.1f))
        using (var paint = UiPaint.Fill(UiPaint.Radial(48, 48, 46, SKColors.White, new SKColor(0xFF, 0xE6, 0xF4), new SKColor(0xFF, 0xB6, 0xD8))))
            c.DrawPath(rays, paint);
        c.Save();
        // Turning the canvas about the image's centre places the second, smaller sparkle between
        // the arms of the first.
        c.RotateDegrees(45, 48, 48);
        using (var diag = UiPaint.SparklePath(48, 48, 24, 0.12f))
        using (var paint = UiPaint.Fill(UiColors.WithAlpha(SKColors.White, 0.85f)))
            c.DrawPath(diag, paint);
        c.Restore();
        using var core = UiPaint.Fill(SKColors.White);
        c.DrawCircle(48, 48, 6, core);
    });

    /// <summary>
    /// The index must not be negative: in C# -1 % 6 is -1, which is outside the colour table. Large
    /// values wrap round.
    /// </summary>
    public static ArtImage Confetti(int index) => ArtImage.Draw(UiArtNames.Confetti(index), 28, 28, c =>
    {
        var colour = ConfettiColours[index % ConfettiColours.Length];
        var top = UiColors.Lighter(colour, 0.35f);
        var rim = UiColors.Darker(colour, 0.2f);
        switch (index % 6)
        {
            case 0:
                // The turn is not undone, which is fine only because a single piece is drawn per
                // image and nothing follows it.
                c.RotateDegrees(-25, 14, 14);
                UiPaint.GlossyRoundRect(c, new SKRect(9, 3, 19, 25), 3, top, colour, rim, 1.2f, 0.6f);
                break;
            case 1:
                UiPaint.GlossyCircle(c, 14, 14, 9, top, colour, rim, 1.2f, 0.7f);
                break;
            case 2:
                using (var star = UiPaint.Star(14, 15, 12, 5.5f))
                    UiPaint.Glossy(c, star, top, colour, rim, 1.2f, 0.6f);
                break;
            case 3:
                using (var heart = UiPaint.Heart(14, 14, 22, 20))
                    UiPaint.Glossy(c, heart, top, colour, rim, 1.2f, 0.6f);
                break;
            case 4:
                using (var tri = new SKPath())
                {
                    tri.MoveTo(14, 4);
                    tri.LineTo(25, 23);
                    tri.LineTo(3, 23);
                    tri.Close();
                    using var rounded = new SKPath();
                    using var effect = SKPathEffect.CreateCorner(3);
                    using var p = new SKPaint { PathEffect = effect };
                    // The corner effect belongs to a paint, but Glossy takes a path. GetFillPath
                    // writes the rounded outline into a new path, so the shading follows the soft
                    // corners.
                    p.GetFillPath(tri, rounded);
                    UiPaint.Glossy(c, rounded, top, colour, rim, 1.2f, 0.6f);
                }
                break;
            // Reached when the remainder is 5. The curl is an open line, so it is stroked and not
            // filled: 6 wide in the dark tone, then 4 wide in the main colour, leaving an outline
            // of 1 on each side.
            default:
                using (var curl = new SKPath())
                {
                    curl.MoveTo(4, 18);
                    curl.CubicTo(8, 6, 12, 6, 14, 14);
                    curl.CubicTo(16, 22, 20, 22, 24, 10);
                    using var outline = UiPaint.Stroke(rim, 6);
                    c.DrawPath(curl, outline);
                    using var line = UiPaint.Stroke(colour, 4);
                    c.DrawPath(curl, line);
                    using var shine = UiPaint.Stroke(UiColors.WithAlpha(SKColors.White, 0.6f), 1.2f);
                    // Shifts the highlight up and to the left of the curl's middle. It has to come
                    // after the two wider strokes, which must stay in place.
                    c.Translate(-0.6f, -1f);
                    c.DrawPath(curl, shine);
                }
                break;
        }
    });
}
