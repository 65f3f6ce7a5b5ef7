namespace Lacquerly.Platform.Storage;

/// <summary>
/// The persistent map from keys to 32-bit integers (and a few strings). A key never written reads as the
/// default (0). Each write is durable when the call returns.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
}
