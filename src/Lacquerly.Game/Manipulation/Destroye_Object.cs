using Lacquerly.Game.Decoration;
using Lacquerly.Platform.Physics;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Manipulation;

/// <summary>
/// The drop area of a close-up nail: a trigger shaped like the nail, shown while an item is pressed. The selected
/// item leaving it marks the item for deletion on release; coming back in takes the mark away.
/// </summary>
public sealed class Destroye_Object : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    public Already_Controller Already_Controller;

    /// <summary>The last item that entered or left.</summary>
    public SceneObject temp;

    public void OnTriggerEnter2D(Collider2D other) => Mark(other, leaving: false);

    public void OnTriggerExit2D(Collider2D other) => Mark(other, leaving: true);

    /// <summary>Takes the last item that crossed the edge out of the design's list and the finger's record; nothing is deleted.</summary>
    public void OnCheckRemoveObject()
    {
        var fingers = Engine.FindObjectOfType<FingerMain_Controller>(includeInactive: true);
        if (fingers is null)
        {
            Engine.Log.Error($"drop area '{Transform.Path}': no decoration controller in the scene");
            return;
        }
        fingers.save_Object.Remove(temp);
        if ((uint)fingers.Tempfingerid < (uint)fingers.active_Finger.Length
            && fingers.active_Finger[fingers.Tempfingerid]?.GetComponent<Add_FingerData>() is { } record)
            record.addItem.Remove(temp);
    }

    /// <summary>
    /// Marks <paramref name="item"/> by where it is now, as the trigger would at its next physics step: a finger
    /// that lets go in the very frame the item crossed the edge must not find the mark a step behind.
    /// </summary>
    public void CatchUp(Collider2D item)
    {
        if (Already_Controller is null || GetComponent<Collider2D>() is not { IsActiveAndEnabled: true } area) return;
        if (!item.SceneObject.CompareTag(TouchCustom_Controller_Sprite.SelectedTag)) return;
        Already_Controller.is_Destroye = !area.Overlaps(item);
        temp = item.SceneObject;
    }

    private void Mark(Collider2D other, bool leaving)
    {
        var item = other.SceneObject;
        if (!item.CompareTag(TouchCustom_Controller_Sprite.SelectedTag)) return;
        if (Already_Controller is null)
        {
            Engine.Log.Error($"drop area '{Transform.Path}' has no item registry");
            return;
        }
        Already_Controller.is_Destroye = leaving;
        temp = item;
    }
}
