/*
 * Checks how the raw state in Engine.Input.Next becomes the touches, keys and wheel value that a
 * frame reports. A test changes Next, runs frames through its own CoreWorld, and reads
 * Engine.Input afterwards. Fingers and held keys stay in Next until the test removes them, so
 * running another frame without a change shows the steady state. Phases and key edges come from
 * comparing one frame with the one before, which is why many tests step a single frame at a time.
 */
using System.Numerics;
using Lacquerly.Platform.Input;
using Lacquerly.Platform.Tests.TestSupport;

namespace Lacquerly.Platform.Tests.InputCore;

public class InputStateTests
{
    /// <summary>
    /// Gives an empty array when the finger is not reported, and would show a finger listed twice,
    /// so comparing with a one-item array checks both.
    /// </summary>
    private static TouchPhase[] Phases(Engine e, int finger) => e.Input.Touches.Where(t => t.FingerId == finger).Select(t => t.Phase).ToArray();

    [Fact]
    public void Touches_get_began_moved_stationary_and_ended_phases()
    {
        var world = new CoreWorld();
        var e = world.Engine;
        e.Input.Next.Fingers[0] = new Vector2(10, 10);
        world.Frames(1);
        Assert.Equal(new[] { TouchPhase.Began }, Phases(e, 0));
        e.Input.Next.Fingers[0] = new Vector2(15, 10);
        world.Frames(1);
        Assert.Equal(new[] { TouchPhase.Moved }, Phases(e, 0));
        Assert.Equal(new Vector2(5, 0), e.Input.GetTouch(0).DeltaPosition);
        // Nothing changed in Next, so the same position a second time gives Stationary.
        world.Frames(1);
        Assert.Equal(new[] { TouchPhase.Stationary }, Phases(e, 0));
        e.Input.Next.Fingers.Remove(0);
        world.Frames(1);
        // A lifted finger is still reported for one frame so that its end can be seen; the frame
        // after that drops it.
        Assert.Equal(new[] { TouchPhase.Ended }, Phases(e, 0));
        world.Frames(1);
        Assert.Equal(0, e.Input.TouchCount);
    }

    [Fact]
    public void With_multi_touch_off_only_the_first_finger_counts_until_it_lifts()
    {
        var world = new CoreWorld();
        var e = world.Engine;
        e.Input.MultiTouchEnabled = false;
        e.Input.Next.Fingers[0] = new Vector2(10, 10);
        world.Frames(1);
        e.Input.Next.Fingers[1] = new Vector2(50, 50);
        world.Frames(1);
        Assert.Equal(1, e.Input.TouchCount);
        Assert.Equal(0, e.Input.GetTouch(0).FingerId);

        e.Input.Next.Fingers.Remove(0); // the first finger lifts while the second stays
        world.Frames(1);
        Assert.Equal(new[] { TouchPhase.Ended }, Phases(e, 0));
        world.Frames(1);
        Assert.Equal(0, e.Input.TouchCount); // the second finger was down all along: no new press

        // The second finger has to lift and come down again before it can begin a touch, even
        // though the first is long gone.
        e.Input.Next.Fingers.Remove(1);
        world.Frames(1);
        e.Input.Next.Fingers[1] = new Vector2(60, 60);
        world.Frames(1);
        Assert.Equal(new[] { TouchPhase.Began }, Phases(e, 1));
    }

    [Fact]
    public void A_lifting_finger_keeps_its_touch_index_in_the_frame_it_ends_and_later_touches_move_down_after()
    {
        var world = new CoreWorld();
        var e = world.Engine;
        e.Input.Next.Fingers[0] = new Vector2(10, 10);
        e.Input.Next.Fingers[1] = new Vector2(50, 50);
        e.Input.Next.Fingers[2] = new Vector2(90, 90);
        // The second frame takes all three fingers past Began, so the untouched ones read
        // Stationary below.
        world.Frames(2);

        e.Input.Next.Fingers.Remove(1);
        world.Frames(1);
        // Finger 1 keeps index 1 while it ends, so code that goes by index within that frame still
        // finds finger 2 at index 2. One frame later finger 2 moves to index 1.
        Assert.Equal([0, 1, 2], e.Input.Touches.Select(t => t.FingerId));
        Assert.Equal([TouchPhase.Stationary, TouchPhase.Ended, TouchPhase.Stationary], e.Input.Touches.Select(t => t.Phase));

        world.Frames(1);
        Assert.Equal([0, 2], e.Input.Touches.Select(t => t.FingerId));
    }

    [Fact]
    public void Keys_report_their_down_and_up_edges_once()
    {
        var world = new CoreWorld();
        var e = world.Engine;
        e.Input.Next.KeysHeld.Add(Key.Escape);
        world.Frames(1);
        // BackPressed follows the down edge of Escape: true in the first frame, then false while
        // GetKey goes on reporting the key as held.
        Assert.True(e.Input.BackPressed);
        world.Frames(1);
        Assert.False(e.Input.BackPressed);
        Assert.True(e.Input.GetKey(Key.Escape));
        e.Input.Next.KeysHeld.Remove(Key.Escape);
        world.Frames(1);
        Assert.True(e.Input.GetKeyUp(Key.Escape));
    }

    [Theory]
    [InlineData(Key.LeftShift)]
    [InlineData(Key.RightShift)]
    public void Either_shift_key_counts_as_shift_held_while_it_is_down(Key shift)
    {
        var world = new CoreWorld();
        var e = world.Engine;
        world.Frames(1);
        Assert.False(e.Input.ShiftHeld);
        e.Input.Next.KeysHeld.Add(shift);
        // Two frames take the key past its down edge, so this checks the held state and not the
        // press.
        world.Frames(2);
        Assert.True(e.Input.ShiftHeld);
        e.Input.Next.KeysHeld.Remove(shift);
        world.Frames(1);
        Assert.False(e.Input.ShiftHeld);
    }

    [Fact]
    public void Wheel_notches_count_in_the_frame_after_they_were_turned_and_only_then()
    {
        var world = new CoreWorld();
        var e = world.Engine;
        // Notches add up in Next until a frame takes them: 1 + 2 gives 3. The frame also empties
        // the sum, since the next one reads 0 without the test resetting it.
        e.Input.Next.Scroll += 1f;
        e.Input.Next.Scroll += 2f; // two reads of the wheel before one frame
        world.Frames(1);
        Assert.Equal(3f, e.Input.Scroll);
        world.Frames(1);
        Assert.Equal(0f, e.Input.Scroll);
    }

    [Fact]
    public void The_delete_key_reports_its_press_once()
    {
        var world = new CoreWorld();
        var e = world.Engine;
        e.Input.Next.KeysHeld.Add(Key.Delete);
        world.Frames(1);
        Assert.True(e.Input.GetKeyDown(Key.Delete));
        // The key is still in KeysHeld, so the second frame must end the press edge but keep the
        // held state.
        world.Frames(1);
        Assert.False(e.Input.GetKeyDown(Key.Delete));
        Assert.True(e.Input.GetKey(Key.Delete));
    }
}
