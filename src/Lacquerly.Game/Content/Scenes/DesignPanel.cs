using Lacquerly.Game.Decoration;
using Lacquerly.Game.Economy;
using Lacquerly.Game.Flow;
using Lacquerly.Game.Hand;
using Lacquerly.Game.Paint;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;
using UiNames = Lacquerly.Game.Content.Art.Ui.UiArtNames;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>
/// The content of the design panel of "Game_Play1": the hand in the world (DesignPanel.Hand.cs), the tool tabs
/// and their sub-grids (DesignPanel.Tools.cs) and the colour palette (DesignPanel.Palette.cs), wired to the
/// hand model, the decoration controller, the palettes and the paint settings.
/// </summary>
public static partial class DesignPanel
{
    /// <summary>Everything the parts of the panel share while they are built.</summary>
    private sealed class Build
    {
        public required SceneKit Kit;
        public required UiNode Design;
        public required PanelSwitch Switcher;
        public required Hand_Main_Controller Hand;
        public required FingerMain_Controller Fingers;
        public required Multi_Color_Handler Palette;
        public required DrawingSettings Paint;
        public required SceneObject World;
        public required Already_Controller Registry;
        public SceneObject ItemTemplate = null!;
    }

    public static void BuildContent(SceneKit kit, Platform.Rendering.Camera camera, UiNode design, UiNode menu, PanelSwitch switcher, Menu_Controller menuController)
    {
        var world = kit.Object("DesignWorld");
        var links = design.Add<DesignWorldLink>();
        links.world = world;

        // The hand model sits on a root object of its own: a finished design carries it into the final-look scene.
        var hand = kit.Object("HandMainController").AddComponent<Hand_Main_Controller>();
        var palette = design.Add<Multi_Color_Handler>();
        var paint = design.Add<DrawingSettings>();
        // The item registry lives on the camera, where the items look for it.
        var registry = camera.SceneObject.AddComponent<Already_Controller>();
        var popup = design.Add<Popup_Handler>();
        var fingers = kit.Ui("Decoration", design).Add<FingerMain_Controller>();
        _ = popup;

        links.hand = hand;
        hand.fingerMain_Controller = fingers;
        hand.multi_Color_Handler = palette;
        hand.already_Controller = registry;
        hand.drawingSettings = paint;
        hand.gameplay_Panel = design.Object;
        hand.menu_Panel = menu.Object;
        palette.fingerMain_Controller = fingers;
        palette.hand_Main_Controller = hand;
        palette.drawingSettings = paint;
        paint.fingerMain_Controller = fingers;
        paint.multi_Color_Handler = palette;
        paint.Hand_Main_Controller = hand;

        fingers.multi_Color_Handler = palette;
        fingers.Already_Controller = registry;
        fingers.already_Controller = registry;
        fingers.drawingSettings = paint;
        fingers.hand_Main_Controller = hand;

        var b = new Build { Kit = kit, Design = design, Switcher = switcher, Hand = hand, Fingers = fingers, Palette = palette, Paint = paint, World = world, Registry = registry };
        // Every placed sticker and gem, and every pasted copy, is made from this template; it waits, inactive, in the world.
        var templates = kit.Object("Templates", world);
        b.ItemTemplate = ItemTemplate.Build(kit, templates, NailLayers.ItemsLayer);
        b.ItemTemplate.Transform.LocalScale = new System.Numerics.Vector3(ItemStartScale, ItemStartScale, 1);
        ItemTemplate.PointerFollower(kit, world);
        BuildWorld(b);
        BuildTools(b);
        BuildBackgrounds(b);
        BuildPalette(b);
        BuildCloseUpTools(b);
        BuildPaste(b);
        BuildOverlays(b);
        BuildCloseUpOverlays(b);
        BuildSequence(b);

        menuController.gameplay_Panel = design.Object;
        menuController.menu_Panel = menu.Object;
        menuController.hand = hand.hand;
        menuController.Nial_Looks = hand.Nial_Looks;
        menuController.multi_Color_Handler = palette;
        menuController.Hand_Main_Controller = hand;
        menuController.GamePlayAbTesting = design.Object.GetComponent<GamePlayAbTesting>();
        var second = design.Object.GetComponentInChildren<GamePlay_AbTesting2>(includeInactive: true);
        menuController.GamePlayAbTesting2 = second;
        menuController.All_Color = fingers.fingersub_Grid;
        menuController.Finger_Glow = [.. fingers.glow.Select(g => g.GetComponent<Platform.Rendering.SpriteRenderer>()!)];
        // Leaving the menu brings the design's bars back and closes what a last design left open; entry 3 (the
        // colour popup) is shown and closed again so it starts closed.
        SceneObject Part(string path) => design.Object.Transform.Find(path)?.SceneObject
            ?? throw new InvalidOperationException($"the design panel has no '{path}'");
        // The second guided sequence leads the hand without the free tool bar.
        menuController.TrueObj = second is { SceneObject.ActiveSelf: true }
            ? [Part("TopBar"), null, Part("SubGrids"), Part("CategoryPopup")]
            : [Part("TopBar"), Part("ToolBar"), Part("SubGrids"), Part("CategoryPopup")];
        menuController.FalseObj = [Part("LoseDecorations"), Part("CategoryList"), Part("FavouriteToast")];
        BuildFinish(b, menuController);
        // The helper greets every design the menu's packs start.
        var greeting = Assistant.Studio(design);
        foreach (var pack in menuController.selection_btn)
            pack?.GetComponent<Button>()?.OnClick.AddPersistentListener(greeting, nameof(Presentation.Ui_Assistant.OnCheckStartText));

        world.SetActive(false);
    }

    /// <summary>The size a new sticker or gem starts at, inside both ranges (stickers 0.06-0.2, gems 0.08-0.3).</summary>
    public const float ItemStartScale = 0.16f;

    // ---- Small builders shared by the parts ----

    /// <summary>A horizontally scrolling row of buttons; returns its content node, which lays the items out.</summary>
    private static UiNode ScrollRow(UiNode parent, string name, float y, float width, float height, float spacing = 10f)
    {
        var view = parent.Child(name).Anchor(0.5f, 0).Pivot(0.5f, 0).At(0, y).Size(width, height).Tint(Color.Clear);
        view.Add<RectMask>();
        var scroll = view.Add<ScrollRect>();
        scroll.Vertical = false;
        scroll.MovementType = ScrollMovement.Elastic;
        var content = view.Child("Content").Anchor(0, 0.5f).Pivot(0, 0.5f).At(0, 0).Size(0, height);
        var row = content.Add<HorizontalLayoutGroup>();
        row.Spacing = spacing;
        row.Padding = new Padding(12, 12, 0, 0);
        row.ChildAlignment = Platform.Rendering.TextAlign.MiddleLeft;
        content.Add<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        scroll.Content = content.Rect;
        scroll.Viewport = view.Rect;
        return content;
    }

    /// <summary>A round button with a picture inside and a selection ring over it (inactive).</summary>
    private static (UiNode Button, SceneObject Ring) RingButton(UiNode parent, string name, string art, float size, float artScale = 0.86f, Color? tint = null)
    {
        var button = parent.Child(name).Size(size, size).Picture(UiNames.ButtonRound, keepSize: true);
        button.Child("Face").Size(size * artScale, size * artScale).Picture(art, keepSize: true, tint: tint).NotHit();
        var ring = button.Child("Selected").Size(size * 1.04f, size * 1.04f).Picture(UiNames.RingSelect, keepSize: true).NotHit().Active(false);
        return (button, ring.Object);
    }

    private static string KeyName(string text) => new(text.Where(char.IsLetterOrDigit).ToArray());
}
