using Lacquerly.Platform.Input;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Manipulation;

/// <summary>
/// The corner handle of a placed item, pressed to turn and size the item with one finger
/// (<see cref="Rotation_WithMousePose"/> does the turning). While it is held the item's own gestures stand still.
/// </summary>
public sealed class TouchCustom_ControllerRotate_Axis : Component, IPointerDownHandler, IPointerUpHandler
{
    public TouchCustom_Controller_Sprite TouchCustom_Controller_Sprite;

    /// <summary>True while the handle is idle and the gestures rule; false while it is dragged.</summary>
    public bool roate_Axis = true;

    /// <summary>True while neither the item nor one of its handles is pressed; a new touch then hides the frame.</summary>
    public bool Disable_Frame = true;

    /// <summary>
    /// Idle when it first comes to life. That is as the frame first shows, which for an item whose frame has never
    /// shown (a pasted copy, an item put back) is inside the press on the item: so this runs at once, before the
    /// press marks the handle, and not before the next frame, which would undo that mark and drop the frame.
    /// </summary>
    protected override void OnCreated()
    {
        roate_Axis = true;
        Disable_Frame = true;
    }

    public void OnPointerDown(PointerEventData e)
    {
        roate_Axis = false;
        TouchCustom_Controller_Sprite?.SetFlags(drag: false, rotate: false, scale: false);
        Disable_Frame = false;
    }

    public void OnPointerUp(PointerEventData e)
    {
        roate_Axis = true;
        Disable_Frame = true;
    }
}
