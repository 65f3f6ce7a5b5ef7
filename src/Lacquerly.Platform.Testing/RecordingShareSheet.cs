/*
 * Appends each share to a list in call order, without opening or checking the file.
 */
namespace Lacquerly.Platform.Testing;

/// <summary>Keeps every share asked for.</summary>
public sealed class RecordingShareSheet : IShareSheet
{
    public List<(string FilePath, string Text)> Shares { get; } = new();

    public void Share(string filePath, string text) => Shares.Add((filePath, text));
}
