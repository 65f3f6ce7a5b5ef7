using Lacquerly.Platform.Physics;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Decoration;

/// <summary>
/// On a panel over the hand: while the panel is open the fingers cannot be tapped through it; closing it gives
/// every finger its tap back.
/// </summary>
public sealed class Disable_HandAllFinger : Component
{
    public BoxCollider2D?[] boxCollider2D = [];
    public SceneObject? checkbox;

    protected override void OnActivated() => SetAll(false);

    protected override void OnDeactivated() => SetAll(true);

    public void OnCheckBox() => checkbox?.SetActive(true);

    private void SetAll(bool enabled)
    {
        foreach (var collider in boxCollider2D)
            if (collider is not null) collider.Enabled = enabled;
    }
}
