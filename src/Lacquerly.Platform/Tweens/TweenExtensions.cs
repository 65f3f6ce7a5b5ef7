using System.Numerics;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Platform.Tweens;

/// <summary>
/// The fluent tweens of transforms, interface rectangles and tinted things, run by the target's engine:
/// <c>transform.TweenLocalX(5f, 2f).SetEase(Ease.OutBounce).OnComplete(...)</c>.
/// </summary>
public static class TweenExtensions
{
    public static Tween TweenLocalPosition(this Transform transform, Vector3 to, float seconds) =>
        Run(transform, TweenRunner.Vectors(() => transform.LocalPosition, v => transform.LocalPosition = v, to), seconds);

    public static Tween TweenLocalX(this Transform transform, float to, float seconds) =>
        Run(transform, TweenRunner.Floats(() => transform.LocalPosition.X,
            x => transform.LocalPosition = transform.LocalPosition with { X = x }, to), seconds);

    public static Tween TweenLocalY(this Transform transform, float to, float seconds) =>
        Run(transform, TweenRunner.Floats(() => transform.LocalPosition.Y,
            y => transform.LocalPosition = transform.LocalPosition with { Y = y }, to), seconds);

    public static Tween TweenLocalZ(this Transform transform, float to, float seconds) =>
        Run(transform, TweenRunner.Floats(() => transform.LocalPosition.Z,
            z => transform.LocalPosition = transform.LocalPosition with { Z = z }, to), seconds);

    /// <summary>Moves to a world position (the path is straight in the parent's space).</summary>
    public static Tween TweenPosition(this Transform transform, Vector3 to, float seconds) =>
        Run(transform, TweenRunner.Vectors(() => transform.Position, v => transform.Position = v, to), seconds);

    public static Tween TweenScale(this Transform transform, Vector3 to, float seconds) =>
        Run(transform, TweenRunner.Vectors(() => transform.LocalScale, v => transform.LocalScale = v, to), seconds);

    /// <summary>Scales uniformly to <paramref name="to"/> on every axis.</summary>
    public static Tween TweenScale(this Transform transform, float to, float seconds) =>
        TweenScale(transform, new Vector3(to, to, to), seconds);

    /// <summary>
    /// Turns to the local rotation of Euler angles <paramref name="euler"/> (degrees; Z, then X, then Y). Each angle
    /// takes the short way round; with <paramref name="fullTurns"/> the angles are interpolated as plain numbers,
    /// so 0 to 360 is a whole spin. The exact angles given are written at the end.
    /// </summary>
    public static Tween TweenLocalRotation(this Transform transform, Vector3 euler, float seconds, bool fullTurns = false) =>
        Run(transform, TweenRunner.Vectors(() => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, euler,
            fullTurns ? null : ShortestStart), seconds);

    public static Tween TweenAnchoredPosition(this RectTransform rect, Vector2 to, float seconds) =>
        Run(rect, TweenRunner.Vectors(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, to), seconds);

    public static Tween TweenAnchoredX(this RectTransform rect, float to, float seconds) =>
        Run(rect, TweenRunner.Floats(() => rect.AnchoredPosition.X,
            x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, to), seconds);

    public static Tween TweenAnchoredY(this RectTransform rect, float to, float seconds) =>
        Run(rect, TweenRunner.Floats(() => rect.AnchoredPosition.Y,
            y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, to), seconds);

    public static Tween TweenSizeDelta(this RectTransform rect, Vector2 to, float seconds) =>
        Run(rect, TweenRunner.Vectors(() => rect.SizeDelta, v => rect.SizeDelta = v, to), seconds);

    /// <summary>Fades the target's colour alpha (clamped to 0..1). The target must be a component.</summary>
    public static Tween TweenAlpha(this IHasColor target, float to, float seconds) =>
        Run(target, TweenRunner.Floats(() => target.Color.A,
            a => target.Color = target.Color with { A = TweenRunner.Clamp01(a) }, to), seconds);

    /// <summary>Blends the target's colour to <paramref name="to"/> (channels clamped to 0..1). The target must be a component.</summary>
    public static Tween TweenColor(this IHasColor target, Color to, float seconds) =>
        Run(target, TweenRunner.Colors(() => target.Color, c => target.Color = c, to), seconds);

    /// <summary>Stops the tweens of this component (and of its object's transform); returns how many stopped.</summary>
    public static int KillTweens(this Component component, bool complete = false) =>
        component.Engine.Tweens.Kill(component, complete);

    private static Tween Run(object target, ITweenBinding binding, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target is not Component component)
            throw new ArgumentException(
                $"a {target.GetType().Name} is not a component, so it has no engine to tween it; use engine.Tweens.To", nameof(target));
        if (component.IsDestroyed || component.SceneObject is null)
            throw new InvalidOperationException($"cannot tween {component}: it is destroyed");
        return component.Engine.Tweens.Add(component, component, binding, seconds);
    }

    private static Vector3 ShortestStart(Vector3 from, Vector3 to) =>
        new(to.X - WrapDelta(to.X - from.X), to.Y - WrapDelta(to.Y - from.Y), to.Z - WrapDelta(to.Z - from.Z));

    private static float WrapDelta(float degrees)
    {
        float d = degrees % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }
}
