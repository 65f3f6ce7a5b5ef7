using System.Numerics;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Platform.Tweens;

/// <summary>
/// Runs the tweens of one engine in the tween phase of each frame, after routines. Tweens keep running while
/// their object is inactive; destroying the target (or its object) kills them.
/// </summary>
public sealed class TweenRunner
{
    private readonly Engine _engine;
    private readonly List<Tween> _tweens = new();
    private readonly List<Tween> _added = new();
    private bool _updating;

    internal TweenRunner(Engine engine) => _engine = engine;

    /// <summary>Tweens still running or waiting for their delay.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens) if (t.IsActive) n++;
            foreach (var t in _added) if (t.IsActive) n++;
            return n;
        }
    }

    internal void Update()
    {
        if (_added.Count > 0)
        {
            _tweens.AddRange(_added);
            _added.Clear();
        }
        if (_tweens.Count == 0) return;

        var clock = _engine.Time;
        _updating = true;
        try
        {
            // Tweens made by completion callbacks wait in _added until the next frame.
            for (int i = 0; i < _tweens.Count; i++)
            {
                var t = _tweens[i];
                if (!t.IsActive) continue;
                if (t.Owner is { IsDestroyed: true })
                {
                    t.Kill();
                    continue;
                }
                float dt = t.UsesUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime;
                if (!t.Clocked)
                {
                    t.Clocked = true;
                    if (t.CreatedFrame == clock.FrameCount) dt = 0f;
                }
                try
                {
                    t.Advance(dt);
                }
                catch (Exception ex)
                {
                    t.Kill();
                    Error($"tween of {t.Target} failed and was stopped: {ex}");
                }
            }
        }
        finally
        {
            _updating = false;
            _tweens.RemoveAll(static t => !t.IsActive);
        }
    }

    /// <summary>Stops every tween of <paramref name="target"/> without completing it; returns how many were stopped.</summary>
    /// <remarks>Given a component, its object's transform tweens stop too; given a scene object, those of all its components.</remarks>
    public int Kill(object target) => Kill(target, complete: false);

    /// <summary>Stops every tween of <paramref name="target"/>; with <paramref name="complete"/> each jumps to its end first.</summary>
    public int Kill(object target, bool complete)
    {
        if (target is null) return 0;
        // Stopped tweens leave the list in the next tween phase, so callbacks run by completing may add or kill freely.
        return KillIn(_tweens, target, complete) + KillIn(_added, target, complete);
    }

    /// <summary>Stops every tween of this engine (scene teardown, tests).</summary>
    public int KillAll(bool complete = false)
    {
        return KillIn(_tweens, null, complete) + KillIn(_added, null, complete);
    }

    public bool IsTweening(object target)
    {
        foreach (var t in _tweens) if (t.IsActive && Matches(t, target)) return true;
        foreach (var t in _added) if (t.IsActive && Matches(t, target)) return true;
        return false;
    }

    /// <summary>A tween of any float value, named by <paramref name="target"/> (a component, a scene object or anything else).</summary>
    public Tween To(Func<float> get, Action<float> set, float to, float seconds, object target)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        return Add(target, OwnerOf(target), Floats(get, set, to), seconds);
    }

    public Tween To(Func<Vector2> get, Action<Vector2> set, Vector2 to, float seconds, object target) =>
        Add(target, OwnerOf(target), Vectors(get, set, to), seconds);

    public Tween To(Func<Vector3> get, Action<Vector3> set, Vector3 to, float seconds, object target) =>
        Add(target, OwnerOf(target), Vectors(get, set, to), seconds);

    public Tween To(Func<Color> get, Action<Color> set, Color to, float seconds, object target) =>
        Add(target, OwnerOf(target), Colors(get, set, to), seconds);

    internal Tween Add(object target, Component? owner, ITweenBinding binding, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (float.IsNaN(seconds) || seconds < 0f) seconds = 0f;
        var tween = new Tween(this, target, owner, binding, seconds, _engine.Time.FrameCount);
        if (_updating) _added.Add(tween);
        else _tweens.Add(tween);
        return tween;
    }

    internal static ITweenBinding Floats(Func<float> get, Action<float> set, float to) =>
        new TweenBinding<float>(get, set, to, MathUtil.LerpUnclamped, static (a, b) => MathF.Abs(b - a));

    internal static ITweenBinding Vectors(Func<Vector2> get, Action<Vector2> set, Vector2 to) =>
        new TweenBinding<Vector2>(get, set, to, static (a, b, t) => a + (b - a) * t, Vector2.Distance);

    internal static ITweenBinding Vectors(Func<Vector3> get, Action<Vector3> set, Vector3 to, Func<Vector3, Vector3, Vector3>? adjustStart = null) =>
        new TweenBinding<Vector3>(get, set, to, static (a, b, t) => a + (b - a) * t, Vector3.Distance, adjustStart);

    internal static ITweenBinding Colors(Func<Color> get, Action<Color> set, Color to) =>
        new TweenBinding<Color>(get, set, to, static (a, b, t) => new Color(
                Clamp01(a.R + (b.R - a.R) * t), Clamp01(a.G + (b.G - a.G) * t),
                Clamp01(a.B + (b.B - a.B) * t), Clamp01(a.A + (b.A - a.A) * t)),
            static (a, b) => MathF.Max(MathF.Max(MathF.Abs(b.R - a.R), MathF.Abs(b.G - a.G)),
                MathF.Max(MathF.Abs(b.B - a.B), MathF.Abs(b.A - a.A))));

    internal static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);

    internal void Log(string text) => _engine.Log.Warn(text);
    internal void Error(string text) => _engine.Log.Error(text);

    private static Component? OwnerOf(object target) => target switch
    {
        Component c => c,
        SceneObject o => o.Transform,
        _ => null,
    };

    private static int KillIn(List<Tween> list, object? target, bool complete)
    {
        int n = 0;
        // Tweens added by completion callbacks are appended and are not part of this kill.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var t = list[i];
            if (!t.IsActive || (target is not null && !Matches(t, target))) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    private static bool Matches(Tween t, object target)
    {
        if (ReferenceEquals(t.Target, target)) return true;
        switch (target)
        {
            case Transform:
                return false;
            case Component c:
                return c.SceneObject is not null && ReferenceEquals(t.Target, c.SceneObject.Transform);
            case SceneObject o:
                return t.Target is Component tc && ReferenceEquals(tc.SceneObject, o);
            default:
                return false;
        }
    }
}
