using static Lacquerly.Game.Ads.EventReporting;

namespace Lacquerly.Game.Ads;

/// <summary>
/// The one way the game asks for an interstitial. A slow (ping of 120 ms or more), absent or family-mode
/// connection, or the <see cref="Adspref.JustStatic"/> placement, takes the secondary network alone;
/// otherwise the primary network is tried first and the secondary after it.
/// </summary>
public sealed class AdsCaller_CB : Platform.Scenes.Component
{
    public const long SlowPingMilliseconds = 119;

    public Adspref AdsType = Adspref.Menu;
    public bool isSplash;

    protected override void OnCreated()
    {
        if (AssignAdIds_CB.instance is not null) AssignAdIds_CB.instance.adCaller = this;
    }

    protected override void OnActivated()
    {
        if (AssignAdIds_CB.instance is not null) AssignAdIds_CB.instance.adCaller = this;
        if (isSplash) return;
        try
        {
            if (!Engine.Services.Network.IsReachable) return;
            if (AssignAdIds_CB.instance!.wantToSkipFirstAd) return;
            CheckInternetConnectivity_CB.instance!.CheckInternetConnection(InternetResponce);
        }
        catch (Exception ex)
        {
            GeneralScript.SendExceptionEmail(ex.Message, "function not set");
        }
    }

    public void CallingAdsThroughAssignIds(Adspref adspref, int tempOneToOne)
    {
        AdsType = adspref;
        if (!Engine.Services.Network.IsReachable) return;
        if (CheckInternetConnectivity_CB.instance is null)
        {
            Engine.Log.Warn("ads: no connectivity probe in the scene");
            return;
        }
        CheckInternetConnectivity_CB.instance.CheckInternetConnection(InternetResponce);
    }

    /// <summary>
    /// The rule both ad kinds share: no answer, a family-mode build with the remote "showAds" off, or a ping of
    /// 120 ms or more asks the secondary network alone.
    /// </summary>
    public static bool SecondaryOnly(Platform.Engine engine, bool resp, long ping)
    {
        var ids = AssignAdIds_CB.instance;
        bool familyOff = ids is not null && ids.IsForFamily && !engine.Services.RemoteConfig.GetBool("showAds", false);
        return !resp || familyOff || ping > SlowPingMilliseconds;
    }

    public void InternetResponce(bool resp, long ping)
    {
        if (SecondaryOnly(Engine, resp, ping) || AdsType == Adspref.JustStatic) StaticAd();
        else ChainAd();
        ReportAdEvent(ServiceAdAction.Request, ServiceAdType.Interstitial, "null", "null");
    }

    public void StaticAd()
    {
        var secondary = SecondaryAdNetwork_CB.instance;
        if (secondary is not null && secondary.HasInterstitial()) secondary.ShowInterstitial();
    }

    public void ChainAd()
    {
        try
        {
            ReportNetworkStep(ServiceAdType.Interstitial, "Requested");
            var primary = PrimaryAdNetwork_CB.instance;
            if (primary is not null && primary.HasInterstitial())
            {
                primary.ShowInterstitial();
                ReportNetworkStep(ServiceAdType.Interstitial, "IronSourceShow");
                return;
            }
            ReportNetworkStep(ServiceAdType.Interstitial, "IronSourceFailed");
            var secondary = SecondaryAdNetwork_CB.instance;
            if (secondary is not null && secondary.HasInterstitial())
            {
                secondary.ShowInterstitial();
                ReportNetworkStep(ServiceAdType.Interstitial, "AdmobShow");
            }
            else
            {
                ReportNetworkStep(ServiceAdType.Interstitial, "AdmobFailed");
            }
        }
        catch (Exception ex)
        {
            GeneralScript.SendExceptionEmail(ex.Message, "function not set");
        }
    }
}
