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
            Console.Error.WriteLine(LaunchOptions.Usage);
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
        var paths = new DesktopPaths(options.Home);
        Directory.CreateDirectory(paths.DataFolder);
        var log = new Log();
        log.AddSink(Log.ConsoleSink);
        log.AddSink(Log.FileSink(paths.DataFile("lacquerly.log")));
        log.Info($"Lacquerly starting; data in {paths.DataFolder}");

        var adSettings = AdSettings.Load(paths.DataFile(AdSettings.FileName), log);
        var services = DesktopServices.Create(log, paths, string.IsNullOrWhiteSpace(adSettings.ProbeHost) ? null : adSettings.ProbeHost, adSettings.ProbePort,
            hooks?.Opener);
        using var store = SqlitePreferenceStore.Open(paths.DataFile("preferences.db"), log);
        var engine = new Engine(services, store, log: log);

        GameStatics.ResetAll();
        AdTestPanelToggle.OpenAtStart = options.AdTestPanel;
        var art = new ArtLibrary(paths.CacheFolder, log, ArtLibrary.GameCatalogues).StartWarming();
        GameScenes.Register(engine, art);
        engine.Scenes.LoadScene(SceneNames.Splash);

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
}

/// <summary>What a scripted run may put in place of the game's own launch.</summary>
internal sealed class LaunchHooks
{
    /// <summary>Opens shared pictures and web pages; a scripted run keeps the desktop's opener out of it.</summary>
    public DesktopOpener? Opener { get; init; }

    /// <summary>Given the composed game, the window options to run it with.</summary>
    public Func<Engine, ArtLibrary, DesktopOptions, DesktopOptions>? Window { get; init; }
}
