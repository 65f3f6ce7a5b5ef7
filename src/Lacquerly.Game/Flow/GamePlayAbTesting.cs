using Lacquerly.Game.Ads;
using Lacquerly.Game.App;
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
public sealed class GamePlayAbTesting : StepSequence
{
    public static GamePlayAbTesting? instance;

    /// <summary>The banner check is waiting for the next layout refresh.</summary>
    public bool onetimeBanner;

    protected override int OwnVariant => 1;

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
        if (!InForce) return;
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
        PlaceFromTable();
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
        if (Online) ads.ShowBanner();
        else ads.HideBanner();
    }

    /// <summary>Next of steps 0 to 6; Next of step 6 opens the paste screen.</summary>
    public override void OnCheckNextFun()
    {
        // A new step offers Next once its tool is used; one reached before offers it at once.
        Next_Btn?.SetActive(!StepForward());
        Back_Btn?.SetActive(GridCount > 0);

        HideSteps();
        if (GridCount <= LastToolStep) ShowStep(GridCount);
        else OpenPasteScreen();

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
    public override void OnCheckBackFun()
    {
        if (GridCount <= 0) return;
        GridCount--;
        ShowOnlyStep(GridCount);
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
        var paint = FingerMain_Controller?.drawingSettings;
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
        ItemsAndPopupsFor(stickerStep: GridCount is 4 or 5);
    }

    /// <summary>
    /// Offers Next once the step's tool was used. The steps run in a finger's close-up: the whole-hand tools used on
    /// the hand have no step to move on from, so they offer nothing there.
    /// </summary>
    public override void OnCheckLoadButton()
    {
        if (!InForce) return;
        if (FingerMain_Controller is { SingleNail_Effect: false }) return;
        Next_Btn?.SetActive(true);
        LoadBackbtn();
        GridPos1?.SceneObject.SetActive(true);
    }

    public void LoadBackbtn() => Back_Btn?.SetActive(GridCount > 0);

    /// <summary>Next of the background step: the save panel.</summary>
    public override void OnCheckNextBgFun()
    {
        Save_Panel?.SetActive(true);
        Next_BtnBg?.SetActive(false);
        if (InDesignScene) SetFingerTaps(false);
        HideStep(BackgroundStep);
    }

    /// <summary>The save panel's cancel: back to the hand with the background step's Next.</summary>
    public override void OnCheckCancelFun()
    {
        Save_Panel?.SetActive(false);
        SetFingerTaps(false);
        Next_BtnSave?.SetActive(true);
        ResetBottomButtons();
    }

    /// <summary>Only the first step's panel on screen (a close-up opening): no tool left open from the hand stays.</summary>
    public void ShowFirstStep() => ShowOnlyStep(0);

    private static void SetLook(SceneObject? target, Platform.Rendering.Sprite[] sprites, int index)
    {
        if (target?.GetComponent<Platform.Ui.Image>() is { } image && index < sprites.Length && sprites[index] is not null) image.Sprite = sprites[index];
    }
}
