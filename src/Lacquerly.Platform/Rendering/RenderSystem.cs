namespace Lacquerly.Platform.Rendering;

/// <summary>Builds the draw list of a frame from the cameras, world drawables, masks and canvases.</summary>
public sealed class RenderSystem
{
    private readonly Engine _engine;
    private readonly DrawList _list = new();
    private readonly List<IWorldDrawable> _drawables = new();

    internal RenderSystem(Engine engine) => _engine = engine;

    /// <summary>World drawables register while they are active (OnActivated / OnDeactivated).</summary>
    public void Register(IWorldDrawable drawable)
    {
        if (!_drawables.Contains(drawable)) _drawables.Add(drawable);
    }

    public void Unregister(IWorldDrawable drawable) => _drawables.Remove(drawable);

    public DrawList Build()
    {
        _list.Clear();
        _list.ScreenWidth = _engine.Screen.Width;
        _list.ScreenHeight = _engine.Screen.Height;
        return _list;
    }
}
