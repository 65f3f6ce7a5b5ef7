using Lacquerly.Game.Ads;
using Lacquerly.Game.Flow;

namespace Lacquerly.Game.App;

/// <summary>
/// The game's static instances live as long as the process. A fresh engine (a new run in the same process,
/// a test) starts from none.
/// </summary>
public static class GameStatics
{
    public static void ResetAll()
    {
        AssignAdIds_CB.instance = null;
        PrimaryAdNetwork_CB.instance = null;
        SecondaryAdNetwork_CB.instance = null;
        CheckInternetConnectivity_CB.instance = null;
        EventReporting.instance = null;
        GeneralScript.instance = null;
        ShowCrossPromotion_CB.instance = null;
        WatchRewardedVideoAd_CB.instance = null;
        WatchRewardedVideoAd_CB.callBackObject = null;
        AdStage.instance = null;
        AddReporting.instace = null;
        CounterAd_Assistant.instance = null;
        GamePlay_AbTesting2.instance = null;
        Economy.Popup_Handler.ResetStatics();
        Paint.DrawingSettings.ResetStatics();
        Paint.Multi_Color_Handler.instance = null;
        GamePlayAbTesting.instance = null;
        Hand.Hand_Main_Controller.temp_Coin = 0;
        Presentation.Sound_Controller.instance = null;
        Presentation.Vibration.Engine = null;
        Paint.Drawable.Pen_Colour = new(1f, 0f, 0f, 1f);
        Paint.Drawable.Pen_Width = 3;
    }
}
