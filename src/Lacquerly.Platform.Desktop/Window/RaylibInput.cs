using System.Numerics;
using Lacquerly.Platform.Diagnostics;
using Raylib_cs;

namespace Lacquerly.Platform.Desktop.Window;

/// <summary>
/// The window's devices through Raylib: keys from its queue of presses (which keeps a key pressed and let go
/// between two frames), mouse buttons from the window's own events (<see cref="GlfwButtonEvents"/>) or, where
/// those cannot be had, from Raylib's pressed and released edges.
/// </summary>
internal sealed class RaylibInput : IRawInput, IDisposable
{
    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    private readonly bool _events;

    /// <summary>Call once the window is open.</summary>
    public RaylibInput(Log log)
    {
        _events = GlfwButtonEvents.TryInstall(out var reason);
        if (!_events) log.Warn($"input: mouse buttons are read once a frame ({reason}); a click shorter than a frame may be missed");
    }

    /// <summary>Every press and release reaches the game, however short.</summary>
    public bool ButtonEvents => _events;

    public Vector2 MousePosition => Raylib.GetMousePosition();

    public bool MouseOnWindow => Raylib.IsCursorOnScreen();

    public float TakeWheel() => Raylib.GetMouseWheelMove();

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public void TakeButtonEvents(List<ButtonEvent> into)
    {
        if (_events)
        {
            GlfwButtonEvents.Take(into);
            return;
        }
        var at = Raylib.GetMousePosition();
        foreach (var b in Buttons)
        {
            if (Raylib.IsMouseButtonPressed(b)) into.Add(new ButtonEvent(b, true, at));
            else if (Raylib.IsMouseButtonReleased(b)) into.Add(new ButtonEvent(b, false, at));
        }
    }

    public void TakeKeyPresses(List<KeyboardKey> into)
    {
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed()) into.Add(k);
    }

    public void Dispose()
    {
        if (_events) GlfwButtonEvents.Uninstall();
    }
}
