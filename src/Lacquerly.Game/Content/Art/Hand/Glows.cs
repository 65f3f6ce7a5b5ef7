/*
 * Paints the translucent coats that lie over a finished nail, and a round button for each. The
 * Coats table ties an index to a display name and a painter, and that index also makes the picture
 * names. Glow runs a painter alone on a nail-sized canvas, while Icon runs the same painter over a
 * sample nail. Randomness comes from a generator seeded with the picture's name, so repeated draws
 * match.
 */
using SkiaSharp;
using static Lacquerly.Game.Content.Art.Hand.ArtKit;

namespace Lacquerly.Game.Content.Art.Hand;

/// <summary>
/// Top coats: nail-sized overlays, mostly clear, drawn over the nail and cut by the same shape mask.
/// Index 5 is the plain coat the design starts with.
/// </summary>
public static class Glows
{
    /// <summary>
    /// Must stay the position of the "Clear" entry in Coats; inserting a coat before it means
    /// changing this number too.
    /// </summary>
    public const int Plain = 5;
    public const int IconSize = 110;

    /// <summary>
    /// The position of an entry is its public index. Moving one gives its coat another picture name
    /// and, through the name, another random seed, so new coats are least disruptive at the end.
    /// </summary>
    private static readonly (string Name, Action<SKCanvas, Random> Paint)[] Coats =
    [
        ("Glossy", Glossy),
        ("Sparkle", SparkleCoat),
        ("Pearl", Pearl),
        ("Holo", HoloSheen),
        ("Neon Edge", NeonEdge),
        ("Clear", PlainGloss),
        ("Satin", Satin),
    ];

    public static int Count => Coats.Length;

    public static string DisplayName(int glow) => Coats[glow].Name;

    public static string GlowName(int glow) => $"glow_{glow}";

    public static string IconName(int glow) => $"glow_{glow}_icon";

    public static ArtImage Glow(int glow) => ArtImage.Draw(GlowName(glow), NailCanvas.NailWidth, NailCanvas.NailHeight, canvas =>
    {
        // Set before the painter runs, because the painters fill the whole nail area or stroke
        // along its border and rely on the clip to trim them.
        canvas.ClipPath(NailSurface.Cover, antialias: true);
        Coats[glow].Paint(canvas, new Random(Seed(GlowName(glow))));
    });

    public static ArtImage Icon(int glow) => ArtImage.Draw(IconName(glow), IconSize, IconSize, canvas =>
    {
        const float c = IconSize / 2f;
        const float r = IconSize * 0.45f;
        CircleShadow(canvas, c, c, r);
        using (var face = Fill(SKColors.White))
        {
            face.Shader = Radial(new SKPoint(c, c - r * 0.3f), r * 1.2f, [Hex(0xFFFFFF), Hex(0xF1E9FF), Hex(0xDCCBF5)], [0f, 0.6f, 1f]);
            canvas.DrawCircle(c, c, r, face);
        }
        var rng = new Random(Seed(IconName(glow)));
        // The cream base and the coat share one generator, so the coat starts from whatever state
        // the base leaves. Changing how the base draws random numbers can therefore move the
        // glitter in the icon, but not in the full-size coat.
        NailSurface.MiniNail(canvas, c, c + 2f, r * 1.5f, n =>
        {
            ColorPainters.Cream(Hex(0xD9487E))(n, NailCanvas.Area, rng);
            Coats[glow].Paint(n, rng);
        });
        CircleFinish(canvas, c, c, r);
    });

    /// <summary>
    /// A soft vertical highlight with round ends. Its opacity climbs to peak a quarter of the way
    /// down, eases to 60 percent of it at three quarters and is clear at both ends; a peak of 215
    /// gives 215, then 129. The blur grows with the width, so a 16 pixel streak gets 1.92.
    /// </summary>
    private static void Streak(SKCanvas canvas, float x, float top, float bottom, float width, byte peak)
    {
        using var paint = Fill(SKColors.White);
        paint.Shader = Linear(new SKPoint(0, top), new SKPoint(0, bottom),
            [SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(peak), SKColors.White.WithAlpha((byte)(peak * 0.6f)), SKColors.White.WithAlpha(0)],
            [0f, 0.25f, 0.75f, 1f]);
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, width * 0.12f);
        canvas.DrawRoundRect(new SKRect(x, top, x + width, bottom), width / 2f, width / 2f, paint);
    }

    private static void Glossy(SKCanvas canvas, Random rng)
    {
        Streak(canvas, 26f, 20f, 178f, 16f, 215);
        Streak(canvas, 46f, 60f, 170f, 6f, 120);
        using var dot = Blurred(SKColors.White.WithAlpha(230), 1.2f);
        canvas.DrawOval(new SKRect(86f, 150f, 96f, 170f), dot);
        using var rim = Fill(SKColors.White);
        // The reflected light is strongest at the nail's right edge and is gone 14 pixels further
        // in.
        rim.Shader = Linear(new SKPoint(NailCanvas.Right, 0), new SKPoint(NailCanvas.Right - 14f, 0), SKColors.White.WithAlpha(90), SKColors.White.WithAlpha(0));
        canvas.DrawRect(NailCanvas.Area, rim);
    }

    private static void PlainGloss(SKCanvas canvas, Random rng)
    {
        Streak(canvas, 28f, 50f, 176f, 11f, 120);
        using var dot = Blurred(SKColors.White.WithAlpha(150), 1.5f);
        canvas.DrawOval(new SKRect(88f, 156f, 95f, 170f), dot);
    }

    private static void SparkleCoat(SKCanvas canvas, Random rng)
    {
        Glitter(canvas, NailCanvas.Area, rng, [SKColors.White, Hex(0xFFF4D6), Hex(0xE8F4FF)], 0.35f, 0.8f, 0f);
        for (var i = 0; i < 9; i++)
            Sparkle(canvas, rng.Range(18f, 110f), rng.Range(14f, 180f), rng.Range(4f, 8.5f), SKColors.White);
        PlainGloss(canvas, rng);
    }

    private static void Pearl(SKCanvas canvas, Random rng)
    {
        using var paint = Fill(SKColors.White);
        paint.Shader = ColorPainters.GradientShader(NailCanvas.Area, 70f,
            [Hex(0xFFFFFF).WithAlpha(120), Hex(0xFFD6EC).WithAlpha(70), Hex(0xD8E6FF).WithAlpha(90), Hex(0xFFF6E0).WithAlpha(60), Hex(0xFFFFFF).WithAlpha(110)],
            null);
        canvas.DrawRect(NailCanvas.Area, paint);
        // Reuses the paint with a new shader, laying a round glow left of centre over the colour
        // bands already drawn.
        paint.Shader = Radial(new SKPoint(44f, 120f), 70f, [SKColors.White.WithAlpha(110), SKColors.White.WithAlpha(0)]);
        canvas.DrawRect(NailCanvas.Area, paint);
        PlainGloss(canvas, rng);
    }

    private static void HoloSheen(SKCanvas canvas, Random rng)
    {
        // The first and last hue are both 330, so the rainbow ends on the colour it starts with.
        // The glitter below uses the same hues at lower saturation, which keeps it paler than the
        // sheen.
        float[] hues = [330f, 40f, 90f, 170f, 210f, 280f, 330f];
        using var paint = Fill(SKColors.White);
        paint.Shader = ColorPainters.GradientShader(NailCanvas.Area, 55f, [.. hues.Select(h => Hsv(h, 0.55f, 1f, 0.38f))], null);
        canvas.DrawRect(NailCanvas.Area, paint);
        Glitter(canvas, NailCanvas.Area, rng, [.. hues.Select(h => Hsv(h, 0.3f, 1f))], 0.3f, 0.7f, 0.3f);
        Streak(canvas, 28f, 30f, 176f, 12f, 160);
    }

    private static void NeonEdge(SKCanvas canvas, Random rng)
    {
        // A stroke is centred on its path, and Glow clips to that same path, so only the inner 13
        // of these 26 pixels can show, plus the blur that spreads inwards. The same halving leaves
        // 4 pixels of the core, which is drawn second to sit on top of the wider glow.
        using var glow = Stroke(Hex(0xFF3FD0).WithAlpha(230), 26f);
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 7f);
        canvas.DrawPath(NailSurface.Cover, glow);
        using var core = Stroke(Hex(0x7FF6FF).WithAlpha(220), 8f);
        core.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.2f);
        canvas.DrawPath(NailSurface.Cover, core);
        PlainGloss(canvas, rng);
    }

    private static void Satin(SKCanvas canvas, Random rng)
    {
        using var paint = Fill(SKColors.White);
        // Uneven stops make one broad sheen peaking at 30 percent, a clear band at 80 percent and
        // a faint lift at the end; this coat has no streaks and takes nothing from the generator.
        paint.Shader = ColorPainters.GradientShader(NailCanvas.Area, 0f,
            [SKColors.White.WithAlpha(20), SKColors.White.WithAlpha(95), SKColors.White.WithAlpha(30), SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(40)],
            [0f, 0.3f, 0.5f, 0.8f, 1f]);
        canvas.DrawRect(NailCanvas.Area, paint);
    }
}
