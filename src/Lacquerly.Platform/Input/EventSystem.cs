namespace Lacquerly.Platform.Input;

/// <summary>Delivers pointer press, release, click and drag to the topmost interface element or collider.</summary>
public sealed class EventSystem
{
    private readonly Engine _engine;

    internal EventSystem(Engine engine) => _engine = engine;

    internal void Process()
    {
        _ = _engine;
    }
}
