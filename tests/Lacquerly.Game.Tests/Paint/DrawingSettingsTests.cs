/*
 * Exercises the colour, brush, recent-colour, favourite and pen behaviour of the paint settings
 * through a running design screen. Every test opens its own DesignSession, most open a tab, then
 * tap or call a handler and read back nails, scene objects and stored preferences. Two flags on
 * s.Paint decide what a colour press does: both off fills the whole hand, simple_True alone fills
 * one finger, both on hands the colour to the brush. Tests about restarts pass one preference
 * store to two sessions in turn, while the coin count and pen settings are static and outlive a
 * session.
 */
using Lacquerly.Game.App;
using Lacquerly.Game.Content.Art.Hand;
using Lacquerly.Game.Economy;
using Lacquerly.Game.Paint;
using Lacquerly.Game.Tests.Hand;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Physics;
using Lacquerly.Platform.Storage;
using Lacquerly.Platform.Ui;
using static Lacquerly.Game.Tests.Hand.DesignSession;

namespace Lacquerly.Game.Tests.Paint;

/// <summary>
/// Classes that name the same xUnit collection do not run in parallel with each other. That matters
/// here because tests write static values such as Popup_Handler.color_Coin and Drawable.Pen_Width.
/// </summary>
[Collection(GameCollection.Name)]
public class DrawingSettingsTests
{
    private const string Heart = Panel + "/Favourite";

    [Fact]
    public void On_the_whole_hand_a_colour_fills_all_five_nails_and_earns_the_colour_coins_once()
    {
        using var s = new DesignSession();
        s.Tool("ColourTab");
        // Whole-hand fill is the state with both flags off, so this is a precondition for the
        // five-nail result below.
        Assert.False(s.Paint.paint_True || s.Paint.simple_True);

        s.Swatch(0, 3);

        var colour = s.Art(HandArt.Color(0, 3));
        for (int f = 0; f < 5; f++) Assert.Equal(colour, s.NailOfFinger(f));
        Assert.True(s.Hand.Is_Use);
        Assert.True(s.Fingers.item_SelectParticleHand[0].IsPlaying);
        Assert.Equal(150, Popup_Handler.color_Coin);
        Assert.True(s.Paint.New_Color[0].Circle[3].ActiveSelf);

        // 7 is neither 0 nor 150, so a second award would show whether it added to the count or
        // overwrote it.
        Popup_Handler.color_Coin = 7; // already earned in this design, at whatever value
        s.Swatch(0, 1);
        Assert.Equal(7, Popup_Handler.color_Coin);
        Assert.Equal(s.Art(HandArt.Color(0, 1)), s.NailOfFinger(4));
        // Moving from swatch 3 to swatch 1 must also switch ring 3 off, which leaves only index 1
        // lit among the first four.
        Assert.Equal([false, true, false, false], s.Paint.New_Color[0].Circle.Take(4).Select(r => r.ActiveSelf));
    }

    [Fact]
    public void Fill_mode_copies_the_colour_into_the_decorated_finger_only_and_gives_it_to_the_brush()
    {
        using var s = new DesignSession();
        s.Tool("ColourTab");
        s.Tap(Colours + "/Strip/PaintTools/FillMode");
        Assert.Equal((false, true), (s.Paint.paint_True, s.Paint.simple_True));
        // The target finger is set directly instead of through a tap on the hand. The loop below
        // then expects the colour at index 2 and the blank nail at the other four.
        s.Fingers.Tempfingerid = 2;

        s.Swatch(0, 5);

        var colour = s.Art(HandArt.Color(0, 5));
        for (int f = 0; f < 5; f++)
        {
            if (f == 2) Assert.Equal(colour, s.NailOfFinger(f));
            else Assert.Equal(s.Blank, s.NailOfFinger(f));
        }
        Assert.True(s.Paint.Replace_Color);
        // A fill also hands its colour to the drawing surfaces, so a later switch to the brush
        // already has the right reference image.
        Assert.All(s.Paint.drawablesThroughColor, d => Assert.Equal(HandArt.Color(0, 5), d.referenceImageTexture!.Name));
    }

    [Fact]
    public void Hand_fill_while_one_finger_is_decorated_changes_no_nail_but_marks_the_design()
    {
        using var s = new DesignSession();
        s.Tool("ColourTab");
        // This flag alone separates the case from the plain whole-hand fill: the mode flags stay
        // off, yet the nails must stay blank and the particles silent.
        s.Fingers.is_Grid_Item = true;
        s.Swatch(0, 2);
        for (int f = 0; f < 5; f++) Assert.Equal(s.Blank, s.NailOfFinger(f));
        Assert.True(s.Hand.Is_Use);
        Assert.False(s.Fingers.item_SelectParticleHand[0].IsPlaying);
    }

    [Fact]
    public void Paint_mode_gives_every_surface_the_colour_as_reference_image_and_turns_their_colliders_on()
    {
        using var s = new DesignSession();
        s.Tool("ColourTab");
        s.Tap(Colours + "/Strip/PaintTools/PaintMode");
        Assert.Equal((true, true), (s.Paint.paint_True, s.Paint.simple_True));
        Assert.True(s.Game.Find(Colours + "/BrushSizes").ActiveSelf);
        // The colliders follow the mode: on for painting here, off again after the return to fill
        // mode at the end of the test.
        Assert.All(s.Paint.drawablesThroughColor, d => Assert.True(d.GetComponent<PolygonCollider2D>()!.Enabled));

        // The colour press in paint mode has two effects to check: the reference image on the
        // surfaces and the indicator panel, which hides itself after a delay.
        s.Tap(Colours + "/Rows/Grid_0/Content/Colour_0_6");

        Assert.Equal(5, s.Paint.drawablesThroughColor.Count);
        Assert.All(s.Paint.drawablesThroughColor, d => Assert.Equal(HandArt.Color(0, 6), d.referenceImageTexture!.Name));
        for (int f = 0; f < 5; f++) Assert.Equal(s.Blank, s.NailOfFinger(f)); // painting is up to the brush
        Assert.True(s.Paint.indi_panel.ActiveSelf);
        // The extra 0.1 s carries the clock past the delay held in disableIndicator_Time, so the
        // panel must be gone whatever that delay is set to.
        s.Game.Run(s.Paint.disableIndicator_Time + 0.1f);
        Assert.False(s.Paint.indi_panel.ActiveSelf);
        Assert.Equal((1, 1), (s.Store.GetInt(PrefKeys.indicator), s.Store.GetInt(PrefKeys.Counter)));

        s.Tap(Colours + "/Strip/PaintTools/FillMode");
        Assert.Equal((false, true), (s.Paint.paint_True, s.Paint.simple_True));
        Assert.False(s.Game.Find(Colours + "/BrushSizes").ActiveSelf);
        Assert.All(s.Paint.drawablesThroughColor, d => Assert.False(d.GetComponent<PolygonCollider2D>()!.Enabled));
    }

    [Fact]
    public void The_brush_hint_of_a_new_finger_shows_once_in_paint_mode()
    {
        using var s = new DesignSession();
        // A stored 1 arms the hint. The colour press shows it and writes 0 back, which is what
        // keeps it to a single showing.
        s.Store.SetInt(PrefKeys.TempIndi, 1);
        s.Tool("ColourTab");
        s.Tap(Colours + "/Strip/PaintTools/PaintMode");
        s.Swatch(0, 0);
        Assert.True(s.Paint.brushabtest.ActiveSelf);
        Assert.Equal(0, s.Store.GetInt(PrefKeys.TempIndi));
        s.Game.Run(1.75f);
        Assert.False(s.Paint.brushabtest.ActiveSelf);
    }

    [Fact]
    public void The_brush_size_slider_gives_its_brush_to_every_surface_on_screen()
    {
        using var s = new DesignSession();
        s.Tool("ColourTab");
        s.Tap(Colours + "/Strip/PaintTools/PaintMode");
        var shown = s.Paint.drawablesThroughColor[1];
        // The slider reaches only surfaces that are on screen, so the object two levels above this
        // one has to be active before the tap.
        shown.Transform.Parent!.Parent!.SceneObject.SetActive(true); // that finger's close-up, as a tap leaves it
        s.Game.Frame();

        // Layout must be brought up to date first, because the tap position is computed from the
        // slider's world corners.
        s.Game.Engine.Rendering.LayOutInterface();
        var c = s.Game.Find(Colours + "/BrushSizes/Slider").RectTransform!.GetWorldCorners();
        // Two units in from the left corner and halfway between the bottom and top corners lands
        // on the slider at its lowest step, which selects brush 0.
        s.Game.TapScreen(new System.Numerics.Vector2(c[0].X + 2, (c[0].Y + c[2].Y) / 2)); // the thin end
        s.Game.Run(0.25f);

        Assert.Equal(HandArt.Brush(0), shown.Brush!.Name);
        // The surface takes half the side of the brush picture as its width, so a change to the
        // picture's size changes this value too.
        Assert.Equal(HandArt.BrushSide(0) / 2, shown.customBrushWidth);
        Assert.All(s.Paint.drawablesThroughColor.Where(d => d != shown), d => Assert.NotEqual(HandArt.Brush(0), d.Brush!.Name));
    }

    [Fact]
    public void A_pressed_colour_enters_the_recent_grid_once_per_installation_even_across_a_restart()
    {
        var store = new InMemoryPreferenceStore();
        using (var s = new DesignSession(store))
        {
            s.Tool("ColourTab");
            s.Swatch(0, 2);
            // The second press of the same colour is the duplicate case. The entry count must stay
            // at one, with the colour's art name stored as 1.
            s.Swatch(0, 2);
            Assert.Single(s.Paint.Recent_Add);
            Assert.Equal(HandArt.Color(0, 2), s.Paint.Recent_Add[0].Name);
            Assert.Equal(1, store.GetInt(HandArt.Color(0, 2)));
            var entry = s.Paint.Recent_Content.Transform.GetChild(0).SceneObject;
            Assert.Equal(0, entry.GetComponent<GetRecentIndex>()!.Recent_Index);
            Assert.Equal(HandArt.Color(0, 2), entry.Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<Image>()!.Sprite!.Name);

            // The flag is cleared by hand so that the next call would have to raise it again to be
            // noticed. For a colour already recorded it must stay false.
            s.Paint.Replace_Color = false;
            s.Paint.OnCheckAddColorData();
            Assert.False(s.Paint.Replace_Color);
        }

        // The shared store still holds the mark for colour 2, so that colour is not added again,
        // although the recent list itself starts empty in a new session.
        using (var again = new DesignSession(store))
        {
            again.Tool("ColourTab");
            again.Swatch(0, 2);
            Assert.Empty(again.Paint.Recent_Add);
            again.Swatch(0, 5);
            Assert.Single(again.Paint.Recent_Add);
            // Indexes count from the new session's own list, so the first colour added after the
            // restart gets 0.
            Assert.Equal(0, again.Paint.Recent_Content.Transform.GetChild(0).SceneObject.GetComponent<GetRecentIndex>()!.Recent_Index);
        }
    }

    [Fact]
    public void A_recent_colour_applies_by_the_mode_and_in_paint_mode_vibrates_twice()
    {
        using var s = new DesignSession();
        s.Tool("ColourTab");
        // Press order fixes the list: colour 4 becomes recent entry 0 and colour 1 entry 1. The
        // nails end up with colour 1, so applying entry 0 later is a visible change.
        s.Swatch(0, 4);
        s.Swatch(0, 1);
        Assert.Equal(2, s.Paint.Recent_Add.Count);
        for (int f = 0; f < 5; f++) Assert.Equal(s.Art(HandArt.Color(0, 1)), s.NailOfFinger(f));

        // Hand fill: the first recent entry fills every nail again.
        s.Tap(Colours + "/Strip/MoreTab");
        s.Tap(Panel + "/CategoryPopup/Recent");
        Assert.True(s.Palette.recentColorGrid.ActiveInHierarchy);
        s.Tap(Colours + "/RecentColours/Row/Content/" + s.Paint.Recent_Content.Transform.GetChild(0).SceneObject.Name);
        for (int f = 0; f < 5; f++) Assert.Equal(s.Art(HandArt.Color(0, 4)), s.NailOfFinger(f));
        Assert.True(s.Paint.Recent_Add_Circle[0].ActiveSelf);
        Assert.False(s.Paint.Recent_Add_Color);

        s.Paint.OnCheckPaint();
        // The count is read after OnCheckPaint because that handler vibrates once itself, and only
        // the two vibrations of the recent colour should be measured.
        int before = s.Vibrations;
        s.Paint.OnCheckUsedRecentColor(0);
        Assert.Equal(2, s.Vibrations - before);
        Assert.All(s.Paint.drawablesThroughColor, d => Assert.Equal(HandArt.Color(0, 4), d.referenceImageTexture!.Name));
    }

    [Fact]
    public void The_heart_marks_and_unmarks_a_colour_with_a_toast_and_the_count_never_goes_below_zero()
    {
        using var s = new DesignSession();
        s.Tool("ColourTab");
        s.Swatch(0, 3);
        var heart = s.Game.Get<Image>(Heart);
        Assert.Equal(Lacquerly.Game.Content.Art.Ui.UiArtNames.IconHeartWhite, heart.Sprite!.Name);

        s.Tap(Heart);
        Assert.Equal(1, s.Store.GetInt("Colour_0_3"));
        Assert.Equal(1, s.Store.GetInt(PrefKeys.OnCheckFavourite));
        Assert.Equal(1, s.Store.GetInt(PrefKeys.favoutiteSelect));
        Assert.Equal(Lacquerly.Game.Content.Art.Ui.UiArtNames.IconHeartRed, heart.Sprite!.Name);
        var toast = s.Paint.favourite_toast;
        Assert.True(toast.ActiveSelf);
        Assert.Equal("Added to favourites", s.Game.Get<Text>(Panel + "/FavouriteToast/Text").Value);
        // By 0.55 s the toast has grown to full scale. Another 1.6 s, 2.15 s in all, takes it past
        // its hiding time.
        s.Game.Run(0.55f);
        Assert.Equal(1f, toast.Transform.LocalScale.X, 3);
        s.Game.Run(1.6f);
        Assert.False(toast.ActiveSelf);

        // Unmarking undoes both records: the item's own mark and the running count each go from 1
        // to 0.
        s.Tap(Heart);
        Assert.Equal(0, s.Store.GetInt("Colour_0_3"));
        Assert.Equal(0, s.Store.GetInt(PrefKeys.OnCheckFavourite));
        Assert.Equal(Lacquerly.Game.Content.Art.Ui.UiArtNames.IconHeartWhite, heart.Sprite!.Name);

        // A mark left from before the count was kept: unmarking it must not make the count negative.
        s.Store.SetInt("Colour_0_3", 1);
        // The mark is 1 while the count is already 0, so plain subtraction would store -1.
        s.Tap(Heart);
        Assert.Equal(0, s.Store.GetInt(PrefKeys.OnCheckFavourite));
    }

    [Fact]
    public void Favourite_marks_persist_and_show_red_after_a_restart()
    {
        var store = new InMemoryPreferenceStore();
        using (var s = new DesignSession(store))
        {
            s.Tool("ShapeTab");
            s.Tap(SubGrids + "/ShapeGrid/Shapes/Content/Shape_oval");
            s.Tap(Heart);
            Assert.Equal(1, store.GetInt("Shape_oval"));
        }
        using (var again = new DesignSession(store))
        {
            again.Tool("ShapeTab");
            // Choosing the shape again is what brings up the heart for it, and the picture then
            // comes from the stored mark.
            again.Tap(SubGrids + "/ShapeGrid/Shapes/Content/Shape_oval");
            Assert.True(again.Paint.favouritebuttn.ActiveSelf);
            Assert.Equal(Lacquerly.Game.Content.Art.Ui.UiArtNames.IconHeartRed, again.Game.Get<Image>(Heart).Sprite!.Name);
            // Showing an item that is already marked must not count it a second time.
            Assert.Equal(1, store.GetInt(PrefKeys.OnCheckFavourite));
        }
    }

    [Fact]
    public void Removing_the_colour_blanks_the_nails_and_clears_the_rings()
    {
        using var s = new DesignSession();
        s.Tool("ColourTab");
        s.Swatch(0, 3);
        s.Tap(Colours + "/Strip/PaintTools/Erase");
        for (int f = 0; f < 5; f++) Assert.Equal(s.Blank, s.NailOfFinger(f));
        Assert.All(s.Paint.New_Color[0].Circle, r => Assert.False(r.ActiveSelf));
    }

    /// <summary>
    /// The first value picks the call to make; the other two are the expected pen colour and width
    /// afterwards. A row that changes only one of them expects the other at its starting value,
    /// opaque red or 3.
    /// </summary>
    public static TheoryData<string, Color, int> PenCases => new()
    {
        { "red", new Color(1, 0, 0, 0.4f), 3 },
        { "green", new Color(0, 1, 0, 0.4f), 3 },
        { "blue", new Color(0, 0, 1, 0.4f), 3 },
        { "eraser", new Color(1, 1, 1, 1), 3 },
        { "partial", new Color(1, 1, 1, 1), 3 },
        { "width int", new Color(1, 0, 0, 1), 9 },
        { "width float", new Color(1, 0, 0, 1), 7 },
        { "width negative float", new Color(1, 0, 0, 1), -2 },
    };

    [Theory]
    [MemberData(nameof(PenCases))]
    public void Pen_settings_store_what_the_surfaces_hold(string setting, Color colour, int width)
    {
        using var s = new DesignSession();
        // The pen lives in static members, so each case sets both values itself instead of
        // inheriting what an earlier test left.
        Drawable.Pen_Colour = new Color(1, 0, 0, 1);
        Drawable.Pen_Width = 3;
        var p = s.Paint;
        // The marker colours take their alpha from the current transparency, so it has to be set
        // before the colour call. Red with 0.4 gives (1, 0, 0, 0.4).
        if (setting is "red" or "green" or "blue") p.SetTransparency(0.4f);
        switch (setting)
        {
            case "red": p.SetMarkerRed(); break;
            case "green": p.SetMarkerGreen(); break;
            case "blue": p.SetMarkerBlue(); break;
            case "eraser": p.SetEraser(); break;
            case "partial": p.PartialSetEraser(); break;
            case "width int": p.SetMarkerWidth(9); break;
            case "width float": p.SetMarkerWidth(7.9f); break;
            // Fractional widths are cut toward zero: 7.9 becomes 7, where rounding would give 8,
            // and -2.7 becomes -2, where rounding down would give -3.
            case "width negative float": p.SetMarkerWidth(-2.7f); break;
        }
        Assert.Equal(colour, Drawable.Pen_Colour);
        Assert.Equal(width, Drawable.Pen_Width);
    }

    [Fact]
    public void Transparency_changes_only_the_pen_alpha()
    {
        using var s = new DesignSession();
        // Three different channel values make it visible if the transparency call swapped or reset
        // any of them. Only the last one may move, from 1 to 0.25.
        s.Paint.SetMarkerColour(new Color(0.2f, 0.3f, 0.4f, 1f));
        s.Paint.SetTransparency(0.25f);
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, 0.25f), Drawable.Pen_Colour);
        Assert.Equal(0.25f, s.Paint.Transparency);
    }
}
