/*
 * Drives the step bar of the guided design by tapping tools, Next and Back in a CloseUpSession.
 * GridCount is the step on screen and the stored UtilizeValue the furthest one reached; together
 * they decide whether Next shows before the tool is used. UseTool supplies the tap a step waits
 * for, and CloseAnyAdvert clears what a Next may have opened, so a walk through the steps
 * alternates the two. Connection tests switch the fake network and let the clock pass the
 * one-second refresh. The rest covers painting, the save panel and leaving the finger.
 */
using System.Numerics;
using Lacquerly.Game.Ads;
using Lacquerly.Game.App;
using Lacquerly.Game.Content.Art.Hand;
using Lacquerly.Game.Flow;
using Lacquerly.Game.Tests.Decoration;
using Lacquerly.Platform.Scenes;
using Xunit;
using DesignSession = Lacquerly.Game.Tests.Hand.DesignSession;

namespace Lacquerly.Game.Tests.Flow;

/// <summary>The first guided design in a finger's close-up, played by taps on its step bar and its tools.</summary>
[Collection(Harness.GameCollection.Name)]
public sealed class GuidedSequenceTests
{
    private const string Panel = CloseUpSession.Panel;
    private const string Next = Panel + "/StepBar/StepNext";
    private const string Back = Panel + "/StepBar/StepBack";

    private static GamePlayAbTesting Sequence(CloseUpSession s) => s.Game.The<GamePlayAbTesting>();

    /// <summary>Uses the tool of the step on screen, by a tap on one of its buttons.</summary>
    private static void UseTool(CloseUpSession s, int step)
    {
        // Steps 0 to 5 each have their own button and any later step taps the plain glow. Steps 4
        // and 5 share one sticker list, entering it at 0 and at 70. The pattern circle and the
        // glow's red line are markers, so the button is their parent.
        var fingers = s.Fingers;
        SceneObject button = step switch
        {
            0 => s.Game.Find(Panel + "/SubGrids/SkinGrid/Tones/Content").Transform.GetChild(2).SceneObject,
            1 => s.Game.Find(Panel + "/SubGrids/ShapeGrid/Shapes/Content").Transform.GetChild(1).SceneObject,
            2 => s.Game.Find(Panel + "/ColourTools/Rows/Grid_0/Content/Colour_0_3"),
            3 => fingers.pattern_BtnCircle[1].Parent!,
            4 => fingers.Sticker_Button[0],
            5 => fingers.Sticker_Button[70],
            _ => fingers.NailGlow_RedLine[HandArt.PlainGlow].Parent!,
        };
        s.TapObject(button);
        s.Game.Frame();
    }

    /// <summary>
    /// Counts requests in the analytics, not adverts on screen, so a request counts whether or not
    /// an advert opens.
    /// </summary>
    private static int Interstitials(CloseUpSession s) =>
        s.Game.Fakes.Analytics.Named(EventReporting.AdEventName).Count(e => (string?)e["type"] == "Interstitial" && (string?)e["action"] == "Request");

    /// <summary>
    /// Two frames give a requested advert time to open, and one more lets the closing take effect.
    /// With no advert open it only passes time.
    /// </summary>
    private static void CloseAnyAdvert(CloseUpSession s)
    {
        s.Game.Frames(2);
        if (AdStage.instance is { InterstitialOpen: true } stage) stage.CloseInterstitial();
        s.Game.Frame();
    }

    [Fact]
    public void A_new_step_offers_Next_only_after_its_tool_is_used_and_a_step_reached_before_offers_it_at_once()
    {
        using var s = new CloseUpSession();
        s.Open(2);
        var sequence = Sequence(s);
        // The loop ends with the Next from step 4, which leaves step 5 on screen with its tool
        // unused.
        for (int step = 0; step <= 4; step++)
        {
            Assert.Equal(step, sequence.GridCount);
            Assert.False(sequence.Next_Btn.ActiveSelf, $"Next before the tool of step {step}");
            // Step 0 has nothing before it, so Back shows from step 1 on.
            Assert.Equal(step > 0, sequence.Back_Btn.ActiveSelf);
            Assert.True(sequence.AbTestingSequencePlay[step].ActiveInHierarchy, $"the panel of step {step}");
            UseTool(s, step);
            Assert.True(sequence.Next_Btn.ActiveInHierarchy, $"Next after the tool of step {step}");
            s.Tap(Next);
            CloseAnyAdvert(s);
            // A Next onto a new step raises the stored value: leaving step 4 makes it 5.
            Assert.Equal(step + 1, s.Design.Store.GetInt(PrefKeys.UtilizeValue));
        }

        // Back down to step 2: a step reached before offers Next at once, and so does each Next up to step 5.
        Assert.False(sequence.Next_Btn.ActiveSelf, "step 5 is new");
        s.Tap(Back);
        s.Tap(Back);
        s.Tap(Back);
        Assert.Equal(2, sequence.GridCount);
        // Going back from 5 to 2 lowers GridCount only; the stored 5 is what lets Next show at
        // once on the way up.
        Assert.Equal(5, s.Design.Store.GetInt(PrefKeys.UtilizeValue));
        Assert.True(sequence.Next_Btn.ActiveSelf, "Next after Back");
        for (int step = 3; step <= 5; step++)
        {
            s.Tap(Next);
            CloseAnyAdvert(s);
            Assert.Equal(step, sequence.GridCount);
            Assert.True(sequence.Next_Btn.ActiveSelf, $"step {step} was reached before");
            Assert.True(sequence.AbTestingSequencePlay[step].ActiveInHierarchy);
            Assert.False(sequence.AbTestingSequencePlay[step - 1].ActiveSelf);
        }
        s.Tap(Next);
        // 6 is above the stored 5, so the step counts as new: Next hides again and the stored
        // value rises to 6.
        Assert.Equal(6, sequence.GridCount);
        Assert.False(sequence.Next_Btn.ActiveSelf, "step 6 was never reached");
        Assert.Equal(6, s.Design.Store.GetInt(PrefKeys.UtilizeValue));
    }

    [Fact]
    public void Interstitials_are_asked_for_on_reaching_steps_3_and_6_only_and_never_on_Back()
    {
        using var s = new CloseUpSession();
        s.Game.Fakes.Network.IsReachable = true; // offline, no advert is asked for at all
        s.Open(1);
        var sequence = Sequence(s);
        var askedAt = new List<int>();
        for (int step = 0; step < 6; step++)
        {
            UseTool(s, step);
            // Taken before the tap, so that a rise in the count can be tied to this one Next.
            int before = Interstitials(s);
            s.Tap(Next);
            s.Game.Frames(2);
            if (Interstitials(s) > before) askedAt.Add(sequence.GridCount);
            CloseAnyAdvert(s);
            // Runs once, after the Next from step 3: askedAt then holds one entry, and the detour
            // adds a second, which keeps the condition false afterwards.
            if (sequence.GridCount is 4 && askedAt.Count == 1)
            {
                // Back over step 3 asks for nothing; reaching step 3 again by Next asks again.
                int beforeBack = Interstitials(s);
                s.Tap(Back);
                s.Tap(Back);
                s.Game.Frames(2);
                Assert.Equal(beforeBack, Interstitials(s));
                Assert.Equal(2, sequence.GridCount);
                // Step 2 was reached before, so Next is available without using its tool again.
                s.Tap(Next);
                s.Game.Frames(2);
                if (Interstitials(s) > beforeBack) askedAt.Add(sequence.GridCount);
                CloseAnyAdvert(s);
                // Returns to step 4, where the detour began, so the outer loop's step and the step
                // on screen agree again.
                s.Tap(Next);
                CloseAnyAdvert(s);
            }
        }
        // The first 3 is from the walk up, the second from the detour, and 6 from the last Next.
        Assert.Equal([3, 3, 6], askedAt);
    }

    /// <summary>
    /// Each row is step, online, x and y. The online rows share y = -297; offline y depends on the
    /// step, -340 for 1 and 3 and -440 for 0, 2 and 5.
    /// </summary>
    public static TheoryData<int, bool, float, float> Layouts => new()
    {
        { 0, true, -72, -297 },
        { 0, false, -72, -440 },
        { 1, true, -72, -297 },
        { 1, false, -72, -340 },
        { 2, false, -70, -440 },
        { 3, false, -72, -340 },
        { 5, true, -72, -297 },
        { 5, false, -72, -440 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_bottom_buttons_follow_the_connection_within_a_second(int step, bool online, float x, float y)
    {
        using var s = new CloseUpSession();
        s.Open(2);
        var sequence = Sequence(s);
        s.Tool(0); // colour, step 2
        // Set one too high on purpose: the Back below takes one off and lays out the step it lands
        // on, so step 0 is entered from 1.
        sequence.GridCount = step + 1;
        s.Game.Find(Back).GetComponent<Platform.Ui.Button>()!.OnClick.Invoke();
        Assert.Equal(step, sequence.GridCount);

        s.Game.Fakes.Network.IsReachable = online;
        // Just over a second, enough for one refresh to notice the connection.
        s.Game.Run(1.05f);
        Assert.Equal(new Vector2(x, y), sequence.ChangeGridPos[3].AnchoredPosition);
        // The two buttons mirror each other: same height, opposite x.
        Assert.Equal(new Vector2(-x, y), sequence.ChangeGridPos[4].AnchoredPosition);

        // And back the other way at the next refresh.
        s.Game.Fakes.Network.IsReachable = !online;
        s.Game.Run(1.05f);
        Assert.NotEqual(y, sequence.ChangeGridPos[3].AnchoredPosition.Y);
    }

    [Fact]
    public void The_banner_follows_the_connection_the_design_opens_with()
    {
        using var s = new CloseUpSession(); // the test machine starts offline
        Assert.False(AdStage.instance!.BannerVisible);
        // Leaving and choosing the pack again opens a design while online, which the first opening
        // was not.
        s.Game.Tap(Panel + "/TopBar/Home");
        s.Game.RunUntil(() => s.Game.Find(DesignSession.Menu).ActiveSelf, 3, "menu");
        CloseAnyAdvert(s);
        s.Game.Fakes.Network.IsReachable = true;
        s.Game.Tap(DesignSession.ClassicPack);
        s.Game.RunUntil(() => s.Game.Find(Panel).ActiveSelf, 3, "design panel");
        Assert.False(AdStage.instance.BannerVisible, "the check comes with the first refresh");
        s.Game.Run(1.05f);
        Assert.True(AdStage.instance.BannerVisible);

        // A served banner needs the network: it leaves with the connection and comes back with it.
        s.Game.Fakes.Network.IsReachable = false;
        // A single frame is enough here: a banner already served follows the connection at once
        // and does not wait for the refresh.
        s.Game.Frame();
        Assert.False(AdStage.instance.BannerVisible);
        // The request outlives the lost connection, and that is why the banner returns without
        // being asked for again.
        Assert.True(AdStage.instance.BannerRequested);
        s.Game.Fakes.Network.IsReachable = true;
        s.Game.Frame();
        Assert.True(AdStage.instance.BannerVisible);
    }

    [Fact]
    public void The_nail_takes_paint_only_on_the_colour_step()
    {
        using var s = new CloseUpSession();
        s.Open(4);
        var sequence = Sequence(s);
        var painting = new List<bool>();
        for (int step = 0; step <= 6; step++)
        {
            if (step > 0)
            {
                s.Tap(Next);
                CloseAnyAdvert(s);
            }
            // Painting needs both the finger's collider and paint_True. The sample is taken before
            // UseTool, so it shows what entering the step does.
            painting.Add(s.Fingers.PaintColliderOf(4).Enabled && s.Design.Paint.paint_True);
            UseTool(s, step);
        }
        Assert.Equal([false, false, true, false, false, false, false], painting);
        Assert.Equal(6, sequence.GridCount);
    }

    [Fact]
    public void The_background_steps_Done_opens_the_save_panel_and_Not_yet_brings_it_back()
    {
        using var s = new CloseUpSession();
        var sequence = Sequence(s);
        // The background step is opened from its tab, with no finger opened first.
        s.Design.Tool("BackgroundTab");
        var backgrounds = s.Game.Find(Panel + "/SubGrids/BackgroundGrid/Backgrounds/Content");
        s.TapObject(backgrounds.Transform.GetChild(3).SceneObject);
        Assert.True(sequence.Next_BtnBg.ActiveInHierarchy, "Done after a background");

        s.Tap(Panel + "/BackgroundNext");
        Assert.True(sequence.Save_Panel.ActiveInHierarchy);
        Assert.False(sequence.Next_BtnBg.ActiveSelf);
        Assert.False(sequence.AbTestingSequencePlay[GamePlayAbTesting.BackgroundStep].ActiveSelf);
        // With the save panel open the finger colliders are off, so a tap cannot open a finger
        // behind it.
        Assert.All(s.Fingers.FingerHit_Controller, f => Assert.False(f.boxCollider2D.Enabled));

        // Gives the panel half a second after opening before its card is tapped.
        s.Game.Run(0.5f);
        s.Tap(Panel + "/SavePanel/Card/NotYet");
        Assert.False(sequence.Save_Panel.ActiveSelf);
        Assert.True(sequence.Next_BtnSave.ActiveInHierarchy);
        Assert.Equal(new Vector2(-72, -297), sequence.ChangeGridPos[3].AnchoredPosition);
        // Default_Position keeps the same place as a Vector3, here for the mirrored button at
        // index 4.
        Assert.Equal(new Vector3(72, -297, 0), sequence.Default_Position[4]);
    }

    [Fact]
    public void Back_on_the_hand_the_step_bar_and_its_buttons_leave_and_the_next_finger_starts_at_step_0()
    {
        using var s = new CloseUpSession();
        s.Open(2);
        var sequence = Sequence(s);
        // Step 1 is left with Next showing, so its absence after Back is a real change.
        UseTool(s, 0);
        s.Tap(Next);
        UseTool(s, 1);
        Assert.True(sequence.Next_Btn.ActiveInHierarchy);
        s.Back();
        Assert.False(sequence.Next_Btn.ActiveInHierarchy);
        Assert.False(sequence.Back_Btn.ActiveInHierarchy);
        Assert.False(sequence.GridPos1.SceneObject.ActiveInHierarchy);
        // Panel indexes differ from step numbers: shape is step 1 but its panel is sub_Grid[2].
        Assert.False(s.Design.Hand.sub_Grid[2].ActiveInHierarchy, "the shape step's panel");

        s.Open(0);
        Assert.Equal(0, sequence.GridCount);
        Assert.True(s.Design.Hand.sub_Grid[0].ActiveInHierarchy);
        // Reaching step 1 on the finger before does not carry over: the new finger must use its
        // own tool before Next shows.
        Assert.False(sequence.Next_Btn.ActiveSelf);
        Assert.False(sequence.Back_Btn.ActiveSelf);
    }

    [Fact]
    public void Without_the_sequence_in_the_scene_a_used_tool_is_a_logged_error()
    {
        using var s = new CloseUpSession();
        s.Open(2);
        UseTool(s, 0);
        // A first use with the sequence present logs nothing, so the line found later comes from
        // its absence.
        Assert.DoesNotContain(s.Game.Engine.Log.Lines, l => l.Contains("guided sequence"));
        s.Game.Engine.Destroy(Sequence(s));
        // Lets a frame pass after destroying the sequence, before the tool is used without it.
        s.Game.Frame();
        UseTool(s, 0);
        Assert.Contains(s.Game.Engine.Log.Lines, l => l.Contains("ERROR") && l.Contains("no first guided sequence"));
    }
}
