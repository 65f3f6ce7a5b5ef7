/*
 * Asks for a rewarded video along one of two routes. CallRewardedAd first requires a reachable
 * network, then has the connectivity check call InternetResponce, whose reply and ping choose
 * between the secondary network alone and the chain. CallToRewardedAd skips that check and goes
 * straight to the chain. On both routes, a missing network or video ends in Fail.
 */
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
    /// <summary>
    /// Being static, it can outlive the scene of the object it points at, so Fail tests IsDestroyed
    /// before sending.
    /// </summary>
    public static Platform.Scenes.SceneObject? callBackObject;

    protected override void OnStart() => StaticInstance.Set(ref instance, this);

    protected override void OnCreated() => instance ??= this;

    protected override void OnDestroyed() => StaticInstance.Clear(ref instance, this);

    public void CallRewardedAd()
    {
        try
        {
            // Editor testing skips the ping check, so no request event is reported on this route.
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
            Report(ex);
        }
    }

    public void CallToRewardedAd() => CallRewardedAdChain();

    public void InternetResponce(bool resp, long ping)
    {
        if (AdNetworkChoice.SecondaryOnly(Engine, resp, ping)) SecondaryRewardedAd();
        else CallRewardedAdChain();
        // Reached whether or not a video was shown: Fail returns normally, so a failed request is
        // reported too.
        ReportAdEvent(ServiceAdAction.Request, ServiceAdType.RewardedVideo, "null", "null");
    }

    public void CallRewardedAdChain()
    {
        try
        {
            // Tested again because CallToRewardedAd and the editor route arrive without the
            // earlier test, and the connection may drop during the check.
            if (!Engine.Services.Network.IsReachable)
            {
                Fail(NoInternet);
                return;
            }
            if (!AdNetworkChoice.ShowFromChain(ServiceAdType.RewardedVideo, "IronSourceRequested")) Fail(NoVideo);
        }
        catch (Exception ex)
        {
            Report(ex);
        }
    }

    public void SecondaryRewardedAd()
    {
        if (!AdNetworkChoice.ShowFromSecondary(ServiceAdType.RewardedVideo)) Fail(NoVideo);
    }

    /// <summary>A caught exception goes to the service's error report; without the report it is at least in the log.</summary>
    private void Report(Exception ex)
    {
        // A null or destroyed instance only adds this log line; the static send below is called in
        // both cases.
        if (GeneralScript.instance is not { IsDestroyed: false })
            Engine.Log.Error($"rewarded video: {ex.Message} (and no error report in this scene to keep it)");
        GeneralScript.SendExceptionEmail(ex.Message, "function not set");
    }

    private void Fail(string toast)
    {
        if (callBackObject is not null && !callBackObject.IsDestroyed) callBackObject.SendMessage(FailedMessage);
        Engine.Services.Toast.Show(toast, true);
    }
}
