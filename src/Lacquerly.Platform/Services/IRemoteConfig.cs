namespace Lacquerly.Platform.Services;

/// <summary>Remote configuration of the analytics service, and its remote settings.</summary>
public interface IRemoteConfig
{
    void Initialize();
    bool IsReady { get; }
    string GetString(string key, string defaultValue);
    bool GetBool(string key, bool defaultValue);
}
