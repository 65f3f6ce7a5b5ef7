namespace Lacquerly.Platform.Audio;

/// <summary>The engine's audio: the master volume and the backend that plays sounds.</summary>
public sealed class AudioSystem
{
    /// <summary>Volume of all audio, 0..1.</summary>
    public float MasterVolume { get; set; } = 1f;
}
