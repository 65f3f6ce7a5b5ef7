using System.Diagnostics;
using System.Numerics;
using Lacquerly.Game.Content.Art;
using Lacquerly.Platform;
using Lacquerly.Platform.Desktop.Drawing;
using Lacquerly.Platform.Desktop.Window;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Bench.Memory;

/// <summary>
/// Plays a walk through the game in the window as finger 0 and the keyboard: the walk is a script of actions
/// pulled one slot at a time, so each action can look at what is on screen when its turn comes (a button is
/// tapped only where a finger would reach it: at its centre, with nothing over it). Alongside, it keeps the
/// memory figures and the frame times the report is made of.
/// </summary>
internal sealed class Walker
{
    /// <summary>Seconds between the starts of two actions; a drag may take longer, the next one then waits.</summary>
    public const float SlotSeconds = 0.2f;

    private readonly IEnumerator<WalkAction> _script;
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private readonly List<FrameWatch> _watches = new();
    private double _lastFrameMs = -1;
    private GpuMemoryUse _gpu;

    public Walker(Engine engine, Func<Walker, IEnumerable<WalkAction>> script)
    {
        Engine = engine;
        _script = script(this).GetEnumerator();
        // A scene's first frames are where loading its pictures would show as a stall.
        engine.Scenes.SceneLoaded += scene => Watch($"scene '{scene.Name}' opening", 2f);
    }

    public Engine Engine { get; }

    /// <summary>The game's pictures, whose share of the memory each mark reports.</summary>
    public ArtLibrary? Art { get; init; }

    /// <summary>Run time of the game (the fixed step times frames).</summary>
    public float Now => Engine.Time.UnscaledTime;

    public TimeSpan Wall => _wall.Elapsed;

    public int Frames { get; private set; }

    public bool Finished { get; private set; }

    /// <summary>Set when the walk could not go on (a screen it waited for never came).</summary>
    public string? Failure { get; private set; }

    public List<(string Label, float At, MemoryFigures Figures, string Pictures)> Marks { get; } = new();

    public List<(string Label, double LongestMs, int SlowFrames, int FramesSeen)> Stalls { get; } = new();

    public int Taps { get; private set; }

    public int Drags { get; private set; }

    public int KeyPresses { get; private set; }

    /// <summary>Lines a walk adds to its report below the marks (figures of its own).</summary>
    public List<string> Notes { get; } = new();

    /// <summary>The gesture slots to hand the window: enough for <paramref name="seconds"/> of run time.</summary>
    public IReadOnlyList<ScriptedGesture> Slots(float seconds) =>
        Enumerable.Range(1, (int)(seconds / SlotSeconds)).Select(i => (ScriptedGesture)new WalkGesture(i * SlotSeconds, this)).ToArray();

    /// <summary>The next action of the script; when the script ends the game is asked to quit.</summary>
    public WalkAction Next()
    {
        if (Finished) return WalkAction.Wait;
        try
        {
            if (_script.MoveNext())
            {
                var a = _script.Current;
                if (a.Keys is not null) KeyPresses++;
                else if (!a.Idle && a.From == a.To) Taps++;
                else if (!a.Idle) Drags++;
                return a;
            }
        }
        catch (WalkFailed ex)
        {
            Failure = ex.Message;
        }
        Finished = true;
        Engine.Services.App.Quit();
        return WalkAction.Wait;
    }

    /// <summary>Called by the window after each drawn frame.</summary>
    public void OnFrame(DesktopFrameInfo info)
    {
        Frames = info.Frame;
        _gpu = info.GpuMemory;
        double now = _wall.Elapsed.TotalMilliseconds;
        if (_lastFrameMs >= 0)
        {
            double ms = now - _lastFrameMs;
            _timing?.Frame(ms);
            for (int i = _watches.Count - 1; i >= 0; i--)
            {
                var w = _watches[i];
                w.Longest = Math.Max(w.Longest, ms);
                if (ms > FrameWatch.SlowMs) w.Slow++;
                w.Seen++;
                if (Now >= w.Until)
                {
                    Stalls.Add((w.Label, w.Longest, w.Slow, w.Seen));
                    _watches.RemoveAt(i);
                }
            }
        }
        _lastFrameMs = now;
    }

    public MemoryFigures Figures() => MemoryFigures.Read(_gpu);

    /// <summary>Writes down the figures now, under <paramref name="label"/>.</summary>
    public void Mark(string label) => Marks.Add((label, Now, Figures(), DescribePictures()));

    private string DescribePictures()
    {
        if (Art is null) return "";
        var (textures, bytes) = Art.LiveTextures();
        return $"pictures kept {MemoryFigures.Mb(Art.KeptBytes)} encoded; {textures} shared textures in use, {MemoryFigures.Mb(bytes)} of their pixels in memory";
    }

    private FrameTiming? _timing;

    /// <summary>
    /// From now on, times each frame and sorts it by whether <paramref name="counter"/> (read after the frame)
    /// moved in it, until <see cref="StopTiming"/>: what the frames that did the work took, beside the others.
    /// </summary>
    public void TimeFramesBy(Func<int> counter) => _timing = new FrameTiming(counter);

    public FrameTiming StopTiming()
    {
        var t = _timing ?? throw new InvalidOperationException("no frames are being timed");
        _timing = null;
        return t;
    }

    /// <summary>Keeps the longest frame of the next <paramref name="seconds"/> under <paramref name="label"/>.</summary>
    public void Watch(string label, float seconds) => _watches.Add(new FrameWatch(label, Now + seconds));

    // ---- What is on screen ----

    public SceneObject? Shown(string path) => Engine.FindByPath(path) is { ActiveInHierarchy: true } o ? o : null;

    /// <summary>Where a finger taps <paramref name="o"/>: its centre, when that is in the window and nothing covers it there.</summary>
    public Vector2? TapPoint(SceneObject o)
    {
        if (!o.ActiveInHierarchy || o.RectTransform is not { } rt) return null;
        var c = rt.GetWorldCorners();
        var centre = (new Vector2(c[0].X, c[0].Y) + new Vector2(c[2].X, c[2].Y)) / 2f;
        if (centre.X < 1 || centre.Y < 1 || centre.X > Engine.Screen.Width - 1 || centre.Y > Engine.Screen.Height - 1) return null;
        var top = Engine.Events.RaycastTop(centre);
        for (var t = top?.Transform; t is not null; t = t.Parent)
            if (t.SceneObject == o) return centre;
        return null;
    }

    /// <summary>The buttons a finger could press now.</summary>
    public List<(Button Button, Vector2 At)> TappableButtons(Func<SceneObject, bool>? where = null)
    {
        var list = new List<(Button, Vector2)>();
        foreach (var b in Engine.FindObjectsOfType<Button>())
        {
            if (!b.IsInteractable() || (where is not null && !where(b.SceneObject))) continue;
            if (TapPoint(b.SceneObject) is { } at) list.Add((b, at));
        }
        return list;
    }

    /// <summary>The scrolling rows a finger could drag now: their middle, with nothing over it.</summary>
    public List<(ScrollRect Scroll, Vector2 Left, Vector2 Right)> DraggableRows()
    {
        var list = new List<(ScrollRect, Vector2, Vector2)>();
        foreach (var s in Engine.FindObjectsOfType<ScrollRect>())
        {
            if (s.SceneObject.RectTransform is not { } rt) continue;
            var c = rt.GetWorldCorners();
            var min = new Vector2(c[0].X, c[0].Y);
            var max = new Vector2(c[2].X, c[2].Y);
            float y = (min.Y + max.Y) / 2f;
            var left = new Vector2(min.X + (max.X - min.X) * 0.2f, y);
            var right = new Vector2(min.X + (max.X - min.X) * 0.8f, y);
            if (Covered(s.SceneObject, left) || Covered(s.SceneObject, right)) continue;
            list.Add((s, left, right));
        }
        return list;
    }

    private bool Covered(SceneObject under, Vector2 at)
    {
        if (at.X < 1 || at.Y < 1 || at.X > Engine.Screen.Width - 1 || at.Y > Engine.Screen.Height - 1) return true;
        for (var t = Engine.Events.RaycastTop(at)?.Transform; t is not null; t = t.Parent)
            if (t.SceneObject == under) return false;
        return true;
    }

    // ---- Script pieces ----

    public IEnumerable<WalkAction> WaitSeconds(float seconds)
    {
        float until = Now + seconds;
        while (Now < until) yield return WalkAction.Wait;
    }

    public IEnumerable<WalkAction> WaitFor(Func<bool> done, float seconds, string what)
    {
        float until = Now + seconds;
        while (!done())
        {
            if (Now > until) throw new WalkFailed($"{what} did not come within {seconds} s (scene '{Engine.Scenes.ActiveScene.Name}', {Now:F1} s in)");
            foreach (var a in CloseAds()) yield return a;
            yield return WalkAction.Wait;
        }
    }

    /// <summary>Taps the object at <paramref name="path"/> as soon as a finger can reach it.</summary>
    public IEnumerable<WalkAction> TapWhenShown(string path, float seconds = 30f)
    {
        Vector2? at = null;
        foreach (var a in WaitFor(() => (at = Shown(path) is { } o ? TapPoint(o) : null) is not null, seconds, $"'{path}'"))
            yield return a;
        yield return WalkAction.Tap(at!.Value);
    }

    /// <summary>The stand-in adverts may cover the screen at any time; a player closes them.</summary>
    public IEnumerable<WalkAction> CloseAds()
    {
        foreach (var (_, at) in TappableButtons(IsAdClose))
        {
            yield return WalkAction.Tap(at);
            yield break;
        }
    }

    public static bool IsAdClose(SceneObject o) =>
        o.Name == "Close" && InTree(o, "AdCanvas") && !InTree(o, "AdTestPanel");

    public static bool InTree(SceneObject o, string ancestor)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.Name == ancestor) return true;
        return false;
    }

    public static string PathOf(SceneObject o)
    {
        var names = new List<string>();
        for (var t = o.Transform; t is not null; t = t.Parent) names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    private sealed class FrameWatch(string label, float until)
    {
        public const double SlowMs = 50;
        public string Label { get; } = label;
        public float Until { get; } = until;
        public double Longest;
        public int Slow;
        public int Seen;
    }
}

/// <summary>Frame times split by whether a counter moved in the frame (see <see cref="Walker.TimeFramesBy"/>).</summary>
internal sealed class FrameTiming(Func<int> counter)
{
    private int _last = counter();

    /// <summary>Each frame in which the counter moved: its time and how far the counter went.</summary>
    public List<(double Ms, int Moved)> Working { get; } = new();

    public List<double> Others { get; } = new();

    public void Frame(double ms)
    {
        int now = counter();
        if (now != _last) Working.Add((ms, Math.Abs(now - _last)));
        else Others.Add(ms);
        _last = now;
    }

    public static double Median(List<double> values)
    {
        if (values.Count == 0) return 0;
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}

/// <summary>The walk cannot go on: what it waited for never came.</summary>
internal sealed class WalkFailed(string message) : Exception(message);
