using System.Numerics;
using Lacquerly.Game.Content.Art.Items;
using Lacquerly.Game.Decoration;
using Lacquerly.Game.Hand;
using Lacquerly.Game.Paint;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;
using UiNames = Lacquerly.Game.Content.Art.Ui.UiArtNames;

namespace Lacquerly.Game.Content.Scenes;

public static partial class DesignPanel
{
    private const int BackgroundTab = 5;

    // A background picture fills the 540 × 960 design at half its drawn size.
    private const float BackgroundScale = 0.5f;

    /// <summary>
    /// The background tab and its row of pictures, the picture behind the hand, the edit panel with delete-all,
    /// and the hand view's backdrop as the decoration controller knows it.
    /// </summary>
    private static void BuildBackgrounds(Build b)
    {
        var kit = b.Kit;
        var hand = b.Hand;
        var design = b.Design;
        var fingers = b.Fingers;

        var panel = BackgroundPicker(kit, Node(b, "SubGrids"), hand, b.World);
        hand.sub_Grid = [.. hand.sub_Grid, panel];

        var tabs = Node(b, "ToolBar/Tabs/Content");
        var tab = ToolTab(tabs, "BackgroundTab", UiNames.IconBackground, "Scene")
            .OnClick(hand, nameof(Hand_Main_Controller.OnCheckMainGridFunction), BackgroundTab);
        tab.OnClick(() => fingers.fingersub_Grid?.SetActive(false));

        BuildEditDesign(b);

        // The hand view's backdrop, which the close-up hides while it is open; the bars, the hand's rest pose and
        // the finger records are the decoration's own (DesignPanel.Hand.cs, DesignPanel.CloseUp.cs).
        fingers.complete_Handbg = b.World.Transform.Find("Backdrop")!.SceneObject;
    }

    /// <summary>
    /// The background picker: a row of background cards wired to <paramref name="hand"/>, its swatch of the chosen
    /// background, and the picture behind the hand in <paramref name="world"/> (shown once one is chosen). Built
    /// closed; the design scene and the final-look scene each have one.
    /// </summary>
    internal static SceneObject BackgroundPicker(SceneKit kit, UiNode grids, Hand_Main_Controller hand, SceneObject world)
    {
        // Behind the hand, over the studio backdrop; shown once a background is chosen.
        var chosen = kit.Object("ChosenBackground", world).AddComponent<SpriteRenderer>();
        chosen.SortingOrder = -99;
        chosen.Transform.LocalScale = new Vector3(BackgroundScale, BackgroundScale, 1);
        chosen.SceneObject.SetActive(false);
        hand.bg_World = chosen;

        var kinds = ItemArt.Kinds(ItemFolder.Backgrounds);
        hand.bg_Sprite = [.. kinds.Select(k => kit.Art.Sprite(k.PictureName))];

        var panel = SubPanel(grids, "BackgroundGrid", "Background");
        var row = ScrollRow(panel, "Backgrounds", 16, 540, 160, spacing: 12);
        var markers = new SceneObject[kinds.Count];
        foreach (var kind in kinds)
        {
            var card = row.Child("Bg_" + KeyName(kind.Name)).Size(84, 132).Picture(UiNames.ThumbCard, keepSize: true)
                .OnClick(hand, nameof(Hand_Main_Controller.OnCheckNialBackGround), kind.Index);
            card.Child("Face").At(0, 2).Size(70, 116).Picture(kind.PictureName, keepSize: true).NotHit();
            markers[kind.Index] = card.Child("Selected").Anchor(0.5f, 0).Pivot(0.5f, 1).At(0, -4).Size(64, 8)
                .Picture(UiNames.RedlineSelect, keepSize: true).NotHit().Active(false).Object;
        }
        hand.Bg_Circle = markers;
        panel.Add<Favourite_Color>().Favourite_Added = [.. markers.Select(m => m.Parent!)];
        // The picker's own swatch of the chosen background (the studio's own until one is chosen), beside its title.
        // It sits in a small card of its own, as the rows' pictures do, so it reads as a picture and not a stray sliver.
        var swatchCard = panel.Child("BackgroundSwatchCard").Anchor(0.5f, 1).Pivot(0.5f, 1).At(-124, -14).Size(30, 42)
            .Picture(UiNames.ThumbCard, keepSize: true).NotHit();
        var swatch = swatchCard.Child("BackgroundSwatch").At(0, 1).Size(24, 35)
            .Picture(UiNames.DesignBg, keepSize: true).NotHit();
        hand.bg_Color = swatch.Image!;
        panel.Active(false);
        return panel.Object;
    }

    /// <summary>The edit panel: start the decoration again on the same hand, or carry on.</summary>
    private static void BuildEditDesign(Build b)
    {
        var hand = b.Hand;
        var top = Node(b, "TopBar");
        top.Child("Edit").Anchor(0, 0.5f).At(128, 0).Picture(UiNames.ButtonRound).Size(58, 58)
            .OnClick(hand, nameof(Hand_Main_Controller.OnCheckEditDesign))
            .Child("Icon").Size(36, 36).Picture(UiNames.IconTrash, keepSize: true).NotHit();

        var (panel, card) = OverlayPanel.Build(b.Design, "EditDesign", UiNames.PopupBg, 460, 480);
        card.Child("Title").Anchor(0.5f, 1).At(0, -50).Size(400, 50).Text("Edit design", 32, Color.White, bold: true, outline: Palette.Berry);
        card.Child("Icon").Anchor(0.5f, 1).At(56, -150).Size(96, 96).Picture(UiNames.IconTrash, keepSize: true).NotHit();
        card.Child("Text").Anchor(0.5f, 0.5f).At(0, -24).Size(390, 90)
            .Text("Take every colour, pattern, sticker and gem off the nails? Skin, shape, glow and scene stay.", 20, Palette.Plum, bold: true);
        card.Child("DeleteAll").Anchor(0.5f, 0).At(0, 126).Size(300, 84).Picture(UiNames.ButtonPillPink, keepSize: true)
            .OnClick(hand, nameof(Hand_Main_Controller.OnCheckDeleteAllItem))
            .OnClick(EmojiBursts.Moods(b.Design), nameof(Presentation.EmojieHandler.ShowEmojiesOfType), (int)Presentation.EmojiType.Angry)
            .Caption("Delete all", 32, Color.White, outline: Palette.Berry);
        var panelObject = panel.Object;
        card.Child("Keep").Anchor(0.5f, 0).At(0, 44).Size(270, 72).Picture(UiNames.ButtonPillWhite, keepSize: true)
            .OnClick(() => OverlayPanel.Close(panelObject))
            .Caption("Keep designing", 25, Palette.Berry);
        hand.Edit_Design_Panel = panelObject;
        // The edit panel's card shows the chosen background too.
        var preview = card.Child("Scene").Anchor(0.5f, 1).At(-62, -150).Size(58, 92).Picture(UiNames.ThumbCard, keepSize: true).NotHit();
        hand.bg = preview.Child("Face").Size(48, 80).Picture(UiNames.DesignBg, keepSize: true).NotHit().Image!;
    }

    private static UiNode Node(Build b, string path) =>
        new(b.Kit, b.Design.Object.Transform.Find(path)?.SceneObject ?? throw new InvalidOperationException($"the design panel has no '{path}'"));
}
