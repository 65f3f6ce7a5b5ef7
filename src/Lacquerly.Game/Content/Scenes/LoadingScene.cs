/*
 * Builds the loading screen's object tree and wires its components together by reference; the
 * progress itself is left to those components. Build lays out the splash, its two bars and the ad
 * objects, then hands them to a Loading component on the Launch object. BuildConsent comes last
 * because its panel's component needs that Loading. Splash, bars, ad and consent panel all end up
 * inactive, so nothing but the background shows until a component switches one on.
 */
using Lacquerly.Game.Content.Art;
using Lacquerly.Game.Ads;
using Lacquerly.Game.App;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Ui;
using UiNames = Lacquerly.Game.Content.Art.Ui.UiArtNames;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>
/// The loading scene: the consent panel on first launch; after consent the title, a polish bottle that fills
/// (the cosmetic bar) and the bar that really opens the design scene.
/// </summary>
public static class LoadingScene
{
    public static void Build(SceneKit kit)
    {
        kit.Camera(Palette.Backdrop);
        ServicesObject.BuildOnce(kit);

        var canvas = kit.Canvas("LoadingCanvas", 0);
        kit.Object("ScreenShapes").AddComponent<MultiRezLoading>().canvasObj1 = canvas.Object.GetComponent<Platform.Rendering.CanvasScaler>();
        canvas.Child("Background").Fill().Picture(UiNames.LoadingBg, keepSize: true).NotHit();

        // Shown by the launch step.
        var splash = canvas.Child("SplashCanvas").Fill();
        // Float reads the logo's position and scale when called, so both are set first: it rises 8
        // and swells from 0.85 to 0.867 over 1.2 s, then returns.
        Motion.Float(splash.Child("Logo").At(0, 250).Picture(UiNames.Logo).Scale(0.85f).NotHit().Object, 8f);
        splash.Child("Status").At(0, -250).Size(460, 40).Text("Getting your salon ready…", 22, Palette.Plum, bold: true, outline: Color.White);

        Assistant.Loading(splash);
        var bars = splash.Child("Bars").Fill();
        var bottle = bars.Child("Bottle").At(0, -28).Size(200, 260);
        bottle.Child("Inside").Fill().Picture(LoadingBottleArt.Back, keepSize: true).NotHit();
        // The polish keeps the size and offset given by the art constants, so it stays lined up
        // with the back and glass, which both fill the same 200 × 260 box. It starts at fill 0, an
        // empty bottle.
        var bottleFill = bottle.Child("Polish").At(LoadingBottleArt.PolishOffset.X, LoadingBottleArt.PolishOffset.Y)
            .Size(LoadingBottleArt.PolishWidth, LoadingBottleArt.PolishHeight)
            .Picture(LoadingBottleArt.Polish, keepSize: true).Filled(FillMethod.Vertical, 0f).NotHit();
        bottle.Child("Glass").Fill().Picture(LoadingBottleArt.Bottle, keepSize: true).NotHit();
        var cosmetic = bars.Add<LoadingHandeler_CB>();
        cosmetic.slider = bottleFill.Image!;

        var track = bars.Child("Track").At(0, -310).Picture(UiNames.LoadbarFrame).NotHit();
        var fill = track.Child("Fill").Picture(UiNames.LoadbarFill).Filled(FillMethod.Horizontal, 0f).NotHit();
        var loader = track.Add<LoadingHandeler_CB1Custom>();
        loader.slider = fill.Image!;
        // Both names hold the same scene, so whichever one the loader uses, the design scene
        // opens.
        loader.sceneName = SceneNames.Game_Play1;
        loader.sceneName1 = SceneNames.Game_Play1;
        // Bars has its own switch inside the splash: activating the splash alone leaves the bottle
        // and track hidden.
        bars.Active(false);
        splash.Active(false);

        var ad = kit.Object("LoadGameAd");
        ad.AddComponent<AdsCaller_CB>();
        // The slot is a child of LoadGameAd, so it follows that object's switch.
        kit.Object("NativeAdSlot", ad).AddComponent<LoadScreenWithNativeAd_CB>();
        ad.SetActive(false);

        var loadingObj = kit.Object("Launch");
        var loading = loadingObj.AddComponent<Loading>();
        loading.LoadingHandeler_CB = cosmetic;
        loading.LoadGameAd = ad;
        loading.splashcanvas = splash.Object;

        BuildConsent(kit, canvas, loadingObj.AddComponent<PrivacyPanel_CB>(), loading);
    }

    /// <summary>
    /// The consent component lives on Launch, not on the panel it controls, so hiding the panel
    /// does not switch the component off.
    /// </summary>
    private static void BuildConsent(SceneKit kit, UiNode canvas, PrivacyPanel_CB consent, Loading loading)
    {
        var panel = canvas.Child("PrivacyPanel").Fill().Tint(Palette.Veil);
        var card = panel.Child("Card").Picture(UiNames.PanelCard).Size(480, 600);
        card.Child("Shield").At(0, 200).Picture(UiNames.IconShield).NotHit();
        card.Child("Title").At(0, 100).Size(420, 50).Text("Before we start", 30, Palette.Berry, bold: true);
        card.Child("Body").At(0, 0).Size(400, 140)
            .Text("Lacquerly shows ads and counts how the salon is used, so it can stay free. Nothing is personalised. You can read everything on our privacy page.",
                19, Palette.Ink);
        // At 84 tall, Accept spans -172 to -88 and Privacy -272 to -188, leaving a gap of 16
        // between the two taps.
        card.Child("Accept").At(0, -130).Picture(UiNames.ButtonPillPink).Size(300, 84)
            .Caption("Accept & play", 26, Color.White, outline: Palette.Berry)
            .OnClick(consent, nameof(PrivacyPanel_CB.OnAccept));
        card.Child("Privacy").At(0, -230).Picture(UiNames.ButtonPillWhite).Size(300, 84)
            .Caption("Privacy page", 22, Palette.Berry)
            .OnClick(consent, nameof(PrivacyPanel_CB.OnPrivacyPage));
        panel.Active(false);
        consent.panel = panel.Object;
        consent.loading = loading;
    }
}
