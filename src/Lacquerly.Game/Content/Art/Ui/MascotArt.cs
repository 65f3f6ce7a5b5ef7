/*
 * Paints a bottle-shaped character, the speech bubble for its words and a ribbon in several
 * colourings, each as a separate picture. The shapes are laid down back to front, so arms tuck
 * behind the body and ribbon ends behind the band. Bubble and ribbon take their main edges from
 * the size constants, while the character uses fixed coordinates and would not grow with its
 * constants. Arm is the one shared helper, called twice by Mascot before the body is drawn.
 */
using SkiaSharp;

namespace Lacquerly.Game.Content.Art.Ui;

/// <summary>
/// The salon's little helper, a polish bottle with a face who talks in a speech bubble, and the ribbons the
/// cycling captions stand on.
/// </summary>
public static class MascotArt
{
    public const int MascotWidth = 150, MascotHeight = 200;
    public const int BubbleWidth = 300, BubbleHeight = 124;
    public const int RibbonWidth = 330, RibbonHeight = 70;
    /// <summary>
    /// Has to match the tones in Ribbon: styles 0 and 1 have their own, and any other number gets
    /// the mint one, so raising this alone would only repeat mint.
    /// </summary>
    public const int RibbonStyles = 3;

    private static readonly SKColor Ink = new(0x5A, 0x2A, 0x3A);

    /// <summary>
    /// A plump pink bottle of polish with a golden cap, a happy face, rosy cheeks and one little arm up in a wave;
    /// glass-glossy, with the polish's shine inside and a sparkle beside it.
    /// </summary>
    public static ArtImage Mascot() => ArtImage.Draw(UiArtNames.AssistantMascot, MascotWidth, MascotHeight, c =>
    {
        // The waving arm and the one resting on its side, behind the bottle.
        Arm(c, new SKPoint(112, 122), new SKPoint(134, 110), new SKPoint(136, 84), 10);
        // Both arms begin inside the body, here 6 in from its left side at x 30, so the body
        // painted next hides the open shoulder ends.
        Arm(c, new SKPoint(36, 128), new SKPoint(18, 140), new SKPoint(22, 160), 9);

        // The glass body, full of pink polish.
        var bodyRect = new SKRect(30, 84, 120, 192);
        using var body = UiPaint.RoundRect(bodyRect, 30);
        UiPaint.Shadow(c, body, 5f, 5f, new SKColor(0x90, 0x20, 0x50, 90));
        UiPaint.Glossy(c, body, new SKColor(0xFF, 0xB4, 0xD4), UiColors.HotPink, UiColors.DeepPink, 3f, 0.85f);
        c.Save();
        // The strip's corner at (36, 96) lies exactly on the body's curve, 24 across and 18 up
        // from the corner centre (60, 114) with radius 30, so the clip keeps its edge from
        // spilling over.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using (var glass = UiPaint.Fill(UiPaint.Linear(new SKPoint(30, 0), new SKPoint(52, 0), UiColors.WithAlpha(SKColors.White, 0.55f), SKColors.Transparent)))
            c.DrawRect(new SKRect(36, 96, 52, 176), glass);
        c.Restore();

        // Neck and cap.
        using (var neck = UiPaint.RoundRect(new SKRect(56, 70, 94, 90), 6))
            UiPaint.Glossy(c, neck, new SKColor(0xFF, 0xD6, 0xE8), new SKColor(0xF8, 0xA6, 0xC8), UiColors.DeepPink, 2f, 0.7f);
        // Comes after the neck so that it covers the neck's top, from y 70 to 76, just as the neck
        // covers the body's upper edge.
        using (var cap = UiPaint.RoundRect(new SKRect(52, 10, 98, 76), 14))
        {
            UiPaint.Shadow(c, cap, 3f, 3f, new SKColor(0x80, 0x50, 0x10, 80));
            UiPaint.Glossy(c, cap, new SKColor(0xFF, 0xF0, 0xB0), UiColors.Gold, UiColors.GoldDeep, 2.5f, 0.9f);
        }
        using (var capShine = UiPaint.Fill(UiColors.WithAlpha(SKColors.White, 0.8f)))
            c.DrawRoundRect(new SKRect(60, 18, 68, 64), 4, 4, capShine);

        // The face.
        float fy = 136;
        // The features are placed from fy and mirrored about x 75, the middle of the body: the
        // eyes are centred on 61 and 89. Moving fy shifts the whole face together.
        using (var eye = UiPaint.Fill(Ink))
        {
            c.DrawOval(new SKRect(55, fy - 13, 67, fy + 3), eye);
            c.DrawOval(new SKRect(83, fy - 13, 95, fy + 3), eye);
        }
        using (var glint = UiPaint.Fill(SKColors.White))
        {
            // The glints are not mirrored: in both eyes the large one sits 2.5 right of centre and
            // the small one 2.5 left, as if lit from one side.
            c.DrawCircle(63.5f, fy - 8, 3.2f, glint);
            c.DrawCircle(91.5f, fy - 8, 3.2f, glint);
            c.DrawCircle(58.5f, fy - 1, 1.4f, glint);
            c.DrawCircle(86.5f, fy - 1, 1.4f, glint);
        }
        using (var blush = UiPaint.Fill(UiColors.WithAlpha(new SKColor(0xFF, 0xE0, 0xEC), 0.85f)))
        {
            blush.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f);
            c.DrawOval(new SKRect(40, fy + 4, 56, fy + 13), blush);
            c.DrawOval(new SKRect(94, fy + 4, 110, fy + 13), blush);
        }
        using (var mouth = new SKPath())
        {
            mouth.MoveTo(66, fy + 9);
            mouth.QuadTo(75, fy + 12, 84, fy + 9);
            // The lower lip goes down to fy + 22 and back in two curves, which meet at the middle
            // with a level tangent and so leave no corner.
            mouth.QuadTo(82, fy + 22, 75, fy + 22);
            mouth.QuadTo(68, fy + 22, 66, fy + 9);
            mouth.Close();
            using var inside = UiPaint.Fill(new SKColor(0x8A, 0x1C, 0x3A));
            c.DrawPath(mouth, inside);
            using var tongue = UiPaint.Fill(new SKColor(0xFF, 0x9C, 0xB4));
            c.Save();
            // The tongue's circle reaches from fy + 17 to fy + 29 but the mouth ends at fy + 22,
            // so only its top shows. The clip is lifted before the rim, which would otherwise lose
            // its outer half.
            c.ClipPath(mouth, SKClipOperation.Intersect, true);
            c.DrawCircle(75, fy + 23, 6, tongue);
            c.Restore();
            using var rim = UiPaint.Stroke(Ink, 2f);
            c.DrawPath(mouth, rim);
        }

        UiPaint.Sparkle(c, 20, 96, 11, SKColors.White, 0.8f);
        UiPaint.Sparkle(c, 128, 46, 8, new SKColor(0xFF, 0xE9, 0xA8), 0.7f);
    });

    /// <summary>A pink sleeve curving from the bottle's side to a round, glossy little hand.</summary>
    private static void Arm(SKCanvas c, SKPoint from, SKPoint bend, SKPoint hand, float handRadius)
    {
        using var arm = new SKPath();
        arm.MoveTo(from);
        arm.QuadTo(bend, hand);
        using (var sleeve = UiPaint.Stroke(UiColors.DeepPink, 15f))
            c.DrawPath(arm, sleeve);
        // The same curve again, 10 wide over 15, leaves a darker border of 2.5 on each side.
        using (var inner = UiPaint.Stroke(new SKColor(0xFF, 0x8C, 0xBA), 10f))
            c.DrawPath(arm, inner);
        // Nudges the hand along the arm's direction: the raised one goes from y 84 to 80, the
        // resting one from 160 to 162.
        UiPaint.GlossyCircle(c, hand.X, hand.Y - (hand.Y < from.Y ? 4 : -2), handRadius,
            new SKColor(0xFF, 0xF0, 0xE6), new SKColor(0xFF, 0xCC, 0xB0), new SKColor(0xD8, 0x90, 0x78), 2f);
    }

    /// <summary>A white speech bubble with a pink rim and a soft shadow, its tail down at the lower left.</summary>
    public static ArtImage Bubble() => ArtImage.Draw(UiArtNames.AssistantBubble, BubbleWidth, BubbleHeight, c =>
    {
        using var bubble = new SKPath();
        bubble.AddRoundRect(new SKRect(8, 6, BubbleWidth - 8, BubbleHeight - 26), 34, 34);
        using var tail = new SKPath();
        // The tail's root, at y 84 and 88, lies inside the bubble, whose lower edge is at 98, so
        // the two shapes overlap and can be joined.
        tail.MoveTo(34, BubbleHeight - 40);
        tail.QuadTo(30, BubbleHeight - 14, 14, BubbleHeight - 4);
        tail.QuadTo(48, BubbleHeight - 10, 70, BubbleHeight - 36);
        tail.Close();
        // One joined outline keeps the rim from crossing the tail's root. If the union fails and
        // gives null, a copy of the bubble without a tail is used; being a copy, it can be
        // disposed separately.
        using var shape = bubble.Op(tail, SKPathOp.Union) ?? new SKPath(bubble);
        UiPaint.Shadow(c, shape, 4f, 3f, new SKColor(0x90, 0x30, 0x60, 70));
        using (var fill = UiPaint.Fill(UiPaint.Vertical(0, BubbleHeight, SKColors.White, new SKColor(0xFF, 0xF0, 0xF6))))
            c.DrawPath(shape, fill);
        using (var rim = UiPaint.Stroke(UiColors.Pink, 3.5f))
            c.DrawPath(shape, rim);
        UiPaint.Sparkle(c, BubbleWidth - 26, 16, 9, new SKColor(0xFF, 0xC8, 0xE0), 0.6f);
    });

    /// <summary>A glossy ribbon with folded, notched ends: pink, lilac or mint.</summary>
    public static ArtImage Ribbon(int style) => ArtImage.Draw(UiArtNames.CaptionRibbon(style), RibbonWidth, RibbonHeight, c =>
    {
        (SKColor Top, SKColor Bottom, SKColor Rim) tone = style switch
        {
            0 => (new SKColor(0xFF, 0xB4, 0xD4), UiColors.HotPink, UiColors.DeepPink),
            1 => (new SKColor(0xE6, 0xD6, 0xFF), UiColors.LilacDeep, new SKColor(0x70, 0x50, 0xB8)),
            _ => (new SKColor(0xC8, 0xF6, 0xE6), UiColors.MintDeep, new SKColor(0x1E, 0x92, 0x70)),
        };
        float w = RibbonWidth, h = RibbonHeight;
        // The folded ends, darker, behind the band.
        foreach (var left in new[] { true, false })
        {
            using var end = new SKPath();
            // x0 is the outer edge and x1 the inner one: 4 and 46 on the left, 326 and 284 on the
            // right. The notch cuts 14 inwards, to 18 and 312.
            float x0 = left ? 4 : w - 4, x1 = left ? 46 : w - 46;
            end.MoveTo(x1, 18);
            end.LineTo(x0, 18);
            end.LineTo(x0 + (left ? 14 : -14), 40);
            end.LineTo(x0, h - 6);
            end.LineTo(x1, h - 6);
            end.Close();
            using var fill = UiPaint.Fill(UiColors.Darker(tone.Bottom, 0.2f));
            c.DrawPath(end, fill);
            using var rim = UiPaint.Stroke(tone.Rim, 2f);
            c.DrawPath(end, rim);
        }
        // Starts at x 26, so it hides the inner 20 of each end, and stops at y 54, which lets the
        // ends hang 10 below it.
        using var band = UiPaint.RoundRect(new SKRect(26, 6, w - 26, h - 16), 14);
        UiPaint.Shadow(c, band, 3f, 3f, new SKColor(0x70, 0x20, 0x50, 80));
        UiPaint.Glossy(c, band, tone.Top, tone.Bottom, tone.Rim, 2.5f, 0.85f);
        UiPaint.Sparkle(c, 40, 14, 8, SKColors.White, 0.7f);
        UiPaint.Sparkle(c, w - 42, h - 22, 6, SKColors.White, 0.6f);
    });
}
