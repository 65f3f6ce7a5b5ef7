using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Flow;

/// <summary>
/// The first guided design sequence: one tool panel per step with Next and Back. So far what the hand model,
/// the palettes and the decoration call: the Next offer after a tool is used, the colour step's grid and the
/// return to step 0 when a finger is opened.
/// </summary>
public sealed class GamePlayAbTesting : Component
{
    public static GamePlayAbTesting? instance;

    /// <summary>Step panels 0 to 6 and the background step 7; entry 2 is the colour step's grid.</summary>
    public SceneObject[] AbTestingSequencePlay = new SceneObject[8];

    public SceneObject Next_Btn;
    public SceneObject Back_Btn;

    /// <summary>Next of the background step.</summary>
    public SceneObject Next_BtnBg;

    public RectTransform GridPos1;

    /// <summary>Layout targets of the step bar; entries 3 and 4 are the two bottom buttons.</summary>
    public RectTransform[] ChangeGridPos = [];

    public int GridCount;
    public SceneObject temp_Grid;

    protected override void OnCreated() => StaticInstance.Set(ref instance, this);

    protected override void OnDestroyed() => StaticInstance.Clear(ref instance, this);

    /// <summary>Back to step 0 with Next and Back hidden; the steps' layout comes with the sequence itself.</summary>
    public void OnCheckLoadAbTesting()
    {
        GridCount = 0;
        if (Engine.Preferences.GetInt(App.PrefKeys.GamePlayLaunchDivider) != 1) return;
        Next_Btn?.SetActive(false);
        Back_Btn?.SetActive(false);
    }

    /// <summary>Offers Next once the step's tool was used (variant 1 only).</summary>
    public void OnCheckLoadButton()
    {
        Next_Btn?.SetActive(true);
        LoadBackbtn();
        GridPos1?.SceneObject.SetActive(true);
    }

    public void LoadBackbtn() => Back_Btn?.SetActive(GridCount > 0);
}
