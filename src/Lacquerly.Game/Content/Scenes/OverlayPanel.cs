using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;
using Lacquerly.Game.Presentation;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>
/// A panel over a screen, on a canvas of its own: a veil that takes every tap outside the card, and a card that
/// pops in each time the panel opens. Built closed.
/// </summary>
public static class OverlayPanel
{
    public const int SortingOrder = 45; // above the settings panel, below the ads layer

    public static (UiNode Panel, UiNode Card) Build(UiNode parent, string name, string art, float width, float height)
    {
        var panel = parent.Child(name).Fill();
        var canvas = panel.Add<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SortingOrder;
        panel.Child("Veil").Fill().Tint(Palette.Veil);
        var card = panel.Child("Card").At(0, 20).Picture(art, keepSize: true).Size(width, height);
        card.Add<PopIn>();
        panel.Active(false);
        return (panel, card);
    }

    /// <summary>The quiet way out of a panel: the usual tap feedback, and it closes.</summary>
    public static void Close(SceneObject panel)
    {
        Vibration.Vibrate(25);
        Sound_Controller.instance?.OnCheckPlayStatickClick(0);
        panel.SetActive(false);
    }
}
