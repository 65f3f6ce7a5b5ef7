using Lacquerly.Game.Decoration;
using Lacquerly.Platform.Input.Gestures;
using Lacquerly.Platform.Physics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Manipulation;

/// <summary>
/// The controller of a placed sticker or gem. So far what the decoration sets on it: its kind, its frame, its
/// selection flags and gestures, its size range and its draw orders; touch handling comes with item editing.
/// </summary>
public sealed class TouchCustom_Controller_Sprite : Component
{
    public const string SelectedTag = "controll";
    public const string UntaggedTag = "Untagged";

    public GestureSelectable scale_Selected;
    public GestureSelectable rotate_Selected;
    public GestureSelectable drag_Selected;
    public TouchCustom_ControllerRotate_Axis TouchCustom_ControllerRotate_Axis;
    public Already_Controller Already_Controller;
    public SceneObject frame;
    public bool controll_Disabel_oneTime;
    public FingerMain_Controller FingerMain_Controller;
    public int id;

    public void SetDrawOrder(int order)
    {
        if (GetComponent<SpriteRenderer>() is { } picture) picture.SortingOrder = order;
        if (frame is null) return;
        foreach (var r in frame.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            r.SortingOrder = r.SceneObject == frame ? order + 1 : order + 2;
    }

    public void SetScaleRange(float min, float max, float adjustMax, float adjustMin)
    {
        if (GetComponent<ItemPinchScale>() is { } pinch)
        {
            pinch.min_Scale = min;
            pinch.max_Scale = max;
            pinch.adjust_Scalemax = adjustMax;
            pinch.adjust_Scalemin = adjustMin;
        }
        if (TouchCustom_ControllerRotate_Axis?.GetComponent<Rotation_WithMousePose>() is { } corner)
        {
            corner.min_Scale = min;
            corner.max_Scale = max;
            corner.adjustmax_Scale = adjustMax;
            corner.adjustmin_Scale = adjustMin;
        }
    }

    public void SetGesturesEnabled(bool enabled)
    {
        if (GetComponent<DragTranslate>() is { } drag) drag.Enabled = enabled;
        if (GetComponent<ItemPinchScale>() is { } pinch) pinch.Enabled = enabled;
        if (GetComponent<TwistRotate>() is { } twist) twist.Enabled = enabled;
    }

    public void ShowFrame(bool shown) => frame?.SetActive(shown);

    public void Deselect()
    {
        ShowFrame(false);
        controll_Disabel_oneTime = false;
        drag_Selected?.Deselect();
        rotate_Selected?.Deselect();
        scale_Selected?.Deselect();
        if (TouchCustom_ControllerRotate_Axis is { } handle) handle.roate_Axis = true;
    }

    public void SetFrozen(bool frozen)
    {
        Deselect();
        Enabled = !frozen;
        if (GetComponent<BoxCollider2D>() is { } box) box.Enabled = !frozen;
    }
}
