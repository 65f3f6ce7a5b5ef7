using System.Numerics;
using Lacquerly.Game.Ads;
using Lacquerly.Game.App;
using Lacquerly.Game.Decoration;
using Lacquerly.Game.Flow;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Physics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;
using Xunit;

namespace Lacquerly.Game.Tests.Flow;

/// <summary>
/// One whole design from the splash to the finish screen, played only by touches on screen points: each touch
/// goes where the thing to touch is drawn (an interface object's centre, or a world object seen through the
/// camera), and nothing in the game is called directly.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class WholeDesignTests
{
    private const string Panel = ScreenPlayer.Panel;
    private const string Final = ScreenPlayer.Final;

    [Fact]
    public void Home_from_the_finish_screen_before_the_count_settles_settles_it_quietly_and_counts_nothing_twice()
    {
        using var game = new GameHarness(setup: f => f.Network.IsReachable = true);
        var player = new ScreenPlayer(game);
        player.ToClassicStudio();
        player.PasteToIndexAndThumb(player.DecorateMiddleFinger());
        player.FinishInFinalLook();

        // Home as soon as the card's buttons work, while the count still waits for its 2.8 s.
        game.Run(Lacquerly.Game.Hand.Hand_Main_Controller.ButtonsBlockedSeconds + 0.05f);
        Assert.NotEqual(0, game.Store.GetInt(PrefKeys.TotalCoinTemp));
        player.Tap(Final + "/FinishScreen/Card/Home");
        game.RunUntil(() => game.ActiveScene == SceneNames.Game_Play1, 3, "the menu's scene");
        game.Run(3f);

        Assert.Equal(0, game.Store.GetInt(PrefKeys.TotalCoinTemp));
        Assert.DoesNotContain(game.Engine.Log.Lines, l => l.Contains(" ERROR "));
    }

    [Fact]
    public void A_whole_design_played_by_touches_reaches_the_finish_screen_with_its_coins_and_keys()
    {
        using var game = new GameHarness(setup: f => f.Network.IsReachable = true);
        var player = new ScreenPlayer(game);

        // Splash, consent, loading, the menu (its first opening may bring an advert), the classic pack.
        player.ToClassicStudio();

        // The middle finger's close-up and the seven steps; the paste screen: two fingers ticked, then apply;
        // the final look: a background, Done, Finish.
        var fingers = player.DecorateMiddleFinger();
        player.PasteToIndexAndThumb(fingers);
        player.FinishInFinalLook();

        // The finish screen: the nails' display with the coin card; the sweep ends after 2.1 s and the count
        // settles after 2.8 s. Used: skin, shape, colour, pattern, a gem, the top coat and the background (a
        // sticker earns nothing): 20 + 20 + 150 + 20 + 20 + 20 + 20 - 10.
        const int earned = 260;
        var hand = game.The<Lacquerly.Game.Hand.Hand_Main_Controller>();
        Assert.True(hand.save_Scrollbar.ActiveInHierarchy, "the finished nails");
        Assert.True(game.Find(Final + "/FinishScreen").ActiveInHierarchy, "the coin card");
        Assert.False(hand.hand.ActiveInHierarchy);
        game.Run(3.2f);
        Assert.Equal(earned.ToString(), hand.Earnign_Text.Value);
        Assert.Equal(earned, game.Store.GetInt(PrefKeys.TotalCoin));
        Assert.Equal(1, game.Store.GetInt(PrefKeys.FillDotForGift));
        Assert.Equal(0, game.Store.GetInt(PrefKeys.TotalCoinTemp));

        // Double coins: the stand-in's rewarded video to its end, then the design's coins once more.
        player.Tap(Final + "/FinishScreen/Card/DoubleCoins");
        game.RunUntil(() => AdStage.instance is { RewardedOpen: false }, AdSettings.Defaults.RewardedSeconds + 2, "the end of the video");
        game.Run(3f);
        Assert.Equal((2 * earned).ToString(), hand.Earnign_Text.Value);
        Assert.Equal(2 * earned, game.Store.GetInt(PrefKeys.TotalCoin));

        // The keys a finished first-variant design leaves behind.
        Assert.Equal(1, game.Store.GetInt(PrefKeys.GamePlayLaunchDivider));
        Assert.Equal(1, game.Store.GetInt(PrefKeys.SimpleClick));
        Assert.Equal(GamePlayAbTesting.LastToolStep + 1, game.Store.GetInt(PrefKeys.UtilizeValue));

        // Edit brings the hand back; home starts a new design at the menu.
        player.Tap(Final + "/FinishScreen/Card/Edit");
        Assert.True(hand.hand.ActiveInHierarchy, "the hand after Edit");
        Assert.False(hand.save_Scrollbar.ActiveSelf);
        Assert.True(game.Find(Final + "/SubGrids/BackgroundGrid").ActiveInHierarchy, "the background step again");
        Assert.True(game.Find(Final + "/BackgroundNext").ActiveInHierarchy, "its Done, to finish again");
        player.Tap(Final + "/TopBar/Home");
        game.RunUntil(() => game.ActiveScene == SceneNames.Game_Play1, 3, "the design scene");
        game.Frames(2);
        player.CloseAdvert();
        Assert.True(game.Find("GameCanvas/MenuPanel").ActiveInHierarchy, "the menu");
        Assert.Equal(2 * earned, game.Store.GetInt(PrefKeys.TotalCoin));
        Assert.DoesNotContain(game.Engine.Log.Lines, l => l.Contains("ERROR"));
    }
}
