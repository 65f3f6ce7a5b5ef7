using System.Numerics;

namespace Lacquerly.Platform.Input.Gestures;

/// <summary>
/// Scales its object with two or more fingers anywhere on the screen by the change of their spread since the last
/// frame, clamped so the x scale stays within <see cref="MinScale"/>..<see cref="MaxScale"/>. A subclass may
/// replace the clamp by overriding <see cref="ApplyScale"/>.
/// </summary>
public class PinchScale : GestureComponent
{
    public float MinScale { get; set; } = 0.1f;
    public float MaxScale { get; set; } = 10f;

    /// <summary>The frame's factor is the spread ratio raised to this power (1 = follow the fingers exactly).</summary>
    public float Sensitivity { get; set; } = 1f;

    /// <summary>Also move the object so the point between the fingers stays under them as it grows or shrinks (by as much as it really did).</summary>
    public bool ScaleAboutCentre { get; set; }

    /// <summary>The factor of the last frame the gesture acted in (1 when the fingers did not spread).</summary>
    public float LastFactor { get; private set; } = 1f;

    protected internal override void OnFrame()
    {
        if (FingersForTwoFingerGesture() is not { } fingers) return;
        float f = TouchGestureTracker.GetPinchRatio(fingers);
        if (Sensitivity != 1f && f > 0f) f = MathF.Pow(f, Sensitivity);
        LastFactor = f;
        if (f == 1f || !float.IsFinite(f) || f <= 0f) return;
        float before = MathF.Abs(Transform.LocalScale.X);
        ApplyScale(f);
        if (!ScaleAboutCentre) return;
        // By what the size really changed: at a limit (or under a subclass's own rule) the item must not slide
        // away from the fingers while it stays the same size.
        float grew = before > 0f ? MathF.Abs(Transform.LocalScale.X) / before : f;
        if (grew != 1f && float.IsFinite(grew)) MoveAboutFingerCentre(fingers, Matrix3x2.CreateScale(grew));
    }

    /// <summary>Multiplies the x and y scale by <paramref name="factor"/>, limited so |x| stays within the range.</summary>
    protected virtual void ApplyScale(float factor)
    {
        var s = Transform.LocalScale;
        float x = MathF.Abs(s.X);
        float lo = MathF.Min(MinScale, MaxScale), hi = MathF.Max(MinScale, MaxScale);
        float r = x > 0f ? Math.Clamp(x * factor, lo, hi) / x : factor;
        Transform.LocalScale = new Vector3(s.X * r, s.Y * r, s.Z);
    }
}
