using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Lacquerly.Desktop.Tests.Backend;
using Lacquerly.Platform.Mathematics;
using SkiaSharp;

namespace Lacquerly.Desktop.Tests.Game;

/// <summary>
/// The promotion card in the real window, fed by a small web server on this machine: the first launch fetches
/// the list of our other apps and their icons, the settings' More apps shows one of them by its own icon and its
/// button opens that app's store page; the next launch, with the server gone and the network unreachable, shows
/// the same from the cache.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PromotionWindowTests : IDisposable
{
    private const string OwnId = "com.lacquerly.salon";
    private const string StorePage = "https://store.lacquerly.example/app?id=";

    /// <summary>The two apps served, each with an icon of a colour nothing else on the card has.</summary>
    private static readonly (string Id, string Icon, Color32 Colour)[] Apps =
    [
        ("com.lacquerly.bakery", "bakery.png", new Color32(0, 168, 200, 255)),
        ("com.lacquerly.ponies", "ponies.png", new Color32(255, 120, 0, 255)),
    ];

    // Window pixels from the top-left at the 540 × 960 design size: the settings gear, the settings card's More
    // apps pill, and on the promotion card the app's icon and its Play now pill.
    private static readonly (int X, int Y) Gear = (58, 58);
    private static readonly (int X, int Y) MoreApps = (169, 687);
    private static readonly (int X, int Y) AppIcon = (270, 355);
    private static readonly (int X, int Y) PlayNow = (270, 678);

    private readonly string _home = Path.Combine(Path.GetTempPath(), "lacquerly-window-tests", Guid.NewGuid().ToString("N"));
    private string Shot(string name) => Path.Combine(_home, "shots", name);
    private string Data => Path.Combine(_home, "data");
    private string Opened => Path.Combine(_home, "opened.txt");

    [WindowFact]
    public void The_card_shows_a_served_app_by_its_icon_and_opens_its_store_page_and_shows_it_again_offline_from_the_cache()
    {
        Directory.CreateDirectory(Path.Combine(_home, "shots"));
        Directory.CreateDirectory(Data);
        Assert.True(System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable(),
            "this machine has no network interface up, so the game counts as offline and never fetches");
        File.WriteAllText(Path.Combine(Data, "remote-config.json"), """{"showAds": true}""");
        var opener = FakeOpener();

        int port;
        var asked = new List<string>();
        using (var server = new PromoServer())
        {
            port = server.Port;
            WriteAdSettings(port);
            var online = Play(opener, "online.png");
            asked.AddRange(server.Asked);

            Assert.True(online.ExitCode == 0, online.All);
            Assert.DoesNotContain("ERROR", online.Output);
            // The list, then the icons of the two other apps; never this app's own icon.
            Assert.Equal(["/apps.json", "/bakery.png", "/ponies.png"], asked);
        }
        Assert.True(File.Exists(Path.Combine(Data, "Deve730_SelfCrossPromo.json")));
        var shownOnline = CheckCard("online.png", "online");

        // The server is gone and the probe finds its port closed: the game is offline and reads its cache.
        File.Delete(Opened);
        var offline = Play(opener, "offline.png");
        Assert.True(offline.ExitCode == 0, offline.All);
        Assert.DoesNotContain("SelfCrossPromo: descriptor received", offline.Output);
        Assert.DoesNotContain("Path is ", offline.Output);
        var shownOffline = CheckCard("offline.png", "offline");
        Assert.Contains(shownOffline, Apps.Select(a => a.Id));
        Assert.Contains(shownOnline, Apps.Select(a => a.Id));

        KeptShots.Copy(Path.Combine(_home, "shots"), "promo_");
    }

    /// <summary>
    /// Checks the card's icon in the screenshot: one of the served apps' colours fills its middle, and the store
    /// page the Play now pill opened is that app's. Returns the app's identifier.
    /// </summary>
    private string CheckCard(string shot, string run)
    {
        var card = new PixelReader(Shot(shot));
        var centre = card.At(AppIcon.X, AppIcon.Y);
        var shown = Apps.Where(a => PixelReader.Near(centre, a.Colour, 24)).ToArray();
        Assert.True(shown.Length == 1, $"{run}: the card's middle is {centre}, no served icon");
        var app = shown[0];
        // The icon is big: its colour reaches 60 pixels out from the middle each way, and not past the tile.
        foreach (var (dx, dy) in new[] { (-60, 0), (60, 0), (0, -60), (0, 60), (-50, 50), (50, -50) })
            Assert.True(PixelReader.Near(card.At(AppIcon.X + dx, AppIcon.Y + dy), app.Colour, 24), $"{run}: the icon does not reach ({dx}, {dy}): {card.At(AppIcon.X + dx, AppIcon.Y + dy)}");
        Assert.False(PixelReader.Near(card.At(AppIcon.X, AppIcon.Y + 150), app.Colour, 60), $"{run}: the icon's colour runs below the tile");
        Assert.True(File.Exists(Opened), $"{run}: Play now opened nothing");
        Assert.Equal([StorePage + app.Id], File.ReadAllLines(Opened));
        return app.Id;
    }

    private GameProcess.Result Play(string opener, string shot) => GameProcess.Run([
            "--home", _home, "--fixed-step", "0.0166667",
            "--tap", "6:270,600",                          // consent
            "--tap", "20:465,145",                         // the advert the menu opens with
            "--tap", $"22:{Gear.X},{Gear.Y}",              // settings
            "--tap", $"23:{MoreApps.X},{MoreApps.Y}",      // More apps
            "--screenshot", "24:" + Shot(shot),
            "--tap", $"25:{PlayNow.X},{PlayNow.Y}",        // Play now
            "--quit-after", "26",
        ],
        new Dictionary<string, string?> { ["PATH"] = opener + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH") });

    /// <summary>The connectivity probe and the list's address both point at the test's server.</summary>
    private void WriteAdSettings(int port) =>
        File.WriteAllText(Path.Combine(Data, "ads.json"), JsonSerializer.Serialize(new
        {
            probe = new { host = "127.0.0.1", port },
            crossPromo = new { descriptorUrl = $"http://127.0.0.1:{port}/apps.json", storePage = StorePage },
        }));

    /// <summary>
    /// A desktop opener of our own, first on the path: it writes down the address it is given. (The game asks
    /// for xdg-open, as on the Linux desktops these window tests run on.)
    /// </summary>
    private string FakeOpener()
    {
        Assert.True(OperatingSystem.IsLinux(), "the opener is replaced by name on the path, as xdg-open");
        var bin = Path.Combine(_home, "bin");
        Directory.CreateDirectory(bin);
        var script = Path.Combine(bin, "xdg-open");
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n' \"$1\" >> '{Opened}'\n");
        if (OperatingSystem.IsLinux()) File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return bin;
    }

    /// <summary>The list of apps (the two above and this app itself) and their icons, on a free port of 127.0.0.1.</summary>
    private sealed class PromoServer : IDisposable
    {
        private readonly HttpListener _listener = new();
        private readonly Dictionary<string, (string Type, byte[] Body)> _files = new();
        private readonly Task _serving;

        public PromoServer()
        {
            Port = FreePort();
            var list = new[]
            {
                new { AppTitle = "Glitter Bakery", IconUrl = $"http://127.0.0.1:{Port}/bakery.png", Id = Apps[0].Id },
                new { AppTitle = "Lacquerly", IconUrl = $"http://127.0.0.1:{Port}/own.png", Id = OwnId },
                new { AppTitle = "Pony Stable", IconUrl = $"http://127.0.0.1:{Port}/ponies.png", Id = Apps[1].Id },
            };
            _files["/apps.json"] = ("application/json", JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, object> { ["Version"] = 3, ["AppsList-Android"] = list }));
            foreach (var app in Apps) _files["/" + app.Icon] = ("image/png", Icon(app.Colour));
            _files["/own.png"] = ("image/png", Icon(new Color32(255, 0, 255, 255)));
            _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            _listener.Start();
            _serving = Task.Run(Serve);
        }

        public int Port { get; }
        public List<string> Asked { get; } = new();

        private async Task Serve()
        {
            while (_listener.IsListening)
            {
                HttpListenerContext context;
                try { context = await _listener.GetContextAsync(); }
                catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
                var path = context.Request.Url!.AbsolutePath;
                lock (Asked) Asked.Add(path);
                if (_files.TryGetValue(path, out var file))
                {
                    context.Response.ContentType = file.Type;
                    context.Response.ContentLength64 = file.Body.Length;
                    await context.Response.OutputStream.WriteAsync(file.Body);
                }
                else
                {
                    context.Response.StatusCode = 404;
                }
                context.Response.Close();
            }
        }

        private static int FreePort()
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            int port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            return port;
        }

        /// <summary>A 128-pixel app icon of one colour with a white dot, as PNG bytes.</summary>
        private static byte[] Icon(Color32 colour)
        {
            using var surface = SKSurface.Create(new SKImageInfo(128, 128, SKColorType.Rgba8888, SKAlphaType.Premul));
            var canvas = surface.Canvas;
            canvas.Clear(new SKColor(colour.R, colour.G, colour.B));
            using var white = new SKPaint { Color = SKColors.White, IsAntialias = true };
            // A small white dot low in the corner, so the middle of the icon is all its colour.
            canvas.DrawCircle(108, 108, 9, white);
            using var image = surface.Snapshot();
            using var png = image.Encode(SKEncodedImageFormat.Png, 100);
            return png.ToArray();
        }

        public void Dispose()
        {
            _listener.Stop();
            _listener.Close();
            try { _serving.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(_home, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
