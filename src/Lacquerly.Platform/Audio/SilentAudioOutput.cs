namespace Lacquerly.Platform.Audio;

/// <summary>The output without a sound device: accepts everything, plays nothing.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private int _next;

    public int Play(AudioClip clip, float volume, bool loop) => ++_next;

    public void Stop(int voice)
    {
    }

    public bool IsPlaying(int voice) => false;

    public void SetMasterVolume(float volume)
    {
    }
}
