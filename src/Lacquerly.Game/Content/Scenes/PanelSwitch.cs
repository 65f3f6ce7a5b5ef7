using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>Shows one panel of a set and hides the others (the first screen and the design panel).</summary>
public sealed class PanelSwitch : Component
{
    public SceneObject[] panels = [];

    /// <summary>
    /// When set, going home opens this scene afresh instead of showing the first panel: for a design scene whose
    /// own way home does not clear a design in place.
    /// </summary>
    public string? reopenScene;

    public void Show(int index)
    {
        for (int i = 0; i < panels.Length; i++) panels[i].SetActive(i == index);
    }

    /// <summary>Leaves the design for the scene's first screen.</summary>
    public void Home()
    {
        if (reopenScene is null) Show(0);
        else Engine.Scenes.LoadScene(reopenScene);
    }
}
