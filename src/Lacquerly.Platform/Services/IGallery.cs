namespace Lacquerly.Platform.Services;

/// <summary>Saves pictures where the player keeps them. Returns the saved file's path, or null when it failed.</summary>
public interface IGallery
{
    string? SaveImage(byte[] png, string album, string fileName);
}
