using System.Numerics;

namespace Lacquerly.Platform.Input;

/// <summary>
/// The input of the current frame, derived from the backend's snapshot and the previous one: touches with
/// their phases, mouse buttons and keys with their down/up edges. With multi-touch off only the first finger counts.
/// </summary>
public sealed class InputState
{
    private InputSnapshot _previous = new();
    private InputSnapshot _current = new();
    private InputSnapshot _next = new();
    private readonly List<Touch> _touches = new();
    private int? _primary;
    private bool _wasMulti = true;

    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>The backend (or a test) writes the state it samples here before each frame.</summary>
    public InputSnapshot Next => _next;

    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;
    public Vector2 MousePosition => _current.MousePosition;
    public bool MouseOverWindow => _current.MouseOverWindow;
    public Vector2 MouseDelta => _current.MousePosition - _previous.MousePosition;
    /// <summary>Wheel notches turned since the last frame (positive away from the player); 0 in the next frame.</summary>
    public float Scroll => _current.Scroll;

    public Touch GetTouch(int index) => _touches[index];

    public bool GetMouseButton(int button) => _current.MouseButtons[button];
    public bool GetMouseButtonDown(int button) => _current.MouseButtons[button] && !_previous.MouseButtons[button];
    public bool GetMouseButtonUp(int button) => !_current.MouseButtons[button] && _previous.MouseButtons[button];

    public bool GetKey(Key key) => _current.KeysHeld.Contains(key);
    public bool GetKeyDown(Key key) => _current.KeysHeld.Contains(key) && !_previous.KeysHeld.Contains(key) && !(key == Key.Escape && BackIsHeld);
    public bool GetKeyUp(Key key) => !_current.KeysHeld.Contains(key) && _previous.KeysHeld.Contains(key);

    /// <summary>The back key (Escape on the desktop) went down this frame, and no screen holds it.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape);

    // Screens that hold the back key while they are open, the one opened last at the end.
    private readonly List<object> _backHolders = new();
    private bool _backTaken;

    private bool BackIsHeld => _backHolders.Count > 0 || _backTaken;

    /// <summary>
    /// A screen standing over the others takes the back key while it is open: the one that held it last gets each
    /// press alone, through <see cref="TakeBack"/>, and for everyone else the key does not go down (in that frame
    /// either, once it was taken), whichever of them reads it first.
    /// </summary>
    public void HoldBack(object owner)
    {
        _backHolders.Remove(owner);
        _backHolders.Add(owner);
    }

    public void ReleaseBack(object owner) => _backHolders.Remove(owner);

    /// <summary>True once for a press of the back key this frame, for the screen that holds it last.</summary>
    public bool TakeBack(object owner)
    {
        if (_backTaken || _backHolders.Count == 0 || !ReferenceEquals(_backHolders[^1], owner)) return false;
        if (!_current.KeysHeld.Contains(Key.Escape) || _previous.KeysHeld.Contains(Key.Escape)) return false;
        _backTaken = true;
        return true;
    }

    /// <summary>Either Shift key is held (Shift with the wheel turns instead of scaling).</summary>
    public bool ShiftHeld => GetKey(Key.LeftShift) || GetKey(Key.RightShift);

    /// <summary>Either Control key is held (the shortcuts: Ctrl+Z and the like).</summary>
    public bool ControlHeld => GetKey(Key.LeftControl) || GetKey(Key.RightControl);

    internal void Sample()
    {
        _backTaken = false;
        _previous = _current;
        _current = _next.Clone();
        _current.Scroll = _next.Scroll;
        _next.Scroll = 0;
        _touches.Clear();
        if (!MultiTouchEnabled)
        {
            SampleSingle();
            return;
        }
        _primary = null;
        _wasMulti = true;
        foreach (var (id, pos) in _current.Fingers.OrderBy(f => f.Key))
        {
            if (_previous.Fingers.TryGetValue(id, out var before))
                _touches.Add(new Touch(id, pos, pos - before, pos == before ? TouchPhase.Stationary : TouchPhase.Moved));
            else
                _touches.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Began));
        }
        foreach (var (id, pos) in _previous.Fingers.OrderBy(f => f.Key))
        {
            if (!_current.Fingers.ContainsKey(id)) _touches.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Ended));
        }
        // A finger that lifts keeps its place among the touches for the frame it ends in, as on a phone; the
        // touches after it move down one place from the next frame.
        _touches.Sort(static (a, b) => a.FingerId.CompareTo(b.FingerId));
    }

    /// <summary>
    /// With multi-touch off the first finger down is the only one: other fingers are ignored until it lifts,
    /// and its lift is always reported.
    /// </summary>
    private void SampleSingle()
    {
        if (_wasMulti)
        {
            // Switched off while fingers are down: the lowest finger still held carries on alone.
            _wasMulti = false;
            foreach (var id in _current.Fingers.Keys.Where(_previous.Fingers.ContainsKey).OrderBy(k => k))
            {
                _primary = id;
                break;
            }
        }
        if (_primary is int p)
        {
            if (_current.Fingers.TryGetValue(p, out var pos))
            {
                var before = _previous.Fingers.TryGetValue(p, out var b) ? b : pos;
                _touches.Add(new Touch(p, pos, pos - before, pos == before ? TouchPhase.Stationary : TouchPhase.Moved));
                return;
            }
            _touches.Add(new Touch(p, _previous.Fingers.TryGetValue(p, out var last) ? last : Vector2.Zero, Vector2.Zero, TouchPhase.Ended));
            _primary = null;
            return;
        }
        foreach (var (id, pos) in _current.Fingers.OrderBy(f => f.Key))
        {
            if (_previous.Fingers.ContainsKey(id)) continue; // already down before: not a new press
            _primary = id;
            _touches.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Began));
            return;
        }
    }
}
