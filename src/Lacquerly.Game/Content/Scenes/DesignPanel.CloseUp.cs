using Lacquerly.Game.Content.Art.Hand;
using Lacquerly.Game.Content.Art.Items;
using Lacquerly.Game.Decoration;
using Lacquerly.Game.Manipulation;
using Lacquerly.Game.Paint;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Rendering.Animation;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;
using UiNames = Lacquerly.Game.Content.Art.Ui.UiArtNames;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>
/// The close-up finger view's interface: its top bar (back to the hand, remove the last item, undo and redo,
/// remove all), its tools' panels (colour, patterns with their colours and size, stickers, gems, the single-nail
/// top coat), the card of the placement limit, the veil over the zoom and the input blocker.
/// </summary>
public static partial class DesignPanel
{
    /// <summary>How far a close-up tool row glides in from the right the first time its panel opens.</summary>
    private const float CloseUpSlide = 90f;

    public const int ColourPanelIndex = 0, PatternPanelIndex = 1, StickerPanelIndex = 2, GemPanelIndex = 3, NailGlowPanelIndex = 4;

    /// <summary>The pattern colours, by colour button. Entry 34 (pearl white) is the colour a first pattern takes.</summary>
    public static readonly string[] PatternColours =
    [
        "#FFFFFF", "#1B1B1F", "#E53950", "#FF6F91", "#FF9EC4", "#FFC2D9", "#C2185B", "#8E2462", "#B388FF", "#7E57C2",
        "#4A2B8A", "#6FA8FF", "#2E6BD8", "#0E3A7A", "#5DD6E8", "#1FA7A0", "#7EDFB0", "#2E9E5B", "#C7E86A", "#FFF176",
        "#FFD54F", "#FFB040", "#FF7A3D", "#D9603B", "#A0522D", "#6D4C41", "#D7B899", "#F3E5D0", "#B0B4BC", "#6B7280",
        "#E8C36A", "#C9A045", "#D8A7B1", "#B87E8A", "#FBF6FF", "#FF4FD8",
    ];

    /// <summary>Pattern sizes: the slider runs from half the pattern's picture to one and a half times it.</summary>
    private const float PatternSliderMin = 0.6f, PatternSliderMax = 1.8f, PatternSliderStart = 0.9f;

    private static void BuildCloseUpTools(Build b)
    {
        var design = b.Design;
        var fingers = b.Fingers;

        // The close-up's tool menu is the guided design's step bar (DesignPanel.Sequence.cs); its panels are these.
        fingers.HandMain_Grid = design.Object.Transform.Find("ToolBar")!.SceneObject;

        var grids = design.Child("CloseUpGrids").Anchor(0.5f, 0).Pivot(0.5f, 0).At(0, SubGridY).Size(540, SubGridHeight);
        var panels = new SceneObject[5];
        panels[ColourPanelIndex] = fingers.fingersub_Grid;
        panels[PatternPanelIndex] = PatternGrid(b, grids);
        panels[StickerPanelIndex] = ItemGrid(b, grids, "StickerGrid", "Stickers", ItemFolder.Stickers, rows: 2, size: 76);
        panels[GemPanelIndex] = ItemGrid(b, grids, "GemGrid", "Gems", ItemFolder.Gems, rows: 1, size: 112);
        panels[NailGlowPanelIndex] = NailGlowGrid(b, grids);
        for (int i = 1; i < panels.Length; i++) panels[i].SetActive(false);
        fingers.sub_Grid = panels;

        // Every kind's picture, stickers 0-69 then gems from 70, indexed by kind.
        var kinds = ItemArt.Kinds(ItemFolder.Stickers).Concat(ItemArt.Kinds(ItemFolder.Gems)).ToArray();
        var sprites = new Sprite[kinds.Max(k => k.Index) + 1];
        foreach (var kind in kinds) sprites[kind.Index] = b.Kit.Art.Sprite(kind.PictureName);
        fingers.sticker_Sprite = sprites;
        fingers.Sticker = b.ItemTemplate;
        fingers.glow_Sprite = b.Hand.glow_Sprite;
        fingers.shine_Band = b.Kit.Art.Sprite(UiNames.ShineBand);

        // The colour collections list hides the hand's tab strip; closing it brings the strip of the view back.
        if (design.Object.Transform.Find("CategoryList") is { } list)
        {
            foreach (var button in list.SceneObject.GetComponentsInChildren<Button>(includeInactive: true))
                button.OnClick.AddListener(() =>
                {
                    if (!fingers.SingleNail_Effect) fingers.HandMain_Grid?.SetActive(true);
                });
        }
    }

    /// <summary>A slider on a pill track: a round handle with an icon over the fill, from min to max.</summary>
    private static Slider PillSlider(UiNode track, UiNode fill, float handleSide, string icon, float iconSide, float min, float max, float value)
    {
        var handle = track.Child("HandleArea").Fill().NotHit().Child("Handle").Size(handleSide, handleSide).Picture(UiNames.ButtonRound, keepSize: true).NotHit();
        handle.Child("Icon").Size(iconSide, iconSide).Picture(icon, keepSize: true).NotHit();
        var slider = track.Add<Slider>();
        slider.FillRect = fill.Rect;
        slider.HandleRect = handle.Rect;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Value = value;
        return slider;
    }

    private static SceneObject PatternGrid(Build b, UiNode grids)
    {
        var fingers = b.Fingers;
        var panel = SubPanel(grids, "PatternGrid", "Patterns");
        var title = panel.Object.Transform.Find("Title")!.SceneObject.RectTransform!;
        title.AnchoredPosition = new System.Numerics.Vector2(-150, title.AnchoredPosition.Y);
        title.SizeDelta = new System.Numerics.Vector2(200, title.SizeDelta.Y);

        // The size slider, on the title row, shown once a pattern lies on the nail; a small and a large dot at its ends.
        var track = panel.Child("PatternSize").Anchor(0.5f, 1).Pivot(0.5f, 0.5f).At(90, -34).Size(220, 18).Picture(UiNames.ButtonPillWhite, keepSize: true);
        track.Child("Small").Anchor(0, 0.5f).At(-26, 0).Size(24, 24).Picture(UiNames.ColourDot, keepSize: true, tint: Palette.Berry).NotHit();
        track.Child("Large").Anchor(1, 0.5f).At(30, 0).Size(40, 40).Picture(UiNames.ColourDot, keepSize: true, tint: Palette.Berry).NotHit();
        var fill = track.Child("FillArea").Fill(3).NotHit().Child("Fill").Fill().Picture(UiNames.ButtonPillPink, keepSize: true).NotHit();
        var slider = PillSlider(track, fill, 42, UiNames.IconPattern, 24, PatternSliderMin, PatternSliderMax, PatternSliderStart);
        fingers.pattern_Slider = slider;
        fingers.minimum_Value = PatternSliderMin;
        fingers.maximum_Value = PatternSliderMax;
        fingers.assing_Scale = PatternSliderStart;
        track.Active(false);

        var row = ScrollRow(panel, "Patterns", 22, 540, 130, spacing: 12);
        Motion.SlideIn(row.Object.Parent!, new(CloseUpSlide, 0));
        row.Object.Parent!.AddComponent<PointerDown_Event>();
        var none = row.Child("NoPattern").Size(100, 100).Picture(UiNames.ButtonRound, keepSize: true)
            .OnClick(fingers, nameof(FingerMain_Controller.OnCheckNonePattern));
        none.Child("Icon").Size(48, 48).Picture(UiNames.IconClose, keepSize: true).NotHit();
        var patterns = ItemArt.Kinds(ItemFolder.Patterns);
        var rings = new SceneObject[patterns.Max(p => p.Index) + 1];
        var sprites = new Sprite[rings.Length];
        var buttons = new List<SceneObject>();
        foreach (var kind in patterns)
        {
            var (button, ring) = RingButton(row, "Pattern_" + KeyName(kind.Name), kind.PictureName, 100, artScale: 0.7f, tint: Palette.Berry);
            button.OnClick(fingers, nameof(FingerMain_Controller.OnCheckChangePattern), kind.Index);
            rings[kind.Index] = ring;
            sprites[kind.Index] = b.Kit.Art.Sprite(kind.PictureName);
            buttons.Add(button.Object);
        }
        fingers.pattern_BtnCircle = rings;
        fingers.pattern_Sprite = sprites;
        panel.Add<Favourite_Color>().Favourite_Added = [.. buttons];

        // The pattern colours: a strip over the panel, shown once a pattern is chosen.
        var strip = panel.Child("PatternColours").Anchor(0.5f, 1).Pivot(0.5f, 0).At(0, 4).Size(536, 84).Picture(UiNames.ButtonPillWhite, keepSize: true);
        var colours = ScrollRow(strip, "Colours", 6, 530, 72, spacing: 6);
        colours.Object.Parent!.AddComponent<PointerDown_Event>();
        var circles = new SceneObject[PatternColours.Length];
        var colourButtons = new SceneObject[PatternColours.Length];
        for (int i = 0; i < PatternColours.Length; i++)
        {
            var (button, ring) = RingButton(colours, $"PatternColour_{i}", UiNames.ColourDot, 62, artScale: 0.92f, tint: Color.FromHex(PatternColours[i]));
            button.Image!.Color = Color.Clear;
            button.OnClick(fingers, nameof(FingerMain_Controller.OnCheckChangePatternColor), i);
            circles[i] = ring;
            colourButtons[i] = button.Object;
        }
        fingers.addNewColor = [.. PatternColours.Select(Color.FromHex)];
        fingers.patterncolor_Circle = circles;
        fingers.pattencolor_Button = colourButtons;
        fingers.pattern_ColorGrdi = strip.Object;
        strip.Active(false);
        return panel.Object;
    }

    /// <summary>A scrolling row (or two) of the kinds of a folder, each placing a new item of its kind on the nail.</summary>
    private static SceneObject ItemGrid(Build b, UiNode grids, string name, string title, ItemFolder folder, int rows, float size)
    {
        var fingers = b.Fingers;
        var panel = SubPanel(grids, name, title);
        float height = rows * size + (rows - 1) * 8 + 8;
        var row = ScrollRow(panel, "Items", rows > 1 ? 6 : 16, 540, height, spacing: 10);
        Motion.SlideIn(row.Object.Parent!, new(CloseUpSlide, 0));
        row.Object.Parent!.AddComponent<PointerDown_Event>();
        var kinds = ItemArt.Kinds(folder);
        var buttons = new List<SceneObject>();
        int all = fingers.Sticker_Button.Length;
        var byKind = new SceneObject[Math.Max(all, kinds.Max(k => k.Index) + 1)];
        Array.Copy(fingers.Sticker_Button, byKind, all);
        UiNode? column = null;
        for (int n = 0; n < kinds.Count; n++)
        {
            var kind = kinds[n];
            if (n % rows == 0) column = row.Child($"Column{n / rows}").Size(size, height).Tint(Color.Clear).NotHit();
            var button = column!.Child($"{(folder == ItemFolder.Gems ? "Gem" : "Sticker")}_{kind.Index}")
                .Anchor(0.5f, 1).Pivot(0.5f, 1).At(0, -(n % rows) * (size + 8) - 4).Size(size, size)
                .Picture(UiNames.ButtonRound, keepSize: true)
                .OnClick(fingers, nameof(FingerMain_Controller.OnCheckLoadStcikerFun), kind.Index);
            button.Child("Face").Size(size * 0.8f, size * 0.8f).Picture(kind.PictureName, keepSize: true).NotHit();
            byKind[kind.Index] = button.Object;
            buttons.Add(button.Object);
        }
        fingers.Sticker_Button = byKind;
        panel.Add<Favourite_Color>().Favourite_Added = [.. buttons];
        return panel.Object;
    }

    private static SceneObject NailGlowGrid(Build b, UiNode grids)
    {
        var fingers = b.Fingers;
        var panel = SubPanel(grids, "NailGlowGrid", "Top coat");
        var row = ScrollRow(panel, "Glows", 14, 540, 150, spacing: 12);
        Motion.SlideIn(row.Object.Parent!, new(CloseUpSlide, 0));
        var none = row.Child("NoGlow").Size(96, 96).Picture(UiNames.ButtonRound, keepSize: true)
            .OnClick(fingers, nameof(FingerMain_Controller.OnCheckNoneGlow));
        none.Child("Icon").Size(48, 48).Picture(UiNames.IconClose, keepSize: true).NotHit();
        none.Child("Name").Anchor(0.5f, 0).Pivot(0.5f, 1).At(0, 2).Size(110, 22).Text("none", 16, Palette.Plum, bold: true);
        int[] order = [HandArt.PlainGlow, .. Enumerable.Range(0, HandArt.GlowCount).Where(g => g != HandArt.PlainGlow)];
        var markers = new SceneObject[HandArt.GlowCount];
        foreach (var g in order)
        {
            var (button, ring) = RingButton(row, "NailGlow_" + KeyName(Glows.DisplayName(g)), HandArt.GlowIcon(g), 96, artScale: 0.94f);
            button.OnClick(fingers, nameof(FingerMain_Controller.OnCheckGlowSingleNail), g);
            button.Child("Name").Anchor(0.5f, 0).Pivot(0.5f, 1).At(0, 2).Size(110, 22).Text(Glows.DisplayName(g).ToLowerInvariant(), 16, Palette.Plum, bold: true);
            markers[g] = ring;
        }
        fingers.NailGlow_RedLine = markers;
        panel.Add<Favourite_Color>().Favourite_Added = [.. markers.Select(m => m.Parent!)];
        return panel.Object;
    }

    private static Button HistoryArrow(UiNode pill, string name, float x, string icon, CloseUpHistory history, string method)
    {
        var arrow = pill.Child(name).At(x, 0).Size(58, 58).Picture(UiNames.ButtonRound, keepSize: true).OnClick(history, method);
        arrow.Child("Icon").Size(40, 40).Picture(icon, keepSize: true).NotHit();
        return arrow.Object.GetComponent<Button>()!;
    }

    /// <summary>The close-up's top bar, the limit card, the veil over the zoom and the full-screen input blocker.</summary>
    private static void BuildCloseUpOverlays(Build b)
    {
        var design = b.Design;
        var fingers = b.Fingers;
        var handTop = design.Object.Transform.Find("TopBar")!.SceneObject;
        fingers.MainHand_TopBar = handTop;

        var top = design.Child("CloseUpTopBar").Anchor(0.5f, 1).Pivot(0.5f, 1).At(0, 0).Picture(UiNames.TopbarBg).Size(540, 110);
        top.Child("Back").Anchor(0, 0.5f).At(58, 0).Size(72, 72).Picture(UiNames.ButtonRound, keepSize: true)
            .OnClick(fingers, nameof(FingerMain_Controller.OnCheckTapHandFunction))
            .Child("Icon").Size(50, 50).Picture(UiNames.IconBack, keepSize: true).NotHit();
        top.Child("RemoveLast").Anchor(0, 0.5f).At(140, 0).Size(64, 64).Picture(UiNames.ButtonRound, keepSize: true)
            .OnClick(fingers, nameof(FingerMain_Controller.OnCheckRemoveLastItem))
            .Child("Icon").Size(46, 46).Picture(UiNames.IconRemoveLast, keepSize: true).NotHit();
        top.Child("RemoveAll").Anchor(1, 0.5f).At(-54, 0).Size(64, 64).Picture(UiNames.ButtonRound, keepSize: true)
            .OnClick(fingers, nameof(FingerMain_Controller.OnCheckRemoveAllItem))
            .Child("Icon").Size(42, 42).Picture(UiNames.IconTrash, keepSize: true).NotHit();
        fingers.Top_Bar = top.Object;
        top.Add<CloseUpBackKey>().fingers = fingers;

        // Undo and redo of the open nail: a pair of arrows on one pill, each dimmed while it has nothing to do.
        var history = top.Add<CloseUpHistory>();
        history.fingers = fingers;
        var pill = top.Child("History").Anchor(0, 0.5f).At(282, 0).Size(150, 64).Picture(UiNames.ButtonPillWhite, keepSize: true).NotHit();
        history.undo_Button = HistoryArrow(pill, "Undo", -36, UiNames.IconUndo, history, nameof(CloseUpHistory.Undo));
        history.redo_Button = HistoryArrow(pill, "Redo", 36, UiNames.IconRedo, history, nameof(CloseUpHistory.Redo));
        // A small brush badge under the bar: its picture shows while the colour panel has the nail painting.
        var toast = top.Child("PaintToast").Anchor(1, 0).At(-54, -36).Size(50, 50).Picture(UiNames.IconBrush, keepSize: true).NotHit();
        toast.Image!.Enabled = false;
        fingers.paint_toast = toast.Object;
        top.Active(false);

        // The heart belongs to both views: it moves from the hand's bar onto the design panel, over either bar.
        if (handTop.Transform.Find("Favourite") is { } heart)
        {
            heart.SetParent(design.Object.Transform, keepWorld: false);
            var rect = heart.SceneObject.RectTransform!;
            rect.AnchorMin = rect.AnchorMax = new System.Numerics.Vector2(1, 1);
            rect.AnchoredPosition = new System.Numerics.Vector2(-128, -55);
        }

        // The veil over the last part of the zoom: it fades in and breathes a little.
        var veil = design.Child("ZoomVeil").Fill().Picture(UiNames.ZoomVeil).NotHit();
        var animator = veil.Add<Animator>();
        var clip = new AnimationClip("Veil", 0.65f)
            .AlphaKeys("", (0f, 0f), (0.35f, 1f), (0.65f, 1f))
            .ScaleKeys("", (0f, new System.Numerics.Vector3(1.08f, 1.08f, 1)), (0.65f, System.Numerics.Vector3.One));
        animator.Clips.Add(clip);
        animator.DefaultClip = clip;
        fingers.blur_Image = veil.Object;
        veil.Active(false);

        // The card of the placement limit: it bounces up from below the screen.
        var blocker = design.Child("DontClick").Fill().Tint(new Color(0, 0, 0, 0.001f));
        fingers._DontClick = blocker.Object;
        blocker.Active(false);
        var card = design.Child("LimitPopup").Anchor(0.5f, 0).At(FingerMain_Controller.PopRest.X, FingerMain_Controller.PopRest.Y)
            .Size(460, 220).Picture(UiNames.PopupBg).NotHit();
        card.Child("Icon").Anchor(0.5f, 1).At(0, -52).Size(76, 76).Picture(UiNames.IconSticker, keepSize: true).NotHit();
        card.Child("Title").Anchor(0.5f, 0.5f).At(0, -12).Size(400, 44).Text("This nail is full!", 30, Palette.Berry, bold: true, outline: Color.White);
        card.Child("Text").Anchor(0.5f, 0.5f).At(0, -58).Size(400, 40).Text("Delete a sticker or gem to add another.", 20, Palette.Plum, bold: true);
        fingers._Pop = card.Rect;
        card.Active(false);
    }
}
