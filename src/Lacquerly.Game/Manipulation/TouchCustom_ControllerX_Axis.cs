/*
 * Supplies the width side of the shared stretch handle, keeping its mode in the editor's flags,
 * where ResetMode can clear it.
 */
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Manipulation;

/// <summary>The width handle of the stretch editor.</summary>
public sealed class TouchCustom_ControllerX_Axis : StretchAxisHandle
{
    protected override int Axis => 0;

    protected override SceneObject? Icon => touchCustom_Controller?.icon_X;

    protected override bool Stretching => touchCustom_Controller is { Scale_X: true };

    protected override void BeginStretch()
    {
        // Stops a free item's editor from turning one-finger drag back on in OnFrame.
        touchCustom_Controller.Scale_X = true;
        touchCustom_Controller.Scale_Both = false;
        touchCustom_Controller.Scale_Y = false;
    }
}
