using SkiaSharp;

namespace Lacquerly.Game.Content.Art.Ui;

/// <summary>The hints of the second guided design: a pointing hand that invites a tap, and an arrow over a paste target.</summary>
public static class HintArt
{
    private static readonly SKColor Skin = new(0xFF, 0xE0, 0xCC);
    private static readonly SKColor SkinShade = new(0xF4, 0xB8, 0x9C);
    private static readonly SKColor Outline = new(0xB8, 0x4A, 0x78);

    /// <summary>
    /// A cartoon hand pointing down with its index finger, a glossy pink cuff at the wrist and a polished pink
    /// nail on the pointing finger; white-edged so it reads over the skin of the drawn hand.
    /// </summary>
    public static ArtImage PointerHand() => ArtImage.Draw(UiArtNames.HintPointer, 160, 220, c =>
    {
        using var hand = new SKPath();
        // The fist: a rounded palm with three curled knuckles along its lower edge.
        hand.AddRoundRect(new SKRect(34, 58, 130, 138), 34, 34);
        hand.AddCircle(104, 136, 17);
        hand.AddCircle(78, 140, 16);
        // The pointing finger, down from the palm.
        hand.AddRoundRect(new SKRect(38, 96, 70, 202), 16, 16);
        // The thumb folded across the palm's side.
        hand.AddRoundRect(new SKRect(112, 76, 146, 112), 17, 17);
        using var body = hand.Simplify() ?? new SKPath(hand);

        UiPaint.Glow(c, body, 10, UiColors.WithAlpha(SKColors.White, 0.9f));
        UiPaint.Shadow(c, body, 5, 5, new SKColor(0x90, 0x30, 0x60, 90));
        using (var edge = UiPaint.Stroke(SKColors.White, 12))
            c.DrawPath(body, edge);
        using (var fill = UiPaint.Fill(UiPaint.Linear(new SKPoint(30, 60), new SKPoint(140, 200), Skin, SkinShade)))
            c.DrawPath(body, fill);

        // Soft light on the back of the hand and along the finger.
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using (var sheen = UiPaint.Fill(UiPaint.Radial(70, 78, 60, UiColors.WithAlpha(SKColors.White, 0.55f), SKColors.Transparent)))
            c.DrawCircle(70, 78, 60, sheen);
        using (var fingerLight = UiPaint.Fill(UiPaint.Linear(new SKPoint(40, 0), new SKPoint(60, 0), UiColors.WithAlpha(SKColors.White, 0.45f), SKColors.Transparent)))
            c.DrawRect(new SKRect(40, 104, 60, 196), fingerLight);
        c.Restore();

        using (var line = UiPaint.Stroke(Outline, 3.5f))
        {
            c.DrawPath(body, line);
            // Creases between the curled fingers.
            c.DrawLine(91, 126, 91, 146, line);
            c.DrawLine(70, 120, 70, 138, line);
        }

        // A glossy pink nail on the pointing fingertip.
        using var nail = UiPaint.RoundRect(new SKRect(44, 170, 64, 198), 10);
        UiPaint.Glossy(c, nail, new SKColor(0xFF, 0xA8, 0xCE), UiColors.HotPink, UiColors.DeepPink, 2f, 0.9f);

        // The cuff at the wrist.
        using var cuff = UiPaint.RoundRect(new SKRect(40, 16, 128, 60), 16);
        UiPaint.Glossy(c, cuff, new SKColor(0xFF, 0xB8, 0xD8), UiColors.HotPink, UiColors.DeepPink, 3f, 0.85f);
        using (var dots = UiPaint.Fill(UiColors.WithAlpha(SKColors.White, 0.85f)))
        {
            for (int i = 0; i < 4; i++) c.DrawCircle(56 + i * 19, 44, 3.2f, dots);
        }
        UiPaint.Sparkle(c, 138, 30, 13, SKColors.White, 0.8f);
        UiPaint.Sparkle(c, 20, 120, 9, new SKColor(0xFF, 0xE9, 0xA8), 0.7f);
    });

    /// <summary>A plump candy arrow pointing down, glowing softly, with a twinkle at its shoulder.</summary>
    public static ArtImage Arrow() => ArtImage.Draw(UiArtNames.HintArrow, 120, 150, c =>
    {
        using var arrow = new SKPath();
        arrow.MoveTo(42, 14);
        arrow.LineTo(78, 14);
        arrow.QuadTo(84, 14, 84, 22);
        arrow.LineTo(84, 70);
        arrow.LineTo(104, 70);
        arrow.QuadTo(112, 72, 106, 80);
        arrow.LineTo(66, 130);
        arrow.QuadTo(60, 137, 54, 130);
        arrow.LineTo(14, 80);
        arrow.QuadTo(8, 72, 16, 70);
        arrow.LineTo(36, 70);
        arrow.LineTo(36, 22);
        arrow.QuadTo(36, 14, 42, 14);
        arrow.Close();

        UiPaint.Glow(c, arrow, 12, UiColors.WithAlpha(UiColors.HotPink, 0.55f));
        UiPaint.Shadow(c, arrow, 4, 5, new SKColor(0x90, 0x20, 0x50, 100));
        using (var edge = UiPaint.Stroke(SKColors.White, 9))
            c.DrawPath(arrow, edge);
        UiPaint.Glossy(c, arrow, new SKColor(0xFF, 0xB0, 0xD4), UiColors.HotPink, UiColors.DeepPink, 3f, 0.8f);
        UiPaint.Sparkle(c, 98, 28, 12, SKColors.White, 0.8f);
        UiPaint.Sparkle(c, 22, 48, 7, new SKColor(0xFF, 0xE9, 0xA8), 0.7f);
    });
}
