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
    private const string Panel = "GameCanvas/GamePlayPanel";
    private const string Final = "FinalCanvas";

    /// <summary>A player's hand on the screen: it finds where things are drawn and touches them there.</summary>
    private sealed class Player(GameHarness game)
    {
        public GameHarness Game { get; } = game;

        public void Tap(string path)
        {
            Game.Engine.Rendering.LayOutInterface();
            Game.Tap(path);
        }

        public void Tap(SceneObject o) => Tap(o.Transform.Path);

        /// <summary>Touches a world object where the camera draws it.</summary>
        public void TapWorld(SceneObject o) => Game.TapScreen(Camera.Main(Game.Engine)!.WorldToScreenPoint(o.Transform.Position));

        /// <summary>Drags a finger across a world object, from one of its points to another (in its own units).</summary>
        public void Stroke(SceneObject o, Vector2 from, Vector2 to)
        {
            var cam = Camera.Main(Game.Engine)!;
            var next = Game.Engine.Input.Next;
            for (int i = 0; i <= 10; i++)
            {
                var local = Vector2.Lerp(from, to, i / 10f);
                var world = Vector3.Transform(new Vector3(local, 0), o.Transform.LocalToWorld);
                var p = cam.WorldToScreenPoint(world);
                next.Fingers[0] = p;
                next.MousePosition = p;
                next.MouseButtons[0] = true;
                Game.Frame();
            }
            next.Fingers.Remove(0);
            next.MouseButtons[0] = false;
            Game.Frames(2);
        }

        /// <summary>Closes the stand-in advert by its close button when one is on screen.</summary>
        public void CloseAdvert()
        {
            Game.Frames(2);
            string close = ServicesObjectPath + "/AdCanvas/Interstitial/Card/Close";
            if (Game.Find(ServicesObjectPath + "/AdCanvas/Interstitial").ActiveInHierarchy) Tap(close);
        }

        public void Next()
        {
            Tap(Panel + "/StepBar/StepNext");
            CloseAdvert();
        }
    }

    private const string ServicesObjectPath = Content.Scenes.ServicesObject.Name;

    [Fact]
    public void A_whole_design_played_by_touches_reaches_the_finish_screen_with_its_coins_and_keys()
    {
        using var game = new GameHarness(setup: f => f.Network.IsReachable = true);
        var player = new Player(game);

        // Splash, consent, loading, the menu (its first opening may bring an advert), the classic pack.
        game.RunUntil(() => game.ActiveScene == SceneNames.Loading && game.Find("LoadingCanvas/PrivacyPanel").ActiveSelf, 10, "consent");
        player.Tap("LoadingCanvas/PrivacyPanel/Card/Accept");
        game.RunUntil(() => game.ActiveScene == SceneNames.Game_Play1, 30, "the menu");
        game.Run(0.5f);
        player.CloseAdvert();
        player.Tap("GameCanvas/MenuPanel/Packs/ClassicPack");
        game.RunUntil(() => game.Find(Panel).ActiveSelf, 3, "the studio");
        game.Run(1.1f);

        // The middle finger's close-up, then the seven steps.
        var fingers = game.The<FingerMain_Controller>();
        player.TapWorld(fingers.FingerHit_Controller[2].SceneObject);
        game.RunUntil(() => fingers.active_Finger[2].ActiveInHierarchy, 3, "the close-up");
        game.Frame();

        player.Tap(game.Find(Panel + "/SubGrids/SkinGrid/Tones/Content").Transform.GetChild(2).SceneObject);
        player.Next();
        player.Tap(game.Find(Panel + "/SubGrids/ShapeGrid/Shapes/Content").Transform.GetChild(3).SceneObject);
        player.Next();
        // Colour: a swatch, then a brush stroke down the nail.
        player.Tap(Panel + "/ColourTools/Rows/Grid_0/Content/Colour_0_2");
        var nail = fingers.PaintColliderOf(2).SceneObject;
        var before = nail.GetComponent<SpriteRenderer>()!.Sprite!.Texture.GetPixels32();
        game.Run(1f);
        player.Stroke(nail, new Vector2(0, -0.4f), new Vector2(0, 0.4f));
        Assert.NotEqual(before, nail.GetComponent<SpriteRenderer>()!.Sprite!.Texture.GetPixels32());
        player.Next();
        player.Tap(fingers.pattern_BtnCircle[2].Parent!);
        player.Next();
        player.Tap(fingers.Sticker_Button[1]);
        player.Next();
        player.Tap(fingers.Sticker_Button[71]);
        player.Next();
        player.Tap(fingers.NailGlow_RedLine[Content.Art.Hand.HandArt.PlainGlow].Parent!);
        Assert.Equal(6, game.Store.GetInt(PrefKeys.UtilizeValue));
        player.Next();

        // The paste screen: two fingers ticked, then apply.
        Assert.True(fingers.Bottom_Bar.ActiveInHierarchy, "the paste screen");
        player.TapWorld(fingers.finger_Tick[0]);
        player.TapWorld(fingers.finger_Tick[4]);
        player.Tap(Panel + "/PasteBar/Apply");
        game.RunUntil(() => game.ActiveScene == SceneNames.Game_Play1_1, 3, "the final look");
        game.Frames(2);

        // The final look: a background, Done, Finish.
        player.Tap(game.Find(Final + "/SubGrids/BackgroundGrid/Backgrounds/Content").Transform.GetChild(5).SceneObject);
        player.Tap(Final + "/BackgroundNext");
        game.Run(0.4f);
        player.Tap(Final + "/SavePanel/Card/Finish");
        player.CloseAdvert();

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
