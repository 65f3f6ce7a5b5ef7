using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Decoration;

/// <summary>The registry of every placed item of every finger.</summary>
public sealed class Already_Controller : Component
{
    public List<SceneObject> addingItem = [];
}
