using System.Numerics;
using Lacquerly.Game.Flow;
using Lacquerly.Game.Presentation;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Tweens;
using Lacquerly.Platform.Ui;
using UiNames = Lacquerly.Game.Content.Art.Ui.UiArtNames;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>
/// The main menu of "Game_Play1": the four colour packs on cards, the favourites entry with its hint, the settings
/// and privacy buttons, and the three panels over the menu (rate us, the privacy notice, the exit question).
/// The links into the design panel are made where that panel is built (DesignPanel.cs).
/// </summary>
public static class MenuPanel
{
    private const float PackScale = 0.88f;

    public static void Build(SceneKit kit, UiNode menu, Menu_Controller controller)
    {
        menu.Child("Background").Fill().Picture(UiNames.MenuBg, keepSize: true).NotHit();
        // The logo floats inside a holder of its own size, so its place holds on every screen shape.
        var logo = menu.Child("Logo").Anchor(0.5f, 1).At(0, -120).NotHit();
        var logoPicture = logo.Child("Picture").Picture(UiNames.Logo).Scale(0.7f).NotHit();
        logo.Size(logoPicture.Rect.SizeDelta.X * 0.7f, logoPicture.Rect.SizeDelta.Y * 0.7f);
        Motion.Float(logoPicture.Object, 5f);
        SettingsPanel.AddWithButton(menu, new(0, 1), new(58, -58));
        menu.Child("Prompt").Anchor(0.5f, 1).At(0, -235).Size(460, 40).Text("Pick a colour pack", 26, Palette.Plum, bold: true, outline: Color.White);

        var grid = menu.Child("Packs").At(0, 4).Size(460, 460);
        (string Name, string Art, string Label, int Index, float X, float Y)[] packs =
        [
            ("ClassicPack", UiNames.PackSimple, "Classic", ColourPack.Simple, -116, 116),
            ("RainbowPack", UiNames.PackRainbowLocked, "Rainbow", ColourPack.Rainbow, 116, 116),
            ("UnicornPack", UiNames.PackUnicornLocked, "Unicorn", ColourPack.Unicorn, -116, -116),
            ("MetallicPack", UiNames.PackMetallicLocked, "Metallic", ColourPack.Metallic, 116, -116),
        ];
        var buttons = new List<SceneObject>();
        var locked = new List<Image>();
        foreach (var (name, art, label, index, x, y) in packs)
        {
            var tile = PackButton(grid, name, art, x, y, controller, index);
            // A premium pack's lock is its first child: the menu takes it away once the pack is won.
            if (ColourPack.Of(index)!.IsPremium)
            {
                tile.Child("Lock").Anchor(1, 1).At(-26, -26).Picture(UiNames.LockBadge).Scale(0.8f).NotHit();
                locked.Add(tile.Image!);
            }
            tile.Child("Name").Anchor(0.5f, 0).At(0, 28).Size(200, 40).Text(label, 24, Color.White, bold: true, outline: Palette.Berry);
            buttons.Add(tile.Object);
        }
        // The cards drop into place with a bounce the first time the menu opens (a bounce never goes below their
        // place, over the banner's strip), and wiggle now and then while the menu shows.
        controller.StartOverGrid_Cntroller = Motion.SlideIn(grid.Object, new(0, 140), Ease.OutBounce);
        controller.GridStartPos = grid.Object;
        Motion.Wiggle(grid.Object, [.. packs.Select(p => p.Name)]);

        var favourites = PackButton(menu, "FavouritesPack", UiNames.PackFavourite, -132, 165, controller, ColourPack.Favourites, anchorBottom: true, scale: 0.7f);
        favourites.Child("Name").Anchor(0.5f, 0).At(0, 24).Size(220, 40).Text("Favourites", 27, Color.White, bold: true, outline: Palette.Berry);
        buttons.Add(favourites.Object);
        // The hint bobs inside a holder of its own size: its place then holds on every screen shape.
        var hint = menu.Child("FavouritesHint").Anchor(0.5f, 0).At(104, 222).NotHit();
        var bubble = hint.Child("Bubble").Picture(UiNames.HintBubble).Scale(0.8f).NotHit();
        hint.Size(bubble.Rect.SizeDelta.X, bubble.Rect.SizeDelta.Y);
        bubble.Child("Text").Fill().At(10, 0).Size(-40, -20).Text("All the looks\nyou loved", 21, Palette.Plum, bold: true);
        Motion.Bob(bubble.Object, new(0, 7, 0), 1.1f);

        Lookbook(menu);

        controller.selection_btn = [.. buttons];
        controller.scale_btnDefault = [.. buttons.Select(b => b.Transform.LocalScale)];
        controller.lockbtn = [.. locked];
        controller.playbtn = [kit.Art.Sprite(UiNames.PackRainbowPlay), kit.Art.Sprite(UiNames.PackUnicornPlay), kit.Art.Sprite(UiNames.PackMetallicPlay)];
        controller.ab_TestBubble = hint.Object;

        var privacy = PrivacyNotice(menu, controller);
        menu.Child("PrivacyButton").Anchor(1, 1).At(-58, -58).Picture(UiNames.ButtonRound).Size(76, 76)
            .OnClick(() => privacy.SetActive(true))
            .Child("Icon").Size(52, 52).Picture(UiNames.IconShield, keepSize: true).NotHit();
        controller.rateus = RateUs(menu, controller);
        controller.Exit_Panel = ExitQuestion(menu, controller);
    }

    /// <summary>
    /// The way into the lookbook, the selection scene with a big page for every pack, under the favourites hint. Like
    /// the favourites card it stands above the banner's strip: the banner stays up on the menu after a design.
    /// </summary>
    private static void Lookbook(UiNode menu)
    {
        var button = menu.Child("LookbookButton").Anchor(0.5f, 0).At(112, 128).Size(270, 88).Picture(UiNames.ButtonPillPink, keepSize: true);
        var opener = button.Add<Selection_Controller>();
        button.OnClick(() =>
            {
                Vibration.Vibrate(25);
                Sound_Controller.instance?.OnCheckPlayStatickClick(0);
            })
            .OnClick(opener, nameof(Selection_Controller.OnCheckLoadGamePlay));
        button.Child("Book").Anchor(0, 0.5f).At(50, 6).Picture(UiNames.PackLookbook).Scale(0.44f).NotHit();
        button.Child("Label").Anchor(0, 0.5f).Pivot(0, 0.5f).At(98, 3).Size(170, 44).Text("Lookbook", 28, Color.White, bold: true, outline: Palette.Berry);
    }

    /// <summary>A pack card: its tap is felt at once (a little bounce) and opens the design a second later.</summary>
    private static UiNode PackButton(UiNode parent, string name, string art, float x, float y, Menu_Controller controller, int index,
        bool anchorBottom = false, float scale = PackScale)
    {
        var tile = parent.Child(name);
        if (anchorBottom) tile.Anchor(0.5f, 0);
        tile.At(x, y).Picture(art).Scale(scale).OnClick(controller, nameof(Menu_Controller.OnCheckLoadSimple), index);
        var transform = tile.Object.Transform;
        var rest = transform.LocalScale;
        tile.OnClick(() => transform.TweenScale(rest * 1.08f, 0.18f).SetEase(Ease.OutBack));
        return tile;
    }

    private static SceneObject RateUs(UiNode menu, Menu_Controller controller)
    {
        var (panel, card) = OverlayPanel.Build(menu, "RateUs", UiNames.PopupBg, 460, 440);
        card.Child("Title").Anchor(0.5f, 1).At(0, -50).Size(400, 50).Text("Enjoying Lacquerly?", 32, Color.White, bold: true, outline: Palette.Berry);
        card.Child("Stars").Anchor(0.5f, 1).At(0, -150).Picture(UiNames.RateStars).Scale(0.95f).NotHit();
        card.Child("Text").Anchor(0.5f, 0.5f).At(0, -10).Size(380, 70).Text("A few stars help our little salon grow.", 23, Palette.Plum, bold: true);
        var panelObject = panel.Object;
        card.Child("Rate").Anchor(0.5f, 0).At(0, 128).Size(300, 84).Picture(UiNames.ButtonPillPink, keepSize: true)
            .OnClick(controller, nameof(Menu_Controller.RateUs))
            .Caption("Rate us", 32, Color.White, outline: Palette.Berry);
        var later = card.Child("Later").Anchor(0.5f, 0).At(0, 44).Size(260, 72).Picture(UiNames.ButtonPillWhite, keepSize: true)
            .OnClick(() => OverlayPanel.Close(panelObject))
            .Caption("Maybe later", 26, Palette.Berry).Active(false);
        // "Maybe later" comes a moment after the stars, so the prompt is read before it is put away.
        var reveal = panel.Add<Emoji_Controller>();
        (reveal.effect_Time, reveal.later) = (1.5f, later.Object);
        return panelObject;
    }

    private static SceneObject PrivacyNotice(UiNode menu, Menu_Controller controller)
    {
        var (panel, card) = OverlayPanel.Build(menu, "PrivacyNotice", UiNames.PopupBg, 460, 520);
        card.Child("Title").Anchor(0.5f, 1).At(0, -50).Size(400, 50).Text("Your privacy", 32, Color.White, bold: true, outline: Palette.Berry);
        card.Child("Shield").Anchor(0.5f, 1).At(0, -150).Size(100, 100).Picture(UiNames.IconShield, keepSize: true).NotHit();
        card.Child("Text").Anchor(0.5f, 0.5f).At(0, -34).Size(390, 96)
            .Text("Your designs stay on this computer. See how the game treats your data in our privacy policy.", 20, Palette.Plum, bold: true);
        var panelObject = panel.Object;
        card.Child("Accept").Anchor(0.5f, 0).At(0, 132).Size(300, 84).Picture(UiNames.ButtonPillGreen, keepSize: true)
            .OnClick(controller, nameof(Menu_Controller.Accept))
            .OnClick(() => OverlayPanel.Close(panelObject))
            .Caption("Got it", 32, Color.White, outline: Color.FromHex("#16926A"));
        card.Child("Policy").Anchor(0.5f, 0).At(0, 48).Size(280, 72).Picture(UiNames.ButtonPillWhite, keepSize: true)
            .OnClick(controller, nameof(Menu_Controller.VisitWeb))
            .Caption("Privacy policy", 25, Palette.Berry);
        card.Child("Close").Anchor(1, 1).At(-40, -40).Picture(UiNames.IconClose).Size(60, 60).OnClick(() => OverlayPanel.Close(panelObject));
        return panelObject;
    }

    private static SceneObject ExitQuestion(UiNode menu, Menu_Controller controller)
    {
        var (panel, card) = OverlayPanel.Build(menu, "ExitPanel", UiNames.PanelCard, 440, 513);
        card.Child("Title").Anchor(0.5f, 1).At(0, -52).Size(330, 50).Text("Leaving already?", 30, Color.White, bold: true, outline: Palette.Berry);
        card.Child("Door").Anchor(0.5f, 1).At(0, -160).Size(110, 110).Picture(UiNames.IconExit, keepSize: true).NotHit();
        card.Child("Text").Anchor(0.5f, 0.5f).At(0, -20).Size(360, 80).Text("Your salon will be waiting for you.", 24, Palette.Plum, bold: true);
        var panelObject = panel.Object;
        var sad = panel.Add<EmojiOnShow>();
        (sad.handler, sad.mood, sad.count) = (EmojiBursts.Moods(menu), EmojiType.Sad, 3);
        card.Child("Stay").Anchor(0.5f, 0).At(0, 150).Size(290, 82).Picture(UiNames.ButtonPillPink, keepSize: true)
            .OnClick(() => OverlayPanel.Close(panelObject))
            .Caption("Stay", 32, Color.White, outline: Palette.Berry);
        card.Child("Quit").Anchor(0.5f, 0).At(0, 62).Size(250, 72).Picture(UiNames.ButtonPillWhite, keepSize: true)
            .OnClick(controller, nameof(Menu_Controller.QuitGame))
            .Caption("Quit", 28, Palette.Berry);
        return panelObject;
    }
}
