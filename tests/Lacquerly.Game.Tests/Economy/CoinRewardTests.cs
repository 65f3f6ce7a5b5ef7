/*
 * Follows the rewarded video from button to balance, and checks the smaller parts that show or
 * grant coins. In the video tests a tap opens the ad on AdStage, and only a video that runs its
 * full length brings coins. The flight that goes with such a reward is just for show, so its
 * landing coins must leave the balance alone. Most tests start from Studio, while the label and
 * gift tests build a lone object in a bare GameHarness. The ad state is static, so the shared
 * collection keeps the tests from running side by side.
 */
using System.Numerics;
using Lacquerly.Game.Ads;
using Lacquerly.Game.App;
using Lacquerly.Game.Content.Art.Hand;
using Lacquerly.Game.Content.Scenes;
using Lacquerly.Game.Economy;
using Lacquerly.Game.Tests.Hand;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Ui;
using static Lacquerly.Game.Tests.Hand.DesignSession;
using static Lacquerly.Game.Tests.Hand.FinishSession;

namespace Lacquerly.Game.Tests.Economy;

/// <summary>The coins a player gets besides a design's: the get-coins video, the doubling, the coin labels and gifts.</summary>
[Collection(GameCollection.Name)]
public class CoinRewardTests
{
    private const string StudioCoins = Panel + "/TopBar/Coins";
    private const string Offer = Panel + "/" + GetCoinPanel.Name;
    private const string Watch = Offer + "/Card/Watch";
    private const string RewardedClose = ServicesObject.Name + "/AdCanvas/Rewarded/Card/Close";

    private static DesignSession Studio(int coins)
    {
        var s = new DesignSession();
        s.Game.Fakes.Network.IsReachable = true;
        s.Store.SetInt(PrefKeys.TotalCoin, coins);
        // The labels are told to redraw after the store is written, so they start from the same
        // number as the balance.
        s.Game.The<Popup_Handler>().OnChecUpdateCoinText();
        return s;
    }

    private static string[] Labels(DesignSession s) => [.. s.Game.The<Popup_Handler>().coin_Text.Select(l => l!.Value)];

    [Fact]
    public void The_studio_balance_offers_100_coins_for_a_video_watched_to_the_end()
    {
        using var s = Studio(30);
        Assert.False(s.Object(Offer).ActiveSelf);

        s.Tap(StudioCoins);
        Assert.True(s.Object(Offer).ActiveInHierarchy);
        Assert.Equal("Watch a video, get 100 coins", s.Game.Get<Text>(Offer + "/Card/Text").Value);
        s.Tap(Watch);
        s.Game.Frames(2);
        Assert.True(AdStage.instance!.RewardedOpen);
        // callBackObject is static and names one asker at a time; while this video runs it has to
        // be the offer's own button.
        Assert.Same(s.Object(Watch), WatchRewardedVideoAd_CB.callBackObject);
        // Stops about half a second short of the end, when nothing may be paid yet. The 0.7 s that
        // follow carry the video past its end.
        s.Game.Run(AdSettings.Defaults.RewardedSeconds - 0.5f);
        Assert.Equal(30, s.Coins());
        s.Game.Run(0.7f);

        Assert.False(AdStage.instance.RewardedOpen);
        Assert.Equal(130, s.Coins());
        Assert.All(Labels(s), l => Assert.Equal("130", l));
        Assert.False(s.Object(Offer).ActiveSelf, "the offer closes once paid");

        // Its coins fly from where the card stood into the studio's balance, and only show: the reward is paid.
        var flight = s.Game.Get<CoinsGenerator>(Offer + "Flight");
        var balance = s.Object(StudioCoins).Transform;
        s.Game.Run(1.25f);
        Assert.Equal(GetCoinPanel.RewardCoins, flight.Spawned.Count);
        // Coins come out one after another, so at this point only the early ones are sure to have
        // rested, flown and arrived; the first six are checked.
        Assert.All(flight.Spawned.Take(6), c => Assert.True(Vector3.Distance(c.Transform.Position, balance.Position) < 0.5f, $"{c} is at {c.Transform.Position}, the balance at {balance.Position}"));
        s.Game.Run(0.6f);
        Assert.All(flight.Spawned, c => Assert.True(c.Paid && c.IsDestroyed));
        // The 100 coins were paid when the video ended, so a landing coin that paid as well would
        // push this past 130.
        Assert.Equal(130, s.Coins());
    }

    /// <summary>What goes wrong, and the toast it brings (none when the player closes the video).</summary>
    public static TheoryData<string, string?> NoReward => new()
    {
        { "video closed early", null },
        { "offline", WatchRewardedVideoAd_CB.NoInternet },
        { "no video", WatchRewardedVideoAd_CB.NoVideo },
    };

    [Theory]
    [MemberData(nameof(NoReward))]
    public void Without_a_whole_video_the_offer_pays_nothing_and_stays_open_for_another_try(string what, string? toast)
    {
        using var s = Studio(30);
        // These two faults are in place before the offer is opened. The early close has to wait
        // until the video is running, so it comes further down.
        if (what == "offline") s.Game.Fakes.Network.IsReachable = false;
        if (what == "no video") AssignAdIds_CB.instance!.Settings = new AdSettings { PrimaryRewarded = false, SecondaryRewarded = false };
        s.Tap(StudioCoins);
        s.Tap(Watch);
        s.Game.Frames(2);
        if (what == "video closed early")
        {
            s.Game.Run(1f);
            s.Tap(RewardedClose);
        }
        // Waits out more than a whole video after the fault, so a reward that arrived late would
        // be caught.
        s.Game.Run(AdSettings.Defaults.RewardedSeconds + 1f);

        Assert.Equal(30, s.Coins());
        Assert.Equal(toast, s.Game.Fakes.Toast.Last);
        Assert.True(s.Object(Offer).ActiveInHierarchy);
        // A try counts as one failure whether the video was closed early or never opened.
        Assert.Equal(1, s.Game.Get<RewardVideoAdCaller_CB>(Watch).Failures);

        // The same button tries again, and a whole video pays.
        s.Game.Fakes.Network.IsReachable = true;
        AssignAdIds_CB.instance!.Settings = AdSettings.Defaults;
        s.Tap(Watch);
        s.Game.Run(AdSettings.Defaults.RewardedSeconds + 0.3f);
        Assert.Equal(130, s.Coins());
    }

    [Fact]
    public void The_offers_close_button_closes_it_without_a_video()
    {
        using var s = Studio(0);
        s.Tap(StudioCoins);
        s.Tap(Offer + "/Card/Close");
        s.Game.Frames(2);
        Assert.False(s.Object(Offer).ActiveSelf);
        // Closing the offer must not start the video either, which an unchanged balance alone
        // would not show.
        Assert.False(AdStage.instance!.RewardedOpen);
        Assert.Equal(0, s.Coins());
    }

    [Fact]
    public void Double_coins_closed_early_gives_nothing_and_the_button_still_doubles_afterwards()
    {
        using var s = Studio(0);
        s.FinishAndSettle(new Awards(Colour: 150));
        // An interstitial may have opened after the finish, and it is closed first so that it is
        // not in the way of the taps below.
        if (AdStage.instance!.InterstitialOpen) s.Tap(ServicesObject.Name + "/AdCanvas/Interstitial/Card/Close");
        // The colour's 150 less 10, as the card shows it. This is also the sum the doubling pays
        // again.
        Assert.Equal(140, s.Coins());
        var flight = s.Game.Get<CoinsGenerator>(Flight);

        s.Tap(Card + "/DoubleCoins");
        s.Game.Run(1f);
        s.Tap(RewardedClose);
        // After a whole video the doubling pays between 2 and 3 s after the close, so 3.5 s is
        // enough to catch a payment that should not come.
        s.Game.Run(3.5f);
        Assert.Equal(140, s.Coins());
        Assert.Equal("140", s.Hand.Earnign_Text.Value);
        Assert.True(s.ButtonAt(Card + "/DoubleCoins").Interactable);

        s.Tap(Card + "/DoubleCoins");
        s.Game.RunUntil(() => !AdStage.instance!.RewardedOpen, AdSettings.Defaults.RewardedSeconds + 1, "the end of the video");
        // The coins fly again, but only show: all of them have landed and the balance has not moved ...
        s.Game.Run(2f);
        Assert.Equal(CoinsGenerator.DesignShares, flight.Spawned.Count);
        // Is_Get is false on these coins, so they reach Paid without adding anything to the
        // balance.
        Assert.All(flight.Spawned, c => Assert.True(c.Paid && !c.Is_Get, $"{c} landed as a coin that only shows"));
        Assert.Equal(140, s.Coins());
        // ... until the doubling pays the design's coins once more.
        s.Game.Run(1f);
        Assert.Equal(280, s.Coins());
        // Only a doubling that paid uses up the button; after the early close it could still be
        // pressed.
        Assert.False(s.ButtonAt(Card + "/DoubleCoins").Interactable);
    }

    [Fact]
    public void A_tool_used_twice_in_a_design_pays_its_award_once()
    {
        using var s = Studio(0);
        // Each tool is used twice with a different choice, so the second use is a real change and
        // not the same pick again.
        s.Tool("SkinTab");
        s.Tap($"{SubGrids}/SkinGrid/Tones/Content/Skin_{HandArt.ToneNames[1]}");
        s.Tap($"{SubGrids}/SkinGrid/Tones/Content/Skin_{HandArt.ToneNames[3]}");
        s.Tool("ShapeTab");
        var shapes = s.Game.Find(SubGrids + "/ShapeGrid/Shapes/Content").Transform;
        s.Tap(shapes.GetChild(1).SceneObject.Transform.Path);
        s.Tap(shapes.GetChild(2).SceneObject.Transform.Path);
        s.Tool("ColourTab");
        s.Swatch(0, 1);
        s.Swatch(0, 4);
        // Counted per use, the colour would stand at 300 and the skin and shape at 40 each.
        // Counted once they make 150 + 20 + 20 = 190, and the card shows 10 less, 180.
        Assert.Equal([150, 0, 0, 0, 0, 0, 20, 20, 0], Awards.Current());

        s.Hand.OnCheckSaveButton();
        s.Game.Run(Game.Hand.Hand_Main_Controller.CoinCountSeconds + 0.2f);
        Assert.Equal("180", s.Hand.Earnign_Text.Value);
        Assert.Equal(180, s.Coins());
    }

    [Fact]
    public void A_coin_label_shows_the_balance_when_it_appears_and_when_told()
    {
        using var game = new GameHarness();
        game.Store.SetInt(PrefKeys.TotalCoin, 75);
        var o = game.Engine.CreateObject("CoinLabel", rect: true);
        // Built while inactive, so that Coin_Text is set before the component is first enabled,
        // which is when it reads the balance.
        o.SetActive(false);
        var label = o.AddComponent<Text>();
        var update = o.AddComponent<CoinUpdate>();
        update.Coin_Text = label;
        o.SetActive(true);
        Assert.Equal("75", label.Value);

        // A write to the store does not reach the label by itself: it keeps 75 until it is told to
        // update or is enabled again.
        game.Store.SetInt(PrefKeys.TotalCoin, 90);
        Assert.Equal("75", label.Value);
        update.OnCheckUpdateCoin();
        Assert.Equal("90", label.Value);
        game.Store.SetInt(PrefKeys.TotalCoin, 95);
        o.SetActive(false);
        o.SetActive(true);
        Assert.Equal("95", label.Value);
    }

    [Fact]
    public void A_coin_gift_grants_150_once_per_object_however_often_it_is_shown()
    {
        using var game = new GameHarness();
        game.Store.SetInt(PrefKeys.TotalCoin, 10);
        var gift = game.Engine.CreateObject("CoinGift", rect: true);
        // Kept inactive while it is put together, since showing it is what grants the coins. The
        // balance still at 10 below proves that adding the component grants nothing.
        gift.SetActive(false);
        var label = gift.AddComponent<Text>();
        gift.AddComponent<CoinAdd>().Coin_Text = label;
        Assert.Equal(10, game.Store.GetInt(PrefKeys.TotalCoin));

        gift.SetActive(true);
        game.Frame();
        Assert.Equal(160, game.Store.GetInt(PrefKeys.TotalCoin));
        Assert.Equal("160", label.Value);
        // If each showing granted again, these three rounds would bring the balance to 160 + 450 =
        // 610.
        for (int i = 0; i < 3; i++)
        {
            gift.SetActive(false);
            gift.SetActive(true);
            game.Frame();
        }
        Assert.Equal(160, game.Store.GetInt(PrefKeys.TotalCoin));

        // Another gift object is another gift.
        game.Engine.Instantiate(gift);
        game.Frame();
        Assert.Equal(310, game.Store.GetInt(PrefKeys.TotalCoin));
    }
}
