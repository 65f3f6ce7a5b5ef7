using System.Numerics;
using Lacquerly.Platform.Input;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Manipulation;

/// <summary>
/// A handle that stretches its item along one axis with one finger: dragged away from the item's centre the item
/// gets wider (or taller), dragged back it narrows. The stretch is kept between <see cref="mimimum"/> and
/// <see cref="maximum"/> times the other side, so a free item of unit height gets exactly those widths and a small
/// sticker gets the same shapes at its own size. A stretch that reaches a bound stops just inside it, where the
/// next drag can move it again. While it goes on, the frame's picture and the handle icons step aside.
/// </summary>
public abstract class StretchAxisHandle : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The handle speed was tuned on steps of a sixtieth of a second; a stretch follows the finger the same at any frame rate.</summary>
    public const float TunedFrameSeconds = 1f / 60f;

    /// <summary>How far inside a bound a stretch that reached it is put.</summary>
    public const float BoundMargin = 0.01f;

    public TouchCustom_Controller touchCustom_Controller;

    /// <summary>The object the handle stretches.</summary>
    public SceneObject Edit_Object;

    public Vector3 initialScale;
    public float initialFingersDistance;
    public float currentFingersDistance;
    public float scaleFactor;
    public float mimimum = 0.15f;
    public float maximum = 2.25f;
    public float divider = 10f;

    /// <summary>0 for the width, 1 for the height.</summary>
    protected abstract int Axis { get; }

    /// <summary>The icon of this handle, which goes where the handle is when a stretch ends.</summary>
    protected abstract SceneObject? Icon { get; }

    protected abstract bool Stretching { get; }

    protected abstract void BeginStretch();

    public void OnPointerDown(PointerEventData e)
    {
        var editor = touchCustom_Controller;
        if (editor is null) return;
        editor.SetFlags(drag: false, rotate: false, scale: true);
        BeginStretch();
        editor.SetRotateIdle();
        TouchCustom_Controller_Sprite.HoldFrame(this, true);
    }

    public void OnPointerUp(PointerEventData e)
    {
        var editor = touchCustom_Controller;
        if (editor is null) return;
        editor.SetFlags(drag: false, rotate: true, scale: true);
        editor.ResetMode();
        EndStretch(editor);
        TouchCustom_Controller_Sprite.HoldFrame(this, false);
    }

    protected override void OnFrame()
    {
        var editor = touchCustom_Controller;
        var input = Engine.Input;
        if (editor is null || Edit_Object is null || input.TouchCount != 1 || !Stretching) return;
        editor.SetRotateIdle();
        var touch = input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                initialFingersDistance = PointerDistance(touch.Position);
                initialScale = Edit_Object.Transform.LocalScale;
                editor.ShowStretchLook(false);
                break;
            case TouchPhase.Moved:
                currentFingersDistance = PointerDistance(touch.Position);
                scaleFactor = (currentFingersDistance - initialFingersDistance) / divider;
                var t = Edit_Object.Transform;
                float stretch = Stretch(t.LocalScale);
                if (mimimum < stretch && stretch < maximum) SetStretch(t, Stretch(initialScale) + scaleFactor * TunedFrameSeconds);
                stretch = Stretch(t.LocalScale);
                if (stretch <= mimimum) SetStretch(t, mimimum + BoundMargin);
                else if (stretch >= maximum) SetStretch(t, maximum - BoundMargin);
                break;
            case TouchPhase.Ended or TouchPhase.Canceled:
                EndStretch(editor);
                break;
        }
    }

    private void EndStretch(TouchCustom_Controller editor)
    {
        editor.ShowStretchLook(true);
        if (Icon is { } icon) icon.Transform.Position = Transform.Position;
        editor.SetRotateIdle();
    }

    /// <summary>Screen pixels from the item's centre to the finger.</summary>
    private float PointerDistance(Vector2 screen)
    {
        if (Camera.Main(Engine) is not { } cam) return 0f;
        return Vector2.Distance(screen, cam.WorldToScreenPoint(Edit_Object.Transform.Position));
    }

    /// <summary>This axis over the other.</summary>
    private float Stretch(Vector3 scale)
    {
        float along = MathF.Abs(Axis == 0 ? scale.X : scale.Y);
        float across = MathF.Abs(Axis == 0 ? scale.Y : scale.X);
        return across > 0f ? along / across : 0f;
    }

    private void SetStretch(Transform t, float stretch)
    {
        var s = t.LocalScale;
        if (Axis == 0) t.LocalScale = new Vector3(MathF.CopySign(stretch * MathF.Abs(s.Y), s.X), s.Y, s.Z);
        else t.LocalScale = new Vector3(s.X, MathF.CopySign(stretch * MathF.Abs(s.X), s.Y), s.Z);
    }
}
