namespace Lacquerly.Platform.Testing;

/// <summary>One analytics event as it was reported; the parameters are a copy taken at the call.</summary>
public sealed record RecordedEvent(string Name, IReadOnlyDictionary<string, object> Parameters)
{
    /// <summary>A parameter as text, or null when it is absent.</summary>
    public string? this[string parameter] => Parameters.TryGetValue(parameter, out var v) ? v?.ToString() : null;

    public override string ToString() =>
        $"{Name}({string.Join(", ", Parameters.Select(p => $"{p.Key}={p.Value}"))})";
}
