using System.Numerics;
using Lacquerly.Game.App;
using Lacquerly.Game.Content.Scenes;
using Lacquerly.Game.Economy;
using Lacquerly.Game.Flow;
using Lacquerly.Game.Presentation;
using Lacquerly.Game.Tests.Flow;
using Lacquerly.Game.Tests.Hand;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Rendering.Animation;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;
using static Lacquerly.Game.Tests.Hand.DesignSession;
using static Lacquerly.Game.Tests.Hand.FinishSession;

namespace Lacquerly.Game.Tests.Presentation;

/// <summary>
/// The animation components where the screens carry them: played through the real scenes, each is seen to move
/// what it is placed on, as the player would see it, and to leave it where taps land once it rests.
/// </summary>
[Collection(GameCollection.Name)]
public class AnimationPlacementTests
{
    private const string Packs = Menu + "/Packs";
    private static readonly string[] PackCards = ["ClassicPack", "RainbowPack", "UnicornPack", "MetallicPack"];
    private static readonly string[] GiftPanels = ["UnlockRainbow", "UnlockUnicorn", "UnlockMetallic"];

    /// <summary>The smallest and largest value read once a frame for <paramref name="seconds"/>.</summary>
    private static (float Min, float Max) Range(GameHarness game, float seconds, Func<float> read)
    {
        float min = float.MaxValue, max = float.MinValue;
        int frames = (int)MathF.Ceiling(seconds / GameHarness.Dt);
        for (int i = 0; i < frames; i++)
        {
            game.Frame();
            float v = read();
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        return (min, max);
    }

    /// <summary>The rectangle an interface object covers on the screen, in screen pixels.</summary>
    private static (Vector2 Min, Vector2 Max) OnScreen(GameHarness game, SceneObject o)
    {
        game.Engine.Rendering.LayOutInterface();
        var c = o.RectTransform!.GetWorldCorners();
        var xs = c.Select(p => p.X).ToArray();
        var ys = c.Select(p => p.Y).ToArray();
        return (new Vector2(xs.Min(), ys.Min()), new Vector2(xs.Max(), ys.Max()));
    }

    private static Vector2 Centre((Vector2 Min, Vector2 Max) r) => (r.Min + r.Max) / 2f;

    // ---- Calls to action that breathe ----

    /// <summary>A call to action reached through its screen; the returned object is the button on show.</summary>
    public static TheoryData<string> CallsToAction => ["guided Next", "save panel Finish", "lookbook Start"];

    private static SceneObject Reach(GameHarness game, string which)
    {
        var player = new ScreenPlayer(game);
        switch (which)
        {
            case "guided Next":
            {
                player.ToMenu();
                player.Tap(ClassicPack);
                game.RunUntil(() => game.Find(Panel).ActiveSelf, 3, "design panel");
                game.Run(1.1f);
                player.OpenCloseUp(2);
                player.Tap(game.Find(Panel + "/SubGrids/SkinGrid/Tones/Content").Transform.GetChild(1).SceneObject);
                return game.Find(Panel + "/StepBar/StepNext");
            }
            case "save panel Finish":
            {
                player.ToMenu();
                player.Tap(ClassicPack);
                game.RunUntil(() => game.Find(Panel).ActiveSelf, 3, "design panel");
                game.Find(Panel + "/SavePanel").SetActive(true);
                return game.Find(Panel + "/SavePanel/Card/Finish");
            }
            case "lookbook Start":
            {
                player.ToMenu();
                player.Tap(Menu + "/LookbookButton");
                game.RunUntil(() => game.ActiveScene == SceneNames.Game_Play, 3, "the lookbook");
                game.Frames(2);
                player.CloseAdvert();
                return game.Find("GameCanvas/SelectionPanel/Lookbook/Pages/Content/Classic/Start");
            }
            default: throw new ArgumentOutOfRangeException(nameof(which));
        }
    }

    [Theory]
    [MemberData(nameof(CallsToAction))]
    public void A_call_to_action_breathes_a_little_around_its_rest_size_and_rests_there_when_put_away(string which)
    {
        DesignSession.ResetStatics();
        using var game = new GameHarness();
        var button = Reach(game, which);
        Assert.True(button.ActiveInHierarchy, $"{which} is not on screen");
        var pulse = button.GetComponent<Do_Scale_Helper>();
        Assert.NotNull(pulse);
        float rest = pulse!.Item_Scale.X / Motion.BreathScale;

        // A whole breath: it swells by up to 6 % and comes back, never smaller than at rest.
        var (min, max) = Range(game, 2 * Motion.BreathSeconds + 0.4f, () => button.Transform.LocalScale.X);
        Assert.InRange(max / rest, 1.045f, 1.061f);
        Assert.InRange(min / rest, 0.999f, 1.01f);

        // Put away mid-breath it rests at its size; shown again it breathes again.
        game.Run(Motion.BreathSeconds / 2);
        button.SetActive(false);
        Assert.Equal(rest, button.Transform.LocalScale.X, 4);
        button.SetActive(true);
        (_, max) = Range(game, pulse.Delay + Motion.BreathSeconds + 0.1f, () => button.Transform.LocalScale.X);
        Assert.InRange(max / rest, 1.045f, 1.061f);
    }

    // ---- The menu's pack grid: it rises in once, wiggles every 14.3 s, goes home on a claim or the privacy choice ----

    [Fact]
    public void The_pack_cards_drop_into_place_with_a_bounce_as_the_menu_first_opens_never_below_it_and_rest_where_taps_land()
    {
        DesignSession.ResetStatics();
        using var game = new GameHarness();
        game.ToGamePlay();
        var grid = game.Find(Packs);
        var entrance = grid.GetComponent<StartOverGrid_Cntroller>()!;
        var rest = entrance.Grid_Pos;

        game.Frame();
        Assert.InRange(grid.Transform.LocalPosition.Y - rest.Y, 90f, 140f);
        Assert.Equal(rest.X, grid.Transform.LocalPosition.X, 3);
        // It bounces: down to its place, up a little, down again; never lower than its place (the banner's side).
        var (low, _) = Range(game, Motion.SlideHold + 0.05f, () => grid.Transform.LocalPosition.Y - rest.Y);
        Assert.InRange(low, -0.01f, 2f);
        Assert.Equal(rest, grid.Transform.LocalPosition);
        Assert.False(grid.GetComponent<Animator>()!.Enabled);

        // At rest the Classic card is where the menu's layout puts it: the middle of the screen, up and left.
        var card = Centre(OnScreen(game, game.Find(ClassicPack)));
        Assert.InRange(card.X, 270 - 116 - 4, 270 - 116 + 4);
        Assert.InRange(card.Y, 480 + 4 + 116 - 4, 480 + 4 + 116 + 4);
        game.Tap(ClassicPack);
        game.RunUntil(() => game.Find(Panel).ActiveSelf, 3, "design panel");
    }

    [Fact]
    public void The_pack_cards_wiggle_one_after_another_every_14_3_seconds_while_the_menu_shows_however_often_it_is_tapped()
    {
        DesignSession.ResetStatics();
        using var game = new GameHarness();
        game.ToGamePlay();
        var grid = game.Find(Packs);
        var cards = PackCards.Select(c => grid.Transform.Find(c)!).ToArray();
        float Tilt(int i) => MathF.Abs(cards[i].LocalEulerAngles.Z > 180 ? cards[i].LocalEulerAngles.Z - 360 : cards[i].LocalEulerAngles.Z);

        // Plays, and which card tilts first: the Classic card leads, the Metallic card follows.
        var starts = new List<float>();
        float firstTilt = -1, lastTilt = -1;
        bool was = false;
        float t0 = game.Time;
        for (int f = 0; f < 60 * 31; f++)
        {
            // A tap on an empty spot of the menu every second and a half.
            if (f % 90 == 60)
            {
                game.TapScreen(new Vector2(270, 300));
                f++;
            }
            else game.Frame();
            bool tilting = cards.Any(c => c.LocalEulerAngles.Z != 0f);
            if (tilting && !was) starts.Add(game.Time - t0);
            if (firstTilt < 0 && Tilt(0) > 1f) firstTilt = game.Time - t0;
            if (lastTilt < 0 && Tilt(3) > 1f) lastTilt = game.Time - t0;
            was = tilting;
        }

        Assert.Equal(3, starts.Count);
        Assert.InRange(starts[0], 0.28f, 0.4f);
        Assert.InRange(starts[1] - starts[0], 14.2f, 14.4f);
        Assert.InRange(starts[2] - starts[1], 14.2f, 14.4f);
        Assert.True(firstTilt < lastTilt, "the cards wiggle one after another");
        // Between plays every card stands straight.
        Assert.All(cards, c => Assert.Equal(0f, c.LocalEulerAngles.Z));
    }

    [Fact]
    public void A_tap_during_the_wiggle_straightens_the_cards_at_once()
    {
        DesignSession.ResetStatics();
        using var game = new GameHarness();
        game.ToGamePlay();
        var cards = PackCards.Select(c => game.Find(Packs).Transform.Find(c)!).ToArray();
        game.Run(0.3f + 0.25f);
        Assert.Contains(cards, c => c.LocalEulerAngles.Z != 0f);

        game.TapScreen(new Vector2(270, 300));

        Assert.All(cards, c => Assert.Equal(0f, c.LocalEulerAngles.Z));
    }

    public static TheoryData<string> GridHomeCalls => ["privacy Accept", "privacy VisitWeb", "gift claim"];

    [Theory]
    [MemberData(nameof(GridHomeCalls))]
    public void The_privacy_choice_and_a_claimed_gift_send_the_pack_grid_back_to_its_place(string call)
    {
        using var s = new DesignSession();
        var grid = s.Object(Packs);
        var home = grid.GetComponent<StartOverGrid_Cntroller>()!.Grid_Pos;
        grid.Transform.LocalPosition = home + new Vector3(40, -200, 0);

        switch (call)
        {
            case "privacy Accept": s.Game.The<Menu_Controller>().Accept(); break;
            case "privacy VisitWeb": s.Game.The<Menu_Controller>().VisitWeb(); break;
            default: s.Game.The<GetLevelGif>().CrossRainbow(); break;
        }

        Assert.Equal(home, grid.Transform.LocalPosition);
    }

    // ---- Hints that bob ----

    [Fact]
    public void The_favourites_hint_bobs_up_and_down_over_the_favourites_card_without_drifting()
    {
        DesignSession.ResetStatics();
        using var game = new GameHarness();
        new ScreenPlayer(game).ToMenu();
        var bubble = game.Find(Menu + "/FavouritesHint/Bubble");
        // Its place: the middle of the hint's holder, where the menu lays the hint out.
        var place = Centre(OnScreen(game, game.Find(Menu + "/FavouritesHint")));

        var xs = Range(game, 3f, () => Centre(OnScreen(game, bubble)).X);
        var ys = Range(game, 3f, () => Centre(OnScreen(game, bubble)).Y);

        Assert.InRange(xs.Max - xs.Min, 0f, 0.01f);
        Assert.InRange(ys.Max - ys.Min, 6f, 7.5f);
        // It bobs from its place up, and its place is to the right of the favourites card, above the Lookbook button.
        Assert.InRange(ys.Min - place.Y, -0.5f, 0.5f);
        Assert.InRange(xs.Min - place.X, -0.5f, 0.5f);
        Assert.InRange(place.X, 270 + 104 - 1, 270 + 104 + 1);
        Assert.InRange(place.Y, 222 - 1, 222 + 1);
        var card = Centre(OnScreen(game, game.Find(Menu + "/FavouritesPack")));
        Assert.InRange(place.X - card.X, 180f, 300f);
    }

    // ---- The close-up's tool grids slide in from the side ----

    [Fact]
    public void A_close_up_tool_grid_slides_in_from_the_right_the_first_time_it_opens_and_goes_home_when_it_closes()
    {
        DesignSession.ResetStatics();
        using var game = new GameHarness();
        var player = new ScreenPlayer(game);
        player.ToMenu();
        player.Tap(ClassicPack);
        game.RunUntil(() => game.Find(Panel).ActiveSelf, 3, "design panel");
        game.Run(1.1f);
        var fingers = player.OpenCloseUp(2);
        var view = game.Find(Panel + "/CloseUpGrids/GemGrid/Items");
        var rest = view.GetComponent<StartOverGrid_Cntroller>()!.Grid_Pos;

        fingers.sub_Grid[Content.Scenes.DesignPanel.GemPanelIndex].SetActive(true);
        game.Frame();
        float right = view.Transform.LocalPosition.X - rest.X;
        Assert.InRange(right, 60f, 90f);
        Assert.Equal(rest.Y, view.Transform.LocalPosition.Y, 3);
        var (min, _) = Range(game, Motion.SlideHold + 0.05f, () => view.Transform.LocalPosition.X - rest.X);
        Assert.True(min < 0f, "the slide overshoots a little before it lands");
        Assert.Equal(rest, view.Transform.LocalPosition);

        // On screen at rest it spans the panel, whose gem buttons then take their taps.
        var r = OnScreen(game, view);
        Assert.InRange(r.Min.X, -1f, 1f);
        Assert.InRange(r.Max.X, 539f, 541f);
        var firstGem = view.Transform.Find("Content")!.GetChild(0).GetChild(0).SceneObject;
        var gem = Centre(OnScreen(game, firstGem));
        Assert.InRange(gem.X, r.Min.X, r.Min.X + 160);

        view.Transform.LocalPosition = rest + new Vector3(200, 0, 0);
        fingers.sub_Grid[Content.Scenes.DesignPanel.GemPanelIndex].SetActive(false);
        Assert.Equal(rest, view.Transform.LocalPosition);
    }

    // ---- The finish screen: the congratulations, the sunburst behind the coins ----

    [Fact]
    public void The_finish_ribbon_pops_in_then_double_coins_and_both_rest_at_full_size_each_time_the_screen_opens()
    {
        using var s = new DesignSession();
        var ribbon = s.Object(Screen + "/Title").Transform;
        var doubling = s.Object(Card + "/DoubleCoins").Transform;

        for (int round = 0; round < 2; round++)
        {
            if (round == 1)
            {
                s.Hand.OnCheckEditNail();
                s.Game.Frame();
            }
            s.Finish(new Awards(Colour: 20));
            Assert.InRange(ribbon.LocalScale.X, 0.15f, 0.4f);
            Assert.Equal(0f, doubling.LocalScale.X, 3);
            var (_, ribbonMax) = Range(s.Game, 0.5f, () => ribbon.LocalScale.X);
            Assert.InRange(ribbonMax, 1.08f, 1.13f);
            Assert.InRange(doubling.LocalScale.X, 0f, 0.5f);
            s.Game.Run(Motion.CongratulationsSeconds - 0.5f + 0.05f);
            Assert.Equal(Vector3.One, ribbon.LocalScale);
            Assert.Equal(Vector3.One, doubling.LocalScale);
            Assert.False(s.Object(Screen).GetComponent<Animator>()!.Enabled);

            // Then Double coins breathes.
            var (_, max) = Range(s.Game, 0.2f + Motion.BreathSeconds + 0.1f, () => doubling.LocalScale.X);
            Assert.InRange(max, 1.045f, 1.061f);
        }
    }

    [Fact]
    public void A_sunburst_opens_behind_the_earned_coin_a_moment_after_the_card_shows_and_turns()
    {
        using var s = new DesignSession();
        var rays = s.Object(Card + "/CoinBurst/Rays");
        var picture = rays.GetComponent<Image>()!;

        s.Finish(new Awards(Colour: 20));
        s.Game.Run(0.8f);
        Assert.Equal(0f, picture.Color.A);
        Assert.False(rays.GetComponent<Animator>()!.Enabled);
        s.Game.Run(0.8f);
        Assert.True(picture.Color.A > 0.8f);
        float a0 = rays.Transform.LocalEulerAngles.Z;
        s.Game.Run(1f);
        float turned = a0 - rays.Transform.LocalEulerAngles.Z;
        if (turned < 0) turned += 360f;
        Assert.InRange(turned, 25f, 35f);

        // It stands behind the earned coin, centred on it.
        var coin = Centre(OnScreen(s.Game, s.Object(Card + "/EarnedCoin")));
        var burst = Centre(OnScreen(s.Game, rays));
        Assert.InRange(Vector2.Distance(coin, burst), 0f, 1f);
        Assert.True(rays.Transform.Parent!.SiblingIndex < s.Object(Card + "/EarnedCoin").Transform.SiblingIndex, "the rays are drawn under the coin");
    }

    // ---- The gift reveal: sparkles around the card, the pack's jump, then Claim breathes ----

    private static void OneDotShortOfTheFirstGift(DesignSession s)
    {
        int threshold = GetLevelGif.Thresholds[0];
        s.Store.SetInt(PrefKeys.FillDotForGift, threshold - 1);
        for (int i = 0; i < threshold - 1; i++) s.Store.SetInt(GiftBar.DotName(i), 1);
    }

    [Fact]
    public void The_gift_reveal_streams_sparkles_around_its_card_jumps_the_pack_then_sets_claim_breathing_and_closing_stops_them()
    {
        using var s = new DesignSession();
        OneDotShortOfTheFirstGift(s);
        var panel = s.Object($"{Panel}/{GiftPanels[0]}");
        var reveal = panel.GetComponent<Disable_Animation>()!;
        var sparkles = reveal.effect!;
        var pack = s.Object($"{Panel}/{GiftPanels[0]}/Card/Pack").Transform;
        var claim = s.Object($"{Panel}/{GiftPanels[0]}/Card/Claim");

        s.Finish(new Awards(Colour: 150));
        s.Game.RunUntil(() => panel.ActiveSelf, 6, "the gift's panel");
        s.Game.Frames(3);
        Assert.True(sparkles.IsPlaying && sparkles.IsEmitting);
        Assert.True(sparkles.AliveCount > 20);

        // Where: in a ring hugging the card, seen around its sides, none far off.
        s.Game.Run(0.3f);
        var card = OnScreen(s.Game, s.Object($"{Panel}/{GiftPanels[0]}/Card"));
        var camera = Camera.Main(s.Game.Engine)!;
        var seen = sparkles.Particles.Select(p => camera.WorldToScreenPoint(p.Position)).ToList();
        Assert.All(seen, p =>
        {
            Assert.InRange(p.X, card.Min.X - 110, card.Max.X + 110);
            Assert.InRange(p.Y, card.Min.Y - 110, card.Max.Y + 110);
        });
        Assert.Contains(seen, p => p.X < card.Min.X);
        Assert.Contains(seen, p => p.X > card.Max.X);
        float middle = Centre(card).X;
        Assert.DoesNotContain(seen, p => MathF.Abs(p.X - middle) < 100 && MathF.Abs(p.Y - Centre(card).Y) < 100);

        // On the card, sparkles light up round the pack during the show (not on it) and are all out after it.
        var twinkles = Enumerable.Range(0, 8).Select(i => s.Game.Get<Image>($"{Panel}/{GiftPanels[0]}/Card/Twinkle{i}")).ToArray();
        Assert.Contains(twinkles, t => t.Color.A > 0.5f);
        var tile = OnScreen(s.Game, pack.SceneObject);
        foreach (var t in twinkles.Where(t => t.Color.A > 0.5f))
        {
            var at = Centre(OnScreen(s.Game, t.SceneObject));
            float dx = at.X - Centre(tile).X, dy = at.Y - Centre(tile).Y;
            Assert.InRange(MathF.Sqrt(dx * dx + dy * dy), 90f, 160f);
        }

        // The pack jumps and sways during the show, Claim waits at rest; then the pack rests and Claim breathes.
        var (minX, maxX) = Range(s.Game, 0.6f, () => pack.LocalScale.X);
        Assert.True(maxX > 1.05f || minX < 0.96f, "the pack jumps");
        Assert.Equal(1f, claim.Transform.LocalScale.X, 3);
        s.Game.Run(0.6f);
        Assert.Equal(Vector3.One, pack.LocalScale);
        Assert.Equal(0f, pack.LocalEulerAngles.Z, 3);
        Assert.All(twinkles, t => Assert.Equal(0f, t.Color.A));
        var (_, claimMax) = Range(s.Game, Motion.BreathSeconds + 0.1f, () => claim.Transform.LocalScale.X);
        Assert.InRange(claimMax, 1.045f, 1.061f);
        Assert.True(sparkles.IsEmitting, "the sparkles go on while the gift waits to be claimed");

        s.Tap($"{Panel}/{GiftPanels[0]}/Card/Claim");
        Assert.False(panel.ActiveSelf);
        Assert.False(sparkles.IsEmitting);
        Assert.Equal(Vector3.One, claim.Transform.LocalScale);
        s.Game.Run(1.6f);
        Assert.Equal(0, sparkles.AliveCount);
    }

    // ---- The lookbook: drifting columns of icons, names gliding in ----

    [Fact]
    public void The_lookbook_gutters_hold_icons_drifting_up_at_30_a_second_that_start_over_unseen()
    {
        DesignSession.ResetStatics();
        using var game = new GameHarness();
        Reach(game, "lookbook Start");
        const string layout = "GameCanvas/SelectionPanel/Lookbook";
        var page = OnScreen(game, game.Find(layout + "/Pages/Content/Classic"));

        foreach (var side in new[] { "DriftLeft", "DriftRight" })
        {
            var column = game.Find($"{layout}/{side}/Icons").RectTransform!;
            float y0 = column.AnchoredPosition.Y;
            game.Run(1f);
            Assert.InRange(column.AnchoredPosition.Y - y0, 29f, 31f);

            // Beside the page on the screen, and covering it from bottom to top all the while.
            var (min, max) = OnScreen(game, column.SceneObject);
            Assert.True(side == "DriftLeft" ? max.X <= page.Min.X + 10 : min.X >= page.Max.X - 10, $"{side} is in its gutter");
            Assert.True(min.X >= 0 && max.X <= 540, $"{side} is on screen");
            var lows = Range(game, 4.5f, () => OnScreen(game, column.SceneObject).Min.Y);
            var highs = Range(game, 0.1f, () => OnScreen(game, column.SceneObject).Max.Y);
            Assert.True(lows.Max <= 0f, $"{side} leaves no gap at the bottom");
            Assert.True(highs.Min >= 960f, $"{side} leaves no gap at the top");
            Assert.True(column.AnchoredPosition.Y <= IconsObj.Top);
        }
    }

    [Fact]
    public void A_lookbook_pages_name_and_line_rise_into_place_after_a_moment()
    {
        DesignSession.ResetStatics();
        using var game = new GameHarness();
        var player = new ScreenPlayer(game);
        player.ToMenu();
        player.Tap(Menu + "/LookbookButton");
        game.RunUntil(() => game.ActiveScene == SceneNames.Game_Play, 3, "the lookbook");
        var name = game.Find("GameCanvas/SelectionPanel/Lookbook/Pages/Content/Classic/Name");
        var glide = name.GetComponent<Do_Move_Helper>()!;
        float start = name.Transform.LocalPosition.Y;

        Assert.Equal(glide.Item_Move.Y - 36f, start, 3);
        game.Run(glide.Delay - 0.05f);
        Assert.Equal(start, name.Transform.LocalPosition.Y, 3);
        game.Run(glide.time + 0.1f);
        Assert.Equal(glide.Item_Move, name.Transform.LocalPosition);
        // At rest the name sits where the page lays it out: 150 above the page's foot.
        Assert.Equal(150f - SelectionArtHeight / 2f, name.Transform.LocalPosition.Y, 3);
    }

    private const float SelectionArtHeight = Content.Art.Ui.SelectionArt.PageHeight;
}
