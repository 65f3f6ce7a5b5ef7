/*
 * Checks toggles, toggle groups and sliders, through simulated taps and drags as well as through
 * their properties. AddToggle and OneSlider build the controls with the parts they drive: a mark
 * image for the toggle, and a fill and a handle for the slider. Tests then compare the control's
 * value with what those parts show and with the values its change event reported. Input points are
 * screen pixels on a 540 × 960 screen, so a canvas position of 0 is at (270, 480).
 */
using System.Numerics;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;
using static Lacquerly.Platform.Tests.RenderingTests.RenderTestKit;

namespace Lacquerly.Platform.Tests.UiTests;

public class ToggleSliderTests
{
    /// <summary>
    /// Builds an 80 × 80 toggle with a smaller mark in its middle and returns the mark through the
    /// out parameter, so a test can look for it in the draw list.
    /// </summary>
    private static Toggle AddToggle(Scene s, Transform parent, string name, Vector2 at, out Image mark)
    {
        var o = AddUi(s, name, parent, at, new Vector2(80, 80));
        o.AddComponent<Image>();
        var t = o.AddComponent<Toggle>();
        mark = AddUi(s, "Mark", o.Transform, Vector2.Zero, new Vector2(40, 40)).AddComponent<Image>();
        // The mark lies over the toggle's centre, where the tests tap. Taking it out of hit
        // testing leaves the toggle's own image as the target.
        mark.RaycastTarget = false;
        t.Graphic = mark;
        return t;
    }

    [Fact]
    public void A_click_flips_the_toggle_shows_its_mark_and_reports_the_value()
    {
        Toggle toggle = null!;
        Image mark = null!;
        var engine = Scene(s => toggle = AddToggle(s, AddCanvas(s).Transform, "Music", Vector2.Zero, out mark));
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        // The toggle starts off, and a mark that is off adds nothing to the draw list.
        Assert.Empty(engine.BuildDrawList().From(mark));

        Tap(engine, new Vector2(270, 480));
        Assert.True(toggle.IsOn);
        Assert.Single(engine.BuildDrawList().From(mark));
        Tap(engine, new Vector2(270, 480));
        Assert.False(toggle.IsOn);
        // The silent setter changes the state and the mark but reports nothing. The assignment
        // after it finds the value already true, so the list holds just the two reports from the
        // taps.
        toggle.SetIsOnWithoutNotify(true);
        toggle.IsOn = true; // no change, no report
        Assert.Equal(new[] { true, false }, seen);
        Assert.Single(engine.BuildDrawList().From(mark));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_group_keeps_one_toggle_on(bool allowSwitchOff)
    {
        Toggle a = null!, b = null!;
        ToggleGroup group = null!;
        var engine = Scene(s =>
        {
            var canvas = AddCanvas(s);
            group = canvas.SceneObject.AddComponent<ToggleGroup>();
            group.AllowSwitchOff = allowSwitchOff;
            // Canvas offsets of -100 and 100 put A at screen x 170 and B at 370, so the taps below
            // hit B.
            a = AddToggle(s, canvas.Transform, "A", new Vector2(-100, 0), out _);
            b = AddToggle(s, canvas.Transform, "B", new Vector2(100, 0), out _);
            a.Group = group;
            b.Group = group;
            a.IsOn = true;
        });
        Tap(engine, new Vector2(370, 480));
        Assert.False(a.IsOn);
        Assert.True(b.IsOn);
        Tap(engine, new Vector2(370, 480)); // the chosen one again
        // A second tap on the chosen toggle turns it off only where the group permits that.
        // Otherwise it stays on, and A stays off in both cases.
        Assert.Equal(!allowSwitchOff, b.IsOn);
        Assert.False(a.IsOn);
        // Clearing the group from code works even when AllowSwitchOff is false: in that case B is
        // still on just before this call.
        group.SetAllTogglesOff();
        Assert.False(group.AnyTogglesOn());
    }

    /// <summary>
    /// Builds a horizontal slider. The optional setup runs last, when the fill and handle are
    /// already connected, so values set there reach both parts.
    /// </summary>
    private static (Engine, Slider, RectTransform Fill, RectTransform Handle) OneSlider(Action<Slider>? setup = null)
    {
        Slider slider = null!;
        RectTransform fill = null!, handle = null!;
        var engine = Scene(s =>
        {
            var canvas = AddCanvas(s);
            // A 400 × 40 track centred on the screen: screen x 70..470.
            var o = AddUi(s, "Volume", canvas.Transform, Vector2.Zero, new Vector2(400, 40));
            o.AddComponent<Image>();
            slider = o.AddComponent<Slider>();
            var f = AddUi(s, "Fill", o.Transform, Vector2.Zero, Vector2.Zero);
            f.AddComponent<Image>();
            fill = f.RectTransform!;
            var area = AddUi(s, "HandleArea", o.Transform, Vector2.Zero, Vector2.Zero);
            // The handle's anchors are fractions of its parent, so this area has to span the whole
            // track for a fraction to match a place on it.
            area.RectTransform!.Stretch();
            var h = AddUi(s, "Handle", area.Transform, Vector2.Zero, new Vector2(30, 60));
            h.AddComponent<Image>();
            handle = h.RectTransform!;
            slider.FillRect = fill;
            slider.HandleRect = handle;
            setup?.Invoke(slider);
        });
        return (engine, slider, fill, handle);
    }

    /// <summary>
    /// Covers values below, above and inside the range, rounding to whole numbers, and a NaN, which
    /// falls back to the minimum.
    /// </summary>
    public static TheoryData<float, float, bool, float, float> Values => new()
    {
        // min, max, whole numbers, set, read
        { 0, 1, false, 0.3f, 0.3f },
        { 0, 1, false, 2f, 1f },
        { 0, 1, false, -1f, 0f },
        { 0, 10, true, 3.6f, 4f },
        { 0, 10, true, 11f, 10f },
        { 5, 15, false, float.NaN, 5f },
        { -2, 2, true, -0.4f, 0f },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Values_are_clamped_and_rounded(float min, float max, bool whole, float set, float read)
    {
        var (_, slider, fill, handle) = OneSlider(s =>
        {
            s.MinValue = min;
            s.MaxValue = max;
            s.WholeNumbers = whole;
        });
        slider.Value = set;
        Assert.Equal(read, slider.Value);
        // The fraction of the range: for -2 to 2 a result of 0 gives 2 / 4 = 0.5. The fill
        // stretches up to it, while the handle has both horizontal anchors on it and so keeps its
        // own width.
        float n = (read - min) / (max - min);
        Near(n, slider.NormalizedValue);
        Near(n, fill.AnchorMax.X);
        Near(n, handle.AnchorMin.X);
        Near(n, handle.AnchorMax.X);
    }

    [Fact]
    public void Pressing_the_track_and_dragging_set_the_value()
    {
        var (engine, slider, _, _) = OneSlider(s =>
        {
            s.MaxValue = 100;
            s.WholeNumbers = true;
        });
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        // The track starts at x 70 and is 400 wide, so (170 - 70) / 400 = 0.25, or 25 of 100. The
        // press is far from the handle at the left end, so the value jumps to the pointer.
        Down(engine, new Vector2(170, 480)); // a quarter along
        Assert.Equal(25, slider.Value);
        MoveTo(engine, new Vector2(370, 480), steps: 4);
        Assert.Equal(75, slider.Value);
        MoveTo(engine, new Vector2(900, 480), steps: 2); // past the end
        Assert.Equal(100, slider.Value);
        Up(engine);
        Assert.Equal(25f, seen[0]);
        Assert.Equal(100f, seen[^1]);
        // The pointer moves one way only, so a repeated value in the list would mean a report
        // without a change.
        Assert.Equal(seen.Distinct().Count(), seen.Count); // only changes are reported
    }

    [Fact]
    public void Grabbing_the_handle_does_not_make_it_jump()
    {
        var (engine, slider, _, _) = OneSlider(s => s.Value = 0.5f);
        // The handle is 30 wide and centred at 270, so x 280 is still on it. The 10 px offset is
        // kept while dragging: at 380 the handle's centre is at 370, and 300 / 400 = 0.75.
        Down(engine, new Vector2(280, 480)); // 10 px right of the handle's centre
        Near(0.5f, slider.Value);
        MoveTo(engine, new Vector2(380, 480), steps: 4);
        Near(0.75f, slider.Value);
    }

    [Fact]
    public void Bottom_to_top_sliders_follow_the_vertical_axis()
    {
        var (engine, slider, fill, _) = OneSlider(s => s.Direction = SliderDirection.BottomToTop);
        // The slider was built wide, so its rectangle is turned upright to match the direction. A
        // press at y 380 is then 100 of 400 px from the bottom.
        slider.RectTransform().SizeDelta = new Vector2(40, 400); // screen y 280..680
        Down(engine, new Vector2(270, 380));
        Near(0.25f, slider.Value, 0.002f);
        Near(0.25f, fill.AnchorMax.Y, 0.002f);
        // Across the slider the fill keeps its full width, and only the vertical anchor follows
        // the value.
        Near(1f, fill.AnchorMax.X);
        Up(engine);
    }

    [Fact]
    public void A_locked_slider_ignores_the_pointer()
    {
        var (engine, slider, _, _) = OneSlider();
        // The press and the drag would both land on the track and set a high value, so a value
        // still at 0 shows that neither was accepted.
        slider.Interactable = false;
        Down(engine, new Vector2(370, 480));
        MoveTo(engine, new Vector2(450, 480), steps: 3);
        Up(engine);
        Assert.Equal(0f, slider.Value);
    }
}

internal static class SliderTestExtensions
{
    /// <summary>
    /// Reaches the rectangle through the slider's scene object. It expects a UI object: the null
    /// check is only silenced here, not performed.
    /// </summary>
    public static RectTransform RectTransform(this Slider s) => s.SceneObject.RectTransform!;
}
