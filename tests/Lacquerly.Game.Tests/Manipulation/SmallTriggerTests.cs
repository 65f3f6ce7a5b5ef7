/*
 * Trigger components are tested by building one at the origin of a fresh engine and moving list
 * entries into it from x = -3. Trigger<T> and Entry build the two sides of a contact, SlideIn runs
 * the frames in which physics notices it, and the assertions read what the component recorded or
 * switched. The range mask tests need no contact: they switch an object on and count frames.
 * GameStatics.ResetAll runs before and after a test because components are reachable through
 * statics such as GetImage_Id.instance, which would otherwise carry over.
 */
using System.Numerics;
using Lacquerly.Game.App;
using Lacquerly.Game.Manipulation;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform;
using Lacquerly.Platform.Physics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Tests.Manipulation;

/// <summary>The small trigger components of the scrolling lists and masks, with list entries sliding through their triggers.</summary>
[Collection(GameCollection.Name)]
public class SmallTriggerTests : IDisposable
{
    /// <summary>
    /// The fixed step turns frame counts into time: 30 frames are half a second.
    /// </summary>
    private const float Dt = 1f / 60f;
    private readonly Engine _engine;

    public SmallTriggerTests()
    {
        GameStatics.ResetAll();
        _engine = new Engine(randomSeed: 3);
        // Keeps log lines in memory, so that tests can assert that no ERROR or WARN was written.
        _engine.Log.KeepLines = true;
        var cam = _engine.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().OrthographicSize = 4.8f;
    }

    public void Dispose() => GameStatics.ResetAll();

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) _engine.Frame(Dt);
    }

    /// <summary>
    /// No position is set, so the trigger stays at the origin, which is where SlideIn puts the
    /// entries.
    /// </summary>
    private T Trigger<T>() where T : Component, new()
    {
        var o = _engine.CreateObject(typeof(T).Name);
        o.AddComponent<BoxCollider2D>().IsTrigger = true;
        return o.AddComponent<T>();
    }

    /// <summary>A list entry waiting to the left of the trigger, with its tag.</summary>
    private SceneObject Entry(string name, string tag, bool rect = false)
    {
        var o = _engine.CreateObject(name, rect);
        o.Tag = tag;
        o.Transform.Position = new Vector3(-3, 0, 0);
        o.AddComponent<BoxCollider2D>();
        // The trigger object gets no body, so the entry brings the one body of the pair.
        o.AddComponent<Rigidbody2D>();
        return o;
    }

    /// <summary>Slides an entry into the trigger at the origin and holds it there a few physics steps.</summary>
    private void SlideIn(SceneObject entry)
    {
        // Two frames pass with the entry still outside, so that the move is a real entering and
        // not an overlap from the start.
        Frames(2);
        entry.Transform.Position = Vector3.Zero;
        Frames(4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_Col_entry_passing_the_handler_shows_or_hides_its_first_two_children(bool onSprites)
    {
        var handler = Trigger<CollHandlerObj>();
        handler.OnSprites = onSprites;
        var entry = Entry("Entry", CollHandlerObj.EntryTag);
        var children = Enumerable.Range(0, 3).Select(i =>
        {
            var c = _engine.CreateObject($"Child{i}", parent: entry.Transform);
            // The children start in the opposite of the expected state. A handler that does
            // nothing fails on the first two, and one that goes too far fails on the third.
            c.SetActive(!onSprites);
            return c;
        }).ToArray();
        var stranger = Entry("Stranger", "Untagged");
        var strangerChild = _engine.CreateObject("Child", parent: stranger.Transform);

        SlideIn(entry);
        // The untagged entry goes in second: a handler that ignored tags would replace obj, and
        // with onSprites false would also hide the stranger's child.
        SlideIn(stranger);

        Assert.Same(entry.Transform, handler.obj);
        Assert.Equal(onSprites, children[0].ActiveSelf);
        Assert.Equal(onSprites, children[1].ActiveSelf);
        Assert.Equal(!onSprites, children[2].ActiveSelf); // only the first two
        Assert.True(strangerChild.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_Gold_entry_passing_the_handler_has_its_picture_switched_on_or_off(bool onSprites)
    {
        var handler = Trigger<GoldColHandler>();
        handler.OnSprites = onSprites;
        var entry = Entry("Gold", GoldColHandler.EntryTag, rect: true);
        var image = entry.AddComponent<Image>();
        image.Enabled = !onSprites;

        SlideIn(entry);

        Assert.Same(image, handler.obj);
        Assert.Equal(onSprites, image.Enabled);
    }

    [Fact]
    public void A_Finish_entry_gives_its_picture_id_and_lights_its_page_dot()
    {
        var marker = Trigger<GetImage_Id>();
        var dots = Enumerable.Range(0, 4).Select(i => _engine.CreateObject($"Dot{i}")).ToArray();
        marker.dot = dots;
        var entry = Entry("Picture", GetImage_Id.EntryTag);
        entry.AddComponent<Picter_Id>().Update_Id = 2;
        Frames(1);
        Assert.Same(marker, GetImage_Id.instance);

        SlideIn(entry);

        Assert.Equal(2, GetImage_Id.instance!.CurrentId);
        // Id 2 is used as an index into the four dots. The dots were created active, so the other
        // three must have been switched off.
        Assert.Equal([false, false, true, false], dots.Select(d => d.ActiveSelf));
    }

    [Fact]
    public void With_no_page_dots_the_picture_id_is_still_recorded_and_nothing_is_shown()
    {
        var marker = Trigger<GetImage_Id>();
        var unrelated = _engine.CreateObject("Unrelated");
        var entry = Entry("Picture", GetImage_Id.EntryTag);
        entry.AddComponent<Picter_Id>().Update_Id = 5;

        SlideIn(entry);

        Assert.Equal(5, marker.CurrentId);
        Assert.True(unrelated.ActiveSelf);
        Assert.DoesNotContain(_engine.Log.Lines, l => l.Contains("ERROR") || l.Contains("WARN")); // no dots is no fault
    }

    [Fact]
    public void Half_a_second_after_it_is_switched_on_the_range_mask_limits_its_list_mask_to_its_draw_orders()
    {
        var holder = _engine.CreateObject("List");
        // The holder is off while the fields are set, so the half second starts at SetActive(true)
        // with both layers already in place.
        holder.SetActive(false);
        var range = holder.AddComponent<Custom_RangeMask>();
        range.front_Layer = 40;
        range.Back_Layer = 30;
        var content = _engine.CreateObject("Content", parent: holder.Transform);
        _engine.CreateObject("Background", parent: content.Transform);
        var mask = _engine.CreateObject("Mask", parent: content.Transform).AddComponent<SpriteMask>();

        holder.SetActive(true);
        Frames(25); // 0.42 s
        Assert.False(mask.IsCustomRangeActive);
        // 25 frames are 0.42 s and 31 are 0.52 s, so the limit must arrive between the two checks.
        Frames(6);
        Assert.True(mask.IsCustomRangeActive);
        Assert.Equal(40, mask.FrontSortingOrder);
        Assert.Equal(30, mask.BackSortingOrder);
        // The back order is exclusive: 30 itself is not masked, while 35 is. 41 lies above the
        // front order.
        Assert.True(mask.Affects(35) && !mask.Affects(30) && !mask.Affects(41));
    }

    [Fact]
    public void A_range_mask_without_children_does_nothing()
    {
        var holder = _engine.CreateObject("Empty");
        holder.AddComponent<Custom_RangeMask>();
        // 40 frames are 0.67 s, past the moment at which the component acts.
        Frames(40);
        Assert.DoesNotContain(_engine.Log.Lines, l => l.Contains("ERROR") || l.Contains("WARN"));
    }
}
