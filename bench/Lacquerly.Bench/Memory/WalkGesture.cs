using System.Numerics;
using Lacquerly.Platform.Desktop.Window;
using Lacquerly.Platform.Input;

namespace Lacquerly.Bench.Memory;

/// <summary>What the walking finger does in one slot: nothing, a tap, a drag (engine screen pixels), or keys pressed with no finger down.</summary>
internal readonly record struct WalkAction(Vector2 From, Vector2 To, float Seconds, bool Idle, Key[]? Keys = null)
{
    /// <summary>Far outside the window, so an idle slot's brief touch lands on nothing.</summary>
    private static readonly Vector2 Nowhere = new(-10_000, -10_000);

    public static WalkAction Wait => new(Nowhere, Nowhere, 0f, true);

    public static WalkAction Tap(Vector2 at) => new(at, at, 0.05f, false);

    public static WalkAction Drag(Vector2 from, Vector2 to, float seconds) => new(from, to, seconds, false);

    /// <summary>Keys pressed together for one frame (Ctrl+Z as <c>Press(Key.LeftControl, Key.Z)</c>).</summary>
    public static WalkAction Press(params Key[] keys) => new(Nowhere, Nowhere, 0f, false, keys);
}

/// <summary>
/// A slot of the walk's script: which action it plays is decided when its turn comes, by asking the walker,
/// so the walk can tap what is on screen at that moment.
/// </summary>
internal sealed record WalkGesture(float AtSeconds, Walker Walker) : ScriptedGesture(AtSeconds)
{
    private WalkAction? _action;

    private WalkAction Action => _action ??= Walker.Next();

    internal override Vector2 PositionAt(float sinceStart) =>
        Action.Seconds <= 0 ? Action.To : Vector2.Lerp(Action.From, Action.To, Math.Clamp(sinceStart / Action.Seconds, 0f, 1f));

    internal override float HoldSeconds => Action.Idle ? 0f : Action.Seconds;

    internal override IReadOnlyList<Key> Keys => Action.Keys ?? [];

    internal override bool Touches => Action.Keys is null;
}
