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
    public static void Build(SceneKit kit)
    {
        var camera = kit.Camera(Palette.Backdrop);
        ServicesObject.BuildOnce(kit);
        kit.Object("SceneAds").AddComponent<AdsCaller_CB>();

        var canvas = kit.Canvas("GameCanvas", 0);
        var menu = canvas.Child("MenuPanel").Fill();
        var design = canvas.Child("GamePlayPanel").Fill();
        var switcher = canvas.Add<PanelSwitch>();
        switcher.panels = [menu.Object, design.Object];

        var menuController = menu.Add<Menu_Controller>();
        BuildMenu(menu, switcher, menuController);
        BuildDesign(kit, camera, design, menu, switcher, menuController);
        design.Active(false);
        AddScreenShapes(kit, camera, canvas);
    }

    /// <summary>
    /// Other window shapes: the camera (this scene's size is the table's reference 1.1) and the backdrop follow
    /// the aspect table, and the game canvas is its second canvas: it follows the width on tall windows, where
    /// following the height would cut off its sides, and the height elsewhere, as its panels are laid out to.
    /// </summary>
    private static void AddScreenShapes(SceneKit kit, Platform.Rendering.Camera camera, UiNode canvas)
    {
        var shapes = kit.Object("ScreenShapes").AddComponent<App.MultiRez>();
        shapes.canvasObjScaleCanavs = canvas.Object.GetComponent<Platform.Rendering.CanvasScaler>();
        shapes.Is_Canavs = true;
        shapes.Is_Camera = true;
        shapes.cameraUnit = camera.OrthographicSize / 1.1f;
        shapes.bg = kit.Scene.RootObjects.FirstOrDefault(o => o.Name == "DesignWorld")?.Transform.Find("Backdrop")?.SceneObject;
        shapes.Is_Bg = shapes.bg is not null;
    }

    private static void BuildMenu(UiNode menu, PanelSwitch switcher, Menu_Controller menuController)
    {
        menu.Child("Background").Fill().Picture(UiNames.MenuBg, keepSize: true).NotHit();
        menu.Child("Logo").Anchor(0.5f, 1).At(0, -120).Picture(UiNames.Logo).Scale(0.7f).NotHit();
        SettingsPanel.AddWithButton(menu, new(0, 1), new(58, -58));
        menu.Child("Prompt").Anchor(0.5f, 1).At(0, -235).Size(460, 40).Text("Pick a colour pack", 26, Palette.Plum, bold: true, outline: Color.White);

        var grid = menu.Child("Packs").At(0, -20).Size(500, 500);
        (string Art, string Label, float X, float Y)[] tiles =
        [
            (UiNames.PackSimple, "Classic", -125, 125),
            (UiNames.PackRainbow, "Rainbow", 125, 125),
            (UiNames.PackUnicorn, "Unicorn", -125, -125),
            (UiNames.PackMetallic, "Metallic", 125, -125),
        ];
        foreach (var (art, label, x, y) in tiles)
        {
            var tile = grid.Child(label + "Pack").At(x, y).Picture(art).Size(220, 220)
                .OnClick(switcher, nameof(PanelSwitch.Show), 1);
            tile.Child("Name").Anchor(0.5f, 0).At(0, 26).Size(200, 40).Text(label, 24, Color.White, bold: true, outline: Palette.Berry);
        }
        menu.Child("Start").Anchor(0.5f, 0).At(70, 150).Picture(UiNames.ButtonStart).Scale(0.8f)
            .OnClick(menuController, nameof(Menu_Controller.OnCheckLoadStartGame))
            .Caption("Start", 40, Color.White, outline: Palette.Berry);
        menu.Child("FavouritesPack").Anchor(0.5f, 0).At(-170, 150).Picture(UiNames.PackFavourite).Size(130, 130)
            .OnClick(switcher, nameof(PanelSwitch.Show), 1)
            .Child("Name").Anchor(0.5f, 0).At(0, 14).Size(150, 30).Text("Favourites", 18, Color.White, bold: true, outline: Palette.Berry);
    }

    private static void BuildDesign(SceneKit kit, Platform.Rendering.Camera camera, UiNode design, UiNode menu, PanelSwitch switcher, Menu_Controller menuController)
    {
        // The backdrop is drawn in the world, behind the hand (DesignPanel.Hand.cs).
        var top = design.Child("TopBar").Anchor(0.5f, 1).Pivot(0.5f, 1).At(0, 0).Picture(UiNames.TopbarBg).Size(540, 110);
        top.Child("Home").Anchor(0, 0.5f).At(60, 0).Picture(UiNames.IconHome).Size(72, 72).OnClick(switcher, nameof(PanelSwitch.Show), 0);
        DesignPanel.BuildContent(kit, camera, design, menu, switcher, menuController);
        SettingsPanel.AddWithButton(top, new(1, 0.5f), new(-60, 0), panelParent: design);
        top.Child("Title").At(-14, 0).Size(300, 50).Text("Design studio", 26, Palette.Plum, bold: true);
    }
}
