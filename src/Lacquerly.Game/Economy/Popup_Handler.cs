using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Economy;

/// <summary>
/// Coins and item locks. So far the per-design award fields, seeded when a tool is first used in a design and
/// summed when the design is finished, the coin labels, and the brush-size control that the paint hint animates.
/// </summary>
public sealed class Popup_Handler : Component
{
    public static Popup_Handler? instance;

    public static int color_Coin;
    public static int Pattern_Coin;
    public static int Patterncolor_Coin;
    public static int Sticker_Coin;
    public static int Germs_Coin;
    public static int Bg_Coin;
    public static int Shape_Coin;
    public static int Skin_Coin;
    public static int TopCoat_Coin;

    /// <summary>Labels that show the coin balance, "TotalCoin"; empty entries are allowed.</summary>
    public Platform.Ui.Text?[] coin_Text = [];

    public Platform.Ui.Slider? BrushSize_Slider;

    /// <summary>A brush-size change is waiting to be applied to the nails.</summary>
    public bool isBrush;

    protected override void OnCreated() => StaticInstance.Set(ref instance, this);

    protected override void OnDestroyed() => StaticInstance.Clear(ref instance, this);

    protected override void OnStart() => OnChecUpdateCoinText();

    /// <summary>Every coin label shows the balance again.</summary>
    public void OnChecUpdateCoinText()
    {
        string balance = Engine.Preferences.GetInt(App.PrefKeys.TotalCoin).ToString();
        foreach (var label in coin_Text)
            if (label is not null) label.Value = balance;
    }

    /// <summary>A new run of the game in the same process starts with no awards.</summary>
    public static void ResetStatics()
    {
        instance = null;
        color_Coin = Pattern_Coin = Patterncolor_Coin = Sticker_Coin = Germs_Coin = Bg_Coin = 0;
        Shape_Coin = Skin_Coin = TopCoat_Coin = 0;
    }
}
