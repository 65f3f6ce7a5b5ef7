/*
 * Checks the spatial queries of the physics world: raycasts, point overlaps, lookups from screen
 * points and overlap of one collider with the others. Each test builds its own PhysicsTestWorld,
 * places shapes at known coordinates and compares the answer with positions worked out by hand. No
 * test here advances a frame after placing its objects, so queries must see new colliders and
 * changed transforms at once. Ray results are expected by distance, point results by what is drawn
 * on top.
 */
using System.Numerics;
using Lacquerly.Platform.Physics;

namespace Lacquerly.Platform.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void Raycast_finds_the_nearest_collider_with_point_distance_and_normal()
    {
        var w = new PhysicsTestWorld();
        // Far is created before Near, so a result in creation order would fail the nearest-first
        // checks below.
        var far = w.Box("Far", new Vector2(6, 0), Vector2.One);
        var near = w.Box("Near", new Vector2(3, 0), Vector2.One);

        // The direction has length 2, yet the distance must be 2.5 world units, up to Near's left
        // edge at 3 - 0.5. A distance counted in multiples of the direction would be 1.25.
        var hit = w.Physics.Raycast(Vector2.Zero, new Vector2(2, 0));
        Assert.NotNull(hit);
        Assert.Same(near, hit.Value.Collider);
        Assert.Equal(2.5f, hit.Value.Distance, 4);
        Assert.Equal(new Vector2(2.5f, 0), hit.Value.Point);
        Assert.Equal(-Vector2.UnitX, hit.Value.Normal);

        var all = w.Physics.RaycastAll(Vector2.Zero, Vector2.UnitX);
        Assert.Equal(new Collider2D[] { near, far }, all.Select(h => h.Collider));
        Assert.Equal(5.5f, all[1].Distance, 4);

        // Near begins at 2.5, so a ray limited to length 2 stops short of it.
        Assert.Null(w.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 2f));
        Assert.Null(w.Physics.Raycast(Vector2.Zero, -Vector2.UnitX));
        Assert.Null(w.Physics.Raycast(Vector2.Zero, Vector2.UnitY));
    }

    [Fact]
    public void Raycast_meets_a_turned_box_on_its_slanted_edge()
    {
        var w = new PhysicsTestWorld();
        // A side of √2 gives a half diagonal of 1, so after the 45 degree turn the corners lie one
        // unit from the centre.
        var diamond = w.Box("Diamond", new Vector2(5, 0), new Vector2(MathF.Sqrt(2), MathF.Sqrt(2)));
        diamond.Transform.LocalEulerAngles = new Vector3(0, 0, 45); // |x - 5| + |y| <= 1

        // At y 0.5 the outline leaves |x - 5| <= 0.5, so the ray enters at x 4.5 through the upper
        // left edge, whose outward normal is (-1, 1) / √2.
        var hit = w.Physics.Raycast(new Vector2(0, 0.5f), Vector2.UnitX)!.Value;
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(-0.7071f, hit.Normal.X, 3);
        Assert.Equal(0.7071f, hit.Normal.Y, 3);
    }

    [Fact]
    public void A_ray_from_inside_or_with_no_direction_finds_what_holds_its_origin()
    {
        var w = new PhysicsTestWorld();
        var box = w.Box("Box", Vector2.Zero, new Vector2(2, 2));
        w.Box("Elsewhere", new Vector2(0, 5), Vector2.One);

        // The origin is already inside the box, so the hit comes at distance 0 and not at the top
        // edge one unit away.
        var inside = w.Physics.Raycast(new Vector2(0.5f, 0), Vector2.UnitY)!.Value;
        Assert.Same(box, inside.Collider);
        Assert.Equal(0f, inside.Distance);

        // A zero direction turns the ray into a point test: it lists the box around the origin,
        // and an origin in empty space gives an empty list.
        var still = w.Physics.RaycastAll(new Vector2(0.5f, 0), Vector2.Zero);
        Assert.Equal(new Collider2D[] { box }, still.Select(h => h.Collider));
        Assert.Empty(w.Physics.RaycastAll(new Vector2(3, 0), Vector2.Zero));
    }

    [Fact]
    public void Circles_are_hit_at_their_rim()
    {
        var w = new PhysicsTestWorld();
        var c = w.Object("C", new Vector2(0, 4)).AddComponent<CircleCollider2D>();
        c.Radius = 1f;
        var hit = w.Physics.Raycast(Vector2.Zero, Vector2.UnitY)!.Value;
        Assert.Equal(3f, hit.Distance, 4);
        Assert.Equal(-Vector2.UnitY, hit.Normal);
    }

    /// <summary>
    /// Ways to rank three boxes stacked on one point. The sorting layer decides first, then the
    /// sorting order, then the later creation.
    /// </summary>
    public enum Layout { OrderOnSelf, OrderOnParent, NoRenderers, LayerBeatsOrder }

    [Theory]
    [InlineData(Layout.OrderOnSelf, new[] { "B", "C", "A" })]
    [InlineData(Layout.OrderOnParent, new[] { "A", "C", "B" })]
    [InlineData(Layout.NoRenderers, new[] { "C", "B", "A" })] // created later is on top
    [InlineData(Layout.LayerBeatsOrder, new[] { "A", "B", "C" })]
    public void Point_queries_list_the_topmost_first(Layout layout, string[] expected)
    {
        var w = new PhysicsTestWorld();
        var parentA = w.Object("PA", Vector2.Zero);
        var a = w.Box("A", Vector2.Zero, Vector2.One, parentA.Transform);
        var b = w.Box("B", Vector2.Zero, Vector2.One);
        var c = w.Box("C", Vector2.Zero, Vector2.One);
        switch (layout)
        {
            case Layout.OrderOnSelf:
                PhysicsTestWorld.Order(a.SceneObject, 1);
                PhysicsTestWorld.Order(b.SceneObject, 9);
                PhysicsTestWorld.Order(c.SceneObject, 5);
                break;
            case Layout.OrderOnParent:
                PhysicsTestWorld.Order(parentA, 20); // A has no renderer of its own: its parent's order counts
                // C gets no renderer here and must still rank below 20 and above -1.
                PhysicsTestWorld.Order(b.SceneObject, -1);
                break;
            case Layout.LayerBeatsOrder:
                PhysicsTestWorld.Order(a.SceneObject, -50, layer: 2);
                PhysicsTestWorld.Order(b.SceneObject, 0, layer: 1);
                PhysicsTestWorld.Order(c.SceneObject, 100, layer: 0);
                break;
        }

        Assert.Equal(expected, w.Physics.OverlapPointAll(Vector2.Zero).Select(x => x.Name));
        Assert.Equal(expected[0], w.Physics.OverlapPoint(Vector2.Zero)!.Name);
    }

    [Fact]
    public void Triggers_are_found_unless_left_out()
    {
        var w = new PhysicsTestWorld();
        var solid = w.Box("Solid", Vector2.Zero, Vector2.One);
        var zone = w.Box("Zone", Vector2.Zero, Vector2.One, trigger: true);

        // Both boxes cover the point; Zone was created later and so lies on top until triggers are
        // left out.
        Assert.Same(zone, w.Physics.OverlapPoint(Vector2.Zero));
        Assert.Same(solid, w.Physics.OverlapPoint(Vector2.Zero, includeTriggers: false));
        Assert.Same(solid, w.Physics.Raycast(new Vector2(-3, 0), Vector2.UnitX, includeTriggers: false)!.Value.Collider);

        // The world-wide setting decides for calls that pass no includeTriggers argument.
        w.Physics.QueriesHitTriggers = false;
        Assert.Equal(new[] { solid }, w.Physics.OverlapPointAll(Vector2.Zero));
    }

    [Fact]
    public void Screen_points_go_through_the_main_camera()
    {
        var w = new PhysicsTestWorld();
        w.Camera.Transform.LocalPosition = new Vector3(10, 0, -10);
        var box = w.Box("Box", new Vector2(11, 1), new Vector2(0.5f, 0.5f));

        // Camera at x 10: world (11, 1) is 96 pixels right of and above the screen centre (270, 480).
        var screen = new Vector2(270 + 96, 480 + 96);
        Assert.Same(box, w.Physics.OverlapScreenPoint(screen));
        var hit = w.Physics.GetRayIntersection(screen)!.Value;
        Assert.Same(box, hit.Collider);
        Assert.Equal(11f, hit.Point.X, 3);
        Assert.Equal(1f, hit.Point.Y, 3);
        // The screen centre now shows world (10, 0), left of the box, which begins at x 10.75.
        Assert.Null(w.Physics.GetRayIntersection(new Vector2(270, 480)));

        // With no active main camera the screen point has no world position, so the query returns
        // null.
        w.Camera.SceneObject.SetActive(false);
        Assert.Null(w.Physics.GetRayIntersection(screen));
    }

    [Fact]
    public void Overlap_collider_lists_what_touches_a_collider()
    {
        var w = new PhysicsTestWorld();
        var probe = w.Box("Probe", Vector2.Zero, new Vector2(2, 2));
        // Touching spans x 0.7 to 1.7 and overlaps the probe, which ends at 1; Apart begins at
        // 2.5. The probe itself must not be listed.
        var touching = w.Box("Touching", new Vector2(1.2f, 0), Vector2.One);
        w.Box("Apart", new Vector2(3, 0), Vector2.One);
        Assert.Equal(new Collider2D[] { touching }, w.Physics.OverlapCollider(probe));
    }
}
