using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Services;

namespace Lacquerly.Platform.Desktop.Services;

/// <summary>Fills the engine's services with the desktop's own.</summary>
public static class DesktopServices
{
    /// <param name="paths">Folders to use; the user's XDG folders (or LACQUERLY_HOME) when null.</param>
    /// <param name="log">Where the services write their log lines.</param>
    /// <param name="probeHost">Host the network probe connects to; null means the probe answers unreachable.</param>
    /// <param name="probePort">Port of the probe host.</param>
    public static EngineServices Create(Log log, DesktopPaths? paths = null, string? probeHost = null, int probePort = 443,
        DesktopOpener? opener = null)
    {
        paths ??= new DesktopPaths();
        opener ??= new DesktopOpener();
        var toast = new DesktopToast();
        return new EngineServices
        {
            Vibrator = new DesktopVibrator(log),
            Analytics = new JsonLinesAnalytics(paths, log),
            RemoteConfig = new JsonRemoteConfig(paths, log),
            Gallery = new DesktopGallery(paths, log),
            Share = new DesktopShare(paths, opener, log, toast),
            Toast = toast,
            Web = new HttpWeb(),
            Browser = new DesktopBrowser(opener, log),
            Permissions = new DesktopPermissions(),
            Network = new DesktopNetwork(probeHost, probePort),
            App = new DesktopAppInfo(paths),
            ScreenCapture = new DesktopScreenCapture(log),
        };
    }
}
