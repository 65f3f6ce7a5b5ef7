using Lacquerly.Platform.Desktop.Audio;

namespace Lacquerly.Platform.Desktop.Window;

/// <summary>How <see cref="DesktopHost"/> opens its window and, for scripted runs, what it plays and records.</summary>
public sealed class DesktopOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string Title { get; init; } = "Lacquerly";

    /// <summary>Frames per second the loop aims at (vsync, when the driver offers it, may hold it lower).</summary>
    public int TargetFps { get; init; } = 60;

    public bool Vsync { get; init; } = true;
    public bool Msaa { get; init; } = true;

    /// <summary>When set, every frame advances the game by this many seconds instead of the real frame time, so runs repeat exactly.</summary>
    public float? FixedDeltaTime { get; init; }

    /// <summary>Closes the window once this much run time has passed (scripted runs).</summary>
    public float? QuitAfterSeconds { get; init; }

    /// <summary>Frames to write as PNG files while running.</summary>
    public IReadOnlyList<ScreenshotShot> Screenshots { get; init; } = Array.Empty<ScreenshotShot>();

    /// <summary>
    /// Taps and drags played as finger 0 in place of the mouse while the script lasts. After a scripted resize
    /// they keep their distance from the window's top edge (positions are written from the top-left).
    /// </summary>
    public IReadOnlyList<ScriptedGesture> Script { get; init; } = Array.Empty<ScriptedGesture>();

    /// <summary>Keys pressed by a scripted run: each is held for one frame from its run time on.</summary>
    public IReadOnlyList<(float AtSeconds, Input.Key Key)> KeyPresses { get; init; } = Array.Empty<(float, Input.Key)>();

    /// <summary>
    /// Wheel turns of a scripted run: notches (positive away from the player) with the pointer at a position in
    /// engine screen pixels, which it keeps until the script moves it.
    /// </summary>
    public IReadOnlyList<(float AtSeconds, System.Numerics.Vector2 Position, float Notches)> WheelTurns { get; init; } =
        Array.Empty<(float, System.Numerics.Vector2, float)>();

    /// <summary>Window sizes a scripted run changes to, as if the player dragged the window's border, in run seconds.</summary>
    public IReadOnlyList<(float AtSeconds, int Width, int Height)> Resizes { get; init; } = Array.Empty<(float, int, int)>();

    /// <summary>Writes the run's input, frame by frame, as it goes (see <see cref="Input.Replay.ReplayFormat"/>).</summary>
    public Input.Replay.InputRecorder? Recorder { get; init; }

    /// <summary>
    /// Plays a recording in place of the mouse and keyboard: its input, frame times and window sizes. The
    /// script and key presses above are not played with it.
    /// </summary>
    public Input.Replay.InputPlayback? Playback { get; init; }

    /// <summary>The network the game is given in a recorded or replayed run; its answers are let through between frames.</summary>
    public Input.Replay.ReplayedOutside? Outside { get; init; }

    /// <summary>Sound output; when null the host opens the audio device itself (silent without one).</summary>
    public DesktopAudio? Audio { get; init; }

    /// <summary>Called after each drawn frame (before end-of-frame work); scripted runs use it to look at the result.</summary>
    public Action<DesktopFrameInfo>? AfterFrame { get; init; }
}

/// <summary>A frame to save: after the first frame whose run time reaches <see cref="AtSeconds"/>, or whose number reaches <see cref="AtFrame"/>.</summary>
/// <param name="WithOverlays">
/// Taken after the host's own overlays (the toast, the pointer marks) went on: what the player sees in the
/// window, rather than what the game alone drew.
/// </param>
public sealed record ScreenshotShot(string Path, float? AtSeconds = null, int? AtFrame = null, bool WithOverlays = false)
{
    public static ScreenshotShot AtTime(float seconds, string path) => new(path, seconds);
    public static ScreenshotShot AsSeen(float seconds, string path) => new(path, seconds, WithOverlays: true);
    public static ScreenshotShot AtFrameNumber(int frame, string path) => new(path, null, frame);
}

/// <summary>What a drawn frame was, as the host saw it.</summary>
/// <param name="GpuTextures">Engine textures held on the graphics card after this frame.</param>
/// <param name="GpuMemory">What the window holds on the graphics card after this frame, by kind.</param>
public readonly record struct DesktopFrameInfo(int Frame, float RunSeconds, int Width, int Height, int Commands, int GpuTextures,
    Drawing.GpuMemoryUse GpuMemory = default);
