using Lacquerly.Game.App;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Ads;

/// <summary>The ad test panel: buttons that exercise every ad call.</summary>
public sealed class TestAdCalls : Platform.Scenes.Component
{
    public Text RewardedText;

    protected override void OnStart() => RewardedText.Value = Engine.Preferences.GetInt(PrefKeys.Score).ToString();

    public void ShowBanner()
    {
        Engine.Log.Info("Calling Banner");
        if (AssignAdIds_CB.instance is null) return;
        AssignAdIds_CB.instance.ShowBanner();
        Engine.Services.Toast.Show("Calling banner ", true);
    }

    public void HideBanner()
    {
        Engine.Log.Info("Calling Banner");
        AssignAdIds_CB.instance?.HideBanner();
    }

    public void ShowPromotion() => ShowCrossPromotion_CB.instance?.ShowCrossPromo();

    public void VideoAdPrimary()
    {
        var primary = PrimaryAdNetwork_CB.instance;
        if (primary is not null && primary.HasInterstitial()) primary.ShowInterstitial();
        else Engine.Services.Toast.Show("Not loaded", false);
    }

    public void InterStitial() => AssignAdIds_CB.instance?.CallInterstitialAd(Adspref.JustStatic, false);
    public void GamePause() => AssignAdIds_CB.instance?.CallInterstitialAd(Adspref.GamePause, false);
    public void GameEnd() => AssignAdIds_CB.instance?.CallInterstitialAd(Adspref.GameEnd, false);
    public void Selection() => AssignAdIds_CB.instance?.CallInterstitialAd(Adspref.Selection, false);

    public void VideoAd() => AssignAdIds_CB.instance?.adCaller?.CallingAdsThroughAssignIds(Adspref.Menu, 0);

    public void AddReward()
    {
        var score = Engine.Preferences.GetInt(PrefKeys.Score) + 300;
        Engine.Preferences.SetInt(PrefKeys.Score, score);
        RewardedText.Value = score.ToString();
    }

    public void TakeScreenShotAndShare() => GeneralScript.instance?.TakeScreenShot(null, null);
}
