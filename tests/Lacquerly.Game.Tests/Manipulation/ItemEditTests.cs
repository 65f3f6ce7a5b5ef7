/*
 * Drives items on a close-up nail through a CloseUpBench, with fingers, the wheel and the Delete
 * key, and checks the item, its frame and the lists that hold it. A test builds its own bench,
 * places items, finds handles with the statically imported helpers, then sends touches and a lift.
 * Order matters: a handle's position is read again after a gesture that moves it, and a drag off
 * the nail deletes only on release. The classes share one xUnit collection, so they don't run in
 * parallel, which matters because the placement counter is static. The last class instead compares
 * the drop area's outline and light with the nail picture's own pixels and bounds.
 */
using System.Numerics;
using Lacquerly.Game.Content.Scenes;
using Lacquerly.Game.Decoration;
using Lacquerly.Game.Manipulation;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Input;
using Lacquerly.Platform.Scenes;
using static Lacquerly.Game.Tests.Manipulation.CloseUpBench;

namespace Lacquerly.Game.Tests.Manipulation;

/// <summary>Stretching, flipping and deleting placed items by touch, and the desktop's wheel and Delete key.</summary>
[Collection(GameCollection.Name)]
public class ItemEditTests
{
    /// <summary>
    /// Close to the centre of the drop area, so an item placed here starts well inside the edge
    /// that deletes it.
    /// </summary>
    private static readonly Vector2 Spot = new(0f, 0.25f);

    /// <summary>
    /// Looks at where the item's own x axis points after its rotation. A plain turn of more than 90
    /// degrees would also give a negative X, so this tells a flip only for items turned less than
    /// that, as the 45 degrees used below.
    /// </summary>
    private static bool Mirrored(Transform t) => Vector3.Transform(Vector3.UnitX, t.Rotation).X < 0f;

    // One screen pixel is a hundredth of a world unit here; a stretch adds (pixels further out) / 10 / 60.
    [Theory]
    [InlineData(ItemTemplate.StretchXChild, 1.5f, 0.12f * 1.25f, 0.12f)]   // 150 px out: a quarter wider
    [InlineData(ItemTemplate.StretchXChild, -0.15f, 0.12f * 0.975f, 0.12f)] // 15 px in: a fortieth narrower
    [InlineData(ItemTemplate.StretchXChild, 12f, 0.12f * 2.24f, 0.12f)]    // past 2.25 times the height: just inside
    [InlineData(ItemTemplate.StretchYChild, 1.5f, 0.12f, 0.12f * 1.25f)]   // the top handle, upwards: taller
    [InlineData(ItemTemplate.StretchYChild, 12f, 0.12f, 0.12f * 2.24f)]
    public void A_side_handle_stretches_the_item_along_its_own_axis_only(int child, float outwards, float expectedX, float expectedY)
    {
        using var b = new CloseUpBench();
        var item = b.Place(Spot);
        var centre = Flat(item.Transform.Position);
        var handle = HandleCentre(item, child);
        // A unit vector, so the theory's outwards value is a distance in world units, and a
        // negative one moves the finger towards the centre.
        var away = Vector2.Normalize(handle - centre);

        b.Touch(0, handle);
        var editor = item.GetComponent<TouchCustom_Controller>()!;
        // Pressing a handle switches on the flag of its own axis only, while drag and turn go off,
        // so the same finger can't also move the item.
        Assert.True(child == ItemTemplate.StretchXChild ? editor.Scale_X : editor.Scale_Y);
        Assert.False(item.drag_Selected.IsSelected || item.rotate_Selected.IsSelected);
        b.Touch(0, handle + away * outwards * 0.5f);
        Assert.False(editor.icon_Rotate.ActiveSelf, "the icons step aside while stretching");
        b.Touch(0, handle + away * outwards);
        Assert.Equal(centre, Flat(item.Transform.Position), new Vec2Tolerance(1e-4f)); // a stretch never drags
        b.Lift();

        // For 1.5 units: 150 px / 10 / 60 = 0.25, so 0.12 becomes 0.12 * 1.25. For 12 units the
        // sum would be 1 + 2 = 3 times the other side, past 2.25, and the size lands on 2.24 times
        // it.
        Assert.Equal(expectedX, item.Transform.LocalScale.X, 3);
        Assert.Equal(expectedY, item.Transform.LocalScale.Y, 3);
        Assert.True(editor.Scale_Both && !editor.Scale_X && !editor.Scale_Y);
        Assert.True(editor.icon_Rotate.ActiveSelf && editor.icon_X.ActiveSelf);
        Assert.True(item.frame.ActiveSelf);
        Assert.True(item.scale_Selected.IsSelected && item.rotate_Selected.IsSelected && !item.drag_Selected.IsSelected);
    }

    [Fact]
    public void A_squeeze_past_the_narrowest_shape_stops_just_inside_it_and_the_next_stretch_moves_it_again()
    {
        using var b = new CloseUpBench();
        var item = b.Place(Spot);
        item.Transform.LocalScale = new Vector3(0.12f * 0.155f, 0.12f, 1); // barely wider than the narrowest
        // The scale was set directly, not by a gesture, so a frame runs before the handle's
        // position is read.
        b.Frame();
        var handle = HandleCentre(item, ItemTemplate.StretchXChild);
        var centre = Flat(item.Transform.Position);
        var away = Vector2.Normalize(handle - centre);

        // 5 px inwards takes 5 / 600, about 0.008, off a ratio of 0.155. That would leave about
        // 0.147, but the item ends at 0.16, a little wider than it began.
        b.Drag(handle, handle - away * 0.05f, steps: 2);
        Assert.Equal(0.12f * 0.16f, item.Transform.LocalScale.X, 4);

        // The squeeze changed the width and so moved the handle; the old point could miss it.
        handle = HandleCentre(item, ItemTemplate.StretchXChild);
        b.Drag(handle, handle + away * 0.6f, steps: 2); // 60 px out: +0.1 of the height
        Assert.Equal(0.12f * 0.26f, item.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_flip_handle_mirrors_the_item_keeps_its_handles_in_place_and_a_second_press_undoes_it()
    {
        using var b = new CloseUpBench();
        var item = b.Place(Spot);
        // Both handle positions are taken before the flip: the first is compared afterwards and
        // then pressed again, which works only because the flip leaves it in place.
        var turnHandle = HandleCentre(item, ItemTemplate.TurnHandleChild);
        var flip = HandleCentre(item, ItemTemplate.FlipChild);

        b.Touch(0, flip);
        b.Lift();
        Assert.True(Mirrored(item.Transform));
        Assert.False(Mirrored(item.frame.Transform), "the frame is turned back, so its handles stay put");
        Assert.Equal(turnHandle, HandleCentre(item, ItemTemplate.TurnHandleChild), new Vec2Tolerance(1e-3f));
        Assert.Equal(0.12f, MathF.Abs(item.Transform.LocalScale.X), 4);
        Assert.True(item.frame.ActiveSelf);

        // Turning a flipped item keeps it flipped.
        var centre = Flat(item.Transform.Position);
        b.Touch(0, turnHandle);
        // Straight above the centre is 90 degrees, and the handle sits at 45, so the item turns by
        // 45. The finger's distance also sizes the item, which is why no scale is checked after
        // this.
        b.Touch(0, centre + new Vector2(0f, 0.5f));
        b.Touch(0, centre + new Vector2(0f, 0.6f));
        b.Lift();
        Assert.True(Mirrored(item.Transform));
        Assert.Equal(-135f, Degrees(item.Transform), 1); // turned to 45 degrees, its mirrored x axis half a turn on

        // The turn carried the flip handle round with the item, so its position is looked up
        // again.
        flip = HandleCentre(item, ItemTemplate.FlipChild);
        b.Touch(0, flip);
        b.Lift();
        Assert.False(Mirrored(item.Transform));
    }

    /// <summary>
    /// Checks that a deletion was complete: the object is destroyed and has left the registry, the
    /// finger's list and the record. kinds is the whole expected list of kind entries for the items
    /// that remain, compared in order, so a wrong or extra removal fails too.
    /// </summary>
    private static void AssertGone(CloseUpBench b, TouchCustom_Controller_Sprite item, int[] kinds)
    {
        var o = item.SceneObject;
        Assert.True(o.IsDestroyed);
        Assert.DoesNotContain(o, b.Registry.addingItem);
        Assert.DoesNotContain(o, b.Fingers.save_Object);
        Assert.DoesNotContain(o, b.Record.addItem);
        Assert.Equal(kinds, b.Fingers.StickerValueTemp);
    }

    /// <summary>
    /// The counterpart of AssertGone: the object is alive and still in the same three lists. It
    /// doesn't look at the kind entries.
    /// </summary>
    private static void AssertKept(CloseUpBench b, TouchCustom_Controller_Sprite item)
    {
        var o = item.SceneObject;
        Assert.False(o.IsDestroyed);
        Assert.Contains(o, b.Registry.addingItem);
        Assert.Contains(o, b.Fingers.save_Object);
        Assert.Contains(o, b.Record.addItem);
    }

    // The nail's drop area is 3.2 × 4.8 world units here, about the centre.
    [Theory]
    [InlineData(new[] { 3.5f, 0f }, true)]               // dragged off to the right and let go
    [InlineData(new[] { 0f, -3.5f }, true)]              // off the bottom
    [InlineData(new[] { 3.5f, 0f, 0.3f, 0.2f }, false)]  // off, and back in before letting go
    [InlineData(new[] { 0.6f, -0.8f }, false)]           // moved about on the nail
    public void An_item_let_go_outside_the_nail_is_deleted_and_one_brought_back_in_stays(float[] path, bool deleted)
    {
        using var b = new CloseUpBench();
        var keep = b.Place(new Vector2(-0.2f, -0.3f), kind: 3);
        var item = b.Place(Spot);
        // Read after both items are placed, so that only what happens to them from here on can
        // change it.
        int placements = FingerMain_Controller.StickerCounter;
        var at = Flat(item.Transform.Position);

        b.Touch(0, at);
        // The path holds x, y pairs. Each leg is walked in six equal steps, so the item crosses
        // the edge gradually: 3.5 lies beyond the half width of 1.6, and -3.5 beyond the half
        // height of 2.4.
        for (int i = 0; i < path.Length; i += 2)
        {
            var from = at;
            at = new Vector2(path[i], path[i + 1]);
            for (int s = 1; s <= 6; s++) b.Touch(0, Vector2.Lerp(from, at, s / 6f));
        }
        b.Touch(0, at);
        // The extra touches at the same point give the physics step time to report the last
        // crossing before the finger lifts; the next test covers a lift without that wait.
        b.Touch(0, at); // held a moment at the end
        b.Lift();
        b.Frame();

        // The remaining entry is the kind of the item that was never touched.
        if (deleted) AssertGone(b, item, [3]);
        else AssertKept(b, item);
        AssertKept(b, keep);
        Assert.False(b.Registry.is_Destroye);
        Assert.False(b.DropArea.ActiveSelf);
        Assert.Equal(placements, FingerMain_Controller.StickerCounter); // dragging off gives no placement back
    }

    // The trigger hears the item cross the edge only at the next physics step; a finger may lift before it.
    [Theory]
    [InlineData(1.5f, 2.6f, true)]  // from on the edge to off the nail, let go at once
    [InlineData(2.6f, 1.0f, false)] // from off the nail back onto it, let go at once
    public void Letting_go_in_the_very_frame_the_item_crossed_the_edge_decides_by_where_it_is_then(float from, float to, bool deleted)
    {
        using var b = new CloseUpBench();
        var item = b.Place(Spot);
        var at = Flat(item.Transform.Position);
        b.Touch(0, at);
        for (int s = 1; s <= 6; s++) b.Touch(0, Vector2.Lerp(at, new Vector2(from, at.Y), s / 6f));
        // Two touches at rest let the trigger settle on the starting side, so only the flick that
        // follows goes unheard at the moment of release.
        b.Touch(0, new Vector2(from, at.Y));
        b.Touch(0, new Vector2(from, at.Y));
        b.Touch(0, new Vector2(to, at.Y)); // one quick flick over the edge
        b.LiftBeforeThePhysicsStep();

        // The deleted item was the only one placed, so no kind entry may remain.
        if (deleted) AssertGone(b, item, []);
        else AssertKept(b, item);
    }

    [Fact]
    public void The_drop_areas_removal_takes_the_last_item_across_its_edge_out_of_the_lists_and_deletes_nothing()
    {
        using var b = new CloseUpBench();
        var item = b.Place(Spot);
        var at = Flat(item.Transform.Position);
        b.Touch(0, at);
        for (int s = 1; s <= 6; s++) b.Touch(0, Vector2.Lerp(at, new Vector2(3.5f, at.Y), s / 6f));
        var area = b.DropArea.GetComponent<Destroye_Object>()!;
        // The area remembers the item and raises the registry's flag while the finger is still
        // down; nothing is deleted yet.
        Assert.Same(item.SceneObject, area.temp);
        Assert.True(b.Registry.is_Destroye);
        // Coming back lowers the flag, so the later lift deletes nothing. The area still acts on
        // this item when its removal is called next, although it is inside again.
        for (int s = 1; s <= 6; s++) b.Touch(0, Vector2.Lerp(new Vector2(3.5f, at.Y), at, s / 6f));
        Assert.False(b.Registry.is_Destroye);

        area.OnCheckRemoveObject();
        b.Lift();
        b.Frame();

        Assert.False(item.SceneObject.IsDestroyed);
        Assert.DoesNotContain(item.SceneObject, b.Fingers.save_Object);
        Assert.DoesNotContain(item.SceneObject, b.Record.addItem);
        // The removal touches two of the three lists: the registry keeps the item, and the object
        // stays alive.
        Assert.Contains(item.SceneObject, b.Registry.addingItem);
    }

    [Fact]
    public void The_delete_button_on_a_copy_deletes_that_copy_and_its_kind_entry_only_and_gives_a_placement_back()
    {
        using var b = new CloseUpBench();
        var original = b.Place(new Vector2(-0.35f, 0.5f), kind: 7);
        var other = b.Place(new Vector2(0.35f, -0.6f), kind: 9);
        // The paste copies an item as it stands, into the finger's container and its lists.
        var copyObject = b.Engine.Instantiate(original.SceneObject, b.Container.Transform);
        copyObject.Transform.GetChild(ItemTemplate.FrameChild).SceneObject.SetActive(false); // copies come without a frame
        copyObject.Transform.LocalPosition = new Vector3(0.3f, 0.45f, 0);
        var copy = copyObject.GetComponent<TouchCustom_Controller_Sprite>()!;
        // Instantiate only clones the object, so the lists are filled by hand. The kind entries
        // now read 7, 9, 7.
        b.Fingers.save_Object.Add(copyObject);
        b.Registry.addingItem.Add(copyObject);
        b.Record.addItem.Add(copyObject);
        b.Fingers.StickerValueTemp.Add(copy.id);
        b.Frame();
        int placements = FingerMain_Controller.StickerCounter;
        var cross = copy.frame.Transform.GetChild(ItemTemplate.DeleteButtonChild).SceneObject.GetComponent<Cross_Button>()!;
        // The clone's button has to point at the clone. If it still held the original, pressing it
        // would delete the wrong item.
        Assert.Same(copyObject, cross.TempObject);

        b.Touch(0, Flat(copy.Transform.Position)); // selecting the copy shows its frame
        b.Lift();
        Assert.True(copy.frame.ActiveSelf, "a copy whose frame never showed gets it on its first press");
        b.Touch(0, HandleCentre(copy, ItemTemplate.DeleteButtonChild));
        b.Lift();

        // Of 7, 9, 7 the last entry has to go. Removing the first 7 instead would leave 9, 7 and
        // fail, since the order is compared.
        AssertGone(b, copy, [7, 9]);
        AssertKept(b, original);
        AssertKept(b, other);
        Assert.Equal(placements - 1, FingerMain_Controller.StickerCounter);
    }

    [Theory]
    [InlineData(0.1f, 1f, 0.11f)]
    [InlineData(0.1f, 2f, 0.121f)]     // notch by notch
    [InlineData(0.1f, -1f, 0.1f / 1.1f)]
    [InlineData(0.19f, 1f, 0.199f)]    // past the top: just inside it, as a pinch
    [InlineData(0.2f, 1f, 0.2f)]       // at the top: nothing
    [InlineData(0.062f, -1f, 0.061f)]
    public void The_wheel_over_the_selected_item_scales_it_by_the_pinch_rule(float scale, float notches, float expected)
    {
        using var b = new CloseUpBench();
        var item = b.Place(Spot, scale);
        // No touch is needed first, because a newly placed item is already selected. One notch
        // multiplies or divides by 1.1: 0.19 would become 0.209, past 0.2, and ends at 0.199;
        // 0.062 would become about 0.056, below 0.06, and ends at 0.061.
        b.Wheel(Flat(item.Transform.Position), notches);
        Assert.Equal(expected, item.Transform.LocalScale.X, 4);
        Assert.Equal(expected, item.Transform.LocalScale.Y, 4);
    }

    [Fact]
    public void The_wheel_away_from_the_item_or_over_an_item_not_selected_changes_nothing()
    {
        using var b = new CloseUpBench();
        var under = b.Place(new Vector2(-0.35f, -0.5f));
        // Placed last, so this one holds the selection and the item under it has lost it.
        var selected = b.Place(Spot);
        b.Wheel(Flat(selected.Transform.Position) + new Vector2(1.2f, 0), 1f);
        // Both items are checked at the end, so the wheel over the unselected one may neither
        // change it nor reach the selected one from a distance.
        b.Wheel(Flat(under.Transform.Position), 1f);
        b.Wheel(Flat(under.Transform.Position), 1f, Key.LeftShift);
        Assert.Equal(0.12f, selected.Transform.LocalScale.X, 5);
        Assert.Equal(0.12f, under.Transform.LocalScale.X, 5);
        Assert.Equal(0f, Degrees(under.Transform), 3);
    }

    [Theory]
    [InlineData(Key.LeftShift, 1f, 15f)]
    [InlineData(Key.RightShift, 2f, 30f)]
    [InlineData(Key.LeftShift, -1f, -15f)]
    public void Shift_and_the_wheel_turn_the_selected_item_without_scaling_it(Key shift, float notches, float degrees)
    {
        using var b = new CloseUpBench();
        var item = b.Place(Spot);
        // Each notch turns by 15 degrees, counter-clockwise when positive, and either Shift key
        // works.
        b.Wheel(Flat(item.Transform.Position), notches, shift);
        Assert.Equal(degrees, Degrees(item.Transform), 2);
        Assert.Equal(0.12f, item.Transform.LocalScale.X, 5);
    }

    [Fact]
    public void The_delete_key_deletes_the_selected_item_as_its_delete_button_does_and_only_while_it_is_selected()
    {
        using var b = new CloseUpBench();
        var first = b.Place(new Vector2(-0.35f, -0.5f), kind: 4);
        var second = b.Place(Spot, kind: 5);
        int placements = FingerMain_Controller.StickerCounter;

        // The item placed last is the selected one, so the key takes it without a touch; the other
        // item's kind, 4, is left.
        b.PressDelete();
        AssertGone(b, second, [4]);
        AssertKept(b, first);
        Assert.Equal(placements - 1, FingerMain_Controller.StickerCounter);

        // Put down by a touch elsewhere, the other item is not deleted by the key.
        b.Touch(0, Flat(first.Transform.Position));
        b.Lift();
        // A point away from the item. This touch hides its frame and ends the selection, so the
        // second key press finds nothing to delete.
        b.Touch(0, new Vector2(-2.2f, 3.8f));
        b.Lift();
        Assert.False(first.frame.ActiveSelf);
        b.PressDelete();
        AssertKept(b, first);
        Assert.Equal(placements - 1, FingerMain_Controller.StickerCounter);
    }
}

/// <summary>A free item edited by the stretch editor alone: it drives the three flags and shows its frame on release.</summary>
[Collection(GameCollection.Name)]
public class FreeItemEditorTests
{
    private static readonly Vector2 Spot = new(0f, 1.6f);

    [Fact]
    public void One_finger_drags_a_free_item_two_pinch_and_twist_and_the_release_shows_its_frame_and_icons()
    {
        using var b = new CloseUpBench();
        var editor = b.FreeItem(Spot);
        var item = editor.Transform;
        Assert.True(editor.Scale_Both && editor.rotate_Selected.IsSelected && editor.scale_Selected.IsSelected);
        Assert.False(editor.frame.ActiveSelf);

        b.Touch(0, Spot);
        Assert.True(editor.drag_Selected.IsSelected);
        Assert.False(editor.rotate_Selected.IsSelected || editor.scale_Selected.IsSelected);
        b.Touch(0, Spot + new Vector2(0.2f, 0f));
        b.Touch(0, Spot + new Vector2(0.4f, -0.3f));
        Assert.Equal(Spot + new Vector2(0.4f, -0.3f), Flat(item.Position), new Vec2Tolerance(1e-3f));
        // The second finger ends the drag and turns twist and pinch on; with one finger it was the
        // other way round.
        b.Touch(1, Spot + new Vector2(1.4f, -0.3f));
        Assert.False(editor.drag_Selected.IsSelected);
        Assert.True(editor.rotate_Selected.IsSelected && editor.scale_Selected.IsSelected);
        // Finger 1 goes first because lifting finger 0 would make the remaining finger touch 0.
        b.Lift(1);
        b.Lift(0);

        Assert.True(editor.frame.ActiveSelf);
        Assert.True(editor.icon_X.ActiveSelf && editor.icon_Y.ActiveSelf && editor.icon_Rotate.ActiveSelf && editor.icon_Flip.ActiveSelf);
        Assert.True(editor.rotate_Selected.IsSelected && editor.scale_Selected.IsSelected);
    }

    // The uniform handle scales by the finger's distance from the centre over where it started, without bounds.
    [Theory]
    [InlineData(2f)]
    [InlineData(3f)]
    [InlineData(0.5f)]
    public void The_uniform_handle_scales_a_free_item_by_the_distance_ratio(float ratio)
    {
        using var b = new CloseUpBench();
        var editor = b.FreeItem(Spot);
        // The frame of a free item is hidden until a first press is released, so this tap brings
        // up the handle that is pressed next.
        b.Touch(0, Spot);
        b.Lift();
        var handle = HandleCentre(editor.frame.Transform, ItemTemplate.UniformScaleChild);
        var centre = Flat(editor.Transform.Position);

        b.Touch(0, handle);
        // Stops halfway first: for a ratio of 3 the finger goes to 2 and then 3 times the starting
        // distance. The result must be 3 and not 2 * 3 = 6, so each step is measured from the
        // start and not multiplied onto the last.
        b.Touch(0, centre + (handle - centre) * ((1f + ratio) / 2f));
        b.Touch(0, centre + (handle - centre) * ratio);
        b.Lift();

        Assert.Equal(ratio, editor.Transform.LocalScale.X, 2);
        Assert.Equal(ratio, editor.Transform.LocalScale.Y, 2);
        Assert.Equal(centre, Flat(editor.Transform.Position), new Vec2Tolerance(1e-3f));
        Assert.False(editor.GetComponentInChildren<TouchCustom_ControllerBoth_Axis>()!.drag);
    }

    [Fact]
    public void A_free_item_of_unit_height_stretches_to_just_inside_two_and_a_quarter_widths()
    {
        using var b = new CloseUpBench();
        var editor = b.FreeItem(Spot);
        b.Touch(0, Spot);
        b.Lift();
        var handle = HandleCentre(editor.frame.Transform, ItemTemplate.StretchXChild);
        // 900 px / 10 / 60 adds 1.5 to a width of 1. That makes 2.5, past 2.25, so the width stops
        // at 2.24 while the height keeps its 1.
        b.Drag(handle, handle + new Vector2(9f, 0f), steps: 3);
        Assert.Equal(2.24f, editor.Transform.LocalScale.X, 3);
        Assert.Equal(1f, editor.Transform.LocalScale.Y, 4);
    }
}

/// <summary>The drop area keeps to the nail's shape and length as the player changes them.</summary>
[Collection(GameCollection.Name)]
public class DropAreaShapeTests
{
    [Theory]
    [InlineData(4, 2)] // stiletto, long
    [InlineData(1, 0)] // round, short
    [InlineData(-1, 0)] // a square picture twice the light's width, so the light must be stretched to cover it
    public void A_new_nail_shape_gives_the_drop_area_that_outline_and_lays_its_light_over_the_whole_nail(int shape, int length)
    {
        using var b = new CloseUpBench();
        var nailMask = b.Nail.Transform.Find("Mask")!.GetComponent<Platform.Rendering.SpriteMask>()!;
        var sprite = GameHarness.Art.Sprite(shape < 0 ? Content.Art.Ui.UiArtNames.ItemFrame : Content.Art.Hand.HandArt.Mask(shape, length));
        // The nail gets its new picture while the drop area has yet to be switched on; the area
        // has to take it over by the end of the next frame.
        nailMask.Sprite = sprite;
        b.DropArea.SetActive(true);
        b.Frame();

        Assert.Same(sprite, b.DropArea.GetComponent<Platform.Rendering.SpriteMask>()!.Sprite);
        var outline = b.DropArea.GetComponent<Platform.Physics.PolygonCollider2D>()!;
        // The bounds of the whole picture, transparent margin included. The light is measured
        // against these, the outline only against the opaque part.
        var bounds = sprite.LocalBounds;
        Assert.True(outline.Points.Length >= 6);
        // The outline hugs the opaque part: its reach matches the picture's opaque rows and columns.
        var opaque = Opaque(sprite);
        Near(opaque.YMin, outline.Points.Min(p => p.Y));
        Near(opaque.YMax, outline.Points.Max(p => p.Y));
        Near(opaque.XMin, outline.Points.Min(p => p.X));
        Near(opaque.XMax, outline.Points.Max(p => p.X));
        // A point just beyond the tip is outside, the middle inside.
        var world = b.DropArea.Transform;
        // OverlapPoint is asked in world space, so the points go through the area's transform
        // first. The second lies 0.05 of the picture's units above the highest opaque row.
        Assert.True(outline.OverlapPoint(Flat(world.TransformPoint(new Vector3(opaque.Center, 0)))));
        Assert.False(outline.OverlapPoint(Flat(world.TransformPoint(new Vector3(opaque.Center.X, opaque.YMax + 0.05f, 0)))));

        var light = b.DropArea.GetComponentInChildren<Platform.Rendering.SpriteRenderer>()!;
        var lit = light.WorldBounds;
        // Two opposite corners are enough for an upright rectangle. The minimum and maximum are
        // taken afterwards because the transform may swap which corner is left or lower.
        var corners = new[] { new Vector3(bounds.XMin, bounds.YMin, 0), new Vector3(bounds.XMax, bounds.YMax, 0) }
            .Select(c => world.TransformPoint(c)).ToArray();
        Near(MathF.Min(corners[0].X, corners[1].X), lit.XMin);
        Near(MathF.Max(corners[0].Y, corners[1].Y), lit.YMax);
        Near(MathF.Max(corners[0].X, corners[1].X), lit.XMax);
        Near(MathF.Min(corners[0].Y, corners[1].Y), lit.YMin);
    }

    /// <summary>
    /// Allows a difference of up to 0.012 in whatever units the caller passes: the picture's own
    /// for the outline, world units for the light.
    /// </summary>
    private static void Near(float expected, float actual) =>
        Assert.True(MathF.Abs(expected - actual) <= 0.012f, $"{actual} is more than a pixel from {expected}");

    /// <summary>The picture's opaque part in its own units, from its pixels.</summary>
    private static Platform.Mathematics.Rect Opaque(Platform.Rendering.Sprite sprite)
    {
        var tex = sprite.Texture;
        // Starting values that the first opaque pixel replaces on both sides. A picture without
        // one would leave them and give a meaningless rectangle, so the sprite needs at least one.
        int x0 = int.MaxValue, x1 = -1, y0 = int.MaxValue, y1 = -1;
        var px = tex.GetPixels32();
        // Pixels are stored row by row, and row 0 is taken as the bottom. Only an alpha above 51
        // counts; exactly 51 does not.
        for (int y = 0; y < tex.Height; y++)
            for (int x = 0; x < tex.Width; x++)
                if (px[y * tex.Width + x].A > 51)
                {
                    x0 = Math.Min(x0, x); x1 = Math.Max(x1, x); y0 = Math.Min(y0, y); y1 = Math.Max(y1, y);
                }
        float ppu = sprite.PixelsPerUnit;
        // The pivot is a fraction of the picture, turned into pixels here so it can be subtracted
        // from pixel positions.
        var pivot = sprite.Pivot * new Vector2(tex.Width, tex.Height);
        // Columns count at full width, rows from centre to centre. With opaque pixels 10 to 19
        // both ways, x runs from 10 to 20, a width of 10, and y from 10.5 to 19.5, a height of 9,
        // before the pivot and the scale are applied.
        return new Platform.Mathematics.Rect((x0 - pivot.X) / ppu, (y0 + 0.5f - pivot.Y) / ppu, (x1 + 1 - x0) / ppu, (y1 - y0) / ppu);
    }
}
