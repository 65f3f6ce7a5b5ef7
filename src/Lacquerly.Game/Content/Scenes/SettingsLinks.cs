using Lacquerly.Game.Ads;
using Lacquerly.Game.Content.Art.Ui;
using Lacquerly.Game.Promo;
using Lacquerly.Platform.Mathematics;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>
/// The settings card's row of links: "More apps" opens the promotion card of our other apps (it shows above
/// the settings, which wait under it), "Rate us" opens this game's page in the store named by the ad settings.
/// </summary>
public static class SettingsLinks
{
    public const string MoreAppsName = "MoreApps";
    public const string RateUsName = "RateUs";

    /// <summary>Adds the row to the settings <paramref name="card"/>, centred <paramref name="fromBottom"/> above its bottom edge.</summary>
    public static void Build(UiNode card, float fromBottom)
    {
        var row = card.Child("Links").Anchor(0.5f, 0).At(0, fromBottom).Size(380, 72);

        var more = row.Child(MoreAppsName).At(-101, 0).Picture(UiArtNames.ButtonPillPink).Size(194, 66);
        more.OnClick(more.Add<MoreApps_Handler>(), nameof(MoreApps_Handler.OnCheckShowMoreApps));
        more.Child("Icon").Anchor(0, 0.5f).At(30, 2).Picture(UiArtNames.IconSparkle).Size(32, 32).NotHit();
        more.Child("Label").At(20, 2).Size(130, 40).Text("More apps", 20, Color.White, bold: true, outline: Palette.Berry).NotHit();

        var rate = row.Child(RateUsName).At(101, 0).Picture(UiArtNames.ButtonPillWhite).Size(194, 66);
        var link = rate.Add<Stor_Calling>();
        var engine = rate.Object.Engine;
        if (AssignAdIds_CB.instance is null)
            engine.Log.Error("settings: the ad service is missing; Rate us opens the default store page");
        link.General_Link = Stor_Calling.StorePage(engine.Services.App.Identifier);
        rate.OnClick(link, nameof(Stor_Calling.OnCheckLoadLinkCall));
        rate.Child("Icon").Anchor(0, 0.5f).At(32, 2).Picture(UiArtNames.IconStar).Size(32, 32).NotHit();
        rate.Child("Label").At(20, 2).Size(130, 40).Text("Rate us", 20, Palette.Berry, bold: true).NotHit();
    }
}
