using Lacquerly.Platform.Tweens;

namespace Lacquerly.Platform.Rendering.Animation;

/// <summary>
/// A float over time through keyframes, interpolated between neighbours (linearly unless a key asks for an ease)
/// and held flat before the first and after the last key.
/// </summary>
public sealed class KeyframeCurve
{
    private readonly Keyframe[] _keys;

    public KeyframeCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        foreach (var k in keys)
            if (float.IsNaN(k.Time) || float.IsNaN(k.Value)) throw new ArgumentException("a keyframe has a time or value that is not a number", nameof(keys));
        _keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public KeyframeCurve(params (float Time, float Value)[] keys)
        : this(keys.Select(k => new Keyframe(k.Time, k.Value)).ToArray())
    {
    }

    /// <summary>A curve that stays at <paramref name="value"/>.</summary>
    public static KeyframeCurve Constant(float value) => new(new Keyframe(0f, value));

    /// <summary>A straight line from <paramref name="from"/> at 0 to <paramref name="to"/> at <paramref name="seconds"/>.</summary>
    public static KeyframeCurve Line(float from, float to, float seconds = 1f) => new(new Keyframe(0f, from), new Keyframe(seconds, to));

    public IReadOnlyList<Keyframe> Keys => _keys;

    public float StartTime => _keys.Length == 0 ? 0f : _keys[0].Time;
    public float EndTime => _keys.Length == 0 ? 0f : _keys[^1].Time;

    /// <summary>The value of the first key (0 for a curve without keys).</summary>
    public float FirstValue => _keys.Length == 0 ? 0f : _keys[0].Value;

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0) return 0f;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;

        int lo = 0, hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        var a = keys[lo];
        var b = keys[hi];
        float span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        float t = Easing.Evaluate(a.Ease, (time - a.Time) / span);
        return a.Value + (b.Value - a.Value) * t;
    }
}
