using Lacquerly.Platform.Audio;

namespace Lacquerly.Game.Presentation;

/// <summary>
/// The tap sounds, made at start instead of shipped as files: a soft rounded pop (the click every button
/// gives), a brighter tick and a low bubble. Each is a sine that drops in pitch under a quick rise and an
/// exponential fall, with a breath of filtered noise at the front for the tactile edge.
/// </summary>
public static class ClickSounds
{
    public const int SampleRate = 44100;

    /// <summary>Element 0 is the button click.</summary>
    public static AudioClip[] Synthesize() =>
    [
        Pop("click_pop", startHz: 1250f, endHz: 720f, attackMs: 3f, decayMs: 62f, level: 0.42f, seed: 1),
        Pop("click_tick", startHz: 2100f, endHz: 1500f, attackMs: 2f, decayMs: 40f, level: 0.30f, seed: 2),
        Pop("click_bubble", startHz: 700f, endHz: 380f, attackMs: 4f, decayMs: 80f, level: 0.45f, seed: 3),
    ];

    /// <summary>
    /// One pop: pitch glides from <paramref name="startHz"/> to <paramref name="endHz"/>; the level rises over
    /// <paramref name="attackMs"/> and falls to a thousandth over <paramref name="decayMs"/>.
    /// </summary>
    public static AudioClip Pop(string name, float startHz, float endHz, float attackMs, float decayMs, float level, int seed)
    {
        int attack = Math.Max(1, (int)(SampleRate * attackMs / 1000f));
        int decay = Math.Max(1, (int)(SampleRate * decayMs / 1000f));
        int length = attack + decay;
        var samples = new float[length];
        var random = new Random(seed);
        double phase = 0;
        float noise = 0f;
        float fall = MathF.Log(1000f) / decay; // e-fold rate that reaches −60 dB at the end
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)length;
            // An exponential glide sounds like one pitch falling, not a siren.
            float hz = startHz * MathF.Pow(endHz / startHz, MathF.Min(1f, t * 1.6f));
            phase += 2 * Math.PI * hz / SampleRate;

            float envelope = i < attack
                ? 0.5f - 0.5f * MathF.Cos(MathF.PI * i / attack)
                : MathF.Exp(-fall * (i - attack));
            float tone = (float)(Math.Sin(phase) + 0.18 * Math.Sin(2 * phase + 0.6));

            // Low-passed noise, only in the first few milliseconds.
            noise += 0.25f * ((float)random.NextDouble() * 2f - 1f - noise);
            float click = noise * MathF.Exp(-i / (SampleRate * 0.004f)) * 0.35f;

            samples[i] = Math.Clamp((tone * envelope + click) * level, -1f, 1f);
        }
        // End exactly on silence so the tail cannot tick.
        int fade = Math.Min(64, length);
        for (int i = 0; i < fade; i++) samples[length - 1 - i] *= i / (float)fade;
        return new AudioClip(name, samples, SampleRate, 1);
    }
}
