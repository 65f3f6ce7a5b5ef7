namespace Lacquerly.Platform.Services;

/// <summary>Who the game is and where it keeps its files.</summary>
public interface IAppInfo
{
    string ProductName { get; }
    string Identifier { get; }
    string PersistentDataPath { get; }
    string TemporaryCachePath { get; }
    void Quit();
}
