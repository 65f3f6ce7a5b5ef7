using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Decoration;

/// <summary>The record of one close-up finger's placed items and its pattern object.</summary>
public sealed class Add_FingerData : Component
{
    public List<SceneObject> addItem = [];
    public SceneObject Pattern;
}
