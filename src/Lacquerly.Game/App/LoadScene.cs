namespace Lacquerly.Game.App;

/// <summary>A button that opens the scene after the first one in the build.</summary>
public sealed class LoadScene : Platform.Scenes.Component
{
    public void LoadMe() => Engine.Scenes.LoadScene(1);
}
