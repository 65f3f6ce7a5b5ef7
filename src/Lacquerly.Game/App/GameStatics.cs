using Lacquerly.Game.Ads;
using Lacquerly.Game.Economy;
using Lacquerly.Game.Flow;
using Lacquerly.Game.Hand;
using Lacquerly.Game.Paint;
using Lacquerly.Game.Presentation;

namespace Lacquerly.Game.App;

/// <summary>
/// The game's statics live as long as the process; a fresh engine (a new run in the same process, a test) starts
/// from what <see cref="ResetAll"/> gives them. Every static the game adds is put back here: a game test walks all
/// of them and fails on one this leaves as a run left it.
/// </summary>
public static class GameStatics
{
    public static void ResetAll()
    {
        // Published instances. Each clears its own when destroyed; a run that ends without destroying its
        // scenes leaves them set.
        AddReporting.instace = null;
        AdStage.instance = null;
        AssignAdIds_CB.instance = null;
        CheckInternetConnectivity_CB.instance = null;
        CounterAd_Assistant.instance = null;
        EventReporting.instance = null;
        GeneralScript.instance = null;
        PrimaryAdNetwork_CB.instance = null;
        SecondaryAdNetwork_CB.instance = null;
        ShowCrossPromotion_CB.instance = null;
        WatchRewardedVideoAd_CB.instance = null;
        GamePlayAbTesting.instance = null;
        GamePlay_AbTesting2.instance = null;
        Multi_Color_Handler.instance = null;
        Sound_Controller.instance = null;
        Manipulation.GetImage_Id.instance = null;
        Popup_Handler.ResetStatics();

        // Carried values.
        WatchRewardedVideoAd_CB.callBackObject = null;
        AdTestPanelToggle.OpenAtStart = false;
        Multi_Color_Handler.Is_SaveScale = false;
        Promo.SelfCrossPromotionHandler.updatesChecked = false;
        DrawingSettings.ResetStatics();
        Hand_Main_Controller.temp_Coin = 0;
        Decoration.FingerMain_Controller.StickerCounter = 0;
        Drawable.Pen_Colour = new(1f, 0f, 0f, 1f);
        Drawable.Pen_Width = 3;
        Vibration.Engine = null;
    }
}
