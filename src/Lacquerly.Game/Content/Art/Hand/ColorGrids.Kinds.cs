/*
 * Supplies the painter arrays for grids 6 to 13 and draws the icon that stands for any grid. Build
 * calls each array method and turns the position in the array into the colour's index, button
 * place and texture name, so new colours belong at the end if existing names are to keep their
 * look. The arrays hold delegates, and nothing is painted until an entry's painter is called.
 * CategoryIcon works the other way round: it reads the finished grid back and runs three of its
 * painters on small nails.
 */
using SkiaSharp;
using static Lacquerly.Game.Content.Art.Hand.ArtKit;
using P = Lacquerly.Game.Content.Art.Hand.ColorPainters;

namespace Lacquerly.Game.Content.Art.Hand;

public static partial class ColorGrids
{
    /// <summary>
    /// One argument gives a flat colour with a glow; two give a blend down the nail, with the glow
    /// taken from the second.
    /// </summary>
    private static NailPainter[] NeonColors() =>
    [
        P.Neon(Hex(0xFF1F8E)),
        P.Neon(Hex(0xFF6A00)),
        P.Neon(Hex(0xF4FF2E)),
        P.Neon(Hex(0x39FF6A)),
        P.Neon(Hex(0x18D8FF)),
        P.Neon(Hex(0x8A2BFF)),
        P.Neon(Hex(0xFF2E4D)),
        P.Neon(Hex(0xFF1F8E), Hex(0xFF9A1F)),
        P.Neon(Hex(0x18D8FF), Hex(0x39FF6A)),
        P.Neon(Hex(0x8A2BFF), Hex(0xFF1F8E)),
    ];

    /// <summary>
    /// Three colours without explicit stops sit at 0, 0.5 and 1, so the middle one lands halfway
    /// down the nail.
    /// </summary>
    private static NailPainter[] PastelColors() =>
    [
        P.Gradient(90f, Hex(0xFFE1EC), Hex(0xFFB8D2), Hex(0xF59CC0)),
        P.Gradient(90f, Hex(0xF1E6FF), Hex(0xD7BFF7), Hex(0xB9A0EE)),
        P.Gradient(90f, Hex(0xE2FFF4), Hex(0xB9F0DC), Hex(0x96DFC6)),
        P.Gradient(90f, Hex(0xE6F5FF), Hex(0xBFE2FA), Hex(0x9CCBF2)),
        P.Gradient(90f, Hex(0xFFFBE0), Hex(0xFFEFA8), Hex(0xFFD98A)),
        P.Gradient(90f, Hex(0xFFEEDD), Hex(0xFFCFB0), Hex(0xFFB2A0)),
        P.Gradient(90f, Hex(0xFFD6E8), Hex(0xE6D6FF), Hex(0xC8EBFF)),
        P.Gradient(90f, Hex(0xD9FFF0), Hex(0xFFF6C8), Hex(0xFFD1E0)),
        P.Gradient(90f, Hex(0xFFFFFF), Hex(0xF8E4EC), Hex(0xE9C7D4)),
        P.Gradient(90f, Hex(0xE8E0FF), Hex(0xFFE0F0), Hex(0xFFF0D6)),
    ];

    /// <summary>
    /// Where a second colour is given, it takes over some of the reflected bands; otherwise the
    /// tint fills them too.
    /// </summary>
    private static NailPainter[] ChromeColors() =>
    [
        P.Chrome(Hex(0xC9CED8)),
        P.Chrome(Hex(0xE3B357)),
        P.Chrome(Hex(0xE8A2A8)),
        P.Chrome(Hex(0x5B8FE8)),
        P.Chrome(Hex(0xA27BE0)),
        P.Chrome(Hex(0x3FBF8A)),
        P.Chrome(Hex(0xB8A6F0), Hex(0x8FE8D8)),
        P.Chrome(Hex(0x4A4656)),
        P.Chrome(Hex(0xFF8FC8), Hex(0xFFD38A)),
    ];

    /// <summary>
    /// The painter lays nine clouds and cycles through the list, so three nebula colours are used
    /// three times each.
    /// </summary>
    private static NailPainter[] GalaxyColors() =>
    [
        P.Galaxy(Hex(0x1A1240), [Hex(0x8A4BFF), Hex(0xFF5FB0), Hex(0x3FA8FF)]),
        P.Galaxy(Hex(0x0E1A3A), [Hex(0x2FD6FF), Hex(0x4B6BFF), Hex(0xB05FFF)]),
        P.Galaxy(Hex(0x2A0F2E), [Hex(0xFF4F8A), Hex(0xFF9F4F), Hex(0xB04BFF)]),
        P.Galaxy(Hex(0x0B2420), [Hex(0x2FFFB0), Hex(0x2FA8FF), Hex(0xB0FF5F)]),
        P.Galaxy(Hex(0x241236), [Hex(0xFFB0E0), Hex(0xB0C8FF), Hex(0xE8B0FF)]),
        P.Galaxy(Hex(0x121212), [Hex(0x6F6FFF), Hex(0xFF6FCF), Hex(0xFFFFFF)]),
        P.Galaxy(Hex(0x301018), [Hex(0xFF3F3F), Hex(0xFFB03F), Hex(0xFF3FB0)]),
        P.Galaxy(Hex(0x101C40), [Hex(0xFFD96F), Hex(0x6FD3FF), Hex(0xFF8FCF)]),
    ];

    /// <summary>
    /// Repeating a colour in a list is deliberate pacing: the first pinwheel names its near-white
    /// twice so that it separates pink from blue all the way round. Stripe widths, dot radii and
    /// spacings are in units of 1/128 of the area's width.
    /// </summary>
    private static NailPainter[] CandyColors() =>
    [
        P.Stripes(35f, 13f, [Hex(0xE8263F), Hex(0xFFF8F8)]),
        P.Pinwheel([Hex(0xFF6FB5), Hex(0xFFF4F8), Hex(0x7FD8FF), Hex(0xFFF4F8)]),
        P.Sprinkles(Hex(0xFFB8D6), [Hex(0xFFFFFF), Hex(0xFFE066), Hex(0x7FD8FF), Hex(0x8AE5A8), Hex(0xB88CFF)]),
        P.Dots(Hex(0x8ADBD0), Hex(0xFFFFFF), 5f, 20f),
        P.Stripes(-35f, 13f, [Hex(0x3FC99A), Hex(0xF4FFFA)]),
        P.Pinwheel([Hex(0xFFE066), Hex(0xFF8C2B), Hex(0xFF5FA2), Hex(0x9A5CE6)]),
        P.Sprinkles(Hex(0x6B3E2E), [Hex(0xFF8FC0), Hex(0xFFFFFF), Hex(0xFFE066), Hex(0x7FD8FF)]),
        P.Dots(Hex(0xFFD1E4), Hex(0xFF4F98), 6f, 24f),
        P.Gradient(90f, Hex(0xFFB3D9), Hex(0xD9B3FF), Hex(0x9ED8FF)),
        P.Stripes(0f, 20f, [Hex(0xFFF6A8), Hex(0xFFB8D6), Hex(0xB8F0DC), Hex(0xD7C2FF)]),
    ];

    /// <summary>
    /// The three palettes differ in saturation only, and several painters capture the same array,
    /// so an array must not be altered once it has been handed out. Inside Layered the opaque base
    /// comes first; placed after the glitter, it would cover it.
    /// </summary>
    private static NailPainter[] RainbowKind()
    {
        var bold = P.RainbowColors(0.85f, 1f);
        var pastel = P.RainbowColors(0.35f, 1f);
        var neon = P.RainbowColors(1f, 1f);
        return
        [
            P.Gradient(90f, bold),
            P.Gradient(0f, bold),
            P.Gradient(55f, pastel),
            P.Stripes(0f, 14f, bold),
            P.Stripes(90f, 22f, pastel),
            P.Stripes(40f, 12f, bold, Hex(0xFFFFFF)),
            P.Layered(P.Gradient(120f, pastel), P.GlitterOnly([Hex(0xFFFFFF), Hex(0xFFE6F4), Hex(0xE6F4FF)], 0.9f)),
            P.Layered(P.Gradient(90f, neon), P.GlitterOnly(neon, 0.5f)),
            P.Layered(P.Cream(Hex(0x1E1A22)), P.GlitterOnly(bold, 1.3f)),
        ];
    }

    /// <summary>
    /// Sparkled puts star sparkles over a finished coat, while Layered with GlitterOnly scatters
    /// coloured flakes from the shared sparkle list. The number passed to either sets how many are
    /// strewn, not their size.
    /// </summary>
    private static NailPainter[] UnicornKind()
    {
        SKColor[] sparkle = [Hex(0xFFFFFF), Hex(0xFFE3F2), Hex(0xE3F0FF), Hex(0xF0E3FF)];
        return
        [
            P.Sparkled(P.Gradient(90f, Hex(0xFFC9E3), Hex(0xD8B8FF)), 1f),
            P.Sparkled(P.Gradient(90f, Hex(0xC2F5E4), Hex(0xB8DDFF)), 1f),
            P.Sparkled(P.Gradient(70f, Hex(0xD8B8FF), Hex(0xB8DDFF), Hex(0xFFC9E3)), 1.2f),
            P.Holo(Hex(0xFFE6F2), 0f),
            P.Sparkled(P.Marble(Hex(0xFFE6F2), Hex(0xC2A6FF), Hex(0xB8F0E0)), 0.8f),
            P.Layered(P.Gradient(90f, Hex(0xFFD6EC), Hex(0xE4D0FF), Hex(0xC8F2E6)), P.GlitterOnly(sparkle, 1.2f)),
            P.Sparkled(P.Holo(Hex(0xDCCBFF), 70f), 1.4f),
            P.Sparkled(P.Stripes(30f, 22f, [Hex(0xFFC9E3), Hex(0xD8B8FF), Hex(0xB8DDFF), Hex(0xC2F5E4)]), 0.8f),
            P.Layered(P.Holo(Hex(0xF4F0FF), 200f), P.GlitterOnly(sparkle, 0.8f)),
        ];
    }

    /// <summary>
    /// The flag adds fine brushed lines. The entry at index 4 is a Chrome finish, so this grid
    /// mixes two kinds of painter.
    /// </summary>
    private static NailPainter[] MetallicKind() =>
    [
        P.Metal(Hex(0xD9A93F), false),
        P.Metal(Hex(0xB9BEC8), false),
        P.Metal(Hex(0xE0A091), false),
        P.Metal(Hex(0xC0683A), true),
        P.Chrome(Hex(0x3F7FE0)),
        P.Metal(Hex(0x9A6B3A), true),
        P.Metal(Hex(0x5B5E66), true),
        P.Metal(Hex(0xE8D2A6), false),
        P.Metal(Hex(0x9FA6B0), true),
    ];

    /// <summary>The category popup's icon: three little nails fanned out, in colours of the grid.</summary>
    public static ArtImage CategoryIcon(int grid)
    {
        // Reading the grid builds all grids on first use, and an index outside the list throws
        // here, before any drawing starts.
        var g = Grid(grid);
        return ArtImage.Draw(g.IconName, CategoryIconSize, CategoryIconSize, canvas =>
        {
            const float c = CategoryIconSize / 2f;
            const float r = CategoryIconSize * 0.45f;
            CircleShadow(canvas, c, c, r);
            using (var face = Fill(SKColors.White))
            {
                face.Shader = Linear(new SKPoint(0, c - r), new SKPoint(0, c + r), Hex(0xFFF8FB), Hex(0xFBE3EE));
                canvas.DrawCircle(c, c, r, face);
            }
            // Last, middle and first colour, in drawing order: with nine colours these are 8, 4
            // and 0. The first colour is drawn last, so it stands upright on top of the two tilted
            // ones.
            int[] picks = [g.Colors.Count - 1, g.Colors.Count / 2, 0];
            float[] angles = [20f, -20f, 0f];
            float[] dx = [17f, -17f, 0f];
            for (var i = 0; i < 3; i++)
            {
                var entry = g.Colors[picks[i]];
                // Seeding from the texture name ties the random details to the colour rather than
                // to the clock, and each nail gets its own generator, so one painter's draws don't
                // shift the next nail's.
                var rng = new Random(Seed(entry.TextureName));
                canvas.Save();
                // The pivot lies 30 below the centre, under each nail's middle, so the tips spread
                // apart like a fan while the lower ends stay close. Positive angles turn clockwise
                // on the canvas, which tilts the nail at +17 to the right.
                canvas.RotateDegrees(angles[i], c + dx[i], c + 30f);
                // The painter receives the full nail area, not the 58-unit size, so its details
                // are laid out as on the full nail texture.
                NailSurface.MiniNail(canvas, c + dx[i], c + 2f, 58f, n => entry.Painter(n, NailCanvas.Area, rng));
                canvas.Restore();
            }
            // Comes after the nails so that the finish lies over them.
            CircleFinish(canvas, c, c, r);
        });
    }
}
