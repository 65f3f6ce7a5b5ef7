using System.Net;
using System.Net.Sockets;

namespace Lacquerly.Platform.Testing.Fuzz;

/// <summary>A listener on the loopback that counts who connects: an address to plant in input that must never be fetched.</summary>
public sealed class NetworkCanary : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private int _connections;

    public NetworkCanary()
    {
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(Accept);
    }

    public int Port { get; }

    /// <summary>http://127.0.0.1:PORT/<paramref name="path"/>.</summary>
    public string Url(string path) => $"http://127.0.0.1:{Port}/{path}";

    /// <summary>Connections so far; give the system a moment before trusting a zero.</summary>
    public int Connections => Volatile.Read(ref _connections);

    private async Task Accept()
    {
        while (!_stop.IsCancellationRequested)
        {
            try
            {
                using var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                Interlocked.Increment(ref _connections);
            }
            catch (Exception ex) when (ex is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
