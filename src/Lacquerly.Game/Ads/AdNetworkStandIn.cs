using static Lacquerly.Game.Ads.EventReporting;

namespace Lacquerly.Game.Ads;

/// <summary>
/// The body both stand-in ad networks share: whether an interstitial or a rewarded video is "loaded" comes from
/// the network's own fields of the ad settings, and showing one opens the ad stage's panel under the network's
/// name. Each network keeps its own static instance and the operation names the service gives it.
/// </summary>
public abstract class AdNetworkStandIn : Platform.Scenes.Component
{
    // The name the ad stage shows and records.
    private readonly string _name;
    private readonly Func<AdSettings, bool> _hasInterstitial;
    private readonly Func<AdSettings, bool> _hasRewarded;

    private protected AdNetworkStandIn(string name, Func<AdSettings, bool> hasInterstitial, Func<AdSettings, bool> hasRewarded)
    {
        _name = name;
        _hasInterstitial = hasInterstitial;
        _hasRewarded = hasRewarded;
    }

    private static AdSettings Settings => AssignAdIds_CB.instance?.Settings ?? AdSettings.Defaults;

    public bool HasInterstitial() => _hasInterstitial(Settings);

    public void ShowInterstitial() => AdStage.instance?.ShowInterstitial(_name);

    protected bool HasRewardedVideo() => _hasRewarded(Settings);

    protected void ShowRewardedVideo() => AdStage.instance?.ShowRewarded(_name, Settings.RewardedSeconds);

    /// <summary>Shows an ad of this kind when this network has one loaded; false when it has none.</summary>
    internal bool TryShow(ServiceAdType kind)
    {
        if (kind == ServiceAdType.RewardedVideo)
        {
            if (!HasRewardedVideo()) return false;
            ShowRewardedVideo();
            return true;
        }
        if (!HasInterstitial()) return false;
        ShowInterstitial();
        return true;
    }
}
