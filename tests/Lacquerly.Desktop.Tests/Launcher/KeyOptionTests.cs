/*
 * Feeds --key values to LaunchOptions.Parse without starting the game, and checks either the
 * resulting key presses or the message of the refusal.
 */
using Lacquerly.Platform.Input;

namespace Lacquerly.Desktop.Tests.Launcher;

/// <summary>Scripted keys of the command line: one key, or keys held together for a shortcut.</summary>
public sealed class KeyOptionTests
{
    [Theory]
    [InlineData("3:Escape", new[] { Key.Escape })]
    [InlineData("3:delete", new[] { Key.Delete })]
    [InlineData("3:Ctrl+Z", new[] { Key.LeftControl, Key.Z })]
    [InlineData("3:ctrl+shift+z", new[] { Key.LeftControl, Key.LeftShift, Key.Z })]
    [InlineData("3:Control+Y", new[] { Key.LeftControl, Key.Y })]
    [InlineData("3:Alt+F4", new[] { Key.LeftAlt, Key.F4 })]
    [InlineData("3:RightControl+Z", new[] { Key.RightControl, Key.Z })]
    public void Keys_joined_by_a_plus_are_pressed_together_in_one_frame(string value, Key[] expected)
    {
        var presses = LaunchOptions.Parse(["--key", value]).ToDesktopOptions().KeyPresses;

        // Each key becomes its own press, all with the same time of 3 seconds and in the order
        // typed, so "3:Ctrl+Z" gives (3, LeftControl) and then (3, Z).
        Assert.Equal(expected.Select(k => (3f, k)), presses);
    }

    /// <summary>
    /// An empty name is tried after, before and between plus signs. "Ctrl+9" is refused because a
    /// bare digit is no key name; the key is called Digit9 in the style of Digit7.
    /// </summary>
    [Theory]
    [InlineData("3:Ctrl+")]
    [InlineData("3:+Z")]
    [InlineData("3:Ctrl+Banana")]
    [InlineData("3:Z+Z")]
    [InlineData("3:Ctrl+9")]
    [InlineData("3:Ctrl++Z")]
    public void A_combination_with_an_unknown_empty_or_repeated_key_is_refused_with_the_form(string value)
    {
        var error = Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(["--key", value]));

        Assert.StartsWith("--key takes SECONDS:KEY, with KEY a key name such as Escape", error.Message);
        Assert.Contains("Ctrl+Z", error.Message);
    }
}
