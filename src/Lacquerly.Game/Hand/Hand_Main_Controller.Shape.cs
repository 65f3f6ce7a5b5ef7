using Lacquerly.Game.Economy;

namespace Lacquerly.Game.Hand;

public sealed partial class Hand_Main_Controller
{
    /// <summary>A nail shape, kept with the current length, on the hand and on the close-up views.</summary>
    public void OnCheckMaskShape(int index)
    {
        TapFeedback.Full();
        Shape_Index = index;
        SwapMasks(Scale_Index, index);
        ItemEffect();
        Select(Nail_RedLine, index);
        if (Popup_Handler.Shape_Coin == 0) Popup_Handler.Shape_Coin = 20;
        HeartUpdate(Nail_RedLine[index]?.Parent);
        if (Variant == 1)
        {
            Decoration.GuidedSequence.OfferNext(this, Variant);
        }
        else if (Variant == 2 && Decoration.GuidedSequence.Second(this, "offer its click-for-shape") is { Shapecount: 0 } sequence)
        {
            sequence.Next_ClickForShape?.SceneObject.SetActive(true);
            sequence.Shapecount = 1;
        }
    }

    /// <summary>A nail length, kept with the current shape. A length is not a favourite, so the heart hides.</summary>
    public void OnCheckMaskScale(int index)
    {
        TapFeedback.Full();
        Scale_Index = index;
        SwapMasks(index, Shape_Index);
        ItemEffect();
        Select(MaskScaleNail, index);
        drawingSettings?.favouritebuttn?.SetActive(false);
    }

    private void SwapMasks(int length, int shape)
    {
        for (int f = 0; f < finger_Mask.Length; f++)
        {
            if (finger_Mask[f] is not null) finger_Mask[f].Sprite = Mask_Image[length].Nail_Mask[shape];
            if (f < Hand_Mask.Length && Hand_Mask[f] is not null)
                Hand_Mask[f].Sprite = NailMask_Hand[f].nailMaskClassHands[length].hand_Mask[shape];
        }
    }

    /// <summary>A glow over every nail of the hand; 5 is the plain coat, which lights no marker and plays no effect.</summary>
    public void NailGlowGrid(int id)
    {
        TapFeedback.Full();
        foreach (var overlay in Glow)
        {
            if (overlay is null) continue;
            overlay.SetActive(true);
            if (overlay.GetComponent<Platform.Rendering.SpriteRenderer>() is { } r) r.Sprite = glow_Sprite[id];
        }
        AllOff(NailGlow_RedCircle);
        if (id != 5)
        {
            NailGlow_RedCircle[id]?.SetActive(true);
            ItemEffect();
        }
        if (Popup_Handler.TopCoat_Coin == 0) Popup_Handler.TopCoat_Coin = 20;
        HeartUpdate(NailGlow_RedCircle[id]?.Parent);
    }

    /// <summary>No glow at all: the overlays of the hand and of the close-up views go.</summary>
    public void OnCheckNoneGlow()
    {
        TapFeedback.Full();
        var closeUp = fingerMain_Controller.glow;
        for (int i = 0; i < Glow.Length; i++)
        {
            Glow[i]?.SetActive(false);
            if (i < closeUp.Length) closeUp[i]?.SetActive(false);
        }
        AllOff(NailGlow_RedCircle);
    }
}
