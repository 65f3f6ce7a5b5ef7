using System.Text;
using Lacquerly.Platform.Desktop.Services;

namespace Lacquerly;

/// <summary>
/// A folder given to keep everything under (--home, or LACQUERLY_HOME), made ready before anything is kept
/// there, so a folder that cannot serve ends the launch with one clear line instead of a crash later on.
/// </summary>
public static class HomeFolder
{
    /// <summary>
    /// Longest path taken for the folder itself: the deepest file the game writes beneath it (a shared picture
    /// with its numbered name) adds under 200 bytes, and the system allows 4,095 in all.
    /// </summary>
    public const int MaxPathBytes = 3800;

    /// <summary>Makes the folder and the game's folders in it; null when all can be written, else what is wrong.</summary>
    public static string? Prepare(string home)
    {
        string full;
        try
        {
            full = Path.GetFullPath(home);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "is not a usable path";
        }
        int bytes = Encoding.UTF8.GetByteCount(full);
        if (bytes > MaxPathBytes) return $"is too long ({bytes} bytes; at most {MaxPathBytes}, so the game's files fit beneath it)";
        if (File.Exists(full)) return "is a file, not a folder";
        for (var up = Path.GetDirectoryName(full); up is not null; up = Path.GetDirectoryName(up))
        {
            if (File.Exists(up)) return $"lies inside {Shown(up)}, which is a file";
            if (Directory.Exists(up)) break;
        }
        try
        {
            var paths = new DesktopPaths(full);
            foreach (var folder in new[] { paths.DataFolder, paths.CacheFolder, paths.PicturesFolder }) Directory.CreateDirectory(folder);
            // A folder can exist and still refuse new files (read-only, or someone else's).
            var probe = Path.Combine(paths.DataFolder, $".write-test-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (PathTooLongException)
        {
            return "is too long for this system (a folder name in it passes 255 bytes)";
        }
        catch (UnauthorizedAccessException)
        {
            return "cannot be written (permission denied)";
        }
        catch (IOException ex)
        {
            return $"cannot be written ({Reason(ex)})";
        }
    }

    /// <summary>A path for a message: whole when short, its two ends when not.</summary>
    public static string Shown(string path) => path.Length <= 120 ? path : $"{path[..60]}…{path[^40..]}";

    // The system's words without the path, which the message gives already.
    private static string Reason(IOException ex)
    {
        var message = ex.Message;
        int quote = message.IndexOf(" : '", StringComparison.Ordinal);
        if (quote < 0) quote = message.IndexOf(" '", StringComparison.Ordinal);
        return (quote > 0 ? message[..quote] : message).Trim().TrimEnd('.');
    }
}
