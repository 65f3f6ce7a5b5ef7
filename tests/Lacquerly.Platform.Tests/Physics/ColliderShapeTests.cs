using System.Numerics;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Physics;

namespace Lacquerly.Platform.Tests.Physics;

public class ColliderShapeTests
{
    // A 2 × 1 box at (1, 2), turned about Z and scaled on x, probed at world points.
    [Theory]
    [InlineData(0f, 1f, 1.9f, 2.4f, true)]
    [InlineData(0f, 1f, 2.1f, 2.0f, false)]   // just past the right edge
    [InlineData(0f, 1f, 1.0f, 2.6f, false)]   // just above
    [InlineData(90f, 1f, 1.0f, 2.9f, true)]   // turned upright: 1 wide, 2 tall
    [InlineData(90f, 1f, 1.9f, 2.0f, false)]
    [InlineData(45f, 1f, 1.6f, 2.6f, true)]   // along the turned long axis
    [InlineData(45f, 1f, 1.6f, 1.4f, false)]  // across it, outside the half-height
    [InlineData(0f, 2f, 2.9f, 2.0f, true)]    // scaled to 4 wide
    [InlineData(0f, 2f, 3.1f, 2.0f, false)]
    [InlineData(0f, -1f, 1.9f, 2.0f, true)]   // a negative scale mirrors but keeps the outline
    public void Box_point_test_follows_rotation_and_scale(float degrees, float scaleX, float px, float py, bool inside)
    {
        var w = new PhysicsTestWorld();
        var box = w.Box("B", new Vector2(1, 2), new Vector2(2, 1));
        box.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        box.Transform.LocalScale = new Vector3(scaleX, 1, 1);

        Assert.Equal(inside, box.OverlapPoint(new Vector2(px, py)));
        Assert.Equal(inside, w.Physics.OverlapPoint(new Vector2(px, py)) == box);
    }

    [Fact]
    public void Box_offset_moves_with_a_mirrored_parent()
    {
        var w = new PhysicsTestWorld();
        var parent = w.Object("Parent", new Vector2(5, 0));
        parent.Transform.LocalEulerAngles = new Vector3(0, 180, 0); // a half turn about Y mirrors left to right
        var box = w.Box("B", Vector2.Zero, new Vector2(1, 1), parent.Transform);
        box.Offset = new Vector2(2, 0);

        Assert.True(box.OverlapPoint(new Vector2(3, 0)));
        Assert.False(box.OverlapPoint(new Vector2(7, 0)));
        Assert.Equal(2.5f, box.Bounds.XMin, 3);
        Assert.Equal(3.5f, box.Bounds.XMax, 3);
    }

    // A U shape opening upwards: two arms from x 0..1 and 3..4, joined by a base y 0..1, arms up to y 4.
    private static readonly Vector2[] U =
    [
        new(0, 0), new(0, 4), new(1, 4), new(1, 1), new(3, 1), new(3, 4), new(4, 4), new(4, 0),
    ];

    [Theory]
    [InlineData(0.5f, 3.5f, true)]   // left arm
    [InlineData(3.5f, 3.5f, true)]   // right arm
    [InlineData(2.0f, 0.5f, true)]   // base
    [InlineData(2.0f, 2.5f, false)]  // the notch between the arms
    [InlineData(2.0f, 4.5f, false)]  // above the notch
    [InlineData(-0.5f, 2f, false)]
    public void Concave_polygon_point_test(float x, float y, bool inside)
    {
        var w = new PhysicsTestWorld();
        var poly = w.Object("U", Vector2.Zero).AddComponent<PolygonCollider2D>();
        poly.Points = U;

        Assert.Equal(inside, poly.OverlapPoint(new Vector2(x, y)));
    }

    [Fact]
    public void Polygon_turns_and_scales_with_its_transform()
    {
        var w = new PhysicsTestWorld();
        var poly = w.Object("U", new Vector2(10, 0)).AddComponent<PolygonCollider2D>();
        poly.Points = U;
        poly.Transform.LocalEulerAngles = new Vector3(0, 0, 90); // (x, y) -> (-y, x)
        poly.Transform.LocalScale = new Vector3(2, 2, 1);

        Assert.True(poly.OverlapPoint(new Vector2(10 - 7, 1)));   // left arm tip, local (0.5, 3.5)
        Assert.False(poly.OverlapPoint(new Vector2(10 - 5, 4)));  // the notch, local (2, 2.5)
        Assert.True(poly.OverlapPoint(new Vector2(10 - 1, 4)));   // base, local (2, 0.5)
    }

    [Fact]
    public void A_second_path_inside_the_first_cuts_a_hole()
    {
        var w = new PhysicsTestWorld();
        var ring = w.Object("Ring", Vector2.Zero).AddComponent<PolygonCollider2D>();
        ring.SetPaths(
            [new(-2, -2), new(-2, 2), new(2, 2), new(2, -2)],
            [new(-1, -1), new(-1, 1), new(1, 1), new(1, -1)]);

        Assert.True(ring.OverlapPoint(new Vector2(1.5f, 0)));
        Assert.False(ring.OverlapPoint(Vector2.Zero));
        Assert.Equal(2, ring.PathCount);
    }

    [Fact]
    public void Circle_radius_grows_with_the_larger_scale()
    {
        var w = new PhysicsTestWorld();
        var circle = w.Object("C", new Vector2(1, 1)).AddComponent<CircleCollider2D>();
        circle.Radius = 0.5f;
        Assert.False(circle.OverlapPoint(new Vector2(1.8f, 1)));
        circle.Transform.LocalScale = new Vector3(2, 1, 1);
        Assert.True(circle.OverlapPoint(new Vector2(1.8f, 1)));
        Assert.True(circle.OverlapPoint(new Vector2(1, 1.8f)));
    }

    [Theory]
    [InlineData(2f, 2.5f, 0.5f, false)] // in the notch: the bounds meet, the outlines do not
    [InlineData(1.2f, 2.5f, 0.5f, true)] // straddles the left arm's inner edge
    [InlineData(0.5f, 2.5f, 0.2f, true)] // wholly inside the left arm, no edges cross
    [InlineData(2f, 2.5f, 5f, true)]     // wholly around the U
    public void Concave_polygon_overlap_is_exact(float x, float y, float size, bool overlaps)
    {
        var w = new PhysicsTestWorld();
        var poly = w.Object("U", Vector2.Zero).AddComponent<PolygonCollider2D>();
        poly.Points = U;
        var box = w.Box("B", new Vector2(x, y), new Vector2(size, size));

        Assert.Equal(overlaps, poly.Overlaps(box));
        Assert.Equal(overlaps, box.Overlaps(poly));
    }

    [Fact]
    public void Colliders_leave_the_world_while_disabled_or_inactive_and_come_back()
    {
        var w = new PhysicsTestWorld();
        var box = w.Box("B", Vector2.Zero, Vector2.One);
        Assert.Same(box, w.Physics.OverlapPoint(Vector2.Zero));

        box.Enabled = false;
        Assert.Null(w.Physics.OverlapPoint(Vector2.Zero));
        box.Enabled = true;
        Assert.Same(box, w.Physics.OverlapPoint(Vector2.Zero));

        box.SceneObject.SetActive(false);
        Assert.Null(w.Physics.OverlapPoint(Vector2.Zero));
        Assert.DoesNotContain(box, w.Physics.Colliders);
        box.SceneObject.SetActive(true);
        Assert.Same(box, w.Physics.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void A_polygon_with_too_few_points_outlines_nothing()
    {
        var w = new PhysicsTestWorld();
        var poly = w.Object("P", Vector2.Zero).AddComponent<PolygonCollider2D>();
        poly.Points = [new(0, 0), new(1, 1)];
        Assert.False(poly.OverlapPoint(new Vector2(0.5f, 0.5f)));
        Assert.Null(w.Physics.Raycast(new Vector2(-1, 0.5f), Vector2.UnitX));
        w.Frames(2); // and a step with it in the world does not fail
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void Fit_to_sprite_takes_the_sprite_rectangle()
    {
        var w = new PhysicsTestWorld();
        var o = w.Object("S", Vector2.Zero);
        var tex = new Rendering.Texture2D(200, 100);
        o.AddComponent<Rendering.SpriteRenderer>().Sprite = new Rendering.Sprite(tex, new Rect(0, 0, 200, 100), new Vector2(0, 0), 100f);
        var box = o.AddComponent<BoxCollider2D>();
        box.FitToSprite();
        Assert.Equal(new Vector2(2, 1), box.Size);
        Assert.Equal(new Vector2(1, 0.5f), box.Offset);
    }
}
