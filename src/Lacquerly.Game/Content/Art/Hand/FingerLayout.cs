using SkiaSharp;

namespace Lacquerly.Game.Content.Art.Hand;

/// <summary>The close-up of one finger pointing up, and where its nail canvas goes (about 2.3 times the canvas).</summary>
public static class FingerLayout
{
    public const int Width = 420;
    public const int Height = 1000;

    internal static readonly FingerShape Finger =
        new(new SKPoint(Width / 2f, 1060f), 0f, 610f, 318f, 300f, 2.3f, [0.12f, 0.55f], 0.05f);

    public static NailPlacement Nail => Finger.Placement(Height);

    internal static SKMatrix NailMatrix => Finger.NailMatrix(Height);
}
