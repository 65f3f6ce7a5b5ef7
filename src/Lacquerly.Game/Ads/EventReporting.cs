/*
 * Builds parameter sets of text values for two analytics events, AdEvent and AdNetworkStep, and
 * hands them to the engine's analytics service. Callers use the static report methods, which
 * forward to the instance registered at creation; with none registered, the event is dropped
 * silently. Exceptions from the service are caught in Send and logged, so the ad call that
 * reported goes on.
 */
namespace Lacquerly.Game.Ads;

/// <summary>The monetisation service's own ad events, reported through the analytics service.</summary>
public sealed class EventReporting : Platform.Scenes.Component
{
    public const string AdEventName = "AdEvent";
    public const string NetworkStepName = "AdNetworkStep";

    /// <summary>The service's ad actions (not the game's analytics enumeration).</summary>
    public enum ServiceAdAction
    {
        /// <summary>
        /// ToString sends these names as the event texts, so renaming one changes the reported
        /// data.
        /// </summary>
        Request,
        Loaded,
        Show,
        Clicked,
        Failed,
    }

    /// <summary>The service's ad kinds.</summary>
    public enum ServiceAdType
    {
        Banner,
        Interstitial,
        RewardedVideo,
    }

    public static EventReporting? instance;

    protected override void OnCreated() => StaticInstance.Set(ref instance, this);

    protected override void OnDestroyed() => StaticInstance.Clear(ref instance, this);

    /// <summary>
    /// The request from AdsCaller_CB, for example, goes out as action Request, type Interstitial,
    /// with the literal text "null" for sdk and placement.
    /// </summary>
    public static void ReportAdEvent(ServiceAdAction adAction, ServiceAdType adType, string sdkName, string placement) =>
        instance?.Send(AdEventName, new Dictionary<string, object>
        {
            ["action"] = adAction.ToString(),
            ["type"] = adType.ToString(),
            ["sdk"] = sdkName,
            ["placement"] = placement,
        });

    public static void ReportNetworkStep(ServiceAdType adType, string step) =>
        instance?.Send(NetworkStepName, new Dictionary<string, object> { ["type"] = adType.ToString(), ["step"] = step });

    private void Send(string name, Dictionary<string, object> parameters)
    {
        try
        {
            Engine.Services.Analytics.ReportEvent(name, parameters);
        }
        catch (Exception ex)
        {
            Engine.Log.Warn($"ad event '{name}' was not reported: {ex.Message}");
        }
    }
}
