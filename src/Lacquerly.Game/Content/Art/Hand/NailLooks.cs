/*
 * Holds the table of looks and turns an entry into either a nail picture or a round button. Look
 * hands the painter to NailSurface.Texture, which clips, seeds the random generator from the
 * picture's name and adds the sheen; Icon runs the same painter through NailSurface.MiniNail. A
 * look's index is its identity: it selects the painter and forms the picture names, and through
 * them the random seeds. The painters here cover the simpler looks, and each gives the accent slot
 * its own variant.
 */
using SkiaSharp;
using static Lacquerly.Game.Content.Art.Hand.ArtKit;

namespace Lacquerly.Game.Content.Art.Hand;

/// <summary>Paints one ready-made look on one nail slot (0 thumb, 1..4 index to little finger).</summary>
internal delegate void LookPainter(SKCanvas canvas, SKRect area, Random rng, int slot);

/// <summary>
/// The ready-made nail looks: five nail pictures each (one per slot, the ring finger as an accent) and a
/// round button. Nail slots follow the hand model: slot 0 is the thumb, slots 1 to 4 index to little finger.
/// </summary>
public static partial class NailLooks
{
    public const int SlotCount = 5;
    /// <summary>
    /// Painters compare their slot with this to switch to the accent version.
    /// </summary>
    public const int AccentSlot = 3;
    public const int IconSize = 120;

    /// <summary>
    /// Order is significant: moving an entry changes its picture names and the seeds taken from
    /// them. A new look needs only a painter and a line here, as Count follows the array.
    /// </summary>
    private static readonly (string Name, LookPainter Paint)[] Looks =
    [
        ("French", French),
        ("Ombre", Ombre),
        ("Polka Dots", Polka),
        ("Gold Marble", GoldMarble),
        ("Leopard", Leopard),
        ("Galaxy", Galaxy),
        ("Hearts", Hearts),
        ("Checkered", Checkered),
        ("Flames", Flames),
        ("Glitter Fade", GlitterFade),
    ];

    public static int Count => Looks.Length;

    public static string DisplayName(int look) => Looks[look].Name;

    public static string LookName(int look, int slot) => $"look_{look}_{slot}";

    public static string IconName(int look) => $"look_{look}_icon";

    public static ArtImage Look(int look, int slot)
    {
        // The cast to uint catches negative slots with the same test, since -1 becomes a huge
        // number. A bad look index is stopped by the array access below.
        if ((uint)slot >= SlotCount)
            throw new ArgumentOutOfRangeException(nameof(slot), slot, "nail slots are 0 to 4");
        var paint = Looks[look].Paint;
        // The lambda adds the slot, which NailPainter has no parameter for.
        return NailSurface.Texture(LookName(look, slot), (c, a, r) => paint(c, a, r, slot));
    }

    public static ArtImage Icon(int look)
    {
        var paint = Looks[look].Paint;
        return ArtImage.Draw(IconName(look), IconSize, IconSize, canvas =>
        {
            const float c = IconSize / 2f;
            const float r = IconSize * 0.45f;
            CircleShadow(canvas, c, c, r);
            using (var face = Fill(SKColors.White))
            {
                face.Shader = Radial(new SKPoint(c, c - r * 0.3f), r * 1.2f, [Hex(0xFFFFFF), Hex(0xFDE8F1), Hex(0xF6CFE0)], [0f, 0.6f, 1f]);
                canvas.DrawCircle(c, c, r, face);
            }
            // Created inside the drawing callback and seeded from the icon's own name, so the
            // button's random details need not match those of any nail picture.
            var rng = new Random(Seed(IconName(look)));
            // Slot 1 selects the regular version, not the accent. The painter still works in full
            // nail-canvas pixels; MiniNail scales the result to r * 1.5 = 81 pixels tall.
            NailSurface.MiniNail(canvas, c, c + 2f, r * 1.5f, n => paint(n, NailCanvas.Area, rng, 1), shape: 2, length: 1);
            CircleFinish(canvas, c, c, r);
        });
    }

    private static void French(SKCanvas canvas, SKRect area, Random rng, int slot)
    {
        using var paint = Fill(Hex(0xF6CAC6));
        paint.Shader = Linear(new SKPoint(0, area.Top), new SKPoint(0, area.Bottom), Hex(0xFBE0DC), Hex(0xF4C0BB), Hex(0xEFB2AE));
        canvas.DrawRect(area, paint);
        using var tip = new SKPath();
        // The tip reaches 4 pixels past the area on the top and sides, so its antialiased edges
        // fall outside the picture.
        tip.MoveTo(area.Left - 4f, area.Top - 4f);
        tip.LineTo(area.Right + 4f, area.Top - 4f);
        tip.LineTo(area.Right + 4f, 126f);
        // The white ends at y 126 at the sides and rises to 126 / 4 + 100 * 3 / 4 = 106.5 in the
        // middle. That lies below the short nail's free edge at 84, so even that length shows a
        // tip.
        tip.CubicTo(area.Right - 26f, 100f, area.Left + 26f, 100f, area.Left - 4f, 126f);
        tip.Close();
        paint.Shader = Linear(new SKPoint(0, area.Top), new SKPoint(0, 120f), Hex(0xFFFFFF), Hex(0xFBF8F6));
        canvas.DrawPath(tip, paint);
        if (slot == AccentSlot)
        {
            using var line = Stroke(Hex(0xE6C36A), 3f);
            using var smile = new SKPath();
            smile.MoveTo(area.Left - 4f, 127f);
            // The tip's lower curve moved down by one pixel, so the gold line covers the seam
            // between white and pink.
            smile.CubicTo(area.Left + 26f, 101f, area.Right - 26f, 101f, area.Right + 4f, 127f);
            line.Shader = Linear(new SKPoint(area.Left, 0), new SKPoint(area.Right, 0), Hex(0xFFF2B0), Hex(0xD9A441), Hex(0xFFF2B0), Hex(0xC8922E));
            canvas.DrawPath(smile, line);
            canvas.Save();
            // Holds the glitter to a strip around the line. The Restore matters to the caller too,
            // as the sheen painted afterwards has to reach the whole nail.
            canvas.ClipRect(new SKRect(area.Left, 96f, area.Right, 134f));
            Glitter(canvas, new SKRect(area.Left, 100f, area.Right, 130f), rng, [Hex(0xFFF2B0), Hex(0xF2C45A), Hex(0xFFFFFF)], 1.4f, 0.9f, 0.5f);
            canvas.Restore();
        }
    }

    private static void Ombre(SKCanvas canvas, SKRect area, Random rng, int slot)
    {
        using var paint = Fill(SKColors.White);
        // The gradient starts 20 pixels down and spans 172 on the nail canvas, so the stop at 0.7
        // falls at about y 140.
        paint.Shader = Linear(new SKPoint(0, area.Top + 20f), new SKPoint(0, area.Bottom),
            [Hex(0xFFFFFF), Hex(0xFFF1F4), Hex(0xF9C6D3), Hex(0xF1A8BC)], [0f, 0.35f, 0.7f, 1f]);
        canvas.DrawRect(area, paint);
        if (slot == AccentSlot)
            Glitter(canvas, area, rng, [Hex(0xFFFFFF), Hex(0xFFE0EA), Hex(0xE8D8FF)], 0.9f, 0.8f, 1f);
    }

    private static void Polka(SKCanvas canvas, SKRect area, Random rng, int slot)
    {
        var accent = slot == AccentSlot;
        // The accent swaps dot and ground colours and uses larger values for both numbers.
        ColorPainters.Dots(accent ? Hex(0xFFF8F6) : Hex(0xE0243A), accent ? Hex(0xE0243A) : Hex(0xFFFFFF), accent ? 7f : 5.5f, accent ? 30f : 22f)(canvas, area, rng);
    }

    private static void GoldMarble(SKCanvas canvas, SKRect area, Random rng, int slot)
    {
        if (slot == AccentSlot)
            ColorPainters.Metal(Hex(0xD9A93F), false)(canvas, area, rng);
        else
            ColorPainters.Marble(Hex(0xFBFAF8), Hex(0xA7A2AE), Hex(0xE3E0E8), Hex(0xD9A93F))(canvas, area, rng);
    }
}
