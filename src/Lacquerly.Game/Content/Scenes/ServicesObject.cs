/*
 * Builds a root object carrying the ad, reporting and sound components, then a canvas under it
 * holding the banner, interstitial, rewarded, promotion and test panels. BuildOnce creates the
 * components first, then builds each panel, hands its nodes to the shared AdStage and switches it
 * off, so the stage holds the references needed to show it later. Buttons lead back to the stage's
 * close methods, while the test panel's buttons call TestAdCalls. The finished root is registered
 * to outlive scene loads, and a static instance check stops a second build while it lives.
 */
using Lacquerly.Game.Ads;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;
using UiNames = Lacquerly.Game.Content.Art.Ui.UiArtNames;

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
        // The root survives scene loads, so building the first scene again would otherwise add a
        // second set of services and a second ad canvas. The IsDestroyed test matters because the
        // static reference can outlast its object; in that case everything is built anew.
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
        // The click player, present in every scene with buttons; its audio source is found before its first frame.
        root.AddComponent<Lacquerly.Platform.Audio.AudioSource>();
        root.AddComponent<Presentation.Sound_Controller>();

        // Passing root as parent makes the canvas travel with it across loads and also makes
        // SceneKit.Canvas set OverrideSorting. Order 100 puts it above the settings panel's 40.
        var canvas = kit.Canvas("AdCanvas", 100, root);
        var stage = canvas.Add<AdStage>();
        BuildTestPanel(kit, canvas); // first, so the ads it calls show over it

        // Anchor and pivot both lie on the bottom edge, so at y 0 the strip rises 84 from the
        // screen's foot and spans the full 540 of the design width.
        var banner = kit.Ui("Banner", canvas).Anchor(0.5f, 0).Pivot(0.5f, 0).At(0, 0).Picture(UiNames.BannerStrip).Size(540, 84);
        banner.Child("BannerText").Anchor(0, 0.5f).Pivot(0, 0.5f).At(92, 0).Size(300, 60).Text("Stand-in banner · your ad here", 16, Palette.Plum, bold: true, TextAlign.MiddleLeft);
        banner.Child("BannerAction").Anchor(1, 0.5f).At(-74, 0).Size(120, 44).Text("Learn more", 17, Color.White, bold: true, outline: Palette.Plum);
        // Panels are switched off only once their children are wired; the stage keeps the object
        // itself, so it can still reach it while hidden.
        stage.bannerStrip = banner.Active(false).Object;

        var inter = kit.Ui("Interstitial", canvas).Fill().Tint(Palette.Veil);
        var card = inter.Child("Card").Picture(UiNames.InterstitialCard).Size(460, 736);
        stage.interstitialTitle = card.Child("Title").At(14, 262).Size(360, 64).Text("Ad", 23, Palette.Ink, bold: true).Label!;
        card.Child("Note").At(0, -170).Size(400, 80).Text("This is the game's stand-in advert: no real ad network is asked.", 19, Palette.Soft).NotHit();
        // The clear tint leaves only the caption visible, while the node still carries the click.
        // It closes through the same stage method as the corner icon.
        card.Child("Back").At(0, -286).Size(300, 80).Tint(Color.Clear).Caption("Back to my nails", 24, Color.White, outline: Palette.Plum)
            .OnClick(stage, nameof(AdStage.CloseInterstitial));
        card.Child("Close").Anchor(1, 1).At(-34, -34).Picture(UiNames.IconClose).Size(64, 64).OnClick(stage, nameof(AdStage.CloseInterstitial));
        stage.interstitialPanel = inter.Active(false).Object;

        var reward = kit.Ui("Rewarded", canvas).Fill().Tint(Palette.Veil);
        var rcard = reward.Child("Card").Picture(UiNames.RewardedCard).Size(460, 736);
        stage.rewardedTitle = rcard.Child("Title").At(14, 262).Size(360, 64).Text("Rewarded video", 22, Palette.Ink, bold: true).Label!;
        var ring = rcard.Child("Ring").At(0, -186).Picture(UiNames.CountdownRing).Size(120, 120);
        stage.rewardedRing = ring.Image!;
        // Shares the ring's centre and size so the number sits inside it, and is created after the
        // ring so that it draws on top.
        stage.rewardedCountdown = rcard.Child("Count").At(0, -186).Size(120, 120).Text("5", 46, Palette.Berry, bold: true).Label!;
        rcard.Child("Note").At(0, -290).Size(300, 60).Text("Watch to the end for your reward", 19, Color.White, bold: true, outline: Palette.Plum);
        rcard.Child("Close").Anchor(1, 1).At(-34, -34).Picture(UiNames.IconClose).Size(64, 64).OnClick(stage, nameof(AdStage.CloseRewarded));
        stage.rewardedPanel = reward.Active(false).Object;

        var promo = kit.Ui("CrossPromo", canvas).Fill().Tint(Palette.Veil);
        // The back key runs the same close method as the panel's buttons, so every way out goes
        // through the stage.
        promo.Add<Presentation.BackKeyCloses>().onBack.AddPersistentListener(stage, nameof(AdStage.CloseCrossPromo));
        var pcard = promo.Child("Card").Picture(UiNames.CrosspromoCard).Size(440, 536);
        pcard.Child("Title").At(0, -92).Size(380, 40).Text("More from our studio", 24, Palette.Ink, bold: true);
        // Until the cache holds one of our other apps, the card's drawn tile and a promise show.
        var empty = pcard.Child("Empty");
        empty.Child("Body").At(0, -132).Size(380, 36).Text("New salon games are on their way.", 17, Palette.Soft);
        empty.Child("Soon").At(0, -198).Size(260, 60).Tint(Color.Clear).Caption("Check back soon", 22, Color.White, outline: Palette.Berry)
            .OnClick(stage, nameof(AdStage.CloseCrossPromo));
        // The promoted app: its icon over the drawn tile (the same size and corners, so only the tile's shadow
        // shows), and the store button on the card's pill.
        var icon = pcard.Child("AppIcon").At(0, 125).Size(154, 154).Tint(Color.White);
        // The button is added directly, with no click listener bound here; the promotion handler
        // receives it as PlayBtn below.
        var play = icon.Object.AddComponent<Button>();
        play.TargetGraphic = icon.Image;
        // Children of the icon are placed from its centre at y 125: 125 - 257 = -132 and, for the
        // button below, 125 - 323 = -198, the same heights as the empty note's two lines. Moving
        // the icon means adjusting both offsets.
        icon.Child("AppBody").At(0, -257).Size(380, 36).Text("Tap to see it in the store", 17, Palette.Soft).NotHit();
        var get = icon.Child("Get").At(0, -323).Size(260, 60).Tint(Color.Clear).Caption("Play now", 22, Color.White, outline: Palette.Berry)
            .OnClick(stage, nameof(AdStage.CloseCrossPromo));
        // The handler gets both faces of the card, the app's icon with its buttons and the empty
        // note, which occupy the same place.
        var promoter = pcard.Add<Promo.SelfCrossPromotionHandler>();
        promoter.PromoImage = icon.Image;
        promoter.PlayBtn = play;
        promoter.OkBtn = get.Button;
        promoter.emptyNote = empty.Object;
        promoter.iconCornerRadius = 0.235f;
        pcard.Child("Close").Anchor(1, 1).At(-30, -30).Picture(UiNames.IconClose).Size(60, 60).OnClick(stage, nameof(AdStage.CloseCrossPromo));
        stage.crossPromoPanel = promo.Active(false).Object;

        // The canvas is a child of root, so keeping root keeps the panels and the stage's
        // references to them together.
        root.Engine.Scenes.KeepAcrossLoads(root);
    }

    /// <summary>The ad test panel (F2): every ad call on a button.</summary>
    private static void BuildTestPanel(SceneKit kit, UiNode canvas)
    {
        var panel = kit.Ui("AdTestPanel", canvas).Fill().Tint(Palette.Veil);
        var card = panel.Child("Card").Picture(UiNames.PanelCard).Size(500, 760);
        var calls = card.Add<TestAdCalls>();
        // The toggle sits on the canvas rather than on the panel, because the panel starts
        // inactive and a component on it would get no frames in which to notice the key that opens
        // it.
        var toggle = canvas.Add<AdTestPanelToggle>();
        toggle.panel = panel.Object;
        card.Child("Title").At(0, 300).Size(440, 50).Text("Ad test panel", 28, Palette.Berry, bold: true);
        calls.RewardedText = card.Child("Score").At(0, 236).Size(440, 32).Text("0", 22, Palette.Ink, bold: true).Label!;
        (string Label, string Method)[] buttons =
        [
            ("Banner on", nameof(TestAdCalls.ShowBanner)),
            ("Banner off", nameof(TestAdCalls.HideBanner)),
            ("Static ad", nameof(TestAdCalls.InterStitial)),
            ("Pause ad", nameof(TestAdCalls.GamePause)),
            ("Game end ad", nameof(TestAdCalls.GameEnd)),
            ("Selection ad", nameof(TestAdCalls.Selection)),
            ("Chain ad", nameof(TestAdCalls.VideoAd)),
            ("Primary ad", nameof(TestAdCalls.VideoAdPrimary)),
            ("Promotion", nameof(TestAdCalls.ShowPromotion)),
            ("Share screen", nameof(TestAdCalls.TakeScreenShotAndShare)),
            ("Add 300", nameof(TestAdCalls.AddReward)),
        ];
        for (int i = 0; i < buttons.Length; i++)
        {
            // Fills two columns row by row; i / 2 is integer division, so i = 3 gives x 112 and y
            // 190 - 72 = 118, and the last entry, i = 10, gives x -112 and y -170.
            float x = i % 2 == 0 ? -112 : 112, y = 190 - (i / 2) * 72;
            // The node name is the label without spaces, such as "BannerOn", so labels should stay
            // distinct.
            card.Child(buttons[i].Label.Replace(" ", "")).At(x, y).Picture(UiNames.ButtonPillPink).Size(210, 62)
                .Caption(buttons[i].Label, 20, Platform.Mathematics.Color.White, outline: Palette.Berry)
                .OnClick(calls, buttons[i].Method);
        }
        // Takes the cell after the table's last entry: right column, sixth row, y -170. Adding a
        // row to the table would land on this button unless it is moved too.
        var video = card.Child("WatchVideo").At(112, 190 - 5 * 72).Picture(UiNames.ButtonPillGreen).Size(210, 62)
            .Caption("Video +300", 20, Platform.Mathematics.Color.White, outline: Palette.Plum);
        var caller = video.Add<RewardVideoAdCaller_CB>();
        video.OnClick(caller, nameof(RewardVideoAdCaller_CB.OnClickVideo));
        // The click only starts the video; the reward is added when the caller raises onRewarded,
        // through the same method as the "Add 300" button.
        caller.onRewarded.AddPersistentListener(calls, nameof(TestAdCalls.AddReward));
        card.Child("Close").Anchor(1, 1).At(-34, -34).Picture(UiNames.IconClose).Size(60, 60).OnClick(toggle, nameof(AdTestPanelToggle.Close));
        panel.Active(false);
    }
}
