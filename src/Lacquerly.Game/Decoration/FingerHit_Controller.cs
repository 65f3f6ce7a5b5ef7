using Lacquerly.Platform.Physics;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Decoration;

/// <summary>
/// The tap detector of one finger of the whole hand. So far it holds its tap collider and the pattern object
/// that the item clear hides.
/// </summary>
public sealed class FingerHit_Controller : Component
{
    public BoxCollider2D boxCollider2D;
    public SceneObject Pattern;

    /// <summary>The template of an item copied onto this finger (made up like the sticker template).</summary>
    public SceneObject new_Item;
}
