/*
 * Checks what tweens do to transforms, panels, colours and plain fields as a test world is stepped
 * in frames of 1/60 s. Each test builds its own CoreWorld, starts tweens through the extension
 * methods, Tween.To or the engine's runner, lets frames or seconds pass, then reads the animated
 * property and the tween's state. Nothing waits on a real clock, so expected values follow from
 * counting frames: 42 of them make 0.7 s. World supplies the usual world with one object, and
 * BounceOut works out the bounce curve independently of the library. The small components Waiter
 * and Snapper start tweens from inside a routine and from inside a frame.
 */
using System.Collections;
using System.Numerics;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Tests.TestSupport;
using Lacquerly.Platform.Tweens;

namespace Lacquerly.Platform.Tests.Tweens;

public class TweenTests
{
    /// <summary>
    /// Pass rect: true when the test animates a RectTransform, since the tests read
    /// obj.RectTransform only from objects created that way.
    /// </summary>
    private static (CoreWorld World, SceneObject Obj) World(bool rect = false)
    {
        var world = new CoreWorld();
        var obj = world.Engine.CreateObject("Thing", rect);
        return (world, obj);
    }

    // The bounce, described as a ball: it falls (a parabola from 0) to reach 1 at 4/11, then bounces three times,
    // the first as long as the fall, each next one half as long and a quarter as high (1/4, 1/16, 1/64).
    private static float BounceOut(float x)
    {
        // At x = 0.25 the fall gives 0.0625 / 0.1322, about 0.473.
        float first = 4f / 11f;
        if (x < first) return x * x / (first * first);
        float start = first, width = first, height = 0.25f;
        // Steps from arc to arc until x lies inside one. The height test ends the loop after three
        // passes at the latest, even if rounding leaves x = 1 just past the last arc.
        while (x > start + width && height > 0.01f)
        {
            start += width;
            width /= 2f;
            height /= 4f;
        }
        // For x = 0.5 the first arc applies: u = 0.375 * 2 - 1 = -0.25, so the result is 1 - 0.25
        // * (1 - 0.0625) = 0.765625. At either end of an arc u is -1 or 1 and the result is 1,
        // which joins the arcs without a jump.
        float u = (x - start) / width * 2f - 1f; // -1..1 across the arc
        return 1f - height * (1f - u * u);
    }

    /// <summary>
    /// Each name selects a case in the switch of the test below; a name without a case makes that
    /// test throw, so add to both together.
    /// </summary>
    public static TheoryData<string> Kinds => new()
    {
        "LocalPosition", "LocalX", "LocalY", "ScaleVector", "ScaleUniform", "LocalRotation",
        "AnchoredPosition", "AnchoredY", "Alpha", "To",
    };

    /// <summary>
    /// Compares with exact equality, not a tolerance, so the last step has to leave the end value
    /// itself and not an interpolation that merely comes close.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_of_tween_lands_exactly_on_its_end_value(string kind)
    {
        var world = new CoreWorld();
        var tr = world.Engine.CreateObject("Thing").Transform;
        var rt = world.Engine.CreateObject("Panel", rect: true).RectTransform!;
        var tint = tr.SceneObject.AddComponent<TintProbe>();
        // Start values are picked so that start + (end - start) can round away from the end: going
        // from -5621 to 5621.944 passes through a difference of about 11243, where floats are
        // spaced more coarsely than at the end value.
        tr.LocalPosition = new Vector3(-5621f, 0.1f, 0.3f);
        tr.LocalScale = new Vector3(0.3f, 0.7f, 1f);
        rt.AnchoredPosition = new Vector2(-0.1f, 0.3f);
        float field = 0.1f;

        (Tween Tween, Func<object> Read, object Expected) made = kind switch
        {
            "LocalPosition" => (tr.TweenLocalPosition(new Vector3(0.7f, -3.3f, 0.9f), 0.7f), () => tr.LocalPosition, new Vector3(0.7f, -3.3f, 0.9f)),
            "LocalX" => (tr.TweenLocalX(5621.944f, 0.7f), () => tr.LocalPosition.X, 5621.944f),
            "LocalY" => (tr.TweenLocalY(-0.37f, 0.7f), () => tr.LocalPosition.Y, -0.37f),
            "ScaleVector" => (tr.TweenScale(new Vector3(1.3f, 0.1f, 2f), 0.7f), () => tr.LocalScale, new Vector3(1.3f, 0.1f, 2f)),
            "ScaleUniform" => (tr.TweenScale(1.1f, 0.7f), () => tr.LocalScale, new Vector3(1.1f, 1.1f, 1.1f)),
            "LocalRotation" => (tr.TweenLocalRotation(new Vector3(0, 0, 33.3f), 0.7f), () => tr.LocalEulerAngles, new Vector3(0, 0, 33.3f)),
            "AnchoredPosition" => (rt.TweenAnchoredPosition(new Vector2(12.3f, -393f), 0.7f), () => rt.AnchoredPosition, new Vector2(12.3f, -393f)),
            "AnchoredY" => (rt.TweenAnchoredY(280.1f, 0.7f), () => rt.AnchoredPosition.Y, 280.1f),
            "Alpha" => (tint.TweenAlpha(0.3f, 0.7f), () => tint.Color.A, 0.3f),
            "To" => (Tween.To(() => field, v => field = v, 0.7f, 0.7f, tint), () => field, 0.7f),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };

        world.Frames(41); // one frame short of 0.7 s
        // Shows that the value was still moving, so the equality one frame later can't pass just
        // because the property held the end value early.
        Assert.NotEqual(made.Expected, made.Read());
        Assert.True(made.Tween.IsActive);

        // The 42nd frame brings the clock to 0.7 s. Float sums of 1/60 must not push the finish
        // into a 43rd frame.
        world.Frames(1);
        Assert.Equal(made.Expected, made.Read());
        Assert.True(made.Tween.IsComplete);
        Assert.False(made.Tween.IsActive);
    }

    [Fact]
    public void A_linear_tween_is_halfway_at_half_time_and_the_house_ease_is_out_quad()
    {
        var (world, obj) = World();
        var linear = world.Engine.CreateObject("Linear");
        linear.Transform.TweenLocalX(10f, 1f).SetEase(Ease.Linear);
        // No ease is set here, so this tween runs on the default and should stand at 7.5 when the
        // linear one stands at 5.
        obj.Transform.TweenLocalX(10f, 1f);

        world.Seconds(0.5f);
        Assert.Equal(5f, linear.Transform.LocalPosition.X, 3);
        Assert.Equal(10f * (1f - 0.25f), obj.Transform.LocalPosition.X, 3); // out-quad: 1 - (1 - t)^2
        Assert.Equal(Ease.OutQuad, Ease.Default);
    }

    /// <summary>
    /// The four bounce samples land in different pieces of the curve: 15 frames (0.25) in the fall,
    /// 30 (0.5) in the first arc, 48 (0.8) in the second and 57 (0.95) in the third. For InCubic,
    /// 42 frames give 0.7 cubed, so 34.3.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutBounce, 15)]
    [InlineData(Ease.OutBounce, 30)]
    [InlineData(Ease.OutBounce, 48)]
    [InlineData(Ease.OutBounce, 57)]
    [InlineData(Ease.InCubic, 15)]
    [InlineData(Ease.InCubic, 42)]
    public void Eased_tweens_follow_their_curve(Ease ease, int frames)
    {
        var (world, obj) = World();
        obj.Transform.TweenLocalY(100f, 1f).SetEase(ease);
        world.Frames(frames);

        float t = frames / 60f;
        float expected = ease == Ease.OutBounce ? BounceOut(t) : t * t * t;
        Assert.Equal(100f * expected, obj.Transform.LocalPosition.Y, 2);
    }

    /// <summary>
    /// A yoyo runs every second cycle backwards. After 7.25 s of an endless one, seven cycles are
    /// done and the eighth is a quarter of the way from 10 back to 0, hence 7.5; Restart would be
    /// at 2.5. Two yoyo loops therefore end at 0 and three at 10.
    /// </summary>
    [Theory]
    // loops, type, seconds played, expected value (linear 0 -> 10 over 1 s)
    [InlineData(2, LoopType.Yoyo, 0.5f, 5f)]
    [InlineData(2, LoopType.Yoyo, 1.25f, 7.5f)]
    [InlineData(2, LoopType.Yoyo, 1.75f, 2.5f)]
    [InlineData(2, LoopType.Yoyo, 3f, 0f)]
    [InlineData(3, LoopType.Yoyo, 3f, 10f)]
    [InlineData(3, LoopType.Restart, 1.25f, 2.5f)]
    [InlineData(3, LoopType.Restart, 2.5f, 5f)]
    [InlineData(3, LoopType.Restart, 4f, 10f)]
    [InlineData(-1, LoopType.Yoyo, 7.25f, 7.5f)]
    [InlineData(-1, LoopType.Restart, 7.25f, 2.5f)]
    public void Loops_replay_and_finite_loops_end_on_their_last_cycle(int loops, LoopType type, float seconds, float expected)
    {
        var (world, obj) = World();
        int completions = 0;
        var tween = obj.Transform.TweenLocalX(10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completions++);

        world.Seconds(seconds);

        Assert.Equal(expected, obj.Transform.LocalPosition.X, 3);
        // A cycle lasts 1 s, so the loop count is also the total length in seconds. A negative
        // count means endless and must never count as finished, which is why loops > 0 is tested
        // first.
        bool finished = loops > 0 && seconds >= loops;
        Assert.Equal(!finished, tween.IsActive);
        Assert.Equal(finished ? 1 : 0, completions);
    }

    /// <summary>
    /// With SetSpeedBased the second argument is read as units per second instead of a duration.
    /// From 30 to 120 at 30 per second is 90 / 30 = 3 s, so 1.5 s gives 75.
    /// </summary>
    [Fact]
    public void A_speed_based_tween_takes_distance_over_speed_and_can_restart_endlessly()
    {
        var (world, obj) = World(rect: true);
        var rt = obj.RectTransform!;
        rt.AnchoredPosition = new Vector2(0, 30f);
        var tween = rt.TweenAnchoredY(120f, 30f).SetSpeedBased().SetEase(Ease.Linear);

        world.Seconds(1.5f);
        Assert.Equal(75f, rt.AnchoredPosition.Y, 2);
        world.Seconds(1.5f);
        Assert.Equal(120f, rt.AnchoredPosition.Y);
        Assert.True(tween.IsComplete);

        var (world2, obj2) = World(rect: true);
        var strip = obj2.RectTransform!;
        strip.TweenAnchoredY(90f, 30f).SetSpeedBased().SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        // One cycle from 0 to 90 takes 3 s; the remaining 0.5 s of the second cycle covers 15
        // units.
        world2.Seconds(3.5f);
        Assert.Equal(15f, strip.AnchoredPosition.Y, 2);
        Assert.Equal(1, world2.Engine.Tweens.ActiveCount);
    }

    /// <summary>
    /// The callback records the position it sees, so one list checks both the order (3 is already
    /// written) and the count. The two kills with complete: true come after the tween has ended and
    /// must not call it again.
    /// </summary>
    [Fact]
    public void The_completion_callback_runs_once_after_the_end_value_is_written()
    {
        var (world, obj) = World();
        var seen = new List<float>();
        var tween = obj.Transform.TweenLocalX(3f, 0.2f).OnComplete(() => seen.Add(obj.Transform.LocalPosition.X));

        world.Seconds(1f);
        tween.Kill(complete: true);
        world.Engine.Tweens.Kill(obj.Transform, complete: true);

        Assert.Equal(new[] { 3f }, seen);
    }

    /// <summary>
    /// Kill is given the TintProbe, yet it also has to reach the two tweens whose target is the
    /// Transform of the same object, which makes three. The tween on the other object runs to its
    /// end.
    /// </summary>
    [Fact]
    public void Killing_by_target_stops_its_tweens_and_those_of_its_transform_and_counts_them()
    {
        var (world, obj) = World();
        var tint = obj.AddComponent<TintProbe>();
        var other = world.Engine.CreateObject("Other");
        bool called = false;
        obj.Transform.TweenLocalX(10f, 1f).OnComplete(() => called = true);
        obj.Transform.TweenScale(2f, 1f);
        tint.TweenAlpha(0f, 1f);
        var untouched = other.Transform.TweenLocalX(10f, 1f);

        world.Seconds(0.5f);
        // Taken just before the kill, because the tween must stay where it stopped and neither
        // jump to 10 nor return to 0.
        float x = obj.Transform.LocalPosition.X;
        int killed = world.Engine.Tweens.Kill(tint);
        world.Seconds(1f);

        Assert.Equal(3, killed);
        Assert.Equal(x, obj.Transform.LocalPosition.X);
        Assert.False(called);
        Assert.True(untouched.IsComplete);
        Assert.Equal(0, world.Engine.Tweens.Kill(tint));
    }

    /// <summary>
    /// An endless yoyo has no last cycle to end on, so completing it by force goes to the tween's
    /// end value, 10, and counts as a normal completion with one callback.
    /// </summary>
    [Fact]
    public void Killing_with_completion_jumps_to_the_end_and_calls_back()
    {
        var (world, obj) = World();
        int called = 0;
        var tween = obj.Transform.TweenLocalX(10f, 1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => called++);
        world.Seconds(0.3f);

        Assert.Equal(1, world.Engine.Tweens.Kill(obj.Transform, complete: true));
        Assert.Equal(10f, obj.Transform.LocalPosition.X);
        Assert.Equal(1, called);
        Assert.True(tween.IsComplete);
    }

    /// <summary>
    /// Writes its note only after the yield returns, so the log captures the position, the tween's
    /// state and the frame number at the moment the routine resumes.
    /// </summary>
    private sealed class Waiter : Component
    {
        public readonly List<string> Log = new();

        public IEnumerator MoveThenNote()
        {
            var tween = Transform.TweenLocalY(4f, 0.5f);
            yield return tween;
            Log.Add($"y={Transform.LocalPosition.Y} complete={tween.IsComplete} frame={Engine.Time.FrameCount}");
        }
    }

    /// <summary>
    /// Half a second is 30 frames, and after those the log must still be empty. The routine goes on
    /// in frame 31, where it finds the end value written and the tween complete.
    /// </summary>
    [Fact]
    public void A_routine_that_yields_a_tween_resumes_once_it_completes()
    {
        var (world, obj) = World();
        var waiter = obj.AddComponent<Waiter>();
        waiter.StartRoutine(waiter.MoveThenNote());
        int start = world.Engine.Time.FrameCount;

        world.Frames(30);
        Assert.Empty(waiter.Log);
        world.Frames(1);

        Assert.Equal(new[] { $"y=4 complete=True frame={start + 31}" }, waiter.Log);
    }

    /// <summary>
    /// The extra second runs well past the point where both tweens would have ended, so one that
    /// outlived its object would show up as a callback, a nonzero active count or an error in the
    /// log.
    /// </summary>
    [Fact]
    public void Destroying_the_target_mid_tween_stops_its_tweens_without_errors()
    {
        var (world, obj) = World();
        var tint = obj.AddComponent<TintProbe>();
        bool called = false;
        var move = obj.Transform.TweenLocalX(10f, 1f).OnComplete(() => called = true);
        var fade = tint.TweenAlpha(0f, 1f);
        world.Seconds(0.25f);

        world.Engine.Destroy(obj);
        world.Frames(1);
        world.Seconds(1f);

        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
        Assert.False(called);
        Assert.Equal(0, world.Engine.Tweens.ActiveCount);
        Assert.DoesNotContain(world.Engine.Log.Lines, l => l.Contains("ERROR"));
    }

    /// <summary>
    /// TimeScale is set to 0 after both tweens are made, so it has to act on running tweens. Frames
    /// still pass, and the unscaled tween covers its 0.5 s by them while the other stays at 0.
    /// </summary>
    [Fact]
    public void With_time_stopped_only_unscaled_tweens_run()
    {
        var (world, obj) = World();
        var frozen = world.Engine.CreateObject("Frozen");
        obj.Transform.TweenLocalX(1f, 0.5f).SetUpdate(unscaled: true);
        frozen.Transform.TweenLocalX(1f, 0.5f);
        world.Engine.Time.TimeScale = 0f;

        world.Seconds(0.5f);

        Assert.Equal(1f, obj.Transform.LocalPosition.X);
        Assert.Equal(0f, frozen.Transform.LocalPosition.X);
    }

    /// <summary>
    /// The object is moved to 6 during the delay. One second in, the tween has run for 0.5 s,
    /// giving 6 + (10 - 6) / 2 = 8; a start value read at creation would give 5.
    /// </summary>
    [Fact]
    public void A_delayed_tween_reads_its_start_value_when_the_delay_ends()
    {
        var (world, obj) = World();
        obj.Transform.TweenLocalX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        world.Seconds(0.25f);
        Assert.Equal(0f, obj.Transform.LocalPosition.X);

        obj.Transform.LocalPosition = new Vector3(6f, 0, 0);
        world.Seconds(0.75f);

        Assert.Equal(8f, obj.Transform.LocalPosition.X, 3); // halfway from 6, where it stood when the delay ended
    }

    /// <summary>
    /// Makes its tweens inside OnFrame, and only in frame 3, so the test knows exactly which frame
    /// they belong to. Slow stays null until then.
    /// </summary>
    private sealed class Snapper : Component
    {
        public Tween? Slow;

        protected internal override void OnFrame()
        {
            if (Engine.Time.FrameCount != 3) return;
            Transform.TweenLocalX(7f, 0f);
            Slow = Transform.TweenLocalY(1f, 0.5f);
        }
    }

    /// <summary>
    /// Step and EndFrame are called separately in frame 3 so that the values can be read between
    /// them. The slow tween's 30 frames are counted from the frame after the one that made it:
    /// still active after 29, complete after 30.
    /// </summary>
    [Fact]
    public void A_tween_made_during_a_frame_starts_its_clock_in_that_frame()
    {
        var world = new CoreWorld();
        var obj = world.Engine.CreateObject("Snap");
        var snapper = obj.AddComponent<Snapper>();
        while (world.Engine.Time.FrameCount < 2) world.Frames(1);

        world.Engine.Step(CoreWorld.Dt); // frame 3: both tweens are made; the zero-length one lands at once
        Assert.Equal(3, world.Engine.Time.FrameCount);
        Assert.Equal(7f, obj.Transform.LocalPosition.X);
        Assert.Equal(0f, obj.Transform.LocalPosition.Y);
        world.Engine.EndFrame();

        world.Frames(29);
        Assert.True(snapper.Slow!.IsActive);
        world.Frames(1);
        Assert.True(snapper.Slow.IsComplete); // half a second after the frame that made it
        Assert.Equal(1f, obj.Transform.LocalPosition.Y);
    }

    /// <summary>
    /// Both tweens have the same length and end in the same frame, the throwing one having been
    /// made first. Its exception must neither keep the second from finishing and calling back, nor
    /// undo its own end value.
    /// </summary>
    [Fact]
    public void A_completion_callback_that_throws_is_logged_and_other_tweens_carry_on()
    {
        var (world, obj) = World();
        var other = world.Engine.CreateObject("Other");
        obj.Transform.TweenLocalX(1f, 0.2f).OnComplete(() => throw new InvalidOperationException("boom"));
        var next = other.Transform.TweenLocalX(2f, 0.2f);
        var chained = 0;
        next.OnComplete(() => chained++);

        world.Seconds(0.5f);

        Assert.Equal(1f, obj.Transform.LocalPosition.X);
        Assert.Equal(2f, other.Transform.LocalPosition.X);
        Assert.Equal(1, chained);
        Assert.Contains(world.Engine.Log.Lines, l => l.Contains("ERROR") && l.Contains("boom"));
    }

    /// <summary>
    /// From 350 to 10 the short way is 20 degrees forward through 360, while the long way would
    /// pass 180 at half time. A turn from 0 to 360 would have no distance to cover the short way,
    /// so fullTurns is what makes the spinner stand at 180.
    /// </summary>
    [Fact]
    public void Rotations_take_the_short_way_unless_full_turns_are_asked_for()
    {
        var (world, obj) = World();
        var spinner = world.Engine.CreateObject("Spinner");
        obj.Transform.LocalEulerAngles = new Vector3(0, 0, 350f);
        obj.Transform.TweenLocalRotation(new Vector3(0, 0, 10f), 1f).SetEase(Ease.Linear);
        spinner.Transform.TweenLocalRotation(new Vector3(0, 0, 360f), 1f, fullTurns: true).SetEase(Ease.Linear);

        world.Seconds(0.5f);
        float z = obj.Transform.LocalEulerAngles.Z;
        // Halfway is the wrap point itself, so rounding may give an angle just above 0 or just
        // below 360; both are accepted.
        Assert.True(z < 0.01f || z > 359.99f || MathF.Abs(z - 360f) < 0.01f, $"z = {z}");
        Assert.Equal(180f, spinner.Transform.LocalEulerAngles.Z, 2);

        world.Seconds(0.5f);
        Assert.Equal(10f, obj.Transform.LocalEulerAngles.Z);
    }

    /// <summary>
    /// The static Tween.To has to get to an engine through its target, which a string can't offer,
    /// so it throws and the message names the call to use instead.
    /// </summary>
    [Fact]
    public void A_tween_needs_something_that_can_find_its_engine()
    {
        float v = 0;
        var ex = Assert.Throws<ArgumentException>(() => Tween.To(() => v, x => v = x, 1f, 1f, "not a component"));
        Assert.Contains("engine.Tweens.To", ex.Message);

        // Through the runner any object can name the tween.
        var world = new CoreWorld();
        // Here the key only names the tween, because the runner already belongs to an engine.
        var key = new object();
        world.Engine.Tweens.To(() => v, x => v = x, 1f, 0.1f, key);
        world.Seconds(0.2f);
        Assert.Equal(1f, v);
    }

    /// <summary>
    /// The alpha is checked after each of the 30 frames, since the overshoot lies between start and
    /// end and the final value alone would not show it.
    /// </summary>
    [Fact]
    public void Fading_clamps_the_alpha_and_leaves_the_colour()
    {
        var (world, obj) = World();
        var tint = obj.AddComponent<SpriteRenderer>();
        tint.Color = new Color(0.2f, 0.4f, 0.6f, 0.5f);
        tint.TweenAlpha(1f, 0.5f).SetEase(Ease.OutBack); // overshoots past 1 on the way

        for (int i = 0; i < 30; i++)
        {
            world.Frames(1);
            Assert.InRange(tint.Color.A, 0f, 1f);
        }
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), tint.Color);
    }
}
