using System.Numerics;
using Lacquerly.Game.Economy;
using Lacquerly.Game.Hand;
using Lacquerly.Game.Manipulation;
using Lacquerly.Game.Presentation;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Tweens;

namespace Lacquerly.Game.Decoration;

public sealed partial class FingerMain_Controller
{
    /// <summary>Where the limit card waits below the screen, and the height it bounces up to.</summary>
    public static readonly Vector2 PopRest = new(0, -393);

    public const float PopShownY = 280f;

    /// <summary>A new item lands somewhere in this part of the nail (container units).</summary>
    public const float PlaceHalfWidth = 0.4f, PlaceBottom = -1f, PlaceTop = 0.9f;

    /// <summary>Child 3 of an item is its frame with the handles; children 0 and 1 of the frame are the corner handle and the delete button.</summary>
    public const int FrameChild = 3;

    /// <summary>A sticker or gem button: a new item of kind <paramref name="index"/> on the selected nail, selected and in front.</summary>
    public void OnCheckLoadStcikerFun(int index)
    {
        if (StickerCounter > PlacementAllowance - 1)
        {
            ShowLimitPopup();
            return;
        }
        StickerCounter++;
        TapFeedback.RestartAdCounter();
        playParticleItemEffect();
        TapFeedback.Vibrate();
        TapFeedback.Click();
        PlaceItem(index);
    }

    /// <summary>
    /// The placement itself, without the allowance or the tap's feedback: a new item of kind <paramref name="index"/>
    /// in the selected nail's container, in every list, selected and in front. Undo puts items back through it.
    /// </summary>
    internal SceneObject PlaceItem(int index)
    {
        drawingSettings.Replace_Color = true;
        var registry = Already_Controller;
        registry.sorting_id++;

        var item = Engine.Instantiate(Sticker, ContainerOf(Tempfingerid).Transform);
        item.SetActive(true);
        tempLast_Object = item;
        if (index == same_scale && save_Object.Count > 0)
            item.Transform.LocalScale = save_Object[^1].Transform.LocalScale;

        item.GetComponent<SpriteRenderer>()!.Sprite = sticker_Sprite[index];
        var random = Engine.Random;
        item.Transform.LocalPosition = new Vector3(random.Range(-PlaceHalfWidth, PlaceHalfWidth), random.Range(PlaceBottom, PlaceTop), 0);

        save_Object.Add(item);
        registry.addingItem.Add(item);
        var controller = item.GetComponent<TouchCustom_Controller_Sprite>()!;
        controller.id = index;

        OnCheckDisableControll();
        registry.temp_Object = item;
        SelectedRecord.addItem.Add(item);
        controller.SetDrawOrder(registry.sorting_id);
        StickerValueTemp.Add(index);

        ControllDestroyeSticker();
        controller.ShowFrame(true);
        controller.id = index;

        SetScaleRange(item, index);
        if (index >= FirstGemKind && Popup_Handler.Germs_Coin == 0) Popup_Handler.Germs_Coin = 20;

        VariantStepHook();
        same_scale = index;
        hand_Main_Controller.Is_Use = true;
        FavouriteCheck(Sticker_Button[index]);
        return item;
    }

    /// <summary>The nail is full for this visit: the card bounces up and blocks input until <see cref="PopWork"/>.</summary>
    private void ShowLimitPopup()
    {
        _DontClick?.SetActive(true);
        if (_Pop is not null)
        {
            _Pop.SceneObject.SetActive(true);
            _Pop.TweenAnchoredY(PopShownY, 0.4f).SetEase(Ease.OutBounce).OnComplete(() => Schedule(nameof(PopWork), 1.2f));
        }
        Vibration.Vibrate(90);
    }

    /// <summary>Only the new item answers to gestures and shows its frame; it alone carries the tag "controll".</summary>
    public void OnCheckDisableControll()
    {
        foreach (var placed in save_Object)
        {
            if (placed.IsDestroyed || placed.GetComponent<TouchCustom_Controller_Sprite>() is not { } other) continue;
            other.SetGesturesEnabled(false);
            other.ShowFrame(false);
            placed.Tag = TouchCustom_Controller_Sprite.UntaggedTag;
        }
        var item = tempLast_Object;
        var controller = item.GetComponent<TouchCustom_Controller_Sprite>()!;
        controller.SetGesturesEnabled(true);
        controller.ShowFrame(true);
        item.Tag = TouchCustom_Controller_Sprite.SelectedTag;
    }

    /// <summary>The limit card goes back below the screen and input is free again.</summary>
    public void PopWork()
    {
        if (_Pop is not null)
        {
            _Pop.KillTweens();
            _Pop.SceneObject.SetActive(false);
            _Pop.AnchoredPosition = PopRest;
        }
        _DontClick?.SetActive(false);
    }

    /// <summary>The close-up's undo: the item placed last goes, and the hand's snapshot with it (redrawn on the way back).</summary>
    public void OnCheckRemoveLastItem()
    {
        TapFeedback.Vibrate();
        TapFeedback.Click();
        SelectedRecord.OnCheckRemovelastItemFunction();
        same_scale = -1;
    }

    /// <summary>Every item, the pattern and the glow of the selected nail go; the nail's paint stays.</summary>
    public void OnCheckRemoveAllItem()
    {
        TapFeedback.RestartAdCounter();
        TapFeedback.Vibrate();
        TapFeedback.Click();
        var record = SelectedRecord;
        record.OnCheckRemoveAllItemFunction();
        record.Pattern?.SetActive(false);
        FingerHit_Controller[Tempfingerid].Pattern?.SetActive(false);
        if (temp_Value == ColourPanel)
        {
            for (int f = 0; f < active_Finger.Length; f++) SetNailPainting(f, true);
        }
        same_scale = -1;
        StickerValueTemp.Clear();
        var plain = glow_Sprite[PlainGlow];
        SetSprite(glow[Tempfingerid], plain);
        SetSprite(hand_Main_Controller.Glow[Tempfingerid], plain);
        AllOff(NailGlow_RedLine);
    }

    /// <summary>The frame's handle group in proportion to the item's kind (gems are drawn rounder and need less).</summary>
    internal static void SetHandleScale(SceneObject item, int kind)
    {
        if (item.Transform.ChildCount <= FrameChild) return;
        float s = kind >= FirstGemKind ? 0.7f : 0.75f;
        item.Transform.GetChild(FrameChild).LocalScale = new Vector3(s, s, s);
    }

    /// <summary>
    /// Stickers and gems have their own size range; an item pinched or turned past a bound is set just inside it
    /// (the adjusted values), so the next gesture can size it again.
    /// </summary>
    internal void SetScaleRange(SceneObject item, int kind)
    {
        var (min, max, adjustMax, adjustMin) = kind >= FirstGemKind
            ? (Gold_Minscale, Gold_Maxscale, Gold_AdjustMaxscale, Gold_AdjustMinscale)
            : (Sticker_Minscale, Sticker_Maxscale, Sticker_AdjustMaxscale, Sticker_AdjustMinscale);
        item.GetComponent<TouchCustom_Controller_Sprite>()!.SetScaleRange(min, max, adjustMax, adjustMin);
        SetHandleScale(item, kind);
    }

    private static void SetSprite(SceneObject? target, Sprite sprite)
    {
        if (target?.GetComponent<SpriteRenderer>() is { } r) r.Sprite = sprite;
    }
}
