using System.Numerics;
using Lacquerly.Game.App;
using Lacquerly.Game.Content.Art;
using Lacquerly.Game.Content.Art.Hand;
using Lacquerly.Game.Decoration;
using Lacquerly.Platform.Physics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;
using Color = Lacquerly.Platform.Mathematics.Color;
using UiNames = Lacquerly.Game.Content.Art.Ui.UiArtNames;

namespace Lacquerly.Game.Content.Scenes;

public static partial class DesignPanel
{
    // The paste bar sits where the hand's tool bar is, over the banner strip.
    private const float PasteBarY = 84f;
    private const float PasteBarHeight = 176f;

    /// <summary>The target over a hand nail, about the size of the nail's width and a half, in the nail's own scale.</summary>
    private const float PasteTargetScale = 1.25f;

    // The final look: a card in the upper part of the screen with the five nails standing on it, thumb first as on
    // the hand. Each copy is drawn in a band of its own above every band of the hand and the close-ups.
    private static readonly Vector3 FinalLookPosition = new(0, 1.55f, 0);
    private const float FinalLookNailScale = 0.7f;
    private const int FinalLookCardOrder = 1990;
    private const int FinalLookBand = 2000;
    private const float FinalLookSlot = 0.96f;
    private const float FinalLookNailY = -0.18f;

    /// <summary>
    /// The paste target over one hand nail: a round ring that can be pressed on its own collider, with its tick
    /// inside. It stays upright whatever the finger's turn, and shows only while the paste screen does.
    /// </summary>
    private static SceneObject PasteTarget(SceneKit kit, SceneObject nailRoot, FingerHit_Controller hit, float nailTurn)
    {
        var target = kit.Object("PasteTarget", nailRoot);
        target.Transform.LocalEulerAngles = new Vector3(0, 0, -nailTurn);
        target.Transform.LocalScale = new Vector3(PasteTargetScale, PasteTargetScale, 1);
        var ring = target.AddComponent<SpriteRenderer>();
        ring.Sprite = kit.Art.Sprite(UiNames.PasteTarget);
        ring.SortingLayer = NailLayers.EffectsLayer;
        var box = target.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1.3f, 1.3f);

        var tick = kit.Object("Tick", target).AddComponent<SpriteRenderer>();
        tick.Sprite = kit.Art.Sprite(UiNames.PasteTick);
        tick.SortingLayer = NailLayers.EffectsLayer;
        tick.SortingOrder = 1;
        tick.Transform.LocalScale = new Vector3(0.62f, 0.62f, 1);
        tick.SceneObject.SetActive(false);

        var controller = target.AddComponent<PasteAllFingerDeco_Controller>();
        controller.tick = tick.SceneObject;
        controller.FingerHit_Controller = hit;
        hit.PasteAllFingerDeco_Controller = controller;
        target.SetActive(false);
        return target;
    }

    /// <summary>The paste bar, the links of the paste targets to the nails they restore, and the final-look card.</summary>
    private static void BuildPaste(Build b)
    {
        var fingers = b.Fingers;
        var hand = b.Hand;

        var bar = b.Design.Child("PasteBar").Anchor(0.5f, 0).Pivot(0.5f, 0).At(0, PasteBarY).Picture(UiNames.ToolbarBg).Size(540, PasteBarHeight);
        bar.Child("Title").Anchor(0.5f, 1).At(-10, -50).Size(400, 44).Text("Copy this design to...", 29, Palette.Plum, bold: true);
        bar.Child("Close").Anchor(1, 1).At(-46, -50).Size(60, 60).Picture(UiNames.ButtonRound, keepSize: true)
            .OnClick(() =>
            {
                // Close keeps the previews that ticks made in the second variant.
                if (b.Kit.Scene.Engine.Preferences.GetInt(PrefKeys.GamePlayLaunchDivider) == 2) fingers.OnCheckAbtest2();
                else fingers.OnCheckCrossAbTest();
            })
            .Child("Icon").Size(40, 40).Picture(UiNames.IconClose, keepSize: true).NotHit();
        bar.Child("Cancel").Anchor(0.5f, 0).At(-128, 58).Size(228, 72).Picture(UiNames.ButtonPillWhite, keepSize: true)
            .OnClick(fingers, nameof(FingerMain_Controller.OnCheckCancelFun))
            .Caption("Cancel", 28, Palette.Berry);
        bar.Child("Apply").Anchor(0.5f, 0).At(128, 58).Size(228, 72).Picture(UiNames.ButtonPillPink, keepSize: true)
            .OnClick(fingers, nameof(FingerMain_Controller.OnCheckApplyFunction))
            .Caption("Apply", 30, Color.White, outline: Palette.Berry);
        fingers.Bottom_Bar = bar.Object;
        bar.Add<PasteBackKey>().fingers = fingers;
        bar.Active(false);

        // What a second-variant preview changes on a finger, and puts back on an untick.
        for (int f = 0; f < fingers.PasteAllFingerDeco_Controller.Length; f++)
        {
            var target = fingers.PasteAllFingerDeco_Controller[f];
            target.DefaultColor = fingers.Record(f).Color_Nail;
            target.CurrentGlow = fingers.glow[f].GetComponent<SpriteRenderer>();
            target.CurrentGlowfinger = hand.Glow[f].GetComponent<SpriteRenderer>();
        }

        // What goes on into the final-look scene with the player.
        fingers._hand = hand.hand;
        fingers._HandMainController = hand.SceneObject;
        fingers.FinalLookNail = FinalLook(b);
    }

    /// <summary>
    /// The final look: a display card with the five finished nails standing on it, one copy per finger made when
    /// the look is shown (by the finish screen), from the hand's finger as it is then.
    /// </summary>
    private static SceneObject FinalLook(Build b)
    {
        var kit = b.Kit;
        var look = kit.Object("FinalLook", b.World);
        look.Transform.LocalPosition = FinalLookPosition;
        var card = kit.Object("Card", look).AddComponent<SpriteRenderer>();
        card.Sprite = kit.Art.Sprite(UiNames.FinalLookCard);
        card.SortingOrder = FinalLookCardOrder;

        var nails = kit.Object("Nails", look);
        nails.Transform.LocalScale = new Vector3(FinalLookNailScale, FinalLookNailScale, 1);
        // Left to right as the hand shows them: the thumb, then the fingers from the index finger out.
        var order = Enumerable.Range(0, HandLayout.FingerCount).OrderBy(f => HandLayout.Nail(f).CentreX).ToArray();
        for (int slot = 0; slot < order.Length; slot++)
        {
            int f = order[slot];
            var finger = b.Fingers.FingerHit_Controller[f];
            int band = FinalLookBand + NailLayers.HandBand * f;
            var data = kit.Object($"FinalNail{f}", nails).AddComponent<GetPicture_Data>();
            data.Item = finger.Transform.Parent!.SceneObject;
            data.StickerData_Parent = finger.Hand_Mask;
            data.Item_Pos = new Vector3((slot - (order.Length - 1) / 2f) * FinalLookSlot / FinalLookNailScale, FinalLookNailY / FinalLookNailScale, 0);
            data.Item_Scale = Vector3.One;
            data.Sort_Value_Nail = band + NailLayers.Colour;
            data.glow_Sort = band + NailLayers.Glow;
            data.Sort_Value_Depth = band + NailLayers.Depth;
            data.Sort_Circle_Depth = band + NailLayers.Depth;
            data.texture_Sort = band + NailLayers.Pattern;
            data.sortlayer = band + NailLayers.FirstSnapshotItem;
        }
        look.SetActive(false);
        return look;
    }
}
