/*
 * Checks how mouse, modifier and scripted input become fingers and keys, without a window or an
 * engine. The first tests call InputMapper.ApplyFingers repeatedly on one mapper and one snapshot,
 * because the mapper remembers the pivot between calls and the snapshot must lose fingers that
 * have lifted. The script tests step a ScriptPlayer at 60 frames a second and record what each
 * frame holds. The last one compares the key table with the Key enum.
 */
using System.Numerics;
using Lacquerly.Platform.Desktop.Window;
using Lacquerly.Platform.Input;

namespace Lacquerly.Desktop.Tests.Backend;

public class InputEmulationTests
{
    /// <summary>
    /// Fingers use the same coordinates as the mouse position passed in, while PivotWindow and
    /// SecondFingerWindow are flipped vertically: a pivot at y 300 is reported as 960 - 300 = 660.
    /// </summary>
    private const int Height = 960;

    [Fact]
    public void The_left_button_is_finger_zero_at_the_mouse()
    {
        var mapper = new InputMapper();
        var next = new InputSnapshot();
        mapper.ApplyFingers(next, new Vector2(10, 20), left: true, right: false, ctrl: false, Height);
        Assert.Equal(new Dictionary<int, Vector2> { [0] = new(10, 20) }, next.Fingers);

        // The same snapshot is passed again, so the finger from the first call has to be taken
        // out, not merely left unset.
        mapper.ApplyFingers(next, new Vector2(10, 20), left: false, right: false, ctrl: false, Height);
        Assert.Empty(next.Fingers);
    }

    [Fact]
    public void Ctrl_mirrors_a_second_finger_through_where_it_was_pressed()
    {
        var mapper = new InputMapper();
        var next = new InputSnapshot();
        // Ctrl goes down with the mouse at the centre of the picture to pinch: no finger yet.
        mapper.ApplyFingers(next, new Vector2(200, 300), left: false, right: false, ctrl: true, Height);
        Assert.Empty(next.Fingers);
        Assert.Equal(new Vector2(200, Height - 300), mapper.PivotWindow);

        // Pressing away from it puts two fingers on opposite sides: moving out spreads them, a circle twists.
        mapper.ApplyFingers(next, new Vector2(250, 300), left: true, right: false, ctrl: true, Height);
        Assert.Equal(new Vector2(250, 300), next.Fingers[0]);
        // The second finger is twice the pivot minus the mouse: (400 - 250, 600 - 300) = (150,
        // 300).
        Assert.Equal(new Vector2(150, 300), next.Fingers[1]);
        mapper.ApplyFingers(next, new Vector2(200, 380), left: true, right: false, ctrl: true, Height);
        // The pivot stays at (200, 300) while the mouse moves, so the mirror of (200, 380) is
        // (200, 220).
        Assert.Equal(new Vector2(200, 220), next.Fingers[1]);

        // Releasing Ctrl ends the emulation; a new gesture takes a new pivot.
        mapper.ApplyFingers(next, new Vector2(400, 400), left: true, right: false, ctrl: false, Height);
        Assert.Equal(new[] { 0 }, next.Fingers.Keys.ToArray());
        Assert.Null(mapper.PivotWindow);
        mapper.ApplyFingers(next, new Vector2(400, 400), left: false, right: false, ctrl: true, Height);
        Assert.Equal(new Vector2(400, Height - 400), mapper.PivotWindow);
    }

    /// <summary>
    /// The right button needs no Ctrl: the press point itself becomes the pivot, so both fingers
    /// start on the same spot and separate as the mouse moves.
    /// </summary>
    [Fact]
    public void The_right_button_pinches_about_the_point_it_went_down()
    {
        var mapper = new InputMapper();
        var next = new InputSnapshot();
        mapper.ApplyFingers(next, new Vector2(300, 300), left: false, right: true, ctrl: false, Height);
        Assert.Equal(new Vector2(300, 300), next.Fingers[0]);
        Assert.Equal(new Vector2(300, 300), next.Fingers[1]);

        mapper.ApplyFingers(next, new Vector2(340, 330), left: false, right: true, ctrl: false, Height);
        Assert.Equal(new Vector2(340, 330), next.Fingers[0]);
        // Mirrored through (300, 300): 600 - 340 = 260 and 600 - 330 = 270.
        Assert.Equal(new Vector2(260, 270), next.Fingers[1]);
        Assert.Equal(new Vector2(260, Height - 270), mapper.SecondFingerWindow);
    }

    /// <summary>
    /// The taps are listed out of time order on purpose of the check: the one at 0.1 s must play
    /// before the one at 0.5 s. A hold of zero must still give one frame with the finger down, or
    /// the game would miss the tap.
    /// </summary>
    [Fact]
    public void Scripted_taps_are_held_at_least_a_frame_and_played_in_order()
    {
        var player = new ScriptPlayer(new ScriptedGesture[]
        {
            new ScriptedTap(0.5f, new Vector2(5, 5), Hold: 0f),
            new ScriptedTap(0.1f, new Vector2(1, 1)),
        });
        var frames = new List<Vector2?>();
        // The limit of 60 frames, one second, keeps a player that does not finish from looping
        // forever. A null sample means no finger is down.
        for (int i = 0; i < 60 && !player.Finished; i++) frames.Add(player.Sample(i / 60f));

        Assert.True(player.Finished);
        var downs = frames.Select((f, i) => (f, i)).Where(x => x.f is not null).ToList();
        // 0.1 s is frame 6 at 60 fps, and a 50 ms hold ends around frame 9.
        Assert.All(downs.Where(d => d.f == new Vector2(1, 1)), d => Assert.InRange(d.i, 6, 10));
        Assert.True(downs.Count(d => d.f == new Vector2(1, 1)) >= 3, "a 50 ms tap spans three frames at 60 fps");
        Assert.Single(downs, d => d.f == new Vector2(5, 5));
        // The finger comes up between the two taps.
        int lastFirst = downs.Last(d => d.f == new Vector2(1, 1)).i;
        Assert.Null(frames[lastFirst + 1]);
    }

    // A key press in the script holds its keys together for one frame with no finger down, and lets them go
    // before the next gesture; a tap carries no keys.
    [Fact]
    public void A_scripted_key_press_holds_its_keys_for_one_frame_without_a_finger()
    {
        var player = new ScriptPlayer(new ScriptedGesture[]
        {
            new ScriptedTap(0.3f, new Vector2(7, 7)),
            new ScriptedKeyPress(0.1f, Key.LeftControl, Key.Z),
        });
        var next = new InputSnapshot();
        var frames = new List<(bool Finger, Key[] Keys)>();
        for (int i = 0; i < 60 && !player.Finished; i++)
        {
            // Arguments are evaluated left to right, so Keys is read after Sample has moved the
            // player to this frame.
            InputMapper.ApplyScript(next, player.Sample(i / 60f), player.Keys);
            // The snapshot is reused by the next frame, so its keys are copied out, sorted to make
            // the comparison independent of their order.
            frames.Add((next.Fingers.Count > 0 || next.MouseButtons[0], next.KeysHeld.Order().ToArray()));
        }

        var held = frames.Select((f, i) => (f, i)).Where(x => x.f.Keys.Length > 0).ToList();
        var (only, at) = Assert.Single(held);
        Assert.Equal(new[] { Key.LeftControl, Key.Z }.Order(), only.Keys);
        Assert.Equal(6, at);
        Assert.False(only.Finger, "no finger with the key press");
        Assert.Empty(frames[at + 1].Keys);
        Assert.Contains(frames, f => f.Finger);
        Assert.All(frames.Where(f => f.Finger), f => Assert.Empty(f.Keys));
    }

    [Fact]
    public void Every_key_the_engine_knows_is_read_from_one_keyboard_key()
    {
        var mapped = KeyMap.All.Select(m => m.Key).ToList();
        // Comparing the sorted lists catches a key that is missing as well as one that is listed
        // twice.
        Assert.Equal(Enum.GetValues<Key>().OrderBy(k => k), mapped.OrderBy(k => k));
        // No two engine keys may share a keyboard key, or one press would trigger both.
        Assert.Equal(mapped.Count, KeyMap.All.Select(m => m.Raylib).Distinct().Count());
        Assert.Contains((Key.Delete, Raylib_cs.KeyboardKey.Delete), KeyMap.All);
    }
}
