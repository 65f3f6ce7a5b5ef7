using System.Numerics;
using Lacquerly.Game.Hand;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Paint;

public sealed partial class DrawingSettings
{
    /// <summary>
    /// Adds the colour last pressed to the recent grid, once in the life of the installation: its texture's name
    /// is marked in the store, and the list itself starts empty again at the next launch.
    /// </summary>
    public void OnCheckAddColorData()
    {
        var colour = Entry.ColorSprite[CurrentSequence];
        var prefs = Engine.Preferences;
        if (prefs.GetInt(colour.Name) != 0) return;

        Replace_Color = true;
        prefs.SetInt(colour.Name, 1);
        Recent_Add.Add(colour);

        var entry = Engine.Instantiate(item, Recent_Content.Transform);
        entry.Transform.LocalScale = Vector3.One;
        entry.SetActive(true);
        Recent_Add_Circle.Add(entry.Transform.GetChild(2).SceneObject);
        if (entry.Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<Image>() is { } swatch)
            swatch.Sprite = Recent_Add[^1];
        var position = entry.GetComponent<GetRecentIndex>() ?? entry.AddComponent<GetRecentIndex>();
        position.Recent_Index = Recent_Add_Circle.Count - 1;
        int at = position.Recent_Index;
        (entry.GetComponent<Button>() ?? entry.AddComponent<Button>()).OnClick.AddListener(() => OnCheckUsedRecentColor(at));
    }

    /// <summary>A recent colour, applied by the mode in force like a grid colour.</summary>
    public void OnCheckUsedRecentColor(int index)
    {
        TapFeedback.Vibrate();
        TapFeedback.Click();
        Recent_Add_Color = false;
        foreach (var ring in Recent_Add_Circle) ring?.SetActive(false);
        Recent_Add_Circle[index]?.SetActive(true);
        CurrentSequence = index;

        if (paint_True)
        {
            OnCheckLoadColorTextureRecent();
        }
        else if (simple_True)
        {
            CopyInto(Recent_Add[index], Finger_Color[fingerMain_Controller.Tempfingerid]);
        }
        else if (!fingerMain_Controller.is_Grid_Item)
        {
            foreach (var nail in Finger_Color) CopyInto(Recent_Add[CurrentSequence], nail);
        }
        if (Hand_Main_Controller is not null) Hand_Main_Controller.Is_Use = true;
    }

    public void OnCheckLoadColorTextureRecent()
    {
        TapFeedback.Vibrate();
        foreach (var surface in drawablesThroughColor) surface?.ChangePenPattern(Recent_Add[CurrentSequence]);
        if (Hand_Main_Controller is not null) Hand_Main_Controller.Is_Use = true;
    }
}
