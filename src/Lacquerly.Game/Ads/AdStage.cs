using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Ads;

/// <summary>
/// The visible layer of the stand-in ad networks: the banner strip, the interstitial and rewarded panels and
/// the promotion panel, on an interface canvas above the game that lives across scene changes.
/// </summary>
public sealed class AdStage : Component
{
    public static AdStage? instance;

    public SceneObject bannerStrip;
    public SceneObject interstitialPanel;
    public Text interstitialTitle;
    public SceneObject rewardedPanel;
    public Text rewardedTitle;
    public Text rewardedCountdown;
    public Image rewardedRing;
    public SceneObject crossPromoPanel;

    /// <summary>Which network's rewarded video is on screen, and how long it still runs.</summary>
    public string? RewardedNetwork { get; private set; }
    public float RewardedRemaining { get; private set; }
    private float _rewardedLength;

    /// <summary>How many interstitials each network showed (the stand-in's own bookkeeping).</summary>
    public int InterstitialsShown { get; private set; }
    public string? LastInterstitialNetwork { get; private set; }

    protected override void OnCreated() => StaticInstance.Set(ref instance, this);

    protected override void OnDestroyed() => StaticInstance.Clear(ref instance, this);

    public bool BannerVisible => bannerStrip is not null && bannerStrip.ActiveSelf;

    /// <summary>The game asked for the banner (it shows while there is a network to serve it).</summary>
    public bool BannerRequested { get; private set; }
    public bool InterstitialOpen => interstitialPanel is not null && interstitialPanel.ActiveSelf;
    public bool RewardedOpen => rewardedPanel is not null && rewardedPanel.ActiveSelf;

    /// <summary>
    /// Shows or hides the banner. Like a served banner, the strip shows only while the network is there: it leaves
    /// when the connection goes and comes back with it, for as long as the game wants it.
    /// </summary>
    public void SetBanner(bool visible)
    {
        BannerRequested = visible;
        bannerStrip?.SetActive(visible && Engine.Services.Network.IsReachable);
    }

    public void ShowInterstitial(string network)
    {
        InterstitialsShown++;
        LastInterstitialNetwork = network;
        if (interstitialTitle is not null) interstitialTitle.Value = $"Ad from the {network} network";
        interstitialPanel?.SetActive(true);
        Engine.Log.Info($"ads: interstitial shown by the {network} network");
    }

    /// <summary>The interstitial's close button.</summary>
    public void CloseInterstitial() => interstitialPanel?.SetActive(false);

    public void ShowRewarded(string network, float seconds)
    {
        RewardedNetwork = network;
        _rewardedLength = MathF.Max(0.1f, seconds);
        RewardedRemaining = _rewardedLength;
        if (rewardedTitle is not null) rewardedTitle.Value = $"Rewarded video from the {network} network";
        rewardedPanel?.SetActive(true);
        UpdateCountdown();
        Engine.Log.Info($"ads: rewarded video shown by the {network} network");
    }

    /// <summary>The rewarded panel's close button: before the count reaches zero the reward is lost.</summary>
    public void CloseRewarded()
    {
        if (RewardedNetwork is null) return;
        RewardedNetwork = null;
        rewardedPanel?.SetActive(false);
        Engine.Log.Info("ads: rewarded video closed early");
        SendResult(WatchRewardedVideoAd_CB.FailedMessage);
    }

    public void ShowCrossPromo() => crossPromoPanel?.SetActive(true);

    public void CloseCrossPromo() => crossPromoPanel?.SetActive(false);

    protected override void OnFrame()
    {
        if (bannerStrip is not null && BannerRequested && bannerStrip.ActiveSelf != Engine.Services.Network.IsReachable)
            bannerStrip.SetActive(Engine.Services.Network.IsReachable);
        if (RewardedNetwork is null) return;
        RewardedRemaining -= Engine.Time.UnscaledDeltaTime;
        UpdateCountdown();
        if (RewardedRemaining > 0f) return;
        RewardedNetwork = null;
        rewardedPanel?.SetActive(false);
        Engine.Log.Info("ads: rewarded video watched to the end");
        SendResult(WatchRewardedVideoAd_CB.WatchedMessage);
    }

    private void UpdateCountdown()
    {
        if (rewardedCountdown is not null) rewardedCountdown.Value = Math.Max(0, (int)MathF.Ceiling(RewardedRemaining)).ToString();
        if (rewardedRing is not null) rewardedRing.FillAmount = _rewardedLength <= 0 ? 0 : Math.Clamp(RewardedRemaining / _rewardedLength, 0f, 1f);
    }

    private void SendResult(string message)
    {
        var target = WatchRewardedVideoAd_CB.callBackObject;
        if (target is null || target.IsDestroyed) return;
        target.SendMessage(message);
    }
}
