using System.Numerics;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Platform.Physics;

/// <summary>
/// A 2D outline on a scene object, placed, turned and scaled with its transform. It takes part in queries and
/// triggers while it is enabled on an active object; switching it off ends its trigger contacts at the next step.
/// </summary>
public abstract class Collider2D : Component
{
    [DoNotClone] private ColliderShape? _shape;
    [DoNotClone] internal long Sequence;
    [DoNotClone] internal bool Registered;

    /// <summary>Triggers report overlaps (enter, stay, exit) instead of being solid.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Shift of the outline in the object's own space.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The enabled body on this object or the nearest parent that carries one.</summary>
    public Rigidbody2D? AttachedRigidbody
    {
        get
        {
            for (var o = SceneObject; o is not null; o = o.Parent)
            {
                var body = o.GetComponent<Rigidbody2D>();
                if (body is not null && body.Enabled) return body;
            }
            return null;
        }
    }

    /// <summary>The axis-aligned world rectangle around the outline as the transform stands now.</summary>
    public Rect Bounds => WorldShape().Bounds;

    /// <summary>Whether the world point lies inside the outline.</summary>
    public bool OverlapPoint(Vector2 world) => Geometry2D.Contains(WorldShape(), world);

    /// <summary>Whether the two outlines overlap as their transforms stand now, enabled or not.</summary>
    public bool Overlaps(Collider2D other) =>
        other == this ? !WorldShape().IsEmpty : Geometry2D.Overlaps(WorldShape(), other.WorldShape());

    /// <summary>The point of the outline nearest the world point (the point itself when inside).</summary>
    public Vector2 ClosestPoint(Vector2 world)
    {
        var s = WorldShape();
        if (Geometry2D.Contains(s, world)) return world;
        if (s.IsCircle) return s.Centre + Vector2.Normalize(world - s.Centre) * s.Radius;
        Vector2 best = world;
        float bestD = float.PositiveInfinity;
        for (int path = 0; path < s.PathCount; path++)
        {
            int start = s.PathStarts[path], n = s.PathLengths[path];
            for (int i = 0, j = n - 1; i < n; j = i++)
            {
                var a = s.Points[start + j];
                var ab = s.Points[start + i] - a;
                float len2 = ab.LengthSquared();
                float t = len2 <= 0 ? 0 : Math.Clamp(Vector2.Dot(world - a, ab) / len2, 0f, 1f);
                var p = a + ab * t;
                float d = Vector2.DistanceSquared(p, world);
                if (d < bestD)
                {
                    bestD = d;
                    best = p;
                }
            }
        }
        return best;
    }

    /// <summary>The draw layer and order that decide which collider is on top: those of the nearest sprite renderer up the tree.</summary>
    public (int Layer, int Order) SortingKey
    {
        get
        {
            var renderer = SceneObject.GetComponentInParent<SpriteRenderer>();
            return renderer is null ? (0, 0) : (renderer.SortingLayer, renderer.SortingOrder);
        }
    }

    internal abstract void BuildShape(ColliderShape shape, in Matrix4x4 toWorld);

    /// <summary>Rebuilds the outline from the transform into this collider's own buffer.</summary>
    internal ColliderShape WorldShape()
    {
        var s = _shape ??= new ColliderShape();
        s.Clear();
        BuildShape(s, Transform.LocalToWorld);
        return s;
    }

    protected internal sealed override void OnCreated() => Sequence = Engine.Physics.NextSequence();

    protected internal sealed override void OnActivated() => Engine.Physics.Register(this);

    protected internal sealed override void OnDeactivated() => Engine.Physics.Unregister(this);
}
