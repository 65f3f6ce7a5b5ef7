namespace Lacquerly.Platform.Rendering;

/// <summary>Builds the draw list of a frame from the cameras, sprite renderers, masks and canvases.</summary>
public sealed class RenderSystem
{
    private readonly Engine _engine;
    private readonly DrawList _list = new();

    internal RenderSystem(Engine engine) => _engine = engine;

    public DrawList Build()
    {
        _list.Clear();
        _list.ScreenWidth = _engine.Screen.Width;
        _list.ScreenHeight = _engine.Screen.Height;
        return _list;
    }
}
