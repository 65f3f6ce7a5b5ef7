/*
 * Checks how canvases are scaled, laid out, sorted, faded and clipped on their way into a draw
 * list. Each test builds a scene through RenderTestKit, keeps references to the components it
 * made, and looks up their commands by source after BuildDrawList. Many tests then change the live
 * objects or the screen size and build again, so they also require that a build reads the current
 * state. Expected positions are window pixels with y growing downwards, while layout values are
 * canvas units with y growing upwards.
 */
using System.Numerics;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;
using static Lacquerly.Platform.Tests.RenderingTests.RenderTestKit;

namespace Lacquerly.Platform.Tests.RenderingTests;

public class CanvasTests
{
    /// <summary>
    /// At 540 × 960 both ratios to the 1080 × 1920 reference are 0.5, so the match value must make
    /// no difference. At 1200 × 900 they are 1.111 and 0.469, which pull apart and expose a wrong
    /// blend.
    /// </summary>
    public static TheoryData<int, int, float> Screens => new()
    {
        { 540, 960, 0f }, { 540, 960, 0.5f }, { 540, 960, 1f },
        { 1200, 900, 0f }, { 1200, 900, 0.5f }, { 1200, 900, 1f },
        { 720, 1600, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Scale_factor_blends_width_and_height_geometrically(int w, int h, float match)
    {
        Canvas canvas = null!;
        Image corner = null!;
        var engine = Scene(s =>
        {
            canvas = AddCanvas(s, reference: new Vector2(1080, 1920), match: match);
            // Top-right corner piece, 100 × 100 canvas pixels.
            corner = AddUi(s, "Corner", canvas.Transform, Vector2.Zero, new Vector2(100, 100), anchor: Vector2.One, pivot: Vector2.One)
                .AddComponent<Image>();
        }, w, h);

        // Each ratio is raised to its weight and the two are multiplied, so match 0 follows the
        // width alone and match 1 the height alone. For 1200 × 900 at 0.5 this gives sqrt(1.111 *
        // 0.469), about 0.722, where a plain average would give 0.79.
        double expected = Math.Pow(w / 1080.0, 1 - match) * Math.Pow(h / 1920.0, match);
        Near((float)expected, canvas.ScaleFactor, 1e-4f);
        Near(new Vector2(w, h) / (float)expected, canvas.Size, 0.05f);

        var cmd = engine.BuildDrawList().Single(corner);
        float side = 100f * (float)expected;
        Near(new Vector2(w, 0), cmd.P2, 0.05f); // top-right of the window
        Near(new Vector2(w - side, side), cmd.P0, 0.05f);
    }

    [Fact]
    public void Constant_pixel_size_uses_the_given_factor_and_no_scaler_means_one()
    {
        Canvas plain = null!, fixedScale = null!;
        var engine = Scene(s =>
        {
            plain = AddCanvas(s, "Plain");
            fixedScale = AddCanvas(s, "Fixed");
            var scaler = fixedScale.SceneObject.AddComponent<CanvasScaler>();
            scaler.ScaleMode = CanvasScaleMode.ConstantPixelSize;
            scaler.ScaleFactor = 1.5f;
        });
        // The scale factors and sizes are read only after a build has run. The fixed canvas then
        // measures 540 / 1.5 = 360 by 960 / 1.5 = 640 units.
        engine.BuildDrawList();
        Assert.Equal(1f, plain.ScaleFactor);
        Assert.Equal(new Vector2(540, 960), plain.Size);
        Assert.Equal(1.5f, fixedScale.ScaleFactor);
        Near(new Vector2(360, 640), fixedScale.Size);
    }

    [Fact]
    public void Anchors_stretch_children_with_the_parent()
    {
        Image panel = null!, bar = null!;
        var engine = Scene(s =>
        {
            var canvas = AddCanvas(s, reference: new Vector2(1080, 1920)); // factor 0.5 on 540 × 960
            var p = AddUi(s, "Panel", canvas.Transform, Vector2.Zero, new Vector2(-40, -40));
            p.RectTransform!.Stretch();
            // With anchors spread over the parent, SizeDelta is added to the parent's size instead
            // of being the size itself, so -40 takes 20 off each side. It is set after Stretch so
            // that the value tested does not depend on what Stretch leaves behind.
            p.RectTransform!.SizeDelta = new Vector2(-40, -40); // 20 canvas pixels in from each side
            panel = p.AddComponent<Image>();
            // A bar along the panel's bottom: anchors (0,0)-(1,0), 50 tall, 10 up.
            var b = AddUi(s, "Bar", p.Transform, new Vector2(0, 10), new Vector2(0, 50), pivot: new Vector2(0.5f, 0f));
            // Moving the anchors to the bottom edge makes the width follow the panel, with
            // SizeDelta.X = 0 adding nothing, while the height stays a fixed 50.
            b.RectTransform!.AnchorMin = new Vector2(0, 0);
            b.RectTransform!.AnchorMax = new Vector2(1, 0);
            bar = b.AddComponent<Image>();
        });
        var list = engine.BuildDrawList();
        var pc = list.Single(panel);
        // The inset of 20 canvas units is 10 window pixels at factor 0.5. P0 is the bottom-left
        // corner, hence the large y, and P2 the top-right.
        Near(new Vector2(10, 950), pc.P0);
        Near(new Vector2(530, 10), pc.P2);
        var bc = list.Single(bar);
        // The panel's bottom is at y 950. Ten units up is 5 pixels, giving 945, and 50 units of
        // height is 25 pixels, giving 920.
        Near(new Vector2(10, 945), bc.P0);
        Near(new Vector2(530, 920), bc.P2);

        // A wider window: the stretched parts follow.
        engine.Screen.Width = 1080;
        // The match is 0, so the factor becomes 1080 / 1080 = 1 and the panel's right edge moves
        // to 1080 - 20 = 1060.
        list = engine.BuildDrawList();
        Assert.True(list.Single(panel).P2.X > 1000);
    }

    [Fact]
    public void Canvases_draw_by_sorting_order_and_nested_ones_can_sort_on_their_own()
    {
        Image back = null!, front = null!, inline = null!, overlay = null!;
        var engine = Scene(s =>
        {
            AddCamera(s);
            // The canvas with the higher order is created first, so creation order alone cannot
            // produce the expected sequence.
            var f = AddCanvas(s, "Front", order: 5);
            front = AddUi(s, "F", f.Transform, Vector2.Zero, new Vector2(10, 10)).AddComponent<Image>();
            var b = AddCanvas(s, "Back", order: 1);
            back = AddUi(s, "B", b.Transform, Vector2.Zero, new Vector2(10, 10)).AddComponent<Image>();
            var nested = AddUi(s, "Nested", b.Transform, Vector2.Zero, new Vector2(10, 10));
            // Without OverrideSorting a nested canvas keeps its place in its parent's drawing, so
            // its image follows the parent's own and stays below the front canvas.
            nested.AddComponent<Canvas>();
            inline = AddUi(s, "Inline", nested.Transform, Vector2.Zero, new Vector2(10, 10)).AddComponent<Image>();
            var over = AddUi(s, "Over", b.Transform, Vector2.Zero, new Vector2(10, 10));
            var oc = over.AddComponent<Canvas>();
            // With the override, order 9 is compared with the root canvases' 1 and 5, which lifts
            // this branch out of its parent and above the front canvas.
            oc.OverrideSorting = true;
            oc.SortingOrder = 9;
            overlay = AddUi(s, "O", over.Transform, Vector2.Zero, new Vector2(10, 10)).AddComponent<Image>();
            AddSprite(s, "World", Sprite(10, 10), Vector3.Zero);
        });
        var sources = engine.BuildDrawList().Commands.Select(c => c.Source).ToList();
        Assert.IsType<SpriteRenderer>(sources[0]); // the world first, under every canvas
        Assert.Equal(new object[] { back, inline, front, overlay }, sources.Skip(1).ToArray());
    }

    [Fact]
    public void Graphics_draw_depth_first_with_later_siblings_on_top()
    {
        // Filled in the order the objects are made, which is also the expected drawing order: 0 is
        // A, 1 is A1, 2 is A1x, 3 is A2 and 4 is B. The later checks rely on these positions.
        var order = new List<Image>();
        var engine = Scene(s =>
        {
            var c = AddCanvas(s);
            var a = AddUi(s, "A", c.Transform, Vector2.Zero, new Vector2(10, 10));
            order.Add(a.AddComponent<Image>());
            var a1 = AddUi(s, "A1", a.Transform, Vector2.Zero, new Vector2(10, 10));
            order.Add(a1.AddComponent<Image>());
            order.Add(AddUi(s, "A1x", a1.Transform, Vector2.Zero, new Vector2(10, 10)).AddComponent<Image>());
            order.Add(AddUi(s, "A2", a.Transform, Vector2.Zero, new Vector2(10, 10)).AddComponent<Image>());
            order.Add(AddUi(s, "B", c.Transform, Vector2.Zero, new Vector2(10, 10)).AddComponent<Image>());
        });
        Assert.Equal(order.Cast<object>(), engine.BuildDrawList().Commands.Select(x => x.Source));

        // A1 takes its child A1x along when it moves behind A2, so the sequence becomes A, A2, A1,
        // A1x, B.
        order[0].Transform.GetChild(1).SetAsFirstSibling(); // A2 before A1 now
        var expected = new object[] { order[0], order[3], order[1], order[2], order[4] };
        Assert.Equal(expected, engine.BuildDrawList().Commands.Select(x => x.Source));

        // Deactivating an object removes its whole branch, while Enabled = false below silences
        // one component. A and A2 remain.
        order[1].SceneObject.SetActive(false); // A1 and its child go
        order[4].Enabled = false;
        Assert.Equal(new object[] { order[0], order[3] }, engine.BuildDrawList().Commands.Select(x => x.Source));
    }

    [Fact]
    public void Canvas_groups_multiply_alpha_and_a_clear_group_hides_its_branch()
    {
        Image outer = null!, inner = null!;
        CanvasGroup g1 = null!, g2 = null!;
        var engine = Scene(s =>
        {
            var c = AddCanvas(s);
            var a = AddUi(s, "A", c.Transform, Vector2.Zero, new Vector2(10, 10));
            g1 = a.AddComponent<CanvasGroup>();
            g1.Alpha = 0.5f;
            outer = a.AddComponent<Image>();
            outer.Color = new Color(1, 0, 0, 0.8f);
            var b = AddUi(s, "B", a.Transform, Vector2.Zero, new Vector2(10, 10));
            g2 = b.AddComponent<CanvasGroup>();
            g2.Alpha = 0.5f;
            inner = b.AddComponent<Image>();
        });
        var list = engine.BuildDrawList();
        // The group's 0.5 multiplies the image's own alpha of 0.8 and leaves red, green and blue
        // alone. The inner image sits under both groups, so it gets 0.5 * 0.5 = 0.25.
        Assert.Equal(new Color(1, 0, 0, 0.4f), list.Single(outer).Tint);
        Near(0.25f, list.Single(inner).Tint.A);

        g1.Alpha = 0f;
        // An alpha of zero produces no commands at all, rather than invisible ones.
        Assert.Empty(engine.BuildDrawList().Commands);
        // A disabled group no longer counts, even with its alpha still at 0, so only the inner
        // group's 0.5 is left.
        g1.Enabled = false;
        Near(0.5f, engine.BuildDrawList().Single(inner).Tint.A);
    }

    [Fact]
    public void Rect_masks_clip_their_children_to_window_rectangles_and_cull_what_is_outside()
    {
        Image frame = null!, inside = null!, crossing = null!, nestedChild = null!;
        SceneObject outside = null!;
        var engine = Scene(s =>
        {
            var c = AddCanvas(s);
            // 200 × 100 at the screen centre: window x 170..370, y 430..530.
            var view = AddUi(s, "View", c.Transform, Vector2.Zero, new Vector2(200, 100));
            view.AddComponent<RectMask>();
            frame = view.AddComponent<Image>();
            inside = AddUi(s, "In", view.Transform, Vector2.Zero, new Vector2(20, 20)).AddComponent<Image>();
            // Centred on the mask's right edge, this covers window x 340..400 and is cut at 370.
            // It must still be listed, since clipping is left to the rectangle on the command.
            crossing = AddUi(s, "Cross", view.Transform, new Vector2(100, 0), new Vector2(60, 20)).AddComponent<Image>();
            // 300 units up puts this at window y 170..190, wholly above the mask's 430..530, so no
            // command is expected.
            outside = AddUi(s, "Out", view.Transform, new Vector2(0, 300), new Vector2(20, 20));
            outside.AddComponent<Image>();
            // A second mask inside: 100 × 100 centred 80 to the right → window x 200..300 shifted to 300..400.
            var inner = AddUi(s, "Inner", view.Transform, new Vector2(80, 0), new Vector2(100, 100));
            inner.AddComponent<RectMask>();
            nestedChild = AddUi(s, "Deep", inner.Transform, Vector2.Zero, new Vector2(10, 10)).AddComponent<Image>();
        });
        var list = engine.BuildDrawList();
        Assert.Null(list.Single(frame).Clip); // the mask's own picture is not clipped by itself
        var clip = new Rect(170, 430, 200, 100);
        Assert.Equal(clip, list.Single(inside).Clip);
        Assert.Equal(clip, list.Single(crossing).Clip);
        Assert.Empty(list.From(outside.GetComponent<Image>()!));
        // Nested masks intersect: 300..400 from the inner one and 170..370 from the outer one
        // leave x 300..370, a width of 70. Both span y 430..530, so the full height of 100
        // remains.
        var deep = list.Single(nestedChild).Clip!.Value;
        Near(new Vector2(300, 430), new Vector2(deep.X, deep.Y));
        Near(new Vector2(70, 100), new Vector2(deep.Width, deep.Height));
    }

    [Fact]
    public void A_canvas_on_a_plain_object_is_reported_and_skipped()
    {
        var engine = Scene(s =>
        {
            var o = s.CreateObject("NotUi");
            o.AddComponent<Canvas>();
        });
        var list = engine.BuildDrawList();
        Assert.Empty(list.Commands);
        // The log can be searched because NewEngine turns on KeepLines. The message has to name
        // the object and mention the argument that gives it a rect transform.
        Assert.Contains(engine.Log.Lines, l => l.Contains("ERROR") && l.Contains("NotUi") && l.Contains("rect: true"));
    }

    [Fact]
    public void A_minimised_window_builds_an_empty_frame_and_recovers()
    {
        Image image = null!;
        SpriteRenderer sprite = null!;
        var engine = Scene(s =>
        {
            AddCamera(s);
            sprite = AddSprite(s, "S", Sprite(10, 10), Vector3.Zero);
            var canvas = AddCanvas(s, reference: new Vector2(1080, 1920));
            image = AddUi(s, "I", canvas.Transform, Vector2.Zero, new Vector2(100, 100)).AddComponent<Image>();
        });
        // A zero size makes the canvas ratios zero, and dividing by such a factor would give
        // infinity or NaN. Commands that remain in the list must therefore have a finite P0.X.
        engine.Screen.Width = 0;
        engine.Screen.Height = 0;
        var list = engine.BuildDrawList();
        Assert.Empty(list.From(sprite));
        Assert.All(list.Commands, c => Assert.False(float.IsNaN(c.P0.X) || float.IsInfinity(c.P0.X)));

        engine.Screen.Width = 540;
        engine.Screen.Height = 960;
        list = engine.BuildDrawList();
        Assert.Single(list.From(sprite));
        // Back at factor 0.5 the 100-unit image is 50 pixels wide, so its bottom-left corner is
        // (270 - 25, 480 + 25). A bad value kept from the zero-sized build would show here.
        Near(new Vector2(245, 505), list.Single(image).P0);
    }
}
