/*
 * Checks the coins a CoinsGenerator sends to the balance: the sum they pay, their timing and path,
 * and what happens when a flight is cut short, restarted or started by sharing. The tests finish a
 * design or press share, step the game and read the generator's Spawned list. There each MoveCoins
 * passes through startMove, Paid and IsDestroyed, at about 1.0, 1.1 and 1.6 s after it appears.
 * The shared collection keeps these tests from running beside others in it, which matters because
 * values such as Hand_Main_Controller.temp_Coin are static.
 */
using System.Numerics;
using Lacquerly.Game.App;
using Lacquerly.Game.Economy;
using Lacquerly.Game.Hand;
using Lacquerly.Game.Tests.Hand;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Rendering;
using static Lacquerly.Game.Tests.Hand.FinishSession;

namespace Lacquerly.Game.Tests.Economy;

/// <summary>The coins that fly into the balance on the finish screen: what each pays, when, and where they go.</summary>
[Collection(GameCollection.Name)]
public class CoinFlightTests
{
    private const string Balance = Card + "/Balance";
    private const string EarnedCoin = Card + "/EarnedCoin";

    /// <summary>
    /// These add up to 140, and to 290 with the colour's 150. In each case below the card shows 10
    /// less than the sum, hence 130 and 280.
    /// </summary>
    private static readonly Awards SevenTwenties = new(Pattern: 20, PatternColour: 20, Gems: 20, Background: 20, Shape: 20, Skin: 20, TopCoat: 20);
    private static readonly Awards Everything = SevenTwenties with { Colour = 150 };

    private static CoinsGenerator Earnings(DesignSession s) => s.Game.Get<CoinsGenerator>(Flight);

    /// <summary>awards, what the card shows, each coin's share, what the last coin adds on top.</summary>
    public static TheoryData<string, Awards, int, int, int> Shares => new()
    {
        { "seven tools", SevenTwenties, 130, 6, 10 },
        { "colour alone", new Awards(Colour: 150), 140, 7, 0 },
        { "a shape alone", new Awards(Shape: 20), 10, 0, 10 },
        { "every tool", Everything, 280, 14, 0 },
    };

    /// <summary>
    /// The share is the shown sum divided by 20 and rounded down, and the last coin takes the
    /// remainder: 130 gives 6 each with 10 over, since 20 × 6 = 120. A shown sum of 10 gives shares
    /// of 0, so the last coin alone carries all of it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shares))]
    public void Twenty_coins_each_pay_the_designs_share_and_the_last_one_what_the_shares_leave_so_the_balance_ends_where_the_card_said(
        string why, Awards awards, int shown, int share, int rest)
    {
        using var s = new DesignSession();
        // Starts from 40 rather than 0, so a flight that overwrote the balance instead of adding
        // to it would show.
        s.Store.SetInt(PrefKeys.TotalCoin, 40);
        var flight = Earnings(s);

        s.Finish(awards);
        Assert.Equal(shown.ToString(), s.Hand.Earnign_Text.Value);
        Assert.Equal(share, Hand_Main_Controller.temp_Coin);

        // Frame by frame, the balance grows by exactly what the coins that paid in that frame carry.
        var paid = new HashSet<MoveCoins>();
        int balance = s.Coins();
        for (int frame = 0; frame < 200; frame++)
        {
            s.Game.Frame();
            // Paid stays true once set. Add returns false for a coin already in the set, so each
            // coin is counted only in the frame it landed.
            var landed = flight.Spawned.Where(c => c.Paid && paid.Add(c)).ToList();
            // Spawned[^1] is the newest coin out at this frame, and the flight's last only once
            // all are out. That is enough here, because a coin takes about 1.1 s to pay and newer
            // ones have come out by then.
            int expected = landed.Sum(c => share + (c == flight.Spawned[^1] ? rest : 0));
            Assert.True(s.Coins() - balance == expected, $"{why}, frame {frame}: the balance grew by {s.Coins() - balance}, the {landed.Count} coins that landed carry {expected}");
            balance = s.Coins();
        }

        Assert.Equal(CoinsGenerator.DesignShares, flight.Spawned.Count);
        Assert.Equal(CoinsGenerator.DesignShares, paid.Count);
        Assert.All(flight.Spawned.SkipLast(1), c => Assert.Equal(0, c.extra_Coin));
        Assert.Equal(rest, flight.Spawned[^1].extra_Coin);
        // For the seven tools, 19 coins × 6 make 114 and the last brings 6 + 10 = 16, together
        // 130, so the balance goes from 40 to 170.
        Assert.Equal(40 + shown, s.Coins());
        Assert.Equal((40 + shown).ToString(), s.Game.The<Popup_Handler>().coin_Text[1]!.Value);
    }

    /// <summary>
    /// The heights and proportions differ, so a speed or spread fixed in pixels instead of scaled
    /// units could not pass in all of them.
    /// </summary>
    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 1280, 720 }, { 720, 1600 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_coins_pop_out_around_the_earnings_coin_fly_at_20_world_units_a_second_and_end_on_the_balance(int width, int height)
    {
        using var s = new DesignSession();
        s.Game.Engine.Screen.Width = width;
        s.Game.Engine.Screen.Height = height;
        // Laid out before and after two frames, so that the positions read below belong to the new
        // window size.
        s.Game.Engine.Rendering.LayOutInterface();
        s.Game.Frames(2);
        s.Game.Engine.Rendering.LayOutInterface();
        var flight = Earnings(s);
        var balance = s.Object(Balance).Transform;
        var camera = Camera.Main(s.Game.Engine)!;
        // Pixels per world unit. The orthographic size is half the visible height, so with a size
        // of 5, say, a window 960 high gives 960 / 10 = 96.
        float worldUnit = height / (2f * camera.OrthographicSize);
        // Turns canvas units into pixels. A coin may come out up to 50 canvas units from the
        // earnings coin on each axis, with half a pixel allowed for rounding.
        float canvasScale = s.Object(Screen).Transform.LossyScale.X;

        s.Finish(SevenTwenties);
        // When and where each coin was first seen, and first seen with startMove set. Both are
        // taken from watched frames, so the flight is measured between two observations and the
        // exact moment of departure is not needed.
        var born = new Dictionary<MoveCoins, (float At, Vector3 Where)>();
        var moving = new Dictionary<MoveCoins, (float At, Vector3 Where)>();
        var near = s.Object(EarnedCoin).Transform.Position;
        for (int frame = 0; frame < 130; frame++)
        {
            s.Game.Frame();
            float now = s.Game.Time;
            foreach (var c in flight.Spawned)
            {
                // Early coins are destroyed while later ones still fly, and they stay in Spawned,
                // so they are passed over here.
                if (c.IsDestroyed) continue;
                if (born.TryAdd(c, (now, c.Transform.Position)))
                {
                    var off = c.Transform.Position - near;
                    Assert.True(MathF.Abs(off.X) <= 50 * canvasScale + 0.5f && MathF.Abs(off.Y) <= 50 * canvasScale + 0.5f,
                        $"{c} came out at {c.Transform.Position}, {off} from the earnings coin");
                }
                // A resting coin must not drift at all, hence exact equality instead of a
                // tolerance.
                if (!c.startMove)
                {
                    Assert.Equal(born[c].Where, c.Transform.Position);
                    continue;
                }
                // The first moving frame only sets the reference point; the distance is checked
                // from the next frame on.
                if (moving.TryAdd(c, (now, c.Transform.Position))) continue;
                var (at, from) = moving[c];
                float travelled = Vector3.Distance(from, c.Transform.Position);
                float full = Vector3.Distance(from, balance.Position);
                // At 96 px per unit the speed is 1920 px a second, so 0.05 s makes 96 px. Once
                // this exceeds the full distance the smaller number is expected, and a coin that
                // overshoots the balance fails.
                float flown = 20f * (now - at) * worldUnit;
                // Straight at the balance at the flight's speed, until it is there.
                Assert.True(MathF.Abs(travelled - MathF.Min(flown, full)) < 0.5f, $"{c} flew {travelled} px in {now - at} s; at 20 units a second that is {flown} px of the {full} to the balance");
                // One second of rest and a quarter for the flight: past that a coin has to be on
                // the balance, however far it had to go.
                if (now - born[c].At > 1.25f)
                    Assert.True(Vector3.Distance(c.Transform.Position, balance.Position) < 0.5f, $"{c} is at {c.Transform.Position}, the balance at {balance.Position}");
            }
        }
        // These counts guard against a loop that checked too little, as when some coins never came
        // out or never set off.
        Assert.Equal(CoinsGenerator.DesignShares, born.Count);
        Assert.Equal(CoinsGenerator.DesignShares, moving.Count);
        Assert.All(flight.Spawned, c => Assert.True(c.IsDestroyed, $"{c} is gone"));
    }

    [Fact]
    public void Each_coin_rests_a_second_pays_at_1_1_s_and_is_gone_at_1_6_s()
    {
        using var s = new DesignSession();
        var flight = Earnings(s);
        s.Finish(new Awards(Colour: 150));
        s.Game.RunUntil(() => flight.Spawned.Count > 0, 1, "the first coin");
        var coin = flight.Spawned[0];
        // Later times are all counted from this one frame and not from each other, so the errors
        // of the separate waits do not add up.
        float born = s.Game.Time;
        s.Game.RunUntil(() => coin.startMove, 2, "the flight");
        // (To within two frames: each wait ends on the first frame after its time.)
        Assert.Equal(1.0f, s.Game.Time - born, 0.035f);
        s.Game.RunUntil(() => coin.Paid, 2, "the payment");
        Assert.Equal(1.1f, s.Game.Time - born, 0.035f);
        s.Game.RunUntil(() => coin.IsDestroyed, 2, "the coin going");
        Assert.Equal(1.6f, s.Game.Time - born, 0.05f);
    }

    public static TheoryData<string> CutShort => new() { "coins destroyed", "screen closed" };

    [Theory]
    [MemberData(nameof(CutShort))]
    public void A_coin_that_goes_before_its_1_1_s_pays_nothing(string how)
    {
        using var s = new DesignSession();
        s.Store.SetInt(PrefKeys.TotalCoin, 5);
        var flight = Earnings(s);
        s.Finish(new Awards(Colour: 150));
        // Long enough for the coins to be out, yet short of the 1.1 s at which the first one pays.
        s.Game.Run(1.0f);
        Assert.All(flight.Spawned, c => Assert.False(c.Paid));
        var gone = flight.Spawned.Take(12).ToList();
        if (how == "coins destroyed")
        {
            foreach (var c in gone) s.Game.Engine.Destroy(c.SceneObject);
        }
        else
        {
            // Closing the screen takes every coin with it, so the list is widened to all of them
            // before they go.
            gone = [.. flight.Spawned];
            s.Hand.save_Scrollbar.SetActive(false);
        }
        s.Game.Run(2f);

        Assert.All(gone, c => Assert.True(c.IsDestroyed && !c.Paid, $"{c} went unpaid"));
        // Each share is 140 / 20 = 7. With 12 coins destroyed the other 8 still pay, 5 + 7 × 8 =
        // 61; with the screen closed all 20 go and the balance stays at 5.
        Assert.Equal(5 + 7 * (CoinsGenerator.DesignShares - gone.Count), s.Coins());
        if (how == "screen closed")
        {
            // Opened again, the screen has no coins left over from the flight cut short.
            s.Hand.save_Scrollbar.SetActive(true);
            s.Game.Frame();
            Assert.Equal(0, s.Object(Screen + "/CoinLayer").Transform.ChildCount);
            Assert.False(s.Hand.Coin_Get.ActiveSelf, "the flight cut short does not start again by itself");
            // Longer than a coin needs to pay, so a leftover coin would change the balance here.
            s.Game.Run(1.5f);
            Assert.Equal(5, s.Coins());
        }
    }

    [Fact]
    public void A_flight_restarted_while_its_coins_fly_sends_a_new_flight_and_the_coins_already_out_still_pay()
    {
        using var s = new DesignSession();
        s.Store.SetInt(PrefKeys.TotalCoin, 0);
        var popup = s.Game.The<Popup_Handler>();
        var share = s.Game.Get<CoinsGenerator>(Screen + "/ShareFlight");
        // The design's own coins are left to land first, so the gain measured below comes from the
        // share flights alone.
        s.FinishAndSettle(new Awards(Colour: 150));
        int before = s.Coins();

        popup.OnCheckShare();
        s.Game.Run(0.5f);
        // Copied, so that the restart cannot change which coins count as the first flight. At 0.5
        // s they are out but have not paid.
        var firstFlight = share.Spawned.ToList();
        Assert.Equal(Game.Content.Scenes.FinishScreen.ShareCoins, firstFlight.Count);
        Assert.All(firstFlight, c => Assert.False(c.Paid));
        popup.OnCheckShare();
        // The first flight began 2.4 s ago and the second 1.9 s ago. A put-away timer kept from
        // the first would have run out by now, while the second's still has up to 0.5 s to go.
        s.Game.Run(1.9f);

        // Both flights paid in full: the first one's coins were not cut short by the restart.
        Assert.All(firstFlight, c => Assert.True(c.Paid));
        Assert.Equal(before + 2 * Game.Content.Scenes.FinishScreen.ShareCoins * Game.Content.Scenes.FinishScreen.ShareCoinValue, s.Coins());
        Assert.All(popup.coin_Text, l => Assert.Equal(s.Coins().ToString(), l!.Value));
        // The flight object is put away 2 s after the second flight's last coin, not the first's.
        Assert.True(popup.coin_Generate!.ActiveSelf, "the restarted flight is still out");
        s.Game.Run(0.5f);
        Assert.False(popup.coin_Generate.ActiveSelf);
    }

    [Fact]
    public void Sharing_from_the_finish_screen_sends_coins_into_the_balance_after_the_picture_is_taken()
    {
        using var s = new DesignSession();
        // Gives the fake screen capture a small picture to hand out when the finish screen is
        // captured.
        s.Game.Fakes.ScreenCapture.Frame = Texture2D.FromPixels(4, 4, new Platform.Mathematics.Color32[16], "screen");
        var share = s.Game.Get<CoinsGenerator>(Screen + "/ShareFlight");
        s.FinishAndSettle(new Awards(Colour: 150));
        s.Tap(SaveSpot + "/Save");
        s.Tap(Screen + "/PermissionPopUp/Card/Allow");
        s.Game.Run(3.2f);
        // Read once the saving is over, so that only what sharing brings is counted.
        int before = s.Coins();

        s.Tap(SaveSpot + "/Share");
        s.Game.RunUntil(() => s.Game.Fakes.Share.Shares.Count == 1, 2, "the share sheet");
        // The sheet is already open and no coin is out yet, so the coins cannot appear in the
        // shared picture.
        Assert.Empty(share.Spawned);
        s.Game.Run(2.5f);

        Assert.Equal(Game.Content.Scenes.FinishScreen.ShareCoins, share.Spawned.Count);
        Assert.All(share.Spawned, c => Assert.True(c.Paid));
        int gained = Game.Content.Scenes.FinishScreen.ShareCoins * Game.Content.Scenes.FinishScreen.ShareCoinValue;
        Assert.Equal(before + gained, s.Coins());
        Assert.Equal(s.Coins().ToString(), s.Game.The<Popup_Handler>().coin_Text[1]!.Value);
    }
}
