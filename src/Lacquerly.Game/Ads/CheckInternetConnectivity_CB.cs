namespace Lacquerly.Game.Ads;

/// <summary>
/// The connectivity probe: a real connect to the configured host, timed in milliseconds. The answer comes
/// back once, on the game's thread, at a later frame.
/// </summary>
public sealed class CheckInternetConnectivity_CB : Platform.Scenes.Component
{
    public static CheckInternetConnectivity_CB? instance;

    protected override void OnCreated() => StaticInstance.Set(ref instance, this);

    protected override void OnDestroyed() => StaticInstance.Clear(ref instance, this);

    public void CheckInternetConnection(Action<bool, long> callback)
    {
        var engine = Engine;
        Task<(bool Reachable, long Milliseconds)> probe;
        try
        {
            probe = engine.Services.Network.ProbeAsync();
        }
        catch (Exception ex)
        {
            engine.Log.Warn($"connectivity probe failed to start: {ex.Message}");
            engine.Post(() => callback(false, 0));
            return;
        }
        probe.ContinueWith(t =>
        {
            var (ok, ms) = t.IsCompletedSuccessfully ? t.Result : (false, 0L);
            engine.Post(() => callback(ok, ms));
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
