using System.Numerics;
using Lacquerly.Platform.Input;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Manipulation;

/// <summary>
/// Turns and sizes an item with one finger on its corner handle. The item grows with the finger's distance from its
/// centre, a tenth less than the finger's own ratio (at the starting distance it is 1/1.1 of its size), within the
/// item's size range; it turns so the handle, which sits 45 degrees up and right of the centre, stays towards the
/// finger. A flipped item stays flipped.
/// </summary>
public sealed class Rotation_WithMousePose : Component
{
    public const string FingerPointTag = "finger_point";

    /// <summary>The handle sits at 45 degrees from the item's centre: a finger there leaves the item unturned.</summary>
    public const float HandleDegrees = 45f;

    /// <summary>The finger's distance ratio is divided by this before it becomes the size factor.</summary>
    public const float DistanceDivider = 1.1f;

    public SceneObject temp;
    public SceneObject fingerpoint;
    public TouchCustom_ControllerRotate_Axis touchCustom_ControllerRotate_Axis;
    public float initialFingersDistance;
    public Vector3 initialScale;
    public float scaleFactor;
    public float currentFingersDistance;
    public float max_Scale = 0.2f;
    public float min_Scale = 0.06f;
    public float adjustmax_Scale = 0.199f;
    public float adjustmin_Scale = 0.061f;

    protected override void OnStart()
    {
        fingerpoint = Engine.FindWithTag(FingerPointTag)!;
        if (fingerpoint is null) Engine.Log.Error($"corner handle '{Transform.Path}': no object tagged \"{FingerPointTag}\" follows the pointer");
    }

    protected override void OnFrame()
    {
        var handle = touchCustom_ControllerRotate_Axis;
        var input = Engine.Input;
        if (handle is null || handle.roate_Axis || input.TouchCount == 0 || temp is null) return;
        var touch = input.GetTouch(0);
        if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            handle.roate_Axis = true;
            return;
        }
        if (touch.Phase is not (TouchPhase.Began or TouchPhase.Moved) || Camera.Main(Engine) is not { } cam) return;

        var w = cam.ScreenToWorldPoint(touch.Position);
        var pointer = new Vector3(w.X, w.Y, 0f);
        if (fingerpoint is not null) fingerpoint.Transform.Position = pointer;
        var item = temp.Transform;
        var centre = item.Position;
        float distance = Vector2.Distance(new Vector2(pointer.X, pointer.Y), new Vector2(centre.X, centre.Y));

        if (touch.Phase == TouchPhase.Began)
        {
            initialFingersDistance = distance;
            initialScale = item.LocalScale;
            return;
        }

        currentFingersDistance = distance;
        if (initialFingersDistance > 0f)
        {
            scaleFactor = distance / initialFingersDistance / DistanceDivider;
            item.LocalScale = new Vector3(initialScale.X * scaleFactor, initialScale.Y * scaleFactor, initialScale.Z);
            ItemSize.Clamp(item, min_Scale, max_Scale, adjustmax_Scale, adjustmin_Scale);
        }
        float degrees = MathF.Atan2(pointer.Y - centre.Y, pointer.X - centre.X) * MathUtil.Rad2Deg - HandleDegrees;
        item.Rotation = Mirror.AtAngle(degrees, Mirror.IsMirrored(item.Rotation));
    }
}
