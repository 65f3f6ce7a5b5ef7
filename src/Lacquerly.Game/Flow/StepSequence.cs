using System.Numerics;
using Lacquerly.Game.App;
using Lacquerly.Game.Decoration;
using Lacquerly.Game.Paint;
using Lacquerly.Platform.Physics;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Flow;

/// <summary>
/// What the two guided design sequences share: their scene links (step panels, the step bar with Next and Back,
/// the background step's Done, the save panel), the layout of the bar's buttons by step and connection, and the
/// showing of one step's panel at a time. Each sequence adds its own step rules.
/// </summary>
public abstract class StepSequence : Component
{
    public FingerMain_Controller FingerMain_Controller;
    public Multi_Color_Handler Multi_Color_Handler;

    /// <summary>Objects of the other way of designing, hidden while this sequence runs.</summary>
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

    /// <summary>The step's name on the step bar (optional).</summary>
    public Platform.Ui.Text? StepTitle;

    public string[] StepNames = [];

    public const int PaintStep = 2;
    public const int LastToolStep = 6;
    public const int BackgroundStep = 7;

    /// <summary>Seconds between two layout refreshes.</summary>
    public const float RefreshSeconds = 1f;

    /// <summary>The variant ("GamePlayLaunchDivider") under which this sequence leads the design.</summary>
    protected abstract int OwnVariant { get; }

    protected bool InForce => Engine.Preferences.GetInt(PrefKeys.GamePlayLaunchDivider) == OwnVariant;

    protected bool InDesignScene => SceneNames.IsDesignScene(Engine.Scenes.ActiveScene.Name);

    protected bool Online => Engine.Services.Network.IsReachable;

    // The buttons of the step bar, the background step and the save panel; each sequence has its own rules for them.
    public abstract void OnCheckNextFun();
    public abstract void OnCheckBackFun();
    public abstract void OnCheckLoadButton();
    public abstract void OnCheckNextBgFun();
    public abstract void OnCheckCancelFun();

    /// <summary>
    /// One step on; true when the step was never reached in this finger's design, which "UtilizeValue" then
    /// records as the furthest reached.
    /// </summary>
    protected bool StepForward()
    {
        GridCount++;
        var prefs = Engine.Preferences;
        if (prefs.GetInt(PrefKeys.UtilizeValue) >= GridCount) return false;
        prefs.SetInt(PrefKeys.UtilizeValue, GridCount);
        return true;
    }

    /// <summary>Every layout target at its place for the connection, from the table in force.</summary>
    protected void PlaceFromTable()
    {
        var table = Online ? Default_Position : Grid_Position;
        for (int j = 0; j < ChangeGridPos.Length && j < table.Length; j++)
            MoveNow(ChangeGridPos[j], table[j]);
    }

    /// <summary>Places the two bottom buttons for the step and the connection, and keeps the places in the table in force.</summary>
    public void ChangePossition()
    {
        bool online = Online;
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

    /// <summary>The two bottom buttons back at their online place of the first steps, in the table and on screen.</summary>
    protected void ResetBottomButtons()
    {
        Store(Default_Position, 3, At(-72, -297));
        Store(Default_Position, 4, At(72, -297));
        Place(3, At(-72, -297));
        Place(4, At(72, -297));
    }

    protected static Vector3 At(float x, float y) => new(x, y, 0);

    private void Place(int entry, Vector3 at)
    {
        if (entry < ChangeGridPos.Length) MoveNow(ChangeGridPos[entry], at);
    }

    /// <summary>A move of no duration: the rect is where it belongs on this very frame.</summary>
    protected static void MoveNow(RectTransform? rect, Vector3 at)
    {
        if (rect is null) return;
        rect.AnchoredPosition = new Vector2(at.X, at.Y);
    }

    private static void Store(Vector3[] table, int entry, Vector3 value)
    {
        if (entry < table.Length) table[entry] = value;
    }

    // ---- Step panels ----

    /// <summary>Only step <paramref name="step"/>'s panel on screen: no tool left open from an earlier step stays.</summary>
    public void ShowOnlyStep(int step)
    {
        HideSteps();
        ShowStep(step);
    }

    protected void HideSteps()
    {
        for (int i = 0; i < AbTestingSequencePlay.Length; i++)
        {
            AbTestingSequencePlay[i]?.SetActive(false);
            if (i < StepFrames.Length) StepFrames[i]?.SetActive(false);
        }
    }

    protected void ShowStep(int step)
    {
        if (step < 0 || step >= AbTestingSequencePlay.Length) return;
        if (step < StepFrames.Length) StepFrames[step]?.SetActive(true);
        AbTestingSequencePlay[step]?.SetActive(true);
    }

    protected void HideStep(int step)
    {
        if (step < 0 || step >= AbTestingSequencePlay.Length) return;
        AbTestingSequencePlay[step]?.SetActive(false);
        if (step < StepFrames.Length) StepFrames[step]?.SetActive(false);
    }

    public void ShowTitle()
    {
        if (StepTitle is null || StepNames.Length == 0) return;
        int step = Math.Clamp(GridCount, 0, StepNames.Length - 1);
        StepTitle.Value = StepNames[step];
    }

    // ---- Tools ----

    /// <summary>The edited nail's paint collider is off: the nail is not painted on this step.</summary>
    public void LoadFingerCollider()
    {
        if (PaintCollider() is { } collider) collider.Enabled = false;
    }

    protected PolygonCollider2D? PaintCollider()
    {
        var fingers = FingerMain_Controller;
        if (fingers is null || fingers.Tempfingerid < 0 || fingers.Tempfingerid >= fingers.active_Finger.Length) return null;
        return fingers.PaintColliderOf(fingers.Tempfingerid);
    }

    /// <summary>
    /// The placed items for the step (live on the sticker and gem steps, frozen on the others) and the pop-up
    /// tools of the last step closed.
    /// </summary>
    protected void ItemsAndPopupsFor(bool stickerStep)
    {
        var fingers = FingerMain_Controller;
        if (fingers is null)
        {
            Engine.Log.Error("guided sequence: no decoration controller for the step's tools");
            return;
        }
        if (stickerStep) fingers.ControllDestroyeSticker();
        else fingers.ControllDestroye();
        fingers.Btn_Parent?.SetActive(false);
        fingers.pattern_Slider?.SceneObject.SetActive(false);
        Multi_Color_Handler?.Category_Popup?.SetActive(false);
    }

    /// <summary>Every finger of the hand can be tapped, or none can.</summary>
    protected void SetFingerTaps(bool enabled)
    {
        if (FingerMain_Controller is null) return;
        foreach (var hit in FingerMain_Controller.FingerHit_Controller)
            if (hit?.boxCollider2D is { } box) box.Enabled = enabled;
    }

    /// <summary>The paste screen opens with the edited finger's design, or the missing controller is logged.</summary>
    protected void OpenPasteScreen()
    {
        if (FingerMain_Controller is null) Engine.Log.Error("guided sequence: no decoration controller to open the paste screen");
        else FingerMain_Controller.OnCheckPasteAllItem();
    }
}
