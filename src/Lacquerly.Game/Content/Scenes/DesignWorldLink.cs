using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>The design panel's world objects (backdrop, hand, close-ups) show exactly while the panel does.</summary>
public sealed class DesignWorldLink : Component
{
    public SceneObject? world;

    protected override void OnActivated() => world?.SetActive(true);

    protected override void OnDeactivated() => world?.SetActive(false);
}
