using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Decoration;

/// <summary>
/// The paste target on one finger of the hand. So far what the per-finger copies read: whether the target is
/// ticked and its tick mark; the paste screen that ticks it comes with the paste itself.
/// </summary>
public sealed class PasteAllFingerDeco_Controller : Component
{
    /// <summary>The tick mark shown while the target is ticked.</summary>
    public SceneObject? tick;

    public int tick_Count;

    /// <summary>The target is ticked: a paste lands on this finger.</summary>
    public bool is_Generate;

    public FingerHit_Controller? FingerHit_Controller;
}
