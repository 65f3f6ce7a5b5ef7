namespace Lacquerly.Game.Ads;

/// <summary>The first ad network of the stand-in service: a good connection asks it first.</summary>
public sealed class PrimaryAdNetwork_CB() : AdNetworkStandIn("primary", static s => s.PrimaryInterstitial, static s => s.PrimaryRewarded)
{
    public static PrimaryAdNetwork_CB? instance;

    private protected override void Publish(bool alive) => StaticInstance.Publish(ref instance, this, alive);
}
