using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Flow;

/// <summary>
/// The second guided design sequence. So far what the banner panels, the hand model and the palettes need:
/// the live instance, its banner flag, the Next offer, the click-for-shape button and the colour step's grid.
/// </summary>
public sealed class GamePlay_AbTesting2 : Component
{
    public static GamePlay_AbTesting2? instance;

    public bool IsBanner = true;

    /// <summary>Step panels 0 to 6 and the background step 7; entry 2 is the colour step's grid.</summary>
    public SceneObject[] AbTestingSequencePlay = new SceneObject[8];

    public SceneObject Next_Btn;
    public SceneObject Back_Btn;
    public RectTransform GridPos1;
    public RectTransform[] ChangeGridPos = [];
    public int GridCount;
    public SceneObject temp_Grid;

    /// <summary>The click-for-shape button, offered once per step after the first nail shape is chosen.</summary>
    public RectTransform Next_ClickForShape;

    public int Shapecount;

    protected override void OnCreated() => StaticInstance.Set(ref instance, this);

    protected override void OnDestroyed() => StaticInstance.Clear(ref instance, this);

    /// <summary>Offers Next once the step's tool was used (variant 2 only).</summary>
    public void OnCheckLoadButton()
    {
        Next_Btn?.SetActive(true);
        LoadBackbtn();
        GridPos1?.SceneObject.SetActive(true);
    }

    public void LoadBackbtn() => Back_Btn?.SetActive(GridCount > 0);
}
