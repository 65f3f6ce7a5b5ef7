namespace Lacquerly.Game.Ads;

/// <summary>
/// The second ad network of the stand-in service: asked after the first, and alone on a slow or family-mode
/// connection. The service spells its rewarded-video operations its own way.
/// </summary>
public sealed class SecondaryAdNetwork_CB()
    : AdNetworkStandIn("secondary", static s => s.SecondaryInterstitial, static s => s.SecondaryRewarded)
{
    public static SecondaryAdNetwork_CB? instance;

    protected override void OnCreated() => StaticInstance.Set(ref instance, this);

    protected override void OnDestroyed() => StaticInstance.Clear(ref instance, this);

    public bool HasRewardedAvaiable() => HasRewardedVideo();

    public void ShowRewardedAd() => ShowRewardedVideo();
}
