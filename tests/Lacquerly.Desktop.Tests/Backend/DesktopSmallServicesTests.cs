/*
 * Checks the small desktop services: toasts, sharing, vibration, app info, the set that
 * DesktopServices.Create builds, and the web fetcher. Each test builds its own service, drives it
 * directly and looks at what it left behind in a temporary folder, a kept log or a property.
 * Sharing hands its open request to a delegate that records it, so no other program starts. The
 * size cap test gets its response from SizedBody, whose content is streamed from a ZeroStream, so
 * no network is involved.
 */
using System.Diagnostics;
using Lacquerly.Platform.Desktop.Services;
using Lacquerly.Platform.Diagnostics;

namespace Lacquerly.Desktop.Tests.Backend;

public class DesktopSmallServicesTests
{
    /// <summary>
    /// The toast has no clock of its own here: time passes through Update, so the running sum of
    /// its arguments decides what is visible. Both toasts are shown at time zero and the second has
    /// to wait for the first.
    /// </summary>
    [Fact]
    public void Toasts_show_for_their_duration_fade_and_queue()
    {
        var toast = new DesktopToast();
        toast.Show("Saved!", longDuration: false);
        toast.Show("Reward unlocked", longDuration: true);

        Assert.Equal("Saved!", toast.CurrentText);
        Assert.Equal(0f, toast.Opacity);
        toast.Update(0.5f);
        Assert.Equal(1f, toast.Opacity);
        // At 0.5 + 1.4 = 1.9 s the short toast is still current but partly faded.
        toast.Update(1.4f);
        Assert.InRange(toast.Opacity, 0.01f, 0.99f);
        // At 2.1 s the short toast is over and the queued one takes its place. That one is still
        // up 3.4 s later and gone after 3.6 s.
        toast.Update(0.2f);
        Assert.Equal("Reward unlocked", toast.CurrentText);
        toast.Update(3.4f);
        Assert.Equal("Reward unlocked", toast.CurrentText);
        toast.Update(0.2f);
        Assert.Null(toast.CurrentText);
        Assert.Equal(0f, toast.Opacity);
    }

    [Fact]
    public void Sharing_copies_the_picture_into_the_shared_folder_and_opens_it()
    {
        using var root = new TempFolder();
        var paths = new DesktopPaths(root.Path);
        var source = root.File("look.png");
        File.WriteAllBytes(source, new byte[] { 1, 2, 3 });
        var opened = new List<ProcessStartInfo>();
        var toast = new DesktopToast();
        // Returning true tells the opener that the launch worked, while the list keeps the start
        // info for the check below.
        var share = new DesktopShare(paths, new DesktopOpener(i => { opened.Add(i); return true; }), new Log(), toast);

        share.Share(source, "My new nails!");

        var copy = Path.Combine(paths.PicturesFolder, "Shared", "look.png");
        Assert.Equal(copy, share.LastSharedPath);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(copy));
        // The caption is saved beside the picture under the same base name, so look.png gets
        // look.txt.
        Assert.Equal("My new nails!", File.ReadAllText(Path.ChangeExtension(copy, ".txt")));
        // The folder is what gets opened, passed as a single argument, not the picture itself.
        Assert.Equal(new[] { Path.Combine(paths.PicturesFolder, "Shared") }, Assert.Single(opened).ArgumentList.ToArray());
        Assert.NotNull(toast.CurrentText);
    }

    [Fact]
    public void Sharing_a_missing_file_logs_and_opens_nothing()
    {
        using var root = new TempFolder();
        var opened = new List<ProcessStartInfo>();
        var log = new Log { KeepLines = true };
        var share = new DesktopShare(new DesktopPaths(root.Path), new DesktopOpener(i => { opened.Add(i); return true; }), log);

        share.Share(root.File("nothing.png"), "");

        // LastSharedPath stays null when there was nothing to copy, so a caller can tell that no
        // share took place.
        Assert.Null(share.LastSharedPath);
        Assert.Empty(opened);
        Assert.Contains(log.Lines, l => l.Contains("does not exist"));
    }

    [Fact]
    public void The_vibrator_records_requests()
    {
        var log = new Log { KeepLines = true };
        var v = new DesktopVibrator(log);
        v.Vibrate(40);
        v.Vibrate(120);
        Assert.Equal(new long[] { 40, 120 }, v.Requests);
        Assert.Equal(2, log.Lines.Count(l => l.Contains("vibrate")));
    }

    [Fact]
    public void Quit_is_seen_by_the_host_and_the_app_folders_are_the_paths()
    {
        using var root = new TempFolder();
        var paths = new DesktopPaths(root.Path);
        var app = new DesktopAppInfo(paths);
        Assert.False(app.QuitRequested);
        // Quit raises a flag and returns. Ending the process is left to the host, which has to
        // look at QuitRequested.
        app.Quit();
        Assert.True(app.QuitRequested);
        Assert.Equal(paths.DataFolder, app.PersistentDataPath);
        Assert.Equal(paths.CacheFolder, app.TemporaryCachePath);
    }

    [Fact]
    public void The_desktop_services_fill_every_slot()
    {
        using var root = new TempFolder();
        var services = DesktopServices.Create(new Log(), new DesktopPaths(root.Path));
        Assert.IsType<DesktopGallery>(services.Gallery);
        Assert.IsType<DesktopToast>(services.Toast);
        Assert.IsType<DesktopBrowser>(services.Browser);
        Assert.IsType<JsonLinesAnalytics>(services.Analytics);
        Assert.IsType<JsonRemoteConfig>(services.RemoteConfig);
        Assert.IsType<DesktopScreenCapture>(services.ScreenCapture);
        Assert.IsType<DesktopAppInfo>(services.App);
        Assert.IsType<DesktopNetwork>(services.Network);
        Assert.IsType<HttpWeb>(services.Web);
        Assert.True(services.Permissions.Has("camera"));
        // Without a window nothing has been drawn, so there is nothing to capture.
        Assert.Null(services.ScreenCapture.CaptureScreen());
    }

    /// <summary>
    /// The first address is a well-formed URI with another scheme and the second is no absolute URI
    /// at all. ThrowsAsync wants exactly ArgumentException, so a derived type would fail the test.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("not an address")]
    public async Task The_web_fetches_only_http_addresses(string url)
    {
        using var web = new HttpWeb();
        await Assert.ThrowsAsync<ArgumentException>(() => web.GetAsync(url));
    }

    /// <summary>Answers every request with a body of the given size, made as it is read.</summary>
    private sealed class SizedBody(long bytes) : HttpMessageHandler
    {
        /// <summary>
        /// The stream cannot seek, so StreamContent cannot work out a Content-Length. The cap
        /// therefore has to act on the bytes as they arrive, not on a header.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel) =>
            Task.FromResult(new HttpResponseMessage(System.Net.HttpStatusCode.OK)
            {
                Content = new StreamContent(new ZeroStream(bytes)),
            });
    }

    /// <summary>
    /// Stands for a body of any length without holding it: a counter is the whole state, so the 64
    /// MB case costs no memory here.
    /// </summary>
    private sealed class ZeroStream(long length) : Stream
    {
        private long _left = length;
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override int Read(byte[] buffer, int offset, int count)
        {
            // The smaller of two values, one of them an int, fits the cast. With 4097 left and a
            // count of 4096 the reads return 4096, 1 and then 0, which marks the end of the
            // stream.
            int n = (int)Math.Min(count, _left);
            // The caller may reuse its buffer, so the zeros have to be written each time.
            Array.Clear(buffer, offset, n);
            _left -= n;
            return n;
        }
    }

    /// <summary>
    /// With a cap of 4096 bytes, 4000 fits, 4097 is one byte over, and 64 MB is far past it.
    /// </summary>
    [Theory]
    [InlineData(4000L, true)]
    [InlineData(4097L, false)]
    [InlineData(64L * 1024 * 1024, false)]
    public async Task A_body_past_the_size_cap_fails_instead_of_filling_memory(long bytes, bool fetched)
    {
        using var web = new HttpWeb(handler: new SizedBody(bytes), maxResponseBytes: 4096);

        if (fetched) Assert.Equal(bytes, (await web.GetAsync("https://promo.lacquerly.example/apps.json")).LongLength);
        else await Assert.ThrowsAsync<HttpRequestException>(() => web.GetAsync("https://promo.lacquerly.example/apps.json"));
    }
}
