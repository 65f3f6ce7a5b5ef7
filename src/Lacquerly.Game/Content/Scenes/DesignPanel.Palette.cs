using Lacquerly.Game.Content.Art.Hand;
using Lacquerly.Game.Decoration;
using Lacquerly.Game.Paint;
using Lacquerly.Game.Presentation;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Rendering.Animation;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;
using UiNames = Lacquerly.Game.Content.Art.Ui.UiArtNames;

namespace Lacquerly.Game.Content.Scenes;

public static partial class DesignPanel
{
    private const float SwatchSize = 70f;

    /// <summary>Heights of the colour tools' two rows: the plain colours' and the other grids'.</summary>
    private const float PlainRowY = 76f, OtherRowY = 2f;

    // A few colours of each premium kind sit at the end of the plain grid, shown only while the kind is owned.
    private const int SubColoursPerKind = 3;

    private static void BuildPalette(Build b)
    {
        var kit = b.Kit;
        var palette = b.Palette;
        var paint = b.Paint;

        // The colour tools: the decoration controller's tool menu, opened by the colour tab.
        var panel = b.Design.Child("ColourTools").Anchor(0.5f, 0).Pivot(0.5f, 0).At(0, SubGridY).Size(540, SubGridHeight)
            .Picture(UiNames.GridBg, keepSize: true);
        b.Fingers.fingersub_Grid = panel.Object;

        // Top strip: the two palette tabs, the two modes, the eraser and the premium kinds.
        var strip = panel.Child("Strip").Anchor(0.5f, 1).Pivot(0.5f, 1).At(0, -6).Size(540, 64);
        var tabSelected = kit.Art.Sprite(UiNames.TabSelected);
        var tabUnselected = kit.Art.Sprite(UiNames.TabUnselected);
        palette.Selected_Color = [tabSelected, tabSelected];
        palette.Unselected_Color = [tabUnselected, tabUnselected];
        var more = PaletteTab(strip, "MoreTab", "More", 172, tabUnselected)
            .OnClick(palette, nameof(Multi_Color_Handler.OnCheckLoadSelctedColor), 0)
            .OnClick(palette, nameof(Multi_Color_Handler.OnCheckSingleColorGrid));
        var plain = PaletteTab(strip, "ColoursTab", "Colours", 72, tabSelected)
            .OnClick(palette, nameof(Multi_Color_Handler.OnCheckLoadSelctedColor), 1)
            .OnClick(palette, nameof(Multi_Color_Handler.OnCheckMultiColorGridForGamePlayAbtest), 0);
        palette.Current_Color = [more.Object, plain.Object];

        paint.paint_Sprite = [tabSelected, tabUnselected];
        paint.simple_Sprite = [tabSelected, tabUnselected];
        // On the whole hand a colour fills all five nails; the two modes of a single nail sit beside it. These paint
        // tools and the eraser share one holder, which the tools of other steps hide.
        var paintTools = strip.Child("PaintTools").Fill();
        b.Fingers.Btn_Parent = paintTools.Object;
        var all = ModeButton(paintTools, "AllNailsMode", UiNames.IconHand, 262, tabSelected);
        var paintMode = ModeButton(paintTools, "PaintMode", UiNames.IconBrush, 322, tabUnselected).OnClick(paint, nameof(DrawingSettings.OnCheckPaint));
        var fillMode = ModeButton(paintTools, "FillMode", UiNames.IconBucket, 382, tabUnselected).OnClick(paint, nameof(DrawingSettings.OnChecksimple));
        paint.Paint_Circle = paintMode.Object;
        paint.Simple_Circle = fillMode.Object;
        var allImage = all.Image!;
        paintMode.OnClick(() => allImage.Sprite = tabUnselected);
        fillMode.OnClick(() => allImage.Sprite = tabUnselected);
        void WholeHand()
        {
            paint.paint_True = paint.simple_True = false;
            paint.BrushSizeSlider?.SetActive(false);
            allImage.Sprite = tabSelected;
            if (paint.Paint_Circle.GetComponent<Image>() is { } p) p.Sprite = tabUnselected;
            if (paint.Simple_Circle.GetComponent<Image>() is { } f) f.Sprite = tabUnselected;
        }
        all.OnClick(() =>
        {
            Vibration.Vibrate(25);
            Sound_Controller.instance?.OnCheckPlayStatickClick(0);
            WholeHand();
        });
        // Opening the colour tool on the whole hand starts in whole-hand fill.
        b.Design.Object.Transform.Find("ToolBar/Tabs/Content/ColourTab")!.SceneObject.GetComponent<Button>()!.OnClick.AddListener(WholeHand);
        paintTools.Child("Erase").Anchor(0, 0.5f).At(440, 0).Size(54, 54).Picture(UiNames.ButtonRound, keepSize: true)
            .OnClick(paint, nameof(DrawingSettings.OnCheckNullColor))
            .Child("Icon").Size(34, 34).Picture(UiNames.IconTrash, keepSize: true).NotHit();
        palette.Rainbow_Color_Button = KindButton(strip, "RainbowKind", ColorGrids.Rainbow, 500, palette).Object;
        palette.Unicorn_Color_Button = KindButton(strip, "UnicornKind", ColorGrids.Unicorn, 500, palette).Object;
        palette.Metalic_Color_Button = KindButton(strip, "MetallicKind", ColorGrids.Metallic, 500, palette).Object;

        // The grids: the plain colours on the upper row, any other grid on the lower one, beside it (or in the upper
        // row's place while the plain colours are away).
        var rows = panel.Child("Rows").Anchor(0.5f, 0).Pivot(0.5f, 0).At(0, 6).Size(540, 150);
        var grids = new SceneObject[HandArt.ColorGridCount];
        var colours = new ColorClass[HandArt.ColorGridCount];
        var subColours = new Dictionary<int, List<SceneObject>> { [ColorGrids.Rainbow] = [], [ColorGrids.Unicorn] = [], [ColorGrids.Metallic] = [] };
        for (int g = 0; g < HandArt.ColorGridCount; g++)
        {
            var content = ScrollRow(rows, "Grid_" + g, g == 0 ? PlainRowY : OtherRowY, 540, 74, spacing: 8);
            var grid = content.Object.Parent!;
            if (g != 0) grid.GetComponent<Image>()!.Color = Palette.Blush;
            var sprites = new List<Sprite>();
            var rings = new List<SceneObject>();
            var entries = HandArt.ColorGrid(g).Colors.Select(c => (c.Grid, c.Index)).ToList();
            if (g == ColorGrids.Simple)
            {
                foreach (var kind in subColours.Keys)
                    entries.AddRange(Enumerable.Range(0, SubColoursPerKind).Select(i => (kind, i)));
            }
            foreach (var (fromGrid, fromIndex) in entries)
            {
                int i = sprites.Count;
                var (button, ring) = RingButton(content, $"Colour_{g}_{i}", HandArt.ColorIcon(fromGrid, fromIndex), SwatchSize, artScale: 1f);
                button.Image!.Color = Color.Clear;
                // Press: apply the colour, then add it to the recent grid (once per installation). The swatch's own
                // grid becomes the current one first: in the first guided variant a chosen grid stays on screen
                // beside the plain one while the palette's current grid is back at the plain one.
                int own = g;
                button.OnClick(() => { palette.tempcolorGrid = own; paint.OnCheckLoadColor(i); })
                      .OnClick(paint.OnCheckAddColorData);
                sprites.Add(kit.Art.Sprite(HandArt.Color(fromGrid, fromIndex)));
                rings.Add(ring);
                if (fromGrid != g) subColours[fromGrid].Add(button.Object);
            }
            colours[g] = new ColorClass { ColorSprite = [.. sprites], Circle = [.. rings] };
            grid.AddComponent<Favourite_Color>().Favourite_Added = [.. rings.Select(r => r.Parent!)];
            grids[g] = grid;
            grid.SetActive(g == 0);
        }
        palette.All_Color_Grid = grids;
        paint.New_Color = colours;
        var follow = rows.Add<RowsFollowPlain>();
        follow.plain = grids[0];
        follow.others = [.. grids.Skip(1).Select(g => g.RectTransform)];
        follow.upperY = PlainRowY;
        follow.lowerY = OtherRowY;

        BuildBrushRow(b, panel);
        BuildToolBarHints(b, panel, strip);
        BuildCategoryPopups(b, subColours);
        BuildRecentGrid(b, panel);

        palette.Rainbow_SubColor = [.. subColours[ColorGrids.Rainbow]];
        palette.Unicorn_SubColor = [.. subColours[ColorGrids.Unicorn]];
        palette.Metalic_SubColor = [.. subColours[ColorGrids.Metallic]];
        BuildLocks(b);
        panel.Active(false);
    }

    private static UiNode PaletteTab(UiNode strip, string name, string label, float x, Sprite look)
    {
        var tab = strip.Child(name).Anchor(0, 0).Pivot(0.5f, 0).At(x, 0).Size(96, 60);
        var image = tab.Object.AddComponent<Image>();
        image.Sprite = look;
        tab.Caption(label, 19, Palette.Plum);
        return tab;
    }

    private static UiNode ModeButton(UiNode strip, string name, string icon, float x, Sprite look)
    {
        var button = strip.Child(name).Anchor(0, 0).Pivot(0.5f, 0).At(x, 0).Size(60, 60);
        button.Object.AddComponent<Image>().Sprite = look;
        button.Child("Icon").At(0, 2).Size(40, 40).Picture(icon, keepSize: true).NotHit();
        return button;
    }

    private static UiNode KindButton(UiNode strip, string name, int grid, float x, Multi_Color_Handler palette)
        => strip.Child(name).Anchor(0, 0.5f).At(x, 0).Size(50, 50).Picture(HandArt.ColorGridIcon(grid), keepSize: true)
            .OnClick(palette, nameof(Multi_Color_Handler.OnCheckMultiColorGridForGamePlayAbtest), grid)
            .Active(false);

    /// <summary>
    /// The brush-size slider over the colour tools, shown in paint mode: a pill from a thin dot to a fat one with a
    /// stop for each of the five brushes. The brush-size control applies its value while it is held and once let go.
    /// </summary>
    private static void BuildBrushRow(Build b, UiNode panel)
    {
        var kit = b.Kit;
        var row = panel.Child("BrushSizes").Anchor(0.5f, 1).Pivot(0.5f, 0).At(0, 4).Size(400, 70).Picture(UiNames.ToastBg, keepSize: true);
        var track = row.Child("Slider").Anchor(0.5f, 0.5f).At(0, 0).Size(270, 22).Picture(UiNames.ButtonPillWhite, keepSize: true);
        track.Child("Thin").Anchor(0, 0.5f).At(-34, 0).Size(HandArt.BrushSide(0), HandArt.BrushSide(0)).Picture(UiNames.ColourDot, keepSize: true, tint: Palette.Berry).NotHit();
        track.Child("Fat").Anchor(1, 0.5f).At(38, 0).Size(HandArt.BrushSide(3), HandArt.BrushSide(3)).Picture(UiNames.ColourDot, keepSize: true, tint: Palette.Berry).NotHit();
        var fill = track.Child("FillArea").Fill(4).NotHit().Child("Fill").Fill().Picture(UiNames.ButtonPillPink, keepSize: true).NotHit();
        // A little stop for every brush, growing with it.
        for (int i = 0; i < HandArt.BrushCount; i++)
        {
            float side = 6 + i * 2;
            track.Child("Stop_" + (i + 1)).Anchor(i / (HandArt.BrushCount - 1f), 0.5f).At(0, 0).Size(side, side)
                .Picture(UiNames.ColourDot, keepSize: true, tint: Color.White).NotHit();
        }
        var slider = PillSlider(track, fill, 48, UiNames.IconBrush, 30, BrushSliderMin, BrushSliderMax, BrushSliderStart);
        // The whole slider is what the finger holds: pressing the track moves the handle under the finger.
        track.Add<GetSliderValueController>();
        // The first-time indicator makes the slider pulse.
        var animator = track.Add<Animator>();
        var pulse = new AnimationClip("Pulse", 0.9f) { Wrap = AnimationWrap.Loop }
            .ScaleKeys("", (0f, System.Numerics.Vector3.One), (0.45f, new System.Numerics.Vector3(1.08f, 1.08f, 1)), (0.9f, System.Numerics.Vector3.One));
        animator.Clips.Add(pulse);
        animator.DefaultClip = pulse;
        animator.Enabled = false;

        var popup = b.Design.Object.GetComponent<Economy.Popup_Handler>()!;
        popup.BrushSize_Slider = slider;
        popup.drawables = [.. b.Paint.drawablesThroughColor];
        popup.brush_Size = [.. Enumerable.Range(0, HandArt.BrushCount).Select(i => kit.Art.Sprite(HandArt.Brush(i)))];
        popup.Minimum_Value = BrushSliderMin;
        popup.Maximum_Value = BrushSliderMax;
        popup.Static_Value = BrushSliderStart;
        b.Paint.BrushSizeSlider = row.Object;
        row.Active(false);
    }

    private const float BrushSliderMin = 1f;
    private const float BrushSliderMax = 5f;
    private const float BrushSliderStart = Brushes.DefaultIndex + 1;

    /// <summary>
    /// The hints of the colour tools' strip: one for the first colour step of a session, gone at the first tap;
    /// one that shows how to paint, played when paint mode is chosen at the colour step; a colour-selection flash.
    /// All sit above the tools, clear of the middle of the nail.
    /// </summary>
    private static void BuildToolBarHints(Build b, UiNode panel, UiNode strip)
    {
        var bar = strip.Add<TopBarView_Controller>();
        bar.DrawingSettings = b.Paint;
        b.Paint.TopBarView_Controller = bar;

        // Both sit beside the nail: the first at its left, the paint hint high at its right, clear of the
        // first-time paint indicator across the nail's foot.
        var first = panel.Child("FirstHint").Anchor(0, 1).Pivot(0, 0).At(8, 86).Size(168, 112).Picture(UiNames.HintBubble, keepSize: true).NotHit();
        first.Child("Text").Fill().At(4, 4).Size(-28, -26).Text("Pick a\ncolour for\nyour nail", 20, Palette.Plum, bold: true);
        Motion.Float(first.Object, 4f);
        bar.topbar_View = first.Active(false).Object;

        var flash = panel.Child("ColourHint").Anchor(0.5f, 1).Pivot(0.5f, 0).At(0, 86).Size(200, 70).Picture(UiNames.HintBubble, keepSize: true).NotHit();
        flash.Child("Text").Fill().At(0, 6).Size(-30, -24).Text("Tap a colour", 21, Palette.Plum, bold: true);
        bar.SelctColor_View = flash.Active(false).Object;

        var paintHint = panel.Child("PaintHint").Anchor(1, 1).Pivot(1, 0).At(-6, 222).Size(160, 132).Picture(UiNames.HintBubble, keepSize: true).NotHit();
        paintHint.Child("Text").Anchor(0.5f, 0).Pivot(0.5f, 0).At(-4, 20).Size(136, 56).Text("Rub the nail\nto paint it", 18, Palette.Plum, bold: true);
        var brush = paintHint.Child("Brush").Anchor(0.5f, 1).At(-4, -38).Size(46, 46).Picture(UiNames.IconBrush, keepSize: true).NotHit();
        var animator = paintHint.Add<Animator>();
        var stroke = new AnimationClip("Stroke", 1.1f) { Wrap = AnimationWrap.Loop }
            .PositionKeys("Brush", (0f, brush.Object.Transform.LocalPosition + new System.Numerics.Vector3(-14, -6, 0)),
                (0.55f, brush.Object.Transform.LocalPosition + new System.Numerics.Vector3(14, 6, 0)),
                (1.1f, brush.Object.Transform.LocalPosition + new System.Numerics.Vector3(-14, -6, 0)))
            .SpinKeys("Brush", (0f, -12f), (0.55f, 12f), (1.1f, -12f));
        animator.Clips.Add(stroke);
        animator.DefaultClip = stroke;
        animator.Enabled = false;
        bar.SelctColor_ViewPaint = paintHint.Active(false).Object;
    }

    /// <summary>The small popup of the "More" tab and the list of every grid it opens.</summary>
    private static void BuildCategoryPopups(Build b, Dictionary<int, List<SceneObject>> subColours)
    {
        var palette = b.Palette;
        var popup = b.Design.Child("CategoryPopup").Anchor(0.5f, 0).Pivot(0.5f, 0).At(0, SubGridY + SubGridHeight - 4).Size(330, 92)
            .Picture(UiNames.ToastBg, keepSize: true);
        popup.Child("Categories").Anchor(0, 0.5f).At(90, 0).Size(140, 60).Picture(UiNames.ButtonPillPink, keepSize: true)
            .OnClick(palette, nameof(Multi_Color_Handler.OnCheckCategory))
            .Caption("Categories", 19, Color.White, outline: Palette.Berry);
        var recent = popup.Child("Recent").Anchor(0, 0.5f).At(240, 0).Size(140, 60).Picture(UiNames.ButtonPillWhite, keepSize: true)
            .OnClick(palette, nameof(Multi_Color_Handler.OnCheckRecentColorGrid))
            .Caption("Recent", 19, Palette.Berry);
        palette.Category_Popup = popup.Object;
        palette.recent_Btn = recent.Object;
        // Choosing a grid hides the recent button; opening the popup again brings it back.
        var more = palette.Current_Color[0];
        more.GetComponent<Button>()!.OnClick.AddListener(() => palette.recent_Btn?.SetActive(true));
        popup.Active(false);

        var list = b.Design.Child("CategoryList").Fill().Tint(Palette.Veil);
        var card = list.Child("Card").At(0, 60).Picture(UiNames.PopupBg).Size(500, 520);
        card.Child("Title").Anchor(0.5f, 1).Pivot(0.5f, 1).At(0, -22).Size(420, 44).Text("Colour collections", 28, Palette.Berry, bold: true, outline: Color.White);
        card.Child("Close").Anchor(1, 1).At(-40, -40).Size(56, 56).Picture(UiNames.ButtonRound, keepSize: true)
            .OnClick(palette, nameof(Multi_Color_Handler.OnCheckBackButton))
            .Child("Icon").Size(30, 30).Picture(UiNames.IconClose, keepSize: true).NotHit();
        var markers = new SceneObject[HandArt.ColorGridCount];
        for (int g = 0; g < HandArt.ColorGridCount; g++)
        {
            int col = g % 5, rowIndex = g / 5;
            var entry = card.Child("Category_" + KeyName(HandArt.ColorGrid(g).DisplayName)).Anchor(0, 1).At(70 + col * 90, -120 - rowIndex * 130).Size(80, 80)
                .Picture(HandArt.ColorGridIcon(g), keepSize: true)
                .OnClick(palette, nameof(Multi_Color_Handler.OnCheckMultiColorGridForGamePlayAbtest), g);
            entry.Child("Name").Anchor(0.5f, 0).Pivot(0.5f, 1).At(0, -2).Size(96, 24).Text(HandArt.ColorGrid(g).DisplayName, 16, Palette.Plum, bold: true);
            markers[g] = entry.Child("Selected").Anchor(0.5f, 0).Pivot(0.5f, 1).At(0, -26).Size(70, 8).Picture(UiNames.RedlineSelect, keepSize: true).NotHit().Active(false).Object;
            if (subColours.TryGetValue(g, out var kind)) kind.Add(entry.Object);
        }
        palette.red_Line = markers;
        palette.multiColorGrid = list.Object;
        // While the list is open the fingers under it cannot be tapped.
        list.Add<Disable_HandAllFinger>().boxCollider2D = [.. b.Fingers.FingerHit_Controller.Select(f => f.boxCollider2D)];
        list.Active(false);
    }

    /// <summary>The recent colours: a row over the colour grids, filled as colours are used.</summary>
    private static void BuildRecentGrid(Build b, UiNode panel)
    {
        var paint = b.Paint;
        var recent = panel.Child("RecentColours").Anchor(0.5f, 0).Pivot(0.5f, 0).At(0, 0).Size(540, 160).Picture(UiNames.GridBg, keepSize: true);
        recent.Child("Title").Anchor(0, 1).Pivot(0, 1).At(24, -12).Size(300, 30).Text("Recently used", 20, Palette.Berry, bold: true, align: TextAlign.MiddleLeft);
        recent.Child("Close").Anchor(1, 1).At(-34, -28).Size(48, 48).Picture(UiNames.ButtonRound, keepSize: true)
            .OnClick(b.Palette, nameof(Multi_Color_Handler.OnCheckRecentFunction))
            .Child("Icon").Size(26, 26).Picture(UiNames.IconClose, keepSize: true).NotHit();
        var content = ScrollRow(recent, "Row", 20, 540, 80, spacing: 8);
        paint.Recent_Content = content.Object;

        // The template of one recent entry: child 0 holds the swatch picture, child 2 is the ring.
        var template = recent.Child("RecentTemplate").Size(SwatchSize, SwatchSize).Tint(Color.Clear);
        var swatch = template.Child("Frame").Fill().NotHit().Child("Swatch").Fill(4).Picture(HandArt.Color(0, 0), keepSize: true).NotHit();
        swatch.Image!.PreserveAspect = true;
        template.Child("Shine").Fill().NotHit();
        template.Child("Selected").Size(SwatchSize * 1.04f, SwatchSize * 1.04f).Picture(UiNames.RingSelect, keepSize: true).NotHit().Active(false);
        template.Add<GetRecentIndex>();
        template.Add<Button>();
        template.Active(false);
        paint.item = template.Object;
        b.Palette.recentColorGrid = recent.Object;
        recent.Active(false);
    }
}
