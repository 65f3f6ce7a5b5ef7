/*
 * Plays the paste screen through a running game: a test builds a PasteSession, opens or decorates
 * one finger's close-up, opens the paste screen and drives it by touches, bar buttons or the back
 * key. The finger whose close-up was open is the source, and the other four carry targets that can
 * be ticked. Apply copies the source onto the ticked fingers and moves on to the final look, while
 * Close, Cancel and the back key drop the ticks and lead back to the hand. These steps are timed,
 * so the tests run the game by the controller's own delay constants before they look.
 */
using System.Numerics;
using Lacquerly.Game.App;
using Lacquerly.Game.Decoration;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Physics;
using Lacquerly.Platform.Rendering;

namespace Lacquerly.Game.Tests.Decoration;

/// <summary>The paste screen of the first guided variant: opening it, its targets, and Apply, Close and Cancel.</summary>
[Collection(GameCollection.Name)]
public class PasteScreenTests
{
    /// <summary>
    /// Either condition alone opens the screen: a changed colour with a count of 0, or a count of 3
    /// with no change. The -1 row shows that the count must be above zero, not merely different
    /// from it.
    /// </summary>
    [Theory]
    [InlineData(false, 0, false)]
    [InlineData(false, -1, false)]
    [InlineData(true, 0, true)]
    [InlineData(false, 3, true)]
    public void The_paste_screen_opens_only_when_something_was_chosen(bool changed, int used, bool opens)
    {
        using var p = new PasteSession();
        p.CloseUp.Open(2);
        p.Fingers.drawingSettings.Replace_Color = changed;
        p.Store.SetInt(PrefKeys.UtilizeValue, used);
        // Read after the close-up has opened, so that the difference below belongs to OpenPaste
        // alone. The one vibration comes whether or not the screen opens.
        int vibrations = p.CloseUp.Design.Vibrations;

        p.OpenPaste();

        Assert.Equal(vibrations + 1, p.CloseUp.Design.Vibrations);
        Assert.Equal(opens, p.Fingers.Bottom_Bar.ActiveInHierarchy);
        // Finger 2 is the source, so it gets no target of its own.
        Assert.Equal(opens ? [0, 1, 3, 4] : [], p.Shown());
        // Nothing else changes when there is nothing to paste: the close-up stays open.
        Assert.Equal(!opens, p.Fingers.active_Finger[2].ActiveSelf);
        Assert.Equal(opens, p.Fingers.main_Hand.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Four_targets_show_one_on_every_finger_but_the_chosen_one_and_no_finger_can_be_chosen(int chosen)
    {
        using var p = new PasteSession();
        // One placed item is enough for the paste screen to open, and it makes the chosen finger
        // the source.
        p.Place(chosen, 5);

        p.OpenPaste();

        Assert.Equal(Enumerable.Range(0, 5).Where(f => f != chosen), p.Shown());
        Assert.All(Enumerable.Range(0, 5), f => Assert.False(p.Target(f).is_Generate));
        // With the finger colliders off, a touch on the hand cannot open a close-up while targets
        // are being picked.
        Assert.All(p.Fingers.FingerHit_Controller, hit => Assert.False(hit.boxCollider2D.Enabled));
        Assert.False(p.Fingers.active_Finger[chosen].ActiveSelf);
        Assert.True(p.Fingers.main_Hand.ActiveInHierarchy);
        Assert.Equal(FingerMain_Controller.PasteHandPosition, p.Fingers.main_Hand.Transform.LocalPosition);
        Assert.Equal(p.Fingers.current_Scale, p.Fingers.main_Hand.Transform.LocalScale);
        Assert.False(p.Fingers.Top_Bar.ActiveSelf);
        Assert.False(p.Fingers.Handsub_Grid.ActiveSelf);
        Assert.True(p.Fingers.complete_Handbg.ActiveSelf);
        // Each target sits over its own finger's nail, and is what a touch there reaches.
        foreach (int f in p.Shown())
        {
            // The target must hang under the same parent as the finger's decorations, so that it
            // moves and scales with that nail.
            var nail = p.Fingers.Record(f).Back_Parent.Transform.Parent!;
            Assert.Same(nail, p.Fingers.finger_Tick[f].Transform.Parent);
            // The ray goes through the point where the target is drawn. A miss gives null and
            // fails the check below, and so does any other collider lying in front.
            var hit = p.Game.Engine.Physics.GetRayIntersection(p.ScreenOfTarget(f));
            Assert.Same(p.Fingers.finger_Tick[f], hit?.Collider.SceneObject);
        }
    }

    [Fact]
    public void Touching_a_target_ticks_it_and_touching_it_again_unticks_it()
    {
        using var p = new PasteSession();
        p.Place(1, 5);
        p.OpenPaste();
        // Held in a local because the same target is read after both touches: its count goes from
        // 0 to 1 and back to 0.
        var target = p.Target(3);

        p.Touch(3);
        Assert.True(target.is_Generate);
        Assert.Equal(1, target.tick_Count);
        Assert.True(target.tick!.ActiveSelf);
        // Only the target touched.
        Assert.All(new[] { 0, 2, 4 }, f => Assert.False(p.Target(f).is_Generate));

        p.Touch(3);
        Assert.False(target.is_Generate);
        Assert.Equal(0, target.tick_Count);
        Assert.False(target.tick.ActiveSelf);
    }

    [Fact]
    public void A_target_shown_again_starts_unticked()
    {
        using var p = new PasteSession();
        p.Place(1, 5);
        p.OpenPaste();
        p.Touch(0);
        p.Press("Close");
        // The bar leaves after BottomBarDelay and the hand then needs hand_Time to reach its rest
        // place, where the fingers can be touched again. Opening the close-up sooner would find
        // them switched off; the extra 0.1 s is margin.
        p.Game.Run(FingerMain_Controller.BottomBarDelay + p.Fingers.hand_Time + 0.1f);

        // The same finger is the source again, so finger 0, ticked before, gets its target back.
        p.CloseUp.Open(1);
        // The guided sequence has been walked through once more.
        p.Store.SetInt(PrefKeys.UtilizeValue, 7);
        p.OpenPaste();

        Assert.True(p.Fingers.finger_Tick[0].ActiveSelf);
        Assert.False(p.Target(0).is_Generate);
        Assert.False(p.Target(0).tick!.ActiveSelf);
    }

    [Fact]
    public void Apply_copies_items_pattern_and_paint_onto_the_ticked_fingers_only_each_where_it_is_on_the_chosen_finger()
    {
        using var p = new PasteSession();
        // The nails start with the same paint, so finger 0's pixels stand for an undecorated nail
        // when fingers 1 and 4 are checked later.
        var blank = p.Paint(0);
        p.Fill(2, 4);
        p.Pattern(2, 1);
        p.Place(2, 8, 71);
        var sources = p.Items(2);
        // Places, size and turn are set by hand, so a copy that merely went through normal
        // placement would not match them.
        sources[0].Transform.LocalPosition = new Vector3(-0.3f, 0.5f, 0);
        sources[1].Transform.LocalEulerAngles = new Vector3(0, 0, 40);
        sources[1].Transform.LocalScale = new Vector3(0.21f, 0.21f, 1);
        // ToArray reads the values now. A lazy query would read the sources again after Apply and
        // could hide a change made to them.
        var places = sources.Select(o => (o.Transform.LocalPosition, o.Transform.LocalScale, o.Transform.LocalEulerAngles)).ToArray();
        var paint = p.Paint(2);
        // Without this, a fill that did nothing would let the paint comparison pass on blank
        // nails.
        Assert.NotEqual(blank, paint);
        p.OpenPaste();

        p.Touch(0);
        p.Touch(3);
        p.Press("Apply");
        p.Game.Run(0.1f);

        foreach (int f in new[] { 0, 3 })
        {
            var copies = p.Items(f);
            Assert.Equal([8, 71], copies.Select(o => CloseUpSession.Item(o).id));
            Assert.Equal(places, copies.Select(o => (o.Transform.LocalPosition, o.Transform.LocalScale, o.Transform.LocalEulerAngles)));
            Assert.Equal(paint, p.Paint(f));
            Assert.True(p.Fingers.Record(f).Pattern.ActiveSelf);
            Assert.Same(p.Fingers.pattern_Sprite[1], p.PatternOf(f).Sprite);
            // The hand's finger shows the copy: the pattern beneath, then the items at their places.
            var snapshot = p.Snapshot(f);
            // One pattern and two items make three pieces. The pattern is child 0, so the items
            // are read from children 1 and 2.
            Assert.Equal(3, snapshot.ChildCount);
            Assert.Same(p.Fingers.pattern_Sprite[1], snapshot.GetChild(0).SceneObject.GetComponent<SpriteRenderer>()!.Sprite);
            Assert.Equal(places.Select(x => x.LocalPosition), Enumerable.Range(1, 2).Select(k => snapshot.GetChild(k).LocalPosition));
        }
        // With 2 as the source and 0 and 3 ticked, these two are the remaining fingers and must
        // stay untouched.
        foreach (int f in new[] { 1, 4 })
        {
            Assert.Empty(p.Items(f));
            Assert.Empty(p.SnapshotsOf(f));
            Assert.Equal(blank, p.Paint(f));
            Assert.False(p.Fingers.Record(f).Pattern.ActiveSelf);
        }
        // The chosen finger keeps its own.
        Assert.Equal(sources, p.Items(2));
        Assert.All(p.Fingers.finger_Tick, t => Assert.False(t.ActiveSelf));
    }

    [Fact]
    public void Apply_with_nothing_ticked_pastes_nothing_but_gives_every_finger_the_glow_and_carries_the_hand_to_the_final_look()
    {
        using var p = new PasteSession();
        p.RegisterFinalLookScene();
        p.Place(1, 5);
        p.Glow(1, 3);
        p.OpenPaste();
        // Taken before Apply, because these objects are checked after the design scene has been
        // left.
        var hand = p.Fingers._hand;
        var look = p.Fingers.FinalLookNail;
        var model = p.Fingers._HandMainController;

        p.Press("Apply");

        var glow = p.Fingers.glow_Sprite[3];
        // The top coat ignores the ticks: it reaches all five fingers, on the hand and in the
        // close-up alike. Items do follow the ticks, so apart from finger 1, the source, the nails
        // stay empty.
        for (int f = 0; f < 5; f++)
        {
            Assert.True(p.GlowOnHand(f).SceneObject.ActiveSelf);
            Assert.Same(glow, p.GlowOnHand(f).Sprite);
            Assert.Same(glow, p.GlowInCloseUp(f).Sprite);
            if (f != 1) Assert.Empty(p.Items(f));
        }
        // Pressing Apply pastes at once, but the scene changes only after FinalLookDelay.
        Assert.Equal(SceneNames.Game_Play1, p.Game.ActiveScene);

        p.Game.Run(FingerMain_Controller.FinalLookDelay + 0.05f);

        Assert.Equal(SceneNames.Game_Play1_1, p.Game.ActiveScene);
        // They outlive the design scene: kept across the load, or already taken in by the final-look scene.
        foreach (var carried in new[] { hand, look, model })
        {
            Assert.False(carried.IsDestroyed);
            Assert.Contains(carried.Scene.Name, new[] { Platform.Scenes.SceneManager.KeptSceneName, SceneNames.Game_Play1_1 });
        }
        Assert.DoesNotContain(p.Errors, l => l.Contains("Game_Play1.1"));
    }

    [Theory]
    [InlineData("Close")]
    [InlineData("Cancel")]
    public void Close_and_cancel_paste_nothing_return_to_the_hand_and_then_show_the_background_step(string button)
    {
        using var p = new PasteSession();
        var sequence = p.FirstSequence();
        p.Place(1, 5);
        p.OpenPaste();
        // A ticked finger makes the empty nail at the end meaningful: the tick was there and was
        // dropped.
        p.Touch(0);
        int vibrations = p.CloseUp.Design.Vibrations;

        p.Press(button);

        Assert.All(p.Fingers.finger_Tick, t => Assert.False(t.ActiveSelf));
        // This is the one difference between the buttons: Cancel vibrates once, Close does not.
        Assert.Equal(button == "Cancel" ? vibrations + 1 : vibrations, p.CloseUp.Design.Vibrations);
        Assert.True(p.Fingers.Bottom_Bar.ActiveSelf);
        // The runs add up. This one ends 0.02 s after the hand returns, the next 0.02 s after the
        // bar leaves, and the last allows hand_Time for the way home. The background step must
        // still be hidden at the first stop and shown at the second.
        p.Game.Run(FingerMain_Controller.BackToHandDelay + 0.02f);
        // Back to the hand: the hand goes home to its rest place.
        Assert.True(p.Fingers.main_Hand.ActiveSelf);
        Assert.False(p.Fingers.active_Finger[1].ActiveSelf);
        Assert.False(sequence.AbTestingSequencePlay[FingerMain_Controller.BackgroundStep].ActiveSelf);
        p.Game.Run(FingerMain_Controller.BottomBarDelay - FingerMain_Controller.BackToHandDelay);
        Assert.False(p.Fingers.Bottom_Bar.ActiveSelf);
        Assert.True(sequence.AbTestingSequencePlay[FingerMain_Controller.BackgroundStep].ActiveSelf);
        p.Game.Run(p.Fingers.hand_Time);
        Assert.Equal(p.Fingers.current_Position, p.Fingers.main_Hand.Transform.LocalPosition);
        Assert.All(p.Fingers.tap_Button, box => Assert.True(box.Enabled));
        Assert.Empty(p.Items(0));
        Assert.DoesNotContain(p.Errors, l => l.Contains("decoration"));
    }

    [Fact]
    public void The_back_key_cancels_the_paste_screen_once()
    {
        using var p = new PasteSession();
        var sequence = p.FirstSequence();
        p.Place(1, 5);
        p.OpenPaste();
        p.Touch(2);
        int vibrations = p.CloseUp.Design.Vibrations;

        p.Game.PressKey(Platform.Input.Key.Escape);
        // While the bar lingers on its way out, a second press does nothing more.
        p.Game.PressKey(Platform.Input.Key.Escape);

        // One vibration for two presses: the first acts like Cancel and the second is ignored,
        // although the bar is still there.
        Assert.Equal(vibrations + 1, p.CloseUp.Design.Vibrations);
        Assert.All(p.Fingers.finger_Tick, t => Assert.False(t.ActiveSelf));
        p.Game.Run(FingerMain_Controller.BottomBarDelay);
        Assert.False(p.Fingers.Bottom_Bar.ActiveSelf);
        Assert.True(sequence.AbTestingSequencePlay[FingerMain_Controller.BackgroundStep].ActiveSelf);
        Assert.Empty(p.Items(2));
    }

    [Fact]
    public void Without_a_guided_sequence_the_background_step_cannot_show_and_that_is_logged()
    {
        using var p = new PasteSession();
        p.Place(1, 5);
        p.OpenPaste();
        p.Game.Engine.Destroy(p.FirstSequence()); // a scene that lost its sequence
        // A frame passes so that the sequence is gone before Close needs it.
        p.Game.Frame();
        p.Press("Close");
        p.Game.Run(FingerMain_Controller.BottomBarDelay + 0.05f);

        // The missing sequence costs only the background step; the bar still leaves on time.
        Assert.False(p.Fingers.Bottom_Bar.ActiveSelf);
        Assert.Contains(p.Errors, l => l.Contains("GamePlayAbTesting"));
    }
}
