using System.Collections;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Timing;

namespace Lacquerly.Platform.Tweens;

/// <summary>
/// One running tween. Configure it fluently right after making it (ease, loops, delay, speed, clock, callback);
/// it reads its start value from the target when it first runs, after its delay, and writes the exact end value
/// when it completes. A waiting routine can <c>yield return</c> a tween to wait until it completes or is killed.
/// </summary>
/// <remarks>
/// Timing: a tween made during a frame takes its first, zero-length step in that frame's tween phase (so a
/// zero-duration tween lands in the same frame); one made between frames starts with the next frame's time.
/// </remarks>
public sealed class Tween : IWaitable
{
    private readonly TweenRunner _runner;
    private readonly ITweenBinding _binding;
    private Action? _onComplete;
    private float _delayLeft;
    private float _time;
    private bool _captured;

    internal Tween(TweenRunner runner, object target, Component? owner, ITweenBinding binding, float duration, int createdFrame)
    {
        _runner = runner;
        Target = target;
        Owner = owner;
        _binding = binding;
        Duration = duration;
        CreatedFrame = createdFrame;
    }

    /// <summary>What the tween animates (a transform, an image, or the target given to <see cref="To"/>).</summary>
    public object Target { get; }

    /// <summary>Seconds for one cycle, or units per second when <see cref="IsSpeedBased"/>.</summary>
    public float Duration { get; private set; }

    public Ease Ease { get; private set; } = Ease.Default;
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; } = LoopType.Restart;
    public bool IsSpeedBased { get; private set; }
    public float Delay { get; private set; }
    public bool UsesUnscaledTime { get; private set; }

    /// <summary>Running (or waiting for its delay): not yet completed and not killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Reached its end, or was killed with completion.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Seconds played since the delay ended (across loops).</summary>
    public float Elapsed => _time;

    bool IWaitable.IsFinished => !IsActive;

    internal Component? Owner { get; }
    internal int CreatedFrame { get; }
    internal bool Clocked { get; set; }

    /// <summary>A tween of any float: <paramref name="get"/> gives the start value, <paramref name="set"/> receives each value.</summary>
    /// <param name="target">A component or scene object: it names the tween for <see cref="TweenRunner.Kill(object)"/>,
    /// its engine runs the tween, and destroying it stops the tween.</param>
    public static Tween To(Func<float> get, Action<float> set, float to, float seconds, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var engine = target switch
        {
            Component c => c.Engine,
            SceneObject o => o.Engine,
            _ => throw new ArgumentException(
                $"a tween of a {target.GetType().Name} needs a component or scene object to find its engine; use engine.Tweens.To instead",
                nameof(target)),
        };
        return engine.Tweens.To(get, set, to, seconds, target);
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> cycles in all (-1 = endlessly).</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        Loops = count < 0 ? -1 : Math.Max(1, count);
        LoopType = type;
        return this;
    }

    /// <summary>Reads <see cref="Duration"/> as a speed in units per second; the cycle time follows from the distance.</summary>
    public Tween SetSpeedBased(bool speedBased = true)
    {
        IsSpeedBased = speedBased;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = MathF.Max(0f, float.IsNaN(seconds) ? 0f : seconds);
        if (!_captured && _time == 0f) _delayLeft = Delay;
        return this;
    }

    /// <summary>With <paramref name="unscaled"/> the tween runs on real time and ignores the time scale (pause menus).</summary>
    public Tween SetUpdate(bool unscaled)
    {
        UsesUnscaledTime = unscaled;
        return this;
    }

    /// <summary>Called once, when the tween completes (also when killed with completion).</summary>
    public Tween OnComplete(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and calls its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            if (!_captured) Capture();
            Finish();
        }
        else
        {
            IsActive = false;
        }
    }

    /// <summary>For routines that prefer an enumerator: ends when the tween stops running.</summary>
    public IEnumerator WaitForCompletion()
    {
        while (IsActive) yield return null;
    }

    private float CycleSeconds => IsSpeedBased ? SpeedCycle : Duration;
    private float SpeedCycle { get; set; }

    private bool Endless => Loops < 0;

    private void Capture()
    {
        _captured = true;
        _binding.Capture();
        if (IsSpeedBased)
        {
            if (Duration <= 0f || float.IsNaN(Duration))
            {
                _runner.Log($"speed-based tween of {Target} has speed {Duration}; it jumps to its end");
                SpeedCycle = 0f;
            }
            else
            {
                SpeedCycle = _binding.Distance / Duration;
            }
        }
    }

    /// <summary>Advances by <paramref name="dt"/> seconds and writes the new value.</summary>
    internal void Advance(float dt)
    {
        if (!IsActive) return;
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return;
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        if (!_captured) Capture();

        float cycle = CycleSeconds;
        if (!(cycle > 0f))
        {
            if (Endless)
            {
                _binding.Apply(1f);
                return;
            }
            Finish();
            return;
        }

        _time += dt;
        if (!Endless)
        {
            float total = cycle * Loops;
            if (_time >= total - total * 1e-5f)
            {
                Finish();
                return;
            }
        }

        float cycles = _time / cycle;
        long index = (long)MathF.Floor(cycles);
        float local = cycles - index;
        bool forward = LoopType == LoopType.Restart || index % 2 == 0;
        float eased = Easing.Evaluate(Ease, forward ? local : 1f - local);
        _binding.Apply(eased);
    }

    private void Finish()
    {
        bool endsAtStart = !Endless && LoopType == LoopType.Yoyo && Loops % 2 == 0;
        IsActive = false;
        try
        {
            _binding.Apply(endsAtStart ? 0f : 1f);
        }
        catch (Exception ex)
        {
            _runner.Error($"tween of {Target} failed to write its end value: {ex}");
        }
        IsComplete = true;
        var callback = _onComplete;
        _onComplete = null;
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            _runner.Error($"completion callback of the tween of {Target} failed: {ex}");
        }
    }

    public override string ToString() =>
        $"Tween({Target}, {Duration}{(IsSpeedBased ? " u/s" : " s")}, {Ease}, {(IsActive ? "active" : IsComplete ? "complete" : "killed")})";
}
