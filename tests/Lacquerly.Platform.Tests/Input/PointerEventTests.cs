/*
 * Drives taps, drags, hovers and multi-finger presses through a PhysicsTestWorld and checks which
 * scene object hears which pointer event, and in what order. A test builds boxes with recording
 * components, places a finger or the mouse, and runs frames; a new position takes effect when the
 * next frame runs. The recorders write entries such as "A.down" into the shared w.Journal, so
 * comparing that list checks the receivers and the order between them together. Distances rest on
 * 96 px to a world unit and a drag threshold of ten pixels, unless a test raises it.
 */
using System.Numerics;
using Lacquerly.Platform.Input;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Physics;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Tests.Physics;

namespace Lacquerly.Platform.Tests.Input;

public class PointerEventTests
{
    /// <summary>Two recording buttons in the world: A at x -1, B at x +1.</summary>
    private static (PhysicsTestWorld W, PointerJournal A, PointerJournal B) TwoButtons()
    {
        // Each box is one unit wide, so A covers x -1.5 to -0.5 and B 0.5 to 1.5. The empty unit
        // between them keeps a point on one from touching the other.
        var w = new PhysicsTestWorld();
        var a = w.Record<PointerJournal>(w.Box("A", new Vector2(-1, 0), Vector2.One).SceneObject);
        var b = w.Record<PointerJournal>(w.Box("B", new Vector2(1, 0), Vector2.One).SceneObject);
        return (w, a, b);
    }

    [Fact]
    public void A_tap_presses_releases_and_clicks_the_object_under_it()
    {
        var (w, a, _) = TwoButtons();
        w.Tap(new Vector2(-1, 0));

        Assert.Equal(new[] { "A.enter", "A.down", "A.up", "A.click", "A.exit" }, w.Journal);
        // Index 0 is the enter that comes before the press, so index 1 is the down event.
        var down = a.Received[1];
        Assert.Same(a.SceneObject, down.PressTarget);
        Assert.Same(a.SceneObject, down.Hit);
        Assert.IsType<BoxCollider2D>(down.HitCollider);
        Assert.Equal(w.Screen(new Vector2(-1, 0)), down.PressPosition);
        Assert.Equal(-1f, down.WorldPosition.X, 3);
        Assert.Equal(0f, down.WorldPosition.Y, 3);
        Assert.False(down.OverUi);
    }

    [Fact]
    public void Releasing_over_another_object_releases_the_pressed_one_without_a_click()
    {
        var (w, _, _) = TwoButtons();
        // With the default threshold this move would turn into a drag, and the missing click would
        // then prove nothing about where the finger was released.
        w.Engine.Events.DragThreshold = 1000f; // the 192 px move stays a press
        w.FingerAt(0, new Vector2(-1, 0));
        w.Frames();
        w.FingerAt(0, new Vector2(1, 0));
        w.Frames();
        w.Lift(0);
        w.Frames();

        // Enter and exit follow the finger, while the release stays with the object that took the
        // press: A.up comes after B.enter, with the finger already over B. The lift then ends the
        // hover with B.exit.
        Assert.Equal(new[] { "A.enter", "A.down", "A.exit", "B.enter", "A.up", "B.exit" }, w.Journal);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_parent_with_a_handler()
    {
        var w = new PhysicsTestWorld();
        var card = w.Object("Card", Vector2.Zero);
        w.Record<ClickJournal>(card);
        var face = w.Box("Face", Vector2.Zero, Vector2.One, card.Transform); // the collider, no handler

        // The gem covers x 0.2 to 0.4, so the tap at the origin hits the bare face and the tap at
        // 0.3 hits the gem.
        var gem = w.Box("Gem", new Vector2(0.3f, 0), new Vector2(0.2f, 0.2f), face.Transform);
        PhysicsTestWorld.Order(gem.SceneObject, 5); // above the face
        // This gives the gem a handler of the wrong kind. The search for a press handler has to
        // look at the event kind and not stop at the first object that has any handler.
        w.Record<DragJournal>(gem.SceneObject);   // handles drags only

        w.Tap(Vector2.Zero);
        Assert.Equal(new[] { "Card.down", "Card.up", "Card.click" }, w.Journal);

        // Pressed on the gem: the press and click climb past it to the card.
        w.Journal.Clear();
        w.Tap(new Vector2(0.3f, 0));
        Assert.Equal(new[] { "Card.down", "Card.up", "Card.click" }, w.Journal);
    }

    /// <summary>
    /// The values close in on the threshold from both sides: 9.5 px still clicks, 10.5 px drags.
    /// The distance counts from the press point and not per frame, since 10.5 px arrives as two
    /// moves of 5.25 px, each below ten, and still starts a drag.
    /// </summary>
    [Theory]
    [InlineData(6f, false)]
    [InlineData(9.5f, false)]
    [InlineData(10.5f, true)]
    [InlineData(40f, true)]
    public void A_drag_starts_past_ten_pixels_and_cancels_the_click(float pixels, bool drags)
    {
        var w = new PhysicsTestWorld();
        // The box reaches 96 px from its centre, so even the 40 px move ends on it. A missing
        // click therefore comes from the drag and not from leaving the item.
        w.Record<PointerJournal>(w.Box("Item", Vector2.Zero, new Vector2(2, 2)).SceneObject);
        var start = w.Screen(Vector2.Zero);
        w.FingerAtScreen(0, start);
        w.Frames();
        // Two moves of half the distance each.
        w.FingerAtScreen(0, start + new Vector2(pixels / 2, 0));
        w.Frames();
        w.FingerAtScreen(0, start + new Vector2(pixels, 0));
        w.Frames();
        w.Lift(0);
        w.Frames();

        // Hover entries are dropped so that the indexes and the exact list below cover the press
        // and drag events alone.
        var events = w.Journal.Where(j => j is not ("Item.enter" or "Item.exit")).ToArray();
        if (drags)
        {
            int begin = Array.IndexOf(events, "Item.begindrag");
            // This fails both when no drag began (-1) and when one began with no press before it
            // (0).
            Assert.True(begin > 0);
            // The first drag event follows the begin event directly, so a handler gets the
            // movement that crossed the threshold too.
            Assert.Equal("Item.drag", events[begin + 1]);
            Assert.Equal(new[] { "Item.up", "Item.enddrag" }, events.TakeLast(2));
            Assert.DoesNotContain("Item.click", events);
        }
        else
        {
            Assert.Equal(new[] { "Item.down", "Item.up", "Item.click" }, events);
        }
    }

    /// <summary>
    /// Press and drag look for their handlers separately: the button keeps the press while the
    /// list, its parent, takes the drag. The button reaches 48 px from its centre, so at 35 px the
    /// finger is still on it and the drag alone stops the click.
    /// </summary>
    [Fact]
    public void A_drag_goes_to_the_list_around_a_button_and_the_button_gets_no_click()
    {
        var w = new PhysicsTestWorld();
        var list = w.Object("List", Vector2.Zero);
        w.Record<DragJournal>(list);
        var button = w.Box("Button", Vector2.Zero, Vector2.One, list.Transform);
        w.Record<ClickJournal>(button.SceneObject);

        var start = w.Screen(Vector2.Zero);
        w.FingerAtScreen(0, start);
        w.Frames();
        w.FingerAtScreen(0, start + new Vector2(0, 30));
        w.Frames();
        w.FingerAtScreen(0, start + new Vector2(0, 35));
        w.Frames();
        w.Lift(0);
        w.Frames();

        // The 30 px move gives both the begin and the first drag, and the move to 35 px gives the
        // second. The button's release comes before the list's end of drag.
        Assert.Equal(new[] { "Button.down", "List.begindrag", "List.drag", "List.drag", "Button.up", "List.enddrag" }, w.Journal);
    }

    [Fact]
    public void Interface_elements_hide_the_colliders_below_them()
    {
        var w = new PhysicsTestWorld();
        w.Record<PointerJournal>(w.Box("World", Vector2.Zero, new Vector2(4, 4)).SceneObject);
        var panel = w.Engine.CreateObject("Panel", rect: true);
        w.Record<ClickJournal>(panel);
        var ui = new FakeUiRaycaster();
        ui.Elements.Add((panel, new Rect(0, 0, 540, 480))); // the lower half of the screen
        w.Engine.UiRaycaster = ui;

        // Half a unit is 48 px, so the two taps fall on either side of the panel's top edge, while
        // the world box lies under both.
        w.Tap(new Vector2(0, -0.5f)); // on the panel, with the world box beneath
        Assert.Equal(new[] { "Panel.down", "Panel.up", "Panel.click" }, w.Journal);

        w.Journal.Clear();
        w.Tap(new Vector2(0, 0.5f));  // above the panel
        Assert.Equal(new[] { "World.enter", "World.down", "World.up", "World.click", "World.exit" }, w.Journal);

        Assert.True(w.Engine.Events.IsPointerOverUi(w.Screen(new Vector2(0, -0.5f))));
        // RaycastAll lists what lies at the point from front to back and goes on past the
        // interface, unlike the tap above, which reached the panel alone.
        Assert.Equal(new[] { "Panel", "World" }, w.Engine.Events.RaycastAll(w.Screen(new Vector2(0, -0.5f))).Select(o => o.Name));
    }

    [Fact]
    public void An_interface_element_with_no_handler_still_blocks_the_world()
    {
        var w = new PhysicsTestWorld();
        w.Record<PointerJournal>(w.Box("World", Vector2.Zero, new Vector2(4, 4)).SceneObject);
        var blocker = w.Engine.CreateObject("Blocker", rect: true);
        var ui = new FakeUiRaycaster();
        ui.Elements.Add((blocker, new Rect(0, 0, 540, 960)));
        w.Engine.UiRaycaster = ui;

        w.Tap(Vector2.Zero);
        // Not even World.enter may appear: the blocker takes the hit, and having no handler does
        // not pass the event on to what lies behind.
        Assert.Empty(w.Journal);

        // The blocker stays in ui.Elements, so its inactive state is what lets the second tap
        // through.
        blocker.SetActive(false);
        w.Tap(Vector2.Zero);
        Assert.Contains("World.click", w.Journal);
    }

    /// <summary>
    /// The "#1" marks entries from finger 1; finger 0 has no mark. Within a frame the fingers are
    /// handled in turn, so A gets both its release and click before B gets its release.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "A.down", "B.down#1", "A.up", "A.click", "B.up#1", "B.click#1" })]
    [InlineData(false, new[] { "A.down", "A.up", "A.click" })]
    public void Only_the_first_touch_counts_with_multi_touch_off(bool multiTouch, string[] expected)
    {
        var (w, _, _) = TwoButtons();
        w.Engine.Input.MultiTouchEnabled = multiTouch;
        w.FingerAt(0, new Vector2(-1, 0));
        w.FingerAt(1, new Vector2(1, 0));
        w.Frames();
        w.Lift(0);
        w.Lift(1);
        w.Frames();

        Assert.Equal(expected, w.Journal.Where(j => !j.Contains("enter") && !j.Contains("exit")));
    }

    [Fact]
    public void A_press_whose_touch_is_dropped_is_released_without_a_click()
    {
        var (w, _, _) = TwoButtons();
        w.FingerAt(0, new Vector2(-1, 0));
        w.FingerAt(1, new Vector2(1, 0));
        w.Frames();
        // Finger 1 stays down over B, so B's release comes from the touch no longer being
        // reported. It must not count as a click, though the finger never left the button.
        w.Engine.Input.MultiTouchEnabled = false; // finger 1 is no longer reported
        w.Frames();
        w.Lift(0);
        w.Lift(1);
        w.Frames();

        var b = w.Journal.Where(j => j.StartsWith("B.")).ToArray();
        // Lifting finger 1 later adds nothing, because its press ended when the touch was dropped.
        Assert.Equal(new[] { "B.enter#1", "B.down#1", "B.up#1", "B.exit#1" }, b);
        Assert.Contains("A.click", w.Journal);
    }

    [Fact]
    public void A_handler_that_throws_does_not_stop_the_next_one()
    {
        var w = new PhysicsTestWorld();
        var o = w.Box("Item", Vector2.Zero, Vector2.One).SceneObject;
        // Added before the plain journal, so the failing handler runs first and the journal is the
        // one that must still be reached.
        o.AddComponent<ThrowingPointerJournal>().Journal = w.Journal;
        w.Record<PointerJournal>(o);

        w.Tap(Vector2.Zero);
        // Both components note the press: the failing one writes its entry before it throws, the
        // plain one afterwards.
        Assert.Equal(2, w.Journal.Count(j => j == "Item.down"));
        Assert.Contains("Item.click", w.Journal);
        Assert.Contains(w.Errors, e => e.Contains("ThrowingPointerJournal.OnPointerDown") && e.Contains("broken press handler"));
    }

    /// <summary>
    /// DisableHandler leaves the object and its collider in place and turns off the listening
    /// component alone; DestroyParent removes the item through its holder.
    /// </summary>
    public enum Removal { Destroy, Deactivate, DisableHandler, DestroyParent }

    [Theory]
    [InlineData(Removal.Destroy)]
    [InlineData(Removal.Deactivate)]
    [InlineData(Removal.DisableHandler)]
    [InlineData(Removal.DestroyParent)]
    public void An_object_removed_during_its_press_gets_nothing_more(Removal how)
    {
        var w = new PhysicsTestWorld();
        var parent = w.Object("Holder", Vector2.Zero);
        var item = w.Box("Item", Vector2.Zero, new Vector2(2, 2), parent.Transform).SceneObject;
        var journal = w.Record<PointerJournal>(item);

        var start = w.Screen(Vector2.Zero);
        w.FingerAtScreen(0, start);
        w.Frames();
        w.FingerAtScreen(0, start + new Vector2(20, 0));
        w.Frames(); // dragging now
        // Clearing here drops the press and the start of the drag, so whatever is in the journal
        // at the end arrived after the removal.
        w.Journal.Clear();

        switch (how)
        {
            case Removal.Destroy: w.Engine.Destroy(item); break;
            case Removal.Deactivate: item.SetActive(false); break;
            case Removal.DisableHandler: journal.Enabled = false; break;
            case Removal.DestroyParent: w.Engine.Destroy(parent); break;
        }
        // At 40 px the finger is still within the item's 96 px half width, so the silence comes
        // from the removal and not from leaving the box. It covers the drag, release, end of drag
        // and exit alike.
        w.FingerAtScreen(0, start + new Vector2(40, 0));
        w.Frames();
        w.Lift(0);
        w.Frames(2);

        Assert.Empty(w.Journal);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void Destroying_the_object_in_its_own_press_handler_is_safe()
    {
        var w = new PhysicsTestWorld();
        var item = w.Box("Item", Vector2.Zero, Vector2.One).SceneObject;
        item.AddComponent<DestroyOnPress>();
        w.Record<PointerJournal>(item);

        w.Tap(Vector2.Zero);
        Assert.True(item.IsDestroyed);
        // The handler after the destroying one is skipped too: the object is on its way out.
        Assert.Equal(new[] { "Item.enter" }, w.Journal);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void The_mouse_hovers_without_a_button_entering_and_leaving_along_the_tree()
    {
        var w = new PhysicsTestWorld();
        // The panel has no collider of its own and is entered through its children.
        var panel = w.Object("Panel", Vector2.Zero);
        w.Record<PointerJournal>(panel);
        var left = w.Record<PointerJournal>(w.Box("Left", new Vector2(-1, 0), Vector2.One, panel.Transform).SceneObject);
        left.RecordOver = true;
        w.Record<PointerJournal>(w.Box("Right", new Vector2(1, 0), Vector2.One, panel.Transform).SceneObject);

        var next = w.Engine.Input.Next;
        next.MouseOverWindow = true;
        next.MousePosition = w.Screen(new Vector2(-1, 0));
        w.Frames(2);
        next.MousePosition = w.Screen(new Vector2(1, 0));
        w.Frames();
        // The boxes reach y 0.5, so at y 3 the mouse hits neither, which ends the hover on both
        // Right and the panel.
        next.MousePosition = w.Screen(new Vector2(0, 3));
        w.Frames();
        next.MouseOverWindow = false;
        w.Frames();

        // The panel is entered once and left once, though the pointer went from one child to the other.
        Assert.Equal(new[] { "Panel.enter", "Left.enter", "Left.over", "Left.over", "Left.exit", "Right.enter", "Right.exit", "Panel.exit" }, w.Journal);
    }

    [Fact]
    public void Over_comes_every_frame_to_the_topmost_hit_only()
    {
        var w = new PhysicsTestWorld();
        var below = w.Record<PointerJournal>(w.Box("Below", Vector2.Zero, new Vector2(2, 2)).SceneObject);
        below.RecordOver = true;
        var above = w.Record<PointerJournal>(w.Box("Above", Vector2.Zero, Vector2.One).SceneObject);
        above.RecordOver = true;
        PhysicsTestWorld.Order(above.SceneObject, 3);

        w.FingerAt(0, Vector2.Zero);
        w.Frames(3);
        // Above ends at x 0.5 and Below at x 1, so at 0.8 the large box becomes the topmost hit.
        w.FingerAt(0, new Vector2(0.8f, 0)); // off the small one, still on the large one
        w.Frames(2);

        Assert.Equal(3, w.Journal.Count(j => j == "Above.over"));
        Assert.Equal(2, w.Journal.Count(j => j == "Below.over"));
        // The first four entries fall within the three frames when Above covers the finger, so
        // Below must not be entered while it is hidden.
        Assert.DoesNotContain("Below.enter", w.Journal.Take(4));
    }

    [Fact]
    public void Pointer_data_follows_the_finger()
    {
        var w = new PhysicsTestWorld();
        var item = w.Record<PointerJournal>(w.Box("Item", Vector2.Zero, new Vector2(4, 4)).SceneObject);
        var start = w.Screen(Vector2.Zero);
        w.FingerAtScreen(0, start);
        w.Frames();
        w.FingerAtScreen(0, start + new Vector2(30, -12));
        w.Frames();
        w.FingerAtScreen(0, start + new Vector2(50, -12));
        w.Frames();

        var drag = item.Received.Last();
        Assert.Equal(start + new Vector2(50, -12), drag.Position);
        Assert.Equal(start, drag.PressPosition);
        // Delta is the move since the previous frame (50 - 30 = 20), not since the press;
        // PressPosition keeps the starting point.
        Assert.Equal(new Vector2(20, 0), drag.Delta);
        Assert.True(drag.Dragging);
        Assert.Same(item.SceneObject, drag.PressTarget);
        Assert.Equal(50f / 96f, drag.WorldPosition.X, 3);
        // The handler gets the very object that the event system returns for finger 0, not a copy.
        Assert.Same(drag, w.Engine.Events.GetPointerData(0));
    }

    [Fact]
    public void In_a_frame_triggers_and_physics_steps_come_before_presses_and_presses_before_frame_callbacks()
    {
        var w = new PhysicsTestWorld();
        var zone = w.Box("Zone", Vector2.Zero, new Vector2(2, 2), trigger: true);
        zone.SceneObject.AddComponent<Rigidbody2D>();
        var item = w.Box("Item", new Vector2(5, 0), Vector2.One).SceneObject;
        item.AddComponent<FrameOrderJournal>().Journal = w.Journal;
        // At x 5 the item is clear of the zone, which ends at x 1. This frame runs without
        // contact, and its physics and frame entries are cleared before the one that is measured.
        w.Frames();
        w.Journal.Clear();

        // The move and the touch land in the same frame, so the press can reach the item only if
        // the hit test already sees its new position.
        item.Transform.Position = Vector3.Zero;
        w.FingerAt(0, Vector2.Zero);
        w.Frames();

        Assert.Equal(new[] { "Item.trigger", "Item.physics", "Item.down", "Item.frame" }, w.Journal);
    }

    /// <summary>
    /// One component listens to all four stages, so the journal shows the order of the stages and
    /// not the order of components.
    /// </summary>
    private sealed class FrameOrderJournal : JournalComponent, ITriggerEnterHandler, IPointerDownHandler
    {
        public void OnTriggerEnter2D(Collider2D other) => Note("trigger");
        public void OnPointerDown(PointerEventData e) => Note("down");
        protected internal override void OnPhysicsStep() => Note("physics");
        protected internal override void OnFrame() => Note("frame");
    }

    private sealed class ThrowingPointerJournal : PointerJournal
    {
        public override void OnPointerDown(PointerEventData e)
        {
            // The entry is written before the throw, so the journal proves that this handler ran.
            base.OnPointerDown(e);
            throw new InvalidOperationException("broken press handler");
        }
    }

    /// <summary>
    /// Must be added before the journal it is tested with, so that the object is already going when
    /// that journal's turn comes.
    /// </summary>
    private sealed class DestroyOnPress : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData e) => Engine.Destroy(SceneObject);
    }
}
