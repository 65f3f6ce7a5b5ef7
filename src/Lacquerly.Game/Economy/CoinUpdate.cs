using Lacquerly.Game.App;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Economy;

/// <summary>A coin label of its own: it shows the balance when it appears and whenever it is told to.</summary>
public sealed class CoinUpdate : Platform.Scenes.Component
{
    public Text? Coin_Text;

    protected override void OnActivated() => OnCheckUpdateCoin();

    public void OnCheckUpdateCoin()
    {
        if (Coin_Text is null)
        {
            Engine.Log.Error($"'{Transform.Path}': a coin label without its text");
            return;
        }
        Coin_Text.Value = Engine.Preferences.GetInt(PrefKeys.TotalCoin).ToString();
    }
}
