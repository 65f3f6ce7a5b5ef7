using Lacquerly.Platform.Physics;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Manipulation;

/// <summary>A list entry tagged "Col" passing this trigger shows (or, without <see cref="OnSprites"/>, hides) its first two children.</summary>
public sealed class CollHandlerObj : Component, ITriggerEnterHandler
{
    public const string EntryTag = "Col";

    public bool OnSprites;

    /// <summary>The last entry handled.</summary>
    public Transform obj;

    public void OnTriggerEnter2D(Collider2D other)
    {
        var entry = other.SceneObject;
        if (!entry.CompareTag(EntryTag)) return;
        obj = entry.Transform;
        for (int i = 0; i < 2 && i < obj.ChildCount; i++) obj.GetChild(i).SceneObject.SetActive(OnSprites);
    }
}
