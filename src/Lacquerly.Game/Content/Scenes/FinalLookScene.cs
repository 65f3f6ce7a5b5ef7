using System.Numerics;
using Lacquerly.Game.Ads;
using Lacquerly.Game.Decoration;
using Lacquerly.Game.Flow;
using Lacquerly.Game.Hand;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;
using Color = Lacquerly.Platform.Mathematics.Color;
using UiNames = Lacquerly.Game.Content.Art.Ui.UiArtNames;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>
/// "Game_Play1.1", the final look of an applied design: the carried hand on the studio backdrop, the background
/// step, the save panel and the finish screen, all wired to the hand model the design carried in with it.
/// </summary>
public static class FinalLookScene
{
    // Where the hand sits in this scene's world: its place is scaled so that the carried hand, at its fixed local
    // place and scale, stands where it stood in the studio.
    private static readonly Vector3 HandPlacePosition = new(-0.06f, 1.02f - 0.44f * PlaceScale, 0);
    private const float PlaceScale = 0.5f / HandPosAssign.HandScale;

    public static void Build(SceneKit kit)
    {
        var engine = kit.Scene.Engine;
        var camera = kit.Camera(Palette.Backdrop);
        ServicesObject.BuildOnce(kit);
        kit.Object("SceneAds").AddComponent<AdsCaller_CB>();

        // The carried hand model when there is one; a scene opened without a design still builds, with a model of
        // its own, and says so when it shows.
        var hand = CarriedHandModel(engine) ?? kit.Object("HandMainController").AddComponent<Hand_Main_Controller>();

        var world = kit.Object("FinalWorld");
        var backdrop = kit.Object("Backdrop", world).AddComponent<SpriteRenderer>();
        backdrop.Sprite = kit.Art.Sprite(UiNames.DesignBg);
        backdrop.SortingOrder = -100;
        backdrop.Transform.LocalScale = new Vector3(1.6f, 1f, 1f);
        DesignPanel.TableSides(kit, backdrop);
        var handPlace = kit.Object("GamePlayPanel", world);
        handPlace.Transform.LocalPosition = HandPlacePosition;
        handPlace.Transform.LocalScale = new Vector3(PlaceScale, PlaceScale, 1);
        var nailPlace = kit.Object("NailDataCanvas", world);

        var canvas = kit.Canvas("FinalCanvas", 0);
        var fingers = canvas.Child("Decoration").Add<FingerMain_Controller>();
        fingers.hand_Main_Controller = hand;
        fingers.complete_Handbg = backdrop.SceneObject;
        hand.fingerMain_Controller = fingers;

        var top = canvas.Child("TopBar").Anchor(0.5f, 1).Pivot(0.5f, 1).At(0, 0).Picture(UiNames.TopbarBg).Size(540, 110);
        top.Child("Title").At(10, 0).Size(260, 50).Text("Final look", 26, Palette.Plum, bold: true);
        fingers.MainHand_TopBar = top.Object;

        var assign = kit.Object("HandPosAssign").AddComponent<HandPosAssign>();
        assign._FingerMain_Controller = fingers;
        assign._Hand_Main_Controller = hand;
        assign.GamePlayPanel = handPlace.Transform;
        assign.NailDataCanvas = nailPlace.Transform;
        top.Child("Home").Anchor(0, 0.5f).At(60, 0).Picture(UiNames.IconHome).Size(72, 72).OnClick(assign, nameof(HandPosAssign.NextBtn));

        // The background step: the picker, its Done and the save panel.
        var grids = canvas.Child("SubGrids").Anchor(0.5f, 0).Pivot(0.5f, 0).At(0, DesignPanel.SubGridY).Size(540, DesignPanel.SubGridHeight);
        var picker = DesignPanel.BackgroundPicker(kit, grids, hand, world);
        // The background step belongs to the guided sequence the design was made in.
        StepSequence sequence = engine.Preferences.GetInt(App.PrefKeys.GamePlayLaunchDivider) == 2
            ? canvas.Add<GamePlay_AbTesting2>()
            : canvas.Add<GamePlayAbTesting>();
        sequence.FingerMain_Controller = fingers;
        sequence.AbTestingSequencePlay = [null!, null!, null!, null!, null!, null!, null!, picker];
        // This scene lays its interface straight on the canvas: Done, pinned to its right edge, keeps to the column.
        var done = DesignPanel.BackgroundDone(canvas, sequence).Column();
        sequence.ChangeGridPos = [done.Rect];
        sequence.Default_Position = [new Vector3(done.Rect.AnchoredPosition, 0)];
        sequence.Grid_Position = [new Vector3(done.Rect.AnchoredPosition, 0)];
        DesignPanel.SavePanel(canvas, hand, sequence);

        // The finish screen, its Home a new design; the carried final look brings this scene's card.
        var finish = FinishScreen.Build(kit, canvas, hand, assign.NextBtn);
        finish.Screen.Object.GetComponent<ShowWith>()!.covers = [picker];
        // Edit in the final look goes back to the background step, from where the design can be finished again.
        finish.Card.Object.Transform.Find("Edit")!.SceneObject.GetComponent<Platform.Ui.Button>()!.OnClick.AddListener(() =>
        {
            picker.SetActive(true);
            sequence.Next_BtnSave?.SetActive(true);
        });
        DesignPanel.LinkFinalLook(CarriedFinalLook(engine), hand, finish.Screen.Object);
        var coins = canvas.Add<Economy.Popup_Handler>();
        coins.coin_Text = [finish.CoinLabel];
        FinishScreen.PayShares(finish, coins);

        GamePlay1Scene.AddScreenShapes(kit, camera, canvas, backdrop.SceneObject);
    }

    /// <summary>The final look of the hand kept across the scene change, if one came.</summary>
    private static SceneObject? CarriedFinalLook(Platform.Engine engine) =>
        KeptRoots(engine).Select(r => r.GetComponent<FinalNailGri>()?.Final_LookNail).FirstOrDefault(l => l is not null);

    /// <summary>The hand model kept across the scene change, if one came.</summary>
    private static Hand_Main_Controller? CarriedHandModel(Platform.Engine engine) =>
        KeptRoots(engine).Select(r => r.GetComponent<Hand_Main_Controller>()).FirstOrDefault(c => c is not null);

    private static IReadOnlyList<SceneObject> KeptRoots(Platform.Engine engine) =>
        engine.Scenes.GetSceneByName(SceneManager.KeptSceneName)?.RootObjects ?? [];
}
