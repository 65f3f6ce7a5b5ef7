using System.Diagnostics;
using System.Numerics;
using Lacquerly.Game.Decoration;
using Lacquerly.Platform.Input;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;

namespace Lacquerly.Bench.Memory;

/// <summary>
/// What the close-up's undo history holds after a session of painting: the middle finger's close-up opened by
/// touch, the guided steps played to the colour step, then <see cref="Strokes"/> brush strokes dragged across
/// the nail, each in another colour and place and each one step of its own. The history's steps and the bytes
/// of pixels they keep are written down beside what as many whole canvases would be, with the managed heap
/// and the resident memory before and after; then every stroke is undone by Ctrl+Z, and the nail must come
/// back pixel for pixel as it was before the first (the walk fails otherwise).
/// </summary>
internal static class UndoWalk
{
    public const int Strokes = 50;

    private const int Finger = 2;
    private const string Studio = "GameCanvas/GamePlayPanel";
    private const string TopBar = Studio + "/CloseUpTopBar";
    private const string StepNext = Studio + "/StepBar/StepNext";
    private const string Swatches = "Rows/Grid_0/Content";

    public static IEnumerable<WalkAction> Run(Walker w)
    {
        foreach (var a in w.WaitFor(() => Walks.MenuShown(w), 90, "the menu")) yield return a;
        foreach (var a in w.WaitSeconds(2)) yield return a;
        foreach (var a in w.TapWhenShown(Walks.Menu + "/Packs/ClassicPack")) yield return a;
        foreach (var a in w.WaitFor(() => Walks.StudioShown(w), 10, "the design studio")) yield return a;

        var fingers = w.Engine.FindObjectsOfType<FingerMain_Controller>().FirstOrDefault()
            ?? throw new WalkFailed("the design studio has no fingers");
        // The fingers answer to touch a second after the hand shows; a touch on the middle one opens its close-up.
        foreach (var a in w.WaitSeconds(1.5f)) yield return a;
        foreach (var a in TapFinger(w, fingers)) yield return a;
        CloseUpHistory? history = null;
        foreach (var a in w.WaitFor(() => (history = OpenHistory(w, fingers)) is not null, 10, $"the close-up of finger {Finger}")) yield return a;
        foreach (var a in w.WaitSeconds(1)) yield return a;

        // The guided steps: a skin tone, then a shape, each taken with Next, up to the colour step.
        foreach (var prefix in new[] { "Skin_", "Shape_" })
        {
            foreach (var a in TapFirst(w, prefix)) yield return a;
            foreach (var a in w.WaitSeconds(0.5f)) yield return a;
            foreach (var a in w.TapWhenShown(StepNext)) yield return a;
            foreach (var a in w.WaitSeconds(1)) yield return a;
        }
        var colours = fingers.fingersub_Grid;
        foreach (var a in w.WaitFor(() => Swatch(w, colours, 0) is not null, 10, "the colour step's swatches")) yield return a;
        var paint = fingers.drawingSettings;
        // A colour chosen in paint mode loads the brush; the step may open in fill mode, which a colour would pour.
        if (!paint.paint_True)
        {
            foreach (var a in w.TapWhenShown(Walker.PathOf(colours) + "/Strip/PaintTools/PaintMode")) yield return a;
            foreach (var a in w.WaitSeconds(0.5f)) yield return a;
        }

        var canvas = fingers.Record(Finger).Color_Nail.Sprite?.Texture ?? throw new WalkFailed($"finger {Finger}'s nail has no canvas");
        yield return WalkAction.Wait;
        var first = canvas.GetPixels32();
        int stepsBefore = history!.UndoCount;
        long heapBefore = GC.GetTotalMemory(forceFullCollection: true);
        w.Mark("close-up, unpainted");
        var before = w.Marks[^1].Figures;

        var random = new Random(50);
        for (int stroke = 0; stroke < Strokes; stroke++)
        {
            int steps = history.UndoCount;
            var pixels = canvas.GetPixels32();
            // An advert taking a touch, or the paint hint still up, can swallow a stroke: it is tried again.
            for (int attempt = 0; history.UndoCount == steps; attempt++)
            {
                if (attempt == 3) throw new WalkFailed($"stroke {stroke + 1} made no step of the history after {attempt} tries");
                foreach (var a in TapSwatch(w, colours, stroke)) yield return a;
                foreach (var a in w.WaitFor(() => paint.indi_panel is not { ActiveInHierarchy: true } && !AdShown(w), 10, "the brush, loaded")) yield return a;
                var (from, to) = StrokeAcross(w, fingers, random);
                yield return WalkAction.Drag(from, to, 0.3f);
                // The nail is settled into a step at the end of the frame the finger lifts in, before the next slot.
                yield return WalkAction.Wait;
            }
            if (history.UndoCount != steps + 1)
                throw new WalkFailed($"stroke {stroke + 1} made {history.UndoCount - steps} steps of the history instead of one");
            if (canvas.GetPixels32().AsSpan().SequenceEqual(pixels))
                throw new WalkFailed($"stroke {stroke + 1} changed no pixel of the nail");
        }
        if (history.UndoCount != stepsBefore + Strokes)
            throw new WalkFailed($"the history kept {history.UndoCount - stepsBefore} steps of {Strokes} strokes");

        long paintBytes = history.PaintBytes;
        int kept = history.UndoCount;
        long wholeCanvases = (long)canvas.Width * canvas.Height * 4 * Strokes;
        long heapAfter = GC.GetTotalMemory(forceFullCollection: true);
        w.Mark($"after {Strokes} strokes");
        var after = w.Marks[^1].Figures;

        // Every stroke undone by Ctrl+Z, a press a slot; the frames in which the history moved are timed.
        var wall = Stopwatch.StartNew();
        float runStart = w.Now;
        w.TimeFramesBy(() => history.UndoCount);
        for (int i = 0; i < Strokes; i++)
        {
            int steps = history.UndoCount;
            yield return WalkAction.Press(Key.LeftControl, Key.Z);
            foreach (var a in w.WaitFor(() => history.UndoCount < steps, 5, $"undo {i + 1} by Ctrl+Z")) yield return a;
        }
        var timing = w.StopTiming();
        var wallTaken = wall.Elapsed;
        float runTaken = w.Now - runStart;
        foreach (var a in w.WaitSeconds(0.5f)) yield return a;
        long heapUndone = GC.GetTotalMemory(forceFullCollection: true);
        w.Mark($"after {Strokes} undos");

        // The nail shown now must be the canvas compared, not a new one put in its place.
        if (!ReferenceEquals(fingers.Record(Finger).Color_Nail.Sprite?.Texture, canvas))
            throw new WalkFailed($"finger {Finger}'s nail shows another canvas after the undos");
        var undone = canvas.GetPixels32();
        int differing = 0;
        for (int i = 0; i < undone.Length; i++)
            if (undone[i] != first[i]) differing++;

        var undoMs = timing.Working.Select(f => f.Ms).ToList();
        w.Notes.Add($"close-up history of finger {Finger}'s nail ({canvas.Width}x{canvas.Height} canvas), {Strokes} brush strokes:");
        w.Notes.Add($"  steps kept {kept} (of at most {CloseUpHistory.MaxSteps}); pixels they keep {MemoryFigures.Mb(paintBytes)} ({paintBytes:N0} bytes, {paintBytes / (double)kept / 1024:F1} KB a step)");
        w.Notes.Add($"  {Strokes} whole canvases would be {MemoryFigures.Mb(wholeCanvases)} ({wholeCanvases:N0} bytes); the steps keep {paintBytes * 100.0 / wholeCanvases:F1} % of that");
        w.Notes.Add($"  managed heap after a full collection: {MemoryFigures.Mb(heapBefore)} before the strokes, {MemoryFigures.Mb(heapAfter)} after ({Signed(heapAfter - heapBefore)}), {MemoryFigures.Mb(heapUndone)} after the undos");
        w.Notes.Add($"  resident: {MemoryFigures.Mb(before.Resident)} before the strokes, {MemoryFigures.Mb(after.Resident)} after ({Signed(after.Resident - before.Resident)}); peak {MemoryFigures.Mb(after.PeakResident)}");
        w.Notes.Add($"  {Strokes} undos by Ctrl+Z: {history.UndoCount} steps left, {history.RedoCount} to redo; {runTaken:F1} s of play, {wallTaken.TotalSeconds:F1} s of wall time, a press every {Walker.SlotSeconds} s");
        w.Notes.Add($"  the {timing.Working.Count} frames that undid took {undoMs.Sum():F0} ms in all, {(undoMs.Count > 0 ? undoMs.Average() : 0):F1} ms each, longest {(undoMs.Count > 0 ? undoMs.Max() : 0):F1} ms (other frames: median {FrameTiming.Median(timing.Others):F1} ms)");
        w.Notes.Add($"  nail after the undos: {(differing == 0 ? "every pixel as before the first stroke" : $"{differing} pixels differ from before the first stroke")}");
        if (timing.Working.Sum(f => f.Moved) != Strokes)
            throw new WalkFailed($"{Strokes} presses of Ctrl+Z moved the history {timing.Working.Sum(f => f.Moved)} steps");
        if (history.UndoCount != stepsBefore)
            throw new WalkFailed($"{history.UndoCount - stepsBefore} steps were left after {Strokes} undos");
        if (differing > 0)
            throw new WalkFailed($"after {Strokes} undos {differing} of the nail's {undone.Length} pixels differ from before the first stroke");
    }

    private static string Signed(long bytes) => (bytes < 0 ? "-" : "+") + MemoryFigures.Mb(Math.Abs(bytes));

    private static CloseUpHistory? OpenHistory(Walker w, FingerMain_Controller fingers) =>
        fingers.active_Finger[Finger].ActiveInHierarchy && w.Shown(TopBar)?.GetComponent<CloseUpHistory>() is { Finger: Finger } h ? h : null;

    private static bool AdShown(Walker w) => w.TappableButtons(Walker.IsAdClose).Count > 0;

    private static IEnumerable<WalkAction> TapFinger(Walker w, FingerMain_Controller fingers)
    {
        var box = fingers.FingerHit_Controller[Finger].boxCollider2D;
        yield return WalkAction.Tap(Camera.Main(w.Engine)!.WorldToScreenPoint(box.Transform.Position));
    }

    /// <summary>Taps the leftmost button in reach whose name starts with <paramref name="prefix"/>.</summary>
    private static IEnumerable<WalkAction> TapFirst(Walker w, string prefix)
    {
        List<(Platform.Ui.Button Button, Vector2 At)> found = [];
        foreach (var a in w.WaitFor(() => (found = w.TappableButtons(o => o.Name.StartsWith(prefix, StringComparison.Ordinal))).Count > 0, 10, $"a '{prefix}' button"))
            yield return a;
        yield return WalkAction.Tap(found.OrderBy(f => f.At.X).First().At);
    }

    private static Vector2? Swatch(Walker w, Platform.Scenes.SceneObject colours, int index)
    {
        var row = w.TappableButtons(o => o.Name.StartsWith("Colour_0_", StringComparison.Ordinal) && Walker.PathOf(o).StartsWith(Walker.PathOf(colours) + "/" + Swatches, StringComparison.Ordinal))
            .OrderBy(b => b.At.X).ToList();
        return row.Count == 0 ? null : row[index % row.Count].At;
    }

    /// <summary>The colours in reach are taken in turn, so each stroke lays a colour other than the one before it.</summary>
    private static IEnumerable<WalkAction> TapSwatch(Walker w, Platform.Scenes.SceneObject colours, int stroke)
    {
        Vector2? at = null;
        foreach (var a in w.WaitFor(() => (at = Swatch(w, colours, stroke)) is not null, 10, "a colour swatch")) yield return a;
        yield return WalkAction.Tap(at!.Value);
    }

    /// <summary>A stroke across the nail picture from a random place, in engine screen pixels.</summary>
    private static (Vector2 From, Vector2 To) StrokeAcross(Walker w, FingerMain_Controller fingers, Random random)
    {
        var nail = fingers.Record(Finger).Color_Nail;
        var b = nail.Sprite!.LocalBounds;
        var camera = Camera.Main(w.Engine)!;
        Vector2 At(float x, float y) => camera.WorldToScreenPoint(nail.Transform.TransformPoint(new Vector3(b.Center.X + x * b.Width / 2f, b.Center.Y + y * b.Height / 2f, 0)));
        float fx = (float)random.NextDouble() * 1.2f - 0.6f, fy = (float)random.NextDouble() * 1.2f - 0.6f;
        float tx = Math.Clamp(fx + (float)random.NextDouble() * 0.8f - 0.4f, -0.7f, 0.7f);
        float ty = Math.Clamp(fy + (random.Next(2) == 0 ? 0.35f : -0.35f), -0.7f, 0.7f);
        return (At(fx, fy), At(tx, ty));
    }
}
