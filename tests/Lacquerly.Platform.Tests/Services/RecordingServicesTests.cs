/*
 * Checks the recording fakes that take the place of platform services in tests. The first test
 * calls them through an Engine built on the fakes' services and then reads the calls back from the
 * fakes themselves. The others call the fakes directly: answers are set beforehand, and network
 * probes and web requests can be held open until the test releases them. That lets a test look at
 * the time between a request and its answer without real waiting.
 */
using System.Net;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Testing;

namespace Lacquerly.Platform.Tests.Services;

public sealed class RecordingServicesTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so recorded calls and set answers
    /// don't carry over. The path is the data folder that the gallery paths below start from.
    /// </summary>
    private readonly RecordingServices _fakes = RecordingServices.Create("/tmp/lacquerly-test-data");

    [Fact]
    public void Calls_through_the_engine_reach_the_fakes_and_are_kept_in_order()
    {
        var engine = new Engine(_fakes.Services);
        var parameters = new Dictionary<string, object> { ["level"] = "3" };

        engine.Services.Vibrator.Vibrate(40);
        engine.Services.Vibrator.Vibrate(15);
        engine.Services.Analytics.ReportEvent("design_finished", parameters);
        // Changed after the report on purpose: the recorded event must still say "3", so the fake
        // has to keep its own copy and not the caller's dictionary.
        parameters["level"] = "changed afterwards";
        engine.Services.Toast.Show("Saved to gallery", longDuration: false);
        engine.Services.Share.Share("/pics/nails.png", "My nails!");
        engine.Services.Browser.Open("https://example.org/more");
        engine.Services.App.Quit();
        var saved = engine.Services.Gallery.SaveImage([1, 2, 3], "Lacquerly", "nails-1.png");

        Assert.Equal([40L, 15L], _fakes.Vibrator.Vibrations);
        var reported = Assert.Single(_fakes.Analytics.Named("design_finished"));
        Assert.Equal("3", reported["level"]);
        Assert.Equal(("Saved to gallery", false), Assert.Single(_fakes.Toast.Shown));
        Assert.Equal(("/pics/nails.png", "My nails!"), Assert.Single(_fakes.Share.Shares));
        Assert.Equal(["https://example.org/more"], _fakes.Browser.Opened);
        // Quit is only noted, so the test process goes on running.
        Assert.True(_fakes.App.QuitRequested);
        // The returned path is built from the data folder, "gallery", the album and the file name.
        Assert.Equal(Path.Combine("/tmp/lacquerly-test-data", "gallery", "Lacquerly", "nails-1.png"), saved);
        Assert.Equal([1, 2, 3], Assert.Single(_fakes.Gallery.Saved).Png);
        Assert.Equal("/tmp/lacquerly-test-data", engine.Services.App.PersistentDataPath);
    }

    [Fact]
    public void Answers_are_what_the_test_set()
    {
        _fakes.RemoteConfig.Strings["GamePlayDV2"] = "2";
        _fakes.RemoteConfig.Bools["showAds"] = false;
        _fakes.Gallery.Fails = true;
        _fakes.Browser.Accepts = false;
        // States is what Has returns now, and Answers is what a later Request will give; after the
        // request the state follows the answer.
        _fakes.Permissions.States["photos"] = false;
        _fakes.Permissions.Answers["photos"] = true;
        var frame = new Texture2D(2, 2, "frame");
        frame.Fill(new Color32(10, 20, 30, 255));
        _fakes.ScreenCapture.Frame = frame;

        Assert.False(_fakes.RemoteConfig.IsReady);
        _fakes.RemoteConfig.Initialize();
        Assert.True(_fakes.RemoteConfig.IsReady);
        Assert.Equal("2", _fakes.RemoteConfig.GetString("GamePlayDV2", "1"));
        // No value was set for "other", so the caller's fallback comes back.
        Assert.Equal("fallback", _fakes.RemoteConfig.GetString("other", "fallback"));
        Assert.False(_fakes.RemoteConfig.GetBool("showAds", true));
        Assert.Null(_fakes.Gallery.SaveImage([9], "album", "a.png"));
        Assert.False(_fakes.Browser.Open("bad"));
        Assert.False(_fakes.Permissions.Has("photos"));
        // Starts as null so that a callback that is not called fails the check as well. The answer
        // has to arrive before Request returns.
        bool? answer = null;
        _fakes.Permissions.Request("photos", granted => answer = granted);
        Assert.True(answer);
        Assert.True(_fakes.Permissions.Has("photos"));
        var captured = _fakes.ScreenCapture.CaptureScreen();
        // The capture is a separate texture with equal pixels, so a caller that changes or
        // disposes it leaves the prepared frame alone.
        Assert.NotSame(frame, captured);
        Assert.Equal(frame.GetPixels32(), captured!.GetPixels32());
    }

    [Fact]
    public async Task A_held_probe_answers_only_when_released()
    {
        // Must be set before the probes start, or they would complete at once and nothing would be
        // pending.
        _fakes.Network.ProbeCompletesAtOnce = false;
        _fakes.Network.NextProbe = (true, 180);

        var probe = _fakes.Network.ProbeAsync();
        using var cancel = new CancellationTokenSource();
        var abandoned = _fakes.Network.ProbeAsync(cancel.Token);
        Assert.False(probe.IsCompleted);
        Assert.Equal(2, _fakes.Network.PendingProbes);

        // Cancelled before the release, so the second probe ends as cancelled while the first gets
        // the prepared answer.
        cancel.Cancel();
        _fakes.Network.ReleaseProbes();

        Assert.Equal((true, 180L), await probe);
        // ThrowsAny also accepts derived types such as TaskCanceledException, which an awaited
        // cancelled task throws.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => abandoned);
        // The cancelled probe counts too, since it was started.
        Assert.Equal(2, _fakes.Network.Probes);
    }

    [Fact]
    public async Task Web_answers_come_from_the_canned_responses()
    {
        _fakes.Web.Respond("https://cdn.example/promo.json", "{\"on\":true}");
        _fakes.Web.Fail("https://cdn.example/down");

        var body = await _fakes.Web.GetAsync("https://cdn.example/promo.json");
        var down = await Assert.ThrowsAsync<HttpRequestException>(() => _fakes.Web.GetAsync("https://cdn.example/down"));
        // No answer was set for this address, which gives NotFound; one marked with Fail gives
        // ServiceUnavailable.
        var missing = await Assert.ThrowsAsync<HttpRequestException>(() => _fakes.Web.GetAsync("https://cdn.example/nothing"));

        _fakes.Web.CompletesAtOnce = false;
        var held = _fakes.Web.GetAsync("https://cdn.example/late.png");
        Assert.False(held.IsCompleted);
        // The answer is set after the request was made and still reaches it, so a held request
        // takes what is known by the time of the release.
        _fakes.Web.Respond("https://cdn.example/late.png", [7, 7]);
        _fakes.Web.Release();

        Assert.Equal("{\"on\":true}", System.Text.Encoding.UTF8.GetString(body));
        Assert.Equal(HttpStatusCode.ServiceUnavailable, down.StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);
        Assert.Equal([7, 7], await held);
        // Failed requests are recorded like the others: promo, down, nothing and late make 4.
        Assert.Equal(4, _fakes.Web.Requests.Count);
    }
}
