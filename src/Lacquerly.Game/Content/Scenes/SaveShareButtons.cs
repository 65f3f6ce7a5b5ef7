using Lacquerly.Game.Content.Art.Ui;
using Lacquerly.Game.Share;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>
/// The save and share buttons of a finish screen, with their captures, the storage prompt asked before the
/// first save and the white flash. Save and share share one spot: after a save the button turns into Share.
/// </summary>
public static class SaveShareButtons
{
    public const string RootName = "SaveShare";
    public const string SaveName = "SaveButton";
    public const string ShareName = "ShareButton";
    public const string PromptName = "PermissionPopUp";
    public const string FlashName = "CaptureFlash";
    public const int FlashSortingOrder = 120; // over everything, the ads layer included

    /// <summary>What was built, for the screen that holds it (and for tests).</summary>
    public sealed record Built(SceneObject Root, TakeImg Save, TakeImg Share, Permission_Handler Prompt, SceneObject PromptPanel, SceneObject Flash);

    /// <summary>
    /// Puts the buttons under <paramref name="parent"/> (a finish screen), centred <paramref name="bottom"/> design
    /// pixels above its bottom edge. <paramref name="hand"/> is sized for the picture on the screens that ask for
    /// it and put back afterwards; <paramref name="hideWhileCapturing"/> (other buttons, counters, hints) is hidden
    /// for the picture and shown again. The buttons themselves and their bar are always kept out of the picture.
    /// </summary>
    public static Built Build(SceneKit kit, UiNode parent, SceneObject hand, SceneObject[] hideWhileCapturing, float bottom = 150f)
    {
        CheckCapture(parent, hand, hideWhileCapturing);

        // Wired while put away, so its components first come alive with their links in place.
        var root = kit.Ui(RootName, parent).Fill().Active(false);
        // The frosted strip the button sits on; its picture is the capture's "bar".
        var bar = root.Child("Bar").Anchor(0.5f, 0).At(0, bottom + 2).Size(284, 104).Picture(UiArtNames.ButtonPillWhite, keepSize: true, tint: new Color(1, 1, 1, 0.6f)).NotHit();

        var save = Button(root, SaveName, UiArtNames.ButtonPillGreen, UiArtNames.IconSave, "Save", bottom);
        var share = Button(root, ShareName, UiArtNames.ButtonPillPink, UiArtNames.IconShare, "Share", bottom);
        var built = Wire(kit, parent, root, hand, hideWhileCapturing, save, share, bar.Object);
        share.Active(false);
        root.Active(true);
        return built;
    }

    /// <summary>
    /// The same captures, prompt and flash on a screen's own save and share buttons: the save button saves to the
    /// gallery, the share button shares the tidied picture. The buttons keep their place and look.
    /// </summary>
    public static Built Attach(SceneKit kit, UiNode parent, SceneObject hand, SceneObject[] hideWhileCapturing, UiNode save, UiNode share)
    {
        CheckCapture(parent, hand, hideWhileCapturing);
        // The captures live on the buttons: hiding a button's holder would end its capture before the picture.
        foreach (var button in new[] { save, share })
            foreach (var o in hideWhileCapturing)
                if (o == button.Object || button.Object.Transform.IsChildOf(o.Transform))
                    throw new ArgumentException($"'{o.Transform.Path}' holds the {button.Object.Name} button and cannot be hidden for its picture", nameof(hideWhileCapturing));
        var root = kit.Ui(RootName, parent).Fill().Active(false);
        var built = Wire(kit, parent, root, hand, hideWhileCapturing, save, share, bar: null);
        root.Active(true);
        return built;
    }

    /// <summary>Both ways in take the same arguments: a hand, and nothing to hide that holds the buttons.</summary>
    private static void CheckCapture(UiNode parent, SceneObject hand, SceneObject[] hideWhileCapturing)
    {
        ArgumentNullException.ThrowIfNull(hand);
        ArgumentNullException.ThrowIfNull(hideWhileCapturing);
        // Putting away the buttons' own screen would end the capture with it: nothing would ever be saved.
        foreach (var o in hideWhileCapturing)
            if (o is null || o == parent.Object || parent.Object.Transform.IsChildOf(o.Transform))
                throw new ArgumentException($"'{o?.Transform.Path ?? "null"}' holds the save and share buttons and cannot be hidden for their picture", nameof(hideWhileCapturing));
    }

    private static Built Wire(SceneKit kit, UiNode parent, UiNode root, SceneObject hand, SceneObject[] hideWhileCapturing, UiNode save, UiNode share, SceneObject? bar)
    {
        var flash = Flash(kit, parent);
        var (promptPanel, card) = OverlayPanel.Build(parent, PromptName, UiArtNames.PermissionCard, 460, 520);
        // A prompt that asks about the screen it stands on is drawn over that screen, wherever the screen sorts.
        var promptCanvas = promptPanel.Object.GetComponent<Canvas>()!;
        promptCanvas.SortingOrder = Math.Max(promptCanvas.SortingOrder, ScreenOrder(parent.Object) + 1);

        var prompt = root.Add<Permission_Handler>();
        var saveCapture = save.Add<TakeImg>();
        var shareCapture = share.Add<TakeImg>();
        save.OnClick(saveCapture, nameof(TakeImg.CaptureScreenshot));
        share.OnClick(shareCapture, nameof(TakeImg.CaptureScreenshotShare));
        prompt.permission_PopUp = promptPanel.Object;
        prompt.Savebtn = save.Button!;
        prompt.savebtn = save.Object;
        prompt.sharebtn = share.Object;

        foreach (var capture in new[] { saveCapture, shareCapture })
        {
            capture.ToFlase = hideWhileCapturing.ToArray();
            capture.Hand = hand;
            capture.bar = bar;
            capture.savebtn = save.Object;
            capture.sharebtn = share.Object;
        }
        saveCapture.SaveClick = true;
        saveCapture.flash = flash.Object;
        saveCapture.permissionPrompt = prompt;

        card.Child("Title").Anchor(0.5f, 1).At(0, -50).Size(400, 50).Text("Keep your design?", 32, Color.White, bold: true, outline: Palette.Berry);
        card.Child("Body").Anchor(0.5f, 0).At(0, 150).Size(380, 90)
            .Text("Allow saving so your nail art goes straight into your pictures.", 22, Palette.Plum);
        card.Child("Allow").Anchor(0.5f, 0).At(-100, 72).Picture(UiArtNames.ButtonPillPink, keepSize: true).Size(180, 68)
            .Caption("Allow", 28, Color.White, outline: Palette.Berry)
            .OnClick(prompt, nameof(Permission_Handler.OnCheckPermissionAccept));
        card.Child("NotNow").Anchor(0.5f, 0).At(100, 72).Picture(UiArtNames.ButtonPillWhite, keepSize: true).Size(180, 68)
            .Caption("Not now", 26, Palette.Berry)
            .OnClick(prompt, nameof(Permission_Handler.OnCheckPermissionCancel));

        return new Built(root.Object, saveCapture, shareCapture, prompt, promptPanel.Object, flash.Object);
    }

    private static int ScreenOrder(SceneObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { } canvas && (canvas.OverrideSorting || canvas.IsRootCanvas)) return canvas.SortingOrder;
        return 0;
    }

    private static UiNode Button(UiNode root, string name, string pill, string icon, string caption, float bottom)
    {
        var button = root.Child(name).Anchor(0.5f, 0).At(0, bottom).Picture(pill, keepSize: true).Size(240, 78);
        button.Child("Icon").Anchor(0, 0.5f).At(44, 3).Picture(icon, keepSize: true).Size(54, 54).NotHit();
        button.Child("Caption").Fill().At(22, 2).Text(caption, 32, Color.White, bold: true, outline: Palette.Berry);
        return button;
    }

    // White over the whole screen on a canvas of its own, blinking out as the picture is taken.
    private static UiNode Flash(SceneKit kit, UiNode parent)
    {
        var flash = kit.Ui(FlashName, parent).Fill();
        var canvas = flash.Add<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = FlashSortingOrder;
        flash.Picture(UiArtNames.CaptureFlash, keepSize: true, tint: new Color(1, 1, 1, TakeImg.FlashRestAlpha)).NotHit();
        return flash.Active(false);
    }
}
