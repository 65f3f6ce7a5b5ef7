/*
 * Checks loading and unloading of scenes by name and by index. Build registers scenes whose
 * builder makes one root object, so finding "A-root" tells whether scene A is there. A load call
 * only files a request, and the engine carries it out during later frames, so the tests run Frame
 * before they look at the result. Asynchronous loads also return an operation with progress, a
 * done flag and a switch that holds back activation.
 */
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Platform.Tests.Scenes;

public class SceneManagerTests
{
    /// <summary>
    /// The order of the names gives the build index: Build("A", "B") makes A 0 and B 1.
    /// </summary>
    private static Engine Build(params string[] names)
    {
        var engine = new Engine();
        engine.Log.KeepLines = true;
        foreach (var n in names) engine.Scenes.Register(n, s => s.CreateObject(n + "-root"));
        return engine;
    }

    [Fact]
    public void Single_load_replaces_scenes_and_keeps_objects_marked_to_stay()
    {
        var engine = Build("A", "B");
        engine.Scenes.LoadScene("A");
        engine.Frame(1 / 60f);
        var kept = engine.CreateObject("Kept");
        engine.Scenes.KeepAcrossLoads(kept);
        // Taken as the counterpart to kept: both exist before the load, but only the marked one
        // may survive it.
        var aRoot = engine.Find("A-root")!;

        engine.Scenes.LoadScene(1);
        Assert.Equal("A", engine.Scenes.ActiveScene.Name); // takes effect at the next frame
        engine.Frame(1 / 60f);
        Assert.Equal("B", engine.Scenes.ActiveScene.Name);
        Assert.True(aRoot.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.NotNull(engine.Find("Kept"));
    }

    [Fact]
    public void Additive_load_and_unload_by_build_index()
    {
        var engine = Build("A", "B");
        engine.Scenes.LoadScene("A");
        engine.Frame(1 / 60f);
        var op = engine.Scenes.LoadSceneAsync(1, LoadMode.Additive);
        // The frame limit makes a stuck load fail the next assertion instead of hanging the test.
        for (int i = 0; i < 10 && !op.IsDone; i++) engine.Frame(1 / 60f);
        Assert.True(op.IsDone);
        // An additive load leaves the active scene as it was, unlike a single load.
        Assert.Equal("A", engine.Scenes.ActiveScene.Name);
        Assert.NotNull(engine.Scenes.GetSceneByBuildIndex(1));

        var unload = engine.Scenes.UnloadSceneAsync(1)!;
        engine.Frame(1 / 60f);
        Assert.True(unload.IsDone);
        Assert.Null(engine.Scenes.GetSceneByBuildIndex(1));
        Assert.Null(engine.Scenes.UnloadSceneAsync("B")); // not loaded: nothing to wait for
    }

    [Fact]
    public void A_held_load_stops_at_nine_tenths_until_released()
    {
        var engine = Build("A", "B");
        engine.Scenes.LoadScene("A");
        engine.Frame(1 / 60f);
        var op = engine.Scenes.LoadSceneAsync("B");
        op.AllowActivation = false;
        // Thirty frames pass with activation held, so the 0.9 is where the load rests and not a
        // value caught on the way.
        for (int i = 0; i < 30; i++) engine.Frame(1 / 60f);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Equal("A", engine.Scenes.ActiveScene.Name);

        op.AllowActivation = true;
        for (int i = 0; i < 3 && !op.IsDone; i++) engine.Frame(1 / 60f);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("B", engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Unknown_scenes_are_refused_with_a_clear_error()
    {
        var engine = Build("A");
        // The refusal comes from the call itself, with no frame run. Only index 0 exists here, so
        // 5 is out of range.
        var ex = Assert.Throws<ArgumentException>(() => engine.Scenes.LoadScene("Nope"));
        Assert.Contains("Nope", ex.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => engine.Scenes.LoadScene(5));
    }
}
