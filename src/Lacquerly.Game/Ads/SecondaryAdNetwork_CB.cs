namespace Lacquerly.Game.Ads;

/// <summary>
/// The second ad network of the stand-in service: asked after the first, and alone on a slow or family-mode
/// connection. The service spells its rewarded-video operations its own way; they are the shared ones.
/// </summary>
public sealed class SecondaryAdNetwork_CB() : AdNetworkStandIn("secondary", static s => s.SecondaryInterstitial, static s => s.SecondaryRewarded)
{
    public static SecondaryAdNetwork_CB? instance;

    private protected override void Publish(bool alive) => StaticInstance.Publish(ref instance, this, alive);

    public bool HasRewardedAvaiable() => HasRewarded();

    public void ShowRewardedAd() => ShowRewarded();
}
