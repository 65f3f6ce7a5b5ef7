using Lacquerly.Game.App;
using Lacquerly.Game.Presentation;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>
/// The selection screen's way back to the menu: its home button, and the back key (Escape on the desktop) while
/// the screen shows. It sits on the screen's panel, so it listens only while that panel is open.
/// </summary>
public sealed class SelectionHome : Component
{
    protected override void OnFrame()
    {
        if (Engine.Input.BackPressed) OnCheckMenu();
    }

    public void OnCheckMenu()
    {
        Vibration.Vibrate(25);
        Sound_Controller.instance?.OnCheckPlayStatickClick(0);
        Engine.Scenes.LoadScene(SceneNames.Game_Play1);
    }
}
