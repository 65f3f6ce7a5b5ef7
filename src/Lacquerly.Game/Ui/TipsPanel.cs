using System.Numerics;
using Lacquerly.Game.Hand;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Tweens;

namespace Lacquerly.Game.Ui;

/// <summary>
/// The "How to" screen: three pages of tips in a <see cref="ScrollSnapRectMoving"/>, each with a Watch button for
/// its video. It sits on the screen's own object, built closed; while open a <see cref="Presentation.BackKeyCloses"/>
/// beside it holds the back key, so Escape closes it and nothing under it. The video addresses are read from the tips settings as it first opens.
/// </summary>
public sealed class TipsPanel : Component
{
    public ScrollSnapRectMoving? pager;
    public Transform? card;

    [DoNotClone] private bool _linksRead;

    public bool IsOpen => SceneObject.ActiveSelf;

    public void Open()
    {
        TapFeedback.Vibrate();
        TapFeedback.Click();
        if (pager is null) Engine.Log.Error($"'{Transform.Path}': the tips screen has no pager");
        else if (!_linksRead)
        {
            var settings = TipsSettings.Load(Path.Combine(Engine.Services.App.PersistentDataPath, TipsSettings.FileName), Engine.Log);
            pager.YoutubeLink = [.. settings.Videos];
            _linksRead = true;
        }
        SceneObject.SetActive(true);
        if (card is not null)
        {
            card.LocalScale = new Vector3(0.86f, 0.86f, 1f);
            card.TweenScale(1f, 0.26f).SetEase(Ease.OutBack);
        }
    }

    public void Close()
    {
        if (!IsOpen) return;
        TapFeedback.Vibrate();
        TapFeedback.Click();
        SceneObject.SetActive(false);
    }
}
