/*
 * Holds one replaceable implementation per service interface, so callers reach vibration, network,
 * app paths and the rest through a single object. Each property begins with its own instance of
 * the nested Quiet class, which keeps no state, so replacing one service leaves the others as they
 * were. A replacement is seen at the next read of the property; code that kept the earlier
 * reference goes on using that one.
 */
using Lacquerly.Platform.Rendering;

namespace Lacquerly.Platform.Services;

/// <summary>
/// The outside world as the engine and the game reach it. Every service starts as a quiet stand-in that
/// does nothing and fails nothing; the desktop backend and the test harness replace what they provide.
/// </summary>
public sealed class EngineServices
{
    public IVibrator Vibrator { get; set; } = new Quiet();
    public IEventAnalytics Analytics { get; set; } = new Quiet();
    public IRemoteConfig RemoteConfig { get; set; } = new Quiet();
    public IGallery Gallery { get; set; } = new Quiet();
    public IShareSheet Share { get; set; } = new Quiet();
    public IToast Toast { get; set; } = new Quiet();
    public IWeb Web { get; set; } = new Quiet();
    public IBrowser Browser { get; set; } = new Quiet();
    public IPermissions Permissions { get; set; } = new Quiet();
    public INetwork Network { get; set; } = new Quiet();
    public IAppInfo App { get; set; } = new Quiet();
    public IScreenCapture ScreenCapture { get; set; } = new Quiet();

    /// <summary>
    /// RenderScaled has no body here, so the interface's default answers null, and it can be called
    /// only through IScreenCapture.
    /// </summary>
    private sealed class Quiet : IVibrator, IEventAnalytics, IRemoteConfig, IGallery, IShareSheet, IToast, IWeb,
        IBrowser, IPermissions, INetwork, IAppInfo, IScreenCapture
    {
        public void Vibrate(long milliseconds) { }
        public void ReportEvent(string name, IReadOnlyDictionary<string, object> parameters) { }
        public void Initialize() { }
        /// <summary>
        /// Stays false even after Initialize, so code that waits for readiness must not wait
        /// without end.
        /// </summary>
        public bool IsReady => false;
        public string GetString(string key, string defaultValue) => defaultValue;
        public bool GetBool(string key, bool defaultValue) => defaultValue;
        public string? SaveImage(byte[] png, string album, string fileName) => null;
        public void Share(string filePath, string text) { }
        public void Show(string text, bool longDuration) { }
        /// <summary>
        /// The failure travels in the returned task: the call itself does not throw, awaiting it
        /// does, whatever the state of the token.
        /// </summary>
        public Task<byte[]> GetAsync(string url, CancellationToken cancel = default) =>
            Task.FromException<byte[]>(new HttpRequestException("no network in this build"));
        public bool Open(string url) => false;
        public bool Has(string permission) => true;
        /// <summary>
        /// Runs the callback before returning, on the caller's thread, so state the callback relies
        /// on must be set before the call.
        /// </summary>
        public void Request(string permission, Action<bool> answer) => answer(true);
        public bool IsReachable => false;
        public Task<(bool Reachable, long Milliseconds)> ProbeAsync(CancellationToken cancel = default) => Task.FromResult((false, 0L));
        public string ProductName => "Lacquerly";
        public string Identifier => "com.lacquerly.salon";
        /// <summary>
        /// Only builds a path under the system's temporary folder; the directory is not created
        /// here.
        /// </summary>
        public string PersistentDataPath => Path.Combine(Path.GetTempPath(), "lacquerly-data");
        public string TemporaryCachePath => Path.Combine(Path.GetTempPath(), "lacquerly-cache");
        public void Quit() { }
        public Texture2D? CaptureScreen() => null;
    }
}
