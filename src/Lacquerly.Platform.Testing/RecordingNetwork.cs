namespace Lacquerly.Platform.Testing;

/// <summary>
/// Reachability and probe answers set by the test. A probe answers <see cref="NextProbe"/> at once, or, while
/// <see cref="ProbeCompletesAtOnce"/> is off, waits until <see cref="ReleaseProbes()"/>.
/// </summary>
public sealed class RecordingNetwork : INetwork
{
    private readonly List<TaskCompletionSource<(bool Reachable, long Milliseconds)>> _pending = new();

    public bool IsReachable { get; set; } = true;
    public (bool Reachable, long Milliseconds) NextProbe { get; set; } = (true, 40);
    public bool ProbeCompletesAtOnce { get; set; } = true;
    public int Probes { get; private set; }
    public int PendingProbes => _pending.Count(p => !p.Task.IsCompleted);

    public Task<(bool Reachable, long Milliseconds)> ProbeAsync(CancellationToken cancel = default)
    {
        Probes++;
        if (cancel.IsCancellationRequested) return Task.FromCanceled<(bool, long)>(cancel);
        if (ProbeCompletesAtOnce) return Task.FromResult(NextProbe);
        var source = new TaskCompletionSource<(bool Reachable, long Milliseconds)>();
        if (cancel.CanBeCanceled) cancel.Register(() => source.TrySetCanceled(cancel));
        _pending.Add(source);
        return source.Task;
    }

    /// <summary>Answers every waiting probe with <see cref="NextProbe"/>.</summary>
    public void ReleaseProbes() => ReleaseProbes(NextProbe);

    public void ReleaseProbes((bool Reachable, long Milliseconds) answer)
    {
        var held = _pending.ToArray();
        _pending.Clear();
        foreach (var source in held) source.TrySetResult(answer);
    }
}
