/*
 * Paints the menu's salon wall and the marble design table as layered Skia drawings. Each public
 * method gives ArtImage.Draw a name, a pixel size and a callback, and the callback paints from
 * back to front, so the order of statements decides what covers what. The private helpers draw one
 * prop or texture each on the canvas they are handed, under whatever rotation and clip the caller
 * has set. Random details come from fixed seeds passed in as arguments, so a picture comes out the
 * same on every run. No state is kept between calls.
 */
using SkiaSharp;

namespace Lacquerly.Game.Content.Art.Ui;

/// <summary>The salon backdrops behind the menu and the design table.</summary>
public static class SalonBackgrounds
{
    /// <summary>
    /// Both sizes follow ScreenBackgrounds because Vignette fills exactly that area. Many positions
    /// below are plain numbers laid out for 540 × 960, such as 270 for the middle, and do not move
    /// with these constants.
    /// </summary>
    private const int W = ScreenBackgrounds.ScreenWidth;
    private const int H = ScreenBackgrounds.ScreenHeight;

    public static ArtImage MenuBackground() => ArtImage.Draw(UiArtNames.MenuBg, W, H, c =>
    {
        var all = new SKRect(0, 0, W, H);
        using (var wall = UiPaint.Fill(UiPaint.Vertical(all, new SKColor(0xFF, 0xEC, 0xF2), new SKColor(0xFF, 0xDC, 0xE8), new SKColor(0xFA, 0xD0, 0xE0))))
            c.DrawRect(all, wall);

        // Striped wallpaper with a tiny heart motif between stripes.
        using (var stripe = UiPaint.Fill(UiColors.WithAlpha(SKColors.White, 0.4f)))
            for (float x = 0; x < W; x += 54)
                c.DrawRect(new SKRect(x, 0, x + 22, 640), stripe);
        // Stripes are 22 wide on a pitch of 54, which leaves gaps of 32. The first gap runs from
        // 22 to 54, so its middle, 38, is where the hearts start.
        using (var motif = UiPaint.Fill(UiColors.WithAlpha(UiColors.Pink, 0.22f)))
            for (float y = 30; y < 620; y += 60)
                for (float x = 38; x < W; x += 54)
                {
                    // Odd columns drop by 30, half the row pitch, so the hearts stagger: x = 38
                    // gives column 0 and no shift, x = 92 gives column 1 and a shift of 30.
                    using var h = UiPaint.Heart(x, y + ((int)(x / 54) % 2) * 30, 10, 9);
                    c.DrawPath(h, motif);
                }

        // A vanity mirror ringed with bulbs, glowing softly.
        var mirror = new SKRect(120, 40, 420, 330);
        using (var glow = UiPaint.Fill(UiPaint.Radial(270, 190, 240, UiColors.WithAlpha(new SKColor(0xFF, 0xF6, 0xE0), 0.9f), UiColors.WithAlpha(new SKColor(0xFF, 0xF0, 0xE8), 0.35f), SKColors.Transparent)))
            c.DrawCircle(270, 190, 240, glow);
        using (var frame = ArchPath(mirror))
        {
            UiPaint.Shadow(c, frame, 8, 6, new SKColor(0xA0, 0x40, 0x70, 60));
            using var framePaint = UiPaint.Fill(UiPaint.Linear(new SKPoint(mirror.Left, mirror.Top), new SKPoint(mirror.Right, mirror.Bottom), new SKColor(0xFF, 0xE8, 0xB0), new SKColor(0xF0, 0xC4, 0x70), new SKColor(0xFF, 0xE4, 0xA0)));
            c.DrawPath(frame, framePaint);
        }
        // SKRect is a struct, so shrinking this copy leaves the mirror's own rectangle alone. The
        // arch radius falls from 150 to 134 while the top drops by 16, so both arcs keep their
        // centre at (270, 190) and the frame is an even 16 wide.
        var glass = mirror;
        glass.Inflate(-16, -16);
        using (var glassPath = ArchPath(glass))
        {
            using var glassPaint = UiPaint.Fill(UiPaint.Vertical(glass, new SKColor(0xE8, 0xF4, 0xFF), new SKColor(0xF6, 0xE6, 0xFF), new SKColor(0xFF, 0xEE, 0xF4)));
            c.DrawPath(glassPath, glassPaint);
            c.Save();
            // The streaks run from y = 330 to y = 40, past both ends of the glass, and only this
            // clip trims them to its shape. The Restore below must come before the bulbs, which
            // sit outside the glass.
            c.ClipPath(glassPath, SKClipOperation.Intersect, true);
            using var streak = UiPaint.Stroke(UiColors.WithAlpha(SKColors.White, 0.7f), 18);
            c.DrawLine(170, 330, 300, 40, streak);
            streak.StrokeWidth = 7;
            c.DrawLine(206, 330, 336, 40, streak);
            c.Restore();
        }
        // Eleven bulbs at steps of 18 degrees follow the frame's arc, centre (270, 190) and radius
        // 150. Since y grows downwards, angles from π to 2π pass over the top: i = 0 lands at
        // (120, 190), i = 5 at (270, 40) and i = 10 at (420, 190). These numbers repeat the
        // mirror's geometry by hand, so move them together.
        for (int i = 0; i < 11; i++)
        {
            double a = Math.PI + i * Math.PI / 10;
            Bulb(c, 270 + (float)Math.Cos(a) * 150, 190 + (float)Math.Sin(a) * 150);
        }
        // These four carry the ring down the straight sides of the arch, at its left and right
        // edges.
        Bulb(c, 120, 260); Bulb(c, 420, 260); Bulb(c, 120, 320); Bulb(c, 420, 320);

        // Shelves of polish on both sides, below the mirror.
        Shelf(c, 20, 440, 240, 31, new[] { new SKColor(0xFF, 0x6E, 0xA8), new SKColor(0xB4, 0x8C, 0xF2), new SKColor(0xFF, 0xA0, 0x80), new SKColor(0x6E, 0xD0, 0xB4), new SKColor(0xF4, 0x50, 0x70) });
        Shelf(c, 300, 440, 220, 37, new[] { new SKColor(0x7E, 0xB8, 0xFF), new SKColor(0xFF, 0xC4, 0x4A), new SKColor(0xFF, 0x8C, 0xC0), new SKColor(0xC8, 0x70, 0xE0) });

        // Wainscot and counter.
        var wainscot = new SKRect(0, 640, W, H);
        using (var panel = UiPaint.Fill(UiPaint.Vertical(wainscot, new SKColor(0xFF, 0xF6, 0xF8), new SKColor(0xFF, 0xE2, 0xEC))))
            c.DrawRect(wainscot, panel);
        // The trim straddles y = 640, where the stripes end and the wainscot begins, and must be
        // painted after both to hide the seam.
        using (var trim = UiPaint.Fill(UiPaint.Vertical(630, 652, SKColors.White, new SKColor(0xF6, 0xC8, 0xD8))))
            c.DrawRect(new SKRect(0, 630, W, 652), trim);
        // Three panels 152 wide on a pitch of 170 leave gaps of 18 and equal margins of 24: 24 to
        // 176, 194 to 346 and 364 to 516.
        using (var inset = UiPaint.Stroke(UiColors.WithAlpha(UiColors.Pink, 0.45f), 3))
            for (int i = 0; i < 3; i++)
                c.DrawRoundRect(new SKRect(24 + i * 170, 680, 176 + i * 170, 920), 16, 16, inset);
        // The veil pales everything painted so far, more strongly towards the bottom. Sparkles and
        // vignette come after it to keep their full strength.
        using (var veil = UiPaint.Fill(UiPaint.Vertical(all, UiColors.WithAlpha(SKColors.White, 0.05f), UiColors.WithAlpha(SKColors.White, 0.25f))))
            c.DrawRect(all, veil);
        UiPaint.SparkleField(c, new SKRect(20, 20, 520, 600), 61, 14, 5, 11, SKColors.White);
        ScreenBackgrounds.Vignette(c, new SKColor(0xC0, 0x60, 0x90), 0.12f);
    });

    public static ArtImage DesignBackground() => ArtImage.Draw(UiArtNames.DesignBg, W, H, c =>
    {
        Marble(c, W, H, 404);

        // The towel the hand rests on: soft lilac terry with striped hems.
        var towel = new SKRect(46, 150, 494, 850);
        c.Save();
        // The pivot (270, 500) is the towel's own centre, so it tilts in place. Everything up to
        // the matching Restore is laid out as if the towel were upright.
        c.RotateDegrees(-3, 270, 500);
        using (var towelPath = UiPaint.RoundRect(towel, 28))
        {
            UiPaint.Shadow(c, towelPath, 14, 10, new SKColor(0x90, 0x40, 0x70, 70));
            using var cloth = UiPaint.Fill(UiPaint.Linear(new SKPoint(towel.Left, towel.Top), new SKPoint(towel.Right, towel.Bottom), new SKColor(0xEE, 0xE2, 0xFF), new SKColor(0xE0, 0xD0, 0xFA), new SKColor(0xEA, 0xDC, 0xFE)));
            c.DrawPath(towelPath, cloth);
            c.Save();
            c.ClipPath(towelPath, SKClipOperation.Intersect, true);
            Terry(c, towel, 405);
            // Hem stripes near the far end.
            float hem = towel.Bottom - 70;
            using (var band = UiPaint.Fill(UiColors.WithAlpha(new SKColor(0xFF, 0xB4, 0xD2), 0.85f)))
                c.DrawRect(new SKRect(towel.Left, hem, towel.Right, hem + 12), band);
            using (var thin = UiPaint.Fill(UiColors.WithAlpha(SKColors.White, 0.8f)))
                c.DrawRect(new SKRect(towel.Left, hem + 18, towel.Right, hem + 23), thin);
            // The near end is folded back over itself: a flap with its own shadow and hem.
            var flap = new SKRect(towel.Left - 4, towel.Top - 4, towel.Right + 4, towel.Top + 118);
            // The flap is 4 pixels larger than the towel at the top and sides. The towel clip
            // still in force cuts it back, so it takes on the towel's rounded corners and leaves
            // no sliver of cloth beside it.
            using (var flapPath = new SKPath())
            {
                flapPath.MoveTo(flap.Left, flap.Top);
                flapPath.LineTo(flap.Right, flap.Top);
                flapPath.LineTo(flap.Right, flap.Bottom - 10);
                // A quadratic curve reaches only halfway to its control point: the ends are at y =
                // 258 and the control at 280, so the fold bows down to 269 in the middle.
                flapPath.QuadTo(flap.MidX, flap.Bottom + 12, flap.Left, flap.Bottom - 10);
                flapPath.Close();
                UiPaint.Shadow(c, flapPath, 9, 8, new SKColor(0x70, 0x40, 0x90, 70));
                using var flapFill = UiPaint.Fill(UiPaint.Vertical(flap, new SKColor(0xF4, 0xEC, 0xFF), new SKColor(0xE4, 0xD6, 0xFC)));
                c.DrawPath(flapPath, flapFill);
                c.Save();
                c.ClipPath(flapPath, SKClipOperation.Intersect, true);
                Terry(c, flap, 407);
                using var flapHem = UiPaint.Fill(UiColors.WithAlpha(new SKColor(0xFF, 0xB4, 0xD2), 0.85f));
                c.DrawRect(new SKRect(flap.Left, flap.Bottom - 44, flap.Right, flap.Bottom - 32), flapHem);
                using var flapThin = UiPaint.Fill(UiColors.WithAlpha(SKColors.White, 0.85f));
                c.DrawRect(new SKRect(flap.Left, flap.Bottom - 27, flap.Right, flap.Bottom - 22), flapThin);
                // The flap's clip has to go before the fold is stroked, or the lower half of the
                // line would be cut off.
                c.Restore();
                using var foldLine = UiPaint.Stroke(UiColors.WithAlpha(SKColors.White, 0.9f), 2.5f);
                // The curve is repeated as an open path so that the highlight runs along the fold
                // alone and not round the flap's other sides. Its points must match those of
                // flapPath.
                using var foldEdge = new SKPath();
                foldEdge.MoveTo(flap.Right, flap.Bottom - 10);
                foldEdge.QuadTo(flap.MidX, flap.Bottom + 12, flap.Left, flap.Bottom - 10);
                c.DrawPath(foldEdge, foldLine);
            }
            using (var soft = UiPaint.Fill(UiPaint.Radial(270, 480, 300, UiColors.WithAlpha(SKColors.White, 0.35f), SKColors.Transparent)))
                c.DrawRect(towel, soft);
            c.Restore();
            // The stitching is drawn after the towel's clip is lifted but still inside the
            // rotation, so it tilts with the cloth.
            using var edge = UiPaint.Stroke(UiColors.WithAlpha(SKColors.White, 0.8f), 3);
            edge.PathEffect = SKPathEffect.CreateDash([6, 5], 0);
            var e = towel;
            e.Inflate(-8, -8);
            c.DrawRoundRect(e, 22, 22, edge);
        }
        c.Restore();

        // A few salon things peeking in at the corners.
        UiBottle.Draw(c, 470, 178, 110, new SKColor(0xFF, 0x6E, 0xA8), new SKColor(0xF6, 0xE0, 0xEA), 10);
        CottonPad(c, 58, 868, 34);
        CottonPad(c, 110, 900, 28);
        UiPaint.SparkleField(c, new SKRect(20, 120, 520, 880), 406, 10, 4, 9, SKColors.White);
        ScreenBackgrounds.Vignette(c, new SKColor(0xB0, 0x70, 0xA0), 0.14f);
    });

    /// <summary>
    /// The design table without its towel, wide enough for a landscape window: it lies behind the table picture and
    /// carries the marble on to the window's sides.
    /// </summary>
    public static ArtImage DesignTableWide() => ArtImage.Draw(UiArtNames.DesignTableWide, WideW, H, c =>
    {
        // The same marble at four times the width. Vignette is left out here because it covers
        // just the 540-pixel screen width, not this wider picture.
        Marble(c, WideW, H, 405);
        // Quieter than the table under the hand, so the sides stay a backdrop: the veins washed pale, as the
        // table picture's own sparkles and vignette soften its veins.
        using (var wash = UiPaint.Fill(UiColors.WithAlpha(new SKColor(0xFF, 0xF2, 0xF4), 0.5f)))
            c.DrawRect(0, 0, WideW, H, wash);
        UiPaint.SparkleField(c, new SKRect(20, 40, WideW - 20, H - 40), 409, 24, 4, 9, SKColors.White);
    });

    // Four times the design's width: past the sides of a 16:9 window at the table's own scale.
    private const int WideW = 4 * W;

    /// <summary>Pale pink marble: a soft gradient with long diagonal veins, a wide wash with a fine line inside.</summary>
    private static void Marble(SKCanvas c, int width, int height, int seed)
    {
        var all = new SKRect(0, 0, width, height);
        using (var marble = UiPaint.Fill(UiPaint.Vertical(all, new SKColor(0xFF, 0xF4, 0xF4), new SKColor(0xFC, 0xE8, 0xEC))))
            c.DrawRect(all, marble);
        // The order of the random draws is part of the picture: one more or one fewer call shifts
        // the veins that follow.
        var rnd = new Random(seed);
        // Keeps the density of veins constant: 7 for a width of 540, 28 for 2160. The 7f makes the
        // division a float one.
        int veins = (int)MathF.Round(7f * width / W);
        for (int i = 0; i < veins; i++)
        {
            using var vein = new SKPath();
            float x = -60 + (float)rnd.NextDouble() * (width - 240), y = (float)rnd.NextDouble() * height;
            vein.MoveTo(x, y);
            for (int k = 0; k < 5; k++)
            {
                // Each step goes 90 to 160 to the right and between 30 up and 60 down, so veins
                // drift gently downwards. The control points sit 30 in from either end; with a
                // step of at least 90 they cannot cross, and the vein never doubles back.
                float nx = x + 90 + (float)rnd.NextDouble() * 70, ny = y + (float)(rnd.NextDouble() * 90 - 30);
                vein.CubicTo(x + 30, y + (float)(rnd.NextDouble() * 40 - 20), nx - 30, ny + (float)(rnd.NextDouble() * 40 - 20), nx, ny);
                x = nx; y = ny;
            }
            using var wash = UiPaint.Stroke(UiColors.WithAlpha(new SKColor(0xE8, 0xB4, 0xC8), 0.22f), 10 + (float)rnd.NextDouble() * 12);
            wash.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 7);
            c.DrawPath(vein, wash);
            using var fine = UiPaint.Stroke(UiColors.WithAlpha(new SKColor(0xD8, 0x9C, 0xB4), 0.35f), 1.2f);
            fine.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.6f);
            c.DrawPath(vein, fine);
        }
    }

    /// <summary>Terry cloth: rows of tiny loops, some catching light and some in shade.</summary>
    private static void Terry(SKCanvas c, SKRect area, int seed)
    {
        // Callers clip to the cloth first, because jitter and loop radius carry strokes a few
        // pixels outside the area.
        var rnd = new Random(seed);
        using var light = UiPaint.Stroke(UiColors.WithAlpha(SKColors.White, 0.16f), 1.1f);
        using var shade = UiPaint.Stroke(UiColors.WithAlpha(new SKColor(0x90, 0x70, 0xC8), 0.06f), 1.1f);
        // Rows are 5.5 apart, so the whole part of y / 5.5 goes up by one each row and its parity
        // shifts every other row by 3, half the loop pitch. For the towel, y = 150 gives 27 and a
        // shift, the next row 28 and none. The towel takes roughly 9,500 circles, so a finer pitch
        // soon costs time.
        for (float y = area.Top; y < area.Bottom; y += 5.5f)
            for (float x = area.Left + (((int)(y / 5.5f)) % 2) * 3; x < area.Right; x += 6f)
            {
                float jx = x + (float)rnd.NextDouble() * 2.4f, jy = y + (float)rnd.NextDouble() * 2.4f;
                c.DrawCircle(jx, jy, 1.6f + (float)rnd.NextDouble() * 0.8f, rnd.NextDouble() < 0.55 ? light : shade);
            }
    }

    /// <summary>
    /// Builds a closed arch: a half circle as wide as the rectangle, standing on two straight legs.
    /// The rectangle must be at least half as tall as it is wide, or the legs would run upwards.
    /// The caller disposes the path.
    /// </summary>
    private static SKPath ArchPath(SKRect r)
    {
        var path = new SKPath();
        float radius = r.Width / 2f;
        path.MoveTo(r.Left, r.Bottom);
        path.LineTo(r.Left, r.Top + radius);
        // The arc starts at 180 degrees, exactly where the left leg ended, and sweeps clockwise
        // over the top to the right leg, so no joining line appears.
        path.ArcTo(new SKRect(r.Left, r.Top, r.Right, r.Top + radius * 2), 180, 180, false);
        path.LineTo(r.Right, r.Bottom);
        path.Close();
        return path;
    }

    private static void Bulb(SKCanvas c, float x, float y)
    {
        // The halo goes down first so the bulb stays crisp on top. Its radius of 20 keeps
        // neighbours on the mirror's arc, about 47 apart, from overlapping.
        using (var halo = UiPaint.Fill(UiPaint.Radial(x, y, 20, UiColors.WithAlpha(new SKColor(0xFF, 0xF4, 0xC8), 0.9f), SKColors.Transparent)))
            c.DrawCircle(x, y, 20, halo);
        using var bulb = UiPaint.Fill(UiPaint.Radial(x - 2, y - 2, 8, SKColors.White, new SKColor(0xFF, 0xEC, 0xB0)));
        c.DrawCircle(x, y, 7.5f, bulb);
    }

    /// <summary>
    /// Spreads the bottles evenly, each centred in its own slot: width 240 with 5 polishes gives
    /// slots of 48 and centres at left + 24, left + 72 and so on. Height, from 64 to just under 86,
    /// and then cap colour are drawn per bottle, so a polish added at the end leaves the earlier
    /// bottles' looks unchanged. An empty array leaves a bare board.
    /// </summary>
    private static void Shelf(SKCanvas c, float left, float top, float width, int seed, SKColor[] polishes)
    {
        var rnd = new Random(seed);
        float step = width / polishes.Length;
        for (int i = 0; i < polishes.Length; i++)
        {
            float h = 64 + (float)rnd.NextDouble() * 22;
            var cap = rnd.NextDouble() < 0.5 ? new SKColor(0xF4, 0xE6, 0xEE) : new SKColor(0xF0, 0xC8, 0x60);
            UiBottle.Draw(c, left + step * (i + 0.5f), top, h, polishes[i], cap, 0, shadow: false);
        }
        // The board is painted after the bottles, so it covers anything of theirs that reaches
        // below the shelf's top edge.
        var board = new SKRect(left - 8, top, left + width + 8, top + 16);
        using var boardPath = UiPaint.RoundRect(board, 6);
        UiPaint.Shadow(c, boardPath, 5, 6, new SKColor(0xA0, 0x40, 0x70, 70));
        using var wood = UiPaint.Fill(UiPaint.Vertical(board, SKColors.White, new SKColor(0xF4, 0xC6, 0xD6)));
        c.DrawPath(boardPath, wood);
        using var lip = UiPaint.Stroke(UiColors.WithAlpha(UiColors.Pink, 0.8f), 1.5f);
        c.DrawPath(boardPath, lip);
    }

    /// <summary>
    /// Scales with r, apart from the shadow and the stitching. The gradient's centre is shifted up
    /// and left by 0.3 r, which makes the flat disc look domed.
    /// </summary>
    private static void CottonPad(SKCanvas c, float x, float y, float r)
    {
        using var pad = IconKit.Circle(x, y, r);
        UiPaint.Shadow(c, pad, 4, 3, new SKColor(0x90, 0x50, 0x70, 60));
        using var fill = UiPaint.Fill(UiPaint.Radial(x - r * 0.3f, y - r * 0.3f, r * 1.3f, SKColors.White, new SKColor(0xF6, 0xEE, 0xF2)));
        c.DrawPath(pad, fill);
        using var quilt = UiPaint.Stroke(UiColors.WithAlpha(new SKColor(0xE0, 0xC8, 0xD4), 0.8f), 1);
        quilt.PathEffect = SKPathEffect.CreateDash([2, 3], 0);
        c.DrawCircle(x, y, r * 0.78f, quilt);
    }
}
