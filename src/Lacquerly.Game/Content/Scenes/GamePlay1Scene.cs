using Lacquerly.Game.Ads;
using Lacquerly.Game.Flow;
using Lacquerly.Platform.Mathematics;
using UiNames = Lacquerly.Game.Content.Art.Ui.UiArtNames;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>
/// The menu and design scene. The menu offers the colour packs; the design panel holds the hand and the tool
/// bar. Both panels live on one canvas, one shown at a time.
/// </summary>
public static class GamePlay1Scene
{
    public static void Build(SceneKit kit) => Build(kit, "MenuPanel", (menu, controller) => MenuPanel.Build(kit, menu, controller));

    /// <summary>
    /// The design scene opening on its first panel, <paramref name="firstPanel"/>: the menu here, the selection
    /// screen in "Game_Play". That panel carries the <see cref="Menu_Controller"/> that clears the last design
    /// each time it opens and hands the design panel its bars as it closes; <paramref name="buildFirst"/> (if
    /// any) fills it before the design panel is built.
    /// </summary>
    internal static (UiNode First, Menu_Controller Controller, PanelSwitch Switcher) Build(SceneKit kit, string firstPanel, Action<UiNode, Menu_Controller>? buildFirst)
    {
        // A design that went on to its final look carried objects across; a new design starts without them.
        HandPosAssign.ReleaseCarried(kit.Scene.Engine);
        var camera = kit.Camera(Palette.Backdrop);
        ServicesObject.BuildOnce(kit);
        kit.Object("SceneAds").AddComponent<AdsCaller_CB>();

        var canvas = kit.Canvas("GameCanvas", 0);
        var menu = canvas.Child(firstPanel).Fill().Column();
        var design = canvas.Child("GamePlayPanel").Fill().Column();
        var switcher = canvas.Add<PanelSwitch>();
        switcher.panels = [menu.Object, design.Object];

        var menuController = menu.Add<Menu_Controller>();
        buildFirst?.Invoke(menu, menuController);
        BuildDesign(kit, camera, design, menu, switcher, menuController);
        design.Active(false);
        AddScreenShapes(kit, camera, canvas, kit.Scene.RootObjects.FirstOrDefault(o => o.Name == "DesignWorld")?.Transform.Find("Backdrop")?.SceneObject);
        return (menu, menuController, switcher);
    }

    /// <summary>
    /// Other window shapes: the camera (this scene's size is the table's reference 1.1) and the backdrop follow
    /// the aspect table, and the game canvas is its second canvas: it follows the width on tall windows, where
    /// following the height would cut off its sides, and the height elsewhere, as its panels are laid out to.
    /// Where the table zooms in (a tablet's 3:4), the view keeps its top edge so the fingertips stay below the top bar
    /// and its coin pill; the panels stay a portrait column in windows wider than the design.
    /// </summary>
    internal static void AddScreenShapes(SceneKit kit, Platform.Rendering.Camera camera, UiNode canvas, Platform.Scenes.SceneObject? backdrop)
    {
        var shapes = kit.Object("ScreenShapes").AddComponent<App.MultiRez>();
        shapes.canvasObjScaleCanavs = canvas.Object.GetComponent<Platform.Rendering.CanvasScaler>();
        shapes.Is_Canavs = true;
        shapes.Is_Camera = true;
        shapes.cameraUnit = camera.OrthographicSize / 1.1f;
        shapes.keepCameraTop = true;
        shapes.bg = backdrop;
        shapes.Is_Bg = shapes.bg is not null;
    }

    private static void BuildDesign(SceneKit kit, Platform.Rendering.Camera camera, UiNode design, UiNode menu, PanelSwitch switcher, Menu_Controller menuController)
    {
        // The backdrop is drawn in the world, behind the hand (DesignPanel.Hand.cs).
        var top = design.Child("TopBar").Anchor(0.5f, 1).Pivot(0.5f, 1).At(0, 0).Picture(UiNames.TopbarBg).Size(540, 110);
        top.Child("Home").Anchor(0, 0.5f).At(60, 0).Picture(UiNames.IconHome).Size(72, 72).OnClick(switcher, nameof(PanelSwitch.Home));
        DesignPanel.BuildContent(kit, camera, design, menu, switcher, menuController);
        SettingsPanel.AddWithButton(top, new(1, 0.5f), new(-60, 0), panelParent: design);
        top.Child("Title").At(10, 0).Size(200, 50).Text("Design studio", 24, Palette.Plum, bold: true);
    }
}
