using Lacquerly.Game.Presentation;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Promo;

/// <summary>A button that opens an address set in the scene, with the tap's vibration.</summary>
public sealed class Stor_Calling : Component
{
    public string General_Link = "";

    public void OnCheckLoadLinkCall()
    {
        Vibration.Vibrate(25);
        if (!Engine.Services.Browser.Open(General_Link)) Engine.Log.Warn("link: the address did not open: " + General_Link);
    }
}
