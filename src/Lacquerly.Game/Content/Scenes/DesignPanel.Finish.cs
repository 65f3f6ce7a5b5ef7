using Lacquerly.Game.Content.Art.Ui;
using Lacquerly.Game.Economy;
using Lacquerly.Game.Flow;
using Lacquerly.Game.Presentation;
using Lacquerly.Platform.Mathematics;

namespace Lacquerly.Game.Content.Scenes;

public static partial class DesignPanel
{
    /// <summary>
    /// The finish screen and the gift panels over the design, and the coin balance in the studio's top bar. Home
    /// from the finish screen is the menu, whose opening clears the design; the finish screen closes behind it.
    /// The menu brings the studio's backdrop back with the bars when the next design starts, as the finish
    /// screen takes it away.
    /// </summary>
    private static void BuildFinish(Build b, Menu_Controller menu)
    {
        var hand = b.Hand;
        var studioPill = Node(b, "TopBar").Child("Coins").Anchor(1, 0).Pivot(1, 1).At(-28, 8);
        var studioCoins = FinishScreen.CoinPill(studioPill);
        var finish = FinishScreen.Build(b.Kit, b.Design, hand, () =>
        {
            b.Switcher.Home();
            hand.save_Scrollbar?.SetActive(false);
        });
        var coins = b.Design.Object.GetComponent<Popup_Handler>()
            ?? throw new InvalidOperationException("the design panel has no coin hub for its coin labels");
        coins.coin_Text = [studioCoins, finish.CoinLabel];
        FinishScreen.PayShares(finish, coins);
        // The balance in the studio's bar opens the get-coins offer.
        var offer = GetCoinPanel.Build(b.Design, coins, studioPill.Object.Transform).Object;
        var more = studioPill.Child("More").Anchor(1, 0.5f).At(0, 1).Size(32, 32).Picture(UiArtNames.ColourDot, keepSize: true, tint: MoreCoins).NotHit();
        more.Child("Plus").At(0, 1).Size(32, 32).Text("+", 28, Color.White, bold: true, outline: Palette.Plum);
        studioPill.Image!.RaycastTarget = true;
        studioPill.OnClick(() =>
        {
            Vibration.Vibrate(25);
            Sound_Controller.instance?.OnCheckPlayStatickClick(0);
            offer.SetActive(true);
        });
        // An open tool panel does not stand over the finished nails; its tab opens it again.
        finish.Screen.Object.GetComponent<ShowWith>()!.covers = [.. hand.sub_Grid, .. b.Fingers.sub_Grid];
        LinkFinalLook(b.Fingers.FinalLookNail, hand, finish.Screen.Object);
        // A claimed gift sends the menu's pack cards back to their place.
        if (finish.Screen.Object.Transform.Find("GiftBar")?.SceneObject.GetComponent<GetLevelGif>() is { } gifts)
        {
            gifts.StartOverGrid_Cntroller = menu.StartOverGrid_Cntroller;
            gifts.GridStartPos = menu.GridStartPos;
        }
        if (b.Fingers.complete_Handbg is { } backdrop) menu.TrueObj = [.. menu.TrueObj, backdrop];
    }

    private static readonly Color MoreCoins = Color.FromHex("#3CC48E");

    /// <summary>
    /// The finish screen is the finished nails' display in the world and the card with the coins over it: the hand
    /// model shows the display, and the display brings the card of the scene it stands in.
    /// </summary>
    internal static void LinkFinalLook(Platform.Scenes.SceneObject? finalLook, Hand.Hand_Main_Controller hand, Platform.Scenes.SceneObject finishScreen)
    {
        if (finalLook is null) return;
        hand.save_Scrollbar = finalLook;
        var link = finalLook.GetComponent<ShowWith>() ?? finalLook.AddComponent<ShowWith>();
        link.others = [finishScreen];
    }
}
