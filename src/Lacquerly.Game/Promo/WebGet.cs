using Lacquerly.Platform;
using Lacquerly.Platform.Timing;

namespace Lacquerly.Game.Promo;

/// <summary>
/// A web GET a waiting routine yields until it ends. The answer is read on the game's thread: the body, or the
/// error text of a failed request or of one larger than its cap.
/// </summary>
internal sealed class WebGet : IWaitable
{
    private readonly Task<byte[]> _task;
    private readonly int _maxBytes;

    public WebGet(Engine engine, string url, int maxBytes)
    {
        _maxBytes = maxBytes;
        try
        {
            _task = engine.Services.Web.GetAsync(url);
        }
        catch (Exception ex)
        {
            _task = Task.FromException<byte[]>(ex);
        }
    }

    public bool IsFinished => _task.IsCompleted;

    public byte[]? Body => _task.IsCompletedSuccessfully && _task.Result is { } b && b.Length <= _maxBytes ? b : null;

    public string? Error
    {
        get
        {
            if (!_task.IsCompleted) return "still running";
            if (_task.IsCanceled) return "cancelled";
            if (_task.IsFaulted) return _task.Exception!.GetBaseException().Message;
            if (_task.Result is null) return "no body";
            return _task.Result.Length > _maxBytes ? $"{_task.Result.Length} bytes is more than the {_maxBytes}-byte cap" : null;
        }
    }
}
