using Lacquerly.Game.App;
using Lacquerly.Game.Paint;
using Lacquerly.Game.Presentation;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Flow;

/// <summary>
/// The main menu of the design scene. So far its start button (a design without a pack, straight into the
/// design panel) and, from its activation, the whole-hand mode that every new design starts in.
/// </summary>
public sealed class Menu_Controller : Component
{
    public SceneObject gameplay_Panel;
    public SceneObject menu_Panel;
    public SceneObject hand;
    public SceneObject Nial_Looks;
    public Multi_Color_Handler multi_Color_Handler;

    protected override void OnActivated() => Engine.Preferences.SetInt(PrefKeys.GetHandColor, 1);

    public void OnCheckLoadStartGame()
    {
        Vibration.Vibrate(25);
        var palette = multi_Color_Handler;
        if (palette is not null)
        {
            for (int i = 0; i < palette.Current_Color.Length; i++)
                SetSprite(palette.Current_Color[i], palette.Unselected_Color, i);
            if (palette.Current_Color.Length > 1) SetSprite(palette.Current_Color[1], palette.Selected_Color, 1);
        }
        Nial_Looks?.SetActive(true);
        Engine.Preferences.SetInt(PrefKeys.SelectedFavourite, 0);
        Engine.Preferences.SetInt(PrefKeys.NotFavourite, 0);
        // Off and on again, so the design panel's components run their activation for the new design.
        gameplay_Panel.SetActive(false);
        gameplay_Panel.SetActive(true);
        menu_Panel?.SetActive(false);
        hand?.SetActive(true);
    }

    private static void SetSprite(SceneObject tab, Platform.Rendering.Sprite[] sprites, int index)
    {
        var image = tab?.GetComponent<Image>();
        if (image is not null && index < sprites.Length) image.Sprite = sprites[index];
    }
}
