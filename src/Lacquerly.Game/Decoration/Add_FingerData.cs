using System.Numerics;
using Lacquerly.Game.App;
using Lacquerly.Game.Manipulation;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Decoration;

/// <summary>
/// The record of one close-up finger: its live items (in container order), the transforms recorded for a paste,
/// the snapshot of its decoration that the hand's finger shows, remove-last and remove-all, and (in the second
/// guided variant) a one-level backup of the items and the pattern. The backup is in .Backup.cs.
/// </summary>
public sealed partial class Add_FingerData : Component
{
    /// <summary>The holder on the hand's finger; its children are the snapshots of this finger's decoration.</summary>
    public SceneObject Back_Parent;

    /// <summary>The close-up item container; its mask cuts the items to the nail.</summary>
    public SceneObject Current_Parent;

    public List<SceneObject> addItem = [];
    public List<Vector3> Object_Position = [];
    public List<Vector3> Object_Scale = [];
    public List<Vector3> Object_Rotation = [];

    /// <summary>This finger's painted nail in the close-up; its texture is the nail's paint.</summary>
    public SpriteRenderer Color_Nail;

    /// <summary>This finger's pattern over the close-up nail.</summary>
    public SceneObject Pattern;

    public Already_Controller Already_Controller;
    public FingerMain_Controller FingerMain_Controller;

    /// <summary>Placement of a snapshot under <see cref="Back_Parent"/>.</summary>
    public Vector3 BackScale = Vector3.One;

    public Vector3 BackPos;
    public Vector3 BackRotation;
    public int Remove_SingleId;

    private int Variant => Engine.Preferences.GetInt(PrefKeys.GamePlayLaunchDivider);

    /// <summary>Shows the items again that the finger's selection hid.</summary>
    public void OnCheckActiveData()
    {
        foreach (var child in Current_Parent.Transform.Children) child.SceneObject.SetActive(true);
    }

    /// <summary>Appends the transform of every item, in order, for a paste to copy from (nothing is cleared first).</summary>
    public void OnCheckLoadAddingItemPosition()
    {
        foreach (var item in addItem)
        {
            var t = item.Transform;
            Object_Position.Add(t.LocalPosition);
            Object_Scale.Add(t.LocalScale);
            Object_Rotation.Add(t.LocalEulerAngles);
        }
    }

    /// <summary>Forgets the recorded transforms, but only while there are items they could describe.</summary>
    public void OnCheckClearPosition()
    {
        if (addItem.Count == 0) return;
        Object_Position.Clear();
        Object_Scale.Clear();
        Object_Rotation.Clear();
    }

    /// <summary>The hand's finger shows a fresh snapshot of this finger's decoration in place of the old one.</summary>
    public void OnCheckLoadAddingItem()
    {
        if (!SceneNames.IsDesignScene(Engine.Scenes.ActiveScene.Name)) return;
        foreach (var child in Back_Parent.Transform.Children.ToArray()) Engine.Destroy(child.SceneObject);
        AddSnapshot();
    }

    /// <summary>
    /// A new snapshot that keeps the older one (second guided variant): with none, the new one is the only one;
    /// with one, that one stays, hidden, as child 0; with two, the newer is replaced and child 0 is left as it is.
    /// </summary>
    public void OnCheckLoadAddingItemTemp()
    {
        var holder = Back_Parent.Transform;
        int count = holder.ChildCount;
        for (int i = 0; i < count; i++)
        {
            if (holder.ChildCount > 1) Engine.Destroy(holder.GetChild(1).SceneObject);
            else holder.GetChild(0).SceneObject.SetActive(false);
        }
        AddSnapshot();
    }

    /// <summary>
    /// A still copy of the container and the pattern under <see cref="Back_Parent"/>: only pictures are kept, so
    /// tapping it on the hand reaches the finger, never an item. Its pictures take orders in the hand nail's band,
    /// the pattern beneath the items and the items in the order the close-up drew them.
    /// </summary>
    private void AddSnapshot()
    {
        var source = Current_Parent.Transform;
        var copy = Engine.Instantiate(Current_Parent, parent: null, keepWorld: true);
        copy.Transform.LocalScale = source.LossyScale;
        var items = copy.Transform.Children.Select(c => c.SceneObject).ToArray();
        foreach (var item in items) MakeStill(item);

        var pattern = Engine.Instantiate(Pattern, parent: null, keepWorld: true);
        pattern.Transform.LocalScale = Pattern.Transform.LossyScale;
        pattern.Transform.SetParent(copy.Transform, keepWorld: true);
        MakeStill(pattern);

        copy.Transform.SetParent(Back_Parent.Transform, keepWorld: true);
        copy.Transform.LocalScale = BackScale;
        copy.Transform.LocalPosition = BackPos;
        copy.Transform.LocalEulerAngles = BackRotation;
        if (copy.GetComponent<SpriteMask>() is { } mask) mask.Enabled = false;
        pattern.Transform.SetAsFirstSibling();
        OrderInBand(pattern, items);

        OnCheckClearPosition();
    }

    /// <summary>
    /// Everything but pictures leaves the copy: colliders, gestures, the item controller and the handles' parts; and
    /// it is never the selected item, whatever tag the item it was copied from wore.
    /// </summary>
    private void MakeStill(SceneObject copy)
    {
        copy.Tag = TouchCustom_Controller_Sprite.UntaggedTag;
        foreach (var component in copy.GetComponentsInChildren<Component>(includeInactive: true))
        {
            if (component is Platform.Scenes.Transform or SpriteRenderer or SpriteMask) continue;
            Engine.Destroy(component);
        }
        if (copy.Transform.ChildCount > FingerMain_Controller.FrameChild)
            copy.Transform.GetChild(FingerMain_Controller.FrameChild).SceneObject.SetActive(false);
    }

    private void OrderInBand(SceneObject pattern, SceneObject[] items)
    {
        // The holder's mask starts just above the nail's depth layer, so the nail's band lies that far below it.
        int band = (Back_Parent.GetComponent<SpriteMask>()?.BackSortingOrder ?? NailLayers.Depth) - NailLayers.Depth;
        int top = band + NailLayers.HandBand - 1;
        foreach (var r in pattern.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            r.SortingLayer = 0;
            r.SortingOrder = band + NailLayers.Pattern;
        }
        // The close-up draws by layer and then order; the snapshot keeps that sequence within the nail's band.
        var pictures = items.SelectMany(i => i.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            .OrderBy(r => r.SortingLayer).ThenBy(r => r.SortingOrder).ToArray();
        for (int i = 0; i < pictures.Length; i++)
        {
            pictures[i].SortingLayer = 0;
            pictures[i].SortingOrder = Math.Min(band + NailLayers.FirstSnapshotItem + i, top);
        }
    }

    /// <summary>Remove-all: the snapshot and every item of this finger go, from the container and from every list.</summary>
    public void OnCheckRemoveAllItemFunction()
    {
        foreach (var child in Back_Parent.Transform.Children.ToArray()) Delete(child.SceneObject);
        foreach (var child in Current_Parent.Transform.Children.ToArray()) Delete(child.SceneObject);
    }

    /// <summary>
    /// Remove-last: the item added last goes with its kind, and so does the hand's current snapshot; the hand's
    /// finger is drawn again when the close-up is left.
    /// </summary>
    public void OnCheckRemovelastItemFunction()
    {
        var items = Current_Parent.Transform;
        if (items.ChildCount > 0)
        {
            Remove_SingleId = items.ChildCount - 1;
            Delete(items.GetChild(Remove_SingleId).SceneObject);
            var kinds = FingerMain_Controller.StickerValueTemp;
            if (kinds.Count > 0) kinds.RemoveAt(kinds.Count - 1);
        }
        var snapshots = Back_Parent.Transform;
        if (snapshots.ChildCount > 0)
        {
            Remove_SingleId = snapshots.ChildCount - 1;
            Delete(snapshots.GetChild(Remove_SingleId).SceneObject);
        }
    }

    /// <summary>Deletes an item or snapshot and takes it out of this record, the design's list and the registry.</summary>
    internal void Delete(SceneObject o)
    {
        Engine.Destroy(o);
        addItem.Remove(o);
        FingerMain_Controller.save_Object.Remove(o);
        Already_Controller.addingItem.Remove(o);
        // A deleted item cannot stay the selected one.
        if (Already_Controller.temp_Object == o) Already_Controller.temp_Object = null;
    }
}
