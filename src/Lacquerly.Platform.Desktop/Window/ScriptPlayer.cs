using System.Numerics;

namespace Lacquerly.Platform.Desktop.Window;

/// <summary>
/// Plays scripted gestures as finger 0, one at a time in start order. A finger stays down for at least one
/// frame and comes up in a later frame, so every tap is seen as a press and a release. A gesture's keys are held
/// for as long as it lasts and let go with it.
/// </summary>
internal sealed class ScriptPlayer
{
    private readonly ScriptedGesture[] _gestures;
    private int _index;
    private float _downAt = -1f;
    private bool _atEnd;

    public ScriptPlayer(IReadOnlyList<ScriptedGesture> gestures) =>
        _gestures = gestures.OrderBy(g => g.AtSeconds).ToArray();

    public bool Finished => _index >= _gestures.Length;

    /// <summary>The keys held in the frame last sampled.</summary>
    public IReadOnlyList<Input.Key> Keys { get; private set; } = [];

    /// <summary>The finger position for the frame at run time <paramref name="now"/>, or null when no finger is down.</summary>
    public Vector2? Sample(float now)
    {
        Keys = [];
        if (_index < _gestures.Length)
        {
            var g = _gestures[_index];
            if (_downAt < 0)
            {
                if (now + 1e-5f < g.AtSeconds) return null;
                _downAt = now;
                _atEnd = g.HoldSeconds <= 0f;
                Keys = g.Keys;
                return g.Touches ? g.PositionAt(0) : null;
            }
            // The finger is lifted only after a frame at its last position, so a drag ends where it says.
            if (!_atEnd)
            {
                float since = now - _downAt;
                _atEnd = since + 1e-5f >= g.HoldSeconds;
                Keys = g.Keys;
                return g.Touches ? g.PositionAt(_atEnd ? g.HoldSeconds : since) : null;
            }
            // Lifted this frame; the next gesture may start no earlier than the frame after.
            _index++;
            _downAt = -1f;
            _atEnd = false;
            return null;
        }
        return null;
    }
}
