/*
 * Paints one finger in the colours of a skin tone. Finger looks up the tone and passes Paint to
 * ArtImage.Draw; Paint takes its geometry from FingerLayout.Finger, which also yields the nail
 * placement, so the painted nail bed and the nail canvas line up. The finger's base is at y 1060
 * in a picture 1000 high, so it runs off the bottom edge.
 */
using SkiaSharp;
using static Lacquerly.Game.Content.Art.Hand.ArtKit;

namespace Lacquerly.Game.Content.Art.Hand;

/// <summary>Draws the single-finger close-up, one picture per skin tone.</summary>
public static class FingerDrawing
{
    public static string FingerName(int tone) => $"finger_{SkinTone.All[tone].Name}";

    public static ArtImage Finger(int tone)
    {
        var t = SkinTone.All[tone];
        return ArtImage.Draw(FingerName(tone), FingerLayout.Width, FingerLayout.Height, canvas => Paint(canvas, t));
    }

    private static void Paint(SKCanvas canvas, SkinTone tone)
    {
        var f = FingerLayout.Finger;
        using var outline = f.Outline();
        SkinShading.DropShadow(canvas, outline, 12f, 16f, 14f);
        // The skin is a rectangle over the whole picture, so this clip gives it the finger's
        // shape; the shadow comes earlier to escape it.
        canvas.Save();
        canvas.ClipPath(outline, antialias: true);
        using (var skin = Fill(tone.Base))
        {
            skin.Shader = Linear(new SKPoint(0, 200), new SKPoint(0, FingerLayout.Height),
                Lerp(tone.Base, tone.NailBed, 0.2f), tone.Base, Lerp(tone.Base, tone.Shadow, 0.15f));
            canvas.DrawRect(0, 0, FingerLayout.Width, FingerLayout.Height, skin);
        }
        SkinShading.Roundness(canvas, f, tone, -1f, -0.5f);
        SkinShading.Crease(canvas, f, f.Joints[1], tone, 3, 0.025f);
        SkinShading.Crease(canvas, f, f.Joints[0], tone, 4, 0.03f);
        SkinShading.NailBed(canvas, FingerLayout.NailMatrix, tone);
        canvas.Restore();
        SkinShading.EdgeLight(canvas, outline, tone, 22f, 8f);
        SkinShading.Outline(canvas, outline, tone, 3f);
    }
}
