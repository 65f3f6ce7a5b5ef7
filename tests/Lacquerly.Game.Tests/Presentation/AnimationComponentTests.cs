/*
 * Checks the timed presentation components one at a time on bare objects, apart from the screens
 * that normally carry them. Each test builds its own GameHarness, gets an inactive object from
 * Thing, adds a component and sets its fields, and starts it with SetActive(true). The test then
 * moves game time on with Run, Frame or Sample and reads back transforms, animators and effects.
 * Elapsed time adds up within a test, so adding or reordering a Run shifts the expected values of
 * the checks after it. Reactions to hiding are read straight after SetActive(false), with no frame
 * between, so they must happen inside that call.
 */
using System.Numerics;
using Lacquerly.Game.Presentation;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Rendering.Animation;
using Lacquerly.Platform.Rendering.Particles;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Tests.Presentation;

[Collection(GameCollection.Name)]
public class AnimationComponentTests
{
    /// <summary>An object kept across the launch's scene loads, made inactive so its fields can be set before it starts.</summary>
    private static SceneObject Thing(GameHarness game, string name = "Thing", SceneObject? parent = null)
    {
        var o = game.Engine.CreateObject(name, rect: true, parent: parent?.Transform);
        // Only a root object needs keeping by itself; one with a parent is left to share its
        // parent's fate.
        if (parent is null) game.Engine.Scenes.KeepAcrossLoads(o);
        // Off before the caller adds a component, so that Delay, time and the targets are all set
        // by the time SetActive(true) starts it.
        o.SetActive(false);
        return o;
    }

    private static float Sample(GameHarness game, float seconds, Func<float> read)
    {
        // Time moves on before the read, so successive calls are cumulative: two calls of 0.5 read
        // the values at 0.5 s and at 1 s.
        game.Run(seconds);
        return read();
    }

    [Fact]
    public void The_move_helper_waits_its_delay_then_glides_to_its_point()
    {
        using var game = new GameHarness();
        var o = Thing(game);
        var move = o.AddComponent<Do_Move_Helper>();
        move.Delay = 0.5f;
        move.time = 1f;
        move.Item_Move = new Vector3(100, 40, 0);
        o.SetActive(true);

        // 0.45 s is still inside the 0.5 s delay, so the object must not have moved at all.
        Assert.Equal(0f, Sample(game, 0.45f, () => o.Transform.LocalPosition.X));
        // Now 1 s after the start, which is 0.5 s into the 1 s glide. The range around the
        // half-way 50 is wide because the test does not fix the shape of the easing.
        float mid = Sample(game, 0.55f, () => o.Transform.LocalPosition.X);
        Assert.InRange(mid, 30f, 95f);
        // 1.6 s in all, past the end at 0.5 + 1 = 1.5 s. The further second below shows that a
        // move without Ping_Pong stays at its target.
        game.Run(0.6f);
        Assert.Equal(new Vector3(100, 40, 0), o.Transform.LocalPosition);
        game.Run(1f);
        Assert.Equal(new Vector3(100, 40, 0), o.Transform.LocalPosition);
    }

    [Fact]
    public void A_ping_pong_move_swings_there_and_back_evenly_for_ever()
    {
        using var game = new GameHarness();
        var o = Thing(game);
        var move = o.AddComponent<Do_Move_Helper>();
        move.Ping_Pong = true;
        move.time = 1f;
        move.Item_Move = new Vector3(100, 0, 0);
        o.SetActive(true);
        // One frame lets the component start before the samples are timed, which keeps the narrow
        // ranges below in step with the swing.
        game.Frame();

        // Linear: half way at half time, there at the end of each second, back at the start after two.
        Assert.InRange(Sample(game, 0.5f, () => o.Transform.LocalPosition.X), 46f, 54f);
        Assert.InRange(Sample(game, 0.5f, () => o.Transform.LocalPosition.X), 96f, 100f);
        Assert.InRange(Sample(game, 0.5f, () => o.Transform.LocalPosition.X), 46f, 54f);
        Assert.InRange(Sample(game, 0.5f, () => o.Transform.LocalPosition.X), 0f, 4f);
        // 2 s have been sampled already, so this reads at 7 s. Odd seconds fall at the far end,
        // which shows the swing still keeps time after several rounds.
        Assert.InRange(Sample(game, 5f, () => o.Transform.LocalPosition.X), 96f, 100f);
    }

    [Fact]
    public void Hiding_a_scale_helper_during_its_delay_and_showing_it_again_starts_a_new_delay()
    {
        using var game = new GameHarness();
        var o = Thing(game);
        var scale = o.AddComponent<Do_Scale_Helper>();
        scale.Delay = 1f;
        scale.time = 0.5f;
        scale.Item_Scale = new Vector3(2, 2, 1);
        o.SetActive(true);

        game.Run(0.8f);
        // Hidden 0.8 s into a 1 s delay. After the next 0.8 s the total is 1.6 s, so a delay that
        // had carried on would have begun to scale; an untouched scale proves that the count began
        // again.
        o.SetActive(false);
        o.SetActive(true);
        game.Run(0.8f);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
        // 1.7 s since it was shown again, past the 1 s delay plus the 0.5 s scaling.
        game.Run(0.9f);
        Assert.Equal(new Vector3(2, 2, 1), o.Transform.LocalScale);
    }

    [Fact]
    public void A_scale_helper_shown_again_restarts_its_pulse_instead_of_running_two()
    {
        using var game = new GameHarness();
        var o = Thing(game);
        var scale = o.AddComponent<Do_Scale_Helper>();
        scale.Ping_Pong = true;
        scale.time = 1f;
        scale.Item_Scale = new Vector3(3, 3, 1);
        o.SetActive(true);
        game.Run(0.5f);

        o.SetActive(false);
        // Puts the scale back to 1 by hand so that the second pulse has a known start: half of a 1
        // s swing from 1 to 3 gives the 2 checked below.
        o.Transform.LocalScale = Vector3.One;
        o.SetActive(true);
        game.Run(0.5f);

        // Kill returns how many tweens it ended on this transform, so the count below would be 2
        // if the pulse from the first showing were still alive.
        Assert.Equal(2f, o.Transform.LocalScale.X, 1);
        // One pulse on it (the screens behind have tweens of their own).
        Assert.Equal(1, game.Engine.Tweens.Kill(o.Transform));
    }

    [Fact]
    public void A_pulse_hidden_mid_breath_rests_at_the_scale_it_pulsed_from_and_breathes_fully_when_shown_again()
    {
        using var game = new GameHarness();
        var o = Thing(game);
        o.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var scale = o.AddComponent<Do_Scale_Helper>();
        scale.Ping_Pong = true;
        scale.time = 1f;
        scale.Item_Scale = new Vector3(1f, 1f, 1);
        o.SetActive(true);
        // 0.9 s of the 1 s swing from 0.5 to 1 brings it to about 0.95, far enough from rest for
        // the reset on hiding to show.
        game.Run(0.9f);
        Assert.InRange(o.Transform.LocalScale.X, 0.9f, 1f);

        o.SetActive(false);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), o.Transform.LocalScale);
        o.SetActive(true);
        game.Frame();
        // Up to 1 after one second and back to 0.5 after two. Had the pulse taken the 0.95 it was
        // hidden at as its new start, it would not come down to 0.5 again.
        Assert.InRange(Sample(game, 1f, () => o.Transform.LocalScale.X), 0.97f, 1f);
        Assert.InRange(Sample(game, 1f, () => o.Transform.LocalScale.X), 0.5f, 0.53f);
    }

    [Fact]
    public void A_single_scale_hidden_midway_stays_where_it_got_to()
    {
        using var game = new GameHarness();
        var o = Thing(game);
        var scale = o.AddComponent<Do_Scale_Helper>();
        scale.time = 1f;
        scale.Item_Scale = new Vector3(3f, 3f, 1);
        o.SetActive(true);
        game.Run(0.5f);
        float midway = o.Transform.LocalScale.X;
        Assert.InRange(midway, 1.5f, 2.9f);

        // Without Ping_Pong there is no resting scale to return to, so hiding must leave the scale
        // as it is, unlike the pulse above.
        o.SetActive(false);
        Assert.Equal(midway, o.Transform.LocalScale.X);
    }

    [Fact]
    public void The_stock_animation_starts_its_first_childs_animator_after_its_start_time()
    {
        using var game = new GameHarness();
        var o = Thing(game);
        var child = game.Engine.CreateObject("Child", rect: true, parent: o.Transform);
        var animator = child.AddComponent<Animator>();
        // Switched off first, so that only Animation_Stock can be what turns it on between 0.9 s
        // and 1.1 s.
        animator.Enabled = false;
        o.AddComponent<Animation_Stock>().Start_Time = 1f;
        o.SetActive(true);

        game.Run(0.9f);
        Assert.False(animator.Enabled);
        game.Run(0.2f);
        Assert.True(animator.Enabled);
    }

    private static (SceneObject Reveal, Disable_Animation Component, Animator Own, ParticleSystem Effect, Do_Scale_Helper[] Helpers) Reveal(GameHarness game, bool firstMissing)
    {
        var o = Thing(game, "Reveal");
        var own = o.AddComponent<Animator>();
        own.Enabled = false;
        var effect = o.AddComponent<ParticleSystem>();
        effect.Looping = true;
        effect.EmissionRate = 20;
        var helpers = Enumerable.Range(0, 2).Select(i =>
        {
            var item = game.Engine.CreateObject("Item" + i, rect: true, parent: o.Transform);
            // Far from both the resting scales and the pulse's 1.2, so a later value near 0.9 or
            // 0.8 can only come from the reveal resetting the item.
            item.Transform.LocalScale = new Vector3(5, 5, 1);
            var h = item.AddComponent<Do_Scale_Helper>();
            h.Item_Scale = new Vector3(1.2f, 1.2f, 1);
            h.time = 0.4f;
            h.Ping_Pong = true;
            h.Enabled = false;
            return h;
        }).ToArray();
        var reveal = o.AddComponent<Disable_Animation>();
        // With firstMissing the list starts with null, but the returned helpers still hold both
        // items, so a test can watch the second. Default_Scale is matched to this list by index.
        reveal.do_Scale_Helpers = firstMissing ? [null, helpers[1]] : [.. helpers];
        reveal.Default_Scale = [new Vector3(0.9f, 0.9f, 1), new Vector3(0.8f, 0.8f, 1)];
        reveal.time = 1f;
        reveal.effect = effect;
        return (o, reveal, own, effect, helpers);
    }

    [Fact]
    public void A_reveal_plays_its_effect_and_animation_then_rests_the_items_and_sets_them_pulsing_and_hidden_stops_both()
    {
        using var game = new GameHarness();
        var (o, _, own, effect, helpers) = Reveal(game, firstMissing: false);
        o.SetActive(true);

        Assert.True(effect.IsPlaying);
        Assert.True(own.Enabled);
        // Just past the reveal's 1 s, when the animator goes off, the items take their
        // Default_Scale and the helpers come on.
        game.Run(1.05f);
        Assert.False(own.Enabled);
        Assert.All(helpers, h => Assert.True(h.Enabled));
        // Back at rest a frame or two ago, and pulsing from there.
        Assert.InRange(helpers[0].Transform.LocalScale.X, 0.9f, 0.95f);
        // This item climbs from 0.8 to 1.2 in 0.4 s, 1 a second against 0.75 for the first, hence
        // the slightly wider range.
        Assert.InRange(helpers[1].Transform.LocalScale.X, 0.8f, 0.86f);
        game.Run(0.4f);
        Assert.InRange(helpers[0].Transform.LocalScale.X, 1.15f, 1.2f);

        o.SetActive(false);
        Assert.False(effect.IsEmitting);
        Assert.All(helpers, h => Assert.False(h.Enabled));
    }

    [Fact]
    public void A_reveal_whose_first_item_is_missing_never_switches_the_pulses_but_still_plays_and_stops_its_effect()
    {
        using var game = new GameHarness();
        var (o, _, own, effect, helpers) = Reveal(game, firstMissing: true);
        helpers[1].Enabled = true;
        o.SetActive(true);
        Assert.True(effect.IsPlaying);
        // Cleared after the reveal has started, so that if the end of the reveal switched the
        // pulses on, the check after 1.05 s would see it.
        helpers[1].Enabled = false;

        game.Run(1.05f);
        Assert.False(helpers[1].Enabled);
        // The missing first entry stops the switching of pulses, but the second item is still put
        // to its own resting scale.
        Assert.Equal(0.8f, helpers[1].Transform.LocalScale.X, 2);
        Assert.False(own.Enabled);

        // Switched on by hand before hiding; finding it still on after the object is shown again
        // proves that hiding did not switch it off.
        helpers[1].Enabled = true;
        o.SetActive(false);
        Assert.False(effect.IsEmitting);
        o.SetActive(true);
        Assert.True(helpers[1].Enabled);
    }

    [Fact]
    public void The_start_over_grid_plays_its_entrance_for_its_time_and_goes_home_when_hidden()
    {
        using var game = new GameHarness();
        var o = Thing(game);
        var animator = o.AddComponent<Animator>();
        animator.Enabled = false;
        var grid = o.AddComponent<StartOverGrid_Cntroller>();
        grid.Grid_Pos = new Vector3(0, -300, 0);
        grid.Disable_Time = 0.5f;
        o.SetActive(true);
        game.Frame();

        Assert.True(animator.Enabled);
        game.Run(0.55f);
        Assert.False(animator.Enabled);

        // Moves the grid away and turns the animator on again, as if it were hidden in the middle
        // of its entrance; hiding must undo both.
        o.Transform.LocalPosition = new Vector3(120, 80, 0);
        animator.Enabled = true;
        o.SetActive(false);
        Assert.Equal(new Vector3(0, -300, 0), o.Transform.LocalPosition);
        Assert.False(animator.Enabled);
    }

    [Fact]
    public void The_still_moving_grid_replays_every_14_3_seconds_however_often_the_player_taps()
    {
        using var game = new GameHarness();
        var o = Thing(game);
        var animator = o.AddComponent<Animator>();
        var grid = o.AddComponent<StillMovingGrid>();
        grid.Animator = animator;
        o.SetActive(true);
        Assert.False(animator.Enabled);

        var starts = new List<float>();
        bool was = false;
        float t0 = game.Time;
        // 32 s at 60 frames a second. Plays are due near 0.3, 14.6 and 28.9 s and the next only
        // near 43.2 s, so exactly three fit.
        for (int f = 0; f < 60 * 32; f++)
        {
            // A tap every 1.5 s, the first at 0.75 s. The tap itself takes two frames, so f is
            // raised once more to keep the frame count true.
            if (f % 90 == 45)
            {
                game.TapScreen(new Vector2(10, 10)); // two frames
                f++;
            }
            else game.Frame();
            // Counts only the change from off to on, so a play lasting many frames gives one
            // entry.
            if (animator.Enabled && !was) starts.Add(game.Time - t0);
            was = animator.Enabled;
        }

        Assert.Equal(3, starts.Count);
        Assert.InRange(starts[0], 0.28f, 0.35f);
        Assert.InRange(starts[1] - starts[0], 14.25f, 14.35f);
        Assert.InRange(starts[2] - starts[1], 14.25f, 14.35f);
    }

    [Fact]
    public void A_tap_stops_the_grids_current_play()
    {
        using var game = new GameHarness();
        var o = Thing(game);
        var animator = o.AddComponent<Animator>();
        o.AddComponent<StillMovingGrid>().Animator = animator;
        o.SetActive(true);
        // The first play begins about 0.3 s after showing, so at 0.4 s the tap lands during it.
        game.Run(0.4f);
        Assert.True(animator.Enabled);

        game.TapScreen(new Vector2(10, 10));

        Assert.False(animator.Enabled);
    }

    [Fact]
    public void The_congratulations_pop_plays_for_its_time_then_rests_the_play_button_at_full_size()
    {
        using var game = new GameHarness();
        var o = Thing(game);
        var animator = o.AddComponent<Animator>();
        animator.Enabled = false;
        var play = game.Engine.CreateObject("Play", rect: true, parent: o.Transform);
        play.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1);
        var pop = o.AddComponent<RemveCongratsAnimate>();
        pop.Disable_time = 1f;
        pop.playbtn = play;
        o.SetActive(true);

        Assert.True(animator.Enabled);
        game.Run(1.05f);
        Assert.False(animator.Enabled);
        Assert.Equal(Vector3.One, play.Transform.LocalScale);
    }

    [Fact]
    public void Z_spins_clockwise_at_its_rate()
    {
        using var game = new GameHarness();
        var o = Thing(game);
        var spin = o.AddComponent<Z>();
        spin.multiple = 90f;
        o.SetActive(true);

        game.Run(1f);

        // speed holds the angle turned so far, negative for clockwise: 90 a second for 1 s gives
        // -90, compared in whole degrees.
        Assert.Equal(-90f, spin.speed, 0);
        var right = Vector3.Transform(Vector3.UnitX, o.Transform.Rotation);
        Assert.Equal(0f, right.X, 1);
        Assert.Equal(-1f, right.Y, 1); // a quarter turn clockwise takes +x to -y
    }

    [Fact]
    public void The_icon_column_drifts_up_at_30_a_second_and_starts_over_at_the_top()
    {
        using var game = new GameHarness();
        var o = Thing(game);
        var column = game.Engine.CreateObject("Column", rect: true, parent: o.Transform).RectTransform!;
        column.AnchoredPosition = new Vector2(0, 1029);
        o.AddComponent<IconsObj>()._Icons = column;
        o.SetActive(true);
        game.Frame();

        Assert.Equal(1044f, Sample(game, 0.5f, () => column.AnchoredPosition.Y), 0);
        Assert.Equal(1074f, Sample(game, 1f, () => column.AnchoredPosition.Y), 0);
        // Without starting over, 2.25 s at 30 a second would give 1029 + 67.5 = 1096.5. A value
        // within 11 of 1029 shows that the column has gone back to its start during this step.
        float after = Sample(game, 0.75f, () => column.AnchoredPosition.Y);
        Assert.InRange(after, 1029f, 1040f);
    }
}
