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
            if (SecondInForce() is { } second) second.IsBanner = false;
            AssignAdIds_CB.instance?.HideBanner();
        }
        HandObj?.SetActive(false);
    }

    protected override void OnDeactivated()
    {
        if (OnCheckBannerCheck)
        {
            if (SecondInForce() is { } second) second.IsBanner = true;
            AssignAdIds_CB.instance?.ShowBanner();
        }
        HandObj?.SetActive(true);
    }

    /// <summary>The second guided sequence, which holds the banner back while the panel is open; only while it leads.</summary>
    private GamePlay_AbTesting2? SecondInForce() =>
        Engine.Preferences.GetInt(App.PrefKeys.GamePlayLaunchDivider) == 2 ? Decoration.GuidedSequence.Second(this, "hold the banner back") : null;
}
