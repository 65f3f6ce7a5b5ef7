using Lacquerly.Game.App;
using Lacquerly.Game.Decoration;
using Lacquerly.Game.Flow;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Scenes;
using Xunit;

namespace Lacquerly.Game.Tests.Flow;

/// <summary>The second sequence's way onto the fingers and its hints: "Tap a nail", the pointing hand, the paste hints.</summary>
[Collection(GameCollection.Name)]
public sealed class Variant2HintTests
{
    /// <summary>Counts the times an object is shown (each show restarts its animation).</summary>
    private sealed class ShowCounter : Component
    {
        public int Shows;
        protected internal override void OnActivated() => Shows++;
    }

    [Fact]
    public void Only_Tap_a_nail_after_the_first_shape_lets_the_fingers_be_tapped()
    {
        using var p = new Variant2Session();
        var fingers = p.Fingers;
        var sequence = p.Sequence;
        var tapNail = p.Game.Find(Variant2Session.TapNail);

        // Before: a finger touched on the whole hand does nothing, however long the player waits.
        p.Game.Run(2f);
        p.TapWorld(fingers.FingerHit_Controller[2].SceneObject);
        p.Game.Run(1.5f);
        Assert.False(fingers.active_Finger[2].ActiveInHierarchy);
        Assert.All(fingers.FingerHit_Controller, hit => Assert.False(hit.boxCollider2D.Enabled));

        p.Tap(p.Tone(3));
        p.Tap(Variant2Session.Next);
        Assert.False(tapNail.ActiveInHierarchy, "not before a shape");
        p.Tap(p.Shape(1));
        Assert.True(tapNail.ActiveInHierarchy, "offered by the first shape");
        Assert.Equal(1, sequence.Shapecount);
        Assert.False(sequence.Next_Btn.ActiveInHierarchy, "the shape step goes on by Tap a nail only");

        p.Tap(Variant2Session.TapNail);
        Assert.False(tapNail.ActiveInHierarchy);
        Assert.False(sequence.AbTestingSequencePlay[1].ActiveInHierarchy, "the shape panel closes");
        Assert.False(sequence.Back_Btn.ActiveInHierarchy);
        Assert.True(sequence.abTestIndication.ActiveInHierarchy, "the pointing hint");
        Assert.All(fingers.FingerHit_Controller, hit => Assert.True(hit.boxCollider2D.Enabled));

        // Now a touch on a finger opens its close-up, and the pointing hint goes.
        p.OpenFinger(2);
        Assert.False(sequence.abTestIndication.ActiveInHierarchy);
    }

    [Fact]
    public void The_pointing_hint_replays_at_most_three_times_between_two_cancellations()
    {
        using var p = new Variant2Session();
        var sequence = p.Sequence;
        var counter = sequence.abTestIndication.AddComponent<ShowCounter>();
        p.Tap(p.Tone(0));
        p.Tap(Variant2Session.Next);
        p.Tap(p.Shape(0));

        // Every press of Tap a nail shows the hint and, while replays are left, asks for one 5 s later.
        for (int press = 0; press < 6; press++)
        {
            sequence.OnCheckClickForShape();
            p.Game.Run(GamePlay_AbTesting2.HintReplaySeconds + 0.1f);
        }
        Assert.Equal(GamePlay_AbTesting2.MaxHintReplays, sequence.i);
        Assert.Equal(6 + GamePlay_AbTesting2.MaxHintReplays, counter.Shows);
        Assert.False(sequence.IsScheduled(nameof(GamePlay_AbTesting2.ReloadAbTest)));

        // A finger tap cancels: the count starts over, so the hint may replay again; a cancelled replay never comes.
        p.OpenFinger(1);
        Assert.Equal(0, sequence.i);
        sequence.OnCheckClickForShape();
        Assert.True(sequence.IsScheduled(nameof(GamePlay_AbTesting2.ReloadAbTest)), "replays are allowed again");
        sequence.OnCheckCancelInvoke();
        int shows = counter.Shows;
        p.Game.Run(GamePlay_AbTesting2.HintReplaySeconds + 0.5f);
        Assert.Equal(shows, counter.Shows);
        Assert.Equal(0, sequence.i);
    }

    private static SceneObject[] Shown(GamePlay_AbTesting2 s) => [.. s.Indicate.Where(h => h.ActiveInHierarchy)];

    [Fact]
    public void The_paste_hint_points_only_at_fingers_still_waiting_and_keeps_its_schedule_when_none_waits()
    {
        using var p = new Variant2Session();
        var fingers = p.Fingers;
        var sequence = p.Sequence;
        p.ShapeTheHand();
        p.OpenFinger(2);
        p.DecorateToPaste();

        // The hints of the four shown targets; the decorated finger has none.
        Assert.Equal(4, sequence.Templist.Count);
        Assert.DoesNotContain(sequence.Indicate[2], sequence.Templist);
        var first = Assert.Single(Shown(sequence));
        Assert.Same(sequence.Indicate[sequence.indicateValue], first);
        Assert.NotEqual(2, sequence.indicateValue);
        // Each hint sits over its own finger's target.
        Assert.All(Enumerable.Range(0, 5), f => Assert.Same(fingers.finger_Tick[f], sequence.Indicate[f].Parent));

        p.Game.Run(GamePlay_AbTesting2.IndicateShowSeconds + 0.1f);
        Assert.Empty(Shown(sequence));

        // Three fingers take the design; from then on only the fourth is ever pointed at.
        p.TapWorld(fingers.finger_Tick[0]);
        p.TapWorld(fingers.finger_Tick[1]);
        p.TapWorld(fingers.finger_Tick[4]);
        Assert.Empty(Shown(sequence));
        var seen = new HashSet<int>();
        for (int cycle = 0; cycle < 4; cycle++)
        {
            p.Game.RunUntil(() => Shown(sequence).Length > 0, GamePlay_AbTesting2.IndicateCycleSeconds + 0.2f, "the next hint");
            seen.Add(sequence.indicateValue);
            Assert.Same(sequence.Indicate[3], Assert.Single(Shown(sequence)));
            p.Game.Run(GamePlay_AbTesting2.IndicateShowSeconds + 0.1f);
        }
        Assert.Equal([3], seen);

        // The last one too: nothing is pointed at, but the 7 s choice goes on.
        p.TapWorld(fingers.finger_Tick[3]);
        for (int cycle = 0; cycle < 3; cycle++)
        {
            p.Game.Run(GamePlay_AbTesting2.IndicateCycleSeconds);
            Assert.Empty(Shown(sequence));
            Assert.True(sequence.IsScheduled(nameof(GamePlay_AbTesting2.OnCheckLoadIndication)), $"the cycle goes on ({cycle})");
        }

        // Untick one: it waits again and is pointed at on the next choice.
        p.TapWorld(fingers.finger_Tick[1]);
        p.Game.RunUntil(() => Shown(sequence).Length > 0, GamePlay_AbTesting2.IndicateCycleSeconds + 0.2f, "the hint of the unticked finger");
        Assert.Same(sequence.Indicate[1], Assert.Single(Shown(sequence)));

        // Closing the paste screen cancels the cycle: no hint, nothing more scheduled.
        p.Tap(Variant2Session.Panel + "/PasteBar/Close");
        Assert.False(sequence.IsScheduled(nameof(GamePlay_AbTesting2.OnCheckLoadIndication)));
        Assert.False(sequence.IsScheduled(nameof(GamePlay_AbTesting2.IndicateFDisable)));
        p.Game.Run(GamePlay_AbTesting2.IndicateCycleSeconds + 1f);
        Assert.Empty(Shown(sequence));
        Assert.Empty(sequence.Templist);
    }

    [Fact]
    public void The_paste_hint_chooses_among_the_waiting_fingers_by_the_engine_s_seeded_random()
    {
        int[] Choices(int seed)
        {
            using var p = new Variant2Session();
            p.ShapeTheHand();
            p.OpenFinger(0);
            p.DecorateToPaste();
            p.Game.Engine.Random.Reseed(seed);
            var picks = new List<int>();
            for (int cycle = 0; cycle < 12; cycle++)
            {
                p.Sequence.OnCheckLoadIndication();
                picks.Add(p.Sequence.indicateValue);
            }
            return [.. picks];
        }

        var a = Choices(7);
        Assert.Equal(a, Choices(7));
        Assert.DoesNotContain(0, a);
        Assert.True(a.Distinct().Count() > 1, "more than one waiting finger is chosen over twelve choices");
    }
}
