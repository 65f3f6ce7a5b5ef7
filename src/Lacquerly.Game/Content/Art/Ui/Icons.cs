using SkiaSharp;
using static Lacquerly.Game.Content.Art.Ui.IconKit;

namespace Lacquerly.Game.Content.Art.Ui;

/// <summary>Interface icons: navigation, settings and rewards. Tool-tab icons are in Icons.Tools.cs.</summary>
public static partial class Icons
{
    public static ArtImage Close() => Icon(UiArtNames.IconClose, c =>
    {
        using var disc = Circle(32, 31, 27);
        UiPaint.Shadow(c, disc, 2.5f, 3, new SKColor(0x90, 0x20, 0x50, 90));
        using (var ring = UiPaint.Fill(SKColors.White))
            c.DrawCircle(32, 31, 29, ring);
        UiPaint.Glossy(c, disc, new SKColor(0xFF, 0xA4, 0xCA), UiColors.HotPink, UiColors.DeepPink, 1.5f, 0.7f);
        using var x = Line(new SKPoint(22, 21), new SKPoint(42, 41));
        x.MoveTo(42, 21);
        x.LineTo(22, 41);
        using var thick = Thick(x, 8);
        UiPaint.Shadow(c, thick, 1, 1.5f, new SKColor(0x90, 0x10, 0x40, 90));
        using var white = UiPaint.Fill(SKColors.White);
        c.DrawPath(thick, white);
    }, 64);

    public static ArtImage Back() => Icon(UiArtNames.IconBack, c => Arrow(c, false));

    public static ArtImage Next() => Icon(UiArtNames.IconNext, c => Arrow(c, true));

    private static void Arrow(SKCanvas c, bool right)
    {
        if (right)
            c.Scale(-1, 1, 48, 48);
        using var line = Line(new SKPoint(70, 48), new SKPoint(28, 48));
        line.MoveTo(48, 26);
        line.LineTo(26, 48);
        line.LineTo(48, 70);
        using var thick = Thick(line, 17);
        Glyph(c, thick, UiColors.HotPink);
    }

    public static ArtImage Home() => Icon(UiArtNames.IconHome, c =>
    {
        using var body = Rounded(24, 44, 72, 80, 8);
        using var door = Rounded(41, 58, 55, 81, 6);
        using var house = Minus(body, door);
        PaleGlyph(c, house, UiColors.HotPink);
        using (var doorFill = UiPaint.Fill(UiPaint.Vertical(58, 80, new SKColor(0xFF, 0xC2, 0xA0), UiColors.PeachDeep)))
            c.DrawRoundRect(new SKRect(43, 60, 53, 79), 5, 5, doorFill);
        using var roofLine = Line(new SKPoint(16, 50), new SKPoint(48, 20), new SKPoint(80, 50));
        using var roof = Thick(roofLine, 13);
        Glyph(c, roof, UiColors.HotPink);
        using var heart = UiPaint.Heart(48, 41, 12, 11);
        using var hp = UiPaint.Fill(UiColors.HotPink);
        c.DrawPath(heart, hp);
    });

    public static ArtImage Settings() => Icon(UiArtNames.IconSettings, c =>
    {
        using var gear = new SKPath();
        const int teeth = 8;
        for (int i = 0; i < teeth * 4; i++)
        {
            float a = (i / (teeth * 4f)) * MathF.PI * 2f - MathF.PI / 2f;
            float r = (i % 4) < 2 ? 38f : 29f;
            var pt = new SKPoint(48 + r * MathF.Cos(a), 48 + r * MathF.Sin(a));
            if (i == 0) gear.MoveTo(pt); else gear.LineTo(pt);
        }
        gear.Close();
        using var rounded = CornersRounded(gear, 4);
        using var hole = Circle(48, 48, 12);
        using var shape = Minus(rounded, hole);
        Glyph(c, shape, UiColors.LilacDeep);
        using var ring = UiPaint.Stroke(UiColors.WithAlpha(SKColors.White, 0.7f), 2);
        c.DrawCircle(48, 48, 19, ring);
    });

    public static ArtImage SoundOn() => Icon(UiArtNames.IconSoundOn, c =>
    {
        Speaker(c);
        using var waves = new SKPath();
        waves.AddArc(new SKRect(46, 30, 70, 66), -50, 100);
        waves.AddArc(new SKRect(44, 18, 84, 78), -50, 100);
        using var thick = Thick(waves, 7);
        Glyph(c, thick, UiColors.SkyDeep, 2f);
    });

    public static ArtImage SoundOff() => Icon(UiArtNames.IconSoundOff, c =>
    {
        Speaker(c);
        using var x = Line(new SKPoint(60, 38), new SKPoint(80, 58));
        x.MoveTo(80, 38);
        x.LineTo(60, 58);
        using var thick = Thick(x, 8);
        Glyph(c, thick, UiColors.Coral, 2f);
    });

    private static void Speaker(SKCanvas c)
    {
        using var s = new SKPath();
        s.MoveTo(16, 38);
        s.LineTo(30, 38);
        s.LineTo(50, 20);
        s.LineTo(50, 76);
        s.LineTo(30, 58);
        s.LineTo(16, 58);
        s.Close();
        using var rounded = CornersRounded(s, 6);
        Glyph(c, rounded, UiColors.SkyDeep);
    }

    public static ArtImage VibrateOn() => Icon(UiArtNames.IconVibrateOn, c =>
    {
        Phone(c);
        using var wiggles = new SKPath();
        foreach (float side in new[] { -1f, 1f })
        {
            float x = 48 + side * 30;
            wiggles.MoveTo(x, 30);
            wiggles.LineTo(x + side * 6, 38);
            wiggles.LineTo(x, 46);
            wiggles.LineTo(x + side * 6, 54);
            wiggles.LineTo(x, 62);
        }
        using var thick = Thick(wiggles, 5);
        Glyph(c, thick, UiColors.MintDeep, 1.5f, 0.5f, false);
    });

    public static ArtImage VibrateOff() => Icon(UiArtNames.IconVibrateOff, c =>
    {
        Phone(c);
        Slash(c, 22, 20, 74, 76);
    });

    private static void Phone(SKCanvas c)
    {
        using var body = Rounded(32, 14, 64, 82, 9);
        using var screen = Rounded(37, 23, 59, 68, 3);
        using var shell = Minus(body, screen);
        Glyph(c, shell, UiColors.MintDeep);
        using (var glass = UiPaint.Fill(UiPaint.Vertical(23, 68, new SKColor(0xE6, 0xFF, 0xF6), new SKColor(0xB6, 0xEE, 0xDC))))
            c.DrawRoundRect(new SKRect(37, 23, 59, 68), 3, 3, glass);
        using var button = UiPaint.Fill(SKColors.White);
        c.DrawCircle(48, 75, 3, button);
    }

    public static ArtImage HeartRed() => Icon(UiArtNames.IconHeartRed, c =>
    {
        using var heart = UiPaint.Heart(48, 50, 70, 62);
        Glyph(c, heart, new SKColor(0xF4, 0x3C, 0x6C), 3f, 0.8f);
        UiPaint.Sparkle(c, 30, 34, 8, SKColors.White, 0f);
    });

    public static ArtImage HeartWhite() => Icon(UiArtNames.IconHeartWhite, c =>
    {
        using var heart = UiPaint.Heart(48, 50, 66, 58);
        using var ring = Thick(heart, 8);
        UiPaint.Shadow(c, ring, 2.5f, 2.5f, new SKColor(0x80, 0x20, 0x50, 110));
        UiPaint.Glossy(c, ring, SKColors.White, new SKColor(0xFF, 0xEA, 0xF2), new SKColor(0xF0, 0x80, 0xAA), 1.5f, 0.4f);
    });

    public static ArtImage Coin() => Icon(UiArtNames.IconCoin, DrawCoin, 72);

    /// <summary>The coin on a 72 × 72 layout; the rewarded ad scatters a few.</summary>
    internal static void DrawCoin(SKCanvas c)
    {
        using var rim = Circle(36, 35, 31);
        UiPaint.Shadow(c, rim, 2.5f, 3, new SKColor(0x8A, 0x50, 0x00, 100));
        using (var edge = UiPaint.Fill(new SKColor(0xC0, 0x78, 0x10)))
            c.DrawCircle(36, 38, 31, edge);
        UiPaint.Glossy(c, rim, new SKColor(0xFF, 0xEC, 0x90), UiColors.Gold, UiColors.GoldDeep, 2f, 0.7f);
        using (var face = UiPaint.Fill(UiPaint.Vertical(12, 58, new SKColor(0xFF, 0xD4, 0x50), new SKColor(0xF4, 0xAE, 0x22))))
            c.DrawCircle(36, 35, 22, face);
        using (var groove = UiPaint.Stroke(new SKColor(0xD0, 0x8A, 0x10), 2))
            c.DrawCircle(36, 35, 22, groove);
        using var heart = UiPaint.Heart(36, 36, 22, 19);
        UiPaint.Shadow(c, heart, 0.5f, 1.5f, new SKColor(0xA0, 0x60, 0x00, 160));
        using (var hp = UiPaint.Fill(UiPaint.Vertical(26, 46, new SKColor(0xFF, 0xF6, 0xC8), new SKColor(0xFF, 0xD0, 0x50))))
            c.DrawPath(heart, hp);
        UiPaint.Sparkle(c, 53, 16, 9, SKColors.White, 0.5f);
    }

    public static ArtImage Lock() => Icon(UiArtNames.IconLock, DrawLock, 80);

    /// <summary>The padlock on an 80 × 80 layout; pack tiles reuse it on their locked veil.</summary>
    internal static void DrawLock(SKCanvas c)
    {
        using var shackle = new SKPath();
        shackle.MoveTo(26, 40);
        shackle.LineTo(26, 28);
        shackle.ArcTo(new SKRect(26, 12, 54, 42), 180, 180, false);
        shackle.LineTo(54, 40);
        using var thick = Thick(shackle, 8);
        Glyph(c, thick, UiColors.SilverDeep, 2f);
        using var body = Rounded(14, 36, 66, 72, 11);
        Glyph(c, body, new SKColor(0xF2, 0xA8, 0x2A));
        using var hole = Circle(40, 51, 6);
        hole.AddRoundRect(new SKRect(37.5f, 52, 42.5f, 63), 2.5f, 2.5f);
        using var keyhole = UiPaint.Fill(new SKColor(0x7A, 0x40, 0x08));
        c.DrawPath(hole, keyhole);
    }

    public static ArtImage Gift() => Icon(UiArtNames.IconGift, DrawGift, 120);

    /// <summary>The gift box on a 120 × 120 layout; the rewarded ad draws it large.</summary>
    internal static void DrawGift(SKCanvas c)
    {
        var pink = new SKColor(0xFF, 0x6E, 0xAA);
        var ribbon = UiColors.Gold;
        using var box = Rounded(22, 56, 98, 108, 8);
        Glyph(c, box, pink);
        c.Save();
        using (var clip = Rounded(22, 56, 98, 108, 8))
            c.ClipPath(clip, SKClipOperation.Intersect, true);
        using (var dots = UiPaint.Fill(UiColors.WithAlpha(SKColors.White, 0.55f)))
            for (int i = 0; i < 6; i++)
                c.DrawCircle(32 + (i % 3) * 28 + (i / 3) * 12, 72 + (i / 3) * 20, 4, dots);
        c.Restore();
        using var lid = Rounded(16, 42, 104, 60, 7);
        Glyph(c, lid, UiColors.Lighter(pink, 0.1f));
        using var band = Rounded(52, 42, 68, 108, 2);
        Glyph(c, band, ribbon, 2f, 0.6f, false);
        // The bow: two loops and a knot.
        foreach (int side in new[] { -1, 1 })
        {
            using var loop = new SKPath();
            loop.MoveTo(60, 40);
            loop.CubicTo(60 + side * 10, 14, 60 + side * 36, 14, 60 + side * 30, 32);
            loop.CubicTo(60 + side * 26, 42, 60 + side * 12, 42, 60, 40);
            loop.Close();
            Glyph(c, loop, ribbon, 2.5f, 0.7f);
        }
        using var knot = Rounded(53, 32, 67, 46, 6);
        Glyph(c, knot, UiColors.Darker(ribbon, 0.05f), 2f, 0.7f, false);
        UiPaint.Sparkle(c, 100, 26, 11, SKColors.White, 0.6f);
        UiPaint.Sparkle(c, 18, 34, 7, SKColors.White, 0.5f);
    }

    public static ArtImage Star() => Icon(UiArtNames.IconStar, c =>
    {
        using var star = UiPaint.Star(48, 51, 40, 19);
        Glyph(c, star, UiColors.Gold, 3f, 0.8f);
    });

    public static ArtImage Check() => Icon(UiArtNames.IconCheck, c =>
    {
        using var line = Line(new SKPoint(22, 50), new SKPoint(40, 68), new SKPoint(74, 30));
        using var thick = Thick(line, 16);
        Glyph(c, thick, UiColors.MintDeep);
    });

    public static ArtImage Play() => Icon(UiArtNames.IconPlay, c =>
    {
        using var disc = Circle(48, 47, 38);
        Glyph(c, disc, new SKColor(0xFF, 0x8A, 0x5C), 3f, 0.75f);
        using var tri = new SKPath();
        tri.MoveTo(39, 30);
        tri.LineTo(66, 47);
        tri.LineTo(39, 64);
        tri.Close();
        using var rounded = CornersRounded(tri, 5);
        UiPaint.Shadow(c, rounded, 1.5f, 2, new SKColor(0xA0, 0x30, 0x10, 110));
        using var white = UiPaint.Fill(SKColors.White);
        c.DrawPath(rounded, white);
    });

    /// <summary>The "AD" badge of the stand-in monetisation layer; its two letters are part of the mark.</summary>
    public static ArtImage Ad() => Icon(UiArtNames.IconAd, c =>
    {
        using var badge = Rounded(12, 26, 84, 72, 14);
        Glyph(c, badge, new SKColor(0xFF, 0xAE, 0x2E), 3f, 0.7f);
        using var font = UiPaint.Font(32);
        using var text = font.GetTextPath("AD", new SKPoint(0, 0));
        var b = text.Bounds;
        text.Transform(SKMatrix.CreateTranslation(48 - b.MidX, 49 - b.MidY));
        UiPaint.Shadow(c, text, 0.8f, 1.5f, new SKColor(0xA0, 0x50, 0x00, 150));
        using var white = UiPaint.Fill(SKColors.White);
        c.DrawPath(text, white);
    });

    public static ArtImage Shield() => Icon(UiArtNames.IconShield, c =>
    {
        using var shield = new SKPath();
        shield.MoveTo(60, 10);
        shield.CubicTo(74, 20, 88, 22, 102, 22);
        shield.CubicTo(104, 64, 90, 94, 60, 112);
        shield.CubicTo(30, 94, 16, 64, 18, 22);
        shield.CubicTo(32, 22, 46, 20, 60, 10);
        shield.Close();
        Glyph(c, shield, new SKColor(0x4C, 0xC8, 0xB0), 3.5f, 0.7f);
        using (var inner = UiPaint.Stroke(UiColors.WithAlpha(SKColors.White, 0.75f), 3))
        {
            c.Save();
            c.Scale(0.82f, 0.82f, 60, 58);
            c.DrawPath(shield, inner);
            c.Restore();
        }
        using var heart = UiPaint.Heart(60, 60, 44, 38);
        UiPaint.Shadow(c, heart, 1.5f, 2.5f, new SKColor(0x10, 0x70, 0x60, 120));
        UiPaint.Glossy(c, heart, SKColors.White, new SKColor(0xFF, 0xE0, 0xEC), new SKColor(0xFF, 0x9C, 0xC2), 2f, 0.3f);
        UiPaint.Sparkle(c, 96, 16, 10, SKColors.White, 0.6f);
    }, 120);
}
