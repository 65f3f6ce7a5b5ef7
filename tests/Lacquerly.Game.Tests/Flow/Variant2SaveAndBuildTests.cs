/*
 * Plays the end of the second guided sequence and, in contrast, a launch that draws the first
 * variant. The save panel test drives a Variant2Session through ToSavePanel, which shapes the
 * hand, decorates one nail, applies the design and chooses a background, in that order because
 * each screen opens from the one before. It then follows Not yet, Finish and Edit, checking the
 * sequence's GridCount against the stored UtilizeValue. The theory builds its own GameHarness
 * instead, since the session fixes the network and remote value that draw variant 2.
 */
using Lacquerly.Game.App;
using Lacquerly.Game.Flow;
using Lacquerly.Game.Tests.Harness;
using Xunit;

namespace Lacquerly.Game.Tests.Flow;

/// <summary>The second sequence's save panel and edit, and a first-sequence game that never meets the second.</summary>
[Collection(GameCollection.Name)]
public sealed class Variant2SaveAndBuildTests
{
    private const string Final = Variant2Session.Final;

    /// <summary>A design played to its final look, a background chosen and its Done pressed: the save panel shows.</summary>
    private static GamePlay_AbTesting2 ToSavePanel(Variant2Session p)
    {
        // No finger is ticked before Apply, so this path also relies on the final look opening
        // without a paste target chosen.
        var game = p.Game;
        p.ShapeTheHand();
        p.OpenFinger(2);
        p.DecorateToPaste();
        p.Tap(Variant2Session.Panel + "/PasteBar/Apply");
        game.RunUntil(() => game.ActiveScene == SceneNames.Game_Play1_1, 3, "the final look");
        p.CloseAdvert();
        p.Tap(game.Find(Final + "/SubGrids/BackgroundGrid/Backgrounds/Content").Transform.GetChild(2).SceneObject);
        p.Tap(Final + "/BackgroundNext");
        game.Run(0.4f);
        Assert.True(game.Find(Final + "/SavePanel").ActiveInHierarchy, "the save panel");
        return game.The<GamePlay_AbTesting2>();
    }

    [Fact]
    public void Not_yet_on_the_save_panel_starts_the_sequence_over_and_leaves_the_way_to_finish_open()
    {
        using var p = new Variant2Session();
        var game = p.Game;
        var sequence = ToSavePanel(p);
        // DecorateToPaste presses Next on steps 2 to 6, and the last press moves the count from 6
        // to 7. Choosing a background and pressing its Done leave it there.
        Assert.Equal(7, game.Store.GetInt(PrefKeys.UtilizeValue));
        Assert.False(game.Find(Final + "/SubGrids/BackgroundGrid").ActiveInHierarchy, "the picker steps aside for the panel");

        p.Tap(Final + "/SavePanel/Card/NotYet");
        game.Run(0.4f);
        Assert.False(game.Find(Final + "/SavePanel").ActiveInHierarchy);
        Assert.Equal(0, sequence.GridCount);
        Assert.Equal(0, game.Store.GetInt(PrefKeys.UtilizeValue));
        Assert.True(game.Find(Final + "/SubGrids/BackgroundGrid").ActiveInHierarchy, "the background step again");
        Assert.True(game.Find(Final + "/BackgroundNext").ActiveInHierarchy, "its Done, to finish when ready");

        // Done is pressed without touching a background again: the panel must reopen from the
        // state Not yet left behind.
        p.Tap(Final + "/BackgroundNext");
        game.Run(0.4f);
        p.Tap(Final + "/SavePanel/Card/Finish");
        p.CloseAdvert();
        // The coins are paid by a count that settles about 2.8 s into the finish screen, so a
        // shorter run would read the total too early.
        game.Run(3.2f);
        Assert.True(game.Store.GetInt(PrefKeys.TotalCoin) > 0, "the design paid its coins");

        // Edit from the finish screen starts a new design of the sequence at step 0.
        game.Store.SetInt(PrefKeys.UtilizeValue, 5);
        // Both counters get different non-zero values first, so the zeros checked below can only
        // come from pressing Edit.
        sequence.GridCount = 4;
        p.Tap(Final + "/FinishScreen/Card/Edit");
        Assert.Equal(0, sequence.GridCount);
        Assert.Equal(0, game.Store.GetInt(PrefKeys.UtilizeValue));
        // A missing hint object counts as hidden here; only one that is switched on fails the
        // check.
        Assert.False(sequence.abTestIndication?.ActiveSelf ?? false);
        Assert.DoesNotContain(game.Engine.Log.Lines, l => l.Contains("ERROR"));
    }

    /// <summary>
    /// Two ways to reach variant 1: offline even though the remote value is "2", and online with
    /// the value "1". Online with "2" would draw the second variant, as Variant2Session does.
    /// </summary>
    public static TheoryData<bool, string> FirstVariantLaunches => new()
    {
        // online, remote "GamePlayDV2"
        { false, "2" },   // offline, the draw gives 1
        { true, "1" },
    };

    [Theory]
    [MemberData(nameof(FirstVariantLaunches))]
    public void A_first_variant_game_never_activates_the_second_sequence_and_keeps_its_variant(bool online, string remote)
    {
        using var game = new GameHarness(setup: f =>
        {
            f.Network.IsReachable = online;
            f.RemoteConfig.Strings["GamePlayDV2"] = remote;
        });
        game.ToGamePlay();
        Assert.Equal(1, game.Store.GetInt(PrefKeys.GamePlayLaunchDivider));
        game.Run(0.5f);
        // An interstitial may or may not open with the menu, so its close button is tapped only
        // while it shows.
        if (game.Engine.FindByPath(Content.Scenes.ServicesObject.Name + "/AdCanvas/Interstitial") is { ActiveInHierarchy: true })
            game.Tap(Content.Scenes.ServicesObject.Name + "/AdCanvas/Interstitial/Card/Close");
        game.Engine.Rendering.LayOutInterface();
        game.Tap(Variant2Session.ClassicPack);
        game.RunUntil(() => game.Find(Variant2Session.Panel).ActiveSelf, 3, "the studio");
        game.Run(1.5f);

        var second = game.The<GamePlay_AbTesting2>();
        Assert.False(second.SceneObject.ActiveInHierarchy, "built, but not live");
        // The component can be found in the scene, yet its static instance stays null while its
        // object is inactive; the first variant's instance is the one set.
        Assert.Null(GamePlay_AbTesting2.instance);
        Assert.Same(game.The<GamePlayAbTesting>(), GamePlayAbTesting.instance);
        Assert.False(game.Find(Variant2Session.TapNail).ActiveInHierarchy);
        Assert.True(game.Find(Variant2Session.Panel + "/ToolBar").ActiveInHierarchy, "the first variant's free tool bar");

        // A finger's close-up and its first step, then home and back: still the first variant throughout.
        var fingers = game.The<Lacquerly.Game.Decoration.FingerMain_Controller>();
        game.TapScreen(Lacquerly.Platform.Rendering.Camera.Main(game.Engine)!.WorldToScreenPoint(fingers.FingerHit_Controller[2].SceneObject.Transform.Position));
        game.RunUntil(() => fingers.active_Finger[2].ActiveInHierarchy, 3, "the close-up");
        Assert.Equal(0, GamePlayAbTesting.instance!.GridCount);
        game.Engine.Rendering.LayOutInterface();
        game.Tap(Variant2Session.Panel + "/CloseUpTopBar/Back");
        game.Run(1f);
        game.Engine.Rendering.LayOutInterface();
        game.Tap(Variant2Session.Panel + "/TopBar/Home");
        game.Run(0.5f);
        Assert.Equal(1, game.Store.GetInt(PrefKeys.GamePlayLaunchDivider));
        Assert.Null(GamePlay_AbTesting2.instance);
        // A line fails this only if it holds both texts, so an error that does not mention the
        // second guided sequence passes unnoticed here.
        Assert.DoesNotContain(game.Engine.Log.Lines, l => l.Contains("ERROR") && l.Contains("second guided sequence"));
    }
}
