using System.Collections;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Timing;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.App;

/// <summary>A cosmetic bar: fills at 0.3 per second of frame time, then unloads the splash scene.</summary>
public sealed class LoadingHandeler_CB : Component
{
    public const float FillRate = 0.3f;

    public Image slider;

    protected override void OnStart() => StartRoutine(Fill());

    private IEnumerator Fill()
    {
        yield return Wait.Seconds(0.15f);
        while (slider.FillAmount < 1f)
        {
            slider.FillAmount += Engine.Time.DeltaTime * FillRate;
            yield return Wait.RealSeconds(0.01f);
        }
        Engine.Scenes.UnloadScene(SceneNames.Splash);
    }
}
