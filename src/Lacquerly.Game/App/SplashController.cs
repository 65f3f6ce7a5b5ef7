namespace Lacquerly.Game.App;

/// <summary>The back key on the splash leaves for the farewell scene.</summary>
public sealed class SplashController : Platform.Scenes.Component
{
    protected override void OnFrame()
    {
        if (Engine.Input.BackPressed) Engine.Scenes.LoadScene(SceneNames.SampleScene);
    }
}
