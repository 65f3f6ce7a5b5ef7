using SkiaSharp;

namespace Lacquerly.Game.Content.Art.Ui;

/// <summary>
/// Pictures of the finish screen: the card the earnings sit on, the title ribbon, the coin-balance pill, the
/// glitter strip that sweeps across while the coins count, and the sunburst behind a gift.
/// </summary>
public static class FinishArt
{
    public const int CardWidth = 500, CardHeight = 330;
    public const int RibbonWidth = 440, RibbonHeight = 112;
    public const int PillWidth = 156, PillHeight = 56;
    public const int StripWidth = 150, StripHeight = 1100;
    public const int RaysSize = 300;

    private static readonly SKColor Rim = new(0xFF, 0xB4, 0xD0);

    /// <summary>A white card with a scalloped pink crown, faint hearts and twinkles on its corners.</summary>
    public static ArtImage Card() => ArtImage.Draw(UiArtNames.FinishCard, CardWidth, CardHeight, c =>
    {
        var card = new SKRect(12, 26, CardWidth - 12, CardHeight - 14);
        UiPaint.Card(c, card, 36, SKColors.White, new SKColor(0xFF, 0xF1, 0xF6), Rim, 5, 12, 7, new SKColor(0xA0, 0x30, 0x70, 90));
        using var clip = UiPaint.RoundRect(card, 36);
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        using (var heart = UiPaint.Fill(UiColors.WithAlpha(UiColors.Pink, 0.12f)))
        {
            var rnd = new Random(17);
            for (int i = 0; i < 14; i++)
            {
                float x = card.Left + 20 + (float)rnd.NextDouble() * (card.Width - 40);
                float y = card.Top + 40 + (float)rnd.NextDouble() * (card.Height - 60);
                float s = 12 + (float)rnd.NextDouble() * 12;
                using var h = UiPaint.Heart(x, y, s, s * 0.9f);
                c.DrawPath(h, heart);
            }
        }
        // A soft band behind the earnings line.
        using (var band = UiPaint.Fill(UiPaint.Vertical(70, 150, UiColors.WithAlpha(UiColors.Lemon, 0f), UiColors.WithAlpha(UiColors.Lemon, 0.55f), UiColors.WithAlpha(UiColors.Lemon, 0f))))
            c.DrawRect(new SKRect(card.Left, 64, card.Right, 156), band);
        c.Restore();
        // The crown: a frill of pink lace along the top edge, one glossy piece.
        using (var lace = new SKPath())
        {
            lace.AddRoundRect(new SKRect(64, 16, CardWidth - 64, 30), 7, 7);
            for (float x = 72; x <= CardWidth - 72; x += 22)
            {
                using var bump = new SKPath();
                bump.AddCircle(x, 30, 11);
                using var joined = lace.Op(bump, SKPathOp.Union);
                if (joined is not null) lace.Reset();
                if (joined is not null) lace.AddPath(joined);
            }
            UiPaint.Shadow(c, lace, 3, 2, new SKColor(0xB0, 0x30, 0x70, 70));
            UiPaint.Glossy(c, lace, new SKColor(0xFF, 0xC4, 0xDC), new SKColor(0xFF, 0x7E, 0xB2), new SKColor(0xE8, 0x5A, 0x98), 1.5f, 0.7f);
            using var holes = UiPaint.Fill(UiColors.WithAlpha(SKColors.White, 0.9f));
            for (float x = 72; x <= CardWidth - 72; x += 22)
                c.DrawCircle(x, 31, 2.6f, holes);
        }
        UiPaint.Sparkle(c, 34, 52, 13, SKColors.White, 0.7f);
        UiPaint.Sparkle(c, CardWidth - 36, CardHeight - 40, 11, new SKColor(0xFF, 0xD6, 0xE6), 0.6f);
        UiPaint.Sparkle(c, CardWidth - 50, 56, 8, new SKColor(0xFF, 0xE8, 0x9A), 0.6f);
    });

    /// <summary>The title ribbon over the finished design.</summary>
    public static ArtImage Ribbon() => ArtImage.Draw(UiArtNames.FinishRibbon, RibbonWidth, RibbonHeight, c =>
    {
        Panels.Ribbon(c, new SKRect(50, 14, RibbonWidth - 50, 84));
        UiPaint.Sparkle(c, 30, 20, 12, SKColors.White, 0.7f);
        UiPaint.Sparkle(c, RibbonWidth - 26, 90, 10, new SKColor(0xFF, 0xE8, 0x9A), 0.7f);
        UiPaint.Sparkle(c, RibbonWidth - 70, 10, 7, SKColors.White, 0.6f);
    });

    /// <summary>The coin balance's pill: deep plum glass with a light rim; the coin sits over its left end.</summary>
    public static ArtImage Pill() => ArtImage.Draw(UiArtNames.CoinPill, PillWidth, PillHeight, c =>
    {
        var body = new SKRect(20, 8, PillWidth - 4, PillHeight - 6);
        using var path = UiPaint.RoundRect(body, body.Height / 2);
        UiPaint.Shadow(c, path, 4, 3, new SKColor(0x50, 0x10, 0x38, 90));
        UiPaint.Glossy(c, path, new SKColor(0x9A, 0x4E, 0x8C), UiColors.Plum, new SKColor(0xFF, 0xD6, 0xEA), 2.5f, 0.45f);
    });

    /// <summary>
    /// A tilted band of glitter: a soft white sheen with a bright core, strewn with twinkles and gold and pink
    /// flecks, fading out at both ends.
    /// </summary>
    public static ArtImage Strip() => ArtImage.Draw(UiArtNames.ShineStrip, StripWidth, StripHeight, c =>
    {
        using (var sheen = UiPaint.Fill(UiPaint.Linear(new SKPoint(0, 0), new SKPoint(StripWidth, 0),
                   new SKColor(255, 255, 255, 0), new SKColor(255, 236, 246, 90), new SKColor(255, 255, 255, 200),
                   new SKColor(255, 236, 246, 90), new SKColor(255, 255, 255, 0))))
            c.DrawRect(0, 0, StripWidth, StripHeight, sheen);
        var rnd = new Random(23);
        SKColor[] flecks = [SKColors.White, UiColors.Gold, UiColors.Pink, UiColors.Lilac, new SKColor(0xFF, 0xF2, 0xB0)];
        for (int i = 0; i < 150; i++)
        {
            float x = StripWidth / 2f + (float)(rnd.NextDouble() + rnd.NextDouble() - 1) * StripWidth * 0.48f;
            float y = (float)rnd.NextDouble() * StripHeight;
            var colour = flecks[rnd.Next(flecks.Length)];
            if (rnd.NextDouble() < 0.3)
            {
                UiPaint.Sparkle(c, x, y, 5 + (float)rnd.NextDouble() * 9, colour, 0.5f);
            }
            else
            {
                using var dot = UiPaint.Fill(UiColors.WithAlpha(colour, 0.75f + 0.25f * (float)rnd.NextDouble()));
                c.DrawCircle(x, y, 1.2f + (float)rnd.NextDouble() * 2.2f, dot);
            }
        }
        // Fade both ends into nothing.
        using var fade = new SKPaint
        {
            BlendMode = SKBlendMode.DstIn,
            Shader = UiPaint.Vertical(0, StripHeight, SKColors.Transparent, SKColors.White, SKColors.White, SKColors.Transparent),
        };
        c.DrawRect(0, 0, StripWidth, StripHeight, fade);
    });

    /// <summary>Soft golden rays around a glow, for a gift being handed over.</summary>
    public static ArtImage Rays() => ArtImage.Draw(UiArtNames.GiftRays, RaysSize, RaysSize, c =>
    {
        float mid = RaysSize / 2f;
        using (var halo = UiPaint.Fill(UiPaint.Radial(mid, mid, mid, new SKColor(0xFF, 0xF0, 0xB8, 255), new SKColor(0xFF, 0xC8, 0xE0, 170), SKColors.Transparent)))
            c.DrawCircle(mid, mid, mid, halo);
        const int rays = 14;
        using var ray = UiPaint.Fill(UiPaint.Radial(mid, mid, mid, new SKColor(0xFF, 0xD2, 0x4A, 235), new SKColor(0xFF, 0x8E, 0xC0, 150), SKColors.Transparent));
        for (int i = 0; i < rays; i++)
        {
            float a = i * MathF.Tau / rays, w = MathF.Tau / rays * 0.3f;
            using var p = new SKPath();
            p.MoveTo(mid, mid);
            p.LineTo(mid + mid * MathF.Cos(a - w), mid + mid * MathF.Sin(a - w));
            p.LineTo(mid + mid * MathF.Cos(a + w), mid + mid * MathF.Sin(a + w));
            p.Close();
            c.DrawPath(p, ray);
        }
        UiPaint.Sparkle(c, mid - 96, mid - 70, 12, SKColors.White, 0.7f);
        UiPaint.Sparkle(c, mid + 92, mid + 80, 10, SKColors.White, 0.7f);
        UiPaint.Sparkle(c, mid + 80, mid - 98, 8, new SKColor(0xFF, 0xE8, 0x9A), 0.7f);
    });
}
