using static Lacquerly.Game.Ads.EventReporting;

namespace Lacquerly.Game.Ads;

/// <summary>Decides which network is asked for a rewarded video, and tells the player when none can play.</summary>
public sealed class WatchRewardedVideoAd_CB : Platform.Scenes.Component
{
    public const string WatchedMessage = "VideoWatches";
    public const string FailedMessage = "RewardedVideoFailed";
    public const string NoInternet = "Sorry,No Internet Connection";
    public const string NoVideo = "Sorry,No Video Available";

    public static WatchRewardedVideoAd_CB? instance;
    public static Platform.Scenes.SceneObject? callBackObject;

    protected override void OnStart() => StaticInstance.Set(ref instance, this);

    protected override void OnCreated() => instance ??= this;

    protected override void OnDestroyed() => StaticInstance.Clear(ref instance, this);

    public void CallRewardedAd()
    {
        try
        {
            if (AssignAdIds_CB.instance?.TestingInEditor == true)
            {
                CallRewardedAdChain();
                return;
            }
            if (!Engine.Services.Network.IsReachable)
            {
                Fail(NoInternet);
                return;
            }
            CheckInternetConnectivity_CB.instance!.CheckInternetConnection(InternetResponce);
        }
        catch (Exception ex)
        {
            GeneralScript.SendExceptionEmail(ex.Message, "function not set");
        }
    }

    public void CallToRewardedAd() => CallRewardedAdChain();

    public void InternetResponce(bool resp, long ping)
    {
        if (AdNetworkChoice.SecondaryOnly(Engine, resp, ping)) SecondaryRewardedAd();
        else CallRewardedAdChain();
        ReportAdEvent(ServiceAdAction.Request, ServiceAdType.RewardedVideo, "null", "null");
    }

    public void CallRewardedAdChain()
    {
        try
        {
            if (!Engine.Services.Network.IsReachable)
            {
                Fail(NoInternet);
                return;
            }
            if (!AdNetworkChoice.ShowFromChain(ServiceAdType.RewardedVideo, "IronSourceRequested")) Fail(NoVideo);
        }
        catch (Exception ex)
        {
            GeneralScript.SendExceptionEmail(ex.Message, "function not set");
        }
    }

    public void SecondaryRewardedAd()
    {
        if (!AdNetworkChoice.ShowFromSecondary(ServiceAdType.RewardedVideo)) Fail(NoVideo);
    }

    private void Fail(string toast)
    {
        if (callBackObject is not null && !callBackObject.IsDestroyed) callBackObject.SendMessage(FailedMessage);
        Engine.Services.Toast.Show(toast, true);
    }
}
