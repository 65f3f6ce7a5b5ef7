/*
 * Follows a finger from the touch that opens its close-up, through placing, selecting, dragging
 * and deleting items, to the way back to the hand. CloseUpSession drives the real design scene:
 * Open picks a finger, Tool picks a panel (0 colour, 1 pattern, 2 stickers, 3 gems), Place adds an
 * item by its kind and Back returns to the hand. The tests compare several records of the same
 * items, namely the live objects, the finger's record, the registry and the list of kinds, which
 * have to stay in step. Smaller classes at the end cover dragging, the back key, the brush badge
 * and the opening step.
 */
using System.Numerics;
using Lacquerly.Game.Decoration;
using Lacquerly.Game.Economy;
using Lacquerly.Game.Manipulation;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Rendering;

namespace Lacquerly.Game.Tests.Decoration;

/// <summary>Opening a finger and placing stickers and gems on its nail, through the real design scene.</summary>
[Collection(GameCollection.Name)]
public class PlacementTests
{
    [Fact]
    public void Touching_a_finger_zooms_the_hand_shows_the_veil_and_opens_its_close_up()
    {
        using var s = new CloseUpSession();
        var rest = s.Fingers.main_Hand.Transform.LocalPosition;
        s.Touch(s.ScreenOfFinger(2));
        // The finger is taken and the other touch boxes are switched off at once, so a second
        // touch cannot choose another finger during the zoom.
        Assert.Equal(2, s.Fingers.Tempfingerid);
        Assert.All(s.Fingers.tap_Button, b => Assert.False(b.Enabled));
        // The stops lie at 0.5, 0.6 and 1.25 s after the touch: the hand is moving without the
        // veil, then the veil is up, then the close-up has replaced both.
        s.Game.Run(0.5f);
        Assert.False(s.Fingers.blur_Image.ActiveSelf);
        Assert.NotEqual(rest, s.Fingers.main_Hand.Transform.LocalPosition);
        s.Game.Run(0.1f);
        Assert.True(s.Fingers.blur_Image.ActiveSelf);
        s.Game.Run(0.65f);
        Assert.True(s.Fingers.active_Finger[2].ActiveInHierarchy);
        Assert.False(s.Fingers.main_Hand.ActiveSelf);
        Assert.False(s.Fingers.blur_Image.ActiveSelf);
        Assert.True(s.Fingers.Top_Bar.ActiveInHierarchy);
        Assert.True(s.Fingers.Handsub_Grid.ActiveInHierarchy);
        Assert.False(s.Fingers.HandMain_Grid.ActiveSelf);
        // The stored value is 0 while a close-up is open and 1 once the player is back at the
        // hand.
        Assert.Equal(0, s.Design.Store.GetInt("GetHandColor"));
        // Only the chosen finger's close-up is open.
        for (int f = 0; f < 5; f++) Assert.Equal(f == 2, s.Fingers.active_Finger[f].ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Each_finger_opens_its_own_close_up_and_comes_back_to_a_touchable_hand(int finger)
    {
        using var s = new CloseUpSession();
        s.Open(finger);
        Assert.Equal(finger, s.Fingers.Tempfingerid);
        s.Tool(2);
        s.Place(finger);
        Assert.True(s.Design.Paint.favouritebuttn.ActiveSelf);
        s.Back();
        Assert.False(s.Design.Paint.favouritebuttn.ActiveSelf);
        Assert.True(s.Fingers.main_Hand.ActiveSelf);
        Assert.False(s.Fingers.active_Finger[finger].ActiveSelf);
        Assert.All(s.Fingers.tap_Button, b => Assert.True(b.Enabled));
        // The hand must be exactly at its rest place again, not merely visible, as the fingers are
        // touched where they are drawn.
        Assert.Equal(s.Fingers.current_Position, s.Fingers.main_Hand.Transform.LocalPosition);
        Assert.Equal(1, s.Design.Store.GetInt("GetHandColor"));
    }

    [Fact]
    public void Placed_items_land_inside_the_nail_area_each_drawn_above_the_last_and_only_the_newest_is_selected()
    {
        using var s = new CloseUpSession();
        s.Open(1);
        s.Tool(2);
        for (int k = 0; k < 5; k++) s.Place(k);
        var items = s.LiveItems(1);
        Assert.Equal(5, items.Count);
        // The lowest possible value lets the first item pass whatever its sorting order is.
        int last = int.MinValue;
        foreach (var o in items)
        {
            var p = o.Transform.LocalPosition;
            Assert.InRange(p.X, -0.4f, 0.4f);
            Assert.InRange(p.Y, -1f, 0.9f);
            // Items share one depth, so which one is drawn on top rests on the sorting order
            // alone.
            Assert.Equal(0f, p.Z);
            int order = o.GetComponent<SpriteRenderer>()!.SortingOrder;
            Assert.True(order > last);
            last = order;
        }
        // No two of the five may land on the same spot, or one would hide another.
        Assert.Equal(5, items.Select(o => o.Transform.LocalPosition).Distinct().Count());
        Assert.Equal([0, 1, 2, 3, 4], s.Fingers.StickerValueTemp);
        Assert.Equal(items, s.Record(1).addItem);
        // Selection shows in three places that must agree: the registry's temp_Object, the
        // "controll" tag and the visible frame. Placing an item moves all three to it and takes
        // tag and frame from the earlier ones.
        Assert.Same(items[^1], s.Registry.temp_Object);
        Assert.Equal("controll", items[^1].Tag);
        Assert.All(items.Take(4), o => Assert.Equal("Untagged", o.Tag));
        Assert.True(CloseUpSession.Item(items[^1]).frame.ActiveSelf);
        Assert.All(items.Take(4), o => Assert.False(CloseUpSession.Item(o).frame.ActiveSelf));
        Assert.True(s.Design.Hand.Is_Use);
    }

    [Fact]
    public void The_seventeenth_placement_shows_the_popup_vibrates_90_ms_places_nothing_and_blocks_input_for_1_6_s()
    {
        using var s = new CloseUpSession();
        s.Open(0);
        s.Tool(2);
        // Sixteen placements use up the whole allowance of a finger.
        for (int k = 0; k < 16; k++) s.Place(k);
        Assert.Equal(16, s.LiveItems(0).Count);
        // Cleared so that the list holds the refusal's vibration and none from the placements
        // before it.
        s.Game.Fakes.Vibrator.Vibrations.Clear();

        s.Place(20);

        Assert.Equal(16, s.LiveItems(0).Count);
        Assert.Equal(16, s.Fingers.StickerValueTemp.Count);
        Assert.Equal([90L], s.Game.Fakes.Vibrator.Vibrations);
        Assert.True(s.Fingers._DontClick.ActiveSelf);
        Assert.True(s.Fingers._Pop.SceneObject.ActiveSelf);
        // The stops lie at 0.45, 1.45 and 1.65 s. The popup has risen by the first, input is still
        // blocked at the second and free at the third, which puts the end of the block between the
        // last two.
        s.Game.Run(0.45f);
        Assert.Equal(280f, s.Fingers._Pop.AnchoredPosition.Y, 1);
        s.Game.Run(1.0f);
        Assert.True(s.Fingers._DontClick.ActiveSelf);
        s.Game.Run(0.2f);
        Assert.False(s.Fingers._DontClick.ActiveSelf);
        Assert.False(s.Fingers._Pop.SceneObject.ActiveSelf);
        // The popup goes back to its starting place, ready to rise again at the next refusal.
        Assert.Equal(new Vector2(0, -393), s.Fingers._Pop.AnchoredPosition);
    }

    [Fact]
    public void Deleting_with_the_delete_button_gives_back_exactly_one_placement_remove_all_gives_none()
    {
        using var s = new CloseUpSession();
        s.Open(3);
        s.Tool(2);
        for (int k = 0; k < 16; k++) s.Place(k);
        var last = s.LiveItems(3)[^1];
        var cross = CloseUpSession.Item(last).frame.GetComponentInChildren<Cross_Button>()!;
        // Deleting through the item's own cross lowers the count of placements as well as the
        // number of items, from 16 to 15.
        cross.OnCheckDeleteItem();
        s.Game.Frame();
        Assert.Equal(15, s.LiveItems(3).Count);

        s.Place(30);
        Assert.Equal(16, s.LiveItems(3).Count);
        // This one is refused: the deletion gave back one placement and kind 30 has used it.
        s.Place(31);
        Assert.Equal(16, s.LiveItems(3).Count);
        // The refusal blocks input for 1.6 s, so the tap on Remove all would be lost without this
        // wait.
        s.Game.Run(1.7f);

        s.Tap(CloseUpSession.Panel + "/CloseUpTopBar/RemoveAll");
        s.Game.Frame();
        Assert.Empty(s.LiveItems(3));
        // The nail is empty, yet the placement is refused, because the limit counts placements
        // used and not items present.
        s.Place(32);
        Assert.Empty(s.LiveItems(3));
    }

    [Fact]
    public void A_repeated_kind_inherits_the_size_of_the_previous_item_and_any_other_choice_starts_from_the_template()
    {
        using var s = new CloseUpSession();
        s.Open(2);
        s.Tool(2);
        // The size of the Sticker template is what a new item gets when it inherits nothing.
        var template = s.Fingers.Sticker.Transform.LocalScale;
        var grown = new Vector3(0.19f, 0.19f, 1);

        s.Place(4);
        // Resized so that an inherited size can be told from the template's.
        s.LiveItems(2)[0].Transform.LocalScale = grown;
        s.Place(4); // A, A
        Assert.Equal(grown, s.LiveItems(2)[1].Transform.LocalScale);

        s.Place(9); // A, A, B
        Assert.Equal(template, s.LiveItems(2)[2].Transform.LocalScale);
        // Only the item placed just before counts: kind 4 is on the nail already, but 9 came in
        // between.
        s.Place(4); // ... B, A
        Assert.Equal(template, s.LiveItems(2)[3].Transform.LocalScale);

        // The newest item is enlarged and then removed, so the next item of its kind would show it
        // if that size were still remembered.
        s.LiveItems(2)[3].Transform.LocalScale = grown;
        s.Tap(CloseUpSession.Panel + "/CloseUpTopBar/RemoveLast");
        s.Place(4); // the same kind again after remove-last
        Assert.Equal(template, s.LiveItems(2)[^1].Transform.LocalScale);
    }

    /// <summary>
    /// Kinds 69 and 70 sit on either side of the border between stickers and gems, while 0 and 87
    /// test values further away. The adjust limits lie 0.001 inside the range: 0.06 to 0.2 gives
    /// 0.061 to 0.199.
    /// </summary>
    [Theory]
    [InlineData(69, 0.06f, 0.2f, 0.199f, 0.061f, 0.75f)]
    [InlineData(70, 0.08f, 0.3f, 0.299f, 0.081f, 0.7f)]
    [InlineData(0, 0.06f, 0.2f, 0.199f, 0.061f, 0.75f)]
    [InlineData(87, 0.08f, 0.3f, 0.299f, 0.081f, 0.7f)]
    public void Stickers_and_gems_get_their_own_size_range_and_handle_group_scale(int kind, float min, float max, float adjustMax, float adjustMin, float handles)
    {
        using var s = new CloseUpSession();
        s.Open(4);
        s.Tool(kind >= 70 ? 3 : 2);
        // Set to 0 because the price is static; placing a gem then raises it to 20, and a sticker
        // leaves it alone.
        Popup_Handler.Germs_Coin = 0;
        s.Place(kind);
        var item = s.LiveItems(4)[0];
        var pinch = item.GetComponent<ItemPinchScale>()!;
        Assert.Equal((min, max, adjustMax, adjustMin), (pinch.min_Scale, pinch.max_Scale, pinch.adjust_Scalemax, pinch.adjust_Scalemin));
        // Child 3 of an item is its group of handles and the first child there is the corner that
        // scales and turns. It must have the same limits as the pinch, or the two gestures would
        // stop at different sizes.
        var corner = item.Transform.GetChild(3).GetChild(0).GetComponent<Rotation_WithMousePose>()!;
        Assert.Equal((min, max, adjustMax, adjustMin), (corner.min_Scale, corner.max_Scale, corner.adjustmax_Scale, corner.adjustmin_Scale));
        Assert.Equal(new Vector3(handles, handles, handles), item.Transform.GetChild(3).LocalScale);
        Assert.Same(s.Fingers.sticker_Sprite[kind], item.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(kind, CloseUpSession.Item(item).id);
        Assert.Equal(kind >= 70 ? 20 : 0, Popup_Handler.Germs_Coin);
    }

    [Fact]
    public void Remove_last_on_three_items_deletes_the_newest_and_shortens_the_kind_list()
    {
        using var s = new CloseUpSession();
        s.Open(1);
        s.Tool(2);
        s.Place(5);
        s.Place(71);
        s.Place(6);
        // Kept from before the removal, so that the deleted object can still be looked for in the
        // lists below.
        var items = s.LiveItems(1);

        s.Tap(CloseUpSession.Panel + "/CloseUpTopBar/RemoveLast");
        s.Game.Frame();

        Assert.Equal(items.Take(2), s.LiveItems(1));
        Assert.True(items[2].IsDestroyed);
        Assert.Equal([5, 71], s.Fingers.StickerValueTemp);
        Assert.Equal(items.Take(2), s.Record(1).addItem);
        Assert.DoesNotContain(items[2], s.Registry.addingItem);
        Assert.DoesNotContain(items[2], s.Fingers.save_Object);
        // With same_scale back at -1, the next item inherits no size, even if it is of the removed
        // kind.
        Assert.Equal(-1, s.Fingers.same_scale);
    }

    [Fact]
    public void Remove_last_on_an_empty_nail_still_takes_away_the_hands_current_snapshot()
    {
        using var s = new CloseUpSession();
        s.Open(0);
        s.Tool(2);
        s.Place(1);
        s.Back();
        Assert.Equal(1, s.Snapshots(0).Transform.ChildCount);
        s.Open(0);
        // Remove all empties the nail but leaves the hand's snapshot, and going back with an empty
        // nail does not clear it: one is still there at the count below.
        s.Tap(CloseUpSession.Panel + "/CloseUpTopBar/RemoveAll");
        s.Game.Frame();
        s.Back();
        s.Open(0);
        Assert.Empty(s.LiveItems(0));
        int before = s.Snapshots(0).Transform.Children.Count(c => !c.SceneObject.IsDestroyed);
        Assert.Equal(1, before);

        // There is no item to delete here, so the snapshot is what this tap removes.
        s.Tap(CloseUpSession.Panel + "/CloseUpTopBar/RemoveLast");
        s.Game.Frame();

        Assert.Equal(0, s.Snapshots(0).Transform.ChildCount);
    }

    [Fact]
    public void Opening_the_sticker_panel_frees_every_item_of_every_finger_and_the_colour_panel_freezes_them()
    {
        using var s = new CloseUpSession();
        s.Open(0);
        s.Tool(2);
        s.Place(1);
        // An item on another finger is needed, since the panels act on the whole registry and not
        // just on the open close-up.
        s.Back();
        s.Open(3);
        s.Tool(2);
        s.Place(2);
        var all = s.Registry.addingItem.ToArray();
        Assert.Equal(2, all.Length);

        // Frozen means that the item's component and collider are off and its frame is hidden, so
        // strokes of the brush cannot grab it. Multi-touch goes off too and returns with the
        // sticker panel.
        s.Tool(0);
        foreach (var o in all)
        {
            Assert.False(CloseUpSession.Item(o).Enabled);
            Assert.False(o.GetComponent<Platform.Physics.BoxCollider2D>()!.Enabled);
            Assert.False(CloseUpSession.Item(o).frame.ActiveSelf);
        }
        Assert.False(s.Game.Engine.Input.MultiTouchEnabled);

        s.Tool(2);
        foreach (var o in all)
        {
            Assert.True(CloseUpSession.Item(o).Enabled);
            Assert.True(o.GetComponent<Platform.Physics.BoxCollider2D>()!.Enabled);
        }
        Assert.True(s.Game.Engine.Input.MultiTouchEnabled);
        Assert.True(s.Fingers.DropAreaOf(3).ActiveSelf);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void Remove_all_re_enables_painting_on_every_nail_only_with_the_colour_panel_open(int panel, bool painting)
    {
        using var s = new CloseUpSession();
        s.Open(2);
        s.Tool(panel);
        s.Tap(CloseUpSession.Panel + "/CloseUpTopBar/RemoveAll");
        // The polygon collider is what lets a nail take paint. Four of the five close-ups are
        // closed, so the search must include inactive objects or it would find nothing there.
        for (int f = 0; f < 5; f++)
            Assert.Equal(painting, s.Fingers.active_Finger[f].GetComponentInChildren<Lacquerly.Game.Paint.Drawable>(includeInactive: true)!
                .GetComponent<Platform.Physics.PolygonCollider2D>()!.Enabled);
    }
}

/// <summary>The placed item under a finger in the real close-up: it follows the finger and stays on the nail.</summary>
[Collection(GameCollection.Name)]
public class PlacedItemTouchTests
{
    [Fact]
    public void Pressing_an_item_selects_it_and_dragging_moves_it_by_the_fingers_path_on_the_nail()
    {
        using var s = new CloseUpSession();
        s.Open(2);
        s.Tool(2);
        s.Place(10);
        // The second item is the newest and therefore selected, so the press on the first has to
        // move the selection.
        s.Place(20);
        var first = s.LiveItems(2)[0];
        // Apart from each other, so the press lands on the first alone.
        first.Transform.LocalPosition = new Vector3(0.2f, 0.5f, 0);
        s.LiveItems(2)[1].Transform.LocalPosition = new Vector3(-0.3f, -0.8f, 0);
        s.Game.Frame();
        var cam = Camera.Main(s.Game.Engine)!;
        var start = first.Transform.Position;
        var from = cam.WorldToScreenPoint(start);
        // The path is 20 pixels straight down, short enough to stay on the nail.
        var to = from + new Vector2(0, -20);
        var next = s.Game.Engine.Input.Next;
        // Step 0 is the press itself, at the item's own position. Steps 1 to 6 then move by about
        // 3.3 pixels a frame. Finger and mouse are set together so that both kinds of input tell
        // the same story.
        for (int i = 0; i <= 6; i++)
        {
            var p = Vector2.Lerp(from, to, i / 6f);
            next.Fingers[0] = p;
            next.MousePosition = p;
            next.MouseButtons[0] = true;
            s.Game.Frame();
            if (i == 0)
            {
                Assert.Same(first, s.Registry.temp_Object);
                Assert.Equal("controll", first.Tag);
                Assert.Equal("Untagged", s.LiveItems(2)[1].Tag);
            }
        }
        // The finger is lifted, and two frames let the item settle before it is measured.
        next.Fingers.Remove(0);
        next.MouseButtons[0] = false;
        s.Game.Frames(2);

        Assert.False(first.IsDestroyed);
        // Measured in screen pixels, the same unit as the path, so the item must have moved by
        // exactly what the finger did, to one decimal.
        var moved = cam.WorldToScreenPoint(first.Transform.Position) - from;
        Assert.Equal(0f, moved.X, 1);
        Assert.Equal(-20f, moved.Y, 1);
        Assert.Equal(2, s.LiveItems(2).Count);
        // Pressing brings an item to the front: the first now draws above the second, though it
        // was placed earlier.
        Assert.True(first.GetComponent<SpriteRenderer>()!.SortingOrder > s.LiveItems(2)[1].GetComponent<SpriteRenderer>()!.SortingOrder);
    }
}

[Collection(GameCollection.Name)]
public class CloseUpBackKeyTests
{
    /// <summary>
    /// The key does the same as the Back button, including the snapshot of the item on the hand.
    /// The second press comes after the hand has come to rest and must add no other snapshot.
    /// </summary>
    [Fact]
    public void The_back_key_in_the_close_up_returns_to_the_hand_with_the_fingers_snapshot()
    {
        using var s = new CloseUpSession();
        s.Open(4);
        s.Tool(2);
        s.Place(12);
        s.Game.PressKey(Platform.Input.Key.Escape);
        Assert.True(s.Fingers.main_Hand.ActiveSelf);
        Assert.False(s.Fingers.active_Finger[4].ActiveSelf);
        Assert.Equal(1, s.Snapshots(4).Transform.ChildCount);
        // On the hand the key is not the close-up's: nothing more happens.
        s.Game.Run(1f);
        s.Game.PressKey(Platform.Input.Key.Escape);
        Assert.Equal(1, s.Snapshots(4).Transform.ChildCount);
        Assert.All(s.Fingers.tap_Button, b => Assert.True(b.Enabled));
    }
}

[Collection(GameCollection.Name)]
public class PaintHintTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void The_brush_badge_shows_only_while_the_colour_panel_is_open(int panel, bool shown)
    {
        using var s = new CloseUpSession();
        s.Open(0);
        s.Tool(panel);
        // The badge is switched by its Image component, so the state of the object alone would not
        // tell whether it can be seen.
        Assert.Equal(shown, s.Fingers.paint_toast.GetComponent<Platform.Ui.Image>()!.Enabled);
        Assert.Equal(shown, s.Fingers.paint_toast.ActiveInHierarchy && s.Fingers.paint_toast.GetComponent<Platform.Ui.Image>()!.Enabled);
    }
}

[Collection(GameCollection.Name)]
public class FirstToolTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the hand's colour tools were open when the finger was touched
    public void A_close_up_opens_at_the_first_guided_step_with_only_the_skin_tones_on_screen(bool colourOnHand)
    {
        using var s = new CloseUpSession();
        // Opens the colour tools on the hand first, so that tools left open there would show up in
        // the close-up.
        if (colourOnHand) s.Design.Tool("ColourTab");
        s.Open(3);
        var sequence = s.Game.The<Lacquerly.Game.Flow.GamePlayAbTesting>();
        // Step 0 is the first of the guided sequence. Its skin tones belong to the hand's own
        // grid, not to the close-up's panels, which stay closed.
        Assert.Equal(0, sequence.GridCount);
        Assert.True(s.Design.Hand.sub_Grid[0].ActiveInHierarchy, "skin tones");
        Assert.True(sequence.GridPos1.SceneObject.ActiveInHierarchy, "the step bar");
        Assert.False(sequence.Next_Btn.ActiveSelf);
        Assert.False(sequence.Back_Btn.ActiveSelf);
        Assert.False(s.Fingers.fingersub_Grid.ActiveInHierarchy, "the colour tools");
        // Starts at 1; the colour tools are covered by the check above.
        for (int p = 1; p < s.Fingers.sub_Grid.Length; p++) Assert.False(s.Fingers.sub_Grid[p].ActiveSelf);
    }
}
