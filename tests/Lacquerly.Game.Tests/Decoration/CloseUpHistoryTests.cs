/*
 * Exercises the undo history of a nail in the close-up view through the same presses, keys and
 * buttons a player uses. CloseUpSession runs the game and opens or leaves a nail, NailPlayer makes
 * the changes and captures the nail's look, and DecorationInvariantTests.AssertAgree checks after
 * a step that the design's lists match. The usual course is to open the nail, record a look, make
 * changes, then undo and redo while comparing with the recorded looks. The history starts empty at
 * every opening, so the step counts in these tests are counted from the last Open.
 */
using System.Numerics;
using Lacquerly.Game.Content.Scenes;
using Lacquerly.Game.Decoration;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Input;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Tests.Decoration;

/// <summary>Undo and redo of the open nail in the close-up view, by Ctrl+Z, Ctrl+Shift+Z, Ctrl+Y and the top bar's arrows.</summary>
[Collection(GameCollection.Name)]
public class CloseUpHistoryTests
{
    private const int Finger = 2;
    /// <summary>
    /// Item ids run across both folders: stickers lie below 70 and gems start there, so 75 is a
    /// gem.
    /// </summary>
    private const int Sticker = 3, OtherSticker = 12, Gem = 75;

    /// <summary>A close-up of the middle finger that already wears two items, a pattern and a glow from an earlier visit.</summary>
    private static NailPlayer Decorated(CloseUpSession s)
    {
        // The nail is decorated, left and opened again, so it wears items, a pattern and a glow
        // while the history is empty. A step counted afterwards is therefore the test's own, and
        // undo must stop at this decorated nail, not at a bare one.
        s.Open(Finger);
        var p = new NailPlayer(s, Finger);
        p.Place(Sticker);
        p.Place(Gem);
        p.Pattern(2);
        p.Glow(1);
        s.Back();
        s.Open(Finger);
        Assert.Equal(0, p.History.UndoCount);
        return p;
    }

    /// <summary>
    /// Compares the written description and every paint pixel with a look taken earlier. Pass
    /// orders as false where an item has been pressed since that look, because the press alone may
    /// have changed the draw orders.
    /// </summary>
    private static void AssertLook((string Look, Color32[] Pixels) expected, NailPlayer p, string when, bool orders = true)
    {
        var now = p.Look();
        Assert.Equal(Strip(expected.Look, orders), Strip(now.Look, orders));
        Assert.True(expected.Pixels.AsSpan().SequenceEqual(now.Pixels), $"{when}: the nail's paint differs");
    }

    /// <summary>The look without the items' draw orders (a press brings an item to the front without a step of its own).</summary>
    private static string Strip(string look, bool orders) =>
        orders ? look : string.Join("\n", look.Split('\n').Select(l => l.Contains(" drawn ") ? l[..l.IndexOf(" drawn ", StringComparison.Ordinal)] : l));

    /// <summary>
    /// Reads whether the arrow can be pressed, which is how the top bar shows that a step is there
    /// to undo or redo.
    /// </summary>
    private static bool Lit(CloseUpSession s, string arrow) => s.Game.Get<Button>($"{NailPlayer.TopBar}/History/{arrow}").Interactable;

    /// <summary>One random change of the nail, made by touch, mouse or keys; its name for the failure message.</summary>
    private static string RandomChange(NailPlayer p, Random random)
    {
        // The item is picked before the kind of change, so one seed always gives the same run.
        // With reach 60, Offset gives x and y each between -60 and 60.
        var items = p.Items;
        var item = items.Count > 0 ? items[random.Next(items.Count)] : null;
        Vector2 Offset(float reach) => new((float)(random.NextDouble() * 2 - 1) * reach, (float)(random.NextDouble() * 2 - 1) * reach);
        // Without an item only cases 0 to 5 can come up, the ones that need none; this is what
        // makes the item! in the later cases hold. With an item, 17 falls to the default.
        switch (random.Next(item is null ? 6 : 18))
        {
            case 0:
            case 1:
                // One time in three a gem from 75 to 80, otherwise a sticker from 0 to 39.
                int kind = random.Next(3) == 0 ? Gem + random.Next(6) : random.Next(40);
                p.Place(kind);
                return $"place {kind}";
            case 2:
                int pattern = random.Next(p.S.Fingers.pattern_Sprite.Length);
                p.Pattern(pattern);
                return $"pattern {pattern}";
            case 3:
                int glow = random.Next(p.S.Fingers.glow_Sprite.Length);
                p.Glow(glow);
                return $"glow {glow}";
            case 4:
                int colour = random.Next(10);
                if (random.Next(2) == 0)
                {
                    p.Fill(colour);
                    return $"fill {colour}";
                }
                // The stroke starts with x between -0.7 and 0.7 and y between -0.5 and 0.7, and
                // ends at most 0.5 away on each axis.
                var from = new Vector2((float)random.NextDouble() * 1.4f - 0.7f, (float)random.NextDouble() * 1.2f - 0.5f);
                p.Stroke(colour, from, from + Offset(0.5f));
                return $"stroke {colour}";
            case 5:
                switch (random.Next(3))
                {
                    case 0:
                        int shade = random.Next(p.S.Fingers.addNewColor.Length);
                        p.PatternColour(shade);
                        return $"pattern colour {shade}";
                    // The size can only be changed on a pattern that is showing. When there is
                    // none, this guarded case comes first and puts one on instead, and the
                    // returned name says what was really done.
                    case 1 when !p.S.Fingers.pattern_Controller[Finger].ActiveSelf:
                        p.Pattern(0);
                        return "pattern 0";
                    case 1:
                        float share = (float)random.NextDouble();
                        p.PatternSize(share);
                        return $"pattern size {share:0.00}";
                    default:
                        p.RemoveAll();
                        return "remove all";
                }
            case 6:
            case 7:
                // The run may have left any other tool in use, so each gesture on an item first
                // goes to the sticker panel.
                p.S.Tool(DesignPanel.StickerPanelIndex);
                p.Move(item!, Offset(60));
                return "move";
            case 8:
                p.S.Tool(DesignPanel.StickerPanelIndex);
                // Scales by a factor from 0.7 up to 1.5 and turns by -60 to 59, both in one
                // gesture.
                p.PinchAndTwist(item!, 0.7f + (float)random.NextDouble() * 0.8f, random.Next(-60, 60));
                return "pinch and twist";
            case 9:
                p.S.Tool(DesignPanel.StickerPanelIndex);
                p.DragHandle(item!, ItemTemplate.TurnHandleChild, Offset(50));
                return "turn handle";
            case 10:
                p.S.Tool(DesignPanel.StickerPanelIndex);
                p.DragHandle(item!, random.Next(2) == 0 ? ItemTemplate.StretchXChild : ItemTemplate.StretchYChild, Offset(40));
                return "stretch";
            case 11:
                p.S.Tool(DesignPanel.StickerPanelIndex);
                p.Flip(item!);
                return "flip";
            case 12:
                p.S.Tool(DesignPanel.StickerPanelIndex);
                p.Wheel(item!, random.Next(2) == 0 ? 1 : -1, shift: random.Next(2) == 0);
                return "wheel";
            case 13:
                p.S.Tool(DesignPanel.StickerPanelIndex);
                p.DragOff(item!);
                return "drag off";
            case 14:
                p.S.Tool(DesignPanel.StickerPanelIndex);
                p.DeleteButton(item!);
                return "delete button";
            case 15:
                p.S.Tool(DesignPanel.StickerPanelIndex);
                p.DeleteKey(item!);
                return "delete key";
            case 16:
                p.RemoveLast();
                return "remove last";
            default:
                p.RemoveAll();
                return "remove all";
        }
    }

    // Each change the player makes is one step: undoing it gives back the nail before it, redoing it the nail after
    // it, with every list of the design agreeing all the while.
    [Theory]
    [InlineData(20261224)]
    [InlineData(7)]
    [InlineData(4242)]
    public void A_random_run_of_changes_undone_gives_back_the_first_nail_and_redone_gives_the_last(int seed)
    {
        using var s = new CloseUpSession();
        var p = Decorated(s);
        var random = new Random(seed);
        // Starts with the nail before any change, so looks is always one longer than names:
        // looks[k] is the nail after k steps, and names[k - 1] is the change that led to it.
        var looks = new List<(string Look, Color32[] Pixels)> { p.Look() };
        var names = new List<string>();
        // Runs until thirty changes have made a step, not for thirty tries.
        while (names.Count < 30)
        {
            int steps = p.History.UndoCount;
            string name = RandomChange(p, random);
            DecorationInvariantTests.AssertAgree(s, $"after {name}");
            int made = p.History.UndoCount - steps;
            Assert.True(made <= 1, $"{name} made {made} steps");
            // Some picks change nothing, such as choosing the glow already worn. They make no
            // step, so recording them would shift looks against the history.
            if (made == 0) continue;
            names.Add(name);
            looks.Add(p.Look());
        }
        Assert.False(Lit(s, "Redo"));

        // Undoing step k must give looks[k - 1]: the first undo, with k at 30, is compared with
        // looks[29]. Draw orders are compared only at the last undo, because presses between steps
        // may have moved items to the front unrecorded.
        for (int k = names.Count; k > 0; k--)
        {
            Assert.True(Lit(s, "Undo"), $"undo is dimmed with {k} steps to go");
            p.Undo();
            DecorationInvariantTests.AssertAgree(s, $"undoing {names[k - 1]}");
            AssertLook(looks[k - 1], p, $"undoing step {k} ({names[k - 1]})", orders: k == 1);
        }
        Assert.False(Lit(s, "Undo"));
        Assert.True(Lit(s, "Redo"));
        // One undo too many must leave the first nail as it is.
        p.Undo();
        AssertLook(looks[0], p, "an undo with nothing left");

        // The mirror of the loop above: redoing step k must give looks[k], with the draw orders
        // compared only once the last step is back.
        for (int k = 1; k <= names.Count; k++)
        {
            p.Redo();
            DecorationInvariantTests.AssertAgree(s, $"redoing {names[k - 1]}");
            AssertLook(looks[k], p, $"redoing step {k} ({names[k - 1]})", orders: k == names.Count);
        }
        Assert.False(Lit(s, "Redo"));
        Assert.True(Lit(s, "Undo"));
    }

    public static TheoryData<string> Changes => new()
    {
        "place", "move", "pinch", "twist", "turn handle", "stretch", "flip", "wheel", "shift wheel",
        "drag off", "delete button", "delete key", "remove last", "remove all",
        "pattern", "pattern colour", "pattern size", "no pattern", "glow", "no glow", "fill", "stroke",
    };

    // Whatever the change, from the press to the release it is one step, and undo and redo move across exactly it.
    [Theory]
    [MemberData(nameof(Changes))]
    public void Each_kind_of_change_is_one_step_that_undo_takes_back_and_redo_makes_again(string change)
    {
        using var s = new CloseUpSession();
        var p = Decorated(s);
        // Decorated places the sticker first and the gem second, so the last item is the gem; the
        // item cases below therefore use the gem panel.
        var item = p.Items[^1];
        var before = p.Look();
        switch (change)
        {
            case "place": p.Place(OtherSticker); break;
            case "move": p.S.Tool(DesignPanel.GemPanelIndex); p.Move(item, new Vector2(-40, 30)); break;
            // A turn of 0 makes this a pure pinch, and a factor of 1 makes the next case a pure
            // twist.
            case "pinch": p.S.Tool(DesignPanel.GemPanelIndex); p.PinchAndTwist(item, 1.4f, 0); break;
            case "twist": p.S.Tool(DesignPanel.GemPanelIndex); p.PinchAndTwist(item, 1f, 50); break;
            case "turn handle": p.S.Tool(DesignPanel.GemPanelIndex); p.DragHandle(item, ItemTemplate.TurnHandleChild, new Vector2(-50, 30)); break;
            case "stretch": p.S.Tool(DesignPanel.GemPanelIndex); p.DragHandle(item, ItemTemplate.StretchXChild, new Vector2(40, 0)); break;
            case "flip": p.S.Tool(DesignPanel.GemPanelIndex); p.Flip(item); break;
            case "wheel": p.S.Tool(DesignPanel.GemPanelIndex); p.Wheel(item, -1, shift: false); break;
            case "shift wheel": p.S.Tool(DesignPanel.GemPanelIndex); p.Wheel(item, 1, shift: true); break;
            case "drag off": p.S.Tool(DesignPanel.GemPanelIndex); p.DragOff(item); break;
            case "delete button": p.S.Tool(DesignPanel.GemPanelIndex); p.DeleteButton(item); break;
            case "delete key": p.S.Tool(DesignPanel.GemPanelIndex); p.DeleteKey(item); break;
            case "remove last": p.RemoveLast(); break;
            case "remove all": p.RemoveAll(); break;
            case "pattern": p.Pattern(5); break;
            case "pattern colour": p.PatternColour(3); break;
            case "pattern size": p.PatternSize(0.95f); break;
            case "no pattern": p.NoPattern(); break;
            case "glow": p.Glow(3); break;
            // Calls the button's handler directly and then runs a frame, so that the change is
            // taken in before the look is captured.
            case "no glow": s.Tool(DesignPanel.NailGlowPanelIndex); s.Fingers.OnCheckNoneGlow(); s.Game.Frame(); break;
            case "fill": p.Fill(4); break;
            case "stroke": p.Stroke(7, new Vector2(-0.4f, -0.2f), new Vector2(0.3f, 0.3f)); break;
        }
        var after = p.Look();
        // The change must show in the look or the paint. If it did nothing, the comparisons after
        // undo and redo would pass without proving anything.
        Assert.NotEqual(before.Look + string.Join(",", before.Pixels), after.Look + string.Join(",", after.Pixels));
        Assert.Equal(1, p.History.UndoCount);
        DecorationInvariantTests.AssertAgree(s, change);

        p.Undo();
        DecorationInvariantTests.AssertAgree(s, $"undoing {change}");
        // Undo must bring back the draw orders too. The redo below is compared without them, since
        // the press that began the change may have lifted the item with no step for it.
        AssertLook(before, p, $"undoing {change}");
        Assert.Equal((0, 1), (p.History.UndoCount, p.History.RedoCount));

        p.Redo();
        DecorationInvariantTests.AssertAgree(s, $"redoing {change}");
        AssertLook(after, p, $"redoing {change}", orders: false);
        Assert.Equal((1, 0), (p.History.UndoCount, p.History.RedoCount));
    }

    [Fact]
    public void Undo_after_remove_all_brings_back_every_item_in_its_place_and_order_with_the_pattern_and_glow()
    {
        using var s = new CloseUpSession();
        var p = Decorated(s);
        p.Place(OtherSticker);
        p.Place(Gem + 2);
        p.S.Tool(DesignPanel.StickerPanelIndex);
        // Moving one item and flipping another gives them states that differ from a fresh
        // placement, so an undo that merely placed them again would be caught.
        p.Move(p.Items[0], new Vector2(30, -20));
        p.Flip(p.Items[1]);
        var before = p.Look();
        // Copied into an array, because the live list is changed by the removal and the undo that
        // follow.
        var kinds = s.Fingers.StickerValueTemp.ToArray();
        Assert.Equal(4, kinds.Length);

        p.RemoveAll();
        Assert.Empty(p.Items);
        Assert.False(s.Fingers.pattern_Controller[Finger].ActiveSelf);

        p.Undo();
        DecorationInvariantTests.AssertAgree(s, "undoing remove all");
        AssertLook(before, p, "undoing remove all");
        Assert.Equal(kinds, s.Fingers.StickerValueTemp);
        Assert.Equal(4, s.Registry.addingItem.Count);

        // The order is the one the items had: remove-last takes the one placed last.
        p.RemoveLast();
        // With four items back, removing one must leave the first three ids in their old order.
        Assert.Equal(kinds[..^1], p.Items.Select(o => CloseUpSession.Item(o).id));
    }

    // Placements are limited for a visit; an undone placement gives its placement back as the delete button does,
    // and undoing a delete that gave one back takes it again.
    [Fact]
    public void An_undone_placement_gives_its_placement_back_and_an_undone_delete_takes_it_again()
    {
        using var s = new CloseUpSession();
        s.Open(Finger);
        var p = new NailPlayer(s, Finger);
        // Uses up the whole allowance with items 0, 1, 2 and so on, so that the next placement is
        // refused.
        for (int i = 0; i < FingerMain_Controller.PlacementAllowance; i++) p.Place(i);
        Assert.Equal(FingerMain_Controller.PlacementAllowance, FingerMain_Controller.StickerCounter);
        p.Place(40);
        Assert.Equal(FingerMain_Controller.PlacementAllowance, p.Items.Count); // the card said no

        p.Undo();
        // The counter falls by one, and the same placement that was refused a moment ago now goes
        // through.
        Assert.Equal(FingerMain_Controller.PlacementAllowance - 1, FingerMain_Controller.StickerCounter);
        p.Place(40);
        Assert.Equal(40, CloseUpSession.Item(p.Items[^1]).id);
        Assert.Equal(FingerMain_Controller.PlacementAllowance, FingerMain_Controller.StickerCounter);

        p.S.Tool(DesignPanel.StickerPanelIndex);
        // Deletes the fourth item, not the last, so that undo has to put it back among the others
        // and not just at the end.
        p.DeleteButton(p.Items[3]);
        Assert.Equal(FingerMain_Controller.PlacementAllowance - 1, FingerMain_Controller.StickerCounter);
        p.Undo();
        Assert.Equal(FingerMain_Controller.PlacementAllowance, FingerMain_Controller.StickerCounter);
        Assert.Equal(FingerMain_Controller.PlacementAllowance, p.Items.Count);
        DecorationInvariantTests.AssertAgree(s, "undoing the delete");
    }

    // The decoration's own flags come out of an undo as the reverse change by hand would leave them: undoing a
    // pattern is the "no pattern" button, undoing a glow the "no glow" button, undoing paint is painting.
    [Theory]
    [InlineData("pattern")]
    [InlineData("no pattern")]
    [InlineData("glow")]
    [InlineData("paint")]
    public void An_undo_leaves_the_decoration_s_flags_as_the_reverse_change_by_hand_would(string change)
    {
        using var s = new CloseUpSession();
        s.Open(Finger);
        var p = new NailPlayer(s, Finger);
        var f = s.Fingers;
        switch (change)
        {
            case "pattern":
                p.Pattern(4);
                Assert.True(f.pattern_Done && f.pattern_BtnCircle[4].ActiveSelf);
                p.Undo();
                Assert.False(f.pattern_Done);
                Assert.False(f.pattern_Controller[Finger].ActiveSelf);
                break;
            case "no pattern":
                p.Pattern(4);
                p.PatternColour(9);
                p.NoPattern();
                Assert.False(f.pattern_Done);
                p.Undo();
                Assert.True(f.pattern_Done);
                // Both sprite and colour must return, along with the rings that mark them in the
                // panel: pattern 4 and colour 9 were set before the pattern was taken off.
                Assert.Same(f.pattern_Sprite[4], f.pattern_Controller[Finger].GetComponent<Platform.Rendering.SpriteRenderer>()!.Sprite);
                Assert.Equal(f.addNewColor[9], f.pattern_Controller[Finger].GetComponent<Platform.Rendering.SpriteRenderer>()!.Color);
                Assert.True(f.pattern_BtnCircle[4].ActiveSelf && f.patterncolor_Circle[9].ActiveSelf);
                break;
            case "glow":
                // Takes the glow off first, so the state that undo has to return to is known to be
                // without one.
                s.Tool(DesignPanel.NailGlowPanelIndex);
                s.Fingers.OnCheckNoneGlow();
                s.Game.Frame();
                p.Glow(2);
                Assert.True(f.isGlow && f.NailGlow_RedLine[2].ActiveSelf);
                p.Undo();
                Assert.False(f.isGlow);
                Assert.False(f.glow[Finger].ActiveSelf || f.hand_Main_Controller.Glow[Finger].ActiveSelf);
                p.Redo();
                Assert.True(f.isGlow && f.glow_Id == 2 && f.NailGlow_RedLine[2].ActiveSelf);
                break;
            case "paint":
                p.Stroke(5, new Vector2(-0.3f, 0f), new Vector2(0.3f, 0.2f));
                // Cleared by hand after the stroke, so the check below can only pass if the undo
                // itself sets it.
                s.Design.Paint.Replace_Color = false;
                p.Undo();
                Assert.True(s.Design.Paint.Replace_Color);
                break;
        }
        DecorationInvariantTests.AssertAgree(s, $"undoing {change}");
    }

    [Theory]
    [InlineData("keys")]
    [InlineData("shift")]
    [InlineData("arrows")]
    public void A_new_change_after_an_undo_clears_the_redo_steps_and_the_arrows_dim_at_either_end(string how)
    {
        using var s = new CloseUpSession();
        s.Open(Finger);
        var p = new NailPlayer(s, Finger);
        // Undo has two routes here, the arrow and the NailPlayer's own; "shift" differs from
        // "keys" only in how it redoes.
        void Undo()
        {
            if (how == "arrows") s.Tap($"{NailPlayer.TopBar}/History/Undo");
            else p.Undo();
        }
        void Redo()
        {
            if (how == "arrows") s.Tap($"{NailPlayer.TopBar}/History/Redo");
            else if (how == "shift") p.Key(Key.Z, Key.LeftControl, Key.LeftShift);
            else p.Redo();
        }
        Assert.False(Lit(s, "Undo") || Lit(s, "Redo"));
        p.Place(Sticker);
        p.Place(OtherSticker);
        Assert.True(Lit(s, "Undo") && !Lit(s, "Redo"));

        Undo();
        Assert.Equal([Sticker], p.Items.Select(o => CloseUpSession.Item(o).id));
        Assert.True(Lit(s, "Undo") && Lit(s, "Redo"));
        Undo();
        Assert.Empty(p.Items);
        Assert.True(!Lit(s, "Undo") && Lit(s, "Redo"));
        Redo();
        Assert.Equal([Sticker], p.Items.Select(o => CloseUpSession.Item(o).id));

        // At this point one undone placement, OtherSticker, is still waiting to be redone. The new
        // gem must discard it.
        p.Place(Gem);
        Assert.Equal(0, p.History.RedoCount);
        Assert.False(Lit(s, "Redo"));
        // With the redo steps gone this must do nothing, whether it comes from the keys or from a
        // dimmed arrow; OtherSticker must not return.
        Redo();
        Assert.Equal([Sticker, Gem], p.Items.Select(o => CloseUpSession.Item(o).id));
        DecorationInvariantTests.AssertAgree(s, "redo after a new change");
    }

    [Fact]
    public void An_undo_pressed_in_the_middle_of_a_drag_waits_and_the_whole_drag_is_one_step()
    {
        using var s = new CloseUpSession();
        s.Open(Finger);
        var p = new NailPlayer(s, Finger);
        p.Place(Sticker);
        var item = p.Items[0];
        var start = item.Transform.LocalPosition;
        var from = p.ScreenOfItem(item);
        // Seven presses, from 0 to 36 to the right, put the finger well into a drag before any key
        // goes down.
        for (int i = 0; i <= 6; i++) p.Press(0, from + new Vector2(6 * i, 0));
        // This is the set of keys for the coming input, changed in place: Ctrl and Z are held for
        // the one press at 40 and let go before the press at 50.
        var held = s.Game.Engine.Input.Next.KeysHeld;
        held.Add(Key.LeftControl);
        held.Add(Key.Z);
        p.Press(0, from + new Vector2(40, 0));
        held.Clear();
        p.Press(0, from + new Vector2(50, 0));
        // An undo acting at once would have taken back the placement, the only finished step, and
        // removed the item under the finger.
        Assert.Single(p.Items);
        p.Release();

        // The placement and the drag, each one step. Had the key press split the drag there would
        // be three.
        Assert.Equal(2, p.History.UndoCount);
        p.Undo();
        // One undo goes back to where the drag began, not to where the finger was when the keys
        // were pressed.
        Assert.Equal(start, item.Transform.LocalPosition);
        Assert.Single(p.Items);
    }

    // The history belongs to the visit: the hand's picture of the nail is taken when the close-up is left, as ever,
    // and a nail opened again starts with nothing to undo.
    [Fact]
    public void Leaving_the_close_up_ends_the_nail_s_history_and_the_hand_shows_the_nail_as_it_was_left()
    {
        using var s = new CloseUpSession();
        s.Open(Finger);
        var p = new NailPlayer(s, Finger);
        p.Place(Sticker);
        p.Place(OtherSticker);
        // Leaves one placed sticker and one undone, so a picture taken from stale data would show
        // both.
        p.Undo();
        s.Back();
        var snapshot = s.Snapshots(Finger).Transform.GetChild(0);
        var pictures = snapshot.SceneObject.GetComponentsInChildren<Platform.Rendering.SpriteRenderer>(includeInactive: true);
        // The snapshot may hold other pictures as well, so only sprites from the sticker list are
        // compared; exactly the one sticker still on the nail must be left.
        Assert.Equal([s.Fingers.sticker_Sprite[Sticker]], pictures.Select(r => r.Sprite).Where(s.Fingers.sticker_Sprite.Contains));

        s.Open(Finger);
        Assert.Equal((0, 0), (p.History.UndoCount, p.History.RedoCount));
        Assert.False(Lit(s, "Undo") || Lit(s, "Redo"));
        // Neither key may reach back into the earlier visit: the sticker stays and the undone one
        // does not return.
        p.Undo();
        p.Redo();
        Assert.Equal([Sticker], p.Items.Select(o => CloseUpSession.Item(o).id));
    }

    // Strokes keep only the rectangle they changed, as it was before them; sixty of them are all kept and undo to
    // the nail as it was.
    [Fact]
    public void Sixty_strokes_are_kept_as_their_rectangles_alone_and_all_undo_to_the_first_nail()
    {
        using var s = new CloseUpSession();
        s.Open(Finger);
        var p = new NailPlayer(s, Finger);
        var canvas = p.Canvas;
        // Four bytes a pixel, the measure that PaintBytes is compared with below.
        long wholeCanvas = canvas.Width * canvas.Height * 4L;
        long paintBytes = 0;
        var random = new Random(60);
        (string, Platform.Mathematics.Color32[]) first = default;
        // Round -1 is the fill and rounds 0 to 59 are the strokes. The look kept as the first nail
        // is taken after the fill, so the strokes are drawn on paint and not on a bare nail.
        for (int i = -1; i < 60; i++)
        {
            var pixelsBefore = canvas.GetPixels32();
            var from = new Vector2((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.4f);
            if (i < 0) p.Fill(2); // first a fill, which changes most of the nail
            else p.Stroke(3 + i % 5, from, from + new Vector2(0.15f, 0.1f));
            if (i < 0) first = p.Look();
            // PaintBytes is the total over the steps kept, so the growth since the last round is
            // the size of the newest patch.
            long patch = p.History.PaintBytes - paintBytes;
            paintBytes = p.History.PaintBytes;
            // The patch is the box round exactly the pixels the stroke changed.
            var now = canvas.GetPixels32();
            // These starting values are replaced by the first changed pixel. If none has changed,
            // maxX stays at -1 and the box below counts as zero bytes.
            int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;
            for (int k = 0; k < now.Length; k++)
            {
                if (now[k] == pixelsBefore[k]) continue;
                // Turns the index into a column and a row: in a canvas 100 wide, pixel 250 is x
                // 50, y 2.
                int x = k % canvas.Width, y = k / canvas.Width;
                (minX, maxX, minY, maxY) = (Math.Min(minX, x), Math.Max(maxX, x), Math.Min(minY, y), Math.Max(maxY, y));
            }
            // Both edges belong to the box, hence the added ones. Changes from (10,4) to (12,5)
            // make 3 by 2 pixels, or 24 bytes.
            long box = maxX < 0 ? 0 : (maxX - minX + 1L) * (maxY - minY + 1) * 4;
            Assert.Equal(box, patch);
            if (i >= 0) Assert.True(patch < wholeCanvas / 3, $"stroke {i} kept {patch} bytes of a {wholeCanvas}-byte nail");
        }
        // The loop after this check stops with one step left, the fill, because the look to
        // compare with was taken after it.
        Assert.True(p.History.UndoCount > 50, $"{p.History.UndoCount} steps kept");
        while (p.History.UndoCount > 1) p.Undo();
        AssertLook(first, p, "sixty strokes undone");
    }
}
