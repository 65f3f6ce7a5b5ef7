using SkiaSharp;

namespace Lacquerly.Game.Content.Art.Ui;

/// <summary>
/// Pictures of the gift bar: the satin ribbon the ten dots sit on, an empty and a filled dot, and the opened gift
/// box (the closed one is the gift icon).
/// </summary>
public static class GiftArt
{
    public const int BarWidth = 500, BarHeight = 56;
    public const int DotSize = 36;
    public const int BoxSize = 120;

    /// <summary>A glossy pink ribbon with notched ends and a stitched seam, the track of the dots.</summary>
    public static ArtImage Bar() => ArtImage.Draw(UiArtNames.GiftBar, BarWidth, BarHeight, c =>
    {
        using var band = new SKPath();
        float top = 10, bottom = BarHeight - 10, notch = 14;
        band.MoveTo(4, top);
        band.LineTo(BarWidth - 4, top);
        band.LineTo(BarWidth - 4 - notch, (top + bottom) / 2);
        band.LineTo(BarWidth - 4, bottom);
        band.LineTo(4, bottom);
        band.LineTo(4 + notch, (top + bottom) / 2);
        band.Close();
        UiPaint.Shadow(c, band, 4, 3, new SKColor(0xA0, 0x30, 0x70, 90));
        UiPaint.Glossy(c, band, new SKColor(0xFF, 0xB8, 0xD4), new SKColor(0xF2, 0x6A, 0xA4), new SKColor(0xFF, 0xE4, 0xEE), 2f, 0.7f);
        using var seam = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.6f,
            Color = UiColors.WithAlpha(SKColors.White, 0.75f),
            PathEffect = SKPathEffect.CreateDash([5, 4], 0),
        };
        c.DrawLine(22, top + 5, BarWidth - 22, top + 5, seam);
        c.DrawLine(22, bottom - 5, BarWidth - 22, bottom - 5, seam);
    });

    /// <summary>An empty dot: a soft pale socket pressed into the ribbon.</summary>
    public static ArtImage DotEmpty() => ArtImage.Draw(UiArtNames.GiftDotEmpty, DotSize, DotSize, c =>
    {
        float mid = DotSize / 2f;
        using (var socket = UiPaint.Fill(UiPaint.Radial(mid, mid - 3, mid, new SKColor(0xC8, 0x5A, 0x8E), new SKColor(0xF8, 0xD0, 0xE2))))
            c.DrawCircle(mid, mid, mid - 3, socket);
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = UiColors.WithAlpha(SKColors.White, 0.85f) };
        c.DrawCircle(mid, mid, mid - 3, rim);
    });

    /// <summary>A filled dot: a glossy golden pearl with a twinkle.</summary>
    public static ArtImage DotFull() => ArtImage.Draw(UiArtNames.GiftDotFull, DotSize, DotSize, c =>
    {
        float mid = DotSize / 2f;
        UiPaint.GlossyCircle(c, mid, mid, mid - 3, new SKColor(0xFF, 0xF0, 0x9A), UiColors.GoldDeep, SKColors.White, 2f, 0.9f);
        UiPaint.Sparkle(c, mid + 6, mid - 6, 6, SKColors.White, 0.6f);
    });

    /// <summary>The opened gift: the lid thrown up and aside, light and sparkles rising out of the box.</summary>
    public static ArtImage BoxOpen() => ArtImage.Draw(UiArtNames.GiftBoxOpen, BoxSize, BoxSize, c =>
    {
        var pink = new SKColor(0xFF, 0x6E, 0xAA);
        using (var glow = UiPaint.Fill(UiPaint.Radial(60, 58, 52, new SKColor(0xFF, 0xF4, 0xC0, 240), new SKColor(0xFF, 0xD0, 0xE6, 120), SKColors.Transparent)))
            c.DrawCircle(60, 58, 52, glow);
        using (var beam = new SKPath())
        {
            beam.MoveTo(30, 62);
            beam.LineTo(14, 6);
            beam.LineTo(106, 6);
            beam.LineTo(90, 62);
            beam.Close();
            using var light = UiPaint.Fill(UiPaint.Vertical(6, 62, SKColors.Transparent, new SKColor(0xFF, 0xF6, 0xD0, 200)));
            c.DrawPath(beam, light);
        }
        using var box = UiPaint.RoundRect(new SKRect(24, 60, 96, 110), 8);
        UiPaint.Shadow(c, box, 4, 3, new SKColor(0xA0, 0x30, 0x70, 90));
        UiPaint.Glossy(c, box, UiColors.Lighter(pink, 0.2f), UiColors.Darker(pink, 0.1f), SKColors.White, 2.5f, 0.7f);
        using (var band = UiPaint.RoundRect(new SKRect(53, 60, 67, 110), 2))
            UiPaint.Glossy(c, band, UiColors.Lemon, UiColors.Gold, SKColors.White, 1.5f, 0.6f);
        // The lid, tipped back over the left corner.
        c.Save();
        c.RotateDegrees(-28, 26, 50);
        using (var lid = UiPaint.RoundRect(new SKRect(10, 38, 74, 54), 6))
            UiPaint.Glossy(c, lid, UiColors.Lighter(pink, 0.3f), pink, SKColors.White, 2.5f, 0.7f);
        c.Restore();
        UiPaint.Sparkle(c, 60, 28, 11, SKColors.White, 0.7f);
        UiPaint.Sparkle(c, 40, 16, 7, UiColors.Gold, 0.6f);
        UiPaint.Sparkle(c, 84, 22, 8, new SKColor(0xFF, 0xC4, 0xE0), 0.6f);
        using var flecks = UiPaint.Fill(UiColors.WithAlpha(UiColors.Gold, 0.9f));
        c.DrawCircle(50, 42, 2.2f, flecks);
        c.DrawCircle(72, 46, 2.6f, flecks);
        c.DrawCircle(64, 12, 1.8f, flecks);
    });
}
