/*
 * Paints blank buttons in layers: a soft shadow, a darker lip shifted down to give thickness, then
 * a glossy face over both. The pink and green pills differ only in name and colours and get their
 * shape from Pill; the white, round and start buttons lay out their own layers. The methods are
 * independent and can be called in any order.
 */
using SkiaSharp;

namespace Lacquerly.Game.Content.Art.Ui;

/// <summary>Plain glossy buttons; the game writes their labels on top, so none of them carry words.</summary>
public static class Buttons
{
    public static ArtImage PillPink() => Pill(UiArtNames.ButtonPillPink,
        new SKColor(0xFF, 0xA8, 0xCE), new SKColor(0xFF, 0x52, 0x96), new SKColor(0xC8, 0x2E, 0x72));

    public static ArtImage PillGreen() => Pill(UiArtNames.ButtonPillGreen,
        new SKColor(0x9A, 0xF0, 0xCC), new SKColor(0x2C, 0xC2, 0x8E), new SKColor(0x16, 0x92, 0x6A));

    /// <summary>The quiet choice beside a coloured pill: white with a pink outline.</summary>
    public static ArtImage PillWhite() => ArtImage.Draw(UiArtNames.ButtonPillWhite, 300, 84, c =>
    {
        // Same canvas and body as Pill, so the white button lines up with a coloured one beside
        // it. The body is 70 high, which makes the radius of 35 a full half circle at each end.
        var body = new SKRect(6, 4, 294, 74);
        using var path = UiPaint.RoundRect(body, 35);
        UiPaint.Shadow(c, path, 4, 4, new SKColor(0xC0, 0x40, 0x80, 70));
        var lip = body;
        lip.Offset(0, 4);
        using (var lipPaint = UiPaint.Fill(new SKColor(0xF6, 0xB8, 0xD0)))
            c.DrawRoundRect(lip, 35, 35, lipPaint);
        UiPaint.Glossy(c, path, SKColors.White, new SKColor(0xFF, 0xEE, 0xF4), new SKColor(0xFF, 0x7E, 0xB0), 4f, 0.9f);
    });

    public static ArtImage Round() => ArtImage.Draw(UiArtNames.ButtonRound, 110, 110, c =>
    {
        using var disc = new SKPath();
        disc.AddCircle(55, 51, 47);
        UiPaint.Shadow(c, disc, 4, 5, new SKColor(0xB0, 0x40, 0x80, 80));
        // The lip is the same disc 4 lower, so it shows as a crescent under the face. It ends at
        // 102, leaving 8 units of the canvas for the shadow.
        using (var lip = UiPaint.Fill(new SKColor(0xF0, 0xA6, 0xC4)))
            c.DrawCircle(55, 55, 47, lip);
        UiPaint.Glossy(c, disc, SKColors.White, new SKColor(0xFF, 0xE4, 0xEE), new SKColor(0xFF, 0x8A, 0xB8), 4f, 0.9f);
        using var ring = UiPaint.Stroke(UiColors.WithAlpha(UiColors.Pink, 0.35f), 2f);
        c.DrawCircle(55, 51, 38, ring);
    });

    /// <summary>The big call to play on the menu: wider, bolder, with twinkles on its corners.</summary>
    public static ArtImage Start() => ArtImage.Draw(UiArtNames.ButtonStart, 320, 110, c =>
    {
        var body = new SKRect(10, 8, 310, 94);
        using var path = UiPaint.RoundRect(body, 43);
        UiPaint.Shadow(c, path, 6, 7, new SKColor(0xA0, 0x20, 0x60, 100));
        var lip = body;
        lip.Offset(0, 6);
        using (var lipPaint = UiPaint.Fill(new SKColor(0xB8, 0x22, 0x66)))
            c.DrawRoundRect(lip, 43, 43, lipPaint);
        // Half of this 8-wide stroke falls inside the outline and is covered by the face painted
        // next, leaving a white border 4 wide. It reaches 98 at the bottom while the lip reaches
        // 100, so a larger border would hide the lip.
        using (var white = UiPaint.Stroke(SKColors.White, 8))
            c.DrawPath(path, white);
        UiPaint.Glossy(c, path, new SKColor(0xFF, 0x9E, 0xCA), new SKColor(0xF4, 0x3C, 0x88), new SKColor(0xD0, 0x2C, 0x74), 2.5f, 0.9f);
        c.Save();
        // Keeps the stripes from spilling past the round ends. It is lifted before the twinkles,
        // since the one at the top left crosses the outline.
        c.ClipPath(path, SKClipOperation.Intersect, true);
        UiPaint.DiagonalStripes(c, body, 34, 10, UiColors.WithAlpha(SKColors.White, 0.08f));
        c.Restore();
        UiPaint.Sparkle(c, 40, 22, 13, SKColors.White, 0.6f);
        UiPaint.Sparkle(c, 286, 78, 10, SKColors.White, 0.6f);
        using var dot = UiPaint.Fill(UiColors.WithAlpha(SKColors.White, 0.9f));
        c.DrawCircle(58, 16, 2.5f, dot);
    });

    private static ArtImage Pill(string name, SKColor top, SKColor bottom, SKColor rim) => ArtImage.Draw(name, 300, 84, c =>
    {
        var body = new SKRect(6, 4, 294, 74);
        using var path = UiPaint.RoundRect(body, 35);
        // Shadow and lip are both derived from the rim colour, so a new pill needs just its three
        // colours.
        UiPaint.Shadow(c, path, 4, 5, UiColors.WithAlpha(UiColors.Darker(rim, 0.4f), 0.35f));
        var lip = body;
        // Moves a copy, since SKRect is a struct; the lip then ends at 79 on a canvas 84 high.
        lip.Offset(0, 5);
        using (var lipPaint = UiPaint.Fill(UiColors.Darker(rim, 0.1f)))
            c.DrawRoundRect(lip, 35, 35, lipPaint);
        UiPaint.Glossy(c, path, top, bottom, rim, 2.5f, 0.85f);
        UiPaint.Sparkle(c, 36, 20, 8, SKColors.White, 0.5f);
    });
}
