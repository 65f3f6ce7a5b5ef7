/*
 * Checks how shape, length and glow choices reach the nails, and which follow-up buttons, coins
 * and markers each choice brings. A test opens a tool tab, taps a button by its scene path and
 * reads the masks, overlays and markers from the hand. Shape and length are separate indexes that
 * together name one mask picture, so changing either must keep the other. The guided variants need
 * more setup: the variant preference is stored first, then a sequence component is added beside
 * the design for the taps to act on. Coin counters and the remembered favourite are static, so
 * some tests set a counter themselves before checking it.
 */
using Lacquerly.Game.Content.Art.Hand;
using Lacquerly.Game.Economy;
using Lacquerly.Game.Paint;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Rendering;
using static Lacquerly.Game.Tests.Hand.DesignSession;

namespace Lacquerly.Game.Tests.Hand;

[Collection(GameCollection.Name)]
public class ShapeAndGlowTests
{
    private const string Shapes = SubGrids + "/ShapeGrid/Shapes/Content/Shape_";
    private const string Lengths = SubGrids + "/LengthGrid/Lengths/Content/Length_";
    /// <summary>
    /// This prefix stops at the folder, unlike the two above, because the NoGlow button doesn't
    /// carry the Glow_ part of the name.
    /// </summary>
    private const string Glows = SubGrids + "/GlowGrid/Glows/Content/";

    [Fact]
    public void Shape_then_length_then_shape_cuts_every_nail_with_the_last_shape_and_the_last_length()
    {
        using var s = new DesignSession();
        s.Tool("ShapeTab");
        s.Tap(Shapes + "almond");
        s.Tool("LengthTab");
        s.Tap(Lengths + "short");
        s.Tool("ShapeTab");
        s.Tap(Shapes + "round");

        // Mask takes shape then length: round is 1 and short is 0. The tuple below lists length
        // first, so the same choice reads (0, 1) there.
        var expected = HandArt.Mask(1, 0);
        Assert.Equal((0, 1), (s.Hand.Scale_Index, s.Hand.Shape_Index));
        Assert.All(s.Hand.Hand_Mask, m => Assert.Equal(expected, m.Sprite!.Name));
        Assert.All(s.Hand.finger_Mask, m => Assert.Equal(expected, m.Sprite!.Name));
        Assert.True(s.Hand.Nail_RedLine[1].ActiveSelf);
        // Almond, index 3, was tapped first. Its marker must go out when round is chosen, while
        // the length marker stays lit through the change of shape.
        Assert.False(s.Hand.Nail_RedLine[3].ActiveSelf);
        Assert.True(s.Hand.MaskScaleNail[0].ActiveSelf);
        Assert.Equal(20, Popup_Handler.Shape_Coin);
    }

    [Fact]
    public void Each_mask_cuts_only_its_own_nail_and_glow()
    {
        using var s = new DesignSession();
        for (int f = 0; f < 5; f++)
        {
            // Masks, nails and glows are matched by index, and a mask cuts whatever has a sorting
            // order within its range. If two ranges overlapped, one nail's outline would cut its
            // neighbour's paint.
            var mask = s.Hand.Hand_Mask[f];
            var nail = s.Paint.Finger_Color[f];
            var glow = s.Hand.Glow[f].GetComponent<SpriteRenderer>()!;
            Assert.True(mask.Affects(nail.SortingOrder) && mask.Affects(glow.SortingOrder));
            Assert.False(mask.Affects(s.Hand.CircleDepth_Hand[f].SortingOrder));
            for (int other = 0; other < 5; other++)
            {
                if (other != f) Assert.False(mask.Affects(s.Paint.Finger_Color[other].SortingOrder));
            }
        }
    }

    [Fact]
    public void A_length_hides_the_heart_and_earns_no_coins()
    {
        using var s = new DesignSession();
        s.Tool("ShapeTab");
        s.Tap(Shapes + "oval");
        Assert.True(s.Paint.favouritebuttn.ActiveSelf);
        // The shape tapped above has already paid into this counter. Clearing it means a zero at
        // the end shows that the length paid nothing.
        Popup_Handler.Shape_Coin = 0;
        s.Tool("LengthTab");
        s.Tap(Lengths + "medium");
        Assert.False(s.Paint.favouritebuttn.ActiveSelf);
        Assert.Equal(0, Popup_Handler.Shape_Coin);
        Assert.All(s.Hand.Hand_Mask, m => Assert.Equal(HandArt.Mask(2, 1), m.Sprite!.Name));
    }

    [Fact]
    public void In_variant_two_the_first_shape_of_a_step_offers_the_click_for_shape_button_once_and_a_length_offers_nothing()
    {
        using var s = new DesignSession();
        s.Store.SetInt(Lacquerly.Game.App.PrefKeys.GamePlayLaunchDivider, 2);
        var sequence = Sequence<Lacquerly.Game.Flow.GamePlay_AbTesting2>(s);
        // The button has to be assigned and hidden before the first shape is tapped, since that
        // tap is what reveals it.
        sequence.Next_ClickForShape = s.Game.Engine.CreateObject("ClickForShape", rect: true, parent: sequence.Transform).RectTransform!;
        sequence.Next_ClickForShape.SceneObject.SetActive(false);

        s.Tool("ShapeTab");
        s.Tap(Shapes + "almond");
        Assert.True(sequence.Next_ClickForShape.SceneObject.ActiveSelf);
        Assert.Equal(1, sequence.Shapecount);

        // Hiding the button again makes a second offer visible: if square or the length brought it
        // back, the check below would fail.
        sequence.Next_ClickForShape.SceneObject.SetActive(false);
        s.Tap(Shapes + "square");
        s.Tool("LengthTab");
        s.Tap(Lengths + "medium");
        Assert.False(sequence.Next_ClickForShape.SceneObject.ActiveSelf);
        Assert.False(sequence.Next_Btn.ActiveSelf);
        Assert.All(s.Hand.Hand_Mask, m => Assert.Equal(HandArt.Mask(0, 1), m.Sprite!.Name));
    }

    [Theory]
    [InlineData("ShapeTab", Shapes + "oval", true)]
    [InlineData("LengthTab", Lengths + "short", false)]
    public void In_variant_one_a_shape_offers_Next_and_a_length_does_not(string tab, string button, bool offered)
    {
        using var s = new DesignSession();
        s.Store.SetInt(Lacquerly.Game.App.PrefKeys.GamePlayLaunchDivider, 1);
        var sequence = Sequence<Lacquerly.Game.Flow.GamePlayAbTesting>(s);

        s.Tool(tab);
        s.Tap(button);

        Assert.Equal(offered, sequence.Next_Btn.ActiveSelf);
    }

    /// <summary>
    /// Both glows cover the nails, pay 20 and can become the favourite. They differ in the
    /// feedback: glow 1 lights its marker and sparkles, glow 5 does neither.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(1, true)]
    public void A_glow_covers_every_nail_and_only_a_real_coat_lights_a_marker_and_sparkles(int glow, bool effect)
    {
        using var s = new DesignSession();
        s.Tool("GlowTab");
        // Button names keep just the letters and digits of the display name, so a name with a
        // space must lose it here to match the scene path.
        s.Tap(Glows + "Glow_" + new string(Lacquerly.Game.Content.Art.Hand.Glows.DisplayName(glow).Where(char.IsLetterOrDigit).ToArray()));

        Assert.All(s.Hand.Glow, g =>
        {
            Assert.True(g.ActiveSelf);
            Assert.Equal(HandArt.Glow(glow), g.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        });
        // Collects the indexes of all lit markers, so glow 1 must give exactly [1] and glow 5 an
        // empty list; a stray second marker would fail as well.
        Assert.Equal(effect ? [glow] : [], s.Hand.NailGlow_RedCircle.Select((m, i) => (m, i)).Where(p => p.m.ActiveSelf).Select(p => p.i));
        Assert.Equal(effect, s.Fingers.item_SelectParticleHand[0].IsPlaying);
        Assert.Equal(20, Popup_Handler.TopCoat_Coin);
        Assert.Same(s.Hand.NailGlow_RedCircle[glow].Parent, DrawingSettings.favourite_Added);
    }

    [Fact]
    public void No_glow_hides_the_hand_and_close_up_overlays_and_a_glow_again_brings_back_only_the_hand()
    {
        using var s = new DesignSession();
        s.Tool("GlowTab");
        s.Tap(Glows + "Glow_Glossy");
        // The close-up overlays are switched on by hand because choosing a glow on the hand
        // doesn't show them. The last check relies on the same rule: they stay hidden after Glossy
        // returns.
        foreach (var g in s.Fingers.glow) g.SetActive(true);

        s.Tap(Glows + "NoGlow");

        Assert.All(s.Hand.Glow, g => Assert.False(g.ActiveSelf));
        Assert.All(s.Fingers.glow, g => Assert.False(g.ActiveSelf));
        Assert.All(s.Hand.NailGlow_RedCircle, m => Assert.False(m.ActiveSelf));

        s.Tap(Glows + "Glow_Glossy");
        Assert.All(s.Hand.Glow, g => Assert.True(g.ActiveSelf));
        Assert.All(s.Fingers.glow, g => Assert.False(g.ActiveSelf));
    }

    /// <summary>A guided sequence beside the design, as the guided step panels would hold it; its Next starts hidden.</summary>
    private static T Sequence<T>(DesignSession s) where T : Lacquerly.Platform.Scenes.Component, new()
    {
        var o = s.Game.Engine.CreateObject("Sequence", rect: true);
        var sequence = o.AddComponent<T>();
        var next = s.Game.Engine.CreateObject("Next", rect: true, parent: o.Transform);
        next.SetActive(false);
        // Each variant has its own Next_Btn field, so the button is assigned by concrete type. A
        // new sequence type needs its own case here, or its button stays unassigned without any
        // error.
        switch (sequence)
        {
            case Lacquerly.Game.Flow.GamePlayAbTesting one: one.Next_Btn = next; break;
            case Lacquerly.Game.Flow.GamePlay_AbTesting2 two: two.Next_Btn = next; break;
        }
        // The frame runs after Next_Btn is assigned, so the component meets its first frame with
        // the button in place.
        s.Game.Frame();
        return sequence;
    }
}
