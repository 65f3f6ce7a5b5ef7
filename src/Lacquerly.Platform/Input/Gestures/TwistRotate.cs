using System.Numerics;
using Lacquerly.Platform.Mathematics;

namespace Lacquerly.Platform.Input.Gestures;

/// <summary>
/// Turns its object about the world Z axis with two or more fingers anywhere on the screen by the change of the
/// angle between them since the last frame (anticlockwise positive).
/// </summary>
public class TwistRotate : GestureComponent
{
    /// <summary>Also swing the object's position about the point between the fingers.</summary>
    public bool RotateAboutCentre { get; set; }

    /// <summary>Degrees turned in the last frame the gesture acted in.</summary>
    public float LastDegrees { get; private set; }

    protected internal override void OnFrame()
    {
        if (FingersForTwoFingerGesture() is not { } fingers) return;
        float degrees = TouchGestureTracker.GetTwistDegrees(fingers);
        LastDegrees = degrees;
        if (degrees == 0f || !float.IsFinite(degrees)) return;
        if (RotateAboutCentre) MoveAboutFingerCentre(fingers, Matrix3x2.CreateRotation(degrees * MathUtil.Deg2Rad));
        ApplyTwist(degrees);
    }

    protected virtual void ApplyTwist(float degrees) =>
        Transform.Rotation = Quaternion.Concatenate(Transform.Rotation,
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathUtil.Deg2Rad));
}
