using Lacquerly.Game.App;
using Lacquerly.Game.Economy;
using Lacquerly.Game.Hand;
using Lacquerly.Platform.Rendering.Animation;
using Lacquerly.Platform.Tweens;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Decoration;

public sealed partial class FingerMain_Controller
{
    /// <summary>Seconds from a tap to the veil over the zoom.</summary>
    public const float BlurDelay = 0.55f;

    /// <summary>Seconds from a tap to the close-up.</summary>
    public const float CloseUpDelay = 1.2f;

    /// <summary>A finger of the hand was tapped: the hand zooms onto it and its close-up opens 1.2 s later.</summary>
    public void OnCheckTap_Position(int index)
    {
        TapFeedback.RestartAdCounter();
        SingleNail_Effect = true;
        is_Grid_Item = true;
        TapFeedback.Vibrate();
        TapFeedback.Click();
        Tempfingerid = index;

        var hand = main_Hand.Transform;
        hand.KillTweens();
        hand.TweenLocalPosition(tap_Position[index], hand_Time);
        hand.TweenScale(tap_Scale[index], hand_Time);
        hand.TweenLocalRotation(tap_rotation[index], hand_Time);

        foreach (var box in tap_Button) box.Enabled = false;
        MainHand_TopBar?.SetActive(false);
        SetAll(multi_Color_Handler.All_Color_Grid, false);
        // The hand's own tool panels belong to the hand view, as the colour tools' grids do.
        SetAll(hand_Main_Controller.sub_Grid, false);

        Schedule(nameof(ActiveBlurIMage), BlurDelay);
        Schedule(nameof(LoadFinger), CloseUpDelay);

        drawingSettings.favouritebuttn?.SetActive(false);
        multi_Color_Handler.Category_Popup?.SetActive(false);

        // The first variant opens the nail for the brush, the second for filling.
        bool brush = Variant == 1;
        if (Variant is 1 or 2)
        {
            drawingSettings.paint_True = brush;
            drawingSettings.simple_True = !brush;
            SetImage(drawingSettings.Paint_Circle, drawingSettings.paint_Sprite, brush ? 0 : 1);
            SetImage(drawingSettings.Simple_Circle, drawingSettings.simple_Sprite, brush ? 1 : 0);
        }

        Engine.Preferences.SetInt(PrefKeys.GetHandColor, 0);
        pattern_ColorGrdi?.SetActive(false);
        ControllDestroye();

        if (multi_Color_Handler.Current_Colorfinger.Length > 0 && multi_Color_Handler.Selected_Color.Length > 0)
            SetImage(multi_Color_Handler.Current_Colorfinger[0], multi_Color_Handler.Selected_Color, 0);

        ResetBrushSize();
        multi_Color_Handler.multiColorGrid?.SetActive(false);
    }

    /// <summary>The veil over the last part of the zoom.</summary>
    public void ActiveBlurIMage() => blur_Image?.SetActive(true);

    /// <summary>The zoom is over: the hand gives way to the finger's close-up view.</summary>
    public void LoadFinger()
    {
        main_Hand.SetActive(false);
        active_Finger[Tempfingerid].SetActive(true);
        SelectedRecord.OnCheckActiveData();

        if (blur_Image is not null)
        {
            blur_Image.SetActive(false);
            if (blur_Image.GetComponent<Animator>() is { } veil) veil.ResetToFirstPose();
        }

        GuidedSequence.FingerLoaded(this, Variant, Handsub_Grid);

        HandMain_Grid?.SetActive(false);
        complete_Handbg?.SetActive(false);
        Top_Bar?.SetActive(true);
        single_Handbg?.SetActive(true);
        drawingSettings.BrushSizeSlider?.SetActive(true);
    }

    /// <summary>The close-up's back button: the hand returns, with a snapshot of this finger's decoration on it.</summary>
    public void OnCheckTapHandFunction()
    {
        Engine.Preferences.SetInt(PrefKeys.TempIndi, 0);
        TapFeedback.RestartAdCounter();
        SingleNail_Effect = false;
        is_Grid_Item = false;
        TapFeedback.Vibrate();
        TapFeedback.Click();

        active_Finger[Tempfingerid].SetActive(false);
        DropAreaOf(Tempfingerid).SetActive(false);
        main_Hand.SetActive(true);

        SelectedRecord.OnCheckLoadAddingItem();

        var hand = main_Hand.Transform;
        hand.KillTweens();
        hand.TweenLocalPosition(current_Position, hand_Time);
        hand.TweenScale(current_Scale, hand_Time);
        hand.TweenLocalRotation(current_rotation, hand_Time);

        Top_Bar?.SetActive(false);
        MainHand_TopBar?.SetActive(true);
        Btn_Parent?.SetActive(false);
        pattern_Slider?.SceneObject.SetActive(false);
        SetAll(sub_Grid, false);
        // The close-up's tool menu gives way to the hand's, the way the close-up took its place.
        Handsub_Grid?.SetActive(false);
        HandMain_Grid?.SetActive(true);

        // The heart named a choice of the close-up; on the hand it waits for the hand's next choice, as on the way in.
        drawingSettings.favouritebuttn?.SetActive(false);

        Schedule(nameof(CheckTapButtonEnabled), hand_Time);
        DisableFurtherColor();
    }

    /// <summary>The hand is at rest again: its fingers can be tapped.</summary>
    public void CheckTapButtonEnabled()
    {
        foreach (var box in tap_Button) box.Enabled = true;
        complete_Handbg?.SetActive(true);
        single_Handbg?.SetActive(false);
    }

    /// <summary>The colour tools go back to their whole-hand state.</summary>
    public void DisableFurtherColor()
    {
        same_scale = -1;
        multi_Color_Handler.Category_Popup?.SetActive(false);
        multi_Color_Handler.OnUnselectedColor();
        drawingSettings.paint_True = false;
        drawingSettings.simple_True = false;
        Engine.Preferences.SetInt(PrefKeys.GetHandColor, 1);
        pattern_Color = true;
        pattern_ColorGrdi?.SetActive(false);
        SetAll(hand_Main_Controller.sub_Grid, false);

        if (multi_Color_Handler.Current_Color.Length > 0 && multi_Color_Handler.Selected_Color.Length > 0)
            SetImage(multi_Color_Handler.Current_Color[0], multi_Color_Handler.Selected_Color, 0);

        SetAll(multi_Color_Handler.All_Color_Grid, false);
        if (Variant == 1 && multi_Color_Handler.All_Color_Grid.Length > 0) multi_Color_Handler.All_Color_Grid[0]?.SetActive(true);
        multi_Color_Handler.multiColorGrid?.SetActive(false);

        ResetBrushSize();
        Engine.Preferences.SetInt(PrefKeys.indicator, 0);
    }

    /// <summary>The brush goes back to its middle size; the brush control picks it up at its next step.</summary>
    private void ResetBrushSize()
    {
        if (Popup_Handler.instance is not { } popup)
        {
            Engine.Log.Error("decoration: no coin and brush hub (Popup_Handler) in the scene; the brush size stays as it is");
            return;
        }
        if (popup.BrushSize_Slider is { } slider) slider.Value = 2.51f;
        popup.isBrush = true;
    }

    private static void SetImage(Platform.Scenes.SceneObject? target, Platform.Rendering.Sprite[] sprites, int index)
    {
        if (target?.GetComponent<Image>() is { } image && index < sprites.Length && sprites[index] is not null) image.Sprite = sprites[index];
    }
}
