using System.Numerics;
using Lacquerly.Game.Economy;
using Lacquerly.Game.Hand;
using Lacquerly.Platform.Rendering;

namespace Lacquerly.Game.Decoration;

public sealed partial class FingerMain_Controller
{
    /// <summary>The slider value that gives a pattern its picture's own size.</summary>
    public const float PatternSliderUnit = 1.2f;

    /// <summary>A pattern button: the pattern lies over the selected nail; the first one of a visit takes the default colour.</summary>
    public void OnCheckChangePattern(int index)
    {
        TapFeedback.RestartAdCounter();
        playParticleItemEffect();
        TapFeedback.Vibrate();
        TapFeedback.Click();
        ApplyPattern(index);
    }

    /// <summary>The pattern button's change without the tap's feedback (undo lays patterns again through it).</summary>
    internal void ApplyPattern(int index)
    {
        drawingSettings.Replace_Color = true;
        pattern_Slider?.SceneObject.SetActive(true);
        if (Popup_Handler.Pattern_Coin == 0) Popup_Handler.Pattern_Coin = 20;
        pattern_Done = true;
        var pattern = pattern_Controller[Tempfingerid];
        ShowSprite(pattern, pattern_Sprite[index]);
        pattern_ItemIndex = index;
        if (pattern_Color)
        {
            Tint(pattern, addNewColor[DefaultPatternColor]);
            pattern_ColorIndex = DefaultPatternColor;
        }
        pattern_Scale = true;
        ControllDestroye();
        hand_Main_Controller.Is_Use = true;

        AllOff(pattern_BtnCircle);
        pattern_BtnCircle[index]?.SetActive(true);
        pattern_ColorGrdi?.SetActive(true);
        FavouriteCheck(pattern_BtnCircle[index]?.Parent);
        VariantStepHook();
    }

    /// <summary>The "no pattern" button: the selected nail's pattern goes, with the colour grid.</summary>
    public void OnCheckNonePattern()
    {
        TapFeedback.RestartAdCounter();
        TapFeedback.Vibrate();
        TapFeedback.Click();
        ClearPattern();
    }

    /// <summary>The "no pattern" change without the tap's feedback.</summary>
    internal void ClearPattern()
    {
        pattern_Done = false;
        pattern_Controller[Tempfingerid]?.SetActive(false);
        AllOff(pattern_BtnCircle);
        pattern_ColorGrdi?.SetActive(false);
    }

    /// <summary>A pattern colour: tints the selected nail's pattern (shown or not) and keeps the colour for the next pattern.</summary>
    public void OnCheckChangePatternColor(int index)
    {
        TapFeedback.RestartAdCounter();
        playParticleItemEffect();
        TapFeedback.Vibrate();
        TapFeedback.Click();
        ApplyPatternColor(index);
    }

    /// <summary>The pattern colour's change without the tap's feedback.</summary>
    internal void ApplyPatternColor(int index)
    {
        if (Popup_Handler.Patterncolor_Coin == 0) Popup_Handler.Patterncolor_Coin = 20;
        pattern_Color = false;
        pattern_Done = true;
        Tint(pattern_Controller[Tempfingerid], addNewColor[index]);
        pattern_Scale = true;
        pattern_ColorIndex = index;
        AllOff(patterncolor_Circle);
        patterncolor_Circle[index]?.SetActive(true);
        ControllDestroye();
        hand_Main_Controller.Is_Use = true;
        FavouriteCheck(pattencolor_Button[index]);
    }

    /// <summary>While a pattern is being sized the slider drives it every frame; opening a panel freezes the size.</summary>
    private void FollowPatternSlider()
    {
        if (!pattern_Scale || pattern_Slider is null) return;
        if ((uint)Tempfingerid >= (uint)pattern_Controller.Length || pattern_Controller[Tempfingerid] is not { } pattern) return;
        float v = pattern_Slider.Value / PatternSliderUnit;
        var scale = new Vector3(v, v, v);
        pattern.Transform.LocalScale = scale;
        PattenTemp_Scale = scale;
    }

    private static void Tint(Platform.Scenes.SceneObject? target, Platform.Mathematics.Color colour)
    {
        if (target?.GetComponent<SpriteRenderer>() is { } r) r.Color = colour;
    }
}
