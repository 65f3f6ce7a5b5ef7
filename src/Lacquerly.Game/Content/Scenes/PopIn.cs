using System.Numerics;
using Lacquerly.Platform.Tweens;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>A card that pops in each time its panel opens: a little small, then springing to full size.</summary>
public sealed class PopIn : Platform.Scenes.Component
{
    public float From = 0.82f;
    public float Seconds = 0.28f;

    protected override void OnActivated()
    {
        this.KillTweens();
        Transform.LocalScale = new Vector3(From, From, 1f);
        Transform.TweenScale(new Vector3(1f, 1f, 1f), Seconds).SetEase(Ease.OutBack);
    }
}
