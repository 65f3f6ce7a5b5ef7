using System.Numerics;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Platform.Physics;

/// <summary>
/// What a ray or point query found: the collider, the world point, the distance along the ray and the surface
/// normal there. A ray that starts inside a collider hits it at distance 0 with the normal against the ray.
/// </summary>
public readonly record struct RaycastHit2D(Collider2D Collider, Vector2 Point, float Distance, Vector2 Normal)
{
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
}
