/*
 * Paints the ad layer's pictures in code, each on a canvas of fixed size handed over by
 * ArtImage.Draw, working from back to front. The interstitial and rewarded cards share a frame:
 * CardBase paints the card and its sky and leaves a clip open on the canvas, the caller draws its
 * scene inside that clip, and CtaPill closes it and adds the border, mark and button. Those two
 * calls must therefore stay paired and in that order. The banner, countdown ring and
 * cross-promotion card stand alone, borrowing small helpers such as AdMark. No state is kept
 * between pictures; what the helpers share is the canvas's save stack.
 */
using SkiaSharp;

namespace Lacquerly.Game.Content.Art.Ui;

/// <summary>
/// Pictures of the stand-in monetisation layer. They look like an ad layer a player knows,
/// and each carries the "AD" mark; the game writes "sample ad" wording and buttons' labels on top.
/// </summary>
public static class AdArt
{
    public static ArtImage BannerStrip() => ArtImage.Draw(UiArtNames.BannerStrip, 540, 84, c =>
    {
        var r = new SKRect(0, 0, 540, 84);
        using (var bg = UiPaint.Fill(UiPaint.Vertical(r, new SKColor(0xFF, 0xFF, 0xFF), new SKColor(0xF2, 0xEC, 0xFA))))
            c.DrawRect(r, bg);
        using (var top = UiPaint.Fill(UiPaint.Linear(new SKPoint(0, 0), new SKPoint(540, 0), UiColors.HotPink, UiColors.LilacDeep, UiColors.SkyDeep)))
            c.DrawRect(new SKRect(0, 0, 540, 4), top);
        // The advertised app's icon.
        using (var icon = UiPaint.RoundRect(new SKRect(14, 14, 70, 70), 14))
        {
            UiPaint.Shadow(c, icon, 3, 2, new SKColor(0x60, 0x30, 0x80, 70));
            UiPaint.Glossy(c, icon, new SKColor(0xFF, 0xC0, 0xDA), new SKColor(0xC8, 0x8C, 0xF4), new SKColor(0xA0, 0x70, 0xE0), 2f, 0.6f);
        }
        UiBottle.Draw(c, 42, 62, 40, new SKColor(0xFF, 0x5E, 0x9C), SKColors.White, 0, shadow: false);
        // A call-to-action pill on the right; its label comes from the game.
        UiPaint.GlossyRoundRect(c, new SKRect(402, 20, 526, 64), 22, new SKColor(0x8E, 0xEA, 0xC4), new SKColor(0x2C, 0xBE, 0x8C), new SKColor(0x1A, 0x96, 0x6C), 2f, 0.7f);
        AdMark(c, 78, 8, 0.55f);
        // A line one unit wide centred on 83.5 covers exactly the last row, 83 to 84; centred on
        // 84 it would lose half its width off the canvas.
        using var rule = UiPaint.Stroke(new SKColor(0xE4, 0xD8, 0xF0), 1);
        c.DrawLine(0, 83.5f, 540, 83.5f, rule);
    }, 0.5f, 0f);

    public static ArtImage InterstitialCard() => ArtImage.Draw(UiArtNames.InterstitialCard, 500, 800, c =>
    {
        // From here until CtaPill the canvas is clipped to the art area, which runs from (10, 8)
        // to (490, 508), so the hills and clouds below need no edge checks of their own.
        var card = CardBase(c, new SKColor(0xC8, 0xE6, 0xFF), new SKColor(0xFF, 0xD4, 0xE8), out var art);
        // A dreamy scene: sun, clouds, rolling hills and a giant bottle.
        using (var sun = UiPaint.Fill(UiPaint.Radial(360, 140, 110, UiColors.WithAlpha(new SKColor(0xFF, 0xF4, 0xC0), 0.95f), UiColors.WithAlpha(new SKColor(0xFF, 0xE0, 0xA0), 0.4f), SKColors.Transparent)))
            c.DrawCircle(360, 140, 110, sun);
        // The farther hill goes first, its line at 378, so the nearer one at 428 overlaps it and
        // the bottle then stands in front of both.
        Hill(c, art, art.Bottom - 130, 40, new SKColor(0xB8, 0xEC, 0xD4));
        Hill(c, art, art.Bottom - 80, 30, new SKColor(0x8E, 0xDC, 0xBE));
        UiBottle.Draw(c, 250, art.Bottom - 60, 260, new SKColor(0xFF, 0x5E, 0x9C), new SKColor(0xFF, 0xD6, 0x5C), -4);
        Cloud(c, 110, 150, 1.3f);
        Cloud(c, 410, 250, 0.9f);
        UiPaint.SparkleField(c, art, 88, 12, 6, 16, SKColors.White);
        CtaPill(c, card, new SKColor(0x9A, 0xF0, 0xCC), new SKColor(0x2C, 0xC2, 0x8E), new SKColor(0x16, 0x92, 0x6A));
    });

    public static ArtImage RewardedCard() => ArtImage.Draw(UiArtNames.RewardedCard, 500, 800, c =>
    {
        var card = CardBase(c, new SKColor(0xE6, 0xD6, 0xFF), new SKColor(0xFF, 0xE4, 0xC4), out var art);
        // Gift and coins under a burst of light: this ad pays out.
        using (var burst = new SKPath())
        {
            // Sixteen wedges start 22.5 degrees apart and are 11.25 degrees wide, so rays and gaps
            // are equal: wedge 1 runs from 22.5 to 33.75 degrees. They reach 420 out while the
            // gradient is fully transparent at 300, so their straight outer ends never show.
            for (int i = 0; i < 16; i++)
            {
                float a0 = i * MathF.PI / 8f, a1 = a0 + MathF.PI / 16f;
                burst.MoveTo(250, 250);
                burst.LineTo(250 + 420 * MathF.Cos(a0), 250 + 420 * MathF.Sin(a0));
                burst.LineTo(250 + 420 * MathF.Cos(a1), 250 + 420 * MathF.Sin(a1));
                burst.Close();
            }
            using var rays = UiPaint.Fill(UiPaint.Radial(250, 250, 300, UiColors.WithAlpha(SKColors.White, 0.6f), SKColors.Transparent));
            c.DrawPath(burst, rays);
        }
        using (var glow = UiPaint.Fill(UiPaint.Radial(250, 250, 160, UiColors.WithAlpha(new SKColor(0xFF, 0xF0, 0xB0), 0.9f), SKColors.Transparent)))
            c.DrawCircle(250, 250, 160, glow);
        // The gift's 120-unit layout doubles to 240 and is centred on (250, 250), the point the
        // rays and the glow spread from.
        DrawScaled(c, Icons.DrawGift, 120, 250, 250, 2.0f);
        DrawScaled(c, Icons.DrawCoin, 72, 118, 352, 1.1f);
        DrawScaled(c, Icons.DrawCoin, 72, 388, 340, 1.25f);
        DrawScaled(c, Icons.DrawCoin, 72, 352, 400, 0.85f);
        UiPaint.SparkleField(c, art, 89, 14, 6, 16, SKColors.White);
        CtaPill(c, card, new SKColor(0xFF, 0xD8, 0x7A), new SKColor(0xFF, 0x98, 0x2E), new SKColor(0xD8, 0x70, 0x10));
    });

    /// <summary>A ring for the seconds left before an ad can be skipped; the game writes the number in its middle.</summary>
    public static ArtImage CountdownRing() => ArtImage.Draw(UiArtNames.CountdownRing, 120, 120, c =>
    {
        // The disc ends at radius 44 and the 9-wide ring around it spans 45.5 to 54.5, which
        // leaves a thin gap between them. Changing one radius or the stroke width means checking
        // the other.
        using var disc = IconKit.Circle(60, 60, 44);
        UiPaint.Shadow(c, disc, 4, 3, new SKColor(0x20, 0x08, 0x20, 90));
        using (var fill = UiPaint.Fill(UiColors.WithAlpha(new SKColor(0x3A, 0x20, 0x3C), 0.78f)))
            c.DrawPath(disc, fill);
        using (var track = UiPaint.Stroke(UiColors.WithAlpha(SKColors.White, 0.25f), 9))
            c.DrawCircle(60, 60, 50, track);
        using (var ring = UiPaint.Stroke(SKColors.White, 9))
        {
            // The shader takes the place of the paint's white. With no positions given, the four
            // colours are spread evenly at 0, 120, 240 and 360 degrees, and the first is repeated
            // last so that no seam shows where the sweep closes.
            ring.Shader = SKShader.CreateSweepGradient(new SKPoint(60, 60), [UiColors.HotPink, new SKColor(0xFF, 0xA8, 0xD0), UiColors.LilacDeep, UiColors.HotPink], null);
            c.DrawCircle(60, 60, 50, ring);
        }
        using var shine = UiPaint.Stroke(UiColors.WithAlpha(SKColors.White, 0.7f), 2.5f);
        // Angles run clockwise from the right, so 200 plus 60 degrees puts this highlight on the
        // upper left, at radius 46, along the ring's inner edge.
        c.DrawArc(new SKRect(14, 14, 106, 106), 200, 60, false, shine);
    });

    public static ArtImage CrosspromoCard() => ArtImage.Draw(UiArtNames.CrosspromoCard, 460, 560, c =>
    {
        var card = new SKRect(12, 10, 448, 546);
        UiPaint.Card(c, card, 32, SKColors.White, new SKColor(0xFA, 0xF4, 0xFF), new SKColor(0xD8, 0xC4, 0xF6), 4, 12, 8, new SKColor(0x60, 0x30, 0x80, 80));
        // This works out as (26, 24) to (434, 310); the AD mark below is placed by hand on the
        // same top left corner, so move both together.
        var art = new SKRect(card.Left + 14, card.Top + 14, card.Right - 14, card.Top + 300);
        using var artPath = UiPaint.RoundRect(art, 22);
        // The clip keeps the sky, bokeh and sparkles inside the rounded picture. It is lifted
        // before the stars and the button, which lie below the picture and would otherwise be cut
        // away.
        c.Save();
        c.ClipPath(artPath, SKClipOperation.Intersect, true);
        using (var sky = UiPaint.Fill(UiPaint.Vertical(art, new SKColor(0xFF, 0xE0, 0xF0), new SKColor(0xD8, 0xE8, 0xFF))))
            c.DrawRect(art, sky);
        UiPaint.Bokeh(c, art, 90, 10, 10, 30, 0.4f, SKColors.White, UiColors.Lilac);
        // Another of our salon games, shown as its app icon.
        using (var tile = UiPaint.RoundRect(new SKRect(150, 70, 310, 230), 38))
        {
            UiPaint.Shadow(c, tile, 8, 8, new SKColor(0x70, 0x30, 0x80, 90));
            UiPaint.Glossy(c, tile, new SKColor(0xFF, 0xB6, 0xD8), new SKColor(0xB0, 0x7C, 0xF0), new SKColor(0x90, 0x60, 0xD8), 3f, 0.7f);
        }
        ScreenBackgrounds.DrawHeart(c, 230, 150, 84, new SKColor(0xFF, 0x5E, 0x9C), 0);
        UiPaint.Sparkle(c, 300, 86, 16, SKColors.White, 0.7f);
        UiPaint.SparkleField(c, art, 91, 10, 5, 12, SKColors.White);
        c.Restore();
        // Five stars of rating under the picture.
        for (int i = 0; i < 5; i++)
        {
            // Star centres run from 166 to 294 in steps of 32, so the row is centred on 230, half
            // the canvas width.
            using var star = UiPaint.Star(166 + i * 32, 340, 13, 6);
            IconKit.Glyph(c, star, UiColors.Gold, 1.5f, 0.8f);
        }
        UiPaint.GlossyRoundRect(c, new SKRect(90, 452, 370, 522), 35, new SKColor(0xFF, 0xA8, 0xCE), new SKColor(0xFF, 0x52, 0x96), new SKColor(0xC8, 0x2E, 0x72), 2.5f, 0.85f);
        AdMark(c, 26, 24, 0.7f);
    });

    /// <summary>The white ad card with an illustration area on top; returns the card and the art area.</summary>
    private static SKRect CardBase(SKCanvas c, SKColor skyTop, SKColor skyBottom, out SKRect art)
    {
        var card = new SKRect(10, 8, 490, 788);
        UiPaint.Card(c, card, 36, SKColors.White, new SKColor(0xFC, 0xF6, 0xFF), new SKColor(0xE4, 0xD4, 0xF6), 3, 12, 8, new SKColor(0x30, 0x10, 0x40, 100));
        art = new SKRect(card.Left, card.Top, card.Right, card.Top + 500);
        // Only the top corners of the art area should be round. The plain rectangle starts 60
        // down, past the 36-unit corner curve, and squares off the bottom corners. Simplify merges
        // the two outlines into one; if it fails it returns null, and a copy is used so that each
        // path is still disposed separately.
        using var clip = new SKPath();
        clip.AddRoundRect(new SKRoundRect(art, 36));
        clip.AddRect(new SKRect(art.Left, art.Top + 60, art.Right, art.Bottom));
        using var artPath = clip.Simplify() ?? new SKPath(clip);
        c.Save();
        c.ClipPath(artPath, SKClipOperation.Intersect, true);
        using (var sky = UiPaint.Fill(UiPaint.Vertical(art, skyTop, skyBottom)))
            c.DrawRect(art, sky);
        c.Restore();
        // The caller draws its illustration inside this clip; CtaPill lifts it.
        c.Save();
        // This save is deliberately left open on return, and the clip outlives the disposed path.
        // A caller that skips CtaPill leaves the canvas clipped and its save stack unbalanced.
        c.ClipPath(artPath, SKClipOperation.Intersect, true);
        return card;
    }

    private static void CtaPill(SKCanvas c, SKRect card, SKColor top, SKColor bottom, SKColor rim)
    {
        // Matches the save left open by CardBase, so this must run exactly once per card, after
        // the illustration. Without it the button, at 668 to 752, would be clipped away, since the
        // art area ends at 508.
        c.Restore();
        // The illustration covered the card's border along its edge; draw it again on top.
        using (var border = UiPaint.Stroke(new SKColor(0xE4, 0xD4, 0xF6), 3))
        {
            // SKRect is a struct, so the card itself is not changed. Pulling the outline in by
            // half the 3-wide stroke keeps its outer edge on the card's edge, and the radius drops
            // from 36 to 34.5 to stay parallel.
            var b = card;
            b.Inflate(-1.5f, -1.5f);
            c.DrawRoundRect(b, 34.5f, 34.5f, border);
        }
        AdMark(c, 28, 24, 0.8f);
        using (var divider = UiPaint.Stroke(new SKColor(0xEE, 0xE4, 0xF8), 2))
            c.DrawLine(card.Left, card.Top + 500, card.Right, card.Top + 500, divider);
        // The button is 340 by 84, so a radius of 42 gives it fully round ends.
        var pill = new SKRect(card.MidX - 170, card.Bottom - 120, card.MidX + 170, card.Bottom - 36);
        using var path = UiPaint.RoundRect(pill, 42);
        UiPaint.Shadow(c, path, 5, 6, UiColors.WithAlpha(UiColors.Darker(rim, 0.4f), 0.4f));
        // A darker copy set 5 lower and painted before the face, so only a thin edge shows beneath
        // it and the button looks raised.
        var lip = pill;
        lip.Offset(0, 5);
        using (var lipPaint = UiPaint.Fill(UiColors.Darker(rim, 0.1f)))
            c.DrawRoundRect(lip, 42, 42, lipPaint);
        UiPaint.Glossy(c, path, top, bottom, rim, 2.5f, 0.85f);
    }

    /// <summary>The small "AD" tag every ad picture carries in its corner.</summary>
    private static void AdMark(SKCanvas c, float x, float y, float scale)
    {
        c.Save();
        // The badge sits at (12, 26) in its own layout, so that corner, scaled, is taken off to
        // make x and y its top left. At 28, 24 and scale 0.8 the shift is (18.4, 3.2), and 18.4 +
        // 12 * 0.8 gives 28 again. The badge measures 72 by 46 before scaling.
        c.Translate(x - 12 * scale, y - 26 * scale);
        c.Scale(scale);
        using var badge = IconKit.Rounded(12, 26, 84, 72, 14);
        IconKit.Glyph(c, badge, new SKColor(0xFF, 0xAE, 0x2E), 3f, 0.7f);
        using var font = UiPaint.Font(32);
        using var text = font.GetTextPath("AD", new SKPoint(0, 0));
        // Centring by the bounds of the letter shapes, not by font metrics, puts the text in the
        // badge's true middle, (48, 49).
        var b = text.Bounds;
        text.Transform(SKMatrix.CreateTranslation(48 - b.MidX, 49 - b.MidY));
        using var white = UiPaint.Fill(SKColors.White);
        c.DrawPath(text, white);
        c.Restore();
    }

    private static void Hill(SKCanvas c, SKRect art, float y, float amp, SKColor colour)
    {
        using var hill = new SKPath();
        hill.MoveTo(art.Left, y);
        // The curve rises towards the first control point and dips towards the second. It cannot
        // leave the band from y - amp to y + amp, so the gradient below can start at y - amp and
        // cover the whole hill.
        hill.CubicTo(art.Left + art.Width * 0.3f, y - amp, art.Left + art.Width * 0.6f, y + amp, art.Right, y - amp * 0.5f);
        hill.LineTo(art.Right, art.Bottom);
        hill.LineTo(art.Left, art.Bottom);
        hill.Close();
        using var paint = UiPaint.Fill(UiPaint.Vertical(y - amp, art.Bottom, UiColors.Lighter(colour, 0.3f), colour));
        c.DrawPath(hill, paint);
    }

    private static void Cloud(SKCanvas c, float cx, float cy, float s)
    {
        using var cloud = IconKit.Circle(cx, cy, 26 * s);
        cloud.AddCircle(cx - 28 * s, cy + 10 * s, 18 * s);
        cloud.AddCircle(cx + 28 * s, cy + 8 * s, 20 * s);
        cloud.AddRoundRect(new SKRect(cx - 44 * s, cy + 6 * s, cx + 46 * s, cy + 28 * s), 11 * s, 11 * s);
        // Merging the three circles and the flat base into one outline stops the rim of the gloss
        // from tracing each circle inside the cloud. A copy stands in if Simplify returns null.
        using var merged = cloud.Simplify() ?? new SKPath(cloud);
        UiPaint.Shadow(c, merged, 5, 5, new SKColor(0x50, 0x70, 0xB0, 50));
        UiPaint.Glossy(c, merged, SKColors.White, new SKColor(0xEE, 0xF4, 0xFF), new SKColor(0xC4, 0xD8, 0xF4), 2f, 0.3f);
    }

    /// <summary>Draws an icon's vector layout into this picture, centred and scaled, so it stays sharp.</summary>
    private static void DrawScaled(SKCanvas c, Action<SKCanvas> draw, float layoutSize, float cx, float cy, float scale)
    {
        c.Save();
        // layoutSize is the side of the icon's own square. The shift comes before the scale, so it
        // is in picture units: a 72-unit coin at scale 1.1 is 79.2 wide and moves back 39.6 from
        // its centre.
        c.Translate(cx - layoutSize * scale / 2f, cy - layoutSize * scale / 2f);
        c.Scale(scale);
        draw(c);
        c.Restore();
    }
}
