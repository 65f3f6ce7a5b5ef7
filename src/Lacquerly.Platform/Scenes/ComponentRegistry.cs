using System.Reflection;

namespace Lacquerly.Platform.Scenes;

/// <summary>
/// Keeps the active components that asked for frame and physics-step callbacks, and those still waiting
/// for their before-first-frame call. Lists are walked over snapshots, so adds and removes made during a
/// walk take effect at the next walk.
/// </summary>
internal sealed class ComponentRegistry
{
    private static readonly Dictionary<Type, (bool Frame, bool Physics)> OverrideCache = new();
    private readonly Engine _engine;
    private readonly List<Component> _frame = new();
    private readonly List<Component> _physics = new();
    private readonly List<Component> _pendingStart = new();
    private Component[] _snapshot = Array.Empty<Component>();

    public ComponentRegistry(Engine engine) => _engine = engine;

    public void Activated(Component c)
    {
        var (frame, physics) = Overrides(c.GetType());
        if (frame) _frame.Add(c);
        if (physics) _physics.Add(c);
        if (!c.Started) _pendingStart.Add(c);
    }

    public void Deactivated(Component c)
    {
        _frame.Remove(c);
        _physics.Remove(c);
    }

    public void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        var batch = _pendingStart.ToArray();
        _pendingStart.Clear();
        foreach (var c in batch)
        {
            if (c.Started || c.IsDestroyed) continue;
            if (!c.Live)
            {
                continue; // it will be queued again when it next becomes active
            }
            c.Started = true;
            Guard(c, c.OnStart, nameof(Component.OnStart));
        }
    }

    public void RunFrame() => Walk(_frame, static c => c.OnFrame(), nameof(Component.OnFrame));

    public void RunPhysics() => Walk(_physics, static c => c.OnPhysicsStep(), nameof(Component.OnPhysicsStep));

    private void Walk(List<Component> list, Action<Component> call, string name)
    {
        if (list.Count == 0) return;
        if (_snapshot.Length < list.Count) _snapshot = new Component[Math.Max(list.Count, _snapshot.Length * 2)];
        int n = list.Count;
        list.CopyTo(_snapshot);
        var local = _snapshot;
        _snapshot = Array.Empty<Component>(); // nested walks get their own buffer
        try
        {
            for (int i = 0; i < n; i++)
            {
                var c = local[i];
                local[i] = null!;
                // Components that ran OnStart late (activated this frame) still get their frame call.
                if (!c.Live || c.IsDestroyed || !c.Started) continue;
                try { call(c); }
                catch (Exception ex) { Report(c, name, ex); }
            }
        }
        finally
        {
            _snapshot = local;
        }
    }

    public void Guard(Component c, Action action, string name)
    {
        try { action(); }
        catch (Exception ex) { Report(c, name, ex); }
    }

    public void Report(Component c, string callback, Exception ex) =>
        _engine.Log.Error($"{c.GetType().Name}.{callback} on '{c.SceneObject?.Transform.Path}' failed: {ex}");

    private static (bool Frame, bool Physics) Overrides(Type t)
    {
        lock (OverrideCache)
        {
            if (OverrideCache.TryGetValue(t, out var v)) return v;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
            bool frame = t.GetMethod(nameof(Component.OnFrame), flags)!.DeclaringType != typeof(Component);
            bool physics = t.GetMethod(nameof(Component.OnPhysicsStep), flags)!.DeclaringType != typeof(Component);
            v = (frame, physics);
            OverrideCache[t] = v;
            return v;
        }
    }
}
