using Lacquerly.Game.App;
using Lacquerly.Game.Economy;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Hand;

public sealed partial class Hand_Main_Controller
{
    /// <summary>
    /// Blank nails again: every slot from its own blank in whole-hand mode, else only the edited finger's slot
    /// from blank 0. It must always complete, so any failure (a missing renderer, a picture of the wrong size)
    /// is logged and the nails keep their pixels.
    /// </summary>
    public void ResetColorNail()
    {
        try
        {
            TapFeedback.Vibrate();
            if (Engine.Preferences.GetInt(PrefKeys.GetHandColor) == 1)
            {
                for (int j = 0; j < colorNail.Length; j++) CopyIntoSlot(default_Nail[j], j, ref defaultnailColorsArray);
                AllOff(NailLookRedLine);
            }
            else if (InDesignScene)
            {
                int finger = fingerMain_Controller.Tempfingerid;
                int slot = finger <= 3 ? finger + 1 : 0;
                CopyIntoSlot(default_Nail[0], slot, ref defaultnailColorsArray);
            }
        }
        catch (Exception ex)
        {
            Engine.Log.Warn($"nail reset skipped: {ex.Message}");
        }
    }

    /// <summary>Removes every placed item of the design, its patterns and the item lists.</summary>
    public void ClearAllItem()
    {
        foreach (var parent in backParent) DestroyChildren(parent);
        if (InDesignScene)
        {
            foreach (var mask in finger_Mask) DestroyChildren(mask?.SceneObject);
            foreach (var hit in fingerMain_Controller.FingerHit_Controller) hit.Pattern?.SetActive(false);
            for (int f = 0; f < fingerMain_Controller.active_Finger.Length; f++)
            {
                var record = fingerMain_Controller.Record(f);
                record.Pattern?.SetActive(false);
                record.addItem.Clear();
            }
        }
        fingerMain_Controller.save_Object.Clear();
        already_Controller.addingItem.Clear();
        fingerMain_Controller.StickerValueTemp.Clear();
    }

    private void DestroyChildren(Platform.Scenes.SceneObject? parent)
    {
        if (parent is null) return;
        foreach (var child in parent.Transform.Children.ToArray()) Engine.Destroy(child.SceneObject);
    }

    /// <summary>A tab of the main tool bar: its panel opens, the palette and the heart close.</summary>
    public void OnCheckMainGridFunction(int index)
    {
        TapFeedback.Full();
        Select(sub_Grid, index);
        if (multi_Color_Handler is not null)
        {
            foreach (var grid in multi_Color_Handler.All_Color_Grid) grid?.SetActive(false);
            multi_Color_Handler.recentColorGrid?.SetActive(false);
            multi_Color_Handler.Category_Popup?.SetActive(false);
        }
        drawingSettings?.favouritebuttn?.SetActive(false);
    }

    /// <summary>A skin tone: the hand, the close-up fingers and the nail-bed pictures take it.</summary>
    public void OnCheckHandColorFunction(int index)
    {
        TapFeedback.Full();
        Select(Circle, index);
        if (hand?.GetComponent<Platform.Rendering.SpriteRenderer>() is { } handRenderer) handRenderer.Sprite = hand_Sprite[index];
        if (hand_Color?.GetComponent<Image>() is { } swatch) swatch.Sprite = hand_Sprite[index];
        foreach (var finger in singlefinger_Sprite)
        {
            if (finger is not null) finger.Sprite = finger_Sprite[index];
        }
        fingerMain_Controller.fingersub_Grid?.SetActive(false);
        foreach (var depth in CircleDepth_SingleFinger)
        {
            if (depth is not null) depth.Sprite = CircleSprite_SingleFinger[index];
        }
        for (int i = 0; i < CircleDepth_Hand.Length; i++)
        {
            if (CircleDepth_Hand[i] is null) continue;
            CircleDepth_Hand[i].Sprite = i <= 3 ? CircleSprite_Hand[index] : CircleSprite_Thumb[index];
        }
        ItemEffect();
        if (Popup_Handler.Skin_Coin == 0) Popup_Handler.Skin_Coin = 20;
        HeartUpdate(Circle[index]?.Parent);
        ShowNextOffer();
    }

    /// <summary>
    /// A ready-made look. With work on the nails it asks first (the panel's Yes applies the look) and clears
    /// the flag, so a second tap applies the look at once.
    /// </summary>
    public void OnCheckNailLooksFunction(int id)
    {
        TapFeedback.RestartAdCounter();
        TapFeedback.Vibrate();
        if (Is_Use)
        {
            tempId = id;
            exit_MiniPanel?.SetActive(true);
            Is_Use = false;
        }
        else
        {
            TapFeedback.Click();
            ApplyLook(id);
            fingerMain_Controller.fingersub_Grid?.SetActive(false);
            ClearAllItem();
            ItemEffect();
            Select(NailLookRedLine, id);
        }
        HeartUpdate(Nial_LookButton[id]);
    }

    /// <summary>Yes on the confirmation panel: the look waiting in <see cref="tempId"/> replaces the design.</summary>
    public void OnCheckYesDataLose()
    {
        TapFeedback.Vibrate();
        TapFeedback.Click();
        ApplyLook(tempId);
        fingerMain_Controller.fingersub_Grid?.SetActive(false);
        ClearAllItem();
        exit_MiniPanel?.SetActive(false);
        ItemEffect();
        Select(NailLookRedLine, tempId);
        fingerMain_Controller.pattern_Done = false;
    }

    private void ApplyLook(int id)
    {
        var pictures = nail_Color[id].Color_Sprite;
        for (int j = 0; j < colorNail.Length; j++) CopyIntoSlot(pictures[j], j, ref drawablenailColorsArray);
    }
}
