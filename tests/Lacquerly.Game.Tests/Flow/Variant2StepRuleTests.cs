using Lacquerly.Game.App;
using Lacquerly.Game.Flow;
using Lacquerly.Game.Tests.Harness;
using Xunit;

namespace Lacquerly.Game.Tests.Flow;

/// <summary>The second guided sequence's step rules, played by taps on the step bar and the tools.</summary>
[Collection(GameCollection.Name)]
public sealed class Variant2StepRuleTests
{
    /// <summary>
    /// Each close-up step as it is first reached by Next: whether Next and Back show at once. The colour step opens
    /// with the close-up; Back stays hidden on it while the nail is edited, and the pattern, sticker and gem steps
    /// offer Next before their tool is used.
    /// </summary>
    public static TheoryData<int, bool, bool> FirstArrival => new()
    {
        // step, Next shown on arrival, Back shown on arrival
        { 2, false, false },
        { 3, true, true },
        { 4, true, true },
        { 5, true, true },
        { 6, false, true },
    };

    [Theory]
    [MemberData(nameof(FirstArrival))]
    public void A_close_up_step_first_reached_shows_Next_and_Back_by_its_rule(int step, bool nextShown, bool backShown)
    {
        using var p = new Variant2Session();
        p.ShapeTheHand();
        p.OpenFinger(2);
        var sequence = p.Sequence;
        for (int s = 2; s < step; s++)
        {
            p.UseTool(s);
            p.Tap(Variant2Session.Next);
        }

        Assert.Equal(step, sequence.GridCount);
        Assert.Equal(step == 2 ? 0 : step, p.Game.Store.GetInt(PrefKeys.UtilizeValue));
        Assert.True(sequence.AbTestingSequencePlay[step].ActiveInHierarchy, $"the panel of step {step}");
        Assert.Equal(nextShown, sequence.Next_Btn.ActiveInHierarchy);
        Assert.Equal(backShown, sequence.Back_Btn.ActiveInHierarchy);

        // Using the step's tool always offers Next; Back follows the step (never on the colour step).
        p.UseTool(step);
        Assert.True(sequence.Next_Btn.ActiveInHierarchy, $"Next after the tool of step {step}");
        Assert.Equal(step > 2, sequence.Back_Btn.ActiveInHierarchy);
    }

    [Fact]
    public void Back_never_leads_a_single_nail_onto_the_whole_hand_steps_and_a_revisited_step_follows_the_single_nail_flag()
    {
        using var p = new Variant2Session();
        var sequence = p.Sequence;

        // On the whole hand (no single nail): the shape step, reached before, offers no Next when it is re-visited.
        p.Tap(p.Tone(1));
        p.Tap(Variant2Session.Next);
        Assert.Equal(1, sequence.GridCount);
        Assert.True(sequence.Back_Btn.ActiveInHierarchy, "Back on the whole hand's shape step");
        p.Tap(Variant2Session.Back);
        Assert.Equal(0, sequence.GridCount);
        Assert.False(sequence.Back_Btn.ActiveInHierarchy);
        Assert.True(sequence.Next_Btn.ActiveInHierarchy, "the tone was chosen: Next is offered again");
        p.Tap(Variant2Session.Next);
        Assert.Equal(1, p.Game.Store.GetInt(PrefKeys.UtilizeValue));
        Assert.False(sequence.Next_Btn.ActiveInHierarchy, "a re-visited step off the single nail offers no Next");
        p.Tap(p.Shape(2));
        p.Tap(Variant2Session.TapNail);

        // In the close-up: Back from the pattern step to the colour step hides itself; Next to the pattern step
        // again is offered at once, a step reached before with a single nail edited.
        p.OpenFinger(0);
        p.UseTool(2);
        p.Tap(Variant2Session.Next);
        p.UseTool(3);
        p.Tap(Variant2Session.Next);
        Assert.Equal(4, sequence.GridCount);
        p.Tap(Variant2Session.Back);
        Assert.True(sequence.Back_Btn.ActiveInHierarchy, "Back on step 3");
        p.Tap(Variant2Session.Back);
        Assert.Equal(2, sequence.GridCount);
        Assert.False(sequence.Back_Btn.ActiveInHierarchy, "no Back from the colour step to the whole hand");
        Assert.True(sequence.AbTestingSequencePlay[2].ActiveInHierarchy);
        Assert.False(sequence.AbTestingSequencePlay[3].ActiveInHierarchy);
        p.Tap(Variant2Session.Next);
        Assert.Equal(3, sequence.GridCount);
        Assert.Equal(4, p.Game.Store.GetInt(PrefKeys.UtilizeValue));
        Assert.True(sequence.Next_Btn.ActiveInHierarchy, "a re-visited step with a single nail offers Next");
        Assert.True(sequence.Back_Btn.ActiveInHierarchy);
    }

    [Fact]
    public void No_Next_of_the_second_sequence_asks_for_an_advert()
    {
        using var p = new Variant2Session();
        var asked = new List<int>();
        void Next()
        {
            int before = p.Interstitials();
            p.Tap(Variant2Session.Next);
            p.Game.Frames(3);
            if (p.Interstitials() > before) asked.Add(p.Sequence.GridCount);
        }

        p.Tap(p.Tone(0));
        Next();
        p.Tap(p.Shape(1));
        p.Tap(Variant2Session.TapNail);
        p.OpenFinger(4);
        for (int step = 2; step <= 6; step++)
        {
            p.UseTool(step);
            Next();
        }
        Assert.Equal(7, p.Sequence.GridCount);
        Assert.Empty(asked);
    }

    [Fact]
    public void The_sequence_never_switches_painting_on_and_leaves_the_colour_step_s_paint_collider_as_it_is()
    {
        using var p = new Variant2Session();
        p.ShapeTheHand();
        p.OpenFinger(1);
        var paint = p.Game.The<Lacquerly.Game.Paint.DrawingSettings>();
        var collider = p.Fingers.PaintColliderOf(1);
        Assert.False(paint.paint_True, "the close-up fills");

        p.UseTool(2);
        collider.Enabled = true; // as the brush tool sets it when the player picks the brush
        p.Tap(Variant2Session.Next);
        Assert.False(collider.Enabled, "off on the pattern step");
        Assert.False(paint.paint_True);

        // Back to the colour step: the sequence neither paints nor touches the collider.
        p.Tap(Variant2Session.Back);
        Assert.Equal(2, p.Sequence.GridCount);
        Assert.False(paint.paint_True);
        Assert.False(collider.Enabled, "the colour step keeps the collider as it was");
        collider.Enabled = true;
        p.Tap(Variant2Session.Next);
        p.Tap(Variant2Session.Back);
        Assert.False(collider.Enabled, "the pattern step in between turned it off");
        for (int step = 2; step <= 5; step++)
        {
            p.Tap(Variant2Session.Next);
            Assert.False(paint.paint_True, $"step {p.Sequence.GridCount}");
            Assert.False(collider.Enabled, $"step {p.Sequence.GridCount}");
        }
    }

    [Fact]
    public void Cancel_on_the_paste_screen_returns_into_the_close_up_at_the_top_coat_step_and_its_hints_stay_away()
    {
        using var p = new Variant2Session();
        var sequence = p.Sequence;
        var fingers = p.Fingers;
        p.ShapeTheHand();
        p.OpenFinger(3);
        p.DecorateToPaste();
        Assert.True(fingers.Bottom_Bar.ActiveInHierarchy);

        p.Tap(Variant2Session.Panel + "/PasteBar/Cancel");
        p.Game.RunUntil(() => fingers.active_Finger[3].ActiveInHierarchy, 3, "the close-up again");
        p.Game.Frame();
        Assert.Equal(6, sequence.GridCount);
        Assert.Equal(sequence.StepNames[6], sequence.StepTitle!.Value);
        Assert.True(sequence.AbTestingSequencePlay[6].ActiveInHierarchy, "the top coat step");
        Assert.False(fingers.fingersub_Grid.ActiveInHierarchy, "no colour tools over it");
        Assert.True(sequence.Back_Btn.ActiveInHierarchy);

        // The top coat again, Next, and the paste screen is back with its hint.
        p.UseTool(6);
        p.Tap(Variant2Session.Next);
        Assert.True(fingers.Bottom_Bar.ActiveInHierarchy, "the paste screen again");
        Assert.Single(sequence.Indicate, h => h.ActiveInHierarchy);

        // Cancelled once more and back on the hand: the paste hints belong to the paste screen and never show there.
        p.Tap(Variant2Session.Panel + "/PasteBar/Cancel");
        p.Game.RunUntil(() => fingers.active_Finger[3].ActiveInHierarchy, 3, "the close-up again");
        p.Game.Frame();
        p.Tap(Variant2Session.Panel + "/CloseUpTopBar/Back");
        for (int second = 0; second < 16; second++)
        {
            p.Game.Run(0.5f);
            Assert.DoesNotContain(sequence.Indicate, h => h.ActiveInHierarchy);
        }
        Assert.True(fingers.main_Hand.ActiveInHierarchy, "the hand");
    }

    [Fact]
    public void Back_on_the_hand_between_two_close_ups_the_free_tools_offer_no_step()
    {
        using var p = new Variant2Session();
        var sequence = p.Sequence;
        p.ShapeTheHand();
        p.OpenFinger(2);
        p.UseTool(2);
        p.Tap(Variant2Session.Next);
        p.Tap(Variant2Session.Panel + "/CloseUpTopBar/Back");
        p.Game.Run(p.Fingers.hand_Time + 0.1f);
        Assert.False(sequence.GridPos1.SceneObject.ActiveInHierarchy, "the step bar gives way to the hand's tools");

        // A skin tone from the hand's tool bar changes the hand and offers no step of the close-up.
        p.Tap(Variant2Session.Panel + "/ToolBar/Tabs/Content/SkinTab");
        p.Tap(p.Tone(4));
        Assert.False(sequence.GridPos1.SceneObject.ActiveInHierarchy);
        Assert.False(sequence.Next_Btn.ActiveInHierarchy);
        Assert.Equal(3, sequence.GridCount);

        // Another finger opens at the colour step as the first did.
        p.OpenFinger(0);
        Assert.Equal(2, sequence.GridCount);
        Assert.True(sequence.AbTestingSequencePlay[2].ActiveInHierarchy);
    }
}
