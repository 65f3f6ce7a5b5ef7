/*
 * Drives the postcard strip as a player would and checks what it leaves on screen, in the gallery
 * and in the share list. All tests but the matte one build a PictureStripRig, open the strip and
 * act through taps, drags or direct calls. Those that look at the moment of capture wrap the fake
 * screen's Source: the wrapper records the scene's state, then calls the painter it replaced. The
 * page in view is read from the static GetImage_Id.instance, which must agree with the rig's pager
 * once a glide has ended.
 */
using System.Numerics;
using Lacquerly.Game.Content.Scenes;
using Lacquerly.Game.Manipulation;
using Lacquerly.Game.Share;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Tests.Share;

/// <summary>
/// The postcard strip of a finished design, through the real finish screen: opened by its button, paged by arrows and
/// drags, and saved or shared page by page, with the pictures read back where each thing stands.
/// </summary>
[Collection(GameCollection.Name)]
public class PictureStripTests
{
    /// <summary>
    /// Looks for the level word with a space on both sides, so a log line that merely has "ERROR"
    /// inside a longer word does not count.
    /// </summary>
    private static void NoErrors(GameHarness game) =>
        Assert.DoesNotContain(game.Engine.Log.Lines, l => l.Contains(" ERROR "));

    [Fact]
    public void The_postcard_strip_button_opens_the_strip_over_the_finish_screen_and_close_and_escape_bring_it_back()
    {
        using var rig = new PictureStripRig();
        var game = rig.Game;
        var camera = Camera.Main(game.Engine)!;
        // Noted before the strip opens, since picturing the nails changes the camera's clear
        // colour for a while and it must come back.
        var clear = camera.BackgroundColor;
        Assert.False(rig.ScreenObject.ActiveInHierarchy);

        rig.Open();
        Assert.True(rig.ScreenObject.ActiveInHierarchy, "the strip");
        Assert.True(game.Find(PictureStripRig.Finish).ActiveInHierarchy, "the finish screen waits under it");
        Assert.Equal(0, GetImage_Id.instance!.CurrentId);
        // The nails' picture is on every postcard, and nothing of the picture-taking is left on the screen.
        Assert.NotNull(rig.Strip.HandPicture);
        // Same, not Equal: the postcards share one sprite, and a copy for each would fail here.
        Assert.All(rig.Strip.handPictures, p => Assert.Same(rig.Strip.HandPicture, p.Sprite));
        Assert.All(rig.Strip.handPictures, p => Assert.True(p.Enabled));
        Assert.Equal(clear, camera.BackgroundColor);
        Assert.DoesNotContain(game.Engine.FindObjectsOfType<CanvasGroup>(), g => g.Alpha == 0f);
        Assert.True(game.The<Game.Hand.Hand_Main_Controller>().save_Scrollbar.Transform.Find(PictureStrip.DisplayCardName)!
            .SceneObject.GetComponent<SpriteRenderer>()!.Color.A > 0.99f, "the display card is back");

        rig.Tap(PictureStripRig.Close);
        Assert.False(rig.ScreenObject.ActiveInHierarchy);
        Assert.True(game.Find(PictureStripRig.Finish + "/Card").ActiveInHierarchy, "the finish card again");

        rig.Open();
        // Leaves the strip on page 2, so the check for page 0 after reopening shows a real reset
        // and not a page that never moved.
        rig.TurnTo(2);
        game.PressKey(Platform.Input.Key.Escape);
        Assert.False(rig.ScreenObject.ActiveInHierarchy, "Escape is back");
        Assert.True(game.Find(PictureStripRig.Finish + "/Card").ActiveInHierarchy);

        // Opened again, the strip starts at its first postcard.
        rig.Open();
        Assert.Equal(0, rig.Pager.currentPage);
        Assert.Equal(0, GetImage_Id.instance!.CurrentId);
        NoErrors(game);
    }

    /// <summary>
    /// Interrupts the opening halfway. The strip must undo its temporary changes to the camera, the
    /// canvas groups and the display card even though the picture never gets finished.
    /// </summary>
    [Fact]
    public void A_finish_screen_put_away_while_the_nails_are_pictured_leaves_nothing_faded()
    {
        using var rig = new PictureStripRig();
        var game = rig.Game;
        var camera = Camera.Main(game.Engine)!;
        var clear = camera.BackgroundColor;
        var card = game.The<Game.Hand.Hand_Main_Controller>().save_Scrollbar.Transform.Find(PictureStrip.DisplayCardName)!
            .SceneObject.GetComponent<SpriteRenderer>()!;

        // A bare tap and not rig.Open(), which would play on until the picture is done.
        rig.Tap(PictureStripRig.Postcards); // the picture is being taken: the screen shows the nails alone
        // Proves the test really is in the middle of the picture; without a faded group here, the
        // checks after the interruption would pass for nothing.
        Assert.Contains(game.Engine.FindObjectsOfType<CanvasGroup>(), g => g.Alpha == 0f);
        game.Find(PictureStripRig.Finish).SetActive(false);
        game.Frame();

        Assert.Equal(clear, camera.BackgroundColor);
        Assert.DoesNotContain(game.Engine.FindObjectsOfType<CanvasGroup>(), g => g.Alpha == 0f);
        Assert.Equal(1f, card.Color.A);
        Assert.False(rig.Strip.IsOpen);
    }

    /// <summary>
    /// Checks the transparency twice: in the picture's own alpha, then on the painted screen, where
    /// the postcard's backdrop has to show through clear pixels of the nails' picture.
    /// </summary>
    [Fact]
    public void The_nails_are_pictured_alone_without_their_display_card_so_the_backdrop_shows_around_them()
    {
        using var rig = new PictureStripRig();
        rig.Open();
        var picture = rig.Strip.HandPicture!.Texture.GetPixels32();
        // Rules out an empty picture, which would pass the transparency check below on its own.
        Assert.Contains(picture, p => p.A == 255);
        Assert.True(picture.Count(p => p.A == 0) > picture.Length / 10, "the card under the nails is in their picture");

        // On screen the postcard's backdrop shows between the nails: a see-through pixel of the picture is backdrop.
        var nails = rig.Strip.handPictures[0];
        var backdrop = rig.Pages[0].Transform.Find("Postcard/Backdrop")!.SceneObject.GetComponent<Image>()!;
        // The corners read below must belong to the same layout as the captured screen, so layout
        // is brought up to date before both.
        rig.Game.Engine.Rendering.LayOutInterface();
        var screen = rig.Game.Fakes.ScreenCapture.CaptureScreen()!;
        var tex = rig.Strip.HandPicture.Texture;
        var nc = nails.RectTransform!.GetWorldCorners();
        // The drawn picture keeps its shape inside the node: find where it stands.
        float boxW = nc[2].X - nc[0].X, boxH = nc[2].Y - nc[0].Y;
        // The smaller ratio fits the whole picture in the box, and the rest is split evenly on
        // both sides. A 200 × 100 picture in a 400 × 300 box is drawn at scale 2, as 400 × 200,
        // starting 50 above the box's bottom edge.
        float scale = MathF.Min(boxW / tex.Width, boxH / tex.Height);
        var origin = new Vector2((nc[0].X + nc[2].X - tex.Width * scale) / 2f, (nc[0].Y + nc[2].Y - tex.Height * scale) / 2f);
        int checkedClear = 0;
        // Starts at 2 and stops 2 short of the edge because AllClear reads two pixels to each
        // side; the stride of 3 spreads the samples.
        for (int y = 2; y < tex.Height - 2 && checkedClear < 5; y += 3)
            for (int x = 2; x < tex.Width - 2 && checkedClear < 5; x += 3)
            {
                // Wants clear neighbours too, so that a sample close to a nail's edge cannot pick
                // up some of the nail's colour once the picture is scaled.
                if (tex.GetPixel(x, y).A != 0 || !AllClear(tex, x, y)) continue;
                var at = origin + new Vector2(x + 0.5f, y + 0.5f) * scale;
                // Goes from a screen point to a fraction of the backdrop, the form Seen takes, so
                // the nails' picture and the backdrop need not share size or place.
                float across = (at.X - Corner(backdrop, 0).X) / (Corner(backdrop, 2).X - Corner(backdrop, 0).X);
                float up = (at.Y - Corner(backdrop, 0).Y) / (Corner(backdrop, 2).Y - Corner(backdrop, 0).Y);
                var (sx, sy, texels) = PictureStripRig.Seen(backdrop, across, up);
                Assert.True(PictureStripRig.AmongThem(screen.GetPixel(sx, sy), texels), $"not the backdrop at ({sx}, {sy}) between the nails");
                checkedClear++;
            }
        // Fails if fewer than five clear places were found, so the loop cannot pass by checking
        // nothing.
        Assert.Equal(5, checkedClear);
    }

    /// <summary>
    /// Corner 0 is the bottom-left and corner 2 the top-right; these two are enough for an upright
    /// rectangle.
    /// </summary>
    private static Vector3 Corner(Image image, int i) => image.RectTransform!.GetWorldCorners()[i];

    /// <summary>
    /// The caller keeps x and y at least two pixels inside the texture; there is no bounds check
    /// here.
    /// </summary>
    private static bool AllClear(Texture2D t, int x, int y)
    {
        for (int dy = -2; dy <= 2; dy++)
            for (int dx = -2; dx <= 2; dx++)
                if (t.GetPixel(x + dx, y + dy).A != 0) return false;
        return true;
    }

    /// <summary>
    /// Feeds Matte two hand-made reads of one screen, over black and over white. What is solid
    /// looks the same in both, what is empty differs by the full 255, and what is partly covering
    /// differs by the share of backdrop that shows through.
    /// </summary>
    [Fact]
    public void The_matte_of_two_reads_gives_each_pixel_its_colour_and_cover_and_is_trimmed_to_what_it_shows()
    {
        // A 6 × 5 screen: a solid red pixel at (2, 1), a half-covering blue one at (3, 3), backdrop elsewhere.
        var black = new Texture2D(6, 5, "over black");
        var white = new Texture2D(6, 5, "over white");
        black.Fill(new Color32(0, 0, 0, 255));
        white.Fill(new Color32(255, 255, 255, 255));
        black.SetPixel(2, 1, new Color32(200, 0, 0, 255));
        white.SetPixel(2, 1, new Color32(200, 0, 0, 255));
        black.SetPixel(3, 3, new Color32(0, 0, 100, 255)); // half of (0, 0, 200)
        // White adds 128 to each channel of the black read, so cover is 255 - 128 = 127, about
        // half. Dividing the black read's blue of 100 by that cover gives back about 200.
        white.SetPixel(3, 3, new Color32(128, 128, 228, 255));

        var matte = PictureStrip.Matte(black, white, new RectInt(0, 0, 6, 5))!;
        // Trimmed to the two pixels and a margin of three, within the area: all 6 × 5 here.
        Assert.Equal((6, 5), (matte.Width, matte.Height));
        Assert.Equal(new Color32(200, 0, 0, 255), matte.GetPixel(2, 1));
        var half = matte.GetPixel(3, 3);
        Assert.InRange(half.A, 126, 129);
        // Near compares only red, green and blue, so the alpha of 0 in the expected colour plays
        // no part.
        Assert.True(PictureStripRig.Near(half, new Color32(0, 0, 200, 0), 3), $"{half}");
        Assert.Equal(0, matte.GetPixel(0, 0).A);
        Assert.Equal(0, matte.GetPixel(5, 4).A);

        // Only a part of the screen: the area's own corner is the picture's.
        var part = PictureStrip.Matte(black, white, new RectInt(2, 1, 1, 1));
        Assert.Null(part); // too small to be a picture
        // The area starts at (2, 1), so the red pixel moves to (0, 0) and the blue one from (3, 3)
        // to (1, 2).
        var edge = PictureStrip.Matte(black, white, new RectInt(2, 1, 4, 4))!;
        Assert.Equal(new Color32(200, 0, 0, 255), edge.GetPixel(0, 0));
        Assert.InRange(edge.GetPixel(1, 2).A, 126, 129);

        // Nothing drawn at all: no picture.
        var plainBlack = new Texture2D(6, 5, "plain black");
        var plainWhite = new Texture2D(6, 5, "plain white");
        plainBlack.Fill(new Color32(0, 0, 0, 255));
        plainWhite.Fill(new Color32(255, 255, 255, 255));
        Assert.Null(PictureStrip.Matte(plainBlack, plainWhite, new RectInt(0, 0, 6, 5)));
    }

    /// <summary>
    /// Pairs of a content x and the page position it must snap to. Pages lie 1022 apart, with the
    /// two ends at ±5109.944. The band edges are not midpoints: 599.9 is nearer to 1022 yet belongs
    /// to 0, so rounding to the nearest page would fail. An edge itself goes to the higher
    /// position: 600 to 1022, but -600 to 0. Values beyond the ends, such as 9000, stop at the end
    /// page.
    /// </summary>
    public static TheoryData<float, float> SnapCases()
    {
        var cases = new TheoryData<float, float>
        {
            { 600f, 1022f },
            { -600f, 0f },
            { 4600f, 5109.944f },
            { -4600f, -4088f },
            { 599.9f, 0f },
            { -4600.5f, -5109.944f },
            { 9000f, 5109.944f },
            { -9000f, -5109.944f },
        };
        // Each page position snaps to itself.
        foreach (var page in new[] { -5109.944f, -4088f, -3066f, -2044f, -1022f, 0f, 1022f, 2044f, 3066f, 4088f, 5109.944f })
            cases.Add(page, page);
        return cases;
    }

    [Theory]
    [MemberData(nameof(SnapCases))]
    public void The_strips_content_snaps_to_the_page_of_its_band(float x, float page)
    {
        using var rig = new PictureStripRig();
        rig.Open();
        var content = rig.Content;
        // Save and share each have their own TakeImg working on the same content, so x is set
        // afresh before each one snaps it.
        foreach (var capture in new[] { rig.SaveCapture, rig.ShareCapture })
        {
            Assert.Same(content.SceneObject, capture.Content);
            // The 12 and 3 are there to be cleared: snapping must set y and z to zero as well as
            // choose x.
            content.LocalPosition = new Vector3(x, 12, 3);
            capture.OnCheckGetPosition();
            Assert.Equal(new Vector3(page, 0, 0), content.LocalPosition);
        }
    }

    /// <summary>
    /// Ties two sources of page positions together: the fixed table behind OnCheckGetPosition and
    /// the positions the pager holds. If page size, spacing or count changes in one alone, a
    /// picture would be taken off its page, and this test fails.
    /// </summary>
    [Fact]
    public void The_snap_table_lands_on_the_pagers_own_pages()
    {
        using var rig = new PictureStripRig();
        rig.Open();
        var pager = rig.Pager;
        Assert.Equal(PictureStripScreen.PageCount, pager.pageCount);
        for (int i = 0; i < pager.pageCount; i++)
        {
            pager.SetPage(i);
            rig.SaveCapture.OnCheckGetPosition();
            // The tolerance leaves room for the end pages, whose 5109.944 is 0.056 short of five
            // steps of 1022.
            Assert.Equal(pager.pagePositions[i].X, rig.Content.AnchoredPosition.X, 0.1f);
            Assert.Equal(i, pager.GetNearestPage());
        }
    }

    /// <summary>
    /// Covers both ends, the first step and a page in the middle. For k = 0 no arrow is tapped, so
    /// that case checks the state straight after opening.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(10)]
    public void Paging_by_the_arrows_to_page_k_puts_k_in_view_and_lights_its_dot(int k)
    {
        using var rig = new PictureStripRig();
        rig.Open();
        rig.TurnTo(k);
        rig.Game.Run(0.1f);

        Assert.Equal(k, rig.Pager.currentPage);
        Assert.Equal(k, GetImage_Id.instance!.CurrentId);
        var dots = GetImage_Id.instance.dot;
        Assert.Equal(PictureStripScreen.PageCount, dots.Length);
        // Checks every dot and not just the k-th, so a dot left lit from an earlier page is
        // caught.
        for (int i = 0; i < dots.Length; i++) Assert.Equal(i == k, dots[i].ActiveSelf);
        // The postcard in view is the one at the middle of the screen.
        var middle = PictureStripRig.CentreOf(rig.Game.Find(PictureStripRig.View));
        // Compares real places on screen, to within one pixel, so right page numbers over a
        // wrongly placed strip still fail.
        Assert.Equal(middle.X, PictureStripRig.CentreOf(rig.Pages[k]).X, 1f);
    }

    /// <summary>
    /// The three drags build on each other, taking the strip from page 0 to 1, to 2 and back to 1.
    /// A finger moving left goes forward.
    /// </summary>
    [Fact]
    public void Swipes_turn_the_strip_and_the_picture_in_view_follows_them()
    {
        using var rig = new PictureStripRig();
        rig.Open();
        // A slow drag most of a page to the left settles on the next postcard.
        rig.Drag(new Vector2(-400, 0), 0.8f);
        rig.Settle();
        rig.Game.Run(0.1f);
        Assert.Equal(1, GetImage_Id.instance!.CurrentId);
        // A quick flick to the left turns one more.
        rig.Drag(new Vector2(-90, 0), 0.1f);
        rig.Settle();
        rig.Game.Run(0.1f);
        Assert.Equal(2, GetImage_Id.instance.CurrentId);
        // And a drag back to the right, one.
        rig.Drag(new Vector2(350, 0), 0.8f);
        rig.Settle();
        rig.Game.Run(0.1f);
        Assert.Equal(1, GetImage_Id.instance.CurrentId);
        Assert.Equal(1, rig.Pager.currentPage);
    }

    /// <summary>
    /// Page, save (true) or share (false), and the saveScale setting. The cases include both end
    /// pages and pair each button with each setting.
    /// </summary>
    public static TheoryData<int, bool, bool> CaptureCases => new()
    {
        { 0, true, false },
        { 3, true, true },
        { 10, true, false },
        { 6, false, false },
        { 9, false, true },
    };

    /// <summary>
    /// Takes a real picture from page k, decodes the file that came out and compares chosen pixels
    /// with the textures that should show there. The buttons are proved absent by finding the
    /// strip's backing where they stood.
    /// </summary>
    [Theory]
    [MemberData(nameof(CaptureCases))]
    public void A_picture_from_page_k_shows_page_ks_backdrop_and_none_of_the_strips_buttons(int k, bool saving, bool saveScale)
    {
        using var rig = new PictureStripRig(saveScale: saveScale);
        var game = rig.Game;
        rig.Open();
        rig.TurnTo(k);
        // Drops earlier toasts, so the last one read below comes from this picture.
        game.Fakes.Toast.Shown.Clear();

        // What the postcard's backdrop shows at a point of its window, and the strip's own backing under the buttons,
        // as they stand when the picture is taken.
        var backdrops = rig.Pages.Select(p => p.Transform.Find("Postcard/Backdrop")!.SceneObject.GetComponent<Image>()!).ToArray();
        var backing = game.Get<Image>(PictureStripRig.Screen + "/Backdrop");
        var saveButton = game.Find(PictureStripRig.Save);
        var dot = game.Find(PictureStripRig.Screen + "/Dots");
        (int X, int Y, Color32[] Texels) inWindow = (0, 0, []), besideButton = (0, 0, []), underDots = (0, 0, []);
        Color32[]? neighbour = null;
        bool[]? shown = null;
        var paint = game.Fakes.ScreenCapture.Source!;
        // The points are measured inside the capture because pages are hidden, and may be scaled,
        // just for that moment; measured before or after, they could name other pixels.
        game.Fakes.ScreenCapture.Source = () =>
        {
            inWindow = PictureStripRig.Seen(backdrops[k], 0.5f, 0.88f);
            // A page next to k for comparison: the one before it, or page 1 when k is 0.
            var other = backdrops[k == 0 ? 1 : k - 1];
            neighbour = PictureStripRig.Seen(other, 0.5f, 0.88f).Texels;
            var button = PictureStripRig.CentreOf(saveButton);
            var c = backing.RectTransform!.GetWorldCorners();
            // Turns the button's centre into a fraction of the backing, so Seen can tell which
            // backing texels belong at that spot.
            besideButton = PictureStripRig.Seen(backing, (button.X - c[0].X) / (c[2].X - c[0].X), (button.Y - c[0].Y) / (c[2].Y - c[0].Y));
            var d = PictureStripRig.CentreOf(dot);
            underDots = PictureStripRig.Seen(backing, (d.X - c[0].X) / (c[2].X - c[0].X), (d.Y - c[0].Y) / (c[2].Y - c[0].Y));
            shown = rig.Pages.Select(p => p.ActiveSelf).ToArray();
            return paint();
        };

        rig.Tap(saving ? PictureStripRig.Save : PictureStripRig.Share);
        game.Run(1f);

        Texture2D picture;
        if (saving)
        {
            var saved = Assert.Single(game.Fakes.Gallery.Saved);
            picture = ImageCodec.Decode(saved.Png, "saved")!;
            Assert.Equal((TakeImg.SavedToast, true), game.Fakes.Toast.Shown.Last());
            Assert.Empty(game.Fakes.Share.Shares);
        }
        else
        {
            var (path, _) = Assert.Single(game.Fakes.Share.Shares);
            picture = ImageCodec.Decode(File.ReadAllBytes(path), "shared")!;
            Assert.Empty(game.Fakes.Gallery.Saved);
        }

        // At the moment of capture page k alone was active, compared in page order.
        Assert.Equal(Enumerable.Range(0, PictureStripScreen.PageCount).Select(i => i == k), shown!);
        // Texels[4] is the middle of the 3 × 3 block. If the neighbour's backdrop had a like
        // colour at this point, the next check could not tell the pages apart.
        Assert.False(PictureStripRig.AmongThem(inWindow.Texels[4], neighbour!), "the two backdrops look alike there; pick another point");
        Assert.True(PictureStripRig.AmongThem(picture.GetPixel(inWindow.X, inWindow.Y), inWindow.Texels),
            $"page {k}'s backdrop is not in the picture at ({inWindow.X}, {inWindow.Y}): {picture.GetPixel(inWindow.X, inWindow.Y)}");
        Assert.True(PictureStripRig.AmongThem(picture.GetPixel(besideButton.X, besideButton.Y), besideButton.Texels), "the save button is in the picture");
        // Checked only at normal size; with saveScale the page is enlarged during the capture, and
        // the backing is not required to show at the dots.
        if (!saveScale)
            Assert.True(PictureStripRig.AmongThem(picture.GetPixel(underDots.X, underDots.Y), underDots.Texels), "the page dots are in the picture");
        NoErrors(game);
    }

    /// <summary>
    /// Compares the strip at the moment of capture with the strip afterwards: the frame shown and
    /// then hidden, the controls hidden and then back, the page at 1.15 or 1 and then at 1 again.
    /// </summary>
    [Theory]
    [InlineData(true, 1.15f)]
    [InlineData(false, 1f)]
    public void After_a_picture_every_page_is_back_at_its_size_and_the_keepsake_frame_is_put_away(bool saveScale, float inViewScale)
    {
        using var rig = new PictureStripRig(saveScale: saveScale);
        var game = rig.Game;
        rig.Open();
        rig.TurnTo(2);
        var keepsake = rig.SaveCapture.frame!;
        var aside = new[] { "Title", "Close", "Dots", "Previous", "Next", PictureStripScreen.ShareName }.Select(n => game.Find(PictureStripRig.Screen + "/" + n)).ToArray();
        // These start at values the checks below reject, so the test also fails if no capture
        // happens.
        bool keepsakeAtCapture = false;
        float scaleAtCapture = 0;
        bool[]? asideAtCapture = null;
        var paint = game.Fakes.ScreenCapture.Source!;
        game.Fakes.ScreenCapture.Source = () =>
        {
            // ActiveInHierarchy, since the frame is on the picture only if its parents are active
            // too.
            keepsakeAtCapture = keepsake.ActiveInHierarchy;
            scaleAtCapture = rig.Pages[2].Transform.LocalScale.X;
            asideAtCapture = aside.Select(o => o.ActiveSelf).ToArray();
            return paint();
        };
        Assert.False(keepsake.ActiveSelf);

        rig.Tap(PictureStripRig.Save);
        game.Run(1f);

        Assert.True(keepsakeAtCapture, "the keepsake corners are on the picture");
        Assert.Equal(inViewScale, scaleAtCapture, 4);
        Assert.All(asideAtCapture!, Assert.False);
        Assert.All(rig.Pages, p => Assert.True(p.ActiveSelf));
        Assert.All(rig.Pages, p => Assert.Equal(Vector3.One, p.Transform.LocalScale));
        Assert.False(keepsake.ActiveSelf, "the keepsake corners are put away");
        Assert.All(aside, o => Assert.True(o.ActiveSelf));
        // Both buttons stay: a save on the strip does not turn Save into Share.
        Assert.True(game.Find(PictureStripRig.Save).ActiveSelf);
        Assert.True(game.Find(PictureStripRig.Share).ActiveSelf);
        Assert.Equal(2, GetImage_Id.instance!.CurrentId);
        Assert.Single(game.Fakes.Gallery.Saved);
    }

    /// <summary>
    /// Saving must not catch the strip between two pages: the press has to finish the move to the
    /// target page before the screen is read.
    /// </summary>
    [Fact]
    public void A_press_while_the_strip_still_glides_pictures_the_page_it_was_going_to()
    {
        using var rig = new PictureStripRig();
        var game = rig.Game;
        rig.Open();
        rig.TurnTo(1);
        rig.Tap(PictureStripRig.Next);
        rig.Tap(PictureStripRig.Next); // on its way to page 3, not there yet
        // Guards the setup; had the glide already ended, the test would only repeat an ordinary
        // save.
        Assert.True(rig.Pager.lerp);
        int idAtCapture = -1;
        Vector3 contentAtCapture = default;
        var paint = game.Fakes.ScreenCapture.Source!;
        game.Fakes.ScreenCapture.Source = () =>
        {
            idAtCapture = GetImage_Id.instance!.CurrentId;
            contentAtCapture = rig.Content.LocalPosition;
            return paint();
        };

        rig.Tap(PictureStripRig.Save);
        game.Run(1f);

        Assert.Equal(3, idAtCapture);
        // Page 3's exact place: page 0 is at 5109.944, the middle page 5 at 0, and page 3 two
        // steps of 1022 before it. A strip caught in mid-glide would give some other x.
        Assert.Equal(new Vector3(2044f, 0, 0), contentAtCapture);
        Assert.Equal(3, rig.Pager.currentPage);
        Assert.Single(game.Fakes.Gallery.Saved);
    }

    /// <summary>
    /// Starts with permission 0 where the rig's default is 2, so the first save brings up the
    /// prompt instead of taking a picture.
    /// </summary>
    [Fact]
    public void The_first_save_from_the_strip_asks_first_and_a_refusal_leaves_the_strip_as_it_was()
    {
        using var rig = new PictureStripRig(permission: 0);
        var game = rig.Game;
        rig.Open();
        rig.TurnTo(1);
        rig.Tap(PictureStripRig.Save);
        game.Run(0.2f);
        var prompt = game.Find(PictureStripRig.Screen + "/" + SaveShareButtons.PromptName);
        Assert.True(prompt.ActiveSelf, "the storage prompt");
        // The frame comes out only for a picture, so its being hidden shows that none is being
        // taken while the prompt waits.
        Assert.False(rig.SaveCapture.frame!.ActiveSelf);
        Assert.Empty(game.Fakes.Gallery.Saved);

        rig.Tap(PictureStripRig.Screen + "/" + SaveShareButtons.PromptName + "/Card/NotNow");
        game.Run(1f);
        Assert.Empty(game.Fakes.Gallery.Saved);
        Assert.All(rig.Pages, p => Assert.True(p.ActiveSelf));
        // After a refusal Save can no longer be pressed, while Share goes on to deliver a picture
        // without that permission.
        Assert.False(game.Get<Button>(PictureStripRig.Save).Interactable);
        Assert.True(game.Find(PictureStripRig.Share).ActiveSelf, "Share still works");
        rig.Tap(PictureStripRig.Share);
        game.Run(1f);
        Assert.Single(game.Fakes.Share.Shares);
    }
}
