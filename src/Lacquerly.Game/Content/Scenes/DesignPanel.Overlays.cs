/*
 * Builds the overlay pieces of the design screen and hands each one's object to the controller
 * that will show it: the heart, toast and paint hints go to the paint settings, the two veiled
 * panels to the hand controller. Every piece is left inactive, so nothing built here is on screen
 * until its active state is changed through those references. Clicks run the other way, bound by
 * method name to the paint settings, the hand controller or the panel switcher. The top bar has to
 * exist before this runs, because the heart is placed inside it.
 */
using Lacquerly.Game.Hand;
using Lacquerly.Game.Paint;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Scenes;
using UiNames = Lacquerly.Game.Content.Art.Ui.UiArtNames;

namespace Lacquerly.Game.Content.Scenes;

public static partial class DesignPanel
{
    /// <summary>The heart in the top bar, its toast, the hints of paint mode and the two panels over the design.</summary>
    private static void BuildOverlays(Build b)
    {
        var design = b.Design;
        var paint = b.Paint;
        var hand = b.Hand;

        // The bar is looked up by name. If no child is called "TopBar", the heart hangs from the
        // design node itself, and its anchor then means the middle of the screen's right edge.
        var top = design.Object.Transform.Find("TopBar") is { } t ? new UiNode(b.Kit, t.SceneObject) : design;
        var heart = top.Child("Favourite").Anchor(1, 0.5f).At(-128, 0).Size(60, 60).Picture(UiNames.IconHeartWhite, keepSize: true)
            .OnClick(paint, nameof(DrawingSettings.OnCheckFavouriteColorAdded));
        // The paint settings get the button and both pictures, so the heart can change between red
        // and white without being rebuilt.
        paint.favouritebuttn = heart.Object;
        paint.favourite_Red = b.Kit.Art.Sprite(UiNames.IconHeartRed);
        paint.favourite_White = b.Kit.Art.Sprite(UiNames.IconHeartWhite);
        heart.Active(false);

        var toast = design.Child("FavouriteToast").Anchor(0.5f, 1).At(0, -168).Picture(UiNames.ToastBg).NotHit();
        toast.Child("Heart").Anchor(0, 0.5f).At(52, 0).Size(46, 46).Picture(UiNames.IconHeartRed, keepSize: true).NotHit();
        toast.Child("Text").Anchor(0, 0, 1, 1).Fill().At(26, 0).Text("Added to favourites", 24, Color.White, bold: true);
        // With x and y scale at zero, activating the toast is not enough to make it visible; its
        // scale must be raised as well.
        toast.Object.Transform.LocalScale = new System.Numerics.Vector3(0, 0, 1);
        paint.favourite_toast = toast.Object;
        toast.Active(false);

        // Paint-mode hints: the first-time indicator, the brush hint it carries, and the short hint of a new finger.
        var indicator = design.Child("PaintIndicator").Anchor(0.5f, 0).At(0, 560).Picture(UiNames.ToastBg).NotHit();
        indicator.Child("Text").Fill().Text("Drag over the nail to paint", 22, Color.White, bold: true);
        paint.indi_panel = indicator.Object;
        indicator.Active(false);
        // A child of the design node, not of the indicator, so switching the indicator on or off
        // leaves this brush as it was.
        var brushHint = design.Child("BrushHint").Anchor(0.5f, 0).At(150, 640).Size(90, 90).Picture(UiNames.IconBrush, keepSize: true).NotHit();
        paint.brush = brushHint.Object;
        brushHint.Active(false);
        var shortHint = design.Child("BrushHintShort").Anchor(0.5f, 0).At(0, 620).Size(300, 60).Picture(UiNames.ToastBg, keepSize: true).NotHit();
        shortHint.Child("Text").Fill().Text("Paint here!", 22, Color.White, bold: true);
        paint.brushabtest = shortHint.Object;
        shortHint.Active(false);

        // "Are you sure?" before a look replaces work on the nails.
        var confirm = design.Child("LoseDecorations").Fill().Tint(Palette.Veil);
        // The scale shrinks the card's children too: a 300 by 84 button shows at 258 by about 72.
        var card = confirm.Child("Card").At(0, 40).Picture(UiNames.PanelCard).Scale(0.86f);
        card.Child("Icon").Anchor(0.5f, 1).At(0, -110).Size(110, 110).Picture(UiNames.IconLooks, keepSize: true).NotHit();
        card.Child("Text").Anchor(0.5f, 0.5f).At(0, 10).Size(400, 140)
            .Text("Your decorations will be lost. Change the look?", 30, Palette.Plum, bold: true);
        // Unlike "No", this click has no step here that hides the panel; it only calls the hand
        // controller.
        card.Child("Yes").Anchor(0.5f, 0).At(0, 160).Size(300, 84).Picture(UiNames.ButtonPillPink, keepSize: true)
            .OnClick(hand, nameof(Hand_Main_Controller.OnCheckYesDataLose))
            .Caption("Yes", 32, Color.White, outline: Palette.Berry);
        var panelObject = confirm.Object;
        // Only hides the panel, without telling the hand controller. Both buttons hang from the
        // card's foot, 94 apart and 84 high, which leaves a gap of 10 before scaling.
        card.Child("No").Anchor(0.5f, 0).At(0, 66).Size(300, 84).Picture(UiNames.ButtonPillWhite, keepSize: true)
            .OnClick(() => panelObject.SetActive(false))
            .Caption("No", 32, Palette.Berry);
        hand.exit_MiniPanel = confirm.Object;
        confirm.Active(false);

        // The favourites pack with nothing marked yet.
        var notice = design.Child("NoFavourites").Fill().Tint(Palette.Veil);
        var noticeCard = notice.Child("Card").At(0, 40).Picture(UiNames.PanelCard).Scale(0.86f);
        noticeCard.Child("Heart").Anchor(0.5f, 1).At(0, -120).Size(130, 130).Picture(UiNames.IconHeartWhite, keepSize: true).NotHit();
        noticeCard.Child("Title").Anchor(0.5f, 0.5f).At(0, 40).Size(420, 50).Text("No favourites yet", 34, Palette.Berry, bold: true);
        noticeCard.Child("Text").Anchor(0.5f, 0.5f).At(0, -40).Size(400, 110)
            .Text("Tap the heart on a colour, look or shape you love, then come back here.", 24, Palette.Plum);
        // The notice's only button: it has no close button, and the click goes to the panel
        // switcher.
        noticeCard.Child("Menu").Anchor(0.5f, 0).At(0, 80).Size(300, 84).Picture(UiNames.ButtonPillPink, keepSize: true)
            .OnClick(b.Switcher, nameof(PanelSwitch.Home))
            .Caption("Back to menu", 28, Color.White, outline: Palette.Berry);
        hand.favourite_Panel = notice.Object;
        notice.Active(false);
    }
}
