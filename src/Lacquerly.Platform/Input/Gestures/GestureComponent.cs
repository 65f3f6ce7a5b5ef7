using System.Numerics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Platform.Input.Gestures;

/// <summary>
/// Shared ground of the gesture components on placed items. A gesture acts in its every-frame callback, after the
/// frame's pointer events, while it is enabled and its <see cref="RequiredSelectable"/> (if any) is selected; it
/// reports when it starts and ends acting. Disabling it, deselecting its selectable or deactivating its object ends
/// a running gesture. Listeners added to the events stay with their component and are not copied by instantiating.
/// </summary>
public abstract class GestureComponent : Component
{
    [DoNotClone] private bool _active;
    [DoNotClone] private readonly List<GestureFinger> _scratch = new();

    /// <summary>When set, the gesture acts only while this is selected.</summary>
    public GestureSelectable? RequiredSelectable { get; set; }

    /// <summary>Leave out fingers that went down on an interface element.</summary>
    public bool IgnoreStartedOverUi { get; set; } = true;

    /// <summary>The gesture is acting now.</summary>
    public bool IsGestureActive => _active;

    public event Action<GestureComponent>? GestureStarted;
    public event Action<GestureComponent>? GestureEnded;

    protected bool GateOpen => RequiredSelectable is null || (!RequiredSelectable.IsDestroyed && RequiredSelectable.IsSelected);

    protected TouchGestureTracker Tracker => Engine.Events.Gestures;

    protected Camera? MainCamera => Camera.Main(Engine);

    /// <summary>The fingers this gesture may use this frame (a list reused from frame to frame).</summary>
    protected List<GestureFinger> EligibleFingers()
    {
        Tracker.GetFingers(_scratch, IgnoreStartedOverUi);
        return _scratch;
    }

    /// <summary>
    /// This frame's fingers for a gesture of two or more: with that many eligible fingers and the gate open the
    /// gesture starts or goes on, otherwise it ends. Null when it does not act this frame (a start listener may
    /// also have switched it off).
    /// </summary>
    protected List<GestureFinger>? FingersForTwoFingerGesture()
    {
        var fingers = EligibleFingers();
        bool acting = GateOpen && fingers.Count >= 2;
        SetGestureActive(acting);
        return acting && IsGestureActive ? fingers : null;
    }

    /// <summary>
    /// Moves the object so that its offset in the world from the point between <paramref name="fingers"/> is
    /// transformed by <paramref name="change"/> (a scale or a turn about that point); z is kept. Without a main
    /// camera nothing moves.
    /// </summary>
    protected void MoveAboutFingerCentre(IReadOnlyList<GestureFinger> fingers, Matrix3x2 change)
    {
        if (MainCamera is not { } cam) return;
        var c = cam.ScreenToWorldPoint(TouchGestureTracker.GetScreenCentre(fingers));
        var p = Transform.Position;
        var offset = Vector2.Transform(new Vector2(p.X - c.X, p.Y - c.Y), change);
        Transform.Position = new Vector3(c.X + offset.X, c.Y + offset.Y, p.Z);
    }

    /// <summary>Starts or ends the gesture, raising the matching event once per change.</summary>
    protected void SetGestureActive(bool active)
    {
        if (_active == active) return;
        _active = active;
        var handler = active ? GestureStarted : GestureEnded;
        if (handler is null) return;
        foreach (var d in handler.GetInvocationList())
        {
            try { ((Action<GestureComponent>)d)(this); }
            catch (Exception ex) { Engine.Log.Error($"{GetType().Name} on '{Transform.Path}' {(active ? "start" : "end")} listener failed: {ex}"); }
        }
    }

    protected internal override void OnDeactivated() => SetGestureActive(false);
}
