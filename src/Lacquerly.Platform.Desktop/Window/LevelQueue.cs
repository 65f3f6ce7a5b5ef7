using System.Numerics;

namespace Lacquerly.Platform.Desktop.Window;

/// <summary>
/// A button or key as the game sees it. The device may go down and up again between two frames (a trackpad
/// tap, a fast click, any click while frames are slow); the game only compares one frame with the one before,
/// so here each change waits for a frame of its own: a press and release between two frames reach the game
/// as down on one frame and up on the next. A burst of more changes than a few frames can show is cut short
/// from its oldest end, a whole press and release at a time, so the level always ends where the device is.
/// </summary>
internal sealed class LevelQueue
{
    public const int MaxPending = 8;

    private readonly Queue<(bool Down, Vector2 At)> _pending = new();

    /// <summary>The level the game sees this frame.</summary>
    public bool Down { get; private set; }

    /// <summary>The level went down or up on this frame.</summary>
    public bool Changed { get; private set; }

    /// <summary>Where the latest change the game has seen happened.</summary>
    public Vector2 At { get; private set; }

    /// <summary>The device went to <paramref name="down"/> (repeats of the level it is at already are dropped).</summary>
    public void Add(bool down, Vector2 at = default)
    {
        bool last = _pending.Count > 0 ? _pending.Last().Down : Down;
        if (down == last) return;
        if (_pending.Count >= MaxPending)
        {
            _pending.Dequeue();
            _pending.Dequeue();
        }
        _pending.Enqueue((down, at));
    }

    /// <summary>Moves on by one frame: at most one waiting change is shown.</summary>
    public void NextFrame()
    {
        Changed = false;
        if (!_pending.TryDequeue(out var change)) return;
        Down = change.Down;
        At = change.At;
        Changed = true;
    }
}
