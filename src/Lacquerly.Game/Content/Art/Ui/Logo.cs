/*
 * Builds a word as one merged outline and paints it as a title picture in stacked layers.
 * BuildLetters runs first and hands back the outline and its bounds; the bottle, gradients, gloss
 * and twinkles are placed from those bounds, so they follow the lettering when it changes. The
 * borders go from widest to narrowest, each covering the middle of the one before, so the drawing
 * order decides what stays visible.
 */
using SkiaSharp;

namespace Lacquerly.Game.Content.Art.Ui;

/// <summary>The title lettering: a bouncy, glossy word on a gentle arch with a polish bottle and twinkles.</summary>
public static class Logo
{
    public const int Width = 460;
    public const int Height = 200;
    private const string Word = "Lacquerly";

    public static ArtImage Draw() => ArtImage.Draw(UiArtNames.Logo, Width, Height, c =>
    {
        using var letters = BuildLetters(out var bounds);

        // The bottle leans on the end of the word, behind the letters.
        UiBottle.Draw(c, bounds.Right + 34, bounds.Bottom + 2, 124, new SKColor(0xFF, 0x5E, 0x9C), new SKColor(0xFF, 0xD6, 0x5C), -12, shadow: false);

        using (var outer = new SKPath())
        using (var stroker = UiPaint.Stroke(SKColors.Black, 20))
        {
            // Turns a 20 wide stroke into a fillable shape reaching 10 beyond the letters; the
            // stroker's black is never painted. The white stroke below reaches 5, which leaves a 5
            // wide plum band outside it.
            stroker.GetFillPath(letters, outer);
            outer.AddPath(letters);
            UiPaint.Shadow(c, outer, 6, 7, new SKColor(0x80, 0x20, 0x60, 110));
            using var plum = UiPaint.Fill(UiPaint.Vertical(bounds.Top - 10, bounds.Bottom + 10, new SKColor(0xB8, 0x3A, 0x8A), new SKColor(0x7A, 0x22, 0x6A)));
            c.DrawPath(outer, plum);
        }
        using (var white = UiPaint.Stroke(SKColors.White, 10))
            c.DrawPath(letters, white);

        using (var fill = UiPaint.Fill(UiPaint.Vertical(bounds.Top, bounds.Bottom,
                   new SKColor(0xFF, 0xC6, 0xE0), new SKColor(0xFF, 0x7A, 0xB4), new SKColor(0xF0, 0x3E, 0x8C), new SKColor(0xC8, 0x4C, 0xE0))))
            c.DrawPath(letters, fill);

        // Glossy top: a wavy band of light clipped to the letters.
        c.Save();
        c.ClipPath(letters, SKClipOperation.Intersect, true);
        using (var gloss = new SKPath())
        {
            float mid = bounds.Top + bounds.Height * 0.46f;
            gloss.MoveTo(bounds.Left - 20, bounds.Top - 30);
            gloss.LineTo(bounds.Right + 20, bounds.Top - 30);
            gloss.LineTo(bounds.Right + 20, mid - 6);
            // Walks the band's lower edge from right to left as a wave 5 high on a slope: 300
            // along, it sits 18 higher than at the left. Both ends lie at least 12 outside the
            // letters, so the clip hides the straight sides.
            for (float x = bounds.Right + 20; x >= bounds.Left - 20; x -= 8)
                gloss.LineTo(x, mid + MathF.Sin(x * 0.045f) * 5f - (x - bounds.Left) * 0.06f);
            gloss.Close();
            using var gp = UiPaint.Fill(UiPaint.Vertical(bounds.Top, mid + 8, UiColors.WithAlpha(SKColors.White, 0.75f), UiColors.WithAlpha(SKColors.White, 0.2f)));
            c.DrawPath(gloss, gp);
        }
        // A little inner shine line along the lower part of each stroke.
        using (var inner = UiPaint.Stroke(UiColors.WithAlpha(new SKColor(0x90, 0x10, 0x60), 0.35f), 3))
        {
            // The clip stays while the stroke moves up 3, so the line falls inside the letters
            // along lower edges and is cut away along upper ones.
            c.Translate(0, -3);
            c.DrawPath(letters, inner);
        }
        c.Restore();

        using (var edge = UiPaint.Stroke(UiColors.WithAlpha(new SKColor(0xC0, 0x30, 0x7A), 0.8f), 1.5f))
            c.DrawPath(letters, edge);

        UiPaint.Sparkle(c, bounds.Left + 10, bounds.Top + 6, 22, SKColors.White, 0.8f);
        UiPaint.Sparkle(c, bounds.Right + 2, bounds.Top - 24, 16, new SKColor(0xFF, 0xF2, 0xB0), 0.8f);
        UiPaint.Sparkle(c, bounds.Left + bounds.Width * 0.48f, bounds.Bottom + 20, 11, SKColors.White, 0.7f);
        using var dot = UiPaint.Fill(SKColors.White);
        c.DrawCircle(bounds.Left + 34, bounds.Top - 4, 3.5f, dot);
        c.DrawCircle(bounds.Right - 50, bounds.Top - 6, 2.5f, dot);
    }, 0.5f, 0.5f);

    /// <summary>Letters set one by one along a gentle arch, each tipped to follow it and bobbing a little.</summary>
    private static SKPath BuildLetters(out SKRect bounds)
    {
        using var font = UiPaint.Font(96);
        font.ScaleX = 0.88f;

        float[] advances = Word.Select(ch => font.MeasureText(ch.ToString())).ToArray();
        float tracking = -3f;
        float total = advances.Sum() + tracking * (Word.Length - 1);
        // Only shrinks: a total of 400 gives 342 / 400 = 0.855, while 300 stays at 1.
        float scale = Math.Min(1f, (Width - 118) / total);
        float left = 22f, baseline = Height * 0.70f, arch = 16f;

        var word = new SKPath();
        float x = 0;
        for (int i = 0; i < Word.Length; i++)
        {
            float centre = x + advances[i] / 2f;
            float t = centre / total;
            // Halfway along (t = 0.5) an even letter is lifted 16 + 3 = 19 and turned 0 - 2.5
            // degrees; near the left end the turn approaches -9.5.
            float lift = MathF.Sin(t * MathF.PI) * arch + (i % 2 == 0 ? 3f : -3f);
            float angle = MathF.Cos(t * MathF.PI) * -7f + (i % 2 == 0 ? -2.5f : 2.5f);
            using var glyph = font.GetTextPath(Word[i].ToString(), new SKPoint(0, 0));
            // The order matters: the letter is centred on the origin first, so that it turns and
            // scales about the middle of its own baseline, and is moved into place last.
            var m = SKMatrix.CreateTranslation(-advances[i] / 2f, 0);
            m = m.PostConcat(SKMatrix.CreateRotationDegrees(angle));
            m = m.PostConcat(SKMatrix.CreateScale(scale, scale));
            m = m.PostConcat(SKMatrix.CreateTranslation(left + centre * scale, baseline - lift));
            glyph.Transform(m);
            word.AddPath(glyph);
            x += advances[i] + tracking;
        }
        // Letters can overlap because of the negative tracking, and strokes would trace the hidden
        // edges; merging removes them. On a null result the unmerged word is kept. The caller
        // disposes the returned path.
        using var simplified = word.Simplify();
        if (simplified is not null)
        {
            word.Reset();
            word.AddPath(simplified);
        }
        bounds = word.Bounds;
        return word;
    }
}
