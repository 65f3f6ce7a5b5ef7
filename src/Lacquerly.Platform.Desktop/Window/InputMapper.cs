using System.Numerics;
using Lacquerly.Platform.Input;
using Raylib_cs;

namespace Lacquerly.Platform.Desktop.Window;

/// <summary>
/// Turns the mouse and keyboard into the engine's touch input. The left button is finger 0 at the mouse.
/// Holding Ctrl, or the right button, emulates a second finger (id 1) mirrored through the point where the
/// gesture began, so moving the mouse pinches (towards or away from that point) and twists (around it).
/// </summary>
internal sealed class InputMapper
{
    private Vector2? _pivot;

    /// <summary>The mirror point of the emulated second finger while a two-finger gesture is going on (window pixels, y down).</summary>
    public Vector2? PivotWindow { get; private set; }

    public Vector2? SecondFingerWindow { get; private set; }

    /// <summary>Writes this frame's mouse and keyboard into <paramref name="next"/> (screen pixels from the bottom-left).</summary>
    public void Sample(InputSnapshot next, int renderHeight, float pixelScale)
    {
        var mouseWindow = Raylib.GetMousePosition() * pixelScale;
        var mouse = new Vector2(mouseWindow.X, renderHeight - mouseWindow.Y);
        bool left = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool right = Raylib.IsMouseButtonDown(MouseButton.Right);
        bool middle = Raylib.IsMouseButtonDown(MouseButton.Middle);
        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);

        next.MousePosition = mouse;
        next.MouseButtons[0] = left;
        next.MouseButtons[1] = right;
        next.MouseButtons[2] = middle;
        next.Scroll += Raylib.GetMouseWheelMove();

        next.KeysHeld.Clear();
        foreach (var (key, rl) in KeyMap.All)
            if (Raylib.IsKeyDown(rl)) next.KeysHeld.Add(key);

        ApplyFingers(next, mouse, left, right, ctrl, renderHeight);
    }

    /// <summary>The finger rules, apart from reading the devices.</summary>
    internal void ApplyFingers(InputSnapshot next, Vector2 mouse, bool left, bool right, bool ctrl, int renderHeight)
    {
        next.Fingers.Clear();
        bool emulating = ctrl || right;
        if (!emulating) _pivot = null;
        else _pivot ??= mouse;

        bool fingerDown = left || right;
        if (fingerDown) next.Fingers[0] = mouse;
        if (emulating && fingerDown)
        {
            var mirrored = 2f * _pivot!.Value - mouse;
            next.Fingers[1] = mirrored;
            SecondFingerWindow = new Vector2(mirrored.X, renderHeight - mirrored.Y);
        }
        else
        {
            SecondFingerWindow = null;
        }
        PivotWindow = _pivot is { } p ? new Vector2(p.X, renderHeight - p.Y) : null;
    }

    /// <summary>Scripted runs replace the mouse: one finger where the script says, nothing else.</summary>
    internal static void ApplyScript(InputSnapshot next, Vector2? finger)
    {
        next.Fingers.Clear();
        next.KeysHeld.Clear();
        next.MouseButtons[0] = finger.HasValue;
        next.MouseButtons[1] = false;
        next.MouseButtons[2] = false;
        if (finger is { } f)
        {
            next.Fingers[0] = f;
            next.MousePosition = f;
        }
    }
}
