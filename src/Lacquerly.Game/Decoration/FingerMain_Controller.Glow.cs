using Lacquerly.Game.Economy;
using Lacquerly.Game.Flow;
using Lacquerly.Game.Hand;
using Lacquerly.Platform.Rendering;

namespace Lacquerly.Game.Decoration;

public sealed partial class FingerMain_Controller
{
    /// <summary>The bright band the shine sweeps across a nail when a glow is chosen.</summary>
    public Sprite shine_Band;

    /// <summary>How long a shine sweep stays on the nail; glows chosen meanwhile add none.</summary>
    public const float ShineSeconds = 1f;

    /// <summary>A glow button: the selected nail takes the glow in the close-up and on the hand, with one shine sweep.</summary>
    public void OnCheckGlowSingleNail(int id)
    {
        TapFeedback.RestartAdCounter();
        TapFeedback.Vibrate();
        TapFeedback.Click();
        if (id != PlainGlow) playParticleItemEffect();
        ApplyGlow(id);

        if (isShine)
        {
            isShine = false;
            var shine = NailOf(Tempfingerid).AddComponent<ShineSweep>();
            shine.Band = shine_Band;
            shine.Host = Record(Tempfingerid).Color_Nail;
            // Off and on, so the sweep starts from its beginning.
            shine.Enabled = false;
            shine.Enabled = true;
            Schedule(nameof(DisableShinyReflect), ShineSeconds);
        }
    }

    /// <summary>The glow button's change without the tap's feedback or the shine (undo lays glows again through it).</summary>
    internal void ApplyGlow(int id)
    {
        isGlow = true;
        glow_Id = id;
        ShowSprite(glow[Tempfingerid], glow_Sprite[id]);
        ShowSprite(hand_Main_Controller.Glow[Tempfingerid], glow_Sprite[id]);
        AllOff(NailGlow_RedLine);
        if (id != PlainGlow) NailGlow_RedLine[id]?.SetActive(true);
        if (Popup_Handler.TopCoat_Coin == 0) Popup_Handler.TopCoat_Coin = 20;
        FavouriteCheck(NailGlow_RedLine[id]?.Parent);
        VariantStepHook();
        if (Variant == 2) GuidedSequence.Second(this, "hide its tap hint")?.abTestIndication?.SetActive(false);
    }

    /// <summary>The shine's second is over: its sweep leaves the nail and the next glow may shine again.</summary>
    public void DisableShinyReflect()
    {
        // Every close-up nail is cleared, in case the sweep was laid on a finger that is no longer the selected one.
        for (int f = 0; f < active_Finger.Length; f++)
        {
            foreach (var shine in NailOf(f).GetComponents<ShineSweep>()) Engine.Destroy(shine);
        }
        isShine = true;
    }

    /// <summary>The "no glow" button of the close-up: the selected nail loses its glow, here and on the hand.</summary>
    public void OnCheckNoneGlow()
    {
        TapFeedback.RestartAdCounter();
        TapFeedback.Vibrate();
        TapFeedback.Click();
        ClearGlow();
    }

    /// <summary>The "no glow" change without the tap's feedback.</summary>
    internal void ClearGlow()
    {
        glow[Tempfingerid]?.SetActive(false);
        hand_Main_Controller.Glow[Tempfingerid]?.SetActive(false);
        isGlow = false;
    }
}
