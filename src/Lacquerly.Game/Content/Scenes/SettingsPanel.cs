using System.Numerics;
using Lacquerly.Game.Content.Art.Ui;
using Lacquerly.Game.Presentation;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>
/// The settings panel: a veil over the screen with a card holding the sound switch and the vibration switch
/// (each an "on" and an "off" button, one shown at a time) and a close button. It draws on a canvas of its
/// own above its parent's content, so where it sits among its siblings does not matter.
/// </summary>
public static class SettingsPanel
{
    public const string PanelName = "SettingsPanel";
    public const string ButtonName = "SettingsButton";
    public const int SortingOrder = 40; // above the game's panels, below the ads layer

    /// <summary>Builds the panel (closed) under <paramref name="parent"/> and returns it.</summary>
    public static UiNode Build(SceneKit kit, UiNode parent) => Build(parent);

    public static UiNode Build(UiNode parent)
    {
        var panel = parent.Child(PanelName).Fill();
        var canvas = panel.Add<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SortingOrder;
        var view = panel.Add<SettingsPanelView>();
        view.panel = panel.Object;
        panel.Add<BackKeyCloses>().onBack.AddPersistentListener(view, nameof(SettingsPanelView.Close));

        // The veil takes every tap outside the card, so nothing under the panel reacts.
        panel.Child("Veil").Fill().Tint(Palette.Veil);

        var card = panel.Child("Card").At(0, 20).Picture(UiArtNames.PopupBg, keepSize: true).Size(440, 590);
        view.card = card.Object.Transform;
        card.Child("Title").Anchor(0.5f, 1).At(0, -62).Size(360, 56).Text("Settings", 34, Palette.Plum, bold: true, outline: Color.White);
        card.Child("Close").Anchor(1, 1).At(-40, -40).Picture(UiArtNames.IconClose).Size(64, 64)
            .OnClick(view, nameof(SettingsPanelView.Close));

        var setting = panel.Add<Sound_Setting>();
        var sound = Switch(card, "Sound", -100, UiArtNames.IconSoundOn, UiArtNames.IconSoundOff, setting, nameof(Sound_Setting.OnGetSoundPlay));
        setting.soundonbtn = sound.On;
        setting.soundoffbtn = sound.Off;
        var vibrate = Switch(card, "Vibration", 100, UiArtNames.IconVibrateOn, UiArtNames.IconVibrateOff, setting, nameof(Sound_Setting.OnGetVibratePlay));
        setting.vibrateonbtn = vibrate.On;
        setting.vibrateoffbtn = vibrate.Off;

        card.Child("Hint").Anchor(0.5f, 0).At(0, 132).Size(380, 40).Text("Tap a button to switch it", 19, Palette.Soft);
        SettingsLinks.Build(card, 66);
        TipsScreen.AddWithButton(card, panel);
        return panel.Active(false);
    }

    /// <summary>
    /// The settings button and its panel: the button goes under <paramref name="buttonParent"/> at
    /// <paramref name="position"/> from <paramref name="anchor"/>; the panel under <paramref name="panelParent"/>
    /// (the button's parent when none is given). Returns the panel.
    /// </summary>
    public static UiNode AddWithButton(UiNode buttonParent, Vector2 anchor, Vector2 position, UiNode? panelParent = null)
    {
        var button = buttonParent.Child(ButtonName).Anchor(anchor.X, anchor.Y).At(position.X, position.Y)
            .Picture(UiArtNames.IconSettings).Size(72, 72);
        var panel = Build(panelParent ?? buttonParent);
        button.OnClick(panel.Object.GetComponent<SettingsPanelView>()!, nameof(SettingsPanelView.Open));
        return panel;
    }

    private static (Platform.Scenes.SceneObject On, Platform.Scenes.SceneObject Off) Switch(
        UiNode card, string label, float x, string onArt, string offArt, Sound_Setting setting, string handler)
    {
        var slot = card.Child(label + "Switch").At(x, 16).Size(170, 220);
        slot.Child("Name").Anchor(0.5f, 1).At(0, -4).Size(200, 34).Text(label, 24, Palette.Plum, bold: true).NotHit();
        var on = slot.Child(label + "On").At(0, 0).Picture(UiArtNames.ButtonRound).Size(132, 132).OnClick(setting, handler);
        on.Child("Icon").Picture(onArt).Size(96, 96).NotHit();
        on.Child("State").Anchor(0.5f, 0).At(0, -40).Size(200, 32).Text("On", 22, Palette.Berry, bold: true);
        var off = slot.Child(label + "Off").At(0, 0).Picture(UiArtNames.ButtonRound).Size(132, 132).OnClick(setting, handler);
        off.Child("Icon").Picture(offArt).Size(96, 96).NotHit();
        off.Child("State").Anchor(0.5f, 0).At(0, -40).Size(200, 32).Text("Off", 22, Palette.Soft, bold: true);
        return (on.Object, off.Object);
    }
}
