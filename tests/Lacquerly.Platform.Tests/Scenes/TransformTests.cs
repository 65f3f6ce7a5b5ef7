/*
 * Checks the geometry of transforms with poses small enough to work out by hand. The tests build
 * objects in a CoreWorld, set local values and compare world positions through Near; no frame is
 * run, so results must be right as soon as a value is set. The first tests cover composition and
 * rotation, the next one changes of parent, and the last one rect transforms, whose place follows
 * from the parent's size.
 */
using System.Numerics;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Tests.TestSupport;

namespace Lacquerly.Platform.Tests.Scenes;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, since sines and cosines leave small rounding errors that an exact
    /// comparison would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void World_position_composes_parent_scale_rotation_and_translation()
    {
        var world = new CoreWorld();
        var parent = world.Engine.CreateObject("P");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var child = world.Engine.CreateObject("C", parent: parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // (1,0) scaled to (2,0), turned a quarter counter-clockwise to (0,2), moved to (10,2).
        Near(new Vector3(10, 2, 0), child.Transform.Position);
        // The same steps backwards: (10,2) less the parent's position is (0,2), turned back it is
        // (2,0), and halved (1,0).
        Near(new Vector3(1, 0, 0), parent.Transform.InverseTransformPoint(new Vector3(10, 2, 0)));
        // The point is the child's own origin, so it maps to zero.
        Near(Vector3.Zero, child.Transform.InverseTransformPoint(new Vector3(10, 2, 0)));
        Near(new Vector3(2, 2, 1), child.Transform.LossyScale);
    }

    [Fact]
    public void A_half_turn_about_the_vertical_axis_mirrors_left_and_right()
    {
        var world = new CoreWorld();
        var obj = world.Engine.CreateObject("Flip");
        obj.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        // A half turn about y negates x and z and leaves y, so (1, 2, 0) becomes (-1, 2, 0).
        Near(new Vector3(-1, 2, 0), obj.Transform.TransformPoint(new Vector3(1, 2, 0)));
    }

    [Theory]
    [InlineData(0, 0, 30)]
    [InlineData(20, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(10, 200, 300)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var world = new CoreWorld();
        var obj = world.Engine.CreateObject("E");
        obj.Transform.LocalRotation = Lacquerly.Platform.Mathematics.MathUtil.FromEuler(new Vector3(x, y, z));
        var back = Lacquerly.Platform.Mathematics.MathUtil.FromEuler(obj.Transform.LocalEulerAngles);
        // Different angles can describe one rotation, so rotations are compared and not numbers. A
        // quaternion and its negative also mean the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(back, obj.Transform.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void Set_parent_keeps_the_world_pose_unless_asked_not_to()
    {
        var world = new CoreWorld();
        var a = world.Engine.CreateObject("A");
        a.Transform.LocalPosition = new Vector3(5, 5, 0);
        var b = world.Engine.CreateObject("B");
        b.Transform.LocalPosition = new Vector3(1, 1, 0);
        // The world position stays at (1, 1), so the local one becomes (1, 1) - (5, 5) = (-4, -4).
        b.Transform.SetParent(a.Transform);
        Near(new Vector3(1, 1, 0), b.Transform.Position);
        Near(new Vector3(-4, -4, 0), b.Transform.LocalPosition);

        var c = world.Engine.CreateObject("C");
        c.Transform.LocalPosition = new Vector3(1, 1, 0);
        // Here the local (1, 1) stays, and the world position moves to (5, 5) + (1, 1) = (6, 6).
        c.Transform.SetParent(a.Transform, keepWorld: false);
        Near(new Vector3(6, 6, 0), c.Transform.Position);
        // c is already a child of a, so this would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(c.Transform));
    }

    [Fact]
    public void Rect_transform_places_its_pivot_by_anchors_and_anchored_position()
    {
        var world = new CoreWorld();
        var root = world.Engine.CreateObject("Canvas", rect: true);
        var rootRect = root.RectTransform!;
        // With the origin at its middle, the canvas reaches from -500 to 500 across and from -1000
        // to 1000 up.
        rootRect.SizeDelta = new Vector2(1000, 2000);
        var child = world.Engine.CreateObject("Button", rect: true, parent: root.Transform).RectTransform!;
        child.AnchorMin = child.AnchorMax = new Vector2(1, 0); // bottom-right corner
        child.Pivot = new Vector2(1, 0);
        child.SizeDelta = new Vector2(200, 100);
        child.AnchoredPosition = new Vector2(-10, 20);

        // The anchor corner is (500, -1000), and the anchored position is the offset from there to
        // the pivot.
        Near(new Vector3(500 - 10, -1000 + 20, 0), child.LocalPosition);
        var corners = child.GetWorldCorners();
        // The pivot is the button's bottom-right corner at (490, -980). Its width of 200 runs left
        // to 290 and its height of 100 up to -880; corner 0 is bottom-left and corner 2 top-right.
        Near(new Vector3(290, -980, 0), corners[0]);
        Near(new Vector3(490, -880, 0), corners[2]);

        var stretched = world.Engine.CreateObject("Fill", rect: true, parent: root.Transform).RectTransform!.Stretch();
        // On stretched anchors the size delta is added to the parent's size: 1000 - 40 = 960 and
        // 2000 - 40 = 1960. The rectangle then reaches 480 to the side, so x 470 is inside and 490
        // outside.
        stretched.SizeDelta = new Vector2(-40, -40);
        Assert.Equal(new Vector2(960, 1960), stretched.Size);
        Assert.True(stretched.ContainsWorldPoint(new Vector2(470, 970)));
        Assert.False(stretched.ContainsWorldPoint(new Vector2(490, 0)));
    }
}
