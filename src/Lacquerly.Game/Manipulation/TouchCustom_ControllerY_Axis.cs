/*
 * Supplies the height side of the shared stretch handle; its state lives in the editor's three
 * mode flags.
 */
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Manipulation;

/// <summary>The height handle of the stretch editor.</summary>
public sealed class TouchCustom_ControllerY_Axis : StretchAxisHandle
{
    protected override int Axis => 1;

    protected override SceneObject? Icon => touchCustom_Controller?.icon_Y;

    /// <summary>
    /// False without an editor, since null fails the pattern.
    /// </summary>
    protected override bool Stretching => touchCustom_Controller is { Scale_Y: true };

    protected override void BeginStretch()
    {
        touchCustom_Controller.Scale_Y = true;
        touchCustom_Controller.Scale_X = false;
        // With this false, the uniform-scale handle's OnFrame returns early.
        touchCustom_Controller.Scale_Both = false;
    }
}
