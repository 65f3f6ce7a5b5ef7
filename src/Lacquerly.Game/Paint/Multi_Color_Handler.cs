/*
 * Drives the palette by switching scene objects on and off, with a stored variant number deciding
 * which guided sequence and which category row take part. Both grid-picking handlers go through
 * ShowOnlyGrid, which records the choice in tempcolorGrid; the tool buttons later read that index
 * to bring a grid back. OnCheckBackButton is the shared way out of the category list, and several
 * other handlers call it. Premium colours are refreshed on activation from the purchase and pack
 * preferences, and Favourite_Color asks for the same refresh in design scenes.
 */
using Lacquerly.Game.App;
using Lacquerly.Game.Decoration;
using Lacquerly.Game.Flow;
using Lacquerly.Game.Hand;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Paint;

/// <summary>
/// The palette: switches between the colour grids, the category popup, the recent-colour grid and the two tab
/// rows, and shows or hides the premium colour kinds. <see cref="tempcolorGrid"/> is the grid on screen, which
/// every colour component reads.
/// </summary>
public sealed class Multi_Color_Handler : Component
{
    public static Multi_Color_Handler? instance;

    /// <summary>Set by screen adaptation for some screen shapes and read by capture.</summary>
    public static bool Is_SaveScale;

    public FingerMain_Controller fingerMain_Controller;
    public Hand_Main_Controller hand_Main_Controller;
    public DrawingSettings drawingSettings;
    /// <summary>
    /// Shares its index with red_Line: grid i is marked by line i. The lines may be fewer than the
    /// grids, and a grid without one is simply shown unmarked.
    /// </summary>
    public SceneObject[] All_Color_Grid = [];
    public SceneObject[] red_Line = [];
    public SceneObject multiColorGrid;
    public SceneObject recentColorGrid;
    public SceneObject Category_Popup;
    public SceneObject recent_Btn;
    /// <summary>
    /// An index into All_Color_Grid that the tool buttons use without a range check, so the
    /// starting value 0 already needs at least one grid in the array.
    /// </summary>
    public int tempcolorGrid;
    public SceneObject Rainbow_Color_Button;
    public SceneObject Unicorn_Color_Button;
    public SceneObject Metalic_Color_Button;
    public SceneObject[] Rainbow_SubColor = [];
    public SceneObject[] Unicorn_SubColor = [];
    public SceneObject[] Metalic_SubColor = [];
    /// <summary>
    /// Tab i takes its picture from element i of Selected_Color or Unselected_Color, so the three
    /// arrays must be kept in the same order.
    /// </summary>
    public SceneObject[] Current_Color = [];
    public Sprite[] Selected_Color = [];
    public Sprite[] Unselected_Color = [];
    public SceneObject[] Current_Colorfinger = [];
    public Sprite[] Selected_Colorfinger = [];
    public Sprite[] Unselected_Colorfinger = [];

    /// <summary>1 while the category popup is open from the single-colour button.</summary>
    public int Category_ID;

    public SceneObject allcolor1;
    public SceneObject allcolor2;
    public SceneObject Category;
    public SceneObject CategoryTemp;

    /// <summary>
    /// Read from the preferences at each use, so a changed value counts from the next call. 1 works
    /// with the first guided sequence and 2 with the second; other values skip the variant steps.
    /// </summary>
    private int Variant => Engine.Preferences.GetInt(PrefKeys.GamePlayLaunchDivider);

    protected override void OnCreated() => StaticInstance.Set(ref instance, this);

    protected override void OnActivated()
    {
        // Back to "closed", so the first press of the single-colour button after activation takes
        // the opening branch.
        Category_ID = 0;
        OnEnableUnicornRainbow();
    }

    protected override void OnStart() => StaticInstance.Set(ref instance, this);

    protected override void OnDestroyed() => StaticInstance.Clear(ref instance, this);

    /// <summary>Shows the premium kinds the player owns and hides the ones not owned.</summary>
    public void OnEnableUnicornRainbow()
    {
        var prefs = Engine.Preferences;
        if (Variant == 2)
        {
            // Variant 2 starts with no grid marked, and SimpleClick decides between the full
            // category rows and the short one.
            OnCheckSelectedFalse();
            ShowFullCategories(prefs.GetInt(PrefKeys.SimpleClick) == 1);
        }
        bool favouritesPack = prefs.GetInt(PrefKeys.SelectedFavourite) != 0;
        bool designScene = SceneNames.IsDesignScene(Engine.Scenes.ActiveScene.Name);
        // An unowned rainbow kind is hidden in design scenes only, while the other two kinds are
        // hidden in every scene when unowned.
        Kind(PrefKeys.RainbowColorPurchased, PrefKeys.RainbowClick, Rainbow_Color_Button, Rainbow_SubColor, favouritesPack, hideUnowned: designScene);
        Kind(PrefKeys.UnicornColorPurchased, PrefKeys.UnicornClick, Unicorn_Color_Button, Unicorn_SubColor, favouritesPack, hideUnowned: true);
        Kind(PrefKeys.MetalicColorPurchased, PrefKeys.MetalickClick, Metalic_Color_Button, Metalic_SubColor, favouritesPack, hideUnowned: true);
    }

    /// <summary>
    /// Ownership is tested first. An owned kind shows its button only when its pack preference is
    /// 1; an unowned kind leaves the button as it was and at most hides the sub-colours.
    /// </summary>
    private void Kind(string unlockKey, string packKey, SceneObject button, SceneObject[] subColors, bool favouritesPack, bool hideUnowned)
    {
        var prefs = Engine.Preferences;
        if (prefs.GetInt(unlockKey) == 1)
        {
            button?.SetActive(prefs.GetInt(packKey) == 1);
            // With the favourites pack selected the sub-colours are left alone, because switching
            // them all on would undo the item-by-item choice Favourite_Color makes.
            if (!favouritesPack) SetAll(subColors, true);
        }
        else if (hideUnowned)
        {
            SetAll(subColors, false);
        }
    }

    public void OnCheckSelectedFalse() => SetAll(red_Line, false);

    /// <summary>The single-colour button opens and closes the category popup.</summary>
    public void OnCheckSingleColorGrid()
    {
        TapFeedback.Full();
        if (Category_ID == 0)
        {
            Category_Popup?.SetActive(true);
            Category_ID = 1;
        }
        else
        {
            Category_Popup?.SetActive(false);
            Category_ID = 0;
        }
        // Runs on opening and on closing alike, so under variant 2 either press leaves the short
        // category row showing.
        if (Variant == 2) ShowFullCategories(false);
    }

    /// <summary>Opens the list of multi-colour grids.</summary>
    public void OnCheckCategory()
    {
        TapFeedback.Full();
        SetAll(All_Color_Grid, false);
        multiColorGrid?.SetActive(true);
        Category_Popup?.SetActive(false);
        // Unlike the scene objects around it, the finger controller is used without a null check
        // and has to be assigned.
        fingerMain_Controller.fingerMain_Grid?.SetActive(false);
        fingerMain_Controller.HandMain_Grid?.SetActive(false);
        Category_ID = 0;
        // Entries 3, 4 and 5 of the step bar stay hidden while the list is open; OnCheckBackButton
        // or the choice of a grid for the guided sequence shows them again.
        if (Variant == 1) StepBar(Decoration.GuidedSequence.First(this, "make way for the colour collections")?.ChangeGridPos, false, 3, 4, 5);
    }

    public void OnCheckMultiColorGrid(int index)
    {
        // Has to come before the back step, which under variant 2 activates whichever grid
        // tempcolorGrid names.
        ShowOnlyGrid(index);
        OnCheckBackButton();
        Category_ID = 0;
    }

    /// <summary>Picks grid <paramref name="index"/> and makes it the guided sequence's colour step.</summary>
    public void OnCheckMultiColorGridForGamePlayAbtest(int index)
    {
        // OnCheckBackButton is not called here, since under variant 1 it would reset tempcolorGrid
        // to 0 and the sequence would be handed the plain colours instead of the chosen grid.
        ShowOnlyGrid(index);
        Category_ID = 0;
        var grid = All_Color_Grid[tempcolorGrid];
        if (Variant == 1 && Decoration.GuidedSequence.First(this, "take the chosen colour grid") is { } first)
        {
            StepBar(first.ChangeGridPos, true, 3, 4, 5);
            first.temp_Grid = grid;
            // Slot 2 is the colour step, the same number TopBarView_Controller compares GridCount
            // with. Replacing the entry makes the sequence use the chosen grid there.
            first.AbTestingSequencePlay[2] = grid;
        }
        else if (Variant == 2 && Decoration.GuidedSequence.Second(this, "take the chosen colour grid") is { } second)
        {
            StepBar(second.ChangeGridPos, true, 3, 5);
            second.temp_Grid = grid;
            second.AbTestingSequencePlay[2] = grid;
        }
    }

    /// <summary>
    /// The index must lie within All_Color_Grid, but may run past red_Line: with 6 grids and 4
    /// lines, index 5 shows its grid and marks nothing.
    /// </summary>
    private void ShowOnlyGrid(int index)
    {
        TapFeedback.RestartAdCounter();
        TapFeedback.Vibrate();
        tempcolorGrid = index;
        // Everything is switched off before the chosen pair goes on, so the previous grid need not
        // be known.
        for (int i = 0; i < All_Color_Grid.Length; i++)
        {
            All_Color_Grid[i]?.SetActive(false);
            if (i < red_Line.Length) red_Line[i]?.SetActive(false);
        }
        All_Color_Grid[index]?.SetActive(true);
        if (index < red_Line.Length) red_Line[index]?.SetActive(true);
        multiColorGrid?.SetActive(false);
        Category_Popup?.SetActive(false);
        recent_Btn?.SetActive(false);
        recentColorGrid?.SetActive(false);
    }

    /// <summary>Leaves the category list: variant 1 goes back to the plain colours, variant 2 keeps the chosen grid.</summary>
    public void OnCheckBackButton()
    {
        TapFeedback.RestartAdCounter();
        TapFeedback.Click();
        // A value other than 1 or 2 only closes the list and leaves the grids as they are.
        int variant = Variant;
        multiColorGrid?.SetActive(false);
        if (variant == 1)
        {
            if (All_Color_Grid.Length > 0) All_Color_Grid[0]?.SetActive(true);
            // Kept in step with the grid just shown, so the colour tool later reopens grid 0 as
            // well.
            tempcolorGrid = 0;
            StepBar(Decoration.GuidedSequence.First(this, "bring its buttons back")?.ChangeGridPos, true, 3, 4, 5);
        }
        else if (variant == 2)
        {
            All_Color_Grid[tempcolorGrid]?.SetActive(true);
        }
    }

    /// <summary>The colour tool: the current grid and the finger's tool menu show, the other tool panels close.</summary>
    public void OnCheckColorButton()
    {
        TapFeedback.RestartAdCounter();
        SetAll(All_Color_Grid, false);
        All_Color_Grid[tempcolorGrid]?.SetActive(true);
        fingerMain_Controller.fingersub_Grid?.SetActive(true);
        OnCheckBackButton();
        // The hand controller is optional here, whereas the finger controller used above is
        // required.
        if (hand_Main_Controller is not null) SetAll(hand_Main_Controller.sub_Grid, false);
        recentColorGrid?.SetActive(false);
    }

    public void OnCheckPerfectButton()
    {
        TapFeedback.RestartAdCounter();
        TapFeedback.Vibrate();
        // All grids go off first and only the current one returns, this time without its red line.
        SetAll(All_Color_Grid, false);
        SetAll(red_Line, false);
        All_Color_Grid[tempcolorGrid]?.SetActive(true);
        multiColorGrid?.SetActive(false);
        OnCheckBackButton();
    }

    /// <summary>Closes the recent grid and goes back to the category lists.</summary>
    public void OnCheckRecentFunction()
    {
        TapFeedback.Full();
        multiColorGrid?.SetActive(true);
        Category_Popup?.SetActive(true);
        recentColorGrid?.SetActive(false);
    }

    public void OnCheckRecentColorGrid()
    {
        // Closes the category list first; the recent grid then opens without changing
        // tempcolorGrid any further, and OnCheckRecentFunction closes it again.
        OnCheckBackButton();
        recentColorGrid?.SetActive(true);
    }

    public void OnCheckLoadSelctedColor(int index)
    {
        TapFeedback.RestartAdCounter();
        TapFeedback.Vibrate();
        SelectTab(Current_Color, Selected_Color, Unselected_Color, index);
        // Picking a tab in this row also hides the favourite button, which the finger row's
        // handler leaves alone.
        drawingSettings?.favouritebuttn?.SetActive(false);
    }

    public void OnCheckLoadSelctedColorFinger(int index)
    {
        TapFeedback.RestartAdCounter();
        TapFeedback.Vibrate();
        SelectTab(Current_Colorfinger, Selected_Colorfinger, Unselected_Colorfinger, index);
    }

    public void OnUnselectedColor()
    {
        // No tab has index -1, so each one in both rows gets its unselected picture.
        SelectTab(Current_Color, Selected_Color, Unselected_Color, -1);
        SelectTab(Current_Colorfinger, Selected_Colorfinger, Unselected_Colorfinger, -1);
    }

    /// <summary>
    /// With three tabs and index 1, tab 1 takes selected[1] while tabs 0 and 2 take unselected[0]
    /// and unselected[2]. A tab without an Image is passed over, and one without a matching sprite
    /// keeps its picture.
    /// </summary>
    private static void SelectTab(SceneObject[] tabs, Sprite[] selected, Sprite[] unselected, int index)
    {
        for (int i = 0; i < tabs.Length; i++)
        {
            if (tabs[i]?.GetComponent<Image>() is not { } image) continue;
            var looks = i == index ? selected : unselected;
            if (i < looks.Length) image.Sprite = looks[i];
        }
    }

    private void ShowFullCategories(bool full)
    {
        allcolor1?.SetActive(full);
        allcolor2?.SetActive(full);
        Category?.SetActive(full);
        CategoryTemp?.SetActive(!full);
    }

    /// <summary>
    /// Entries are null when no guided sequence was found, and then nothing happens. Numbers past
    /// the end of a shorter bar are skipped.
    /// </summary>
    private static void StepBar(RectTransform[]? entries, bool active, params int[] which)
    {
        if (entries is null) return;
        foreach (var i in which)
        {
            if (i < entries.Length) entries[i]?.SceneObject.SetActive(active);
        }
    }

    private static void SetAll(SceneObject[] objects, bool active)
    {
        foreach (var o in objects) o?.SetActive(active);
    }
}
