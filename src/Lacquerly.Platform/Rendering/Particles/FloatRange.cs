using Lacquerly.Platform.Mathematics;

namespace Lacquerly.Platform.Rendering.Particles;

/// <summary>A value picked at random between <see cref="Min"/> and <see cref="Max"/> for each particle.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static FloatRange Exactly(float value) => new(value, value);

    public float Pick(RandomNumbers random) => Min == Max ? Min : random.Range(Min, Max);

    public static implicit operator FloatRange(float value) => new(value, value);
}
