namespace Lacquerly.Game.Ads;

/// <summary>The second ad network of the stand-in service.</summary>
public sealed class SecondaryAdNetwork_CB : Platform.Scenes.Component
{
    public const string NetworkName = "secondary";
    public static SecondaryAdNetwork_CB? instance;

    protected override void OnCreated() => StaticInstance.Set(ref instance, this);

    protected override void OnDestroyed() => StaticInstance.Clear(ref instance, this);

    private AdSettings Settings => AssignAdIds_CB.instance?.Settings ?? AdSettings.Defaults;

    public bool HasInterstitial() => Settings.SecondaryInterstitial;

    public void ShowInterstitial() => AdStage.instance?.ShowInterstitial(NetworkName);

    public bool HasRewardedAvaiable() => Settings.SecondaryRewarded;

    public void ShowRewardedAd() => AdStage.instance?.ShowRewarded(NetworkName, Settings.RewardedSeconds);
}
