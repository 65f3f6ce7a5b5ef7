namespace Lacquerly.Platform.Services;

/// <summary>Opens an address in the desktop's browser or store. Returns false when the address was refused.</summary>
public interface IBrowser
{
    bool Open(string url);
}
