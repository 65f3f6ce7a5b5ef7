/*
 * Wraps children into equal cells, row by row. ColumnsFor turns the child count and constraint
 * into a column count, and both PreferredSize and Arrange derive the rows from it, so measuring
 * and placing agree. The column count is worked out again on each call, so property changes need
 * no invalidation here.
 */
using System.Numerics;

namespace Lacquerly.Platform.Ui;

public enum GridConstraint
{
    /// <summary>As many columns as fit the group's width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Children in cells of one size, filled row by row from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;
    public int ConstraintCount { get; set; } = 2;

    /// <summary>Columns for <paramref name="count"/> children under the current constraint.</summary>
    public int ColumnsFor(int count)
    {
        if (count <= 0) return 0;
        int n = Math.Max(1, ConstraintCount);
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                return Math.Min(n, count);
            case GridConstraint.FixedRowCount:
                // Rounds up, so the row count is a ceiling: with 3 rows, 7 children give 3
                // columns, but 4 give 2 columns and only 2 rows.
                return (count + n - 1) / n;
            default:
                float inner = InnerSize().X;
                // The last column needs no gap, hence the added spacing: width 320, cells 100 and
                // spacing 10 give 330 / 110 = 3. The 0.001 keeps rounding from losing an exactly
                // fitting column.
                int fit = CellSize.X + Spacing.X <= 0 ? count : (int)MathF.Floor((inner + Spacing.X + 0.001f) / (CellSize.X + Spacing.X));
                return Math.Clamp(fit, 1, count);
        }
    }

    public override Vector2 PreferredSize
    {
        get
        {
            var children = LayoutChildren();
            int count = children.Count;
            int cols = ColumnsFor(count);
            int rows = cols == 0 ? 0 : (count + cols - 1) / cols;
            var p = Padding;
            float w = cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X;
            float h = rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
            return new Vector2(w + p.Left + p.Right, h + p.Top + p.Bottom);
        }
    }

    public override void Arrange()
    {
        var children = LayoutChildren();
        int count = children.Count;
        if (count == 0) return;
        int cols = ColumnsFor(count);
        int rows = (count + cols - 1) / cols;
        var inner = InnerSize();
        float blockW = cols * CellSize.X + (cols - 1) * Spacing.X;
        float blockH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        // Alignment shares out the leftover space, which is negative when the block overflows.
        float x0 = Padding.Left + (inner.X - blockW) * AlignX;
        float y0 = Padding.Top + (inner.Y - blockH) * AlignY;
        for (int i = 0; i < count; i++)
        {
            int col = i % cols, row = i / cols;
            Place(children[i], x0 + col * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y), CellSize);
        }
    }
}
