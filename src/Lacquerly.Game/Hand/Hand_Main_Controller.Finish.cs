using System.Collections;
using Lacquerly.Game.Ads;
using Lacquerly.Game.App;
using Lacquerly.Game.Economy;
using Lacquerly.Game.Flow;
using Lacquerly.Game.Paint;
using Lacquerly.Platform.Timing;
using Lacquerly.Platform.Tweens;

namespace Lacquerly.Game.Hand;

public sealed partial class Hand_Main_Controller
{
    /// <summary>Where the finish screen's shine strip starts and ends, in its track's local units.</summary>
    public const float SweepFrom = -5621f, SweepTo = 5621.944f;

    public const float SweepSeconds = 2f;

    /// <summary>The finish screen's buttons wait this long, while the strip sweeps and the coins count.</summary>
    public const float ButtonsBlockedSeconds = 2.1f;

    /// <summary>How long the design's earnings stand before they are settled and the awards cleared.</summary>
    public const float CoinCountSeconds = 2.8f;

    /// <summary>Designs that earn more than this fill a gift dot and may be shared.</summary>
    public const int RichDesignCoins = 100;

    public const int MaxGiftDots = 10;

    /// <summary>The save panel's save button: the design is finished and the finish screen takes over.</summary>
    public void OnCheckSaveButton()
    {
        RequestInGameInterstitial("finish");
        TapFeedback.Vibrate();
        TapFeedback.Click();
        hand?.SetActive(false);
        save_Scrollbar?.SetActive(true);
        if (fingerMain_Controller is { } fingers)
        {
            fingers.Top_Bar?.SetActive(false);
            fingers.MainHand_TopBar?.SetActive(false);
            fingers.fingerMain_Grid?.SetActive(false);
            fingers.fingersub_Grid?.SetActive(false);
            fingers.HandMain_Grid?.SetActive(false);
            fingers.Handsub_Grid?.SetActive(false);
            fingers.complete_Handbg?.SetActive(false);
            fingers.single_Handbg?.SetActive(false);
            fingers.same_scale = -1;
        }
        else
        {
            Engine.Log.Error("finish: no decoration controller to take the tool bars away");
        }
        multi_Color_Handler?.Category_Popup?.SetActive(false);
        indicate_Panel?.SetActive(true);
        Schedule(nameof(loadBar), 0.01f);
        FinishLevel();
        FinalScreenButtonDisable();
    }

    /// <summary>The shine strip sweeps across, the coins start counting, and the buttons come back after the sweep.</summary>
    public void loadBar()
    {
        if (Final_SaveGirdMove is { } strip)
        {
            strip.LocalPosition = new System.Numerics.Vector3(SweepFrom, 0, 0);
            strip.TweenLocalX(SweepTo, SweepSeconds);
        }
        StartRoutine(UpdateCoin());
        Schedule(nameof(IndicationPanel), ButtonsBlockedSeconds);
    }

    /// <summary>
    /// The end of the finish screen's pause: the blocking panel goes and the buttons work again. This runs in every
    /// scene the finish screen is shown in; left to the design scene alone, the final-look scene's finish screen
    /// would stay blocked for good.
    /// </summary>
    public void IndicationPanel()
    {
        indicate_Panel?.SetActive(false);
        FinalScreenButtonEnable();
    }

    /// <summary>Blocks the finish screen's buttons for 3 s (while a capture or a share is under way).</summary>
    public void OnCheckIndicatorPanel()
    {
        FinalScreenButtonDisable();
        Schedule(nameof(IndicationPanel), 3f);
    }

    /// <summary>Counts the design's coins from the awards of the tools it used, then settles them 2.8 s later.</summary>
    private IEnumerator UpdateCoin()
    {
        var prefs = Engine.Preferences;
        int earned = prefs.GetInt(PrefKeys.TotalCoinTemp);
        foreach (int award in DesignAwards()) earned += award;
        earned -= 10;
        prefs.SetInt(PrefKeys.TotalCoinTemp, earned);
        if (Earnign_Text is not null) Earnign_Text.Value = earned.ToString();
        // Each finished design may be doubled once, and only when it earned something to double.
        if (DoubleCoinbtn?.GetComponent<Platform.Ui.Button>() is { } doubling) doubling.Interactable = earned > 0;

        if (earned > 0)
        {
            temp_Coin = earned / CoinsGenerator.DesignShares;
            if (Coin_Get is not null)
            {
                // The count's own flight pays the design's coins in; a flight shown later (the doubling) only shows.
                Coin_Get.GetComponent<CoinsGenerator>()?.PayEarnings(earned);
                Coin_Get.SetActive(true);
            }
            if (earned > RichDesignCoins)
            {
                if (InDesignScene) SetShareInteractable(true);
                int dots = prefs.GetInt(PrefKeys.FillDotForGift);
                if (dots < MaxGiftDots) prefs.SetInt(PrefKeys.FillDotForGift, dots + 1);
            }
            else if (InDesignScene)
            {
                SetShareInteractable(false);
            }
        }

        _countPending = true;
        yield return Wait.Seconds(CoinCountSeconds);
        SettleCount();
    }

    /// <summary>The count is waiting to be settled (its 2.8 s are not over).</summary>
    private bool _countPending;

    /// <summary>The earnings become the design's <see cref="temp"/>, and the next design starts from no awards.</summary>
    private void SettleCount(bool refreshLabels = true)
    {
        _countPending = false;
        var prefs = Engine.Preferences;
        temp = prefs.GetInt(PrefKeys.TotalCoinTemp);
        prefs.SetInt(PrefKeys.TotalCoinTemp, 0);
        if (refreshLabels) RefreshCoinLabels();
        Popup_Handler.color_Coin = Popup_Handler.Pattern_Coin = Popup_Handler.Patterncolor_Coin = 0;
        Popup_Handler.Sticker_Coin = Popup_Handler.Germs_Coin = Popup_Handler.Bg_Coin = 0;
        Popup_Handler.Shape_Coin = Popup_Handler.Skin_Coin = Popup_Handler.TopCoat_Coin = 0;
    }

    /// <summary>
    /// Leaving the finish screen with the count still waiting (home as soon as the buttons work) ends the count's
    /// routine with this object: it is settled at once, or the next design would count this one's coins again.
    /// </summary>
    /// Going away with the screen (home from the final look's finish screen lets the carried hand go while the next
    /// scene is built), the labels it would refresh may already be gone; settling changes no balance they show, and
    /// the next scene's labels read the balance when they open, so they are refreshed only when they are there.
    protected override void OnDeactivated()
    {
        if (_countPending) SettleCount(refreshLabels: Popup_Handler.instance is { IsDestroyed: false });
    }

    /// <summary>The design panel closed (home from the finish screen): a count still waiting is settled now.</summary>
    public void OnGameplayPanelHidden()
    {
        if (_countPending) SettleCount();
    }

    /// <summary>The nine tool awards in the order they are summed.</summary>
    private static int[] DesignAwards() =>
    [
        Popup_Handler.color_Coin, Popup_Handler.Pattern_Coin, Popup_Handler.Patterncolor_Coin,
        Popup_Handler.Sticker_Coin, Popup_Handler.Germs_Coin, Popup_Handler.Bg_Coin,
        Popup_Handler.Shape_Coin, Popup_Handler.Skin_Coin, Popup_Handler.TopCoat_Coin,
    ];

    /// <summary>The reward of the double-coins video: the design's coins once more, paid after the burst.</summary>
    public void OnCheckDoubleCoin()
    {
        if (DoubleCoinbtn?.GetComponent<Platform.Ui.Button>() is { } button) button.Interactable = false;
        if (Earnign_Text is not null) Earnign_Text.Value = (temp * 2).ToString();
        if (Coin_Get?.GetComponent<CoinsGenerator>() is { } flight)
        {
            flight.ShowOnly();
            flight.Restart();
        }
        else
        {
            Coin_Get?.SetActive(true);
        }
        Schedule(nameof(wait), CoinCountSeconds);
    }

    /// <summary>
    /// Pays the doubled coins. A design that earned nothing (the count's −10) has nothing to double: the balance
    /// only ever grows.
    /// </summary>
    public void wait()
    {
        var prefs = Engine.Preferences;
        if (temp > 0) prefs.SetInt(PrefKeys.TotalCoin, prefs.GetInt(PrefKeys.TotalCoin) + temp);
        RefreshCoinLabels();
    }

    /// <summary>Back from the finish screen to the hand, for another design on it.</summary>
    public void OnCheckEditNail()
    {
        TapFeedback.Vibrate();
        TapFeedback.Click();
        hand?.SetActive(true);
        save_Scrollbar?.SetActive(false);
        var fingers = fingerMain_Controller;
        fingers?.MainHand_TopBar?.SetActive(true);
        fingers?.complete_Handbg?.SetActive(true);
        (DrawingSettings.favourite_Button ?? drawingSettings?.favouritebuttn)?.SetActive(false);
        if (Variant != 2) return;

        StartRoutine(OnCheckAbTest());
        var sequence = Decoration.GuidedSequence.Second(this, "start the next design at its first step");
        if (sequence is not null)
        {
            var first = sequence.AbTestingSequencePlay.Length > 0 ? sequence.AbTestingSequencePlay[0] : null;
            first?.SetActive(true);
            sequence.GridPos1?.SceneObject.SetActive(true);
            first?.Parent?.SetActive(true);
            sequence.GridCount = 0;
        }
        Engine.Preferences.SetInt(PrefKeys.UtilizeValue, 0);
        sequence?.abTestIndication?.SetActive(false);
        LoadNewLevel();
        if (fingers is not null)
            foreach (var hit in fingers.FingerHit_Controller)
                if (hit?.boxCollider2D is { } collider) collider.Enabled = false;
    }

    /// <summary>
    /// The gift that the progress has just reached, if it is still unclaimed, with a celebration: after 2 s in the
    /// second guided sequence, at once in the first.
    /// </summary>
    private IEnumerator OnCheckAbTest()
    {
        var prefs = Engine.Preferences;
        int dots = prefs.GetInt(PrefKeys.FillDotForGift);
        int gift = -1;
        if (dots == 3 && prefs.GetInt(PrefKeys.congrates1) == 0) gift = 0;
        else if (dots == 6 && prefs.GetInt(PrefKeys.congrates2) == 0) gift = 1;
        else if (dots == 9 && prefs.GetInt(PrefKeys.congrates3) == 0) gift = 2;
        if (gift < 0) yield break;

        if (gift < Unlock_Panel.Length && Unlock_Panel[gift] is { } panel) panel.SetActive(true);
        else Engine.Log.Error($"gift {gift + 1}: there is no unlock panel for it");
        if (gift == 2) prefs.SetInt(PrefKeys.Popup, 1);

        if (Variant == 2) yield return Wait.Seconds(2f);
        playpaticle();
    }

    public void OnCheckCrossRainbow() => ClaimGift(PrefKeys.congrates1, PrefKeys.RainbowColorPurchased);

    public void OnCheckCrossUnicorn() => ClaimGift(PrefKeys.congrates2, PrefKeys.UnicornColorPurchased);

    public void OnCheckCrossMetalic() => ClaimGift(PrefKeys.congrates3, PrefKeys.MetalicColorPurchased);

    private void ClaimGift(string claimedKey, string packKey)
    {
        Engine.Preferences.SetInt(claimedKey, 1);
        Engine.Preferences.SetInt(packKey, 1);
    }

    /// <summary>The finish report of the design's pack, in the form of the sequence in force.</summary>
    public void FinishLevel() => ReportLevel(LevelType.Level_Finsih);

    /// <summary>The start report of a new design begun from the finish screen.</summary>
    public void LoadNewLevel() => ReportLevel(LevelType.Level_Start);

    private void ReportLevel(LevelType level)
    {
        if (AddReporting.PackAction(Engine.Preferences) is not { } pack) return;
        if (AddReporting.instace is not { IsDestroyed: false } reporting)
        {
            Engine.Log.Error($"analytics: no reporting facade for the {pack} {level} event");
            return;
        }
        reporting.ReportLevel(pack, level);
    }

    public void FinalScreenButtonDisable() => SetFinalButtons(false);

    public void FinalScreenButtonEnable() => SetFinalButtons(true);

    private void SetFinalButtons(bool interactable)
    {
        foreach (var button in FinalScreenButton)
            if (button is not null) button.Interactable = interactable;
    }

    private void SetShareInteractable(bool interactable)
    {
        if (sahrebtn is not null) sahrebtn.Interactable = interactable;
        if (sahre1btn is not null) sahre1btn.Interactable = interactable;
    }

    private void RefreshCoinLabels()
    {
        if (Popup_Handler.instance is { IsDestroyed: false } popup) popup.OnChecUpdateCoinText();
        else Engine.Log.Error("coins: no coin hub in this scene to refresh the coin labels");
    }

    private void RequestInGameInterstitial(string moment)
    {
        if (AssignAdIds_CB.instance?.adCaller is { IsDestroyed: false } ads) ads.CallingAdsThroughAssignIds(Adspref.Ingame, 0);
        else Engine.Log.Error($"{moment}: no ad caller in this scene for the in-game interstitial");
    }
}
