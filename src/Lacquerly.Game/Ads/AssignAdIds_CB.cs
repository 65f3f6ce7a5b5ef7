namespace Lacquerly.Game.Ads;

/// <summary>The front of the monetisation service: banner, interstitial requests and the settings the game reads.</summary>
public sealed class AssignAdIds_CB : Platform.Scenes.Component
{
    public static AssignAdIds_CB? instance;

    /// <summary>The active scene's ad caller (each scene's caller registers itself).</summary>
    public AdsCaller_CB? adCaller;
    public bool wantToSkipFirstAd = true;
    public bool IsForFamily;
    public bool TestingInEditor;
    public string textToShare = "Look at the nails I designed in Lacquerly!";

    public AdSettings Settings { get; set; } = AdSettings.Defaults;

    protected override void OnCreated()
    {
        StaticInstance.Set(ref instance, this);
        Settings = AdSettings.Load(Path.Combine(Engine.Services.App.PersistentDataPath, AdSettings.FileName), Engine.Log);
    }

    protected override void OnDestroyed() => StaticInstance.Clear(ref instance, this);

    public void ShowBanner() => AdStage.instance?.SetBanner(true);

    public void HideBanner() => AdStage.instance?.SetBanner(false);

    public void CallInterstitialAd(Adspref adspref, bool oneToOne)
    {
        if (adCaller is not null && !adCaller.IsDestroyed) adCaller.CallingAdsThroughAssignIds(adspref, 0);
        else Engine.Log.Warn($"ads: no ad caller in this scene for the {adspref} interstitial");
    }
}
