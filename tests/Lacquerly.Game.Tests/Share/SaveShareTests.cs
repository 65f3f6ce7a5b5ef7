/*
 * Plays the finish screen's save and share flows in a harnessed game and checks what comes out:
 * gallery entries, shared files, toasts, stored answers and the screen's own state. A test gets
 * its game and screen from AtFinish, taps a button or calls the capture directly, lets the capture
 * play out (usually through RunCapture), then reads the recording fakes. To see the screen at the
 * moment of the picture, tests wrap the fake capture's Source, which must happen before the tap.
 * The last tests cover the code that builds the buttons, the coin label and the snapping of the
 * picture strip.
 */
using System.Numerics;
using Lacquerly.Game.Ads;
using Lacquerly.Game.App;
using Lacquerly.Game.Content.Art.Ui;
using Lacquerly.Game.Paint;
using Lacquerly.Game.Share;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Tests.Share;

/// <summary>
/// xUnit runs the tests of one collection one after another. That matters here because they go
/// through static state such as Multi_Color_Handler.Is_SaveScale and AdStage.instance, which two
/// games running at once would overwrite for each other.
/// </summary>
[Collection(GameCollection.Name)]
public class SaveShareTests
{
    /// <summary>
    /// The stored permission has three values in these tests: 0 is not asked yet, so Save opens the
    /// prompt; 1 is declined, so Save is off; 2 is allowed, so Save goes on to the system
    /// permission and the picture. The caller owns the returned game and must dispose it.
    /// </summary>
    private static (GameHarness Game, FinishScreenRig Rig) AtFinish(int permission = 0, bool saveScale = true)
    {
        var game = new GameHarness();
        game.ToGamePlay();
        // The answer goes into the store before the rig is built, so the screen starts out with it
        // already there.
        game.Store.SetInt(PrefKeys.Permission, permission);
        var rig = new FinishScreenRig(game);
        // This is static and outlives a game, so it is set on every call; otherwise a test would
        // inherit the value the previous one left.
        Multi_Color_Handler.Is_SaveScale = saveScale;
        // Tests assert a single toast, so any shown on the way to this screen must not count.
        game.Fakes.Toast.Shown.Clear();
        return (game, rig);
    }

    /// <summary>
    /// Looks the instance up on every read, and can only be used once a game has been built.
    /// </summary>
    private static bool BannerShown => AdStage.instance!.BannerVisible;

    [Fact]
    public void The_first_save_asks_first_and_allowing_saves_the_picture_with_its_toast()
    {
        var (game, rig) = AtFinish(permission: 0);
        // A deconstructed tuple cannot be declared with using, so this second variable is what
        // disposes the game when the test ends, even after a failed assertion.
        using var _ = game;

        game.Tap(FinishScreenRig.Save);
        Assert.True(rig.Built.PromptPanel.ActiveSelf, "the first save opens the storage prompt");
        // A full second passes with the prompt open, so an empty gallery means the save is really
        // waiting for the answer and has not just been checked too early.
        game.Run(1f);
        Assert.Empty(game.Fakes.Gallery.Saved);
        Assert.Equal(0, game.Fakes.ScreenCapture.Captures);

        game.Tap(FinishScreenRig.Allow);
        // Allow stores 2 and then also asks for the system permission: the game's own prompt and
        // the system's request are two separate gates.
        Assert.Equal(2, game.Store.GetInt(PrefKeys.Permission));
        Assert.False(rig.Built.PromptPanel.ActiveSelf);
        Assert.Contains(game.Engine.Log.Lines, l => l.Contains("We have permission to access external storage!"));
        Assert.Contains(TakeImg.StoragePermission, game.Fakes.Permissions.Requests);
        rig.RunCapture();

        var saved = Assert.Single(game.Fakes.Gallery.Saved);
        Assert.Equal("Lacquerly Lacquerly", saved.Album);
        Assert.Matches(@"^Lacquerly_Capture\{0\}_\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d\.png$", saved.FileName);
        Assert.Equal((TakeImg.SavedToast, true), game.Fakes.Toast.Shown.Last());
        Assert.Equal(saved.Path, rig.Built.Save.imageFinalPath);
        // After the save the spot holds the share button.
        Assert.False(rig.SaveObject.ActiveSelf);
        Assert.True(rig.ShareObject.ActiveSelf);

        // Asked once: the next save (back on the screen) goes straight to the picture.
        rig.Built.Root.SetActive(false);
        // Closing and reopening the root is what puts Save back in the spot that Share took after
        // the first save.
        rig.Built.Root.SetActive(true);
        Assert.True(rig.SaveObject.ActiveSelf, "the prompt's screen shows Save again when it opens");
        game.Tap(FinishScreenRig.Save);
        Assert.False(rig.Built.PromptPanel.ActiveSelf);
        rig.RunCapture();
        // One entry per save: no ScaledSource is set in this test, so no larger copies join them.
        Assert.Equal(2, game.Fakes.Gallery.Saved.Count);
        NoErrors(game);
    }

    [Fact]
    public void A_save_also_keeps_the_tidied_screen_drawn_again_at_two_and_four_times_its_size_beside_the_picture()
    {
        var (game, rig) = AtFinish(permission: 2);
        using var _ = game;
        var tidyWhenDrawn = new List<bool>();
        // Called once for each larger size. It notes whether the screen was still tidied at that
        // moment, and writes the scale into the red channel of pixel (7, 7), so a saved file can
        // later be matched to the drawing it came from.
        game.Fakes.ScreenCapture.ScaledSource = scale =>
        {
            tidyWhenDrawn.Add(!rig.Coins.ActiveSelf && !rig.SaveObject.GetComponent<Image>()!.Enabled);
            var big = new Texture2D(540 * scale, 960 * scale, "scaled");
            big.SetPixel(7, 7, new Color32((byte)scale, 0, 0, 255));
            return big;
        };

        game.Tap(FinishScreenRig.Save);
        rig.RunCapture();
        // The larger pictures are finished off the game's thread. The result is asserted so that
        // running out of the 30 seconds fails here, not as a puzzling count further down.
        Assert.True(game.Engine.WaitForBackground(TimeSpan.FromSeconds(30)));
        game.Frame(); // the written pictures are reported on the game's thread

        Assert.Equal([2, 4], game.Fakes.ScreenCapture.ScaledRequests);
        Assert.Equal([true, true], tidyWhenDrawn);
        Assert.Equal(3, game.Fakes.Gallery.Saved.Count);
        var screen = game.Fakes.Gallery.Saved[0];
        var stem = Path.GetFileNameWithoutExtension(screen.FileName);
        // The order is fixed: screen-sized first, then 2x, then 4x. With a 540 by 960 screen the
        // copies must measure 1080 by 1920 and 2160 by 3840, and their names are the first
        // picture's name with _2x or _4x before the extension.
        foreach (var (scale, saved) in new[] { (2, game.Fakes.Gallery.Saved[1]), (4, game.Fakes.Gallery.Saved[2]) })
        {
            Assert.Equal(screen.Album, saved.Album);
            Assert.Equal($"{stem}_{scale}x.png", saved.FileName);
            var picture = ImageCodec.Decode(saved.Png, "large")!;
            Assert.Equal((540 * scale, 960 * scale), (picture.Width, picture.Height));
            Assert.Equal(scale, picture.GetPixel(7, 7).R);
        }
        Assert.Equal(game.Fakes.Gallery.Saved.Skip(1).Select(s => s.Path), rig.Built.Save.LargeSavedPaths);
        // The count of outstanding copies must be back at zero once both are reported.
        Assert.Equal(0, rig.Built.Save.LargePending);
        Assert.Equal(screen.Path, rig.Built.Save.imageFinalPath); // sharing still sends the screen-sized picture
        NoErrors(game);
    }

    [Theory]
    [InlineData(false, 1)] // a backend that cannot draw off screen: the screen-sized picture alone, and a line saying so
    [InlineData(true, 0)]  // a failed save of the screen-sized picture asks for no larger one
    public void Without_an_off_screen_drawing_or_a_first_picture_only_the_screen_sized_save_is_tried(bool galleryFails, int saved)
    {
        var (game, rig) = AtFinish(permission: 2);
        using var _ = game;
        game.Fakes.Gallery.Fails = galleryFails;
        game.Tap(FinishScreenRig.Save);
        rig.RunCapture();
        game.Engine.WaitForBackground(TimeSpan.FromSeconds(30));
        game.Frame();
        // The fake gallery records failed attempts too, with a null path. One entry is therefore
        // right in both rows, and the count of non-null paths on the next line tells success (1)
        // from failure (0).
        Assert.Single(game.Fakes.Gallery.Saved);
        Assert.Equal(saved, game.Fakes.Gallery.Saved.Count(s => s.Path is not null));
        // When the first picture is saved, both sizes are still asked for although no ScaledSource
        // is set, and each one that yields nothing logs its own line, hence two lines. When the
        // first save fails, neither size is requested.
        Assert.Equal(galleryFails ? [] : [2, 4], game.Fakes.ScreenCapture.ScaledRequests);
        Assert.Equal(galleryFails ? 0 : 2, game.Engine.Log.Lines.Count(l => l.Contains("only the screen-sized one is kept")));
        NoErrors(game);
    }

    /// <summary>
    /// The spaces around the word make this match a separate ERROR token in a log line, not a
    /// longer word that contains it.
    /// </summary>
    private static void NoErrors(GameHarness game) =>
        Assert.DoesNotContain(game.Engine.Log.Lines, l => l.Contains(" ERROR "));

    [Fact]
    public void Declining_keeps_the_answer_turns_the_save_button_off_and_saves_nothing()
    {
        var (game, rig) = AtFinish(permission: 0);
        using var _ = game;

        game.Tap(FinishScreenRig.Save);
        game.Tap(FinishScreenRig.NotNow);
        Assert.Equal(1, game.Store.GetInt(PrefKeys.Permission));
        Assert.False(rig.Built.PromptPanel.ActiveSelf);
        Assert.False(rig.SaveObject.GetComponent<Button>()!.Interactable);

        // Taps the button that was just turned off and waits longer than the one-second check used
        // elsewhere. Permission requests must stay empty as well, because a declined prompt ends
        // the save before the system is asked.
        game.Tap(FinishScreenRig.Save);
        game.Run(1.5f);
        Assert.Empty(game.Fakes.Gallery.Saved);
        Assert.Equal(0, game.Fakes.ScreenCapture.Captures);
        Assert.Empty(game.Fakes.Permissions.Requests);

        // Opened again later, the screen remembers the answer.
        rig.Built.Root.SetActive(false);
        rig.Built.Root.SetActive(true);
        Assert.False(rig.SaveObject.GetComponent<Button>()!.Interactable);
        NoErrors(game);
    }

    [Fact]
    public void A_refused_system_permission_only_shows_its_toast_and_leaves_the_screen_alone()
    {
        var (game, rig) = AtFinish(permission: 2);
        using var _ = game;
        // The stored answer 2 gets past the game's prompt, so the refusal comes from the system
        // permission alone.
        game.Fakes.Permissions.Answers[TakeImg.StoragePermission] = false;

        game.Tap(FinishScreenRig.Save);
        // Checked before any further time is run: a refusal must come before the tidying, so the
        // coins, the button image and the flash are never touched.
        Assert.True(rig.Coins.ActiveSelf);
        Assert.True(rig.SaveObject.GetComponent<Image>()!.Enabled);
        Assert.False(rig.Built.Flash.ActiveSelf);
        game.Run(1f);
        Assert.Empty(game.Fakes.Gallery.Saved);
        Assert.Equal((TakeImg.RefusedToast, true), Assert.Single(game.Fakes.Toast.Shown));
    }

    [Fact]
    public void The_picture_is_taken_without_the_buttons_bar_banner_and_hidden_objects_which_all_come_back()
    {
        var (game, rig) = AtFinish(permission: 2);
        using var _ = game;
        game.Fakes.Network.IsReachable = true; // a served banner needs the network
        AdStage.instance!.SetBanner(true);
        AssignAdIds_CB.instance!.ShowBanner();
        // A read-back frame can carry see-through alpha (translucent veils blended into it); the saved picture has none.
        var draw = game.Fakes.ScreenCapture.Source!;
        game.Fakes.ScreenCapture.Source = () =>
        {
            var frame = draw()!;
            // Only the alpha changes and the colour stays. Further down, pixel (3, 3) must equal
            // the opaque backdrop exactly, which fails if the saver keeps the 90 or blends the
            // pixel with another colour.
            frame.SetPixel(3, 3, frame.GetPixel(3, 3) with { A = 90 });
            return frame;
        };
        var saveImage = rig.SaveObject.GetComponent<Image>()!;
        var barImage = rig.Bar.GetComponent<Image>()!;

        game.Tap(FinishScreenRig.Save);
        // The hiding is done by the time the tap returns, well before the picture is taken. The
        // button and the bar lose only their images while the coins are deactivated as a whole, so
        // the checks read different flags.
        Assert.False(rig.Coins.ActiveSelf);
        Assert.False(saveImage.Enabled);
        Assert.False(barImage.Enabled);
        Assert.False(BannerShown);
        rig.RunCapture();

        Assert.True(rig.Coins.ActiveSelf);
        Assert.True(saveImage.Enabled);
        Assert.True(barImage.Enabled);
        Assert.True(BannerShown);

        // Where: the saved picture shows the backdrop where the button, its bar and the coins stand, and the hand.
        var saved = Assert.Single(game.Fakes.Gallery.Saved);
        var picture = ImageCodec.Decode(saved.Png, "saved")!;
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        var button = FinishScreenRig.CentreOf(rig.SaveObject);
        var caption = FinishScreenRig.CentreOf(rig.SaveCaption);
        var coins = FinishScreenRig.CentreOf(rig.Coins);
        var hand = FinishScreenRig.CentreOf(rig.Hand);
        Assert.Equal(FinishScreenRig.Backdrop, picture.GetPixel(button.X, button.Y));
        Assert.Equal(FinishScreenRig.Backdrop, picture.GetPixel(button.X - 130, button.Y));
        Assert.Equal(FinishScreenRig.Backdrop, picture.GetPixel(caption.X, caption.Y));
        Assert.Equal(FinishScreenRig.Backdrop, picture.GetPixel(coins.X, coins.Y));
        Assert.Equal(FinishScreenRig.HandColour, picture.GetPixel(hand.X, hand.Y));
        Assert.All(picture.GetPixels32(), p => Assert.Equal(255, p.A));
        Assert.Equal(FinishScreenRig.Backdrop, picture.GetPixel(3, 3));

        // The screen after the restore still shows them all (the save button's caption now on Share).
        Assert.True(rig.SaveCaption.GetComponent<Text>()!.Enabled);
        // Takes a fresh capture after the restore. Source is still the wrapper from above, but
        // that alters only pixel (3, 3), which is not read here.
        var after = game.Fakes.ScreenCapture.CaptureScreen()!;
        var share = FinishScreenRig.CentreOf(rig.ShareObject);
        Assert.Equal(FinishScreenRig.ButtonColour, after.GetPixel(share.X, share.Y));
        Assert.Equal(FinishScreenRig.CoinColour, after.GetPixel(coins.X, coins.Y));
        NoErrors(game);
    }

    /// <summary>
    /// The scale expected at the moment of the picture. With Is_SaveScale on, the hand grows by 0.7
    /// / 0.6, about 1.167 times, so a hand resting at 0.6 would be pictured at 0.7; with it off,
    /// the resting scale is kept.
    /// </summary>
    public static TheoryData<bool, float> HandScales => new()
    {
        { true, FinishScreenRig.HandScale * 0.7f / 0.6f },
        { false, FinishScreenRig.HandScale },
    };

    [Theory]
    [MemberData(nameof(HandScales))]
    public void The_hand_is_sized_for_the_picture_on_the_screens_that_ask_and_returns_to_its_scale(bool saveScale, float during)
    {
        var (game, rig) = AtFinish(permission: 2, saveScale: saveScale);
        using var _ = game;
        float seenAtCapture = 0;
        var draw = game.Fakes.ScreenCapture.Source!;
        // The scale has to be read inside the capture, because the hand is back at its resting
        // size when RunCapture returns.
        game.Fakes.ScreenCapture.Source = () =>
        {
            seenAtCapture = rig.Hand.Transform.LocalScale.X;
            return draw();
        };

        game.Tap(FinishScreenRig.Save);
        rig.RunCapture();

        Assert.Equal(during, seenAtCapture, 4);
        Assert.Equal(new Vector3(FinishScreenRig.HandScale, FinishScreenRig.HandScale, 1), rig.Hand.Transform.LocalScale);
        Assert.Single(game.Fakes.Gallery.Saved);
    }

    [Fact]
    public void Two_quick_saves_do_not_leave_the_hand_grown_and_both_reach_the_gallery_with_the_same_name()
    {
        var (game, rig) = AtFinish(permission: 2);
        using var _ = game;
        // A frozen clock gives both captures the same time stamp and so the same file name, which
        // makes the outcome independent of when the test runs.
        rig.Built.Save.Now = () => new DateTime(2024, 3, 5, 14, 7, 9);

        rig.Built.Save.CaptureScreenshot();
        game.Run(0.2f);
        // Starts 0.2 seconds into the first capture. If the second took the enlarged scale for the
        // resting one, the hand would end up about 1.167 times too big.
        rig.Built.Save.CaptureScreenshot();
        game.Run(1.5f);

        Assert.Equal(2, game.Fakes.Gallery.Saved.Count);
        Assert.All(game.Fakes.Gallery.Saved, s => Assert.Equal("Lacquerly_Capture{0}_2024-03-05_14-07-09.png", s.FileName));
        Assert.Equal(FinishScreenRig.HandScale, rig.Hand.Transform.LocalScale.X, 5);
        Assert.True(rig.Coins.ActiveSelf);
    }

    [Fact]
    public void A_failed_gallery_write_is_not_reported_as_saved_and_keeps_the_save_button()
    {
        var (game, rig) = AtFinish(permission: 2);
        using var _ = game;
        game.Fakes.Gallery.Fails = true;

        game.Tap(FinishScreenRig.Save);
        rig.RunCapture();

        // The attempt is recorded even though it failed, so this shows the write was tried. What
        // must be missing is the success toast and the switch to Share, which leaves Save in place
        // for another try.
        Assert.Single(game.Fakes.Gallery.Saved);
        Assert.DoesNotContain(game.Fakes.Toast.Shown, t => t.Text == TakeImg.SavedToast);
        Assert.Equal((TakeImg.NotSavedToast, true), Assert.Single(game.Fakes.Toast.Shown));
        Assert.Contains("Permission result: Failed", game.Engine.Log.Lines.Last(l => l.Contains("Permission result")));
        Assert.True(rig.SaveObject.ActiveSelf);
        Assert.False(rig.ShareObject.ActiveSelf);
        Assert.True(rig.Coins.ActiveSelf);
    }

    [Fact]
    public void The_save_flashes_white_over_everything_and_the_flash_is_gone_before_the_picture()
    {
        var (game, rig) = AtFinish(permission: 2);
        using var _ = game;
        // Starts as true so that the final check also fails if the capture never runs.
        bool flashAtCapture = true;
        var draw = game.Fakes.ScreenCapture.Source!;
        game.Fakes.ScreenCapture.Source = () =>
        {
            flashAtCapture = rig.Built.Flash.ActiveInHierarchy;
            return draw();
        };

        game.Tap(FinishScreenRig.Save);
        Assert.True(rig.Built.Flash.ActiveInHierarchy);
        var canvas = rig.Built.Flash.GetComponent<Canvas>()!;
        Assert.True(canvas.OverrideSorting);
        Assert.True(canvas.SortingOrder > 100, "the flash covers the ads layer too");
        var flash = rig.Built.Flash.GetComponent<Image>()!;
        var alphas = new List<float>();
        // Samples the alpha over 24 frames. It must drop below 0.05 at some point and still exceed
        // 0.2 after the first eight samples; those are skipped because the start of the flash is
        // bright in any case and would prove nothing about a second blink.
        for (int i = 0; i < 24; i++)
        {
            game.Frame();
            alphas.Add(flash.Color.A);
        }
        Assert.Contains(alphas, a => a < 0.05f);
        Assert.Contains(alphas.Skip(8), a => a > 0.2f); // it blinks back (yoyo), not one fade
        rig.RunCapture();

        Assert.False(flashAtCapture);
        Assert.False(rig.Built.Flash.ActiveSelf);
        // The alpha has to return to its resting value, or the next flash would begin from
        // wherever this one stopped.
        Assert.Equal(TakeImg.FlashRestAlpha, flash.Color.A, 3);
    }

    [Fact]
    public void Share_never_asks_or_flashes_and_hands_the_picture_and_the_share_line_to_the_share_sheet()
    {
        var (game, rig) = AtFinish(permission: 0);
        using var _ = game;
        // No save has run in this test, so the swap from Save to Share is made by hand.
        rig.ShareObject.SetActive(true);
        rig.SaveObject.SetActive(false);
        game.Frame();

        game.Tap(FinishScreenRig.ShareButton);
        Assert.False(rig.Coins.ActiveSelf);
        Assert.False(rig.Built.PromptPanel.ActiveSelf);
        Assert.False(rig.Built.Flash.ActiveSelf);
        rig.RunCapture();

        // Sharing goes through neither gate: the stored answer is 0, yet no prompt opens and no
        // system permission is requested.
        Assert.Empty(game.Fakes.Permissions.Requests);
        Assert.Empty(game.Fakes.Gallery.Saved);
        var (path, text) = Assert.Single(game.Fakes.Share.Shares);
        Assert.Equal(AssignAdIds_CB.instance!.textToShare, text);
        // The shared path must lead to a real file, which is decoded to show that the coins and
        // the button were hidden in this picture too.
        var shared = ImageCodec.Decode(File.ReadAllBytes(path), "shared")!;
        var coins = FinishScreenRig.CentreOf(rig.Coins);
        var button = FinishScreenRig.CentreOf(rig.ShareObject);
        Assert.Equal(FinishScreenRig.Backdrop, shared.GetPixel(coins.X, coins.Y));
        Assert.Equal(FinishScreenRig.Backdrop, shared.GetPixel(button.X, button.Y));
        Assert.True(rig.Coins.ActiveSelf);
        Assert.True(rig.ShareObject.GetComponent<Image>()!.Enabled);
        // The answer is still 0, so sharing has not used up the question that the first save asks.
        Assert.Equal(0, game.Store.GetInt(PrefKeys.Permission));
        NoErrors(game);
    }

    [Fact]
    public void Sharing_the_saved_picture_sends_that_file_and_a_missing_one_says_so()
    {
        var (game, rig) = AtFinish(permission: 2);
        using var _ = game;
        // Nothing has been saved yet, so there is no picture to send and the toast appears in
        // place of the share sheet.
        rig.Built.Save.OnCheckShareImage();
        Assert.Empty(game.Fakes.Share.Shares);
        Assert.Equal(TakeImg.NotSavedToast, game.Fakes.Toast.Last);

        // From here the fake gallery writes real files, so the path recorded by the save has a
        // picture behind it when it is shared.
        game.Fakes.Gallery.WriteFiles = true;
        game.Tap(FinishScreenRig.Save);
        rig.RunCapture();
        rig.Built.Save.OnCheckShareImage();
        var (path, text) = Assert.Single(game.Fakes.Share.Shares);
        Assert.Equal(game.Fakes.Gallery.Saved[0].Path, path);
        Assert.Equal(AssignAdIds_CB.instance!.textToShare, text);
    }

    [Fact]
    public void The_plain_share_button_has_the_service_capture_and_share_the_screen()
    {
        var (game, rig) = AtFinish();
        using var _ = game;
        var button = rig.Built.Root.AddComponent<ShareScreenScript_CB>();
        button.ShareScreenShot();
        // Two frames are enough for this button's capture, which has no flash to wait for;
        // RunCapture is not needed.
        game.Frames(2);
        var (path, text) = Assert.Single(game.Fakes.Share.Shares);
        Assert.Equal(GeneralScript.ShareFileName, Path.GetFileName(path));
        Assert.Equal(AssignAdIds_CB.instance!.textToShare, text);
    }

    [Fact]
    public void A_screen_put_away_mid_capture_comes_back_whole()
    {
        var (game, rig) = AtFinish(permission: 2);
        using var _ = game;
        game.Fakes.Network.IsReachable = true; // a served banner needs the network
        AdStage.instance!.SetBanner(true);
        game.Tap(FinishScreenRig.Save);
        Assert.False(rig.Coins.ActiveSelf);
        // Deactivating the screen must itself undo the tidying, since the test lets no more time
        // pass. ActiveSelf reads an object's own flag, so the check works even where a parent is
        // inactive.
        rig.Built.Root.SetActive(false);
        Assert.True(rig.Coins.ActiveSelf);
        Assert.True(rig.Bar.GetComponent<Image>()!.Enabled);
        Assert.Equal(FinishScreenRig.HandScale, rig.Hand.Transform.LocalScale.X, 5);
        Assert.True(BannerShown);
    }

    [Theory]
    [InlineData(true, 1.15f)]
    [InlineData(false, 1f)]
    public void A_picture_strip_capture_shows_only_the_picture_in_view_and_brings_the_strip_back(bool saveScale, float inViewScale)
    {
        var (game, rig) = AtFinish(permission: 2, saveScale: saveScale);
        using var _ = game;
        var strip = game.Engine.CreateObject("Strip");
        var pictures = Enumerable.Range(0, 3).Select(i => game.Engine.CreateObject("Picture" + i, parent: strip.Transform)).ToArray();
        var frame = game.Engine.CreateObject("Frame", parent: strip.Transform);
        var marker = strip.AddComponent<Game.Manipulation.GetImage_Id>();
        game.Frame();
        // Selects pictures[1] as the one in view, so the capture must hide indexes 0 and 2 and
        // scale only index 1.
        marker.CurrentId = 1;
        var save = rig.Built.Save;
        save.IsPicture = true;
        save.Picture = pictures;
        save.frame = frame;
        bool[]? shownAtCapture = null;
        float scaleAtCapture = 0;
        var draw = game.Fakes.ScreenCapture.Source!;
        game.Fakes.ScreenCapture.Source = () =>
        {
            // Copied into an array at once, because the pictures are switched back on after the
            // capture and a lazy query would read the later state.
            shownAtCapture = pictures.Select(p => p.ActiveSelf).ToArray();
            scaleAtCapture = pictures[1].Transform.LocalScale.X;
            return draw();
        };

        game.Tap(FinishScreenRig.Save);
        rig.RunCapture();

        Assert.Equal([false, true, false], shownAtCapture!);
        Assert.Equal(inViewScale, scaleAtCapture, 4);
        Assert.All(pictures, p => Assert.True(p.ActiveSelf));
        Assert.Equal(Vector3.One, pictures[1].Transform.LocalScale);
        // The strip's pictures return to how they were, but the frame does not: it was active
        // before the capture and stays off after it.
        Assert.False(frame.ActiveSelf, "the frame is put away after a picture capture");
        NoErrors(game);
    }

    [Fact]
    public void The_builder_refuses_to_hide_the_screen_its_buttons_stand_on()
    {
        var (game, rig) = AtFinish();
        using var _ = game;
        var kit = new Content.Scenes.SceneKit(game.Engine.Scenes.ActiveScene, GameHarness.Art);
        var canvas = kit.Canvas("Other", 5);
        var screen = canvas.Child("Screen").Fill();
        // Three refusals: the screen itself, a parent of it, and null. Deactivating an object also
        // deactivates its children, so hiding either of the first two would take the buttons down
        // in the middle of a capture.
        foreach (var hidden in new[] { screen.Object, canvas.Object, null! })
            Assert.Throws<ArgumentException>(() => Content.Scenes.SaveShareButtons.Build(kit, screen, rig.Hand, [hidden]));
        var sibling = canvas.Child("Sibling");
        // A sibling does not hold the buttons, so it is accepted; the test passes by not throwing.
        Content.Scenes.SaveShareButtons.Build(kit, screen, rig.Hand, [sibling.Object]);
    }

    [Fact]
    public void Attaching_refuses_to_hide_what_holds_a_button_whose_capture_takes_the_picture()
    {
        var (game, rig) = AtFinish();
        using var _ = game;
        var kit = new Content.Scenes.SceneKit(game.Engine.Scenes.ActiveScene, GameHarness.Art);
        var screen = kit.Canvas("Other", 5).Child("Screen").Fill();
        var card = screen.Child("Card");
        var save = card.Child("Save").Picture(UiArtNames.ButtonRound);
        var spot = screen.Child("Spot");
        var share = spot.Child("Share").Picture(UiArtNames.ButtonRound);
        // Refuses both buttons and the direct parent of each, since hiding any of them would
        // switch off a button during its own capture.
        foreach (var hidden in new[] { card.Object, save.Object, spot.Object, share.Object })
            Assert.Throws<ArgumentException>(() => Content.Scenes.SaveShareButtons.Attach(kit, screen, rig.Hand, [hidden], save, share));
        // A child of a button and an unrelated object may be hidden, because neither contains a
        // button.
        Content.Scenes.SaveShareButtons.Attach(kit, screen, rig.Hand, [save.Child("Icon").Object, screen.Child("Ribbon").Object], save, share);
    }

    [Fact]
    public void The_prompts_screen_shows_the_coin_total_when_it_has_a_label_for_it()
    {
        var (game, rig) = AtFinish();
        using var _ = game;
        var label = rig.Built.Root.AddComponent<Text>();
        rig.Built.Prompt.CoinText = label;
        game.Store.SetInt(PrefKeys.TotalCoin, 4321);
        // The total is written to the label when the screen opens, so the label and the stored
        // coins must be in place before it is closed and reopened.
        rig.Built.Root.SetActive(false);
        rig.Built.Root.SetActive(true);
        Assert.Equal("4321", label.Value);
    }

    /// <summary>
    /// Pages lie 1022 apart and end at 5109.944 on either side. The cases put band edges at 600,
    /// 1600 and 4600: 599.9 goes to 0 and 600 to 1022. An exact edge goes outwards on the positive
    /// side and inwards on the negative, so 4600 gives 5109.944 while -4600 gives -4088 and only
    /// -4600.5 gives -5109.944. Positions beyond the last page, such as 9000, stop at it.
    /// </summary>
    [Theory]
    [InlineData(600f, 1022f)]
    [InlineData(-600f, 0f)]
    [InlineData(4600f, 5109.944f)]
    [InlineData(-4600f, -4088f)]
    [InlineData(-4600.5f, -5109.944f)]
    [InlineData(9000f, 5109.944f)]
    [InlineData(-9000f, -5109.944f)]
    [InlineData(2044f, 2044f)]
    [InlineData(-3066f, -3066f)]
    [InlineData(5109.944f, 5109.944f)]
    [InlineData(599.9f, 0f)]
    [InlineData(1599f, 1022f)]
    [InlineData(-1600f, -1022f)]
    public void The_picture_strip_snaps_to_the_page_of_its_band(float x, float page)
    {
        var (game, rig) = AtFinish();
        using var _ = game;
        var content = game.Engine.CreateObject("StripContent");
        rig.Built.Save.Content = content;
        // Y and z start away from zero so that the check also shows snapping resets them to 0
        // rather than keeping them.
        content.Transform.LocalPosition = new Vector3(x, 37, 5);

        rig.Built.Save.OnCheckGetPosition();

        Assert.Equal(new Vector3(page, 0, 0), content.Transform.LocalPosition);
    }
}
