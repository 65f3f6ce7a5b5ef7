using Lacquerly.Game.Ads;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>
/// The persistent object of the monetisation service and the analytics facade, made in the first scene and
/// kept across every scene change, with the canvas that shows the stand-in ads above the game.
/// </summary>
public static class ServicesObject
{
    public const string Name = "AdServices";

    public static void BuildOnce(SceneKit kit)
    {
        if (AssignAdIds_CB.instance is not null && !AssignAdIds_CB.instance.IsDestroyed) return;
        var root = kit.Object(Name);
        // Created first: the other components read the settings and report through these.
        root.AddComponent<AddReporting>();
        root.AddComponent<AssignAdIds_CB>();
        root.AddComponent<PrimaryAdNetwork_CB>();
        root.AddComponent<SecondaryAdNetwork_CB>();
        root.AddComponent<CheckInternetConnectivity_CB>();
        root.AddComponent<EventReporting>();
        root.AddComponent<GeneralScript>();
        root.AddComponent<ShowCrossPromotion_CB>();
        root.AddComponent<WatchRewardedVideoAd_CB>();
        root.AddComponent<StartRemoteAnalytics>();
        root.AddComponent<CounterAd_Assistant>();

        var canvas = kit.Canvas("AdCanvas", 100, root);
        var stage = canvas.Add<AdStage>();

        var banner = kit.Ui("Banner", canvas).Anchor(0.5f, 0).Pivot(0.5f, 0).At(0, 0).Picture("banner_strip").Size(540, 84);
        banner.Child("BannerText").Fill().Text("Stand-in banner · your ad here", 20, Palette.Plum, bold: true);
        stage.bannerStrip = banner.Active(false).Object;

        var inter = kit.Ui("Interstitial", canvas).Fill().Tint(Palette.Veil);
        var card = inter.Child("Card").Picture("interstitial_card").Size(460, 736);
        stage.interstitialTitle = card.Child("Title").At(0, 300).Size(400, 60).Text("Ad", 26, Palette.Ink, bold: true).Label!;
        card.Child("Note").At(0, -250).Size(400, 80).Text("This is the game's stand-in advert. Tap the cross to go back to your nails.", 19, Palette.Soft).NotHit();
        card.Child("Close").Anchor(1, 1).At(-34, -34).Picture("icon_close").Size(64, 64).OnClick(stage, nameof(AdStage.CloseInterstitial));
        stage.interstitialPanel = inter.Active(false).Object;

        var reward = kit.Ui("Rewarded", canvas).Fill().Tint(Palette.Veil);
        var rcard = reward.Child("Card").Picture("rewarded_card").Size(460, 736);
        stage.rewardedTitle = rcard.Child("Title").At(0, 300).Size(400, 60).Text("Rewarded video", 24, Palette.Ink, bold: true).Label!;
        var ring = rcard.Child("Ring").At(0, -170).Picture("countdown_ring").Size(150, 150);
        stage.rewardedRing = ring.Image!;
        ring.Filled(FillMethod.Vertical, 1f);
        stage.rewardedCountdown = rcard.Child("Count").At(0, -170).Size(150, 150).Text("5", 54, Palette.Berry, bold: true).Label!;
        rcard.Child("Note").At(0, -290).Size(400, 60).Text("Watch to the end for your reward", 19, Palette.Soft);
        rcard.Child("Close").Anchor(1, 1).At(-34, -34).Picture("icon_close").Size(64, 64).OnClick(stage, nameof(AdStage.CloseRewarded));
        stage.rewardedPanel = reward.Active(false).Object;

        var promo = kit.Ui("CrossPromo", canvas).Fill().Tint(Palette.Veil);
        var pcard = promo.Child("Card").Picture("crosspromo_card").Size(440, 536);
        pcard.Child("Title").At(0, 200).Size(380, 60).Text("More from our studio", 26, Palette.Ink, bold: true);
        pcard.Child("Body").At(0, -160).Size(380, 90).Text("New salon games are on their way. Check back soon!", 19, Palette.Soft);
        pcard.Child("Close").Anchor(1, 1).At(-30, -30).Picture("icon_close").Size(60, 60).OnClick(stage, nameof(AdStage.CloseCrossPromo));
        stage.crossPromoPanel = promo.Active(false).Object;

        root.Engine.Scenes.KeepAcrossLoads(root);
    }
}
