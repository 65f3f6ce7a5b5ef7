using Lacquerly.Platform.Audio;
using Lacquerly.Platform.Diagnostics;
using Raylib_cs;

namespace Lacquerly.Platform.Desktop.Audio;

/// <summary>
/// Sound through the machine's audio device. Each clip becomes one sound the first time it plays; every voice
/// plays through an alias of it, so the same one-shot can overlap itself. Looping voices are restarted by
/// <see cref="Update"/> when they run out. Without a sound device every call is a silent no-op (one log line).
/// </summary>
public sealed class DesktopAudio : IAudioOutput, IDisposable
{
    private readonly Log _log;
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    private int _nextVoice;
    private bool _disposed;

    public DesktopAudio(Log log)
    {
        _log = log;
        Raylib.InitAudioDevice();
        Ready = Raylib.IsAudioDeviceReady();
        if (!Ready) log.Warn("audio: no sound device is available, the game plays silently");
    }

    /// <summary>False when there is no sound device; everything is then a no-op.</summary>
    public bool Ready { get; private set; }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        int id = ++_nextVoice;
        if (!Ready || clip is null || clip.Samples.Length == 0) return id;
        if (!_sounds.TryGetValue(clip, out var sound))
        {
            sound = Load(clip);
            _sounds[clip] = sound;
        }
        if (sound.FrameCount == 0) return id;
        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(alias);
        _voices[id] = new Voice(alias, loop);
        return id;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Alias);
        Raylib.UnloadSoundAlias(v.Alias);
    }

    public bool IsPlaying(int voice) =>
        Ready && _voices.TryGetValue(voice, out var v) && (v.Loop || Raylib.IsSoundPlaying(v.Alias));

    public void SetMasterVolume(float volume)
    {
        if (Ready) Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));
    }

    /// <summary>Restarts looping voices and lets finished one-shots go; the host calls it every frame.</summary>
    public void Update()
    {
        if (!Ready) return;
        _finished.Clear();
        foreach (var (id, v) in _voices)
        {
            if (Raylib.IsSoundPlaying(v.Alias)) continue;
            if (v.Loop) Raylib.PlaySound(v.Alias);
            else _finished.Add(id);
        }
        foreach (var id in _finished) Stop(id);
    }

    private static unsafe Sound Load(AudioClip clip)
    {
        int channels = Math.Max(1, clip.Channels);
        int frames = clip.Samples.Length / channels;
        var pcm = new short[frames * channels];
        for (int i = 0; i < pcm.Length; i++)
            pcm[i] = (short)Math.Clamp((int)MathF.Round(clip.Samples[i] * 32767f), short.MinValue, short.MaxValue);
        fixed (short* p = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)frames, // frames, despite the name
                SampleRate = (uint)Math.Max(1, clip.SampleRate),
                SampleSize = 16,
                Channels = (uint)channels,
                Data = p,
            };
            // The sound copies the samples into its own buffer, so the managed array may go afterwards.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!Ready) return;
        foreach (var v in _voices.Values)
        {
            Raylib.StopSound(v.Alias);
            Raylib.UnloadSoundAlias(v.Alias);
        }
        _voices.Clear();
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
        Ready = false;
        _log.Info("audio: device closed");
    }

    private readonly record struct Voice(Sound Alias, bool Loop);
}
