/*
 * Drives the touch gestures through a PhysicsTestWorld: a test places or lifts fingers in screen
 * pixels, then calls Frames, and only then looks at the tracker, the events or the item's
 * transform. DragTranslate follows one finger, while PinchScale and TwistRotate need two and work
 * from the change in their spread and angle. Spread, PinchInSteps and TwistInSteps place finger
 * pairs evenly about the screen centre, so the point between them is the world origin. Across the
 * tests 96 pixels make one world unit.
 */
using System.Numerics;
using Lacquerly.Platform.Input.Gestures;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Tests.Physics;

namespace Lacquerly.Platform.Tests.Input;

public class GestureTests
{
    private static readonly Vector2 Centre = new(270, 480); // world (0, 0)

    private static (PhysicsTestWorld W, SceneObject Item) ItemAt(Vector2 world)
    {
        var w = new PhysicsTestWorld();
        var item = w.Box("Item", world, Vector2.One).SceneObject;
        return (w, item);
    }

    [Fact]
    public void The_tracker_lists_the_fingers_down_with_where_they_started()
    {
        var (w, item) = ItemAt(Vector2.Zero);
        var tracker = TouchGestureTracker.For(w.Engine);
        var downs = new List<int>();
        var ups = new List<int>();
        tracker.FingerDown += f => downs.Add(f.Id);
        tracker.FingerUp += f => ups.Add(f.Id);
        var panel = w.Engine.CreateObject("Panel", rect: true);
        var ui = new FakeUiRaycaster();
        ui.Elements.Add((panel, new Rect(0, 0, 100, 100)));
        w.Engine.UiRaycaster = ui;

        // The ids 0 and 3 leave a gap, so a tracker that used them as list positions would fail.
        // The second finger lands inside the 100 × 100 panel, the first on the item.
        w.FingerAtScreen(0, Centre);
        w.FingerAtScreen(3, new Vector2(50, 50));
        w.Frames();
        Assert.Equal(new[] { 0, 3 }, tracker.Fingers.Select(f => f.Id));
        Assert.Same(item, tracker.Find(0)!.StartHit);
        Assert.False(tracker.Find(0)!.StartedOverUi);
        Assert.True(tracker.Find(3)!.StartedOverUi);
        Assert.Equal(new[] { 0 }, tracker.GetFingers(ignoreStartedOverUi: true).Select(f => f.Id));
        Assert.True(tracker.Find(0)!.IsNew);

        w.FingerAtScreen(0, Centre + new Vector2(5, 7));
        w.Frames();
        var f0 = tracker.Find(0)!;
        Assert.False(f0.IsNew);
        // The delta is the movement since the frame before, while the start position stays where
        // the finger first landed.
        Assert.Equal(new Vector2(5, 7), f0.ScreenDelta);
        Assert.Equal(Centre, f0.StartScreenPosition);

        w.Lift(3);
        w.Frames();
        Assert.Equal(1, tracker.Count);
        Assert.Equal(new[] { 0, 3 }, downs);
        Assert.Equal(new[] { 3 }, ups);

        w.Lift(0);
        w.Frames();
        Assert.Equal(0, tracker.Count);
    }

    [Fact]
    public void With_multi_touch_off_the_tracker_never_holds_two_fingers()
    {
        var (w, _) = ItemAt(Vector2.Zero);
        w.Engine.Input.MultiTouchEnabled = false;
        w.FingerAtScreen(0, Centre);
        w.FingerAtScreen(1, Centre + new Vector2(100, 0));
        w.Frames(3);
        Assert.Equal(1, w.Engine.Events.Gestures.Count);
    }

    [Fact]
    public void Drag_translate_moves_the_item_with_the_finger_that_pressed_it()
    {
        var (w, item) = ItemAt(new Vector2(1, 1));
        var drag = item.AddComponent<DragTranslate>();
        var log = new List<string>();
        drag.GestureStarted += _ => log.Add("start");
        drag.GestureEnded += _ => log.Add("end");

        // The press is off the item's centre by (0.2, 0.1) to show that the grip is kept: an item
        // that jumped to the finger would end at (3.2, 0.6).
        var press = w.Screen(new Vector2(1.2f, 1.1f));
        w.FingerAtScreen(0, press);
        w.Frames();
        Assert.Equal(new[] { "start" }, log);
        Assert.Equal(0, drag.FingerId);
        w.FingerAtScreen(0, press + new Vector2(96, -48)); // one unit right, half a unit down
        w.Frames();
        w.FingerAtScreen(0, press + new Vector2(192, -48));
        w.Frames();
        w.Lift(0);
        w.Frames();

        // 192 pixels right is two units and 48 down is half a unit, so (1, 1) becomes (3, 0.5).
        Assert.Equal(3f, item.Transform.Position.X, 3);
        Assert.Equal(0.5f, item.Transform.Position.Y, 3);
        Assert.Equal(new[] { "start", "end" }, log);
        Assert.Equal(-1, drag.FingerId);
    }

    [Fact]
    public void Drag_translate_ignores_fingers_that_pressed_elsewhere_or_while_not_selected()
    {
        var (w, item) = ItemAt(Vector2.Zero);
        var drag = item.AddComponent<DragTranslate>();
        var flag = item.AddComponent<GestureSelectable>();
        drag.RequiredSelectable = flag;

        // Pressed off the item, then slid across it.
        w.FingerAtScreen(0, Centre + new Vector2(200, 0));
        w.Frames();
        w.FingerAtScreen(0, Centre);
        w.Frames();
        w.FingerAtScreen(0, Centre + new Vector2(-96, 0));
        w.Frames();
        w.Lift(0);
        w.Frames();
        Assert.Equal(Vector3.Zero, item.Transform.Position);

        // Pressed on it but not selected: nothing; selected while the finger is still down: it follows from then.
        w.FingerAtScreen(0, Centre);
        w.Frames();
        w.FingerAtScreen(0, Centre + new Vector2(96, 0));
        w.Frames();
        Assert.Equal(Vector3.Zero, item.Transform.Position);
        flag.Select();
        w.FingerAtScreen(0, Centre + new Vector2(192, 0));
        w.Frames();
        // The finger is 192 pixels from its start, but the first 96 were made before the
        // selection, so the item moves one unit and not two. It does not catch up.
        Assert.Equal(1f, item.Transform.Position.X, 3);

        flag.Deselect();
        w.FingerAtScreen(0, Centre + new Vector2(288, 0));
        w.Frames();
        Assert.Equal(1f, item.Transform.Position.X, 3);
        Assert.False(drag.IsGestureActive);
    }

    /// <summary>Spreads two fingers from <paramref name="from"/> to <paramref name="to"/> pixels out over three frames.</summary>
    private static void PinchInSteps(PhysicsTestWorld w, float from, float to)
    {
        // The first step puts the fingers down and sets the starting spread; the other two change
        // it. From 50 to 75 the steps are 50, 62.5 and 75.
        foreach (var half in new[] { from, (from + to) / 2, to })
        {
            Spread(w, half);
            w.Frames();
        }
    }

    /// <summary>Turns two fingers 60 pixels out from <paramref name="fromDeg"/> to <paramref name="toDeg"/> over three frames.</summary>
    private static void TwistInSteps(PhysicsTestWorld w, float fromDeg, float toDeg)
    {
        // The halfway step keeps each turn small: 170 to 200 goes through 185, so the half-turn
        // line is crossed within a 15-degree step.
        foreach (var degrees in new[] { fromDeg, (fromDeg + toDeg) / 2, toDeg })
        {
            Spread(w, 60, degrees);
            w.Frames();
        }
    }

    /// <summary>Two fingers either side of the screen centre, <paramref name="half"/> pixels out, at an angle.</summary>
    private static void Spread(PhysicsTestWorld w, float half, float degrees = 0f)
    {
        // The fingers lie at opposite ends of a line through the centre, so they are twice half
        // apart and the midpoint does not move when the spread or angle changes.
        var d = new Vector2(MathF.Cos(degrees * MathUtil.Deg2Rad), MathF.Sin(degrees * MathUtil.Deg2Rad)) * half;
        w.FingerAtScreen(0, Centre - d);
        w.FingerAtScreen(1, Centre + d);
    }

    [Theory]
    [InlineData(1f, 50f, 75f, 1.5f)]      // free scaling by the ratio of the spreads
    [InlineData(1f, 50f, 25f, 0.5f)]
    [InlineData(1f, 50f, 200f, 2f)]       // clamped at the maximum
    [InlineData(0.5f, 50f, 5f, 0.25f)]    // clamped at the minimum
    [InlineData(2f, 50f, 100f, 2f)]       // already at the maximum: stays
    public void Pinch_scale_follows_the_spread_within_its_range(float startScale, float from, float to, float expected)
    {
        var (w, item) = ItemAt(Vector2.Zero);
        item.Transform.LocalScale = new Vector3(startScale, startScale, 1);
        var pinch = item.AddComponent<PinchScale>();
        pinch.MinScale = 0.25f;
        pinch.MaxScale = 2f;

        // The unclamped results would be 1.5, 0.5, 4, 0.05 and 4; the last three are held to the
        // range of 0.25 to 2.
        PinchInSteps(w, from, to);

        Assert.Equal(expected, item.Transform.LocalScale.X, 3);
        Assert.Equal(expected, item.Transform.LocalScale.Y, 3);
        Assert.Equal(1f, item.Transform.LocalScale.Z);
    }

    [Fact]
    public void A_finger_landing_mid_pinch_does_not_make_the_scale_jump()
    {
        var (w, item) = ItemAt(Vector2.Zero);
        item.AddComponent<PinchScale>();
        Spread(w, 50);
        // The pinch must already be running with two fingers, so that the third joins it midway.
        w.Frames(2);
        w.FingerAtScreen(2, Centre + new Vector2(0, 300)); // far out: would triple the mean spread if counted at once
        w.Frames();
        Assert.Equal(1f, item.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Pinch_and_twist_start_and_end_with_the_second_finger()
    {
        var (w, item) = ItemAt(Vector2.Zero);
        var pinch = item.AddComponent<PinchScale>();
        var twist = item.AddComponent<TwistRotate>();
        var log = new List<string>();
        pinch.GestureStarted += _ => log.Add("pinch+");
        pinch.GestureEnded += _ => log.Add("pinch-");
        twist.GestureStarted += _ => log.Add("twist+");
        twist.GestureEnded += _ => log.Add("twist-");

        w.FingerAtScreen(0, Centre);
        w.Frames(2);
        Assert.Empty(log);
        w.FingerAtScreen(1, Centre + new Vector2(80, 0));
        w.Frames(2);
        w.Lift(1);
        w.Frames();
        // One finger starts nothing, and lifting one of two ends both gestures though the other
        // stays down. Within a frame the events come in the order in which the components were
        // added.
        Assert.Equal(new[] { "pinch+", "twist+", "pinch-", "twist-" }, log);
    }

    [Theory]
    [InlineData(0f, 30f, 30f)]
    [InlineData(10f, -50f, 300f)]   // clockwise turns are negative (shown as 360 - 60)
    [InlineData(170f, 200f, 30f)]   // across the half-turn line
    public void Twist_rotate_turns_by_the_change_of_the_angle_between_the_fingers(float fromDeg, float toDeg, float expectedZ)
    {
        var (w, item) = ItemAt(Vector2.Zero);
        item.AddComponent<TwistRotate>();
        TwistInSteps(w, fromDeg, toDeg);

        // Euler angles are read back in the range up to 360, so a turn from 10 to -50 degrees
        // shows as 300.
        Assert.Equal(expectedZ, item.Transform.LocalEulerAngles.Z, 1);
        Assert.Equal(0f, item.Transform.LocalEulerAngles.X, 1);
    }

    [Theory]
    [InlineData(true, 1f, 1.5f, 1.5f, 0.75f)]     // the point between the fingers stays put: the item moves out with the spread
    [InlineData(false, 1f, 1.5f, 1f, 0.5f)]
    [InlineData(true, 2f, 2f, 1f, 0.5f)]          // already at its largest: it neither grows nor slides away from the fingers
    [InlineData(true, 1.6f, 2f, 1.25f, 0.625f)]   // stopped at the largest on the way: it moves out only as far as it grew
    public void Pinching_about_the_centre_moves_the_item_out_as_far_as_it_grows(
        bool aboutCentre, float startScale, float expectedScale, float expectedX, float expectedY)
    {
        var (w, item) = ItemAt(new Vector2(1f, 0.5f));
        item.Transform.LocalScale = new Vector3(startScale, startScale, 1);
        var pinch = item.AddComponent<PinchScale>();
        pinch.MaxScale = 2f;
        pinch.ScaleAboutCentre = aboutCentre;
        PinchInSteps(w, 50, 75);

        // The spread grows by 75 / 50 = 1.5, and about the origin the position (1, 0.5) grows with
        // it to (1.5, 0.75). From a scale of 1.6 the maximum of 2 allows a growth of 1.25, so the
        // item stops at (1.25, 0.625).
        Assert.Equal(expectedScale, item.Transform.LocalScale.X, 3);
        Assert.Equal(expectedX, item.Transform.Position.X, 3);
        Assert.Equal(expectedY, item.Transform.Position.Y, 3);
        Assert.Equal(0f, item.Transform.Position.Z);
    }

    [Theory]
    [InlineData(true, 0f, 1f)]        // swung a quarter turn about the point between the fingers
    [InlineData(false, 1f, 0f)]
    public void Twisting_about_the_centre_swings_the_item_round_it(bool aboutCentre, float expectedX, float expectedY)
    {
        var (w, item) = ItemAt(new Vector2(1f, 0f));
        var twist = item.AddComponent<TwistRotate>();
        twist.RotateAboutCentre = aboutCentre;
        TwistInSteps(w, 0, 90);

        // The item turns by 90 degrees either way; the flag decides whether its position turns
        // too, from (1, 0) to (0, 1).
        Assert.Equal(90f, item.Transform.LocalEulerAngles.Z, 1);
        Assert.Equal(expectedX, item.Transform.Position.X, 3);
        Assert.Equal(expectedY, item.Transform.Position.Y, 3);
    }

    [Fact]
    public void Twisting_a_mirrored_item_turns_it_the_same_way_on_screen()
    {
        var (w, item) = ItemAt(Vector2.Zero);
        // Half a turn about y points the item's own z axis the other way, so turning about that
        // axis would look reversed on screen and leave the tip below at (0, -1).
        item.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        item.AddComponent<TwistRotate>();
        Spread(w, 60, 0);
        w.Frames();
        Spread(w, 60, 90);
        w.Frames();

        // The item's right-hand side (mirrored, so its local -x) now points up the screen.
        var tip = item.Transform.TransformPoint(new Vector3(-1, 0, 0));
        Assert.Equal(0f, tip.X, 3);
        Assert.Equal(1f, tip.Y, 3);
    }

    [Fact]
    public void Pinch_leaves_out_fingers_that_went_down_on_the_interface_unless_told()
    {
        var (w, item) = ItemAt(Vector2.Zero);
        var pinch = item.AddComponent<PinchScale>();
        var panel = w.Engine.CreateObject("Toolbar", rect: true);
        var ui = new FakeUiRaycaster();
        ui.Elements.Add((panel, new Rect(0, 0, 540, 100)));
        w.Engine.UiRaycaster = ui;

        w.FingerAtScreen(0, Centre);
        w.FingerAtScreen(1, new Vector2(270, 50)); // on the toolbar
        w.Frames();
        // The finger moves from 430 to 470 pixels away from the first. If it counted, the item
        // would grow, so a scale of exactly 1 shows that it was left out.
        w.FingerAtScreen(1, new Vector2(270, 10));
        w.Frames();
        Assert.Equal(1f, item.Transform.LocalScale.X);
        Assert.False(pinch.IsGestureActive);

        pinch.IgnoreStartedOverUi = false;
        // With the setting off, the same finger joins without being lifted. It goes back from 470
        // to 430 pixels, which shrinks the item.
        w.FingerAtScreen(1, new Vector2(270, 50));
        w.Frames();
        Assert.True(pinch.IsGestureActive);
        Assert.True(item.Transform.LocalScale.X < 1f);
    }

    [Fact]
    public void With_multi_touch_off_pinch_and_twist_never_start()
    {
        var (w, item) = ItemAt(Vector2.Zero);
        var pinch = item.AddComponent<PinchScale>();
        var twist = item.AddComponent<TwistRotate>();
        w.Engine.Input.MultiTouchEnabled = false;
        Spread(w, 50);
        w.Frames();
        // Spread and angle both change, so either gesture would leave a mark on the item if the
        // second finger got through.
        Spread(w, 100, 45);
        w.Frames();
        Assert.False(pinch.IsGestureActive);
        Assert.False(twist.IsGestureActive);
        Assert.Equal(1f, item.Transform.LocalScale.X);
        Assert.Equal(Quaternion.Identity, item.Transform.LocalRotation);
    }

    [Fact]
    public void A_disabled_gesture_ends_at_once_and_a_subclass_can_replace_the_clamp()
    {
        var (w, item) = ItemAt(Vector2.Zero);
        var pinch = item.AddComponent<SnapBackPinch>();
        var ended = 0;
        pinch.GestureEnded += _ => ended++;
        Spread(w, 50);
        w.Frames();
        Spread(w, 150);
        w.Frames();
        // Tripling the spread takes the scale past 1.2 in the base class, and the override then
        // puts it at 0.5.
        Assert.Equal(0.5f, item.Transform.LocalScale.X, 3); // the subclass's rule, not the plain product

        pinch.Enabled = false;
        // No frame runs between disabling and this check, so the end event has to be raised by the
        // change of Enabled itself.
        Assert.Equal(1, ended);
        Spread(w, 300);
        w.Frames();
        Assert.Equal(0.5f, item.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Copies_of_an_item_keep_their_gesture_settings_but_not_their_state()
    {
        var (w, item) = ItemAt(Vector2.Zero);
        var pinch = item.AddComponent<PinchScale>();
        pinch.MaxScale = 3f;
        var flag = item.AddComponent<GestureSelectable>();
        pinch.RequiredSelectable = flag;
        flag.Select();
        Spread(w, 50);
        w.Frames(2);
        Assert.True(pinch.IsGestureActive);

        // The copy is made while the pinch is active on the source, so state that was carried over
        // would show.
        var copy = w.Engine.Instantiate(item);
        var copied = copy.GetComponent<PinchScale>()!;
        Assert.Equal(3f, copied.MaxScale);
        // The reference must point to the copy's own selectable; if it still led to the source's,
        // selecting one item would let the other be pinched.
        Assert.Same(copy.GetComponent<GestureSelectable>(), copied.RequiredSelectable);
        Assert.False(copied.IsGestureActive);
    }

    /// <summary>Above 1.2 the item snaps back to half size, like a game rule laid over the pinch.</summary>
    private sealed class SnapBackPinch : PinchScale
    {
        /// <summary>
        /// The base class runs first, so the check sees the scale after this frame's factor has
        /// been applied. A scale of 1.2 or less is left as it is.
        /// </summary>
        protected override void ApplyScale(float factor)
        {
            base.ApplyScale(factor);
            if (Transform.LocalScale.X > 1.2f) Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        }
    }
}
