/*
 * Keeps the unfinished routines in one list and resumes each when the wait it last yielded is
 * over. Start and the three Run methods lead to Advance, which steps the enumerator on top of the
 * routine's stack until it yields a wait, then stores that wait in the routine's own fields for a
 * later Run call to test. RunFrame serves frame, time, condition and awaited waits, while
 * RunEndOfFrame and RunPhysicsStep each serve one kind. A routine leaves the list when it ends,
 * throws or is stopped.
 */
using System.Collections;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Platform.Timing;

/// <summary>
/// Runs waiting routines. A routine runs at once up to its first yield; frame waits resume in the routine
/// phase of a later frame, end-of-frame waits after the frame is drawn, physics waits after a physics step.
/// A yielded enumerator runs nested, in place.
/// </summary>
internal sealed class RoutineRunner
{
    private readonly Engine _engine;
    private readonly List<Routine> _routines = new();
    private int _physicsSteps;

    public RoutineRunner(Engine engine) => _engine = engine;

    public int Count => _routines.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        // Listed before its first step, so a body that ends or throws at once is removed again by
        // Finish and comes back already done.
        _routines.Add(r);
        Advance(r);
        return r;
    }

    public void Stop(Routine r)
    {
        r.IsDone = true;
        _routines.Remove(r);
    }

    public void StopAll(Component owner)
    {
        // Walks backwards because RemoveAt shifts the later items down.
        for (int i = _routines.Count - 1; i >= 0; i--)
        {
            var r = _routines[i];
            if (r.Owner == owner)
            {
                r.IsDone = true;
                _routines.RemoveAt(i);
            }
        }
    }

    /// <summary>The routine phase of a frame.</summary>
    public void RunFrame()
    {
        var clock = _engine.Time;
        // Resumed code may start or stop routines, so the loop runs over a copy and skips those
        // stopped earlier in the pass.
        foreach (var r in Snapshot())
        {
            if (r.IsDone) continue;
            bool resume = r.Kind switch
            {
                Wait.Kind.NextFrame => clock.FrameCount > r.YieldFrame,
                Wait.Kind.Seconds => clock.FrameCount > r.YieldFrame && clock.Time >= r.ResumeAt,
                Wait.Kind.RealSeconds => clock.FrameCount > r.YieldFrame && clock.UnscaledTime >= r.ResumeAt,
                Wait.Kind.Until => clock.FrameCount > r.YieldFrame && SafeCheck(r),
                _ => false,
            };
            // An awaited object overrides the kind, which Advance set to NextFrame and which alone
            // would resume too early.
            if (r.Awaited is not null) resume = r.Awaited.IsFinished && clock.FrameCount > r.YieldFrame;
            if (resume) Advance(r);
        }
    }

    public void RunEndOfFrame()
    {
        foreach (var r in Snapshot())
            if (!r.IsDone && r.Awaited is null && r.Kind == Wait.Kind.EndOfFrame) Advance(r);
    }

    public void RunPhysicsStep()
    {
        _physicsSteps++;
        foreach (var r in Snapshot())
            if (!r.IsDone && r.Awaited is null && r.Kind == Wait.Kind.PhysicsStep && _physicsSteps > r.YieldPhysicsStep) Advance(r);
    }

    private Routine[] Snapshot() => _routines.Count == 0 ? Array.Empty<Routine>() : _routines.ToArray();

    private bool SafeCheck(Routine r)
    {
        try { return r.Predicate!(); }
        catch (Exception ex)
        {
            _engine.Log.Error($"routine condition of {r.Owner} failed: {ex}");
            Finish(r);
            return false;
        }
    }

    private void Finish(Routine r)
    {
        r.IsDone = true;
        _routines.Remove(r);
    }

    private void Advance(Routine r)
    {
        var clock = _engine.Time;
        r.Awaited = null;
        r.Predicate = null;
        while (!r.IsDone)
        {
            var top = r.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception ex)
            {
                _engine.Registry.Report(r.Owner, "routine", ex);
                Finish(r);
                return;
            }
            if (r.IsDone) return; // stopped from inside its own step
            if (!more)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0)
                {
                    Finish(r);
                    return;
                }
                // A finished nested enumerator hands control back to its parent in this same call,
                // with no frame lost.
                continue;
            }

            // The stamps keep a wait from ending in the frame or step that began it: a frame wait
            // yielded in frame 7 cannot resume before frame 8.
            r.YieldFrame = clock.FrameCount;
            r.YieldPhysicsStep = _physicsSteps;
            switch (top.Current)
            {
                case null:
                    r.Kind = Wait.Kind.NextFrame;
                    return;
                case Wait w:
                    r.Kind = w.WaitKind;
                    r.Predicate = w.Predicate;
                    // Seconds(0.5) yielded at scaled time 2.0 resumes in the first later frame at
                    // 2.5 or more.
                    r.ResumeAt = w.WaitKind == Wait.Kind.RealSeconds ? clock.UnscaledTime + w.Duration : clock.Time + w.Duration;
                    return;
                case IWaitable waitable:
                    r.Kind = Wait.Kind.NextFrame;
                    r.Awaited = waitable;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                default:
                    r.Kind = Wait.Kind.NextFrame;
                    return;
            }
        }
    }
}
