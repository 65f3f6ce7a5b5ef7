namespace Lacquerly.Platform.Physics;

/// <summary>2D colliders, triggers and queries of one engine.</summary>
public sealed class PhysicsWorld
{
    private readonly Engine _engine;

    internal PhysicsWorld(Engine engine) => _engine = engine;

    /// <summary>One fixed step: trigger enter and leave.</summary>
    internal void Step()
    {
        _ = _engine;
    }
}
