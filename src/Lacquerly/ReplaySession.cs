using System.Reflection;
using Lacquerly.Game.Ads;
using Lacquerly.Platform.Desktop.Services;
using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Input.Replay;
using Lacquerly.Platform.Services;
using Lacquerly.Platform.Storage;

namespace Lacquerly;

/// <summary>
/// What --record and --replay add to a launch. A recording starts with the game's seed, window, step and the
/// preferences and settings files it began from, then follows the run frame by frame. A replay takes all of that
/// from the file: the seed and window, and, in a home with nothing in it yet, the preferences and settings,
/// so the run starts where the recorded one did. Without --home a replay gets a new folder of its own, so
/// playing someone's recording never touches the player's own designs and coins.
/// </summary>
internal sealed class ReplaySession : IDisposable
{
    /// <summary>Settings files of the data folder a recording carries; nothing else is ever written from one.</summary>
    public static readonly string[] SettingsFiles = [JsonRemoteConfig.FileName, AdSettings.FileName];

    /// <summary>A settings file bigger than this is not one the game wrote, and is not carried.</summary>
    public const int MaxSettingsBytes = 256 * 1024;

    private Log? _log;
    private readonly ReplayReader? _reader;
    private readonly List<string> _early = new();

    private ReplaySession(ReplayReader? reader, int seed)
    {
        _reader = reader;
        Seed = seed;
    }

    public int Seed { get; }

    public ReplayHeader? Header => _reader?.Header;

    public InputRecorder? Recorder { get; private set; }

    public InputPlayback? Playback { get; private set; }

    public ReplayedOutside? Outside { get; private set; }

    public static string GameVersion =>
        typeof(ReplaySession).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(ReplaySession).Assembly.GetName().Version?.ToString() ?? "";

    /// <summary>A run that is neither recorded nor replayed still takes its seed from here.</summary>
    public static ReplaySession Plain(int? seed) => new(null, seed ?? Random.Shared.Next());

    /// <summary>Opens a recording to replay; a <see cref="ReplayFileException"/> says why it cannot be.</summary>
    public static ReplaySession OpenReplay(string path)
    {
        ReplaySession? session = null;
        var reader = ReplayReader.Open(path, m => session!.Warn(m));
        session = new ReplaySession(reader, reader.Header.Seed);
        return session;
    }

    /// <summary>A new folder for a replay given no --home.</summary>
    public static string NewReplayHome() =>
        Path.Combine(Path.GetTempPath(), $"lacquerly-replay-{DateTime.Now:yyyyMMdd-HHmmss}-{Random.Shared.Next(100000):D5}");

    /// <summary>From here on warnings go to the game's log.</summary>
    public void UseLog(Log log)
    {
        _log = log;
        foreach (var line in _early) log.Warn(line);
        _early.Clear();
        if (Header is { } h)
        {
            log.Info($"replay: {h.Width}x{h.Height}, {(h.FixedStep is { } step ? $"{step} s a frame" : "the recorded frame times")}, seed {h.Seed}"
                + (h.Recorded is { } at ? $", recorded {at:yyyy-MM-dd HH:mm}" : ""));
            if (h.GameVersion.Length > 0 && h.GameVersion != "script" && h.GameVersion != GameVersion)
                log.Info($"replay: recorded by game {h.GameVersion}, played by {GameVersion}; the run may go another way");
        }
    }

    private void Warn(string message)
    {
        if (_log is null) _early.Add(message);
        else _log.Warn(message);
    }

    /// <summary>Replay, before the store opens: the recording's settings files go into a data folder that has none.</summary>
    public void PlaceSettings(DesktopPaths paths)
    {
        if (Header is null) return;
        foreach (var (name, text) in Header.Settings)
        {
            // Only the game's own settings files, by their bare names: a recording names nothing else.
            if (!SettingsFiles.Contains(name, StringComparer.Ordinal))
            {
                Warn($"replay: the recording's settings file \"{ReplayFormat.Shorten(name)}\" is not one this game keeps; not written");
                continue;
            }
            var file = paths.DataFile(name);
            if (File.Exists(file))
            {
                Warn($"replay: {file} is kept; the recording's {name} is not written over it");
                continue;
            }
            try
            {
                File.WriteAllText(file, text);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Warn($"replay: the recording's {name} cannot be written ({ex.Message})");
            }
        }
    }

    /// <summary>Replay, once the store is open: the recorded preferences go into a store that was empty.</summary>
    public void PlacePreferences(SqlitePreferenceStore store, bool storeWasNew, string home)
    {
        if (Header is null) return;
        if (!storeWasNew)
        {
            if (Header.Preferences.Count + Header.PreferenceTexts.Count > 0)
                Warn($"replay: the preferences already in {home} are used, not the recorded ones; the run may go another way");
            return;
        }
        foreach (var (k, v) in Header.Preferences) store.SetInt(k, v);
        foreach (var (k, v) in Header.PreferenceTexts) store.SetString(k, v);
    }

    /// <summary>Record: the header from the run about to start, and the file; IO errors say the file cannot be written.</summary>
    public static ReplaySession StartRecording(string path, LaunchOptions options, DesktopPaths paths, SqlitePreferenceStore store, Log log)
    {
        var (ints, texts) = store.Snapshot();
        var settings = new Dictionary<string, string>();
        foreach (var name in SettingsFiles)
        {
            var file = paths.DataFile(name);
            try
            {
                var info = new FileInfo(file);
                if (!info.Exists) continue;
                if (info.Length > MaxSettingsBytes)
                {
                    log.Warn($"recording: {file} is {info.Length} bytes, too big to carry; a replay starts without it");
                    continue;
                }
                settings[name] = File.ReadAllText(file);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                log.Warn($"recording: {file} cannot be read ({ex.Message}); a replay starts without it");
            }
        }
        var header = new ReplayHeader(options.Seed ?? Random.Shared.Next(), options.Width, options.Height, options.FixedStep, GameVersion)
        {
            Options = options.RecordedOptions(),
            Preferences = ints,
            PreferenceTexts = texts,
            Settings = settings,
            Recorded = DateTimeOffset.Now,
        };
        var writer = ReplayWriter.Create(path, header, log.Warn);
        var session = new ReplaySession(null, header.Seed) { Recorder = new InputRecorder(writer, header) };
        session._log = log;
        return session;
    }

    /// <summary>Puts the recorded or replayed network in the game's services.</summary>
    public void Wrap(EngineServices services)
    {
        if (Recorder is not null) Outside = ReplayedOutside.Recording(services.Network, services.Web);
        else if (_reader is not null)
        {
            Outside = ReplayedOutside.Replaying(_reader.Header.Reachable);
            Playback = new InputPlayback(_reader);
        }
        else return;
        services.Network = Outside.Network;
        services.Web = Outside.Web;
    }

    public void Dispose()
    {
        Recorder?.Writer.Dispose();
        _reader?.Dispose();
    }
}
