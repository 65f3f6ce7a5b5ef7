namespace Lacquerly.Platform.Rendering.Animation;

/// <summary>What a clip does at its end.</summary>
public enum AnimationWrap
{
    /// <summary>Plays once and holds its last pose.</summary>
    Once,
    Loop,

    /// <summary>Plays forwards, then backwards, endlessly.</summary>
    PingPong,
}
