using System.Collections;
using Lacquerly.Platform.Timing;

namespace Lacquerly.Platform.Scenes;

/// <summary>
/// Behaviour attached to a scene object. The engine calls, in this order:
/// <list type="number">
/// <item><see cref="OnCreated"/>: once, the first time the object is active in a loaded scene
/// (at once for objects added to a running scene; at their first activation for objects made inactive);
/// also for a disabled component.</item>
/// <item><see cref="OnActivated"/>: each time the component becomes enabled on an active object.</item>
/// <item><see cref="OnStart"/>: once, before the first frame in which the component is active.</item>
/// <item><see cref="OnFrame"/> every frame and <see cref="OnPhysicsStep"/> every fixed step, while active
/// (opt-in: only components that override them are visited).</item>
/// <item><see cref="OnDeactivated"/>: each time it stops being active (object deactivated, component disabled, destroyed).</item>
/// <item><see cref="OnDestroyed"/>: once, when the destroy takes effect at the end of the frame, if it was created.</item>
/// </list>
/// Scheduled calls (<see cref="Schedule"/>) use scaled time and survive deactivation; they end with the component.
/// Waiting routines (<see cref="StartRoutine"/>) end when the object is deactivated.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool Created;
    internal bool Started;
    internal bool Live; // OnActivated has run and OnDeactivated has not

    public SceneObject SceneObject { get; private set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public Engine Engine => SceneObject.Engine;
    public string Name => SceneObject.Name;
    public bool IsDestroyed { get; internal set; }

    /// <summary>Enabled components on active objects get frame callbacks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            RefreshState();
        }
    }

    public bool IsActiveAndEnabled => Live;

    internal bool EnabledSilently
    {
        set => _enabled = value;
    }

    internal void Attach(SceneObject owner) => SceneObject = owner;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnActivated() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnDeactivated() { }
    protected internal virtual void OnDestroyed() { }

    internal void RefreshState()
    {
        if (IsDestroyed) return;
        var obj = SceneObject;
        if (!obj.ActiveInHierarchy)
        {
            if (Live) Deactivate();
            return;
        }
        if (!Created)
        {
            Created = true;
            Engine.Registry.Guard(this, OnCreated, nameof(OnCreated));
            if (IsDestroyed || !obj.ActiveInHierarchy) return;
        }
        bool shouldLive = _enabled && obj.ActiveInHierarchy;
        if (shouldLive && !Live)
        {
            Live = true;
            Engine.Registry.Activated(this);
            Engine.Registry.Guard(this, OnActivated, nameof(OnActivated));
        }
        else if (!shouldLive && Live)
        {
            Deactivate();
        }
    }

    private void Deactivate()
    {
        Live = false;
        Engine.Registry.Deactivated(this);
        if (!SceneObject.ActiveInHierarchy) Engine.Routines.StopAll(this);
        Engine.Registry.Guard(this, OnDeactivated, nameof(OnDeactivated));
    }

    // ---- Scheduled calls by name ----

    /// <summary>Calls the parameterless method <paramref name="method"/> after <paramref name="seconds"/> of scaled time.</summary>
    public void Schedule(string method, float seconds) => Engine.Scheduler.Add(this, method, seconds, -1f);

    /// <summary>Calls <paramref name="method"/> after <paramref name="seconds"/>, then every <paramref name="repeatSeconds"/>.</summary>
    public void ScheduleRepeating(string method, float seconds, float repeatSeconds) =>
        Engine.Scheduler.Add(this, method, seconds, repeatSeconds);

    public void CancelScheduled(string method) => Engine.Scheduler.Cancel(this, method);
    public void CancelAllScheduled() => Engine.Scheduler.Cancel(this, null);
    public bool IsScheduled(string method) => Engine.Scheduler.IsScheduled(this, method);

    // ---- Waiting routines ----

    /// <summary>Runs <paramref name="routine"/> at once up to its first wait. Refused on an inactive object.</summary>
    public Routine? StartRoutine(IEnumerator routine)
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            Engine.Log.Warn($"routine not started: '{SceneObject.Transform.Path}' is inactive");
            return null;
        }
        return Engine.Routines.Start(this, routine);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null) Engine.Routines.Stop(routine);
    }

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    // ---- Conveniences ----

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    public override string ToString() => $"{GetType().Name}({(SceneObject is null ? "detached" : SceneObject.Transform.Path)})";
}
