using System.Numerics;
using Lacquerly.Game.Decoration;
using Lacquerly.Game.Tests.Harness;

namespace Lacquerly.Game.Tests.Decoration;

[Collection(GameCollection.Name)]
public class PlacementTests
{
    [Fact]
    public void Touching_a_finger_zooms_the_hand_shows_the_veil_and_opens_its_close_up()
    {
        using var s = new CloseUpSession();
        s.Touch(s.ScreenOfFinger(2));
        Assert.Equal(2, s.Fingers.Tempfingerid);
        Assert.All(s.Fingers.tap_Button, b => Assert.False(b.Enabled));
        s.Game.Run(0.6f);
        Assert.True(s.Fingers.blur_Image.ActiveSelf);
        s.Game.Run(0.7f);
        Assert.True(s.Fingers.active_Finger[2].ActiveInHierarchy);
        Assert.False(s.Fingers.main_Hand.ActiveSelf);
        Assert.False(s.Fingers.blur_Image.ActiveSelf);
        Assert.True(s.Fingers.Top_Bar.ActiveInHierarchy);
    }

    [Fact]
    public void Placed_items_land_inside_the_nail_area_each_above_the_last()
    {
        using var s = new CloseUpSession();
        s.Open(1);
        s.Tool(2);
        for (int k = 0; k < 5; k++) s.Place(k);
        var items = s.LiveItems(1);
        Assert.Equal(5, items.Count);
        int last = int.MinValue;
        foreach (var o in items)
        {
            var p = o.Transform.LocalPosition;
            Assert.InRange(p.X, -0.4f, 0.4f);
            Assert.InRange(p.Y, -1f, 0.9f);
            Assert.Equal(0f, p.Z);
            int order = o.GetComponent<Platform.Rendering.SpriteRenderer>()!.SortingOrder;
            Assert.True(order > last);
            last = order;
        }
        Assert.True(items.Select(o => o.Transform.LocalPosition).Distinct().Count() == 5, string.Join(" ", items.Select(o => o.Transform.LocalPosition)));
    }
}
