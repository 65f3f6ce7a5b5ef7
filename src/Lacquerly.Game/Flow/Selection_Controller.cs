using Lacquerly.Game.App;

namespace Lacquerly.Game.Flow;

/// <summary>Selection screen: opens the gameplay scene.</summary>
public sealed class Selection_Controller : Platform.Scenes.Component
{
    public void OnCheckLoadGamePlay() => Engine.Scenes.LoadScene(SceneNames.Game_Play);
}
