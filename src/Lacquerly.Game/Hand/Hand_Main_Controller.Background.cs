using Lacquerly.Game.Ads;
using Lacquerly.Game.App;
using Lacquerly.Game.Economy;
using Lacquerly.Game.Flow;
using Lacquerly.Platform.Rendering;

namespace Lacquerly.Game.Hand;

public sealed partial class Hand_Main_Controller
{
    /// <summary>
    /// The picture behind the hand. Interface pictures draw over the world, so the backdrop the hand stands on is a
    /// world sprite; <see cref="bg"/> and <see cref="bg_Color"/> are the interface pictures that show the same choice.
    /// </summary>
    public SpriteRenderer? bg_World;

    /// <summary>A background: every picture of it takes the choice, its marker lights and the background step may go on.</summary>
    public void OnCheckNialBackGround(int index)
    {
        TapFeedback.RestartAdCounter();
        if (Popup_Handler.Bg_Coin == 0) Popup_Handler.Bg_Coin = 20;
        TapFeedback.Vibrate();
        TapFeedback.Click();
        var picture = bg_Sprite[index];
        bg.Sprite = picture;
        bg_Color.Sprite = picture;
        if (bg_ColorEdit is not null) bg_ColorEdit.Sprite = picture;
        if (bg_World is not null)
        {
            bg_World.Sprite = picture;
            bg_World.SceneObject.SetActive(true);
        }
        Select(Bg_Circle, index);
        if (InDesignScene) HeartUpdate(Bg_Circle[index]?.Parent);
        ItemEffect();
        if (Variant == 1) Decoration.GuidedSequence.First(this, "offer the background step's Done")?.Next_BtnBg?.SetActive(true);
        else if (Variant == 2) Decoration.GuidedSequence.Second(this, "offer the background step's Done")?.Next_BtnBg?.SetActive(true);
    }

    /// <summary>The finish screen's edit button: the choices of what to change instead of the final look.</summary>
    public void OnCheckEditDesign()
    {
        TapFeedback.Vibrate();
        TapFeedback.Click();
        save_Scrollbar?.SetActive(false);
        Edit_Design_Panel.SetActive(true);
        GeneralScript.instance?.OnCheckDestroye();
    }

    /// <summary>
    /// Strips every decoration (items, patterns, nail paint) and goes back to the whole hand. What the hand itself
    /// is stays: skin tone, nail shape and length, glow and background. The hand view's bars and backdrop come
    /// back; the close-up's tab strip stays away, as it would open the close-up's colour tool over the hand.
    /// </summary>
    public void OnCheckDeleteAllItem()
    {
        TapFeedback.Click();
        Edit_Design_Panel.SetActive(false);
        var fingers = fingerMain_Controller;
        fingers.MainHand_TopBar?.SetActive(true);
        fingers.HandMain_Grid?.SetActive(true);
        fingers.complete_Handbg?.SetActive(true);
        fingers.Handsub_Grid?.SetActive(false);
        fingers.pattern_Done = false;
        hand?.SetActive(true);
        for (int f = 0; f < fingers.active_Finger.Length; f++)
        {
            var record = fingers.active_Finger[f]?.GetComponent<Decoration.Add_FingerData>();
            if (record is null)
            {
                Engine.Log.Error($"delete all: close-up finger {f} has no finger record");
                continue;
            }
            record.OnCheckRemoveAllItemFunction();
            record.Pattern?.SetActive(false);
            if (f < fingers.FingerHit_Controller.Length) fingers.FingerHit_Controller[f]?.Pattern?.SetActive(false);
        }
        ResetColorNail();
    }
}
