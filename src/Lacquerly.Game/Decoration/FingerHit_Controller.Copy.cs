using Lacquerly.Game.Manipulation;
using Lacquerly.Platform.Physics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Decoration;

public sealed partial class FingerHit_Controller
{
    /// <summary>Seconds after a copy before this finger's snapshot is drawn.</summary>
    public const float SnapshotDelay = 0.05f;

    private bool Ticked => PasteAllFingerDeco_Controller is { is_Generate: true };

    private bool TickShown => PasteAllFingerDeco_Controller?.tick is { ActiveSelf: true };

    /// <summary>Reads the selected finger's nail paint.</summary>
    public void OnCheckGetColor()
    {
        var main = fingerMain_Controller;
        var texture = main.Record(main.Tempfingerid).Color_Nail.Sprite!.Texture;
        if (drawablenailColorsArrayReplace.Length != texture.Width * texture.Height)
            drawablenailColorsArrayReplace = new Platform.Mathematics.Color32[texture.Width * texture.Height];
        texture.GetPixels32(drawablenailColorsArrayReplace);
    }

    /// <summary>
    /// Pastes the selected finger's decoration onto this one: a copy of every item at its recorded place, the
    /// pattern and the nail paint; the hand's snapshot follows a moment later. In the first variant only a ticked
    /// target takes it.
    /// </summary>
    public void OnCheckGenerateData()
    {
        if (Variant == 1 && !Ticked) return;
        var main = fingerMain_Controller;
        var source = main.Record(main.Tempfingerid);
        var kinds = main.StickerValueTemp;
        int recorded = Math.Min(source.Object_Position.Count, Math.Min(source.Object_Scale.Count, source.Object_Rotation.Count));
        if (recorded < kinds.Count)
            Engine.Log.Error($"paste onto '{Name}': {kinds.Count} items to copy but {recorded} recorded places; only those are copied");

        for (int c = 0; c < Math.Min(kinds.Count, recorded); c++)
        {
            int kind = kinds[c];
            var copy = Engine.Instantiate(new_Item, finger_Mask.Transform);
            copy.SetActive(true);
            var t = copy.Transform;
            t.LocalPosition = source.Object_Position[c];
            t.LocalScale = source.Object_Scale[c];
            t.LocalEulerAngles = source.Object_Rotation[c];
            copy.GetComponent<SpriteRenderer>()!.Sprite = main.sticker_Sprite[kind];
            var controller = copy.GetComponent<TouchCustom_Controller_Sprite>()!;
            controller.id = kind;
            controller.frame?.SetActive(false);
            if (copy.GetComponent<BoxCollider2D>() is { } box) box.Enabled = true;
            controller.SetDrawOrder(c + Already_Controller.sorting_id);
            main.SetScaleRange(copy, kind);
            Add_FingerData.addItem.Add(copy);
            main.save_Object.Add(copy);
            Already_Controller.addingItem.Add(copy);
        }

        if (main.pattern_Done)
        {
            var sprite = main.pattern_Sprite[main.pattern_ItemIndex];
            var colour = main.addNewColor[main.pattern_ColorIndex];
            Pattern.SetActive(true);
            Pattern.Transform.LocalScale = main.PattenTemp_Scale;
            Paint(Pattern, sprite, colour);
            Paint(Add_FingerData.Pattern, sprite, colour);
            Add_FingerData.Pattern.SetActive(true);
        }
        else
        {
            Pattern.SetActive(false);
        }

        Schedule(nameof(LoadNewData), SnapshotDelay);

        OnCheckGetColor();
        var nail = Add_FingerData.Color_Nail.Sprite!.Texture;
        nail.SetPixels32(drawablenailColorsArrayReplace);
        nail.Apply();
    }

    /// <summary>The hand's finger shows the pasted design.</summary>
    public void LoadNewData()
    {
        if (Variant == 2) Add_FingerData.OnCheckLoadAddingItemTemp();
        else Add_FingerData.OnCheckLoadAddingItem();
    }

    /// <summary>
    /// Clears this finger before a paste. In the second variant, where a tick previews the paste, an untick puts
    /// back what the finger had: its older snapshot and its backed-up items.
    /// </summary>
    public void OnCheckDeletOldSticker()
    {
        if (Variant != 2)
        {
            if (!Ticked) return;
            DeleteItems();
            foreach (var child in Hand_Mask.Transform.Children.ToArray()) DeleteFromLists(child.SceneObject);
            return;
        }

        if (Item_Counter == 1 && TickShown) Add_FingerData.OnCheckBackupDataSave();
        if (!Ticked) return;
        DeleteItems();
        var snapshots = Hand_Mask.Transform;
        if (Item_Counter == 1 && snapshots.ChildCount >= 2)
        {
            DeleteFromLists(snapshots.GetChild(1).SceneObject);
            snapshots.GetChild(0).SceneObject.SetActive(true);
        }
        else if (Item_Counter == 0)
        {
            foreach (var child in snapshots.Children.ToArray()) DeleteFromLists(child.SceneObject);
        }
        if (Item_Counter == 1 && !TickShown) Add_FingerData.OnCheckLoadBacupData();
    }

    /// <summary>Before the final copy onto this finger (second variant): its older snapshot and its items go.</summary>
    public void OnCheckDeleteDataforAllApply()
    {
        if (Hand_Mask.Transform.ChildCount > 0) Engine.Destroy(Hand_Mask.Transform.GetChild(0).SceneObject);
        DeleteItems();
        Add_FingerData.addItem.Clear();
    }

    /// <summary>The selected finger holds no items (second variant): extra snapshots go, a single one stays.</summary>
    public void OnCheckDeleeAllData()
    {
        var snapshots = Hand_Mask.Transform;
        if (snapshots.ChildCount >= 2)
        {
            foreach (var child in snapshots.Children.ToArray()) Engine.Destroy(child.SceneObject);
        }
        if (snapshots.ChildCount > 0) Add_FingerData.addItem.Clear();
    }

    /// <summary>The paste screen closed (second variant): a hidden older snapshot is no longer needed.</summary>
    public void OnCheckLoadOldDataDelete()
    {
        var snapshots = Hand_Mask.Transform;
        if (snapshots.ChildCount > 0 && !snapshots.GetChild(0).SceneObject.ActiveSelf) Engine.Destroy(snapshots.GetChild(0).SceneObject);
    }

    private void DeleteItems()
    {
        foreach (var child in finger_Mask.Transform.Children.ToArray()) DeleteFromLists(child.SceneObject);
    }

    private void DeleteFromLists(SceneObject o) => Add_FingerData.Delete(o);

    private static void Paint(SceneObject target, Sprite sprite, Platform.Mathematics.Color colour)
    {
        if (target.GetComponent<SpriteRenderer>() is not { } r) return;
        r.Sprite = sprite;
        r.Color = colour;
    }
}
