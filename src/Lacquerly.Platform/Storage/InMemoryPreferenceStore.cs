namespace Lacquerly.Platform.Storage;

/// <summary>A store that lives as long as the process; for tests and as the fallback when no file can be opened.</summary>
public sealed class InMemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, int> _ints = new();
    private readonly Dictionary<string, string> _strings = new();

    public IReadOnlyDictionary<string, int> Ints => _ints;

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetInt(string key, int value) => _ints[key] = value;
    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetString(string key, string value) => _strings[key] = value;
    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);
}
