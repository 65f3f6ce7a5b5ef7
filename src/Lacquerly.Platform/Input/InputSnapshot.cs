using System.Numerics;

namespace Lacquerly.Platform.Input;

/// <summary>
/// What the backend sampled for one frame: the fingers down (the mouse is finger 0), the keys held, and the
/// mouse position. Positions are screen pixels from the bottom-left.
/// </summary>
public sealed class InputSnapshot
{
    public Dictionary<int, Vector2> Fingers { get; } = new();
    public HashSet<Key> KeysHeld { get; } = new();
    public Vector2 MousePosition { get; set; }

    /// <summary>The mouse is over the window, so <see cref="MousePosition"/> means something even with no button held.</summary>
    public bool MouseOverWindow { get; set; }

    public bool[] MouseButtons { get; } = new bool[3];
    public float Scroll { get; set; }

    public InputSnapshot Clone()
    {
        var s = new InputSnapshot { MousePosition = MousePosition, MouseOverWindow = MouseOverWindow, Scroll = Scroll };
        foreach (var (k, v) in Fingers) s.Fingers[k] = v;
        foreach (var k in KeysHeld) s.KeysHeld.Add(k);
        MouseButtons.CopyTo(s.MouseButtons, 0);
        return s;
    }
}
