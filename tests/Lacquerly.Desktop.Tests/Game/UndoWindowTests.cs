using System.Globalization;
using Lacquerly.Desktop.Tests.Backend;

namespace Lacquerly.Desktop.Tests.Game;

/// <summary>
/// Undo and redo of the close-up's nail in the real window, played by taps, drags and held keys: two brush strokes,
/// a pattern, two stickers and a gem; then every change undone, some by Ctrl+Z and some by the undo arrow, back to
/// the bare nail; then every change made again by Ctrl+Shift+Z, Ctrl+Y and the redo arrow. Each moment is read
/// from its screenshot at fixed places: the two arrows on the top bar, and the nail's rectangle.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class UndoWindowTests : IDisposable
{
    private readonly string _home = Path.Combine(Path.GetTempPath(), "lacquerly-window-tests", Guid.NewGuid().ToString("N"));

    private string Shot(string name) => Path.Combine(_home, "shots", name + ".png");

    // The top bar's arrows at the 540 × 960 design size: the centres of their round buttons on the history pill.
    private static readonly (int X, int Y) UndoArrow = (246, 55), RedoArrow = (318, 55);
    private const string UndoTap = "246,55", RedoTap = "318,55";

    // The guided steps' bar and the tools' panels.
    private const string NextTap = "467,775", BackTap = "72,775", AdCloseTap = "465,145";

    // The close-up's nail, inside the finger's outline (so the finger's own sparkles fall outside it). On the paint
    // step the brush's hints and its size slider stand over the nail's lower part, so there only the part above
    // them is read; the brush strokes lie there.
    private static readonly Area WholeNail = new(195, 148, 345, 410), NailAbovePaintHints = new(195, 148, 345, 305);

    private readonly record struct Area(int X0, int Y0, int X1, int Y1);

    /// <summary>
    /// One moment of the journey: what the player does, when it is shot, how the arrows look then, whether the
    /// close-up is on the paint step, and the earlier moment whose nail it must show again (null for none).
    /// <paramref name="Changes"/> says whether the nail differs from the moment before: true, false, or null where
    /// the guided step changed between the two and the nail is drawn another way.
    /// </summary>
    private sealed record Moment(string Name, string[] Input, float ShotAt, bool UndoLit, bool RedoLit, bool PaintStep, bool? Changes, string? SameAs = null);

    private static string[] Tap(float at, string where) => ["--tap", At(at) + ":" + where];

    private static string[] Key(float at, string keys) => ["--key", At(at) + ":" + keys];

    private static string At(float seconds) => seconds.ToString(CultureInfo.InvariantCulture);

    private static readonly Moment[] Journey =
    [
        // The paint step with a colour chosen: the nail is open for the brush and nothing has changed yet.
        new("01_bare", Tap(31, "280,612"), 32.5f, false, false, true, null),
        new("02_stroke", ["--drag", "33:200,200,340,180,0.5"], 34, true, false, true, true),
        new("03_second_stroke", [.. Tap(34.3f, "50,612"), "--drag", "34.8:200,280,340,300,0.5"], 35.8f, true, false, true, true),
        // Next to the patterns, whose arrival brings the stand-in advert, closed by its cross.
        new("04_pattern", [.. Tap(36.2f, NextTap), .. Tap(37, AdCloseTap), .. Tap(37.7f, "180,640")], 38.5f, true, false, false, true),
        new("05_sticker", [.. Tap(39, NextTap), .. Tap(39.6f, "50,570")], 40.3f, true, false, false, true),
        new("06_second_sticker", Tap(40.6f, "150,570"), 41.3f, true, false, false, true),
        new("07_gem", [.. Tap(41.7f, NextTap), .. Tap(42.3f, "100,640")], 43, true, false, false, true),
        // Back to the bare nail, one change at a time.
        new("08_undo_gem_by_ctrl_z", Key(43.5f, "Ctrl+Z"), 44, true, true, false, true),
        new("09_undo_sticker_by_arrow", Tap(44.5f, UndoTap), 45, true, true, false, true),
        new("10_undo_sticker_by_ctrl_z", Key(45.5f, "Ctrl+Z"), 46, true, true, false, true),
        new("11_undo_pattern_by_arrow", Tap(46.5f, UndoTap), 47, true, true, false, true),
        new("12_undo_stroke_by_ctrl_z", Key(47.5f, "Ctrl+Z"), 48, true, true, false, true),
        new("13_undo_stroke_by_arrow", Tap(48.5f, UndoTap), 49, false, true, false, true, "01_bare"),
        new("14_nothing_left_to_undo", Key(49.5f, "Ctrl+Z"), 50, false, true, false, false),
        // Back to the paint step, where the bare nail was first shot: the same nail again, shade for shade.
        new("15_bare_again", [.. Tap(50.3f, BackTap), .. Tap(51, BackTap), .. Tap(51.7f, BackTap)], 52.6f, false, true, true, null, "01_bare"),
        // Every change again, each on the step it was made on.
        new("16_redo_stroke_by_ctrl_shift_z", Key(53, "Ctrl+Shift+Z"), 53.5f, true, true, true, true, "02_stroke"),
        new("17_redo_stroke_by_ctrl_y", Key(54, "Ctrl+Y"), 54.5f, true, true, true, true, "03_second_stroke"),
        new("18_redo_pattern_by_arrow", [.. Tap(55, NextTap), .. Tap(55.8f, AdCloseTap), .. Tap(56.5f, RedoTap)], 57, true, true, false, true, "04_pattern"),
        new("19_redo_sticker_by_ctrl_shift_z", [.. Tap(57.5f, NextTap), .. Key(58.2f, "Ctrl+Shift+Z")], 58.7f, true, true, false, true, "05_sticker"),
        new("20_redo_sticker_by_ctrl_y", Key(59.2f, "Ctrl+Y"), 59.7f, true, true, false, true, "06_second_sticker"),
        new("21_redo_gem_by_arrow", [.. Tap(60.2f, NextTap), .. Tap(61, RedoTap)], 61.5f, true, false, false, true, "07_gem"),
    ];

    [WindowFact]
    public void Each_change_to_the_close_up_nail_is_undone_by_Ctrl_Z_or_the_arrow_and_made_again_by_redo_with_the_arrows_lit_to_match()
    {
        Directory.CreateDirectory(Path.Combine(_home, "shots"));
        var args = new List<string>
        {
            "--home", _home, "--fixed-step", "0.0166667", "--seed", "7",
            "--tap", "6:270,600",                           // accept the consent panel
            "--tap", "22.5:466,145",                        // the advert the menu may open with
            "--tap", "23.5:145,370",                        // the classic pack
            "--tap", "26:290,160",                          // the middle finger: its close-up
            // The first skin tone and the first shape (the hand's own, so the nail keeps its outline), each with Next.
            "--tap", "28.5:60,640", "--tap", "29:467,775",
            "--tap", "29.5:60,640", "--tap", "30:467,775",
            "--quit-after", "62",
        };
        foreach (var m in Journey)
        {
            args.AddRange(m.Input);
            args.AddRange(["--screenshot", At(m.ShotAt) + ":" + Shot(m.Name)]);
        }

        var run = GameProcess.Run(args);
        Assert.True(run.ExitCode == 0, run.All);
        Assert.DoesNotContain("ERROR", run.All);
        KeptShots.Copy(Path.Combine(_home, "shots"), "undo-");

        var shots = Journey.ToDictionary(m => m.Name, m => new PixelReader(Shot(m.Name)));
        var wrong = new List<string>();
        Moment? before = null;
        foreach (var m in Journey)
        {
            var shot = shots[m.Name];
            var (undo, redo) = (ArrowInk(shot, UndoArrow), ArrowInk(shot, RedoArrow));
            if (Lit(undo) != m.UndoLit || Dimmed(undo) == m.UndoLit)
                wrong.Add($"{m.Name}: the undo arrow is not {(m.UndoLit ? "lit" : "dimmed")} (its deepest green {undo})");
            if (Lit(redo) != m.RedoLit || Dimmed(redo) == m.RedoLit)
                wrong.Add($"{m.Name}: the redo arrow is not {(m.RedoLit ? "lit" : "dimmed")} (its deepest green {redo})");

            if (before is not null && m.Changes is { } changes)
            {
                var (mean, off) = Difference(shots[before.Name], shot, NailOf(m, before));
                if (changes && off < MinChangedShare)
                    wrong.Add($"{m.Name}: the nail is as it was at {before.Name} ({off:P2} of it changed)");
                if (!changes && !Alike(mean, off))
                    wrong.Add($"{m.Name}: the nail changed from {before.Name} ({mean:F2} levels on average, {off:P2} of it)");
            }
            if (m.SameAs is { } earlier)
            {
                var then = Journey.Single(e => e.Name == earlier);
                var (mean, off) = Difference(shots[earlier], shot, NailOf(m, then));
                // Past the paint step the close-up lays its gloss over the nail, a few levels on every pixel; across
                // that, only the pixels far off count.
                if (then.PaintStep != m.PaintStep ? off > MaxOffShare : !Alike(mean, off))
                    wrong.Add($"{m.Name}: the nail is not the one of {earlier} ({mean:F2} levels apart on average, {off:P2} of it more than 40)");
            }
            before = m;
        }
        Assert.True(wrong.Count == 0, string.Join(Environment.NewLine, wrong));
    }

    // A lit arrow's ink is the deep pink of the icon (its green near 70); a dimmed one is drawn at a third of that
    // over the white button, so its deepest green stays near 155.
    private static bool Lit(int deepestGreen) => deepestGreen < 110;

    private static bool Dimmed(int deepestGreen) => deepestGreen > 135;

    /// <summary>The lowest green of the icon's square at an arrow: the deepest ink it has.</summary>
    private static int ArrowInk(PixelReader r, (int X, int Y) centre)
    {
        int deepest = 255;
        for (int y = centre.Y - 16; y <= centre.Y + 16; y++)
            for (int x = centre.X - 18; x <= centre.X + 18; x++)
                deepest = Math.Min(deepest, r.At(x, y).G);
        return deepest;
    }

    /// <summary>The nail's rectangle two moments are compared in: its upper part if either is on the paint step.</summary>
    private static Area NailOf(Moment a, Moment b) => a.PaintStep || b.PaintStep ? NailAbovePaintHints : WholeNail;

    // A change takes at least one pixel in a hundred of the nail's rectangle far from what it was (the smallest, a
    // small sticker, takes two); the same nail is within a shade on average, with the gem's glints and the gloss's
    // twinkles (a few pixels in a thousand) allowed to differ.
    private const double MinChangedShare = 0.01;

    private const double MaxOffShare = 0.008;

    private static bool Alike(double mean, double off) => mean <= 1.0 && off <= MaxOffShare;

    /// <summary>The mean channel difference inside <paramref name="area"/>, and the share of its pixels more than 40 levels off in a channel.</summary>
    private static (double Mean, double Off) Difference(PixelReader a, PixelReader b, Area area)
    {
        long sum = 0;
        int off = 0, pixels = 0;
        for (int y = area.Y0; y < area.Y1; y++)
            for (int x = area.X0; x < area.X1; x++)
            {
                var p = a.At(x, y);
                var q = b.At(x, y);
                int dr = Math.Abs(p.R - q.R), dg = Math.Abs(p.G - q.G), db = Math.Abs(p.B - q.B);
                sum += dr + dg + db;
                if (Math.Max(dr, Math.Max(dg, db)) > 40) off++;
                pixels++;
            }
        return (sum / (3.0 * pixels), off / (double)pixels);
    }

    public void Dispose()
    {
        try { Directory.Delete(_home, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
