/*
 * Checks the paste screen by photographing a finger's state as a Look before and after each press
 * and comparing the two. Each test starts the second variant and its sequence, decorates one or
 * more fingers, and opens the paste screen while the last decorated finger is the chosen one. From
 * there it touches fingers to tick or untick them, or presses Apply, Cancel or Close. Time is run
 * on after a tick or an apply, because the copies and their snapshots take a moment to appear.
 */
using System.Numerics;
using Lacquerly.Game.Decoration;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;

namespace Lacquerly.Game.Tests.Decoration;

/// <summary>
/// The paste screen of the second guided variant: a tick previews the paste on its finger at once and an untick
/// gives the finger back; apply pastes onto every finger that shows a target.
/// </summary>
[Collection(GameCollection.Name)]
public class PastePreviewTests
{
    /// <summary>
    /// What a paste can change on one finger, on the hand and in the close-up. The arrays keep
    /// container order, so Kinds[i] and Places[i] belong to the same item.
    /// </summary>
    private sealed record Look(int[] Kinds, Vector3[] Places, Sprite? Pattern, bool PatternShown, Color PatternColour, Color32[] Paint, Sprite? GlowOnHand, Sprite? GlowInCloseUp);

    /// <summary>
    /// Kinds and Places are built as new arrays of values, so a Look taken earlier still tells the
    /// old state after the items have moved or been destroyed.
    /// </summary>
    private static Look LookOf(PasteSession p, int f) => new(
        [.. p.Items(f).Select(o => CloseUpSession.Item(o).id)],
        [.. p.Items(f).Select(o => o.Transform.LocalPosition)],
        p.PatternOf(f).Sprite,
        p.PatternOf(f).SceneObject.ActiveSelf,
        p.PatternOf(f).Color,
        p.Paint(f),
        p.GlowOnHand(f).Sprite,
        p.GlowInCloseUp(f).Sprite);

    /// <summary>
    /// Compared field by field, because a record's own equality compares its arrays by reference
    /// and two equal looks would differ. Sprites must be the same objects, while kinds, places and
    /// pixels only need equal values.
    /// </summary>
    private static void AssertSame(Look expected, Look actual)
    {
        Assert.Equal(expected.Kinds, actual.Kinds);
        Assert.Equal(expected.Places, actual.Places);
        Assert.Same(expected.Pattern, actual.Pattern);
        Assert.Equal(expected.PatternShown, actual.PatternShown);
        Assert.Equal(expected.PatternColour, actual.PatternColour);
        Assert.Equal(expected.Paint, actual.Paint);
        Assert.Same(expected.GlowOnHand, actual.GlowOnHand);
        Assert.Same(expected.GlowInCloseUp, actual.GlowInCloseUp);
    }

    /// <summary>Finger 3 decorated on its own and visited again, so the hand counts it as decorated; then finger 0 chosen and decorated.</summary>
    private static (Look Own, Look Chosen) TwoDesigns(PasteSession p)
    {
        p.Fill(3, 2);
        p.Pattern(3, 3);
        p.Place(3, 5, 71);
        // Moves the second item to a place of its own, so giving the finger back has to restore
        // the position and not just place the kind again.
        p.Items(3)[1].Transform.LocalPosition = new Vector3(0.25f, -0.6f, 0);
        p.Glow(3, 2);
        p.CloseUp.Back();
        p.CloseUp.Open(3);
        p.CloseUp.Back();
        var own = LookOf(p, 3);

        // Each choice differs from finger 3's: colour 6 against 2, pattern 1 against 3, kinds 8
        // and 9 against 5 and 71, glow 4 against 2. No part of a preview can then pass for the
        // finger's own design. Finger 0 is not left again, so it is the chosen one when the paste
        // screen opens.
        p.Fill(0, 6);
        p.Pattern(0, 1);
        p.Place(0, 8, 9);
        p.Glow(0, 4);
        return (own, LookOf(p, 0));
    }

    [Fact]
    public void A_tick_previews_the_chosen_design_on_a_decorated_finger_and_an_untick_gives_it_back_everything()
    {
        using var p = new PasteSession(variant: 2);
        var sequence = p.SecondSequence();
        var (own, chosen) = TwoDesigns(p);
        var ownSnapshot = p.SnapshotsOf(3).Single();
        p.OpenPaste();
        // The finger counts as decorated before the tick, which is what the second visit in
        // TwoDesigns is for.
        Assert.Equal(1, p.Fingers.FingerHit_Controller[3].Item_Counter);

        p.Touch(3);
        p.Game.Run(0.1f);

        var preview = LookOf(p, 3);
        Assert.Equal(chosen.Kinds, preview.Kinds);
        Assert.Equal(chosen.Places, preview.Places);
        Assert.Same(chosen.Pattern, preview.Pattern);
        Assert.True(preview.PatternShown);
        Assert.Equal(chosen.Paint, preview.Paint);
        Assert.Same(p.Fingers.glow_Sprite[4], preview.GlowOnHand);
        Assert.Same(p.Fingers.glow_Sprite[4], preview.GlowInCloseUp);
        // The hand shows the preview; its own snapshot waits, hidden, beneath it.
        Assert.Equal(2, p.SnapshotsOf(3).Length);
        Assert.False(ownSnapshot.ActiveSelf);
        Assert.False(sequence.Indicate[3].ActiveSelf);

        // A second touch on the same finger is the untick.
        p.Touch(3);
        p.Game.Frame();

        AssertSame(own, LookOf(p, 3));
        // The very same snapshot object must come back, and the preview's must be gone; one built
        // anew would not pass.
        Assert.Equal([ownSnapshot], p.SnapshotsOf(3));
        Assert.True(ownSnapshot.ActiveSelf);
        Assert.False(p.Target(3).is_Generate);
        // The chosen finger is untouched by either.
        AssertSame(chosen, LookOf(p, 0));
    }

    [Fact]
    public void A_tick_and_untick_on_an_undecorated_finger_leave_it_as_bare_as_it_was()
    {
        using var p = new PasteSession(variant: 2);
        p.SecondSequence();
        // Taken before anything is decorated, so the untick is measured against the untouched
        // nail.
        var bare = LookOf(p, 1);
        p.Fill(0, 6);
        p.Place(0, 8);
        p.Glow(0, 4);
        p.OpenPaste();

        p.Touch(1);
        p.Game.Run(0.1f);
        Assert.Equal([8], p.Items(1).Select(o => CloseUpSession.Item(o).id));
        // A bare finger has no snapshot of its own to hide, so the preview's is the only one here,
        // against two on a decorated finger.
        Assert.Single(p.SnapshotsOf(1));

        p.Touch(1);
        p.Game.Frame();

        AssertSame(bare, LookOf(p, 1));
        Assert.Empty(p.SnapshotsOf(1));
    }

    [Fact]
    public void Apply_pastes_onto_every_finger_that_shows_a_target_ticked_or_not()
    {
        using var p = new PasteSession(variant: 2);
        p.SecondSequence();
        p.Fill(2, 4);
        p.Place(2, 8, 71);
        p.Items(2)[0].Transform.LocalPosition = new Vector3(-0.2f, 0.3f, 0);
        var chosen = LookOf(p, 2);
        p.OpenPaste();
        // Only finger 0 is ticked; fingers 1, 3 and 4 must get the paste without it. Finger 2 is
        // the source and so is left out of the loop below.
        p.Touch(0);
        p.Game.Run(0.1f);

        p.Press("Apply");
        p.Game.Run(0.1f);

        foreach (int f in new[] { 0, 1, 3, 4 })
        {
            var pasted = LookOf(p, f);
            Assert.Equal(chosen.Kinds, pasted.Kinds);
            Assert.Equal(chosen.Places, pasted.Places);
            Assert.Equal(chosen.Paint, pasted.Paint);
            // Finger 0 already had a preview snapshot from its tick, and the apply must replace it
            // instead of adding a second.
            Assert.Single(p.SnapshotsOf(f));
            // One child for the pattern, though none was chosen, and two for the items.
            Assert.Equal(3, p.Snapshot(f).ChildCount);
        }
        Assert.Equal(chosen.Kinds, LookOf(p, 2).Kinds);
    }

    [Fact]
    public void Apply_from_a_finger_without_items_leaves_every_finger_without_items()
    {
        using var p = new PasteSession(variant: 2);
        p.SecondSequence();
        p.Place(1, 5, 6);
        p.CloseUp.Back();
        p.Place(4, 71);
        p.CloseUp.Back();
        // Copied to an array, because the list itself is expected to be empty after the apply: two
        // items on finger 1 and one on finger 4 make 3.
        var placed = p.Fingers.save_Object.ToArray();
        Assert.Equal(3, placed.Length);
        // Finger 2 becomes the chosen one with a fill but no items, so the paste has paint to
        // carry and nothing to place.
        p.Fill(2, 4);
        p.OpenPaste();

        p.Press("Apply");
        p.Game.Run(0.1f);

        Assert.All(placed, o => Assert.True(o.IsDestroyed));
        Assert.Empty(p.Fingers.save_Object);
        Assert.Empty(p.CloseUp.Registry.addingItem);
        Assert.Null(p.CloseUp.Registry.temp_Object);
        for (int f = 0; f < 5; f++)
        {
            Assert.Empty(p.Items(f));
            // What the hand shows of any finger holds no item, at most the pattern beneath them.
            Assert.All(p.SnapshotsOf(f), snapshot => Assert.True(snapshot.Transform.ChildCount <= 1));
        }
        // The paint still goes across, so the apply did paste and didn't merely clear the fingers.
        Assert.Equal(p.Paint(2), p.Paint(1));
    }

    [Fact]
    public void Cancel_goes_back_into_the_chosen_fingers_close_up_at_the_last_decoration_step()
    {
        using var p = new PasteSession(variant: 2);
        var sequence = p.SecondSequence();
        p.Place(2, 5);
        p.OpenPaste();

        p.Press("Cancel");

        Assert.True(p.Fingers.active_Finger[2].ActiveSelf);
        Assert.False(p.Fingers.main_Hand.ActiveSelf);
        Assert.False(p.Fingers.Bottom_Bar.ActiveSelf);
        Assert.All(p.Fingers.finger_Tick, t => Assert.False(t.ActiveSelf));
        Assert.All(p.Fingers.tap_Button, box => Assert.False(box.Enabled));
        // The step shown and GridCount must agree, or moving on from here would start at a
        // different step from the one on screen.
        Assert.True(sequence.AbTestingSequencePlay[FingerMain_Controller.LastDecorationStep].ActiveSelf);
        Assert.False(sequence.AbTestingSequencePlay[2].ActiveSelf);
        Assert.Equal(FingerMain_Controller.LastDecorationStep, sequence.GridCount);
        Assert.True(sequence.Back_Btn.ActiveSelf);
        Assert.True(sequence.GridPos1.SceneObject.ActiveSelf);
        Assert.Equal([5], p.Items(2).Select(o => CloseUpSession.Item(o).id));
    }

    [Fact]
    public void Close_keeps_the_previews_and_lets_their_undo_copies_go()
    {
        using var p = new PasteSession(variant: 2);
        var sequence = p.SecondSequence();
        var (_, chosen) = TwoDesigns(p);
        p.OpenPaste();
        p.Touch(3);
        p.Game.Run(0.1f);
        // Held so that the check after Close can tell this snapshot from finger 3's own, which was
        // hidden beneath it.
        var preview = p.Snapshot(3);

        p.Press("Close");
        p.Game.Frame();

        Assert.Equal(chosen.Kinds, LookOf(p, 3).Kinds);
        // Only the preview's snapshot may remain; the finger's own, kept until now for an untick,
        // has to go.
        Assert.Equal([preview.SceneObject], p.SnapshotsOf(3));
        Assert.False(sequence.Next_Btn.ActiveSelf);
        Assert.False(sequence.Back_Btn.ActiveSelf);
        // The background step is checked only after this delay, while the Next and Back buttons
        // are already hidden before it.
        p.Game.Run(FingerMain_Controller.BottomBarDelay);
        Assert.True(sequence.AbTestingSequencePlay[FingerMain_Controller.BackgroundStep].ActiveSelf);
        Assert.False(p.Fingers.Bottom_Bar.ActiveSelf);
    }
}
