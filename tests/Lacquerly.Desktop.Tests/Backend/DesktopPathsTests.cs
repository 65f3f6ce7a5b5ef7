/*
 * Checks which data, cache and pictures folders DesktopPaths chooses. An override root, from the
 * argument or from a variable, comes first; otherwise the Linux tests expect the XDG variables,
 * the user-dirs.dirs file and then the usual home folders. The environment is passed in as a
 * lookup function together with a home path, so no test changes the variables of the process.
 */
using Lacquerly.Platform.Desktop.Services;
using Lacquerly.Platform.Testing;

namespace Lacquerly.Desktop.Tests.Backend;

public class DesktopPathsTests
{
    [Fact]
    public void An_override_root_holds_data_cache_and_pictures()
    {
        using var root = new TempFolder();
        var paths = new DesktopPaths(root.Path);
        Assert.Equal(Path.Combine(root.Path, "data"), paths.DataFolder);
        Assert.Equal(Path.Combine(root.Path, "cache"), paths.CacheFolder);
        Assert.Equal(Path.Combine(root.Path, "pictures"), paths.PicturesFolder);
        Assert.Equal(Path.Combine(root.Path, "data", "analytics.jsonl"), paths.DataFile("analytics.jsonl"));
    }

    [Fact]
    public void The_home_variable_overrides_like_the_constructor_argument()
    {
        using var root = new TempFolder();
        // Both variables are set so that they compete: the override must win over XDG_DATA_HOME.
        var env = new Dictionary<string, string?> { [DesktopPaths.OverrideVariable] = root.Path, ["XDG_DATA_HOME"] = "/elsewhere" };
        var paths = new DesktopPaths(null, k => env.GetValueOrDefault(k), "/home/player");
        Assert.Equal(Path.Combine(root.Path, "data"), paths.DataFolder);
    }

    [Fact]
    public void Linux_folders_follow_xdg_and_the_user_dirs_file()
    {
        // On other systems the test returns early and counts as passed, not as skipped.
        if (!OperatingSystem.IsLinux()) return;
        using var home = new TempFolder();
        var config = Path.Combine(home.Path, "cfg");
        Directory.CreateDirectory(config);
        File.WriteAllLines(Path.Combine(config, "user-dirs.dirs"), new[]
        {
            "# written by xdg-user-dirs-update",
            "XDG_DESKTOP_DIR=\"$HOME/Desktop\"",
            "XDG_PICTURES_DIR=\"$HOME/Bilder\"",
        });
        // Covers three cases at once: an absolute data path is used, a relative cache path is
        // ignored in favour of .cache under home, and the config path leads to the file whose
        // $HOME is replaced by the given home folder.
        var env = new Dictionary<string, string?>
        {
            ["XDG_DATA_HOME"] = Path.Combine(home.Path, "d"),
            ["XDG_CACHE_HOME"] = "relative/is/ignored",
            ["XDG_CONFIG_HOME"] = config,
        };
        var paths = new DesktopPaths(null, k => env.GetValueOrDefault(k), home.Path);
        Assert.Equal(Path.Combine(home.Path, "d", "lacquerly"), paths.DataFolder);
        Assert.Equal(Path.Combine(home.Path, ".cache", "lacquerly"), paths.CacheFolder);
        Assert.Equal(Path.Combine(home.Path, "Bilder"), paths.PicturesFolder);
    }

    [Fact]
    public void Without_xdg_settings_the_usual_home_folders_are_used()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The lookup answers null for every name, so only the home path is left to build on. It
        // need not exist, as only the resulting text is compared.
        var paths = new DesktopPaths(null, _ => null, "/home/player");
        Assert.Equal("/home/player/.local/share/lacquerly", paths.DataFolder);
        Assert.Equal("/home/player/.cache/lacquerly", paths.CacheFolder);
        Assert.Equal("/home/player/Pictures", paths.PicturesFolder);
    }

    [Fact]
    public void A_named_pipe_for_the_user_dirs_file_gives_the_usual_pictures_folder_at_once()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var home = new TempFolder();
        // Opening a pipe for reading normally blocks until someone opens it for writing, and
        // nobody does here. A plain read of the file would hang the constructor.
        using var pipe = NamedPipe.Make(Path.Combine(home.Path, "user-dirs.dirs"));
        var env = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = home.Path };
        DesktopPaths? paths = null;

        Assert.True(NamedPipe.ReturnsWithin(10, () => paths = new DesktopPaths(null, k => env.GetValueOrDefault(k), home.Path)),
            "start-up should not wait for a writer to the pipe");

        // The lambda has assigned paths by now, because the check above passes only if the
        // constructor returned in time.
        Assert.Equal(Path.Combine(home.Path, "Pictures"), paths!.PicturesFolder);
    }
}
