namespace Lacquerly.Platform.Timing;

/// <summary>What a waiting routine yields to pause. Yielding null is the same as <see cref="NextFrame"/>.</summary>
public sealed class Wait
{
    internal enum Kind { NextFrame, Seconds, RealSeconds, EndOfFrame, PhysicsStep, Until }

    private Wait(Kind kind, float seconds = 0, Func<bool>? until = null)
    {
        WaitKind = kind;
        Duration = seconds;
        Predicate = until;
    }

    internal Kind WaitKind { get; }
    internal float Duration { get; }
    internal Func<bool>? Predicate { get; }

    public static Wait NextFrame { get; } = new(Kind.NextFrame);
    public static Wait EndOfFrame { get; } = new(Kind.EndOfFrame);
    public static Wait PhysicsStep { get; } = new(Kind.PhysicsStep);

    /// <summary>Resumes in the first frame whose scaled time is at least the yield time plus <paramref name="seconds"/>.</summary>
    public static Wait Seconds(float seconds) => new(Kind.Seconds, seconds);

    /// <summary>The same in unscaled (real) time.</summary>
    public static Wait RealSeconds(float seconds) => new(Kind.RealSeconds, seconds);

    /// <summary>Resumes in the first frame in which <paramref name="condition"/> holds (checked from the next frame on).</summary>
    public static Wait Until(Func<bool> condition) => new(Kind.Until, 0, condition);

    public static Wait While(Func<bool> condition) => new(Kind.Until, 0, () => !condition());
}

/// <summary>Something a waiting routine can yield to wait for its end (a scene load, a tween, another routine).</summary>
public interface IWaitable
{
    bool IsFinished { get; }
}
