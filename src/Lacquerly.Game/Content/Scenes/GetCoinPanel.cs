using Lacquerly.Game.Ads;
using Lacquerly.Game.Economy;
using Lacquerly.Platform.Mathematics;
using UiNames = Lacquerly.Game.Content.Art.Ui.UiArtNames;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>
/// The get-coins offer: a card that offers the coins of the get-coins reward for a rewarded video. Its button asks
/// the service's video button for a video; the video watched to the end pays the reward, which closes the card. A
/// video that does not come, or is closed early, leaves the card open and the button ready for another try.
/// </summary>
public static class GetCoinPanel
{
    public const string Name = "GetCoinPanel";

    /// <summary>The coins that fly from the offer into the balance once it has paid (they only show: the reward is paid at once).</summary>
    public const int RewardCoins = 12;

    public static UiNode Build(UiNode parent, Popup_Handler coins, Platform.Scenes.Transform balance)
    {
        var (panel, card) = OverlayPanel.Build(parent, Name, UiNames.PanelCard, 440, 500);
        card.Child("Title").Anchor(0.5f, 1).At(0, -50).Size(360, 50).Text("Free coins!", 32, Color.White, bold: true, outline: Palette.Berry);
        // A little heap of coins, the front one largest.
        var heap = card.Child("Coins").At(0, 70).Size(200, 130).NotHit();
        heap.Child("Back").At(-52, 18).Size(78, 78).Picture(UiNames.IconCoin, keepSize: true).NotHit();
        heap.Child("Right").At(54, 12).Size(84, 84).Picture(UiNames.IconCoin, keepSize: true).NotHit();
        heap.Child("Front").At(0, -8).Size(112, 112).Picture(UiNames.IconCoin, keepSize: true).NotHit();
        card.Child("Text").At(0, -58).Size(360, 70)
            .Text($"Watch a video, get {Popup_Handler.GetCoinReward} coins", 24, Palette.Plum, bold: true);

        var watch = card.Child("Watch").Anchor(0.5f, 0).At(0, 70).Size(300, 84).Picture(UiNames.ButtonPillGreen, keepSize: true);
        watch.Child("Icon").Anchor(0, 0.5f).At(48, 2).Size(50, 50).Picture(UiNames.IconAd, keepSize: true).NotHit();
        watch.Child("Text").At(24, 2).Size(200, 60).Text("Watch", 30, Color.White, bold: true, outline: Palette.Plum);
        var video = watch.Add<RewardVideoAdCaller_CB>();
        watch.OnClick(video, nameof(RewardVideoAdCaller_CB.OnClickVideo));
        video.onRewarded.AddPersistentListener(coins, nameof(Popup_Handler.OnCheckGetCoin));
        // The coins leave the heap as the card closes and fly into the balance.
        var layer = parent.Child(Name + "Coins").Fill().NotHit();
        var flight = CoinFlight.Build(parent, Name + "Flight", layer, new System.Numerics.Vector2(0, 90), 46f, RewardCoins, 0, balance, null,
            OverlayPanel.SortingOrder + 1);
        video.onRewarded.AddPersistentListener(flight, nameof(CoinsGenerator.Restart));

        var panelObject = panel.Object;
        card.Child("Close").Anchor(1, 1).At(-36, -36).Size(56, 56).Picture(UiNames.ButtonRound, keepSize: true)
            .OnClick(() => OverlayPanel.Close(panelObject))
            .Child("Icon").Size(30, 30).Picture(UiNames.IconClose, keepSize: true).NotHit();
        coins.GetCoin_Panel = panelObject;
        return panel;
    }
}
