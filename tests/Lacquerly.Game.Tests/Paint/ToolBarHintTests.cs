using Lacquerly.Game.Decoration;
using Lacquerly.Game.Flow;
using Lacquerly.Game.Paint;
using Lacquerly.Game.Tests.Decoration;
using Lacquerly.Game.Tests.Hand;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Physics;
using Lacquerly.Platform.Rendering.Animation;
using static Lacquerly.Game.Tests.Hand.DesignSession;

namespace Lacquerly.Game.Tests.Paint;

/// <summary>The hints over the colour tools, and the finger-tap guard of the colour collections list.</summary>
[Collection(GameCollection.Name)]
public class ToolBarHintTests
{
    private const string FirstHint = Colours + "/FirstHint";
    private const string PaintHint = Colours + "/PaintHint";
    private const string PaintMode = Colours + "/Strip/PaintTools/PaintMode";
    private const string FillMode = Colours + "/Strip/PaintTools/FillMode";

    private static TopBarView_Controller Bar(CloseUpSession s) => s.Game.Get<TopBarView_Controller>(Colours + "/Strip");

    /// <summary>A finger's close-up at the colour step, a colour chosen so that the mode buttons show.</summary>
    private static CloseUpSession ColourStep()
    {
        var s = new CloseUpSession();
        s.Open(2);
        s.Tool(0);
        return s;
    }

    [Fact]
    public void The_first_hint_shows_at_the_first_colour_step_and_goes_for_good_at_the_first_tap_anywhere()
    {
        using var s = ColourStep();
        Assert.Equal(2, s.Game.The<GamePlayAbTesting>().GridCount);
        Assert.True(s.Game.Find(FirstHint).ActiveInHierarchy);
        Assert.True(Bar(s).isTopView);

        s.Game.TapScreen(new System.Numerics.Vector2(30, 30)); // a corner of the screen with nothing on it
        Assert.False(s.Game.Find(FirstHint).ActiveSelf);
        Assert.False(Bar(s).isTopView);

        // Later taps and coming back to the colour step do not bring it back.
        s.Design.Swatch(0, 1);
        s.Tool(1);
        s.Tool(0);
        s.Game.Run(0.5f);
        Assert.False(s.Game.Find(FirstHint).ActiveSelf);
    }

    [Fact]
    public void Opening_the_colour_tools_readies_the_paint_hint()
    {
        using var s = ColourStep();
        var bar = Bar(s);
        Assert.True(s.Design.Paint.SelectPaint);
        Assert.False(s.Design.Paint.SelectSimple);
        Assert.False(bar.SelctColor_ViewPaint.GetComponent<Animator>()!.Enabled);
    }

    [Fact]
    public void At_the_colour_step_every_press_of_the_paint_button_plays_the_paint_hint_and_fill_plays_none()
    {
        using var s = ColourStep();
        s.Design.Swatch(0, 1);
        var hint = s.Game.Find(PaintHint);
        var animator = hint.GetComponent<Animator>()!;

        for (int round = 0; round < 2; round++)
        {
            s.Tap(PaintMode);
            Assert.False(s.Design.Paint.SelectPaint);
            Assert.False(hint.ActiveSelf); // it comes a tenth of a second later
            s.Game.Run(TopBarView_Controller.PaintHintDelay + 0.05f);
            Assert.True(hint.ActiveInHierarchy);
            Assert.True(animator.Enabled);
            s.Game.Run(TopBarView_Controller.PaintHintSeconds);
            Assert.False(hint.ActiveSelf);
        }

        s.Tap(FillMode);
        Assert.False(s.Design.Paint.SelectPaint);
        s.Game.Run(1f);
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void The_paint_button_away_from_the_colour_step_plays_no_hint_and_keeps_its_mark()
    {
        using var s = new DesignSession(); // the whole hand: the guided sequence is not at its colour step
        s.Tool("ColourTab");
        s.Tap(PaintMode);
        Assert.NotEqual(2, s.Game.The<GamePlayAbTesting>().GridCount);
        s.Game.Run(0.5f);
        Assert.False(s.Game.Find(PaintHint).ActiveSelf);
        Assert.True(s.Paint.SelectPaint);
    }

    [Fact]
    public void The_colour_collections_list_keeps_the_fingers_from_taps_while_it_is_open()
    {
        using var s = new CloseUpSession();
        var boxes = s.Fingers.FingerHit_Controller.Select(f => f.boxCollider2D).ToList();
        Assert.All(boxes, b => Assert.True(b.Enabled));
        s.Design.Tool("ColourTab");
        boxes[3].Enabled = false; // one that something else had switched off

        s.Game.Find(Panel + "/CategoryList").SetActive(true);
        s.Game.Frame();
        Assert.All(boxes, b => Assert.False(b.Enabled));
        // A touch on a finger through the list opens nothing.
        s.Touch(s.ScreenOfFinger(1));
        s.Game.Run(1.5f);
        Assert.False(s.Fingers.active_Finger[1].ActiveInHierarchy);

        s.Tap(Panel + "/CategoryList/Card/Close");
        Assert.False(s.Game.Find(Panel + "/CategoryList").ActiveSelf);
        Assert.All(boxes, b => Assert.True(b.Enabled));
        Assert.NotNull(s.Game.Get<Disable_HandAllFinger>(Panel + "/CategoryList"));
    }
}
