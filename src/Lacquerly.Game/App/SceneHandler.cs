/*
 * Adds the scene at build index 1 on start, and offers loads and unloads by index; the UnloadScene
 * flag governs UnLoadAdditiveScene but not DirectUnload.
 */
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.App;

/// <summary>Loads and unloads scenes by build index for the first scene of the other loading chain.</summary>
public sealed class SceneHandler : Component
{
    public bool UnloadScene = true;

    protected override void OnStart() => LoadAdditiveScene(1);

    public void LoadAdditiveScene(int index)
    {
        if (Engine.Scenes.GetSceneByBuildIndex(index) is not null) return;
        // A load still under way counts too, so two calls in a row do not add the scene twice.
        if (Engine.Scenes.IsPendingLoad(index)) return;
        Engine.Scenes.LoadSceneAsync(index, LoadMode.Additive);
    }

    public void LoadScene(int index) => Engine.Scenes.LoadSceneAsync(index);

    public void UnLoadAdditiveScene(int index)
    {
        if (UnloadScene) Engine.Scenes.UnloadSceneAsync(index);
    }

    public void DirectUnload(int index)
    {
        if (Engine.Scenes.GetSceneByBuildIndex(index) is not null) Engine.Scenes.UnloadSceneAsync(index);
    }

    public void OnValueChanged(Toggle toggle) => UnloadScene = toggle.IsOn;
}
