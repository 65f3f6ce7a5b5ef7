using System.Numerics;
using Lacquerly.Game.Decoration;
using Lacquerly.Platform.Input;
using Lacquerly.Platform.Input.Gestures;
using Lacquerly.Platform.Physics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Manipulation;

/// <summary>
/// The controller of a placed sticker or gem: it decides which of the item's gestures is live. A press selects the
/// item (its frame shows, it follows the finger, the nail's drop area shows); a second finger turns the drag into
/// pinch and twist; a release dropped outside the drop area deletes the item. A new single touch anywhere that is
/// not on the item or its handles hides the frame again.
/// <para>
/// It owns the three selection flags. The stretch-and-flip editor on the same item keeps only its stretch mode, and
/// is switched on and off with this controller, so freezing the item freezes both. On the desktop the wheel over the
/// selected item scales it by the pinch's own rule, Shift with the wheel turns it, and Delete removes it as its
/// delete button does.
/// </para>
/// </summary>
public sealed class TouchCustom_Controller_Sprite : Component, IPointerDownHandler, IPointerUpHandler
{
    public const string SelectedTag = "controll";
    public const string UntaggedTag = "Untagged";

    /// <summary>Size change of one wheel notch.</summary>
    public const float WheelScaleStep = 1.1f;

    /// <summary>Degrees one wheel notch turns the item with Shift held (anticlockwise for a notch away from the player).</summary>
    public const float WheelTurnDegrees = 15f;

    public GestureSelectable scale_Selected;
    public GestureSelectable rotate_Selected;
    public GestureSelectable drag_Selected;
    public TouchCustom_ControllerRotate_Axis TouchCustom_ControllerRotate_Axis;
    public Already_Controller Already_Controller;
    public SceneObject frame;
    public bool controll_Disabel_oneTime;
    public FingerMain_Controller FingerMain_Controller;
    public int id;

    [DoNotClone] private Sprite? _fitted;
    [DoNotClone] private bool _reported;
    [DoNotClone] private bool _dropAreaReported;

    private SpriteRenderer? Picture => GetComponent<SpriteRenderer>();
    private BoxCollider2D? Box => GetComponent<BoxCollider2D>();
    private ItemPinchScale? Pinch => GetComponent<ItemPinchScale>();

    protected override void OnActivated()
    {
        FingerMain_Controller = Engine.FindObjectOfType<FingerMain_Controller>(includeInactive: true)!;
        if (TouchCustom_ControllerRotate_Axis is not null) TouchCustom_ControllerRotate_Axis.roate_Axis = true;
        Already_Controller = Engine.FindWithTag(Camera.MainCameraTag)?.GetComponent<Already_Controller>()!;
        controll_Disabel_oneTime = true;
        if (GetComponent<TouchCustom_Controller>() is { } editor) editor.Enabled = true;
        if (FingerMain_Controller is null || Already_Controller is null || TouchCustom_ControllerRotate_Axis is null) ReportMissing();
        FitToPicture();
    }

    protected override void OnDeactivated()
    {
        if (GetComponent<TouchCustom_Controller>() is { } editor) editor.Enabled = false;
    }

    public void OnPointerDown(PointerEventData e)
    {
        ShowFrame(true);
        SetFlags(drag: true, rotate: false, scale: false);
        if (TouchCustom_ControllerRotate_Axis is { } handle) handle.roate_Axis = true;
        controll_Disabel_oneTime = true;

        if (Already_Controller is { } registry)
        {
            registry.temp_Object = SceneObject;
            registry.is_Destroye = false;
            registry.OnCheckCallingControll();
        }
        DropArea()?.SetActive(true);
        if (TouchCustom_ControllerRotate_Axis is { } h) h.Disable_Frame = false;
    }

    public void OnPointerUp(PointerEventData e)
    {
        SetFlags(drag: false, rotate: true, scale: true);
        if (TouchCustom_ControllerRotate_Axis is { } handle) handle.roate_Axis = true;
        if (Box is { } box && DropArea()?.GetComponent<Destroye_Object>() is { } area) area.CatchUp(box);
        if (Already_Controller is { is_Destroye: true } registry)
        {
            RemoveFromDesign();
            registry.is_Destroye = false;
        }
        DropArea()?.SetActive(false);
        if (TouchCustom_ControllerRotate_Axis is { } h) h.Disable_Frame = true;
    }

    protected override void OnFrame()
    {
        var input = Engine.Input;
        bool handleIdle = TouchCustom_ControllerRotate_Axis?.Disable_Frame ?? true;
        if (input.TouchCount == 1 && input.GetTouch(0).Phase == TouchPhase.Began && handleIdle)
        {
            SetFlag(drag_Selected, false);
            ShowFrame(false);
        }
        if (Engine.Events.Gestures.Count > 1 && SceneObject.CompareTag(SelectedTag) && controll_Disabel_oneTime)
        {
            SetFlags(drag: false, rotate: true, scale: true);
            if (TouchCustom_ControllerRotate_Axis is { } handle) handle.roate_Axis = true;
            if (Pinch is { } pinch) pinch.Enabled = true;
            if (GetComponent<TwistRotate>() is { } twist) twist.Enabled = true;
            ShowFrame(false);
        }
        if (!ReferenceEquals(Picture?.Sprite, _fitted)) FitToPicture();
        if (SceneObject.CompareTag(SelectedTag)) DesktopControls(input);
    }

    // ---- What the decoration code calls ----

    /// <summary>Draw orders: the item at <paramref name="order"/>, its frame one above, every handle two above.</summary>
    public void SetDrawOrder(int order)
    {
        if (Picture is { } picture) picture.SortingOrder = order;
        if (frame is null) return;
        foreach (var r in frame.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            r.SortingOrder = r.SceneObject == frame ? order + 1 : order + 2;
    }

    /// <summary>The size range of the pinch, the corner handle and the wheel (set at placement, by kind).</summary>
    public void SetScaleRange(float min, float max, float adjustMax, float adjustMin)
    {
        if (Pinch is { } pinch)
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

    /// <summary>The drag, pinch and twist gestures on or off (only the selected item has them on).</summary>
    public void SetGesturesEnabled(bool enabled)
    {
        if (GetComponent<DragTranslate>() is { } drag) drag.Enabled = enabled;
        if (Pinch is { } pinch) pinch.Enabled = enabled;
        if (GetComponent<TwistRotate>() is { } twist) twist.Enabled = enabled;
    }

    public void ShowFrame(bool shown) => frame?.SetActive(shown);

    /// <summary>Puts the item down: frame hidden, no flag set, the corner handle idle.</summary>
    public void Deselect()
    {
        ShowFrame(false);
        controll_Disabel_oneTime = false;
        SetFlags(drag: false, rotate: false, scale: false);
        if (TouchCustom_ControllerRotate_Axis is { } handle) handle.roate_Axis = true;
    }

    /// <summary>
    /// Frozen items cannot be touched (the colour and pattern tools are open): put down, with this controller, its
    /// editor and its collider off. Unfrozen, the same but switched on; the frame still waits for a touch.
    /// </summary>
    public void SetFrozen(bool frozen)
    {
        Deselect();
        Enabled = !frozen;
        if (Box is { } box) box.Enabled = !frozen;
    }

    /// <summary>
    /// Takes the item out of the design: out of the registry, the design's list, the selected finger's record and
    /// the kind list (the entry at the item's place in that record), and deletes it at the end of the frame.
    /// </summary>
    public void RemoveFromDesign()
    {
        var item = SceneObject;
        var registry = Already_Controller ?? Engine.FindWithTag(Camera.MainCameraTag)?.GetComponent<Already_Controller>();
        var fingers = FingerMain_Controller ?? Engine.FindObjectOfType<FingerMain_Controller>(includeInactive: true);
        if (registry is not null)
        {
            registry.addingItem.Remove(item);
            if (registry.temp_Object == item) registry.temp_Object = null;
        }
        Engine.Destroy(item);
        if (fingers is null)
        {
            ReportMissing();
            return;
        }
        fingers.save_Object.Remove(item);
        if (SelectedRecord(fingers) is { } record)
        {
            int at = record.addItem.IndexOf(item);
            if (at >= 0 && at < fingers.StickerValueTemp.Count) fingers.StickerValueTemp.RemoveAt(at);
            record.addItem.Remove(item);
        }
    }

    // ---- Inside ----

    private void DesktopControls(InputState input)
    {
        if (input.GetKeyDown(Key.Delete) && frame is { ActiveSelf: true })
        {
            if (frame.GetComponentInChildren<Cross_Button>(includeInactive: true) is { } cross) cross.OnCheckDeleteItem();
            else Engine.Log.Error($"item '{Transform.Path}' has no delete button");
            return;
        }
        float notches = input.Scroll;
        if (notches == 0f || !PointerOver(input)) return;
        if (input.ShiftHeld)
            Transform.Rotation = Quaternion.Concatenate(Transform.Rotation,
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, notches * WheelTurnDegrees * Platform.Mathematics.MathUtil.Deg2Rad));
        else
            Pinch?.ScaleBy(MathF.Pow(WheelScaleStep, notches));
    }

    private bool PointerOver(InputState input)
    {
        if (!input.MouseOverWindow || Box is not { IsActiveAndEnabled: true } box) return false;
        if (Engine.Events.IsPointerOverUi(input.MousePosition)) return false;
        if (Camera.Main(Engine) is not { } cam) return false;
        var w = cam.ScreenToWorldPoint(input.MousePosition);
        return box.OverlapPoint(new Vector2(w.X, w.Y));
    }

    private void FitToPicture()
    {
        _fitted = Picture?.Sprite;
        if (_fitted is not null) Box?.FitToSprite();
    }

    /// <summary>The nail's drop area of the finger being decorated (child 0 of its nail, child 0 of the finger).</summary>
    private SceneObject? DropArea()
    {
        var fingers = FingerMain_Controller;
        if (fingers is null) return null;
        var finger = (uint)fingers.Tempfingerid < (uint)fingers.active_Finger.Length ? fingers.active_Finger[fingers.Tempfingerid] : null;
        var nail = finger is { Transform.ChildCount: > 0 } ? finger.Transform.GetChild(0) : null;
        if (nail is { ChildCount: > 0 }) return nail.GetChild(0).SceneObject;
        if (!_dropAreaReported) Engine.Log.Error($"item '{Transform.Path}': finger {fingers.Tempfingerid} has no nail with a drop area");
        _dropAreaReported = true;
        return null;
    }

    private static Add_FingerData? SelectedRecord(FingerMain_Controller fingers) =>
        (uint)fingers.Tempfingerid < (uint)fingers.active_Finger.Length
            ? fingers.active_Finger[fingers.Tempfingerid]?.GetComponent<Add_FingerData>()
            : null;

    internal void SetFlags(bool drag, bool rotate, bool scale)
    {
        SetFlag(drag_Selected, drag);
        SetFlag(rotate_Selected, rotate);
        SetFlag(scale_Selected, scale);
    }

    internal static void SetFlag(GestureSelectable? flag, bool on)
    {
        if (flag is not null) flag.IsSelected = on;
    }

    /// <summary>
    /// A press on one of the item's handles keeps its frame up through the new-touch check, as a press on the item
    /// or its corner handle does; the release lets it go again. Free items (no item controller) have no such check.
    /// </summary>
    internal static void HoldFrame(Component handle, bool held)
    {
        if (handle.SceneObject.GetComponentInParent<TouchCustom_Controller_Sprite>()?.TouchCustom_ControllerRotate_Axis is { } corner)
            corner.Disable_Frame = !held;
    }

    private void ReportMissing()
    {
        if (_reported) return;
        _reported = true;
        var missing = new List<string>();
        if (FingerMain_Controller is null) missing.Add("the decoration controller");
        if (Already_Controller is null) missing.Add($"the item registry (on the object tagged \"{Camera.MainCameraTag}\")");
        if (TouchCustom_ControllerRotate_Axis is null) missing.Add("its corner handle");
        Engine.Log.Error($"item '{Transform.Path}' cannot find {string.Join(", ", missing)}");
    }
}
