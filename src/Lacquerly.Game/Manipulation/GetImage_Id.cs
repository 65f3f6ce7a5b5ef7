using Lacquerly.Platform.Physics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Manipulation;

/// <summary>
/// The marker of a picture strip: the entry tagged "Finish" that passes it gives the id of the picture in view,
/// which the capture reads through <see cref="instance"/>; its page dot lights up.
/// </summary>
public sealed class GetImage_Id : Component, ITriggerEnterHandler
{
    public const string EntryTag = "Finish";

    public static GetImage_Id? instance;

    public int CurrentId;
    public Canvas? CanvasEditbtn;

    /// <summary>Page markers, one per picture.</summary>
    public SceneObject[] dot = [];

    protected override void OnStart()
    {
        if (CanvasEditbtn is not null) CanvasEditbtn.OverrideSorting = true;
        StaticInstance.Set(ref instance, this);
    }

    protected override void OnDestroyed() => StaticInstance.Clear(ref instance, this);

    public void OnTriggerEnter2D(Collider2D other)
    {
        var entry = other.SceneObject;
        if (!entry.CompareTag(EntryTag)) return;
        if (entry.GetComponent<Picter_Id>() is not { } picture)
        {
            Engine.Log.Warn($"'{Transform.Path}': entry '{entry.Transform.Path}' is tagged \"{EntryTag}\" but carries no picture id");
            return;
        }
        CurrentId = picture.Update_Id;
        if (dot.Length == 0) return;
        foreach (var marker in dot) marker?.SetActive(false);
        if ((uint)CurrentId < (uint)dot.Length) dot[CurrentId]?.SetActive(true);
        else Engine.Log.Warn($"'{Transform.Path}': picture {CurrentId} has no page marker (there are {dot.Length})");
    }
}
