/*
 * Adds light and shade to a skin shape with translucent, mostly blurred paint on the caller's
 * canvas; DropShadow belongs beneath the skin colour and the rest on top of it. Where a tint must
 * be partly erased, it is painted into a SaveLayer and masked there with DstIn or DstOut, so the
 * mask cuts the tint and not the picture below. Each Save or SaveLayer is paired with a Restore,
 * which hands clip and matrix back as the caller had them.
 */
using SkiaSharp;
using static Lacquerly.Game.Content.Art.Hand.ArtKit;

namespace Lacquerly.Game.Content.Art.Hand;

/// <summary>The shading steps that make a flat skin silhouette read as a rounded hand or finger.</summary>
internal static class SkinShading
{
    /// <summary>
    /// Paints over whatever is already there, at about a quarter opacity (64 of 255), so call it
    /// before the skin is filled.
    /// </summary>
    public static void DropShadow(SKCanvas canvas, SKPath silhouette, float dx, float dy, float sigma)
    {
        using var paint = Blurred(new SKColor(70, 25, 45, 64), sigma);
        canvas.Save();
        canvas.Translate(dx, dy);
        canvas.DrawPath(silhouette, paint);
        canvas.Restore();
    }

    /// <summary>Darker, rounder edges across a finger, lit from the upper left; fades out towards the root.</summary>
    public static void Roundness(SKCanvas canvas, FingerShape f, SkinTone tone, float fadeFrom = -0.02f, float fadeTo = 0.16f)
    {
        using var outline = f.Outline();
        canvas.Save();
        canvas.ClipPath(outline, antialias: true);
        var bounds = outline.Bounds;
        canvas.SaveLayer(bounds, null);
        // The gradient runs 8% past the half width measured at mid-finger, so its darkest stops
        // fall just outside the outline there.
        var w = f.HalfWidth(0.5f) * 1.08f;
        var mid = f.At(0.5f);
        var n = f.Across;
        using (var paint = Fill(SKColors.White))
        {
            paint.Shader = Linear(new SKPoint(mid.X - n.X * w, mid.Y - n.Y * w), new SKPoint(mid.X + n.X * w, mid.Y + n.Y * w),
                [Alpha(tone.Shadow, 0.75f), Alpha(tone.Shadow, 0f), Alpha(tone.Highlight, 0.55f), Alpha(tone.Highlight, 0f),
                    Alpha(tone.Shadow, 0.1f), Alpha(tone.Shadow, 0.9f)],
                [0f, 0.2f, 0.36f, 0.55f, 0.75f, 1f]);
            canvas.DrawRect(bounds, paint);
            // DstIn keeps the tint in proportion to the mask's alpha: none at fadeFrom, all of it
            // at fadeTo. Outside the layer it would erase the skin itself.
            var from = f.At(fadeFrom);
            var to = f.At(fadeTo);
            paint.Shader = Linear(from, to, SKColors.Transparent, SKColors.Black);
            paint.BlendMode = SKBlendMode.DstIn;
            canvas.DrawRect(bounds, paint);
        }
        canvas.Restore();

        // A warmer, pinker fingertip.
        using (var tip = Fill(SKColors.White))
        {
            // Drawn after the layer is merged, so the root fade does not touch it, but still under
            // the outline clip.
            var apex = f.At(0.92f);
            tip.Shader = Radial(apex, f.TipWidth * 0.9f, [Alpha(tone.NailBed, 0.45f), Alpha(tone.NailBed, 0f)]);
            canvas.DrawCircle(apex, f.TipWidth, tip);
        }
        canvas.Restore();
    }

    /// <summary>Knuckle creases: a few soft curved lines across the finger with a highlight on the bump.</summary>
    public static void Crease(SKCanvas canvas, FingerShape f, float s, SkinTone tone, int lines, float spread)
    {
        var hw = f.HalfWidth(s);
        var d = f.Dir;
        var n = f.Across;
        using (var bump = Blurred(Alpha(tone.Highlight, 0.5f), hw * 0.22f))
        {
            var c = f.At(s + 0.025f, -0.1f);
            canvas.Save();
            canvas.Translate(c.X, c.Y);
            canvas.RotateDegrees(f.Angle);
            canvas.DrawOval(0, 0, hw * 0.5f, hw * 0.28f, bump);
            canvas.Restore();
        }
        using (var dark = Blurred(Alpha(tone.Shadow, 0.35f), hw * 0.12f))
        {
            var c = f.At(s);
            canvas.Save();
            canvas.Translate(c.X, c.Y);
            canvas.RotateDegrees(f.Angle);
            canvas.DrawOval(0, 0, hw * 0.42f, hw * 0.1f, dark);
            canvas.Restore();
        }
        using var stroke = Stroke(Alpha(tone.Crease, 0.42f), Math.Max(1.4f, hw * 0.04f));
        for (var i = 0; i < lines; i++)
        {
            // A single line gets 0 instead of dividing zero by zero. With three lines k is -0.5, 0
            // and 0.5, so the half lengths are 0.32, 0.42 and 0.32 of hw, and the sags 0.1, 0.14
            // and 0.18.
            var k = lines == 1 ? 0f : i / (float)(lines - 1) - 0.5f;
            var c = f.At(s + k * spread);
            var half = hw * (0.42f - MathF.Abs(k) * 0.2f);
            var sag = hw * (0.1f + 0.04f * i);
            using var path = new SKPath();
            var a = new SKPoint(c.X - n.X * half, c.Y - n.Y * half);
            var b = new SKPoint(c.X + n.X * half, c.Y + n.Y * half);
            // Creases bow towards the tip on the back of a finger.
            var ctl = new SKPoint(c.X + d.X * sag, c.Y + d.Y * sag);
            path.MoveTo(a);
            // A quadratic curve reaches only halfway to its control point, so the visible bow is
            // half of sag.
            path.QuadTo(ctl, b);
            stroke.Color = Alpha(tone.Crease, 0.42f - MathF.Abs(k) * 0.25f);
            canvas.DrawPath(path, stroke);
        }
    }

    /// <summary>Soft darkening inside the silhouette edge (ambient occlusion), then a rim of light on the upper left.</summary>
    public static void EdgeLight(SKCanvas canvas, SKPath silhouette, SkinTone tone, float depth, float rim)
    {
        canvas.Save();
        canvas.ClipPath(silhouette, antialias: true);
        var bounds = silhouette.Bounds;
        bounds.Inflate(4f, 4f);
        canvas.SaveLayer(bounds, null);
        using (var shade = Fill(Alpha(tone.Shadow, 0.7f)))
            canvas.DrawPath(silhouette, shade);
        // The blurred copy is strongest deep inside and weaker near the edge, so cutting it out
        // leaves tint only along the inner edge; a larger depth widens that band.
        using (var cut = Blurred(SKColors.Black, depth))
        {
            cut.BlendMode = SKBlendMode.DstOut;
            canvas.DrawPath(silhouette, cut);
        }
        canvas.Restore();

        canvas.SaveLayer(bounds, null);
        using (var light = Fill(Alpha(tone.Highlight, 0.95f)))
            canvas.DrawPath(silhouette, light);
        using (var cut = Blurred(SKColors.Black, rim * 0.5f))
        {
            cut.BlendMode = SKBlendMode.DstOut;
            // Shifting the cutter down and right leaves a strip of light on the upper left. The
            // layer's Restore also undoes this shift.
            canvas.Translate(rim, rim * 1.2f);
            canvas.DrawPath(silhouette, cut);
        }
        canvas.Restore();
        canvas.Restore();
    }

    /// <summary>
    /// The stroke is centred on the path, so half of width falls outside the silhouette.
    /// </summary>
    public static void Outline(SKCanvas canvas, SKPath silhouette, SkinTone tone, float width)
    {
        using var stroke = Stroke(Alpha(tone.Crease, 0.55f), width);
        canvas.DrawPath(silhouette, stroke);
    }

    /// <summary>The bare bed under a nail: pinker skin with a soft groove around it, in nail-canvas space.</summary>
    public static void NailBed(SKCanvas canvas, SKMatrix nailToPicture, SkinTone tone)
    {
        using var bedShape = NailCanvas.Outline(1, 0);
        canvas.Save();
        canvas.Concat(nailToPicture);
        var area = NailCanvas.Area;
        area.Inflate(12f, 12f);
        canvas.SaveLayer(area, null);
        using (var groove = Blurred(Alpha(tone.Crease, 0.3f), 5f))
            canvas.DrawPath(bedShape, groove);
        using (var bed = Blurred(tone.NailBed, 2.5f))
        {
            bed.Shader = Linear(new SKPoint(0, 96), new SKPoint(0, 190), Alpha(tone.NailBed, 0f), Alpha(tone.NailBed, 0.9f), tone.NailBed);
            canvas.DrawPath(bedShape, bed);
        }
        using (var fade = Fill(SKColors.Black))
        {
            // The bed shows towards the cuticle and melts away towards the free edge.
            fade.Shader = Linear(new SKPoint(0, 84), new SKPoint(0, 130), SKColors.Transparent, SKColors.Black);
            // The mask takes groove and bed from nothing at y 84 to full strength at y 130, about
            // half at y 107.
            fade.BlendMode = SKBlendMode.DstIn;
            canvas.DrawRect(NailCanvas.Area, fade);
        }
        canvas.Restore();
        canvas.Restore();
    }
}
