using Lacquerly.Platform.Services;

namespace Lacquerly.Platform.Input.Replay;

/// <summary>
/// The network as a recorded or replayed run sees it. Presence is read once a frame (so it cannot change in
/// the middle of one), and the answers of probes and web requests reach the game only between frames, at the
/// start of the frame after they came. A recording run asks the real network and writes down what came back
/// and when; a replay asks nothing and gives the same answers at the same frames. Put <see cref="Network"/> and
/// <see cref="Web"/> in the engine's services, and call <see cref="BeginFrame"/> or <see cref="BeginReplayFrame"/>
/// before each frame steps.
/// </summary>
public sealed class ReplayedOutside
{
    public const string Probe = "probe";
    public const string WebKind = "web";

    private readonly INetwork? _network;
    private readonly IWeb? _web;
    private readonly List<Pending> _pending = new();
    private readonly Dictionary<(string, int), AnswerEvent> _early = new();
    private readonly List<AnswerEvent> _released = new();
    private int _probes, _gets;

    private ReplayedOutside(INetwork? network, IWeb? web, bool reachable)
    {
        _network = network;
        _web = web;
        Reachable = reachable;
        Network = new GatedNetwork(this);
        Web = new GatedWeb(this);
    }

    /// <summary>In front of the real network, writing down what it says.</summary>
    public static ReplayedOutside Recording(INetwork network, IWeb web) => new(network, web, network.IsReachable);

    /// <summary>In place of the network, saying what the recording says.</summary>
    public static ReplayedOutside Replaying(bool reachable) => new(null, null, reachable);

    public bool IsReplay => _network is null;

    public INetwork Network { get; }

    public IWeb Web { get; }

    /// <summary>Presence for the whole of the current frame.</summary>
    public bool Reachable { get; private set; }

    /// <summary>Recording: reads presence and lets through the answers that came since; returns them to be written.</summary>
    public IReadOnlyList<AnswerEvent> BeginFrame(int frame)
    {
        Reachable = _network!.IsReachable;
        _released.Clear();
        for (int i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (!p.Real!.IsCompleted) continue;
            _pending.RemoveAt(i--);
            var answer = p.Answer(frame) with { Number = p.Number };
            _released.Add(answer);
            p.Give(answer);
        }
        return _released.ToArray();
    }

    /// <summary>Replay: the frame's presence and answers from the file.</summary>
    public void BeginReplayFrame(PlaybackFrame frame)
    {
        Reachable = frame.Reachable;
        foreach (var a in frame.Answers) _early[(a.Kind, a.Number)] = a;
        for (int i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (!_early.Remove((p.Kind, p.Number), out var answer)) continue;
            _pending.RemoveAt(i--);
            p.Give(answer);
        }
    }

    private Task<T> Ask<T>(string kind, ref int counter, Func<Task<T>>? real, Func<Task<T>, int, AnswerEvent> describe, Action<TaskCompletionSource<T>, AnswerEvent> give)
    {
        var tcs = new TaskCompletionSource<T>(TaskCreationOptions.None);
        int number = counter++;
        Task<T>? started = null;
        if (real is not null)
        {
            try
            {
                started = real();
            }
            catch (Exception ex)
            {
                started = Task.FromException<T>(ex);
            }
        }
        _pending.Add(new Pending(kind, number, started, f => describe(started!, f), a => give(tcs, a)));
        return tcs.Task;
    }

    private sealed record Pending(string Kind, int Number, Task? Real, Func<int, AnswerEvent> Answer, Action<AnswerEvent> Give);

    private static string ErrorOf(Task t) => t.IsCanceled ? "cancelled" : t.Exception?.GetBaseException().Message ?? "failed";

    private sealed class GatedNetwork(ReplayedOutside owner) : INetwork
    {
        public bool IsReachable => owner.Reachable;

        public Task<(bool Reachable, long Milliseconds)> ProbeAsync(CancellationToken cancel = default) =>
            owner.Ask<(bool Reachable, long Milliseconds)>(Probe, ref owner._probes, owner._network is { } n ? () => n.ProbeAsync(cancel) : null,
                (t, f) => t.IsCompletedSuccessfully
                    ? new AnswerEvent(f, Probe, 0, t.Result.Reachable, Math.Clamp(t.Result.Milliseconds, 0, 3_600_000))
                    : new AnswerEvent(f, Probe, 0, false, Error: ErrorOf(t)),
                (tcs, a) =>
                {
                    if (a.Error is { } e) tcs.SetException(new IOException(e));
                    else tcs.SetResult((a.Ok, a.Milliseconds));
                });
    }

    private sealed class GatedWeb(ReplayedOutside owner) : IWeb
    {
        public Task<byte[]> GetAsync(string url, CancellationToken cancel = default) =>
            owner.Ask<byte[]>(WebKind, ref owner._gets, owner._web is { } w ? () => w.GetAsync(url, cancel) : null,
                (t, f) => !t.IsCompletedSuccessfully ? new AnswerEvent(f, WebKind, 0, false, Error: ErrorOf(t))
                    : t.Result is not { } body ? new AnswerEvent(f, WebKind, 0, false, Error: "no body")
                    : body.Length > ReplayFormat.MaxBodyBytes
                        ? new AnswerEvent(f, WebKind, 0, false, Error: $"an answer of {body.Length} bytes, more than a recording keeps")
                        : new AnswerEvent(f, WebKind, 0, true, Body: body),
                (tcs, a) =>
                {
                    if (a.Ok) tcs.SetResult(a.Body ?? []);
                    else tcs.SetException(new HttpRequestException(a.Error ?? "failed"));
                });
    }
}
