using Lacquerly.Platform.Input;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Ads;

/// <summary>F2 opens and closes the ad test panel, for whoever looks after the ad calls.</summary>
public sealed class AdTestPanelToggle : Component
{
    /// <summary>Set by the command line (--ad-test-panel) to show the panel from the start.</summary>
    public static bool OpenAtStart;

    public SceneObject panel;

    protected override void OnStart()
    {
        if (OpenAtStart) panel.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (Engine.Input.GetKeyDown(Key.F2)) panel.SetActive(!panel.ActiveSelf);
    }

    public void Close() => panel.SetActive(false);
}
