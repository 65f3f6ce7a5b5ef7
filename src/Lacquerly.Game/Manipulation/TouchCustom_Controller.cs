using Lacquerly.Platform.Input;
using Lacquerly.Platform.Input.Gestures;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Manipulation;

/// <summary>
/// The editor of an item with stretch, uniform-scale and flip handles around a framed picture. It keeps which
/// stretch is going on (width, height or both) for its handles. On a free item it also drives the three selection
/// flags: one finger drags, two pinch and twist. On a placed sticker or gem the item controller owns the flags,
/// and switches this editor on and off with itself; the editor then keeps only the stretch mode and the icons.
/// </summary>
public sealed class TouchCustom_Controller : Component, IPointerDownHandler, IPointerUpHandler
{
    public SceneObject frame;
    public SceneObject icon_X;
    public SceneObject icon_Y;
    public SceneObject icon_Rotate;
    public SceneObject icon_Flip;
    public GestureSelectable scale_Selected;
    public GestureSelectable rotate_Selected;
    public GestureSelectable drag_Selected;
    public TouchCustom_ControllerRotate_Axis TouchCustom_ControllerRotate_Axis;

    /// <summary>Releasing the item shows its frame and icons.</summary>
    public bool Is_Hand;

    public bool Scale_X;
    public bool Scale_Y;
    public bool Scale_Both = true;

    /// <summary>A placed item's own controller drives the flags; a free item's editor does.</summary>
    private bool OwnsFlags => GetComponent<TouchCustom_Controller_Sprite>() is null;

    protected override void OnActivated()
    {
        Scale_X = false;
        Scale_Y = false;
        Scale_Both = true;
        if (OwnsFlags)
        {
            TouchCustom_Controller_Sprite.SetFlag(rotate_Selected, true);
            TouchCustom_Controller_Sprite.SetFlag(scale_Selected, true);
        }
        SetRotateIdle();
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!OwnsFlags) return;
        SetFlags(drag: true, rotate: false, scale: false);
        SetRotateIdle();
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (OwnsFlags) SetFlags(drag: false, rotate: true, scale: true);
        ResetMode();
        if (!Is_Hand) return;
        frame?.SetActive(true);
        ShowStretchLook(true);
        SetRotateIdle();
    }

    protected override void OnFrame()
    {
        if (!OwnsFlags) return;
        int down = Engine.Events.Gestures.Count;
        if (down > 1)
        {
            SetFlags(drag: false, rotate: true, scale: true);
            SetRotateIdle();
        }
        if (down == 1 && !Scale_X && !Scale_Y && (TouchCustom_ControllerRotate_Axis?.roate_Axis ?? true))
            SetFlags(drag: true, rotate: false, scale: false);
    }

    // ---- For the handles ----

    internal void SetFlags(bool drag, bool rotate, bool scale)
    {
        TouchCustom_Controller_Sprite.SetFlag(drag_Selected, drag);
        TouchCustom_Controller_Sprite.SetFlag(rotate_Selected, rotate);
        TouchCustom_Controller_Sprite.SetFlag(scale_Selected, scale);
    }

    internal void SetRotateIdle()
    {
        if (TouchCustom_ControllerRotate_Axis is { } handle) handle.roate_Axis = true;
    }

    /// <summary>Back to uniform scaling after a stretch handle lets go.</summary>
    internal void ResetMode()
    {
        Scale_Both = true;
        Scale_X = false;
        Scale_Y = false;
    }

    /// <summary>The frame's picture and the four handle icons, hidden while a stretch goes on so the bare item shows.</summary>
    internal void ShowStretchLook(bool shown)
    {
        if (frame is not null)
        {
            if (frame.GetComponent<SpriteRenderer>() is { } picture) picture.Enabled = shown;
            else if (frame.GetComponent<Image>() is { } image) image.Enabled = shown;
        }
        icon_X?.SetActive(shown);
        icon_Y?.SetActive(shown);
        icon_Rotate?.SetActive(shown);
        icon_Flip?.SetActive(shown);
    }
}
