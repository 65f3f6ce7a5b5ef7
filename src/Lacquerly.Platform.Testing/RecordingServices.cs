/*
 * Builds one recorder per platform service and puts the same instances into an EngineServices, so
 * calls made through Services can be read back from the typed properties. Create checks the
 * folder, then runs the private constructor. Recorders that need no path come from property
 * initializers, which run before the constructor body; the two that need one are made in that
 * body.
 */
namespace Lacquerly.Platform.Testing;

/// <summary>
/// A full set of recording services, typed, and the <see cref="EngineServices"/> that holds them. Folders
/// for the app, the gallery and the cache all live under the data folder given.
/// </summary>
public sealed class RecordingServices
{
    private RecordingServices(string dataFolder)
    {
        App = new RecordingAppInfo(dataFolder, Path.Combine(dataFolder, "cache"));
        Gallery = new RecordingGallery(Path.Combine(dataFolder, "gallery"));
        // App and Gallery must be assigned before this, since the initializer copies the
        // references as they stand and would otherwise store null.
        Services = new EngineServices
        {
            Vibrator = Vibrator,
            Analytics = Analytics,
            RemoteConfig = RemoteConfig,
            Gallery = Gallery,
            Share = Share,
            Toast = Toast,
            Web = Web,
            Browser = Browser,
            Permissions = Permissions,
            Network = Network,
            App = App,
            ScreenCapture = ScreenCapture,
        };
    }

    public static RecordingServices Create(string dataFolder)
    {
        // Null throws ArgumentNullException and "" throws ArgumentException, before any path is
        // combined.
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        return new RecordingServices(dataFolder);
    }

    public EngineServices Services { get; }

    public RecordingVibrator Vibrator { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();
    public RecordingRemoteConfig RemoteConfig { get; } = new();
    public RecordingGallery Gallery { get; }
    public RecordingShareSheet Share { get; } = new();
    public RecordingToast Toast { get; } = new();
    public RecordingWeb Web { get; } = new();
    public RecordingBrowser Browser { get; } = new();
    public RecordingPermissions Permissions { get; } = new();
    public RecordingNetwork Network { get; } = new();
    public RecordingAppInfo App { get; }
    public RecordingScreenCapture ScreenCapture { get; } = new();
}
