using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Lacquerly.Platform.Services;

namespace Lacquerly.Platform.Desktop.Services;

/// <summary>
/// Network presence, and a probe that times a real TCP connect to the configured host and port. Without a
/// configured host the probe answers unreachable and presence is the machine's interfaces being up. With one,
/// presence also needs the host to have answered: a quiet probe in the background asks it every
/// <see cref="WatchInterval"/>, so pulling the cable or pointing the probe at a closed port reads as offline
/// within a few seconds, the way a phone's reachability does.
/// </summary>
public sealed class DesktopNetwork : INetwork, IDisposable
{
    public static readonly TimeSpan WatchInterval = TimeSpan.FromSeconds(2);

    private readonly string? _host;
    private readonly int _port;
    private readonly TimeSpan _timeout;
    private readonly Timer? _watch;
    private int _probing;

    // The host's last answer; until the first one comes back, the interfaces decide.
    private volatile bool _hostAnswered = true;

    public DesktopNetwork(string? probeHost = null, int probePort = 443, TimeSpan? timeout = null, bool watch = true)
    {
        _host = string.IsNullOrWhiteSpace(probeHost) ? null : probeHost;
        _port = probePort;
        _timeout = timeout ?? TimeSpan.FromSeconds(3);
        if (watch && _host is not null) _watch = new Timer(_ => Watch(), null, TimeSpan.Zero, WatchInterval);
    }

    public bool IsReachable => InterfacesUp() && (_host is null || _hostAnswered);

    private static bool InterfacesUp()
    {
        try { return NetworkInterface.GetIsNetworkAvailable(); }
        catch (NetworkInformationException) { return false; }
    }

    private void Watch()
    {
        if (Interlocked.Exchange(ref _probing, 1) == 1) return;
        ProbeAsync().ContinueWith(t =>
        {
            _hostAnswered = t.IsCompletedSuccessfully && t.Result.Reachable;
            Volatile.Write(ref _probing, 0);
        }, TaskScheduler.Default);
    }

    public void Dispose() => _watch?.Dispose();

    public async Task<(bool Reachable, long Milliseconds)> ProbeAsync(CancellationToken cancel = default)
    {
        if (_host is null || _port is <= 0 or > 65535) return (false, 0);
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(_timeout);
        using var client = new TcpClient();
        var watch = Stopwatch.StartNew();
        try
        {
            await client.ConnectAsync(_host, _port, timeout.Token).ConfigureAwait(false);
            return (true, watch.ElapsedMilliseconds);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return (false, 0);
        }
        catch (SocketException)
        {
            return (false, 0);
        }
    }
}
