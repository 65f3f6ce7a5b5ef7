namespace Lacquerly.Platform.Rendering.Animation;

/// <summary>
/// One curve of a clip: the property it drives on the object at <see cref="Path"/>, a slash-separated path of
/// child names below the animator's object ("" = the animator's own object).
/// </summary>
public sealed record ClipCurve(string Path, AnimatedProperty Property, KeyframeCurve Curve);
