using SkiaSharp;
using static Lacquerly.Game.Content.Art.Ui.IconKit;

namespace Lacquerly.Game.Content.Art.Ui;

/// <summary>The menu's small pieces: the padlock badge of a premium pack, the rating stars, the hint bubble and the exit door.</summary>
public static class MenuArt
{
    /// <summary>A round plum badge holding the padlock, for the corner of a pack not yet won.</summary>
    public static ArtImage LockBadge() => ArtImage.Draw(UiArtNames.LockBadge, 88, 88, c =>
    {
        using var disc = Circle(44, 42, 36);
        UiPaint.Shadow(c, disc, 4, 4, new SKColor(0x50, 0x10, 0x40, 110));
        using (var ring = UiPaint.Fill(SKColors.White))
            c.DrawCircle(44, 42, 39, ring);
        UiPaint.Glossy(c, disc, new SKColor(0xC8, 0x9C, 0xF4), new SKColor(0x8C, 0x5C, 0xD8), new SKColor(0x6A, 0x3C, 0xB0), 2.5f, 0.8f);
        c.Save();
        c.Translate(44 - 40 * 0.68f, 44 - 42 * 0.68f);
        c.Scale(0.68f);
        Icons.DrawLock(c);
        c.Restore();
        UiPaint.Sparkle(c, 70, 16, 8, SKColors.White, 0.6f);
    });

    /// <summary>Five golden stars in a gentle arc, the middle one largest.</summary>
    public static ArtImage RateStars() => ArtImage.Draw(UiArtNames.RateStars, 380, 110, c =>
    {
        (float X, float Y, float R, float Turn)[] stars = [(46, 66, 28, -14), (118, 46, 34, -6), (190, 38, 42, 0), (262, 46, 34, 6), (334, 66, 28, 14)];
        foreach (var (x, y, r, turn) in stars)
        {
            using var star = UiPaint.Star(x, y, r, r * 0.5f, rotation: -90f + turn);
            using var rounded = CornersRounded(star, r * 0.12f);
            UiPaint.Shadow(c, rounded, 4, 4, new SKColor(0xA0, 0x60, 0x00, 90));
            using (var edge = UiPaint.Stroke(SKColors.White, 6))
                c.DrawPath(rounded, edge);
            UiPaint.Glossy(c, rounded, new SKColor(0xFF, 0xF2, 0xA8), UiColors.Gold, UiColors.GoldDeep, 2.5f, 0.8f);
        }
        UiPaint.Sparkle(c, 226, 14, 10, SKColors.White, 0.7f);
        UiPaint.Sparkle(c, 150, 90, 7, SKColors.White, 0.5f);
        UiPaint.Sparkle(c, 12, 40, 7, UiColors.Lemon, 0.5f);
        UiPaint.Sparkle(c, 368, 36, 8, UiColors.Lemon, 0.5f);
    });

    /// <summary>A white speech bubble with a pink rim whose tail points left, at the button beside it.</summary>
    public static ArtImage HintBubble() => ArtImage.Draw(UiArtNames.HintBubble, 250, 96, c =>
    {
        using var bubble = UiPaint.RoundRect(new SKRect(24, 6, 244, 86), 30);
        using var tail = new SKPath();
        tail.MoveTo(30, 34);
        tail.LineTo(4, 52);
        tail.LineTo(32, 60);
        tail.Close();
        using var shape = Union(bubble, tail);
        UiPaint.Shadow(c, shape, 4, 4, new SKColor(0xA0, 0x30, 0x70, 80));
        using (var fill = UiPaint.Fill(UiPaint.Vertical(6, 86, SKColors.White, new SKColor(0xFF, 0xEE, 0xF5))))
            c.DrawPath(shape, fill);
        using (var rim = UiPaint.Stroke(UiColors.Pink, 3))
            c.DrawPath(shape, rim);
        UiPaint.Sparkle(c, 232, 14, 8, UiColors.HotPink, 0.4f);
    });

    /// <summary>An open door with a heart on it: leaving the salon.</summary>
    public static ArtImage ExitDoor() => Icon(UiArtNames.IconExit, c =>
    {
        using var frame = Rounded(20, 10, 76, 88, 10);
        Glyph(c, frame, new SKColor(0xC8, 0x9C, 0xF4), 3f, 0.5f);
        using var door = new SKPath();
        door.MoveTo(30, 20);
        door.LineTo(58, 14);
        door.LineTo(58, 88);
        door.LineTo(30, 80);
        door.Close();
        Glyph(c, door, UiColors.HotPink, 3f, 0.8f);
        using (var knob = UiPaint.Fill(UiColors.Gold))
            c.DrawCircle(51, 52, 3.5f, knob);
        using var heart = UiPaint.Heart(44, 36, 16, 14);
        using var white = UiPaint.Fill(SKColors.White);
        c.DrawPath(heart, white);
        UiPaint.Sparkle(c, 82, 16, 8, UiColors.Gold, 0.5f);
    });
}
