using System.Numerics;
using Lacquerly.Game.Ads;
using Lacquerly.Game.App;
using Lacquerly.Game.Decoration;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Flow;

/// <summary>
/// The second guided design sequence. The whole hand comes first: its skin tone (step 0), then its nail shape
/// (step 1), after which a "tap a nail" button lets the fingers be tapped and a pointing hint invites the tap. The
/// finger's close-up then leads from the colour (step 2) through patterns, stickers, gems and the top coat; while a
/// single nail is edited Back stays away from the whole-hand steps, and the pattern, sticker and gem steps offer
/// Next at once. Painting is never switched on by the sequence and Next asks for no advert. After the last step
/// the paste screen opens and a hint keeps pointing at a finger still waiting for the design. Cancelling the save
/// panel starts the sequence over.
/// </summary>
public sealed class GamePlay_AbTesting2 : StepSequence
{
    public static GamePlay_AbTesting2? instance;

    /// <summary>The fingers' paste targets; a target's <c>is_Generate</c> is set once its finger holds the pasted design.</summary>
    public PasteAllFingerDeco_Controller[] pasteAllFingerDeco_Controllers = [];

    /// <summary>Next towards the save step (hidden when a finger is tapped).</summary>
    public SceneObject Next_BtntoSave;

    /// <summary>The click-for-shape button, offered once per step after the first nail shape is chosen.</summary>
    public RectTransform Next_ClickForShape;

    /// <summary>The animated hint that invites the player to tap a finger.</summary>
    public SceneObject abTestIndication;

    /// <summary>The banner may show; the panels that cover it switch this off while they are open.</summary>
    public bool IsBanner = true;

    /// <summary>Per finger, the hint shown over its paste target after the paste screen opens.</summary>
    public SceneObject[] Indicate = [];

    /// <summary>The finger whose hint was chosen last.</summary>
    public int indicateValue;

    /// <summary>The hints of the fingers whose paste target is on screen.</summary>
    public List<SceneObject> Templist = [];

    /// <summary>1 once the click-for-shape button has been offered in the current step.</summary>
    public int Shapecount;

    /// <summary>Replays of the tap hint since the last cancellation.</summary>
    public int i;

    /// <summary>The step bar's caption while the fingers wait for a tap (optional).</summary>
    public string TapNailTitle = "";

    /// <summary>Where the click-for-shape button stands with a connection (above the banner) and without one.</summary>
    public const float ClickForShapeOnlineY = -195f;
    public static readonly Vector3 ClickForShapeOnline = new(-70, ClickForShapeOnlineY, 0), ClickForShapeOffline = new(-70, -340, 0);

    public const float HintReplaySeconds = 5f;
    public const float IndicateShowSeconds = 2.5f;
    public const float IndicateCycleSeconds = 7f;

    /// <summary>Replays of the tap hint allowed between two cancellations.</summary>
    public const int MaxHintReplays = 3;

    protected override int OwnVariant => 2;

    private bool SingleNail => FingerMain_Controller is { SingleNail_Effect: true };

    /// <summary>
    /// Publishes the sequence before its first activation: in a scene whose design panel opens later (the lookbook
    /// first shows its pages, and its pager resets the shape count) the sequence in force is found from the start.
    /// </summary>
    public void Publish() => StaticInstance.Set(ref instance, this);

    protected override void OnDestroyed() => StaticInstance.Clear(ref instance, this);

    /// <summary>
    /// This sequence takes over the design: the variant becomes 2, the whole hand's skin tone is the first step,
    /// and the step bar shows with it.
    /// </summary>
    protected override void OnActivated()
    {
        Shapecount = 0;
        IsBanner = true;
        Engine.Preferences.SetInt(PrefKeys.GamePlayLaunchDivider, 2);
        instance = this;
        OnCheckLoadAbTesting();
        if (InDesignScene)
        {
            // A design starts on the whole hand: no tool of a last design stays open, the fingers wait for the shape.
            HideSteps();
            Next_ClickForShape?.SceneObject.SetActive(false);
            abTestIndication?.SetActive(false);
            IndicateFDisable();
            SetFingerTaps(false);
            GridPos1?.SceneObject.SetActive(true);
            ShowTitle();
        }
        ShowStep(0);
        LoadGridPos();
    }

    protected override void OnDeactivated()
    {
        CancelScheduled(nameof(LoadGridPos));
        // The paste hints belong to the paste screen, which a panel change closes.
        OnCheckCancelInvoke();
    }

    /// <summary>Back to step 0 with Next and Back hidden (also each time a finger's close-up opens).</summary>
    public void OnCheckLoadAbTesting()
    {
        GridCount = 0;
        if (!InForce) return;
        foreach (var o in Abtesting2) o?.SetActive(false);
        Next_Btn?.SetActive(false);
        Back_Btn?.SetActive(false);
    }

    /// <summary>
    /// The layout refresh, every second: the step bar's targets by connection; with one the banner is shown again
    /// (while no panel covers it) and the click-for-shape button stands above it, without one the banner goes and
    /// the button drops; then the bottom buttons for the step.
    /// </summary>
    public void LoadGridPos()
    {
        PlaceFromTable();
        var ads = AssignAdIds_CB.instance;
        if (Online)
        {
            if (ads is not null && IsBanner)
            {
                ads.ShowBanner();
                MoveNow(Next_ClickForShape, ClickForShapeOnline);
            }
        }
        else if (ads is not null)
        {
            ads.HideBanner();
            MoveNow(Next_ClickForShape, ClickForShapeOffline);
        }
        ChangePossition();
        CancelScheduled(nameof(LoadGridPos));
        Schedule(nameof(LoadGridPos), RefreshSeconds);
    }

    /// <summary>Next of steps 0 to 6 (no advert); Next of step 6 opens the paste screen with its hint cycle.</summary>
    public override void OnCheckNextFun()
    {
        // A new step offers Next once its tool is used; one reached before offers it while a single nail is edited.
        Next_Btn?.SetActive(!StepForward() && SingleNail);
        Back_Btn?.SetActive(GridCount >= 1 && !(SingleNail && GridCount < 3));

        HideSteps();
        if (GridCount <= LastToolStep)
        {
            ShowStep(GridCount);
        }
        else
        {
            OpenPasteScreen();
            Back_Btn?.SetActive(false);
            Next_Btn?.SetActive(false);
            loadList();
            OnCheckLoadIndication();
        }

        if (GridCount != PaintStep) temp_Grid?.SetActive(false);
        OnCheckLoadControllFun();
        ChangePossition();
        Shapecount = 0;
        ShowTitle();
    }

    /// <summary>Back one step; while a single nail is edited it never leads back to the whole hand's steps.</summary>
    public override void OnCheckBackFun()
    {
        if (GridCount <= 0) return;
        GridCount--;
        ShowOnlyStep(GridCount);
        if (GridCount <= 0 || (SingleNail && GridCount <= 2)) Back_Btn?.SetActive(false);
        // Back on the whole hand returns to the skin tone, which was chosen before: its Next is offered again,
        // so the player need not choose the tone once more to go on.
        if (GridCount == 0 && !SingleNail) Next_Btn?.SetActive(true);
        OnCheckLoadControllFun();
        ChangePossition();
        Shapecount = 0;
        Next_ClickForShape?.SceneObject.SetActive(false);
        ShowTitle();
    }

    /// <summary>
    /// The tool state of the step. Painting stays off (the colour step fills, and the brush is the player's own
    /// choice); the pattern, sticker and gem steps keep the items live and offer Next at once.
    /// </summary>
    public void OnCheckLoadControllFun()
    {
        if (FingerMain_Controller?.drawingSettings is { } paint) paint.paint_True = false;
        if (GridCount != PaintStep) LoadFingerCollider();
        bool decorating = GridCount is 3 or 4 or 5;
        if (decorating) Next_Btn?.SetActive(true);
        ItemsAndPopupsFor(stickerStep: decorating);
    }

    /// <summary>
    /// Offers Next once the step's tool was used (every step tool but the nail shape calls it). On the whole hand
    /// only the skin tone step goes on by Next: the free tools used on the hand between two close-ups have no step
    /// to move on from.
    /// </summary>
    public override void OnCheckLoadButton()
    {
        if (!InForce) return;
        if (!SingleNail && GridCount != 0) return;
        Next_Btn?.SetActive(true);
        LoadBackbtn();
        GridPos1?.SceneObject.SetActive(true);
    }

    public void LoadBackbtn()
    {
        if (GridCount <= 0)
        {
            Back_Btn?.SetActive(false);
            Next_ClickForShape?.SceneObject.SetActive(false);
            Shapecount = 0;
        }
        else if (SingleNail)
        {
            Back_Btn?.SetActive(GridCount > 2);
        }
        else
        {
            Back_Btn?.SetActive(true);
            Next_ClickForShape?.SceneObject.SetActive(false);
            Shapecount = 0;
        }
    }

    /// <summary>
    /// "Tap a nail": the shape step closes, the fingers can be tapped and the pointing hint plays; it plays again
    /// once 5 s later, up to three replays between two cancellations.
    /// </summary>
    public void OnCheckClickForShape()
    {
        Next_ClickForShape?.SceneObject.SetActive(false);
        RestartIndication();
        HideStep(1);
        Back_Btn?.SetActive(false);
        SetFingerTaps(true);
        if (StepTitle is not null && TapNailTitle.Length > 0) StepTitle.Value = TapNailTitle;
        if (i <= MaxHintReplays - 1) Schedule(nameof(ReloadAbTest), HintReplaySeconds);
    }

    public void ReloadAbTest()
    {
        i++;
        RestartIndication();
    }

    private void RestartIndication()
    {
        if (abTestIndication is null) return;
        abTestIndication.SetActive(false);
        abTestIndication.SetActive(true);
    }

    // ---- The paste hint ----

    /// <summary>The hints of the fingers whose paste target is on screen.</summary>
    public void loadList()
    {
        Templist.Clear();
        for (int f = 0; f < pasteAllFingerDeco_Controllers.Length && f < Indicate.Length; f++)
        {
            if (pasteAllFingerDeco_Controllers[f] is { SceneObject.ActiveInHierarchy: true } && Indicate[f] is { } hint)
                Templist.Add(hint);
        }
    }

    /// <summary>
    /// One finger still waiting for the design, chosen at random, shows its hint for 2.5 s; the choice comes again
    /// every 7 s, showing nothing while no finger waits, until the cycle is cancelled.
    /// </summary>
    public void OnCheckLoadIndication()
    {
        IndicateFDisable();
        var waiting = new List<int>();
        for (int f = 0; f < Indicate.Length && f < pasteAllFingerDeco_Controllers.Length; f++)
        {
            if (Indicate[f] is { } hint && Templist.Contains(hint) && pasteAllFingerDeco_Controllers[f] is { is_Generate: false })
                waiting.Add(f);
        }
        if (waiting.Count > 0)
        {
            indicateValue = waiting[Engine.Random.Range(0, waiting.Count)];
            Indicate[indicateValue].SetActive(true);
        }
        CancelScheduled(nameof(IndicateFDisable));
        CancelScheduled(nameof(OnCheckLoadIndication));
        Schedule(nameof(IndicateFDisable), IndicateShowSeconds);
        Schedule(nameof(OnCheckLoadIndication), IndicateCycleSeconds);
    }

    /// <summary>Every finger's paste hint goes.</summary>
    public void IndicateFDisable()
    {
        foreach (var hint in Indicate) hint?.SetActive(false);
    }

    /// <summary>
    /// The hints stop (a finger was tapped, or the paste screen closed): the replay count starts over, nothing more
    /// is scheduled, and no hint stays on screen.
    /// </summary>
    public void OnCheckCancelInvoke()
    {
        i = 0;
        CancelScheduled(nameof(IndicateFDisable));
        CancelScheduled(nameof(OnCheckLoadIndication));
        CancelScheduled(nameof(ReloadAbTest));
        Templist.Clear();
        IndicateFDisable();
    }

    // ---- Background and save ----

    /// <summary>Next of the background step: the save panel.</summary>
    public override void OnCheckNextBgFun()
    {
        Save_Panel?.SetActive(true);
        Next_BtnBg?.SetActive(false);
        SetFingerTaps(false);
        HideStep(BackgroundStep);
    }

    /// <summary>
    /// The save panel's cancel starts the sequence over (step 0, nothing reached yet) with the fingers tappable. The
    /// design itself stays, with its background step and Done on screen, so the player can finish it when ready.
    /// </summary>
    public override void OnCheckCancelFun()
    {
        Save_Panel?.SetActive(false);
        SetFingerTaps(true);
        ResetBottomButtons();
        GridCount = 0;
        Engine.Preferences.SetInt(PrefKeys.UtilizeValue, 0);
        ShowStep(BackgroundStep);
        Next_BtnSave?.SetActive(true);
    }
}
