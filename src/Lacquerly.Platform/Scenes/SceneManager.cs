namespace Lacquerly.Platform.Scenes;

/// <summary>
/// Opens and closes scenes. Scenes are registered with a builder in build order; a scene is built when its
/// load activates. Loads asked for during a frame take effect at the start of the next frame; asynchronous
/// loads advance a little every frame.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Progress per frame of an asynchronous load.</summary>
    internal const float ProgressPerFrame = 0.3f;
    public const string KeptSceneName = "DontDestroyOnLoad";

    private readonly Engine _engine;
    private readonly List<(string Name, Action<Scene> Build)> _build = new();
    private readonly List<Scene> _loaded = new();
    private readonly List<PendingLoad> _pending = new();
    private readonly List<(Scene Scene, AsyncOperation Op)> _pendingUnloads = new();
    private Scene? _active;
    private Scene? _kept;

    internal SceneManager(Engine engine) => _engine = engine;

    public int BuildCount => _build.Count;
    public IReadOnlyList<Scene> LoadedScenes => _loaded;
    public int SceneCount => _loaded.Count;

    /// <summary>The scene where new objects go and whose name gates scene-specific work.</summary>
    public Scene ActiveScene => _active ?? EnsureFallback();

    public event Action<Scene>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    /// <summary>Adds a scene to the build list; its build index is its position.</summary>
    public int Register(string name, Action<Scene> build)
    {
        if (_build.Any(b => b.Name == name)) throw new ArgumentException($"scene '{name}' is registered twice");
        _build.Add((name, build));
        return _build.Count - 1;
    }

    public int BuildIndexOf(string name) => _build.FindIndex(b => b.Name == name);

    public string? NameOfBuildIndex(int index) => index >= 0 && index < _build.Count ? _build[index].Name : null;

    public Scene? GetSceneAt(int i) => _loaded[i];
    public Scene? GetSceneByName(string name) => _loaded.FirstOrDefault(s => s.Name == name);
    public Scene? GetSceneByBuildIndex(int index) => _loaded.FirstOrDefault(s => s.BuildIndex == index);
    public bool IsLoaded(string name) => GetSceneByName(name) is not null;

    /// <summary>True while a load of that build index is waiting or advancing.</summary>
    public bool IsPendingLoad(int buildIndex) => _pending.Exists(p => p.BuildIndex == buildIndex);

    public void SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded) throw new InvalidOperationException($"{scene} is not loaded");
        _active = scene;
    }

    /// <summary>Opens a scene at the start of the next frame.</summary>
    public void LoadScene(string name, LoadMode mode = LoadMode.Single) => LoadScene(RequireIndex(name), mode);

    public void LoadScene(int buildIndex, LoadMode mode = LoadMode.Single)
    {
        RequireName(buildIndex);
        _pending.Add(new PendingLoad(buildIndex, mode, null));
    }

    public AsyncOperation LoadSceneAsync(string name, LoadMode mode = LoadMode.Single) => LoadSceneAsync(RequireIndex(name), mode);

    public AsyncOperation LoadSceneAsync(int buildIndex, LoadMode mode = LoadMode.Single)
    {
        var op = new AsyncOperation(RequireName(buildIndex));
        _pending.Add(new PendingLoad(buildIndex, mode, op));
        return op;
    }

    /// <summary>
    /// Unloads a loaded scene over the next frame. Returns null (and does nothing) when no scene of that name is
    /// loaded, so a stray request can never hold up anything else.
    /// </summary>
    public AsyncOperation? UnloadSceneAsync(string name)
    {
        var scene = GetSceneByName(name);
        return scene is null ? null : QueueUnload(scene);
    }

    public AsyncOperation? UnloadSceneAsync(int buildIndex)
    {
        var scene = GetSceneByBuildIndex(buildIndex);
        return scene is null ? null : QueueUnload(scene);
    }

    /// <summary>Unloads a scene at once; returns false when it is not loaded.</summary>
    public bool UnloadScene(string name)
    {
        var scene = GetSceneByName(name);
        if (scene is null) return false;
        Unload(scene);
        return true;
    }

    /// <summary>Keeps a root object (and its subtree) alive across scene changes.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        var kept = _kept ??= CreateKeptScene();
        if (root.Scene != kept) root.SetSceneForRoot(kept);
        root.RefreshActivation(); // an object kept while its own scene is still being built starts now
    }

    private Scene CreateKeptScene()
    {
        var s = new Scene(_engine, KeptSceneName, -1) { IsLoaded = true };
        _loaded.Add(s);
        return s;
    }

    private AsyncOperation QueueUnload(Scene scene)
    {
        var existing = _pendingUnloads.FirstOrDefault(u => u.Scene == scene);
        if (existing.Op is not null) return existing.Op;
        var op = new AsyncOperation(scene.Name);
        _pendingUnloads.Add((scene, op));
        return op;
    }

    /// <summary>Runs at the start of every frame: finishes unloads, advances and activates loads.</summary>
    internal void Update()
    {
        if (_pendingUnloads.Count > 0)
        {
            var unloads = _pendingUnloads.ToArray();
            _pendingUnloads.Clear();
            foreach (var (scene, op) in unloads)
            {
                if (scene.IsLoaded) Unload(scene);
                op.Finish();
            }
        }

        if (_pending.Count == 0) return;
        // Synchronous loads and activations happen in request order; one activation per frame.
        foreach (var load in _pending.ToArray())
        {
            if (load.Op is null)
            {
                _pending.Remove(load);
                Activate(load);
                continue;
            }
            if (load.Op.Progress < 0.9f)
            {
                load.Op.Progress = MathF.Min(0.9f, load.Op.Progress + ProgressPerFrame);
                continue;
            }
            if (!load.Op.AllowActivation) continue;
            if (!load.ReadyFrame)
            {
                load.ReadyFrame = true; // one frame at 0.9 before it activates
                continue;
            }
            _pending.Remove(load);
            Activate(load);
            load.Op.Finish();
            break;
        }
    }

    private void Activate(PendingLoad load)
    {
        var name = _build[load.BuildIndex].Name;
        if (load.Mode == LoadMode.Single)
        {
            foreach (var s in _loaded.ToArray())
                if (s != _kept) Unload(s);
        }
        var scene = new Scene(_engine, name, load.BuildIndex);
        _loaded.Add(scene);
        try
        {
            _build[load.BuildIndex].Build(scene);
        }
        catch (Exception ex)
        {
            _engine.Log.Error($"building scene '{name}' failed: {ex}");
        }
        scene.IsLoaded = true;
        if (load.Mode == LoadMode.Single || _active is null || !_active.IsLoaded || _active == _fallback) _active = scene;
        foreach (var root in scene.RootObjects.ToArray()) root.RefreshActivation();
        _engine.Log.Info($"scene '{name}' loaded ({load.Mode})");
        SceneLoaded?.Invoke(scene);
    }

    private Scene? _fallback;

    private Scene EnsureFallback()
    {
        if (_fallback is null)
        {
            _fallback = new Scene(_engine, "Untitled", -1) { IsLoaded = true };
            _loaded.Add(_fallback);
        }
        _active = _fallback;
        return _fallback;
    }

    private void Unload(Scene scene)
    {
        foreach (var root in scene.RootObjects.ToArray()) _engine.DestroyImmediate(root);
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (_active == scene) _active = _loaded.FirstOrDefault(s => s != _kept && s != _fallback);
        if (scene == _fallback) _fallback = null;
        _engine.Log.Info($"scene '{scene.Name}' unloaded");
        SceneUnloaded?.Invoke(scene);
    }

    private int RequireIndex(string name)
    {
        var i = BuildIndexOf(name);
        if (i < 0) throw new ArgumentException($"no scene named '{name}' is in the build");
        return i;
    }

    private string RequireName(int index) =>
        NameOfBuildIndex(index) ?? throw new ArgumentOutOfRangeException(nameof(index), $"no scene has build index {index}");

    private sealed class PendingLoad(int buildIndex, LoadMode mode, AsyncOperation? op)
    {
        public int BuildIndex { get; } = buildIndex;
        public LoadMode Mode { get; } = mode;
        public AsyncOperation? Op { get; } = op;
        public bool ReadyFrame { get; set; }
    }
}
