/*
 * Keeps the sample array it is given, not a copy, with the rate and channel count that give its
 * length.
 */
namespace Lacquerly.Platform.Audio;

/// <summary>A sound in memory: interleaved float samples -1..1.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    /// <summary>
    /// In seconds; Samples counts every channel, so 88200 stereo samples at 44100 last 88200 /
    /// (44100 * 2) = 1.
    /// </summary>
    public float Length => Samples.Length / (float)(SampleRate * Channels);
}
