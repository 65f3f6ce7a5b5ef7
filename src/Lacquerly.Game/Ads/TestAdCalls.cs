using System.Collections;
using Lacquerly.Game.App;
using Lacquerly.Platform.Timing;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Ads;

/// <summary>The ad test panel: buttons that exercise every ad call.</summary>
public sealed class TestAdCalls : Platform.Scenes.Component
{
    /// <summary>What the panel's own share sends: a fixed text, not the game's share line.</summary>
    public const string ShareText = "Check My Progress";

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

    /// <summary>
    /// Shares the whole screen as it is, this panel included: unlike the service's share capture it keeps no
    /// picture afterwards and sends its own text. The share sheet here takes no subject line.
    /// </summary>
    public void TakeScreenShotAndShare() => StartRoutine(ShareWholeScreen());

    private IEnumerator ShareWholeScreen()
    {
        yield return Wait.EndOfFrame;
        try
        {
            var shot = Engine.Services.ScreenCapture.CaptureScreen();
            if (shot is null)
            {
                Engine.Log.Warn("ad test panel: the screen could not be read");
                yield break;
            }
            var folder = Engine.Services.App.TemporaryCachePath;
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, GeneralScript.ShareFileName);
            File.WriteAllBytes(path, shot.EncodeToPng()); // replaces the last one
            Engine.Services.Share.Share(path, ShareText);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Error($"ad test panel: the picture could not be written: {ex.Message}");
        }
    }
}
