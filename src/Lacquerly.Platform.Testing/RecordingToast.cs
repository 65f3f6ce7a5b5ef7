/*
 * Appends each message with its duration flag to a list, oldest first.
 */
namespace Lacquerly.Platform.Testing;

/// <summary>Keeps every message shown.</summary>
public sealed class RecordingToast : IToast
{
    public List<(string Text, bool LongDuration)> Shown { get; } = new();

    /// <summary>
    /// Null until the first message, as ^1 would throw on an empty list.
    /// </summary>
    public string? Last => Shown.Count == 0 ? null : Shown[^1].Text;

    public void Show(string text, bool longDuration) => Shown.Add((text, longDuration));
}
