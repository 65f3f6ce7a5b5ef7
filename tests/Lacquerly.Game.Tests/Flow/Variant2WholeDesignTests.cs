using Lacquerly.Game.App;
using Lacquerly.Game.Decoration;
using Lacquerly.Game.Flow;
using Lacquerly.Game.Hand;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Scenes;
using Xunit;

namespace Lacquerly.Game.Tests.Flow;

/// <summary>
/// Whole designs of the second guided sequence, played only by touches where things are drawn: the whole hand's
/// tone and shape, "Tap a nail", a finger's close-up and its steps, the paste screen, the final look, the
/// background, the save panel and the finish screen with its coins.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class Variant2WholeDesignTests
{
    private const string Final = Variant2Session.Final;

    /// <summary>One design from the studio's whole hand to the coins on the finish screen.</summary>
    private static void PlayDesign(Variant2Session p, int finger, int tick)
    {
        var game = p.Game;
        var fingers = p.Fingers;
        p.ShapeTheHand();
        p.OpenFinger(finger);
        p.DecorateToPaste();

        // The paste screen: one target ticked (its finger previews the design at once), then apply.
        Assert.True(fingers.Bottom_Bar.ActiveInHierarchy, "the paste screen");
        p.TapWorld(fingers.finger_Tick[tick]);
        Assert.True(fingers.PasteAllFingerDeco_Controller[tick].is_Generate, "the ticked finger holds the design");
        p.Tap(Variant2Session.Panel + "/PasteBar/Apply");
        game.RunUntil(() => game.ActiveScene == SceneNames.Game_Play1_1, 3, "the final look");
        p.CloseAdvert();

        // The final look: a background, its Done, then Finish on the save panel.
        Assert.True(game.Find(Final + "/SubGrids/BackgroundGrid").ActiveInHierarchy, "the background step");
        p.Tap(game.Find(Final + "/SubGrids/BackgroundGrid/Backgrounds/Content").Transform.GetChild(4).SceneObject);
        p.Tap(Final + "/BackgroundNext");
        game.Run(0.4f);
        p.Tap(Final + "/SavePanel/Card/Finish");
        p.CloseAdvert();
        game.Run(3.2f);
    }

    [Fact]
    public void A_whole_second_variant_design_played_by_touches_pays_its_coins()
    {
        using var p = new Variant2Session();
        var game = p.Game;
        var fingers = p.Fingers;
        var sequence = p.Sequence;
        Assert.Equal(2, game.Store.GetInt(PrefKeys.GamePlayLaunchDivider));

        // The whole hand first: its skin tone, no finger can be chosen yet.
        Assert.True(sequence.AbTestingSequencePlay[0].ActiveInHierarchy, "the skin tone step on the whole hand");
        Assert.False(game.Find(Variant2Session.Panel + "/ToolBar").ActiveInHierarchy, "the free tool bar stays away");
        Assert.All(fingers.FingerHit_Controller, hit => Assert.False(hit.boxCollider2D.Enabled));
        int advertsBefore = p.Interstitials();
        p.Tap(p.Tone(1));
        p.Tap(Variant2Session.Next);
        Assert.Equal(1, sequence.GridCount);
        Assert.True(sequence.AbTestingSequencePlay[1].ActiveInHierarchy, "the nail shape step");
        p.Tap(p.Shape(4));
        Assert.True(game.Find(Variant2Session.TapNail).ActiveInHierarchy, "Tap a nail after the shape");
        p.Tap(Variant2Session.TapNail);
        Assert.True(sequence.abTestIndication.ActiveInHierarchy, "the pointing hint");
        Assert.Equal(Content.Scenes.DesignPanel.TapNailTitle, sequence.StepTitle!.Value);

        // A finger's close-up starts at the colour; the steps on to the paste screen.
        p.OpenFinger(3);
        Assert.Equal(2, sequence.GridCount);
        Assert.False(sequence.abTestIndication.ActiveInHierarchy);
        Assert.True(sequence.AbTestingSequencePlay[2].ActiveInHierarchy, "the colour step");
        p.DecorateToPaste();
        Assert.Equal(7, sequence.GridCount);
        Assert.True(fingers.Bottom_Bar.ActiveInHierarchy, "the paste screen");
        Assert.Equal(4, fingers.finger_Tick.Count(t => t.ActiveInHierarchy));
        Assert.Single(sequence.Indicate, h => h.ActiveInHierarchy);
        Assert.Equal(advertsBefore, p.Interstitials()); // no Next of this sequence asks for an advert

        p.TapWorld(fingers.finger_Tick[0]);
        p.Tap(Variant2Session.Panel + "/PasteBar/Apply");
        game.RunUntil(() => game.ActiveScene == SceneNames.Game_Play1_1, 3, "the final look");
        game.Frames(2);
        var hand = game.The<Hand_Main_Controller>();

        // Every shown finger got the design, ticked or not: each finger of the carried hand shows a snapshot with the
        // pattern, the sticker and the gem.
        var taps = game.Engine.Find(Lacquerly.Game.Flow.HandPosAssign.HandName)!.GetComponentsInChildren<FingerHit_Controller>(includeInactive: true);
        Assert.Equal(5, taps.Length);
        Assert.All(taps, hit => Assert.True(hit.Hand_Mask.Transform.ChildCount >= 1 && hit.Hand_Mask.Transform.GetChild(0).ChildCount >= 3,
            $"finger {hit.Hit_Id} shows the pasted design"));

        p.Tap(game.Find(Final + "/SubGrids/BackgroundGrid/Backgrounds/Content").Transform.GetChild(4).SceneObject);
        Assert.True(game.Find(Final + "/BackgroundNext").ActiveInHierarchy, "Done after a background");
        p.Tap(Final + "/BackgroundNext");
        game.Run(0.4f);
        Assert.True(game.Find(Final + "/SavePanel").ActiveInHierarchy);
        p.Tap(Final + "/SavePanel/Card/Finish");
        p.CloseAdvert();

        // Skin, shape, colour, pattern, a gem, the top coat and the background (a sticker earns nothing):
        // 20 + 20 + 150 + 20 + 20 + 20 + 20 - 10.
        const int earned = 260;
        game.Run(3.2f);
        Assert.True(game.Find(Final + "/FinishScreen").ActiveInHierarchy, "the finish screen");
        Assert.Equal(earned.ToString(), hand.Earnign_Text.Value);
        Assert.Equal(earned, game.Store.GetInt(PrefKeys.TotalCoin));
        Assert.Equal(1, game.Store.GetInt(PrefKeys.FillDotForGift));
        Assert.Equal(2, game.Store.GetInt(PrefKeys.GamePlayLaunchDivider));
        Assert.DoesNotContain(game.Engine.Log.Lines, l => l.Contains("ERROR"));
    }

    [Fact]
    public void Ten_second_variant_designs_in_a_row_leave_no_hands_piling_up_in_the_kept_scene()
    {
        using var p = new Variant2Session();
        var game = p.Game;
        int coins = 0;
        for (int design = 0; design < 10; design++)
        {
            PlayDesign(p, finger: design % 5, tick: (design + 1) % 5);
            Assert.True(game.Store.GetInt(PrefKeys.TotalCoin) > coins, $"design {design} paid its coins");
            coins = game.Store.GetInt(PrefKeys.TotalCoin);

            // A third, sixth or ninth rich design reveals a gift: claimed, it lets the finish screen be touched again.
            game.RunUntil(() => !game.Find(Final + "/FinishScreen/GiftBlocker").ActiveInHierarchy, 10, "the gift reveal");
            foreach (var gift in new[] { "UnlockRainbow", "UnlockUnicorn", "UnlockMetallic" })
            {
                if (!game.Find($"{Final}/{gift}").ActiveInHierarchy) continue;
                p.Tap($"{Final}/{gift}/Card/Claim");
                game.Run(0.6f);
            }

            // Home: a new design scene, the menu, and nothing of the finished design kept.
            p.CloseAdvert();
            p.Tap(Final + "/FinishScreen/Card/Home");
            game.RunUntil(() => game.ActiveScene == SceneNames.Game_Play1, 3, "the design scene");
            p.CloseAdvert();
            var kept = game.Engine.Scenes.GetSceneByName(SceneManager.KeptSceneName)?.RootObjects ?? [];
            Assert.DoesNotContain(kept, r => r.Name == Lacquerly.Game.Flow.HandPosAssign.HandName || r.GetComponent<Hand_Main_Controller>() is not null
                || r.GetComponent<FinalNailGri>() is not null);
            Assert.Single(game.Engine.Scenes.LoadedScenes.SelectMany(s => s.RootObjects), r => r.GetComponent<Hand_Main_Controller>() is not null);
            Assert.True(game.Find("GameCanvas/MenuPanel").ActiveInHierarchy, $"the menu after design {design}");
            p.OpenStudio();
            Assert.Equal(0, p.Sequence.GridCount);
            Assert.True(p.Sequence.AbTestingSequencePlay[0].ActiveInHierarchy, $"design {design + 1} starts on the skin tone");
        }
        Assert.DoesNotContain(game.Engine.Log.Lines, l => l.Contains("ERROR"));
    }
}
