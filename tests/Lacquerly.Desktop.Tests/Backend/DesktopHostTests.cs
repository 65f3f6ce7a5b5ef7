/*
 * Runs DesktopHost with a real window over a WindowScene and checks pixels, touches, audio,
 * texture counts and captures. Each test adds small components to the scene's engine, calls
 * DesktopHost.Run, which returns once the run has ended, and then reads what the components
 * recorded. A fixed time step ties frame numbers to game time, so events can be placed on exact
 * frames. Two row orders meet here: screenshot files count rows from the top, while captured
 * textures and touch positions count from the bottom, hence the many subtractions from 960.
 */
using System.Numerics;
using Lacquerly.Platform.Desktop.Services;
using Lacquerly.Platform.Desktop.Window;
using Lacquerly.Platform.Input;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Desktop.Tests.Backend;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, so the windows of this
/// class are opened one at a time.
/// </summary>
[Collection(WindowCollection.Name)]
public class DesktopHostTests
{
    /// <summary>
    /// Game time per frame: 0.1 seconds is about 6 frames and a full second about 60, however fast
    /// the machine draws.
    /// </summary>
    private const float Dt = 1f / 60f;

    [WindowFact]
    public void A_scripted_run_draws_sprites_masks_and_text_into_its_screenshots()
    {
        using var root = new TempFolder();
        var scene = new WindowScene(new DesktopPaths(root.Path));
        var first = root.File("shots/first.png");
        var later = root.File("shots/later.png");
        var byFrame = root.File("shots/frame-3.png");
        Texture2D? captured = null;
        // The repaint comes at 0.5 seconds, between the shots at 0.25 and 0.8, so the first
        // picture shows the texture before it and the later one after it.
        scene.Engine.CreateObject("Changer").AddComponent<TopHalfRecolour>().Target = scene.GreenTexture;
        scene.Engine.CreateObject("Capturer").AddComponent<CaptureAt>().Done = t => captured = t;

        var report = DesktopHost.Run(scene.Engine, new DesktopOptions
        {
            FixedDeltaTime = Dt,
            QuitAfterSeconds = 1.0f,
            Screenshots = new[]
            {
                ScreenshotShot.AtTime(0.25f, first),
                ScreenshotShot.AtTime(0.8f, later),
                ScreenshotShot.AtFrameNumber(3, byFrame),
            },
        });

        Assert.Equal("time is up", report.EndReason);
        // One second at 1/60 is 60 frames. One either way is allowed because adding up a float
        // step may cross the limit a frame early or late.
        Assert.InRange(report.Frames, 59, 61);
        Assert.Equal(3, report.ScreenshotsWritten.Count);
        Assert.True(File.Exists(byFrame));

        var a = new PixelReader(first);
        Assert.Equal((540, 960), (a.Width, a.Height));
        AssertColour(WindowScene.Background, a.At(20, 940), "background");
        AssertColour(WindowScene.Red, a.At(WindowScene.RedAt.X, WindowScene.RedAt.Y), "red sprite");
        // File rows run downwards, so subtracting 30 from Y looks above the sprite's centre and
        // adding would look below it.
        AssertColour(WindowScene.Green, a.At(WindowScene.GreenAt.X, WindowScene.GreenAt.Y - 30), "green sprite, top");
        // The red sprite is 100 pixels wide: just outside it is background again.
        AssertColour(WindowScene.Background, a.At(WindowScene.RedAt.X - 60, WindowScene.RedAt.Y), "left of the red sprite");

        // First texture row at the bottom of the picture.
        AssertColour(WindowScene.Yellow, a.At(WindowScene.TwoToneAt.X, WindowScene.TwoToneAt.Y - 25), "two-tone, top");
        AssertColour(WindowScene.Blue, a.At(WindowScene.TwoToneAt.X, WindowScene.TwoToneAt.Y + 25), "two-tone, bottom");

        // The mask lets the left half of the magenta square through and hides the right half.
        AssertColour(WindowScene.Magenta, a.At(WindowScene.MaskedAt.X - 50, WindowScene.MaskedAt.Y), "masked, left half");
        // Lime has to appear exactly where magenta is hidden, so one pair of points tests both
        // ways of using the mask.
        AssertColour(WindowScene.Lime, a.At(WindowScene.MaskedAt.X + 50, WindowScene.MaskedAt.Y), "visible outside the mask, right half");
        AssertColour(WindowScene.Background, a.At(WindowScene.MaskedAt.X + 120, WindowScene.MaskedAt.Y), "beside both masked squares");

        // The clipping panel cuts the bar to its own 80 pixels.
        AssertColour(WindowScene.Teal, a.At(WindowScene.ClipAt.X, WindowScene.ClipAt.Y), "clipped bar, inside the panel");
        AssertColour(WindowScene.Background, a.At(WindowScene.ClipAt.X + 60, WindowScene.ClipAt.Y), "clipped bar, right of the panel");
        AssertColour(WindowScene.Background, a.At(WindowScene.ClipAt.X - 55, WindowScene.ClipAt.Y), "clipped bar, left of the panel");

        AssertColour(WindowScene.Orange, a.At(WindowScene.ButtonAt.X, WindowScene.ButtonAt.Y), "interface image");
        // The box is 400 by 80, about 32,000 pixels, and the threshold of 800 is 2.5 percent of
        // that: enough to prove there is text without depending on exact glyph shapes.
        int textPixels = a.CountDifferent(WindowScene.TextAt.X - 200, WindowScene.TextAt.Y - 40, WindowScene.TextAt.X + 200, WindowScene.TextAt.Y + 40, WindowScene.Background);
        Assert.True(textPixels > 800, $"the label area should hold text, {textPixels} pixels differ from the background");
        int whiteish = 0;
        // One row through the middle of the label is enough to find white. Red and blue must both
        // be high, so a strongly tinted pixel does not count.
        for (int x = 70; x < 470; x++)
            if (a.At(x, WindowScene.TextAt.Y).R > 200 && a.At(x, WindowScene.TextAt.Y).B > 200) whiteish++;
        Assert.True(whiteish > 10, "the label is drawn in white");

        // Half a second in, the top half of the green texture was repainted and applied: only that part changed.
        var b = new PixelReader(later);
        AssertColour(WindowScene.Cyan, b.At(WindowScene.GreenAt.X, WindowScene.GreenAt.Y - 30), "repainted top half");
        AssertColour(WindowScene.Green, b.At(WindowScene.GreenAt.X, WindowScene.GreenAt.Y + 30), "untouched bottom half");

        // The game's own capture reads the last frame in engine order (bottom-up rows).
        Assert.NotNull(captured);
        Assert.Equal((540, 960), (captured!.Width, captured.Height));
        // The last row is 959, so file row y is texture row 960 - 1 - y: file row 0 becomes 959
        // and file row 959 becomes 0.
        AssertColour(WindowScene.Red, captured.GetPixel(WindowScene.RedAt.X, 960 - 1 - WindowScene.RedAt.Y), "captured red sprite");
        AssertColour(WindowScene.Blue, captured.GetPixel(WindowScene.TwoToneAt.X, 960 - 1 - (WindowScene.TwoToneAt.Y + 25)), "captured two-tone bottom");
    }

    [WindowFact]
    public void A_scripted_tap_reaches_the_click_handler_under_it_once()
    {
        using var root = new TempFolder();
        var scene = new WindowScene(new DesktopPaths(root.Path));
        // Touch positions have y pointing up, so the button's top-down Y is turned over. This is a
        // point on the screen and not a row index, so there is no extra minus one.
        var buttonScreen = new Vector2(WindowScene.ButtonAt.X, 960 - WindowScene.ButtonAt.Y);
        // At the button's height but far to the left: this tap must show up as a touch and not as
        // a click.
        var beside = new Vector2(40, 960 - WindowScene.ButtonAt.Y);

        DesktopHost.Run(scene.Engine, new DesktopOptions
        {
            FixedDeltaTime = Dt,
            QuitAfterSeconds = 0.6f,
            Script = new ScriptedGesture[]
            {
                new ScriptedTap(0.1f, buttonScreen),
                new ScriptedTap(0.3f, beside),
            },
        });

        // Two taps were scripted, so exactly one click proves both that the button was hit and
        // that the tap beside it was ignored.
        var click = Assert.Single(scene.Clicks.Clicks);
        Assert.Equal(buttonScreen, click);
        var phases = scene.Touches.Seen.Where(t => t.FingerId == 0).Select(t => (t.Phase, t.Position)).ToList();
        Assert.Equal((TouchPhase.Began, buttonScreen), phases.First());
        Assert.Contains((TouchPhase.Ended, buttonScreen), phases);
        Assert.Contains((TouchPhase.Began, beside), phases);
        // One Began for each tap: a touch that was reported as starting again on a later frame
        // would raise this count.
        Assert.Equal(2, phases.Count(p => p.Phase == TouchPhase.Began));
    }

    [WindowFact]
    public void A_scripted_drag_moves_finger_zero_from_start_to_end()
    {
        using var root = new TempFolder();
        var scene = new WindowScene(new DesktopPaths(root.Path));
        var from = new Vector2(100, 200);
        var to = new Vector2(400, 500);

        DesktopHost.Run(scene.Engine, new DesktopOptions
        {
            FixedDeltaTime = Dt,
            QuitAfterSeconds = 0.7f,
            Script = new ScriptedGesture[] { new ScriptedDrag(0.05f, from, to, 0.4f) },
        });

        var seen = scene.Touches.Seen.Where(t => t.FingerId == 0).ToList();
        Assert.Equal(TouchPhase.Began, seen[0].Phase);
        Assert.Equal(from, seen[0].Position);
        // The drag covers 300 pixels in 0.4 seconds, or 24 frames. At an even speed about 8 of
        // them fall between 200 and 300, so a jump straight from start to end would fail here.
        Assert.Contains(seen, t => t.Phase == TouchPhase.Moved && t.Position.X > 200 && t.Position.X < 300);
        Assert.Equal(TouchPhase.Ended, seen[^1].Phase);
        Assert.Equal(to, seen[^1].Position);
        // Positions only ever advance along the drag.
        var xs = seen.Select(t => t.Position.X).ToList();
        // Equal neighbours pass, since sorting leaves them in place. Only a step backwards makes
        // the two lists differ.
        Assert.Equal(xs.OrderBy(x => x), xs);
    }

    [WindowFact]
    public void Quit_from_the_game_closes_the_window_and_the_screen_follows_the_window_size()
    {
        using var root = new TempFolder();
        var scene = new WindowScene(new DesktopPaths(root.Path));
        scene.Engine.CreateObject("Quitter").AddComponent<QuitAfterFrames>();

        // The time limit of 5 seconds would be 300 frames, so ending after 10 can only come from
        // the quit request. The size differs from the 540 by 960 seen in the other tests, to show
        // that the engine's screen takes it over.
        var report = DesktopHost.Run(scene.Engine, new DesktopOptions { Width = 360, Height = 640, FixedDeltaTime = Dt, QuitAfterSeconds = 5f });

        Assert.Equal("quit requested", report.EndReason);
        Assert.Equal(10, report.Frames);
        Assert.Equal((360, 640), (scene.Engine.Screen.Width, scene.Engine.Screen.Height));
        // Once the window is gone there is no frame to capture.
        Assert.Null(scene.Services.ScreenCapture.CaptureScreen());
    }

    [WindowFact]
    public void Without_a_sound_device_audio_is_silent_and_fails_nothing()
    {
        using var root = new TempFolder();
        var scene = new WindowScene(new DesktopPaths(root.Path));
        var player = scene.Engine.CreateObject("Player").AddComponent<PlaysASound>();

        var report = DesktopHost.Run(scene.Engine, new DesktopOptions { FixedDeltaTime = Dt, QuitAfterSeconds = 0.2f });

        // A voice number is handed out with or without a sound device, so game code need not check
        // for one.
        Assert.True(player.Voice > 0);
        // Whether there is a device depends on the machine running the test, so both outcomes are
        // accepted, each with its own rule.
        if (!report.AudioReady)
        {
            Assert.False(player.PlayingAfterStart);
            // Exactly one line: a missing device is reported once and not again for each sound.
            Assert.Single(scene.Log.Lines, l => l.Contains("audio: no sound device"));
        }
        else
        {
            Assert.True(player.PlayingAfterStart);
        }
    }

    [WindowFact]
    public void Textures_nothing_refers_to_any_more_leave_the_graphics_card()
    {
        using var root = new TempFolder();
        var scene = new WindowScene(new DesktopPaths(root.Path));
        scene.Engine.CreateObject("Throwaway").AddComponent<ThrowawaySprites>();
        var counts = new List<int>();

        // Steps of 0.1 seconds run the 5 seconds in about 50 frames, which leaves many frames
        // after the collection for the textures to be unloaded.
        DesktopHost.Run(scene.Engine, new DesktopOptions
        {
            FixedDeltaTime = 0.1f,
            QuitAfterSeconds = 5f,
            AfterFrame = f => counts.Add(f.GpuTextures),
        });

        // The second frame, when the throwaway sprites have been drawn but not yet destroyed,
        // which happens on their third. At least 17 textures are expected: the 12 throwaways and 5
        // of the scene's own.
        int withThrowaways = counts[1];
        Assert.True(withThrowaways >= ThrowawaySprites.Count + 5, $"the throwaway textures were uploaded ({withThrowaways})");
        // Compared with the earlier count and not with a fixed number, so it does not matter how
        // many textures the scene itself needs.
        Assert.True(counts[^1] <= withThrowaways - ThrowawaySprites.Count, $"the throwaway textures were unloaded ({counts[^1]} left)");
        // The scene's own textures stay for as long as they are drawn.
        Assert.True(counts[^1] >= 5);
    }

    [WindowFact]
    public void End_of_frame_captures_and_screenshots_hold_the_game_but_not_the_toast_over_it()
    {
        using var root = new TempFolder();
        var scene = new WindowScene(new DesktopPaths(root.Path));
        var shot = root.File("shots/toast-up.png");
        var seen = root.File("shots/toast-seen.png");
        var captures = scene.Engine.CreateObject("Captures").AddComponent<FrameCaptures>();
        captures.ToastAt = 5;
        // Frame 3 is before the toast, 30 is while it is up, and 32 follows the screenshot with
        // overlays taken at frame 30, to show that reading the overlays did not leak into later
        // captures.
        captures.EndOfFrameAt = new[] { 3, 30, 32 };

        DesktopHost.Run(scene.Engine, new DesktopOptions
        {
            FixedDeltaTime = Dt,
            QuitAfterSeconds = 0.6f,
            Screenshots = new[] { ScreenshotShot.AtFrameNumber(30, shot), new ScreenshotShot(seen, AtFrame: 30, WithOverlays: true) },
        });

        // What the window showed has the toast's pill low in the middle, and only there; reading it left the
        // game's own captures of later frames without it.
        var view = new PixelReader(seen);
        var plain = new PixelReader(shot);
        int inPill = 0, elsewhere = 0;
        // Every second pixel in both directions is enough and cuts the comparisons from 518,400 to
        // 129,600. The pill must lie between 80 and 90 percent of the height, that is between rows
        // 768 and 864.
        for (int y = 0; y < 960; y += 2)
            for (int x = 0; x < 540; x += 2)
            {
                if (view.At(x, y) == plain.At(x, y)) continue;
                if (y > 960 * 0.8 && y < 960 * 0.9 && x > 100 && x < 440) inPill++;
                else elsewhere++;
            }
        Assert.True(inPill > 200, $"no toast in what the window showed ({inPill} pixels)");
        // The two files come from the same frame, so any difference outside the pill's area would
        // mean that the pictures differ by more than the toast.
        Assert.Equal(0, elsewhere);
        Assert.Equal(0, Differing(captures.EndOfFrame[3]!, (x, y) => captures.EndOfFrame[32]!.GetPixel(x, y)));

        var before = captures.EndOfFrame[3];
        var during = captures.EndOfFrame[30];
        Assert.NotNull(before);
        Assert.NotNull(during);
        // Guards the comparison below: if the toast had not been visible yet, matching frames
        // would prove nothing about leaving it out.
        Assert.True(captures.ToastOpacity[30] > 0.99f, $"the toast was fully up at the second capture ({captures.ToastOpacity[30]})");
        // The scene does not change: with the toast left out, the frames match pixel for pixel.
        Assert.Equal(0, Differing(before!, (x, y) => during!.GetPixel(x, y)));
        var file = new PixelReader(shot);
        Assert.Equal((540, 960), (file.Width, file.Height));
        Assert.Equal(0, Differing(before!, (x, y) => file.At(x, 960 - 1 - y)));

        // Read from the window, the capture still has the engine's row order (row 0 at the bottom), masks included.
        Assert.Equal((540, 960), (during!.Width, during.Height));
        // Takes a point in the scene's top-down coordinates and turns the row over for the
        // texture, so a negative dy looks higher up on the screen.
        Color32 At((int X, int Y) p, int dy = 0) => during.GetPixel(p.X, 960 - 1 - (p.Y + dy));
        AssertColour(WindowScene.Red, At(WindowScene.RedAt), "captured red sprite");
        AssertColour(WindowScene.Yellow, At(WindowScene.TwoToneAt, -25), "captured two-tone, top");
        AssertColour(WindowScene.Blue, At(WindowScene.TwoToneAt, 25), "captured two-tone, bottom");
        AssertColour(WindowScene.Magenta, during.GetPixel(WindowScene.MaskedAt.X - 50, 960 - 1 - WindowScene.MaskedAt.Y), "captured, inside the mask");
        AssertColour(WindowScene.Lime, during.GetPixel(WindowScene.MaskedAt.X + 50, 960 - 1 - WindowScene.MaskedAt.Y), "captured, outside the mask");
        AssertColour(WindowScene.Orange, At(WindowScene.ButtonAt, -30), "captured button, top");
    }

    [WindowFact]
    public void A_capture_made_outside_the_end_of_the_frame_gets_the_last_frame_read()
    {
        using var root = new TempFolder();
        var scene = new WindowScene(new DesktopPaths(root.Path));
        var captures = scene.Engine.CreateObject("Captures").AddComponent<FrameCaptures>();
        captures.Recolour = scene.GreenTexture;
        captures.RecolourAt = 6;
        captures.OutsideAt = new[] { 2, 8 };
        // Frames in order: 2 asks before anything was read, 4 reads a green frame, 6 repaints, and
        // 8 asks twice. The outside request at 8 runs in the frame callback, before that frame's
        // end-of-frame read, so it can only get the picture from frame 4.
        captures.EndOfFrameAt = new[] { 4, 8 };

        DesktopHost.Run(scene.Engine, new DesktopOptions { FixedDeltaTime = Dt, QuitAfterSeconds = 0.3f });

        // Before any frame was read there is nothing to hand out.
        Assert.Null(captures.Outside[2]);
        // Later, the frame read at frame 4: green, although the window has shown the cyan repaint since.
        var stale = captures.Outside[8];
        Assert.NotNull(stale);
        // The picture is the same but the texture is a separate one, so a caller that changes its
        // capture does not alter an earlier one.
        Assert.NotSame(captures.EndOfFrame[4], stale);
        Assert.Equal(0, Differing(captures.EndOfFrame[4]!, (x, y) => stale!.GetPixel(x, y)));
        var greenTop = (WindowScene.GreenAt.X, 960 - 1 - (WindowScene.GreenAt.Y - 30));
        AssertColour(WindowScene.Green, stale!.GetPixel(greenTop.Item1, greenTop.Item2), "outside capture, green top");
        // Shows that the repaint did reach the window, so the green above really is an old frame
        // and not a failed repaint.
        AssertColour(WindowScene.Cyan, captures.EndOfFrame[8]!.GetPixel(greenTop.Item1, greenTop.Item2), "end-of-frame capture, repainted top");
    }

    /// <summary>
    /// Counts pixels that differ by more than a tolerance of 2. The loop follows the size of
    /// expected alone, so a larger actual picture is compared only where the two overlap; check
    /// sizes separately.
    /// </summary>
    private static int Differing(Texture2D expected, Func<int, int, Color32> actual)
    {
        int n = 0;
        for (int y = 0; y < expected.Height; y++)
            for (int x = 0; x < expected.Width; x++)
                if (!PixelReader.Near(expected.GetPixel(x, y), actual(x, y), 2)) n++;
        return n;
    }

    private static void AssertColour(Color32 expected, Color32 actual, string what) =>
        Assert.True(PixelReader.Near(expected, actual), $"{what}: expected {expected}, got {actual}");
}

/// <summary>Half a second in, paints the top half of a texture cyan and applies it.</summary>
public sealed class TopHalfRecolour : Component
{
    /// <summary>
    /// While this is null the component keeps waiting, because _done is set only after the check.
    /// </summary>
    public Texture2D? Target { get; set; }
    private bool _done;

    protected override void OnFrame()
    {
        if (_done || Target is null || Engine.Time.Time < 0.5f) return;
        _done = true;
        // Texture rows count from the bottom, so starting at Height / 2 fills the upper half. The
        // block needs one colour per pixel: a 60 by 60 texture takes 60 * 30 = 1,800.
        var block = Enumerable.Repeat(WindowScene.Cyan, Target.Width * (Target.Height / 2)).ToArray();
        Target.SetPixels32(0, Target.Height / 2, Target.Width, Target.Height / 2, block);
        Target.Apply();
    }
}

/// <summary>Captures the screen a few frames in, the way the game takes a picture of a finished look.</summary>
public sealed class CaptureAt : Component
{
    public Action<Texture2D?>? Done { get; set; }
    private int _frames;

    protected override void OnFrame()
    {
        // The count goes up before the comparison, so this fires on the fifth callback and not
        // again. Done also receives a null capture.
        if (++_frames == 5) Done?.Invoke(Engine.Services.ScreenCapture.CaptureScreen());
    }
}

/// <summary>
/// Captures the screen at chosen frames: from an end-of-frame routine (the way sharing a look does it) or
/// straight from the frame callback; can also put a toast up and repaint a texture at given frames.
/// </summary>
public sealed class FrameCaptures : Component
{
    /// <summary>
    /// Frame numbers here and below count this component's own callbacks, starting at 1. The
    /// default of -1 further down therefore means not at all.
    /// </summary>
    public int[] EndOfFrameAt { get; set; } = Array.Empty<int>();
    public int[] OutsideAt { get; set; } = Array.Empty<int>();
    public int ToastAt { get; set; } = -1;
    public Texture2D? Recolour { get; set; }
    public int RecolourAt { get; set; } = -1;

    /// <summary>
    /// Keyed by frame number. A null value means that the capture returned nothing, while a missing
    /// key means that it was not made, and reading it throws.
    /// </summary>
    public Dictionary<int, Texture2D?> EndOfFrame { get; } = new();
    public Dictionary<int, Texture2D?> Outside { get; } = new();
    public Dictionary<int, float> ToastOpacity { get; } = new();
    private int _frames;

    protected override void OnFrame()
    {
        int frame = ++_frames;
        if (frame == ToastAt) Engine.Services.Toast.Show("Saved to your gallery", false);
        if (frame == RecolourAt && Recolour is { } t)
        {
            t.SetPixels32(0, t.Height / 2, t.Width, t.Height / 2, Enumerable.Repeat(WindowScene.Cyan, t.Width * (t.Height / 2)).ToArray());
            t.Apply();
        }
        // Captured at once, in the middle of the frame, whereas the routine started below waits
        // until the frame has been drawn.
        if (OutsideAt.Contains(frame)) Outside[frame] = Engine.Services.ScreenCapture.CaptureScreen();
        if (EndOfFrameAt.Contains(frame)) StartRoutine(TakeAtEnd(frame));
    }

    private System.Collections.IEnumerator TakeAtEnd(int frame)
    {
        yield return Lacquerly.Platform.Timing.Wait.EndOfFrame;
        EndOfFrame[frame] = Engine.Services.ScreenCapture.CaptureScreen();
        // Read together with the capture, so the test knows how visible the toast was in that
        // frame. Another kind of toast service would give 0 and fail the test's opacity check.
        ToastOpacity[frame] = (Engine.Services.Toast as DesktopToast)?.Opacity ?? 0f;
    }
}

/// <summary>Shows a batch of sprites for two frames, then destroys them and lets their textures go.</summary>
public sealed class ThrowawaySprites : Component
{
    public const int Count = 12;
    /// <summary>
    /// Keeps the objects reachable until they are destroyed. It has to be emptied afterwards, or
    /// the sprites and their textures could not be collected.
    /// </summary>
    private readonly List<SceneObject> _made = new();
    private int _frames;

    protected override void OnStart()
    {
        for (int i = 0; i < Count; i++) Make(i);
    }

    private void Make(int i)
    {
        var o = Engine.CreateObject($"Throwaway {i}");
        // Spreads the sprites in a row from -2.2 to 2.2: the twelfth, with i = 11, lands at -2.2 +
        // 4.4.
        o.Transform.LocalPosition = new Vector3(-2.2f + i * 0.4f, -4f, 0);
        // Each sprite gets a texture of its own, so the texture count rises by one for each. The
        // red value ends at 11 * 20 = 220 and so fits in a byte.
        o.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(WindowScene.Solid(8, 8, new Color32((byte)(i * 20), 100, 200, 255)), 32f);
        _made.Add(o);
    }

    protected override void OnFrame()
    {
        // Acts on the third callback only, which leaves two full frames in which the sprites are
        // drawn and counted.
        if (++_frames != 3) return;
        foreach (var o in _made) Engine.Destroy(o);
        _made.Clear();
    }

    /// <summary>
    /// Runs in the physics step but reads the count kept by OnFrame, so it collects while that
    /// count is 5, 6 or 7, after the destroys at 3.
    /// </summary>
    protected override void OnPhysicsStep()
    {
        // Collect once the destroys have taken effect and the draw list no longer holds the textures.
        if (_frames is > 4 and < 8) GC.Collect();
    }
}

/// <summary>
/// Asks the app to quit on its tenth frame. The test expects the report to count exactly 10, so the
/// frame that asks is still counted and no further one follows.
/// </summary>
public sealed class QuitAfterFrames : Component
{
    private int _frames;

    protected override void OnFrame()
    {
        if (++_frames == 10) Engine.Services.App.Quit();
    }
}

public sealed class PlaysASound : Component
{
    public int Voice { get; private set; }
    public bool PlayingAfterStart { get; private set; }

    protected override void OnStart()
    {
        // A 660 Hz sine at 44,100 samples per second: 22,050 samples last half a second, long
        // enough to be still playing when asked right after the start.
        var samples = Enumerable.Range(0, 22050).Select(i => 0.3f * MathF.Sin(i * 2f * MathF.PI * 660f / 44100f)).ToArray();
        var clip = new Lacquerly.Platform.Audio.AudioClip("ping", samples);
        Voice = Engine.Audio.Output.Play(clip, 0.8f, loop: false);
        // Has to be read before the Stop below, which ends the voice.
        PlayingAfterStart = Engine.Audio.Output.IsPlaying(Voice);
        Engine.Audio.Output.Stop(Voice);
        // An arbitrary voice number, to show that stopping a voice which was not started here does
        // not throw.
        Engine.Audio.Output.Stop(12345);
    }
}
