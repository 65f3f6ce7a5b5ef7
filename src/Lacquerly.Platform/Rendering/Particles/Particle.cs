using System.Numerics;
using Lacquerly.Platform.Mathematics;

namespace Lacquerly.Platform.Rendering.Particles;

/// <summary>One live particle. Position and velocity are in the emitter's space, or in the world with world simulation.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>Size in world units of the sprite's longer side, before size over life.</summary>
    public float StartSize;

    /// <summary>Degrees about Z, and degrees per second.</summary>
    public float Rotation;
    public float RotationSpeed;
    public Color StartColor;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime <= 0f ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}
