using Lacquerly.Platform.Services;

namespace Lacquerly.Platform.Desktop.Services;

/// <summary>
/// Short messages shown by the host as a pill at the bottom of the window: 2 s, or 3.5 s for long ones,
/// fading in and out. Messages wait their turn like a phone's toasts; the queue is short so a burst cannot
/// keep the screen busy for long.
/// </summary>
public sealed class DesktopToast : IToast
{
    public const float ShortSeconds = 2f;
    public const float LongSeconds = 3.5f;
    public const float FadeInSeconds = 0.15f;
    public const float FadeOutSeconds = 0.35f;
    private const int MaxQueued = 4;

    private readonly object _gate = new();
    private readonly Queue<(string Text, float Seconds)> _queue = new();
    private string? _text;
    private float _duration;
    private float _elapsed;

    public void Show(string text, bool longDuration)
    {
        if (string.IsNullOrWhiteSpace(text)) return;
        lock (_gate)
        {
            while (_queue.Count >= MaxQueued) _queue.Dequeue();
            _queue.Enqueue((text, longDuration ? LongSeconds : ShortSeconds));
            if (_text is null) NextLocked();
        }
    }

    /// <summary>The message on screen now, or null.</summary>
    public string? CurrentText
    {
        get { lock (_gate) return _text; }
    }

    /// <summary>Opacity of the current message, 0..1.</summary>
    public float Opacity
    {
        get
        {
            lock (_gate)
            {
                if (_text is null) return 0f;
                float fadeIn = Math.Clamp(_elapsed / FadeInSeconds, 0f, 1f);
                float fadeOut = Math.Clamp((_duration - _elapsed) / FadeOutSeconds, 0f, 1f);
                return MathF.Min(fadeIn, fadeOut);
            }
        }
    }

    /// <summary>Advances the display by real seconds (the host calls it every frame).</summary>
    public void Update(float seconds)
    {
        lock (_gate)
        {
            if (_text is null) return;
            _elapsed += Math.Max(0f, seconds);
            if (_elapsed >= _duration) NextLocked();
        }
    }

    private void NextLocked()
    {
        if (_queue.Count == 0)
        {
            _text = null;
            return;
        }
        (_text, _duration) = _queue.Dequeue();
        _elapsed = 0f;
    }
}
