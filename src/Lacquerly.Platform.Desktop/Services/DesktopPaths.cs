using Lacquerly.Platform.Storage;

namespace Lacquerly.Platform.Desktop.Services;

/// <summary>
/// Where the game keeps its files on this machine. On Linux the data and cache folders follow the XDG base
/// directories and the pictures folder comes from the user's user-dirs file; elsewhere the system's own folders.
/// A root given to the constructor or in LACQUERLY_HOME puts everything under one folder (tests, portable runs).
/// </summary>
public sealed class DesktopPaths
{
    public const string OverrideVariable = "LACQUERLY_HOME";
    private const string FolderName = "lacquerly";

    public DesktopPaths(string? overrideRoot = null)
        : this(overrideRoot, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile))
    {
    }

    internal DesktopPaths(string? overrideRoot, Func<string, string?> environment, string home)
    {
        var root = NonEmpty(overrideRoot) ?? NonEmpty(environment(OverrideVariable));
        if (root is not null)
        {
            root = Path.GetFullPath(root);
            DataFolder = Path.Combine(root, "data");
            CacheFolder = Path.Combine(root, "cache");
            PicturesFolder = Path.Combine(root, "pictures");
            return;
        }

        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            DataFolder = Path.Combine(local, "Lacquerly");
            CacheFolder = Path.Combine(local, "Lacquerly", "Cache");
            PicturesFolder = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
            if (string.IsNullOrEmpty(PicturesFolder)) PicturesFolder = Path.Combine(home, "Pictures");
            return;
        }

        DataFolder = Path.Combine(AbsoluteOrNull(environment("XDG_DATA_HOME")) ?? Path.Combine(home, ".local", "share"), FolderName);
        CacheFolder = Path.Combine(AbsoluteOrNull(environment("XDG_CACHE_HOME")) ?? Path.Combine(home, ".cache"), FolderName);
        var config = AbsoluteOrNull(environment("XDG_CONFIG_HOME")) ?? Path.Combine(home, ".config");
        PicturesFolder = ReadPicturesDir(Path.Combine(config, "user-dirs.dirs"), home) ?? Path.Combine(home, "Pictures");
    }

    /// <summary>Saves, settings, analytics and remote configuration.</summary>
    public string DataFolder { get; }

    /// <summary>Things that can be made again (drawn art, downloads).</summary>
    public string CacheFolder { get; }

    /// <summary>The user's pictures folder; the gallery and the share sheet write below it.</summary>
    public string PicturesFolder { get; }

    public string DataFile(string name) => Path.Combine(DataFolder, name);

    private static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;

    // The base-directory rules say relative values are to be ignored.
    private static string? AbsoluteOrNull(string? s) => !string.IsNullOrWhiteSpace(s) && Path.IsPathRooted(s) ? s : null;

    /// <summary>Reads XDG_PICTURES_DIR="$HOME/Pictures" from the user-dirs file; only $HOME is expanded there.</summary>
    internal static string? ReadPicturesDir(string userDirsFile, string home)
    {
        // Read before the log exists (the log lives in the data folder): a missing or refused file just means
        // the usual folder.
        var text = SettingsFile.ReadText(userDirsFile, "user folders", log: null);
        if (text is null) return null;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
            var value = line["XDG_PICTURES_DIR=".Length..].Trim().Trim('"');
            if (value.StartsWith("$HOME", StringComparison.Ordinal)) value = home + value["$HOME".Length..];
            else if (value.StartsWith("${HOME}", StringComparison.Ordinal)) value = home + value["${HOME}".Length..];
            value = value.TrimEnd('/');
            // "$HOME/" alone means the feature is turned off; fall back to the usual folder then.
            if (value.Length == 0 || !Path.IsPathRooted(value) || value == home.TrimEnd('/')) return null;
            return value;
        }
        return null;
    }
}
