using Lacquerly.Game.App;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Economy;

/// <summary>
/// A coin gift: each creation of an object that carries it grants <see cref="Gift"/> coins once, before its first
/// frame, and shows the new balance. It belongs only on objects that are created once for a reward that is itself
/// given once; on anything a player can open again it would hand out coins at every opening.
/// </summary>
public sealed class CoinAdd : Platform.Scenes.Component
{
    public const int Gift = 150;

    public Text? Coin_Text;

    protected override void OnStart()
    {
        var prefs = Engine.Preferences;
        int balance = prefs.GetInt(PrefKeys.TotalCoin) + Gift;
        prefs.SetInt(PrefKeys.TotalCoin, balance);
        if (Coin_Text is not null) Coin_Text.Value = balance.ToString();
        else Engine.Log.Error($"'{Transform.Path}': a coin gift without a label to show it on");
    }
}
