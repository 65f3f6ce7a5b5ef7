using Lacquerly.Platform.Tweens;

namespace Lacquerly.Platform.Rendering.Animation;

/// <summary>A value at a time (seconds). <see cref="Ease"/> shapes the segment from this key to the next (linear by default).</summary>
public readonly record struct Keyframe(float Time, float Value, Ease Ease = Ease.Linear);
