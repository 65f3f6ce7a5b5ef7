/*
 * Checks routines, scheduled calls and physics steps by stepping a CoreWorld and looking at what a
 * small component recorded. Routines are iterators that yield waits; scheduled calls are named
 * methods run after a delay. Both depend on the engine being stepped, so nothing more happens
 * between a start and the next Frames or Seconds call. Scaled and real time are told apart by
 * changing TimeScale, and the FixedStepTests count physics steps against the scaled clock.
 */
using System.Collections;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Tests.TestSupport;
using Lacquerly.Platform.Timing;

namespace Lacquerly.Platform.Tests.Timing;

public class RoutineAndScheduleTests
{
    private sealed class Host : Component
    {
        public List<string> Log = new();
        public int Fired;
        public void Ping() => Fired++;
        public void Note() => Log.Add($"note@{Engine.Time.FrameCount}");

        /// <summary>
        /// Passes through the different waits in turn: a frame, scaled seconds, real seconds and a
        /// nested iterator. Tests rely on the order of the entries, so a new entry shifts the
        /// indexes they use.
        /// </summary>
        public IEnumerator Steps()
        {
            Log.Add($"begin@{Engine.Time.FrameCount}");
            yield return null;
            Log.Add($"next@{Engine.Time.FrameCount}");
            yield return Wait.Seconds(0.5f);
            Log.Add($"half@{Engine.Time.Time:F3}");
            yield return Wait.RealSeconds(0.1f);
            Log.Add("real");
            yield return Inner();
            Log.Add("after-inner");
        }

        /// <summary>
        /// Yielded by Steps, which must not go on until this iterator has finished, including its
        /// wait for the end of the frame.
        /// </summary>
        private IEnumerator Inner()
        {
            Log.Add("inner");
            yield return Wait.EndOfFrame;
            Log.Add("inner-eof");
        }
    }

    [Fact]
    public void A_routine_runs_at_once_to_its_first_wait_and_resumes_by_its_waits()
    {
        var world = new CoreWorld();
        var host = world.Engine.CreateObject("H").AddComponent<Host>();
        int start = world.Engine.Time.FrameCount;
        var routine = host.StartRoutine(host.Steps())!;
        Assert.Equal($"begin@{start}", host.Log[0]);
        world.Frames(1);
        Assert.Equal($"next@{start + 1}", host.Log[1]);
        // 0.45 s is 27 frames, short of the 0.5 s wait, so nothing new may be logged. The 6 frames
        // that follow carry it past 30.
        world.Seconds(0.45f);
        Assert.Equal(2, host.Log.Count);
        world.Seconds(0.1f);
        Assert.StartsWith("half@", host.Log[2]);
        var resumedAt = float.Parse(host.Log[2][5..], System.Globalization.CultureInfo.InvariantCulture);
        // The wait began in frame start + 1, whose time is that number times Dt. It may end up to
        // one frame late, as it is checked once a frame, and the extra 1e-3 covers rounding to
        // three decimals.
        Assert.InRange(resumedAt - (start + 1) * CoreWorld.Dt, 0.5f - 1e-3f, 0.5f + CoreWorld.Dt + 1e-3f);
        // 12 frames are enough for the real wait of 0.1 s, about 6 frames, and the nested wait for
        // the end of a frame.
        world.Seconds(0.2f);
        Assert.Equal(new[] { "real", "inner", "inner-eof", "after-inner" }, host.Log.Skip(3));
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void Real_time_waits_ignore_time_scale_and_scaled_waits_do_not()
    {
        var world = new CoreWorld();
        var host = world.Engine.CreateObject("H").AddComponent<Host>();
        world.Engine.Time.TimeScale = 0f;
        host.StartRoutine(RealThenScaled(host));
        world.Seconds(0.3f);
        Assert.Equal(new[] { "real-done" }, host.Log);
        // Two real seconds pass, but at scale 0 the scaled wait of 0.2 s makes no progress.
        world.Seconds(2f);
        Assert.Equal(new[] { "real-done" }, host.Log);
        world.Engine.Time.TimeScale = 1f;
        world.Seconds(0.3f);
        Assert.Equal(new[] { "real-done", "scaled-done" }, host.Log);

        static IEnumerator RealThenScaled(Host h)
        {
            yield return Wait.RealSeconds(0.2f);
            h.Log.Add("real-done");
            yield return Wait.Seconds(0.2f);
            h.Log.Add("scaled-done");
        }
    }

    /// <summary>
    /// Deactivating ends the routine at once, after its first entry and before it can resume. The
    /// scheduled call belongs to the component and still fires at 0.3 s although the object is
    /// inactive.
    /// </summary>
    [Fact]
    public void Routines_end_when_their_object_is_deactivated_but_scheduled_calls_survive()
    {
        var world = new CoreWorld();
        var obj = world.Engine.CreateObject("H");
        var host = obj.AddComponent<Host>();
        var routine = host.StartRoutine(host.Steps())!;
        host.Schedule(nameof(Host.Ping), 0.3f);
        obj.SetActive(false);
        Assert.True(routine.IsDone);
        world.Seconds(0.4f);
        Assert.Equal(1, host.Fired);
        Assert.Single(host.Log);
        Assert.Null(host.StartRoutine(host.Steps())); // refused on an inactive object
    }

    [Fact]
    public void Scheduled_calls_fire_once_after_their_delay_in_scaled_time_and_can_be_cancelled()
    {
        var world = new CoreWorld();
        var host = world.Engine.CreateObject("H").AddComponent<Host>();
        host.Schedule(nameof(Host.Ping), 1f);
        world.Seconds(0.9f);
        Assert.Equal(0, host.Fired);
        world.Seconds(0.2f);
        Assert.Equal(1, host.Fired);
        world.Seconds(2f);
        Assert.Equal(1, host.Fired);

        host.Schedule(nameof(Host.Ping), 0.5f);
        Assert.True(host.IsScheduled(nameof(Host.Ping)));
        host.CancelScheduled(nameof(Host.Ping));
        // Runs well past the 0.5 s delay, so an unchanged count shows that the call was cancelled
        // and not just late.
        world.Seconds(1f);
        Assert.Equal(1, host.Fired);

        host.ScheduleRepeating(nameof(Host.Ping), 0.1f, 0.5f);
        // The fourth call would come at 1.6 s, and the 0.05 s after 1.1 s leaves room for a call
        // that lands a frame late.
        world.Seconds(1.15f);
        Assert.Equal(1 + 3, host.Fired); // at 0.1, 0.6, 1.1
    }

    [Fact]
    public void A_misspelt_scheduled_method_fails_when_scheduled_and_calls_end_with_their_component()
    {
        var world = new CoreWorld();
        var obj = world.Engine.CreateObject("H");
        var host = obj.AddComponent<Host>();
        // The method is looked up by name when it is scheduled, so a wrong name fails at the call
        // that contains it and not a second later.
        Assert.Throws<ArgumentException>(() => host.Schedule("Pnig", 1f));
        host.Schedule(nameof(Host.Ping), 0.2f);
        // Destroying the object must drop the waiting call, unlike deactivating it.
        world.Engine.Destroy(obj);
        world.Seconds(0.5f);
        Assert.Equal(0, host.Fired);
    }

    [Fact]
    public void Waiting_for_a_physics_step_and_for_a_condition()
    {
        var world = new CoreWorld();
        var host = world.Engine.CreateObject("H").AddComponent<Host>();
        bool open = false;
        host.StartRoutine(Body());
        // Three frames are 0.05 s, enough for at least one physics step of 0.02 s. The condition
        // is still false, so the routine stops at its second wait.
        world.Frames(3);
        Assert.Equal(new[] { "physics" }, host.Log);
        // The routine's condition reads this variable itself, so the change is seen when the
        // condition is next checked.
        open = true;
        world.Frames(1);
        Assert.Equal(new[] { "physics", "open" }, host.Log);

        IEnumerator Body()
        {
            yield return Wait.PhysicsStep;
            Assert.True(world.Engine.Time.InPhysicsStep);
            host.Log.Add("physics");
            yield return Wait.Until(() => open);
            host.Log.Add("open");
        }
    }
}

/// <summary>
/// Frames and physics steps run at different rates: scaled time is used up in pieces of 0.02 s, so
/// a frame can hold no step, one or several.
/// </summary>
public class FixedStepTests
{
    private sealed class Counter : Lacquerly.Platform.Scenes.Component
    {
        public int Steps;
        protected internal override void OnPhysicsStep() => Steps++;
    }

    /// <summary>
    /// The number of steps follows the time that passed and not the number of frames. A frame of
    /// 0.1 s holds five steps, so lowering Clock.MaxScaledDelta well below 0.1 s would break that
    /// row.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 50)]   // one second at 60 frames: 50 steps of 0.02 s
    [InlineData(0.1f, 10, 50)]       // long frames run several steps each
    [InlineData(0.01f, 100, 50)]     // short frames run a step every other frame
    public void Physics_steps_come_every_fiftieth_of_a_second_of_scaled_time(float dt, int frames, int steps)
    {
        var world = new CoreWorld();
        var c = world.Engine.CreateObject("C").AddComponent<Counter>();
        for (int i = 0; i < frames; i++) world.Engine.Frame(dt);
        // One step either way allows for float rounding and for time left over from the frame that
        // CoreWorld runs before the counter exists.
        Assert.InRange(c.Steps, steps - 1, steps + 1);
    }

    [Fact]
    public void A_paused_clock_runs_no_physics_steps_and_no_scaled_time()
    {
        var world = new CoreWorld();
        var c = world.Engine.CreateObject("C").AddComponent<Counter>();
        world.Engine.Time.TimeScale = 0;
        float before = world.Engine.Time.Time, unscaledBefore = world.Engine.Time.UnscaledTime;
        world.Frames(30);
        Assert.Equal(0, c.Steps);
        Assert.Equal(before, world.Engine.Time.Time);
        // 30 frames add half a second of real time even though scaled time stands still; the 3
        // compares to three decimals.
        Assert.Equal(unscaledBefore + 30 * CoreWorld.Dt, world.Engine.Time.UnscaledTime, 3);
    }

    [Fact]
    public void A_stalled_frame_is_capped_in_scaled_time_but_not_in_real_time()
    {
        var world = new CoreWorld();
        float before = world.Engine.Time.Time;
        // After a 2 s stall game time moves on by MaxScaledDelta only, which also limits the
        // physics steps to catch up on, while UnscaledDeltaTime reports the full 2 s.
        world.Engine.Frame(2f);
        Assert.Equal(before + Lacquerly.Platform.Timing.Clock.MaxScaledDelta, world.Engine.Time.Time, 3);
        Assert.Equal(2f, world.Engine.Time.UnscaledDeltaTime);
    }
}
