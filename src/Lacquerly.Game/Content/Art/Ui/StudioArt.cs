using SkiaSharp;
using static Lacquerly.Game.Content.Art.Ui.IconKit;

namespace Lacquerly.Game.Content.Art.Ui;

/// <summary>The design studio's background picker and edit panel: the tab icon and the card each background sits on.</summary>
public static class StudioArt
{
    /// <summary>A little framed picture: sky, a sun and two soft hills.</summary>
    public static ArtImage IconBackground() => Icon(UiArtNames.IconBackground, c =>
    {
        using var frame = Rounded(12, 16, 84, 82, 12);
        Glyph(c, frame, new SKColor(0xFF, 0xB8, 0x6C), 3f, 0.6f);
        var view = new SKRect(20, 24, 76, 74);
        using var viewPath = UiPaint.RoundRect(view, 7);
        c.Save();
        c.ClipPath(viewPath, SKClipOperation.Intersect, true);
        using (var sky = UiPaint.Fill(UiPaint.Vertical(view, new SKColor(0xA8, 0xDC, 0xFF), new SKColor(0xFF, 0xE4, 0xF0))))
            c.DrawRect(view, sky);
        using (var sun = UiPaint.Fill(UiColors.Gold))
            c.DrawCircle(62, 38, 7, sun);
        using var back = new SKPath();
        back.MoveTo(14, 74);
        back.QuadTo(40, 42, 66, 74);
        using (var hill = UiPaint.Fill(UiColors.MintDeep))
            c.DrawPath(back, hill);
        using var front = new SKPath();
        front.MoveTo(34, 80);
        front.QuadTo(62, 50, 90, 80);
        using (var hill = UiPaint.Fill(new SKColor(0x7C, 0xD8, 0xB0)))
            c.DrawPath(front, hill);
        c.Restore();
        using (var rim = UiPaint.Stroke(SKColors.White, 2.5f))
            c.DrawPath(viewPath, rim);
        UiPaint.Sparkle(c, 84, 14, 8, UiColors.Gold, 0.5f);
    });

    /// <summary>The white card a background thumbnail lies on: rounded, pink-edged, with a soft shadow.</summary>
    public static ArtImage ThumbCard() => ArtImage.Draw(UiArtNames.ThumbCard, 100, 156, c =>
    {
        var card = new SKRect(6, 4, 94, 146);
        UiPaint.Card(c, card, 14, SKColors.White, new SKColor(0xFF, 0xF2, 0xF7), UiColors.Pink, 3, 5, 4, new SKColor(0xA0, 0x30, 0x70, 80));
    });
}
