using SkiaSharp;
using static Lacquerly.Game.Content.Art.Ui.IconKit;

namespace Lacquerly.Game.Content.Art.Ui;

/// <summary>Icons of the design tools and their tabs, plus sharing and saving.</summary>
public static partial class Icons
{
    private static readonly SKColor NailPink = new(0xFF, 0x5E, 0x9C);
    private static readonly SKColor Skin = new(0xF8, 0xC8, 0xA8);

    public static ArtImage Share() => Icon(UiArtNames.IconShare, c =>
    {
        using var links = Line(new SKPoint(66, 26), new SKPoint(30, 48), new SKPoint(66, 70));
        using var thick = Thick(links, 7);
        Glyph(c, thick, UiColors.SkyDeep, 2f, 0.4f);
        foreach (var (x, y) in new[] { (66f, 26f), (30f, 48f), (66f, 70f) })
        {
            using var dot = Circle(x, y, 13);
            Glyph(c, dot, UiColors.SkyDeep);
        }
    });

    public static ArtImage Save() => Icon(UiArtNames.IconSave, c =>
    {
        using var tray = Line(new SKPoint(18, 60), new SKPoint(18, 78), new SKPoint(78, 78), new SKPoint(78, 60));
        using var trayThick = Thick(tray, 9);
        Glyph(c, trayThick, UiColors.MintDeep);
        using var arrow = Line(new SKPoint(48, 16), new SKPoint(48, 58));
        arrow.MoveTo(32, 44);
        arrow.LineTo(48, 60);
        arrow.LineTo(64, 44);
        using var arrowThick = Thick(arrow, 12);
        Glyph(c, arrowThick, UiColors.MintDeep);
    });

    public static ArtImage Brush() => Icon(UiArtNames.IconBrush, c =>
    {
        c.RotateDegrees(40, 48, 48);
        using var handle = Rounded(41, 6, 55, 50, 7);
        Glyph(c, handle, UiColors.LilacDeep);
        using var ferrule = Rounded(39, 48, 57, 60, 3);
        Glyph(c, ferrule, UiColors.SilverDeep, 2f);
        using var bristles = new SKPath();
        bristles.MoveTo(40, 60);
        bristles.LineTo(56, 60);
        bristles.CubicTo(58, 74, 54, 86, 48, 92);
        bristles.CubicTo(42, 86, 38, 74, 40, 60);
        bristles.Close();
        Glyph(c, bristles, NailPink);
    });

    public static ArtImage Bucket() => Icon(UiArtNames.IconBucket, c =>
    {
        // A pail tipped to the right, polish pouring off its lower lip into a drop.
        var tip = SKMatrix.CreateRotationDegrees(32, 36, 50);
        var lip = tip.MapPoint(new SKPoint(60, 36));
        using var pour = new SKPath();
        pour.MoveTo(lip.X - 10, lip.Y - 4);
        pour.CubicTo(lip.X + 6, lip.Y - 6, lip.X + 10, lip.Y + 6, lip.X + 9, lip.Y + 18);
        pour.CubicTo(lip.X + 8, lip.Y + 24, lip.X + 3, lip.Y + 24, lip.X + 2, lip.Y + 16);
        pour.CubicTo(lip.X + 1, lip.Y + 8, lip.X - 6, lip.Y + 4, lip.X - 10, lip.Y - 4);
        pour.Close();
        using var drop = new SKPath();
        float dx = lip.X + 6, dy = lip.Y + 34;
        drop.MoveTo(dx, dy - 9);
        drop.CubicTo(dx + 3, dy - 4, dx + 6, dy, dx + 6, dy + 3);
        drop.CubicTo(dx + 6, dy + 7, dx + 3, dy + 9, dx, dy + 9);
        drop.CubicTo(dx - 3, dy + 9, dx - 6, dy + 7, dx - 6, dy + 3);
        drop.CubicTo(dx - 6, dy, dx - 3, dy - 4, dx, dy - 9);
        drop.Close();
        c.Save();
        c.SetMatrix(c.TotalMatrix.PreConcat(tip));
        using var pail = new SKPath();
        pail.MoveTo(14, 36);
        pail.LineTo(60, 36);
        pail.LineTo(54, 82);
        pail.LineTo(20, 82);
        pail.Close();
        using var rounded = CornersRounded(pail, 7);
        using var handle = new SKPath();
        handle.AddArc(new SKRect(18, 14, 56, 56), 190, 160);
        using var handleThick = Thick(handle, 5);
        Glyph(c, handleThick, UiColors.SilverDeep, 1.5f, 0.4f, false);
        Glyph(c, rounded, UiColors.SkyDeep);
        using (var paint = UiPaint.Fill(UiPaint.Vertical(32, 42, UiColors.Lighter(NailPink, 0.3f), NailPink)))
            c.DrawOval(new SKRect(17, 31, 57, 41), paint);
        c.Restore();
        Glyph(c, pour, NailPink, 2f);
        Glyph(c, drop, NailPink, 2f);
    });

    public static ArtImage Palette() => Icon(UiArtNames.IconPalette, c =>
    {
        using var board = new SKPath();
        board.MoveTo(48, 12);
        board.CubicTo(76, 12, 88, 32, 86, 50);
        board.CubicTo(84, 62, 72, 62, 66, 60);
        board.CubicTo(58, 58, 56, 66, 60, 72);
        board.CubicTo(64, 80, 58, 86, 46, 86);
        board.CubicTo(24, 86, 10, 68, 10, 48);
        board.CubicTo(10, 26, 26, 12, 48, 12);
        board.Close();
        Glyph(c, board, new SKColor(0xF2, 0xC2, 0x8E));
        var colours = new[] { NailPink, UiColors.LilacDeep, UiColors.SkyDeep, UiColors.MintDeep, UiColors.Gold };
        var spots = new[] { (30f, 34f), (48f, 26f), (66f, 32f), (26f, 54f), (38f, 70f) };
        for (int i = 0; i < spots.Length; i++)
        {
            using var blob = Circle(spots[i].Item1, spots[i].Item2, 7.5f);
            Glyph(c, blob, colours[i], 1.5f, 0.8f, false);
        }
    });

    public static ArtImage Hand() => Icon(UiArtNames.IconHand, c =>
    {
        using var palm = Rounded(26, 44, 70, 88, 16);
        var fingers = new[] { (28f, 22f, 11f), (40f, 12f, 11f), (52f, 12f, 11f), (64f, 22f, 10f) };
        SKPath shape = new(palm);
        foreach (var (x, top, w) in fingers)
        {
            using var f = Rounded(x - w / 2 + 1, top, x + w / 2 + 1, 62, w / 2);
            var next = Union(shape, f);
            shape.Dispose();
            shape = next;
        }
        using (var thumbLine = Line(new SKPoint(30, 70), new SKPoint(14, 48)))
        using (var thumb = Thick(thumbLine, 12))
        {
            var next = Union(shape, thumb);
            shape.Dispose();
            shape = next;
        }
        Glyph(c, shape, Skin, 2.5f, 0.55f);
        shape.Dispose();
        foreach (var (x, top, w) in fingers)
        {
            using var nail = Rounded(x - w / 2 + 3, top + 2, x + w / 2 - 1, top + 11, (w - 4) / 2);
            Glyph(c, nail, NailPink, 1.2f, 0.8f, false);
        }
        c.Save();
        c.RotateDegrees(-54, 14, 48);
        using var thumbNail = Rounded(9, 43, 19, 52, 4.5f);
        Glyph(c, thumbNail, NailPink, 1.2f, 0.8f, false);
        c.Restore();
    });

    public static ArtImage Shape() => Icon(UiArtNames.IconShape, c =>
    {
        // Three nails side by side: round, square and almond.
        using var round = Rounded(10, 24, 32, 78, 11);
        using var square = Rounded(37, 24, 59, 78, 4);
        using var almond = new SKPath();
        almond.MoveTo(75, 16);
        almond.CubicTo(82, 28, 86, 40, 86, 52);
        almond.LineTo(86, 78);
        almond.LineTo(64, 78);
        almond.LineTo(64, 52);
        almond.CubicTo(64, 40, 68, 28, 75, 16);
        almond.Close();
        Glyph(c, round, UiColors.Pink);
        Glyph(c, square, UiColors.LilacDeep);
        Glyph(c, almond, UiColors.PeachDeep);
    });

    public static ArtImage Length() => Icon(UiArtNames.IconLength, c =>
    {
        using var nail = Rounded(20, 14, 50, 82, 15);
        Glyph(c, nail, NailPink);
        using var arrow = Line(new SKPoint(70, 22), new SKPoint(70, 74));
        arrow.MoveTo(61, 31);
        arrow.LineTo(70, 20);
        arrow.LineTo(79, 31);
        arrow.MoveTo(61, 65);
        arrow.LineTo(70, 76);
        arrow.LineTo(79, 65);
        using var thick = Thick(arrow, 7);
        Glyph(c, thick, UiColors.LilacDeep, 2f);
    });

    public static ArtImage Sparkle() => Icon(UiArtNames.IconSparkle, c =>
    {
        using var big = UiPaint.SparklePath(44, 52, 36, 0.2f);
        Glyph(c, big, UiColors.Gold, 3f, 0.8f);
        using var small = UiPaint.SparklePath(74, 24, 14, 0.22f);
        Glyph(c, small, UiColors.HotPink, 2f, 0.8f);
        using var tiny = UiPaint.SparklePath(78, 70, 9, 0.24f);
        Glyph(c, tiny, UiColors.LilacDeep, 1.5f, 0.8f);
    });

    public static ArtImage Looks() => Icon(UiArtNames.IconLooks, c =>
    {
        using var nail = Rounded(26, 12, 70, 86, 22);
        Glyph(c, nail, UiColors.LilacDeep);
        c.Save();
        c.ClipPath(nail, SKClipOperation.Intersect, true);
        using (var tip = UiPaint.Fill(UiPaint.Vertical(12, 34, SKColors.White, new SKColor(0xFF, 0xE8, 0xF4))))
            c.DrawOval(new SKRect(14, -6, 82, 34), tip);
        c.Restore();
        using var heart = UiPaint.Heart(48, 56, 22, 20);
        Glyph(c, heart, NailPink, 1.5f, 0.8f, false);
        UiPaint.Sparkle(c, 60, 72, 7, SKColors.White, 0f);
        UiPaint.Sparkle(c, 80, 20, 10, UiColors.Gold, 0.4f);
    });

    public static ArtImage Sticker() => Icon(UiArtNames.IconSticker, c =>
    {
        // A rounded sticker with its corner peeling up.
        using var sheet = new SKPath();
        sheet.MoveTo(30, 12);
        sheet.LineTo(84, 12);
        sheet.LineTo(84, 60);
        sheet.LineTo(60, 84);
        sheet.LineTo(30, 84);
        sheet.ArcTo(new SKRect(12, 66, 48, 84), 90, 90, false);
        sheet.LineTo(12, 30);
        sheet.ArcTo(new SKRect(12, 12, 48, 48), 180, 90, false);
        sheet.Close();
        PaleGlyph(c, sheet, UiColors.HotPink);
        using var star = UiPaint.Star(46, 46, 22, 10);
        Glyph(c, star, UiColors.Gold, 2f, 0.8f, false);
        using var curl = new SKPath();
        curl.MoveTo(84, 60);
        curl.CubicTo(74, 58, 64, 62, 60, 84);
        curl.Close();
        UiPaint.Shadow(c, curl, 2, 2, new SKColor(0x80, 0x20, 0x50, 90));
        using var curlPaint = UiPaint.Fill(UiPaint.Linear(new SKPoint(84, 60), new SKPoint(64, 80), new SKColor(0xFF, 0xC6, 0xDC), new SKColor(0xFF, 0x8C, 0xB8)));
        c.DrawPath(curl, curlPaint);
    });

    public static ArtImage Gem() => Icon(UiArtNames.IconGem, c =>
    {
        var top = new[] { new SKPoint(28, 22), new SKPoint(68, 22), new SKPoint(86, 40), new SKPoint(48, 84), new SKPoint(10, 40) };
        using var outline = new SKPath();
        outline.AddPoly(top, true);
        UiPaint.Shadow(c, outline, 2.5f, 3, new SKColor(0x50, 0x30, 0x90, 100));
        var facets = new (SKPoint[] pts, SKColor col)[]
        {
            ([new(28, 22), new(48, 22), new(38, 40)], new SKColor(0xE6, 0xDA, 0xFF)),
            ([new(48, 22), new(68, 22), new(58, 40)], new SKColor(0xD4, 0xC2, 0xFF)),
            ([new(48, 22), new(58, 40), new(38, 40)], new SKColor(0xF4, 0xEE, 0xFF)),
            ([new(28, 22), new(38, 40), new(10, 40)], new SKColor(0xC2, 0xAA, 0xF8)),
            ([new(68, 22), new(86, 40), new(58, 40)], new SKColor(0xB0, 0x94, 0xF0)),
            ([new(10, 40), new(38, 40), new(48, 84)], new SKColor(0xA4, 0x84, 0xEC)),
            ([new(38, 40), new(58, 40), new(48, 84)], new SKColor(0xC6, 0xB0, 0xFA)),
            ([new(58, 40), new(86, 40), new(48, 84)], new SKColor(0x86, 0x64, 0xDC)),
        };
        foreach (var (pts, col) in facets)
        {
            using var f = new SKPath();
            f.AddPoly(pts, true);
            using var fp = UiPaint.Fill(col);
            c.DrawPath(f, fp);
        }
        using (var edges = UiPaint.Stroke(UiColors.WithAlpha(SKColors.White, 0.55f), 1.2f))
            foreach (var (pts, _) in facets)
            {
                using var f = new SKPath();
                f.AddPoly(pts, true);
                c.DrawPath(f, edges);
            }
        using (var rim = UiPaint.Stroke(new SKColor(0x70, 0x4C, 0xC0), 3))
            c.DrawPath(outline, rim);
        UiPaint.Sparkle(c, 32, 30, 10, SKColors.White, 0.6f);
        UiPaint.Sparkle(c, 74, 54, 6, SKColors.White, 0.4f);
    });

    public static ArtImage Pattern() => Icon(UiArtNames.IconPattern, c =>
    {
        using var tile = Rounded(14, 14, 82, 82, 16);
        PaleGlyph(c, tile, UiColors.HotPink);
        c.Save();
        c.ClipPath(tile, SKClipOperation.Intersect, true);
        using (var zig = new SKPath())
        {
            for (int row = 0; row < 4; row++)
            {
                float y = 24 + row * 16;
                zig.MoveTo(8, y);
                for (int i = 0; i < 6; i++)
                    zig.LineTo(8 + (i + 1) * 14, y + (i % 2 == 0 ? -7 : 0));
            }
            var colours = new[] { NailPink, UiColors.LilacDeep, UiColors.MintDeep, UiColors.Gold };
            using var thick = Thick(zig, 5);
            using var pp = UiPaint.Fill(UiPaint.Vertical(14, 82, colours));
            c.DrawPath(thick, pp);
        }
        c.Restore();
        using var rim = UiPaint.Stroke(UiColors.Darker(UiColors.HotPink, 0.1f), 3);
        c.DrawPath(tile, rim);
    });

    public static ArtImage Trash() => Icon(UiArtNames.IconTrash, c =>
    {
        using var bin = new SKPath();
        bin.MoveTo(22, 30);
        bin.LineTo(74, 30);
        bin.LineTo(68, 84);
        bin.LineTo(28, 84);
        bin.Close();
        using var rounded = CornersRounded(bin, 6);
        Glyph(c, rounded, UiColors.Coral);
        using (var ribs = UiPaint.Stroke(UiColors.WithAlpha(SKColors.White, 0.75f), 3.5f))
        {
            c.DrawLine(38, 42, 40, 74, ribs);
            c.DrawLine(48, 42, 48, 74, ribs);
            c.DrawLine(58, 42, 56, 74, ribs);
        }
        using var lid = Rounded(14, 18, 82, 28, 5);
        Glyph(c, lid, UiColors.Coral, 2.5f);
        using var knob = Rounded(38, 10, 58, 20, 4);
        Glyph(c, knob, UiColors.Coral, 2.5f, 0.6f, false);
    });

    public static ArtImage Recent() => Icon(UiArtNames.IconRecent, c =>
    {
        using var face = Circle(48, 48, 36);
        Glyph(c, face, UiColors.SkyDeep);
        using (var dial = UiPaint.Fill(UiPaint.Vertical(18, 78, SKColors.White, new SKColor(0xE4, 0xF2, 0xFF))))
            c.DrawCircle(48, 48, 27, dial);
        using (var ticks = UiPaint.Fill(UiColors.WithAlpha(UiColors.SkyDeep, 0.7f)))
            for (int i = 0; i < 12; i++)
            {
                float a = i * MathF.PI / 6f;
                c.DrawCircle(48 + 22 * MathF.Cos(a), 48 + 22 * MathF.Sin(a), i % 3 == 0 ? 2.4f : 1.3f, ticks);
            }
        using var hands = Line(new SKPoint(48, 30), new SKPoint(48, 48), new SKPoint(61, 56));
        using var handsPaint = UiPaint.Stroke(NailPink, 5);
        c.DrawPath(hands, handsPaint);
        using var pin = UiPaint.Fill(UiColors.DeepPink);
        c.DrawCircle(48, 48, 4, pin);
    });

    public static ArtImage Category() => Icon(UiArtNames.IconCategory, c =>
    {
        var colours = new[] { NailPink, UiColors.LilacDeep, UiColors.SkyDeep, UiColors.MintDeep, UiColors.Gold, UiColors.PeachDeep, UiColors.Pink, UiColors.Lilac, UiColors.Coral };
        for (int i = 0; i < 9; i++)
        {
            using var dot = Circle(24 + (i % 3) * 24, 24 + (i / 3) * 24, 9.5f);
            Glyph(c, dot, colours[i], 2f, 0.8f);
        }
    });
}
