using System.Collections;
using Lacquerly.Platform;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Timing;

namespace Lacquerly.Game.App;

/// <summary>The launch step of the loading scene, and the one-time draw of the guided-sequence variant.</summary>
public sealed class Loading : Component
{
    public const float BarDelaySeconds = 3f;

    public LoadingHandeler_CB LoadingHandeler_CB;
    public SceneObject LoadGameAd;
    public SceneObject splashcanvas;

    /// <summary>Rewrites the flow keys, keeps the screen awake and starts the loading bars three seconds later.</summary>
    public void StartFun()
    {
        var prefs = Engine.Preferences;
        prefs.SetInt(PrefKeys.SelectionLaunchDivider, 1);
        prefs.SetInt(PrefKeys.NewScenario, 1);
        prefs.SetInt(PrefKeys.GamePlayLaunchDivider, 1);
        Engine.Screen.SleepTimeout = Screen.NeverSleep;
        prefs.SetInt(PrefKeys.inappPopUp, 0);
        splashcanvas?.SetActive(true);
        StartRoutine(StartBars());
    }

    private IEnumerator StartBars()
    {
        yield return Wait.Seconds(BarDelaySeconds);
        LoadGameAd?.SetActive(true);
        LoadingHandeler_CB?.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Draws the variant from remote configuration, at most once per installation while online;
    /// offline, or before the configuration is ready, the variant is 1.
    /// </summary>
    public void OnCheckGamePlayLaunch2()
    {
        var prefs = Engine.Preferences;
        int result = 1;
        if (Engine.Services.Network.IsReachable)
        {
            if (prefs.GetInt(PrefKeys.GamePlayLaunchDividerD2) != 0) return;
            var remote = Engine.Services.RemoteConfig;
            if (remote.IsReady)
            {
                prefs.SetInt(PrefKeys.GamePlayLaunchDividerD2, 1);
                var value = remote.GetString("GamePlayDV2", "0");
                if (value == "2") result = 2;
            }
        }
        prefs.SetInt(PrefKeys.GamePlayLaunchDivider, result);
    }
}
