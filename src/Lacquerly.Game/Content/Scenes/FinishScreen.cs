using System.Numerics;
using Lacquerly.Game.Ads;
using Lacquerly.Game.Economy;
using Lacquerly.Game.Hand;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Rendering.Particles;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;
using FinishArt = Lacquerly.Game.Content.Art.Ui.FinishArt;
using UiNames = Lacquerly.Game.Content.Art.Ui.UiArtNames;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>
/// The finish screen of a design and the three gift panels, built onto a hand model in whichever scene shows
/// them. The screen keeps its upper two thirds clear for the finished nails drawn in the world behind it; its
/// root carries a <see cref="ShowWith"/> for whatever picture should come and go with it. Built closed.
/// </summary>
public static class FinishScreen
{
    /// <summary>Above the design's own bars and panels, below the overlay panels and the ads.</summary>
    public const int SortingOrder = 40;

    /// <summary>
    /// The sweep track's scale on the 540-wide design: the strip's tween runs in units this much smaller than canvas
    /// pixels. The track fits itself to wider screens (<see cref="SweepTrack"/>); the strip is sized for this one.
    /// </summary>
    public const float SweepTrackScale = (270f + StripReach) / 5621f;

    private const float StripTilt = 14f;

    /// <summary>
    /// Half the width the tilted strip covers: its half width across (75 × cos 14°) and the lean of its half height
    /// (550 × sin 14°), with a little to spare.
    /// </summary>
    private const float StripReach = 216f;


    /// <summary>The coins of a share: this many, each adding <see cref="ShareCoinValue"/>.</summary>
    public const int ShareCoins = 10, ShareCoinValue = 2;

    /// <summary>What was built, for the caller to link further.</summary>
    public sealed record Parts(UiNode Screen, UiNode Card, Text CoinLabel, SceneObject[] UnlockPanels, UiNode ShareButton, CoinsGenerator ShareFlight);

    /// <summary>The coin beside the earnings, from the card's centre: the earnings' coins pop out around it.</summary>
    private const float EarnedCoinX = -64f, EarnedCoinY = 48f;

    /// <summary>The layer over the card that holds Save and Share.</summary>
    public const string SaveSpotName = "SaveSpot";

    /// <summary>The card stands on the banner's strip, so a banner never covers its buttons.</summary>
    private const float CardBottom = 86f;

    public static Parts Build(SceneKit kit, UiNode parent, Hand_Main_Controller hand, Action goHome)
    {
        var screen = parent.Child("FinishScreen").Fill();
        var canvas = screen.Add<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SortingOrder;
        screen.Add<ShowWith>();

        var title = screen.Child("Title").Anchor(0.5f, 1).Pivot(0.5f, 1).At(0, -6)
            .Picture(UiNames.FinishRibbon, keepSize: true).Size(FinishArt.RibbonWidth, FinishArt.RibbonHeight).NotHit();
        title.Child("Text").At(0, 7).Size(320, 56).Text("Gorgeous nails!", 30, Color.White, bold: true, outline: Palette.Berry);

        var card = screen.Child("Card").Anchor(0.5f, 0).Pivot(0.5f, 0).At(0, CardBottom)
            .Picture(UiNames.FinishCard, keepSize: true).Size(FinishArt.CardWidth, FinishArt.CardHeight);
        card.Child("Earned").At(0, 96).Size(300, 34).Text("You earned", 24, Palette.Plum, bold: true);
        // A sunburst opens behind the earnings' coin a moment after the card shows.
        Motion.Sunburst(card.Child("CoinBurst").At(EarnedCoinX, EarnedCoinY).Size(10, 10).NotHit(), UiNames.GiftRays, 128, startTime: 0.9f);
        card.Child("EarnedCoin").At(EarnedCoinX, EarnedCoinY).Size(62, 62).Picture(UiNames.IconCoin, keepSize: true).NotHit();
        var earnings = card.Child("Earnings").Anchor(0.5f, 0.5f).Pivot(0, 0.5f).At(-26, 46).Size(170, 64)
            .Text("0", 50, Color.FromHex("#FFC83A"), bold: true, TextAlign.MiddleLeft, outline: Palette.Plum);
        hand.Earnign_Text = earnings.Label!;

        var coinLabel = CoinPill(card.Child("Balance").Anchor(1, 1).Pivot(1, 0.5f).At(-14, -22));

        var doubleCoins = card.Child("DoubleCoins").At(0, -22).Size(300, 84).Picture(UiNames.ButtonPillGreen, keepSize: true);
        doubleCoins.Child("Icon").Anchor(0, 0.5f).At(44, 2).Size(52, 52).Picture(UiNames.IconAd, keepSize: true).NotHit();
        doubleCoins.Child("Text").At(22, 2).Size(210, 60).Text("Double coins", 27, Color.White, bold: true, outline: Palette.Plum);
        var video = doubleCoins.Add<RewardVideoAdCaller_CB>();
        doubleCoins.OnClick(video, nameof(RewardVideoAdCaller_CB.OnClickVideo));
        video.onRewarded.AddPersistentListener(hand, nameof(Hand_Main_Controller.OnCheckDoubleCoin));
        hand.DoubleCoinbtn = doubleCoins.Object;
        // It pops up after the ribbon (the congratulations below) and breathes from then on.
        Motion.Breathe(doubleCoins, delay: Motion.CongratulationsSeconds + 0.2f);

        // Save and Share share the middle spot: once the nails are saved, the button turns into Share.
        var edit = RoundButton(card, "Edit", UiNames.IconBrush, "Edit", -150).OnClick(hand, nameof(Hand_Main_Controller.OnCheckEditNail));
        // They stand on the card in a layer of their own: the card steps aside for the picture, while the button
        // taking it must stay in the scene (its capture lives on it) with only its own look put away.
        var saveSpot = screen.Child(SaveSpotName).Anchor(0.5f, 0).Pivot(0.5f, 0).At(0, CardBottom).Size(FinishArt.CardWidth, FinishArt.CardHeight);
        var save = RoundButton(saveSpot, "Save", UiNames.IconSave, "Save", 0);
        var share = RoundButton(saveSpot, "Share", UiNames.IconShare, "Share", 0);
        var home = RoundButton(card, "Home", UiNames.IconHome, "Home", 150).OnClick(goHome);
        // Save keeps the finished nails in the pictures folder, share hands them on; both rest the screen's buttons
        // while they work. Their pictures show the nails alone: the card and the ribbon step aside.
        foreach (var button in new[] { save, share }) button.OnClick(hand, nameof(Hand_Main_Controller.OnCheckIndicatorPanel));
        SaveShareButtons.Attach(kit, screen, hand.hand, [card.Object, title.Object], save, share);
        PictureStripScreen.Build(kit, screen, card, hand);
        hand.sahrebtn = save.Button!;
        hand.sahre1btn = share.Button!;
        // Neither the share buttons nor double coins are among these: the coin count decides whether they work, and
        // the buttons' rest after a share must not bring back a doubling already used.
        hand.FinalScreenButton = [edit.Button!, home.Button!];

        // The coins pop out around the earnings' coin and fly into the balance, over the card.
        var balance = coinLabel.Transform.Parent!;
        var coins = screen.Child("CoinLayer").Anchor(0.5f, 0).At(EarnedCoinX, CardBottom + FinishArt.CardHeight / 2f + EarnedCoinY).Size(10, 10).NotHit();
        hand.Coin_Get = CoinFlight.Build(screen, "EarningsFlight", coins, Vector2.Zero, 50f, CoinsGenerator.DesignShares, 0,
            balance, coinLabel, SortingOrder + 2).SceneObject;
        // Happy emoji burst over the finished nails as the coins set off (Space plays a burst too).
        var happy = hand.Coin_Get.AddComponent<EmojiOnShow>();
        happy.handler = EmojiBursts.Build(screen, "HappyEmoji", SortingOrder + 3, new Vector2(0.5f, 1), new Vector2(0, -330), 150f, Presentation.EmojiType.Happy, 6);
        (happy.mood, happy.count) = (Presentation.EmojiType.Happy, happy.handler.emojiCount);
        var shareFlight = CoinFlight.Build(screen, "ShareFlight", coins, new Vector2(-EarnedCoinX, -96 - EarnedCoinY), 34f, ShareCoins, ShareCoinValue,
            balance, null, SortingOrder + 2);

        // The sweep runs in the track's small units; the strip crosses the whole screen, tilted a little.
        var track = screen.Child("SweepTrack").Scale(SweepTrackScale).NotHit();
        var fit = track.Add<SweepTrack>();
        fit.travel = -Hand_Main_Controller.SweepFrom;
        fit.stripReach = StripReach / SweepTrackScale;
        var strip = track.Child("ShineStrip").Size(FinishArt.StripWidth / SweepTrackScale, FinishArt.StripHeight / SweepTrackScale)
            .Picture(UiNames.ShineStrip, keepSize: true).NotHit();
        strip.Object.Transform.LocalEulerAngles = new Vector3(0, 0, -StripTilt);
        strip.Object.Transform.LocalPosition = new Vector3(Hand_Main_Controller.SweepFrom, 0, 0);
        hand.Final_SaveGirdMove = strip.Rect;

        // Takes every tap while the strip sweeps and the coins count; the screen shows through it.
        hand.indicate_Panel = screen.Child("Blocker").Fill().Tint(Color.Clear).Active(false).Object;

        hand.save_Scrollbar = screen.Object;
        Motion.Congratulate(screen.Object, title.Object.Name, $"{card.Object.Name}/{doubleCoins.Object.Name}", doubleCoins.Object);
        screen.Active(false);

        var gifts = new[]
        {
            GiftPanel(kit, parent, "UnlockRainbow", UiNames.PackRainbow, "Rainbow", hand, nameof(Hand_Main_Controller.OnCheckCrossRainbow)),
            GiftPanel(kit, parent, "UnlockUnicorn", UiNames.PackUnicorn, "Unicorn", hand, nameof(Hand_Main_Controller.OnCheckCrossUnicorn)),
            GiftPanel(kit, parent, "UnlockMetallic", UiNames.PackMetallic, "Metallic", hand, nameof(Hand_Main_Controller.OnCheckCrossMetalic)),
        };
        hand.Unlock_Panel = gifts;
        hand.particleSystems = [.. Enumerable.Range(0, UiNames.ConfettiCount).Select(i => GiftConfetti(kit, i))];
        GiftBar.Build(kit, screen, hand, gifts);
        return new Parts(screen, card, coinLabel, gifts, share, shareFlight);
    }

    /// <summary>The screen's share pays a flight of coins into the balance, which sets off once the share's picture is taken.</summary>
    public static void PayShares(Parts finish, Popup_Handler coins)
    {
        coins.coin_Generate = finish.ShareFlight.SceneObject;
        finish.ShareButton.OnClick(() => coins.Schedule(nameof(Popup_Handler.OnCheckShare), Popup_Handler.ShareCoinsDelaySeconds));
    }

    /// <summary>The coin balance: a coin over the left end of a plum pill, the balance on the pill.</summary>
    public static Text CoinPill(UiNode node)
    {
        node.Size(FinishArt.PillWidth, FinishArt.PillHeight).Picture(UiNames.CoinPill, keepSize: true).NotHit();
        node.Child("Coin").Anchor(0, 0.5f).At(22, 1).Size(50, 50).Picture(UiNames.IconCoin, keepSize: true).NotHit();
        return node.Child("Value").Anchor(0, 0.5f).Pivot(0, 0.5f).At(52, 1).Size(94, 44)
            .Text("0", 24, Color.White, bold: true, TextAlign.MiddleCenter).Label!;
    }

    private static UiNode RoundButton(UiNode card, string name, string icon, string label, float x)
    {
        var button = card.Child(name).At(x, -96).Size(76, 76).Picture(UiNames.ButtonRound, keepSize: true);
        button.Child("Icon").Size(48, 48).Picture(icon, keepSize: true).NotHit();
        button.Child("Label").At(0, -48).Size(100, 24).Text(label, 17, Palette.Plum, bold: true);
        return button;
    }

    /// <summary>The pack's tile on a gift panel: its card stands 20 above the middle, the tile 58 above the card's.</summary>
    private const float GiftTileY = 20f + 58f;

    private static SceneObject GiftPanel(SceneKit kit, UiNode parent, string name, string packArt, string packName, Hand_Main_Controller hand, string claim)
    {
        var (panel, card) = OverlayPanel.Build(parent, name, UiNames.PanelCard, GiftCardWidth, 537);
        // A light, rosy veil: the celebration's confetti falls behind the card and should be seen.
        panel.Object.Transform.Find("Veil")!.SceneObject.GetComponent<Image>()!.Color = GiftVeil;
        card.Child("Title").Anchor(0.5f, 1).At(0, -46).Size(360, 50).Text("A gift for you!", 30, Color.White, bold: true, outline: Palette.Berry);
        card.Child("Rays").At(0, 58).Size(FinishArt.RaysSize, FinishArt.RaysSize).Picture(UiNames.GiftRays, keepSize: true).NotHit()
            .Add<Presentation.Z>().multiple = 24f;
        var tile = card.Child("Pack").At(0, 58).Size(190, 190).Picture(packArt, keepSize: true).NotHit();
        tile.Child("Name").Anchor(0.5f, 0).At(0, 23).Size(180, 34).Text(packName, 21, Color.White, bold: true, outline: Palette.Berry);
        card.Child("Text").At(0, -86).Size(380, 70).Text($"The {packName} colours are yours to paint with!", 23, Palette.Plum, bold: true);
        var panelObject = panel.Object;
        var claimButton = card.Child("Claim").Anchor(0.5f, 0).At(0, 62).Size(300, 84).Picture(UiNames.ButtonPillPink, keepSize: true)
            .OnClick(hand, claim)
            .OnClick(() => OverlayPanel.Close(panelObject))
            .Caption("Claim", 32, Color.White, outline: Palette.Berry);
        // Sparkles stream out around the card and twinkle on it, the pack jumps, then Claim breathes.
        Motion.Reveal(kit, panelObject, card, tile, claimButton.Object,
            new Vector3(0, GiftTileY / Motion.WorldPixelsPerUnit, 0), (GiftCardWidth / 2f + 12f) / Motion.WorldPixelsPerUnit);
        return panelObject;
    }

    /// <summary>Confetti raining from the top of the screen when a gift is handed over, one shower per kind of piece.</summary>
    private static ParticleSystem GiftConfetti(SceneKit kit, int piece)
    {
        var o = kit.Object("GiftConfetti" + piece);
        o.Transform.LocalPosition = new Vector3(0, 5.4f, 0);
        var p = o.AddComponent<ParticleSystem>();
        p.Sprite = kit.Art.Sprite(UiNames.Confetti(piece));
        p.SortingOrder = 900;
        p.BurstCount = 18;
        p.Shape = EmissionShape.Circle;
        p.Radius = 3f;
        p.Lifetime = new FloatRange(2.2f, 3.4f);
        p.StartSpeed = new FloatRange(0.4f, 1.6f);
        p.StartSize = new FloatRange(0.2f, 0.34f);
        p.RotationSpeed = new FloatRange(-300f, 300f);
        p.Gravity = new Vector2(0, -2.2f);
        p.StartColors = [Color.White];
        p.WorldSpace = true;
        return p;
    }

    private const float GiftCardWidth = 460f;

    private static readonly Color GiftVeil = new(1f, 0.86f, 0.93f, 0.42f);
}
