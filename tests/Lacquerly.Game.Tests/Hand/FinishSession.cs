using Lacquerly.Game.Content.Scenes;
using Lacquerly.Game.Economy;
using Lacquerly.Game.Hand;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;
using static Lacquerly.Game.Tests.Hand.DesignSession;

namespace Lacquerly.Game.Tests.Hand;

/// <summary>The tool awards of one design, in the order of the award fields.</summary>
public sealed record Awards(int Colour = 0, int Pattern = 0, int PatternColour = 0, int Sticker = 0, int Gems = 0,
    int Background = 0, int Shape = 0, int Skin = 0, int TopCoat = 0)
{
    public void Seed()
    {
        Popup_Handler.color_Coin = Colour;
        Popup_Handler.Pattern_Coin = Pattern;
        Popup_Handler.Patterncolor_Coin = PatternColour;
        Popup_Handler.Sticker_Coin = Sticker;
        Popup_Handler.Germs_Coin = Gems;
        Popup_Handler.Bg_Coin = Background;
        Popup_Handler.Shape_Coin = Shape;
        Popup_Handler.Skin_Coin = Skin;
        Popup_Handler.TopCoat_Coin = TopCoat;
    }

    public static int[] Current() =>
    [
        Popup_Handler.color_Coin, Popup_Handler.Pattern_Coin, Popup_Handler.Patterncolor_Coin, Popup_Handler.Sticker_Coin,
        Popup_Handler.Germs_Coin, Popup_Handler.Bg_Coin, Popup_Handler.Shape_Coin, Popup_Handler.Skin_Coin, Popup_Handler.TopCoat_Coin,
    ];
}

/// <summary>A design at the studio that the player declares finished: the save panel's save button pressed.</summary>
public static class FinishSession
{
    public const string Screen = Panel + "/FinishScreen";
    public const string Card = Screen + "/Card";
    public const string SaveSpot = Screen + "/" + FinishScreen.SaveSpotName;
    public const string Blocker = Screen + "/Blocker";
    public const string Flight = Screen + "/EarningsFlight";

    /// <summary>Seeds the awards and presses save; the first frame of the finish screen has run.</summary>
    public static void Finish(this DesignSession s, Awards awards)
    {
        awards.Seed();
        s.Hand.OnCheckSaveButton();
        s.Game.Frame();
    }

    /// <summary>Finishes and plays on until the buttons work again and the earnings are settled.</summary>
    public static void FinishAndSettle(this DesignSession s, Awards awards)
    {
        s.Finish(awards);
        s.Game.Run(Hand_Main_Controller.CoinCountSeconds + 0.1f);
    }

    public static SceneObject Object(this DesignSession s, string path) => s.Game.Find(path);

    public static Button ButtonAt(this DesignSession s, string path) => s.Game.Get<Button>(path);

    public static int Coins(this DesignSession s) => s.Store.GetInt(Game.App.PrefKeys.TotalCoin);
}
