namespace Lacquerly.Platform.Testing;

/// <summary>
/// An output for tests: records every play, stop and master-volume call. A voice plays until it is stopped;
/// given a clock (seconds), a voice that does not loop also ends when its clip's length has passed.
/// </summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly Func<float>? _now;
    private readonly Dictionary<int, (AudioClip Clip, bool Loop, float Started)> _voices = new();
    private int _next;

    public RecordingAudioOutput(Func<float>? now = null) => _now = now;

    public List<AudioCall> Calls { get; } = new();
    public float MasterVolume { get; private set; } = 1f;

    public IEnumerable<AudioCall> Plays => Calls.Where(c => c.Kind == AudioCallKind.Play);
    public IEnumerable<AudioCall> Stops => Calls.Where(c => c.Kind == AudioCallKind.Stop);

    /// <summary>Voices still sounding.</summary>
    public int PlayingCount => _voices.Keys.Count(IsPlaying);

    public int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int voice = ++_next;
        _voices[voice] = (clip, loop, _now?.Invoke() ?? 0f);
        Calls.Add(new AudioCall(AudioCallKind.Play, voice, clip, volume, loop));
        return voice;
    }

    public void Stop(int voice)
    {
        Calls.Add(new AudioCall(AudioCallKind.Stop, voice, _voices.TryGetValue(voice, out var v) ? v.Clip : null, 0f, false));
        _voices.Remove(voice);
    }

    public bool IsPlaying(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return false;
        if (v.Loop || _now is null) return true;
        return _now() - v.Started < v.Clip.Length;
    }

    public void SetMasterVolume(float volume)
    {
        MasterVolume = volume;
        Calls.Add(new AudioCall(AudioCallKind.MasterVolume, 0, null, volume, false));
    }
}
