namespace Lacquerly.Platform.Services;

/// <summary>Hands a picture and a text to whatever the system uses for sharing.</summary>
public interface IShareSheet
{
    void Share(string filePath, string text);
}
