/*
 * Checks when trigger callbacks are raised, who receives them and in what order, and how bodies
 * move during a step. Most tests place a trigger zone and an item, run frames that each last one
 * physics step, and compare the shared journal with the expected lines. Contacts are judged only
 * during a step, so a change to a position or a collider shows in the journal after the next
 * Frames call. Tests clear the journal between phases so that each comparison covers only the
 * latest steps.
 */
using System.Numerics;
using Lacquerly.Platform.Physics;

namespace Lacquerly.Platform.Tests.Physics;

public class TriggerTests
{
    /// <summary>A trigger zone at the origin and a kinematic item far to the left, both recording.</summary>
    private static (PhysicsTestWorld World, BoxCollider2D Zone, BoxCollider2D Item) ZoneAndItem()
    {
        // The zone covers x -1 to 1 and the item is 0.5 wide, so they overlap while the item's
        // centre is within 1.25 of the origin. At -5 it is well clear.
        var w = new PhysicsTestWorld();
        var zone = w.Box("Zone", Vector2.Zero, new Vector2(2, 2), trigger: true);
        var item = w.Box("Item", new Vector2(-5, 0), new Vector2(0.5f, 0.5f));
        // The body keeps its default type, which does not fall, so the item stays where a test
        // places it.
        item.SceneObject.AddComponent<Rigidbody2D>();
        w.Record<TriggerJournal>(zone.SceneObject);
        w.Record<TriggerJournal>(item.SceneObject);
        // One step runs with nothing touching, so the tests start from a settled world and an
        // empty journal.
        w.Frames();
        return (w, zone, item);
    }

    /// <summary>
    /// Moves the collider by its transform alone; the contact changes when the next frame steps the
    /// world.
    /// </summary>
    private static void Place(BoxCollider2D c, float x) => c.Transform.Position = new Vector3(x, 0, 0);

    [Fact]
    public void Enter_once_stay_every_step_then_exit()
    {
        var (w, _, item) = ZoneAndItem();
        Assert.Empty(w.Journal);

        Place(item, 0.5f);
        w.Frames();
        Assert.Equal(new[] { "Zone.enter:Item", "Item.enter:Zone" }, w.Journal);

        w.Journal.Clear();
        // The item moves but stays inside the zone, so two steps give two stay pairs and no new
        // enter.
        Place(item, -0.5f);
        w.Frames(2);
        Assert.Equal(new[] { "Zone.stay:Item", "Item.stay:Zone", "Zone.stay:Item", "Item.stay:Zone" }, w.Journal);

        w.Journal.Clear();
        Place(item, 5f);
        // Three steps pass after leaving, yet the exit may appear only once for each side.
        w.Frames(3);
        Assert.Equal(new[] { "Zone.exit:Item", "Item.exit:Zone" }, w.Journal);
    }

    [Fact]
    public void A_body_moving_by_its_velocity_crosses_the_zone_step_by_step()
    {
        var (w, _, item) = ZoneAndItem();
        Place(item, -2f);
        item.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(25, 0); // half a unit per step
        // From -2 in steps of 0.5 the item overlaps at -1, -0.5, 0, 0.5 and 1: one enter and four
        // stays, then an exit. Twelve steps carry it to x 4, well past the zone.
        w.Frames(12);

        var zoneEvents = w.Journal.Where(j => j.StartsWith("Zone.")).ToList();
        Assert.Equal("Zone.enter:Item", zoneEvents.First());
        Assert.Equal("Zone.exit:Item", zoneEvents.Last());
        Assert.True(zoneEvents.Count(e => e == "Zone.stay:Item") >= 3);
        Assert.Equal(1, zoneEvents.Count(e => e.Contains("enter")));
    }

    /// <summary>
    /// Ways an item can vanish during a contact. They differ in who still hears the exit: a
    /// disabled collider leaves its object's handlers active, while a deactivated or destroyed
    /// object hears nothing more.
    /// </summary>
    public enum Removal { DisableCollider, DeactivateObject, DestroyObject }

    [Theory]
    [InlineData(Removal.DisableCollider, new[] { "Zone.exit:Item", "Item.exit:Zone" })]
    [InlineData(Removal.DeactivateObject, new[] { "Zone.exit:Item" })]
    // A destroy takes effect at the end of the frame, so the step of that frame still sees the item.
    [InlineData(Removal.DestroyObject, new[] { "Zone.stay:Item", "Item.stay:Zone", "Zone.exit:Item" })]
    public void Removing_the_item_mid_overlap_ends_the_contact(Removal how, string[] expected)
    {
        var (w, _, item) = ZoneAndItem();
        Place(item, 0f);
        w.Frames();
        w.Journal.Clear();

        switch (how)
        {
            case Removal.DisableCollider: item.Enabled = false; break;
            case Removal.DeactivateObject: item.SceneObject.SetActive(false); break;
            case Removal.DestroyObject: w.Engine.Destroy(item.SceneObject); break;
        }
        w.Frames(3);

        Assert.Equal(expected, w.Journal);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void A_collider_switched_back_on_while_still_inside_enters_again()
    {
        var (w, _, item) = ZoneAndItem();
        Place(item, 0f);
        w.Frames();
        item.Enabled = false;
        // This step ends the old contact, and its exit lines are cleared below. Without it the
        // world would never see the collider off.
        w.Frames();
        w.Journal.Clear();

        item.Enabled = true;
        w.Frames();
        Assert.Equal(new[] { "Zone.enter:Item", "Item.enter:Zone" }, w.Journal);
    }

    [Fact]
    public void Destroying_the_zone_tells_the_item()
    {
        var (w, zone, item) = ZoneAndItem();
        Place(item, 0f);
        w.Frames();
        w.Journal.Clear();

        w.Engine.Destroy(zone.SceneObject);
        // The first step still sees the zone and reports a stay; the second reports the exit to
        // the item alone, since the zone is gone.
        w.Frames(2);
        Assert.Equal(new[] { "Zone.stay:Item", "Item.stay:Zone", "Item.exit:Zone" }, w.Journal);
    }

    /// <summary>
    /// Where the bodies sit. A contact needs a non-static body on at least one side, and a body on
    /// a parent object counts for the colliders below it.
    /// </summary>
    public enum Bodies { None, OnItem, OnZone, OnItemParent, StaticOnBoth, KinematicOnBoth }

    [Theory]
    [InlineData(Bodies.None, false)]
    [InlineData(Bodies.OnItem, true)]
    [InlineData(Bodies.OnZone, true)]
    [InlineData(Bodies.OnItemParent, true)]
    [InlineData(Bodies.StaticOnBoth, false)]
    [InlineData(Bodies.KinematicOnBoth, true)]
    public void Triggers_need_a_moving_body_on_one_side(Bodies bodies, bool reported)
    {
        var w = new PhysicsTestWorld();
        var zone = w.Box("Zone", Vector2.Zero, new Vector2(2, 2), trigger: true);
        var holder = w.Object("Holder", Vector2.Zero);
        var item = w.Box("Item", Vector2.Zero, Vector2.One, holder.Transform);
        w.Record<TriggerJournal>(zone.SceneObject);
        switch (bodies)
        {
            case Bodies.OnItem: item.SceneObject.AddComponent<Rigidbody2D>(); break;
            case Bodies.OnZone: zone.SceneObject.AddComponent<Rigidbody2D>(); break;
            case Bodies.OnItemParent: holder.AddComponent<Rigidbody2D>(); break;
            case Bodies.StaticOnBoth:
                item.SceneObject.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
                zone.SceneObject.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
                break;
            case Bodies.KinematicOnBoth:
                item.SceneObject.AddComponent<Rigidbody2D>();
                zone.SceneObject.AddComponent<Rigidbody2D>();
                break;
        }
        w.Frames(2);

        Assert.Equal(reported, w.Journal.Contains("Zone.enter:Item"));
        // IsTouching must follow the same rule as the callbacks, so an overlap without a moving
        // body does not count as touching.
        Assert.Equal(reported, w.Physics.IsTouching(zone, item));
    }

    [Fact]
    public void Two_solid_colliders_report_nothing_and_parts_of_one_body_ignore_each_other()
    {
        var w = new PhysicsTestWorld();
        // A and B cover each other and both have bodies, but neither is a trigger, so no callback
        // is due.
        var a = w.Box("A", Vector2.Zero, Vector2.One);
        var b = w.Box("B", Vector2.Zero, Vector2.One);
        a.SceneObject.AddComponent<Rigidbody2D>();
        b.SceneObject.AddComponent<Rigidbody2D>();
        w.Record<TriggerJournal>(a.SceneObject);

        var body = w.Object("Body", new Vector2(5, 0));
        body.AddComponent<Rigidbody2D>();
        // Part1 is a trigger lying exactly on Part2, and only their shared parent body keeps the
        // pair from being reported.
        var part1 = w.Box("Part1", Vector2.Zero, Vector2.One, body.Transform, trigger: true);
        w.Box("Part2", Vector2.Zero, Vector2.One, body.Transform);
        w.Record<TriggerJournal>(part1.SceneObject);

        w.Frames(2);
        Assert.Empty(w.Journal);
    }

    [Fact]
    public void Every_handler_on_both_objects_hears_it_even_after_one_throws()
    {
        var (w, zone, item) = ZoneAndItem();
        // The throwing handler sits before a second journal on the zone.
        var zoneObj = zone.SceneObject;
        // The first journal is destroyed and a frame run so that it is gone before the new
        // components are added. The throwing handler then comes first, and the new journal shows
        // that delivery went on past it.
        foreach (var j in zoneObj.GetComponents<TriggerJournal>()) w.Engine.Destroy(j);
        w.Frames();
        zoneObj.AddComponent<ThrowingTriggerHandler>();
        w.Record<TriggerJournal>(zoneObj);

        Place(item, 0f);
        w.Frames();

        Assert.Contains("Zone.enter:Item", w.Journal);
        Assert.Contains("Item.enter:Zone", w.Journal);
        Assert.Contains(w.Errors, e => e.Contains("ThrowingTriggerHandler") && e.Contains("broken trigger handler"));
    }

    [Fact]
    public void Disabled_handlers_hear_nothing()
    {
        var (w, zone, item) = ZoneAndItem();
        zone.SceneObject.GetComponent<TriggerJournal>()!.Enabled = false;
        Place(item, 0f);
        w.Frames();
        // Only the zone's handler is disabled, not its collider, so the contact still exists and
        // the item hears of it.
        Assert.Equal(new[] { "Item.enter:Zone" }, w.Journal);
    }

    [Fact]
    public void A_handler_that_switches_the_other_collider_off_does_not_break_the_step()
    {
        var w = new PhysicsTestWorld();
        var zone = w.Box("Zone", Vector2.Zero, new Vector2(2, 2), trigger: true);
        // Added before the journal, so the journal must receive the enter even though the item was
        // switched off just before.
        zone.SceneObject.AddComponent<DisableOtherOnEnter>();
        w.Record<TriggerJournal>(zone.SceneObject);
        // The centres are -0.3, 0 and 0.3 and each item is 0.2 wide, so all lie inside the zone
        // without touching one another.
        var items = Enumerable.Range(0, 3).Select(i =>
        {
            var c = w.Box($"Item{i}", new Vector2(i * 0.3f - 0.3f, 0), new Vector2(0.2f, 0.2f));
            c.SceneObject.AddComponent<Rigidbody2D>();
            return c;
        }).ToArray();

        // The first step reports three enters while the colliders are being switched off; a later
        // step reports the three exits.
        w.Frames(3);
        Assert.All(items, i => Assert.False(i.Enabled));
        Assert.Equal(3, w.Journal.Count(j => j.StartsWith("Zone.enter:")));
        Assert.Equal(3, w.Journal.Count(j => j.StartsWith("Zone.exit:")));
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void Dynamic_bodies_fall_and_kinematic_ones_stay_put()
    {
        var w = new PhysicsTestWorld();
        var falling = w.Object("Falling", Vector2.Zero).AddComponent<Rigidbody2D>();
        falling.BodyType = RigidbodyType2D.Dynamic;
        var held = w.Object("Held", Vector2.Zero).AddComponent<Rigidbody2D>();
        w.Frames(50); // one second

        Assert.InRange(falling.Position.Y, -5.2f, -4.7f); // about g/2
        Assert.InRange(falling.Velocity.Y, -9.9f, -9.7f);
        Assert.Equal(Vector2.Zero, held.Position);

        // MovePosition only requests the move: the position stays unchanged until the next step
        // carries it out.
        held.MovePosition(new Vector2(3, 4));
        Assert.Equal(Vector2.Zero, held.Position);
        w.Frames();
        Assert.Equal(new Vector2(3, 4), held.Position);
    }

    [Fact]
    public void Many_colliders_step_without_reporting_false_contacts()
    {
        var w = new PhysicsTestWorld();
        // A grid of 400 small bodies, 1 unit apart, and a trigger that covers exactly one of them.
        for (int x = 0; x < 20; x++)
            for (int y = 0; y < 20; y++)
                w.Box($"I{x}_{y}", new Vector2(x, y), new Vector2(0.4f, 0.4f)).SceneObject.AddComponent<Rigidbody2D>();
        // The zone spans x 6.75 to 7.25 and the body at (7, 11) spans 6.8 to 7.2, while the
        // nearest neighbours begin 0.55 beyond the zone's edges. The exact journal match rules out
        // any other contact.
        var zone = w.Box("Zone", new Vector2(7, 11), new Vector2(0.5f, 0.5f), trigger: true);
        w.Record<TriggerJournal>(zone.SceneObject);
        w.Frames(2);
        Assert.Equal(new[] { "Zone.enter:I7_11", "Zone.stay:I7_11" }, w.Journal);
    }

    /// <summary>
    /// Switches off the entering collider in the middle of callback delivery, which changes the set
    /// of active colliders while the step is still at work.
    /// </summary>
    private sealed class DisableOtherOnEnter : Lacquerly.Platform.Scenes.Component, ITriggerEnterHandler
    {
        public void OnTriggerEnter2D(Collider2D other) => other.Enabled = false;
    }
}
