namespace Lacquerly.Game.App;

/// <summary>The fixed keys of the Preference store, spelled exactly as the stored files know them.</summary>
public static class PrefKeys
{
    public const string GamePlayLaunchDivider = "GamePlayLaunchDivider";
    public const string GamePlayLaunchDividerD2 = "GamePlayLaunchDividerD2";
    public const string SelectionLaunchDivider = "SelectionLaunchDivider";
    public const string NewScenario = "NewScenario";
    public const string PrivacyPolicy = "PrivacyPolicy";
    public const string pp = "pp";
    public const string inappPopUp = "inappPopUp";
    public const string Popup = "Popup";

    public const string SimpleClick = "SimpleClick";
    public const string RainbowClick = "RainbowClick";
    public const string UnicornClick = "UnicornClick";
    public const string MetalickClick = "MetalickClick";
    public const string RainbowColorPurchased = "RainbowColorPurchased";
    public const string UnicornColorPurchased = "UnicornColorPurchased";
    public const string MetalicColorPurchased = "MetalicColorPurchased";

    public const string UtilizeValue = "UtilizeValue";
    public const string GetHandColor = "GetHandColor";
    public const string TempIndi = "TempIndi";
    public const string indicator = "indicator";
    public const string Counter = "Counter";

    public const string SelectedFavourite = "SelectedFavourite";
    public const string OnCheckFavourite = "OnCheckFavourite";
    public const string favoutiteSelect = "favoutiteSelect";
    public const string NotFavourite = "NotFavourite";

    public const string TotalCoin = "TotalCoin";
    public const string TotalCoinTemp = "TotalCoinTemp";
    public const string FillDotForGift = "FillDotForGift";
    public const string congrates1 = "congrates1";
    public const string congrates2 = "congrates2";
    public const string congrates3 = "congrates3";

    public const string ClickSound = "ClickSound";
    public const string ClickSound1 = "ClickSound1";
    public const string Vibrate1 = "Vibrate1";
    public const string VibrateCall = "VibrateCall";
    public const string Permission = "Permission";
    public const string Score = "Score";
}

/// <summary>Scene names as the build knows them.</summary>
public static class SceneNames
{
    public const string Splash = "Splash";
    public const string Loading = "Loading";
    public const string Game_Play1 = "Game_Play1";
    public const string Game_Play1_1 = "Game_Play1.1";
    public const string Game_Play = "Game_Play";
    public const string SampleScene = "SampleScene";

    /// <summary>
    /// The scenes the hand is designed in: the menu's "Game_Play1" and the lookbook's "Game_Play", built alike.
    /// The work the game keeps to the design scene (the hand's snapshots of a decorated finger, the item clear,
    /// the paste bar's close, ...) is done in both, and nowhere else (not in the final look "Game_Play1.1").
    /// </summary>
    public static bool IsDesignScene(string sceneName) => sceneName is Game_Play1 or Game_Play;
}
