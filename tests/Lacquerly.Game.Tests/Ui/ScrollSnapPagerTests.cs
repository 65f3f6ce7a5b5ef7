/*
 * Checks how the scroll pagers place their pages, choose a page on release, glide to it, and react
 * to buttons, wheel, keys and being hidden and shown. Each test builds a PagerRig around one pager
 * type, acts through simulated input or a direct call, and then compares currentPage, the
 * container's position, icons, buttons or log lines. currentPage holds the target as soon as a
 * glide starts, while the container arrives only when lerp turns false, so a check of the landing
 * position needs Settle first. The three pager types share placing and gliding but differ in their
 * ends, their marks and what showing them again does.
 */
using System.Numerics;
using Lacquerly.Game.Ads;
using Lacquerly.Game.App;
using Lacquerly.Game.Content.Art.Ui;
using Lacquerly.Game.Flow;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Game.Ui;
using Lacquerly.Platform.Input;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Tests.Ui;

[Collection(GameCollection.Name)]
public class ScrollSnapPagerTests
{
    /// <summary>
    /// Page i shows when the container stands at (pages - 1) × width / 2 - i × width, so three
    /// pages of 1000 give 1000, 0 and -1000; each page's own offset inside the container is the
    /// negative of that. A start outside 0 to 2 is clamped: 7 shows page 2 and -3 shows page 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1000f)]
    [InlineData(1, 0f)]
    [InlineData(2, -1000f)]
    [InlineData(7, -1000f)]
    [InlineData(-3, 1000f)]
    public void Three_pages_of_1000_lie_at_1000_0_and_minus_1000_and_the_starting_page_shows_at_once(int start, float shownAt)
    {
        using var rig = new PagerRig<ScrollSnapRectSelection>(3, startingPage: start);

        Assert.Equal(3, rig.Pager.pageCount);
        Assert.Equal([new(1000, 0), new(0, 0), new(-1000, 0)], rig.Pager.pagePositions);
        Assert.Equal([-1000f, 0f, 1000f], Enumerable.Range(0, 3).Select(i => ((RectTransform)rig.Container.GetChild(i)).AnchoredPosition.X));
        Assert.Equal(new Vector2(3000, 0), rig.Container.SizeDelta);
        // The upper limit for a flick's length follows the page width, so a longer drag counts as
        // a slow one.
        Assert.Equal(1000, rig.Pager.fastSwipeThresholdMaxLimit);
        Assert.Equal(new Vector2(shownAt, 0), rig.At);
        Assert.Equal(Math.Clamp(start, 0, 2), rig.Pager.currentPage);
        Assert.False(rig.Pager.lerp);
    }

    [Fact]
    public void A_pager_without_pages_stays_still_through_flicks_buttons_and_the_wheel()
    {
        using var rig = new PagerRig<ScrollSnapRect>(0);

        rig.Drag(new Vector2(-150, 0), 0.2f);
        rig.Game.Tap(PagerRig<ScrollSnapRect>.Root + "/Next");
        rig.Wheel(-1f);
        rig.Game.Frames(5);

        Assert.Equal(0, rig.Pager.pageCount);
        Assert.Equal(0, rig.Pager.currentPage);
        Assert.False(rig.Pager.lerp);
        Assert.DoesNotContain(rig.Game.Engine.Log.Lines, l => l.Contains("ERROR"));
    }

    [Fact]
    public void A_vertical_pager_lays_its_pages_downwards_and_a_flick_up_turns_to_the_next()
    {
        // Downward layout flips the sign: page i shows at i × 500 - 500, because the container
        // must rise to bring lower pages into view.
        using var rig = new PagerRig<ScrollSnapRectSelection>(3, width: 400, height: 500, horizontal: false, vertical: true);

        Assert.False(rig.Pager.horizontal);
        Assert.Equal([new(0, -500), new(0, 0), new(0, 500)], rig.Pager.pagePositions);
        Assert.Equal(500, rig.Pager.fastSwipeThresholdMaxLimit);
        Assert.Equal(new Vector2(0, -500), rig.At);

        // The drag lifts the container from -500 to -350, still nearest to page 0, so only the
        // flick rule can give page 1.
        rig.Drag(new Vector2(0, 150), 0.2f);
        rig.Settle();

        Assert.Equal(1, rig.Pager.currentPage);
        Assert.Equal(new Vector2(0, 0), rig.At);
    }

    /// <summary>
    /// Exactly one direction must be set; both and neither fall back to horizontal with the same
    /// warning.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_view_that_scrolls_both_ways_or_neither_pages_horizontally_and_says_so(bool h, bool v)
    {
        using var rig = new PagerRig<ScrollSnapRectSelection>(3, horizontal: h, vertical: v);

        Assert.True(rig.Pager.horizontal);
        Assert.Contains(rig.Game.Engine.Log.Lines, l => l.Contains("Confusing setting of horizontal/vertical direction. Default set to horizontal."));
    }

    // Finger movement on screen (content follows the finger), seconds, page after, from page 1 of 3 (w = 1000).
    [Theory]
    [InlineData(-150f, 0.2f, 2)] // a quick flick turns one page, though page 1 is still the nearest
    [InlineData(150f, 0.2f, 0)]
    [InlineData(-90f, 0.2f, 1)]  // too short for a flick: the nearest page
    [InlineData(-150f, 0.5f, 1)] // too slow for a flick
    [InlineData(-600f, 0.5f, 2)] // a slow drag past half a page settles on the next
    [InlineData(-1100f, 0.2f, 2)] // longer than a page: a slow drag, the nearest page
    [InlineData(1400f, 0.25f, 0)]
    [InlineData(-1800f, 0.25f, 2, 0)] // from the first page, longer than a page: the nearest (a flick would stop on page 1)
    [InlineData(-400f, 0.25f, 1, 0)]  // a flick from the first page, though page 0 is the nearest
    public void A_release_turns_one_page_for_a_short_fast_flick_and_settles_on_the_nearest_page_otherwise(float dx, float seconds, int page, int start = 1)
    {
        using var rig = new PagerRig<ScrollSnapRectSelection>(3, startingPage: start);

        // The container moves with the finger: from page 1 at 0, -600 leaves it 400 from page 2
        // and 600 from page 1, so page 2 wins. From page 0 at 1000, -400 leaves it at 600, nearest
        // to page 0, yet the flick turns to page 1; -1800 leaves it at -800, nearest to page 2.
        rig.Drag(new Vector2(dx, 0), seconds);

        // The release picks the page at once; the container has still to travel there, so lerp is
        // on and lerpTo holds the page's position.
        Assert.Equal(page, rig.Pager.currentPage);
        Assert.True(rig.Pager.lerp);
        Assert.Equal(rig.Pager.pagePositions[page], rig.Pager.lerpTo);
        rig.Settle();
        Assert.Equal(rig.Pager.pagePositions[page], rig.At);
        Assert.Equal(Vector2.Zero, rig.Scroll.Velocity);
    }

    /// <summary>
    /// Each frame covers a fixed share of the distance left, here 10/60, so the first frame goes
    /// from 1000 to about 833.33. Easing like this only approaches its target, so the exact zero
    /// checked at the end needs a final snap onto the page.
    /// </summary>
    [Fact]
    public void The_glide_eases_towards_the_page_by_the_deceleration_rate_each_frame_and_lands_exactly()
    {
        using var rig = new PagerRig<ScrollSnapRectSelection>(3);
        rig.Pager.NextScreen();
        var before = rig.At;

        rig.Game.Frame();

        // t = 10 × 1/60 of the way from 1000 to 0.
        Assert.Equal(before.X * (1f - 10f / 60f), rig.At.X, 2);
        float took = rig.Game.RunUntil(() => !rig.Pager.lerp, 3f);
        Assert.Equal(Vector2.Zero, rig.At);
        Assert.InRange(took, 0.3f, 1.5f);
    }

    [Fact]
    public void Gliding_past_the_first_or_last_page_stays_on_it()
    {
        using var rig = new PagerRig<ScrollSnapRectSelection>(3, startingPage: 2);
        rig.Pager.NextScreen();
        Assert.Equal(2, rig.Pager.currentPage);
        Assert.Equal(new Vector2(-1000, 0), rig.Pager.lerpTo);

        rig.Pager.LerpToPage(-4);
        rig.Settle();
        Assert.Equal(0, rig.Pager.currentPage);
        rig.Pager.PreviousScreen();
        rig.Settle();
        Assert.Equal(0, rig.Pager.currentPage);
        Assert.Equal(new Vector2(1000, 0), rig.At);
    }

    /// <summary>
    /// xUnit passes the pager as a Type, while PagerRig needs a type argument, so a generic local
    /// function does the checking for each kind.
    /// </summary>
    [Theory]
    [InlineData(typeof(ScrollSnapRect))]
    [InlineData(typeof(ScrollSnapRectSelection))]
    public void The_next_and_previous_buttons_turn_pages_and_their_ends_are_pages_0_and_10(Type kind)
    {
        if (kind == typeof(ScrollSnapRect)) Check<ScrollSnapRect>();
        else Check<ScrollSnapRectSelection>();

        static void Check<T>() where T : ScrollSnapPager, new()
        {
            // Eleven pages make index 10 the last, so the page where Next switches off is also the
            // real end here.
            using var rig = new PagerRig<T>(11, width: 400);
            Assert.False(rig.PrevButton.Interactable);
            Assert.True(rig.NextButton.Interactable);

            rig.Game.Tap(PagerRig<T>.Root + "/Next");
            rig.Settle();
            Assert.Equal(1, rig.Pager.currentPage);
            Assert.True(rig.PrevButton.Interactable);

            // From page 1 nine turns reach page 10, and the other three must be stopped there.
            // Calls in the middle of a glide still count, since each one steps from currentPage.
            for (int i = 0; i < 12; i++) rig.Pager.NextScreen();
            rig.Game.Frame();
            Assert.Equal(10, rig.Pager.currentPage);
            Assert.False(rig.NextButton.Interactable);
            Assert.True(rig.PrevButton.Interactable);

            rig.Settle();
            rig.Game.Tap(PagerRig<T>.Root + "/Prev");
            Assert.Equal(9, rig.Pager.currentPage);
            Assert.True(rig.NextButton.Interactable);
        }
    }

    /// <summary>
    /// For these two pagers Next switches off at index 10, not at the last page, so on page 2 of
    /// three it still answers.
    /// </summary>
    [Theory]
    [InlineData(typeof(ScrollSnapRect))]
    [InlineData(typeof(ScrollSnapRectSelection))]
    public void With_three_pages_the_button_ends_stay_at_pages_0_and_10(Type kind)
    {
        using var game = new GameHarness();
        var (pager, next) = kind == typeof(ScrollSnapRect) ? Last<ScrollSnapRect>(game) : Last<ScrollSnapRectSelection>(game);

        Assert.Equal(2, pager.currentPage);
        Assert.True(next.Interactable);

        // The rig is not disposed here, because that would dispose the harness while the caller
        // still has to read the pager and the button. The caller's own using ends it.
        static (ScrollSnapPager, Button) Last<TP>(GameHarness g) where TP : ScrollSnapPager, new()
        {
            var rig = new PagerRig<TP>(3, game: g, startingPage: 2);
            g.Frame();
            return (rig.Pager, rig.NextButton);
        }
    }

    [Fact]
    public void The_indicator_marks_the_page_shown_and_follows_a_drag_to_the_nearest_page()
    {
        using var rig = new PagerRig<ScrollSnapRectSelection>(3, startingPage: 1, indicatorIcons: 3);
        var on = GameHarness.Art.Sprite(UiArtNames.PageDotSelected);
        var off = GameHarness.Art.Sprite(UiArtNames.PageDotUnselected);
        Image Dot(int i) => rig.Game.Get<Image>(PagerRig<ScrollSnapRectSelection>.Root + "/Dots/Dot" + i);

        Assert.True(rig.Pager.showPageSelection);
        Assert.Equal([off, on, off], Enumerable.Range(0, 3).Select(i => Dot(i).Sprite));
        Assert.Equal(new Vector2(on.Rect.Width, on.Rect.Height), Dot(1).SceneObject.RectTransform!.SizeDelta);

        rig.Pager.LerpToPage(2);
        rig.Settle();
        Assert.Equal([off, off, on], Enumerable.Range(0, 3).Select(i => Dot(i).Sprite));
        Assert.Equal(new Vector2(off.Rect.Width, off.Rect.Height), Dot(1).SceneObject.RectTransform!.SizeDelta);

        // Held in the middle of a slow drag, the mark is on the nearest page before the finger lifts.
        var next = rig.Game.Engine.Input.Next;
        // Drag would lift the finger at its end, so the finger is moved by hand here. From page 2
        // at -1000 it pulls the container 700 to the right, to about -300, which is nearer to page
        // 1 at 0.
        next.Fingers[0] = rig.Centre;
        rig.Game.Frame();
        for (int i = 1; i <= 20; i++)
        {
            next.Fingers[0] = rig.Centre + new Vector2(700 * i / 20f, 0);
            rig.Game.Frame();
        }
        Assert.Equal(1, rig.Pager.GetNearestPage());
        Assert.Same(on, Dot(1).Sprite);
        // Only the mark follows the drag; currentPage stays 2 until the release chooses a page.
        Assert.Equal(2, rig.Pager.currentPage);
        next.Fingers.Remove(0);
        rig.Game.Frame();
    }

    /// <summary>
    /// The mark must use the clamped page: an unclamped 7 or -2 would point outside the three
    /// icons, and a later glide would have no valid old mark to clear.
    /// </summary>
    [Theory]
    [InlineData(7, 2)]
    [InlineData(-2, 0)]
    public void A_starting_page_beyond_the_pages_marks_the_page_shown_and_the_marks_follow_later_glides(int start, int shown)
    {
        using var rig = new PagerRig<ScrollSnapRectSelection>(3, startingPage: start, indicatorIcons: 3);
        var on = GameHarness.Art.Sprite(UiArtNames.PageDotSelected);
        var off = GameHarness.Art.Sprite(UiArtNames.PageDotUnselected);
        Sprite? Dot(int i) => rig.Game.Get<Image>(PagerRig<ScrollSnapRectSelection>.Root + "/Dots/Dot" + i).Sprite;
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == shown ? on : off), Enumerable.Range(0, 3).Select(Dot));

        rig.Pager.LerpToPage(1);
        rig.Settle();

        Assert.Equal([off, on, off], Enumerable.Range(0, 3).Select(Dot));
        Assert.DoesNotContain(rig.Game.Engine.Log.Lines, l => l.Contains("ERROR"));
    }

    /// <summary>
    /// Icons are matched to pages by position, so two or four icons for three pages turn the
    /// indicator off with a warning instead of marking wrongly.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(4, true)]
    [InlineData(3, false)]
    public void An_indicator_with_another_count_of_icons_is_not_shown(int icons, bool warned)
    {
        using var rig = new PagerRig<ScrollSnapRectSelection>(3, indicatorIcons: icons);

        Assert.Equal(!warned, rig.Pager.showPageSelection);
        Assert.Equal(warned, rig.Game.Engine.Log.Lines.Any(l => l.Contains("Different count of pages and selection icons - will not show page selection")));
    }

    /// <summary>
    /// Two icons with pictures plus a bare Dot2 give the right count of three, so the indicator
    /// stays on while slot 2 holds no Image.
    /// </summary>
    [Fact]
    public void An_indicator_icon_without_an_image_is_reported_and_the_others_still_mark()
    {
        using var rig = new PagerRig<ScrollSnapRectSelection>(3, indicatorIcons: 2, setup: (p, r) =>
            r.Game.Engine.CreateObject("Dot2", rect: true, parent: p.pageSelectionIcons));
        // Going to page 2 and back makes the pager first mark and then unmark the empty slot, so a
        // failure on null in either step would show.
        rig.Pager.LerpToPage(2);
        rig.Settle();
        rig.Pager.LerpToPage(1);
        rig.Settle();

        Assert.Contains(rig.Game.Engine.Log.Lines, l => l.Contains("Page selection icon at position 2 is missing Image component"));
        Assert.True(rig.Pager.showPageSelection);
        Assert.Null(rig.Pager.pageSelectionImages[2]);
        Assert.Same(GameHarness.Art.Sprite(UiArtNames.PageDotSelected), rig.Game.Get<Image>(PagerRig<ScrollSnapRectSelection>.Root + "/Dots/Dot1").Sprite);
        Assert.Same(GameHarness.Art.Sprite(UiArtNames.PageDotUnselected), rig.Game.Get<Image>(PagerRig<ScrollSnapRectSelection>.Root + "/Dots/Dot0").Sprite);
    }

    /// <summary>
    /// The icon count matches the pages, so only the missing picture can turn the indicator off,
    /// and it does so without the count warning.
    /// </summary>
    [Fact]
    public void Without_both_indicator_pictures_there_is_no_indicator()
    {
        using var rig = new PagerRig<ScrollSnapRectSelection>(3, indicatorIcons: 3, setup: (p, _) => p.selectedPage = null);

        Assert.False(rig.Pager.showPageSelection);
        Assert.DoesNotContain(rig.Game.Engine.Log.Lines, l => l.Contains("Different count"));
    }

    [Fact]
    public void The_selection_pager_marks_the_current_page_with_its_dot_and_showing_it_restarts_the_step_count()
    {
        var dots = new List<SceneObject?>();
        using var rig = new PagerRig<ScrollSnapRect>(3, setup: (p, r) =>
        {
            for (int i = 0; i < 3; i++) dots.Add(r.Canvas.Child("Mark" + i).Tint(Color.White).Object);
            p.Dot_Selected = dots;
        });
        Assert.Equal([true, false, false], dots.Select(d => d!.ActiveSelf));

        // One frame is enough for the dots, so they follow currentPage and not the landing.
        rig.Pager.LerpToPage(2);
        rig.Game.Frame();
        Assert.Equal([false, false, true], dots.Select(d => d!.ActiveSelf));

        // A stored 5 makes the reset to 0 visible. The pager is hidden while still gliding to page
        // 2, so showing it must also drop that glide and stand at page 0's position, 1000.
        rig.Game.Store.SetInt(PrefKeys.UtilizeValue, 5);
        rig.Pager.SceneObject.SetActive(false);
        rig.Pager.SceneObject.SetActive(true);
        rig.Game.Frame();
        Assert.Equal(0, rig.Game.Store.GetInt(PrefKeys.UtilizeValue));
        // Shown again, it is on its first page, as its buttons and marks say.
        Assert.Equal(0, rig.Pager.currentPage);
        Assert.Equal(new Vector2(1000, 0), rig.At);
        Assert.Equal([true, false, false], dots.Select(d => d!.ActiveSelf));
    }

    /// <summary>
    /// Variant 2 takes the count from 4 to 0, while variant 1 leaves the 4. The store, the sequence
    /// and its count must be ready before the rig is built, because building it is already the
    /// first showing.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(1, 4)]
    public void Showing_the_selection_pager_in_the_second_variant_restarts_its_shape_count(int variant, int shapesAfter)
    {
        using var game = new GameHarness();
        game.Store.SetInt(PrefKeys.GamePlayLaunchDivider, variant);
        // The second sequence is live only where it leads (its activation makes the variant 2).
        var holder = game.Engine.CreateObject("Sequence2");
        holder.SetActive(variant == 2);
        var sequence = holder.AddComponent<GamePlay_AbTesting2>();
        sequence.Shapecount = 4;

        using var rig = new PagerRig<ScrollSnapRect>(3, game: game);

        Assert.Equal(shapesAfter, sequence.Shapecount);
    }

    /// <summary>Gives the tips pager three white tabs and three dots on the rig's canvas.</summary>
    private static void TabsAndDots(ScrollSnapRectMoving pager, PagerRig<ScrollSnapRectMoving> rig, List<Image?> tabs, List<SceneObject?> dots)
    {
        for (int i = 0; i < 3; i++)
        {
            tabs.Add(rig.Canvas.Child("Tab" + i).Tint(Color.White).Image);
            dots.Add(rig.Canvas.Child("Dot" + i).Tint(Color.White).Object);
        }
        pager.highliteImage = tabs;
        pager.black_Dot = dots;
    }

    [Fact]
    public void The_tutorial_pager_sets_its_buttons_tabs_and_dots_after_each_glide_and_its_tab_buttons_count_from_1()
    {
        var tabs = new List<Image?>();
        var dots = new List<SceneObject?>();
        using var rig = new PagerRig<ScrollSnapRectMoving>(3, setup: (p, r) =>
        {
            TabsAndDots(p, r, tabs, dots);
            p.a = 1;
        });
        var dim = new Color(1f, 1f, 1f, 0.7f);
        Assert.Equal([Color.White, dim, Color.White], tabs.Select(t => t!.Color));
        Assert.False(rig.PrevButton.Interactable);

        // OnCheckPage counts from 1, so 3 goes to index 2. No Settle follows, since buttons, tabs
        // and dots change within the call. Next goes off at the last of the three pages here,
        // unlike in the other two pagers.
        rig.Pager.OnCheckPage(3);
        Assert.Equal(2, rig.Pager.currentPage);
        Assert.False(rig.NextButton.Interactable);
        Assert.True(rig.PrevButton.Interactable);
        Assert.Equal([Color.White, Color.White, dim], tabs.Select(t => t!.Color));
        Assert.Equal([false, false, true], dots.Select(d => d!.ActiveSelf));

        rig.Pager.OnCheckPage(1);
        Assert.Equal(0, rig.Pager.currentPage);
        Assert.False(rig.PrevButton.Interactable);
        Assert.True(rig.NextButton.Interactable);
        Assert.Equal([true, false, false], dots.Select(d => d!.ActiveSelf));

        rig.Pager.NextScreen();
        Assert.True(rig.PrevButton.Interactable);
        Assert.True(rig.NextButton.Interactable);
        Assert.Equal([Color.White, dim, Color.White], tabs.Select(t => t!.Color));
    }

    [Fact]
    public void The_tutorial_pager_opens_its_video_links_and_reports_one_it_does_not_have()
    {
        // Links are indexed from 0, unlike the tab buttons: 1 opens the second link. Index 5 is
        // past the two given, so it opens nothing and leaves a log line.
        using var rig = new PagerRig<ScrollSnapRectMoving>(3, setup: (p, _) => p.YoutubeLink = ["https://videos.lacquerly.example/tip1", "https://videos.lacquerly.example/tip2"]);

        rig.Pager.OnCheckLoadLink(1);
        rig.Pager.OnCheckLoadLink(5);

        Assert.Equal(["https://videos.lacquerly.example/tip2"], rig.Game.Fakes.Browser.Opened);
        Assert.Contains(rig.Game.Engine.Log.Lines, l => l.Contains("no video link number 5"));
    }

    // Which pagers pause the ad counter while they show and resume it when they go; without the counter the
    // hook that was due is reported, so a pager that skipped its hook would stay silent here.
    [Theory]
    [InlineData(typeof(ScrollSnapRect), true)]
    [InlineData(typeof(ScrollSnapRectMoving), true)]
    [InlineData(typeof(ScrollSnapRectSelection), false)]
    public void The_lookbook_and_tips_pagers_pause_the_ad_counter_while_shown_and_resume_it_when_hidden(Type kind, bool hooks)
    {
        if (kind == typeof(ScrollSnapRect)) Check<ScrollSnapRect>(hooks);
        else if (kind == typeof(ScrollSnapRectMoving)) Check<ScrollSnapRectMoving>(hooks);
        else Check<ScrollSnapRectSelection>(hooks);

        static void Check<T>(bool hooks) where T : ScrollSnapPager, new()
        {
            using var rig = new PagerRig<T>(3);
            var log = rig.Game.Engine.Log.Lines;
            Assert.NotNull(CounterAd_Assistant.instance);
            // With the counter in place, showing and hiding say nothing.
            rig.Pager.SceneObject.SetActive(false);
            rig.Pager.SceneObject.SetActive(true);
            Assert.DoesNotContain(log, l => l.Contains("no ad counter"));

            var counter = CounterAd_Assistant.instance;
            // Taking the counter away makes a hook speak: hiding must log the call hook and
            // showing the stop hook, once each for the pagers that have hooks. The log is
            // cumulative, so the counts cover everything since the rig was built.
            CounterAd_Assistant.instance = null;
            try
            {
                rig.Pager.SceneObject.SetActive(false);
                Assert.Equal(hooks ? 1 : 0, log.Count(l => l.Contains("no ad counter for the call hook")));
                Assert.DoesNotContain(log, l => l.Contains("no ad counter for the stop hook"));
                rig.Pager.SceneObject.SetActive(true);
                Assert.Equal(hooks ? 1 : 0, log.Count(l => l.Contains("no ad counter for the stop hook")));
            }
            finally
            {
                // The instance is static, so it is put back even when a check fails; otherwise the
                // null would outlive this test.
                CounterAd_Assistant.instance = counter;
            }
        }
    }

    /// <summary>
    /// OnCheckPage(2) means index 1, a page other than the first, so a reset to 0 on showing would
    /// be seen in the position, the dot and the tab. The other two pagers do go back to page 0.
    /// </summary>
    [Fact]
    public void The_tips_pager_shown_again_keeps_its_page_with_its_tab_and_dot()
    {
        var tabs = new List<Image?>();
        var dots = new List<SceneObject?>();
        using var rig = new PagerRig<ScrollSnapRectMoving>(3, setup: (p, r) => TabsAndDots(p, r, tabs, dots));
        rig.Pager.OnCheckPage(2);
        rig.Settle();

        rig.Pager.SceneObject.SetActive(false);
        rig.Pager.SceneObject.SetActive(true);
        rig.Game.Frames(3);

        Assert.Equal(1, rig.Pager.currentPage);
        Assert.Equal(rig.Pager.pagePositions[1], rig.At);
        Assert.Equal([false, true, false], dots.Select(d => d!.ActiveSelf));
        Assert.Equal([Color.White, new Color(1f, 1f, 1f, 0.7f), Color.White], tabs.Select(t => t!.Color));
    }

    [Fact]
    public void The_postcards_pager_shown_again_is_back_on_its_first_page()
    {
        using var rig = new PagerRig<ScrollSnapRectSelection>(3);
        rig.Pager.LerpToPage(2);
        rig.Settle();

        rig.Pager.SceneObject.SetActive(false);
        rig.Pager.SceneObject.SetActive(true);
        rig.Game.Frame();

        Assert.Equal(0, rig.Pager.currentPage);
        Assert.Equal(rig.Pager.pagePositions[0], rig.At);
        Assert.False(rig.PrevButton.Interactable);
    }

    [Fact]
    public void The_wheel_turns_one_page_a_notch_of_the_pager_under_the_pointer_and_small_steps_add_up()
    {
        // A negative notch turns forward. The turns come one after another with no Settle, so each
        // one counts from currentPage, even in mid-glide.
        using var rig = new PagerRig<ScrollSnapRectSelection>(3, width: 500);

        rig.Wheel(-1f);
        Assert.Equal(1, rig.Pager.currentPage);
        rig.Wheel(-1f);
        Assert.Equal(2, rig.Pager.currentPage);
        rig.Wheel(1f);
        Assert.Equal(1, rig.Pager.currentPage);

        // A touchpad: a quarter notch at a time.
        for (int i = 0; i < 3; i++) rig.Wheel(-0.25f);
        Assert.Equal(1, rig.Pager.currentPage);
        // Three quarter notches add up to 0.75 and turn nothing; this fourth one completes a whole
        // notch.
        rig.Wheel(-0.25f);
        Assert.Equal(2, rig.Pager.currentPage);

        // Off the pager (its view is 500 wide around the centre) nothing turns, and the view does not scroll by pixels.
        rig.Settle();
        rig.Wheel(1f, new Vector2(10, rig.Centre.Y));
        Assert.Equal(2, rig.Pager.currentPage);
        rig.Game.Frames(3);
        Assert.Equal(rig.Pager.pagePositions[2], rig.At);
    }

    [Fact]
    public void The_arrow_keys_turn_pages_of_the_pager_under_the_pointer_only()
    {
        // Three Right presses from page 0 end on 2, the last page. Up does nothing for a
        // horizontal pager, and at x = 10 the pointer is outside the 500 wide view.
        using var rig = new PagerRig<ScrollSnapRectSelection>(3, width: 500);

        rig.Key(Key.Right);
        Assert.Equal(1, rig.Pager.currentPage);
        rig.Key(Key.Right);
        rig.Key(Key.Right);
        Assert.Equal(2, rig.Pager.currentPage);
        rig.Key(Key.Left);
        Assert.Equal(1, rig.Pager.currentPage);
        rig.Key(Key.Up);
        Assert.Equal(1, rig.Pager.currentPage);
        rig.Key(Key.Left, new Vector2(10, rig.Centre.Y));
        Assert.Equal(1, rig.Pager.currentPage);
    }

    [Fact]
    public void A_popup_over_the_pager_keeps_the_wheel_and_keys_from_it()
    {
        using var rig = new PagerRig<ScrollSnapRectSelection>(3, width: 500);
        // The popup is added after the pager, so it lies above it, and it covers the screen centre
        // where Wheel and Key put the pointer by default. The frame lets the game take it in
        // before the input comes.
        rig.Canvas.Child("Popup").Size(300, 300).Tint(Color.White);
        rig.Game.Frame();

        rig.Wheel(-1f);
        rig.Key(Key.Right);

        Assert.Equal(0, rig.Pager.currentPage);
    }
}
