namespace Lacquerly.Platform.Services;

/// <summary>Reports named events with a map of parameters (values are strings or nested maps of the same kind).</summary>
public interface IEventAnalytics
{
    void ReportEvent(string name, IReadOnlyDictionary<string, object> parameters);
}
