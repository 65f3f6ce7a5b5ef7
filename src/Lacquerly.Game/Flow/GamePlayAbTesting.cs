using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Flow;

/// <summary>
/// The first guided design sequence: one tool panel per step with Next and Back. So far what the hand model
/// and the palettes call: the Next offer after a tool is used and the colour step's grid.
/// </summary>
public sealed class GamePlayAbTesting : Component
{
    public static GamePlayAbTesting? instance;

    /// <summary>Step panels 0 to 6 and the background step 7; entry 2 is the colour step's grid.</summary>
    public SceneObject[] AbTestingSequencePlay = new SceneObject[8];

    public SceneObject Next_Btn;
    public SceneObject Back_Btn;
    public RectTransform GridPos1;

    /// <summary>Layout targets of the step bar; entries 3 and 4 are the two bottom buttons.</summary>
    public RectTransform[] ChangeGridPos = [];

    public int GridCount;
    public SceneObject temp_Grid;

    protected override void OnCreated() => StaticInstance.Set(ref instance, this);

    protected override void OnDestroyed() => StaticInstance.Clear(ref instance, this);

    /// <summary>Offers Next once the step's tool was used (variant 1 only).</summary>
    public void OnCheckLoadButton()
    {
        Next_Btn?.SetActive(true);
        LoadBackbtn();
        GridPos1?.SceneObject.SetActive(true);
    }

    public void LoadBackbtn() => Back_Btn?.SetActive(GridCount > 0);
}
