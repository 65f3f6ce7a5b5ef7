/*
 * Checks patterns and the single-nail top coat in a finger's close-up, from the choice of a sprite
 * to its colour, size, marks, price and removal. A test opens a finger, picks a tool panel (1 for
 * patterns, 4 for top coats) and then compares the controller's fields with what the close-up and
 * the hand show. The prices in Popup_Handler are static and outlive a session, so a test that
 * reads one sets it first. The private helpers press buttons by touch or by their binding and run
 * a frame, so that the result can be read at once.
 */
using System.Numerics;
using Lacquerly.Game.Decoration;
using Lacquerly.Game.Economy;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;

namespace Lacquerly.Game.Tests.Decoration;

/// <summary>Patterns with their colours and size, and the single-nail top coat with its shine, in the close-up.</summary>
[Collection(GameCollection.Name)]
public class PatternAndGlowTests
{
    /// <summary>Taps a pattern button in view; one further along the row is pressed by its binding, as after scrolling.</summary>
    private static void Pattern(CloseUpSession s, int index)
    {
        // The array holds the selection rings; the button to press is the ring's parent.
        var button = s.Fingers.pattern_BtnCircle[index].Parent!;
        // Buttons 0 to 3 are on screen and get a real tap. A touch at the place of a later one
        // would miss it, so its click is invoked instead.
        if (index <= 3)
        {
            s.TapObject(button);
            return;
        }
        button.GetComponent<Platform.Ui.Button>()!.OnClick.Invoke();
        s.Game.Frame();
    }

    private static void AssertScale(float expected, Vector3 actual)
    {
        // Compared to four decimals, since the scale comes from a float division. Z is scaled
        // along with X and Y.
        Assert.Equal(expected, actual.X, 4);
        Assert.Equal(expected, actual.Y, 4);
        Assert.Equal(expected, actual.Z, 4);
    }

    private static void PatternColour(CloseUpSession s, int index)
    {
        s.Game.Engine.Rendering.LayOutInterface();
        // The colour row scrolls; a colour out of view is pressed by its own binding, as a tap after scrolling would.
        s.Fingers.pattencolor_Button[index].GetComponent<Platform.Ui.Button>()!.OnClick.Invoke();
        s.Game.Frame();
    }

    /// <summary>
    /// Finds the renderer even while the pattern object is hidden, which lets tests read the colour
    /// of a pattern not yet shown.
    /// </summary>
    private static SpriteRenderer PatternOn(CloseUpSession s, int finger) => s.Fingers.pattern_Controller[finger].GetComponent<SpriteRenderer>()!;

    [Fact]
    public void The_colour_table_has_at_least_35_colours_with_a_button_and_ring_each()
    {
        using var s = new CloseUpSession();
        // The first pattern takes colour index 34, so the table needs at least 35 entries. The
        // buttons and rings are reached by the same index and must match it in number.
        Assert.True(s.Fingers.addNewColor.Length >= 35);
        Assert.Equal(s.Fingers.addNewColor.Length, s.Fingers.pattencolor_Button.Length);
        Assert.Equal(s.Fingers.addNewColor.Length, s.Fingers.patterncolor_Circle.Length);
        Assert.Equal(14, s.Fingers.pattern_Sprite.Length);
    }

    [Fact]
    public void A_first_pattern_takes_colour_34_shows_the_colour_row_and_the_slider_and_marks_its_button()
    {
        using var s = new CloseUpSession();
        s.Open(2);
        s.Tool(1);
        // A price that is not zero is left alone, so it has to start at 0 for the 20 below to
        // appear.
        Popup_Handler.Pattern_Coin = 0;
        Pattern(s, 3);

        var pattern = PatternOn(s, 2);
        Assert.True(pattern.SceneObject.ActiveSelf);
        Assert.Same(s.Fingers.pattern_Sprite[3], pattern.Sprite);
        Assert.Equal(s.Fingers.addNewColor[34], pattern.Color);
        Assert.Equal((3, 34), (s.Fingers.pattern_ItemIndex, s.Fingers.pattern_ColorIndex));
        Assert.True(s.Fingers.pattern_Done);
        Assert.True(s.Fingers.pattern_ColorGrdi.ActiveInHierarchy);
        Assert.True(s.Fingers.pattern_Slider.SceneObject.ActiveInHierarchy);
        for (int i = 0; i < s.Fingers.pattern_BtnCircle.Length; i++) Assert.Equal(i == 3, s.Fingers.pattern_BtnCircle[i].ActiveSelf);
        Assert.Equal(20, Popup_Handler.Pattern_Coin);
        // Only the chosen finger wears it.
        Assert.False(PatternOn(s, 1).SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The scale is the slider value divided by 1.2: 1.2 gives 1, 0.6 gives 0.5 and 1.8 gives 1.5.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 1f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(1.8f, 1.5f)]
    public void The_slider_sizes_the_pattern_until_another_panel_opens(float value, float scale)
    {
        using var s = new CloseUpSession();
        s.Open(0);
        s.Tool(1);
        Pattern(s, 0);
        s.Fingers.pattern_Slider.Value = value;
        s.Game.Frame();
        AssertScale(scale, s.Fingers.pattern_Controller[0].Transform.LocalScale);
        AssertScale(scale, s.Fingers.PattenTemp_Scale);

        s.Tool(2);
        // While the pattern panel is open, 0.9 would mean a scale of 0.75. With the sticker panel
        // open the slider is hidden and the pattern must keep its size.
        s.Fingers.pattern_Slider.Value = 0.9f;
        s.Game.Frame();
        AssertScale(scale, s.Fingers.pattern_Controller[0].Transform.LocalScale);
        Assert.False(s.Fingers.pattern_Slider.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_colour_tints_the_pattern_without_showing_it_and_is_kept_for_the_next_pattern_until_the_hand()
    {
        using var s = new CloseUpSession();
        s.Open(1);
        s.Tool(1);
        PatternColour(s, 7);
        var pattern = PatternOn(s, 1);
        Assert.False(pattern.SceneObject.ActiveSelf);
        Assert.Equal(s.Fingers.addNewColor[7], pattern.Color);
        // Choosing a colour alone already sets pattern_Done, though no pattern is visible and the
        // colour row stays closed.
        Assert.True(s.Fingers.pattern_Done);
        Assert.False(s.Fingers.pattern_ColorGrdi.ActiveSelf);

        // The colour picked beforehand wins over the default 34.
        Pattern(s, 2);
        Assert.Equal(s.Fingers.addNewColor[7], pattern.Color);
        Assert.Equal(7, s.Fingers.pattern_ColorIndex);
        for (int i = 0; i < s.Fingers.patterncolor_Circle.Length; i++) Assert.Equal(i == 7, s.Fingers.patterncolor_Circle[i].ActiveSelf);

        // Going back to the hand forgets the picked colour, so the next finger's first pattern
        // falls back to 34.
        s.Back();
        s.Open(3);
        s.Tool(1);
        Pattern(s, 2);
        Assert.Equal(s.Fingers.addNewColor[34], PatternOn(s, 3).Color);
    }

    [Fact]
    public void No_pattern_hides_the_pattern_the_marks_and_the_colour_row()
    {
        using var s = new CloseUpSession();
        s.Open(4);
        s.Tool(1);
        Pattern(s, 5);
        s.Tap(CloseUpSession.Grids + "/PatternGrid/Patterns/Content/NoPattern");
        Assert.False(PatternOn(s, 4).SceneObject.ActiveSelf);
        // Unlike Remove all, the no-pattern button also clears this flag.
        Assert.False(s.Fingers.pattern_Done);
        Assert.All(s.Fingers.pattern_BtnCircle, c => Assert.False(c.ActiveSelf));
        Assert.False(s.Fingers.pattern_ColorGrdi.ActiveSelf);
    }

    [Fact]
    public void A_top_coat_goes_on_the_close_up_nail_and_the_hands_nail_with_one_shine_a_second()
    {
        using var s = new CloseUpSession();
        s.Open(2);
        s.Tool(4);
        Popup_Handler.TopCoat_Coin = 0;
        // The shine runs as a component on this nail object, so counting ShineSweep components
        // tells whether one is running.
        var nail = s.Fingers.NailOf(2);

        s.Fingers.OnCheckGlowSingleNail(1);
        Assert.True(s.Fingers.isGlow);
        Assert.Equal(1, s.Fingers.glow_Id);
        Assert.Same(s.Fingers.glow_Sprite[1], s.Fingers.glow[2].GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Same(s.Fingers.glow_Sprite[1], s.Design.Hand.Glow[2].GetComponent<SpriteRenderer>()!.Sprite);
        Assert.True(s.Fingers.NailGlow_RedLine[1].ActiveSelf);
        Assert.Single(nail.GetComponents<ShineSweep>());
        Assert.Equal(20, Popup_Handler.TopCoat_Coin);

        // The second coat arrives halfway through the first shine and must not add another. The
        // next check falls 1.1 s after the first coat but only 0.6 s after the second: an empty
        // nail there shows that the second coat did not restart the sweep either.
        s.Game.Run(0.5f);
        s.Fingers.OnCheckGlowSingleNail(3);
        s.Game.Frame();
        Assert.Single(nail.GetComponents<ShineSweep>());
        s.Game.Run(0.6f);
        Assert.Empty(nail.GetComponents<ShineSweep>());
        // The flag is true again once the sweep has ended, and the next coat can then start a new
        // one.
        Assert.True(s.Fingers.isShine);

        s.Fingers.OnCheckGlowSingleNail(0);
        s.Game.Frame();
        Assert.Single(nail.GetComponents<ShineSweep>());
    }

    [Fact]
    public void The_neutral_coat_lights_no_mark_still_counts_as_a_glow_and_none_takes_it_off()
    {
        using var s = new CloseUpSession();
        s.Open(0);
        s.Tool(4);
        // An ordinary coat goes on first, so that a mark is lit for the neutral one to put out.
        s.Fingers.OnCheckGlowSingleNail(1);
        s.Fingers.OnCheckGlowSingleNail(FingerMain_Controller.PlainGlow);
        // The neutral coat is a real sprite, number 5, so the nail still counts as coated. Only
        // the no-glow button clears the flag and hides the coat in both places.
        Assert.True(s.Fingers.isGlow);
        Assert.All(s.Fingers.NailGlow_RedLine, m => Assert.False(m.ActiveSelf));
        Assert.Same(s.Fingers.glow_Sprite[5], s.Fingers.glow[0].GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Same(s.Fingers.glow_Sprite[5], s.Design.Hand.Glow[0].GetComponent<SpriteRenderer>()!.Sprite);

        s.Tap(CloseUpSession.Grids + "/NailGlowGrid/Glows/Content/NoGlow");
        Assert.False(s.Fingers.isGlow);
        Assert.False(s.Fingers.glow[0].ActiveSelf);
        Assert.False(s.Design.Hand.Glow[0].ActiveSelf);
    }

    [Fact]
    public void A_price_already_set_is_left_as_it_is()
    {
        using var s = new CloseUpSession();
        s.Open(1);
        s.Tool(1);
        // One price starts set and the other at 0, so a single run shows both sides: 35 stays and
        // 0 becomes 20.
        Popup_Handler.Pattern_Coin = 35;
        Popup_Handler.Patterncolor_Coin = 0;
        Pattern(s, 1);
        PatternColour(s, 3);
        Assert.Equal(35, Popup_Handler.Pattern_Coin);
        Assert.Equal(20, Popup_Handler.Patterncolor_Coin);
    }

    [Fact]
    public void Remove_all_takes_the_items_and_pattern_and_sets_the_neutral_coat_but_keeps_the_flags()
    {
        using var s = new CloseUpSession();
        s.Open(3);
        s.Tool(1);
        Pattern(s, 4);
        s.Tool(4);
        s.Fingers.OnCheckGlowSingleNail(2);
        s.Tool(2);
        s.Place(1);
        // Kinds from 70 up are gems, so the nail holds a sticker and a gem and both have to go.
        s.Place(80);

        s.Tap(CloseUpSession.Panel + "/CloseUpTopBar/RemoveAll");
        s.Game.Frame();

        Assert.Empty(s.LiveItems(3));
        Assert.Empty(s.Fingers.StickerValueTemp);
        Assert.False(PatternOn(s, 3).SceneObject.ActiveSelf);
        Assert.Same(s.Fingers.glow_Sprite[5], s.Fingers.glow[3].GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Same(s.Fingers.glow_Sprite[5], s.Design.Hand.Glow[3].GetComponent<SpriteRenderer>()!.Sprite);
        Assert.All(s.Fingers.NailGlow_RedLine, m => Assert.False(m.ActiveSelf));
        // The flags stay set although the pattern is hidden and the coat is neutral; code that
        // reads them after Remove all cannot take them as proof of a visible pattern.
        Assert.True(s.Fingers.pattern_Done);
        Assert.True(s.Fingers.isGlow);
    }
}
