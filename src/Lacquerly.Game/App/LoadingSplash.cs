using System.Collections;
using Lacquerly.Platform.Timing;

namespace Lacquerly.Game.App;

/// <summary>Shows the splash for four seconds, then opens the loading scene.</summary>
public sealed class LoadingSplash : Platform.Scenes.Component
{
    public const float SplashSeconds = 4f;

    protected override void OnStart() => StartRoutine(OpenLoading());

    private IEnumerator OpenLoading()
    {
        yield return Wait.Seconds(SplashSeconds);
        Engine.Scenes.LoadScene(SceneNames.Loading);
    }
}
