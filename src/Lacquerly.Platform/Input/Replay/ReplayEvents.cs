namespace Lacquerly.Platform.Input.Replay;

/// <summary>
/// One thing from outside the game that happened before frame <see cref="Frame"/> was stepped (frames count
/// from 1). Positions are the engine's screen pixels, from the bottom-left of the window, as the game saw them.
/// </summary>
public abstract record ReplayEvent(int Frame);

public enum PointerPhase
{
    Down,
    Move,
    Up,
}

/// <summary>A finger (the mouse is finger 0, the emulated second finger is 1) went down, moved or came up.</summary>
public sealed record PointerEvent(int Frame, PointerPhase Phase, int Id, float X, float Y) : ReplayEvent(Frame);

/// <summary>A mouse button (0 left, 1 right, 2 middle) went down or up.</summary>
public sealed record MouseButtonEvent(int Frame, int Button, bool Down) : ReplayEvent(Frame);

/// <summary>Where the mouse is when no finger says so (hovering), and whether it is over the window.</summary>
public sealed record MouseEvent(int Frame, float X, float Y, bool Over) : ReplayEvent(Frame);

/// <summary>Wheel notches turned since the frame before (positive away from the player).</summary>
public sealed record WheelEvent(int Frame, float Steps) : ReplayEvent(Frame);

public sealed record KeyEvent(int Frame, Key Key, bool Down) : ReplayEvent(Frame);

/// <summary>The window's drawing area changed size (pixels).</summary>
public sealed record ResizeEvent(int Frame, int Width, int Height) : ReplayEvent(Frame);

public sealed record FocusEvent(int Frame, bool Focused) : ReplayEvent(Frame);

/// <summary>The network's presence changed (it moves the banner and the buttons around it).</summary>
public sealed record NetworkEvent(int Frame, bool Reachable) : ReplayEvent(Frame);

/// <summary>How far this frame moved the game on, in seconds; only in runs that went by the real clock.</summary>
public sealed record FrameTimeEvent(int Frame, float Seconds) : ReplayEvent(Frame);

/// <summary>
/// A question to the outside world (a connectivity probe, a web request), the <see cref="Number"/>th of its
/// <see cref="Kind"/> in the run, answered before this frame: its body (web) or its round trip in milliseconds
/// (probe), or the error that ended it.
/// </summary>
public sealed record AnswerEvent(int Frame, string Kind, int Number, bool Ok, long Milliseconds = 0, byte[]? Body = null, string? Error = null)
    : ReplayEvent(Frame);

/// <summary>The run ended after this frame.</summary>
public sealed record QuitEvent(int Frame, string Reason) : ReplayEvent(Frame);
