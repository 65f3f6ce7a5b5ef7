using System.Numerics;
using Lacquerly.Game.Ads;
using Lacquerly.Game.App;
using Lacquerly.Game.Content.Art.Hand;
using Lacquerly.Game.Hand;
using Lacquerly.Game.Paint;
using Lacquerly.Game.Presentation;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Tweens;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Flow;

/// <summary>
/// The main menu of the design scene: the colour packs and the favourites entry, each handing over to the design
/// panel a second after the tap; the reset of the previous design every time the menu opens; the count of menu
/// openings behind the rate-us prompt; the look of the premium packs; the privacy notice; the exit question.
/// </summary>
public sealed class Menu_Controller : Component
{
    /// <summary>The game's page in the desktop's store, opened by the rate-us panel.</summary>
    public const string StorePageAddress = "https://lacquerly.example/store";

    public SceneObject gameplay_Panel;
    public SceneObject menu_Panel;
    public SceneObject[] selection_btn = [];
    public Vector3[] scale_btnDefault = [];
    public SceneObject?[] TrueObj = [];
    public SceneObject?[] FalseObj = [];
    public SceneObject hand;
    public SceneObject Exit_Panel;

    /// <summary>The premium pack buttons (rainbow, unicorn, metallic); child 0 of each is its lock.</summary>
    public Image[] lockbtn = new Image[3];

    /// <summary>The unlocked look of the premium pack buttons, in the order of <see cref="lockbtn"/>.</summary>
    public Sprite[] playbtn = new Sprite[3];

    public SceneObject All_Color;
    public SceneObject Nial_Looks;
    public Multi_Color_Handler multi_Color_Handler;
    public ScrollRect? ScrollRect;
    public SceneObject ab_TestBubble;
    public GamePlayAbTesting? GamePlayAbTesting;
    public GamePlay_AbTesting2? GamePlayAbTesting2;
    public StartOverGrid_Cntroller? StartOverGrid_Cntroller;
    public SceneObject? GridStartPos;
    public Hand_Main_Controller Hand_Main_Controller;
    public SceneObject rateus;
    public int tempid;
    public SpriteRenderer[] Finger_Glow = [];

    private bool _warnedNoSequence;

    private int Variant => Engine.Preferences.GetInt(PrefKeys.GamePlayLaunchDivider);

    protected override void OnActivated()
    {
        var prefs = Engine.Preferences;
        prefs.SetInt(PrefKeys.UtilizeValue, 0);
        prefs.SetInt(PrefKeys.NotFavourite, 0);
        Engine.Input.MultiTouchEnabled = false;
        hand?.SetActive(false);

        prefs.SetInt(PrefKeys.inappPopUp, prefs.GetInt(PrefKeys.inappPopUp) + 1);
        TwoPopUp();
        loadRanibowUnicornLock();
        BlurTutorial();
        if (Hand_Main_Controller is null) Engine.Log.Error("menu: no hand model to clear the last design with");
        else Hand_Main_Controller.OnCheckBackHome();
    }

    protected override void OnDeactivated()
    {
        // Leaving the scene with the menu open takes the buttons down first; only the ones still standing settle.
        for (int i = 0; i < selection_btn.Length && i < scale_btnDefault.Length; i++)
        {
            if (selection_btn[i] is { IsDestroyed: false } button) button.Transform.TweenScale(scale_btnDefault[i], 0.2f);
        }
        GoingToCheckGamePlayObject();
    }

    protected override void OnFrame()
    {
        if (!Engine.Input.BackPressed || Exit_Panel is null) return;
        // Escape asks before leaving; asked again while the question stands, it takes the question back.
        Exit_Panel.SetActive(!Exit_Panel.ActiveSelf);
    }

    /// <summary>The rate-us prompt: offered only once the third gift is near ("Popup"), at the 3rd opening and again at the 8th.</summary>
    public void TwoPopUp()
    {
        var prefs = Engine.Preferences;
        if (prefs.GetInt(PrefKeys.Popup) != 1) return;
        int openings = prefs.GetInt(PrefKeys.inappPopUp);
        if (openings == 3) rateus?.SetActive(true);
        if (openings == 5) prefs.SetInt(PrefKeys.inappPopUp, 0);
    }

    /// <summary>An unlocked premium pack shows its play look, at its own size, and loses its lock.</summary>
    public void loadRanibowUnicornLock()
    {
        for (int i = 0; i < ColourPack.Premium.Count && i < lockbtn.Length; i++)
        {
            if (Engine.Preferences.GetInt(ColourPack.Premium[i].UnlockKey!) != 1 || lockbtn[i] is not { } button) continue;
            if (i < playbtn.Length && playbtn[i] is { } look)
            {
                button.Sprite = look;
                button.SetNativeSize();
            }
            if (button.Transform.ChildCount > 0) button.Transform.GetChild(0).SceneObject.SetActive(false);
        }
    }

    /// <summary>The pack buttons and their list take taps again; the hand starts whole; the looks panel is the open tool.</summary>
    public void BlurTutorial()
    {
        foreach (var pack in selection_btn)
        {
            if (pack?.GetComponent<Button>() is { } button) button.Enabled = true;
        }
        if (ScrollRect is not null) ScrollRect.Enabled = true;
        Engine.Preferences.SetInt(PrefKeys.GetHandColor, 1);
        All_Color?.SetActive(false);
        Nial_Looks?.SetActive(true);
    }

    /// <summary>A pack button (or the favourites entry): the tap is felt at once, the design opens a second later.</summary>
    public void OnCheckLoadSimple(int index)
    {
        tempid = index;
        Vibration.Vibrate(25);
        var prefs = Engine.Preferences;
        prefs.SetInt(PrefKeys.SelectedFavourite, 0);
        if (index == ColourPack.Favourites)
        {
            prefs.SetInt(PrefKeys.SelectedFavourite, 1);
            if (prefs.GetInt(PrefKeys.OnCheckFavourite) == 0) ab_TestBubble?.SetActive(false);
        }
        Schedule(nameof(LoadGamePlay), 1f);
    }

    /// <summary>Back into the design with the pack chosen last.</summary>
    public void NailEdit()
    {
        Vibration.Vibrate(25);
        Schedule(nameof(LoadGamePlay), 1f);
    }

    /// <summary>The switch from the menu to the design panel, with the pack of <see cref="tempid"/>.</summary>
    public void LoadGamePlay()
    {
        var hm = Hand_Main_Controller;
        if (hm is not null)
        {
            var plain = hm.glow_Sprite.Length > HandArt.PlainGlow ? hm.glow_Sprite[HandArt.PlainGlow] : null;
            for (int i = 0; i < hm.Glow.Length; i++)
            {
                var overlay = hm.Glow[i];
                if (overlay is null) continue;
                overlay.SetActive(true);
                if (overlay.GetComponent<SpriteRenderer>() is { } r) r.Sprite = plain;
                if (i < Finger_Glow.Length && Finger_Glow[i] is { } closeUp) closeUp.Sprite = plain;
            }
        }

        var prefs = Engine.Preferences;
        prefs.SetInt(PrefKeys.MetalickClick, 0);
        prefs.SetInt(PrefKeys.UnicornClick, 0);
        prefs.SetInt(PrefKeys.RainbowClick, 0);
        prefs.SetInt(PrefKeys.SimpleClick, 0);
        if (ColourPack.Of(tempid) is { } pack)
        {
            prefs.SetInt(pack.Key, 1);
            var palette = multi_Color_Handler;
            palette.tempcolorGrid = pack.Grid;
            var grid = pack.Grid < palette.All_Color_Grid.Length ? palette.All_Color_Grid[pack.Grid] : null;
            if (Variant == 2) UseGrid(GamePlayAbTesting2?.AbTestingSequencePlay, g => GamePlayAbTesting2!.temp_Grid = g, grid, 2);
            else UseGrid(GamePlayAbTesting?.AbTestingSequencePlay, g => GamePlayAbTesting!.temp_Grid = g, grid, 1);
            var reporting = AddReporting.instace;
            if (reporting is null) Engine.Log.Error("menu: no analytics facade for the design start");
            else if (Variant == 2) reporting.ReportGameDataFurther(DataType.Selection, pack.Action, LevelType.Level_Start);
            else reporting.ReportGameDataFurtherOld(DataType.Selection, pack.Action, LevelType.Level_Start);
        }

        if (hm?.fingerMain_Controller is { } fingers) fingers.pattern_Done = false;
        gameplay_Panel.SetActive(true);
        menu_Panel?.SetActive(false);
        hand?.SetActive(true);
        if (hand is not null && hand.Transform.ChildCount > 0) hand.Transform.GetChild(0).LocalEulerAngles = Vector3.Zero;
    }

    /// <summary>A design without a pack: the plain palette tab selected and the looks panel open.</summary>
    public void OnCheckLoadStartGame()
    {
        Vibration.Vibrate(25);
        var palette = multi_Color_Handler;
        if (palette is not null)
        {
            for (int i = 0; i < palette.Current_Color.Length; i++)
                SetSprite(palette.Current_Color[i], palette.Unselected_Color, i);
            if (palette.Current_Color.Length > 1) SetSprite(palette.Current_Color[1], palette.Selected_Color, 1);
        }
        Nial_Looks?.SetActive(true);
        Engine.Preferences.SetInt(PrefKeys.SelectedFavourite, 0);
        Engine.Preferences.SetInt(PrefKeys.NotFavourite, 0);
        // Off and on again, so the design panel's components run their activation for the new design.
        gameplay_Panel.SetActive(false);
        gameplay_Panel.SetActive(true);
        menu_Panel?.SetActive(false);
        hand?.SetActive(true);
    }

    /// <summary>The privacy notice's accept button.</summary>
    public void Accept()
    {
        ReportPrivacy(GameAction.Accept);
        Engine.Preferences.SetInt(PrefKeys.pp, 1);
        MoveGridToStart();
    }

    /// <summary>The privacy notice's link: the page the monetisation service's settings name.</summary>
    public void VisitWeb()
    {
        ReportPrivacy(GameAction.VisitWeb);
        var url = AssignAdIds_CB.instance?.Settings.PrivacyUrl ?? AdSettings.Defaults.PrivacyUrl;
        if (!Engine.Services.Browser.Open(url)) Engine.Services.Toast.Show("The privacy page could not be opened", false);
        MoveGridToStart();
    }

    /// <summary>The rate-us panel's button: the game's store page, and the panel closes.</summary>
    public void RateUs()
    {
        Vibration.Vibrate(25);
        Sound_Controller.instance?.OnCheckPlayStatickClick(0);
        if (!Engine.Services.Browser.Open(StorePageAddress)) Engine.Services.Toast.Show("The store page could not be opened", false);
        rateus?.SetActive(false);
    }

    /// <summary>The exit question's Quit.</summary>
    public void QuitGame()
    {
        Vibration.Vibrate(25);
        Engine.Services.App.Quit();
    }

    /// <summary>What the menu hands over to the design panel as it closes.</summary>
    public void GoingToCheckGamePlayObject()
    {
        foreach (var o in TrueObj) o?.SetActive(true);
        foreach (var o in FalseObj) o?.SetActive(false);
        if (TrueObj.Length > 3) TrueObj[3]?.SetActive(false);
    }

    private void UseGrid(SceneObject[]? steps, Action<SceneObject> setTempGrid, SceneObject? grid, int variant)
    {
        if (steps is null)
        {
            if (!_warnedNoSequence) Engine.Log.Warn($"menu: the guided sequence of variant {variant} is not in this scene; its colour step keeps its grid");
            _warnedNoSequence = true;
            return;
        }
        if (grid is null) return;
        setTempGrid(grid);
        if (steps.Length > 2) steps[2] = grid;
    }

    private void ReportPrivacy(GameAction action)
    {
        var reporting = AddReporting.instace;
        if (reporting is null) Engine.Log.Error("menu: no analytics facade for the privacy choice");
        else if (Variant == 2) reporting.ReportGameData(DataType.Privacypolicy, action);
        else reporting.ReportGameDataOld(DataType.Privacypolicy, action);
    }

    private void MoveGridToStart()
    {
        if (GridStartPos is not null && StartOverGrid_Cntroller is not null)
            GridStartPos.Transform.LocalPosition = StartOverGrid_Cntroller.Grid_Pos;
    }

    private static void SetSprite(SceneObject tab, Sprite[] sprites, int index)
    {
        var image = tab?.GetComponent<Image>();
        if (image is not null && index < sprites.Length) image.Sprite = sprites[index];
    }
}
