using System.Collections;
using System.Numerics;
using Lacquerly.Game.App;
using Lacquerly.Game.Flow;
using Lacquerly.Game.Hand;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Timing;
using Lacquerly.Platform.Tweens;

namespace Lacquerly.Game.Decoration;

/// <summary>
/// The paste screen: the finished finger's design goes onto the fingers the player ticks. It shows the whole hand
/// with a round target on every other finger and a bar with Apply, Close and Cancel. Apply copies and carries the
/// hand into the final-look scene; Close goes on to the background step; Cancel goes back (to the hand in the
/// first guided variant, into the finger's close-up in the second, where a tick has already previewed the paste).
/// </summary>
public sealed partial class FingerMain_Controller
{
    /// <summary>Where the hand stands while the paste screen shows (it leaves room for the bar beneath).</summary>
    public static readonly Vector3 PasteHandPosition = new(0, -1.3f, 0);

    /// <summary>Seconds from apply to the change of scene.</summary>
    public const float FinalLookDelay = 0.2f;

    /// <summary>Seconds from apply, close or cancel to the hand's return to rest.</summary>
    public const float BackToHandDelay = 0.5f;

    /// <summary>Seconds from close or cancel to the background step.</summary>
    public const float BottomBarDelay = 0.6f;

    /// <summary>The last step of the guided sequence hands over here: the paste screen opens, if there is a design to paste.</summary>
    public void OnCheckPasteAllItem()
    {
        TapFeedback.RestartAdCounter();
        TapFeedback.Vibrate();
        if (!drawingSettings.Replace_Color && Engine.Preferences.GetInt(PrefKeys.UtilizeValue) <= 0) return;
        TapFeedback.Click();

        SelectedRecord.OnCheckLoadAddingItem();

        var hand = main_Hand.Transform;
        main_Hand.SetActive(true);
        active_Finger[Tempfingerid].SetActive(false);
        hand.KillTweens();
        hand.LocalPosition = PasteHandPosition;
        hand.LocalScale = current_Scale;
        hand.EulerAngles = current_rotation;

        Top_Bar?.SetActive(false);
        fingerMain_Grid?.SetActive(false);
        fingersub_Grid?.SetActive(false);
        // The close-up's tab strip and whichever of its panels is open give way to the paste bar as well.
        Handsub_Grid?.SetActive(false);
        SetAll(sub_Grid, false);
        complete_Handbg?.SetActive(true);
        single_Handbg?.SetActive(false);
        Bottom_Bar?.SetActive(true);
        pattern_Slider?.SceneObject.SetActive(false);
        pattern_Scale = false;
        Btn_Parent?.SetActive(false);

        // A target on every finger but the chosen one, each unticked as it shows; no finger can be chosen meanwhile.
        for (int i = 0; i < finger_Tick.Length; i++)
        {
            finger_Tick[i].SetActive(true);
            FingerHit_Controller[i].boxCollider2D.Enabled = false;
        }
        finger_Tick[Tempfingerid].SetActive(false);

        same_scale = -1;
        multi_Color_Handler.Category_Popup?.SetActive(false);
        Engine.Preferences.SetInt(PrefKeys.TempIndi, 0);
        drawingSettings.favouritebuttn?.SetActive(false);

        if (Variant == 1 && GuidedSequence.First(this, "hide its buttons under the paste screen") is { } first)
        {
            first.Back_Btn?.SetActive(false);
            first.Next_Btn?.SetActive(false);
        }
    }

    /// <summary>Apply: the design goes onto the ticked fingers (every shown one in the second variant), then on to the final look.</summary>
    public void OnCheckApplyFunction()
    {
        TapFeedback.RestartAdCounter();
        TapFeedback.Vibrate();
        int variant = Variant;
        int fingers = FingerHit_Controller.Length;

        for (int i = 0; i < fingers; i++) FingerHit_Controller[i].OnCheckDeletOldSticker();

        // The selected finger's own target is the one neither ticked nor shown: its items' places are recorded once.
        for (int i = 0; i < fingers; i++)
        {
            if (!PasteAllFingerDeco_Controller[i].is_Generate && !finger_Tick[i].ActiveSelf)
                SelectedRecord.OnCheckLoadAddingItemPosition();
        }

        for (int i = 0; i < fingers; i++)
        {
            var finger = FingerHit_Controller[i];
            bool shown = finger_Tick[i].ActiveSelf;
            if (variant == 2)
            {
                if (!shown) continue;
                finger.OnCheckDeleteDataforAllApply();
                finger.OnCheckGenerateData();
                if (ContainerOf(Tempfingerid).Transform.ChildCount == 0)
                {
                    finger.OnCheckDeleeAllData();
                    foreach (var item in save_Object) Engine.Destroy(item);
                    save_Object.Clear();
                    already_Controller.addingItem.Clear();
                    already_Controller.temp_Object = null;
                }
            }
            else if (PasteAllFingerDeco_Controller[i].is_Generate && shown)
            {
                finger.OnCheckGenerateData();
            }
        }

        SetAll(finger_Tick, false);

        // The glow is not a ticked choice: every finger takes it.
        if (isGlow)
        {
            for (int i = 0; i < glow.Length; i++)
            {
                ShowSprite(glow[i], glow_Sprite[glow_Id]);
                ShowSprite(hand_Main_Controller.Glow[i], glow_Sprite[glow_Id]);
            }
        }

        Engine.Preferences.SetInt(PrefKeys.TempIndi, 0);
        Schedule(nameof(OnCheckTapHandFunction), BackToHandDelay);

        if (variant == 1 && GuidedSequence.First(this, "hide its buttons after the paste") is { } first)
        {
            first.Next_Btn?.SetActive(false);
            first.Back_Btn?.SetActive(false);
        }

        StartRoutine(Fingg());
    }

    /// <summary>
    /// A moment after apply the hand, its final-look copies and the hand model leave the design scene's tree and
    /// go with the player into the final-look scene.
    /// </summary>
    public IEnumerator Fingg()
    {
        yield return Wait.Seconds(FinalLookDelay);
        if (Engine.Scenes.BuildIndexOf(SceneNames.Game_Play1_1) < 0)
        {
            // Without the final-look scene the design stays where it is, and the player goes on to the background
            // step as after Close, so nothing of the design is lost.
            Engine.Log.Error($"decoration: there is no scene \"{SceneNames.Game_Play1_1}\" to show the applied design in; it stays in the studio");
            Schedule(nameof(DiableBottomBar), BottomBarDelay - FinalLookDelay);
            yield break;
        }
        var carried = new[] { (nameof(_hand), _hand), (nameof(FinalLookNail), FinalLookNail), (nameof(_HandMainController), _HandMainController) };
        foreach (var (name, o) in carried)
        {
            if (o is null)
            {
                Engine.Log.Error($"decoration: '{name}' is not set, so it cannot be carried into the final look");
                continue;
            }
            o.Transform.SetParent(null, keepWorld: true);
            Engine.Scenes.KeepAcrossLoads(o);
        }
        Engine.Scenes.LoadScene(SceneNames.Game_Play1_1);
    }

    /// <summary>Close (first variant): nothing is pasted; the hand comes back and then the background step.</summary>
    public void OnCheckCrossAbTest()
    {
        SetAll(finger_Tick, false);
        Engine.Preferences.SetInt(PrefKeys.TempIndi, 0);
        Schedule(nameof(OnCheckTapHandFunction), BackToHandDelay);
        Schedule(nameof(DiableBottomBar), BottomBarDelay);
    }

    /// <summary>Close (second variant): as the first, but the previews the ticks made stay, and their undo copies go.</summary>
    public void OnCheckAbtest2()
    {
        OnCheckCrossAbTest();
        if (Variant != 2) return;
        if (GuidedSequence.Second(this, "stop its hints as the paste screen closes") is { } second)
        {
            second.Next_Btn?.SetActive(false);
            second.Back_Btn?.SetActive(false);
            second.OnCheckCancelInvoke();
        }
        foreach (var finger in FingerHit_Controller) finger.OnCheckLoadOldDataDelete();
    }

    /// <summary>The paste bar goes and the guided sequence shows its background step.</summary>
    public void DiableBottomBar()
    {
        if (InDesignScene) Bottom_Bar?.SetActive(false);
        var steps = Variant == 2
            ? GuidedSequence.Second(this, "show the background step")?.AbTestingSequencePlay
            : GuidedSequence.First(this, "show the background step")?.AbTestingSequencePlay;
        if (steps is null) return;
        if (steps.Length <= BackgroundStep || steps[BackgroundStep] is null)
        {
            Engine.Log.Error($"decoration: the guided sequence has no background step ({BackgroundStep})");
            return;
        }
        steps[BackgroundStep].SetActive(true);
    }

    /// <summary>The step panel of the guided sequences that picks the background.</summary>
    public const int BackgroundStep = 7;

    /// <summary>The last decoration step, where the second variant's cancel returns.</summary>
    public const int LastDecorationStep = 6;

    /// <summary>Cancel: back to the hand (first variant) or back into the finger's close-up at its last step (second).</summary>
    public void OnCheckCancelFun()
    {
        Engine.Preferences.SetInt(PrefKeys.TempIndi, 0);
        TapFeedback.RestartAdCounter();
        TapFeedback.Vibrate();
        TapFeedback.Click();

        bool second = Variant == 2;
        if (!second)
        {
            Schedule(nameof(OnCheckTapHandFunction), BackToHandDelay);
            Schedule(nameof(DiableBottomBar), BottomBarDelay);
            if (GuidedSequence.First(this, "hide its buttons after a cancelled paste") is { } first)
            {
                first.Next_Btn?.SetActive(false);
                first.Back_Btn?.SetActive(false);
            }
        }
        else
        {
            var hand = main_Hand.Transform;
            hand.KillTweens();
            hand.TweenLocalPosition(tap_Position[Tempfingerid], hand_Time);
            hand.TweenScale(tap_Scale[Tempfingerid], 0f);
            hand.TweenLocalRotation(tap_rotation[Tempfingerid], 0f);
            foreach (var box in tap_Button) box.Enabled = false;
            ActiveBlurIMage();
            LoadFinger();
            Bottom_Bar?.SetActive(false);
            SetAll(sub_Grid, false);
        }

        SetAll(finger_Tick, false);

        if (second && GuidedSequence.Second(this, "return to its last step after a cancelled paste") is { } sequence)
        {
            sequence.AbTestingSequencePlay[LastDecorationStep]?.SetActive(true);
            sequence.AbTestingSequencePlay[2]?.SetActive(false);
            if (multi_Color_Handler.All_Color_Grid.Length > 0) multi_Color_Handler.All_Color_Grid[0]?.SetActive(false);
            sequence.Back_Btn?.SetActive(true);
            sequence.GridPos1?.SceneObject.SetActive(true);
            sequence.GridCount = LastDecorationStep;
        }
    }
}
