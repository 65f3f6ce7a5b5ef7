using System.Net;
using System.Net.Sockets;
using Lacquerly.Platform.Desktop.Services;

namespace Lacquerly.Desktop.Tests.Backend;

public class DesktopNetworkTests
{
    [Fact]
    public async Task The_probe_connects_to_a_listening_host()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        try
        {
            int port = ((IPEndPoint)listener.LocalEndpoint).Port;
            var accept = listener.AcceptTcpClientAsync();
            var network = new DesktopNetwork("127.0.0.1", port, TimeSpan.FromSeconds(5));

            var (reachable, ms) = await network.ProbeAsync();

            Assert.True(reachable);
            Assert.InRange(ms, 0, 5000);
            using var accepted = await accept.WaitAsync(TimeSpan.FromSeconds(5));
            Assert.True(accepted.Connected);
        }
        finally
        {
            listener.Stop();
        }
    }

    [Fact]
    public async Task A_closed_port_is_unreachable()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();

        var (reachable, ms) = await new DesktopNetwork("127.0.0.1", port, TimeSpan.FromSeconds(3)).ProbeAsync();

        Assert.False(reachable);
        Assert.Equal(0, ms);
    }

    [Theory]
    [InlineData(null, 443)]
    [InlineData("", 443)]
    [InlineData("127.0.0.1", 0)]
    public async Task Without_a_configured_host_the_probe_is_unreachable(string? host, int port)
    {
        var (reachable, ms) = await new DesktopNetwork(host, port).ProbeAsync();
        Assert.False(reachable);
        Assert.Equal(0, ms);
    }
}
