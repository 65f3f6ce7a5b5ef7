/*
 * Checks where layout groups put their children, how they size them, and how a content size fitter
 * follows the result. Group builds a scene with one 300 × 400 container, lets the test add its
 * layout component, then adds one image child for each given size. A test then builds the draw
 * list, which brings the layout up to date, and reads positions from the drawn quads through
 * TopLeft and sizes from RectTransform. Window y grows downwards here, so expected offsets are
 * added to GroupTopLeft. The column count test asks the grid component directly, and the fitter
 * test builds its own scene.
 */
using System.Numerics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;
using static Lacquerly.Platform.Tests.RenderingTests.RenderTestKit;

namespace Lacquerly.Platform.Tests.UiTests;

public class LayoutTests
{
    /// <summary>Top-left corner of a child in window pixels, from its drawn quad.</summary>
    private static Vector2 TopLeft(DrawList list, Image image) => list.Single(image).P1;

    // A 300 × 400 group centred on the 540 × 960 screen: its top-left corner is at window (120, 280).
    private static readonly Vector2 GroupTopLeft = new(120, 280);

    /// <summary>
    /// The callback runs before the children exist, so it can configure the group but cannot reach
    /// them. Tests change individual children afterwards through the returned list, whose order
    /// matches the sizes passed in.
    /// </summary>
    private static (Engine, SceneObject, List<Image>) Group(Action<SceneObject> addGroup, params Vector2[] sizes)
    {
        SceneObject group = null!;
        var children = new List<Image>();
        var engine = Scene(s =>
        {
            var c = AddCanvas(s);
            group = AddUi(s, "Group", c.Transform, Vector2.Zero, new Vector2(300, 400));
            addGroup(group);
            // The children are authored far away at (999, 999), so an expected position can come
            // only from the layout and not from where they started.
            for (int i = 0; i < sizes.Length; i++)
                children.Add(AddUi(s, "Child" + i, group.Transform, new Vector2(999, 999), sizes[i]).AddComponent<Image>());
        });
        return (engine, group, children);
    }

    [Fact]
    public void Vertical_group_stacks_children_with_padding_and_spacing()
    {
        var (engine, _, kids) = Group(g =>
        {
            var v = g.AddComponent<VerticalLayoutGroup>();
            // Padding is given as left, right, top, bottom: the first child starts at (10, 20).
            // Each later top adds the previous height and the spacing, so 20 + 50 + 5 = 75, then
            // 75 + 30 + 5 = 110.
            v.Padding = new Padding(10, 10, 20, 0);
            v.Spacing = 5;
        }, new Vector2(100, 50), new Vector2(200, 30), new Vector2(80, 80));
        var list = engine.BuildDrawList();
        Near(GroupTopLeft + new Vector2(10, 20), TopLeft(list, kids[0]));
        Near(GroupTopLeft + new Vector2(10, 75), TopLeft(list, kids[1]));
        Near(GroupTopLeft + new Vector2(10, 110), TopLeft(list, kids[2]));
        Assert.Equal(new Vector2(100, 50), kids[0].RectTransform.Size); // sizes are the children's own
    }

    /// <summary>
    /// The two 40 × 100 children with a 20 gap form a block of 100 × 100 in the 300 × 400 group.
    /// That leaves 200 × 300 free: centring takes half of it, (100, 150), and the lower right
    /// corner takes the whole of it.
    /// </summary>
    public static TheoryData<TextAlign, float, float> Alignments => new()
    {
        // alignment, x of the first child, y of the first child (relative to the group's top-left)
        { TextAlign.UpperLeft, 0, 0 },
        { TextAlign.MiddleCenter, 100, 150 },
        { TextAlign.LowerRight, 200, 300 },
    };

    [Theory]
    [MemberData(nameof(Alignments))]
    public void Horizontal_group_aligns_the_block_of_children(TextAlign align, float x, float y)
    {
        var (engine, _, kids) = Group(g =>
        {
            var h = g.AddComponent<HorizontalLayoutGroup>();
            h.ChildAlignment = align;
            h.Spacing = 20;
        }, new Vector2(40, 100), new Vector2(40, 100));
        var list = engine.BuildDrawList();
        Near(GroupTopLeft + new Vector2(x, y), TopLeft(list, kids[0]));
        // The second child follows at its neighbour's width plus the gap, 40 + 20 = 60, whichever
        // alignment is used, because the block moves as one piece.
        Near(GroupTopLeft + new Vector2(x + 60, y), TopLeft(list, kids[1]));
    }

    [Fact]
    public void Controlling_child_size_shares_the_line_and_fills_across()
    {
        var (engine, _, kids) = Group(g =>
        {
            var h = g.AddComponent<HorizontalLayoutGroup>();
            h.Padding = Padding.All(10);
            h.Spacing = 20;
            h.ChildControlWidth = true;
            h.ChildControlHeight = true;
        }, new Vector2(40, 40), new Vector2(40, 40), new Vector2(10, 10));
        engine.BuildDrawList();
        // Padding leaves 300 - 20 = 280 across and 400 - 20 = 380 down. Two gaps take 40 of the
        // width, so each child gets 240 / 3 = 80, although the third was authored narrower than
        // the others.
        foreach (var k in kids) Near(new Vector2((280 - 40) / 3f, 380), k.RectTransform.Size);
    }

    [Fact]
    public void Grid_fills_rows_from_the_top_left_and_skips_inactive_and_ignored_children()
    {
        var (engine, _, kids) = Group(g =>
        {
            var grid = g.AddComponent<GridLayoutGroup>();
            grid.CellSize = new Vector2(80, 60);
            grid.Spacing = new Vector2(10, 5);
            grid.Constraint = GridConstraint.FixedColumnCount;
            grid.ConstraintCount = 3;
        }, Enumerable.Repeat(new Vector2(1, 1), 6).ToArray());
        // The inactive child and the one marked IgnoreLayout take no cell, so children 0, 3, 4 and
        // 5 fill the grid in that order.
        kids[1].SceneObject.SetActive(false);
        kids[2].SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var list = engine.BuildDrawList();
        Near(GroupTopLeft, TopLeft(list, kids[0]));
        // One column step is 80 + 10 = 90 and one row step is 60 + 5 = 65. Three cells fill the
        // first row, so child 5 wraps to (0, 65).
        Near(GroupTopLeft + new Vector2(90, 0), TopLeft(list, kids[3]));
        Near(GroupTopLeft + new Vector2(180, 0), TopLeft(list, kids[4]));
        Near(GroupTopLeft + new Vector2(0, 65), TopLeft(list, kids[5]));
        Assert.Equal(new Vector2(80, 60), kids[5].RectTransform.Size);
        // An ignored child keeps its authored size as well as its place outside the grid.
        Assert.Equal(new Vector2(1, 1), kids[2].RectTransform.Size);
    }

    /// <summary>
    /// A fixed row count derives the columns by rounding up: 7 children in 2 rows need 4. A fixed
    /// column count is capped by the number of children, so 2 children under a limit of 4 give 2
    /// columns.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.Flexible, 2, 7, 2)] // 300 wide fits two 140-wide cells with 10 spacing
    [InlineData(GridConstraint.FixedColumnCount, 4, 7, 4)]
    [InlineData(GridConstraint.FixedRowCount, 2, 7, 4)]
    [InlineData(GridConstraint.FixedColumnCount, 4, 2, 2)]
    public void Grid_column_count_follows_its_constraint(GridConstraint constraint, int count, int children, int columns)
    {
        var (_, group, _) = Group(g =>
        {
            var grid = g.AddComponent<GridLayoutGroup>();
            grid.CellSize = new Vector2(140, 50);
            grid.Spacing = new Vector2(10, 10);
            grid.Constraint = constraint;
            grid.ConstraintCount = count;
        }, Enumerable.Repeat(new Vector2(1, 1), children).ToArray());
        var grid = group.GetComponent<GridLayoutGroup>()!;
        Assert.Equal(columns, grid.ColumnsFor(children));
        // Integer division rounded up: 7 children in 4 columns give (7 + 3) / 4 = 2 rows. The
        // preferred size is then 4 × 140 + 3 × 10 = 590 by 2 × 50 + 10 = 110, with gaps counted
        // only between cells.
        int rows = (children + columns - 1) / columns;
        Near(new Vector2(columns * 140 + (columns - 1) * 10, rows * 50 + (rows - 1) * 10), grid.PreferredSize);
    }

    [Fact]
    public void Content_size_fitter_grows_with_the_rows_of_its_group()
    {
        SceneObject content = null!;
        var engine = Scene(s =>
        {
            var c = AddCanvas(s);
            // Anchor and pivot both sit at the top centre, so a change of height leaves the top
            // edge in place. The authored height of 10 is far too small on purpose: the fitter has
            // to replace it.
            content = AddUi(s, "Content", c.Transform, Vector2.Zero, new Vector2(300, 10), anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f));
            var v = content.AddComponent<VerticalLayoutGroup>();
            v.Spacing = 10;
            v.Padding = new Padding(0, 0, 5, 5);
            content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            for (int i = 0; i < 4; i++) AddUi(s, "Row" + i, content.Transform, Vector2.Zero, new Vector2(300, 100)).AddComponent<Image>();
        });
        engine.BuildDrawList();
        Assert.Equal(new Vector2(300, 4 * 100 + 3 * 10 + 10), content.RectTransform!.Size);

        // The copy is appended after the four rows, so it becomes child 4. Running the layout pass
        // directly shows that the fitter reacts without a draw list being built.
        engine.Instantiate(content.Transform.GetChild(0).SceneObject, content.Transform);
        engine.Rendering.LayOutInterface();
        Assert.Equal(5 * 100 + 4 * 10 + 10, content.RectTransform!.Size.Y);
        // Grown downwards from the top edge of the screen.
        var last = content.Transform.GetChild(4).SceneObject.GetComponent<Image>()!;
        // P0 is the bottom left corner of the quad, where TopLeft uses P1. The fifth row starts at
        // 5 + 4 × 110 = 445 and ends 100 lower, at 545.
        Near(new Vector2(120, 5 + 4 * 110 + 100), engine.BuildDrawList().Single(last).P0);
    }
}
