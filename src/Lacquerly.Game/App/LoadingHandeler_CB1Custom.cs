using System.Collections;
using Lacquerly.Game.Ads;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Timing;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.App;

/// <summary>
/// The bar that really opens the design scene: it loads the scene with its activation held, fills by the
/// held load's progress (at most 0.9 / 130 a step, so at least about 145 steps) and then releases it.
/// </summary>
public sealed class LoadingHandeler_CB1Custom : Component
{
    public const float ProgressDivisor = 130f;

    public string sceneName = SceneNames.Game_Play1;
    public string sceneName1 = SceneNames.Game_Play1;
    public Image slider;
    public AsyncOperation? sceneToLoad;
    public float progress;

    private string _chosen = SceneNames.Game_Play1;

    protected override void OnStart() => StartRoutine(Begin());

    private IEnumerator Begin()
    {
        yield return Wait.Seconds(0.03f);
        LoadSceneForBanner();
        slider.FillAmount = 0f;
        progress = 0f;
        StartRoutine(PreLoadScene());
    }

    private IEnumerator PreLoadScene()
    {
        yield return Wait.Seconds(1.5f);
        _chosen = Engine.Preferences.GetInt(App.PrefKeys.GamePlayLaunchDivider) != 0 ? sceneName1 : sceneName;
        sceneToLoad = Engine.Scenes.LoadSceneAsync(_chosen);
        sceneToLoad.AllowActivation = false;
        while (slider.FillAmount < 1f)
        {
            progress = sceneToLoad.Progress / ProgressDivisor;
            slider.FillAmount += progress;
            yield return Wait.RealSeconds(0.028f);
        }
        yield return Wait.Seconds(0.3f);
        CallToNextScene();
    }

    public void LoadNextScene() => StartRoutine(DeleteExtraAsset());

    public void CallToNextScene() => StartRoutine(DeleteExtraAsset());

    private IEnumerator DeleteExtraAsset()
    {
        // The scene asked for is not loaded yet, so this asks nothing; it never holds up the release below.
        Engine.Scenes.UnloadSceneAsync(_chosen);
        GC.Collect();
        if (sceneToLoad is not null) sceneToLoad.AllowActivation = true;
        yield return Wait.NextFrame;
    }

    /// <summary>Hides the banner, shows it again when the player agreed to it, and repeats every half second.</summary>
    public void LoadSceneForBanner()
    {
        var ads = AssignAdIds_CB.instance;
        if (ads is not null)
        {
            ads.HideBanner();
            if (Engine.Preferences.GetInt(App.PrefKeys.pp) == 1) ads.ShowBanner();
        }
        Schedule(nameof(LoadSceneForBanner), 0.5f);
    }
}
