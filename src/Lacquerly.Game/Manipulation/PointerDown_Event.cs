using Lacquerly.Game.Decoration;
using Lacquerly.Platform.Input;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Manipulation;

/// <summary>
/// Put on a scroll list or similar element (on the same object as its scroll view, so both hear the drag):
/// starting to drag it puts the selected item down, so a list scrolled past the nail leaves no frame behind.
/// </summary>
public sealed class PointerDown_Event : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public void OnBeginDrag(PointerEventData e)
    {
        var registry = Engine.FindWithTag(Camera.MainCameraTag)?.GetComponent<Already_Controller>();
        if (registry is null)
        {
            Engine.Log.Error($"'{Transform.Path}': no item registry on the object tagged \"{Camera.MainCameraTag}\"");
            return;
        }
        if (registry.temp_Object is not { IsDestroyed: false } item) return;
        item.GetComponent<TouchCustom_Controller_Sprite>()?.Deselect();
    }

    public void OnDrag(PointerEventData e)
    {
    }

    public void OnEndDrag(PointerEventData e)
    {
    }
}
