using Lacquerly.Game.Content.Art.Ui;
using SkiaSharp;

namespace Lacquerly.Game.Content.Art;

/// <summary>
/// The polish bottle of the loading screen that fills while the salon gets ready: an empty glass bottle,
/// and the polish inside it drawn on its own so the game can fill it from the bottom up.
/// </summary>
public static class LoadingBottleArt
{
    public const string Bottle = "loading_bottle";
    public const string Polish = "loading_bottle_fill";
    public const string Back = "loading_bottle_back";
    private const int W = 200, H = 260;

    public static ArtImage DrawBottlePicture() => ArtImage.Draw(Bottle, W, H, DrawBottle);

    /// <summary>Only the inside of the bottle, so filling the picture from the bottom fills the bottle evenly.</summary>
    public static ArtImage DrawPolishPicture() => ArtImage.Draw(Polish, PolishWidth, PolishHeight, DrawPolish);

    public const int PolishWidth = 124, PolishHeight = 122;

    /// <summary>Where the polish sits in the bottle picture, from the bottle's centre (y up).</summary>
    public static readonly System.Numerics.Vector2 PolishOffset = new(0, H / 2f - (118 + 240) / 2f);

    /// <summary>The inside of the empty bottle, opaque, so nothing behind it shows through the glass.</summary>
    public static ArtImage DrawBackPicture() => ArtImage.Draw(Back, W, H, c =>
    {
        using var inner = UiPaint.RoundRect(new SKRect(32, 112, 168, 246), 32);
        using var paint = UiPaint.Fill(UiPaint.Vertical(112, 246, new SKColor(255, 246, 250), new SKColor(250, 226, 238)));
        c.DrawPath(inner, paint);
    });

    private static SKPath Body() => UiPaint.RoundRect(new SKRect(30, 110, 170, 248), 34);

    private static void DrawBottle(SKCanvas c)
    {
        using var body = Body();
        UiPaint.Shadow(c, body, 10, 6, new SKColor(120, 30, 80, 70));
        using (var glass = UiPaint.Fill(UiPaint.Vertical(110, 248, new SKColor(255, 255, 255, 70), new SKColor(255, 228, 240, 40))))
            c.DrawPath(body, glass);
        using (var rim = UiPaint.Stroke(new SKColor(214, 92, 150), 5))
            c.DrawPath(body, rim);
        // Neck and cap.
        using var neck = UiPaint.RoundRect(new SKRect(78, 88, 122, 116), 6);
        using (var neckFill = UiPaint.Fill(new SKColor(250, 210, 228)))
            c.DrawPath(neck, neckFill);
        UiPaint.GlossyRoundRect(c, new SKRect(70, 10, 130, 92), 16, new SKColor(255, 226, 140), new SKColor(214, 160, 60), new SKColor(170, 110, 40));
        // Glass shine drawn over the polish by ordering: the polish picture sits under this one.
        using (var shine = UiPaint.Fill(new SKColor(255, 255, 255, 150)))
            c.DrawRoundRect(new SKRect(46, 128, 60, 220), 7, 7, shine);
        UiPaint.Sparkle(c, 150, 132, 12, new SKColor(255, 255, 255));
    }

    private static void DrawPolish(SKCanvas c)
    {
        using var inner = UiPaint.RoundRect(new SKRect(0, 0, PolishWidth, PolishHeight), 28);
        using var paint = UiPaint.Fill(UiPaint.Vertical(0, PolishHeight, new SKColor(255, 120, 182), new SKColor(214, 40, 120)));
        c.DrawPath(inner, paint);
        using var glitter = UiPaint.Fill(new SKColor(255, 236, 248, 200));
        var random = new Random(11);
        for (int i = 0; i < 40; i++)
        {
            float x = 6 + (float)random.NextDouble() * 112, y = 6 + (float)random.NextDouble() * 110;
            c.DrawCircle(x, y, 1f + (float)random.NextDouble() * 1.8f, glitter);
        }
    }
}
