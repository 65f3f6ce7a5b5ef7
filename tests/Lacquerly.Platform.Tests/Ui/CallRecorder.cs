/*
 * Turns calls from interface events into strings, each holding the method's name and any argument,
 * so that a test can compare what arrived with what it expected.
 */
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Platform.Tests.UiTests;

/// <summary>A target for authored interface calls: writes down each call it receives.</summary>
public sealed class CallRecorder : Component
{
    /// <summary>
    /// Kept in order of arrival.
    /// </summary>
    public List<string> Calls = new();

    public void Hit() => Calls.Add("Hit");
    public void Count(int n) => Calls.Add($"Count {n}");
    public void Scale(float f) => Calls.Add($"Scale {f}");
    public void Flag(bool b) => Calls.Add($"Flag {b}");
    public void Say(string s) => Calls.Add($"Say {s}");
    public void Take(Sprite sprite) => Calls.Add($"Take {sprite.Name}");
    public void Point(CallRecorder other) => Calls.Add($"Point {other.Name}");
    public void Value(float v) => Calls.Add($"Value {v}");
    /// <summary>
    /// Throws without recording anything.
    /// </summary>
    public void Boom() => throw new InvalidOperationException("boom");
    /// <summary>
    /// Private, so code outside this class reaches it only through reflection.
    /// </summary>
    private void Hidden() => Calls.Add("Hidden");
}
