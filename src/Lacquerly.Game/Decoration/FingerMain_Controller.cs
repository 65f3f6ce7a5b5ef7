using System.Numerics;
using Lacquerly.Game.App;
using Lacquerly.Game.Hand;
using Lacquerly.Game.Paint;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Physics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Rendering.Particles;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Decoration;

/// <summary>
/// The decoration controller of the design scene: which finger is being decorated, the zoom from the hand onto
/// it and its close-up view, the close-up's tool panels, the stickers and gems placed on its nail, its pattern and
/// its glow. Split by concern: this file holds the data, the life cycle and the steps the handlers share;
/// .Selection.cs the zoom in and the way back; .Panels.cs the tool panels and freezing the items; .Stickers.cs
/// placing and removing items; .Patterns.cs patterns; .Glow.cs the single-nail glow.
/// </summary>
public sealed partial class FingerMain_Controller : Component
{
    // ---- Other controllers ----

    public Multi_Color_Handler multi_Color_Handler;

    /// <summary>The item registry; both fields name the same one.</summary>
    public Already_Controller Already_Controller;

    public Already_Controller already_Controller;
    public DrawingSettings drawingSettings;
    public Hand_Main_Controller hand_Main_Controller;

    // ---- The hand and its fingers ----

    public SceneObject main_Hand;

    /// <summary>Local position, scale and Euler angles of the hand when it is zoomed onto finger i.</summary>
    public Vector3[] tap_Position = [];

    public Vector3[] tap_Scale = [];
    public Vector3[] tap_rotation = [];

    /// <summary>The fingers' tap colliders; off from a tap until the hand is back at rest.</summary>
    public BoxCollider2D[] tap_Button = [];

    public Vector3 current_Position;
    public Vector3 current_Scale = Vector3.One;
    public Vector3 current_rotation;
    public float hand_Time = 0.9f;
    public int Tempfingerid;

    /// <summary>
    /// The close-up fingers: child 0 is the nail (its paint collider, and as its own child 0 the drop area of the
    /// items), child 1 the item container; each carries its finger record.
    /// </summary>
    public SceneObject[] active_Finger = [];

    public SceneObject[] finger_Tick = [];
    public PasteAllFingerDeco_Controller[] PasteAllFingerDeco_Controller = [];

    /// <summary>The fingers' tap detectors on the whole hand.</summary>
    public FingerHit_Controller[] FingerHit_Controller = [];

    /// <summary>True while a close-up finger is open or opening; picks which selection effect plays.</summary>
    public bool SingleNail_Effect;

    /// <summary>True while a single finger is being decorated: a whole-hand fill then leaves the nails alone.</summary>
    public bool is_Grid_Item;

    // ---- Screens and panels ----

    public SceneObject blur_Image;
    public SceneObject Top_Bar;
    public SceneObject MainHand_TopBar;
    public SceneObject complete_Handbg;
    public SceneObject single_Handbg;
    public SceneObject Btn_Parent;
    public SceneObject Bottom_Bar;

    /// <summary>The close-up's tool panels: 0 colour and paint, 1 patterns, 2 and above stickers, gems and glow.</summary>
    public SceneObject[] sub_Grid = [];

    public SceneObject fingerMain_Grid;
    public SceneObject fingersub_Grid;
    public SceneObject HandMain_Grid;
    public SceneObject Handsub_Grid;
    public SceneObject paint_toast;

    /// <summary>The card shown when the nail holds as many placements as one visit allows.</summary>
    public RectTransform _Pop;

    public SceneObject _DontClick;
    public SceneObject _hand;
    public SceneObject FinalLookNail;
    public SceneObject _HandMainController;

    /// <summary>The open tool panel (an index of <see cref="sub_Grid"/>).</summary>
    public int temp_Value;

    // ---- Patterns and glow ----

    /// <summary>The pattern colours by colour button; entry 34 is the colour a first pattern gets.</summary>
    public Color[] addNewColor = [];

    public SceneObject[] pattencolor_Button = [];
    public Sprite[] pattern_Sprite = [];

    /// <summary>Per finger, the pattern over the close-up nail.</summary>
    public SceneObject[] pattern_Controller = [];

    public Vector3 PattenTemp_Scale = Vector3.One;
    public SceneObject[] pattern_BtnCircle = [];
    public SceneObject[] patterncolor_Circle = [];
    public Slider pattern_Slider;
    public float minimum_Value = 0.6f;
    public float maximum_Value = 1.8f;
    public float assing_Scale = 0.9f;
    public int pattern_ItemIndex;
    public int pattern_ColorIndex;
    public bool pattern_Scale;
    public bool pattern_Color;
    public bool pattern_Done;
    public SceneObject pattern_ColorGrdi;

    /// <summary>Per finger, the glow over the close-up nail.</summary>
    public SceneObject[] glow = [];

    /// <summary>The glow pictures by glow button; entry 5 is the plain coat.</summary>
    public Sprite[] glow_Sprite = [];

    public SceneObject[] NailGlow_RedLine = [];
    public int glow_Id;
    public bool isGlow;

    /// <summary>No shine sweep is running (one at a time).</summary>
    public bool isShine = true;

    // ---- Stickers and gems ----

    /// <summary>The template every placed item is made from.</summary>
    public SceneObject Sticker;

    public SceneObject[] Sticker_Button = [];

    /// <summary>Item pictures by kind: 0 to 69 stickers, 70 and above gems.</summary>
    public Sprite[] sticker_Sprite = [];

    /// <summary>Every item placed or copied during the current design, in order.</summary>
    public List<SceneObject> save_Object = [];

    /// <summary>The kinds of the selected finger's items, in container order.</summary>
    public List<int> StickerValueTemp = [];

    public SceneObject tempLast_Object;

    /// <summary>The kind placed last; -1 when the next placement starts from the template's size.</summary>
    public int same_scale = -1;

    public float Sticker_Minscale = 0.06f;
    public float Sticker_Maxscale = 0.2f;
    public float Sticker_AdjustMaxscale = 0.199f;
    public float Sticker_AdjustMinscale = 0.061f;
    public float Gold_Minscale = 0.08f;
    public float Gold_Maxscale = 0.3f;
    public float Gold_AdjustMaxscale = 0.299f;
    public float Gold_AdjustMinscale = 0.081f;

    public ParticleSystem[] item_SelectParticle = [];
    public ParticleSystem[] item_SelectParticleHand = [];

    /// <summary>Placements since the controller was last activated (a new design); the delete button gives one back.</summary>
    public static int StickerCounter;

    /// <summary>How many placements one activation allows before the popup says no.</summary>
    public const int PlacementAllowance = 16;

    /// <summary>Kinds from here up are gems.</summary>
    public const int FirstGemKind = 70;

    /// <summary>The plain glow, which lights no marker.</summary>
    public const int PlainGlow = 5;

    /// <summary>The colour a first pattern takes.</summary>
    public const int DefaultPatternColor = 34;

    private int Variant => Engine.Preferences.GetInt(PrefKeys.GamePlayLaunchDivider);

    private bool InDesignScene => SceneNames.IsDesignScene(Engine.Scenes.ActiveScene.Name);

    protected override void OnActivated()
    {
        StickerCounter = 0;
        SingleNail_Effect = false;
        if (Variant == 2)
        {
            AllOff(pattern_BtnCircle);
            AllOff(patterncolor_Circle);
        }
    }

    protected override void OnStart()
    {
        pattern_Done = false;
        if (InDesignScene)
        {
            if (pattern_Slider is not null)
            {
                pattern_Slider.MinValue = minimum_Value;
                pattern_Slider.MaxValue = maximum_Value;
                pattern_Slider.Value = assing_Scale;
            }
            pattern_Scale = false;
            pattern_Color = true;
        }
        same_scale = -1;
    }

    protected override void OnFrame() => FollowPatternSlider();

    /// <summary>The sparkle burst that greets every choice: on the close-up nail when one is open, else over the hand.</summary>
    public void playParticleItemEffect()
    {
        foreach (var effect in SingleNail_Effect ? item_SelectParticle : item_SelectParticleHand)
            effect?.Play();
    }

    // ---- Steps shared by the handlers ----

    /// <summary>The record of finger <paramref name="finger"/>'s close-up view.</summary>
    public Add_FingerData Record(int finger) =>
        active_Finger[finger].GetComponent<Add_FingerData>()
        ?? throw new InvalidOperationException($"close-up finger '{active_Finger[finger].Name}' has no finger record");

    private Add_FingerData SelectedRecord => Record(Tempfingerid);

    /// <summary>The close-up nail of finger <paramref name="finger"/> (child 0 of its view).</summary>
    public SceneObject NailOf(int finger) => active_Finger[finger].Transform.GetChild(0).SceneObject;

    /// <summary>The nail's drop area: items pressed inside it and released outside are deleted.</summary>
    public SceneObject DropAreaOf(int finger) => NailOf(finger).Transform.GetChild(0).SceneObject;

    /// <summary>The item container of finger <paramref name="finger"/> (child 1 of its view).</summary>
    public SceneObject ContainerOf(int finger) => active_Finger[finger].Transform.GetChild(1).SceneObject;

    /// <summary>
    /// The paint collider of finger <paramref name="finger"/>'s close-up nail: on the nail's paint layer (its
    /// record's <c>Color_Nail</c>), which lies in the nail beside the drop area.
    /// </summary>
    public PolygonCollider2D PaintColliderOf(int finger) =>
        Record(finger).Color_Nail.GetComponent<PolygonCollider2D>()
        ?? throw new InvalidOperationException($"close-up nail of finger {finger} has no paint collider");

    private void SetNailPainting(int finger, bool on) => PaintColliderOf(finger).Enabled = on;

    private static void AllOff(SceneObject[] markers)
    {
        foreach (var m in markers) m?.SetActive(false);
    }

    private static void SetAll(SceneObject[] objects, bool active)
    {
        foreach (var o in objects) o?.SetActive(active);
    }

    /// <summary>Points the shared heart at <paramref name="button"/> and shows it red or white by its favourite mark.</summary>
    private void FavouriteCheck(SceneObject? button)
    {
        if (button is null) return;
        DrawingSettings.favourite_Added = button;
        if (Engine.Preferences.GetInt(button.Name) != 0)
        {
            drawingSettings.OnCheckFavourite();
        }
        else
        {
            DrawingSettings.favourite_Button?.SetActive(true);
            drawingSettings.OnCheckGetNotFavourite();
        }
    }

    /// <summary>Lets the guided sequence in force offer its Next button once a choice was made.</summary>
    private void VariantStepHook() => GuidedSequence.OfferNext(this, Variant);

    private static void ShowSprite(SceneObject target, Sprite sprite)
    {
        target.SetActive(true);
        if (target.GetComponent<SpriteRenderer>() is { } renderer) renderer.Sprite = sprite;
    }
}
