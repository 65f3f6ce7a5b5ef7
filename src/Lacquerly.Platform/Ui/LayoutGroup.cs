using System.Numerics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Platform.Ui;

/// <summary>Inner margins of a layout group, in canvas pixels.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float p) => new(p, p, p, p);
}

/// <summary>
/// Places the active children of its object. The render system lays groups out before every draw and every
/// pointer hit test, parents before children, so moves made by code show in the same frame.
/// Children are anchored at the group's top-left corner.
/// </summary>
public abstract class LayoutGroup : Component
{
    [DoNotClone] private readonly List<RectTransform> _children = new();

    public Padding Padding { get; set; }

    /// <summary>Where the block of children sits when it is smaller than the group.</summary>
    public TextAlign ChildAlignment { get; set; } = TextAlign.UpperLeft;

    /// <summary>The size the group needs for its children (padding included), in canvas pixels.</summary>
    public abstract Vector2 PreferredSize { get; }

    /// <summary>Moves (and for some settings resizes) the children.</summary>
    public abstract void Arrange();

    /// <summary>The children that take part: active interface objects without an <see cref="LayoutElement"/> that ignores layout.</summary>
    protected List<RectTransform> LayoutChildren()
    {
        _children.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child is not RectTransform rt || !child.SceneObject.ActiveSelf) continue;
            var element = child.SceneObject.GetComponent<LayoutElement>();
            if (element is { Enabled: true, IgnoreLayout: true }) continue;
            _children.Add(rt);
        }
        return _children;
    }

    protected Vector2 InnerSize()
    {
        var size = SceneObject.RectTransform?.Size ?? Vector2.Zero;
        return new Vector2(size.X - Padding.Left - Padding.Right, size.Y - Padding.Top - Padding.Bottom);
    }

    /// <summary>0, 0.5 or 1: how far along the spare width the block of children goes.</summary>
    protected float AlignX => ChildAlignment switch
    {
        TextAlign.UpperCenter or TextAlign.MiddleCenter or TextAlign.LowerCenter => 0.5f,
        TextAlign.UpperRight or TextAlign.MiddleRight or TextAlign.LowerRight => 1f,
        _ => 0f,
    };

    /// <summary>0, 0.5 or 1: how far down the spare height the block of children goes.</summary>
    protected float AlignY => ChildAlignment switch
    {
        TextAlign.MiddleLeft or TextAlign.MiddleCenter or TextAlign.MiddleRight => 0.5f,
        TextAlign.LowerLeft or TextAlign.LowerCenter or TextAlign.LowerRight => 1f,
        _ => 0f,
    };

    /// <summary>Puts a child's top-left corner at (<paramref name="x"/>, <paramref name="y"/>) measured right and down from the group's top-left.</summary>
    protected static void Place(RectTransform child, float x, float y, Vector2 size)
    {
        child.AnchorMin = child.AnchorMax = new Vector2(0f, 1f);
        child.SizeDelta = size;
        var pivot = child.Pivot;
        child.AnchoredPosition = new Vector2(x + pivot.X * size.X, -y - (1f - pivot.Y) * size.Y);
    }
}
