namespace Lacquerly.Platform.Services;

/// <summary>Whether the machine has a network, and a probe of the round trip to the configured host.</summary>
public interface INetwork
{
    /// <summary>False when no network interface is up (the engine's "internet reachability").</summary>
    bool IsReachable { get; }

    /// <summary>Connects to the probe host; the answer says whether it answered and after how many milliseconds.</summary>
    Task<(bool Reachable, long Milliseconds)> ProbeAsync(CancellationToken cancel = default);
}
