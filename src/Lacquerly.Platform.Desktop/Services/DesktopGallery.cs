using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Services;

namespace Lacquerly.Platform.Desktop.Services;

/// <summary>Saves pictures into an album folder under the user's pictures folder.</summary>
public sealed class DesktopGallery : IGallery
{
    private readonly DesktopPaths _paths;
    private readonly Log _log;

    public DesktopGallery(DesktopPaths paths, Log log)
    {
        _paths = paths;
        _log = log;
    }

    /// <summary>
    /// Writes <paramref name="png"/> as Pictures/&lt;album&gt;/&lt;fileName&gt;. Both names are reduced to one plain
    /// segment, so "../x" or "/etc/x" end up inside the album. A "{0}" in the name is where the gallery writes the
    /// first number that names no picture yet; an existing file is never replaced (a name without "{0}" gets " (2)").
    /// </summary>
    public string? SaveImage(byte[] png, string album, string fileName)
    {
        if (png is null || png.Length == 0)
        {
            _log.Warn("gallery: nothing to save (empty picture)");
            return null;
        }
        var albumName = FileNames.Sanitize(album, "Lacquerly");
        var name = FileNames.Sanitize(fileName, "picture.png");
        if (!Path.HasExtension(name)) name += ".png";
        var folder = Path.Combine(_paths.PicturesFolder, albumName);
        string? temp = null;
        try
        {
            Directory.CreateDirectory(folder);
            var path = FileNames.UniqueNumbered(folder, name);
            if (!FileNames.IsInside(folder, path))
            {
                _log.Warn($"gallery: refused to save '{fileName}' outside the album folder");
                return null;
            }
            temp = path + ".part";
            File.WriteAllBytes(temp, png);
            File.Move(temp, path, overwrite: false);
            _log.Info($"gallery: saved {path}");
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"gallery: could not save '{name}' in {folder}: {ex.Message}");
            // A half-written picture is not left behind for the player to find.
            if (temp is not null)
            {
                try { File.Delete(temp); }
                catch (Exception gone) when (gone is IOException or UnauthorizedAccessException) { }
            }
            return null;
        }
    }
}
