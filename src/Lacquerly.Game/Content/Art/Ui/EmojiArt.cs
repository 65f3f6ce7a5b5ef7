using Lacquerly.Game.Presentation;
using SkiaSharp;

namespace Lacquerly.Game.Content.Art.Ui;

/// <summary>The animated emoji of the bursts, each a short loop of frames.</summary>
public enum EmojiKind
{
    Smile = 0,
    HeartEyes = 1,
    StarStruck = 2,
    Laughing = 3,
    Teary = 4,
    Huffing = 5,
}

/// <summary>
/// The burst emoji: round glossy faces with soft shading, a top gloss and rosy cheeks, each drawn as a little
/// loop: the smile blinks, heart eyes beat, star eyes twinkle and spin, the laugh rocks with tears of joy, the
/// teary face lets a tear run down its cheek, the huffing face puffs steam from both sides.
/// </summary>
public static class EmojiArt
{
    public const int FrameCount = 8;
    public const int Size = 128;

    public static readonly IReadOnlyList<EmojiKind> Kinds = [.. Enum.GetValues<EmojiKind>()];

    /// <summary>Which burst mood a kind belongs to.</summary>
    public static EmojiType MoodOf(EmojiKind kind) => kind switch
    {
        EmojiKind.Teary => EmojiType.Sad,
        EmojiKind.Huffing => EmojiType.Angry,
        _ => EmojiType.Happy,
    };

    public static IEnumerable<EmojiKind> KindsOf(EmojiType mood) => Kinds.Where(k => MoodOf(k) == mood);

    private const float Cx = 64f, Cy = 68f, R = 46f;

    private static readonly SKColor Ink = new(0x5A, 0x2A, 0x22);
    private static readonly SKColor MouthRed = new(0x9A, 0x24, 0x3A);
    private static readonly SKColor Tongue = new(0xFF, 0x86, 0x9E);
    private static readonly SKColor TearLight = new(0xDD, 0xF3, 0xFF);
    private static readonly SKColor Tear = new(0x6C, 0xC4, 0xFF);
    private static readonly SKColor TearDeep = new(0x2F, 0x8C, 0xE0);

    private static readonly IReadOnlyList<SKColor> Sunny = [new(0xFF, 0xF7, 0xB8), new(0xFF, 0xDA, 0x4E), new(0xF6, 0xA6, 0x22)];
    private static readonly IReadOnlyList<SKColor> Fiery = [new(0xFF, 0xC8, 0x9A), new(0xFF, 0x76, 0x4E), new(0xD8, 0x33, 0x2E)];

    public static ArtImage Draw(EmojiKind kind, int frame)
    {
        if (frame < 0 || frame >= FrameCount)
            throw new ArgumentOutOfRangeException(nameof(frame), frame, $"emoji frames are numbered 0..{FrameCount - 1}");
        float t = frame / (float)FrameCount;
        return ArtImage.Draw(UiArtNames.Emoji(kind, frame), Size, Size, c =>
        {
            switch (kind)
            {
                case EmojiKind.Smile: Smile(c, frame, t); break;
                case EmojiKind.HeartEyes: HeartEyes(c, t); break;
                case EmojiKind.StarStruck: StarStruck(c, frame, t); break;
                case EmojiKind.Laughing: Laughing(c, t); break;
                case EmojiKind.Teary: Teary(c, t); break;
                case EmojiKind.Huffing: Huffing(c, t); break;
            }
        });
    }

    private static float Wave(float t, float phase = 0f) => MathF.Sin((t + phase) * MathF.Tau);

    /// <summary>A happy hop: up and down once a loop, squashed a touch as it lands.</summary>
    private static void Hop(SKCanvas c, float t, float height)
    {
        float up = MathF.Abs(MathF.Sin(t * MathF.PI));
        float squash = 1f - 0.05f * (1f - up);
        c.Translate(0, -height * up);
        c.Scale(1f / squash, squash, Cx, Cy + R);
    }

    private static void Smile(SKCanvas c, int frame, float t)
    {
        Hop(c, t, 4f);
        Face(c, Sunny);
        Cheeks(c, 0.5f);
        // Open, open, open, open, half, shut, half, open.
        float open = frame switch { 4 => 0.45f, 5 => 0f, 6 => 0.45f, _ => 1f };
        OvalEye(c, Cx - 17, Cy - 8, open);
        OvalEye(c, Cx + 17, Cy - 8, open);
        OpenSmile(c, 16f, 19f + 2f * Wave(t));
        Shine(c);
    }

    private static void HeartEyes(SKCanvas c, float t)
    {
        Hop(c, t, 2.5f);
        // A small heart rises from the top of the head and fades as it goes.
        for (int k = 0; k < 2; k++)
        {
            float p = (t + k * 0.5f) % 1f;
            float x = Cx + (k == 0 ? 36 : -38) + 4 * Wave(p);
            float y = Cy - 34 - p * 30;
            using var small = UiPaint.Heart(x, y, 16 + 4 * p, 14 + 4 * p);
            using var fill = UiPaint.Fill(UiColors.WithAlpha(UiColors.HotPink, 0.95f * (1f - p)));
            c.DrawPath(small, fill);
        }
        Face(c, Sunny);
        Cheeks(c, 0.6f);
        // The eyes beat: a quick double pulse, as a heart does.
        float beat = 1f + 0.16f * MathF.Max(0f, Wave(t * 2f));
        HeartEye(c, Cx - 18, Cy - 8, beat);
        HeartEye(c, Cx + 18, Cy - 8, beat);
        OpenSmile(c, 18f, 20f);
        Shine(c);
    }

    private static void StarStruck(SKCanvas c, int frame, float t)
    {
        Hop(c, t, 3f);
        Face(c, Sunny);
        Cheeks(c, 0.45f);
        float spin = t * 72f;
        float twinkle = 1f + 0.12f * Wave(t * 2f);
        StarEye(c, Cx - 18, Cy - 8, twinkle, spin);
        StarEye(c, Cx + 18, Cy - 8, twinkle, -spin);
        OpenSmile(c, 19f, 22f);
        Shine(c);
        // Twinkles pop up in turn around the face.
        (float X, float Y)[] spots = [(18, 24), (110, 30), (114, 96), (14, 100)];
        for (int k = 0; k < spots.Length; k++)
        {
            float p = ((frame + k * 2) % FrameCount) / (float)FrameCount;
            float size = 11f * MathF.Sin(p * MathF.PI);
            if (size > 1f) UiPaint.Sparkle(c, spots[k].X, spots[k].Y, size, UiColors.Gold, 0.7f);
        }
    }

    private static void Laughing(SKCanvas c, float t)
    {
        // Rocking with laughter, side to side, bouncing a little at every swing.
        c.Translate(0, -2f * MathF.Abs(Wave(t)));
        c.RotateDegrees(9f * Wave(t), Cx, Cy + R * 0.6f);
        Face(c, Sunny);
        Cheeks(c, 0.65f);
        SquintEye(c, Cx - 18, Cy - 10, flip: false);
        SquintEye(c, Cx + 18, Cy - 10, flip: true);
        // A wide laughing mouth, its top straight, the tongue showing.
        using (var mouth = new SKPath())
        {
            mouth.MoveTo(Cx - 26, Cy + 6);
            mouth.QuadTo(Cx, Cy + 2, Cx + 26, Cy + 6);
            mouth.QuadTo(Cx + 24, Cy + 38, Cx, Cy + 38);
            mouth.QuadTo(Cx - 24, Cy + 38, Cx - 26, Cy + 6);
            mouth.Close();
            MouthFill(c, mouth, Cy + 36, 13f);
            using var teeth = UiPaint.Fill(SKColors.White);
            c.Save();
            c.ClipPath(mouth, SKClipOperation.Intersect, true);
            c.DrawRect(new SKRect(Cx - 26, Cy, Cx + 26, Cy + 11), teeth);
            c.Restore();
        }
        // Tears of joy spring from the eyes' outer corners and fly out.
        for (int side = -1; side <= 1; side += 2)
        {
            float p = (t * 2f) % 1f;
            float x = Cx + side * (34 + 14 * p);
            float y = Cy - 6 + 16 * p * p - 8 * p;
            Drop(c, x, y, 6.5f - 1.5f * p, 1f - 0.6f * p, side * (30 + 40 * p));
        }
        Shine(c);
    }

    private static void Teary(SKCanvas c, float t)
    {
        // A small shiver of the lip, not of the whole face.
        Face(c, Sunny);
        Cheeks(c, 0.35f);
        using (var brow = UiPaint.Stroke(Ink, 4f))
        {
            c.DrawLine(Cx - 27, Cy - 24, Cx - 11, Cy - 30, brow);
            c.DrawLine(Cx + 27, Cy - 24, Cx + 11, Cy - 30, brow);
        }
        BigWetEye(c, Cx - 18, Cy - 8);
        BigWetEye(c, Cx + 18, Cy - 8);
        float wobble = 1.5f * Wave(t * 2f);
        using (var frown = new SKPath())
        {
            frown.MoveTo(Cx - 13, Cy + 26);
            frown.QuadTo(Cx - 6, Cy + 15 + wobble, Cx, Cy + 17);
            frown.QuadTo(Cx + 6, Cy + 15 - wobble, Cx + 13, Cy + 26);
            using var line = UiPaint.Stroke(Ink, 4.5f);
            c.DrawPath(frown, line);
        }
        // The tear wells under the left eye, runs down the cheek and drips off the chin's edge.
        float y, size, alpha;
        if (t < 0.25f)
        {
            size = 3f + 18f * t;
            y = Cy + 4;
            alpha = 1f;
        }
        else
        {
            float p = (t - 0.25f) / 0.75f;
            size = 7.5f;
            y = Cy + 4 + 46f * p * p + 6f * p;
            alpha = p < 0.75f ? 1f : 1f - (p - 0.75f) / 0.25f * 0.8f;
        }
        // The wet trail it leaves on the cheek.
        if (y > Cy + 8)
        {
            using var trail = UiPaint.Stroke(UiColors.WithAlpha(Tear, 0.35f), 5f);
            c.DrawLine(Cx - 22, Cy + 6, Cx - 22, MathF.Min(y - 4, Cy + 36), trail);
        }
        Drop(c, Cx - 22, y, size, alpha, 0f);
        Shine(c);
    }

    private static void Huffing(SKCanvas c, float t)
    {
        // Steam puffs leave both sides of the head, growing and fading; the face shakes a little.
        for (int side = -1; side <= 1; side += 2)
        {
            for (int k = 0; k < 2; k++)
            {
                float p = (t + k * 0.5f) % 1f;
                float x = Cx + side * (44 + 12 * p);
                float y = Cy - 12 - 26 * p;
                Puff(c, x, y, 7f + 7f * p, 0.95f * (1f - p * p));
            }
        }
        c.Translate(2.2f * Wave(t * 4f), 0);
        Face(c, Fiery);
        using (var brow = UiPaint.Stroke(new SKColor(0x5A, 0x14, 0x14), 5f))
        {
            c.DrawLine(Cx - 30, Cy - 30, Cx - 9, Cy - 20, brow);
            c.DrawLine(Cx + 30, Cy - 30, Cx + 9, Cy - 20, brow);
        }
        OvalEye(c, Cx - 17, Cy - 8, 0.8f);
        OvalEye(c, Cx + 17, Cy - 8, 0.8f);
        // A clenched grimace: a pill of teeth with a line through it.
        var r = new SKRect(Cx - 19, Cy + 14, Cx + 19, Cy + 30);
        using (var grimace = UiPaint.RoundRect(r, 8))
        {
            using var teeth = UiPaint.Fill(UiPaint.Vertical(r, SKColors.White, new SKColor(0xF2, 0xE4, 0xE8)));
            c.DrawPath(grimace, teeth);
            using var gap = UiPaint.Stroke(new SKColor(0x8A, 0x3A, 0x3A), 2f);
            c.DrawLine(r.Left + 3, r.MidY, r.Right - 3, r.MidY, gap);
            for (int k = 1; k < 4; k++) c.DrawLine(r.Left + k * r.Width / 4, r.Top + 2, r.Left + k * r.Width / 4, r.Bottom - 2, gap);
            using var rim = UiPaint.Stroke(new SKColor(0x5A, 0x14, 0x14), 3f);
            c.DrawPath(grimace, rim);
        }
        // A throbbing cross of anger at the temple.
        float throb = 1f + 0.2f * MathF.Max(0f, Wave(t * 2f));
        AngerMark(c, Cx + 30, Cy - 38, 9f * throb);
        Shine(c);
    }

    // ---- The face and its parts ----

    private static void Face(SKCanvas c, IReadOnlyList<SKColor> tones)
    {
        using var disc = new SKPath();
        disc.AddCircle(Cx, Cy, R);
        UiPaint.Shadow(c, disc, 4f, 4f, new SKColor(0x80, 0x40, 0x10, 80));
        using (var fill = UiPaint.Fill(UiPaint.Radial(Cx - R * 0.3f, Cy - R * 0.42f, R * 1.55f, tones[0], tones[1], tones[2])))
            c.DrawPath(disc, fill);

        c.Save();
        c.ClipPath(disc, SKClipOperation.Intersect, true);
        // Light bouncing up into the chin, and a soft shade along the lower rim.
        using (var shade = UiPaint.Fill(UiPaint.Linear(new SKPoint(0, Cy), new SKPoint(0, Cy + R), SKColors.Transparent, UiColors.WithAlpha(tones[2], 0.55f))))
            c.DrawRect(new SKRect(Cx - R, Cy, Cx + R, Cy + R), shade);
        using (var bounce = UiPaint.Fill(UiPaint.Radial(Cx, Cy + R * 1.05f, R * 0.5f, UiColors.WithAlpha(tones[0], 0.5f), SKColors.Transparent)))
            c.DrawCircle(Cx, Cy + R, R * 0.5f, bounce);
        // The broad gloss across the forehead.
        var gloss = new SKRect(Cx - R * 0.62f, Cy - R * 0.93f, Cx + R * 0.62f, Cy - R * 0.32f);
        using (var band = UiPaint.Fill(UiPaint.Vertical(gloss, UiColors.WithAlpha(SKColors.White, 0.85f), UiColors.WithAlpha(SKColors.White, 0f))))
            c.DrawOval(gloss, band);
        c.Restore();

        using var rim = UiPaint.Stroke(UiColors.Darker(tones[2], 0.25f), 2.5f);
        c.DrawPath(disc, rim);
    }

    /// <summary>The bright spot of light that makes the face read as glass-smooth, drawn over everything.</summary>
    private static void Shine(SKCanvas c)
    {
        using var dot = UiPaint.Fill(UiColors.WithAlpha(SKColors.White, 0.95f));
        c.DrawOval(new SKRect(Cx - 33, Cy - 34, Cx - 23, Cy - 26), dot);
        using var small = UiPaint.Fill(UiColors.WithAlpha(SKColors.White, 0.75f));
        c.DrawCircle(Cx - 19, Cy - 37, 2.6f, small);
    }

    private static void Cheeks(SKCanvas c, float alpha)
    {
        using var blush = UiPaint.Fill(UiColors.WithAlpha(new SKColor(0xFF, 0x6E, 0x9A), alpha));
        blush.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3.5f);
        c.DrawOval(new SKRect(Cx - 40, Cy + 4, Cx - 22, Cy + 15), blush);
        c.DrawOval(new SKRect(Cx + 22, Cy + 4, Cx + 40, Cy + 15), blush);
    }

    /// <summary>A glossy oval eye; <paramref name="open"/> 0 is a closed, smiling lid.</summary>
    private static void OvalEye(SKCanvas c, float x, float y, float open)
    {
        if (open <= 0.05f)
        {
            using var lid = new SKPath();
            lid.MoveTo(x - 8, y + 1);
            lid.QuadTo(x, y + 7, x + 8, y + 1);
            using var line = UiPaint.Stroke(Ink, 4f);
            c.DrawPath(lid, line);
            return;
        }
        float h = 11f * open;
        using var eye = UiPaint.Fill(UiPaint.Vertical(y - h, y + h, new SKColor(0x7A, 0x3A, 0x2C), Ink));
        c.DrawOval(new SKRect(x - 6.5f, y - h, x + 6.5f, y + h), eye);
        if (open > 0.6f)
        {
            using var glint = UiPaint.Fill(SKColors.White);
            c.DrawCircle(x + 1.8f, y - h * 0.45f, 2.8f, glint);
            c.DrawCircle(x - 2f, y + h * 0.45f, 1.3f, glint);
        }
    }

    private static void SquintEye(SKCanvas c, float x, float y, bool flip)
    {
        // A tight "smiling shut" chevron, pointed towards the nose.
        float d = flip ? -1f : 1f;
        using var eye = new SKPath();
        eye.MoveTo(x - 9 * d, y - 6);
        eye.QuadTo(x + 2 * d, y - 2, x + 8 * d, y + 1);
        eye.QuadTo(x + 2 * d, y + 4, x - 9 * d, y + 7);
        using var line = UiPaint.Stroke(Ink, 4.2f);
        c.DrawPath(eye, line);
    }

    private static void HeartEye(SKCanvas c, float x, float y, float scale)
    {
        using var heart = UiPaint.Heart(x, y, 26f * scale, 23f * scale);
        UiPaint.Shadow(c, heart, 1.5f, 1.5f, new SKColor(0x90, 0x10, 0x30, 90));
        UiPaint.Glossy(c, heart, new SKColor(0xFF, 0x8A, 0xA8), new SKColor(0xF0, 0x1E, 0x4E), new SKColor(0xB0, 0x10, 0x38), 1.6f, 0.9f);
        using var glint = UiPaint.Fill(UiColors.WithAlpha(SKColors.White, 0.95f));
        c.DrawCircle(x - 6f * scale, y - 4f * scale, 2.6f * scale, glint);
    }

    private static void StarEye(SKCanvas c, float x, float y, float scale, float spin)
    {
        using var star = UiPaint.Star(x, y, 14f * scale, 6.5f * scale, 5, -90f + spin);
        UiPaint.Shadow(c, star, 1.5f, 1.5f, new SKColor(0x90, 0x10, 0x50, 90));
        UiPaint.Glossy(c, star, new SKColor(0xFF, 0xA6, 0xD2), UiColors.HotPink, UiColors.DeepPink, 1.6f, 0.9f);
        using var glint = UiPaint.Fill(SKColors.White);
        c.DrawCircle(x - 3f * scale, y - 4f * scale, 2.2f * scale, glint);
    }

    private static void BigWetEye(SKCanvas c, float x, float y)
    {
        using var eye = UiPaint.Fill(UiPaint.Vertical(y - 11, y + 11, new SKColor(0x7A, 0x3A, 0x2C), Ink));
        c.DrawOval(new SKRect(x - 8, y - 11, x + 8, y + 11), eye);
        using var glint = UiPaint.Fill(SKColors.White);
        c.DrawCircle(x + 2.5f, y - 4.5f, 4f, glint);
        c.DrawCircle(x - 3f, y + 5f, 2f, glint);
        // The eye brims: a watery line along the lower lid.
        using var brim = UiPaint.Stroke(UiColors.WithAlpha(Tear, 0.85f), 3f);
        c.DrawArc(new SKRect(x - 9, y - 4, x + 9, y + 13), 20, 140, false, brim);
    }

    private static void OpenSmile(SKCanvas c, float halfWidth, float depth)
    {
        using var mouth = new SKPath();
        mouth.MoveTo(Cx - halfWidth, Cy + 10);
        mouth.QuadTo(Cx, Cy + 14, Cx + halfWidth, Cy + 10);
        mouth.QuadTo(Cx + halfWidth * 0.8f, Cy + 10 + depth, Cx, Cy + 10 + depth);
        mouth.QuadTo(Cx - halfWidth * 0.8f, Cy + 10 + depth, Cx - halfWidth, Cy + 10);
        mouth.Close();
        MouthFill(c, mouth, Cy + 8 + depth, halfWidth * 0.6f);
    }

    /// <summary>A mouth's dark inside, a tongue at its bottom and a rounded rim.</summary>
    private static void MouthFill(SKCanvas c, SKPath mouth, float tongueY, float tongueRadius)
    {
        using (var inside = UiPaint.Fill(UiPaint.Vertical(mouth.Bounds, new SKColor(0x6A, 0x12, 0x26), MouthRed)))
            c.DrawPath(mouth, inside);
        c.Save();
        c.ClipPath(mouth, SKClipOperation.Intersect, true);
        using (var tongue = UiPaint.Fill(UiPaint.Radial(Cx, tongueY - tongueRadius * 0.3f, tongueRadius * 1.2f, UiColors.Lighter(Tongue, 0.3f), Tongue)))
            c.DrawOval(new SKRect(Cx - tongueRadius * 1.1f, tongueY - tongueRadius * 0.7f, Cx + tongueRadius * 1.1f, tongueY + tongueRadius), tongue);
        c.Restore();
        using var rim = UiPaint.Stroke(Ink, 2.5f);
        c.DrawPath(mouth, rim);
    }

    /// <summary>A glossy blue drop, round at the bottom, pointed at the top, leaning by <paramref name="tilt"/> degrees.</summary>
    private static void Drop(SKCanvas c, float x, float y, float radius, float alpha, float tilt)
    {
        if (alpha <= 0.02f || radius <= 0.5f) return;
        c.Save();
        c.RotateDegrees(tilt, x, y);
        using var drop = new SKPath();
        drop.MoveTo(x, y - radius * 2.1f);
        drop.CubicTo(x + radius * 0.5f, y - radius * 1.2f, x + radius, y - radius * 0.6f, x + radius, y);
        drop.ArcTo(new SKRect(x - radius, y - radius, x + radius, y + radius), 0, 180, false);
        drop.CubicTo(x - radius, y - radius * 0.6f, x - radius * 0.5f, y - radius * 1.2f, x, y - radius * 2.1f);
        drop.Close();
        using (var fill = UiPaint.Fill(UiPaint.Radial(x - radius * 0.3f, y - radius * 0.5f, radius * 1.8f,
                   UiColors.WithAlpha(TearLight, alpha), UiColors.WithAlpha(Tear, alpha), UiColors.WithAlpha(TearDeep, alpha))))
            c.DrawPath(drop, fill);
        using (var rim = UiPaint.Stroke(UiColors.WithAlpha(TearDeep, alpha), 1.2f))
            c.DrawPath(drop, rim);
        using (var glint = UiPaint.Fill(UiColors.WithAlpha(SKColors.White, alpha)))
            c.DrawOval(new SKRect(x - radius * 0.55f, y - radius * 0.6f, x - radius * 0.15f, y), glint);
        c.Restore();
    }

    /// <summary>A puff of steam: three soft round clouds with a bright top.</summary>
    private static void Puff(SKCanvas c, float x, float y, float radius, float alpha)
    {
        if (alpha <= 0.02f) return;
        using var cloud = new SKPath();
        cloud.AddCircle(x, y, radius * 0.7f);
        cloud.AddCircle(x - radius * 0.55f, y + radius * 0.25f, radius * 0.5f);
        cloud.AddCircle(x + radius * 0.55f, y + radius * 0.25f, radius * 0.5f);
        using var body = cloud.Simplify() ?? new SKPath(cloud);
        using (var fill = UiPaint.Fill(UiPaint.Vertical(body.Bounds, UiColors.WithAlpha(SKColors.White, alpha), UiColors.WithAlpha(new SKColor(0xD8, 0xD4, 0xE4), alpha))))
            c.DrawPath(body, fill);
        using var rim = UiPaint.Stroke(UiColors.WithAlpha(new SKColor(0xB0, 0xA8, 0xC4), alpha * 0.9f), 1.4f);
        c.DrawPath(body, rim);
    }

    /// <summary>The cartoon "cross vein" of anger: four curved ticks round a centre.</summary>
    private static void AngerMark(SKCanvas c, float x, float y, float size)
    {
        using var mark = UiPaint.Stroke(new SKColor(0xC0, 0x10, 0x2A), 3.2f);
        using var halo = UiPaint.Stroke(UiColors.WithAlpha(SKColors.White, 0.9f), 6.5f);
        for (int k = 0; k < 4; k++)
        {
            c.Save();
            c.RotateDegrees(45 + 90 * k, x, y);
            using var tick = new SKPath();
            tick.MoveTo(x - size * 0.45f, y - size);
            tick.QuadTo(x - size * 0.2f, y - size * 0.25f, x + size * 0.45f, y - size * 0.3f);
            c.DrawPath(tick, halo);
            c.DrawPath(tick, mark);
            c.Restore();
        }
    }
}
