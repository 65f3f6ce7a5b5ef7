/*
 * Paints the square cards of a menu, with a shared frame around a different picture for each. The
 * public methods pass a name, two background colours and a drawing callback to Tile, which lays
 * down the frame, runs the callback inside a clip and then adds the finishing layers. Packs with a
 * locked and an owned look reuse one callback and differ only in the Premium value. LockedOverlay
 * bypasses Tile but uses the same rectangle and radius. The illustrations use fixed coordinates on
 * the 230 square, so changing Size would not rescale them.
 */
using Lacquerly.Game.Content.Art.Hand;
using SkiaSharp;

namespace Lacquerly.Game.Content.Art.Ui;

/// <summary>The menu's pack tiles: a framed rounded tile each, with an illustration of its theme.</summary>
public static class PackTiles
{
    public const int Size = 230;
    /// <summary>
    /// Leaves 8 free at the sides, 6 above and 12 below, which gives the soft shadow more room
    /// underneath.
    /// </summary>
    private static readonly SKRect TileRect = new(8, 6, 222, 218);
    private const float Radius = 34f;

    /// <summary>
    /// The middle bottle is drawn last and stands 8 lower than its neighbours, so it comes out in
    /// front of them.
    /// </summary>
    public static ArtImage Simple() => Tile(UiArtNames.PackSimple, new SKColor(0xFF, 0xE4, 0xEC), new SKColor(0xFF, 0xB8, 0xCE), c =>
    {
        UiBottle.Draw(c, 70, 168, 104, new SKColor(0xF0, 0x3A, 0x5C), new SKColor(0x50, 0x30, 0x40), -8);
        UiBottle.Draw(c, 160, 168, 100, new SKColor(0xF2, 0xB6, 0x9C), new SKColor(0x50, 0x30, 0x40), 8);
        UiBottle.Draw(c, 115, 176, 128, new SKColor(0xFF, 0x7C, 0xAE), new SKColor(0xFF, 0xF0, 0xF4));
    });

    /// <summary>
    /// The three rainbow variants share colours and callback, so a change to DrawRainbow shows in
    /// each; they need separate names because each is a picture of its own. Unicorn and metallic
    /// follow the same pattern.
    /// </summary>
    public static ArtImage Rainbow() => Tile(UiArtNames.PackRainbow, RainbowTop, RainbowBottom, DrawRainbow);

    public static ArtImage RainbowLocked() => Tile(UiArtNames.PackRainbowLocked, RainbowTop, RainbowBottom, DrawRainbow, Premium.Locked);

    public static ArtImage RainbowPlay() => Tile(UiArtNames.PackRainbowPlay, RainbowTop, RainbowBottom, DrawRainbow, Premium.Owned);

    public static ArtImage Unicorn() => Tile(UiArtNames.PackUnicorn, UnicornTop, UnicornBottom, DrawUnicorn);

    public static ArtImage UnicornLocked() => Tile(UiArtNames.PackUnicornLocked, UnicornTop, UnicornBottom, DrawUnicorn, Premium.Locked);

    public static ArtImage UnicornPlay() => Tile(UiArtNames.PackUnicornPlay, UnicornTop, UnicornBottom, DrawUnicorn, Premium.Owned);

    public static ArtImage Metallic() => Tile(UiArtNames.PackMetallic, MetallicTop, MetallicBottom, DrawMetallic);

    public static ArtImage MetallicLocked() => Tile(UiArtNames.PackMetallicLocked, MetallicTop, MetallicBottom, DrawMetallic, Premium.Locked);

    public static ArtImage MetallicPlay() => Tile(UiArtNames.PackMetallicPlay, MetallicTop, MetallicBottom, DrawMetallic, Premium.Owned);

    /// <summary>How a premium pack's tile says where it stands: not yet won (frosted, gold-framed) or owned (gold frame and crown).</summary>
    private enum Premium
    {
        /// <summary>
        /// The default in Tile: no frost and no gold, just the pink rim.
        /// </summary>
        None,
        /// <summary>
        /// Adds the frost and the gold frame. No padlock is drawn by Tile for this state.
        /// </summary>
        Locked,
        /// <summary>
        /// Adds the gold frame and the crown, and leaves the illustration unfrosted.
        /// </summary>
        Owned,
    }

    private static readonly SKColor RainbowTop = new(0xDC, 0xF0, 0xFF), RainbowBottom = new(0xB8, 0xDC, 0xFF);
    private static readonly SKColor UnicornTop = new(0xF4, 0xE0, 0xFF), UnicornBottom = new(0xFF, 0xC6, 0xE6);
    private static readonly SKColor MetallicTop = new(0xE8, 0xEC, 0xF4), MetallicBottom = new(0xB8, 0xC0, 0xD2);

    private static void DrawRainbow(SKCanvas c)
    {
        // Listed from the outermost band to the innermost.
        var bands = new[]
        {
            new SKColor(0xFF, 0x7A, 0x9A), new SKColor(0xFF, 0xB0, 0x6A), new SKColor(0xFF, 0xE0, 0x6A),
            new SKColor(0x8A, 0xE0, 0x9A), new SKColor(0x7A, 0xC0, 0xFF), new SKColor(0xB8, 0x8C, 0xF4),
        };
        float cx = 115, cy = 152, r = 84;
        for (int i = 0; i < bands.Length; i++)
        {
            using var band = UiPaint.Stroke(bands[i], 11);
            // Flat ends stop the arcs exactly at y 152; round ones would bulge 5.5 below it.
            band.StrokeCap = SKStrokeCap.Butt;
            // Each band moves in by 10.5 while being 11 wide, so neighbours overlap by 0.5 and no
            // background shows between them. The radii run 84, 73.5, 63 and so on down to 31.5.
            float rr = r - i * 10.5f;
            c.DrawArc(new SKRect(cx - rr, cy - rr, cx + rr, cy + rr), 180, 180, false, band);
        }
        using (var shine = UiPaint.Stroke(UiColors.WithAlpha(SKColors.White, 0.5f), 3))
            c.DrawArc(new SKRect(cx - r - 3, cy - r - 3, cx + r + 3, cy + r + 3), 200, 60, false, shine);
        // The clouds come after the arcs to cover the feet of the outer bands.
        Cloud(c, 38, 150, 1.0f);
        Cloud(c, 192, 150, 1.0f);
        UiPaint.Sparkle(c, 115, 48, 12, SKColors.White, 0.6f);
        UiPaint.Sparkle(c, 60, 58, 8, SKColors.White, 0.5f);
    }

    private static void DrawUnicorn(SKCanvas c)
    {
        // A spiral horn in pastel bands with a curl of mane at its base.
        using var horn = new SKPath();
        // The tip is at (128, 30) and the base runs from (152, 150) back to (94, 146) in a
        // downward curve, which the mane covers later.
        horn.MoveTo(128, 30);
        horn.LineTo(152, 150);
        horn.CubicTo(140, 160, 104, 160, 94, 146);
        horn.Close();
        UiPaint.Shadow(c, horn, 5, 5, new SKColor(0x80, 0x40, 0x90, 70));
        using (var body = UiPaint.Fill(UiPaint.Linear(new SKPoint(94, 0), new SKPoint(152, 0), new SKColor(0xFF, 0xF4, 0xD0), new SKColor(0xFF, 0xD8, 0x8A), new SKColor(0xF0, 0xB0, 0x60))))
            c.DrawPath(horn, body);
        c.Save();
        // The stripes run from x 80 to 170, wider than the horn at 94 to 152, and this clip trims
        // them to its edge. It is removed before the rim is drawn, so the rim keeps its full width
        // over the trimmed ends.
        c.ClipPath(horn, SKClipOperation.Intersect, true);
        var spiral = new[] { new SKColor(0xFF, 0xB0, 0xD6), new SKColor(0xC8, 0xB0, 0xFF), new SKColor(0xA8, 0xEC, 0xD6) };
        for (int i = 0; i < 7; i++)
        {
            // Seven stripes start from y 50 to 152 in steps of 17, each climbing to the right. The
            // three colours repeat by i % 3, so the seventh has the first colour again.
            float y = 50 + i * 17;
            using var stripe = UiPaint.Stroke(UiColors.WithAlpha(spiral[i % 3], 0.9f), 7);
            using var sp = new SKPath();
            sp.MoveTo(80, y + 10);
            sp.QuadTo(124, y - 8, 170, y - 18);
            c.DrawPath(sp, stripe);
        }
        using (var gloss = UiPaint.Stroke(UiColors.WithAlpha(SKColors.White, 0.7f), 4))
            c.DrawLine(124, 44, 110, 140, gloss);
        c.Restore();
        using (var rim = UiPaint.Stroke(new SKColor(0xD8, 0x98, 0x50), 2))
            c.DrawPath(horn, rim);
        var mane = new[] { new SKColor(0xFF, 0x9C, 0xCC), new SKColor(0xB8, 0x9C, 0xF6), new SKColor(0x8C, 0xDC, 0xF0), new SKColor(0xA4, 0xEC, 0xC0) };
        for (int i = 0; i < mane.Length; i++)
        {
            float x = 70 + i * 30;
            // The curls sit at x 70, 100, 130 and 160 with radius 20, so each overlaps the last by
            // about 10; odd ones are 6 higher to break up the line.
            using var curl = IconKit.Circle(x, 168 - (i % 2) * 6, 20);
            UiPaint.Glossy(c, curl, UiColors.Lighter(mane[i], 0.4f), mane[i], UiColors.Darker(mane[i], 0.15f), 2f, 0.6f);
        }
        DrawSmallStar(c, 54, 64, 14, UiColors.Gold);
        DrawSmallStar(c, 184, 92, 10, new SKColor(0xFF, 0x9C, 0xCC));
        UiPaint.Sparkle(c, 176, 44, 10, SKColors.White, 0.6f);
        UiPaint.Sparkle(c, 60, 118, 7, SKColors.White, 0.5f);
    }

    private static void DrawMetallic(SKCanvas c)
    {
        UiPaint.Bokeh(c, new SKRect(20, 20, 210, 190), 77, 8, 6, 18, 0.5f, SKColors.White, UiColors.Lemon);
        // The opposite tilts turn each bottle about its foot, so the tops lean apart while both
        // stand on y 172, just above the pale name band that starts at 173.
        MetalBottle(c, 78, 172, 122, gold: true, -7);
        MetalBottle(c, 152, 172, 112, gold: false, 7);
        UiPaint.Sparkle(c, 58, 70, 12, SKColors.White, 0.8f);
        UiPaint.Sparkle(c, 174, 60, 15, new SKColor(0xFF, 0xF4, 0xC8), 0.8f);
        UiPaint.Sparkle(c, 118, 110, 8, SKColors.White, 0.6f);
    }

    public static ArtImage Favourite() => Tile(UiArtNames.PackFavourite, new SKColor(0xFF, 0xE0, 0xE6), new SKColor(0xFF, 0xA8, 0xBE), c =>
    {
        ScreenBackgrounds.DrawHeart(c, 48, 62, 26, new SKColor(0xFF, 0x8C, 0xB4), -16);
        ScreenBackgrounds.DrawHeart(c, 186, 76, 20, new SKColor(0xF4, 0x6C, 0xA4), 14);
        ScreenBackgrounds.DrawHeart(c, 178, 160, 16, new SKColor(0xFF, 0x9E, 0xC0), -8);
        // Drawn after the three small hearts so that it lies over them. Its white outline is 10
        // wide, but the glossy fill hides the inner half and 5 remains around it.
        using var heart = UiPaint.Heart(115, 110, 120, 106);
        UiPaint.Shadow(c, heart, 6, 6, new SKColor(0x90, 0x10, 0x40, 90));
        using (var outline = UiPaint.Stroke(SKColors.White, 10))
            c.DrawPath(heart, outline);
        UiPaint.Glossy(c, heart, new SKColor(0xFF, 0x8C, 0xAE), new SKColor(0xE8, 0x24, 0x5E), new SKColor(0xC0, 0x18, 0x4C), 2.5f, 0.8f);
        UiPaint.Sparkle(c, 82, 82, 11, SKColors.White, 0f);
        UiPaint.Sparkle(c, 140, 40, 10, SKColors.White, 0.6f);
    });

    /// <summary>The lookbook's card: an open book of looks, three polished nails on its right page and a ribbon marker.</summary>
    public static ArtImage Lookbook() => Tile(UiArtNames.PackLookbook, new SKColor(0xF0, 0xE4, 0xFF), new SKColor(0xD8, 0xC0, 0xFF), c =>
    {
        UiPaint.Bokeh(c, new SKRect(20, 20, 210, 190), 19, 7, 5, 14, 0.45f, SKColors.White, new SKColor(0xFF, 0xD6, 0xEC));
        // The book lies open, tilted a little: two pages over a plum cover.
        c.Save();
        // Turns the book 6 degrees anticlockwise about (115, 110). Pages, nails and ribbon are
        // drawn before the matching Restore so that they tilt with the cover; the last two
        // sparkles stay level.
        c.RotateDegrees(-6, 115, 110);
        using var cover = UiPaint.RoundRect(new SKRect(26, 52, 204, 176), 14);
        UiPaint.Shadow(c, cover, 6, 5, new SKColor(0x60, 0x20, 0x60, 100));
        UiPaint.Glossy(c, cover, new SKColor(0xC0, 0x84, 0xE8), new SKColor(0x8C, 0x4C, 0xC4), new SKColor(0x6A, 0x30, 0xA0), 2f, 0.4f);
        using var left = new SKPath();
        left.MoveTo(113, 64);
        left.CubicTo(90, 54, 58, 54, 34, 62);
        left.LineTo(34, 166);
        left.CubicTo(58, 158, 90, 158, 113, 168);
        left.Close();
        // Mirrors the left page about x 115, so 113 becomes 117 and 34 becomes 196. A change to
        // one page has to be mirrored in the other to keep the spine's gap of 4 centred.
        using var right = new SKPath();
        right.MoveTo(117, 64);
        right.CubicTo(140, 54, 172, 54, 196, 62);
        right.LineTo(196, 166);
        right.CubicTo(172, 158, 140, 158, 117, 168);
        right.Close();
        foreach (var sheet in new[] { left, right })
        {
            using var paper = UiPaint.Fill(UiPaint.Vertical(56, 168, SKColors.White, new SKColor(0xFF, 0xF0, 0xF6)));
            c.DrawPath(sheet, paper);
            using var edge = UiPaint.Stroke(new SKColor(0xE0, 0xB8, 0xD8), 1.5f);
            c.DrawPath(sheet, edge);
        }
        // The left page holds a little sketched hand's outline and a heart; the right one three swatched nails.
        ScreenBackgrounds.DrawHeart(c, 74, 96, 26, UiColors.HotPink, -10);
        using (var lines = UiPaint.Stroke(UiColors.WithAlpha(UiColors.LilacDeep, 0.45f), 3))
        {
            c.DrawLine(50, 128, 98, 126, lines);
            c.DrawLine(50, 142, 92, 141, lines);
        }
        // Takes the first colour of each grid, so reordering a grid changes this picture, and an
        // empty one would make the index throw.
        var painters = new[] { ColorGrids.Grid(ColorGrids.Rainbow).Colors[0].Painter, ColorGrids.Grid(ColorGrids.Unicorn).Colors[0].Painter, ColorGrids.Grid(ColorGrids.Metallic).Colors[0].Painter };
        for (int i = 0; i < painters.Length; i++)
        {
            var painter = painters[i];
            // The nails stand at x 136, 160 and 184, the middle one 6 higher. Fixed seeds 7, 8 and
            // 9 give each painter the same random sequence on every drawing. The callback reads i
            // when it runs, so those seeds depend on MiniNail calling it before the loop moves on.
            NailSurface.MiniNail(c, 136 + i * 24, 112 + (i == 1 ? -6 : 0), 62, n => painter(n, new SKRect(0, 0, NailCanvas.NailWidth, NailCanvas.NailHeight), new Random(7 + i)), shape: 3);
        }
        // The ribbon marker hangs from the top of the spine.
        using var ribbon = new SKPath();
        // Is 14 wide and centred on x 115, so it covers the gap between the pages; the point at y
        // 188 between ends at 196 makes the swallowtail.
        ribbon.MoveTo(108, 56);
        ribbon.LineTo(122, 56);
        ribbon.LineTo(122, 196);
        ribbon.LineTo(115, 188);
        ribbon.LineTo(108, 196);
        ribbon.Close();
        UiPaint.Glossy(c, ribbon, new SKColor(0xFF, 0x8C, 0xB8), UiColors.HotPink, UiColors.DeepPink, 1.5f, 0.6f);
        c.Restore();
        UiPaint.Sparkle(c, 190, 40, 12, SKColors.White, 0.7f);
        UiPaint.Sparkle(c, 40, 40, 9, SKColors.White, 0.6f);
    });

    /// <summary>A veil over a pack that is not yet open: darkened tile, soft blur of light and a padlock.</summary>
    public static ArtImage LockedOverlay() => ArtImage.Draw(UiArtNames.PackLockedOverlay, Size, Size, c =>
    {
        // Uses the same rectangle and radius as Tile, so when laid over a tile of the same size
        // the veil meets its edges.
        using var tile = UiPaint.RoundRect(TileRect, Radius);
        using (var veil = UiPaint.Fill(UiPaint.Vertical(TileRect, new SKColor(0x5A, 0x2A, 0x58, 120), new SKColor(0x3A, 0x18, 0x3A, 160))))
            c.DrawPath(tile, veil);
        using (var glow = UiPaint.Fill(UiPaint.Radial(115, 104, 70, UiColors.WithAlpha(SKColors.White, 0.35f), SKColors.Transparent)))
            c.DrawCircle(115, 104, 70, glow);
        c.Save();
        // Puts the padlock's own point (40, 42) at (115, 100): the move is 115 - 46 = 69 across,
        // and the scaled 40 adds the 46 back. The move has to come before the scaling, or the
        // offset would be scaled too.
        c.Translate(115 - 40 * 1.15f, 100 - 42 * 1.15f);
        c.Scale(1.15f);
        Icons.DrawLock(c);
        c.Restore();
    });

    /// <summary>
    /// Builds a card from the outside in: shadow, white frame, coloured panel, illustration,
    /// finishing layers, rim and, for premium states, gold. The illustration draws in the
    /// coordinates of the full 230 square, not of the panel, and must undo any Save or transform it
    /// makes, because the layers after it rely on the same canvas state.
    /// </summary>
    private static ArtImage Tile(string name, SKColor top, SKColor bottom, Action<SKCanvas> illustration, Premium premium = Premium.None) => ArtImage.Draw(name, Size, Size, c =>
    {
        using var tile = UiPaint.RoundRect(TileRect, Radius);
        UiPaint.Shadow(c, tile, 6, 5, new SKColor(0xA0, 0x30, 0x70, 90));
        using (var frame = UiPaint.Fill(SKColors.White))
            c.DrawPath(tile, frame);
        // SKRect is a value type, so this is a copy and Inflate leaves the shared TileRect alone.
        // The panel becomes (15, 13, 215, 211), which leaves a white border of 7.
        var inner = TileRect;
        inner.Inflate(-7, -7);
        using var innerPath = UiPaint.RoundRect(inner, Radius - 6);
        using (var fill = UiPaint.Fill(UiPaint.Vertical(inner, top, bottom)))
            c.DrawPath(innerPath, fill);
        c.Save();
        c.ClipPath(innerPath, SKClipOperation.Intersect, true);
        using (var light = UiPaint.Fill(UiPaint.Radial(115, 90, 120, UiColors.WithAlpha(SKColors.White, 0.55f), SKColors.Transparent)))
            c.DrawRect(inner, light);
        // Runs inside the panel's clip, so it may draw past the edges. Frost, name band and gloss
        // come on top, so anything below y 173 shows only faintly through the band.
        illustration(c);
        // The frost goes on before the name band, so the band looks the same on locked and owned
        // tiles.
        if (premium == Premium.Locked)
        {
            // Frosted: the pack shows what it holds, a little veiled, until it is won.
            using var frost = UiPaint.Fill(UiPaint.Vertical(inner, UiColors.WithAlpha(SKColors.White, 0.42f), UiColors.WithAlpha(UiColors.Lilac, 0.38f)));
            c.DrawRect(inner, frost);
        }
        // A pale band along the bottom where the pack's name is written.
        using (var band = UiPaint.Fill(UiPaint.Vertical(inner.Bottom - 40, inner.Bottom, UiColors.WithAlpha(SKColors.White, 0.78f), UiColors.WithAlpha(SKColors.White, 0.92f))))
            c.DrawRect(new SKRect(inner.Left, inner.Bottom - 38, inner.Right, inner.Bottom), band);
        using (var gloss = UiPaint.Fill(UiPaint.Vertical(inner.Top, inner.Top + 60, UiColors.WithAlpha(SKColors.White, 0.35f), SKColors.Transparent)))
            c.DrawRoundRect(new SKRect(inner.Left + 10, inner.Top + 4, inner.Right - 10, inner.Top + 54), 22, 22, gloss);
        // The clip has to go before the rim and the gold frame, because both follow the outer tile
        // edge, which lies outside the panel.
        c.Restore();
        using (var rim = UiPaint.Stroke(UiColors.WithAlpha(UiColors.Pink, 0.8f), 2.5f))
            c.DrawPath(tile, rim);
        // The gold stroke is 5 wide on the same path as the 2.5 wide pink rim, so it lies over it.
        if (premium != Premium.None) GoldFrame(c, tile, crown: premium == Premium.Owned);
    });

    /// <summary>The gold edge of a premium pack; an owned one wears a little crown on its top left corner.</summary>
    private static void GoldFrame(SKCanvas c, SKPath tile, bool crown)
    {
        using (var gold = UiPaint.Stroke(UiColors.Gold, 5f))
        {
            // Replaces the plain gold with a gradient running from the picture's top left corner
            // to its bottom right, so the edge seems to catch the light unevenly.
            gold.Shader = UiPaint.Linear(new SKPoint(0, 0), new SKPoint(Size, Size), new SKColor(0xFF, 0xF0, 0xB0), UiColors.Gold, UiColors.GoldDeep, new SKColor(0xFF, 0xE4, 0x8A));
            c.DrawPath(tile, gold);
        }
        UiPaint.Sparkle(c, 204, 24, 11, SKColors.White, 0.7f);
        // A locked tile stops here with frame and sparkle only.
        if (!crown) return;
        c.Save();
        // Turns the crown about its own middle, so it tips to the left without leaving the corner.
        c.RotateDegrees(-18, 34, 30);
        DrawCrown(c);
        c.Restore();
    }

    /// <summary>The little gold crown of an owned premium pack, about 50 × 40 around (34, 30).</summary>
    internal static void DrawCrown(SKCanvas c)
    {
        // The points are fixed and mirrored about x 34, so a caller who wants the crown elsewhere
        // has to move or scale the canvas first.
        using var shape = new SKPath();
        shape.MoveTo(12, 44);
        shape.LineTo(10, 18);
        shape.LineTo(22, 30);
        shape.LineTo(34, 12);
        shape.LineTo(46, 30);
        shape.LineTo(58, 18);
        shape.LineTo(56, 44);
        shape.Close();
        UiPaint.Shadow(c, shape, 3, 3, new SKColor(0x80, 0x50, 0x10, 90));
        UiPaint.Glossy(c, shape, new SKColor(0xFF, 0xF2, 0xB0), UiColors.Gold, UiColors.GoldDeep, 2f, 0.8f);
        using (var gem = UiPaint.Fill(UiColors.HotPink))
            c.DrawCircle(34, 36, 4.5f, gem);
        // The beads sit 1 above the spikes, for instance at y 11 over the middle point at 12, and
        // hide the sharp ends.
        using (var tips = UiPaint.Fill(new SKColor(0xFF, 0xF8, 0xE0)))
        {
            c.DrawCircle(10, 17, 3.2f, tips);
            c.DrawCircle(34, 11, 3.6f, tips);
            c.DrawCircle(58, 17, 3.2f, tips);
        }
    }

    /// <summary>
    /// Places a cloud by the centre of its main puff. The factor s scales puffs and base about that
    /// point, but the shadow and rim settings stay fixed, so a small cloud gets a relatively
    /// heavier edge. At s = 1 the base reaches 24 below the centre, level with or below the three
    /// puffs.
    /// </summary>
    internal static void Cloud(SKCanvas c, float cx, float cy, float s)
    {
        using var cloud = IconKit.Circle(cx, cy, 22 * s);
        cloud.AddCircle(cx - 22 * s, cy + 8 * s, 15 * s);
        cloud.AddCircle(cx + 22 * s, cy + 8 * s, 16 * s);
        cloud.AddRoundRect(new SKRect(cx - 34 * s, cy + 4 * s, cx + 34 * s, cy + 24 * s), 10 * s, 10 * s);
        // Merges the overlapping puffs so that the rim follows only the outside. If that fails and
        // gives null, a copy of the unmerged shape is used.
        using var merged = cloud.Simplify() ?? new SKPath(cloud);
        UiPaint.Shadow(c, merged, 4, 4, new SKColor(0x50, 0x80, 0xC0, 60));
        UiPaint.Glossy(c, merged, SKColors.White, new SKColor(0xE8, 0xF2, 0xFF), new SKColor(0xB0, 0xCC, 0xF0), 2f, 0.3f);
    }

    private static void DrawSmallStar(SKCanvas c, float cx, float cy, float r, SKColor colour)
    {
        using var star = UiPaint.Star(cx, cy, r, r * 0.48f);
        IconKit.Glyph(c, star, colour, 1.5f, 0.8f);
    }

    /// <summary>A bottle whose polish is chrome: many hard gradient stops read as polished metal.</summary>
    private static void MetalBottle(SKCanvas c, float cx, float bottom, float height, bool gold, float tilt)
    {
        var baseColour = gold ? new SKColor(0xE8, 0xB0, 0x3C) : new SKColor(0xA8, 0xB2, 0xC4);
        UiBottle.Draw(c, cx, bottom, height, baseColour, gold ? new SKColor(0x40, 0x34, 0x3C) : new SKColor(0xF0, 0xD0, 0x70), tilt);
        c.Save();
        // Repeats the bottle's tilt about its foot, so that the chrome laid over it lines up.
        c.RotateDegrees(tilt, cx, bottom);
        // These proportions have to agree with the body that UiBottle draws, or the chrome would
        // miss it. For height 122 the body is about 75.6 by 61, and the chrome is set 4 inside it.
        float bodyW = height * 0.62f, bodyH = height * 0.5f;
        var body = new SKRect(cx - bodyW / 2 + 4, bottom - bodyH + 4, cx + bodyW / 2 - 4, bottom - 4);
        var stops = gold
            ? new[] { new SKColor(0xFF, 0xF2, 0xB8), new SKColor(0xD8, 0x98, 0x20), new SKColor(0xFF, 0xE4, 0x8A), new SKColor(0xB0, 0x70, 0x10), new SKColor(0xFF, 0xDA, 0x70) }
            : new[] { new SKColor(0xFF, 0xFF, 0xFF), new SKColor(0x98, 0xA2, 0xB6), new SKColor(0xE8, 0xEC, 0xF4), new SKColor(0x70, 0x7A, 0x90), new SKColor(0xD4, 0xDA, 0xE6) };
        // Null positions spread the five colours evenly at 0, 0.25, 0.5, 0.75 and 1. Light and
        // dark alternate along the diagonal, and that contrast gives the metal look.
        using (var metal = UiPaint.Fill(SKShader.CreateLinearGradient(new SKPoint(body.Left, body.Top), new SKPoint(body.Right, body.Bottom), stops, null, SKShaderTileMode.Clamp)))
            c.DrawRoundRect(body, bodyW * 0.22f, bodyW * 0.22f, metal);
        using (var shine = UiPaint.Fill(UiColors.WithAlpha(SKColors.White, 0.75f)))
            c.DrawRoundRect(new SKRect(body.Left + 6, body.Top + 6, body.Left + 13, body.Bottom - 10), 3.5f, 3.5f, shine);
        c.Restore();
    }
}
