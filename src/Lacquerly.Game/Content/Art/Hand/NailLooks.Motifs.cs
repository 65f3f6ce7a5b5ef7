/*
 * Paints the patterned looks, each by laying a base over the whole area and then drawing its motif
 * on top. The methods share the LookPainter signature and are reached through the Looks table,
 * with the slot choosing between the regular and the accent version. Random numbers come from the
 * caller's generator, so adding, removing or reordering a draw changes everything painted after
 * it. Several positions are fixed nail-canvas pixels, so the painters expect NailCanvas.Area and
 * leave clipping to the caller.
 */
using SkiaSharp;
using static Lacquerly.Game.Content.Art.Hand.ArtKit;

namespace Lacquerly.Game.Content.Art.Hand;

public static partial class NailLooks
{
    private static void Leopard(SKCanvas canvas, SKRect area, Random rng, int slot)
    {
        var accent = slot == AccentSlot;
        ColorPainters.Cream(accent ? Hex(0xF7B5C4) : Hex(0xE9C9A0))(canvas, area, rng);
        var centre = accent ? Hex(0xE88BA4) : Hex(0xC98E52);
        var ring = accent ? Hex(0x2A1A22) : Hex(0x3A2418);
        using var fill = Fill(centre);
        using var arc = Stroke(ring, 3.2f);
        for (var y = area.Top + 10f; y < area.Bottom; y += 30f)
        {
            // Shifts every second row by half the 36 pixel step so the spots interlock: with the
            // area's top at 0, y = 10, 40, 70 gives row numbers 0, 1, 2 and shifts of 0, 18, 0.
            for (var x = area.Left + ((int)(y / 30f) % 2) * 18f; x < area.Right + 10f; x += 36f)
            {
                var cx = x + rng.Range(-6f, 6f);
                var cy = y + rng.Range(-5f, 5f);
                var rx = rng.Range(7f, 10f);
                var ry = rng.Range(6f, 9f);
                // Position and tilt apply to one spot only; the spot is drawn around the origin
                // and the matching Restore undoes both before the next.
                canvas.Save();
                canvas.Translate(cx, cy);
                canvas.RotateDegrees(rng.Range(-40f, 40f));
                // Smaller than the ring's radii, so some base colour shows between the centre and
                // the dark marks.
                canvas.DrawOval(0, 0, rx * 0.8f, ry * 0.75f, fill);
                // A broken ring of dark marks around each spot.
                var start = rng.Range(0f, 360f);
                for (var k = 0; k < 3; k++)
                {
                    // The arcs start 120 degrees apart and sweep about 55 to 95, which leaves a
                    // gap of roughly 25 to 65 degrees after each one.
                    var sweep = rng.Range(55f, 95f);
                    canvas.DrawArc(new SKRect(-rx, -ry, rx, ry), start + k * 120f, sweep, false, arc);
                }
                canvas.Restore();
            }
        }
        using var speck = Fill(ring);
        for (var i = 0; i < 14; i++)
            canvas.DrawCircle(rng.Range(area.Left, area.Right), rng.Range(area.Top, area.Bottom), rng.Range(1.2f, 2.2f), speck);
    }

    private static void Galaxy(SKCanvas canvas, SKRect area, Random rng, int slot)
    {
        ColorPainters.Galaxy(Hex(0x1A1240), [Hex(0x8A4BFF), Hex(0xFF5FB0), Hex(0x3FA8FF)])(canvas, area, rng);
        using var gold = Fill(Hex(0xFFE08A));
        if (slot == AccentSlot)
        {
            // A crescent moon.
            using var moon = new SKPath();
            moon.AddCircle(64f, 110f, 24f);
            using var bite = new SKPath();
            bite.AddCircle(76f, 102f, 21f);
            // Cutting a circle of radius 21, set up and to the right, out of one of radius 24
            // leaves a crescent that is thickest at the lower left. Op can return null, in which
            // case the moon is left out and the stars are still drawn.
            using var crescent = moon.Op(bite, SKPathOp.Difference);
            if (crescent is not null)
            {
                gold.Shader = Linear(new SKPoint(40, 86), new SKPoint(88, 134), Hex(0xFFF6C8), Hex(0xF2C45A), Hex(0xC8922E));
                using var glow = Blurred(Hex(0xFFE08A).WithAlpha(120), 6f);
                // The blurred glow goes first so that the sharp crescent covers its middle.
                canvas.DrawPath(crescent, glow);
                canvas.DrawPath(crescent, gold);
                // The stars below use the same paint; with the shader still set they would take
                // the moon's gradient instead of the flat gold.
                gold.Shader = null;
            }
        }
        for (var i = 0; i < (slot == AccentSlot ? 3 : 2); i++)
        {
            var x = rng.Range(area.Left + 22f, area.Right - 22f);
            var y = rng.Range(area.Top + 60f, area.Bottom - 30f);
            using var star = Star(x, y, rng.Range(7f, 10f), 4f);
            canvas.DrawPath(star, gold);
        }
    }

    private static void Hearts(SKCanvas canvas, SKRect area, Random rng, int slot)
    {
        if (slot == AccentSlot)
        {
            ColorPainters.Cream(Hex(0xFFF4F6))(canvas, area, rng);
            BigHeart(canvas, 64f, 128f, 62f, Hex(0xE8264A));
            return;
        }
        ColorPainters.Cream(Hex(0xF9C2D2))(canvas, area, rng);
        SKColor[] colors = [Hex(0xE8264A), Hex(0xFF5F92), Hex(0xFFFFFF)];
        // Counts rows, both to shift odd rows by 16 pixels and to vary the colour order from row
        // to row.
        var i = 0;
        for (var y = area.Top + 16f; y < area.Bottom; y += 30f)
        {
            for (var x = area.Left + 12f + (i % 2) * 16f; x < area.Right; x += 34f)
                BigHeart(canvas, x + rng.Range(-4f, 4f), y + rng.Range(-4f, 4f), rng.Range(12f, 17f), colors[(i + (int)x) % colors.Length]);
            i++;
        }
    }

    private static void BigHeart(SKCanvas canvas, float x, float y, float size, SKColor color)
    {
        using var heart = Heart(x, y, size);
        using var paint = Fill(color);
        // The gradient's centre sits up and to the left, on the same side as the white glint
        // below, so both suggest one light.
        paint.Shader = Radial(new SKPoint(x - size * 0.2f, y - size * 0.25f), size * 0.8f, [Light(color, 0.45f), color, Dark(color, 0.2f)], [0f, 0.55f, 1f]);
        canvas.DrawPath(heart, paint);
        // A shader takes precedence over the paint's colour, so it must go before the white glint
        // is drawn.
        paint.Shader = null;
        paint.Color = SKColors.White.WithAlpha(180);
        canvas.DrawOval(x - size * 0.24f, y - size * 0.2f, size * 0.1f, size * 0.06f, paint);
    }

    private static void Checkered(SKCanvas canvas, SKRect area, Random rng, int slot)
    {
        SKColor a = Hex(0xFFF4EA), b = Hex(0xC8A8EE);
        ColorPainters.Cream(a)(canvas, area, rng);
        if (slot == AccentSlot)
        {
            // The accent nail is plain in the second colour, with checks only on the tip above y
            // 108.
            ColorPainters.Cream(b)(canvas, area, rng);
            using var tip = Fill(a);
            canvas.DrawRect(new SKRect(area.Left, area.Top, area.Right, 108f), tip);
        }
        const float size = 18f;
        using var paint = Fill(b);
        var top = slot == AccentSlot ? area.Top : area.Top;
        var bottom = slot == AccentSlot ? 108f : area.Bottom;
        // Row parity shifts every other row by one square. On the accent nail 108 / 18 gives six
        // whole rows; on the others the row starting at 180 is cut to end at 192 by the Min.
        for (var y = top; y < bottom; y += size)
            for (var x = area.Left + ((int)((y - top) / size) % 2) * size; x < area.Right; x += size * 2)
                canvas.DrawRect(new SKRect(x, y, x + size, Math.Min(y + size, bottom)), paint);
    }

    private static void Flames(SKCanvas canvas, SKRect area, Random rng, int slot)
    {
        var accent = slot == AccentSlot;
        ColorPainters.Cream(accent ? Hex(0xFF8FC0) : Hex(0x1C181F))(canvas, area, rng);
        (SKColor Colour, float Height, float Width)[] layers =
        [
            (Hex(0xE8263F), 1f, 1f),
            (Hex(0xFF7A1F), 0.72f, 0.75f),
            (Hex(0xFFD23F), 0.45f, 0.5f),
        ];
        // Layers run from back to front, so the shorter, narrower orange and yellow tongues must
        // follow the red or be hidden by it.
        foreach (var (colour, height, width) in layers)
        {
            using var paint = Fill(colour);
            paint.Shader = Linear(new SKPoint(0, 40f), new SKPoint(0, 200f), Light(colour, 0.2f), colour, Dark(colour, 0.1f));
            for (var k = 0; k < 5; k++)
            {
                // The slot term moves the row of flames sideways by 0, 7, 3, 10 and 6 pixels for
                // slots 0 to 4, so no two nails line up.
                var x = area.Left + 6f + k * 26f + (slot * 7 % 11);
                // Tongues grow upwards from y 200, below the canvas edge at 192, which keeps their
                // flat bases out of sight. Red tips land at about 50 to 105, yellow ones at about
                // 132 to 157.
                var tipY = 200f - (rng.Range(95f, 150f) * height);
                var w = 15f * width;
                var sway = rng.Range(-14f, 14f);
                using var tongue = new SKPath();
                tongue.MoveTo(x - w, 200f);
                tongue.CubicTo(x - w * 1.3f, 160f, x + sway - w * 0.4f, tipY + 40f, x + sway, tipY);
                tongue.CubicTo(x + sway + w * 0.1f, tipY + 42f, x + w * 1.5f, 160f, x + w, 200f);
                tongue.Close();
                canvas.DrawPath(tongue, paint);
            }
        }
    }

    private static void GlitterFade(SKCanvas canvas, SKRect area, Random rng, int slot)
    {
        SKColor[] gold = [Hex(0xFFF2B0), Hex(0xF2C45A), Hex(0xC8922E), Hex(0xFFFFFF)];
        if (slot == AccentSlot)
        {
            ColorPainters.Glitter(Hex(0xD9A441), gold, 1.5f)(canvas, area, rng);
            return;
        }
        ColorPainters.Cream(Hex(0xF1CDBF))(canvas, area, rng);
        // Dense at the free edge, thinning out in bands towards the cuticle.
        for (var band = 0; band < 6; band++)
        {
            var top = area.Top + band * 22f;
            // Bands start 22 pixels apart but are 26 tall, so they overlap by 4 and show no seam.
            // The falling argument goes from 2.2 to 0.3 over the six bands; a seventh would make
            // it negative.
            Glitter(canvas, new SKRect(area.Left, top, area.Right, top + 26f), rng, gold, 2.2f - band * 0.38f, 1f, band < 3 ? 1f : 0.3f);
        }
    }
}
