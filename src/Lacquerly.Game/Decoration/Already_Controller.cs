using Lacquerly.Game.Manipulation;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Decoration;

/// <summary>
/// The registry of every placed item of every finger, on the object tagged "MainCamera": the selected item, the
/// running draw order that keeps the selected item above the others, and whether the pressed item has left its
/// nail's drop area (it is deleted on release then).
/// </summary>
public sealed class Already_Controller : Component
{
    /// <summary>The draw order the first placement or selection goes above.</summary>
    public const int FirstSortingId = 20;

    public SceneObject? temp_Object;
    public List<SceneObject> addingItem = [];
    public int sorting_id;
    public bool is_Destroye;

    protected override void OnStart()
    {
        sorting_id = FirstSortingId;
        is_Destroye = false;
    }

    /// <summary>
    /// Makes <see cref="temp_Object"/> the selected item: every other item loses its gestures, frame and the
    /// "controll" tag (items outside the registry that still carry it too, such as ones put back from a backup, so
    /// that exactly one item is selected); the selected one gets them and is drawn above all others.
    /// </summary>
    public void OnCheckCallingControll()
    {
        var others = new List<SceneObject>(addingItem);
        foreach (var tagged in Engine.FindAllWithTag(TouchCustom_Controller_Sprite.SelectedTag))
            if (!others.Contains(tagged)) others.Add(tagged);
        foreach (var item in others)
        {
            if (item is null || item.IsDestroyed) continue;
            if (Controller(item) is { } c)
            {
                c.SetGesturesEnabled(false);
                c.ShowFrame(false);
            }
            item.Tag = TouchCustom_Controller_Sprite.UntaggedTag;
        }

        sorting_id++;
        if (temp_Object is { IsDestroyed: false } selected && Controller(selected) is { } controller)
        {
            controller.SetGesturesEnabled(true);
            controller.ShowFrame(true);
            selected.Tag = TouchCustom_Controller_Sprite.SelectedTag;
            controller.SetDrawOrder(sorting_id);
        }
        is_Destroye = false;
    }

    private TouchCustom_Controller_Sprite? Controller(SceneObject item)
    {
        var c = item.GetComponent<TouchCustom_Controller_Sprite>();
        if (c is null) Engine.Log.Error($"item registry: '{item.Transform.Path}' is no placed item (it has no item controller)");
        return c;
    }
}
