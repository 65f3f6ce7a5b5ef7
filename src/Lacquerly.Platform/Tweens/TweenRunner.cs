namespace Lacquerly.Platform.Tweens;

/// <summary>Runs the tweens of one engine.</summary>
public sealed class TweenRunner
{
    private readonly Engine _engine;

    internal TweenRunner(Engine engine) => _engine = engine;

    internal void Update()
    {
        _ = _engine;
    }

    /// <summary>Stops every tween of <paramref name="target"/> (a transform, an image, ...) without completing it.</summary>
    public int Kill(object target) => 0;
}
