using System.Numerics;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Platform.Input.Gestures;

/// <summary>
/// The fingers currently down, kept by the event system of each engine and brought up to date once a frame,
/// after input is sampled and before any pointer event or frame callback. A finger leaves the list in the frame
/// its touch ends. With multi-touch off the engine reports one touch, so at most one finger is ever listed.
/// </summary>
public sealed class TouchGestureTracker
{
    private readonly Engine _engine;
    private readonly List<GestureFinger> _fingers = new();
    private readonly List<GestureFinger> _lifted = new();

    internal TouchGestureTracker(Engine engine) => _engine = engine;

    /// <summary>The tracker of an engine (the same as <c>engine.Events.Gestures</c>).</summary>
    public static TouchGestureTracker For(Engine engine) => engine.Events.Gestures;

    public IReadOnlyList<GestureFinger> Fingers => _fingers;
    public int Count => _fingers.Count;

    /// <summary>A finger went down; raised while the tracker updates, before pointer events.</summary>
    public event Action<GestureFinger>? FingerDown;

    /// <summary>A finger lifted (or its touch was dropped, for instance by switching multi-touch off).</summary>
    public event Action<GestureFinger>? FingerUp;

    public GestureFinger? Find(int id)
    {
        foreach (var f in _fingers)
            if (f.Id == id) return f;
        return null;
    }

    /// <summary>The fingers down, leaving out those that went down on an interface element when asked.</summary>
    public List<GestureFinger> GetFingers(bool ignoreStartedOverUi)
    {
        var list = new List<GestureFinger>(_fingers.Count);
        GetFingers(list, ignoreStartedOverUi);
        return list;
    }

    public void GetFingers(List<GestureFinger> into, bool ignoreStartedOverUi)
    {
        into.Clear();
        foreach (var f in _fingers)
            if (!ignoreStartedOverUi || !f.StartedOverUi) into.Add(f);
    }

    internal void Update(IReadOnlyList<Touch> touches, Func<int, (SceneObject? Hit, bool OverUi)> startInfo)
    {
        foreach (var f in _fingers)
        {
            f.IsNew = false;
            f.LastScreenPosition = f.ScreenPosition;
        }
        _lifted.Clear();
        _lifted.AddRange(_fingers);
        var added = new List<GestureFinger>();
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            var existing = Find(t.FingerId);
            if (existing is not null && t.Phase != TouchPhase.Began)
            {
                existing.ScreenPosition = t.Position;
                _lifted.Remove(existing);
                continue;
            }
            var (hit, overUi) = startInfo(i);
            var f = new GestureFinger(t.FingerId, t.Position, _engine.Time.UnscaledTime, hit, overUi);
            if (existing is not null) _fingers[_fingers.IndexOf(existing)] = f; // lifted and pressed again between samples
            else _fingers.Add(f);
            added.Add(f);
        }
        foreach (var f in _lifted) _fingers.Remove(f);

        foreach (var f in _lifted) Raise(FingerUp, f, nameof(FingerUp));
        foreach (var f in added) Raise(FingerDown, f, nameof(FingerDown));
    }

    private void Raise(Action<GestureFinger>? handler, GestureFinger finger, string name)
    {
        if (handler is null) return;
        foreach (var d in handler.GetInvocationList())
        {
            try { ((Action<GestureFinger>)d)(finger); }
            catch (Exception ex) { _engine.Log.Error($"gesture tracker {name} listener failed: {ex}"); }
        }
    }

    // ---- Measures over a set of fingers ----
    // Only fingers that were already down the frame before count: a finger that just landed has no movement yet
    // and would otherwise make the spread jump.

    /// <summary>The centre of the fingers now (or, with <paramref name="last"/>, a frame ago), screen pixels.</summary>
    public static Vector2 GetScreenCentre(IReadOnlyList<GestureFinger> fingers, bool last = false)
    {
        if (fingers.Count == 0) return Vector2.Zero;
        var sum = Vector2.Zero;
        foreach (var f in fingers) sum += last ? f.LastScreenPosition : f.ScreenPosition;
        return sum / fingers.Count;
    }

    /// <summary>
    /// How much the fingers spread since the last frame: the mean distance from their centre now over that of the
    /// last frame. 1 when fewer than two fingers have been down since the last frame or nothing moved.
    /// </summary>
    public static float GetPinchRatio(IReadOnlyList<GestureFinger> fingers)
    {
        var held = Held(fingers);
        if (held.Count < 2) return 1f;
        var c = GetScreenCentre(held);
        var lc = GetScreenCentre(held, last: true);
        float now = 0, before = 0;
        foreach (var f in held)
        {
            now += Vector2.Distance(f.ScreenPosition, c);
            before += Vector2.Distance(f.LastScreenPosition, lc);
        }
        if (before <= 0f || now <= 0f) return 1f;
        return now / before;
    }

    /// <summary>
    /// How far the fingers turned about their centre since the last frame, degrees, anticlockwise positive (for two
    /// fingers, the change of the angle of the line between them). 0 with fewer than two held fingers.
    /// </summary>
    public static float GetTwistDegrees(IReadOnlyList<GestureFinger> fingers)
    {
        var held = Held(fingers);
        if (held.Count < 2) return 0f;
        var c = GetScreenCentre(held);
        var lc = GetScreenCentre(held, last: true);
        float sum = 0;
        int n = 0;
        foreach (var f in held)
        {
            var a = f.LastScreenPosition - lc;
            var b = f.ScreenPosition - c;
            if (a.LengthSquared() <= 0 || b.LengthSquared() <= 0) continue;
            float delta = MathF.Atan2(b.Y, b.X) - MathF.Atan2(a.Y, a.X);
            if (delta > MathF.PI) delta -= 2 * MathF.PI;
            if (delta < -MathF.PI) delta += 2 * MathF.PI;
            sum += delta;
            n++;
        }
        return n == 0 ? 0f : sum / n * MathUtil.Rad2Deg;
    }

    private static List<GestureFinger> Held(IReadOnlyList<GestureFinger> fingers)
    {
        var held = new List<GestureFinger>(fingers.Count);
        foreach (var f in fingers)
            if (!f.IsNew) held.Add(f);
        return held;
    }
}
