using System.Numerics;

namespace Lacquerly.Platform.Input.Replay;

/// <summary>
/// Turns each frame's input, as the backend hands it to the engine, into the events that change it from the
/// frame before, and writes them with whatever else from outside the frame saw (its time in a real-clock run,
/// the window's size, focus, the network). <see cref="InputPlayback"/> rebuilds the same input from them.
/// </summary>
public sealed class InputRecorder
{
    private readonly ReplayWriter _writer;
    private readonly InputPlayback.State _state = new();
    private readonly bool _realClock;
    private int _width, _height;
    private bool _focused, _reachable;
    private readonly List<int> _gone = new();

    public InputRecorder(ReplayWriter writer, ReplayHeader header)
    {
        _writer = writer;
        _realClock = header.FixedStep is null;
        _width = header.Width;
        _height = header.Height;
        _focused = header.Focused;
        _reachable = header.Reachable;
    }

    public ReplayWriter Writer => _writer;

    /// <summary>Call just before the engine steps frame <paramref name="frame"/> with <paramref name="next"/> as its input.</summary>
    public void Frame(int frame, float seconds, InputSnapshot next, int width, int height, bool focused, bool reachable)
    {
        if (_realClock) _writer.Write(new FrameTimeEvent(frame, seconds));
        if (width != _width || height != _height)
        {
            (_width, _height) = (width, height);
            _writer.Write(new ResizeEvent(frame, width, height));
        }
        if (focused != _focused)
        {
            _focused = focused;
            _writer.Write(new FocusEvent(frame, focused));
        }
        if (reachable != _reachable)
        {
            _reachable = reachable;
            _writer.Write(new NetworkEvent(frame, reachable));
        }

        _gone.Clear();
        foreach (var id in _state.Fingers.Keys)
            if (!next.Fingers.ContainsKey(id)) _gone.Add(id);
        foreach (var id in _gone) Emit(new PointerEvent(frame, PointerPhase.Up, id, _state.Fingers[id].X, _state.Fingers[id].Y));
        foreach (var (id, at) in next.Fingers.OrderBy(f => f.Key))
        {
            if (!_state.Fingers.TryGetValue(id, out var was)) Emit(new PointerEvent(frame, PointerPhase.Down, id, at.X, at.Y));
            else if (was != at) Emit(new PointerEvent(frame, PointerPhase.Move, id, at.X, at.Y));
        }
        for (int b = 0; b < 3; b++)
            if (next.MouseButtons[b] != _state.Buttons[b]) Emit(new MouseButtonEvent(frame, b, next.MouseButtons[b]));
        if (next.MousePosition != _state.Mouse || next.MouseOverWindow != _state.Over)
            Emit(new MouseEvent(frame, next.MousePosition.X, next.MousePosition.Y, next.MouseOverWindow));
        if (next.Scroll != 0f) Emit(new WheelEvent(frame, next.Scroll));
        foreach (var k in _state.Keys.Where(k => !next.KeysHeld.Contains(k)).OrderBy(k => k).ToArray()) Emit(new KeyEvent(frame, k, false));
        foreach (var k in next.KeysHeld.Where(k => !_state.Keys.Contains(k)).OrderBy(k => k)) Emit(new KeyEvent(frame, k, true));
    }

    /// <summary>An answer from outside reached the game before this frame.</summary>
    public void Answer(AnswerEvent answer) => _writer.Write(answer);

    /// <summary>The frame is done: what it wrote goes to the file.</summary>
    public void EndFrame() => _writer.EndFrame();

    public void Quit(int frame, string reason)
    {
        _writer.Write(new QuitEvent(Math.Max(1, frame), reason));
        _writer.EndFrame();
    }

    // Written events go through the same rules the replay applies, so what is compared next frame is what a
    // replay will have rebuilt (a finger's move puts the mouse there too).
    private void Emit(ReplayEvent e)
    {
        _state.Apply(e);
        _writer.Write(e);
    }
}
