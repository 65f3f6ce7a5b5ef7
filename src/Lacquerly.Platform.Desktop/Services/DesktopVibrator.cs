/*
 * Keeps the duration of each vibrate request in a list that is also its own lock, so requests and
 * readers may come from different threads.
 */
using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Services;

namespace Lacquerly.Platform.Desktop.Services;

/// <summary>The desktop has no vibrator: requests are recorded and logged, nothing moves.</summary>
public sealed class DesktopVibrator : IVibrator
{
    private readonly Log _log;
    private readonly List<long> _requests = new();

    public DesktopVibrator(Log log) => _log = log;

    public IReadOnlyList<long> Requests
    {
        // Hands out a copy, so a list already returned does not change when later requests arrive.
        get { lock (_requests) return _requests.ToArray(); }
    }

    public void Vibrate(long milliseconds)
    {
        lock (_requests) _requests.Add(milliseconds);
        _log.Info($"vibrate {milliseconds} ms (no vibrator on this machine)");
    }
}
