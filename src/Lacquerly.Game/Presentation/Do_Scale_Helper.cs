using System.Collections;
using System.Numerics;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Timing;
using Lacquerly.Platform.Tweens;

namespace Lacquerly.Game.Presentation;

/// <summary>
/// Each time it is shown, scales its object to <see cref="Item_Scale"/> after <see cref="Delay"/>; with
/// <see cref="Ping_Pong"/> it pulses there and back for ever. Switched off or hidden, its pulse stops where it
/// is; shown again, it starts over, so two pulses never fight over the scale.
/// </summary>
public sealed class Do_Scale_Helper : Component
{
    public bool Ping_Pong;
    public float time;
    public float Delay;
    public Vector3 Item_Scale;

    [DoNotClone] private Tween? _tween;

    protected override void OnActivated() => StartRoutine(Scale());

    protected override void OnDeactivated()
    {
        StopAllRoutines();
        _tween?.Kill();
        _tween = null;
    }

    private IEnumerator Scale()
    {
        yield return Wait.Seconds(Delay);
        _tween = Transform.TweenScale(Item_Scale, time);
        if (Ping_Pong) _tween.SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
    }
}
