using Lacquerly.Game.Ads;
using Lacquerly.Platform.Tweens;

namespace Lacquerly.Game.Hand;

public sealed partial class Hand_Main_Controller
{
    /// <summary>
    /// Leaves the design without keeping it: blank nails, no items, the menu shown and the hand back at rest. It
    /// must always bring the menu back, so a failure in any step is logged and the next step still runs.
    /// </summary>
    public void OnCheckYesDataLoseAndHome()
    {
        Attempt("click", () => TapFeedback.Click());
        Attempt("nail reset", ResetColorNail);
        Attempt("item clear", ClearAllItem);
        Attempt("panels", () =>
        {
            menu_Panel?.SetActive(true);
            gameplay_Panel?.SetActive(false);
            hand?.SetActive(false);
            if (fingerMain_Controller is not null) fingerMain_Controller.pattern_Done = false;
        });
        Attempt("hand at rest", () =>
        {
            var fingers = fingerMain_Controller;
            if (fingers is null) return;
            int edited = fingers.Tempfingerid;
            if (edited >= 0 && edited < fingers.active_Finger.Length) fingers.active_Finger[edited]?.SetActive(false);
            if (fingers.main_Hand is { } mainHand)
            {
                mainHand.Transform.TweenLocalPosition(fingers.current_Position, 0f);
                mainHand.Transform.TweenScale(fingers.current_Scale, 0f);
            }
        });
        Attempt("interstitial", () => RequestInGameInterstitial("home"));
    }

    /// <summary>The way home that the menu takes every time it opens.</summary>
    public void OnCheckBackHome()
    {
        OnCheckYesDataLoseAndHome();
        GeneralScript.instance?.OnCheckDestroye();
    }

    private void Attempt(string step, Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Engine.Log.Warn($"home: {step} skipped: {ex.Message}");
        }
    }
}
