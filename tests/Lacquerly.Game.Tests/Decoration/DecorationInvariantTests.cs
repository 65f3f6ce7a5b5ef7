/*
 * Plays scripted and random decoration on a real close-up session and compares the game's own
 * bookkeeping with the items that stand in the finger containers. The containers are the
 * reference: the registry, the design list, the finger records and the kind list are measured
 * against them in AssertAgree. The random test calls it after each open, each step and each return
 * to the hand, so a mismatch is reported with the action before it. The other test ignores the
 * lists and compares the total number of engine objects after identical rounds.
 */
using Lacquerly.Game.Manipulation;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Tests.Decoration;

/// <summary>
/// A long seeded random session on all five fingers: whatever the player does, the registry, the design's list,
/// the kind list and the finger records agree with the items that exist, one item at most is selected, and
/// visiting fingers again and again does not leave objects behind.
/// </summary>
[Collection(GameCollection.Name)]
public class DecorationInvariantTests
{
    private const string TopBar = CloseUpSession.Panel + "/CloseUpTopBar";

    /// <summary>
    /// Joins the items of fingers 0 to 4 in finger order; LiveItems leaves out destroyed objects,
    /// so an item that is gone but still a child does not count.
    /// </summary>
    private static List<SceneObject> AllLiveItems(CloseUpSession s) =>
        [.. Enumerable.Range(0, 5).SelectMany(s.LiveItems)];

    /// <summary>
    /// Reads state without changing it; step only goes into the messages. Run at least a frame
    /// after an action before calling it, as the tests here do.
    /// </summary>
    internal static void AssertAgree(CloseUpSession s, string step)
    {
        var live = AllLiveItems(s);
        var registry = s.Registry.addingItem;
        // SetEquals ignores repeats, so a registry of [a, a, b] would match the items {a, b};
        // duplicates need this check of their own.
        Assert.True(registry.Count == registry.Distinct().Count(), $"{step}: the registry lists an item twice");
        Assert.True(live.ToHashSet().SetEquals(registry), $"{step}: registry {registry.Count} items, {live.Count} exist");
        Assert.True(live.ToHashSet().SetEquals(s.Fingers.save_Object), $"{step}: design list {s.Fingers.save_Object.Count} items, {live.Count} exist");
        // Order counts here, unlike in the set comparisons above: a container holding [a, b] fails
        // against a record of [b, a].
        for (int f = 0; f < 5; f++)
            Assert.True(s.LiveItems(f).SequenceEqual(s.Record(f).addItem), $"{step}: finger {f}'s record differs from its container");
        // StickerValueTemp is compared only while the close-up of Tempfingerid is active, and in
        // child order: kinds 8 then 71 must read [8, 71].
        if (s.Fingers.active_Finger[s.Fingers.Tempfingerid].ActiveSelf)
        {
            var kinds = s.LiveItems(s.Fingers.Tempfingerid).Select(o => CloseUpSession.Item(o).id);
            Assert.True(kinds.SequenceEqual(s.Fingers.StickerValueTemp),
                $"{step}: kind list [{string.Join(",", s.Fingers.StickerValueTemp)}] for items [{string.Join(",", kinds)}]");
        }
        // Searches every object in the engine, not just the items, so a tag left on something
        // outside the containers is found too.
        var tagged = s.Game.Engine.AllObjects().Where(o => o.Tag == TouchCustom_Controller_Sprite.SelectedTag && !o.IsDestroyed).ToArray();
        // A null temp_Object and a destroyed one both count as nothing selected; then one tagged
        // object is still accepted, but not two.
        if (s.Registry.temp_Object is { IsDestroyed: false } selected)
        {
            Assert.True(tagged.Length == 1, $"{step}: {tagged.Length} objects carry \"controll\" ({string.Join(", ", tagged.Select(t => t.Transform.Path))})");
            Assert.Same(selected, tagged[0]);
        }
        else
        {
            Assert.True(tagged.Length <= 1, $"{step}: {tagged.Length} objects carry \"controll\" with none selected");
        }
        Assert.DoesNotContain(s.Game.Engine.Log.Lines, l => l.Contains("ERROR"));
    }

    [Fact]
    public void After_a_long_random_session_on_all_fingers_every_list_agrees_with_the_items_that_exist()
    {
        using var s = new CloseUpSession();
        // The fixed seed repeats the same run. Every choice draws from this one generator, so
        // adding, removing or reordering a draw changes all that follows.
        var random = new Random(20261223);
        int dragged = 0, crossed = 0;
        for (int visit = 0; visit < 14; visit++)
        {
            int finger = random.Next(5);
            s.Open(finger);
            AssertAgree(s, $"visit {visit}: open {finger}");
            for (int step = 0; step < 14; step++)
            {
                string what;
                // Placing gets three draws in ten so that items build up. Draws 5 and 6 need an
                // item on the finger; without one they fall through to default and apply a top
                // coat, as 9 does.
                switch (random.Next(10))
                {
                    case 0:
                    case 1:
                    case 2:
                        // Tool(2) sets GridCount to 5 and steps back to 4, the stickers; Tool(3)
                        // ends at 5, the gems. The kind is drawn independently, which works
                        // because Place invokes the button's binding directly.
                        s.Tool(random.Next(2) == 0 ? 2 : 3);
                        int kind = random.Next(s.Fingers.sticker_Sprite.Length);
                        s.Place(kind);
                        what = $"place {kind}";
                        break;
                    case 3:
                        s.Tap(TopBar + "/RemoveLast");
                        what = "remove last";
                        break;
                    case 4:
                        s.Tap(TopBar + "/RemoveAll");
                        what = "remove all";
                        break;
                    case 5 when s.LiveItems(finger).Count > 0:
                        s.Tool(2);
                        var victim = s.LiveItems(finger)[random.Next(s.LiveItems(finger).Count)];
                        new NailPlayer(s, finger).DragOff(victim);
                        // A drag may leave the item on the nail, so only real destruction is
                        // counted.
                        dragged += victim.IsDestroyed ? 1 : 0;
                        what = "drag off";
                        break;
                    case 6 when s.LiveItems(finger).Count > 0:
                        var item = s.LiveItems(finger)[random.Next(s.LiveItems(finger).Count)];
                        // The delete button is looked up even when inactive and its handler called
                        // directly, so the item need not be selected first.
                        CloseUpSession.Item(item).frame.GetComponentInChildren<Cross_Button>(includeInactive: true)!.OnCheckDeleteItem();
                        crossed++;
                        what = "delete button";
                        break;
                    case 7:
                        s.Tool(random.Next(5));
                        what = "panel";
                        break;
                    case 8:
                        s.Tool(1);
                        s.Fingers.OnCheckChangePattern(random.Next(s.Fingers.pattern_Sprite.Length));
                        what = "pattern";
                        break;
                    default:
                        s.Tool(4);
                        s.Fingers.OnCheckGlowSingleNail(random.Next(s.Fingers.glow_Sprite.Length));
                        what = "top coat";
                        break;
                }
                s.Game.Run(random.Next(3) == 0 ? 1.7f : 0.05f); // sometimes long enough for the limit card to go
                // Demands agreement, not that the step had an effect: a tap made while the limit
                // card blocks touches may change nothing, and the lists must still match.
                AssertAgree(s, $"visit {visit} on {finger}, step {step}: {what}");
            }
            s.Back();
            s.Game.Frame();
            AssertAgree(s, $"visit {visit}: back from {finger}");
        }
        // Without these two checks a changed random sequence could skip dragging or deleting
        // altogether and the test would still pass.
        Assert.True(dragged > 0, "no item was ever dragged off a nail");
        Assert.True(crossed > 0, "no delete button was ever used");
    }

    [Fact]
    public void Visiting_decorating_and_leaving_fingers_again_and_again_leaves_no_objects_behind()
    {
        using var s = new CloseUpSession();
        int Count() => s.Game.Engine.AllObjects().Count(o => !o.IsDestroyed);
        var counts = new List<int>();
        // The count after the first round is the baseline, so objects created once on a first
        // visit are tolerated. Counts of 500, 500, 500, 500 pass; 500, 505, 510, 515 fail.
        for (int round = 0; round < 4; round++)
        {
            for (int f = 0; f < 5; f++)
            {
                s.Open(f);
                s.Tool(2);
                // Kinds depend only on the finger, for example 6 and 72 on finger 2, so all rounds
                // do the same work and their counts can be compared.
                s.Place(f * 3);
                s.Place(70 + f);
                s.Tool(1);
                s.Fingers.OnCheckChangePattern(f);
                s.Tool(4);
                s.Fingers.OnCheckGlowSingleNail(f);
                s.Tool(2);
                // The delete buttons give both placements back, so the visits never reach the allowance.
                foreach (var item in s.LiveItems(f))
                    CloseUpSession.Item(item).frame.GetComponentInChildren<Cross_Button>(includeInactive: true)!.OnCheckDeleteItem();
                s.Game.Frame();
                s.Tap(TopBar + "/RemoveAll");
                s.Back();
                // Leaves time for short-lived objects to go before the next visit or the count.
                s.Game.Run(1.2f);
            }
            counts.Add(Count());
        }
        Assert.True(counts.Distinct().Count() == 1, "objects after each round: " + string.Join(", ", counts));
    }
}
