using System.Numerics;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Tweens;

namespace Lacquerly.Game.Presentation;

/// <summary>Opens and closes the settings panel, with the usual tap feedback and a little pop of the card.</summary>
public sealed class SettingsPanelView : Component
{
    public SceneObject? panel;
    public Transform? card;

    public void Open()
    {
        Feedback();
        if (panel is null) return;
        panel.SetActive(true);
        if (card is not null)
        {
            card.LocalScale = new Vector3(0.82f, 0.82f, 1f);
            card.TweenScale(1f, 0.28f).SetEase(Ease.OutBack);
        }
    }

    public void Close()
    {
        Feedback();
        panel?.SetActive(false);
    }

    private static void Feedback()
    {
        Vibration.Vibrate(25);
        Sound_Controller.instance?.OnCheckPlayStatickClick(0);
    }
}
