using Lacquerly.Game.App;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>
/// "Game_Play", the design scene opened from the menu's lookbook: the same hand, tools and guided sequences as
/// "Game_Play1", with the selection screen (SelectionPanel.cs) where the menu would be. The way home from its
/// design opens this scene afresh, back on the selection screen: the design's clearing on the way home is the
/// menu scene's own, and here it would leave the hand's snapshots and patterns of the last design behind.
/// </summary>
public static class SelectionScene
{
    public const string PanelName = "SelectionPanel";

    public static void Build(SceneKit kit)
    {
        var (panel, menu, switcher) = GamePlay1Scene.Build(kit, PanelName, buildFirst: null);
        switcher.reopenScene = SceneNames.Game_Play;
        SelectionPanel.Build(kit, panel, menu);
    }
}
