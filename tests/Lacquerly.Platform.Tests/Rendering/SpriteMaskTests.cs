/*
 * Checks which sprite masks apply to which renderers, and how the draw list records them. The list
 * holds the masks, the distinct sets of mask indices, and on each command the index of its set
 * with an inside or outside mode. AddMask and Masked place the objects, and each test reads these
 * three together after a build. The tests also cover the edges of a custom order range, masks that
 * do not count, and repeated builds.
 */
using System.Numerics;
using Lacquerly.Platform.Rendering;
using static Lacquerly.Platform.Tests.RenderingTests.RenderTestKit;

namespace Lacquerly.Platform.Tests.RenderingTests;

public class SpriteMaskTests
{
    private static SpriteMask AddMask(Platform.Scenes.Scene s, string name, Vector3 position, bool custom = false, int back = 0, int front = 0)
    {
        var o = s.CreateObject(name);
        o.Transform.LocalPosition = position;
        var m = o.AddComponent<SpriteMask>();
        // Each mask gets a texture of its own, 1 × 1 world unit in size. The union test tells
        // masks apart by that texture, so sharing one would make them indistinguishable.
        m.Sprite = Sprite(100, 100, name: name);
        m.IsCustomRangeActive = custom;
        m.BackSortingOrder = back;
        m.FrontSortingOrder = front;
        return m;
    }

    private static SpriteRenderer Masked(Platform.Scenes.Scene s, string name, int order, SpriteMaskInteraction interaction)
    {
        // Masked sprites stand at the origin and are only 0.1 units wide. In the union test no
        // mask reaches that point, so membership there is decided by sorting order and not by
        // overlap.
        var r = AddSprite(s, name, Sprite(10, 10), Vector3.Zero, order);
        r.MaskInteraction = interaction;
        return r;
    }

    [Fact]
    public void Renderers_get_the_union_of_the_masks_that_cover_their_order()
    {
        SpriteMask global1 = null!, global2 = null!, ranged = null!;
        SpriteRenderer in3 = null!, in3b = null!, out3 = null!, in7 = null!, plain = null!;
        var engine = Scene(s =>
        {
            AddCamera(s);
            global1 = AddMask(s, "G1", new Vector3(-1, 0, 0));
            global2 = AddMask(s, "G2", new Vector3(1, 0, 0));
            ranged = AddMask(s, "R", new Vector3(0, 2, 0), custom: true, back: 0, front: 5);
            in3 = Masked(s, "in3", 3, SpriteMaskInteraction.VisibleInsideMask);
            in3b = Masked(s, "in3b", 3, SpriteMaskInteraction.VisibleInsideMask);
            out3 = Masked(s, "out3", 3, SpriteMaskInteraction.VisibleOutsideMask);
            in7 = Masked(s, "in7", 7, SpriteMaskInteraction.VisibleInsideMask);
            plain = Masked(s, "plain", 3, SpriteMaskInteraction.None);
        });
        var list = engine.BuildDrawList();

        Assert.Equal(3, list.Masks.Count);
        int Index(SpriteMask m) => list.Masks.FindIndex(x => ReferenceEquals(x.Texture, m.Sprite!.Texture));
        // Follows a command's set index to the mask indices and sorts them, so the comparison does
        // not depend on the order within a set.
        int[] Set(SpriteRenderer r) => list.MaskSets[list.Single(r).MaskSet].OrderBy(i => i).ToArray();

        // Order 3 lies in the ranged mask's 0..5 and gets three masks. Order 7 lies beyond it and
        // gets just the two without a custom range.
        Assert.Equal(new[] { Index(global1), Index(global2), Index(ranged) }.OrderBy(i => i), Set(in3));
        Assert.Equal(new[] { Index(global1), Index(global2) }.OrderBy(i => i), Set(in7));
        Assert.Equal(list.Single(in3).MaskSet, list.Single(in3b).MaskSet);
        // Inside and outside renderers share a set, because the set only says which masks apply
        // and the mode on the command says how.
        Assert.Equal(list.Single(in3).MaskSet, list.Single(out3).MaskSet);
        Assert.Equal(MaskMode.VisibleInside, list.Single(in3).Mask);
        Assert.Equal(MaskMode.VisibleOutside, list.Single(out3).Mask);
        // A set index of -1 stands for no masking, so check it before indexing MaskSets.
        Assert.Equal(-1, list.Single(plain).MaskSet);
        Assert.Equal(MaskMode.None, list.Single(plain).Mask);
        // Identical unions are one entry.
        Assert.Equal(list.MaskSets.Count, list.MaskSets.Select(x => string.Join(",", x.OrderBy(i => i))).Distinct().Count());
        // Four masked renderers yield two sets: all three masks for order 3, and the two global
        // ones for order 7.
        Assert.Equal(2, list.MaskSets.Count);

        // The mask's own placement: 1 × 1 unit centred at (-1, 0), 96 px per unit around (270, 480).
        var g1 = list.Masks[Index(global1)];
        // Left edge: -1.5 units * 96 = -144, so x is 126; bottom edge: half a unit below the
        // centre, so y is 528. P2 is the opposite corner at (222, 432).
        Near(new Vector2(270 - 1.5f * 96, 480 + 0.5f * 96), g1.P0);
        Near(new Vector2(270 - 0.5f * 96, 480 - 0.5f * 96), g1.P2);
        Near(new Vector2(0, 0), g1.Uv0);
        Near(new Vector2(1, 1), g1.Uv2);
        // AddMask leaves the cutoff alone, so this pins the component's default.
        Assert.Equal(0.2f, g1.AlphaCutoff);
    }

    public static TheoryData<int, bool> RangeEdges => new()
    {
        { 0, false }, // back is exclusive
        { 1, true },
        { 5, true }, // front is inclusive
        { 6, false },
        { -3, false },
    };

    [Theory]
    [MemberData(nameof(RangeEdges))]
    public void A_custom_range_covers_back_exclusive_to_front_inclusive(int order, bool covered)
    {
        SpriteRenderer inside = null!, outside = null!;
        var engine = Scene(s =>
        {
            AddCamera(s);
            AddMask(s, "R", Vector3.Zero, custom: true, back: 0, front: 5);
            inside = Masked(s, "in", order, SpriteMaskInteraction.VisibleInsideMask);
            outside = Masked(s, "out", order, SpriteMaskInteraction.VisibleOutsideMask);
        });
        var list = engine.BuildDrawList();
        if (covered)
        {
            // The scene has one mask, so the set must hold index 0 and nothing else.
            Assert.Equal(0, list.MaskSets[list.Single(inside).MaskSet].Single());
            Assert.Equal(MaskMode.VisibleOutside, list.Single(outside).Mask);
        }
        else
        {
            // Inside no mask nothing shows; outside of none, all of it.
            Assert.Empty(list.From(inside));
            Assert.Equal(MaskMode.None, list.Single(outside).Mask);
            Assert.Equal(-1, list.Single(outside).MaskSet);
        }
    }

    [Fact]
    public void Inactive_masks_and_masks_without_a_picture_do_not_count()
    {
        SpriteMask mask = null!;
        SpriteRenderer inside = null!;
        var engine = Scene(s =>
        {
            AddCamera(s);
            mask = AddMask(s, "M", Vector3.Zero);
            inside = Masked(s, "in", 0, SpriteMaskInteraction.VisibleInsideMask);
        });
        // Shows that the sprite is drawn while the mask counts, so the empty results below come
        // from the change to the mask.
        Assert.Single(engine.BuildDrawList().From(inside));

        mask.SceneObject.SetActive(false);
        var list = engine.BuildDrawList();
        Assert.Empty(list.Masks);
        Assert.Empty(list.From(inside));

        mask.SceneObject.SetActive(true);
        // The object is active again here, so the missing sprite alone must keep the mask out.
        mask.Sprite = null;
        Assert.Empty(engine.BuildDrawList().Masks);
    }

    [Fact]
    public void Mask_sets_are_rebuilt_each_frame_without_growing()
    {
        SpriteRenderer inside = null!;
        var engine = Scene(s =>
        {
            AddCamera(s);
            AddMask(s, "M", Vector3.Zero);
            inside = Masked(s, "in", 0, SpriteMaskInteraction.VisibleInsideMask);
        });
        // The same engine builds three times. Entries carried over from an earlier build would
        // raise the counts to 2 on the second pass.
        for (int i = 0; i < 3; i++)
        {
            var list = engine.BuildDrawList();
            Assert.Single(list.Masks);
            Assert.Single(list.MaskSets);
            Assert.Equal(0, list.Single(inside).MaskSet);
        }
    }
}
