using Lacquerly.Platform.Scenes;

namespace Lacquerly.Platform.Audio;

/// <summary>
/// Plays sounds from a scene object through the engine's audio output: one main voice (<see cref="Play"/>
/// restarts it) and any number of overlapping one-shots. Sound only comes from an active source; deactivating
/// it silences everything it started.
/// </summary>
public sealed class AudioSource : Component
{
    [DoNotClone] private readonly List<int> _oneShots = new();
    [DoNotClone] private int _voice;
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1, clamped; applies from the next play.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? _volume : Math.Clamp(value, 0f, 1f);
    }

    public bool Loop { get; set; }

    /// <summary>Plays <see cref="Clip"/> each time the source becomes active.</summary>
    public bool PlayOnActivate { get; set; }

    /// <summary>The main voice is sounding (one-shots do not count).</summary>
    public bool IsPlaying => _voice != 0 && Guarded(o => o.IsPlaying(_voice), false);

    /// <summary>Plays <see cref="Clip"/> from its start, stopping the main voice if it was sounding.</summary>
    public void Play()
    {
        if (!CanSound(nameof(Play))) return;
        StopMain();
        var clip = Clip;
        if (clip is null)
        {
            Engine.Log.Warn($"audio source on '{Transform.Path}' has no clip to play");
            return;
        }
        _voice = Guarded(o => o.Play(clip, _volume, Loop), 0);
    }

    /// <summary>Plays <paramref name="clip"/> once on top of whatever is sounding, at <paramref name="volumeScale"/> of <see cref="Volume"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!CanSound(nameof(PlayOneShot))) return;
        if (float.IsNaN(volumeScale)) volumeScale = 1f;
        float volume = Math.Clamp(_volume * Math.Max(0f, volumeScale), 0f, 1f);
        _oneShots.RemoveAll(v => !Guarded(o => o.IsPlaying(v), false));
        int voice = Guarded(o => o.Play(clip, volume, false), 0);
        if (voice != 0) _oneShots.Add(voice);
    }

    /// <summary>Stops the main voice and every one-shot of this source.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var v in _oneShots) Guarded(o => o.Stop(v));
        _oneShots.Clear();
    }

    protected internal override void OnActivated()
    {
        if (PlayOnActivate) Play();
    }

    protected internal override void OnDeactivated() => Stop();

    private void StopMain()
    {
        if (_voice == 0) return;
        int v = _voice;
        _voice = 0;
        Guarded(o => o.Stop(v));
    }

    private bool CanSound(string what)
    {
        if (IsActiveAndEnabled) return true;
        Engine.Log.Warn($"audio source on '{Transform.Path}' is inactive; {what} ignored");
        return false;
    }

    // A failing sound backend must never break the handler that asked for a sound.
    private T Guarded<T>(Func<IAudioOutput, T> call, T fallback)
    {
        try
        {
            return call(Engine.Audio.Output);
        }
        catch (Exception ex)
        {
            Engine.Log.Error($"audio output failed for '{Transform.Path}': {ex.Message}");
            return fallback;
        }
    }

    private void Guarded(Action<IAudioOutput> call) => Guarded(o =>
    {
        call(o);
        return true;
    }, false);
}
