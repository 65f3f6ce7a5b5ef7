using Lacquerly.Platform.Input;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Manipulation;

/// <summary>
/// The flip handle: each press mirrors the item left to right about its own vertical axis, keeping its angle on
/// the nail, and turns the frame back so the handles stay where they were.
/// </summary>
public sealed class TouchCustom_ControllerFlip_Axis : Component, IPointerDownHandler, IPointerUpHandler
{
    public SceneObject Flip_Item;
    public SceneObject frame;

    public void OnPointerDown(PointerEventData e)
    {
        if (Flip_Item is not null) Mirror.Flip(Flip_Item.Transform);
        if (frame is not null) Mirror.Flip(frame.Transform);
        TouchCustom_Controller_Sprite.HoldFrame(this, true);
    }

    public void OnPointerUp(PointerEventData e) => TouchCustom_Controller_Sprite.HoldFrame(this, false);
}
