using Lacquerly.Platform.Audio;
using Lacquerly.Platform.Desktop.Audio;
using Lacquerly.Platform.Desktop.Drawing;
using Lacquerly.Platform.Desktop.Services;
using Raylib_cs;

namespace Lacquerly.Platform.Desktop.Window;

/// <summary>
/// Runs an engine in a desktop window until the window closes, the game asks to quit, or a scripted run's time
/// is up. Each frame: the window size goes to the engine's screen, input is sampled (mouse as touch), the
/// engine steps, and its draw list is drawn straight into the window's back buffer. There is no off-screen
/// copy of the frame: instead, while the game's frame is still in the back buffer, with nothing over it, the
/// screenshots that are due are taken and the engine's end-of-frame work runs (so a capture made there reads
/// exactly what the game drew). Only then do the overlays (toast, finger marks) go on top and the frame is
/// shown. Captures made at any other time get the last frame read (see <see cref="FrameGrab"/>). Escape is
/// the game's back key and never closes the window; F11 toggles full screen.
/// </summary>
public sealed class DesktopHost
{
    public const float MaxFrameSeconds = 0.1f;

    private readonly Engine _engine;
    private readonly DesktopOptions _options;

    private DesktopHost(Engine engine, DesktopOptions options)
    {
        _engine = engine;
        _options = options;
    }

    /// <summary>Why no window can be opened here, or null when one can (on Linux: the X display answers).</summary>
    public static string? DisplayProblem => DisplayProbe.Problem(Environment.GetEnvironmentVariable("DISPLAY"));

    public static bool DisplayAvailable => DisplayProblem is null;

    /// <summary>
    /// A connection to the display, kept until the window that is about to open has its own (dispose it then);
    /// null, with the reason, when no window can be opened here.
    /// </summary>
    public static IDisposable? HoldDisplay(out string? problem)
    {
        var held = DisplayProbe.Hold(Environment.GetEnvironmentVariable("DISPLAY"), out problem);
        return problem is null ? held ?? NothingHeld.Instance : null;
    }

    private sealed class NothingHeld : IDisposable
    {
        public static readonly NothingHeld Instance = new();

        public void Dispose()
        {
        }
    }

    public static DesktopRunReport Run(Engine engine, DesktopOptions? options = null) =>
        new DesktopHost(engine, options ?? new DesktopOptions()).RunLoop();

    private DesktopRunReport RunLoop()
    {
        var display = HoldDisplay(out var problem);
        if (display is null) throw new DesktopUnavailableException($"no display to open a window on ({problem})");
        var log = _engine.Log;
        var report = new DesktopRunReport();

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (_options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        if (_options.Vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        using (display) Raylib.InitWindow(Math.Max(1, _options.Width), Math.Max(1, _options.Height), _options.Title);
        if (!Raylib.IsWindowReady())
            throw new DesktopUnavailableException("the window could not be opened (is OpenGL 3.3 available?)");

        var capture = _engine.Services.ScreenCapture as DesktopScreenCapture;
        var toast = _engine.Services.Toast as DesktopToast;
        var app = _engine.Services.App as DesktopAppInfo;
        var ownAudio = _options.Audio is null;
        DesktopAudio? audio = null;
        IAudioOutput? previousAudio = null;
        GpuResources? gpu = null;
        RaylibInput? raw = null;
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(180, 320);
            Raylib.SetTargetFPS(Math.Max(1, _options.TargetFps));

            audio = _options.Audio ?? new DesktopAudio(log);
            report.AudioReady = audio.Ready;
            previousAudio = _engine.Audio.Output;
            _engine.Audio.Output = audio;

            gpu = new GpuResources(log);
            var renderer = new DrawListRenderer(gpu, log);
            var overlay = new OverlayRenderer(gpu);
            raw = new RaylibInput(log);
            report.ButtonEvents = raw.ButtonEvents;
            var input = new InputMapper(raw);
            var playback = _options.Playback;
            var recorder = playback is null ? _options.Recorder : null;
            bool replayEnds = false;
            int misfitFrames = 0;
            var script = _options.Script.Count > 0 && playback is null ? new ScriptPlayer(_options.Script) : null;
            var keys = new ScriptedKeys(_options.KeyPresses);
            var wheels = _options.WheelTurns.OrderBy(w => w.AtSeconds).ToArray();
            int wheelIndex = 0;
            // Where the script last put the pointer: it stays there between gestures, for the wheel and keys.
            System.Numerics.Vector2? scriptedPointer = null;
            var resizes = _options.Resizes.OrderBy(r => r.AtSeconds).ToArray();
            int resizeIndex = 0;
            var shots = _options.Screenshots.ToList();
            var grab = new FrameGrab(gpu);
            if (capture is not null)
            {
                capture.Source = grab.Capture;
                capture.ScaledSource = scale => RenderScaled(scale, renderer, gpu, log);
            }

            float run = 0f;
            int frame = 0;
            while (true)
            {
                if (Raylib.WindowShouldClose())
                {
                    report.EndReason = "window closed";
                    break;
                }
                if (app?.QuitRequested == true)
                {
                    report.EndReason = "quit requested";
                    break;
                }

                var next = _engine.Input.Next;
                float dt;
                int width, height;
                if (playback is not null)
                {
                    // The recording says everything a frame takes from outside; the devices are not read.
                    var played = playback.Frame(frame + 1, next);
                    replayEnds = played.QuitReason is not null;
                    _options.Outside?.BeginReplayFrame(played);
                    (width, height) = (played.Width, played.Height);
                    if (width != Raylib.GetRenderWidth() || height != Raylib.GetRenderHeight()) FitWindow(width, height, ref misfitFrames);
                    else if (misfitFrames < MisfitPatience) misfitFrames = 0;
                    _engine.Screen.Width = width;
                    _engine.Screen.Height = height;
                    dt = playback.Header.FixedStep ?? played.Seconds ?? DefaultReplayStep;
                }
                else
                {
                    while (resizeIndex < resizes.Length && resizes[resizeIndex].AtSeconds <= run + 1e-5f)
                    {
                        var (_, w, h) = resizes[resizeIndex++];
                        Raylib.SetWindowSize(Math.Max(1, w), Math.Max(1, h));
                        log.Info($"window resized to {w}x{h} by the script");
                    }

                    width = Raylib.GetRenderWidth();
                    height = Raylib.GetRenderHeight();
                    if (width > 0 && height > 0)
                    {
                        _engine.Screen.Width = width;
                        _engine.Screen.Height = height;
                    }
                    width = _engine.Screen.Width;
                    height = _engine.Screen.Height;
                    int screenWidth = Math.Max(1, Raylib.GetScreenWidth());
                    float pixelScale = (float)width / screenWidth;

                    float real = Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameSeconds);
                    dt = _options.FixedDeltaTime ?? real;

                    input.Sample(next, height, pixelScale);
                    if (input.WentDown(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
                    // Scripted positions count from the bottom of the window as it opened; a resized window keeps
                    // them where they were from its top edge.
                    var resized = new System.Numerics.Vector2(0, height - _options.Height);
                    if (script is not null && !script.Finished)
                    {
                        var finger = script.Sample(run) + resized;
                        InputMapper.ApplyScript(next, finger, script.Keys);
                        scriptedPointer = finger ?? scriptedPointer;
                    }
                    while (wheelIndex < wheels.Length && wheels[wheelIndex].AtSeconds <= run + 1e-5f)
                    {
                        var w = wheels[wheelIndex++];
                        next.Scroll += w.Notches;
                        scriptedPointer = w.Position + resized;
                    }
                    bool scripting = script is { Finished: false } || wheelIndex < wheels.Length || !keys.Finished;
                    if (scripting && scriptedPointer is { } pointer && next.Fingers.Count == 0) next.MousePosition = pointer;
                    keys.Apply(next, run);

                    if (recorder is not null)
                    {
                        bool reachable = true;
                        if (_options.Outside is { } outside)
                        {
                            foreach (var answer in outside.BeginFrame(frame + 1)) recorder.Answer(answer);
                            reachable = outside.Reachable;
                        }
                        recorder.Frame(frame + 1, dt, next, width, height, Raylib.IsWindowFocused(), reachable);
                    }
                }

                _engine.Step(dt);
                audio.Update();

                var list = _engine.BuildDrawList();
                Raylib.BeginDrawing();
                renderer.Draw(list, width, height);

                run += dt;
                frame++;
                report.Frames = frame;
                report.RunSeconds = run;

                // The game's frame, and nothing else, is in the back buffer until the overlays go on.
                grab.Open(width, height);
                try
                {
                    TakeDue(shots, withOverlays: false, run, frame, grab, capture, report);

                    _options.AfterFrame?.Invoke(new DesktopFrameInfo(frame, run, width, height, renderer.LastCommandCount, gpu.Textures.Count, gpu.MemoryUse));
                    _engine.EndFrame();
                }
                finally
                {
                    grab.Close();
                }

                overlay.Draw(toast, input, width, height);
                // What the window shows is read on its own, so the game's captures never see the overlays.
                if (shots.Any(s => s.WithOverlays))
                {
                    var seen = new FrameGrab(gpu);
                    seen.Open(width, height);
                    TakeDue(shots, withOverlays: true, run, frame, seen, capture: null, report);
                }
                Raylib.EndDrawing();

                // Run time, so a scripted run with a fixed step sweeps at the same frames every time.
                toast?.Update(dt);
                gpu.Tick(dt);
                recorder?.EndFrame();

                if (replayEnds)
                {
                    report.EndReason = "the recording ends here";
                    break;
                }

                if (_options.QuitAfterSeconds is { } quitAt && run + 1e-4f >= quitAt)
                {
                    report.EndReason = "time is up";
                    break;
                }
            }
            return report;
        }
        finally
        {
            _options.Recorder?.Quit(report.Frames, string.IsNullOrEmpty(report.EndReason) ? "the run failed" : report.EndReason);
            // Pictures still being written are finished before the game goes.
            if (!_engine.WaitForBackground(TimeSpan.FromSeconds(30)))
                _engine.Log.Warn("quit: background work was still running after 30 s and is left unfinished");
            if (capture is not null)
            {
                capture.Source = null;
                capture.ScaledSource = null;
            }
            raw?.Dispose();
            gpu?.Dispose();
            if (previousAudio is not null && ReferenceEquals(_engine.Audio.Output, audio)) _engine.Audio.Output = previousAudio;
            if (ownAudio) audio?.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>Frames of a replay whose recording says no time (a file cut short in a real-clock run) take this long.</summary>
    public const float DefaultReplayStep = 1f / 60f;

    private const int MisfitPatience = 30;

    // A replay draws at the recorded size. The window manager takes a few frames to resize a window; one that
    // still will not take the size after that is said once, as its frames may then differ.
    private void FitWindow(int width, int height, ref int misfitFrames)
    {
        int screenWidth = Math.Max(1, Raylib.GetScreenWidth());
        float pixelScale = (float)Math.Max(1, Raylib.GetRenderWidth()) / screenWidth;
        if (misfitFrames % 10 == 0)
            Raylib.SetWindowSize(Math.Max(1, (int)MathF.Round(width / pixelScale)), Math.Max(1, (int)MathF.Round(height / pixelScale)));
        if (++misfitFrames == MisfitPatience)
        {
            _engine.Log.Warn($"replay: the window is {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}, not the recorded {width}x{height}; its frames may differ from the recorded run's");
        }
    }

    private void TakeDue(List<ScreenshotShot> shots, bool withOverlays, float run, int frame, FrameGrab grab, DesktopScreenCapture? capture, DesktopRunReport report)
    {
        for (int i = shots.Count - 1; i >= 0; i--)
        {
            var s = shots[i];
            bool due = (s.AtSeconds is { } at && run + 1e-4f >= at) || (s.AtFrame is { } f && frame >= f);
            if (!due || s.WithOverlays != withOverlays) continue;
            shots.RemoveAt(i);
            if (SaveScreenshot(grab, s.Path, capture)) report.ScreenshotsWritten.Add(Path.GetFullPath(s.Path));
        }
    }

    /// <summary>The longest side a picture drawn off screen may have (GL implementations hold at least this).</summary>
    public const int MaxScaledSide = 8192;

    /// <summary>
    /// The scene laid out and drawn again for a screen <paramref name="scale"/> times the window's size, into a
    /// target of its own; the window's size is back before this returns.
    /// </summary>
    private Rendering.Texture2D? RenderScaled(int scale, DrawListRenderer renderer, GpuResources gpu, Diagnostics.Log log)
    {
        int width = _engine.Screen.Width, height = _engine.Screen.Height;
        long w = (long)width * scale, h = (long)height * scale;
        if (scale < 1 || w > MaxScaledSide || h > MaxScaledSide)
        {
            log.Warn($"capture: a picture {scale} times the {width}×{height} window is more than {MaxScaledSide} pixels a side, not drawn");
            return null;
        }
        _engine.Screen.Width = (int)w;
        _engine.Screen.Height = (int)h;
        try
        {
            return gpu.DrawOffscreen(renderer, _engine.BuildDrawList(), (int)w, (int)h);
        }
        finally
        {
            _engine.Screen.Width = width;
            _engine.Screen.Height = height;
            _engine.Rendering.LayOutInterface();
        }
    }

    private bool SaveScreenshot(FrameGrab grab, string path, DesktopScreenCapture? capture)
    {
        if (capture is not null) return capture.SaveScreenshot(path);
        // Without the desktop capture service the host still writes its own frames.
        var own = new DesktopScreenCapture(_engine.Log) { Source = grab.Capture };
        return own.SaveScreenshot(path);
    }
}
