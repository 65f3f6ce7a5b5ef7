/*
 * Checks scrolling by drag, fling, mouse wheel and direct assignment on a list taller than its
 * view. List builds a masked 300 × 400 view whose content stacks 30 button rows under a size
 * fitter, and runs the layout once so that the content has its real height before any input
 * arrives. Tests then send pointer input or step frames, and read the content's anchored position.
 * That is 0 at the top and grows as the content moves up, to Range at the bottom. Each row's
 * button reports its index to a shared CallRecorder.
 */
using System.Numerics;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;
using static Lacquerly.Platform.Tests.RenderingTests.RenderTestKit;

namespace Lacquerly.Platform.Tests.UiTests;

public class ScrollRectTests
{
    private const int Rows = 30;
    private const float RowHeight = 100f;
    private const float ViewHeight = 400f;
    /// <summary>
    /// The travel is 30 × 100 - 400 = 2600. It has to be a constant because the InlineData
    /// attributes below use it.
    /// </summary>
    private const float Range = Rows * RowHeight - ViewHeight; // how far the content can travel

    // A 300 × 400 list in the middle of the screen (screen y 280..680) with rows of buttons.
    private static (Engine Engine, ScrollRect Scroll, RectTransform Content, CallRecorder Recorder) List(ScrollMovement movement = ScrollMovement.Elastic)
    {
        ScrollRect scroll = null!;
        RectTransform content = null!;
        CallRecorder rec = null!;
        var engine = Scene(s =>
        {
            var canvas = AddCanvas(s);
            rec = s.CreateObject("Rec").AddComponent<CallRecorder>();
            var view = AddUi(s, "View", canvas.Transform, Vector2.Zero, new Vector2(300, ViewHeight));
            view.AddComponent<Image>();
            view.AddComponent<RectMask>();
            scroll = view.AddComponent<ScrollRect>();
            scroll.Horizontal = false;
            scroll.MovementType = movement;
            // Hung from the view's top edge by anchor and pivot, so the content grows downwards as
            // the fitter sets its height and position 0 shows the first row. The height is
            // authored as 0.
            var c = AddUi(s, "Content", view.Transform, Vector2.Zero, new Vector2(300, 0), anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f));
            c.AddComponent<VerticalLayoutGroup>();
            c.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            content = c.RectTransform!;
            scroll.Content = content;
            for (int i = 0; i < Rows; i++)
            {
                var row = AddUi(s, "Row" + i, c.Transform, Vector2.Zero, new Vector2(300, RowHeight));
                row.AddComponent<Image>();
                var b = row.AddComponent<Button>();
                // Each button carries its row index as a fixed argument, so the recorded text,
                // such as Count 11, tells which row was clicked.
                b.OnClick.AddPersistentListener(rec, nameof(CallRecorder.Count), i);
            }
        });
        // Needed before the first input: until a layout pass has run, the content still has height
        // 0 and there is nothing to scroll.
        engine.BuildDrawList();
        return (engine, scroll, content, rec);
    }

    /// <summary>
    /// Presses, drags vertically at x 270 and releases. Fewer steps over the same distance move the
    /// pointer further per step and so make a faster fling.
    /// </summary>
    private static void Fling(Engine engine, float fromY, float toY, int steps)
    {
        Down(engine, new Vector2(270, fromY));
        MoveTo(engine, new Vector2(270, toY), steps);
        Up(engine);
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_finger()
    {
        var (engine, scroll, content, rec) = List();
        Down(engine, new Vector2(270, 400));
        MoveTo(engine, new Vector2(270, 420)); // the drag starts here
        MoveTo(engine, new Vector2(270, 620), steps: 10);
        Assert.True(scroll.IsDragging);
        // The travel is counted from 420, where the drag began, and not from the press at 400: 620
        // - 420 = 200.
        Near(200f, content.AnchoredPosition.Y, 0.01f);
        Near(0f, content.AnchoredPosition.X);
        Up(engine);
        Assert.Empty(rec.Calls); // the row under the finger is not clicked by a drag
    }

    [Fact]
    public void After_release_the_content_glides_on_and_slows_down()
    {
        var (engine, scroll, content, _) = List();
        Fling(engine, 300, 500, steps: 10);
        float v0 = scroll.Velocity.Y;
        float y0 = content.AnchoredPosition.Y;
        // Guards the checks below, which would mean little if the release had left almost no
        // speed.
        Assert.True(v0 > 500f, $"fling speed {v0}");

        for (int i = 0; i < 60; i++) engine.Frame(Dt);
        float v1 = scroll.Velocity.Y;
        Assert.True(content.AnchoredPosition.Y > y0 + 100f, "the content kept moving");
        Near(v0 * 0.135f, v1, v0 * 0.135f * 0.05f); // DecelerationRate is what is left after a second

        for (int i = 0; i < 600; i++) engine.Frame(Dt);
        // Exactly zero is expected. Decay by a constant factor only approaches zero, so the scroll
        // has to cut off a tiny remaining speed, and the next frame must then leave the position
        // untouched.
        Assert.Equal(0f, scroll.Velocity.Y);
        float rest = content.AnchoredPosition.Y;
        engine.Frame(Dt);
        Assert.Equal(rest, content.AnchoredPosition.Y);
    }

    [Fact]
    public void Without_inertia_the_content_stops_on_release()
    {
        var (engine, scroll, content, _) = List();
        scroll.Inertia = false;
        Fling(engine, 300, 500, steps: 10);
        float y = content.AnchoredPosition.Y;
        for (int i = 0; i < 30; i++) engine.Frame(Dt);
        Assert.Equal(y, content.AnchoredPosition.Y);
    }

    [Fact]
    public void Clamped_content_stops_at_both_ends()
    {
        var (engine, scroll, content, _) = List(ScrollMovement.Clamped);
        Fling(engine, 600, 300, steps: 6); // pull down past the top
        Assert.Equal(0f, content.AnchoredPosition.Y);
        // Each drag covers 350 px at most, so ten of them plus their glide are enough to pass the
        // 2600 px of travel. The long wait afterwards lets the last glide finish.
        for (int i = 0; i < 10; i++) Fling(engine, 300, 650, steps: 3); // hard flings up
        for (int i = 0; i < 300; i++) engine.Frame(Dt);
        Near(Range, content.AnchoredPosition.Y, 0.01f);
        // The normalized position runs the other way from the anchored one: 0 is the bottom end
        // and 1 the top.
        Near(0f, scroll.NormalizedPosition.Y);
    }

    [Fact]
    public void Elastic_content_gives_way_less_than_the_finger_and_springs_back()
    {
        var (engine, _, content, _) = List(ScrollMovement.Elastic);
        Down(engine, new Vector2(270, 600));
        MoveTo(engine, new Vector2(270, 590));
        MoveTo(engine, new Vector2(270, 390), steps: 10); // 200 px past the top
        // Content pulled down past the top has a negative anchored position, hence the sign
        // change. The finger moves 200 px, and the range requires a visible pull that still lags
        // clearly behind it.
        float pulled = -content.AnchoredPosition.Y;
        Assert.InRange(pulled, 20f, 150f);
        Up(engine);
        for (int i = 0; i < 60; i++) engine.Frame(Dt);
        Near(0f, content.AnchoredPosition.Y, 0.05f);
    }

    [Fact]
    public void A_tap_on_a_row_clicks_it()
    {
        var (engine, _, content, rec) = List();
        Tap(engine, new Vector2(270, 630)); // second row from the top (screen y 680 is the top)
        // The tap at y 630 is 50 px below the view's top edge at 680, inside the first 100 px row,
        // which has index 0.
        Assert.Equal(new[] { "Count 0" }, rec.Calls);
        content.AnchoredPosition = new Vector2(0, 1000); // ten rows further
        // This point is 150 px below the top edge. With 1000 px scrolled away it is 1150 px into
        // the content, which is row 11.
        Tap(engine, new Vector2(270, 530));
        Assert.Equal(new[] { "Count 0", "Count 11" }, rec.Calls);
        Tap(engine, new Vector2(270, 700)); // above the view: the row there is clipped away
        Assert.Equal(2, rec.Calls.Count);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, Range)]
    [InlineData(0.5f, Range / 2)]
    [InlineData(-3f, Range)]
    public void Normalized_position_maps_to_the_content_travel(float normalized, float anchoredY)
    {
        var (_, scroll, content, _) = List();
        var seen = new List<Vector2>();
        scroll.OnValueChanged.AddListener(seen.Add);
        scroll.VerticalNormalizedPosition = normalized;
        Near(anchoredY, content.AnchoredPosition.Y, 0.01f);
        Near(Math.Clamp(normalized, 0f, 1f), scroll.VerticalNormalizedPosition);
        // A real move is reported once, with the clamped value: -3 arrives as 0. With 1 the
        // content is already at the top, so no report is required.
        if (anchoredY != 0f) Near(Math.Clamp(normalized, 0f, 1f), seen.Single().Y);
    }

    [Fact]
    public void The_mouse_wheel_scrolls_the_list_under_the_pointer()
    {
        var (engine, _, content, _) = List();
        engine.Input.Next.MouseOverWindow = true;
        engine.Input.Next.MousePosition = new Vector2(270, 480);
        // A negative wheel value moves the content up and shows later rows. The list uses elastic
        // movement here, yet the large opposite turn below ends exactly at the top instead of
        // overshooting.
        engine.Input.Next.Scroll = -2f;
        engine.Frame(Dt);
        Near(2 * ScrollRect.WheelStep, content.AnchoredPosition.Y);

        engine.Input.Next.Scroll = 50f; // far past the top: stops there
        engine.Frame(Dt);
        Near(0f, content.AnchoredPosition.Y);

        engine.Input.Next.MousePosition = new Vector2(20, 20); // outside the list
        engine.Input.Next.Scroll = -1f;
        engine.Frame(Dt);
        Near(0f, content.AnchoredPosition.Y);
    }

    [Fact]
    public void Content_smaller_than_the_view_rests_at_the_top()
    {
        var (engine, _, content, _) = List(ScrollMovement.Clamped);
        // Leaves rows 0 and 1 active. Inactive rows drop out of the layout, so the fitter shrinks
        // the content to 200, half the view, once the next line has run a layout pass.
        for (int i = Rows - 1; i >= 2; i--) content.Transform.GetChild(i).SceneObject.SetActive(false);
        engine.BuildDrawList();
        Assert.Equal(200f, content.Size.Y);
        // With no travel available, even an upward fling has to leave the content at 0.
        Fling(engine, 300, 600, steps: 6);
        for (int i = 0; i < 60; i++) engine.Frame(Dt);
        Assert.Equal(0f, content.AnchoredPosition.Y);
    }
}
