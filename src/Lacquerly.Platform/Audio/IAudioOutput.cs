namespace Lacquerly.Platform.Audio;

/// <summary>The backend that makes sound. Without a sound device it stays silent and fails nothing.</summary>
public interface IAudioOutput
{
    /// <summary>Starts a voice; returns its handle.</summary>
    int Play(AudioClip clip, float volume, bool loop);
    void Stop(int voice);
    bool IsPlaying(int voice);
    void SetMasterVolume(float volume);
}
