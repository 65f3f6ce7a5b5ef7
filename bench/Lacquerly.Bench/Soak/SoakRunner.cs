using System.Diagnostics;
using System.Numerics;
using Lacquerly.Game.App;
using Lacquerly.Game.Content.Art;
using Lacquerly.Game.Content.Scenes;
using Lacquerly.Platform;
using Lacquerly.Platform.Input;
using Lacquerly.Platform.Input.Replay;
using Lacquerly.Platform.Physics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Storage;
using Lacquerly.Platform.Testing;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Bench.Soak;

/// <summary>One failed check: the seed and input number that lead to it, what was done last and what broke.</summary>
public sealed record SoakFailure(int Seed, long Step, string Input, string Problem, string? Recording = null)
{
    public override string ToString() =>
        $"seed {Seed}, input {Step} ({Input}): {Problem}" + (Recording is null ? "" : $"\n    its run since the last start: {Recording}");
}

public sealed class SoakReport
{
    public long Inputs;
    public long Frames;
    public long Checks;
    public int Restarts;
    public int FreshInstalls;
    public int DesignsFinished;
    public double Seconds;
    public readonly List<SoakFailure> Failures = [];
    public readonly Dictionary<string, long> InputsByKind = [];
    public readonly Dictionary<string, long> FramesByScene = [];
    public readonly Dictionary<string, int> ErrorLines = [];
    public readonly Dictionary<string, string> FirstErrorAt = [];
    public readonly List<(int Objects, int Textures)> MenuCensus = [];
    public double InputsPerSecond => Seconds <= 0 ? 0 : Inputs / Seconds;
}

/// <summary>
/// Plays the real game headless with random but valid input for as long as asked, checking after every input
/// that nothing broke: no exception escaped a frame or was caught by the engine's guard, the design's lists agree
/// with the items that exist, coins never go negative, the gift dots stay on their bar, and the menu reached after
/// one design holds no more objects or textures than after the design before. The same seed plays the same game,
/// so a failure's seed and input number reproduce it.
/// </summary>
public sealed class SoakRunner : IDisposable
{
    public const float Dt = 1f / 60f;

    /// <summary>Objects or textures the menu may hold more than after the design before (the banner, a toast).</summary>
    public const int CensusSlack = 40;

    private static readonly bool Trace = Environment.GetEnvironmentVariable("LACQUERLY_SOAK_TRACE") == "1";

    private readonly int _seed;
    private readonly Random _random;
    private readonly ArtLibrary _art;
    private readonly string _root;
    private readonly SoakReport _report = new();
    private readonly List<string> _problems = [];
    private readonly List<string> _exceptions = [];

    private readonly Platform.Diagnostics.Log _storeLog = new();
    private Engine _engine = null!;

    // The run since the last start, as an input recording (the format the window's --record writes): a failure
    // leaves it as a file that `soak --replay` plays again, frame for frame.
    private StringWriter? _segment;
    private InputRecorder? _recorder;
    private int _segmentFrame;

    /// <summary>Where a failure's recording is written (none is written when this is null).</summary>
    public string? FailureFolder { get; init; }

    /// <summary>A check of the caller's, run with the others after every input: a problem as a sentence, or null.</summary>
    public Func<Engine, string?>? ExtraCheck { get; init; }
    private RecordingServices _fakes = null!;
    private IPreferenceStore _store = null!;
    private int _installs;
    private long _step;
    private string _lastInput = "";
    private bool _sawFinish;
    private string _lastScene = "";
    private (int Objects, int Textures)? _previousMenu;

    public SoakRunner(int seed, ArtLibrary art, string? root = null)
    {
        _seed = seed;
        _random = new Random(seed);
        _art = art;
        _root = root ?? Path.Combine(Path.GetTempPath(), "lacquerly-soak", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_root);
        _storeLog.AddSink((level, line) => { if (level == Platform.Diagnostics.LogLevel.Error) _exceptions.Add("the store: " + line); });
        Install(variantTwo: false);
    }

    public SoakReport Report => _report;

    /// <summary>The pictures every soak draws from, drawn once (and cached on disk under <paramref name="cacheRoot"/>).</summary>
    public static ArtLibrary LoadArt(string cacheRoot)
    {
        var log = new Platform.Diagnostics.Log();
        log.AddSink((level, line) => { if (level == Platform.Diagnostics.LogLevel.Error) Console.Error.WriteLine(line); });
        return new ArtLibrary(cacheRoot, log, ArtLibrary.GameCatalogues).WarmNow();
    }

    /// <summary>Plays <paramref name="inputs"/> more inputs; <paramref name="progress"/> hears every <paramref name="every"/>.</summary>
    public SoakReport Run(long inputs, long every = 0, Action<SoakReport>? progress = null, int stopAfterFailures = int.MaxValue)
    {
        var clock = Stopwatch.StartNew();
        double before = _report.Seconds;
        for (long i = 0; i < inputs; i++)
        {
            _step++;
            _lastInput = PlayOne();
            if (Trace) Console.WriteLine($"{_step,7} {_engine.Scenes.ActiveScene.Name,-12} {_lastInput}");
            _report.Inputs++;
            Check();
            if (_report.Failures.Count >= stopAfterFailures) break;
            if (every > 0 && _step % every == 0)
            {
                _report.Seconds = before + clock.Elapsed.TotalSeconds;
                progress?.Invoke(_report);
            }
        }
        _report.Seconds = before + clock.Elapsed.TotalSeconds;
        return _report;
    }

    // ---- the game ----

    private void Install(bool variantTwo)
    {
        _installs++;
        (_store as IDisposable)?.Dispose();
        var folder = Path.Combine(_root, "install" + _installs);
        Directory.CreateDirectory(folder);
        _store = SqlitePreferenceStore.Open(Path.Combine(folder, "preferences.db"), _storeLog);
        Start(folder, variantTwo);
    }

    private void Start(string folder, bool variantTwo)
    {
        GameStatics.ResetAll();
        _fakes = RecordingServices.Create(folder);
        _fakes.Network.IsReachable = _random.Next(4) != 0;
        if (variantTwo) _fakes.RemoteConfig.Strings["GamePlayDV2"] = "2";
        int engineSeed = _random.Next();
        _engine = new Engine(_fakes.Services, _store, randomSeed: engineSeed);
        _engine.Log.AddSink((level, line) =>
        {
            if (level != Platform.Diagnostics.LogLevel.Error) return;
            // The engine's guard catches what a component throws and logs it with the exception's own text.
            if (IsCaughtException(line)) _exceptions.Add(line);
            // Counted by what they say (the time stamp and level cut off), each with the first input that logged it.
            int at = line.IndexOf(" ERROR ", StringComparison.Ordinal);
            var text = at >= 0 ? line[(at + 7)..] : line;
            var key = text.Length > 160 ? text[..160] : text;
            _report.ErrorLines[key] = _report.ErrorLines.GetValueOrDefault(key) + 1;
            _report.FirstErrorAt.TryAdd(key, $"input {_step} in {_engine?.Scenes.ActiveScene.Name} after {_lastInput}");
        });
        (int w, int h)[] shapes = [(540, 960), (540, 960), (720, 1280), (600, 800), (1280, 720), (480, 1040)];
        var shape = shapes[_random.Next(shapes.Length)];
        _engine.Screen.Width = shape.w;
        _engine.Screen.Height = shape.h;
        BeginRecording(engineSeed, shape.w, shape.h, variantTwo);
        GameScenes.Register(_engine, _art);
        _previousMenu = null;
        _engine.Scenes.LoadScene(SceneNames.Splash);
        Frame();
    }

    private void Restart(bool fresh)
    {
        var folder = Path.GetDirectoryName(((SqlitePreferenceStore)_store).FilePath)!;
        if (fresh)
        {
            _report.FreshInstalls++;
            Install(variantTwo: _random.Next(2) == 0);
        }
        else
        {
            _report.Restarts++;
            Start(folder, _fakes.RemoteConfig.Strings.ContainsKey("GamePlayDV2"));
        }
    }

    /// <summary>The recording of the run from this start: the store as it stands, the variant's remote setting.</summary>
    private void BeginRecording(int engineSeed, int width, int height, bool variantTwo)
    {
        var (ints, texts) = ((SqlitePreferenceStore)_store).Snapshot();
        var header = new ReplayHeader(engineSeed, width, height, Dt, "soak")
        {
            Reachable = _fakes.Network.IsReachable,
            Preferences = ints,
            PreferenceTexts = texts,
            Settings = variantTwo ? new Dictionary<string, string> { [RemoteConfigFile] = SecondVariantConfig } : new Dictionary<string, string>(),
        };
        _segment = new StringWriter { NewLine = "\n" };
        _recorder = new InputRecorder(new ReplayWriter(_segment, header), header);
        _segmentFrame = 0;
    }

    public const string RemoteConfigFile = "remote-config.json";
    public const string SecondVariantConfig = """{"GamePlayDV2": "2"}""";

    private string? KeepRecording()
    {
        if (FailureFolder is null || _recorder is null || _segment is null) return null;
        _recorder.Quit(Math.Max(1, _segmentFrame), "the soak found a fault");
        Directory.CreateDirectory(FailureFolder);
        var path = Path.Combine(FailureFolder, $"soak-seed{_seed}-input{_step}.jsonl");
        File.WriteAllText(path, _segment.ToString());
        return path;
    }

    private void Frame()
    {
        _recorder?.Frame(++_segmentFrame, Dt, _engine.Input.Next, _engine.Screen.Width, _engine.Screen.Height, true, _fakes.Network.IsReachable);
        StepFrame(_engine, Dt, _exceptions);
        _recorder?.EndFrame();
        _report.Frames++;
        var scene = _engine.Scenes.ActiveScene.Name;
        _report.FramesByScene[scene] = _report.FramesByScene.GetValueOrDefault(scene) + 1;
    }

    /// <summary>A whole frame as the window makes it (drawing included); what escapes it is one of <paramref name="exceptions"/>.</summary>
    private static void StepFrame(Engine engine, float dt, List<string> exceptions)
    {
        try
        {
            engine.Step(dt);
            engine.BuildDrawList();
            engine.EndFrame();
        }
        catch (Exception ex)
        {
            exceptions.Add("a frame threw: " + ex);
        }
    }

    /// <summary>An error line the engine's guard wrote for what a component threw: it carries the exception's own text.</summary>
    private static bool IsCaughtException(string line) => line.Contains("Exception") && line.Contains("   at ");

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    // ---- input ----

    private string PlayOne()
    {
        int roll = _random.Next(10_000); // in ten-thousandths
        string kind = roll switch
        {
            < 4200 => "button",
            < 5200 => "collider",
            < 6000 => "anywhere",
            < 6900 => "drag",
            < 7200 => "pinch",
            < 7500 => "twist",
            < 7700 => "back",
            < 8000 => "key",
            < 9940 => "wait",
            < 9990 => "network",
            < 9997 => "restart",
            _ => "install",
        };
        _report.InputsByKind[kind] = _report.InputsByKind.GetValueOrDefault(kind) + 1;
        switch (kind)
        {
            case "button": return TapButton();
            case "collider": return TapCollider();
            case "anywhere":
            {
                var p = RandomPoint();
                Tap(p);
                return $"tap {P(p)}";
            }
            case "drag": return Drag();
            case "pinch": return TwoFingers(twist: false);
            case "twist": return TwoFingers(twist: true);
            case "back":
                PressKey(Key.Escape);
                return "back";
            case "key":
            {
                Key[] keys = [Key.Delete, Key.Space, Key.Left, Key.Right, Key.Enter, Key.Backspace, Key.Z, Key.Y];
                var key = keys[_random.Next(keys.Length)];
                // Z and Y go with Control (undo, redo), Z now and then with Shift as well (redo).
                Key[] held = key switch
                {
                    Key.Z when _random.Next(3) == 0 => [Key.LeftControl, Key.LeftShift],
                    Key.Z or Key.Y => [Key.LeftControl],
                    _ => [],
                };
                PressKey(key, held);
                return "key " + string.Concat(held.Select(h => h + "+")) + key;
            }
            case "wait":
            {
                int frames = _random.Next(10) == 0 ? _random.Next(60, 400) : _random.Next(1, 40);
                Frames(frames);
                return $"wait {frames} frames";
            }
            case "network":
                _fakes.Network.IsReachable = !_fakes.Network.IsReachable;
                Frame();
                return _fakes.Network.IsReachable ? "network back" : "network lost";
            case "restart":
                Restart(fresh: false);
                return "restart";
            default:
                Restart(fresh: true);
                return "fresh install";
        }
    }

    private Vector2 RandomPoint() =>
        new((float)_random.NextDouble() * _engine.Screen.Width, (float)_random.NextDouble() * _engine.Screen.Height);

    private static string P(Vector2 p) => $"{p.X:0},{p.Y:0}";

    private string TapButton()
    {
        _engine.Rendering.LayOutInterface();
        var buttons = _engine.FindObjectsOfType<Button>()
            .Where(b => b.Interactable && b.Enabled && b.SceneObject.RectTransform is not null)
            .Select(b => (b, Centre(b.SceneObject.RectTransform!)))
            .Where(x => x.Item2.X >= 0 && x.Item2.Y >= 0 && x.Item2.X < _engine.Screen.Width && x.Item2.Y < _engine.Screen.Height)
            .ToList();
        if (buttons.Count == 0)
        {
            Frame();
            return "no button to tap";
        }
        // Often a button that moves the game on, so designs get finished and every screen is reached.
        var forward = buttons.Where(x => Named(x.b.SceneObject.Name, Forward)).ToList();
        var onward = buttons.Where(x => Named(x.b.SceneObject.Name, Onward)).ToList();
        int pick = _random.Next(100);
        var pool = pick < 40 && forward.Count > 0 ? forward : pick < 55 && onward.Count > 0 ? onward : buttons;
        var (button, at) = pool[_random.Next(pool.Count)];
        Tap(at);
        return $"tap button '{button.SceneObject.Transform.Path}' at {P(at)}";
    }

    private static readonly string[] Forward = ["Next", "Done", "Finish", "Apply", "Accept", "Continue", "Claim", "Start", "Target", "Tick"];
    private static readonly string[] Onward = ["Home", "Close", "Pack", "Yes", "Ok", "Play", "Later"];

    private static bool Named(string name, string[] words) => words.Any(w => name.Contains(w, StringComparison.OrdinalIgnoreCase));

    private string TapCollider()
    {
        var camera = Camera.Main(_engine);
        if (camera is null) return TapButton();
        var colliders = _engine.FindObjectsOfType<Collider2D>().Where(c => c.Enabled).ToList();
        if (colliders.Count == 0) return TapButton();
        var c = colliders[_random.Next(colliders.Count)];
        var at = camera.WorldToScreenPoint(c.Transform.Position);
        Tap(at);
        return $"tap '{c.SceneObject.Transform.Path}' at {P(at)}";
    }

    private static Vector2 Centre(Platform.Scenes.RectTransform rt)
    {
        var c = rt.GetWorldCorners();
        return (new Vector2(c[0].X, c[0].Y) + new Vector2(c[2].X, c[2].Y)) / 2f;
    }

    private void Tap(Vector2 at)
    {
        var next = _engine.Input.Next;
        next.Fingers[0] = at;
        next.MousePosition = at;
        next.MouseButtons[0] = true;
        Frame();
        next.Fingers.Remove(0);
        next.MouseButtons[0] = false;
        Frame();
    }

    private string Drag()
    {
        var from = _random.Next(2) == 0 ? TapTargetNear() : RandomPoint();
        var to = RandomPoint();
        int steps = _random.Next(2, 25);
        var next = _engine.Input.Next;
        for (int i = 0; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            next.Fingers[0] = p;
            next.MousePosition = p;
            next.MouseButtons[0] = true;
            Frame();
        }
        next.Fingers.Remove(0);
        next.MouseButtons[0] = false;
        Frame();
        return $"drag {P(from)} -> {P(to)} in {steps} frames";
    }

    /// <summary>Somewhere a drag is likely to grab something: a collider (a placed item, a finger) or a random point.</summary>
    private Vector2 TapTargetNear()
    {
        var camera = Camera.Main(_engine);
        var colliders = camera is null ? [] : _engine.FindObjectsOfType<Collider2D>().Where(c => c.Enabled).ToList();
        return colliders.Count == 0 ? RandomPoint() : camera!.WorldToScreenPoint(colliders[_random.Next(colliders.Count)].Transform.Position);
    }

    private string TwoFingers(bool twist)
    {
        var centre = TapTargetNear();
        float radius = 30 + (float)_random.NextDouble() * 80;
        float angle = (float)(_random.NextDouble() * Math.PI);
        float endRadius = twist ? radius : radius * (0.3f + (float)_random.NextDouble() * 2f);
        float endAngle = twist ? angle + (float)(_random.NextDouble() - 0.5) * 3f : angle;
        int steps = _random.Next(3, 20);
        var next = _engine.Input.Next;
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            float r = radius + (endRadius - radius) * t;
            float a = angle + (endAngle - angle) * t;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            next.Fingers[0] = centre + d;
            next.Fingers[1] = centre - d;
            next.MousePosition = centre + d;
            next.MouseButtons[0] = true;
            Frame();
        }
        next.Fingers.Remove(1);
        Frame();
        next.Fingers.Remove(0);
        next.MouseButtons[0] = false;
        Frame();
        return $"{(twist ? "twist" : "pinch")} at {P(centre)} in {steps} frames";
    }

    private void PressKey(Key key, params Key[] held)
    {
        var keys = _engine.Input.Next.KeysHeld;
        foreach (var h in held) keys.Add(h);
        keys.Add(key);
        Frame();
        keys.Remove(key);
        foreach (var h in held) keys.Remove(h);
        Frame();
    }

    // ---- checks ----

    private void Check()
    {
        _problems.Clear();
        foreach (var e in _exceptions) _problems.Add(e.Length > 2000 ? e[..2000] : e);
        _exceptions.Clear();
        SoakChecks.Design(_engine, _problems);
        SoakChecks.Store(_engine, _problems);
        _report.Checks += 3;
        if (ExtraCheck?.Invoke(_engine) is { } extra) _problems.Add(extra);

        var scene = _engine.Scenes.ActiveScene.Name;
        if (scene == SceneNames.Game_Play1_1) _sawFinish = true;
        if (scene == SceneNames.Game_Play1 && _lastScene != SceneNames.Game_Play1 && _sawFinish)
        {
            // A design ended and the menu's scene is back: it must hold no more than after the design before.
            _sawFinish = false;
            _report.DesignsFinished++;
            Frames(5);
            var census = SoakChecks.Census(_engine);
            _report.MenuCensus.Add(census);
            _report.Checks++;
            if (_previousMenu is { } before &&
                (census.Objects > before.Objects + CensusSlack || census.Textures > before.Textures + CensusSlack))
                _problems.Add($"after a design the scene holds {census.Objects} objects and {census.Textures} textures, after the one before {before.Objects} and {before.Textures}");
            _previousMenu = census;
        }
        _lastScene = scene;

        if (_problems.Count > 0)
        {
            var recording = KeepRecording();
            foreach (var p in _problems) _report.Failures.Add(new SoakFailure(_seed, _step, _lastInput, p, recording));
            // Go on from a clean start, so one fault is not reported at every input after it.
            Restart(fresh: true);
        }
    }

    /// <summary>
    /// Plays a recording of the soak (or of the window: the same format) headless, with the header's seed, size,
    /// store and remote setting, checking after every frame; the problems found, each with its frame.
    /// </summary>
    public static List<(int Frame, string Problem)> Replay(string recording, ArtLibrary art, Func<Engine, string?>? extraCheck = null, Action<string>? warn = null)
    {
        var found = new List<(int, string)>();
        var folder = Path.Combine(Path.GetTempPath(), "lacquerly-soak-replay", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        using var reader = ReplayReader.Open(recording, warn ?? (_ => { }));
        var playback = new InputPlayback(reader);
        var header = playback.Header;
        var storeLog = new Platform.Diagnostics.Log();
        using var store = SqlitePreferenceStore.Open(Path.Combine(folder, "preferences.db"), storeLog);
        foreach (var (k, v) in header.Preferences) store.SetInt(k, v);
        foreach (var (k, v) in header.PreferenceTexts) store.SetString(k, v);
        GameStatics.ResetAll();
        var fakes = RecordingServices.Create(folder);
        fakes.Network.IsReachable = header.Reachable;
        if (header.Settings.TryGetValue(RemoteConfigFile, out var config))
            foreach (var p in System.Text.Json.JsonDocument.Parse(config).RootElement.EnumerateObject())
                if (p.Value.ValueKind == System.Text.Json.JsonValueKind.String) fakes.RemoteConfig.Strings[p.Name] = p.Value.GetString()!;
        var engine = new Engine(fakes.Services, store, randomSeed: header.Seed);
        var exceptions = new List<string>();
        engine.Log.AddSink((level, line) =>
        {
            if (level == Platform.Diagnostics.LogLevel.Error && IsCaughtException(line)) exceptions.Add(line);
        });
        engine.Screen.Width = header.Width;
        engine.Screen.Height = header.Height;
        GameScenes.Register(engine, art);
        engine.Scenes.LoadScene(SceneNames.Splash);
        var problems = new List<string>();
        try
        {
            for (int frame = 1; !playback.Finished; frame++)
            {
                var played = playback.Frame(frame, engine.Input.Next);
                fakes.Network.IsReachable = played.Reachable;
                (engine.Screen.Width, engine.Screen.Height) = (played.Width, played.Height);
                StepFrame(engine, header.FixedStep ?? played.Seconds ?? Dt, exceptions);
                problems.Clear();
                problems.AddRange(exceptions);
                exceptions.Clear();
                SoakChecks.Design(engine, problems);
                SoakChecks.Store(engine, problems);
                if (extraCheck?.Invoke(engine) is { } extra) problems.Add(extra);
                foreach (var p in problems) found.Add((frame, p));
                if (played.QuitReason is not null) break;
            }
        }
        finally
        {
            GameStatics.ResetAll();
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        return found;
    }

    public void Dispose()
    {
        GameStatics.ResetAll();
        (_store as IDisposable)?.Dispose();
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
