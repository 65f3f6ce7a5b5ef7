using Lacquerly.Game.App;

namespace Lacquerly.Bench.Memory;

/// <summary>The walks the memory benchmark plays, written as a player's journey through the real screens.</summary>
internal static class Walks
{
    internal const string Menu = "GameCanvas/MenuPanel";
    private const string Studio = "GameCanvas/GamePlayPanel";
    private const string Tabs = Studio + "/ToolBar/Tabs/Content/";
    private const string SubGrids = Studio + "/SubGrids/";

    internal static bool MenuShown(Walker w) => w.Engine.Scenes.ActiveScene.Name == SceneNames.Game_Play1 && w.Shown(Menu) is not null;

    internal static bool StudioShown(Walker w) => w.Shown(Studio) is not null;

    /// <summary>The first launch: consent accepted, the pictures drawn into the cache, the menu reached.</summary>
    public static IEnumerable<WalkAction> FirstLaunch(Walker w)
    {
        foreach (var a in w.TapWhenShown("LoadingCanvas/PrivacyPanel/Card/Accept", 60)) yield return a;
        foreach (var a in w.WaitFor(() => MenuShown(w), 90, "the menu")) yield return a;
        foreach (var a in w.WaitSeconds(1)) yield return a;
    }

    /// <summary>
    /// A launch with the picture cache filled: the menu, then the design studio with every tool opened, every
    /// skin tone, look, shape, length and glow chosen and the nails filled with colours, back to the menu and
    /// into the studio once more.
    /// </summary>
    public static IEnumerable<WalkAction> MenuAndStudio(Walker w)
    {
        foreach (var a in w.WaitFor(() => MenuShown(w), 90, "the menu")) yield return a;
        foreach (var a in w.WaitSeconds(3)) yield return a;
        w.Mark("menu");

        w.Watch("design studio opening", 2f);
        foreach (var a in w.TapWhenShown(Menu + "/Packs/ClassicPack")) yield return a;
        foreach (var a in w.WaitFor(() => StudioShown(w), 10, "the design studio")) yield return a;
        foreach (var a in w.WaitSeconds(2)) yield return a;
        w.Mark("studio open");

        (string Tab, string Grid, string Prefix)[] tools =
        [
            ("SkinTab", SubGrids + "SkinGrid", "Skin_"),
            ("LooksTab", SubGrids + "LooksGrid", "Look_"),
            ("ShapeTab", SubGrids + "ShapeGrid", "Shape_"),
            ("LengthTab", SubGrids + "LengthGrid", "Length_"),
            ("GlowTab", SubGrids + "GlowGrid", "Glow_"),
            ("ColourTab", Studio + "/ColourTools", "Colour_"),
        ];
        foreach (var (tab, grid, prefix) in tools)
        {
            foreach (var a in w.TapWhenShown(Tabs + tab)) yield return a;
            foreach (var a in w.WaitSeconds(0.5f)) yield return a;
            foreach (var a in TapEvery(w, grid, prefix)) yield return a;
        }
        foreach (var a in w.WaitSeconds(2)) yield return a;
        w.Mark("studio, nails filled");

        foreach (var a in w.TapWhenShown(Studio + "/TopBar/Home")) yield return a;
        foreach (var a in w.WaitFor(() => MenuShown(w), 10, "the menu again")) yield return a;
        foreach (var a in w.WaitSeconds(2)) yield return a;
        w.Watch("design studio opening again", 2f);
        foreach (var a in w.TapWhenShown(Menu + "/Packs/ClassicPack")) yield return a;
        foreach (var a in w.WaitFor(() => StudioShown(w), 10, "the design studio again")) yield return a;
        foreach (var a in w.WaitSeconds(3)) yield return a;
        w.Mark("studio again");
    }

    /// <summary>Taps every button under <paramref name="root"/> whose name starts with <paramref name="prefix"/>, scrolling its rows to reach them all.</summary>
    private static IEnumerable<WalkAction> TapEvery(Walker w, string root, string prefix)
    {
        var done = new HashSet<string>();
        var leaf = root[(root.LastIndexOf('/') + 1)..];
        int scrolls = 0;
        while (scrolls < 8)
        {
            foreach (var a in w.CloseAds()) yield return a;
            foreach (var a in Confirm(w)) yield return a;
            var fresh = w.TappableButtons(o => o.Name.StartsWith(prefix, StringComparison.Ordinal) && Walker.InTree(o, leaf) && !done.Contains(Walker.PathOf(o)));
            if (fresh.Count > 0)
            {
                var (button, at) = fresh.OrderBy(f => f.At.X).First();
                done.Add(Walker.PathOf(button.SceneObject));
                yield return WalkAction.Tap(at);
                foreach (var a in w.WaitSeconds(0.4f)) yield return a;
                continue;
            }
            // Nothing new in reach: bring the rest of the row in, right to left.
            var rows = w.DraggableRows().Where(r => Walker.InTree(r.Scroll.SceneObject, leaf)).ToList();
            if (rows.Count == 0) break;
            foreach (var (_, left, right) in rows)
            {
                yield return WalkAction.Drag(right, left, 0.3f);
                foreach (var a in w.WaitSeconds(0.6f)) yield return a;
            }
            scrolls++;
        }
        if (done.Count == 0) throw new WalkFailed($"no '{prefix}' button could be tapped under '{root}'");
    }

    /// <summary>A look over work on the nails asks first; the walk says yes.</summary>
    private static IEnumerable<WalkAction> Confirm(Walker w)
    {
        if (w.Shown(Studio + "/LoseDecorations/Card/Yes") is { } yes && w.TapPoint(yes) is { } at)
        {
            yield return WalkAction.Tap(at);
            foreach (var a in w.WaitSeconds(0.4f)) yield return a;
        }
    }

    /// <summary>
    /// Random play for <paramref name="seconds"/> of run time: taps on whatever buttons are in reach, drags of the
    /// scrolling rows, pauses, and every so often over to the menu and back into the studio. The figures are
    /// written down at each of <paramref name="checkpoints"/> (seconds of run time).
    /// </summary>
    public static IEnumerable<WalkAction> RandomPlay(Walker w, float seconds, int seed, IReadOnlyList<float> checkpoints)
    {
        var random = new Random(seed);
        var marks = new Queue<float>(checkpoints.Order());
        foreach (var a in w.WaitFor(() => MenuShown(w), 90, "the menu")) yield return a;
        float nextSwitch = w.Now + 10f;
        while (w.Now < seconds)
        {
            while (marks.Count > 0 && w.Now >= marks.Peek()) w.Mark($"after {Clock(marks.Dequeue())}");
            if (random.NextDouble() < 0.8)
                foreach (var a in w.CloseAds()) yield return a;

            if (w.Now >= nextSwitch)
            {
                nextSwitch = w.Now + 15f + (float)random.NextDouble() * 30f;
                var across = StudioShown(w) ? Studio + "/TopBar/Home" : Menu + "/Packs/ClassicPack";
                if (w.Shown(across) is { } o && w.TapPoint(o) is { } at)
                {
                    yield return WalkAction.Tap(at);
                    continue;
                }
            }

            double pick = random.NextDouble();
            if (pick < 0.72)
            {
                var buttons = w.TappableButtons();
                if (buttons.Count > 0) yield return WalkAction.Tap(buttons[random.Next(buttons.Count)].At);
            }
            else if (pick < 0.92)
            {
                var rows = w.DraggableRows();
                if (rows.Count > 0)
                {
                    var (_, left, right) = rows[random.Next(rows.Count)];
                    yield return random.Next(2) == 0 ? WalkAction.Drag(right, left, 0.35f) : WalkAction.Drag(left, right, 0.35f);
                }
            }
            foreach (var a in w.WaitSeconds((float)random.NextDouble() * 0.8f)) yield return a;
        }
        while (marks.Count > 0) w.Mark($"after {Clock(marks.Dequeue())}");
    }

    public static string Clock(float seconds) => seconds >= 60 && seconds % 60 == 0 ? $"{seconds / 60:F0} min" : $"{seconds:F0} s";
}
