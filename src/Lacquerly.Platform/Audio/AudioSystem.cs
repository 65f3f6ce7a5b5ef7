namespace Lacquerly.Platform.Audio;

/// <summary>
/// The engine's audio: the backend that makes sound (silent until the desktop backend sets one) and the master
/// volume of all audio, handed to the backend whenever either changes.
/// </summary>
public sealed class AudioSystem
{
    private IAudioOutput _output = new SilentAudioOutput();
    private float _masterVolume = 1f;

    public IAudioOutput Output
    {
        get => _output;
        set
        {
            _output = value ?? new SilentAudioOutput();
            _output.SetMasterVolume(_masterVolume);
        }
    }

    /// <summary>Volume of all audio, clamped to 0..1 (a value that is not a number is ignored).</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            if (float.IsNaN(value)) return;
            _masterVolume = Math.Clamp(value, 0f, 1f);
            _output.SetMasterVolume(_masterVolume);
        }
    }
}
