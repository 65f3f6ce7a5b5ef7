namespace Lacquerly.Platform.Tweens;

/// <summary>
/// The shape of a tween's progress over its duration. <see cref="Default"/> is the house ease
/// (<see cref="OutQuad"/>): tweens use it unless they ask for another.
/// </summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
    InBounce,
    OutBounce,
    OutElastic,
    Default = OutQuad,
}
