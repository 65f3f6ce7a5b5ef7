using System.Numerics;
using Lacquerly.Game.Flow;
using Lacquerly.Game.Hand;
using Lacquerly.Platform.Scenes;
using Color = Lacquerly.Platform.Mathematics.Color;
using UiNames = Lacquerly.Game.Content.Art.Ui.UiArtNames;

namespace Lacquerly.Game.Content.Scenes;

public static partial class DesignPanel
{
    /// <summary>The step bar's caption of each step of the guided design (the step's panel names its tool).</summary>
    public static string[] StepNames() => [.. Enumerable.Range(1, 7).Select(n => $"Step {n} of 7"), "Pick a background"];

    // The step bar takes the tab strip's place; its Next (right) and Back (left) are laid out on the design panel's
    // middle line, so that with the banner they sit on the bar and without it they drop into the banner's strip.
    private static readonly Vector3 StepBarAt = new(0, TabsY, 0);
    private static readonly Vector3 NextBgAt = new(-78, SubGridY + SubGridHeight + 44, 0);

    /// <summary>
    /// The guided sequences: the step bar with the step's name, a dot per step, Next and Back; the step panels are
    /// the tools' own panels; also the background step's Next and the save panel. Both sequences are built on the
    /// same bar and panels; the second is live only when the scene is built for it ("GamePlayLaunchDivider" 2, which
    /// its activation writes), and the buttons call the sequence in force.
    /// </summary>
    private static void BuildSequence(Build b)
    {
        var design = b.Design;
        var fingers = b.Fingers;
        var hand = b.Hand;
        var first = design.Add<GamePlayAbTesting>();
        var second = SecondSequence(b, out bool secondInForce);
        StepSequence sequence = secondInForce ? second : first;
        string[] names = StepNames();

        // The step bar's holder covers the panel without taking touches: the bar and its two buttons show and hide
        // together with it. It is the design's height, standing on the bottom edge like the tool grids, so Next and
        // Back (placed from its middle) keep their places above the grids in a window taller than the design.
        var steps = design.Child("StepBar").Anchor(0, 0, 1, 0).Pivot(0.5f, 0).Size(0, SceneKit.DesignSize.Y);
        var bar = steps.Child("Bar").Anchor(0.5f, 0).Pivot(0.5f, 0).At(StepBarAt.X, StepBarAt.Y).Picture(UiNames.ToolbarBg).Size(540, 150);
        var title = bar.Child("StepName").Anchor(0.5f, 1).Pivot(0.5f, 1).At(0, -26).Size(300, 40)
            .Text(names[0], 28, Palette.Berry, bold: true, outline: Color.White).Label;
        // One small round icon per step, the current one ringed.
        string[] icons = [UiNames.IconHand, UiNames.IconShape, UiNames.IconPalette, UiNames.IconPattern, UiNames.IconSticker, UiNames.IconGem, UiNames.IconSparkle];
        const float spacing = 40f;
        var dots = bar.Child("Steps").Anchor(0.5f, 0).Pivot(0.5f, 0).At(0, 16).Size(icons.Length * spacing, 40).NotHit();
        var dotMarks = new SceneObject[icons.Length];
        for (int i = 0; i < icons.Length; i++)
        {
            var dot = dots.Child($"Step{i}").Anchor(0, 0.5f).At(spacing / 2 + i * spacing, 0).Size(34, 34).Picture(UiNames.ButtonRound, keepSize: true).NotHit();
            dot.Child("Icon").Size(24, 24).Picture(icons[i], keepSize: true).NotHit();
            dotMarks[i] = dot.Child("Current").Size(40, 40).Picture(UiNames.RingSelect, keepSize: true).NotHit().Active(i == 0).Object;
        }
        bar.Add<StepDots>().Set(sequence, dotMarks);

        var next = steps.Child("StepNext").Anchor(1, 0.5f).At(-72, -297).Size(118, 70).Picture(UiNames.ButtonPillPink, keepSize: true)
            .OnClick(sequence, nameof(StepSequence.OnCheckNextFun));
        next.Child("Label").Anchor(0, 0.5f).At(42, 2).Size(84, 40).Text("Next", 24, Color.White, bold: true, outline: Palette.Berry).NotHit();
        next.Child("Icon").Anchor(1, 0.5f).At(-26, 0).Size(34, 34).Picture(UiNames.IconNext, keepSize: true).NotHit();
        Motion.Breathe(next);
        var back = steps.Child("StepBack").Anchor(0, 0.5f).At(72, -297).Size(70, 70).Picture(UiNames.ButtonRound, keepSize: true)
            .OnClick(sequence, nameof(StepSequence.OnCheckBackFun));
        back.Child("Icon").Size(44, 44).Picture(UiNames.IconBack, keepSize: true).NotHit();
        next.Active(false);
        back.Active(false);

        var nextBg = BackgroundDone(design, sequence);

        // The steps' panels: the hand's skin and shape panels, the pack's colour grid in the colour tools, then the
        // close-up's own panels and the background picker.
        var colourTools = fingers.fingersub_Grid;
        foreach (var s in new StepSequence[] { first, second })
        {
            s.FingerMain_Controller = fingers;
            s.Multi_Color_Handler = b.Palette;
            s.StepNames = names;
            s.StepTitle = title;
            s.GridPos1 = steps.Rect;
            s.Next_Btn = next.Object;
            s.Back_Btn = back.Object;
            s.Next_BtnBg = nextBg.Object;
            s.Next_BtnSave = nextBg.Object;

            // Layout by connection: the step bar and the background Next stay; Next and Back are placed by step.
            s.ChangeGridPos = [bar.Rect, nextBg.Rect, nextBg.Rect, next.Rect, back.Rect];
            Vector3[] places = [StepBarAt, NextBgAt, NextBgAt, new(-72, -297, 0), new(72, -297, 0)];
            s.Default_Position = [.. places];
            places[3] = new(-72, -440, 0);
            places[4] = new(72, -440, 0);
            s.Grid_Position = [.. places];
            s.nextpos = new(-72, -297, 0);
            s.backpos = new(72, -297, 0);
            s.nextpos1 = new(-72, -297, 0);
            s.backpos1 = new(72, -297, 0);

            s.AbTestingSequencePlay =
            [
                hand.sub_Grid[SkinTab], hand.sub_Grid[ShapeTab], b.Palette.All_Color_Grid[0],
                fingers.sub_Grid[PatternPanelIndex], fingers.sub_Grid[StickerPanelIndex], fingers.sub_Grid[GemPanelIndex],
                fingers.sub_Grid[NailGlowPanelIndex], hand.sub_Grid[BackgroundTab],
            ];
            s.StepFrames = [null, null, colourTools, null, null, null, null, null];
            s.temp_Grid = b.Palette.All_Color_Grid[0];
        }
        foreach (var (panel, tool) in new[] { (colourTools, ColourPanelIndex), (fingers.sub_Grid[PatternPanelIndex], PatternPanelIndex),
                     (fingers.sub_Grid[StickerPanelIndex], StickerPanelIndex), (fingers.sub_Grid[GemPanelIndex], GemPanelIndex),
                     (fingers.sub_Grid[NailGlowPanelIndex], NailGlowPanelIndex) })
        {
            var show = panel.AddComponent<StepToolOnShow>();
            show.fingers = fingers;
            show.panel = tool;
        }
        BuildSecondSequenceParts(b, second, first, nextBg);

        // In the guided design the close-up's tool menu is the step bar.
        fingers.Handsub_Grid = steps.Object;
        steps.Active(false);

        SavePanel(design, hand, sequence, first, second);

        // The hand keeps its final-look object with it, for the final-look scene.
        hand.hand.AddComponent<FinalNailGri>().Final_LookNail = fingers.FinalLookNail;
    }

    /// <summary>
    /// The background step's Next ("Done"), over the background panel's top right corner; after a cancelled save it
    /// comes back to open the save panel again. Built hidden.
    /// </summary>
    internal static UiNode BackgroundDone(UiNode parent, StepSequence sequence)
    {
        var nextBg = parent.Child("BackgroundNext").Anchor(1, 0).At(NextBgAt.X, NextBgAt.Y).Size(132, 66).Picture(UiNames.ButtonPillGreen, keepSize: true)
            .OnClick(sequence, nameof(StepSequence.OnCheckNextBgFun));
        nextBg.Child("Label").Anchor(0, 0.5f).At(50, 2).Size(80, 40).Text("Done", 24, Color.White, bold: true, outline: Palette.Plum).NotHit();
        nextBg.Child("Icon").Anchor(1, 0.5f).At(-26, 0).Size(32, 32).Picture(UiNames.IconNext, keepSize: true).NotHit();
        Motion.Breathe(nextBg);
        nextBg.Active(false);
        sequence.Next_BtnBg = nextBg.Object;
        sequence.Next_BtnSave = nextBg.Object;
        return nextBg;
    }

    /// <summary>The save panel: finish the design (the finish screen and its coins), or keep designing.</summary>
    internal static void SavePanel(UiNode parent, Hand_Main_Controller hand, StepSequence sequence, params StepSequence[] sharing)
    {
        var (panel, card) = OverlayPanel.Build(parent, "SavePanel", UiNames.PopupBg, 460, 440);
        card.Child("Title").Anchor(0.5f, 1).At(0, -50).Size(400, 50).Text("All done?", 34, Color.White, bold: true, outline: Palette.Berry);
        card.Child("Icon").Anchor(0.5f, 1).At(0, -140).Size(96, 96).Picture(UiNames.IconStar, keepSize: true).NotHit();
        card.Child("Text").Anchor(0.5f, 0.5f).At(0, -20).Size(390, 70)
            .Text("Finish your design to see it and collect your coins.", 21, Palette.Plum, bold: true);
        var finish = card.Child("Finish").Anchor(0.5f, 0).At(0, 122).Size(300, 84).Picture(UiNames.ButtonPillPink, keepSize: true)
            .OnClick(hand, nameof(Hand_Main_Controller.OnCheckSaveButton))
            .OnClick(() => panel.Object.SetActive(false))
            .Caption("Finish", 32, Color.White, outline: Palette.Berry);
        Motion.Breathe(finish, delay: 0.3f);
        card.Child("NotYet").Anchor(0.5f, 0).At(0, 42).Size(270, 72).Picture(UiNames.ButtonPillWhite, keepSize: true)
            .OnClick(sequence, nameof(StepSequence.OnCheckCancelFun))
            .OnClick(EmojiBursts.Moods(parent), nameof(Presentation.EmojieHandler.ShowEmojiesOfType), (int)Presentation.EmojiType.Sad)
            .Caption("Not yet", 25, Palette.Berry);
        sequence.Save_Panel = panel.Object;
        foreach (var s in sharing) s.Save_Panel = panel.Object;
    }
}

/// <summary>The step bar's dots: the current step's dot is marked, and the bar's name follows the step.</summary>
public sealed class StepDots : Component
{
    public StepSequence? sequence;
    public SceneObject[] marks = [];
    private int _shown = -1;

    public void Set(StepSequence s, SceneObject[] m)
    {
        sequence = s;
        marks = m;
    }

    // The bar is hidden while the paste screen shows; the step it comes back to may have been set meanwhile.
    protected override void OnActivated() => _shown = -1;

    protected override void OnFrame()
    {
        if (sequence is null || sequence.GridCount == _shown) return;
        _shown = sequence.GridCount;
        for (int i = 0; i < marks.Length; i++) marks[i]?.SetActive(i == _shown);
        // The step may also be set from outside the sequence (a cancelled paste returns to the top coat).
        sequence.ShowTitle();
    }
}
