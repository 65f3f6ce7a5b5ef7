using Lacquerly.Game.App;
using Lacquerly.Game.Decoration;
using Lacquerly.Game.Paint;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Rendering.Particles;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Hand;

/// <summary>
/// The drawn hand of the design scene: skin tone, the five nail textures and the ready-made looks copied into
/// them, nail shape and length masks, the whole-hand glow, and the clearing of a design. Split by concern:
/// this file holds the data, the life cycle and the steps every handler shares; .Nails.cs the nail reset,
/// tabs, skin tones and looks; .Shape.cs shapes, lengths and glow.
/// </summary>
public sealed partial class Hand_Main_Controller : Component
{
    /// <summary>One ready-made look: one picture per nail slot, in the order of <see cref="colorNail"/>.</summary>
    [Serializable]
    public sealed class NailColor_State
    {
        public Sprite[] Color_Sprite = [];
    }

    /// <summary>One nail length of the close-up views: mask sprites by shape.</summary>
    [Serializable]
    public sealed class NailMaskClass
    {
        public Sprite[] Nail_Mask = [];
    }

    /// <summary>One nail length of one finger on the whole hand: mask sprites by shape.</summary>
    [Serializable]
    public sealed class NailMaskClassHand
    {
        public List<Sprite> hand_Mask = [];
    }

    /// <summary>One finger of the whole hand: its mask sets by length.</summary>
    [Serializable]
    public sealed class Child_Mask
    {
        public List<NailMaskClassHand> nailMaskClassHands = [];
    }

    public FingerMain_Controller fingerMain_Controller;
    public Multi_Color_Handler multi_Color_Handler;
    public Already_Controller already_Controller;
    public DrawingSettings drawingSettings;
    public NailColor_State[] nail_Color = [];

    /// <summary>The paintable nails. Slot 0 is the thumb (finger id 4); slots 1 to 4 are finger ids 0 to 3.</summary>
    public SpriteRenderer[] colorNail = [];

    /// <summary>Blank nail pictures in the order of <see cref="colorNail"/>.</summary>
    public Sprite[] default_Nail = [];

    public SceneObject[] NailLookRedLine = [];
    public Color32[] drawablenailColorsArray = [];
    public Color32[] defaultnailColorsArray = [];
    public SceneObject[] Nial_LookButton = [];
    public SceneObject[] sub_Grid = [];
    public SceneObject hand;
    public SceneObject hand_Color;
    public Sprite[] hand_Sprite = [];
    public SpriteRenderer[] singlefinger_Sprite = [];
    public Sprite[] finger_Sprite = [];
    public SceneObject[] Circle = [];
    public SpriteMask[] Hand_Mask = [];
    public SpriteMask[] finger_Mask = [];
    public NailMaskClass[] Mask_Image = [];
    public Child_Mask[] NailMask_Hand = [];
    public SceneObject[] Nail_RedLine = [];
    public SceneObject[] MaskScaleNail = [];
    public SceneObject[] backParent = [];
    public int Scale_Index;
    public int Shape_Index;
    public Image bg;
    public Image bg_Color;
    public Image? bg_ColorEdit;
    public Sprite[] bg_Sprite = [];
    public SceneObject[] Bg_Circle = [];
    public SceneObject[] Glow = [];
    public Sprite[] glow_Sprite = [];
    public SceneObject[] NailGlow_RedCircle = [];
    public SceneObject Edit_Design_Panel;
    public SceneObject save_Scrollbar;
    public RectTransform Final_SaveGirdMove;

    /// <summary>The design holds work that a nail-look change would discard.</summary>
    public bool Is_Use;

    public SceneObject menu_Panel;
    public SceneObject gameplay_Panel;
    public SceneObject exit_MiniPanel;
    public SpriteRenderer[] CircleDepth_SingleFinger = [];

    /// <summary>Nail-bed depth pictures of the hand: entries 0 to 3 the fingers, entry 4 the thumb.</summary>
    public SpriteRenderer[] CircleDepth_Hand = [];

    public Sprite[] CircleSprite_SingleFinger = [];
    public Sprite[] CircleSprite_Hand = [];
    public Sprite[] CircleSprite_Thumb = [];
    public Text Earnign_Text;
    public SceneObject Coin_Get;
    public SceneObject DoubleCoinbtn;
    public SceneObject indicate_Panel;
    public Button sahrebtn;
    public Button sahre1btn;
    public SceneObject favourite_Panel;
    public SceneObject[] Unlock_Panel = new SceneObject[3];
    public ParticleSystem[] particleSystems = [];
    public Button[] FinalScreenButton = [];
    public int tempId;
    public int temp;
    public static int temp_Coin;
    public int PlayId;
    public SceneObject Nial_Looks;

    private bool InDesignScene => SceneNames.IsDesignScene(Engine.Scenes.ActiveScene.Name);

    private int Variant => Engine.Preferences.GetInt(PrefKeys.GamePlayLaunchDivider);

    /// <summary>Each time the design panel opens (the menu re-opens it to start a design).</summary>
    public void OnGameplayPanelShown()
    {
        var prefs = Engine.Preferences;
        if (Variant == 2) SelectedItemFalse();

        if (prefs.GetInt(PrefKeys.favoutiteSelect) == 1 && prefs.GetInt(PrefKeys.OnCheckFavourite) > 0)
        {
            favourite_Panel?.SetActive(false);
            prefs.SetInt(PrefKeys.NotFavourite, 0);
        }
        else if (prefs.GetInt(PrefKeys.SelectedFavourite) == 1)
        {
            favourite_Panel?.SetActive(true);
            prefs.SetInt(PrefKeys.NotFavourite, 1);
            Schedule(nameof(loadCollider), 0.1f);
        }
        else if (InDesignScene)
        {
            favourite_Panel?.SetActive(false);
        }

        ResetColorNail();
    }

    protected override void OnStart()
    {
        Is_Use = false;
        ResetColorNail();
        Scale_Index = 2;
        Shape_Index = 0;
    }

    /// <summary>Every selection marker off (used when the second guided sequence takes over the hand).</summary>
    public void SelectedItemFalse()
    {
        AllOff(Nail_RedLine);
        AllOff(Circle);
        AllOff(Bg_Circle);
        AllOff(NailGlow_RedCircle);
        AllOff(MaskScaleNail);
    }

    /// <summary>While the empty-favourites notice stands no finger can be tapped; checked again every 0.1 s.</summary>
    public void loadCollider()
    {
        if (Engine.Preferences.GetInt(PrefKeys.NotFavourite) != 1) return;
        foreach (var hit in fingerMain_Controller.FingerHit_Controller) hit.boxCollider2D.Enabled = false;
        Schedule(nameof(loadCollider), 0.1f);
    }

    public void playpaticle()
    {
        foreach (var effect in particleSystems) effect?.Play();
    }

    // ---- Steps shared by the handlers ----

    private static void AllOff(SceneObject[] markers)
    {
        foreach (var m in markers) m?.SetActive(false);
    }

    private static void Select(SceneObject[] markers, int index)
    {
        AllOff(markers);
        markers[index]?.SetActive(true);
    }

    /// <summary>Points the shared heart at <paramref name="item"/> and shows it red or white by its favourite mark.</summary>
    private void HeartUpdate(SceneObject? item)
    {
        if (item is null) return;
        DrawingSettings.favourite_Added = item;
        if (Engine.Preferences.GetInt(item.Name) != 0)
        {
            drawingSettings?.OnCheckFavourite();
        }
        else
        {
            DrawingSettings.favourite_Button?.SetActive(true);
            drawingSettings?.OnCheckGetNotFavourite();
        }
    }

    private void ItemEffect() => fingerMain_Controller.playParticleItemEffect();

    /// <summary>Copies the whole picture of <paramref name="from"/> into the live texture of nail slot <paramref name="slot"/>.</summary>
    private void CopyIntoSlot(Sprite from, int slot, ref Color32[] scratch) => NailTexture.Copy(from, colorNail[slot], ref scratch);

    private void ShowNextOffer() => GuidedSequence.OfferNext(this, Variant);
}
