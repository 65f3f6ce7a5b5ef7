using SkiaSharp;

namespace Lacquerly.Game.Content.Art.Ui;

/// <summary>The page indicator of the pagers: a glossy pink jewel for the page shown, soft lilac pearls for the others.</summary>
public static class PageDots
{
    public static ArtImage Selected() => ArtImage.Draw(UiArtNames.PageDotSelected, 44, 28, c =>
    {
        using var pill = UiPaint.RoundRect(new SKRect(3, 3, 41, 24), 10.5f);
        UiPaint.Shadow(c, pill, 2f, 1.5f, new SKColor(0x90, 0x20, 0x50, 80));
        UiPaint.Glossy(c, pill, new SKColor(0xFF, 0xA4, 0xCA), UiColors.HotPink, UiColors.DeepPink, 1.5f, 0.8f);
        UiPaint.Sparkle(c, 34, 8, 4.5f, SKColors.White, 0.6f);
    });

    public static ArtImage Unselected() => ArtImage.Draw(UiArtNames.PageDotUnselected, 28, 28, c =>
    {
        UiPaint.GlossyCircle(c, 14, 13.5f, 8.5f, new SKColor(0xF2, 0xEA, 0xFF), UiColors.Lilac, UiColors.LilacDeep, 1.2f, 0.7f);
    });
}
