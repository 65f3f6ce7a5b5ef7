using Lacquerly.Game.Ads;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Share;

/// <summary>A plain share button: the service captures the whole screen and opens the share sheet.</summary>
public sealed class ShareScreenScript_CB : Component
{
    public void ShareScreenShot()
    {
        if (GeneralScript.instance is { } general) general.TakeScreenShot(null, null);
        else Engine.Log.Error("share: the ad service's share capture is missing, nothing was shared");
    }
}
