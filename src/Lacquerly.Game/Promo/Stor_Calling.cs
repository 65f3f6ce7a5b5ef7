using Lacquerly.Game.Ads;
using Lacquerly.Game.Presentation;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Promo;

/// <summary>A button that opens an address set in the scene, with the tap's vibration.</summary>
public sealed class Stor_Calling : Component
{
    public const string NotOpened = "The page could not be opened";

    public string General_Link = "";

    public void OnCheckLoadLinkCall()
    {
        Vibration.Vibrate(25);
        if (Engine.Services.Browser.Open(General_Link)) return;
        Engine.Log.Warn("link: the address did not open: " + General_Link);
        Engine.Services.Toast.Show(NotOpened, false);
    }

    /// <summary>
    /// The store's page of an app: the ad settings' page prefix with the identifier escaped into its id value,
    /// so an identifier can never bend the address.
    /// </summary>
    public static string StorePage(string appId) =>
        (AssignAdIds_CB.instance?.Settings.StorePageUrl ?? AdSettings.Defaults.StorePageUrl) + Uri.EscapeDataString(appId);
}
