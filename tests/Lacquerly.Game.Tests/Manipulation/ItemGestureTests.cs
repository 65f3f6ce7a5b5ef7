using System.Numerics;
using Lacquerly.Game.Content.Scenes;
using Lacquerly.Game.Manipulation;
using Lacquerly.Game.Tests.Harness;
using static Lacquerly.Game.Tests.Manipulation.CloseUpBench;

namespace Lacquerly.Game.Tests.Manipulation;

/// <summary>Which gesture of a placed item is live, the corner handle and the pinch's size range, on a zoomed close-up nail.</summary>
[Collection(GameCollection.Name)]
public class ItemGestureTests
{
    private static readonly Vector2 Spot = new(0f, 0.25f);

    [Fact]
    public void A_pressed_item_follows_one_finger_and_shows_its_frame_and_the_nail_drop_area_until_it_is_let_go()
    {
        using var b = new CloseUpBench();
        var item = b.Place(Spot);
        var start = Flat(item.Transform.Position);

        b.Touch(0, start);
        Assert.True(item.frame.ActiveSelf);
        Assert.True(b.DropArea.ActiveSelf);
        Assert.True(item.drag_Selected.IsSelected);
        Assert.False(item.scale_Selected.IsSelected || item.rotate_Selected.IsSelected);
        b.Touch(0, start + new Vector2(0.3f, 0.1f));
        b.Touch(0, start + new Vector2(0.5f, -0.2f));
        Assert.Equal(start + new Vector2(0.5f, -0.2f), Flat(item.Transform.Position), new Vec2Tolerance(1e-3f));

        b.Lift();
        Assert.False(b.DropArea.ActiveSelf);
        Assert.False(item.drag_Selected.IsSelected);
        Assert.True(item.scale_Selected.IsSelected && item.rotate_Selected.IsSelected);
        Assert.True(item.frame.ActiveSelf, "the frame stays up after the release");
        Assert.False(item.SceneObject.IsDestroyed);

        // A new single touch elsewhere puts the item down visually.
        b.Touch(0, new Vector2(-2.2f, 3.8f));
        Assert.False(item.frame.ActiveSelf);
        b.Lift();
    }

    [Fact]
    public void Pressing_one_item_selects_it_alone_and_draws_it_above_the_others()
    {
        using var b = new CloseUpBench();
        var first = b.Place(new Vector2(-0.25f, 0.2f));
        var second = b.Place(new Vector2(0.25f, -0.2f));
        Assert.Equal(TouchCustom_Controller_Sprite.SelectedTag, second.SceneObject.Tag);

        b.Touch(0, Flat(first.Transform.Position));
        b.Lift();

        Assert.Equal(TouchCustom_Controller_Sprite.SelectedTag, first.SceneObject.Tag);
        Assert.Equal(TouchCustom_Controller_Sprite.UntaggedTag, second.SceneObject.Tag);
        Assert.Same(first.SceneObject, b.Registry.temp_Object);
        Assert.True(first.GetComponent<ItemPinchScale>()!.Enabled);
        Assert.False(second.GetComponent<ItemPinchScale>()!.Enabled);
        Assert.True(first.GetComponent<Platform.Rendering.SpriteRenderer>()!.SortingOrder
                    > second.GetComponent<Platform.Rendering.SpriteRenderer>()!.SortingOrder);
    }

    // A tiny sticker still gets handles a finger can take, and a big one does not wear huge ones.
    [Theory]
    [InlineData(0.07f)]
    [InlineData(0.19f)]
    public void The_frame_goes_around_the_picture_and_its_handles_keep_one_size_outside_it(float scale)
    {
        using var b = new CloseUpBench();
        var item = b.Place(Spot, scale);
        var picture = item.GetComponent<Platform.Rendering.SpriteRenderer>()!.WorldBounds;
        var frame = item.frame.GetComponent<Platform.Rendering.SpriteRenderer>()!.WorldBounds;
        Assert.True(frame.XMin < picture.XMin && frame.XMax > picture.XMax && frame.YMin < picture.YMin && frame.YMax > picture.YMax);

        var size = new ItemFrame().handleSize;
        for (int i = 0; i < ItemTemplate.Anchors.Length; i++)
        {
            var handle = item.frame.Transform.GetChild(i);
            var icon = handle.GetChild(0).GetComponent<Platform.Rendering.SpriteRenderer>()!.WorldBounds;
            Assert.Equal(size, icon.Width, 2);
            Assert.Equal(size, icon.Height, 2);
            var at = Flat(handle.Position);
            var a = ItemTemplate.Anchors[i];
            // Each handle stands on its own side or corner, beyond the picture.
            if (a.X > 0) Assert.True(at.X > picture.XMax);
            if (a.X < 0) Assert.True(at.X < picture.XMin);
            if (a.Y > 0) Assert.True(at.Y > picture.YMax);
            if (a.Y < 0) Assert.True(at.Y < picture.YMin);
        }
    }

    // The handle sits up and to the right of the item; the item turns so that the handle stays towards the finger.
    [Theory]
    [InlineData(0f, -45f)]   // straight right
    [InlineData(90f, 45f)]   // straight up
    [InlineData(45f, 0f)]    // where the handle sits: no turn
    [InlineData(180f, 135f)] // straight left
    [InlineData(-90f, -135f)] // straight down
    public void Dragging_the_corner_handle_turns_the_item_towards_the_finger_less_45_degrees(float pointerDegrees, float expected)
    {
        using var b = new CloseUpBench();
        var item = b.Place(Spot);
        var centre = Flat(item.Transform.Position);
        var handle = HandleCentre(item, ItemTemplate.TurnHandleChild);
        float distance = Vector2.Distance(handle, centre);

        b.Touch(0, handle);
        float a = pointerDegrees * MathF.PI / 180f;
        var end = centre + distance * new Vector2(MathF.Cos(a), MathF.Sin(a));
        var mid = Vector2.Lerp(handle, end, 0.5f);
        b.Touch(0, mid);
        b.Touch(0, end);

        Assert.Equal(expected, Degrees(item.Transform), 1);
        Assert.Equal(end, Flat(b.FingerPoint.Transform.Position), new Vec2Tolerance(1e-3f));
        b.Lift();
        Assert.True(item.TouchCustom_ControllerRotate_Axis.roate_Axis);
        Assert.Equal(centre, Flat(item.Transform.Position), new Vec2Tolerance(1e-4f)); // turning never drags it
    }

    // The size follows the finger's distance ratio over 1.1, within the item's range.
    [Theory]
    [InlineData(1f, 0.1f, 0.1f / 1.1f)]
    [InlineData(1.65f, 0.1f, 0.15f)]
    [InlineData(2.2f, 0.08f, 0.16f)]   // 2.2 / 1.1 doubles it
    [InlineData(2.2f, 0.12f, 0.199f)]  // past the top: just inside it
    [InlineData(0.4f, 0.12f, 0.061f)]  // past the bottom: just inside it
    public void Dragging_the_corner_handle_outwards_sizes_the_item_by_the_distance_ratio_over_1_1(float ratio, float scale, float expected)
    {
        using var b = new CloseUpBench();
        var item = b.Place(Spot, scale);
        var centre = Flat(item.Transform.Position);
        var handle = HandleCentre(item, ItemTemplate.TurnHandleChild);

        b.Touch(0, handle);
        b.Touch(0, centre + (handle - centre) * 1.3f); // out and then to the distance tried, back to the start for 1
        b.Touch(0, centre + (handle - centre) * ratio);

        Assert.Equal(expected, item.Transform.LocalScale.X, 3);
        Assert.Equal(expected, item.Transform.LocalScale.Y, 3);
        Assert.Equal(0f, Degrees(item.Transform), 1); // along the handle's own direction: no turn
        b.Lift();
    }

    [Fact]
    public void While_the_corner_handle_is_held_the_item_does_not_drag_and_a_touch_elsewhere_does_not_put_it_down()
    {
        using var b = new CloseUpBench();
        var item = b.Place(Spot);
        var centre = Flat(item.Transform.Position);
        var handle = HandleCentre(item, ItemTemplate.TurnHandleChild);

        b.Touch(0, handle);
        Assert.False(item.TouchCustom_ControllerRotate_Axis.roate_Axis);
        Assert.False(item.drag_Selected.IsSelected || item.scale_Selected.IsSelected || item.rotate_Selected.IsSelected);
        Assert.True(item.frame.ActiveSelf);
        b.Touch(0, handle + new Vector2(0.4f, 0.4f));
        Assert.Equal(centre, Flat(item.Transform.Position), new Vec2Tolerance(1e-4f));
        Assert.True(item.frame.ActiveSelf);
        b.Lift();
        Assert.True(item.TouchCustom_ControllerRotate_Axis.roate_Axis);
    }

    // Two fingers on the selected item pinch it; the frame's factor applies only strictly inside the range,
    // and a size past a bound is set just inside it.
    [Theory]
    [InlineData(0.19f, 1.1f, 0.199f)]  // 0.209 is past the top
    [InlineData(0.2f, 1.1f, 0.2f)]     // exactly at the top: no scaling at all
    [InlineData(0.2f, 0.5f, 0.2f)]     // ... not even down
    [InlineData(0.1f, 1.1f, 0.11f)]
    [InlineData(0.1f, 0.5f, 0.061f)]   // 0.05 is past the bottom
    [InlineData(0.06f, 1.5f, 0.06f)]   // exactly at the bottom
    public void A_pinch_scales_the_selected_item_within_its_range_and_stops_just_inside_a_bound(float scale, float spread, float expected)
    {
        using var b = new CloseUpBench();
        var item = b.Place(Spot, scale);
        var centre = Flat(item.Transform.Position);
        var half = new Vector2(0.3f, 0f);

        b.Touch(0, centre - half);
        b.Touch(1, centre + half);
        Assert.False(item.frame.ActiveSelf, "a second finger turns the press into a pinch");
        Assert.True(item.scale_Selected.IsSelected && item.rotate_Selected.IsSelected);
        Assert.False(item.drag_Selected.IsSelected);
        var next = b.Engine.Input.Next;
        next.Fingers[0] = b.Screen(centre - half * spread);
        next.Fingers[1] = b.Screen(centre + half * spread);
        next.MousePosition = next.Fingers[0];
        b.Frame();
        b.Lift();

        Assert.Equal(expected, item.Transform.LocalScale.X, 4);
        Assert.Equal(expected, item.Transform.LocalScale.Y, 4);
    }

    [Fact]
    public void A_second_finger_twists_the_selected_item()
    {
        using var b = new CloseUpBench();
        var item = b.Place(Spot);
        var centre = Flat(item.Transform.Position);
        var half = new Vector2(0.3f, 0f);
        b.Touch(0, centre - half);
        b.Touch(1, centre + half);
        var next = b.Engine.Input.Next;
        var turned = Vector2.Transform(half, Matrix3x2.CreateRotation(MathF.PI / 6f));
        next.Fingers[0] = b.Screen(centre - turned);
        next.Fingers[1] = b.Screen(centre + turned);
        b.Frame();
        b.Lift();
        Assert.Equal(30f, Degrees(item.Transform), 1);
    }
}

/// <summary>Two points equal within a distance.</summary>
internal sealed class Vec2Tolerance(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

    public int GetHashCode(Vector2 v) => 0;
}

/// <summary>Scrolling a list puts the selected item down; objects tagged "Grab" slide along their line under the fingers.</summary>
[Collection(GameCollection.Name)]
public class ListAndSliderInputTests
{
    [Fact]
    public void Starting_to_drag_the_sticker_list_puts_the_selected_item_down()
    {
        using var b = new CloseUpBench();
        var item = b.Place(new Vector2(0f, 0.25f));
        b.Touch(0, Flat(item.Transform.Position));
        b.Lift();
        Assert.True(item.frame.ActiveSelf);
        item.controll_Disabel_oneTime = true;

        b.TouchScreen(0, b.OnList(200));
        Assert.True(b.Engine.Events.IsPointerOverUi(b.OnList(200)));
        for (int x = 220; x <= 320; x += 20) b.TouchScreen(0, b.OnList(x));
        b.Lift();

        Assert.False(item.frame.ActiveSelf);
        Assert.False(item.controll_Disabel_oneTime);
        Assert.False(item.drag_Selected.IsSelected || item.rotate_Selected.IsSelected || item.scale_Selected.IsSelected);
        Assert.True(item.TouchCustom_ControllerRotate_Axis.roate_Axis);
        Assert.False(item.SceneObject.IsDestroyed);
    }

    private static Platform.Scenes.SceneObject Slider(CloseUpBench b, string name, float x)
    {
        var o = b.Engine.CreateObject(name);
        o.Tag = DragWithTouchUnity.GrabTag;
        o.Transform.Position = new Vector3(x, DragWithTouchUnity.LineY, 0);
        o.AddComponent<Platform.Physics.BoxCollider2D>().Size = new Vector2(0.6f, 0.6f);
        return o;
    }

    [Fact]
    public void Each_finger_slides_its_Grab_object_along_the_line_and_a_later_finger_keeps_its_own_when_an_earlier_one_lifts()
    {
        using var b = new CloseUpBench();
        b.Engine.CreateObject("Sliders").AddComponent<DragWithTouchUnity>();
        var left = Slider(b, "Left", -1.5f);
        var right = Slider(b, "Right", 1.5f);
        b.Frame();

        // The finger's height does not matter: the line is queried at the finger's x.
        b.Touch(0, new Vector2(-1.5f, 2f));
        b.Touch(1, new Vector2(1.5f, -3f));
        b.Touch(0, new Vector2(-1.3f, 2f));
        b.Touch(1, new Vector2(1.35f, -3f)); // in steps smaller than the object's half width, as a finger moves
        b.Touch(1, new Vector2(1.2f, -3f));
        Assert.Equal(new Vector2(-1.3f, DragWithTouchUnity.LineY), Flat(left.Transform.Position), new Vec2Tolerance(1e-4f));
        Assert.Equal(1.2f, right.Transform.Position.X, 4);

        b.Lift(0); // the second finger becomes touch 0
        b.Touch(1, new Vector2(1.0f, -3f));
        b.Touch(1, new Vector2(0.85f, -3f));
        Assert.Equal(0.85f, right.Transform.Position.X, 4);
        Assert.Equal(-1.3f, left.Transform.Position.X, 4);
        b.Lift();
    }
}
