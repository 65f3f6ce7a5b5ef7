/*
 * Tests DesktopNetwork against TCP listeners on the loopback address, so no outside network is
 * needed. The first tests call ProbeAsync directly with watching turned off, and the last one
 * leaves the watch on and follows IsReachable as the host stops answering. WaitFor polls for that
 * change up to a time limit.
 */
using System.Net;
using System.Net.Sockets;
using Lacquerly.Platform.Desktop.Services;

namespace Lacquerly.Desktop.Tests.Backend;

public class DesktopNetworkTests
{
    [Fact]
    public async Task The_probe_connects_to_a_listening_host()
    {
        // Port 0 lets the system pick a free port, which is read back after Start, so tests do not
        // collide on a fixed number.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        try
        {
            int port = ((IPEndPoint)listener.LocalEndpoint).Port;
            var accept = listener.AcceptTcpClientAsync();
            var network = new DesktopNetwork("127.0.0.1", port, TimeSpan.FromSeconds(5), watch: false);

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
        // Stopping the listener leaves a port number that was valid a moment ago and now has
        // nothing listening on it.
        listener.Stop();

        var (reachable, ms) = await new DesktopNetwork("127.0.0.1", port, TimeSpan.FromSeconds(3), watch: false).ProbeAsync();

        Assert.False(reachable);
        Assert.Equal(0, ms);
    }

    /// <summary>
    /// A missing host or a zero port is enough on its own; the time is then 0, as after a failed
    /// connection.
    /// </summary>
    [Theory]
    [InlineData(null, 443)]
    [InlineData("", 443)]
    [InlineData("127.0.0.1", 0)]
    public async Task Without_a_configured_host_the_probe_is_unreachable(string? host, int port)
    {
        var (reachable, ms) = await new DesktopNetwork(host, port, watch: false).ProbeAsync();
        Assert.False(reachable);
        Assert.Equal(0, ms);
    }

    [Fact]
    public async Task With_a_probe_host_reachability_follows_the_host_answering()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        // Keep accepting so the watch's connects are answered.
        using var stop = new CancellationTokenSource();
        // Accepts and drops connections until stop is cancelled. The cancelled accept throws, and
        // the catch turns that into a normal end, so awaiting the task later does not fail.
        var accepting = Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                try { (await listener.AcceptTcpClientAsync(stop.Token)).Dispose(); }
                catch (Exception) { return; }
            }
        });
        using var network = new DesktopNetwork("127.0.0.1", port, TimeSpan.FromSeconds(1));
        if (!System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable()) return; // no interface: never reachable
        // Gives the watch time for its first connection before the state is read.
        await Task.Delay(300);
        Assert.True(network.IsReachable);

        stop.Cancel();
        listener.Stop();
        await accepting;
        // The watch notices the change at its own pace, so the test polls for up to 10 seconds.
        Assert.True(await WaitFor(() => !network.IsReachable, TimeSpan.FromSeconds(10)), "offline once the host stops answering");
    }

    private static async Task<bool> WaitFor(Func<bool> done, TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        while (DateTime.UtcNow < until)
        {
            if (done()) return true;
            await Task.Delay(100);
        }
        // One last look, in case the condition became true during the final delay.
        return done();
    }
}
