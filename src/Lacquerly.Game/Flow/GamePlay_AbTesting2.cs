using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Flow;

/// <summary>
/// The second guided design sequence. So far what the banner panels, the hand model, the palettes and the
/// decoration need: the live instance, its banner flag, the Next offer, the click-for-shape button, the colour
/// step's grid, the return to step 0 when a finger is opened and the buttons a finger tap hides.
/// </summary>
public sealed class GamePlay_AbTesting2 : Component
{
    public static GamePlay_AbTesting2? instance;

    public bool IsBanner = true;

    /// <summary>Step panels 0 to 6 and the background step 7; entry 2 is the colour step's grid.</summary>
    public SceneObject[] AbTestingSequencePlay = new SceneObject[8];

    public SceneObject Next_Btn;
    public SceneObject Back_Btn;

    /// <summary>Next of the background step.</summary>
    public SceneObject Next_BtnBg;

    /// <summary>Next towards the save step.</summary>
    public SceneObject Next_BtntoSave;

    /// <summary>The animated hint that invites the player to tap a finger.</summary>
    public SceneObject abTestIndication;

    public RectTransform GridPos1;
    public RectTransform[] ChangeGridPos = [];
    public int GridCount;
    public SceneObject temp_Grid;

    /// <summary>The click-for-shape button, offered once per step after the first nail shape is chosen.</summary>
    public RectTransform Next_ClickForShape;

    public int Shapecount;

    /// <summary>Per finger, the hint shown after the paste screen opens.</summary>
    public SceneObject[] Indicate = [];

    protected override void OnCreated() => StaticInstance.Set(ref instance, this);

    protected override void OnDestroyed() => StaticInstance.Clear(ref instance, this);

    /// <summary>Back to step 0 with Next and Back hidden; the steps' layout comes with the sequence itself.</summary>
    public void OnCheckLoadAbTesting()
    {
        GridCount = 0;
        if (Engine.Preferences.GetInt(App.PrefKeys.GamePlayLaunchDivider) != 2) return;
        Next_Btn?.SetActive(false);
        Back_Btn?.SetActive(false);
    }

    /// <summary>A finger was tapped: the hint cycle stops (it has nothing scheduled yet).</summary>
    public void OnCheckCancelInvoke()
    {
    }

    /// <summary>Every finger's paste hint goes (a finger was just given the design).</summary>
    public void IndicateFDisable()
    {
        foreach (var hint in Indicate) hint?.SetActive(false);
    }

    /// <summary>Offers Next once the step's tool was used (variant 2 only).</summary>
    public void OnCheckLoadButton()
    {
        Next_Btn?.SetActive(true);
        LoadBackbtn();
        GridPos1?.SceneObject.SetActive(true);
    }

    public void LoadBackbtn() => Back_Btn?.SetActive(GridCount > 0);
}
