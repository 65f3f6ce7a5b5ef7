using System.Net;
using System.Text;

namespace Lacquerly.Platform.Testing;

/// <summary>
/// Web requests answered from canned responses per address. An address with no answer fails as a 404.
/// Answers are looked up when a request completes: at once, or when the test calls <see cref="Release"/>
/// while <see cref="CompletesAtOnce"/> is off.
/// </summary>
public sealed class RecordingWeb : IWeb
{
    private readonly Dictionary<string, Func<byte[]>> _answers = new(StringComparer.Ordinal);
    private readonly List<(string Url, TaskCompletionSource<byte[]> Task)> _pending = new();

    public List<string> Requests { get; } = new();
    public bool CompletesAtOnce { get; set; } = true;
    public int PendingCount => _pending.Count(p => !p.Task.Task.IsCompleted);

    public void Respond(string url, byte[] body) => _answers[url] = () => body;

    public void Respond(string url, string text) => Respond(url, Encoding.UTF8.GetBytes(text));

    public void Fail(string url, Exception? error = null)
    {
        var failure = error ?? new HttpRequestException($"request to {url} failed", null, HttpStatusCode.ServiceUnavailable);
        _answers[url] = () => throw failure;
    }

    public Task<byte[]> GetAsync(string url, CancellationToken cancel = default)
    {
        Requests.Add(url);
        if (cancel.IsCancellationRequested) return Task.FromCanceled<byte[]>(cancel);
        var source = new TaskCompletionSource<byte[]>();
        if (CompletesAtOnce)
        {
            Complete(url, source);
            return source.Task;
        }
        if (cancel.CanBeCanceled) cancel.Register(() => source.TrySetCanceled(cancel));
        _pending.Add((url, source));
        return source.Task;
    }

    /// <summary>Completes every held request with its address's current answer.</summary>
    public void Release()
    {
        var held = _pending.ToArray();
        _pending.Clear();
        foreach (var (url, source) in held) Complete(url, source);
    }

    private void Complete(string url, TaskCompletionSource<byte[]> source)
    {
        if (source.Task.IsCompleted) return;
        if (!_answers.TryGetValue(url, out var answer))
        {
            source.TrySetException(new HttpRequestException($"no answer for {url}", null, HttpStatusCode.NotFound));
            return;
        }
        try
        {
            source.TrySetResult(answer());
        }
        catch (Exception ex)
        {
            source.TrySetException(ex);
        }
    }
}
