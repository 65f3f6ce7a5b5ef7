/*
 * Checks which scene objects the UI raycaster reports under a screen point, and in what order.
 * Each test builds a small scene of overlapping rectangles, mostly centred on the screen, and
 * calls RaycastAll directly instead of sending pointer input. Several tests then change a
 * component and query again with no frame in between, so the raycaster has to work from the
 * current state. Points have y growing upwards, and the offsets added to Centre are chosen to fall
 * just inside or outside a rectangle's half size.
 */
using System.Numerics;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;
using static Lacquerly.Platform.Tests.RenderingTests.RenderTestKit;

namespace Lacquerly.Platform.Tests.UiTests;

public class RaycastTests
{
    /// <summary>
    /// The middle of the 540 × 960 screen, where a rectangle placed at zero on a canvas has its own
    /// centre.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 480);

    [Fact]
    public void Hits_come_topmost_first_by_canvas_order_then_reverse_drawing_order()
    {
        SceneObject low = null!, lowChild = null!, lowSibling = null!, high = null!;
        var engine = Scene(s =>
        {
            // The canvas with the higher order is created first, so the expected result cannot
            // come from creation order.
            var top = AddCanvas(s, "Top", order: 3);
            high = AddUi(s, "High", top.Transform, Vector2.Zero, new Vector2(50, 50));
            high.AddComponent<Image>();
            var bottom = AddCanvas(s, "Bottom", order: 0);
            low = AddUi(s, "Low", bottom.Transform, Vector2.Zero, new Vector2(300, 300));
            low.AddComponent<Image>();
            lowChild = AddUi(s, "LowChild", low.Transform, Vector2.Zero, new Vector2(100, 100));
            lowChild.AddComponent<Image>();
            lowSibling = AddUi(s, "LowSibling", bottom.Transform, Vector2.Zero, new Vector2(100, 100));
            lowSibling.AddComponent<Image>();
        });
        // Within the lower canvas the drawing order is low, lowChild, lowSibling, parent before
        // child and then the next sibling. Hits list it backwards, after the canvas with order 3.
        Assert.Equal(new[] { high, lowSibling, lowChild, low }, engine.UiRaycaster!.RaycastAll(Centre));
        // At 120 px to the right, only the 300 wide rectangle still covers the point, as it
        // reaches 150 px from the centre and the 100 wide ones reach 50. The point (5, 5) lies
        // outside it too, since it begins at x 120.
        Assert.Equal(new[] { low }, engine.UiRaycaster.RaycastAll(Centre + new Vector2(120, 0)));
        Assert.Empty(engine.UiRaycaster.RaycastAll(new Vector2(5, 5)));
    }

    [Fact]
    public void Raycast_target_off_disabled_and_inactive_graphics_are_not_hit()
    {
        Image a = null!, b = null!, c = null!;
        var engine = Scene(s =>
        {
            var canvas = AddCanvas(s);
            a = AddUi(s, "A", canvas.Transform, Vector2.Zero, new Vector2(50, 50)).AddComponent<Image>();
            b = AddUi(s, "B", canvas.Transform, Vector2.Zero, new Vector2(50, 50)).AddComponent<Image>();
            c = AddUi(s, "C", canvas.Transform, Vector2.Zero, new Vector2(50, 50)).AddComponent<Image>();
        });
        // The three images cover the same square, so each one that drops out is visible in the
        // result. The last, A, is removed by deactivating its object instead of changing the
        // component.
        c.RaycastTarget = false;
        b.Enabled = false;
        Assert.Equal(new[] { a.SceneObject }, engine.UiRaycaster!.RaycastAll(Centre));
        a.SceneObject.SetActive(false);
        Assert.Empty(engine.UiRaycaster.RaycastAll(Centre));
    }

    [Fact]
    public void Canvas_group_not_blocking_lets_presses_through_to_what_lies_beneath()
    {
        SceneObject under = null!, popup = null!, button = null!;
        CanvasGroup group = null!;
        var engine = Scene(s =>
        {
            var canvas = AddCanvas(s);
            under = AddUi(s, "Under", canvas.Transform, Vector2.Zero, new Vector2(200, 200));
            under.AddComponent<Image>();
            popup = AddUi(s, "Popup", canvas.Transform, Vector2.Zero, new Vector2(200, 200));
            popup.AddComponent<Image>();
            group = popup.AddComponent<CanvasGroup>();
            button = AddUi(s, "Button", popup.Transform, Vector2.Zero, new Vector2(50, 50));
            button.AddComponent<Image>();
        });
        Assert.Equal(button, engine.UiRaycaster!.RaycastAll(Centre)[0]);
        // The group's setting covers its own object and its descendants: both the popup and the
        // button inside it vanish from the hits, leaving what was drawn before them.
        group.BlocksRaycasts = false;
        Assert.Equal(new[] { under }, engine.UiRaycaster.RaycastAll(Centre));
        // Alpha alone does not decide hits. With blocking restored, the fully transparent button
        // is on top again.
        group.Alpha = 0f;
        group.BlocksRaycasts = true; // invisible but still blocking, as a click shield
        Assert.Equal(button, engine.UiRaycaster.RaycastAll(Centre)[0]);
    }

    [Fact]
    public void Rect_masks_stop_hits_on_what_they_clip_away()
    {
        SceneObject view = null!, row = null!;
        var engine = Scene(s =>
        {
            var canvas = AddCanvas(s);
            view = AddUi(s, "View", canvas.Transform, Vector2.Zero, new Vector2(200, 100));
            view.AddComponent<RectMask>();
            view.AddComponent<Image>();
            // The row reaches 200 px above and below the centre, but its masking parent only 50. A
            // point 150 px up is therefore inside the row's rectangle and outside the mask.
            row = AddUi(s, "Row", view.Transform, Vector2.Zero, new Vector2(100, 400));
            row.AddComponent<Image>();
        });
        // The mask's own image is hit as well, behind its child, because the point lies inside the
        // view.
        Assert.Equal(new[] { row, view }, engine.UiRaycaster!.RaycastAll(Centre));
        Assert.Empty(engine.UiRaycaster.RaycastAll(Centre + new Vector2(0, 150))); // the row is there but clipped
    }

    [Fact]
    public void Rotation_and_scale_change_what_is_under_the_pointer()
    {
        SceneObject bar = null!;
        var engine = Scene(s =>
        {
            var canvas = AddCanvas(s, reference: new Vector2(1080, 1920)); // factor 0.5
            // At canvas factor 0.5 the 400 × 40 bar covers 200 × 20 screen pixels, reaching 100 px
            // sideways and 10 px up. A test in unscaled canvas units would give wrong extents.
            bar = AddUi(s, "Bar", canvas.Transform, Vector2.Zero, new Vector2(400, 40));
            bar.AddComponent<Image>();
        });
        var rc = engine.UiRaycaster!;
        Assert.NotEmpty(rc.RaycastAll(Centre + new Vector2(90, 0)));
        Assert.Empty(rc.RaycastAll(Centre + new Vector2(0, 90)));
        // A quarter turn swaps the two extents, so the same pair of points now gives the opposite
        // answers.
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Assert.Empty(rc.RaycastAll(Centre + new Vector2(90, 0)));
        Assert.NotEmpty(rc.RaycastAll(Centre + new Vector2(0, 90)));
        // A scale of 0.25 cuts the half length from 100 to 25 px, which puts the point 90 px up
        // outside the bar again.
        bar.Transform.LocalScale = new Vector3(0.25f, 0.25f, 1);
        Assert.Empty(rc.RaycastAll(Centre + new Vector2(0, 90)));
    }

    [Fact]
    public void Layout_runs_before_hit_testing()
    {
        SceneObject first = null!, second = null!;
        var engine = Scene(s =>
        {
            var canvas = AddCanvas(s);
            // The list is 300 high and stacks from the top, so the first row is centred 100 px
            // above the middle and the second exactly on it. The last 100 px stay empty.
            var list = AddUi(s, "List", canvas.Transform, Vector2.Zero, new Vector2(100, 300));
            list.AddComponent<VerticalLayoutGroup>();
            first = AddUi(s, "First", list.Transform, Vector2.Zero, new Vector2(100, 100));
            first.AddComponent<Image>();
            second = AddUi(s, "Second", list.Transform, Vector2.Zero, new Vector2(100, 100));
            second.AddComponent<Image>();
        });
        // Without drawing first: the rows were authored on top of each other in the middle.
        Assert.Equal(new[] { first }, engine.UiRaycaster!.RaycastAll(Centre + new Vector2(0, 100)));
        // If layout had not run, both rows would still lie here and the query would return two
        // objects.
        Assert.Equal(new[] { second }, engine.UiRaycaster.RaycastAll(Centre));
    }
}
