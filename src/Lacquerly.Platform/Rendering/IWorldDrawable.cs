namespace Lacquerly.Platform.Rendering;

/// <summary>
/// A component that draws into the world through the cameras (sprite renderers, particle effects).
/// The render system sorts them by layer, then order, then creation, and asks each for its commands.
/// </summary>
public interface IWorldDrawable
{
    int SortingLayer { get; }
    int SortingOrder { get; }
    void AddDrawCommands(WorldDrawContext context);
}
