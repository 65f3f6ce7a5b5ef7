using static Lacquerly.Game.Ads.EventReporting;

namespace Lacquerly.Game.Ads;

/// <summary>
/// The body both stand-in ad networks share: whether an interstitial or a rewarded video is "loaded" comes from
/// the network's own fields of the ad settings, and showing one opens the ad stage's panel under the network's
/// name. Each network keeps its own static instance, published and cleared here through <see cref="Publish"/>;
/// the second network adds the service's own spelling of the rewarded-video operations.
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

    public bool HasRewarded() => _hasRewarded(Settings);

    public void ShowRewarded() => AdStage.instance?.ShowRewarded(_name, Settings.RewardedSeconds);

    protected sealed override void OnCreated() => Publish(alive: true);

    protected sealed override void OnDestroyed() => Publish(alive: false);

    /// <summary>Sets the network's own static instance when it comes alive, and clears it when it is destroyed.</summary>
    private protected abstract void Publish(bool alive);

    /// <summary>Shows an ad of this kind when this network has one loaded; false when it has none.</summary>
    internal bool TryShow(ServiceAdType kind)
    {
        if (kind == ServiceAdType.RewardedVideo)
        {
            if (!HasRewarded()) return false;
            ShowRewarded();
            return true;
        }
        if (!HasInterstitial()) return false;
        ShowInterstitial();
        return true;
    }
}
