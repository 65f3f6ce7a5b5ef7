using System.Numerics;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Platform.Physics;

public enum RigidbodyType2D
{
    /// <summary>Moved by its velocity and by gravity.</summary>
    Dynamic,

    /// <summary>Moved by its velocity and by code only; what placed items and drag handles use.</summary>
    Kinematic,

    /// <summary>Never moves; two static sides report no triggers.</summary>
    Static,
}

/// <summary>
/// Makes the colliders of this object and its children a body. Trigger contacts need at least one dynamic or
/// kinematic body in the pair. There is no collision response: bodies move by their velocity each physics step
/// (dynamic ones also fall with <see cref="PhysicsWorld.Gravity"/>) and pass through each other.
/// Kinematic by default, since nothing in the salon should fall off the screen by accident.
/// </summary>
public sealed class Rigidbody2D : Component
{
    [DoNotClone] private Vector2? _moveTarget;

    public RigidbodyType2D BodyType { get; set; } = RigidbodyType2D.Kinematic;

    /// <summary>World units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Degrees per second about Z.</summary>
    public float AngularVelocity { get; set; }

    public float GravityScale { get; set; } = 1f;

    public bool IsMoving => BodyType != RigidbodyType2D.Static;

    public Vector2 Position => new(Transform.Position.X, Transform.Position.Y);

    /// <summary>Puts the body at a world point at the next physics step, before its triggers are tested.</summary>
    public void MovePosition(Vector2 world) => _moveTarget = world;

    internal void Integrate(float dt, Vector2 gravity)
    {
        if (BodyType == RigidbodyType2D.Static)
        {
            _moveTarget = null;
            return;
        }
        if (BodyType == RigidbodyType2D.Dynamic) Velocity += gravity * GravityScale * dt;
        var t = Transform;
        if (_moveTarget is { } target)
        {
            _moveTarget = null;
            t.Position = new Vector3(target, t.Position.Z);
        }
        else if (Velocity != Vector2.Zero)
        {
            t.Position += new Vector3(Velocity * dt, 0f);
        }
        if (AngularVelocity != 0f)
            t.Rotation = Quaternion.Concatenate(t.Rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, AngularVelocity * dt * MathUtil.Deg2Rad));
    }

    protected internal override void OnActivated() => Engine.Physics.Register(this);

    protected internal override void OnDeactivated() => Engine.Physics.Unregister(this);
}
