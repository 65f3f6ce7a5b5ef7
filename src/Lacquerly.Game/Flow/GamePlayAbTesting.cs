using System.Numerics;
using Lacquerly.Game.Ads;
using Lacquerly.Game.App;
using Lacquerly.Game.Decoration;
using Lacquerly.Game.Hand;
using Lacquerly.Game.Paint;
using Lacquerly.Platform.Physics;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Flow;

/// <summary>
/// The first guided design sequence. A finger's close-up leads through one tool panel per step (0 skin tone,
/// 1 nail shape, 2 colour by fill or brush, 3 pattern, 4 stickers, 5 gems, 6 top coat) with Next and Back; Next
/// shows only once the step's tool was used or the step was reached before ("UtilizeValue"). Next on the last step
/// opens the paste screen; the background step (7) and the save panel follow. Every second the step bar's
/// buttons are laid out again for the connection: with the network the banner takes the bottom strip and the
/// buttons sit above it, without it they drop into the strip.
/// </summary>
public sealed class GamePlayAbTesting : Component
{
    public static GamePlayAbTesting? instance;

    public FingerMain_Controller FingerMain_Controller;
    public Multi_Color_Handler Multi_Color_Handler;

    /// <summary>Objects of the other sequence, hidden while this one runs.</summary>
    public SceneObject[] Abtesting2 = [];

    /// <summary>Step panels 0 to 6 and the background step 7; entry 2 is the colour step's grid.</summary>
    public SceneObject[] AbTestingSequencePlay = new SceneObject[8];

    /// <summary>
    /// Optional, per step: the panel a step's panel sits in when it is not a panel of its own (the colour step's
    /// grid lies inside the colour tools), shown and hidden with it.
    /// </summary>
    public SceneObject?[] StepFrames = new SceneObject?[8];

    public SceneObject Next_Btn;
    public SceneObject Back_Btn;

    /// <summary>Next of the background step.</summary>
    public SceneObject Next_BtnBg;

    /// <summary>Next shown again once the save panel is cancelled.</summary>
    public SceneObject Next_BtnSave;

    /// <summary>The step bar; shown whenever a step's Next is offered.</summary>
    public RectTransform GridPos1;

    /// <summary>Layout targets; entries 3 and 4 are the two bottom buttons (Next and Back).</summary>
    public RectTransform[] ChangeGridPos = [];

    /// <summary>Anchored positions of <see cref="ChangeGridPos"/> without a connection.</summary>
    public Vector3[] Grid_Position = [];

    /// <summary>Anchored positions of <see cref="ChangeGridPos"/> with a connection.</summary>
    public Vector3[] Default_Position = [];

    public SceneObject Save_Panel;
    public int GridCount;

    /// <summary>Online positions of the two bottom buttons on steps 1 and 3.</summary>
    public Vector3 nextpos, backpos;

    /// <summary>Online positions of the two bottom buttons on step 2 and from step 7 on.</summary>
    public Vector3 nextpos1, backpos1;

    public SceneObject temp_Grid;

    /// <summary>The banner check is waiting for the next layout refresh.</summary>
    public bool onetimeBanner;

    /// <summary>The step's name on the step bar (optional).</summary>
    public Platform.Ui.Text? StepTitle;

    public string[] StepNames = [];

    public const int PaintStep = 2;
    public const int LastToolStep = 6;
    public const int BackgroundStep = 7;

    /// <summary>Seconds between two layout refreshes.</summary>
    public const float RefreshSeconds = 1f;

    private bool InDesignScene => SceneNames.IsDesignScene(Engine.Scenes.ActiveScene.Name);

    private static bool Online(Component c) => c.Engine.Services.Network.IsReachable;

    protected override void OnCreated() => StaticInstance.Set(ref instance, this);

    protected override void OnDestroyed() => StaticInstance.Clear(ref instance, this);

    protected override void OnActivated()
    {
        instance = this;
        OnCheckLoadAbTesting();
        onetimeBanner = true;
    }

    /// <summary>Back to step 0 with Next and Back hidden (also each time a finger's close-up opens).</summary>
    public void OnCheckLoadAbTesting()
    {
        GridCount = 0;
        if (Engine.Preferences.GetInt(PrefKeys.GamePlayLaunchDivider) != 1) return;
        if (InDesignScene)
            foreach (var o in Abtesting2) o?.SetActive(false);
        Next_Btn?.SetActive(false);
        Back_Btn?.SetActive(false);
        ShowTitle();
        LoadGridPos();
    }

    /// <summary>The layout refresh: the step bar's targets by connection, the banner check, the bottom buttons.</summary>
    public void LoadGridPos()
    {
        bool online = Online(this);
        var table = online ? Default_Position : Grid_Position;
        for (int j = 0; j < ChangeGridPos.Length && j < table.Length; j++)
            MoveNow(ChangeGridPos[j], table[j]);
        if (onetimeBanner) BannerWork();
        ChangePossition();
        CancelScheduled(nameof(LoadGridPos));
        Schedule(nameof(LoadGridPos), RefreshSeconds);
    }

    /// <summary>Shows the banner with a connection and hides it without one.</summary>
    public void BannerWork()
    {
        onetimeBanner = false;
        if (AssignAdIds_CB.instance is not { } ads) return;
        if (Online(this)) ads.ShowBanner();
        else ads.HideBanner();
    }

    /// <summary>Places the two bottom buttons for the step and the connection, and keeps the places in the table in force.</summary>
    public void ChangePossition()
    {
        bool online = Online(this);
        Vector3 next, back, storedNext, storedBack;
        switch (GridCount)
        {
            case 0:
                (next, back) = online ? (At(-72, -297), At(72, -297)) : (At(-72, -440), At(72, -440));
                (storedNext, storedBack) = online ? (At(-72, -290), At(72, -290)) : (next, back);
                break;
            case 1 or 3:
                (next, back) = online ? (nextpos, backpos) : (At(-72, -340), At(72, -340));
                (storedNext, storedBack) = (next, back);
                break;
            case 4 or 5 or 6:
                (next, back) = online ? (At(-72, -297), At(72, -297)) : (At(-72, -440), At(72, -440));
                (storedNext, storedBack) = (next, back);
                break;
            default:
                (next, back) = online ? (nextpos1, backpos1) : (At(-70, -440), At(70, -440));
                (storedNext, storedBack) = (next, back);
                break;
        }
        Place(3, next);
        Place(4, back);
        var table = online ? Default_Position : Grid_Position;
        Store(table, 3, storedNext);
        Store(table, 4, storedBack);
    }

    private static Vector3 At(float x, float y) => new(x, y, 0);

    private void Place(int entry, Vector3 at)
    {
        if (entry < ChangeGridPos.Length) MoveNow(ChangeGridPos[entry], at);
    }

    /// <summary>A move of no duration: the rect is where it belongs on this very frame.</summary>
    private static void MoveNow(RectTransform? rect, Vector3 at)
    {
        if (rect is null) return;
        rect.AnchoredPosition = new Vector2(at.X, at.Y);
    }

    private static void Store(Vector3[] table, int entry, Vector3 value)
    {
        if (entry < table.Length) table[entry] = value;
    }

    /// <summary>Next of steps 0 to 6; Next of step 6 opens the paste screen.</summary>
    public void OnCheckNextFun()
    {
        GridCount++;
        var prefs = Engine.Preferences;
        if (prefs.GetInt(PrefKeys.UtilizeValue) < GridCount)
        {
            prefs.SetInt(PrefKeys.UtilizeValue, GridCount);
            Next_Btn?.SetActive(false);
        }
        else
        {
            Next_Btn?.SetActive(true);
        }
        Back_Btn?.SetActive(GridCount > 0);

        HideSteps();
        if (GridCount <= LastToolStep) ShowStep(GridCount);
        else if (FingerMain_Controller is null) Engine.Log.Error("guided sequence: no decoration controller to open the paste screen");
        else FingerMain_Controller.OnCheckPasteAllItem();

        if (GridCount != PaintStep) temp_Grid?.SetActive(false);
        OnCheckLoadControllFun();
        ChangePossition();
        ShowTitle();

        if (GridCount % 3 == 0)
        {
            if (AssignAdIds_CB.instance is { } ads) ads.CallInterstitialAd(Adspref.Ingame, false);
            else Engine.Log.Error("guided sequence: no ad service for the in-game interstitial");
        }
    }

    /// <summary>Back one step; it neither changes what was reached nor shows an advert, and offers Next.</summary>
    public void OnCheckBackFun()
    {
        if (GridCount <= 0) return;
        GridCount--;
        HideSteps();
        ShowStep(GridCount);
        if (GridCount <= 0) Back_Btn?.SetActive(false);
        // The step gone back to was reached before, so its Next is offered as Next offers it on such a step;
        // otherwise a player who went back could only go on by using that step's tool again.
        Next_Btn?.SetActive(true);
        OnCheckLoadControllFun();
        ChangePossition();
        ShowTitle();
    }

    /// <summary>The tool state of the step: the brush only on the colour step, item frames closed on the others.</summary>
    public void OnCheckLoadControllFun()
    {
        var fingers = FingerMain_Controller;
        var paint = fingers?.drawingSettings;
        if (GridCount == PaintStep)
        {
            if (paint is not null)
            {
                paint.paint_True = true;
                paint.BrushSizeSlider?.SetActive(true);
                SetLook(paint.Paint_Circle, paint.paint_Sprite, 0);
                SetLook(paint.Simple_Circle, paint.simple_Sprite, 1);
            }
            if (PaintCollider() is { } collider) collider.Enabled = true;
        }
        else
        {
            if (paint is not null) paint.paint_True = false;
            LoadFingerCollider();
        }

        if (fingers is null)
        {
            Engine.Log.Error("guided sequence: no decoration controller for the step's tools");
            return;
        }
        if (GridCount is 4 or 5) fingers.ControllDestroyeSticker();
        else fingers.ControllDestroye();
        fingers.Btn_Parent?.SetActive(false);
        fingers.pattern_Slider?.SceneObject.SetActive(false);
        Multi_Color_Handler?.Category_Popup?.SetActive(false);
    }

    /// <summary>The edited nail's paint collider is off: the nail is not painted on this step.</summary>
    public void LoadFingerCollider()
    {
        if (PaintCollider() is { } collider) collider.Enabled = false;
    }

    private PolygonCollider2D? PaintCollider()
    {
        var fingers = FingerMain_Controller;
        if (fingers is null || fingers.Tempfingerid < 0 || fingers.Tempfingerid >= fingers.active_Finger.Length) return null;
        return fingers.PaintColliderOf(fingers.Tempfingerid);
    }

    /// <summary>
    /// Offers Next once the step's tool was used. The steps run in a finger's close-up: the whole-hand tools used on
    /// the hand have no step to move on from, so they offer nothing there.
    /// </summary>
    public void OnCheckLoadButton()
    {
        if (Engine.Preferences.GetInt(PrefKeys.GamePlayLaunchDivider) != 1) return;
        if (FingerMain_Controller is { SingleNail_Effect: false }) return;
        Next_Btn?.SetActive(true);
        LoadBackbtn();
        GridPos1?.SceneObject.SetActive(true);
    }

    public void LoadBackbtn() => Back_Btn?.SetActive(GridCount > 0);

    /// <summary>Next of the background step: the save panel.</summary>
    public void OnCheckNextBgFun()
    {
        Save_Panel?.SetActive(true);
        Next_BtnBg?.SetActive(false);
        if (InDesignScene) DisableFingers();
        if (AbTestingSequencePlay.Length > BackgroundStep) AbTestingSequencePlay[BackgroundStep]?.SetActive(false);
    }

    /// <summary>The save panel's cancel: back to the hand with the background step's Next.</summary>
    public void OnCheckCancelFun()
    {
        Save_Panel?.SetActive(false);
        DisableFingers();
        Next_BtnSave?.SetActive(true);
        Store(Default_Position, 3, At(-72, -297));
        Store(Default_Position, 4, At(72, -297));
        Place(3, At(-72, -297));
        Place(4, At(72, -297));
    }

    private void DisableFingers()
    {
        if (FingerMain_Controller is null) return;
        foreach (var hit in FingerMain_Controller.FingerHit_Controller)
            if (hit?.boxCollider2D is { } box) box.Enabled = false;
    }

    // ---- Step panels ----

    /// <summary>Only the first step's panel on screen (a close-up opening): no tool left open from the hand stays.</summary>
    public void ShowFirstStep()
    {
        HideSteps();
        ShowStep(0);
    }

    private void HideSteps()
    {
        for (int i = 0; i < AbTestingSequencePlay.Length; i++)
        {
            AbTestingSequencePlay[i]?.SetActive(false);
            if (i < StepFrames.Length) StepFrames[i]?.SetActive(false);
        }
    }

    private void ShowStep(int step)
    {
        if (step < 0 || step >= AbTestingSequencePlay.Length) return;
        if (step < StepFrames.Length) StepFrames[step]?.SetActive(true);
        AbTestingSequencePlay[step]?.SetActive(true);
    }

    private void ShowTitle()
    {
        if (StepTitle is null || StepNames.Length == 0) return;
        int step = Math.Clamp(GridCount, 0, StepNames.Length - 1);
        StepTitle.Value = StepNames[step];
    }

    private static void SetLook(SceneObject? target, Platform.Rendering.Sprite[] sprites, int index)
    {
        if (target?.GetComponent<Platform.Ui.Image>() is { } image && index < sprites.Length && sprites[index] is not null) image.Sprite = sprites[index];
    }
}
