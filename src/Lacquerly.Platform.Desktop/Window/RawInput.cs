using System.Numerics;
using Raylib_cs;

namespace Lacquerly.Platform.Desktop.Window;

/// <summary>
/// The devices as the input mapper reads them once a frame: levels as they are now, and the presses and
/// releases that came since the last read, in order. Positions are window pixels from the top-left, before
/// any high-DPI scaling.
/// </summary>
internal interface IRawInput
{
    Vector2 MousePosition { get; }

    /// <summary>The pointer is over the window (it may still be held down outside it while dragging).</summary>
    bool MouseOnWindow { get; }

    /// <summary>Wheel steps since the last read.</summary>
    float TakeWheel();

    bool IsKeyDown(KeyboardKey key);

    /// <summary>Mouse button presses and releases since the last read, oldest first.</summary>
    void TakeButtonEvents(List<ButtonEvent> into);

    /// <summary>Keys that went down since the last read, oldest first, including ones already up again.</summary>
    void TakeKeyPresses(List<KeyboardKey> into);
}

/// <summary>A mouse button went down or up at a window position.</summary>
internal readonly record struct ButtonEvent(MouseButton Button, bool Down, Vector2 Position);
