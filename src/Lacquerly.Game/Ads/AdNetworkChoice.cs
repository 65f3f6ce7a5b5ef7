using static Lacquerly.Game.Ads.EventReporting;

namespace Lacquerly.Game.Ads;

/// <summary>
/// Which network is asked for an ad, for interstitials and rewarded videos alike: the rule that sends a poor or
/// family-mode connection to the secondary network alone, and the chain that asks the primary network first.
/// </summary>
public static class AdNetworkChoice
{
    /// <summary>The last ping, in milliseconds, still fast enough for the primary network.</summary>
    public const long SlowPingMilliseconds = 119;

    /// <summary>
    /// No answer, a family-mode build with the remote "showAds" off, or a ping of 120 ms or more asks the
    /// secondary network alone.
    /// </summary>
    public static bool SecondaryOnly(Platform.Engine engine, bool resp, long ping)
    {
        var ids = AssignAdIds_CB.instance;
        bool familyOff = ids is not null && ids.IsForFamily && !engine.Services.RemoteConfig.GetBool("showAds", false);
        return !resp || familyOff || ping > SlowPingMilliseconds;
    }

    /// <summary>Shows an ad of this kind from the secondary network alone; false when it has none.</summary>
    public static bool ShowFromSecondary(ServiceAdType kind) => SecondaryAdNetwork_CB.instance?.TryShow(kind) == true;

    /// <summary>
    /// The primary network, then the secondary, each step reported under the names the analytics side knows; the
    /// first report is <paramref name="requestedStep"/>. False when neither had an ad.
    /// </summary>
    public static bool ShowFromChain(ServiceAdType kind, string requestedStep)
    {
        ReportNetworkStep(kind, requestedStep);
        if (PrimaryAdNetwork_CB.instance?.TryShow(kind) == true)
        {
            ReportNetworkStep(kind, "IronSourceShow");
            return true;
        }
        ReportNetworkStep(kind, "IronSourceFailed");
        if (ShowFromSecondary(kind))
        {
            ReportNetworkStep(kind, "AdmobShow");
            return true;
        }
        ReportNetworkStep(kind, "AdmobFailed");
        return false;
    }
}
