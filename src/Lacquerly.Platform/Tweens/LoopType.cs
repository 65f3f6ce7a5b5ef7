namespace Lacquerly.Platform.Tweens;

/// <summary>How a looping tween starts its next cycle.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value and plays forwards again.</summary>
    Restart,

    /// <summary>Plays forwards, then backwards, and so on.</summary>
    Yoyo,
}
