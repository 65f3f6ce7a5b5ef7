namespace Lacquerly.Platform.Testing;

/// <summary>Keeps every vibration asked for, in order.</summary>
public sealed class RecordingVibrator : IVibrator
{
    public List<long> Vibrations { get; } = new();

    public void Vibrate(long milliseconds) => Vibrations.Add(milliseconds);
}
