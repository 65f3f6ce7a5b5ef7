using static Lacquerly.Game.Ads.EventReporting;

namespace Lacquerly.Game.Ads;

/// <summary>
/// The one way the game asks for an interstitial. A slow (ping of 120 ms or more), absent or family-mode
/// connection, or the <see cref="Adspref.JustStatic"/> placement, takes the secondary network alone;
/// otherwise the primary network is tried first and the secondary after it.
/// </summary>
public sealed class AdsCaller_CB : Platform.Scenes.Component
{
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

    public void InternetResponce(bool resp, long ping)
    {
        if (AdNetworkChoice.SecondaryOnly(Engine, resp, ping) || AdsType == Adspref.JustStatic) StaticAd();
        else ChainAd();
        ReportAdEvent(ServiceAdAction.Request, ServiceAdType.Interstitial, "null", "null");
    }

    public void StaticAd() => AdNetworkChoice.ShowFromSecondary(ServiceAdType.Interstitial);

    public void ChainAd()
    {
        try
        {
            AdNetworkChoice.ShowFromChain(ServiceAdType.Interstitial, "Requested");
        }
        catch (Exception ex)
        {
            GeneralScript.SendExceptionEmail(ex.Message, "function not set");
        }
    }
}
