using Lacquerly.Platform.Input;
using Lacquerly.Platform.Input.Replay;

namespace Lacquerly.Platform.Desktop.Window;

/// <summary>
/// Writes a script of taps, drags and key presses as a recording (see <see cref="ReplayFormat"/>) that replays
/// frame for frame as the same script given to the window (--tap, --drag, --key) plays, since both go through
/// the same script players. The window's real mouse plays no part, before, during or after the script.
/// </summary>
public static class ScriptedRecording
{
    /// <summary>A header for a scripted run: a fixed step (so frame times are known beforehand) and a fixed seed.</summary>
    public static ReplayHeader Header(int width = 540, int height = 960, float step = 1f / 60f, int seed = 1) =>
        new(seed, width, height, step, "script");

    /// <summary>Writes <paramref name="header"/> and the frames of the script until <paramref name="quitAfter"/> seconds.</summary>
    public static void Write(TextWriter output, ReplayHeader header, IReadOnlyList<ScriptedGesture> gestures,
        IReadOnlyList<(float AtSeconds, Key Key)> keys, float quitAfter)
    {
        if (header.FixedStep is not { } step) throw new ArgumentException("a scripted recording needs a fixed step", nameof(header));
        if (!(quitAfter > 0f) || quitAfter / step > ReplayFormat.MaxFrame) throw new ArgumentOutOfRangeException(nameof(quitAfter));
        using var writer = new ReplayWriter(output, header);
        var recorder = new InputRecorder(writer, header);
        var script = new ScriptPlayer(gestures);
        var pressed = new ScriptedKeys(keys);
        var next = new InputSnapshot();
        float run = 0f;
        for (int frame = 1; ; frame++)
        {
            // As the host does it: the script's finger, then the keys, then the frame's input is written.
            if (script.Finished) InputMapper.ApplyScript(next, null);
            else InputMapper.ApplyScript(next, script.Sample(run), script.Keys);
            pressed.Apply(next, run);
            recorder.Frame(frame, step, next, header.Width, header.Height, header.Focused, header.Reachable);
            next.Scroll = 0f;
            run += step;
            recorder.EndFrame();
            if (run + 1e-4f >= quitAfter)
            {
                recorder.Quit(frame, "time is up");
                return;
            }
        }
    }

    public static void Write(string path, ReplayHeader header, IReadOnlyList<ScriptedGesture> gestures,
        IReadOnlyList<(float AtSeconds, Key Key)> keys, float quitAfter)
    {
        using var file = new StreamWriter(path, append: false, new System.Text.UTF8Encoding(false)) { NewLine = "\n" };
        Write(file, header, gestures, keys, quitAfter);
    }
}
