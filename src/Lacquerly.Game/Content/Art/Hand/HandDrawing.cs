/*
 * Paints the back of a whole hand and the round tone button. Hand picks a skin tone and lets Paint
 * build the picture in layers: shadow, skin colour, shading and creases clipped to the silhouette,
 * then the edge on top. Positions come from the finger shapes in HandLayout, so moving a finger
 * there moves its creases, knuckle and nail bed as well. The silhouette is the same for all tones
 * and is built once.
 */
using SkiaSharp;
using static Lacquerly.Game.Content.Art.Hand.ArtKit;

namespace Lacquerly.Game.Content.Art.Hand;

/// <summary>Draws the whole hand, one picture per skin tone; the nails are placed on it by the game.</summary>
public static class HandDrawing
{
    /// <summary>
    /// The tone's name becomes part of the picture name, so two tones with the same name would
    /// collide in HandArtCatalogue.
    /// </summary>
    public static string HandName(int tone) => $"hand_{SkinTone.All[tone].Name}";

    public static string ToneIconName(int tone) => $"handtone_{SkinTone.All[tone].Name}_icon";

    public const int ToneIconSize = 100;

    /// <summary>
    /// Building the outline takes a chain of path unions, so it is cached and shared by all later
    /// drawings. Code that receives this path must neither change nor dispose it.
    /// </summary>
    private static readonly Lazy<SKPath> SilhouettePath = new(HandLayout.Silhouette);

    public static ArtImage Hand(int tone)
    {
        var t = SkinTone.All[tone];
        return ArtImage.Draw(HandName(tone), HandLayout.Width, HandLayout.Height, canvas => Paint(canvas, t));
    }

    private static void Paint(SKCanvas canvas, SkinTone tone)
    {
        var silhouette = SilhouettePath.Value;
        var fingers = HandLayout.Fingers;
        SkinShading.DropShadow(canvas, silhouette, 14f, 20f, 16f);

        canvas.Save();
        canvas.ClipPath(silhouette, antialias: true);
        using (var skin = Fill(tone.Base))
        {
            skin.Shader = Linear(new SKPoint(0, 120), new SKPoint(0, 1300),
                [Lerp(tone.Base, tone.NailBed, 0.18f), tone.Base, Lerp(tone.Base, tone.Shadow, 0.22f)], [0f, 0.5f, 1f]);
            canvas.DrawRect(0, 0, HandLayout.Width, HandLayout.Height, skin);
            // The broad back of the hand catches the light.
            skin.Shader = Radial(new SKPoint(500, 860), 300f, [Alpha(tone.Highlight, 0.55f), Alpha(tone.Highlight, 0f)]);
            canvas.DrawRect(0, 0, HandLayout.Width, HandLayout.Height, skin);
            // Darkens the side away from the thumb, where the palm's edge runs close to x 780.
            skin.Shader = Radial(new SKPoint(760, 900), 220f, [Alpha(tone.Shadow, 0.4f), Alpha(tone.Shadow, 0f)]);
            canvas.DrawRect(0, 0, HandLayout.Width, HandLayout.Height, skin);
        }

        Tendons(canvas, tone);
        // Ids 0 to 3 are the fingers and the thumb comes last, so Take(4) leaves it out; it gets
        // its own range values on the next call.
        foreach (var f in fingers.Take(4))
            SkinShading.Roundness(canvas, f, tone);
        SkinShading.Roundness(canvas, fingers[HandLayout.Thumb], tone, 0.05f, 0.35f);
        Valleys(canvas, tone);
        Knuckles(canvas, tone);

        for (var i = 0; i < 4; i++)
        {
            var f = fingers[i];
            SkinShading.Crease(canvas, f, f.Joints[0], tone, 3, 0.05f);
            SkinShading.Crease(canvas, f, f.Joints[1], tone, 2, 0.035f);
        }
        // The thumb has a single joint in HandLayout, so reading Joints[1] as the finger loop does
        // would be out of range.
        var thumb = fingers[HandLayout.Thumb];
        SkinShading.Crease(canvas, thumb, thumb.Joints[0], tone, 3, 0.06f);

        for (var i = 0; i < HandLayout.FingerCount; i++)
            SkinShading.NailBed(canvas, HandLayout.NailMatrix(i), tone);
        // Lifts the silhouette clip, so the edge light and outline are not cut at the border they
        // follow.
        canvas.Restore();

        SkinShading.EdgeLight(canvas, silhouette, tone, 12f, 5f);
        SkinShading.Outline(canvas, silhouette, tone, 2.4f);
    }

    /// <summary>Faint lines from each knuckle towards the wrist.</summary>
    private static void Tendons(SKCanvas canvas, SkinTone tone)
    {
        using var light = Stroke(Alpha(tone.Highlight, 0.16f), 12f);
        light.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6f);
        var wrist = new SKPoint(505 + 30, 1320);
        for (var i = 0; i < 4; i++)
        {
            var k = HandLayout.Fingers[i].At(-0.02f);
            // Draws the lines together towards the wrist while keeping 35 percent of their spread.
            // For the middle finger k.X is 511 and wrist.X is 535, so end.X is 526.6; the curve
            // covers 60 percent of that shift, stopping at about x 520, 380 pixels below the
            // knuckle.
            var end = new SKPoint(wrist.X + (k.X - wrist.X) * 0.35f, wrist.Y);
            using var path = new SKPath();
            path.MoveTo(k.X, k.Y + 30f);
            path.QuadTo(k.X + (end.X - k.X) * 0.3f, k.Y + 200f, k.X + (end.X - k.X) * 0.6f, k.Y + 380f);
            canvas.DrawPath(path, light);
        }
    }

    /// <summary>Shallow valleys between the knuckles where the fingers part.</summary>
    private static void Valleys(SKCanvas canvas, SkinTone tone)
    {
        using var dark = Stroke(Alpha(tone.Shadow, 0.55f), 16f);
        dark.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 9f);
        // Four fingers have three gaps; stopping at 3 keeps i + 1 from reaching the thumb.
        for (var i = 0; i < 3; i++)
        {
            var l = HandLayout.Fingers[i];
            var r = HandLayout.Fingers[i + 1];
            // Side 1 is the right edge of the left finger and side -1 the left edge of its
            // neighbour, so this is the middle of the gap. Starting at 0.16, above the 0.13 where
            // HandLayout.Web begins, shades the full height of the web.
            var top = Mid(l.At(0.16f, 1f), r.At(0.16f, -1f));
            var bottom = Mid(l.At(-0.16f), r.At(-0.16f));
            canvas.DrawLine(top, bottom, dark);
        }
    }

    /// <summary>
    /// A blurred highlight and two fine wrinkles at the root of each finger, sized from its half
    /// width so that the little finger gets smaller ones. The thumb has none.
    /// </summary>
    private static void Knuckles(SKCanvas canvas, SkinTone tone)
    {
        for (var i = 0; i < 4; i++)
        {
            var f = HandLayout.Fingers[i];
            var c = f.At(-0.03f, -0.08f);
            var hw = f.HalfWidth(0f);
            using var light = Blurred(Alpha(tone.Highlight, 0.7f), hw * 0.28f);
            // Moves the origin to the knuckle and turns the axes with the finger, so the shapes
            // below can be given around 0, 0. Save and Restore in each pass stop the moves from
            // adding up.
            canvas.Save();
            canvas.Translate(c.X, c.Y);
            canvas.RotateDegrees(f.Angle);
            canvas.DrawOval(0, 0, hw * 0.62f, hw * 0.42f, light);
            using var wrinkle = Stroke(Alpha(tone.Crease, 0.2f), 1.6f);
            for (var k = 0; k < 2; k++)
            {
                using var path = new SKPath();
                // Puts the two wrinkles a tenth of the half width above and below the centre. For
                // the middle finger hw is 57, so y is -5.7 and then 5.7.
                var y = -hw * 0.1f + k * hw * 0.2f;
                path.MoveTo(-hw * 0.3f, y);
                path.QuadTo(0, y + hw * 0.12f, hw * 0.3f, y);
                canvas.DrawPath(path, wrinkle);
            }
            canvas.Restore();
        }
    }

    private static SKPoint Mid(SKPoint a, SKPoint b) => new((a.X + b.X) / 2f, (a.Y + b.Y) / 2f);

    /// <summary>A round skin-tone button.</summary>
    public static ArtImage ToneIcon(int tone)
    {
        var t = SkinTone.All[tone];
        return ArtImage.Draw(ToneIconName(tone), ToneIconSize, ToneIconSize, canvas =>
        {
            const float c = ToneIconSize / 2f;
            const float r = ToneIconSize * 0.44f;
            CircleShadow(canvas, c, c, r);
            using (var skin = Fill(t.Base))
            {
                // The light sits up and to the left, at about 37, 35 on the 100 pixel button. Its
                // radius of 66 just exceeds the distance to the far lower right rim, about 64, so
                // the full shadow tone is almost reached there.
                skin.Shader = Radial(new SKPoint(c - r * 0.3f, c - r * 0.35f), r * 1.5f, [t.Highlight, t.Base, t.Shadow], [0f, 0.5f, 1f]);
                canvas.DrawCircle(c, c, r, skin);
            }
            CircleFinish(canvas, c, c, r);
        });
    }
}
