/*
 * Follows an applied design from the close-up into the final-look scene and home again.
 * ApplyDesign brings a PasteSession there by real presses; the tests then check where the carried
 * hand stands, which objects the controller and the guided sequence point to, and what remains
 * after leaving. Because the hand crosses scene loads, duplicates are the main risk, so Named and
 * All search whole object trees for them. The last test enters the scene with no hand at all.
 */
using System.Numerics;
using Lacquerly.Game.App;
using Lacquerly.Game.Decoration;
using Lacquerly.Game.Flow;
using Lacquerly.Game.Hand;
using Lacquerly.Game.Tests.Decoration;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;
using Xunit;

namespace Lacquerly.Game.Tests.Flow;

/// <summary>An applied design in the final-look scene: the carried hand, the background step, the way home.</summary>
[Collection(Harness.GameCollection.Name)]
public sealed class FinalLookSceneTests
{
    private const string Canvas = "FinalCanvas";

    /// <summary>Decorates finger 1, pastes it onto finger 3 and applies; waits for the final-look scene.</summary>
    private static void ApplyDesign(PasteSession p)
    {
        // The order matters: the design must be on finger 1 before pasting opens, and a target
        // finger touched before Apply is pressed.
        p.Place(1, 5, 72);
        p.OpenPaste();
        p.Touch(3);
        p.Press("Apply");
        p.Game.RunUntil(() => p.Game.ActiveScene == SceneNames.Game_Play1_1, 3, "the final-look scene");
        // Two more frames let the newly active scene set itself up before a test looks into it.
        p.Game.Frames(2);
    }

    /// <summary>
    /// Collects the matches from all loaded scenes instead of stopping at the first, so a leftover
    /// copy makes Assert.Single fail.
    /// </summary>
    private static SceneObject[] Named(PasteSession p, string name) =>
        [.. p.Game.Engine.Scenes.LoadedScenes.SelectMany(s => s.RootObjects).SelectMany(All).Where(o => o.Name == name)];

    /// <summary>
    /// Yields the object itself and then its descendants, depth first, without looking at whether
    /// they are active; a hidden duplicate counts too.
    /// </summary>
    private static IEnumerable<SceneObject> All(SceneObject o) =>
        new[] { o }.Concat(o.Transform.Children.SelectMany(c => All(c.SceneObject)));

    [Fact]
    public void The_applied_hand_stands_in_the_final_look_with_its_pasted_design_and_the_background_step_open()
    {
        using var p = new PasteSession();
        ApplyDesign(p);

        var hand = p.Game.Engine.Find(HandPosAssign.HandName)!;
        var place = p.Game.Find("FinalWorld/GamePlayPanel");
        Assert.Same(place.Transform, hand.Transform.Parent);
        Assert.Equal(HandPosAssign.HandPlace, hand.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.9f, 0.9f, 1), hand.Transform.LocalScale);
        // The hand must belong to the final-look scene itself, or it would outlive that scene when
        // the player goes home.
        Assert.Equal(SceneNames.Game_Play1_1, hand.Scene!.Name);

        // The pasted design came along: finger 3's snapshot holds the copies of finger 1's two items.
        var controller = p.Game.The<Hand_Main_Controller>();
        var look = p.Game.Find("FinalWorld/NailDataCanvas").Transform.GetChild(0).SceneObject;
        // The controller travelled with the hand, so its reference has to lead to the very object
        // now under NailDataCanvas, which stays inactive.
        Assert.Same(look, controller.save_Scrollbar);
        Assert.False(look.ActiveSelf);
        Assert.Single(Named(p, HandPosAssign.HandName));

        var sequence = p.Game.The<GamePlayAbTesting>();
        // The static instance must be the sequence of this scene and not one left from the design
        // scene.
        Assert.Same(sequence, GamePlayAbTesting.instance);
        Assert.True(sequence.AbTestingSequencePlay[GamePlayAbTesting.BackgroundStep].ActiveInHierarchy, "the background step");
        Assert.DoesNotContain(p.Game.Engine.Log.Lines, l => l.Contains("ERROR"));
    }

    [Fact]
    public void A_background_chosen_in_the_final_look_goes_behind_the_carried_hand_and_Done_opens_the_save_panel()
    {
        using var p = new PasteSession();
        ApplyDesign(p);
        var controller = p.Game.The<Hand_Main_Controller>();
        var cards = p.Game.Find(Canvas + "/SubGrids/BackgroundGrid/Backgrounds/Content");
        // The cards get their places from the layout, which has to run before a tap can aim at
        // one.
        p.Game.Engine.Rendering.LayOutInterface();
        p.Game.Tap(cards.Transform.GetChild(4).Transform.Path);

        var behind = p.Game.Find("FinalWorld/ChosenBackground").GetComponent<SpriteRenderer>()!;
        Assert.True(behind.SceneObject.ActiveSelf);
        // Card and sprite share an index: child 4 of the list puts bg_Sprite[4] behind the hand.
        Assert.Same(controller.bg_Sprite[4], behind.Sprite);
        Assert.Same(behind, controller.bg_World);

        p.Game.Tap(Canvas + "/BackgroundNext");
        Assert.True(p.Game.Find(Canvas + "/SavePanel").ActiveSelf);
        // Done swaps the two panels: the save panel opens and the background step closes.
        Assert.False(p.Game.The<GamePlayAbTesting>().AbTestingSequencePlay[GamePlayAbTesting.BackgroundStep].ActiveSelf);
    }

    [Fact]
    public void Home_from_the_final_look_starts_a_new_design_and_no_hand_or_hand_model_piles_up()
    {
        using var p = new PasteSession();
        // A second round shows what a single one could miss: a hand left over from the first trip
        // would now stand beside the new one.
        for (int round = 0; round < 2; round++)
        {
            // PasteSession already starts round 0 in a design; round 1 begins at the menu and has
            // to choose a pack first.
            if (round > 0)
            {
                p.Game.Tap(Hand.DesignSession.ClassicPack);
                p.Game.RunUntil(() => p.Game.Find(CloseUpSession.Panel).ActiveSelf, 3, "design panel");
                p.Game.Run(1.3f);
            }
            ApplyDesign(p);
            p.Game.Tap(Canvas + "/TopBar/Home");
            p.Game.RunUntil(() => p.Game.ActiveScene == SceneNames.Game_Play1, 3, "the design scene");
            p.Game.Frames(2);
            // Going home can bring up an interstitial, which would lie over the menu that the next
            // round taps.
            if (Lacquerly.Game.Ads.AdStage.instance is { InterstitialOpen: true } stage) stage.CloseInterstitial();

            Assert.Single(Named(p, HandPosAssign.HandName));
            // Counts by component as well as by name, so a second controller under another name is
            // also found.
            Assert.Single(p.Game.Engine.Scenes.LoadedScenes.SelectMany(s => s.RootObjects), r => r.GetComponent<Hand_Main_Controller>() is not null);
            // The kept scene survives loads, so hand models or nail data left among its root
            // objects would pile up with each design.
            Assert.DoesNotContain(p.Game.Engine.Scenes.GetSceneByName(SceneManager.KeptSceneName)!.RootObjects,
                r => r.GetComponentInChildren<GetPicture_Data>(includeInactive: true) is not null || r.GetComponent<FinalNailGri>() is not null);
            Assert.True(p.Game.Find(Hand.DesignSession.Menu).ActiveSelf, "the menu of the new design scene");
        }
    }

    [Fact]
    public void Opened_without_a_design_the_final_look_says_so_instead_of_failing()
    {
        // A plain harness has no applied design, so loading the scene directly leaves it without a
        // carried hand.
        using var game = new Harness.GameHarness();
        game.ToGamePlay();
        game.Engine.Scenes.LoadScene(SceneNames.Game_Play1_1);
        game.Frames(3);
        Assert.Equal(SceneNames.Game_Play1_1, game.ActiveScene);
        Assert.Contains(game.Engine.Log.Lines, l => l.Contains("ERROR") && l.Contains("no hand was carried"));
        // The error must not block the player: Home still leads back to the design scene.
        game.Tap(Canvas + "/TopBar/Home");
        game.RunUntil(() => game.ActiveScene == SceneNames.Game_Play1, 3, "the design scene");
    }
}
