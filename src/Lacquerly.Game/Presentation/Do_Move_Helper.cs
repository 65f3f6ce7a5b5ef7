using System.Collections;
using System.Numerics;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Timing;
using Lacquerly.Platform.Tweens;

namespace Lacquerly.Game.Presentation;

/// <summary>Glides its object to <see cref="Item_Move"/> after <see cref="Delay"/>; with <see cref="Ping_Pong"/> it swings there and back for ever.</summary>
public sealed class Do_Move_Helper : Component
{
    public bool Ping_Pong;
    public float time;
    public float Delay;
    public Vector3 Item_Move;

    [DoNotClone] private Tween? _tween;

    protected override void OnStart() => StartRoutine(Move());

    private IEnumerator Move()
    {
        yield return Wait.Seconds(Delay);
        _tween?.Kill();
        _tween = Transform.TweenLocalPosition(Item_Move, time);
        if (Ping_Pong) _tween.SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
    }
}
