using System.Numerics;
using Lacquerly.Platform.Input;
using Raylib_cs;

namespace Lacquerly.Platform.Desktop.Window;

/// <summary>
/// Turns the mouse and keyboard into the engine's touch input. The left button is finger 0 at the mouse.
/// Holding Ctrl, or the right button, emulates a second finger (id 1) mirrored through the point where the
/// gesture began, so moving the mouse pinches (towards or away from that point) and twists (around it).
/// Presses and releases are taken as events, not as the level at the moment of the frame, and each reaches
/// the game on a frame of its own (see <see cref="LevelQueue"/>), so no click or key tap is lost however
/// short it is or however slow the frames are. With no button held the mouse hovers while it is over the window.
/// </summary>
internal sealed class InputMapper
{
    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    private readonly IRawInput _raw;
    private readonly LevelQueue[] _buttons = [new(), new(), new()];
    private readonly Dictionary<KeyboardKey, LevelQueue> _keys = new();
    private readonly Dictionary<KeyboardKey, bool> _keyWasDown = new();
    private readonly Dictionary<KeyboardKey, int> _keyPresses = new();
    private readonly List<ButtonEvent> _buttonEvents = new();
    private readonly List<KeyboardKey> _keyEvents = new();
    private Vector2? _pivot;

    public InputMapper(IRawInput raw)
    {
        _raw = raw;
        foreach (var (_, rl) in KeyMap.All)
        {
            _keys[rl] = new LevelQueue();
            _keyWasDown[rl] = false;
        }
    }

    /// <summary>Only for the finger rules, which read no device.</summary>
    internal InputMapper() : this(NoDevices.Instance)
    {
    }

    /// <summary>The mirror point of the emulated second finger while a two-finger gesture is going on (window pixels, y down).</summary>
    public Vector2? PivotWindow { get; private set; }

    public Vector2? SecondFingerWindow { get; private set; }

    /// <summary>The key went down on the frame last sampled.</summary>
    public bool WentDown(KeyboardKey key) => _keys.TryGetValue(key, out var q) && q.Changed && q.Down;

    /// <summary>Writes this frame's mouse and keyboard into <paramref name="next"/> (screen pixels from the bottom-left).</summary>
    public void Sample(InputSnapshot next, int renderHeight, float pixelScale)
    {
        Vector2 ToScreen(Vector2 window) => new(window.X * pixelScale, renderHeight - window.Y * pixelScale);

        _buttonEvents.Clear();
        _raw.TakeButtonEvents(_buttonEvents);
        foreach (var e in _buttonEvents)
        {
            int i = Array.IndexOf(Buttons, e.Button);
            if (i >= 0) _buttons[i].Add(e.Down, ToScreen(e.Position));
        }
        foreach (var b in _buttons) b.NextFrame();
        SampleKeys();

        var left = _buttons[0];
        var right = _buttons[1];
        var mouse = ToScreen(_raw.MousePosition);
        // A finger that goes down this frame is where the press was, which for a quick click is not where the
        // mouse is by now; it follows the mouse from the next frame.
        var finger = mouse;
        var pressed = left.Down ? left : right.Down ? right : null;
        if (pressed is { Changed: true }) finger = pressed.At;

        next.MouseOverWindow = _raw.MouseOnWindow;
        next.MousePosition = finger;
        for (int i = 0; i < _buttons.Length; i++) next.MouseButtons[i] = _buttons[i].Down;
        next.Scroll += _raw.TakeWheel();

        next.KeysHeld.Clear();
        foreach (var (key, rl) in KeyMap.All)
            if (_keys[rl].Down) next.KeysHeld.Add(key);

        bool ctrl = _keys[KeyboardKey.LeftControl].Down || _keys[KeyboardKey.RightControl].Down;
        ApplyFingers(next, finger, left.Down, right.Down, ctrl, renderHeight);
    }

    /// <summary>
    /// Keys come as a queue of presses beside the level of each key now. From the level last time, the presses
    /// in between and the level now, the changes follow: a press while down means it was let go first.
    /// </summary>
    private void SampleKeys()
    {
        _keyEvents.Clear();
        _raw.TakeKeyPresses(_keyEvents);
        _keyPresses.Clear();
        foreach (var k in _keyEvents)
            if (_keys.ContainsKey(k)) _keyPresses[k] = _keyPresses.GetValueOrDefault(k) + 1;

        foreach (var (key, queue) in _keys)
        {
            bool was = _keyWasDown[key];
            bool now = _raw.IsKeyDown(key);
            int presses = _keyPresses.GetValueOrDefault(key);
            bool level = was;
            for (int p = 0; p < presses; p++)
            {
                if (level) queue.Add(false);
                queue.Add(true);
                level = true;
            }
            if (level != now) queue.Add(now);
            _keyWasDown[key] = now;
            queue.NextFrame();
        }
    }

    /// <summary>The finger rules, apart from reading the devices.</summary>
    internal void ApplyFingers(InputSnapshot next, Vector2 mouse, bool left, bool right, bool ctrl, int renderHeight)
    {
        next.Fingers.Clear();
        bool emulating = ctrl || right;
        if (!emulating) _pivot = null;
        else _pivot ??= mouse;

        bool fingerDown = left || right;
        if (fingerDown) next.Fingers[0] = mouse;
        if (emulating && fingerDown)
        {
            var mirrored = 2f * _pivot!.Value - mouse;
            next.Fingers[1] = mirrored;
            SecondFingerWindow = new Vector2(mirrored.X, renderHeight - mirrored.Y);
        }
        else
        {
            SecondFingerWindow = null;
        }
        PivotWindow = _pivot is { } p ? new Vector2(p.X, renderHeight - p.Y) : null;
    }

    /// <summary>Scripted runs replace the mouse and keyboard: one finger where the script says, the keys it holds, nothing else, and no hovering.</summary>
    internal static void ApplyScript(InputSnapshot next, Vector2? finger, IReadOnlyList<Key>? keys = null)
    {
        next.Fingers.Clear();
        next.KeysHeld.Clear();
        foreach (var k in keys ?? []) next.KeysHeld.Add(k);
        next.MouseOverWindow = false;
        next.MouseButtons[0] = finger.HasValue;
        next.MouseButtons[1] = false;
        next.MouseButtons[2] = false;
        if (finger is { } f)
        {
            next.Fingers[0] = f;
            next.MousePosition = f;
        }
    }

    private sealed class NoDevices : IRawInput
    {
        public static readonly NoDevices Instance = new();
        public Vector2 MousePosition => Vector2.Zero;
        public bool MouseOnWindow => false;
        public float TakeWheel() => 0f;
        public bool IsKeyDown(KeyboardKey key) => false;
        public void TakeButtonEvents(List<ButtonEvent> into) { }
        public void TakeKeyPresses(List<KeyboardKey> into) { }
    }
}
