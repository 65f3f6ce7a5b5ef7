using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Tweens;

namespace Lacquerly.Game.Presentation;

/// <summary>A column of icons drifting up at 30 units a second, starting over from the bottom each time it reaches the top.</summary>
public sealed class IconsObj : Component
{
    public const float Top = 1089f;
    public const float Speed = 30f;

    public RectTransform? _Icons;

    protected override void OnStart()
    {
        if (_Icons is null)
        {
            Engine.Log.Error($"icons: '{Transform.Path}' has no icon column to move");
            return;
        }
        _Icons.TweenAnchoredY(Top, Speed).SetSpeedBased().SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }
}
