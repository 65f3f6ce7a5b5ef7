namespace Lacquerly.Platform.Testing;

/// <summary>Keeps every event reported, in order.</summary>
public sealed class RecordingAnalytics : IEventAnalytics
{
    public List<RecordedEvent> Events { get; } = new();

    public void ReportEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        // Callers may reuse and change their dictionary after reporting; keep what was sent.
        var copy = parameters == null
            ? new Dictionary<string, object>()
            : new Dictionary<string, object>(parameters);
        Events.Add(new RecordedEvent(name, copy));
    }

    public IEnumerable<RecordedEvent> Named(string name) => Events.Where(e => e.Name == name);
}
