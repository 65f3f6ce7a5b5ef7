using Lacquerly.Game.Ads;
using Lacquerly.Game.App;
using Lacquerly.Game.Content.Art;
using Lacquerly.Game.Content.Scenes;
using Lacquerly.Platform;
using Lacquerly.Platform.Desktop.Window;
using Lacquerly.Platform.Desktop.Services;
using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Storage;

namespace Lacquerly;

/// <summary>The composition root: paths, log, store, services, art and scenes, then the window.</summary>
public static class GameLauncher
{
    public static int Run(string[] args)
    {
        LaunchOptions options;
        try
        {
            options = LaunchOptions.Parse(args);
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        return Launch(options);
    }

    /// <summary>
    /// Composes the game and runs it in the window. <paramref name="hooks"/> let a scripted run (the memory
    /// benchmark) play its own walk and look at the game as it goes; the game itself launches without them.
    /// </summary>
    internal static int Launch(LaunchOptions options, LaunchHooks? hooks = null)
    {
        NativeHeap.ReturnBigBlocks();
        ReplaySession? replay = null;
        IReadOnlyList<string> notes = [];
        if (options.Replay is { } replayFile)
        {
            try
            {
                replay = ReplaySession.OpenReplay(replayFile);
            }
            catch (Platform.Input.Replay.ReplayFileException ex)
            {
                Console.Error.WriteLine(ex.Message);
                return 3;
            }
            notes = options.TakeFromRecording(replay.Header!, ReplaySession.NewReplayHome());
        }
        using var replayed = replay;
        // A folder given to keep everything under is checked before anything goes there.
        var (home, named) = options.Home is { } h ? (h, "--home") : (Environment.GetEnvironmentVariable(DesktopPaths.OverrideVariable), DesktopPaths.OverrideVariable);
        if (!string.IsNullOrWhiteSpace(home) && HomeFolder.Prepare(home) is { } problem)
        {
            Console.Error.WriteLine($"{named} {HomeFolder.Shown(home)} {problem}");
            return 2;
        }

        var paths = new DesktopPaths(options.Home);
        try
        {
            Directory.CreateDirectory(paths.DataFolder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"the game's data cannot be kept in {paths.DataFolder} ({ex.Message}); --home DIR keeps it elsewhere");
            return 1;
        }
        var log = new Log();
        log.AddSink(Log.ConsoleSink);
        log.AddSink(Log.FileSink(paths.DataFile("lacquerly.log")));
        log.Info($"Lacquerly starting; data in {paths.DataFolder}");
        replay?.UseLog(log);
        foreach (var note in notes) log.Warn($"replay: {note}");
        replay?.PlaceSettings(paths);
        bool storeWasNew = !File.Exists(paths.DataFile("preferences.db"));

        using var store = SqlitePreferenceStore.Open(paths.DataFile("preferences.db"), log);
        replay?.PlacePreferences(store, storeWasNew, paths.DataFolder);
        ReplaySession? recorded = null;
        if (options.Record is { } file)
        {
            try
            {
                recorded = ReplaySession.StartRecording(file, options, paths, store, log);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"--record {file}: the recording cannot be written there ({ex.Message})");
                return 2;
            }
            log.Info($"recording the run's input to {Path.GetFullPath(file)}");
        }
        using var recording = recorded;
        var session = replay ?? recorded ?? ReplaySession.Plain(options.Seed);
        var engine = Compose(paths, log, store, options.AdTestPanel, hooks?.Opener, out var art, session);

        var window = options.ToDesktopOptions(session.Recorder, session.Playback, session.Outside);
        if (hooks?.Window is { } adjust) window = adjust(engine, art, window);
        try
        {
            var run = DesktopHost.Run(engine, window);
            if (replay is not null) log.Info($"replay: {run.Frames} frames played ({run.EndReason})");
        }
        catch (DesktopUnavailableException ex)
        {
            log.Error($"no window can be opened here: {ex.Message}");
            return 1;
        }
        log.Info("Lacquerly closed");
        return 0;
    }

    /// <summary>The game's engine with its services, art and scenes, at the splash, ready for a window.</summary>
    public static Engine Compose(DesktopPaths paths, Log log, SqlitePreferenceStore store, bool adTestPanel = false) =>
        Compose(paths, log, store, adTestPanel, opener: null, out _);

    /// <summary>The same, with the opener a scripted run puts in place of the desktop's, and the art library it made.</summary>
    /// <param name="session">The seed, and for a recorded or replayed run the network it is given.</param>
    internal static Engine Compose(DesktopPaths paths, Log log, SqlitePreferenceStore store, bool adTestPanel, DesktopOpener? opener, out ArtLibrary art,
        ReplaySession? session = null)
    {
        var adSettings = AdSettings.Load(paths.DataFile(AdSettings.FileName), log);
        var services = DesktopServices.Create(log, paths, string.IsNullOrWhiteSpace(adSettings.ProbeHost) ? null : adSettings.ProbeHost, adSettings.ProbePort,
            opener);
        session?.Wrap(services);
        var engine = new Engine(services, store, randomSeed: session?.Seed, log: log);

        GameStatics.ResetAll();
        AdTestPanelToggle.OpenAtStart = adTestPanel;
        art = new ArtLibrary(paths.CacheFolder, log, ArtLibrary.GameCatalogues).StartWarming();
        GameScenes.Register(engine, art);
        engine.Scenes.LoadScene(SceneNames.Splash);
        return engine;
    }
}

/// <summary>What a scripted run may put in place of the game's own launch.</summary>
internal sealed class LaunchHooks
{
    /// <summary>Opens shared pictures and web pages; a scripted run keeps the desktop's opener out of it.</summary>
    public DesktopOpener? Opener { get; init; }

    /// <summary>Given the composed game, the window options to run it with.</summary>
    public Func<Engine, ArtLibrary, DesktopOptions, DesktopOptions>? Window { get; init; }
}
