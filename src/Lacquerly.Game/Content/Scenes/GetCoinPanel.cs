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

    public static UiNode Build(UiNode parent, Popup_Handler coins)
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

        var panelObject = panel.Object;
        card.Child("Close").Anchor(1, 1).At(-36, -36).Size(56, 56).Picture(UiNames.ButtonRound, keepSize: true)
            .OnClick(() => OverlayPanel.Close(panelObject))
            .Child("Icon").Size(30, 30).Picture(UiNames.IconClose, keepSize: true).NotHit();
        coins.GetCoin_Panel = panelObject;
        return panel;
    }
}
