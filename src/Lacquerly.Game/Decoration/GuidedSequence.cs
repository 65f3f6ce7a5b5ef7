using Lacquerly.Game.App;
using Lacquerly.Game.Flow;

namespace Lacquerly.Game.Decoration;

/// <summary>
/// The decoration's calls into the guided sequence in force (variant 1 or 2 of "GamePlayLaunchDivider"). The
/// sequences are not in the scene yet, so each call goes to the published instance only when there is one.
/// </summary>
internal static class GuidedSequence
{
    /// <summary>A tool was used: the sequence may offer Next.</summary>
    public static void OfferNext(int variant)
    {
        if (variant == 1) GamePlayAbTesting.instance?.OnCheckLoadButton();
        else if (variant == 2) GamePlay_AbTesting2.instance?.OnCheckLoadButton();
    }

    /// <summary>A close-up finger opened: the sequence starts again at its first step.</summary>
    public static void FingerLoaded(int variant, Platform.Scenes.SceneObject? toolMenu)
    {
        if (variant == 1 && GamePlayAbTesting.instance is { } first)
        {
            first.OnCheckLoadAbTesting();
            first.AbTestingSequencePlay[0]?.SetActive(true);
        }
        else if (variant == 2 && GamePlay_AbTesting2.instance is { } second)
        {
            second.OnCheckLoadAbTesting();
            second.AbTestingSequencePlay[2]?.SetActive(true);
            second.GridCount = 2;
        }
        toolMenu?.SetActive(true);
    }

    /// <summary>
    /// A finger of the hand was chosen. One that holds no items starts the sequence over (step 0, nothing used
    /// yet); a decorated one keeps the step it had.
    /// </summary>
    public static void FingerSelected(int variant, bool fingerIsEmpty, Platform.Storage.IPreferenceStore preferences)
    {
        if (fingerIsEmpty && variant is 1 or 2) preferences.SetInt(PrefKeys.UtilizeValue, 0);
        if (variant == 1 && GamePlayAbTesting.instance is { } first)
        {
            if (fingerIsEmpty) first.GridCount = 0;
            first.Next_BtnBg?.SetActive(false);
            first.GridPos1?.SceneObject.SetActive(true);
        }
        else if (variant == 2 && GamePlay_AbTesting2.instance is { } second)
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
