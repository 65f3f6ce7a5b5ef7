using Lacquerly.Game.Ads;
using Lacquerly.Game.App;
using Lacquerly.Game.Flow;
using Lacquerly.Game.Hand;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Ui;
using Xunit;

namespace Lacquerly.Game.Tests.Flow;

/// <summary>A whole first-variant design started from the lookbook, played by touches from the menu to the finish screen and home.</summary>
[Collection(GameCollection.Name)]
public sealed class SelectionDesignTests
{
    private const string Selection = "GameCanvas/SelectionPanel";
    private const string Final = ScreenPlayer.Final;
    private const string Panel = ScreenPlayer.Panel;

    [Fact]
    public void A_rainbow_design_from_the_lookbook_reaches_the_finish_screen_and_leaves_the_pack_unlocked_on_the_menu()
    {
        using var game = new GameHarness(setup: f => f.Network.IsReachable = true);
        var player = new ScreenPlayer(game);
        player.ToMenu();
        Assert.True(game.Find("GameCanvas/MenuPanel/Packs/RainbowPack/Lock").ActiveSelf, "the rainbow pack is locked at first");

        player.Tap("GameCanvas/MenuPanel/LookbookButton");
        game.RunUntil(() => game.ActiveScene == SceneNames.Game_Play, 3, "the lookbook");
        player.CloseAdvert();
        player.Tap(Selection + "/Lookbook/Next");
        game.Run(0.8f);
        player.Tap(Selection + "/Lookbook/Pages/Content/Rainbow/Start");
        game.Run(1.1f);

        var fingers = player.DecorateMiddleFinger(ScreenPlayer.Panel + "/ColourTools/Rows/Grid_11/Content/Colour_11_2");
        player.PasteToIndexAndThumb(fingers);
        // The design came along: the decorated ring finger and the two it went to wear it on the hand, the others are bare.
        var model = game.The<Hand_Main_Controller>();
        Assert.Equal([true, false, true, false, true], model.backParent.Select(s => s.Transform.ChildCount > 0));
        player.FinishInFinalLook();

        // Skin, shape, colour, pattern, a gem, the top coat and the background, as in the menu's design.
        const int earned = 260;
        var hand = game.The<Hand_Main_Controller>();
        Assert.True(game.Find(Final + "/FinishScreen").ActiveInHierarchy, "the coin card");
        game.Run(3.2f);
        Assert.Equal(earned.ToString(), hand.Earnign_Text.Value);
        Assert.Equal(earned, game.Store.GetInt(PrefKeys.TotalCoin));
        Assert.Equal(1, game.Store.GetInt(PrefKeys.FillDotForGift));
        Assert.True(game.Get<Button>(Final + "/FinishScreen/Card/DoubleCoins").Interactable);
        Assert.Equal(1, game.Store.GetInt(PrefKeys.RainbowClick));
        Assert.Equal(1, game.Store.GetInt(PrefKeys.RainbowColorPurchased));
        // The design reported its start and its finish as a rainbow design, in the first variant's form.
        var levels = game.Fakes.Analytics.Events.Where(e => e.Parameters.ContainsKey("Selection")).ToList();
        Assert.All(levels, e => Assert.Equal(AddReporting.OldEvent, e.Name));
        Assert.Equal(["Level_Start", "Level_Finsih"], levels.Select(e => Assert.IsAssignableFrom<IReadOnlyDictionary<string, object>>(e.Parameters["Selection"])["Rainbow"]));

        // Home from the finish screen is a new design at the menu, where the rainbow pack is now won.
        player.Tap(Final + "/FinishScreen/Card/Home");
        game.RunUntil(() => game.ActiveScene == SceneNames.Game_Play1, 3, "the menu");
        game.Frames(2);
        player.CloseAdvert();
        Assert.True(game.Find("GameCanvas/MenuPanel").ActiveInHierarchy, "the menu");
        Assert.False(game.Find("GameCanvas/MenuPanel/Packs/RainbowPack/Lock").ActiveSelf, "the rainbow pack's lock");
        Assert.True(game.Find("GameCanvas/MenuPanel/Packs/UnicornPack/Lock").ActiveSelf, "the unicorn pack stays locked");
        Assert.DoesNotContain(game.Engine.Log.Lines, l => l.Contains("ERROR"));
    }

    [Fact]
    public void A_design_closed_on_the_paste_screen_finishes_in_the_lookbooks_scene_and_its_Home_opens_a_fresh_lookbook()
    {
        using var game = new GameHarness(setup: f => f.Network.IsReachable = true);
        var player = new ScreenPlayer(game);
        player.ToMenu();
        player.Tap("GameCanvas/MenuPanel/LookbookButton");
        game.RunUntil(() => game.ActiveScene == SceneNames.Game_Play, 3, "the lookbook");
        player.CloseAdvert();
        player.Tap(Selection + "/Lookbook/Pages/Content/Classic/Start");
        game.Run(1.1f);
        var fingers = player.DecorateMiddleFinger();

        // Close: nothing is pasted, the paste bar goes and the background step follows in this scene.
        player.Tap(Panel + "/PasteBar/Close");
        game.Run(1f);
        Assert.False(fingers.Bottom_Bar.ActiveInHierarchy, "the paste bar");
        Assert.Equal(SceneNames.Game_Play, game.ActiveScene);
        player.Tap(game.Find(Panel + "/SubGrids/BackgroundGrid/Backgrounds/Content").Transform.GetChild(3).SceneObject);
        player.Tap(Panel + "/BackgroundNext");
        game.Run(0.4f);
        player.Tap(Panel + "/SavePanel/Card/Finish");
        player.CloseAdvert();
        game.Run(3.2f);

        // A rich design: its coins are counted and it may be saved and shared.
        var hand = game.The<Hand_Main_Controller>();
        Assert.True(game.Find(Panel + "/FinishScreen").ActiveInHierarchy, "the finish screen");
        Assert.Equal("260", hand.Earnign_Text.Value);
        Assert.True(hand.sahrebtn.Interactable && hand.sahre1btn.Interactable, "save and share");

        var finished = game.Engine.Scenes.ActiveScene;
        player.Tap(Panel + "/FinishScreen/Card/Home");
        game.RunUntil(() => game.Engine.Scenes.ActiveScene != finished, 3, "a fresh lookbook");
        game.Frames(2);
        player.CloseAdvert();
        Assert.Equal(SceneNames.Game_Play, game.ActiveScene);
        Assert.True(game.Find(Selection + "/Lookbook").ActiveInHierarchy, "the lookbook's pages");
        Assert.False(game.Find(Panel).ActiveSelf);
        Assert.Equal(260, game.Store.GetInt(PrefKeys.TotalCoin));
        Assert.DoesNotContain(game.Engine.Log.Lines, l => l.Contains("ERROR"));
    }
}
