namespace Lacquerly.Game.Ads;

/// <summary>Starts the remote-configuration analytics service before the first frame.</summary>
public sealed class StartRemoteAnalytics : Platform.Scenes.Component
{
    protected override void OnStart()
    {
        try
        {
            Engine.Services.RemoteConfig.Initialize();
        }
        catch (Exception ex)
        {
            Engine.Log.Warn($"remote configuration did not start: {ex.Message}");
        }
    }
}
