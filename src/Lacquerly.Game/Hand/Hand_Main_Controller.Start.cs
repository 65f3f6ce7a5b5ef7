using Lacquerly.Game.Ads;
using Lacquerly.Game.App;
using Lacquerly.Game.Flow;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Hand;

public sealed partial class Hand_Main_Controller
{
    /// <summary>
    /// A design started from a selection screen with a pack: the design panel opens afresh and a premium pack opens
    /// on its own colour grid, unlocked from now on.
    /// </summary>
    public void LoadGamePlay(int tempid)
    {
        PlayId = tempid;
        if (ColourPack.Of(tempid) is { } pack && multi_Color_Handler is not null) multi_Color_Handler.tempcolorGrid = pack.Grid;
        // Off and on again, so the design panel's components run their activation for the new design.
        gameplay_Panel.SetActive(false);
        gameplay_Panel.SetActive(true);
        menu_Panel?.SetActive(false);
        LoadCustomGrid();
    }

    /// <summary>The same start for the guided sequences: the pack becomes the colour step's grid of the sequence in force.</summary>
    public void LoadGamePlayAbtest(int tempid)
    {
        PlayId = tempid;
        if (ColourPack.Of(tempid) is { } pack && multi_Color_Handler is not null) multi_Color_Handler.tempcolorGrid = pack.Grid;
        if (Variant == 2) LoadCustomGridAbTest2();
        else LoadCustomGridAbTest();
    }

    public void LoadCustomGrid()
    {
        if (ColourPack.Of(PlayId) is not { IsPremium: true } pack) return;
        var palette = multi_Color_Handler;
        if (palette is not null)
        {
            foreach (var tab in palette.Current_Color)
            {
                if (tab?.GetComponent<Image>() is { } image && palette.Unselected_Color.Length > 0) image.Sprite = palette.Unselected_Color[0];
            }
            if (palette.Current_Color.Length > 0 && palette.Current_Color[0]?.GetComponent<Image>() is { } first && palette.Selected_Color.Length > 0)
                first.Sprite = palette.Selected_Color[0];
            foreach (var grid in palette.All_Color_Grid) grid?.SetActive(false);
            if (pack.Grid < palette.All_Color_Grid.Length) palette.All_Color_Grid[pack.Grid]?.SetActive(true);
        }
        fingerMain_Controller?.fingersub_Grid?.SetActive(true);
        Nial_Looks?.SetActive(false);
        Engine.Preferences.SetInt(pack.UnlockKey!, 1);
    }

    public void LoadCustomGridAbTest() => StartPackInSequence(Decoration.GuidedSequence.First(this, "take the pack's colour grid")?.AbTestingSequencePlay,
        g => GamePlayAbTesting.instance!.temp_Grid = g, old: true);

    public void LoadCustomGridAbTest2()
    {
        var second = Decoration.GuidedSequence.Second(this, "take the pack's colour grid");
        StartPackInSequence(second?.AbTestingSequencePlay, g => second!.temp_Grid = g, old: false);
        multi_Color_Handler?.OnEnableUnicornRainbow();
    }

    /// <summary>
    /// Clears only the simple pack's key: a premium pack started this way joins any premium key already set, and
    /// is unlocked. The simple pack reports nothing on this path.
    /// </summary>
    private void StartPackInSequence(SceneObject[]? steps, Action<SceneObject> setTempGrid, bool old)
    {
        var prefs = Engine.Preferences;
        prefs.SetInt(PrefKeys.SimpleClick, 0);
        if (ColourPack.Of(PlayId) is not { IsPremium: true } pack) return;
        prefs.SetInt(pack.Key, 1);
        prefs.SetInt(pack.UnlockKey!, 1);
        var grids = multi_Color_Handler?.All_Color_Grid ?? [];
        var grid = pack.Grid < grids.Length ? grids[pack.Grid] : null;
        if (steps is null)
        {
            Engine.Log.Warn($"design start: no guided sequence in this scene takes the {pack.Action} grid");
        }
        else
        {
            if (grid is not null) setTempGrid(grid);
            if (steps.Length > 2 && grid is not null) steps[2] = grid;
        }
        var reporting = AddReporting.instace;
        if (reporting is null) Engine.Log.Error("design start: no analytics facade for the level start");
        else if (old) reporting.ReportGameDataFurtherOld(DataType.Selection, pack.Action, LevelType.Level_Start);
        else reporting.ReportGameDataFurther(DataType.Selection, pack.Action, LevelType.Level_Start);
    }
}
