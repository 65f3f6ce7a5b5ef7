using System.Numerics;
using Lacquerly.Platform.Mathematics;

namespace Lacquerly.Platform.Scenes;

/// <summary>
/// A transform laid out inside its parent's rectangle: anchors (0..1 of the parent), a pivot (0..1 of itself),
/// an anchored position (pivot offset from the anchor point) and a size delta (size beyond the anchor span).
/// Interface units are canvas pixels.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 _anchoredPosition;
    private float _z;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    public float LocalZ
    {
        get => _z;
        set => _z = value;
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => _anchoredPosition = value;
    }

    private RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>The rectangle in this object's own space (its pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size
    {
        get
        {
            var parent = ParentRect;
            if (parent is null) return SizeDelta;
            var ps = parent.Size;
            return new Vector2(ps.X * (AnchorMax.X - AnchorMin.X) + SizeDelta.X, ps.Y * (AnchorMax.Y - AnchorMin.Y) + SizeDelta.Y);
        }
    }

    public override Vector3 LocalPosition
    {
        get
        {
            var origin = AnchorReference();
            return new Vector3(origin.X + _anchoredPosition.X, origin.Y + _anchoredPosition.Y, _z);
        }
        set
        {
            var origin = AnchorReference();
            _anchoredPosition = new Vector2(value.X - origin.X, value.Y - origin.Y);
            _z = value.Z;
        }
    }

    /// <summary>Where the pivot sits in the parent's space when the anchored position is zero.</summary>
    private Vector2 AnchorReference()
    {
        var parent = ParentRect;
        if (parent is null) return Vector2.Zero;
        var pr = parent.Rect;
        var ax = AnchorMin.X + (AnchorMax.X - AnchorMin.X) * Pivot.X;
        var ay = AnchorMin.Y + (AnchorMax.Y - AnchorMin.Y) * Pivot.Y;
        return new Vector2(pr.X + pr.Width * ax, pr.Y + pr.Height * ay);
    }

    public void SetSizeWithCurrentAnchors(bool horizontal, float size)
    {
        var parentSize = ParentRect?.Size ?? Vector2.Zero;
        var span = horizontal ? parentSize.X * (AnchorMax.X - AnchorMin.X) : parentSize.Y * (AnchorMax.Y - AnchorMin.Y);
        SizeDelta = horizontal ? SizeDelta with { X = size - span } : SizeDelta with { Y = size - span };
    }

    /// <summary>Fills the parent: anchors at the corners, no size delta, centred pivot.</summary>
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector3[] GetWorldCorners()
    {
        var r = Rect;
        var m = LocalToWorld;
        return
        [
            Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m),
            Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m),
            Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m),
            Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m),
        ];
    }

    /// <summary>True when the world point lies inside this rectangle (rotation and scale included).</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        var local = InverseTransformPoint(new Vector3(world, 0));
        return Rect.Contains(new Vector2(local.X, local.Y));
    }
}
