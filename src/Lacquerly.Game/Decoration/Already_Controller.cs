using Lacquerly.Game.Manipulation;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Decoration;

/// <summary>
/// The registry of every placed item of every finger, on the object tagged "MainCamera": the selected item, the
/// running draw order that keeps the selected item above the others, and whether the pressed item has left its
/// nail's drop area.
/// </summary>
public sealed class Already_Controller : Component
{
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

    public void OnCheckCallingControll()
    {
        foreach (var item in addingItem)
        {
            if (item.IsDestroyed || item.GetComponent<TouchCustom_Controller_Sprite>() is not { } c) continue;
            c.SetGesturesEnabled(false);
            c.ShowFrame(false);
            item.Tag = TouchCustom_Controller_Sprite.UntaggedTag;
        }
        sorting_id++;
        if (temp_Object is { IsDestroyed: false } selected && selected.GetComponent<TouchCustom_Controller_Sprite>() is { } controller)
        {
            controller.SetGesturesEnabled(true);
            controller.ShowFrame(true);
            selected.Tag = TouchCustom_Controller_Sprite.SelectedTag;
            controller.SetDrawOrder(sorting_id);
        }
        is_Destroye = false;
    }
}
