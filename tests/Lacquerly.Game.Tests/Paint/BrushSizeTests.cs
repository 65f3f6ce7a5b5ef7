using System.Numerics;
using Lacquerly.Game.Content.Art.Hand;
using Lacquerly.Game.Economy;
using Lacquerly.Game.Paint;
using Lacquerly.Game.Tests.Decoration;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Ui;
using static Lacquerly.Game.Tests.Hand.DesignSession;

namespace Lacquerly.Game.Tests.Paint;

/// <summary>The brush-size slider of the colour step, held and dragged by the mouse over a close-up nail.</summary>
[Collection(GameCollection.Name)]
public class BrushSizeTests
{
    private const int Finger = 2;
    private const string SliderPath = Colours + "/BrushSizes/Slider";

    /// <summary>A finger's close-up at the colour step, in paint mode with a colour on the brush.</summary>
    private static CloseUpSession PaintStep()
    {
        var s = new CloseUpSession();
        s.Open(Finger);
        s.Tool(0);
        // The mode buttons come with the first colour.
        s.Design.Swatch(0, 6);
        s.Tap(Colours + "/Strip/PaintTools/PaintMode");
        s.Design.Swatch(0, 6);
        s.Game.Run(s.Design.Paint.disableIndicator_Time + 0.1f);
        return s;
    }

    private static Drawable Nail(CloseUpSession s) => s.Design.Paint.drawablesThroughColor[Finger];

    private static Slider TheSlider(CloseUpSession s) => s.Game.Get<Slider>(SliderPath);

    /// <summary>Where on screen the slider's track stands for <paramref name="value"/>.</summary>
    private static Vector2 ScreenOfValue(CloseUpSession s, float value)
    {
        s.Game.Engine.Rendering.LayOutInterface();
        var slider = TheSlider(s);
        var c = s.Game.Find(SliderPath).RectTransform!.GetWorldCorners();
        float t = (value - slider.MinValue) / (slider.MaxValue - slider.MinValue);
        return new Vector2(c[0].X + (c[2].X - c[0].X) * t, (c[0].Y + c[2].Y) / 2f);
    }

    private static void Pointer(CloseUpSession s, Vector2 screen, bool held) => DrawableSceneTests.Pointer(s.Design, screen, held);

    /// <summary>Presses the slider at one value, drags it to another in small moves, and lets go there.</summary>
    private static void DragSlider(CloseUpSession s, float from, float to)
    {
        Pointer(s, ScreenOfValue(s, from), held: true);
        for (int i = 1; i <= 6; i++) Pointer(s, ScreenOfValue(s, from + (to - from) * i / 6f), held: true);
        Pointer(s, ScreenOfValue(s, to), held: false);
    }

    private static string BrushOf(Drawable d) => d.Brush!.Name;

    [Fact]
    public void While_the_slider_is_held_the_brush_follows_it_every_fifth_of_a_second()
    {
        using var s = PaintStep();
        var nail = Nail(s);
        Assert.Equal(HandArt.Brush(2), BrushOf(nail)); // a finger opens on the middle brush

        Pointer(s, ScreenOfValue(s, 2.5f), held: true);
        Pointer(s, ScreenOfValue(s, 5f), held: true);
        s.Game.Run(GetSliderValueController.PollSeconds + 0.05f);
        Assert.Equal(HandArt.Brush(4), BrushOf(nail));
        Assert.Equal(HandArt.BrushSide(4) / 2, nail.customBrushWidth);

        // Still held, moved down to the thinnest: the next poll brings it.
        Pointer(s, ScreenOfValue(s, 1f), held: true);
        s.Game.Run(GetSliderValueController.PollSeconds + 0.05f);
        Assert.Equal(HandArt.Brush(0), BrushOf(nail));
        Assert.Equal(1f, Popup_Handler.instance!.Static_Value);

        Pointer(s, ScreenOfValue(s, 1f), held: false);
    }

    [Fact]
    public void A_release_between_two_polls_still_gives_the_brush_the_final_value_within_a_fifth_of_a_second()
    {
        using var s = PaintStep();
        var nail = Nail(s);

        // Pressed and let go at once, long before the first poll.
        Pointer(s, ScreenOfValue(s, 4f), held: true);
        Pointer(s, ScreenOfValue(s, 4f), held: false);
        Assert.Equal(HandArt.Brush(2), BrushOf(nail));
        s.Game.Run(GetSliderValueController.PollSeconds + 0.05f);
        Assert.Equal(HandArt.Brush(3), BrushOf(nail));

        // Let go, the slider keeps the brush in step with what it shows.
        TheSlider(s).Value = 1f;
        s.Game.Run(GetSliderValueController.PollSeconds + 0.05f);
        Assert.Equal(HandArt.Brush(0), BrushOf(nail));
    }

    [Fact]
    public void The_size_reaches_only_the_nail_on_screen_and_hiding_the_slider_ends_its_poll()
    {
        using var s = PaintStep();
        var other = s.Design.Paint.drawablesThroughColor[0];
        string before = BrushOf(other);

        DragSlider(s, 2.5f, 5f);
        s.Game.Run(GetSliderValueController.PollSeconds + 0.05f);
        Assert.Equal(HandArt.Brush(4), BrushOf(Nail(s)));
        Assert.Equal(before, BrushOf(other)); // a finger not on screen keeps its brush

        // Fill mode hides the slider: no poll is left running.
        s.Tap(Colours + "/Strip/PaintTools/FillMode");
        Assert.False(s.Game.Find(Colours + "/BrushSizes").ActiveSelf);
        Popup_Handler.instance!.isBrush = false;
        s.Game.Run(1f);
        Assert.False(Popup_Handler.instance!.isBrush);
    }

    // The slider value is rounded to the nearest whole number (a half to the even one); 1 or less is the thinnest
    // brush, 5 the widest, anything above 5 leaves the brush as it was (null).
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.6f, 0)]
    [InlineData(1.49f, 0)]
    [InlineData(1.5f, 1)]
    [InlineData(2.5f, 1)]
    [InlineData(2.51f, 2)]
    [InlineData(3.4f, 2)]
    [InlineData(4f, 3)]
    [InlineData(4.6f, 4)]
    [InlineData(5.4f, 4)]
    [InlineData(5.6f, null)]
    [InlineData(7f, null)]
    public void The_slider_value_picks_one_of_five_brushes(float value, int? index)
    {
        using var s = PaintStep();
        var nail = Nail(s);
        var popup = Popup_Handler.instance!;
        var slider = TheSlider(s);
        // A scene may give the slider wider bounds than the five brushes.
        slider.MinValue = 0f;
        slider.MaxValue = 7f;
        string before = BrushOf(nail);

        slider.Value = value;
        popup.isBrush = true;
        s.Game.Frame();

        Assert.False(popup.isBrush);
        Assert.Equal(MathF.Round(value, MidpointRounding.ToEven), popup.Static_Value);
        Assert.Equal(index is { } i ? HandArt.Brush(i) : before, BrushOf(nail));
    }

    // Where: after the slider moves, a stroke down the middle of the nail paints a band as wide as the new brush,
    // centred on the pointer.
    [Theory]
    [InlineData(1f, 0)]
    [InlineData(5f, 4)]
    [InlineData(3f, 2)]
    public void A_stroke_after_a_size_change_paints_a_band_of_that_brush_around_the_pointer(float value, int index)
    {
        using var s = PaintStep();
        var nail = Nail(s);
        DragSlider(s, 2.5f, value);
        s.Game.Run(GetSliderValueController.PollSeconds + 0.05f);
        Assert.Equal(HandArt.Brush(index), BrushOf(nail));

        nail.ResetCanvas();
        var before = nail.drawable_texture!.GetPixels32();
        var cam = Camera.Main(s.Game.Engine)!;
        Vector2 ScreenAt(float y) => cam.WorldToScreenPoint(nail.Transform.TransformPoint(new Vector3(0.05f, y, 0)));
        for (int i = 0; i <= 8; i++) Pointer(s, ScreenAt(-0.1f + 0.2f * i / 8f), held: true);
        Pointer(s, ScreenAt(0.1f), held: false);

        var middle = nail.WorldToPixelCoordinates(ToVector2(nail.Transform.TransformPoint(new Vector3(0.05f, 0f, 0))));
        var now = nail.drawable_texture!.GetPixels32();
        int width = nail.drawable_texture.Width, row = (int)middle.Y;
        var painted = Enumerable.Range(0, width).Where(x => now[row * width + x] != before[row * width + x]).ToList();
        Assert.NotEmpty(painted);
        int w = HandArt.BrushSide(index) / 2, cx = (int)middle.X;
        Assert.InRange(painted.Min(), cx - w, cx);
        Assert.InRange(painted.Max(), cx, cx + w - 1);
        Assert.True(painted.Count > w, $"a band of {painted.Count} pixels for a brush of {2 * w}");
        Assert.Equal(painted.Max() - painted.Min() + 1, painted.Count); // one solid band
    }

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);
}
