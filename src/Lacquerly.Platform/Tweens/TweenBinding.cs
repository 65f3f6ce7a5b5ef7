namespace Lacquerly.Platform.Tweens;

/// <summary>How a tween reads its target's start value, writes values and measures its distance.</summary>
internal interface ITweenBinding
{
    void Capture();

    /// <summary>Writes the value at eased progress <paramref name="t"/>; 0 and 1 write the start and end values exactly.</summary>
    void Apply(float t);

    /// <summary>Distance from the captured start to the end (speed-based tweens divide it by their speed).</summary>
    float Distance { get; }
}

internal sealed class TweenBinding<T> : ITweenBinding
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly T _to;
    private readonly Func<T, T, float, T> _lerp;
    private readonly Func<T, T, float> _distance;
    private readonly Func<T, T, T>? _adjustStart;
    private T _from = default!;

    public TweenBinding(Func<T> get, Action<T> set, T to, Func<T, T, float, T> lerp, Func<T, T, float> distance,
        Func<T, T, T>? adjustStart = null)
    {
        _get = get;
        _set = set;
        _to = to;
        _lerp = lerp;
        _distance = distance;
        _adjustStart = adjustStart;
    }

    public void Capture()
    {
        var from = _get();
        _from = _adjustStart is null ? from : _adjustStart(from, _to);
    }

    public void Apply(float t) => _set(t == 1f ? _to : t == 0f ? _from : _lerp(_from, _to, t));

    public float Distance => _distance(_from, _to);
}
