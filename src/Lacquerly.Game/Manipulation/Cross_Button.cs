using Lacquerly.Game.Decoration;
using Lacquerly.Game.Hand;
using Lacquerly.Platform.Input;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Manipulation;

/// <summary>The delete button on an item's frame. Unlike dragging an item off the nail, it gives the placement back.</summary>
public sealed class Cross_Button : Component, IPointerDownHandler
{
    /// <summary>The item this button deletes.</summary>
    public SceneObject TempObject;

    public void OnPointerDown(PointerEventData e) => OnCheckDeleteItem();

    public void OnCheckDeleteItem()
    {
        if (TempObject?.GetComponent<TouchCustom_Controller_Sprite>() is not { } item)
        {
            Engine.Log.Error($"delete button '{Transform.Path}' has no item to delete");
            return;
        }
        FingerMain_Controller.StickerCounter -= 1;
        TapFeedback.Click();
        item.RemoveFromDesign();
    }
}
