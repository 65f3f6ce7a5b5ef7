using Lacquerly.Game.Flow;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Ads;

/// <summary>On a panel that hides the banner (and optionally the hand) while it is open.</summary>
public sealed class RemoveBanner : Component
{
    public bool OnCheckBannerCheck;
    public SceneObject? HandObj;

    protected override void OnActivated()
    {
        if (OnCheckBannerCheck)
        {
            if (GamePlay_AbTesting2.instance is not null) GamePlay_AbTesting2.instance.IsBanner = false;
            AssignAdIds_CB.instance?.HideBanner();
        }
        HandObj?.SetActive(false);
    }

    protected override void OnDeactivated()
    {
        if (OnCheckBannerCheck)
        {
            if (GamePlay_AbTesting2.instance is not null) GamePlay_AbTesting2.instance.IsBanner = true;
            AssignAdIds_CB.instance?.ShowBanner();
        }
        HandObj?.SetActive(true);
    }
}
