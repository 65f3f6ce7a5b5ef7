using Lacquerly.Game.Ads;
using Lacquerly.Game.Presentation;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Promo;

/// <summary>The settings' "More apps" button: the tap's feedback, then the ad service's promotion card.</summary>
public sealed class MoreApps_Handler : Component
{
    public void OnCheckShowMoreApps()
    {
        Vibration.Vibrate(25);
        Sound_Controller.instance?.OnCheckPlayStatickClick(0);
        if (ShowCrossPromotion_CB.instance is not { IsDestroyed: false } promotion)
        {
            Engine.Log.Error("more apps: the ad service's promotion is missing, so its card cannot open");
            return;
        }
        promotion.ShowCrossPromo();
    }
}
