/*
 * Gives a test its own directory under the temp path, with a GUID in the name so that tests
 * running side by side don't share a prefs.db, and deletes it on Dispose.
 */
using Lacquerly.Platform.Diagnostics;

namespace Lacquerly.Platform.Tests.Storage;

/// <summary>A scratch folder for one test, and a log that keeps its lines.</summary>
public sealed class PreferenceFolder : IDisposable
{
    public PreferenceFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "lacquerly-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        // The frozen clock makes time stamps predictable: tests expect the suffix 20260314-150926.
        Log = new Log { KeepLines = true, Now = () => new DateTime(2026, 3, 14, 15, 9, 26) };
    }

    public string Root { get; }
    public Log Log { get; }
    public string DbPath => Path.Combine(Root, "prefs.db");

    /// <summary>
    /// Sorted by ordinal value, so a test can compare the whole list.
    /// </summary>
    public string[] Files() => Directory.GetFiles(Root).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
