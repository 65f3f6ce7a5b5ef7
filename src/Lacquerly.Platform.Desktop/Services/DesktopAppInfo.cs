using Lacquerly.Platform.Services;

namespace Lacquerly.Platform.Desktop.Services;

/// <summary>The game's identity and folders; <see cref="Quit"/> asks the window to close after the current frame.</summary>
public sealed class DesktopAppInfo : IAppInfo
{
    private readonly DesktopPaths _paths;
    private volatile bool _quitRequested;

    public DesktopAppInfo(DesktopPaths paths) => _paths = paths;

    public string ProductName => "Lacquerly";
    public string Identifier => "com.lacquerly.salon";
    public string PersistentDataPath => _paths.DataFolder;
    public string TemporaryCachePath => _paths.CacheFolder;

    /// <summary>Set by <see cref="Quit"/>; the host closes the window when it sees it.</summary>
    public bool QuitRequested => _quitRequested;

    public void Quit() => _quitRequested = true;
}
