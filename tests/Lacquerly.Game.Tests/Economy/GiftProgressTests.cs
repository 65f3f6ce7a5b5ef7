/*
 * Plays the gift bar through a DesignSession: each test seeds the store, calls Finish, runs the
 * game clock and then reads both the scene objects and the store. The progress count says how many
 * dots are earned, while a separate flag per dot says whether it has been shown; an earned dot
 * without its flag is the one that animates. Seeding has to come before Finish, because finishing
 * opens the bar on what is stored. The waits are built from the bar's own timing constants, so
 * assertions fall before, during or after a fill on purpose.
 */
using Lacquerly.Game.App;
using Lacquerly.Game.Content.Scenes;
using Lacquerly.Game.Economy;
using Lacquerly.Game.Tests.Hand;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Rendering.Animation;
using Lacquerly.Platform.Ui;
using static Lacquerly.Game.Tests.Hand.DesignSession;
using static Lacquerly.Game.Tests.Hand.FinishSession;
using UiArtNames = Lacquerly.Game.Content.Art.Ui.UiArtNames;

namespace Lacquerly.Game.Tests.Economy;

/// <summary>The gift bar of the finish screen, played through the design scene.</summary>
[Collection(GameCollection.Name)]
public class GiftProgressTests
{
    private const string Bar = Screen + "/GiftBar";
    /// <summary>
    /// In these tests a Rich finish earns one dot while the bar is not full, for example 1 becomes
    /// 2; a Poor finish leaves the progress as it was seeded.
    /// </summary>
    private static readonly Awards Rich = new(Colour: 150);
    private static readonly Awards Poor = new();

    /// <summary>
    /// These three arrays run in parallel: index 0 to 2 is the gift, so its panel, its pack key and
    /// its claimed key must stay at the same position.
    /// </summary>
    private static readonly string[] Panels = ["UnlockRainbow", "UnlockUnicorn", "UnlockMetallic"];
    private static readonly string[] PackKeys = [PrefKeys.RainbowColorPurchased, PrefKeys.UnicornColorPurchased, PrefKeys.MetalicColorPurchased];
    private static readonly string[] ClaimedKeys = [PrefKeys.congrates1, PrefKeys.congrates2, PrefKeys.congrates3];

    private static GetLevelGif Gifts(DesignSession s) => s.Game.The<GetLevelGif>();

    /// <summary>Which slots along the ribbon, left to right, show a filled dot.</summary>
    private static bool[] FilledSlots(DesignSession s) =>
        [.. Enumerable.Range(1, GetLevelGif.Dots)
            .Select(i => s.Object($"{Bar}/Slot{i}"))
            .OrderBy(slot => slot.RectTransform!.AnchoredPosition.X)
            .Select(slot => slot.Transform.Find("GiftDot" + slot.Name[4..]) is { } dot && dot.SceneObject.ActiveSelf)];

    /// <summary>
    /// Expected(3) is true at indexes 0 to 2 and false from there on; it is compared with slots
    /// sorted by their X position, so a gap or a wrong order fails as well as a wrong count.
    /// </summary>
    private static bool[] Expected(int n) => [.. Enumerable.Range(0, GetLevelGif.Dots).Select(i => i < n)];

    /// <summary>
    /// Covers the opening pause, one interval for each new dot and 0.2 s of slack. Count only dots
    /// without a shown flag: with none, the pause and the slack remain.
    /// </summary>
    private static float FillSeconds(int newDots) => GetLevelGif.FirstPause + newDots * GetLevelGif.DotSeconds + 0.2f;

    /// <summary>Back to the hand and finished once more: the finish screen (and the bar) opens again.</summary>
    private static void FinishAgain(DesignSession s, Awards awards)
    {
        s.Hand.OnCheckEditNail();
        s.Game.Frame();
        s.Finish(awards);
    }

    /// <summary>
    /// Flags dots 0 to dots - 1 as already shown, so the bar draws them at once and the test need
    /// not wait for them.
    /// </summary>
    private static void MarkShown(DesignSession s, int dots)
    {
        for (int i = 0; i < dots; i++) s.Store.SetInt(GiftBar.DotName(i), 1);
    }

    public static TheoryData<int> DotCounts => [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10];

    [Theory]
    [MemberData(nameof(DotCounts))]
    public void The_bar_shows_as_many_filled_dots_as_the_progress_and_they_are_the_first_ones_along_the_ribbon(int dots)
    {
        using var s = new DesignSession();
        // No shown flags are set here, so each of the stored dots is new and the wait below grows
        // with the count.
        s.Store.SetInt(PrefKeys.FillDotForGift, dots);

        s.Finish(Poor);
        s.Game.Run(FillSeconds(dots));

        Assert.Equal(Expected(dots), FilledSlots(s));
        // The bar itself writes a flag for each dot it fills; the count proves that it flagged as
        // many as it drew.
        Assert.Equal(dots, Enumerable.Range(0, GetLevelGif.Dots).Count(i => s.Store.GetInt(GiftBar.DotName(i)) == 1));
    }

    [Fact]
    public void A_newly_earned_dot_fills_with_its_animation_and_burst_once_and_is_shown_at_once_after_that()
    {
        using var s = new DesignSession();
        s.Store.SetInt(PrefKeys.FillDotForGift, 1);
        MarkShown(s, 1);
        var gifts = Gifts(s);

        s.Finish(Rich); // the second dot is earned by this design
        Assert.Equal(2, s.Store.GetInt(PrefKeys.FillDotForGift));
        // No time has run since Finish: the old dot already stands still with its animator off,
        // while the new one is hidden until the first pause ends.
        Assert.True(gifts.FillDot[0]!.ActiveSelf);
        Assert.False(gifts.FillDot[0]!.GetComponent<Animator>()!.Enabled);
        Assert.False(gifts.FillDot[1]!.ActiveSelf);

        // Stops 0.05 s into the new dot's interval, when its animation and its flag are set but
        // its burst has not started.
        s.Game.Run(GetLevelGif.FirstPause + 0.05f);
        Assert.True(gifts.FillDot[1]!.ActiveSelf);
        Assert.True(gifts.FillDot[1]!.GetComponent<Animator>()!.Enabled);
        Assert.Equal(1, s.Store.GetInt(GiftBar.DotName(1)));
        Assert.False(gifts.Fillparticlet[1]!.IsPlaying);

        s.Game.Run(GetLevelGif.DotSeconds);
        Assert.True(gifts.Fillparticlet[1]!.IsPlaying);
        Assert.False(gifts.Fillparticlet[0]!.IsPlaying);
        // Lets the burst die down, so that a particle system found playing later could only come
        // from the second showing.
        s.Game.Run(2f);

        FinishAgain(s, Poor);
        Assert.True(gifts.FillDot[1]!.ActiveSelf);
        Assert.False(gifts.FillDot[1]!.GetComponent<Animator>()!.Enabled);
        // Waits as long as a new dot would need, so a repeated animation or burst would have had
        // time to begin.
        s.Game.Run(FillSeconds(1));
        Assert.All(gifts.Fillparticlet, p => Assert.False(p!.IsPlaying));
        Assert.Equal(Expected(2), FilledSlots(s));
    }

    public static TheoryData<int> Gifts3 => [0, 1, 2];

    /// <summary>The progress one dot short of <paramref name="gift"/>, every dot so far shown, the gifts before it claimed.</summary>
    private static void OneDotShort(DesignSession s, int gift)
    {
        // One dot below the threshold, a single Rich finish lands exactly on it, and only that dot
        // is left to animate.
        int threshold = GetLevelGif.Thresholds[gift];
        s.Store.SetInt(PrefKeys.FillDotForGift, threshold - 1);
        MarkShown(s, threshold - 1);
        // An earlier gift whose key is still 0 would also be due for its congratulation and spoil
        // the check for a single panel.
        for (int earlier = 0; earlier < gift; earlier++) s.Store.SetInt(ClaimedKeys[earlier], 1);
    }

    [Theory]
    [MemberData(nameof(Gifts3))]
    public void Reaching_a_gift_reveals_its_congratulation_once_and_only_its_own(int gift)
    {
        using var s = new DesignSession();
        OneDotShort(s, gift);

        s.Finish(Rich);
        // Nothing is revealed at the moment of finishing; the panel waits until the last dot has
        // filled.
        Assert.All(Panels, p => Assert.False(s.Object($"{Panel}/{p}").ActiveSelf));
        s.Game.Run(FillSeconds(1));

        Assert.Equal(Panels.Select((_, g) => g == gift), Panels.Select(p => s.Object($"{Panel}/{p}").ActiveSelf));
        // The key is set by the reveal, before any tap on Claim, which is why the second finish
        // below stays quiet.
        Assert.Equal(1, s.Store.GetInt(ClaimedKeys[gift]));
        Assert.True(s.Hand.particleSystems.All(p => p.IsPlaying));
        s.Game.Run(3.2f);
        Assert.False(Gifts(s).disablepanel!.ActiveSelf);
        // Popup is set to 1 by the last gift only; the first two leave it at 0.
        Assert.Equal(gift == 2 ? 1 : 0, s.Store.GetInt(PrefKeys.Popup));
        // The gifts reached are open, the others still wrapped and locked.
        for (int g = 0; g < 3; g++)
        {
            // Object names count from 1 and g from 0: with gift = 1, Gift1 and Gift2 are open and
            // Gift3 keeps its box and lock.
            Assert.Equal(g <= gift, s.Object($"{Bar}/Gift{g + 1}/Open").ActiveSelf);
            Assert.Equal(g > gift, s.Object($"{Bar}/Gift{g + 1}/Box").ActiveSelf);
            Assert.Equal(g > gift, s.Object($"{Bar}/Gift{g + 1}/Lock").ActiveSelf);
            Assert.Equal(g <= gift, s.Game.Get<Button>($"{Bar}/Gift{g + 1}/Open").Interactable);
        }

        // Closed without claiming (the app left), then the finish screen again: no second congratulation.
        s.Object($"{Panel}/{Panels[gift]}").SetActive(false);
        FinishAgain(s, Poor);
        s.Game.Run(FillSeconds(0) + 3.2f);
        Assert.All(Panels, p => Assert.False(s.Object($"{Panel}/{p}").ActiveSelf));
    }

    [Theory]
    [MemberData(nameof(Gifts3))]
    public void Claiming_a_revealed_gift_unlocks_only_its_pack_and_the_menu_shows_it_unlocked_when_it_opens_next(int gift)
    {
        using var s = new DesignSession();
        OneDotShort(s, gift);
        s.Finish(Rich);
        // The extra 3.2 s outlasts disablepanel, which the test above finds off after the same
        // wait, before Claim is tapped.
        s.Game.Run(FillSeconds(1) + 3.2f);

        s.Tap($"{Panel}/{Panels[gift]}/Card/Claim");

        Assert.False(s.Object($"{Panel}/{Panels[gift]}").ActiveSelf);
        // For gift = 1 the keys must read 0, 1, 0.
        Assert.Equal(PackKeys.Select((_, g) => g == gift ? 1 : 0), PackKeys.Select(k => s.Store.GetInt(k)));

        s.Tap(Card + "/Home");
        Assert.True(s.Object(Menu).ActiveSelf);
        string[] tiles = ["RainbowPack", "UnicornPack", "MetallicPack"];
        string[] play = [UiArtNames.PackRainbowPlay, UiArtNames.PackUnicornPlay, UiArtNames.PackMetallicPlay];
        string[] locked = [UiArtNames.PackRainbowLocked, UiArtNames.PackUnicornLocked, UiArtNames.PackMetallicLocked];
        for (int g = 0; g < 3; g++)
        {
            Assert.Equal(g == gift ? play[g] : locked[g], s.Game.Get<Image>($"{Menu}/Packs/{tiles[g]}").Sprite!.Name);
            Assert.Equal(g != gift, s.Object($"{Menu}/Packs/{tiles[g]}/Lock").ActiveSelf);
        }
    }

    /// <summary>
    /// A bar that is exactly full, one past it and one far past it.
    /// </summary>
    public static TheoryData<int> PastTen => [10, 11, 40];

    [Theory]
    [MemberData(nameof(PastTen))]
    public void Nothing_goes_past_ten_dots(int stored)
    {
        using var s = new DesignSession();
        s.Store.SetInt(PrefKeys.FillDotForGift, stored);
        // With all dots shown and all gifts claimed, anything that still fills or pops up must
        // come from this finish.
        MarkShown(s, GetLevelGif.Dots);
        foreach (var key in ClaimedKeys) s.Store.SetInt(key, 1);

        s.Finish(Rich);
        s.Game.Run(FillSeconds(0));

        // The stored count is neither raised nor cut down: 40 stays 40, though only ten dots are
        // drawn.
        Assert.Equal(stored, s.Store.GetInt(PrefKeys.FillDotForGift));
        Assert.Equal(Expected(10), FilledSlots(s));
        Assert.All(Panels, p => Assert.False(s.Object($"{Panel}/{p}").ActiveSelf));
        Assert.False(Gifts(s).disablepanel!.ActiveSelf);
    }

    [Fact]
    public void A_locked_gift_tapped_shows_its_hint_which_a_tap_closes_only_once_it_is_fully_open()
    {
        using var s = new DesignSession();
        s.Finish(Poor);
        s.Game.Run(Hand_Main_Controller_Wait);
        var hint = s.Object($"{Bar}/Gift2/Hint");
        // The hint is hidden by a scale of 0 and not by being inactive, so its state is read from
        // LocalScale.
        Assert.Equal(0f, hint.Transform.LocalScale.X);

        s.Tap($"{Bar}/Gift2/Box");
        // While a hint is open the other gift boxes do not react, which keeps a second hint from
        // opening over it.
        Assert.False(s.Game.Get<Button>($"{Bar}/Gift1/Box").Interactable);
        s.Game.TapScreen(new System.Numerics.Vector2(10, 10)); // before 0.3 s: stays
        s.Game.Run(0.5f);
        Assert.Equal(1f, hint.Transform.LocalScale.X, 2);
        Assert.Equal(0f, s.Object($"{Bar}/Gift1/Hint").Transform.LocalScale.X);

        // The same tap as before, but now the hint is at full scale, so it closes and the boxes
        // react again.
        s.Game.TapScreen(new System.Numerics.Vector2(10, 10));
        s.Game.Run(0.6f);
        Assert.Equal(0f, hint.Transform.LocalScale.X, 2);
        Assert.True(s.Game.Get<Button>($"{Bar}/Gift1/Box").Interactable);
    }

    /// <summary>
    /// Waits out the coin count of the finish screen, with 0.2 s of slack, before the gifts are
    /// tapped.
    /// </summary>
    private const float Hand_Main_Controller_Wait = Game.Hand.Hand_Main_Controller.CoinCountSeconds + 0.2f;
}
