using System.Numerics;
using Lacquerly.Platform.Rendering;

namespace Lacquerly.Platform.Physics;

/// <summary>A rectangle of <see cref="Size"/> centred on <see cref="Collider2D.Offset"/>, turned, scaled and mirrored with the transform.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [Scenes.DoNotClone] private readonly Vector2[] _corners = new Vector2[4];

    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Takes the size and centre of the sprite drawn on this object, when there is one.</summary>
    public void FitToSprite()
    {
        var sprite = GetComponent<SpriteRenderer>()?.Sprite;
        if (sprite is null) return;
        var b = sprite.LocalBounds;
        Size = b.Size;
        Offset = b.Center;
    }

    internal override void BuildShape(ColliderShape shape, in Matrix4x4 toWorld)
    {
        var h = Size * 0.5f;
        _corners[0] = new Vector2(-h.X, -h.Y);
        _corners[1] = new Vector2(-h.X, h.Y);
        _corners[2] = new Vector2(h.X, h.Y);
        _corners[3] = new Vector2(h.X, -h.Y);
        shape.AddPath(_corners, Offset, toWorld);
    }
}
