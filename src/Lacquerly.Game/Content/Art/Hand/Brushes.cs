/*
 * Draws two white or pink images per brush size: the stamp itself and the round button that offers
 * it. Both are looked up by a position in Sides, and their names carry the side in pixels rather
 * than that position, so two equal sides would share a name. An index outside Sides throws.
 */
using SkiaSharp;
using static Lacquerly.Game.Content.Art.Hand.ArtKit;

namespace Lacquerly.Game.Content.Art.Hand;

/// <summary>Soft round brush stamps (white, alpha falling off at the rim) and their size buttons.</summary>
public static class Brushes
{
    /// <summary>Brush sides in pixels, smallest first; every side is even.</summary>
    public static readonly IReadOnlyList<int> Sides = [16, 24, 32, 40, 56];

    /// <summary>
    /// A position in Sides, not a size: 3 selects the 40-pixel brush, so inserting a smaller side
    /// shifts the default.
    /// </summary>
    public const int DefaultIndex = 3;
    public const int IconSize = 80;

    public static int Count => Sides.Count;

    public static string BrushName(int index) => $"brush_{Sides[index]}";

    public static string IconName(int index) => $"brush_{Sides[index]}_icon";

    public static ArtImage Brush(int index)
    {
        var side = Sides[index];
        return ArtImage.Draw(BrushName(index), side, side, canvas =>
        {
            var r = side / 2f;
            using var paint = Fill(SKColors.White);
            // Solid to 60% of the radius, then a soft fall to nothing just inside the edge; corners stay clear.
            paint.Shader = Radial(new SKPoint(r, r), r,
                [SKColors.White, SKColors.White, SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(0)],
                [0f, 0.6f, 0.8f, 0.98f]);
            canvas.DrawRect(0, 0, side, side, paint);
        });
    }

    public static ArtImage Icon(int index)
    {
        // Needs the largest side last, which keeps this at 1 or below and the dot inside the disc.
        var relative = Sides[index] / (float)Sides[^1];
        return ArtImage.Draw(IconName(index), IconSize, IconSize, canvas =>
        {
            const float c = IconSize / 2f;
            const float r = IconSize * 0.44f;
            CircleShadow(canvas, c, c, r);
            using (var face = Fill(SKColors.White))
            {
                face.Shader = Linear(new SKPoint(0, c - r), new SKPoint(0, c + r), Hex(0xFFFFFF), Hex(0xF7E6EE));
                canvas.DrawCircle(c, c, r, face);
            }
            // With r = 35.2, side 16 gives 4 + 0.286 * 35.2 * 0.62, about 10.2, and side 56 gives
            // about 25.8. The constant 4 keeps small brushes visible.
            var dot = 4f + relative * r * 0.62f;
            using (var soft = Blurred(Hex(0xE8427F).WithAlpha(90), dot * 0.18f))
                canvas.DrawCircle(c, c + 1f, dot * 1.05f, soft);
            using (var paint = Fill(Hex(0xE8427F)))
            {
                paint.Shader = Radial(new SKPoint(c - dot * 0.3f, c - dot * 0.35f), dot * 1.3f, [Hex(0xFF9AC0), Hex(0xE8427F), Hex(0xB8255E)], [0f, 0.55f, 1f]);
                canvas.DrawCircle(c, c, dot, paint);
            }
            using (var shine = Fill(SKColors.White.WithAlpha(170)))
                canvas.DrawOval(c - dot * 0.32f, c - dot * 0.42f, dot * 0.3f, dot * 0.18f, shine);
            CircleFinish(canvas, c, c, r);
        });
    }
}
