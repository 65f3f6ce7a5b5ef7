using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>
/// The design panel's world objects (backdrop, hand, close-ups) show exactly while the panel does, and the hand
/// model (on an object of its own, so that it can be carried into the final-look scene) hears each time the
/// panel opens.
/// </summary>
public sealed class DesignWorldLink : Component
{
    public SceneObject? world;
    public Hand.Hand_Main_Controller? hand;

    protected override void OnActivated()
    {
        world?.SetActive(true);
        hand?.OnGameplayPanelShown();
    }

    protected override void OnDeactivated()
    {
        world?.SetActive(false);
        hand?.OnGameplayPanelHidden();
    }
}
