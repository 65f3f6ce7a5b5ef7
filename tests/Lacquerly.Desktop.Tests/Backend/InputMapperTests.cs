/*
 * Runs InputMapper against a real engine scene, with FakeDevices in place of mouse and keyboard. A
 * test sets device state or adds events, then calls Frame, which lets the mapper drain them into
 * the engine's next input snapshot before the engine steps. The results are read from the engine's
 * input and from the scene's recorded clicks and hovers. The rule under test throughout is that
 * changes arriving between two frames are spread over later frames, so that the game sees each
 * one.
 */
using System.Numerics;
using Lacquerly.Platform.Desktop.Services;
using Lacquerly.Platform.Desktop.Window;
using Lacquerly.Platform.Input;
using Raylib_cs;

namespace Lacquerly.Desktop.Tests.Backend;

/// <summary>
/// The input mapper between made-up devices and a real engine: what a player does with the mouse and keys
/// between two frames, and what the game sees frame by frame. No window is opened.
/// </summary>
public sealed class InputMapperTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private const int Height = 960;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the folder, scene, devices and
    /// mapper start fresh and no queued input carries over.
    /// </summary>
    private readonly TempFolder _root = new();
    private readonly WindowScene _scene;
    private readonly FakeDevices _devices = new();
    private readonly InputMapper _mapper;

    public InputMapperTests()
    {
        _scene = new WindowScene(new DesktopPaths(_root.Path));
        _mapper = new InputMapper(_devices);
    }

    public void Dispose() => _root.Dispose();

    /// <summary>One engine frame: the mapper reads the devices, then the engine steps.</summary>
    private void Frame()
    {
        // Sampling has to come first: it fills the snapshot that the engine takes up in the step
        // below. The other way round, input would show a frame late.
        _mapper.Sample(_scene.Engine.Input.Next, Height, 1f);
        _scene.Engine.Frame(Dt);
    }

    /// <summary>
    /// Gives the phase of finger 0 on the current frame, or a dash when that finger is absent, so
    /// that a run of frames reads as one string.
    /// </summary>
    private string Finger0() =>
        string.Join(" ", _scene.Engine.Input.Touches.Where(t => t.FingerId == 0).Select(t => t.Phase.ToString())) is { Length: > 0 } s ? s : "-";

    private static Vector2 Window((int X, int Y) p) => new(p.X, p.Y);

    /// <summary>
    /// The engine measures y from the bottom and the window from the top, so a window y of 100
    /// becomes 860.
    /// </summary>
    private static Vector2 Screen((int X, int Y) p) => new(p.X, Height - p.Y);

    /// <summary>
    /// Left-button presses (D) and releases (U) arriving between frames, one group a frame (comma-separated),
    /// and what finger 0 does on each engine frame after them.
    /// </summary>
    [Theory]
    [InlineData("DU,,", "Began Ended -")]
    [InlineData("D,,U,", "Began Stationary Ended -")]
    [InlineData("D,UD,,,", "Began Ended Began Stationary Stationary")]
    [InlineData("DUDU,,,,", "Began Ended Began Ended -")]
    [InlineData("D,U,D,U,", "Began Ended Began Ended -")]
    [InlineData("DD,UU,,", "Began Ended - -")]
    public void Every_press_and_release_between_frames_gets_a_frame_of_its_own(string eventsPerFrame, string phases)
    {
        _devices.MousePosition = Window(WindowScene.RedAt);
        var seen = new List<string>();
        // Split keeps empty groups, and each is a frame without new events: "D,,U," makes four
        // frames. In "D,UD,,," the second frame shows the release while the new press waits for
        // the third, hence Ended and then Began.
        foreach (var group in eventsPerFrame.Split(','))
        {
            // The position does not change, so a held finger is Stationary and not Moved. A
            // repeated press or release, as in "DD,UU,,", adds no phase because the button is
            // already at that level.
            foreach (char c in group) _devices.Buttons.Add(new ButtonEvent(MouseButton.Left, c == 'D', _devices.MousePosition));
            Frame();
            seen.Add(Finger0());
        }
        Assert.Equal(phases, string.Join(" ", seen));
    }

    [Fact]
    public void A_click_between_two_frames_clicks_the_button_where_it_was_pressed()
    {
        // Pressed and let go over the button; the mouse has moved off it by the time the frame reads it.
        _devices.MouseOnWindow = true;
        _devices.Buttons.Add(new ButtonEvent(MouseButton.Left, true, Window(WindowScene.ButtonAt)));
        _devices.Buttons.Add(new ButtonEvent(MouseButton.Left, false, Window(WindowScene.ButtonAt)));
        // The events carry their own position, and the touch must use that one and not where the
        // mouse is now.
        _devices.MousePosition = Window(WindowScene.ButtonAt) + new Vector2(3, 2);
        Frame();
        Assert.Equal(new Touch(0, Screen(WindowScene.ButtonAt), Vector2.Zero, TouchPhase.Began), Assert.Single(_scene.Engine.Input.Touches));
        // The click comes with the release, which is held back to the next frame.
        Assert.Empty(_scene.Clicks.Clicks);
        Frame();
        Assert.Equal(TouchPhase.Ended, Assert.Single(_scene.Engine.Input.Touches).Phase);
        Assert.Equal(new[] { Screen(WindowScene.ButtonAt) }, _scene.Clicks.Clicks);
        Frame();
        Assert.Empty(_scene.Engine.Input.Touches);
        Assert.Single(_scene.Clicks.Clicks);
    }

    /// <summary>
    /// Twenty clicks are forty changes, more than the queue keeps. Without a limit the game would
    /// go on playing old clicks long after the player stopped.
    /// </summary>
    [Fact]
    public void A_burst_of_clicks_in_one_frame_is_cut_short_and_ends_with_the_button_up()
    {
        _devices.MousePosition = Window(WindowScene.ButtonAt);
        for (int i = 0; i < 20; i++)
        {
            _devices.Buttons.Add(new ButtonEvent(MouseButton.Left, true, _devices.MousePosition));
            _devices.Buttons.Add(new ButtonEvent(MouseButton.Left, false, _devices.MousePosition));
        }
        // One change is played per frame, so this many frames empty a full queue. A click takes a
        // press and a release, which gives half as many clicks.
        for (int i = 0; i < LevelQueue.MaxPending; i++) Frame();
        Assert.Equal(LevelQueue.MaxPending / 2, _scene.Clicks.Clicks.Count);
        // One more frame lets the last Ended touch disappear. The cut must not fall between a
        // press and its release, or the button would stay down.
        Frame();
        Assert.Empty(_scene.Engine.Input.Touches);
        Assert.False(_scene.Engine.Input.GetMouseButton(0));
    }

    [Fact]
    public void A_key_tapped_between_two_frames_is_down_on_one_frame_and_up_on_the_next()
    {
        var input = _scene.Engine.Input;
        // The key is reported as pressed but is not in KeysDown, which is how a tap looks when it
        // is over before the frame reads the keyboard.
        _devices.KeyPresses.Add(KeyboardKey.Escape);
        Frame();
        Assert.True(input.BackPressed);
        Assert.True(input.GetKey(Key.Escape));
        Frame();
        Assert.True(input.GetKeyUp(Key.Escape));
        Frame();
        Assert.False(input.GetKey(Key.Escape));
        Assert.False(input.GetKeyUp(Key.Escape));
    }

    [Fact]
    public void A_key_let_go_and_pressed_again_between_two_frames_goes_up_then_down()
    {
        var input = _scene.Engine.Input;
        // An ordinary press shows up in both places and must count as one press, so the next frame
        // finds the key simply held.
        _devices.KeysDown.Add(KeyboardKey.Space);
        _devices.KeyPresses.Add(KeyboardKey.Space);
        Frame();
        Assert.True(input.GetKeyDown(Key.Space));
        Frame();
        Assert.True(input.GetKey(Key.Space));

        // Still held when the frame looks, but pressed once more since.
        _devices.KeyPresses.Add(KeyboardKey.Space);
        // The key is down at both ends of the interval, so the press event is the sole sign of the
        // release between them. It is played as up on this frame and down on the next.
        Frame();
        Assert.True(input.GetKeyUp(Key.Space));
        Frame();
        Assert.True(input.GetKeyDown(Key.Space));
        Frame();
        Assert.True(input.GetKey(Key.Space));
        Assert.False(input.GetKeyDown(Key.Space));
    }

    [Fact]
    public void Full_screen_follows_a_tap_of_F11_once()
    {
        // F11 is tapped and not held, and WentDown must report it for one frame, or full screen
        // would toggle again.
        _devices.KeyPresses.Add(KeyboardKey.F11);
        Frame();
        Assert.True(_mapper.WentDown(KeyboardKey.F11));
        Frame();
        Assert.False(_mapper.WentDown(KeyboardKey.F11));
    }

    [Fact]
    public void The_mouse_over_the_window_hovers_what_is_under_it_and_leaving_the_window_ends_it()
    {
        var hovers = _scene.Hovers;
        _devices.MousePosition = Window(WindowScene.ButtonAt);
        Frame();
        // Over the button but outside the window: nothing (a mouse outside is nowhere).
        Assert.Empty(hovers.Entered);

        _devices.MouseOnWindow = true;
        Frame();
        Assert.Single(hovers.Entered);
        Frame();
        // Over grows by one on each frame spent on the button, including the one that entered it.
        Assert.Equal(2, hovers.Over.Count);
        Assert.True(_scene.Engine.Input.MouseOverWindow);

        _devices.MouseOnWindow = false;
        Frame();
        Assert.Single(hovers.Exited);
        // Hovering is not touching: the mouse ends its hover without having made a finger.
        Assert.Empty(_scene.Engine.Input.Touches);
    }

    [Fact]
    public void Scripted_runs_do_not_hover_with_the_real_mouse()
    {
        _devices.MouseOnWindow = true;
        _devices.MousePosition = Window(WindowScene.ButtonAt);
        // The body of Frame is written out here because the script has to be applied after the
        // devices are sampled and before the engine steps. That lets it override the real mouse.
        _mapper.Sample(_scene.Engine.Input.Next, Height, 1f);
        InputMapper.ApplyScript(_scene.Engine.Input.Next, null);
        _scene.Engine.Frame(Dt);
        Assert.Empty(_scene.Hovers.Entered);
    }

    /// <summary>
    /// Positions and held keys stay until the test changes them, while wheel, button events and key
    /// presses are handed over once and then cleared. Without the clearing each frame would replay
    /// the same events.
    /// </summary>
    private sealed class FakeDevices : IRawInput
    {
        public Vector2 MousePosition { get; set; }
        public bool MouseOnWindow { get; set; }
        public float Wheel { get; set; }
        public HashSet<KeyboardKey> KeysDown { get; } = new();
        public List<ButtonEvent> Buttons { get; } = new();
        public List<KeyboardKey> KeyPresses { get; } = new();

        public float TakeWheel()
        {
            float w = Wheel;
            Wheel = 0;
            return w;
        }

        public bool IsKeyDown(KeyboardKey key) => KeysDown.Contains(key);

        public void TakeButtonEvents(List<ButtonEvent> into)
        {
            // Adds to the caller's list without emptying it, so what the caller already holds is
            // kept in front.
            into.AddRange(Buttons);
            Buttons.Clear();
        }

        public void TakeKeyPresses(List<KeyboardKey> into)
        {
            into.AddRange(KeyPresses);
            KeyPresses.Clear();
        }
    }
}
