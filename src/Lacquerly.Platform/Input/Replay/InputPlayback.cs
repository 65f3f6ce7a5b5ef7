using System.Numerics;

namespace Lacquerly.Platform.Input.Replay;

/// <summary>
/// Plays a recording back frame by frame: before the engine steps frame N, <see cref="Frame"/> applies that
/// frame's events and writes the input they add up to into the engine's next snapshot, in place of any device;
/// the frame's time, size, network and outside answers come back with it for the host to use. Frames after the
/// last event keep the input where it was, but with no finger down: a file cut short says no more of them.
/// </summary>
public sealed class InputPlayback
{
    private readonly ReplayReader _reader;
    private readonly State _state = new();
    private readonly List<AnswerEvent> _answers = new();
    private ReplayEvent? _ahead;
    private bool _end;
    private int _width, _height;
    private bool _reachable, _focused;

    public InputPlayback(ReplayReader reader)
    {
        _reader = reader;
        var h = reader.Header;
        (_width, _height, _reachable, _focused) = (h.Width, h.Height, h.Reachable, h.Focused);
        Pull();
    }

    public ReplayHeader Header => _reader.Header;

    /// <summary>Every event has been played.</summary>
    public bool Finished => _ahead is null;

    /// <summary>The events of frame <paramref name="frame"/> applied to <paramref name="next"/>.</summary>
    public PlaybackFrame Frame(int frame, InputSnapshot next)
    {
        float? seconds = null;
        string? quit = null;
        _answers.Clear();
        float wheel = 0f;
        // A file cut short by a crash leaves no finger held down for ever: the frame after its last lifts them.
        if (_ahead is null && !_end)
        {
            _end = true;
            foreach (var id in _state.Fingers.Keys.ToArray()) _state.Apply(new PointerEvent(frame, PointerPhase.Up, id, 0, 0));
        }
        while (_ahead is { } e && e.Frame <= frame)
        {
            switch (e)
            {
                case FrameTimeEvent t: seconds = t.Seconds; break;
                case ResizeEvent r: (_width, _height) = (r.Width, r.Height); break;
                case NetworkEvent n: _reachable = n.Reachable; break;
                case FocusEvent f: _focused = f.Focused; break;
                case AnswerEvent a: _answers.Add(a); break;
                case QuitEvent q: quit = q.Reason; break;
                case WheelEvent w: wheel += w.Steps; break;
                default: _state.Apply(e); break;
            }
            Pull();
        }
        _state.WriteTo(next);
        next.Scroll = wheel;
        return new PlaybackFrame(seconds, _width, _height, _reachable, _focused, quit, _answers.ToArray());
    }

    private void Pull() => _ahead = _reader.TryRead(out var e) ? e : null;

    /// <summary>The input the events add up to; the recorder keeps one too, to write only what changes.</summary>
    internal sealed class State
    {
        public readonly SortedDictionary<int, Vector2> Fingers = new();
        public readonly HashSet<Key> Keys = new();
        public readonly bool[] Buttons = new bool[3];
        public Vector2 Mouse;
        public bool Over;

        public void Apply(ReplayEvent e)
        {
            switch (e)
            {
                case PointerEvent { Phase: PointerPhase.Up } p:
                    Fingers.Remove(p.Id);
                    break;
                case PointerEvent p:
                    Fingers[p.Id] = new Vector2(p.X, p.Y);
                    if (p.Id == 0) Mouse = Fingers[0];
                    break;
                case MouseButtonEvent b:
                    Buttons[b.Button] = b.Down;
                    break;
                case MouseEvent m:
                    Mouse = new Vector2(m.X, m.Y);
                    Over = m.Over;
                    break;
                case KeyEvent { Down: true } k:
                    Keys.Add(k.Key);
                    break;
                case KeyEvent k:
                    Keys.Remove(k.Key);
                    break;
            }
        }

        public void WriteTo(InputSnapshot next)
        {
            next.Fingers.Clear();
            foreach (var (id, at) in Fingers) next.Fingers[id] = at;
            next.KeysHeld.Clear();
            foreach (var k in Keys) next.KeysHeld.Add(k);
            Buttons.CopyTo(next.MouseButtons, 0);
            next.MousePosition = Mouse;
            next.MouseOverWindow = Over;
        }
    }
}

/// <summary>What a replayed frame brings besides its input: its time (real-clock recordings), the window size, and so on.</summary>
public sealed record PlaybackFrame(float? Seconds, int Width, int Height, bool Reachable, bool Focused, string? QuitReason,
    IReadOnlyList<AnswerEvent> Answers);
