namespace Lacquerly.Game.Ads;

/// <summary>The first ad network of the stand-in service.</summary>
public sealed class PrimaryAdNetwork_CB : Platform.Scenes.Component
{
    public const string NetworkName = "primary";
    public static PrimaryAdNetwork_CB? instance;

    protected override void OnCreated() => StaticInstance.Set(ref instance, this);

    protected override void OnDestroyed() => StaticInstance.Clear(ref instance, this);

    private AdSettings Settings => AssignAdIds_CB.instance?.Settings ?? AdSettings.Defaults;

    public bool HasInterstitial() => Settings.PrimaryInterstitial;

    public void ShowInterstitial() => AdStage.instance?.ShowInterstitial(NetworkName);

    public bool HasRewarded() => Settings.PrimaryRewarded;

    public void ShowRewarded() => AdStage.instance?.ShowRewarded(NetworkName, Settings.RewardedSeconds);
}
