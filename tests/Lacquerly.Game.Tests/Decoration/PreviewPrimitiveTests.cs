/*
 * Makes single calls on a finger's controller and snapshot record and checks what is then left on
 * the finger. Each test decorates through a CloseUpSession, sets GamePlayLaunchDivider to 2 for
 * the second variant, makes its calls, then steps the game before looking, so that objects created
 * or destroyed have settled. Snapshots are told apart by child order: the older comes first, the
 * newer second.
 */
using System.Numerics;
using Lacquerly.Game.App;
using Lacquerly.Game.Decoration;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Tests.Decoration;

/// <summary>
/// The per-finger primitives of the second variant's live paste preview, sequenced here as the paste screen
/// will: a tick previews the chosen finger's design on another finger, an untick puts that finger back.
/// </summary>
[Collection(GameCollection.Name)]
public class PreviewPrimitiveTests
{
    /// <summary>
    /// Child order is kept, so the first entry is the older snapshot. Hidden ones are included and
    /// destroyed ones left out, so the length is the number still alive.
    /// </summary>
    private static SceneObject[] Snapshots(CloseUpSession s, int f) =>
        [.. s.Snapshots(f).Transform.Children.Select(c => c.SceneObject).Where(o => !o.IsDestroyed)];

    /// <summary>Decorates <paramref name="finger"/> and visits it twice, so the hand's finger counts as decorated when it shows again.</summary>
    private static void Decorate(CloseUpSession s, int finger, params int[] kinds)
    {
        s.Open(finger);
        s.Tool(2);
        foreach (var k in kinds) s.Place(k);
        s.Back();
        s.Open(finger);
        s.Back();
    }

    [Fact]
    public void The_second_variant_keeps_the_older_snapshot_hidden_as_child_0_and_replaces_only_the_newer()
    {
        using var s = new CloseUpSession();
        s.Open(1);
        s.Tool(2);
        s.Place(3);
        var record = s.Record(1);
        // Set only after the item is placed, so the decorating itself runs under the store's
        // earlier value.
        s.Design.Store.SetInt(PrefKeys.GamePlayLaunchDivider, 2);

        record.OnCheckLoadAddingItemTemp();
        s.Game.Frame();
        var first = Snapshots(s, 1);
        Assert.Single(first);
        Assert.True(first[0].ActiveSelf);

        // The second snapshot does not replace the first, which is only hidden and stays child 0,
        // ready to be shown again if the preview is undone.
        record.OnCheckLoadAddingItemTemp();
        s.Game.Frame();
        var second = Snapshots(s, 1);
        Assert.Equal(2, second.Length);
        Assert.Same(first[0], second[0]);
        Assert.False(second[0].ActiveSelf);
        Assert.True(second[1].ActiveSelf);

        // From here the count stays at 2: child 0 is kept and child 1 is swapped for a new object,
        // so repeated previews do not pile up.
        record.OnCheckLoadAddingItemTemp();
        s.Game.Frame();
        var third = Snapshots(s, 1);
        Assert.Equal(2, third.Length);
        Assert.Same(first[0], third[0]);
        Assert.NotSame(second[1], third[1]);

        // Closing the paste screen lets the hidden older one go.
        s.Fingers.FingerHit_Controller[1].OnCheckLoadOldDataDelete();
        s.Game.Frame();
        Assert.Equal([third[1]], Snapshots(s, 1));
    }

    [Fact]
    public void A_tick_previews_the_paste_and_an_untick_gives_the_finger_back_its_items_and_snapshot()
    {
        using var s = new CloseUpSession();
        Decorate(s, 3, 5, 71);
        // Kinds and positions are copied as values because the preview removes these objects. The
        // untick is judged by equal kinds in equal places, not by the same instances.
        var ownItems = s.LiveItems(3).Select(o => (CloseUpSession.Item(o).id, o.Transform.LocalPosition)).ToArray();
        var ownSnapshot = Snapshots(s, 3).Single();
        var target = s.Fingers.FingerHit_Controller[3];
        Assert.Equal(1, target.Item_Counter);

        // The chosen finger, 0, with two items of other kinds.
        s.Open(0);
        s.Tool(2);
        s.Place(8);
        s.Place(9);
        s.Design.Store.SetInt(PrefKeys.GamePlayLaunchDivider, 2);
        // The source finger's record takes this call before the target is touched. The paste below
        // then yields kinds 8 and 9, in the order they were placed.
        s.Record(0).OnCheckLoadAddingItemPosition();

        // Tick: the target shows, is ticked, and is cleared then pasted onto.
        var paste = target.PasteAllFingerDeco_Controller;
        var tick = paste.tick!;
        // Both flags are set before the clearing call, which serves tick and untick alike: with
        // the tick showing it makes room for the paste, with the tick hidden it restores the
        // finger.
        tick.SetActive(true);
        paste.is_Generate = true;
        target.OnCheckDeletOldSticker();
        target.OnCheckGenerateData();
        s.Game.Run(0.1f);
        Assert.Equal([8, 9], s.LiveItems(3).Select(o => CloseUpSession.Item(o).id));
        var previewed = Snapshots(s, 3);
        Assert.Equal(2, previewed.Length);
        // The finger's own snapshot is hidden rather than destroyed, which lets the untick show
        // the same object again.
        Assert.Same(ownSnapshot, previewed[0]);
        Assert.False(ownSnapshot.ActiveSelf);

        // Untick: the tick goes, the finger is still marked for this one call.
        tick.SetActive(false);
        target.OnCheckDeletOldSticker();
        paste.is_Generate = false;
        s.Game.Frame();

        Assert.Equal(ownItems, s.LiveItems(3).Select(o => (CloseUpSession.Item(o).id, o.Transform.LocalPosition)));
        // The record must list the restored objects themselves, or later work through the record
        // would miss what is on the finger.
        Assert.Equal(s.LiveItems(3), s.Record(3).addItem);
        Assert.Equal([ownSnapshot], Snapshots(s, 3));
        Assert.True(ownSnapshot.ActiveSelf);
    }

    [Fact]
    public void Before_the_final_copy_the_older_snapshot_and_every_item_of_the_finger_go()
    {
        using var s = new CloseUpSession();
        Decorate(s, 2, 4, 6);
        // Held before the call, so these objects can still be looked for in the shared lists once
        // they have left the finger.
        var items = s.LiveItems(2);
        var snapshot = Snapshots(s, 2).Single();
        s.Design.Store.SetInt(PrefKeys.GamePlayLaunchDivider, 2);

        s.Fingers.FingerHit_Controller[2].OnCheckDeleteDataforAllApply();
        s.Game.Frame();

        Assert.True(snapshot.IsDestroyed);
        Assert.Empty(s.LiveItems(2));
        Assert.Empty(s.Record(2).addItem);
        // An item is listed in the record, in the registry and in the finger holder's save_Object,
        // and has to leave all three.
        Assert.All(items, o => Assert.DoesNotContain(o, s.Registry.addingItem));
        Assert.All(items, o => Assert.DoesNotContain(o, s.Fingers.save_Object));
    }

    /// <summary>
    /// A lone snapshot survives the call, but of two both go, the newer as well as the older. The
    /// items go in either case.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    public void With_nothing_to_paste_extra_snapshots_go_and_a_single_one_stays(int snapshots, int left)
    {
        using var s = new CloseUpSession();
        s.Open(4);
        s.Tool(2);
        s.Place(2);
        var record = s.Record(4);
        s.Design.Store.SetInt(PrefKeys.GamePlayLaunchDivider, 2);
        // The first call makes one snapshot and a second adds another beside it, so calls equal
        // snapshots only up to 2.
        for (int i = 0; i < snapshots; i++) record.OnCheckLoadAddingItemTemp();
        s.Game.Frame();

        s.Fingers.FingerHit_Controller[4].OnCheckDeleeAllData();
        s.Game.Frame();

        Assert.Equal(left, Snapshots(s, 4).Length);
        Assert.Empty(record.addItem);
    }
}
