/*
 * Lines children up along one axis, chosen by the subclass through Vertical, and measures the room
 * they need. PreferredSize and Arrange both begin with LayoutChildren, which clears and refills
 * one list per group, so a list from an earlier call must not be kept. Arrange settles the sizes,
 * derives the block's start from the alignment, then walks a cursor along the line and passes each
 * child to Place.
 */
using System.Numerics;

namespace Lacquerly.Platform.Ui;

/// <summary>
/// Children in a row or a column, in sibling order, with <see cref="Spacing"/> between them. By default they
/// keep their own sizes. With <see cref="ChildControlWidth"/> / <see cref="ChildControlHeight"/> on, the group
/// sets that side: across the line children take the group's inner size; along it they share it equally.
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }
    public bool ChildControlWidth { get; set; }
    public bool ChildControlHeight { get; set; }

    protected abstract bool Vertical { get; }

    /// <summary>
    /// Built from the children's current sizes: the sum along the line and the largest across it. A
    /// row of widths 40 and 60 with spacing 10 and side padding of 5 gives 120; with no children
    /// only the padding remains.
    /// </summary>
    public override Vector2 PreferredSize
    {
        get
        {
            var children = LayoutChildren();
            float along = 0f, across = 0f;
            for (int i = 0; i < children.Count; i++)
            {
                var s = children[i].Size;
                along += Vertical ? s.Y : s.X;
                across = MathF.Max(across, Vertical ? s.X : s.Y);
            }
            // Without the check, an empty group would subtract one spacing.
            if (children.Count > 1) along += Spacing * (children.Count - 1);
            var p = Padding;
            return Vertical
                ? new Vector2(across + p.Left + p.Right, along + p.Top + p.Bottom)
                : new Vector2(along + p.Left + p.Right, across + p.Top + p.Bottom);
        }
    }

    public override void Arrange()
    {
        var children = LayoutChildren();
        if (children.Count == 0) return;
        var inner = InnerSize();
        float innerAlong = Vertical ? inner.Y : inner.X;
        float innerAcross = Vertical ? inner.X : inner.Y;
        bool controlAlong = Vertical ? ChildControlHeight : ChildControlWidth;
        bool controlAcross = Vertical ? ChildControlWidth : ChildControlHeight;
        // Inner length 300, three children and spacing 15 give (300 - 30) / 3 = 90 each. The floor
        // of 0 stops wide spacing from producing negative sizes, and the early return above rules
        // out dividing by zero.
        float shared = MathF.Max(0f, (innerAlong - Spacing * (children.Count - 1)) / children.Count);

        float total = 0f;
        for (int i = 0; i < children.Count; i++)
        {
            var s = children[i].Size;
            total += controlAlong ? shared : Vertical ? s.Y : s.X;
        }
        total += Spacing * (children.Count - 1);

        float alignAlong = Vertical ? AlignY : AlignX;
        float alignAcross = Vertical ? AlignX : AlignY;
        // When the children overflow, the spare length is negative, so centring spills over both
        // ends and end alignment spills over the start.
        float cursor = (Vertical ? Padding.Top : Padding.Left) + (innerAlong - total) * alignAlong;
        foreach (var child in children)
        {
            var s = child.Size;
            float along = controlAlong ? shared : Vertical ? s.Y : s.X;
            float across = controlAcross ? innerAcross : Vertical ? s.X : s.Y;
            float offsetAcross = (Vertical ? Padding.Left : Padding.Top) + (innerAcross - across) * alignAcross;
            if (Vertical) Place(child, offsetAcross, cursor, new Vector2(across, along));
            else Place(child, cursor, offsetAcross, new Vector2(along, across));
            cursor += along + Spacing;
        }
    }
}
