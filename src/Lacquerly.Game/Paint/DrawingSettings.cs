using System.Collections;
using Lacquerly.Game.App;
using Lacquerly.Game.Decoration;
using Lacquerly.Game.Economy;
using Lacquerly.Game.Flow;
using Lacquerly.Game.Hand;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Physics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Rendering.Animation;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Timing;
using Lacquerly.Platform.Tweens;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Paint;

/// <summary>
/// Turns a press on a colour into a change of the nails. Every colour is a whole nail-sized texture: paint mode
/// gives it to the nail surfaces as the brush's reference image, fill mode copies it into the decorated finger's
/// nail, hand fill into every nail. Also the recent colours, the favourite heart with its toast, the first-time
/// brush hints and the pen settings. The recent list and the favourites are in .Recent.cs and .Favourites.cs.
/// </summary>
public sealed partial class DrawingSettings : Component
{
    public FingerMain_Controller fingerMain_Controller;
    public Multi_Color_Handler multi_Color_Handler;
    public Hand_Main_Controller Hand_Main_Controller;

    /// <summary>All colours of all grids, by grid index.</summary>
    public ColorClass[] New_Color = [];

    public List<Sprite> Recent_Add = [];
    public List<SceneObject> Recent_Add_Circle = [];
    public SceneObject item;
    public SceneObject Recent_Content;

    /// <summary>The hand's nail renderers by finger id; fills are copied into their textures.</summary>
    public SpriteRenderer[] Finger_Color = [];

    public Color32[] drawablenailColorsArray = [];
    public bool Recent_Add_Color;

    /// <summary>The current finger's colour was changed (allows paste-to-all).</summary>
    public bool Replace_Color;

    public int CurrentSequence;
    public float Transparency = 1f;
    public bool paint_True;
    public bool simple_True;
    public SceneObject Paint_Circle;
    public SceneObject Simple_Circle;
    public Sprite[] paint_Sprite = new Sprite[2];
    public Sprite[] simple_Sprite = new Sprite[2];
    public bool SelectSimple;
    public bool SelectPaint;
    public TopBarView_Controller? TopBarView_Controller;
    public List<Drawable> drawablesThroughColor = [];

    public static SceneObject? favourite_Added;
    public static SceneObject? favourite_Button;

    public SceneObject favouritebuttn;
    public Sprite favourite_Red;
    public Sprite favourite_White;
    public SceneObject favourite_toast;

    /// <summary>The first-time brush hint; painting hides it.</summary>
    public SceneObject brush;

    public SceneObject indi_panel;
    public float disableIndicator_Time = 3f;
    public SceneObject BrushSizeSlider;
    public SceneObject brushabtest;

    private int Variant => Engine.Preferences.GetInt(PrefKeys.GamePlayLaunchDivider);

    private ColorClass Entry => New_Color[multi_Color_Handler.tempcolorGrid];

    protected override void OnActivated()
    {
        if (Variant != 2) return;
        foreach (var grid in New_Color)
        {
            foreach (var ring in grid.Circle) ring?.SetActive(false);
        }
    }

    protected override void OnStart()
    {
        favourite_Button = favouritebuttn;
        favourite_Button?.SetActive(false);
        Recent_Add_Color = Replace_Color = false;
        SetLook(Paint_Circle, paint_Sprite, 0);
    }

    protected override void OnDeactivated()
    {
        if (favourite_toast is null) return;
        favourite_toast.Transform.LocalScale = new System.Numerics.Vector3(0, 0, 1);
        favourite_toast.SetActive(false);
    }

    /// <summary>A colour of the grid on screen.</summary>
    public void OnCheckLoadColor(int index)
    {
        if (Popup_Handler.color_Coin == 0) Popup_Handler.color_Coin = 150;
        var entry = Entry;

        var button = entry.Circle[index]?.Parent;
        favouritebuttn?.SetActive(true);
        if (button is not null) ShowHeart(Engine.Preferences.GetInt(button.Name) == 1);
        favourite_Added = button;

        TapFeedback.Vibrate();
        TapFeedback.Click();
        Recent_Add_Color = true;

        foreach (var ring in entry.Circle) ring?.SetActive(false);
        entry.Circle[index]?.SetActive(true);
        CurrentSequence = index;

        var colour = entry.ColorSprite[index];
        if (paint_True)
        {
            OnCheckLoadColorTexture();
        }
        else if (simple_True)
        {
            CopyInto(colour, Finger_Color[fingerMain_Controller.Tempfingerid]);
            Replace_Color = true;
            fingerMain_Controller.playParticleItemEffect();
            foreach (var surface in drawablesThroughColor) surface?.ChangePenPattern(colour);
        }
        else if (!fingerMain_Controller.is_Grid_Item)
        {
            foreach (var nail in Finger_Color) CopyInto(colour, nail);
            fingerMain_Controller.playParticleItemEffect();
        }

        SelectSimple = false;
        if (Hand_Main_Controller is not null) Hand_Main_Controller.Is_Use = true;
        BrushHintOnce();
        OfferNext();
    }

    /// <summary>Paint mode: the colour becomes every surface's reference image; the first time, the indicator shows.</summary>
    public void OnCheckLoadColorTexture()
    {
        var colour = Entry.ColorSprite[CurrentSequence];
        foreach (var surface in drawablesThroughColor) surface?.ChangePenPattern(colour);
        if (Hand_Main_Controller is not null) Hand_Main_Controller.Is_Use = true;

        var prefs = Engine.Preferences;
        if (prefs.GetInt(PrefKeys.indicator) == 0 && prefs.GetInt(PrefKeys.Counter) <= 0 && paint_True)
        {
            Schedule(nameof(DisableIndicator), disableIndicator_Time);
            SetSliderAnimator(true);
            indi_panel?.SetActive(true);
        }
        BrushHintOnce();
    }

    public void DisableIndicator()
    {
        brush?.SetActive(false);
        SetSliderAnimator(false);
        var prefs = Engine.Preferences;
        prefs.SetInt(PrefKeys.indicator, 1);
        prefs.SetInt(PrefKeys.Counter, prefs.GetInt(PrefKeys.Counter) + 1);
        indi_panel?.SetActive(false);
    }

    public void alltimebrush() => brushabtest?.SetActive(false);

    /// <summary>The short brush hint, once after a finger was tapped for editing, while paint mode is on.</summary>
    private void BrushHintOnce()
    {
        if (Engine.Preferences.GetInt(PrefKeys.TempIndi) != 1 || !paint_True) return;
        brushabtest?.SetActive(true);
        Schedule(nameof(alltimebrush), 1.7f);
        Engine.Preferences.SetInt(PrefKeys.TempIndi, 0);
    }

    private void OfferNext()
    {
        int variant = Variant;
        if (variant is 1 or 2) fingerMain_Controller.Btn_Parent?.SetActive(true);
        GuidedSequence.OfferNext(this, variant);
    }

    private static void SetSliderAnimator(bool enabled)
    {
        var animator = Popup_Handler.instance?.BrushSize_Slider?.GetComponent<Animator>();
        if (animator is not null) animator.Enabled = enabled;
    }

    private void CopyInto(Sprite colour, SpriteRenderer nail) => NailTexture.Copy(colour, nail, ref drawablenailColorsArray);

    // ---- Mode buttons ----

    public void OnCheckPaint()
    {
        TapFeedback.Vibrate();
        BrushSizeSlider?.SetActive(true);
        TapFeedback.Click();
        paint_True = true;
        simple_True = true;
        SetLook(Paint_Circle, paint_Sprite, 0);
        SetLook(Simple_Circle, simple_Sprite, 1);
        SelectSimple = false;
        SetSurfaceColliders(true);
        SelectPaint = true;
        TopBarView_Controller?.OnCheckLoadDataViewBar();
    }

    public void OnChecksimple()
    {
        TapFeedback.Vibrate();
        BrushSizeSlider?.SetActive(false);
        TapFeedback.Click();
        paint_True = false;
        simple_True = true;
        SetLook(Paint_Circle, paint_Sprite, 1);
        SetLook(Simple_Circle, simple_Sprite, 0);
        SelectSimple = false;
        SelectPaint = false;
        TopBarView_Controller?.OnCheckLoadDataViewBar();
        SetSurfaceColliders(false);
    }

    /// <summary>Painting needs pointer hits on the nails; the other modes switch them off.</summary>
    private void SetSurfaceColliders(bool enabled)
    {
        foreach (var surface in drawablesThroughColor)
        {
            if (surface?.GetComponent<PolygonCollider2D>() is { } collider) collider.Enabled = enabled;
        }
    }

    /// <summary>The button that removes the colour: blank nails and no ring lit.</summary>
    public void OnCheckNullColor()
    {
        Hand_Main_Controller?.ResetColorNail();
        foreach (var ring in Entry.Circle) ring?.SetActive(false);
    }

    private static void SetLook(SceneObject button, Sprite[] looks, int index)
    {
        if (button?.GetComponent<Image>() is { } image && index < looks.Length && looks[index] is not null) image.Sprite = looks[index];
    }

    // ---- Pen settings (held by the surfaces; they do not change what a stroke paints) ----

    public void SetMarkerColour(Color new_color) => Drawable.Pen_Colour = new_color;

    public void SetMarkerRed() => SetMarkerColour(new Color(1f, 0f, 0f, Transparency));

    public void SetMarkerGreen() => SetMarkerColour(new Color(0f, 1f, 0f, Transparency));

    public void SetMarkerBlue() => SetMarkerColour(new Color(0f, 0f, 1f, Transparency));

    public void SetEraser() => SetMarkerColour(new Color(1f, 1f, 1f, 1f));

    public void PartialSetEraser() => SetMarkerColour(new Color(1f, 1f, 1f, 1f));

    public void SetTransparency(float amount)
    {
        Transparency = amount;
        var c = Drawable.Pen_Colour;
        Drawable.Pen_Colour = new Color(c.R, c.G, c.B, amount);
    }

    public void SetMarkerWidth(int new_width) => Drawable.Pen_Width = new_width;

    public void SetMarkerWidth(float new_width) => SetMarkerWidth((int)new_width);

    /// <summary>A new run of the game in the same process starts with no heart target.</summary>
    public static void ResetStatics()
    {
        favourite_Added = null;
        favourite_Button = null;
    }
}
