using Lacquerly.Game.Ads;
using Lacquerly.Game.Presentation;

namespace Lacquerly.Game.Hand;

/// <summary>The three parts of a tap's feedback; each handler says which of them it gives.</summary>
internal static class TapFeedback
{
    public static void RestartAdCounter() => CounterAd_Assistant.instance?.OnCheckRestartCounter();

    public static void Vibrate() => Vibration.Vibrate(25);

    public static void Click() => Sound_Controller.instance?.OnCheckPlayStatickClick(0);

    /// <summary>Ad pacing hook, 25 ms vibration and click sound 0.</summary>
    public static void Full()
    {
        RestartAdCounter();
        Vibrate();
        Click();
    }
}
