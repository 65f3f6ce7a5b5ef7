using System.Numerics;

namespace Lacquerly.Platform.Desktop.Window;

/// <summary>A finger gesture played by a scripted run, in engine screen pixels (from the bottom-left) and run seconds.</summary>
public abstract record ScriptedGesture(float AtSeconds)
{
    /// <summary>Where the finger is at <paramref name="sinceStart"/> seconds after it went down.</summary>
    internal abstract Vector2 PositionAt(float sinceStart);

    /// <summary>How long the finger stays down.</summary>
    internal abstract float HoldSeconds { get; }

    /// <summary>Keys held from the gesture's first frame until it ends (none for a plain touch).</summary>
    internal virtual IReadOnlyList<Input.Key> Keys => [];

    /// <summary>Whether a finger goes down at all: a key press alone touches nothing.</summary>
    internal virtual bool Touches => true;
}

/// <summary>Keys pressed together for one frame, with no finger down (Ctrl+Z as <c>Key.LeftControl, Key.Z</c>).</summary>
public sealed record ScriptedKeyPress(float AtSeconds, params Input.Key[] Pressed) : ScriptedGesture(AtSeconds)
{
    internal override Vector2 PositionAt(float sinceStart) => Vector2.Zero;
    internal override float HoldSeconds => 0f;
    internal override IReadOnlyList<Input.Key> Keys => Pressed;
    internal override bool Touches => false;
}

/// <summary>A finger down and up again at one point (held briefly, at least one frame).</summary>
public sealed record ScriptedTap(float AtSeconds, Vector2 Position, float Hold = 0.05f) : ScriptedGesture(AtSeconds)
{
    internal override Vector2 PositionAt(float sinceStart) => Position;
    internal override float HoldSeconds => Hold;
}

/// <summary>A finger down at <see cref="From"/>, moved evenly to <see cref="To"/> over <see cref="Duration"/>, then lifted.</summary>
public sealed record ScriptedDrag(float AtSeconds, Vector2 From, Vector2 To, float Duration) : ScriptedGesture(AtSeconds)
{
    internal override Vector2 PositionAt(float sinceStart) =>
        Duration <= 0 ? To : Vector2.Lerp(From, To, Math.Clamp(sinceStart / Duration, 0f, 1f));

    internal override float HoldSeconds => Math.Max(0f, Duration);
}
