/*
 * Holds the shared interface colours and the functions that derive tints, shades and translucent
 * versions of a colour. Lighter and Darker are both Mix with a fixed target, and WithAlpha
 * replaces the opacity. UiPaint builds its gradients, rims and highlights with these functions, so
 * changing a formula here alters many pictures at once.
 */
using SkiaSharp;

namespace Lacquerly.Game.Content.Art.Ui;

/// <summary>The salon palette every interface picture draws from, so screens match each other.</summary>
public static class UiColors
{
    public static readonly SKColor Blush = new(0xFF, 0xE4, 0xEE);
    public static readonly SKColor Pink = new(0xFF, 0x9C, 0xC2);
    public static readonly SKColor HotPink = new(0xFF, 0x5E, 0x9C);
    public static readonly SKColor DeepPink = new(0xD9, 0x3A, 0x7C);
    public static readonly SKColor Lilac = new(0xCF, 0xB5, 0xF5);
    public static readonly SKColor LilacDeep = new(0x98, 0x74, 0xDE);
    public static readonly SKColor Peach = new(0xFF, 0xD3, 0xB8);
    public static readonly SKColor PeachDeep = new(0xFF, 0x9E, 0x7E);
    public static readonly SKColor Mint = new(0xA8, 0xEC, 0xD6);
    public static readonly SKColor MintDeep = new(0x34, 0xC0, 0x98);
    public static readonly SKColor Sky = new(0xAE, 0xD8, 0xFF);
    public static readonly SKColor SkyDeep = new(0x5A, 0xA4, 0xF0);
    public static readonly SKColor Lemon = new(0xFF, 0xEC, 0x9A);
    public static readonly SKColor Gold = new(0xFF, 0xCF, 0x4A);
    public static readonly SKColor GoldDeep = new(0xD8, 0x8E, 0x1A);
    public static readonly SKColor Cream = new(0xFF, 0xF8, 0xF4);
    public static readonly SKColor Plum = new(0x6B, 0x32, 0x5E);
    public static readonly SKColor Coral = new(0xFF, 0x6B, 0x6B);
    public static readonly SKColor Silver = new(0xD8, 0xDE, 0xE8);
    public static readonly SKColor SilverDeep = new(0x8A, 0x94, 0xA8);

    /// <summary>
    /// Replaces the opacity c already has and does not scale it. The product is clamped, then cut
    /// to a whole byte: 0.5 gives 127, 1.2 gives 255.
    /// </summary>
    public static SKColor WithAlpha(SKColor c, float alpha) => c.WithAlpha((byte)Math.Clamp(alpha * 255f, 0f, 255f));

    /// <summary>Mixes two colours; t = 0 gives <paramref name="a"/>.</summary>
    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // With t held to 0..1 each channel stays between the two inputs, so the byte casts cannot
        // overflow. They drop the fraction: halfway from 0 to 255 is 127.
        return new SKColor(
            (byte)(a.Red + (b.Red - a.Red) * t),
            (byte)(a.Green + (b.Green - a.Green) * t),
            (byte)(a.Blue + (b.Blue - a.Blue) * t),
            (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    /// <summary>
    /// The white target takes c's own alpha, so the mix changes the colour but not the opacity.
    /// </summary>
    public static SKColor Lighter(SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);

    /// <summary>
    /// The target is a dark purple, not black, so shades keep a warm tint; c's alpha is kept here
    /// too.
    /// </summary>
    public static SKColor Darker(SKColor c, float t) => Mix(c, new SKColor(0x40, 0x10, 0x30, c.Alpha), t);
}
