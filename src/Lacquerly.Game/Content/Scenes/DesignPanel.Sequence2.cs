using System.Numerics;
using Lacquerly.Game.App;
using Lacquerly.Game.Decoration;
using Lacquerly.Game.Flow;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;
using Color = Lacquerly.Platform.Mathematics.Color;
using UiNames = Lacquerly.Game.Content.Art.Ui.UiArtNames;

namespace Lacquerly.Game.Content.Scenes;

public static partial class DesignPanel
{
    /// <summary>The step bar's caption while the hand waits for a nail to be tapped.</summary>
    public const string TapNailTitle = "Tap a nail!";

    // The click-for-shape button takes Next's place on the step bar (Next is not offered on the shape step): with a
    // connection it stands where Next stands, and without one it drops with the bar's buttons into the banner's
    // strip. Its anchor is set so that the sequence's two places for it do exactly that.
    private static readonly Vector2 ClickForShapeSize = new(164, 70);
    private static readonly float ClickForShapeAnchorY = (SceneKit.DesignSize.Y / 2f - 297f - GamePlay_AbTesting2.ClickForShapeOnlineY) / SceneKit.DesignSize.Y;

    // The tap hint points up at the middle finger's nail from the finger below it; the paste hints float over their targets.
    private const int HintFinger = 1;
    private static readonly Vector3 TapHintOffset = new(-0.5f, -3.3f, 0);
    private const float TapHintScale = 2f;
    private static readonly Vector3 PasteHintOffset = new(0, 1.75f, 0);
    private const float PasteHintScale = 1.35f;

    /// <summary>
    /// The second guided sequence's object. It is live only in a scene built while "GamePlayLaunchDivider" is 2: its
    /// activation writes 2, so a scene built for the first sequence keeps it inactive and its player is never switched.
    /// </summary>
    private static GamePlay_AbTesting2 SecondSequence(Build b, out bool inForce)
    {
        inForce = b.Kit.Scene.Engine.Preferences.GetInt(PrefKeys.GamePlayLaunchDivider) == 2;
        var holder = b.Kit.Object("SecondSequence", b.Design.Object);
        var second = holder.AddComponent<GamePlay_AbTesting2>();
        holder.SetActive(inForce);
        if (inForce) second.Publish();
        return second;
    }

    /// <summary>
    /// What only the second sequence has: the "Tap a nail" button, the pointing hint over a finger, one hint per
    /// paste target, and the hand's free tool bar and looks panel kept out of its way.
    /// </summary>
    private static void BuildSecondSequenceParts(Build b, GamePlay_AbTesting2 second, GamePlayAbTesting first, UiNode nextBg)
    {
        var kit = b.Kit;
        var fingers = b.Fingers;
        second.TapNailTitle = TapNailTitle;
        second.Next_BtntoSave = nextBg.Object;
        second.pasteAllFingerDeco_Controllers = fingers.PasteAllFingerDeco_Controller;

        var tapNail = b.Design.Child("ClickForShape").Anchor(1, ClickForShapeAnchorY).Pivot(0.6f, 0.5f)
            .At(GamePlay_AbTesting2.ClickForShapeOnline.X, GamePlay_AbTesting2.ClickForShapeOnline.Y)
            .Size(ClickForShapeSize.X, ClickForShapeSize.Y).Picture(UiNames.ButtonPillPink, keepSize: true)
            .OnClick(second, nameof(GamePlay_AbTesting2.OnCheckClickForShape));
        tapNail.Child("Icon").Anchor(0, 0.5f).At(30, 2).Size(36, 36).Picture(UiNames.IconHand, keepSize: true).NotHit();
        tapNail.Child("Label").Anchor(0, 0.5f).At(100, 3).Size(116, 40).Text("Tap a nail", 20, Color.White, bold: true, outline: Palette.Berry).NotHit();
        tapNail.Active(false);
        second.Next_ClickForShape = tapNail.Rect;

        // The pointing hand sits on the middle finger, pointing up at its nail, and taps towards it.
        var nailRoot = fingers.FingerHit_Controller[HintFinger].SceneObject.Parent!;
        var pointer = WorldHint(kit, nailRoot, "TapHint", UiNames.HintPointer, TapHintOffset, TapHintScale, amplitude: -0.5f);
        pointer.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
        second.abTestIndication = pointer;

        // One arrow per finger, over its paste target: it shows with the target, and only while chosen.
        var hints = new SceneObject[fingers.finger_Tick.Length];
        for (int f = 0; f < hints.Length; f++)
            hints[f] = WorldHint(kit, fingers.finger_Tick[f], "PasteHint", UiNames.HintArrow, PasteHintOffset, PasteHintScale, amplitude: 0.3f);
        second.Indicate = hints;

        // The second sequence leads the whole hand itself: the free tool bar and the looks panel stay away; the
        // first sequence, in turn, never shows the second's hints.
        second.Abtesting2 = [b.Design.Object.Transform.Find("ToolBar")!.SceneObject, b.Hand.sub_Grid[LooksTab]];
        first.Abtesting2 = [tapNail.Object, pointer];
    }

    /// <summary>A hint picture in the world, drawn over the nails, bobbing towards what it points at; built hidden.</summary>
    private static SceneObject WorldHint(SceneKit kit, SceneObject parent, string name, string art, Vector3 at, float scale, float amplitude)
    {
        var hint = kit.Object(name, parent);
        hint.Transform.LocalPosition = at;
        hint.Transform.LocalScale = new Vector3(scale, scale, 1);
        var picture = hint.AddComponent<SpriteRenderer>();
        picture.Sprite = kit.Art.Sprite(art);
        picture.SortingLayer = NailLayers.EffectsLayer;
        picture.SortingOrder = 5;
        hint.AddComponent<HintBob>().Amplitude = amplitude;
        hint.SetActive(false);
        return hint;
    }
}
