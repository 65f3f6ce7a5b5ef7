using System.Numerics;
using Lacquerly.Platform.Input;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Manipulation;

/// <summary>
/// The uniform-scale handle of the stretch editor: the item scales by the finger's distance from its centre over
/// the distance where the drag began, without bounds. Free items only; a placed sticker or gem sizes with its
/// corner handle, which keeps to the item's size range.
/// </summary>
public sealed class TouchCustom_ControllerBoth_Axis : Component, IPointerDownHandler, IPointerUpHandler
{
    public TouchCustom_Controller touchCustom_Controller;

    /// <summary>The object the handle scales.</summary>
    public SceneObject Edit_Object;

    public Vector3 initialScale;
    public float initialFingersDistance;
    public float currentFingersDistance;
    public float scaleFactor;

    /// <summary>This handle is being dragged.</summary>
    public bool drag;

    public void OnPointerDown(PointerEventData e)
    {
        var editor = touchCustom_Controller;
        if (editor is null) return;
        editor.SetFlags(drag: false, rotate: false, scale: true);
        editor.Scale_Both = true;
        editor.Scale_X = false;
        editor.Scale_Y = false;
        drag = true;
        TouchCustom_Controller_Sprite.HoldFrame(this, true);
    }

    public void OnPointerUp(PointerEventData e)
    {
        var editor = touchCustom_Controller;
        if (editor is null) return;
        editor.SetFlags(drag: false, rotate: true, scale: true);
        editor.ResetMode();
        drag = false;
        TouchCustom_Controller_Sprite.HoldFrame(this, false);
    }

    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (touchCustom_Controller is not { Scale_Both: true } || !drag || Edit_Object is null || input.TouchCount != 1) return;
        if (Camera.Main(Engine) is not { } cam) return;
        var touch = input.GetTouch(0);
        var t = Edit_Object.Transform;
        float d = Vector2.Distance(touch.Position, cam.WorldToScreenPoint(t.Position));
        if (touch.Phase == TouchPhase.Began)
        {
            initialFingersDistance = d;
            initialScale = t.LocalScale;
        }
        else if (touch.Phase == TouchPhase.Moved && initialFingersDistance > 0f)
        {
            currentFingersDistance = d;
            scaleFactor = d / initialFingersDistance;
            t.LocalScale = new Vector3(initialScale.X * scaleFactor, initialScale.Y * scaleFactor, initialScale.Z);
        }
    }
}
