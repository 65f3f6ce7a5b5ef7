/*
 * Builds the free tool bar and the five panels it opens, one each for skin, looks, shape, length
 * and top coat. BuildTools makes the panels first and hands them to the hand controller as an
 * array, then makes the tabs whose clicks open a panel by its index in that array. The grid
 * methods share one pattern: a titled panel, a scrolling row, and a button per option that passes
 * its option number to the controller. Each button's ring goes into a controller array under that
 * same number, so the numbers sent by clicks and the array slots must stay in step.
 */
using Lacquerly.Game.Content.Art.Hand;
using Lacquerly.Game.Hand;
using Lacquerly.Game.Paint;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;
using UiNames = Lacquerly.Game.Content.Art.Ui.UiArtNames;

namespace Lacquerly.Game.Content.Scenes;

public static partial class DesignPanel
{
    // Canvas rows from the bottom: the banner strip, the tool tabs, then the open tool's sub-grid.
    private const float TabsY = 84f;
    /// <summary>
    /// The tab bar stands at 84 and is 150 high, so its top is at 234 and the grids begin 6 units
    /// below that edge.
    /// </summary>
    internal const float SubGridY = 228f;
    /// <summary>
    /// The grids end at 228 + 220 = 448. The guided design's background "Done" button is placed
    /// from this sum plus 44, at 492, so a change here moves it too.
    /// </summary>
    internal const float SubGridHeight = 220f;

    /// <summary>
    /// These are positions in hand.sub_Grid and also the numbers the tabs send on a click. The
    /// guided sequences pick their step panels with them as well, so a new value needs a slot in
    /// the panels array below.
    /// </summary>
    private const int SkinTab = 0, LooksTab = 1, ShapeTab = 2, LengthTab = 3, GlowTab = 4;

    /// <summary>
    /// Must run before BuildSequence, which reads hand.sub_Grid. The second sequence also looks the
    /// bar up under the design by the name "ToolBar", so renaming that child breaks the lookup.
    /// </summary>
    private static void BuildTools(Build b)
    {
        var design = b.Design;
        var hand = b.Hand;

        // The tab strip: a scrolling row of round tool buttons with names.
        var bar = design.Child("ToolBar").Anchor(0.5f, 0).Pivot(0.5f, 0).At(0, TabsY).Picture(UiNames.ToolbarBg).Size(540, 150);
        // The six tabs below take 6 × 72 + 5 × 2 = 442 of the 540 units.
        var tabs = ScrollRow(bar, "Tabs", 8, 540, 134, spacing: TabSpacing);

        var grids = design.Child("SubGrids").Anchor(0.5f, 0).Pivot(0.5f, 0).At(0, SubGridY).Size(540, SubGridHeight);
        var panels = new SceneObject[5];
        panels[SkinTab] = SkinGrid(b, grids);
        panels[LooksTab] = LooksGrid(b, grids);
        panels[ShapeTab] = ShapeGrid(b, grids);
        panels[LengthTab] = LengthGrid(b, grids);
        panels[GlowTab] = GlowGrid(b, grids);
        hand.sub_Grid = panels;
        hand.Nial_Looks = panels[LooksTab];
        // The panels lie over one another in the same area, so just the looks panel starts active.
        foreach (var (panel, i) in panels.Select((p, i) => (p, i))) panel.SetActive(i == LooksTab);

        (string Name, string Icon, string Label, int Panel)[] tools =
        [
            ("SkinTab", UiNames.IconHand, "Skin", SkinTab),
            ("LooksTab", UiNames.IconLooks, "Looks", LooksTab),
            ("ShapeTab", UiNames.IconShape, "Shape", ShapeTab),
            ("LengthTab", UiNames.IconLength, "Length", LengthTab),
            ("ColourTab", UiNames.IconPalette, "Colour", -1),
            ("GlowTab", UiNames.IconSparkle, "Glow", GlowTab),
        ];
        // A panel of -1 marks the colour tab, which has no slot in hand.sub_Grid and so goes to
        // the palette instead.
        foreach (var (name, icon, label, panel) in tools)
        {
            var tab = ToolTab(tabs, name, icon, label);
            if (panel >= 0)
            {
                tab.OnClick(hand, nameof(Hand_Main_Controller.OnCheckMainGridFunction), panel);
                // The colour tools are not one of the hand's sub-grids, so the other tabs close them here.
                var fingers = b.Fingers;
                // The field is read at the click, not now, so the colour tools may be assigned
                // after this bar is built, and a null is passed over.
                tab.OnClick(() => fingers.fingersub_Grid?.SetActive(false));
            }
            else
            {
                tab.OnClick(b.Palette, nameof(Multi_Color_Handler.OnCheckColorButton));
            }
        }
    }

    // Seven tabs fit the 540-wide bar side by side.
    private const float TabWidth = 72f, TabSpacing = 2f;

    /// <summary>A tab of the tool bar: a round button with the tool's icon and its name under it.</summary>
    private static UiNode ToolTab(UiNode tabs, string name, string icon, string label)
    {
        // The clear tint keeps the tab itself unseen. The round picture and icon are NotHit, so a
        // press on them is left to the tab, which carries the click.
        var tab = tabs.Child(name).Size(TabWidth, 120).Tint(Color.Clear);
        tab.Child("Round").Anchor(0.5f, 1).Pivot(0.5f, 1).At(0, -6).Size(TabWidth, TabWidth).Picture(UiNames.ButtonRound, keepSize: true).NotHit()
            .Child("Icon").Size(54, 54).Picture(icon, keepSize: true).NotHit();
        tab.Child("Name").Anchor(0.5f, 0).Pivot(0.5f, 0).At(0, 10).Size(TabWidth + 4, 28).Text(label, 17, Palette.Plum, bold: true);
        return tab;
    }

    /// <summary>
    /// The panel fills the shared grids node, so its size comes from there: 540 by SubGridHeight.
    /// </summary>
    private static UiNode SubPanel(UiNode grids, string name, string title)
    {
        var panel = grids.Child(name).Fill().Picture(UiNames.GridBg, keepSize: true);
        panel.Child("Title").Anchor(0.5f, 1).Pivot(0.5f, 1).At(0, -14).Size(400, 34).Text(title, 22, Palette.Berry, bold: true, outline: Color.White);
        return panel;
    }

    private static SceneObject SkinGrid(Build b, UiNode grids)
    {
        var panel = SubPanel(grids, "SkinGrid", "Skin tone");
        var row = ScrollRow(panel, "Tones", 28, 540, 130, spacing: 14);
        var rings = new SceneObject[HandArt.ToneCount];
        for (int t = 0; t < HandArt.ToneCount; t++)
        {
            var (button, ring) = RingButton(row, "Skin_" + KeyName(HandArt.ToneNames[t]), HandArt.ToneIcon(t), 104, artScale: 0.9f);
            button.OnClick(b.Hand, nameof(Hand_Main_Controller.OnCheckHandColorFunction), t);
            rings[t] = ring;
        }
        // Slot t holds the ring of tone t, the same number that the tone's button sends.
        b.Hand.Circle = rings;
        // The rings' parents are handed over, not the rings, so each ring must already hang under
        // another object.
        panel.Add<Favourite_Color>().Favourite_Added = [.. rings.Select(r => r.Parent!)];
        // The swatch is centred 98 units left of the panel's middle, beside the title, and starts
        // with tone 0.
        var swatch = panel.Child("ToneSwatch").Anchor(0.5f, 1).Pivot(0.5f, 1).At(-98, -8).Size(38, 38).Picture(HandArt.ToneIcon(0), keepSize: true).NotHit();
        swatch.Image!.PreserveAspect = true; // it shows the round tone first, then the chosen hand
        b.Hand.hand_Color = swatch.Object;
        return panel.Object;
    }

    private static SceneObject LooksGrid(Build b, UiNode grids)
    {
        var panel = SubPanel(grids, "LooksGrid", "Nail looks");
        var row = ScrollRow(panel, "Looks", 28, 540, 130, spacing: 12);
        // Two arrays share the look number: the rings that mark a look, and the buttons
        // themselves.
        var markers = new SceneObject[HandArt.LookCount];
        var buttons = new SceneObject[HandArt.LookCount];
        for (int l = 0; l < HandArt.LookCount; l++)
        {
            var (button, ring) = RingButton(row, "Look_" + KeyName(NailLooks.DisplayName(l)), HandArt.LookIcon(l), 112, artScale: 0.96f);
            button.OnClick(b.Hand, nameof(Hand_Main_Controller.OnCheckNailLooksFunction), l);
            markers[l] = ring;
            buttons[l] = button.Object;
        }
        b.Hand.NailLookRedLine = markers;
        b.Hand.Nial_LookButton = buttons;
        panel.Add<Favourite_Color>().Favourite_Added = buttons;
        return panel.Object;
    }

    private static SceneObject ShapeGrid(Build b, UiNode grids)
    {
        var panel = SubPanel(grids, "ShapeGrid", "Nail shape");
        var row = ScrollRow(panel, "Shapes", 14, 540, 150, spacing: 12);
        var rings = new SceneObject[HandArt.ShapeCount];
        for (int s = 0; s < HandArt.ShapeCount; s++)
        {
            // Each shape is pictured at the same starting length, so the buttons differ by shape
            // alone.
            var (button, ring) = NailButton(row, "Shape_" + KeyName(HandArt.ShapeNames[s]), HandArt.Mask(s, HandArt.StartLength), HandArt.ShapeNames[s]);
            button.OnClick(b.Hand, nameof(Hand_Main_Controller.OnCheckMaskShape), s);
            rings[s] = ring;
        }
        b.Hand.Nail_RedLine = rings;
        panel.Add<Favourite_Color>().Favourite_Added = [.. rings.Select(r => r.Parent!)];
        return panel.Object;
    }

    private static SceneObject LengthGrid(Build b, UiNode grids)
    {
        var panel = SubPanel(grids, "LengthGrid", "Nail length");
        var row = ScrollRow(panel, "Lengths", 14, 540, 150, spacing: 40);
        // The layout group is expected on the row's own object; without it this line fails on a
        // null.
        row.Object.GetComponent<HorizontalLayoutGroup>()!.Padding = new Padding(80, 12, 0, 0);
        var rings = new SceneObject[HandArt.LengthCount];
        for (int l = 0; l < HandArt.LengthCount; l++)
        {
            // Shape 2 is used for each length, so the buttons differ by length alone.
            var (button, ring) = NailButton(row, "Length_" + KeyName(HandArt.LengthNames[l]), HandArt.Mask(2, l), HandArt.LengthNames[l]);
            button.OnClick(b.Hand, nameof(Hand_Main_Controller.OnCheckMaskScale), l);
            rings[l] = ring;
        }
        // Unlike the other four grids, this one gets no Favourite_Color.
        b.Hand.MaskScaleNail = rings;
        return panel.Object;
    }

    /// <summary>A round button showing a nail outline in polish pink, with its name under it.</summary>
    private static (UiNode Button, SceneObject Ring) NailButton(UiNode row, string name, string mask, string label)
    {
        var (button, ring) = RingButton(row, name, mask, 96, artScale: 0.62f, tint: Color.FromHex("#F06292"));
        // The label hangs from its top edge, 2 units above the button's bottom, so 20 of its 22
        // units fall below the button.
        button.Child("Name").Anchor(0.5f, 0).Pivot(0.5f, 1).At(0, 2).Size(110, 22).Text(label, 16, Palette.Plum, bold: true);
        return (button, ring);
    }

    private static SceneObject GlowGrid(Build b, UiNode grids)
    {
        var panel = SubPanel(grids, "GlowGrid", "Top coat");
        var row = ScrollRow(panel, "Glows", 14, 540, 150, spacing: 12);
        // "None" is not a glow number: it has its own handler, no ring and no slot in the rings
        // array.
        var none = row.Child("NoGlow").Size(96, 96).Picture(UiNames.ButtonRound, keepSize: true)
            .OnClick(b.Hand, nameof(Hand_Main_Controller.OnCheckNoneGlow));
        none.Child("Icon").Size(48, 48).Picture(UiNames.IconClose, keepSize: true).NotHit();
        none.Child("Name").Anchor(0.5f, 0).Pivot(0.5f, 1).At(0, 2).Size(110, 22).Text("none", 16, Palette.Plum, bold: true);

        // Plain (5) first after "none": it is the everyday coat.
        int[] order = [HandArt.PlainGlow, .. Enumerable.Range(0, HandArt.GlowCount).Where(g => g != HandArt.PlainGlow)];
        var rings = new SceneObject[HandArt.GlowCount];
        foreach (var g in order)
        {
            var (button, ring) = RingButton(row, "Glow_" + KeyName(Glows.DisplayName(g)), HandArt.GlowIcon(g), 96, artScale: 0.94f);
            button.OnClick(b.Hand, nameof(Hand_Main_Controller.NailGlowGrid), g);
            button.Child("Name").Anchor(0.5f, 0).Pivot(0.5f, 1).At(0, 2).Size(110, 22).Text(Glows.DisplayName(g).ToLowerInvariant(), 16, Palette.Plum, bold: true);
            // Stored by glow number, not by place in the row. The plain coat comes first in the
            // row, yet its ring goes to slot 5, where its click number points.
            rings[g] = ring;
        }
        b.Hand.NailGlow_RedCircle = rings;
        panel.Add<Favourite_Color>().Favourite_Added = [.. rings.Select(r => r.Parent!)];
        return panel.Object;
    }
}
