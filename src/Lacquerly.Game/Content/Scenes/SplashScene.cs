using Lacquerly.Game.Ads;
using Lacquerly.Game.App;
using Lacquerly.Platform.Mathematics;
using UiNames = Lacquerly.Game.Content.Art.Ui.UiArtNames;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>The first scene: the title over a dreamy backdrop for four seconds.</summary>
public static class SplashScene
{
    public static void Build(SceneKit kit)
    {
        kit.Camera(Palette.Backdrop);
        ServicesObject.BuildOnce(kit);

        var canvas = kit.Canvas("SplashCanvas", 0);
        canvas.Child("Background").Fill().Picture(UiNames.SplashBg, keepSize: true).NotHit();
        var logo = canvas.Child("Logo").At(0, 120).Picture(UiNames.Logo).NotHit();
        Motion.Float(logo.Object, 8f);
        canvas.Child("Tagline").At(0, -20).Size(460, 50).Text("Your pocket nail salon", 26, Palette.Plum, bold: true, outline: Color.White);
        canvas.Child("Hint").Anchor(0.5f, 0).At(0, 70).Size(460, 40).Text("Esc leaves the salon", 16, Palette.Soft);

        var flow = kit.Object("SplashFlow");
        flow.AddComponent<LoadingSplash>();
        flow.AddComponent<SplashController>();
        flow.AddComponent<AdsCaller_CB>().isSplash = true;
        // Fills the promotion cache while the title shows; the panel later shows from it.
        flow.AddComponent<Promo.SelfCrossPromotionHandler>().SplashLoadCrossPromotion = true;
    }
}
