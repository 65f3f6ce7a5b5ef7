/*
 * Builds a farewell card and the component that answers it. Build creates the Farewell component
 * before the buttons, because each button binds its click to that instance by method name. Going
 * back loads the splash scene, while the Quit button and the back key both end in Farewell.Quit.
 */
using Lacquerly.Game.App;
using Lacquerly.Platform.Mathematics;
using UiNames = Lacquerly.Game.Content.Art.Ui.UiArtNames;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>Where the back key of the splash leads: leave the game, or go back in.</summary>
public static class SampleScene
{
    public static void Build(SceneKit kit)
    {
        kit.Camera(Palette.Backdrop);
        var canvas = kit.Canvas("FarewellCanvas", 0);
        canvas.Child("Background").Fill().Picture(UiNames.SplashBg, keepSize: true).NotHit();
        var card = canvas.Child("Card").Picture(UiNames.PanelCard).Size(460, 440);
        card.Child("Title").At(0, 176).Size(400, 56).Text("Leaving the salon?", 28, Palette.Berry, bold: true);
        card.Child("Body").At(0, 84).Size(380, 60).Text("Your nails will be waiting for you.", 20, Palette.Ink);
        var exit = kit.Object("Farewell").AddComponent<Farewell>();
        card.Child("Back").At(0, -26).Picture(UiNames.ButtonPillPink).Size(300, 84)
            .Caption("Back to the salon", 24, Color.White, outline: Palette.Berry)
            .OnClick(exit, nameof(Farewell.BackToSalon));
        // Centred 100 units below the Back button; both are 84 tall, which leaves a 16-unit gap
        // between them.
        card.Child("Quit").At(0, -126).Picture(UiNames.ButtonPillWhite).Size(300, 84)
            .Caption("Quit", 24, Palette.Berry)
            .OnClick(exit, nameof(Farewell.Quit));
    }
}

/// <summary>The two buttons of the farewell card; the back key there quits too.</summary>
public sealed class Farewell : Platform.Scenes.Component
{
    public void BackToSalon() => Engine.Scenes.LoadScene(SceneNames.Splash);

    public void Quit() => Engine.Services.App.Quit();

    protected override void OnFrame()
    {
        // Polled each frame and routed through Quit, so a change there covers key and button
        // alike.
        if (Engine.Input.BackPressed) Quit();
    }
}
