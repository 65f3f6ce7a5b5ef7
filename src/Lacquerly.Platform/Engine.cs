using System.Collections.Concurrent;
using Lacquerly.Platform.Audio;
using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Input;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Physics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Services;
using Lacquerly.Platform.Storage;
using Lacquerly.Platform.Timing;
using Lacquerly.Platform.Tweens;

namespace Lacquerly.Platform;

/// <summary>
/// One running game world. A frame is <see cref="Step"/> (input, physics steps, pointer events,
/// before-first-frame and every-frame callbacks, scheduled calls and routines, tweens), then
/// <see cref="BuildDrawList"/> and the backend's drawing, then <see cref="EndFrame"/> (end-of-frame routines,
/// then destroys take effect). Everything runs on the thread that calls these; other threads hand work over
/// with <see cref="Post"/>.
/// </summary>
public sealed class Engine
{
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly ConcurrentQueue<Action> _posted = new();
    private float _fixedAccumulator;

    public Engine(EngineServices? services = null, IPreferenceStore? preferences = null, int? randomSeed = null, Log? log = null)
    {
        Services = services ?? new EngineServices();
        Preferences = preferences ?? new InMemoryPreferenceStore();
        Random = new RandomNumbers(randomSeed);
        Log = log ?? new Log();
        Registry = new ComponentRegistry(this);
        Scheduler = new Scheduler(this);
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenRunner(this);
        Events = new EventSystem(this);
        Rendering = new RenderSystem(this);
    }

    public Clock Time { get; } = new();
    public Screen Screen { get; } = new();
    public InputState Input { get; } = new();
    public AudioSystem Audio { get; } = new();
    public SceneManager Scenes { get; }
    public PhysicsWorld Physics { get; }
    public TweenRunner Tweens { get; }
    public EventSystem Events { get; }
    public RenderSystem Rendering { get; }

    /// <summary>Set by the interface layer so the event system can find interface elements under the pointer.</summary>
    public Input.IUiRaycaster? UiRaycaster { get; set; }
    public EngineServices Services { get; }
    public IPreferenceStore Preferences { get; set; }
    public RandomNumbers Random { get; }
    public Log Log { get; }

    internal ComponentRegistry Registry { get; }
    internal Scheduler Scheduler { get; }
    internal RoutineRunner Routines { get; }

    /// <summary>Runs <paramref name="action"/> on the engine's thread at the next frame.</summary>
    public void Post(Action action) => _posted.Enqueue(action);

    private readonly List<Task> _background = new();

    /// <summary>
    /// Runs <paramref name="work"/> on a worker thread: work that must not stop a frame and must not be lost
    /// when the game closes meanwhile (a picture being written). The host waits for it before it exits. What it
    /// throws is logged.
    /// </summary>
    public void RunInBackground(Action work)
    {
        var task = Task.Run(() =>
        {
            try { work(); }
            catch (Exception ex) { Log.Error($"background work failed: {ex}"); }
        });
        lock (_background)
        {
            _background.RemoveAll(t => t.IsCompleted);
            _background.Add(task);
        }
    }

    /// <summary>Waits for the background work started so far; false when some is still running after <paramref name="timeout"/>.</summary>
    public bool WaitForBackground(TimeSpan timeout)
    {
        Task[] running;
        lock (_background) running = _background.Where(t => !t.IsCompleted).ToArray();
        return running.Length == 0 || Task.WaitAll(running, timeout);
    }

    /// <summary>The first half of a frame, up to and including tweens.</summary>
    public void Step(float deltaSeconds)
    {
        Time.Advance(deltaSeconds);
        Scenes.Update();
        Input.Sample();

        Registry.RunStarts(); // before the first physics step too
        _fixedAccumulator += Time.DeltaTime;
        int steps = 0;
        while (_fixedAccumulator >= Clock.FixedStep - 1e-6f && steps < 20)
        {
            _fixedAccumulator -= Clock.FixedStep;
            steps++;
            Time.FixedTime += Clock.FixedStep;
            Time.InPhysicsStep = true;
            try
            {
                Physics.Step();
                Registry.RunPhysics();
                Routines.RunPhysicsStep();
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
        }

        Events.Process();
        Registry.RunStarts();
        Registry.RunFrame();
        while (_posted.TryDequeue(out var work))
        {
            try { work(); }
            catch (Exception ex) { Log.Error($"posted work failed: {ex}"); }
        }
        Scheduler.Run();
        Routines.RunFrame();
        Tweens.Update();
    }

    public DrawList BuildDrawList() => Rendering.Build();

    /// <summary>The second half of a frame, after drawing: end-of-frame routines, then destroys, then the store's waiting writes.</summary>
    public void EndFrame()
    {
        Routines.RunEndOfFrame();
        FlushDestroys();
        Preferences.RetryPendingWrites();
    }

    /// <summary>A whole frame without drawing (headless runs and tests).</summary>
    public void Frame(float deltaSeconds)
    {
        Step(deltaSeconds);
        EndFrame();
    }

    // ---- Objects ----

    /// <summary>Makes a new root object in the active scene.</summary>
    public SceneObject CreateObject(string name, bool rect = false, Transform? parent = null)
    {
        var scene = parent?.SceneObject.Scene ?? Scenes.ActiveScene;
        var o = scene.CreateObject(name, rect);
        if (parent is not null) o.Transform.SetParent(parent, keepWorld: false);
        return o;
    }

    /// <summary>Destroys an object and its subtree at the end of the frame; until then it stays in place.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.DestroyPending) return;
        obj.DestroyPending = true;
        _destroyQueue.Add(obj);
    }

    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed) return;
        if (component is Transform t)
        {
            Destroy(t.SceneObject);
            return;
        }
        _componentDestroyQueue.Add(component);
    }

    /// <summary>Destroys at once (scene unloads).</summary>
    internal void DestroyImmediate(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        foreach (var child in obj.Transform.Children.ToArray()) DestroyImmediate(child.SceneObject);
        foreach (var c in obj.Components.ToArray()) TearDown(c);
        obj.IsDestroyed = true;
        var parent = obj.Transform.Parent;
        if (parent is not null) parent.RemoveChildInternal(obj.Transform);
        else obj.Scene.RemoveRoot(obj);
        obj.Transform.ParentInternal = null;
    }

    private void TearDown(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.Live)
        {
            c.Live = false;
            Registry.Deactivated(c);
            Registry.Guard(c, c.OnDeactivated, nameof(Component.OnDeactivated));
        }
        Routines.StopAll(c);
        Scheduler.Cancel(c, null);
        Tweens.Kill(c);
        if (c.Created) Registry.Guard(c, c.OnDestroyed, nameof(Component.OnDestroyed));
        c.IsDestroyed = true;
    }

    private void FlushDestroys()
    {
        if (_componentDestroyQueue.Count > 0)
        {
            var comps = _componentDestroyQueue.ToArray();
            _componentDestroyQueue.Clear();
            foreach (var c in comps)
            {
                TearDown(c);
                c.SceneObject.RemoveComponentInternal(c);
            }
        }
        while (_destroyQueue.Count > 0)
        {
            var objs = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var o in objs) DestroyImmediate(o);
        }
    }

    /// <summary>
    /// Copies an object tree with its components. Fields that point into the copied tree point into the copy;
    /// all other references are kept. The copy goes under <paramref name="parent"/> (or the active scene's root).
    /// </summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null, bool keepWorld = false) =>
        Cloner.Clone(this, template, parent, keepWorld);

    public T Instantiate<T>(T templateComponent, Transform? parent = null) where T : Component
    {
        Cloner.Clone(this, templateComponent.SceneObject, parent, false, out var map);
        return (T)map[templateComponent];
    }

    // ---- Finding ----

    public IEnumerable<SceneObject> AllObjects() => Scenes.LoadedScenes.ToArray().SelectMany(s => s.AllObjects());

    /// <summary>The first active object with this name.</summary>
    public SceneObject? Find(string name) => AllObjects().FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy);

    public SceneObject? FindWithTag(string tag) => AllObjects().FirstOrDefault(o => o.Tag == tag && o.ActiveInHierarchy);

    public SceneObject[] FindAllWithTag(string tag) => AllObjects().Where(o => o.Tag == tag && o.ActiveInHierarchy).ToArray();

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        AllObjects().Where(o => includeInactive || o.ActiveInHierarchy).Select(o => o.GetComponent<T>()).FirstOrDefault(c => c is not null);

    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        AllObjects().Where(o => includeInactive || o.ActiveInHierarchy).SelectMany(o => o.GetComponents<T>()).ToArray();

    /// <summary>Finds by a path of names from a root ("Canvas/Panel/Button"), active or not.</summary>
    public SceneObject? FindByPath(string path)
    {
        var parts = path.Split('/', 2);
        foreach (var root in Scenes.LoadedScenes.ToArray().SelectMany(s => s.RootObjects))
        {
            if (root.Name != parts[0]) continue;
            if (parts.Length == 1) return root;
            var t = root.Transform.Find(parts[1]);
            if (t is not null) return t.SceneObject;
        }
        return null;
    }
}
