using SkiaSharp;
using static Lacquerly.Game.Content.Art.Hand.ArtKit;

namespace Lacquerly.Game.Content.Art.Hand;

/// <summary>The colours of one skin tone, from its deepest crease to its brightest highlight.</summary>
public sealed record SkinTone(string Name, SKColor Base, SKColor Shadow, SKColor Crease, SKColor Highlight, SKColor NailBed)
{
    /// <summary>The tones in button order; tone 0 is the default.</summary>
    public static readonly IReadOnlyList<SkinTone> All =
    [
        new("fair", Hex(0xF8DCCB), Hex(0xEAB9A3), Hex(0xC98A76), Hex(0xFFF1E8), Hex(0xF3BDB6)),
        new("light", Hex(0xF0C7A6), Hex(0xDDA27F), Hex(0xB5775A), Hex(0xFBE2CD), Hex(0xEBAE9F)),
        new("medium", Hex(0xDDA47C), Hex(0xC3845C), Hex(0x98603F), Hex(0xF0C3A0), Hex(0xD69482)),
        new("tan", Hex(0xC58A5E), Hex(0xA86C45), Hex(0x7A4A2D), Hex(0xDDAA80), Hex(0xC2806C)),
        new("brown", Hex(0x996244), Hex(0x7A4A31), Hex(0x4F2E1D), Hex(0xB98262), Hex(0xA46858)),
        new("deep", Hex(0x6B4231), Hex(0x4F2E21), Hex(0x2C1911), Hex(0x8C5D47), Hex(0x7B4B41)),
    ];

    public static int Count => All.Count;

    /// <summary>The colour of the skin right around a nail, where the depth images must blend in.</summary>
    internal SKColor Tip => Lerp(Base, Highlight, 0.22f);
}
