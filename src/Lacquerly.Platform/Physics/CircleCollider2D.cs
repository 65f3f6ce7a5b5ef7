using System.Numerics;

namespace Lacquerly.Platform.Physics;

/// <summary>
/// A disc of <see cref="Radius"/> around <see cref="Collider2D.Offset"/>. Under an uneven scale it stays round,
/// with the radius scaled by the larger of the two world scale factors.
/// </summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    internal override void BuildShape(ColliderShape shape, in Matrix4x4 toWorld)
    {
        var c = Vector3.Transform(new Vector3(Offset, 0f), toWorld);
        float sx = new Vector2(toWorld.M11, toWorld.M12).Length();
        float sy = new Vector2(toWorld.M21, toWorld.M22).Length();
        shape.SetCircle(new Vector2(c.X, c.Y), Radius * MathF.Max(sx, sy));
    }
}
