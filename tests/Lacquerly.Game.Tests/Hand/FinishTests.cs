/*
 * Checks what happens from the press of save to the next design: the earnings, their flight into
 * the balance, the resting buttons, doubling, gifts, reports, and the ways out by Edit and Home.
 * Finish seeds the award statics, presses save and runs one frame; FinishAndSettle also waits
 * until the earnings are paid. Many tests then step the clock to just before and just after a
 * moment, so the order and length of the Run calls carry the meaning. Preferences such as
 * GamePlayLaunchDivider and FillDotForGift choose the branch under test and are set before the tap
 * that reads them.
 */
using System.Numerics;
using Lacquerly.Game.Ads;
using Lacquerly.Game.App;
using Lacquerly.Game.Economy;
using Lacquerly.Game.Hand;
using Lacquerly.Game.Paint;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Ui;
using static Lacquerly.Game.Tests.Hand.DesignSession;
using static Lacquerly.Game.Tests.Hand.FinishSession;

namespace Lacquerly.Game.Tests.Hand;

/// <summary>
/// The awards are statics shared by the whole process, so these tests sit in the same collection as
/// the others that start a game, and do not run beside them.
/// </summary>
[Collection(GameCollection.Name)]
public class FinishTests
{
    /// <summary>
    /// Earns 150 - 10 = 140, enough for sharing and a gift dot.
    /// </summary>
    private static readonly Awards Colour = new(Colour: 150);
    /// <summary>
    /// Earns 5 x 20 - 10 = 90, which is too little for sharing or a gift dot.
    /// </summary>
    private static readonly Awards FiveTwenties = new(Pattern: 20, PatternColour: 20, Gems: 20, Background: 20, Shape: 20);
    /// <summary>
    /// Earns 6 x 20 - 10 = 110. Together with the 90 of FiveTwenties it encloses the limit above
    /// which a design counts as rich.
    /// </summary>
    private static readonly Awards SixTwenties = new(Pattern: 20, PatternColour: 20, Gems: 20, Background: 20, Shape: 20, Skin: 20);
    /// <summary>
    /// Leaves 0 - 10 = -10, the case in which nothing is paid and the share buttons keep their
    /// state.
    /// </summary>
    private static readonly Awards Nothing = new();

    private static bool[] Share(Hand_Main_Controller hand) => [hand.sahrebtn.Interactable, hand.sahre1btn.Interactable];

    private static bool[] FinalButtons(Hand_Main_Controller hand) => [.. hand.FinalScreenButton.Select(b => b.Interactable)];

    /// <summary>name, awards, earnings, coin burst shown, share buttons before, share buttons after, gift dots after.</summary>
    public static TheoryData<string, Awards, int, bool, bool, bool, int> CountCases => new()
    {
        { "colour alone", Colour, 140, true, false, true, 1 },
        { "five 20-coin tools", FiveTwenties, 90, true, true, false, 0 },
        { "six 20-coin tools", SixTwenties, 110, true, false, true, 1 },
        { "nothing used, share was on", Nothing, -10, false, true, true, 0 },
        { "nothing used, share was off", Nothing, -10, false, false, false, 0 },
        { "every tool", new Awards(150, 20, 20, 0, 20, 20, 20, 20, 20), 280, true, false, true, 1 },
    };

    /// <summary>
    /// Earnings are the sum of the awards less ten. The last case adds 150 and seven awards of 20
    /// to 290 and so earns 280, with the sticker award left at 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(CountCases))]
    public void A_design_earns_its_tool_awards_less_ten_and_only_a_rich_one_shares_and_fills_a_gift_dot(
        string _, Awards awards, int earned, bool burst, bool shareBefore, bool shareAfter, int dots)
    {
        using var s = new DesignSession();
        var hand = s.Hand;
        // The share buttons start opposite to the expected result where a change is due; the two
        // cases without awards start from both states to show that neither is changed.
        hand.sahrebtn.Interactable = hand.sahre1btn.Interactable = shareBefore;

        s.Finish(awards);

        Assert.True(s.Object(Screen).ActiveInHierarchy);
        Assert.False(hand.hand.ActiveSelf);
        Assert.Equal(earned.ToString(), hand.Earnign_Text.Value);
        Assert.Equal(earned, s.Store.GetInt(PrefKeys.TotalCoinTemp));
        Assert.Equal(burst, hand.Coin_Get.ActiveSelf);
        // Whole division gives the expected count: 140 / 20 is 7, 90 / 20 is 4 and 110 / 20 is 5.
        // Without a burst it stays 0.
        Assert.Equal(burst ? earned / 20 : 0, Hand_Main_Controller.temp_Coin);
        Assert.Equal([shareAfter, shareAfter], Share(hand));
        Assert.Equal(dots, s.Store.GetInt(PrefKeys.FillDotForGift));
    }

    /// <summary>
    /// Each run finishes a rich design, which adds one dot: 0 becomes 1 and 9 becomes 10, but 10
    /// stays 10.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(9, 10)]
    [InlineData(10, 10)]
    public void The_gift_progress_stops_at_ten_dots(int before, int after)
    {
        using var s = new DesignSession();
        s.Store.SetInt(PrefKeys.FillDotForGift, before);
        s.Finish(Colour);
        Assert.Equal(after, s.Store.GetInt(PrefKeys.FillDotForGift));
    }

    [Fact]
    public void The_earnings_stand_for_2_8_s_then_are_settled_and_every_award_is_cleared()
    {
        using var s = new DesignSession();
        // 150 + 20 + 20 - 10 gives the 180 expected below.
        var awards = new Awards(Colour: 150, Skin: 20, TopCoat: 20);
        s.Finish(awards);
        // 2.7 s is just short of the settlement, so both the stored earnings and the awards must
        // still stand.
        s.Game.Run(2.7f);
        Assert.Equal(180, s.Store.GetInt(PrefKeys.TotalCoinTemp));
        Assert.Equal([150, 0, 0, 0, 0, 0, 0, 20, 20], Awards.Current());

        // Brings the wait to 2.9 s, past the settlement.
        s.Game.Run(0.2f);
        Assert.Equal(0, s.Store.GetInt(PrefKeys.TotalCoinTemp));
        Assert.All(Awards.Current(), a => Assert.Equal(0, a));
        // The settled amount stays in temp after the stored earnings and the awards are back at 0.
        Assert.Equal(180, s.Hand.temp);

        // The next design starts counting from nothing.
        s.Hand.OnCheckEditNail();
        // 20 - 10 gives 10; anything left of the first design's awards would raise the figure.
        s.Finish(new Awards(Shape: 20));
        Assert.Equal("10", s.Hand.Earnign_Text.Value);
    }

    [Fact]
    public void Going_home_before_the_earnings_settle_settles_them_so_the_next_design_counts_only_its_own()
    {
        using var s = new DesignSession();
        s.Finish(Colour);
        // Home can be tapped only once the buttons work again, at about 2.1 s, and that is still
        // before the settlement at 2.8 s.
        s.Game.Run(Hand_Main_Controller.ButtonsBlockedSeconds + 0.05f);

        s.Tap(Card + "/Home");

        Assert.True(s.Object(Menu).ActiveSelf);
        Assert.Equal(0, s.Store.GetInt(PrefKeys.TotalCoinTemp));
        Assert.All(Awards.Current(), a => Assert.Equal(0, a));
        Assert.Equal(140, s.Hand.temp);
        s.Tap(ClassicPack);
        s.Game.RunUntil(() => s.Object(Panel).ActiveSelf, 3, "design panel");
        s.Finish(new Awards(Shape: 20));
        Assert.Equal("10", s.Hand.Earnign_Text.Value);
        // The first design filled the one dot; the second earned 10 and must add none.
        Assert.Equal(1, s.Store.GetInt(PrefKeys.FillDotForGift));
    }

    /// <summary>earnings' awards, balance after the flight: what the card shows, twenty shares and what they leave over.</summary>
    public static TheoryData<Awards, int> FlightCases => new()
    {
        { Colour, 140 },
        { SixTwenties, 110 },
        { FiveTwenties, 90 },
        { Nothing, 0 },
    };

    /// <summary>
    /// The amount is paid in twenty shares plus the remainder: 140 makes shares of 7, 110 makes
    /// shares of 5 with 10 over, and 90 makes shares of 4 with 10 over. Earnings of -10 pay nothing
    /// and take nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(FlightCases))]
    public void The_coins_fly_into_the_balance_and_pay_what_the_card_shows(Awards awards, int paid)
    {
        using var s = new DesignSession();
        // A balance other than zero tells adding from overwriting: 140 earned must end at 165.
        s.Store.SetInt(PrefKeys.TotalCoin, 25);
        var flight = s.Game.Get<CoinsGenerator>(Flight);

        s.FinishAndSettle(awards);

        Assert.Equal(25 + paid, s.Coins());
        var labels = s.Game.The<Popup_Handler>().coin_Text;
        // Assert.All passes on an empty array, so the number of labels is checked first.
        Assert.Equal(2, labels.Length);
        Assert.All(labels, l => Assert.Equal((25 + paid).ToString(), l!.Value));
        Assert.False(s.Hand.Coin_Get.ActiveSelf, "the flight puts itself away once its coins have landed");
        Assert.Equal(paid == 0 ? 0 : CoinsGenerator.DesignShares, flight.Spawned.Count);
        // The generator still lists its coins after they are gone, which allows each to be asked
        // whether it paid before it was destroyed.
        Assert.All(flight.Spawned, c => Assert.True(c.Paid && c.IsDestroyed, $"{c} paid and went"));
    }

    /// <summary>The design's window and other shapes a desktop window takes.</summary>
    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 1280, 720 }, { 540, 1200 }, { 900, 900 } };

    /// <summary>
    /// Gives the game another window size and returns with the interface laid out for it. Called
    /// before Finish, so that the sweep starts in the new size.
    /// </summary>
    private static void Window(DesignSession s, int width, int height)
    {
        s.Game.Engine.Screen.Width = width;
        s.Game.Engine.Screen.Height = height;
        // The headless frames draw nothing: lay the interface out as the frames on screen would.
        s.Game.Engine.Rendering.LayOutInterface();
        // The second layout below takes in whatever these frames change in answer to the new size.
        s.Game.Frames(2);
        s.Game.Engine.Rendering.LayOutInterface();
    }

    /// <summary>
    /// Follows one sweep at 0, 1, 2.03 and 2.13 s. The strip must be clear of the screen at both
    /// ends in each window shape, wide ones included.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void The_buttons_rest_while_the_strip_sweeps_across_the_whole_screen_and_work_after_2_1_s(int windowWidth, int windowHeight)
    {
        using var s = new DesignSession();
        Window(s, windowWidth, windowHeight);
        var hand = s.Hand;
        float width = s.Game.Engine.Screen.Width;
        var strip = hand.Final_SaveGirdMove;

        s.Finish(Colour);
        Assert.All(FinalButtons(hand), Assert.False);
        Assert.True(s.Object(Blocker).ActiveInHierarchy);
        s.Game.Engine.Rendering.LayOutInterface();
        // The largest X of the corners is below zero, so no part of the strip is on the screen
        // yet.
        Assert.True(strip.GetWorldCorners().Max(c => c.X) < 0, "the strip starts off the left of the screen");

        s.Game.Run(1f);
        var corners = strip.GetWorldCorners();
        // The left edge lies before the screen's right side and the right edge lies after its left
        // side, which together mean an overlap.
        Assert.True(corners.Min(c => c.X) < width && corners.Max(c => c.X) > 0, "half-way, the strip is on the screen");
        // A tap while the screen rests goes nowhere.
        s.Tap(Card + "/Home");
        Assert.True(s.Object(Screen).ActiveInHierarchy);
        Assert.False(s.Object(Menu).ActiveSelf);

        // At 2.03 s the sweep has reached its end while the buttons still rest, so the two moments
        // are told apart.
        s.Game.Run(1.03f);
        Assert.Equal(Hand_Main_Controller.SweepTo, strip.LocalPosition.X, 2);
        s.Game.Engine.Rendering.LayOutInterface();
        Assert.True(strip.GetWorldCorners().Min(c => c.X) > width, "the strip ends off the right of the screen");
        Assert.All(FinalButtons(hand), Assert.False);
        Assert.True(s.Object(Blocker).ActiveInHierarchy);

        // At 2.13 s the rest is over.
        s.Game.Run(0.1f);
        Assert.All(FinalButtons(hand), Assert.True);
        Assert.False(s.Object(Blocker).ActiveInHierarchy);
    }

    /// <summary>
    /// The first 140 is already settled when the video starts, so each later change of the balance
    /// comes from the doubling.
    /// </summary>
    [Fact]
    public void Double_coins_plays_the_rewarded_video_and_pays_the_design_once_more_after_the_burst()
    {
        using var s = new DesignSession();
        s.FinishAndSettle(Colour);
        Assert.Equal(140, s.Coins());
        s.Game.Fakes.Network.IsReachable = true;

        s.Tap(Card + "/DoubleCoins");
        s.Game.Frames(2);
        Assert.True(AdStage.instance!.RewardedOpen);
        // Opening the video pays nothing; only its end does.
        Assert.Equal(140, s.Coins());
        s.Game.RunUntil(() => !AdStage.instance.RewardedOpen, AdSettings.Defaults.RewardedSeconds + 1, "the end of the video");

        Assert.False(AdStage.instance.RewardedOpen);
        Assert.False(s.ButtonAt(Card + "/DoubleCoins").Interactable);
        Assert.Equal("280", s.Hand.Earnign_Text.Value);
        Assert.True(s.Hand.Coin_Get.ActiveSelf);
        // The second payment waits like the first: nothing at 2.7 s, the further 140 at 2.9 s.
        s.Game.Run(2.7f);
        Assert.Equal(140, s.Coins());
        s.Game.Run(0.2f);
        Assert.Equal(280, s.Coins());
        Assert.All(s.Game.The<Popup_Handler>().coin_Text, l => Assert.Equal("280", l!.Value));

        // Once is all: the button stays off, also after the rest a save gives the buttons, and the burst it showed
        // paid nothing more.
        s.Tap(SaveSpot + "/Save");
        s.Tap(Panel + "/FinishScreen/PermissionPopUp/Card/Allow");
        // Longer than the 3 s for which a save rests the buttons, so their return is included in
        // the check.
        s.Game.Run(3.2f);
        Assert.All(FinalButtons(s.Hand), Assert.True);
        // DoubleCoins is off while all of FinalScreenButton is on, so it is not one of those
        // buttons and needs its own check.
        Assert.False(s.ButtonAt(Card + "/DoubleCoins").Interactable);
        s.Tap(Card + "/DoubleCoins");
        // Long enough for a whole video and the payment after it, had the tap started one.
        s.Game.Run(AdSettings.Defaults.RewardedSeconds + 3f);
        Assert.False(AdStage.instance.RewardedOpen);
        Assert.Equal(280, s.Coins());

        // The next finished design offers it again.
        s.Tap(Card + "/Edit");
        s.Finish(Colour);
        // Past the 2.1 s rest of the new finish screen.
        s.Game.Run(2.2f);
        Assert.True(s.ButtonAt(Card + "/DoubleCoins").Interactable);
    }

    [Fact]
    public void A_design_that_earned_nothing_offers_no_doubling_and_doubling_it_leaves_the_balance_as_it_was()
    {
        using var s = new DesignSession();
        s.Store.SetInt(PrefKeys.TotalCoin, 50);
        s.FinishAndSettle(Nothing);
        Assert.Equal(-10, s.Hand.temp);
        Assert.False(s.ButtonAt(Card + "/DoubleCoins").Interactable, "there is nothing to double");
        // Calls the handler directly because the disabled button would not pass a tap on. The
        // handler itself must keep the -10 out of the balance.
        s.Hand.OnCheckDoubleCoin();
        // Outlasts the 2.8 s after which a doubling would be paid.
        s.Game.Run(3f);
        Assert.Equal(50, s.Coins());
    }

    [Fact]
    public void Edit_goes_back_to_the_hand_and_in_the_first_sequence_offers_no_gift_and_reports_nothing()
    {
        using var s = new DesignSession();
        var hand = s.Hand;
        var fingers = s.Fingers;
        s.FinishAndSettle(Colour);
        // Three dots would open the first gift in the second sequence, so closed panels here show
        // that the sequence decides and not the dots.
        s.Store.SetInt(PrefKeys.FillDotForGift, 3);
        DrawingSettings.favourite_Button!.SetActive(true);
        // Drops the report made by finishing, leaving only what Edit itself sends.
        s.Game.Fakes.Analytics.Events.Clear();
        var buzzes = s.Vibrations;

        s.Tap(Card + "/Edit");

        Assert.True(hand.hand.ActiveInHierarchy);
        Assert.False(s.Object(Screen).ActiveSelf);
        Assert.True(fingers.MainHand_TopBar.ActiveInHierarchy);
        Assert.True(fingers.complete_Handbg.ActiveInHierarchy);
        Assert.False(DrawingSettings.favourite_Button.ActiveSelf);
        Assert.Equal(buzzes + 1, s.Vibrations);
        // Waits beyond the 2 s after which a gift would be celebrated.
        s.Game.Run(2.5f);
        Assert.All(hand.Unlock_Panel, p => Assert.False(p.ActiveSelf));
        Assert.All(hand.particleSystems, p => Assert.False(p.IsPlaying));
        Assert.Empty(s.Game.Fakes.Analytics.Events);
        Assert.All(fingers.FingerHit_Controller, h => Assert.True(h.boxCollider2D.Enabled));
    }

    /// <summary>A second guided sequence with its first step panel and hint, as the edit button finds it.</summary>
    private static Game.Flow.GamePlay_AbTesting2 SecondSequence(DesignSession s)
    {
        var engine = s.Game.Engine;
        var sequence = engine.CreateObject("Sequence2").AddComponent<Game.Flow.GamePlay_AbTesting2>();
        var steps = engine.CreateObject("Steps");
        var first = engine.CreateObject("Step0");
        first.Transform.SetParent(steps.Transform, keepWorld: false);
        sequence.AbTestingSequencePlay[0] = first;
        sequence.GridPos1 = engine.CreateObject("GridPos1", rect: true).RectTransform!;
        sequence.abTestIndication = engine.CreateObject("Hint");
        // These start hidden so that Edit has to show them. The hint is left out, because Edit is
        // expected to hide it.
        foreach (var o in new[] { steps, first, sequence.GridPos1.SceneObject }) o.SetActive(false);
        // Any value but zero will do: the test checks that Edit sets the count back to 0.
        sequence.GridCount = 5;
        s.Game.Frame();
        return sequence;
    }

    [Fact]
    public void Edit_in_the_second_sequence_starts_its_first_step_and_a_new_level_with_the_fingers_untappable()
    {
        using var s = new DesignSession();
        var sequence = SecondSequence(s);
        s.FinishAndSettle(Colour);
        // Set only after the finish has settled, so it is Edit that meets the second sequence.
        s.Store.SetInt(PrefKeys.GamePlayLaunchDivider, 2);
        // Not zero, so that the reset made by Edit can be seen.
        s.Store.SetInt(PrefKeys.UtilizeValue, 4);
        // With one finger being edited the hand's reappearance leaves the tap colliders alone: only the edit turns them off.
        s.Store.SetInt(PrefKeys.GetHandColor, 0);
        foreach (var hit in s.Fingers.FingerHit_Controller) hit.boxCollider2D.Enabled = true;
        s.Game.Fakes.Analytics.Events.Clear();

        s.Tap(Card + "/Edit");

        var first = sequence.AbTestingSequencePlay[0];
        Assert.True(first.ActiveInHierarchy);
        Assert.True(sequence.GridPos1.SceneObject.ActiveSelf);
        Assert.Equal(0, sequence.GridCount);
        Assert.Equal(0, s.Store.GetInt(PrefKeys.UtilizeValue));
        Assert.False(sequence.abTestIndication.ActiveSelf);
        Assert.All(s.Fingers.FingerHit_Controller, h => Assert.False(h.boxCollider2D.Enabled));
        var start = Assert.Single(s.Game.Fakes.Analytics.Events);
        Assert.Equal(AddReporting.UpdateEvent, start.Name);
        // The nested entry has the pack as its key and the action as its value; the session
        // entered through the classic pack, which reports as "Simple".
        Assert.Equal("Level_Start", Nested(start)["Simple"]);
    }

    /// <summary>
    /// No sequence is created here. Edit must still bring the hand back and leave an error in the
    /// log instead of failing.
    /// </summary>
    [Fact]
    public void Edit_in_the_second_sequence_without_the_sequence_in_the_scene_says_so()
    {
        using var s = new DesignSession();
        s.FinishAndSettle(Colour);
        s.Store.SetInt(PrefKeys.GamePlayLaunchDivider, 2);
        s.Tap(Card + "/Edit");
        Assert.True(s.Hand.hand.ActiveInHierarchy);
        Assert.Contains(s.Game.Engine.Log.Lines, l => l.Contains("ERROR") && l.Contains("second guided sequence"));
    }

    /// <summary>gift dots, the gift already claimed, panel expected (-1 none), "Popup" after.</summary>
    public static TheoryData<int, string?, int, int> GiftCases => new()
    {
        { 3, null, 0, 0 },
        { 6, null, 1, 0 },
        { 9, null, 2, 1 },
        { 4, null, -1, 0 },
        { 7, null, -1, 0 },
        { 10, null, -1, 0 },
        { 3, PrefKeys.congrates1, -1, 0 },
        { 6, PrefKeys.congrates2, -1, 0 },
        { 9, PrefKeys.congrates3, -1, 0 },
        { 6, PrefKeys.congrates1, 1, 0 },
    };

    /// <summary>
    /// Gifts open at 3, 6 and 9 dots exactly, so 4, 7 and 10 open none. A claimed gift stays
    /// closed, yet the claim of another does not hold it back: 6 dots with the first gift claimed
    /// still open the second. Only the third gift sets Popup.
    /// </summary>
    [Theory]
    [MemberData(nameof(GiftCases))]
    public void A_new_design_in_the_second_sequence_opens_the_gift_just_reached_and_celebrates_2_s_later(int dots, string? claimed, int panel, int popup)
    {
        using var s = new DesignSession();
        var hand = s.Hand;
        SecondSequence(s);
        s.FinishAndSettle(Nothing);
        s.Store.SetInt(PrefKeys.GamePlayLaunchDivider, 2);
        // Written after the finish, so the count Edit reads is the one in the case.
        s.Store.SetInt(PrefKeys.FillDotForGift, dots);
        if (claimed is not null) s.Store.SetInt(claimed, 1);

        s.Tap(Card + "/Edit");

        // With -1 no position matches, so the same comparison also states that all three panels
        // stay closed.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == panel), hand.Unlock_Panel.Select(p => p.ActiveSelf));
        Assert.Equal(popup, s.Store.GetInt(PrefKeys.Popup));
        // 1.9 s and then 2.1 s enclose the start of the celebration.
        s.Game.Run(1.9f);
        Assert.All(hand.particleSystems, p => Assert.False(p.IsPlaying));
        s.Game.Run(0.2f);
        Assert.All(hand.particleSystems, p => Assert.Equal(panel >= 0, p.IsPlaying));
    }

    /// <summary>
    /// Each row gives the panel's index, the key that marks the gift as claimed and the key of the
    /// pack it unlocks.
    /// </summary>
    public static TheoryData<int, string, string> ClaimCases => new()
    {
        { 0, PrefKeys.congrates1, PrefKeys.RainbowColorPurchased },
        { 1, PrefKeys.congrates2, PrefKeys.UnicornColorPurchased },
        { 2, PrefKeys.congrates3, PrefKeys.MetalicColorPurchased },
    };

    [Theory]
    [MemberData(nameof(ClaimCases))]
    public void Each_gift_claim_marks_only_its_own_gift_and_unlocks_only_its_own_pack(int gift, string claimedKey, string packKey)
    {
        using var s = new DesignSession();
        var panel = s.Hand.Unlock_Panel[gift];
        // Opened directly, without dots or a sequence, to test the claim button alone.
        panel.SetActive(true);
        s.Game.Frame();

        s.Tap($"{Panel}/{panel.Name}/Card/Claim");

        Assert.False(panel.ActiveSelf);
        string[] keys = [PrefKeys.congrates1, PrefKeys.congrates2, PrefKeys.congrates3,
            PrefKeys.RainbowColorPurchased, PrefKeys.UnicornColorPurchased, PrefKeys.MetalicColorPurchased];
        // Compares all six keys at once. For gift 1 the expected row is 0, 1, 0, 0, 1, 0, so a
        // claim that also touched a neighbour's key would fail.
        Assert.Equal(keys.Select(k => k == claimedKey || k == packKey ? 1 : 0), keys.Select(k => s.Store.GetInt(k)));
    }

    /// <summary>variant, pack key in force, event name, pack action.</summary>
    public static TheoryData<int, string, string, string> ReportCases => new()
    {
        { 1, PrefKeys.SimpleClick, AddReporting.OldEvent, "Simple" },
        { 1, PrefKeys.MetalickClick, AddReporting.OldEvent, "Metalic" },
        { 2, PrefKeys.RainbowClick, AddReporting.UpdateEvent, "Rainbow" },
        { 2, PrefKeys.UnicornClick, AddReporting.UpdateEvent, "Unicorn" },
    };

    /// <summary>
    /// The variant decides the event's name and the pack key decides the nested key, while the
    /// nested value is the same in every case.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReportCases))]
    public void Finishing_reports_the_level_finish_of_the_designs_pack_in_the_form_of_the_sequence(int variant, string packKey, string eventName, string action)
    {
        using var s = new DesignSession();
        s.Store.SetInt(PrefKeys.GamePlayLaunchDivider, variant);
        // Entering through the classic pack may have left a key set, so all four are written and
        // just one is 1.
        foreach (var key in new[] { PrefKeys.SimpleClick, PrefKeys.RainbowClick, PrefKeys.UnicornClick, PrefKeys.MetalickClick })
            s.Store.SetInt(key, key == packKey ? 1 : 0);
        s.Game.Fakes.Analytics.Events.Clear();

        s.Finish(Colour);

        var finish = Assert.Single(s.Game.Fakes.Analytics.Events);
        Assert.Equal(eventName, finish.Name);
        Assert.Equal("Level_Finsih", Assert.Single(Nested(finish)).Value);
        Assert.Equal(action, Assert.Single(Nested(finish)).Key);
    }

    /// <summary>
    /// With all four pack keys at 0 there is no pack to name, and the finish must send no event at
    /// all.
    /// </summary>
    [Fact]
    public void A_design_without_a_pack_reports_no_finish()
    {
        using var s = new DesignSession();
        foreach (var key in new[] { PrefKeys.SimpleClick, PrefKeys.RainbowClick, PrefKeys.UnicornClick, PrefKeys.MetalickClick })
            s.Store.SetInt(key, 0);
        s.Game.Fakes.Analytics.Events.Clear();
        s.Finish(Colour);
        Assert.Empty(s.Game.Fakes.Analytics.Events);
    }

    /// <summary>
    /// Reads the dictionary held under "Selection" in an event. An event without that entry, or
    /// with another type there, fails the test at this point.
    /// </summary>
    private static IReadOnlyDictionary<string, object> Nested(Platform.Testing.RecordedEvent e) =>
        Assert.IsAssignableFrom<IReadOnlyDictionary<string, object>>(e.Parameters["Selection"]);

    /// <summary>
    /// The names also serve as text: the log must contain "home: item clear skipped" or "home: hand
    /// at rest skipped", so a renamed step has to be renamed here too.
    /// </summary>
    public static TheoryData<string> HomeFaults => new() { "none", "item clear", "hand at rest" };

    [Theory]
    [MemberData(nameof(HomeFaults))]
    public void Home_always_reaches_the_menu_and_closes_the_finish_screen_even_when_a_step_fails(string fault)
    {
        using var s = new DesignSession();
        s.FinishAndSettle(Colour);
        // Each fault nulls a reference that one step of Home depends on. "none" matches no case
        // and leaves the game whole.
        switch (fault)
        {
            case "item clear": s.Hand.already_Controller = null!; break;
            case "hand at rest": s.Fingers.active_Finger = null!; break;
        }

        s.Tap(Card + "/Home");

        Assert.True(s.Object(Menu).ActiveSelf);
        Assert.False(s.Object(Panel).ActiveSelf);
        Assert.False(s.Object(Screen).ActiveSelf);
        Assert.False(s.Hand.hand.ActiveSelf);
        if (fault != "none") Assert.Contains(s.Game.Engine.Log.Lines, l => l.Contains($"home: {fault} skipped"));
    }

    /// <summary>
    /// Goes through Home and the classic pack again in the same session, so any state the finish
    /// screen left on would still be there.
    /// </summary>
    [Fact]
    public void After_home_the_next_design_opens_on_the_studio_and_not_on_the_finish_screen()
    {
        using var s = new DesignSession();
        var fingers = s.Fingers;
        s.FinishAndSettle(Colour);
        s.Tap(Card + "/Home");

        s.Tap(ClassicPack);
        s.Game.RunUntil(() => s.Object(Panel).ActiveSelf, 3, "design panel");
        s.Game.Frame();

        Assert.False(s.Object(Screen).ActiveSelf);
        Assert.True(s.Hand.hand.ActiveInHierarchy);
        Assert.True(fingers.complete_Handbg.ActiveInHierarchy);
        Assert.True(fingers.MainHand_TopBar.ActiveInHierarchy);
        Assert.True(fingers.HandMain_Grid.ActiveInHierarchy);
        Assert.All(s.Hand.Unlock_Panel, p => Assert.False(p.ActiveSelf));
    }

    [Fact]
    public void The_finish_screens_picture_shows_the_nails_without_the_card_ribbon_buttons_or_banner_which_all_come_back()
    {
        using var s = new DesignSession();
        // Collects whatever is on screen but should not be in the picture; an empty list at the
        // end is the pass, and a failure prints the names.
        var seen = new List<string>();
        var ads = s.Game.The<Lacquerly.Game.Ads.AdStage>();
        string[] away = [Card, Screen + "/Title", Card + "/DoubleCoins", Card + "/Edit", Card + "/Home"];
        // What is on screen at the very moment the screen is read.
        s.Game.Fakes.ScreenCapture.Source = () =>
        {
            foreach (var path in away)
                if (s.Object(path).ActiveInHierarchy) seen.Add(path);
            // The save button is judged by its enabled graphics and not by whether its object is
            // active.
            foreach (var g in s.Object(SaveSpot + "/Save").GetComponentsInChildren<Graphic>())
                if (g.Enabled) seen.Add("save button look: " + g.SceneObject.Name);
            if (ads.BannerRequested) seen.Add("banner");
            // The opposite check: the finish screen itself has to be up when the picture is taken.
            if (!s.Hand.save_Scrollbar.ActiveInHierarchy) seen.Add("no finish screen");
            return Platform.Rendering.Texture2D.FromPixels(4, 4, new Lacquerly.Platform.Mathematics.Color32[16], "screen");
        };
        s.FinishAndSettle(Colour);
        // The banner is up before the save, so its absence from the picture must be the save's
        // doing, and it can be seen to return.
        AssignAdIds_CB.instance!.ShowBanner();
        Assert.True(ads.BannerRequested);

        s.Tap(SaveSpot + "/Save");
        s.Tap(Panel + "/FinishScreen/PermissionPopUp/Card/Allow");
        s.Game.Run(1f);

        // One capture proves that the callback ran; without it the empty list below would say
        // nothing.
        Assert.Equal(1, s.Game.Fakes.ScreenCapture.Captures);
        Assert.Empty(seen);
        Assert.Single(s.Game.Fakes.Gallery.Saved);
        foreach (var path in away) Assert.True(s.Object(path).ActiveInHierarchy, path + " did not come back");
        Assert.True(s.Object(SaveSpot + "/Share").ActiveInHierarchy);
        Assert.All(s.Object(SaveSpot + "/Share").GetComponentsInChildren<Graphic>(), g => Assert.True(g.Enabled));
        Assert.True(ads.BannerRequested, "the banner came back");
    }

    /// <summary>
    /// Save and Share each rest the buttons for 3 s. Both rests are timed from their own tap, with
    /// the storage prompt answered before the first.
    /// </summary>
    [Fact]
    public void Save_then_share_rest_the_screen_for_3_s_and_hand_the_saved_nails_to_the_share_sheet()
    {
        using var s = new DesignSession();
        s.Game.Fakes.ScreenCapture.Frame = Platform.Rendering.Texture2D.FromPixels(4, 4, new Lacquerly.Platform.Mathematics.Color32[16], "screen");
        s.FinishAndSettle(Colour);
        // The 140 earned makes sharing possible, but the Share object stays hidden until a picture
        // has been saved.
        Assert.True(s.Hand.sahrebtn.Interactable);
        Assert.False(s.Object(SaveSpot + "/Share").ActiveSelf, "Share waits for a save");

        s.Tap(SaveSpot + "/Save");
        Assert.True(s.Object(Panel + "/FinishScreen/PermissionPopUp").ActiveSelf, "the storage prompt before the first save");
        s.Tap(Panel + "/FinishScreen/PermissionPopUp/Card/Allow");
        Assert.All(FinalButtons(s.Hand), Assert.False);
        s.Game.Run(1f);
        Assert.Single(s.Game.Fakes.Gallery.Saved);
        Assert.False(s.Object(SaveSpot + "/Save").ActiveSelf);
        Assert.True(s.Object(SaveSpot + "/Share").ActiveSelf, "Save turns into Share");
        // 3.2 s after the permission was given.
        s.Game.Run(2.2f);
        Assert.All(FinalButtons(s.Hand), Assert.True);

        s.Tap(SaveSpot + "/Share");
        Assert.All(FinalButtons(s.Hand), Assert.False);
        s.Game.Run(1f);
        Assert.Single(s.Game.Fakes.Share.Shares);
        Assert.DoesNotContain(s.Game.Engine.Log.Lines, l => l.Contains("ERROR"));
        // 2.9 s after the share, so the buttons must still be off; the next step reaches 3.05 s.
        s.Game.Run(1.9f);
        Assert.All(FinalButtons(s.Hand), Assert.False);
        s.Game.Run(0.15f);
        Assert.All(FinalButtons(s.Hand), Assert.True);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_finish_screen_and_gift_panels_stay_inside_the_window(int windowWidth, int windowHeight)
    {
        using var s = new DesignSession();
        Window(s, windowWidth, windowHeight);
        s.Finish(Colour);
        // Opened by hand next to the finish card, so one layout of the window covers both.
        s.Hand.Unlock_Panel[2].SetActive(true);
        s.Game.Run(0.5f);
        s.Game.Engine.Rendering.LayOutInterface();
        float w = s.Game.Engine.Screen.Width, h = s.Game.Engine.Screen.Height;
        foreach (var path in new[] { Screen + "/Title", Card, $"{Panel}/{s.Hand.Unlock_Panel[2].Name}/Card" })
        {
            var corners = s.Object(path).RectTransform!.GetWorldCorners();
            // Half a pixel of slack on each side allows for rounding in the layout.
            Assert.All(corners, c => Assert.InRange(c.X, -0.5f, w + 0.5f));
            Assert.All(corners, c => Assert.InRange(c.Y, -0.5f, h + 0.5f));
        }
        // For the buttons only the height of the first corner is checked, which shows whether a
        // low window pushes one of them off the screen.
        foreach (var button in new[] { $"{Card}/Edit", $"{SaveSpot}/Save", $"{SaveSpot}/Share", $"{Card}/Home", $"{Card}/DoubleCoins" })
            Assert.InRange(s.Object(button).RectTransform!.GetWorldCorners()[0].Y, 0f, h);
    }
}
