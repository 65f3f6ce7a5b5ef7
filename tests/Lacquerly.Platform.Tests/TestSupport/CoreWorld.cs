/*
 * Builds an engine whose scene is filled by a callback and steps it by frame count or by seconds,
 * so tests need no real waiting. The constructor registers, loads and runs one frame in that
 * order, so a test starts after the scene's first frame. Recorder components add the callback
 * order to a list.
 */
using Lacquerly.Platform;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Platform.Tests.TestSupport;

/// <summary>An engine with one loaded scene built by the test, stepped at a fixed 60 frames a second.</summary>
internal sealed class CoreWorld
{
    public const float Dt = 1f / 60f;

    public CoreWorld(Action<Scene>? build = null, string name = "Test")
    {
        Engine = new Engine(randomSeed: 7);
        Engine.Log.KeepLines = true;
        Engine.Scenes.Register(name, s => build?.Invoke(s));
        Engine.Scenes.LoadScene(name);
        Engine.Frame(Dt);
    }

    public Engine Engine { get; }
    public Scene Scene => Engine.Scenes.ActiveScene;

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Engine.Frame(Dt);
    }

    /// <summary>
    /// Rounds up to whole frames, so 0.01 s runs one. The small subtraction stops float error from
    /// adding a frame: 0.5 s is 30 frames even if the division gives slightly more.
    /// </summary>
    public void Seconds(float s) => Frames((int)MathF.Ceiling(s / Dt - 1e-4f));
}

/// <summary>Writes every callback it receives into a shared journal.</summary>
internal class Recorder : Component
{
    /// <summary>
    /// Give several recorders the same list and different labels to see their order relative to
    /// each other, as in "a.start", "b.start".
    /// </summary>
    public List<string> Journal = new();
    public string Label = "r";

    private void Log(string what) => Journal.Add($"{Label}.{what}");

    protected internal override void OnCreated() => Log("created");
    protected internal override void OnActivated() => Log("activated");
    protected internal override void OnStart() => Log("start");
    protected internal override void OnFrame() => Log("frame");
    protected internal override void OnPhysicsStep() => Log("physics");
    protected internal override void OnDeactivated() => Log("deactivated");
    protected internal override void OnDestroyed() => Log("destroyed");
}
