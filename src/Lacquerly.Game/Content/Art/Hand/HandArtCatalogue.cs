/*
 * Maps each picture name to a function that draws it. Build lists the pairs once, on first use,
 * without drawing anything; ByName then indexes that list for Contains and Draw. Pictures are not
 * kept, so each request runs the drawing code again.
 */
namespace Lacquerly.Game.Content.Art.Hand;

/// <summary>Every hand and nail picture by name, each drawn on request; the same code always draws the same pixels.</summary>
public static class HandArtCatalogue
{
    private static readonly Lazy<IReadOnlyList<(string Name, Func<ArtImage> Draw)>> AllEntries = new(Build);
    /// <summary>
    /// Names must be unique and match by exact case. A duplicate would not disturb Entries or All,
    /// but ToDictionary would throw at the first Contains or Draw, and Lazy would rethrow that
    /// exception on later calls.
    /// </summary>
    private static readonly Lazy<Dictionary<string, Func<ArtImage>>> ByName =
        new(() => AllEntries.Value.ToDictionary(e => e.Name, e => e.Draw, StringComparer.Ordinal));

    public static IReadOnlyList<(string Name, Func<ArtImage> Draw)> Entries => AllEntries.Value;

    public static IEnumerable<string> Names => AllEntries.Value.Select(e => e.Name);

    /// <summary>Draws every picture, in a stable order.</summary>
    public static IEnumerable<ArtImage> All() => AllEntries.Value.Select(e => e.Draw());

    public static bool Contains(string name) => ByName.Value.ContainsKey(name);

    /// <summary>
    /// An unknown name throws instead of returning null; use Contains first when the name may be
    /// missing.
    /// </summary>
    public static ArtImage Draw(string name)
        => ByName.Value.TryGetValue(name, out var draw) ? draw() : throw new KeyNotFoundException($"no hand or nail picture named '{name}'");

    private static IReadOnlyList<(string, Func<ArtImage>)> Build()
    {
        var list = new List<(string, Func<ArtImage>)>();
        void Add(string name, Func<ArtImage> draw) => list.Add((name, draw));

        Add(NailMasks.BlankName, NailMasks.Blank);
        for (var s = 0; s < NailCanvas.ShapeCount; s++)
        {
            for (var l = 0; l < NailCanvas.LengthCount; l++)
            {
                // The copies matter: a for loop has a single variable that its lambdas share.
                // Capturing s and l directly would make every mask entry ask for shape ShapeCount
                // and length LengthCount, one past the end, once the loops had finished. The loops
                // below copy their counters for the same reason.
                var (shape, length) = (s, l);
                Add(NailMasks.MaskName(shape, length), () => NailMasks.Mask(shape, length));
            }
        }
        for (var i = 0; i < NailLooks.Count; i++)
        {
            var look = i;
            for (var slot = 0; slot < NailLooks.SlotCount; slot++)
            {
                var sl = slot;
                Add(NailLooks.LookName(look, sl), () => NailLooks.Look(look, sl));
            }
            Add(NailLooks.IconName(look), () => NailLooks.Icon(look));
        }
        foreach (var grid in ColorGrids.All)
        {
            var g = grid.Index;
            Add(grid.IconName, () => ColorGrids.CategoryIcon(g));
            foreach (var entry in grid.Colors)
            {
                // These method groups are bound to the entry of this iteration, so no copy is
                // needed.
                Add(entry.TextureName, entry.DrawTexture);
                Add(entry.IconName, entry.DrawIcon);
            }
        }
        for (var i = 0; i < Brushes.Count; i++)
        {
            var b = i;
            Add(Brushes.BrushName(b), () => Brushes.Brush(b));
            Add(Brushes.IconName(b), () => Brushes.Icon(b));
        }
        for (var i = 0; i < Glows.Count; i++)
        {
            var g = i;
            Add(Glows.GlowName(g), () => Glows.Glow(g));
            Add(Glows.IconName(g), () => Glows.Icon(g));
        }
        for (var i = 0; i < SkinTone.Count; i++)
        {
            var t = i;
            Add(HandDrawing.HandName(t), () => HandDrawing.Hand(t));
            Add(HandDrawing.ToneIconName(t), () => HandDrawing.ToneIcon(t));
            Add(FingerDrawing.FingerName(t), () => FingerDrawing.Finger(t));
            Add(NailDepth.FingerDepthName(t), () => NailDepth.Finger(t));
            Add(NailDepth.HandDepthName(t), () => NailDepth.Hand(t));
            Add(NailDepth.ThumbDepthName(t), () => NailDepth.Thumb(t));
        }
        Add(Particles.StarName, Particles.Star);
        Add(Particles.DotName, Particles.Dot);
        Add(Particles.HeartName, Particles.Heart);
        return list;
    }
}
