using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Services;

namespace Lacquerly.Platform.Desktop.Services;

/// <summary>
/// A desktop has no share sheet: the picture is copied into Pictures/Shared and that folder is opened, so the
/// player can pass it on with whatever they use. The message goes beside it as a text file of the same name.
/// </summary>
public sealed class DesktopShare : IShareSheet
{
    public const string SharedFolderName = "Shared";
    private readonly DesktopPaths _paths;
    private readonly DesktopOpener _opener;
    private readonly Log _log;
    private readonly IToast? _toast;

    public DesktopShare(DesktopPaths paths, DesktopOpener opener, Log log, IToast? toast = null)
    {
        _paths = paths;
        _opener = opener;
        _log = log;
        _toast = toast;
    }

    public string SharedFolder => Path.Combine(_paths.PicturesFolder, SharedFolderName);

    /// <summary>The copy made by the last share, or null when it failed.</summary>
    public string? LastSharedPath { get; private set; }

    public void Share(string filePath, string text)
    {
        LastSharedPath = null;
        if (string.IsNullOrEmpty(filePath) || !File.Exists(filePath))
        {
            _log.Warn($"share: the picture '{filePath}' does not exist");
            return;
        }
        try
        {
            Directory.CreateDirectory(SharedFolder);
            var name = FileNames.Sanitize(Path.GetFileName(filePath), "picture.png");
            var target = FileNames.Unique(SharedFolder, name);
            File.Copy(filePath, target, overwrite: false);
            if (!string.IsNullOrWhiteSpace(text))
                File.WriteAllText(Path.ChangeExtension(target, ".txt"), text);
            LastSharedPath = target;
            _log.Info($"share: copied to {target}");
            if (!_opener.Open(SharedFolder)) _log.Warn($"share: could not open {SharedFolder}");
            _toast?.Show("Saved to Pictures/Shared", false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"share: could not copy '{filePath}': {ex.Message}");
        }
    }
}
