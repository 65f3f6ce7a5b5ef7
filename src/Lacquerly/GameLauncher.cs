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

        var paths = new DesktopPaths(options.Home);
        Directory.CreateDirectory(paths.DataFolder);
        var log = new Log();
        log.AddSink(Log.ConsoleSink);
        log.AddSink(Log.FileSink(paths.DataFile("lacquerly.log")));
        log.Info($"Lacquerly starting; data in {paths.DataFolder}");

        var adSettings = AdSettings.Load(paths.DataFile(AdSettings.FileName), log);
        var services = DesktopServices.Create(log, paths, string.IsNullOrWhiteSpace(adSettings.ProbeHost) ? null : adSettings.ProbeHost, adSettings.ProbePort);
        using var store = SqlitePreferenceStore.Open(paths.DataFile("preferences.db"), log);
        var engine = new Engine(services, store, log: log);

        GameStatics.ResetAll();
        AdTestPanelToggle.OpenAtStart = options.AdTestPanel;
        var art = new ArtLibrary(paths.CacheFolder, log, ArtLibrary.GameCatalogues).StartWarming();
        GameScenes.Register(engine, art);
        engine.Scenes.LoadScene(SceneNames.Splash);

        try
        {
            DesktopHost.Run(engine, options.ToDesktopOptions());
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
