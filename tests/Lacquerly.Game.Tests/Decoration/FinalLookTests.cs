/*
 * Checks the finished-design display under FinalLookNail, where each GetPicture_Data holder refers
 * to one finger of the hand through Item. Activating FinalLookNail and running a frame fills each
 * holder's New_Clone; deactivating it and running a frame destroys the clone and clears the
 * reference. The tests therefore set up the design first, then show the look, then read the
 * clones. They cover the clone's content and sorting orders, the mask ranges that keep copies
 * apart, their places on screen and their renewal. Parts of a clone are reached by child index, so
 * they depend on the finger's child order.
 */
using System.Numerics;
using Lacquerly.Game.Decoration;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Physics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Tests.Decoration;

/// <summary>The final look: a still copy of every finished finger, shown on its card by the finish screen.</summary>
[Collection(GameCollection.Name)]
public class FinalLookTests
{
    /// <summary>
    /// Inactive objects must be included, because FinalLookNail starts hidden and the holders would
    /// otherwise not be found.
    /// </summary>
    private static GetPicture_Data[] Copies(PasteSession p) =>
        [.. p.Fingers.FinalLookNail.GetComponentsInChildren<GetPicture_Data>(includeInactive: true)];

    /// <summary>
    /// Matches a holder by the finger object it refers to, not by its position among the holders.
    /// Single throws if a finger has no holder or more than one.
    /// </summary>
    private static GetPicture_Data CopyOf(PasteSession p, int finger) =>
        Copies(p).Single(c => c.Item == p.Fingers.FingerHit_Controller[finger].Transform.Parent!.SceneObject);

    /// <summary>Finger 1 with a pattern and two items, back on the hand so the hand shows its snapshot.</summary>
    private static PasteSession Decorated()
    {
        // The tests rely on these numbers: pattern 2 and glow 3 are looked up again by index, and
        // the pattern plus kinds 8 and 71 make the three snapshot pieces.
        var p = new PasteSession();
        p.Fill(1, 5);
        p.Pattern(1, 2);
        p.Place(1, 8, 71);
        p.Glow(1, 3);
        p.CloseUp.Back();
        return p;
    }

    [Fact]
    public void The_final_look_waits_hidden_in_the_design_world_apart_from_the_hand_with_one_copy_per_finger()
    {
        using var p = new PasteSession();
        var look = p.Fingers.FinalLookNail;
        Assert.False(look.ActiveSelf);
        Assert.Same(p.Game.Find("DesignWorld").Transform, look.Transform.Parent);
        Assert.False(look.Transform.IsChildOf(p.Fingers.main_Hand.Transform));
        var copies = Copies(p);
        Assert.Equal(5, copies.Length);
        for (int f = 0; f < 5; f++)
        {
            var copy = CopyOf(p, f);
            // The holder points at the hand's own Hand_Mask object before anything is shown, while
            // New_Clone stays null until the look is activated.
            Assert.Same(p.Fingers.FingerHit_Controller[f].Hand_Mask, copy.StickerData_Parent);
            Assert.Null(copy.New_Clone);
        }
    }

    [Fact]
    public void A_copy_is_1_0961_times_the_template_unrotated_still_and_shows_the_fingers_current_design()
    {
        using var p = Decorated();
        var hand = p.Fingers.FingerHit_Controller[1].Transform.Parent!;
        var handSnapshot = p.Snapshot(1);
        // Taken before the look is shown, and ToArray fixes the values now; a lazy query would
        // read the orders only at the final comparison and could not reveal a change.
        var handOrders = handSnapshot.Children.Select(c => c.SceneObject.GetComponent<SpriteRenderer>()!.SortingOrder).ToArray();

        p.Fingers.FinalLookNail.SetActive(true);
        p.Game.Frame();

        var data = CopyOf(p, 1);
        var clone = data.New_Clone!;
        Assert.Same(data.Transform, clone.Transform.Parent);
        Assert.Equal(new Vector3(GetPicture_Data.CopyScale), clone.Transform.LocalScale);
        // The line above ties the clone to the constant; this one pins the constant's value, so
        // changing it fails here.
        Assert.Equal(1.0961f, GetPicture_Data.CopyScale);
        // Upright, though the fingers of the hand lean.
        Assert.All(Copies(p), c => Assert.Equal(Quaternion.Identity, c.New_Clone!.Transform.LocalRotation));
        // Shows that the upright check means something: at least one source finger really is
        // turned by more than 5 degrees.
        Assert.Contains(Copies(p), c => MathF.Abs(c.Item.Transform.LocalEulerAngles.Z) > 5);
        Assert.Equal(data.Item_Pos, clone.Transform.LocalPosition);

        // Nothing on it can be touched.
        Assert.Empty(clone.GetComponentsInChildren<FingerHit_Controller>(includeInactive: true));
        Assert.Empty(clone.GetComponentsInChildren<BoxCollider2D>(includeInactive: true));
        Assert.Empty(clone.GetComponentsInChildren<PasteAllFingerDeco_Controller>(includeInactive: true));
        // The clone has exactly one child fewer than the finger, so a piece lost or added by the
        // copying is noticed.
        Assert.Equal(hand.ChildCount - 1, clone.Transform.ChildCount);

        // The nail shows the live paint, the current shape and glow, and the decoration in the copy's own orders.
        var nail = clone.Transform.GetChild(GetPicture_Data.NailChild).SceneObject.GetComponent<SpriteRenderer>()!;
        // Textures are compared rather than sprites: the clone may use another sprite object, but
        // it must draw from the same painted texture as the hand's nail.
        Assert.Same(p.Fingers.hand_Main_Controller.Glow[1].Transform.Parent!.GetChild(0).SceneObject.GetComponent<SpriteRenderer>()!.Sprite!.Texture, nail.Sprite!.Texture);
        Assert.Equal(data.Sort_Value_Nail, nail.SortingOrder);
        var glow = clone.Transform.GetChild(GetPicture_Data.GlowChild).SceneObject.GetComponent<SpriteRenderer>()!;
        Assert.Same(p.Fingers.glow_Sprite[3], glow.Sprite);
        Assert.Equal(data.glow_Sort, glow.SortingOrder);
        Assert.Equal(data.Sort_Circle_Depth, clone.Transform.GetChild(GetPicture_Data.CircleDepthChild).SceneObject.GetComponent<SpriteRenderer>()!.SortingOrder);

        // Uses the finger's sibling index on the clone, which works only while the children up to
        // Hand_Mask keep their order although one child is left out.
        var holder = clone.Transform.GetChild(p.Fingers.FingerHit_Controller[1].Hand_Mask.Transform.SiblingIndex);
        var snapshot = holder.GetChild(0);
        Assert.Equal(3, snapshot.ChildCount);
        var pieces = snapshot.Children.Select(c => c.SceneObject.GetComponent<SpriteRenderer>()!).ToArray();
        Assert.Same(p.Fingers.pattern_Sprite[2], pieces[0].Sprite);
        // If both bases were equal, the order checks below could not tell the pattern's order from
        // the items' base.
        Assert.NotEqual(data.texture_Sort, data.sortlayer);
        Assert.Equal(data.texture_Sort, pieces[0].SortingOrder);
        // The piece at child index i above 0 gets sortlayer + i, so the items stack in the order
        // they were placed; child 0, the pattern, takes texture_Sort instead.
        Assert.Equal(data.sortlayer + 1, pieces[1].SortingOrder);
        Assert.Equal(data.sortlayer + 2, pieces[2].SortingOrder);
        // Compared pairwise in child order, so two swapped pieces fail even if the same sprites
        // are present.
        Assert.Equal(handSnapshot.Children.Select(c => c.SceneObject.GetComponent<SpriteRenderer>()!.Sprite), pieces.Select(r => r.Sprite));
        Assert.Equal(handSnapshot.Children.Select(c => c.LocalPosition), snapshot.Children.Select(c => c.LocalPosition));
        // The hand's own snapshot keeps drawing in the hand's band.
        Assert.Equal(handOrders, handSnapshot.Children.Select(c => c.SceneObject.GetComponent<SpriteRenderer>()!.SortingOrder));
    }

    [Fact]
    public void A_current_snapshot_over_an_older_hidden_one_is_drawn_in_the_copys_orders_too()
    {
        using var p = new PasteSession(variant: 2);
        // No pattern is chosen here, yet the item is still expected at child 1 with sortlayer + 1,
        // and child 0 still takes texture_Sort.
        p.Place(1, 8);
        p.CloseUp.Back();
        // A previewed paste keeps the older snapshot hidden as child 0, the current one after it.
        p.Fingers.Record(1).OnCheckLoadAddingItemTemp();
        p.Game.Frame();
        // Confirms the setup: with a single snapshot the test would not reach the case it is
        // about.
        Assert.Equal(2, p.SnapshotsOf(1).Length);

        p.Fingers.FinalLookNail.SetActive(true);
        p.Game.Frame();

        var data = CopyOf(p, 1);
        var holder = data.New_Clone!.Transform.GetChild(p.Fingers.FingerHit_Controller[1].Hand_Mask.Transform.SiblingIndex);
        // The clone keeps the holder's child order, so the current snapshot is child 1; reading
        // child 0 would check the hidden one.
        var current = holder.GetChild(1);
        Assert.True(current.SceneObject.ActiveSelf);
        Assert.Equal(data.texture_Sort, current.GetChild(0).SceneObject.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.Equal(data.sortlayer + 1, current.GetChild(1).SceneObject.GetComponent<SpriteRenderer>()!.SortingOrder);
    }

    [Fact]
    public void Every_copy_draws_in_a_band_of_its_own_so_its_masks_cut_only_its_own_nail()
    {
        using var p = Decorated();
        p.Fingers.FinalLookNail.SetActive(true);
        p.Game.Frame();

        // Low and High are the outer limits of a copy's enabled masks. The first value is the
        // sorting order of the finger's first child, not a finger index.
        var bands = new List<(int Finger, int Low, int High)>();
        foreach (var data in Copies(p))
        {
            var clone = data.New_Clone!;
            // Renderers that do not interact with masks are left out, since no mask can cut them
            // whatever their order.
            var orders = clone.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).Where(r => r.MaskInteraction != SpriteMaskInteraction.None).Select(r => r.SortingOrder).ToArray();
            // The snapshot's container keeps the close-up's mask, switched off; only masks that are on cut anything.
            var masks = clone.GetComponentsInChildren<SpriteMask>(includeInactive: true).Where(m => m.Enabled).ToArray();
            // Each masked piece is cut by a mask of its own copy ...
            Assert.All(orders, o => Assert.Contains(masks, m => m.Affects(o)));
            // Several masks in a copy merge into one range, from the lowest back order to the
            // highest front order. Min throws if a copy has no enabled mask, which fails the test
            // as well.
            bands.Add((data.Item.Transform.GetChild(0).GetComponent<SpriteRenderer>()!.SortingOrder, masks.Min(m => m.BackSortingOrder), masks.Max(m => m.FrontSortingOrder)));
        }
        // ... and by no mask of another copy, nor of the hand.
        var all = bands.OrderBy(b => b.Low).ToArray();
        // After sorting by Low, comparing neighbours is enough. Touching ranges are allowed: 100
        // to 200 beside 200 to 300 passes, while 100 to 210 beside 200 to 300 fails.
        for (int i = 1; i < all.Length; i++) Assert.True(all[i].Low >= all[i - 1].High, "two copies share orders");
        // The hand's enabled masks must end at or below the lowest copy's range, so the whole
        // final look sorts above them.
        var handMasks = p.Fingers.main_Hand.GetComponentsInChildren<SpriteMask>(includeInactive: true).Where(m => m.Enabled);
        Assert.All(handMasks, m => Assert.True(m.FrontSortingOrder <= all[0].Low, $"hand mask '{m.Name}' reaches into the final look"));
    }

    [Fact]
    public void The_copies_stand_in_a_row_thumb_first_across_the_upper_part_of_the_screen()
    {
        using var p = Decorated();
        p.Fingers.FinalLookNail.SetActive(true);
        p.Game.Frame();

        var camera = Camera.Main(p.Game.Engine)!;
        // The thumb is finger 4, so it leads the list and the other fingers follow in index order.
        var screen = new[] { 4, 0, 1, 2, 3 }.Select(f => camera.WorldToScreenPoint(CopyOf(p, f).New_Clone!.Transform.Position)).ToArray();
        // Checks order and spacing at once: each copy must stand more than 60 screen units right
        // of the one before.
        for (int i = 1; i < screen.Length; i++) Assert.True(screen[i].X > screen[i - 1].X + 60, $"copy {i} does not stand right of copy {i - 1}");
        // The range is 320 to 850: above the lowest third of a height of 960, with 110 left free
        // at the top.
        Assert.All(screen, s => Assert.InRange(s.Y, 960 / 3f, 960f - 110f));
        Assert.All(screen, s => Assert.InRange(s.X, 30f, 510f));
    }

    [Fact]
    public void Hiding_the_final_look_takes_its_copies_and_showing_it_again_copies_the_fingers_anew()
    {
        using var p = Decorated();
        p.Fingers.FinalLookNail.SetActive(true);
        p.Game.Frame();
        // Kept in a local because the holder drops its reference on hiding, and the destroyed
        // clone could not be inspected afterwards.
        var first = CopyOf(p, 1).New_Clone!;

        p.Fingers.FinalLookNail.SetActive(false);
        p.Game.Frame();
        Assert.True(first.IsDestroyed);
        Assert.Null(CopyOf(p, 1).New_Clone);

        // A new glow on the hand shows in the next look.
        p.CloseUp.Open(1);
        // Glow 0 differs from the glow 3 set by Decorated, so the last check can tell a fresh copy
        // from one made with the old design.
        p.Glow(1, 0);
        p.CloseUp.Back();
        p.Fingers.FinalLookNail.SetActive(true);
        p.Game.Frame();
        var again = CopyOf(p, 1).New_Clone!;
        Assert.NotSame(first, again);
        Assert.Same(p.Fingers.glow_Sprite[0], again.Transform.GetChild(GetPicture_Data.GlowChild).SceneObject.GetComponent<SpriteRenderer>()!.Sprite);
    }
}
