/*
 * Builds the fixed list of palette grids once, on first access, and serves it by index. Build
 * pairs a number and a display name with an array of painters; Make turns each painter into a
 * ColorEntry whose names come from the grid number and the painter's position. All, Count and Grid
 * go through the same lazy value, so any of them may trigger the build. Building only creates
 * delegates and names; the pixels are drawn later, when an entry is asked for its texture or icon.
 */
using SkiaSharp;
using static Lacquerly.Game.Content.Art.Hand.ArtKit;
using P = Lacquerly.Game.Content.Art.Hand.ColorPainters;

namespace Lacquerly.Game.Content.Art.Hand;

/// <summary>
/// The palette grids. Grid 0 is the plain colours; 11, 12 and 13 are the rainbow, unicorn and metallic kinds;
/// the others are further multi-colour grids. Texture names are unique across grids: color_{grid}_{i}.
/// </summary>
public static partial class ColorGrids
{
    public const int SwatchSize = 96;
    public const int CategoryIconSize = 110;
    /// <summary>
    /// These four numbers repeat the literals used in Build, and nothing ties the two together:
    /// moving a grid means changing both.
    /// </summary>
    public const int Simple = 0;
    public const int Rainbow = 11;
    public const int Unicorn = 12;
    public const int Metallic = 13;

    /// <summary>
    /// Lazy with a factory runs Build once even when several threads ask at the same time. Build
    /// and the methods it calls must not read All, Count or Grid, because Lazy throws on such a
    /// re-entrant read.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<ColorGrid>> AllGrids = new(Build);

    public static IReadOnlyList<ColorGrid> All => AllGrids.Value;

    public static int Count => All.Count;

    /// <summary>
    /// Looks up by list position, which equals the grid's own Index only while Build lists the
    /// grids in number order without gaps.
    /// </summary>
    public static ColorGrid Grid(int index) => All[index];

    /// <summary>
    /// Grid 0, index 3 gives color_0_3, and its button is color_0_3_icon. Both numbers are needed,
    /// since indices restart at 0 in each grid.
    /// </summary>
    public static string TextureName(int grid, int index) => $"color_{grid}_{index}";

    public static string IconName(int grid, int index) => $"color_{grid}_{index}_icon";

    /// <summary>
    /// The different prefix keeps a category icon from clashing with the names of the colours.
    /// </summary>
    public static string CategoryIconName(int grid) => $"colorgrid_{grid}_icon";

    private static IReadOnlyList<ColorGrid> Build()
    {
        // Keep the first argument equal to the position in this list. Inserting a grid in the
        // middle renumbers those after it, which also renames their textures.
        var grids = new List<ColorGrid>
        {
            Make(0, "Classic", ClassicColors().Select(P.Cream).ToArray()),
            Make(1, "Gradient", Gradients()),
            Make(2, "Glitter", GlitterColors()),
            Make(3, "Holo", HoloColors()),
            Make(4, "Stripes", StripeColors()),
            Make(5, "Marble", MarbleColors()),
            Make(6, "Neon", NeonColors()),
            Make(7, "Pastel", PastelColors()),
            Make(8, "Chrome", ChromeColors()),
            Make(9, "Galaxy", GalaxyColors()),
            Make(10, "Candy", CandyColors()),
            Make(11, "Rainbow", RainbowKind()),
            Make(12, "Unicorn", UnicornKind()),
            Make(13, "Metallic", MetallicKind()),
        };
        return grids;
    }

    /// <summary>
    /// The array position becomes the entry's Index, so reordering painters gives an existing
    /// texture name a different look. ToArray fixes the entries now; without it the Select would
    /// create new ones on each enumeration.
    /// </summary>
    private static ColorGrid Make(int grid, string name, NailPainter[] painters)
        => new(grid, name, CategoryIconName(grid),
            painters.Select((p, i) => new ColorEntry(grid, i, TextureName(grid, i), IconName(grid, i), p)).ToArray());

    /// <summary>
    /// Plain colours rather than painters: Build wraps each one in Cream. There are 26, so the
    /// names run from color_0_0 to color_0_25.
    /// </summary>
    private static SKColor[] ClassicColors() =>
    [
        Hex(0xE0243A), Hex(0xA8102E), Hex(0xFF6F61), Hex(0xFFAD8F), Hex(0xE8C2AC), Hex(0xC9A084),
        Hex(0xF7B5C4), Hex(0xFF7EB6), Hex(0xFF2E88), Hex(0xC81E84), Hex(0xD4B0EE), Hex(0xA58ADB),
        Hex(0x7B3FB5), Hex(0x5A1F4E), Hex(0x1F2E6B), Hex(0x2F5BD8), Hex(0x8ACDF2), Hex(0x13A3A6),
        Hex(0x9AE5C8), Hex(0x1E8C58), Hex(0xFFE066), Hex(0xFF8C2B), Hex(0x6B3E2E), Hex(0x201B24),
        Hex(0xF8F5F1), Hex(0xA9A4AB),
    ];

    /// <summary>
    /// The first number is the direction in degrees: 90 runs top to bottom, while 50, 60 and 125
    /// run diagonally.
    /// </summary>
    private static NailPainter[] Gradients() =>
    [
        P.Gradient(90f, Hex(0xFF8FC8), Hex(0x9A5CE6)),
        P.Gradient(90f, Hex(0xFFD3A5), Hex(0xFF7FA8)),
        P.Gradient(60f, Hex(0x9CF1D6), Hex(0x6FB8F5)),
        P.Gradient(90f, Hex(0xFFE36E), Hex(0xFF8A3D), Hex(0xF0457E)),
        P.Gradient(90f, Hex(0x3FE0D0), Hex(0x2F6BE0), Hex(0x1B1E6B)),
        P.Gradient(125f, Hex(0xFFFFFF), Hex(0xCFB3F5)),
        P.Gradient(90f, Hex(0xFFF59B), Hex(0x8EE06A)),
        P.Gradient(90f, Hex(0xFF3750), Hex(0x2A0A14)),
        P.Gradient(50f, Hex(0xFFB3D9), Hex(0xB5E2FF)),
        P.Gradient(90f, Hex(0xFFF1D0), Hex(0xE8B36B), Hex(0xC9705A)),
        P.Gradient(90f, Hex(0x3B1F6E), Hex(0xD9488F), Hex(0xFFB36B)),
    ];

    /// <summary>
    /// The first colour is the coat beneath, the list holds the flake colours and the last number
    /// is the flake density. The named lists only shorten the entries; each is used once.
    /// </summary>
    private static NailPainter[] GlitterColors()
    {
        SKColor[] silver = [Hex(0xFFFFFF), Hex(0xD8DCE6), Hex(0xA9B1C2)];
        SKColor[] gold = [Hex(0xFFF2B0), Hex(0xF2C45A), Hex(0xC8922E)];
        SKColor[] rose = [Hex(0xFFE0E6), Hex(0xF4A6B8), Hex(0xE0768F)];
        SKColor[] multi = [Hex(0xFF6FB5), Hex(0x7FD8FF), Hex(0xFFE37A), Hex(0xB88CFF), Hex(0xFFFFFF)];
        return
        [
            P.Glitter(Hex(0xC4C9D4), silver, 1.3f),
            P.Glitter(Hex(0xD9A441), gold, 1.3f),
            P.Glitter(Hex(0xEBA3B3), rose, 1.2f),
            P.Glitter(Hex(0xEAD9C0), [Hex(0xFFF6E0), Hex(0xE8CFA2), Hex(0xFFFFFF)], 1.1f),
            P.Glitter(Hex(0x2A56C9), [Hex(0x9FC2FF), Hex(0x4C7DFF), Hex(0xFFFFFF)], 1.1f),
            P.Glitter(Hex(0x6B2FA8), [Hex(0xD7A8FF), Hex(0x9A5CE6), Hex(0xFFFFFF)], 1.1f),
            P.Glitter(Hex(0xB8112E), [Hex(0xFF7A8A), Hex(0xE0243A), Hex(0xFFD0D6)], 1.1f),
            P.Glitter(Hex(0x1B1820), multi, 0.9f),
            P.Glitter(Hex(0xFF8FC0), [Hex(0xFFFFFF), Hex(0xFFC4DE), Hex(0xFF5FA2)], 1.1f),
            P.Glitter(Hex(0x137A52), [Hex(0x8AF0C2), Hex(0x2DBB7D), Hex(0xF2E29A)], 1.1f),
        ];
    }

    /// <summary>
    /// The number rotates the film's hues in degrees and may be negative. With dark set, the film
    /// is deeper and its sheen weaker, which lets the dark tints show.
    /// </summary>
    private static NailPainter[] HoloColors() =>
    [
        P.Holo(Hex(0xE6E8F0)),
        P.Holo(Hex(0xFFC6DD), 10f),
        P.Holo(Hex(0xCDB6F5), 40f),
        P.Holo(Hex(0xB8F0EC), -30f),
        P.Holo(Hex(0xF6DFA0), 15f),
        P.Holo(Hex(0x2B2438), 0f, dark: true),
        P.Holo(Hex(0xFFF4F8), 180f),
        P.Holo(Hex(0xFFB98A), -60f),
        P.Holo(Hex(0x1D2A55), 60f, dark: true),
    ];

    /// <summary>
    /// Angle, band width in 1/128 of the area's width, then the colours in repeating order. A width
    /// of 64 makes each band half the nail wide; a final separate colour adds thin lines along the
    /// band edges.
    /// </summary>
    private static NailPainter[] StripeColors() =>
    [
        P.Stripes(0f, 18f, [Hex(0xFF7EB6), Hex(0xFFF4F8), Hex(0x9A5CE6)]),
        P.Stripes(35f, 14f, [Hex(0x1F2E6B), Hex(0xFFFFFF)]),
        P.Stripes(90f, 30f, [Hex(0xFFE066), Hex(0xFF8C2B), Hex(0xE0243A)]),
        P.Stripes(-35f, 22f, [Hex(0x9AE5C8), Hex(0xF8F5F1), Hex(0x8ACDF2)], Hex(0xE6C36A)),
        P.Stripes(45f, 64f, [Hex(0xF7B5C4), Hex(0x201B24)], Hex(0xE6C36A)),
        P.Stripes(0f, 8f, [Hex(0x201B24), Hex(0xF8F5F1)]),
        P.Stripes(90f, 48f, [Hex(0xFF6F61), Hex(0xFFAD8F), Hex(0xFFE8D6), Hex(0x13A3A6)]),
        P.Stripes(-50f, 40f, [Hex(0xC81E84), Hex(0xFFB36B), Hex(0x5A1F4E)], Hex(0xFFFFFF)),
        P.Stripes(20f, 12f, [Hex(0xD4B0EE), Hex(0xFFFFFF), Hex(0xFF9FC6), Hex(0xFFFFFF)]),
        P.Stripes(0f, 44f, [Hex(0x1E8C58), Hex(0xF8F5F1), Hex(0xE0243A)]),
    ];

    /// <summary>
    /// Base, vein and cloud colour, in that order. Only entries with a fourth colour get the two
    /// metallic strands.
    /// </summary>
    private static NailPainter[] MarbleColors() =>
    [
        P.Marble(Hex(0xF7F5F2), Hex(0x8E8A93), Hex(0xD9D6DE)),
        P.Marble(Hex(0xF9D9E2), Hex(0xC77C96), Hex(0xFFFFFF)),
        P.Marble(Hex(0x1E1B22), Hex(0x8A8590), Hex(0x4A4452), Hex(0xE6C36A)),
        P.Marble(Hex(0x2E8C6E), Hex(0xD8F5E8), Hex(0x145C45)),
        P.Marble(Hex(0xDCEBFA), Hex(0x3F6CB5), Hex(0xFFFFFF)),
        P.Marble(Hex(0xFFFFFF), Hex(0xB0A6B8), Hex(0xEDE6F0), Hex(0xE6C36A)),
        P.Marble(Hex(0xE2D2F4), Hex(0x7D5BB0), Hex(0xFFFFFF)),
        P.Marble(Hex(0xD98A6A), Hex(0xFFF0E0), Hex(0xA65A40)),
        P.Marble(Hex(0xF6C7C0), Hex(0xFFFFFF), Hex(0xE8A09A), Hex(0xF2D08A)),
    ];
}
