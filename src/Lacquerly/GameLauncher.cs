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

        using var store = SqlitePreferenceStore.Open(paths.DataFile("preferences.db"), log);
        var engine = Compose(paths, log, store, options.AdTestPanel, hooks?.Opener, out var art);

        var window = options.ToDesktopOptions();
        if (hooks?.Window is { } adjust) window = adjust(engine, art, window);
        try
        {
            DesktopHost.Run(engine, window);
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
    internal static Engine Compose(DesktopPaths paths, Log log, SqlitePreferenceStore store, bool adTestPanel, DesktopOpener? opener, out ArtLibrary art)
    {
        var adSettings = AdSettings.Load(paths.DataFile(AdSettings.FileName), log);
        var services = DesktopServices.Create(log, paths, string.IsNullOrWhiteSpace(adSettings.ProbeHost) ? null : adSettings.ProbeHost, adSettings.ProbePort,
            opener);
        var engine = new Engine(services, store, log: log);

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
