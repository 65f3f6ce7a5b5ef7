using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>Shows one panel of a set and hides the others (menu and design panel).</summary>
public sealed class PanelSwitch : Component
{
    public SceneObject[] panels = [];

    public void Show(int index)
    {
        for (int i = 0; i < panels.Length; i++) panels[i].SetActive(i == index);
    }
}
