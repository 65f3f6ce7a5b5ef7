using System.Collections;
using System.Numerics;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Timing;
using Lacquerly.Platform.Tweens;

namespace Lacquerly.Game.Presentation;

/// <summary>
/// Each time it is shown, scales its object to <see cref="Item_Scale"/> after <see cref="Delay"/>; with
/// <see cref="Ping_Pong"/> it pulses there and back for ever. Switched off or hidden, a single scale stops where it
/// is, while a pulse puts its object back to the scale it pulsed from: shown again, it starts over from there, so
/// a button hidden mid-pulse neither keeps a swollen size nor loses its breath, and two pulses never fight over
/// the scale.
/// </summary>
public sealed class Do_Scale_Helper : Component
{
    public bool Ping_Pong;
    public float time;
    public float Delay;
    public Vector3 Item_Scale;

    [DoNotClone] private Tween? _tween;
    [DoNotClone] private Vector3? _pulseFrom;

    protected override void OnActivated() => StartRoutine(Scale());

    protected override void OnDeactivated()
    {
        StopAllRoutines();
        _tween?.Kill();
        _tween = null;
        if (_pulseFrom is { } rest && !Transform.IsDestroyed) Transform.LocalScale = rest;
        _pulseFrom = null;
    }

    private IEnumerator Scale()
    {
        yield return Wait.Seconds(Delay);
        _pulseFrom = Ping_Pong ? Transform.LocalScale : null;
        _tween = Transform.TweenScale(Item_Scale, time);
        if (Ping_Pong) _tween.SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
    }
}
