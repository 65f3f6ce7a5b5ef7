using System.Numerics;
using Lacquerly.Game.App;
using Lacquerly.Game.Content.Art;
using Lacquerly.Game.Content.Scenes;
using Lacquerly.Platform;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Testing;
using Lacquerly.Platform.Storage;

namespace Lacquerly.Game.Tests.Harness;

/// <summary>
/// The real game, headless: the real scenes, recording fakes for every outside service, a store of the
/// test's choosing and a clock stepped by hand at 60 frames a second.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const float Dt = 1f / 60f;

    /// <summary>The pictures, drawn once for every test. Its errors (a picture that failed to draw) reach the test output.</summary>
    private static readonly Lazy<ArtLibrary> SharedArt = new(() =>
    {
        var log = new Platform.Diagnostics.Log();
        log.AddSink((level, line) =>
        {
            if (level == Platform.Diagnostics.LogLevel.Error) Console.Error.WriteLine(line);
        });
        return new ArtLibrary(Path.Combine(Path.GetTempPath(), "lacquerly-test-art"), log, ArtLibrary.GameCatalogues).WarmNow();
    });

    private int _placeholdersSeen;

    public GameHarness(IPreferenceStore? store = null, string? dataFolder = null, Action<RecordingServices>? setup = null, bool start = true)
    {
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "lacquerly-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Fakes = RecordingServices.Create(DataFolder);
        Fakes.Network.IsReachable = false;
        setup?.Invoke(Fakes);
        Store = store ?? new InMemoryPreferenceStore();
        Engine = new Engine(Fakes.Services, Store, randomSeed: 1234);
        Engine.Log.KeepLines = true;
        GameStatics.ResetAll();
        _placeholdersSeen = Art.PlaceholderUses;
        GameScenes.Register(Engine, Art);
        if (start)
        {
            Engine.Scenes.LoadScene(SceneNames.Splash);
            Frame();
        }
    }

    public static ArtLibrary Art => SharedArt.Value;

    public Engine Engine { get; }
    public RecordingServices Fakes { get; }
    public IPreferenceStore Store { get; }
    public string DataFolder { get; }

    public string ActiveScene => Engine.Scenes.ActiveScene.Name;
    public float Time => Engine.Time.Time;

    /// <summary>Steps one frame; a frame that asked for a picture nobody drew fails the test there and then.</summary>
    public void Frame()
    {
        Engine.Frame(Dt);
        AssertNoPlaceholders();
    }

    /// <summary>Fails when anything since the harness started showed the placeholder for a picture nobody drew.</summary>
    public void AssertNoPlaceholders()
    {
        if (Art.PlaceholderUses == _placeholdersSeen) return;
        _placeholdersSeen = Art.PlaceholderUses;
        throw new Xunit.Sdk.XunitException(
            $"a placeholder was shown in {ActiveScene} for a picture the art library does not have (missed so far: {string.Join(", ", Art.Missed)})");
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    public void Run(float seconds) => Frames((int)MathF.Ceiling(seconds / Dt - 1e-3f));

    /// <summary>Steps until <paramref name="done"/> holds; fails the test after <paramref name="maxSeconds"/>.</summary>
    public float RunUntil(Func<bool> done, float maxSeconds = 30f, string? what = null)
    {
        float start = Time;
        int frames = (int)(maxSeconds / Dt);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return Time - start;
            Frame();
        }
        if (done()) return Time - start;
        throw new Xunit.Sdk.XunitException($"not reached within {maxSeconds} s: {what ?? "condition"} (scene {ActiveScene})");
    }

    public SceneObject Find(string path) =>
        Engine.FindByPath(path) ?? throw new Xunit.Sdk.XunitException($"no object at '{path}' in {ActiveScene}");

    public T Get<T>(string path) where T : class =>
        Find(path).GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"'{path}' has no {typeof(T).Name}");

    public T The<T>() where T : class =>
        Engine.FindObjectOfType<T>(includeInactive: true) ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} in the loaded scenes");

    /// <summary>Presses and releases finger 0 on the centre of an interface object (or any screen point).</summary>
    public void Tap(string path)
    {
        var obj = Find(path);
        Assert.True(obj.ActiveInHierarchy, $"'{path}' is not on screen");
        var rt = obj.RectTransform ?? throw new Xunit.Sdk.XunitException($"'{path}' is not an interface object");
        var c = rt.GetWorldCorners();
        TapScreen((new Vector2(c[0].X, c[0].Y) + new Vector2(c[2].X, c[2].Y)) / 2f);
    }

    public void TapScreen(Vector2 screen)
    {
        Engine.Input.Next.Fingers[0] = screen;
        Engine.Input.Next.MousePosition = screen;
        Engine.Input.Next.MouseButtons[0] = true;
        Frame();
        Engine.Input.Next.Fingers.Remove(0);
        Engine.Input.Next.MouseButtons[0] = false;
        Frame();
    }

    public void PressKey(Platform.Input.Key key)
    {
        Engine.Input.Next.KeysHeld.Add(key);
        Frame();
        Engine.Input.Next.KeysHeld.Remove(key);
        Frame();
    }

    /// <summary>Plays a first launch up to the consent panel.</summary>
    public void ToConsent() => RunUntil(() => ActiveScene == SceneNames.Loading && Find("LoadingCanvas/PrivacyPanel").ActiveSelf, 10, "consent panel");

    /// <summary>Plays the launch to the design scene (accepting consent when asked).</summary>
    public void ToGamePlay()
    {
        RunUntil(() => ActiveScene == SceneNames.Loading, 10, "loading scene");
        Frame();
        if (Find("LoadingCanvas/PrivacyPanel").ActiveSelf) Tap("LoadingCanvas/PrivacyPanel/Card/Accept");
        RunUntil(() => ActiveScene == SceneNames.Game_Play1, 30, "design scene");
    }

    public void Dispose()
    {
        GameStatics.ResetAll();
        (Store as IDisposable)?.Dispose();
        try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
