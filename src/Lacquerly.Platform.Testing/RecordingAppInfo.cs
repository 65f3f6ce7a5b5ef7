/*
 * Answers identity and folder queries from memory; the constructor stores both paths as given and
 * creates no folder.
 */
namespace Lacquerly.Platform.Testing;

/// <summary>Fixed folders from the test; a quit is only noted.</summary>
public sealed class RecordingAppInfo : IAppInfo
{
    public RecordingAppInfo(string dataFolder, string cacheFolder)
    {
        PersistentDataPath = dataFolder;
        TemporaryCachePath = cacheFolder;
    }

    public string ProductName { get; set; } = "Lacquerly";
    public string Identifier { get; set; } = "com.lacquerly.salon";
    public string PersistentDataPath { get; }
    public string TemporaryCachePath { get; }

    /// <summary>
    /// Derived from the count, so it stays true once Quit has run; two calls leave QuitCalls at 2.
    /// </summary>
    public bool QuitRequested => QuitCalls > 0;
    public int QuitCalls { get; private set; }

    public void Quit() => QuitCalls++;
}
