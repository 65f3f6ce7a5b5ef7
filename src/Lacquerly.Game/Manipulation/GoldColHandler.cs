using Lacquerly.Platform.Physics;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Manipulation;

/// <summary>A list entry tagged "Gold" passing this trigger has its picture switched on (or, without <see cref="OnSprites"/>, off).</summary>
public sealed class GoldColHandler : Component, ITriggerEnterHandler
{
    public const string EntryTag = "Gold";

    public bool OnSprites;

    /// <summary>The last picture handled.</summary>
    public Image obj;

    public void OnTriggerEnter2D(Collider2D other)
    {
        var entry = other.SceneObject;
        if (!entry.CompareTag(EntryTag)) return;
        if (entry.GetComponent<Image>() is not { } image)
        {
            Engine.Log.Warn($"'{Transform.Path}': entry '{entry.Transform.Path}' is tagged \"{EntryTag}\" but has no picture");
            return;
        }
        obj = image;
        image.Enabled = OnSprites;
    }
}
