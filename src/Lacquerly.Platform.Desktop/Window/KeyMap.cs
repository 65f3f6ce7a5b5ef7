/*
 * Pairs each engine key with its Raylib key in one table built at type initialisation, from which
 * InputMapper makes its key queues and fills the held keys every frame.
 */
using Lacquerly.Platform.Input;
using Raylib_cs;

namespace Lacquerly.Platform.Desktop.Window;

/// <summary>The keyboard keys behind the engine's keys (Escape is the phone's back key).</summary>
internal static class KeyMap
{
    /// <summary>
    /// InputMapper indexes its queues by both Control keys without a check, so dropping either pair
    /// here makes its sampling throw.
    /// </summary>
    public static readonly (Key Key, KeyboardKey Raylib)[] All = Build();

    private static (Key, KeyboardKey)[] Build()
    {
        var map = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete), (Key.Tab, KeyboardKey.Tab),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift), (Key.LeftAlt, KeyboardKey.LeftAlt),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        };
        // Pairing by offset needs F1 to F12 to be consecutive in both enums: i = 4 gives F5 on
        // each side.
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        return map.ToArray();
    }
}
