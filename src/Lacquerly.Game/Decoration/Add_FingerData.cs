using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Decoration;

/// <summary>The record of one close-up finger's placed items and its pattern object.</summary>
public sealed class Add_FingerData : Component
{
    /// <summary>The holder on the hand's finger; its children are the snapshots of this finger's decoration.</summary>
    public SceneObject Back_Parent;

    /// <summary>The close-up item container.</summary>
    public SceneObject Current_Parent;

    public List<SceneObject> addItem = [];
    public SceneObject Pattern;
    public Already_Controller Already_Controller;
    public FingerMain_Controller FingerMain_Controller;

    /// <summary>Deletes the finger's snapshots and its items, and forgets them in every list that holds them.</summary>
    public void OnCheckRemoveAllItemFunction()
    {
        RemoveChildren(Back_Parent);
        RemoveChildren(Current_Parent);
    }

    private void RemoveChildren(SceneObject? holder)
    {
        if (holder is null) return;
        foreach (var child in holder.Transform.Children.ToArray())
        {
            var item = child.SceneObject;
            addItem.Remove(item);
            FingerMain_Controller?.save_Object.Remove(item);
            Already_Controller?.addingItem.Remove(item);
            Engine.Destroy(item);
        }
    }
}
