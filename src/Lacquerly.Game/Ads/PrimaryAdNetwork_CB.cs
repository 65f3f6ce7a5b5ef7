namespace Lacquerly.Game.Ads;

/// <summary>The first ad network of the stand-in service: a good connection asks it first.</summary>
public sealed class PrimaryAdNetwork_CB()
    : AdNetworkStandIn("primary", static s => s.PrimaryInterstitial, static s => s.PrimaryRewarded)
{
    public static PrimaryAdNetwork_CB? instance;

    protected override void OnCreated() => StaticInstance.Set(ref instance, this);

    protected override void OnDestroyed() => StaticInstance.Clear(ref instance, this);

    public bool HasRewarded() => HasRewardedVideo();

    public void ShowRewarded() => ShowRewardedVideo();
}
