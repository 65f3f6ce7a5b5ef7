using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Lacquerly.Platform.Services;

namespace Lacquerly.Platform.Desktop.Services;

/// <summary>
/// Network presence from the machine's interfaces, and a probe that times a real TCP connect to the configured
/// host and port. Without a configured host the probe answers unreachable.
/// </summary>
public sealed class DesktopNetwork : INetwork
{
    private readonly string? _host;
    private readonly int _port;
    private readonly TimeSpan _timeout;

    public DesktopNetwork(string? probeHost = null, int probePort = 443, TimeSpan? timeout = null)
    {
        _host = string.IsNullOrWhiteSpace(probeHost) ? null : probeHost;
        _port = probePort;
        _timeout = timeout ?? TimeSpan.FromSeconds(3);
    }

    public bool IsReachable
    {
        get
        {
            try { return NetworkInterface.GetIsNetworkAvailable(); }
            catch (NetworkInformationException) { return false; }
        }
    }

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
