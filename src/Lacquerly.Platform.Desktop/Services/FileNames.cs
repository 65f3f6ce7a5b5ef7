namespace Lacquerly.Platform.Desktop.Services;

/// <summary>Turns names that come from the game or the outside into one plain file name inside a folder.</summary>
internal static class FileNames
{
    private static readonly HashSet<char> Invalid = new(Path.GetInvalidFileNameChars().Concat(new[] { '/', '\\', ':', '*', '?', '"', '<', '>', '|' }));

    /// <summary>
    /// The last path segment with separators, control and reserved characters replaced; never empty, never
    /// "." or "..", never rooted, so combining it with a folder stays in that folder.
    /// </summary>
    public static string Sanitize(string? name, string fallback)
    {
        if (string.IsNullOrWhiteSpace(name)) return fallback;
        var segment = name.Replace('\\', '/');
        int slash = segment.LastIndexOf('/');
        if (slash >= 0) segment = segment[(slash + 1)..];
        var chars = segment.Select(c => char.IsControl(c) || Invalid.Contains(c) ? '_' : c).ToArray();
        var clean = new string(chars).Trim().Trim('.').Trim();
        if (clean.Length == 0) return fallback;
        if (clean.Length > 120) clean = clean[..120];
        return clean;
    }

    /// <summary>True when <paramref name="path"/> lies inside <paramref name="folder"/> after full resolution.</summary>
    public static bool IsInside(string folder, string path)
    {
        var f = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        var p = Path.GetFullPath(path);
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        return p.StartsWith(f, comparison);
    }

    /// <summary>"name.png", or "name (2).png" and so on when that file exists already, so nothing is overwritten.</summary>
    public static string Unique(string folder, string fileName)
    {
        var path = Path.Combine(folder, fileName);
        if (!File.Exists(path)) return path;
        var stem = Path.GetFileNameWithoutExtension(fileName);
        var ext = Path.GetExtension(fileName);
        for (int i = 2; i < 10000; i++)
        {
            path = Path.Combine(folder, $"{stem} ({i}){ext}");
            if (!File.Exists(path)) return path;
        }
        return Path.Combine(folder, $"{stem} {Guid.NewGuid():N}{ext}");
    }

    /// <summary>The place in a file name where a caller asks for a number that keeps the name unique.</summary>
    public const string NumberSlot = "{0}";

    /// <summary>
    /// <paramref name="fileName"/> with its first "{0}" replaced by the first number from 1 that names no file yet
    /// (any later "{0}" are dropped); names without one go through <see cref="Unique"/>.
    /// </summary>
    public static string UniqueNumbered(string folder, string fileName)
    {
        int slot = fileName.IndexOf(NumberSlot, StringComparison.Ordinal);
        if (slot < 0) return Unique(folder, fileName);
        var before = fileName[..slot];
        var after = fileName[(slot + NumberSlot.Length)..].Replace(NumberSlot, "", StringComparison.Ordinal);
        for (int i = 1; i < 100000; i++)
        {
            var path = Path.Combine(folder, before + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + after);
            if (!File.Exists(path)) return path;
        }
        return Unique(folder, before + after);
    }
}
