namespace Lacquerly.Platform.Desktop.Window;

/// <summary>What a run of the window did: frames, run time, and the screenshots written.</summary>
public sealed class DesktopRunReport
{
    public int Frames { get; internal set; }
    public float RunSeconds { get; internal set; }
    public List<string> ScreenshotsWritten { get; } = new();
    public bool AudioReady { get; internal set; }

    /// <summary>Mouse buttons came as events, so no click was too short to be seen.</summary>
    public bool ButtonEvents { get; internal set; }

    /// <summary>Why the loop ended: "window closed", "quit requested" or "time is up".</summary>
    public string EndReason { get; internal set; } = "";
}
