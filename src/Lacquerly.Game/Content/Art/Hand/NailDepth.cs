/*
 * Builds a skin overlay per tone for a finger, a hand and a thumb, each through the same private
 * Draw with its own band width and wall height. Draw strokes one open path as shadow and then as
 * skin wall, adds a thin highlight along its inner edge, and finally multiplies the result by a
 * vertical fade. The order matters: each stroke lies over the one before, and the fade has to come
 * last to act on all of them.
 */
using SkiaSharp;
using static Lacquerly.Game.Content.Art.Hand.ArtKit;

namespace Lacquerly.Game.Content.Art.Hand;

/// <summary>
/// Skin drawn over the base of a nail so it sits in the finger instead of on it: the cuticle fold, the side
/// walls fading out towards the tip, and the soft shadow they cast onto the nail. Nail-canvas space.
/// </summary>
public static class NailDepth
{
    public static string FingerDepthName(int tone) => $"depth_finger_{SkinTone.All[tone].Name}";
    public static string HandDepthName(int tone) => $"depth_hand_{SkinTone.All[tone].Name}";
    public static string ThumbDepthName(int tone) => $"depth_thumb_{SkinTone.All[tone].Name}";

    public static ArtImage Finger(int tone) => Draw(FingerDepthName(tone), SkinTone.All[tone], 7f, 118f);

    public static ArtImage Hand(int tone) => Draw(HandDepthName(tone), SkinTone.All[tone], 10f, 112f);

    public static ArtImage Thumb(int tone) => Draw(ThumbDepthName(tone), SkinTone.All[tone], 11f, 104f);

    /// <summary>
    /// band is the width of the skin stroke and wallTop the y where the side walls begin. A smaller
    /// wallTop reaches further towards the tip, so the thumb's 104 climbs higher than the finger's
    /// 118.
    /// </summary>
    private static ArtImage Draw(string name, SkinTone tone, float band, float wallTop)
        => ArtImage.Draw(name, NailCanvas.NailWidth, NailCanvas.NailHeight, canvas =>
        {
            const float l = NailCanvas.Left;
            const float r = NailCanvas.Right;
            const float m = NailCanvas.CentreX;
            // Follows the same shoulder and cuticle curve as NailCanvas.Outline, so the two must
            // change together. The path stays open at the top, or a stroke would cross the nail.
            using var fold = new SKPath();
            fold.MoveTo(l, wallTop);
            fold.LineTo(l, NailCanvas.Shoulder);
            fold.CubicTo(l, NailCanvas.CuticleBend, l + 24f, NailCanvas.CuticleY, m, NailCanvas.CuticleY);
            fold.CubicTo(r - 24f, NailCanvas.CuticleY, r, NailCanvas.CuticleBend, r, NailCanvas.Shoulder);
            fold.LineTo(r, wallTop);

            var skin = Lerp(Lerp(tone.Base, tone.NailBed, 0.22f), tone.Highlight, 0.12f);
            // Side walls fade in from nothing near the free edge to full at the cuticle.
            var fade = Linear(new SKPoint(0, wallTop), new SKPoint(0, wallTop + 46f), SKColors.Transparent, SKColors.Black);

            // The layer keeps the DstIn mask below to these strokes; without it the mask would
            // also erase whatever the canvas already holds.
            canvas.SaveLayer();
            using (var shadow = Stroke(Alpha(tone.Crease, 0.5f), band + 9f))
            {
                shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3.5f);
                canvas.Save();
                // Moves the shadow towards the free edge, so it shows on the nail beside the
                // narrower wall drawn over it.
                canvas.Translate(0, -2.5f);
                canvas.DrawPath(fold, shadow);
                canvas.Restore();
            }
            using (var wall = Stroke(skin, band))
            {
                wall.Shader = Linear(new SKPoint(0, 120f), new SKPoint(0, NailCanvas.NailHeight), Light(skin, 0.06f), skin, Lerp(skin, tone.NailBed, 0.3f));
                wall.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.7f);
                canvas.DrawPath(fold, wall);
            }
            using (var rim = Stroke(Alpha(tone.Highlight, 0.7f), 1.3f))
            {
                using var edge = new SKPath();
                // Sets the rim just within the wall's inner edge: for a finger 7 / 2 - 0.6 = 2.9,
                // while the wall reaches 3.5 from the path.
                var up = band / 2f - 0.6f;
                edge.MoveTo(l + up, NailCanvas.Shoulder - 8f);
                edge.CubicTo(l + up, NailCanvas.CuticleBend - 2f - up, l + 24f, NailCanvas.CuticleY - up, m, NailCanvas.CuticleY - up);
                edge.CubicTo(r - 24f, NailCanvas.CuticleY - up, r - up, NailCanvas.CuticleBend - 2f - up, r - up, NailCanvas.Shoulder - 8f);
                canvas.DrawPath(edge, rim);
            }
            using (var mask = Fill(SKColors.Black))
            {
                mask.Shader = fade;
                // DstIn scales what is drawn by the mask's alpha: for a finger nothing remains at
                // y 118 and everything at 164, just above the shoulder.
                mask.BlendMode = SKBlendMode.DstIn;
                canvas.DrawRect(NailCanvas.Area, mask);
            }
            canvas.Restore();
        });
}
