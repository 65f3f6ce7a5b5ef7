namespace Lacquerly.Platform.Timing;

/// <summary>
/// Frame time of one engine. Scaled time follows <see cref="TimeScale"/> and is capped per frame, so a stall
/// does not make the game leap; unscaled (real) time is neither scaled nor capped.
/// </summary>
public sealed class Clock
{
    public const float FixedStep = 0.02f;
    public const float MaxScaledDelta = 1f / 3f;

    public float Time { get; private set; }
    public float DeltaTime { get; private set; }
    public float UnscaledTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float FixedTime { get; internal set; }
    public float FixedDeltaTime => FixedStep;
    public float TimeScale { get; set; } = 1f;
    public int FrameCount { get; private set; }

    /// <summary>True while the engine runs physics-step callbacks.</summary>
    public bool InPhysicsStep { get; internal set; }

    internal void Advance(float realDelta)
    {
        if (realDelta < 0 || float.IsNaN(realDelta)) realDelta = 0;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        UnscaledTime += realDelta;
        DeltaTime = MathF.Min(realDelta, MaxScaledDelta) * TimeScale;
        Time += DeltaTime;
    }
}
