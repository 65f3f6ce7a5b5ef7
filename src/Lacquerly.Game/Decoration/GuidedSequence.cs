using Lacquerly.Game.App;
using Lacquerly.Game.Flow;

namespace Lacquerly.Game.Decoration;

/// <summary>
/// The decoration's calls into the guided sequence in force (variant 1 or 2 of "GamePlayLaunchDivider"),
/// reached through its published instance. A design scene without the sequence in force is a fault of the scene:
/// it is logged, and the decoration goes on without the sequence's part.
/// </summary>
internal static class GuidedSequence
{
    /// <summary>A tool was used: the sequence may offer Next.</summary>
    public static void OfferNext(Platform.Scenes.Component caller, int variant)
    {
        if (variant == 1) First(caller, "offer Next")?.OnCheckLoadButton();
        else if (variant == 2) Second(caller, "offer Next")?.OnCheckLoadButton();
    }

    internal static GamePlayAbTesting? First(Platform.Scenes.Component caller, string what)
    {
        if (GamePlayAbTesting.instance is { IsDestroyed: false } first) return first;
        Log(caller, $"no first guided sequence ({nameof(GamePlayAbTesting)}) in the scene to {what}");
        return null;
    }

    internal static GamePlay_AbTesting2? Second(Platform.Scenes.Component caller, string what)
    {
        if (GamePlay_AbTesting2.instance is { IsDestroyed: false } second) return second;
        Log(caller, $"no second guided sequence ({nameof(GamePlay_AbTesting2)}) in the scene to {what}");
        return null;
    }

    private static void Log(Platform.Scenes.Component caller, string message) => caller.Engine.Log.Error("guided sequence: " + message);

    /// <summary>A close-up finger opened: the sequence starts again at its first step.</summary>
    public static void FingerLoaded(Platform.Scenes.Component caller, int variant, Platform.Scenes.SceneObject? toolMenu)
    {
        if (variant == 1 && First(caller, "start at the first step") is { } first)
        {
            first.OnCheckLoadAbTesting();
            first.ShowFirstStep();
        }
        else if (variant == 2 && Second(caller, "start at the colour step") is { } second)
        {
            // The whole hand's steps are done: the close-up starts at the colour, with no other step's panel open.
            second.OnCheckLoadAbTesting();
            second.ShowOnlyStep(GamePlay_AbTesting2.PaintStep);
            second.GridCount = GamePlay_AbTesting2.PaintStep;
            second.ChangePossition();
            second.ShowTitle();
        }
        toolMenu?.SetActive(true);
    }

    /// <summary>
    /// A finger of the hand was chosen. One that holds no items starts the sequence over (step 0, nothing used
    /// yet); a decorated one keeps the step it had.
    /// </summary>
    public static void FingerSelected(Platform.Scenes.Component caller, int variant, bool fingerIsEmpty, Platform.Storage.IPreferenceStore preferences)
    {
        if (fingerIsEmpty && variant is 1 or 2) preferences.SetInt(PrefKeys.UtilizeValue, 0);
        if (variant == 1 && First(caller, "hear of a chosen finger") is { } first)
        {
            if (fingerIsEmpty) first.GridCount = 0;
            first.Next_BtnBg?.SetActive(false);
            first.GridPos1?.SceneObject.SetActive(true);
        }
        else if (variant == 2 && Second(caller, "hear of a chosen finger") is { } second)
        {
            if (fingerIsEmpty) second.GridCount = 0;
            second.OnCheckCancelInvoke();
            second.Next_BtnBg?.SetActive(false);
            second.Next_BtntoSave?.SetActive(false);
            second.Next_ClickForShape?.SceneObject.SetActive(false);
            second.GridPos1?.SceneObject.SetActive(true);
            second.abTestIndication?.SetActive(false);
        }
    }
}
