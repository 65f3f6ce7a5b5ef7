namespace Lacquerly.Platform.Testing;

/// <summary>Remote configuration with answers the test sets. Keys not set read as the caller's default.</summary>
public sealed class RecordingRemoteConfig : IRemoteConfig
{
    public Dictionary<string, string> Strings { get; } = new();
    public Dictionary<string, bool> Bools { get; } = new();

    public bool IsReady { get; set; }

    /// <summary>When true (the default) <see cref="Initialize"/> makes the configuration ready at once.</summary>
    public bool ReadyOnInitialize { get; set; } = true;

    public int InitializeCalls { get; private set; }

    /// <summary>Every key read, in order.</summary>
    public List<string> Reads { get; } = new();

    public void Initialize()
    {
        InitializeCalls++;
        if (ReadyOnInitialize) IsReady = true;
    }

    public string GetString(string key, string defaultValue)
    {
        Reads.Add(key);
        return Strings.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public bool GetBool(string key, bool defaultValue)
    {
        Reads.Add(key);
        return Bools.TryGetValue(key, out var v) ? v : defaultValue;
    }
}
