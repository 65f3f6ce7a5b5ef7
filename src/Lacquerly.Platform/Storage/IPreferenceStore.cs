namespace Lacquerly.Platform.Storage;

/// <summary>
/// The persistent map from keys to 32-bit integers (and a few strings). A key never written reads as the
/// default (0). Each write is durable when the call returns, unless the file cannot take it right now (another
/// program holds it): then the write waits in memory, reads already answer with it, and
/// <see cref="RetryPendingWrites"/> tries again.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);

    /// <summary>Tries again to write what the file could not take before; the engine calls it after every frame. Cheap when nothing waits.</summary>
    void RetryPendingWrites()
    {
    }
}
