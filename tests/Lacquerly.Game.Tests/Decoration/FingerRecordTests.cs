/*
 * Drives a CloseUpSession through touches, tool choices and placements, then checks what is kept
 * for each finger: its live items, the snapshot left on the hand, the backup and the copies pasted
 * onto another finger. A test usually opens a finger, picks a tool, places items by kind number
 * and goes back, which leaves a snapshot under that finger's holder. Others call a record or a
 * paste target directly, after setting the variant or the tick that decides the outcome. Frames
 * run between an action and its checks, so that deletions, delays and gestures have taken effect.
 * The last tests change the hand itself, by a new look or nail shape, and check that the same
 * per-finger state follows.
 */
using System.Numerics;
using Lacquerly.Game.App;
using Lacquerly.Game.Decoration;
using Lacquerly.Game.Manipulation;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Input.Gestures;
using Lacquerly.Platform.Physics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Tests.Decoration;

/// <summary>Choosing a finger by touch, the snapshots the hand shows, the backup of a finger and the per-finger copies.</summary>
[Collection(GameCollection.Name)]
public class FingerRecordTests
{
    /// <summary>
    /// Puts touch id down at a point, or lifts it when the point is null, then runs one frame so
    /// that the game sees the change. Touch 0 also drives the mouse position and button 0, so both
    /// kinds of input agree; a lift leaves the mouse where it was. Other touches stay as they are,
    /// since only this id's entry changes.
    /// </summary>
    private static void Hold(CloseUpSession s, int id, Vector2? at)
    {
        var next = s.Game.Engine.Input.Next;
        if (at is { } p) next.Fingers[id] = p;
        else next.Fingers.Remove(id);
        if (id == 0)
        {
            if (at is { } m) next.MousePosition = m;
            next.MouseButtons[0] = at is not null;
        }
        s.Game.Frame();
    }

    [Fact]
    public void Two_fingers_down_never_choose_a_finger_and_lifting_one_over_a_finger_chooses_it()
    {
        using var s = new CloseUpSession();
        // The menu leaves multi-touch off; a sticker or gem panel visited before turns it on for the hand too.
        s.Game.Engine.Input.MultiTouchEnabled = true;
        var over = s.ScreenOfFinger(3);
        // Both touches land in the same frame, one over finger 3, one over finger 1, and stay down.
        var next = s.Game.Engine.Input.Next;
        // Written straight into the input rather than through Hold, which runs a frame for each
        // touch and would let the first be seen alone.
        next.Fingers[0] = over;
        next.Fingers[1] = s.ScreenOfFinger(1);
        s.Game.Frames(10);
        // Two live gestures show that both touches reached the game, so the unchanged hand below
        // is a refusal and not lost input.
        Assert.Equal(2, s.Game.Engine.Events.Gestures.Count);
        Assert.True(s.Fingers.main_Hand.ActiveSelf);
        Assert.All(s.Fingers.tap_Button, b => Assert.True(b.Enabled));
        Assert.Equal(0, s.Design.Store.GetInt(PrefKeys.TempIndi));

        // Lifting touch 1, the one over finger 1, leaves touch 0 alone over finger 3, so 3 is the
        // finger that must be chosen.
        Hold(s, 1, null);
        s.Game.Frame();
        Assert.Equal(3, s.Fingers.Tempfingerid);
        Assert.All(s.Fingers.tap_Button, b => Assert.False(b.Enabled));
        Assert.Equal(1, s.Design.Store.GetInt(PrefKeys.TempIndi));
        Hold(s, 0, null);
    }

    [Fact]
    public void A_touch_that_starts_on_the_interface_does_not_choose_the_finger_beneath()
    {
        using var s = new CloseUpSession();
        // The tool bar covers the wrist; a finger is never under it, but the hand is: a press there changes nothing.
        s.Tap(CloseUpSession.Panel + "/ToolBar/Tabs/Content/LooksTab");
        // A few more frames, so that a choice made late would show as well.
        s.Game.Frames(3);
        Assert.True(s.Fingers.main_Hand.ActiveSelf);
        Assert.All(s.Fingers.tap_Button, b => Assert.True(b.Enabled));
    }

    [Fact]
    public void Choosing_a_decorated_finger_lists_its_kinds_in_container_order_and_hides_its_items_until_the_close_up_opens()
    {
        using var s = new CloseUpSession();
        s.Open(2);
        s.Tool(2);
        // Kind 5 goes on twice with 71 between, so the expected list [5, 71, 5] shows that repeats
        // are kept and that nothing is sorted or grouped.
        s.Place(5);
        s.Place(71);
        s.Place(5);
        s.Back();
        // A visit to another finger comes in between, so finger 2 is not chosen straight after its
        // own visit.
        s.Open(0);
        s.Back();

        // The touch only chooses the finger. Until the close-up opens, its items are hidden and
        // its paint collider is off, so these checks must come before time is run on.
        s.Touch(s.ScreenOfFinger(2));
        Assert.Equal([5, 71, 5], s.Fingers.StickerValueTemp);
        Assert.All(s.LiveItems(2), o => Assert.False(o.ActiveSelf));
        Assert.False(s.Fingers.PaintColliderOf(2).Enabled);
        // Long enough for the close-up to open, after which the same items are active again.
        s.Game.Run(1.3f);
        Assert.All(s.LiveItems(2), o => Assert.True(o.ActiveSelf));
    }

    [Fact]
    public void Choosing_an_empty_finger_starts_the_design_steps_over_and_a_decorated_one_keeps_them()
    {
        using var s = new CloseUpSession();
        s.Open(0);
        s.Tool(2);
        s.Place(3);
        s.Back();

        // A value other than 0 is needed to tell the cases apart: 4 must survive opening finger 0,
        // which holds an item, and become 0 on opening finger 1, which holds none.
        s.Design.Store.SetInt(PrefKeys.UtilizeValue, 4);
        s.Open(0);
        Assert.Equal(4, s.Design.Store.GetInt(PrefKeys.UtilizeValue));
        s.Back();

        s.Open(1);
        Assert.Equal(0, s.Design.Store.GetInt(PrefKeys.UtilizeValue));
    }

    [Fact]
    public void Going_back_leaves_a_still_snapshot_on_the_hand_with_the_pattern_beneath_the_items()
    {
        using var s = new CloseUpSession();
        s.Open(1);
        s.Tool(1);
        s.TapObject(s.Fingers.pattern_BtnCircle[1].Parent!);
        s.Tool(2);
        s.Place(3);
        s.Place(75);
        s.Back();

        var holder = s.Snapshots(1).Transform;
        Assert.Equal(1, holder.ChildCount);
        var snapshot = holder.GetChild(0);
        // One child for the pattern and one for each of the two items, 1 + 2 = 3, with the pattern
        // first.
        Assert.Equal(3, snapshot.ChildCount);
        var pattern = snapshot.GetChild(0).GetComponent<SpriteRenderer>()!;
        Assert.Same(s.Fingers.pattern_Sprite[1], pattern.Sprite);
        // Inactive renderers are fetched and then filtered out, because what isn't drawn has no
        // bearing on the drawing order.
        var pictures = snapshot.SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).Where(r => r.SceneObject.ActiveInHierarchy).ToArray();
        Assert.All(pictures.Where(r => r != pattern), r => Assert.True(r.SortingOrder > pattern.SortingOrder));
        // As in the close-up: the pattern under the nail's glow and depth, the items over them.
        var depth = s.Design.Hand.CircleDepth_Hand[1];
        var glow = s.Design.Hand.Glow[1].GetComponent<SpriteRenderer>()!;
        Assert.True(pattern.SortingOrder < glow.SortingOrder && glow.SortingOrder < depth.SortingOrder);
        Assert.All(pictures.Where(r => r != pattern), r => Assert.True(r.SortingOrder > depth.SortingOrder));
        // Children 1 and 2 follow the order of placing, and an item's kind is also its index in
        // sticker_Sprite: 3, then 75.
        Assert.Same(s.Fingers.sticker_Sprite[3], snapshot.GetChild(1).GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Same(s.Fingers.sticker_Sprite[75], snapshot.GetChild(2).GetComponent<SpriteRenderer>()!.Sprite);
        // Nothing in it can be touched or moved; its mask is off (the hand's nail cuts it).
        foreach (var c in snapshot.SceneObject.GetComponentsInChildren<Component>(includeInactive: true))
            Assert.True(c is Platform.Scenes.Transform or SpriteRenderer or SpriteMask or FollowNailMask, $"{c.GetType().Name} on '{c.Transform.Path}'");
        Assert.All(snapshot.SceneObject.GetComponentsInChildren<SpriteMask>(includeInactive: true), m => Assert.False(m.Enabled));
        // Sorting orders decide only between renderers of the same layer, so the order checks
        // above depend on this shared layer 0.
        Assert.All(pictures, r => Assert.Equal(0, r.SortingLayer));
        // It sits on the hand's nail where the items sat on the close-up's.
        var closeUpItem = s.LiveItems(1)[0].Transform.LocalPosition;
        Assert.Equal(closeUpItem, snapshot.GetChild(1).LocalPosition);

        // Touching the snapshot on the hand chooses the finger, not an item.
        var onItem = Camera.Main(s.Game.Engine)!.WorldToScreenPoint(snapshot.GetChild(1).Position);
        s.Touch(onItem);
        Assert.Equal(1, s.Fingers.Tempfingerid);
        Assert.False(s.Fingers.tap_Button[1].Enabled);
    }

    [Fact]
    public void Each_visit_replaces_the_snapshot_in_the_first_variant()
    {
        using var s = new CloseUpSession();
        // Each visit adds one item to the same finger, so after visit n the nail holds n of them,
        // the newest of kind n.
        for (int visit = 1; visit <= 3; visit++)
        {
            s.Open(4);
            s.Tool(2);
            s.Place(visit);
            s.Back();
            s.Game.Frame();
            // The holder must not gather snapshots: the one from the visit before has to be gone
            // by now.
            Assert.Equal(1, s.Snapshots(4).Transform.ChildCount);
            // One child is taken off for the pattern, which has its place in the snapshot even
            // when none was chosen. After visit 2 there are 3 children, 2 of them items.
            Assert.Equal(visit, s.Snapshots(4).Transform.GetChild(0).ChildCount - 1);
        }
    }

    [Fact]
    public void Outside_the_design_scene_a_snapshot_changes_nothing()
    {
        using var s = new CloseUpSession();
        s.Open(0);
        s.Tool(2);
        s.Place(2);
        var record = s.Record(0);
        // The snapshot runs while another scene is the active one (the sample scene, opened beside the design).
        var scenes = s.Game.Engine.Scenes;
        // Additive loading keeps the design scene and its record alive while the other scene is
        // made the active one.
        scenes.LoadScene(SceneNames.SampleScene, Platform.Scenes.LoadMode.Additive);
        s.Game.Frame();
        scenes.SetActiveScene(scenes.GetSceneByName(SceneNames.SampleScene)!);
        // Called directly while the finger holds an item, so an empty holder afterwards is due to
        // the active scene and not to a bare nail.
        record.OnCheckLoadAddingItem();
        s.Game.Frame();
        Assert.Equal(0, record.Back_Parent.Transform.ChildCount);
    }

    [Fact]
    public void A_backup_of_the_second_variant_is_restored_once_with_its_pattern()
    {
        using var s = new CloseUpSession();
        s.Open(2);
        s.Tool(2);
        s.Place(4);
        s.Place(72);
        var record = s.Record(2);
        var items = s.LiveItems(2);
        // The places are read out as values now, because the items themselves are deleted before
        // the restore.
        var places = items.Select(o => o.Transform.LocalPosition).ToArray();
        // The backup keeps nothing in the first variant, so the switch to 2 has to come before
        // OnCheckBackupDataSave.
        s.Design.Store.SetInt(PrefKeys.GamePlayLaunchDivider, 2);
        // The pattern is set on the record itself instead of through its panel; sprite 3 is what
        // the restore must bring back.
        record.Pattern.GetComponent<SpriteRenderer>()!.Sprite = s.Fingers.pattern_Sprite[3];
        s.Fingers.pattern_Done = true;

        record.OnCheckBackupDataSave();
        // The id reads 0 while the backup waits and 1 once it has been restored, as the check
        // after the restore shows.
        Assert.Equal(0, record.id);
        Assert.Equal(2, record.Backup_Data.Count);
        // The backup is kept as an inactive object, so it doesn't show while it waits.
        Assert.False(record.BackupObj.ActiveSelf);
        // The paste preview then clears the finger.
        foreach (var o in items) record.Delete(o);
        // Sprite 6 takes the place of sprite 3, so finding 3 again later proves that it came from
        // the backup and wasn't just left there.
        record.Pattern.GetComponent<SpriteRenderer>()!.Sprite = s.Fingers.pattern_Sprite[6];
        s.Game.Frame();
        Assert.Empty(s.LiveItems(2));

        record.OnCheckLoadBacupData();
        s.Game.Frame();
        var back = s.LiveItems(2);
        Assert.Equal(2, back.Count);
        Assert.Equal(places, back.Select(o => o.Transform.LocalPosition));
        // The record must list the restored objects themselves, in container order, and none of
        // the deleted ones.
        Assert.Equal(back, record.addItem);
        Assert.Equal(1, record.id);
        Assert.Same(s.Fingers.pattern_Sprite[3], record.Pattern.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.True(record.Pattern.ActiveSelf);

        // A second call restores nothing more.
        record.OnCheckLoadBacupData();
        s.Game.Frame();
        Assert.Equal(2, s.LiveItems(2).Count);
        Assert.Equal(2, record.addItem.Count);
    }

    [Fact]
    public void In_the_first_variant_the_backup_keeps_nothing()
    {
        // The variant is left as the session starts it, unlike the test above, which sets it to 2.
        using var s = new CloseUpSession();
        s.Open(2);
        s.Tool(2);
        s.Place(4);
        var record = s.Record(2);
        record.OnCheckBackupDataSave();
        Assert.Empty(record.Backup_Data);
        Assert.Null(record.BackupObj);
    }

    [Fact]
    public void Recording_then_pasting_copies_the_items_pattern_and_paint_of_the_chosen_finger_onto_another()
    {
        using var s = new CloseUpSession();
        s.Open(0);
        s.Tool(0);
        // The paint tools show once a first colour is chosen; fill mode then fills the nail with the next.
        s.Design.Swatch(0, 4);
        s.Design.Tap(Hand.DesignSession.Colours + "/Strip/PaintTools/FillMode");
        s.Design.Swatch(0, 4);
        s.Tool(1);
        s.TapObject(s.Fingers.pattern_BtnCircle[1].Parent!);
        s.Tool(2);
        s.Place(69);
        s.Place(70);
        s.LiveItems(0)[1].Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var source = s.Record(0);
        // Records the items of the chosen finger for the paste, so it has to run before the
        // target's OnCheckGenerateData.
        source.OnCheckLoadAddingItemPosition();
        var target = s.Fingers.FingerHit_Controller[3];
        // The tick. Without it a target takes no paste in the first variant, as the next test
        // shows.
        target.PasteAllFingerDeco_Controller.is_Generate = true;

        target.OnCheckGenerateData();
        // Covers both the copying and the snapshot that follows it a little later.
        s.Game.Run(0.1f);

        var copies = s.LiveItems(3);
        Assert.Equal(2, copies.Count);
        for (int c = 0; c < 2; c++)
        {
            Assert.Equal(source.addItem[c].Transform.LocalPosition, copies[c].Transform.LocalPosition);
            Assert.Equal(source.addItem[c].Transform.LocalScale, copies[c].Transform.LocalScale);
            Assert.Equal(new[] { 69, 70 }[c], CloseUpSession.Item(copies[c]).id);
            Assert.False(CloseUpSession.Item(copies[c]).frame.ActiveSelf);
        }
        // The scale of child 3 depends on the kind: 0.75 for kind 69 but 0.7 for kind 70. The two
        // neighbouring kinds were picked to check both sizes.
        Assert.Equal(0.75f, copies[0].Transform.GetChild(3).LocalScale.X);
        Assert.Equal(0.7f, copies[1].Transform.GetChild(3).LocalScale.X);
        Assert.Equal(copies, s.Record(3).addItem);
        // The copies must join the shared lists as placed items do, since clearing is expected to
        // take items out of both.
        Assert.All(copies, o => Assert.Contains(o, s.Registry.addingItem));
        Assert.All(copies, o => Assert.Contains(o, s.Fingers.save_Object));
        Assert.True(s.Record(3).Pattern.ActiveSelf);
        Assert.Same(s.Fingers.pattern_Sprite[1], s.Record(3).Pattern.GetComponent<SpriteRenderer>()!.Sprite);
        // The paint is compared pixel by pixel, so the two nails need equal pictures and not one
        // shared texture.
        Assert.Equal(s.Record(0).Color_Nail.Sprite!.Texture.GetPixels32(), s.Record(3).Color_Nail.Sprite!.Texture.GetPixels32());
        // The hand's finger shows the copy a moment later.
        Assert.Equal(1, s.Snapshots(3).Transform.ChildCount);
        // The pattern and the two copied items.
        Assert.Equal(3, s.Snapshots(3).Transform.GetChild(0).ChildCount);
    }

    [Fact]
    public void An_unticked_target_of_the_first_variant_takes_no_paste()
    {
        using var s = new CloseUpSession();
        s.Open(0);
        s.Tool(2);
        s.Place(3);
        // The source is recorded as for a real paste, so the missing tick is the only thing left
        // to stop it.
        s.Record(0).OnCheckLoadAddingItemPosition();
        var target = s.Fingers.FingerHit_Controller[2];
        target.OnCheckGenerateData();
        s.Game.Run(0.1f);
        Assert.Empty(s.LiveItems(2));
        Assert.Equal(0, s.Snapshots(2).Transform.ChildCount);
    }

    [Fact]
    public void Clearing_a_ticked_target_before_a_paste_deletes_its_items_and_snapshot_from_every_list()
    {
        using var s = new CloseUpSession();
        s.Open(1);
        s.Tool(2);
        s.Place(3);
        s.Place(4);
        s.Back();
        // Items and snapshot are held in locals first, because after the clearing the finger no
        // longer leads to them.
        var items = s.LiveItems(1);
        var snapshot = s.Snapshots(1).Transform.GetChild(0).SceneObject;
        var target = s.Fingers.FingerHit_Controller[1];
        target.PasteAllFingerDeco_Controller.is_Generate = true;

        target.OnCheckDeletOldSticker();
        s.Game.Frame();

        Assert.Empty(s.LiveItems(1));
        Assert.Empty(s.Record(1).addItem);
        Assert.True(snapshot.IsDestroyed);
        Assert.All(items, o => Assert.DoesNotContain(o, s.Registry.addingItem));
        Assert.All(items, o => Assert.DoesNotContain(o, s.Fingers.save_Object));
    }
}

/// <summary>The hand model's clearing and shape changes reach the close-up fingers' items and snapshots.</summary>
[Collection(GameCollection.Name)]
public class HandReachesDecorationTests
{
    [Fact]
    public void A_new_look_that_loses_the_decorations_takes_every_item_and_snapshot_of_every_finger()
    {
        using var s = new CloseUpSession();
        // Fingers 0 and 3 get two items each and finger 1 gets one, 2 × 2 + 1 = 5 in the registry.
        // Fingers 2 and 4 stay bare, so the clearing also meets fingers with nothing to delete.
        foreach (int f in new[] { 0, 3 })
        {
            s.Open(f);
            s.Tool(2);
            s.Place(f + 1);
            s.Place(72);
            s.Back();
        }
        s.Open(1);
        s.Tool(2);
        s.Place(9);
        s.Back();
        Assert.Equal(5, s.Registry.addingItem.Count);

        s.Design.Tool("LooksTab");
        s.Tap(Hand.DesignSession.SubGrids + "/LooksGrid/Looks/Content/Look_PolkaDots");
        // The look brings up a card about losing the decorations; the clearing is checked after
        // the answer Yes.
        s.Tap(CloseUpSession.Panel + "/LoseDecorations/Card/Yes");
        s.Game.Frame();

        for (int f = 0; f < 5; f++)
        {
            Assert.Empty(s.LiveItems(f));
            Assert.Equal(0, s.Snapshots(f).Transform.ChildCount);
            Assert.Empty(s.Record(f).addItem);
        }
        Assert.Empty(s.Registry.addingItem);
        Assert.Empty(s.Fingers.save_Object);
        // Searches the whole engine and not the lists, so a tagged object that was dropped from
        // them but left alive would still be found.
        Assert.DoesNotContain(s.Game.Engine.AllObjects(), o => o.Tag == "controll" && !o.IsDestroyed);
    }

    [Fact]
    public void A_new_nail_shape_reaches_the_close_up_nail_its_item_container_and_its_drop_area()
    {
        using var s = new CloseUpSession();
        s.Design.Tool("ShapeTab");
        s.Tap(Hand.DesignSession.SubGrids + "/ShapeGrid/Shapes/Content/" + s.Design.Hand.Nail_RedLine[3].Parent!.Name);
        s.Open(2);
        s.Tool(2);
        var shape = s.Design.Hand.finger_Mask[2].Sprite;
        // Mask number 3 belongs to the shape tapped above, index 3; the finger looked at is 2.
        Assert.Equal(Content.Art.Hand.HandArt.Mask(3, s.Design.Hand.Scale_Index), shape!.Name);
        // Compared by identity: the container, the close-up nail's mask and the drop area must
        // each use the very sprite of the hand's mask, or items would be cut or dropped by a
        // different outline from the one shown.
        Assert.Same(shape, s.Container(2).GetComponent<SpriteMask>()!.Sprite);
        var nail = s.Fingers.NailOf(2);
        Assert.Same(shape, nail.Transform.Find("Mask")!.GetComponent<SpriteMask>()!.Sprite);
        Assert.Same(shape, s.Fingers.DropAreaOf(2).GetComponent<SpriteMask>()!.Sprite);
    }
}
