/*
 * Paints three small sprites in code, each by handing ArtImage.Draw a name, a pixel size and a
 * callback that fills the canvas. The callbacks layer their shapes from back to front, with any
 * soft glow first, so the order of the draw calls decides what stays visible. Coordinates are
 * absolute and tuned to the size passed beside them, so a new size needs new centres and radii
 * too.
 */
using SkiaSharp;
using static Lacquerly.Game.Content.Art.Hand.ArtKit;

namespace Lacquerly.Game.Content.Art.Hand;

/// <summary>Little sprites thrown out when a choice lands on the nails.</summary>
public static class Particles
{
    public const string StarName = "sparkle_star";
    public const string DotName = "sparkle_dot";
    public const string HeartName = "heart_particle";

    public static ArtImage Star() => ArtImage.Draw(StarName, 64, 64, canvas =>
    {
        using (var halo = Fill(SKColors.White))
        {
            // The last stop is fully transparent at radius 24, the circle's own radius, so no edge
            // shows.
            halo.Shader = Radial(new SKPoint(32, 32), 24f, [Hex(0xFFFBEA).WithAlpha(200), Hex(0xFFF0C0).WithAlpha(60), SKColors.Transparent], [0f, 0.4f, 1f]);
            canvas.DrawCircle(32, 32, 24f, halo);
        }
        using (var thin = Twinkle(32, 32, 20f, 0.1f))
        {
            canvas.Save();
            canvas.RotateDegrees(45f, 32, 32);
            using var faint = Fill(SKColors.White.WithAlpha(150));
            canvas.Scale(0.6f, 0.6f, 32, 32);
            canvas.DrawPath(thin, faint);
            canvas.Restore();
        }
        using var star = Twinkle(32, 32, 30f, 0.14f);
        using var paint = Fill(SKColors.White);
        paint.Shader = Radial(new SKPoint(32, 32), 30f, [SKColors.White, Hex(0xFFF6D8), Hex(0xFFE6A0)], [0f, 0.4f, 1f]);
        canvas.DrawPath(star, paint);
        // A shader overrides the paint's colour, so it is cleared to get a flat white core.
        paint.Shader = null;
        canvas.DrawCircle(32, 32, 4f, paint);
    });

    public static ArtImage Dot() => ArtImage.Draw(DotName, 32, 32, canvas =>
    {
        using var paint = Fill(SKColors.White);
        // Fades out at 15.5, half a pixel inside the circle and the canvas edge.
        paint.Shader = Radial(new SKPoint(16, 16), 15.5f,
            [SKColors.White, SKColors.White.WithAlpha(220), SKColors.White.WithAlpha(70), SKColors.Transparent], [0f, 0.3f, 0.65f, 1f]);
        canvas.DrawCircle(16, 16, 16f, paint);
    });

    public static ArtImage Heart() => ArtImage.Draw(HeartName, 48, 48, canvas =>
    {
        // Qualified because the plain name would bind to this class's own Heart method.
        using var path = ArtKit.Heart(24, 25, 40f);
        using (var glow = Blurred(Hex(0xFF5F92).WithAlpha(110), 2.5f))
            canvas.DrawPath(path, glow);
        using var paint = Fill(Hex(0xFF4F86));
        paint.Shader = Radial(new SKPoint(18, 16), 30f, [Hex(0xFFB0CC), Hex(0xFF4F86), Hex(0xD81E5B)], [0f, 0.5f, 1f]);
        canvas.DrawPath(path, paint);
        paint.Shader = null;
        paint.Color = SKColors.White.WithAlpha(210);
        canvas.DrawOval(15, 15, 5f, 3f, paint);
        paint.Color = SKColors.White.WithAlpha(150);
        canvas.DrawCircle(21.5f, 12.5f, 1.6f, paint);
    });
}
