using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Ads;

/// <summary>
/// The service's video button: asks for a rewarded video and raises <see cref="onRewarded"/> when the
/// network reports the video watched; the scene binds that to the game's reward.
/// </summary>
public sealed class RewardVideoAdCaller_CB : Platform.Scenes.Component
{
    public UiEvent onRewarded = new();
    public int RewardsGranted;
    public int Failures;

    /// <summary>The button's click.</summary>
    public void OnClickVideo()
    {
        WatchRewardedVideoAd_CB.callBackObject = SceneObject;
        if (WatchRewardedVideoAd_CB.instance is null)
        {
            Engine.Log.Error("ads: no rewarded video service in this scene");
            return;
        }
        WatchRewardedVideoAd_CB.instance.CallRewardedAd();
    }

    public void VideoWatches()
    {
        RewardsGranted++;
        onRewarded.Invoke();
    }

    public void RewardedVideoFailed() => Failures++;
}
