using System.Numerics;
using Lacquerly.Desktop.Tests.Backend;
using Lacquerly.Game.App;
using Lacquerly.Game.Content.Art;
using Lacquerly.Game.Content.Art.Hand;
using Lacquerly.Game.Content.Art.Items;
using Lacquerly.Game.Content.Art.Ui;
using Lacquerly.Game.Content.Scenes;
using Lacquerly.Platform;
using Lacquerly.Platform.Desktop.Services;
using Lacquerly.Platform.Desktop.Window;
using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;

namespace Lacquerly.Desktop.Tests.Game;

/// <summary>
/// The save button on a small finish screen in a real window: the storage prompt, the flash and the picture the
/// gallery folder receives, read back pixel by pixel.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SaveShareWindowTests
{
    private static readonly Color32 Backdrop = new(150, 215, 200, 255);

    // Window pixels from the top-left, from the builder's layout at the 540 × 960 design size.
    private static readonly (int X, int Y) SaveAt = (270, 960 - 150);
    private static readonly (int X, int Y) AllowAt = (270 - 100, 480 - 20 + 260 - 72);
    private static readonly (int X, int Y) CoinsAt = (270, 80);
    private static readonly (int X, int Y) HandAt = (270, 400);

    /// <summary>
    /// A small finish screen (a hand, and with <paramref name="items"/> a gem and a sticker on it, a coin counter and
    /// the save and share buttons) in a real window, saved by its button: the prompt at 0.3 s, Allow at 1.2 s.
    /// </summary>
    private static (Engine Engine, DesktopPaths Paths, string Shots, Lacquerly.Platform.Scenes.SceneObject Hand, SaveShareButtons.Built Built)
        SaveOnSmallFinish(TempFolder root, bool items = false)
    {
        var paths = new DesktopPaths(root.Path);
        var log = new Log { KeepLines = true };
        var engine = new Engine(DesktopServices.Create(log, paths), log: log);
        var art = new ArtLibrary(Path.Combine(root.Path, "art"), log, ArtLibrary.GameCatalogues).WarmNow();
        var kit = new SceneKit(engine.Scenes.ActiveScene, art);
        kit.Camera(new Color(Backdrop.R / 255f, Backdrop.G / 255f, Backdrop.B / 255f));
        var screen = kit.Canvas("FinishCanvas", 10).Child("Finish").Fill();
        var hand = screen.Child("Hand").At(0, 80).Picture(HandArt.Hand(0)).Scale(0.5f).NotHit();
        if (items)
        {
            hand.Child("Gem").At(-60, 160).Picture(ItemArtNames.Gem(72)).Scale(0.6f).NotHit();
            hand.Child("Sticker").At(90, 40).Picture(ItemArtNames.Sticker(0)).Scale(0.6f).NotHit();
        }
        var coins = screen.Child("Coins").Anchor(0.5f, 1).At(0, -80).Picture(UiArtNames.ButtonPillPink, keepSize: true).Size(200, 70)
            .Caption("120", 30, Color.White).Object;
        var built = SaveShareButtons.Build(kit, screen, hand.Object, [coins]);

        var shots = root.File("shots");
        var report = DesktopHost.Run(engine, new DesktopOptions
        {
            FixedDeltaTime = 1f / 60f,
            QuitAfterSeconds = 3.0f,
            Script = new ScriptedGesture[] { new ScriptedTap(0.3f, Touch(SaveAt)), new ScriptedTap(1.2f, Touch(AllowAt)) },
            Screenshots = new[]
            {
                ScreenshotShot.AtTime(0.2f, Path.Combine(shots, "finish.png")),
                ScreenshotShot.AtTime(1.0f, Path.Combine(shots, "prompt.png")),
                ScreenshotShot.AtTime(1.36f, Path.Combine(shots, "flash.png")),
                ScreenshotShot.AtTime(2.8f, Path.Combine(shots, "after.png")),
            },
        });
        Assert.Equal("time is up", report.EndReason);
        return (engine, paths, shots, hand.Object, built);
    }

    [WindowFact]
    public void The_first_save_asks_then_writes_the_screen_without_its_buttons_into_the_pictures_folder()
    {
        using var root = new TempFolder();
        var (engine, paths, shots, hand, built) = SaveOnSmallFinish(root);
        Keep(shots);

        Assert.Equal(2, engine.Preferences.GetInt(PrefKeys.Permission));
        var prompt = new PixelReader(Path.Combine(shots, "prompt.png"));
        var allow = prompt.At(AllowAt.X - 50, AllowAt.Y);
        Assert.True(allow.R > 200 && allow.G < 170, $"the Allow pill is not where it is tapped: {allow}");
        Assert.False(PixelReader.Near(prompt.At(10, 480), Backdrop, 30), "no veil behind the prompt");

        var album = Path.Combine(paths.PicturesFolder, "Lacquerly Lacquerly");
        var saved = Assert.Single(Directory.GetFiles(album), f => !f.EndsWith("x.png", StringComparison.Ordinal));
        File.Copy(saved, Path.Combine(shots, "saved.png"));
        // Beside it, the same picture drawn again at twice and four times the window's size.
        foreach (var (scale, w, h) in new[] { (2, 1080, 1920), (4, 2160, 3840) })
        {
            var large = Path.ChangeExtension(saved, null) + $"_{scale}x.png";
            Assert.True(File.Exists(large), $"no {scale}× picture beside {Path.GetFileName(saved)}");
            var read = new PixelReader(large);
            Assert.Equal((w, h), (read.Width, read.Height));
        }
        Assert.Equal(3, Directory.GetFiles(album).Length);
        Keep(shots);
        Assert.Matches(@"Lacquerly_Capture1_\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d\.png$", saved);
        var picture = new PixelReader(saved);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        // The button, its bar and the coin counter are out of the picture: the backdrop shows where they stand.
        foreach (var (x, y, what) in new[] { (SaveAt.X, SaveAt.Y, "save button"), (SaveAt.X - 100, SaveAt.Y, "save button's edge"),
                     (SaveAt.X + 135, SaveAt.Y, "bar"), (CoinsAt.X, CoinsAt.Y, "coins") })
            Assert.True(PixelReader.Near(picture.At(x, y), Backdrop, 8), $"the {what} is in the picture: {picture.At(x, y)}");
        Assert.True(picture.CountDifferent(HandAt.X - 60, HandAt.Y - 60, HandAt.X + 60, HandAt.Y + 60, Backdrop) > 5000, "no hand in the picture");
        Assert.Equal(0, picture.CountDifferent(0, 0, 540, 40, Backdrop)); // and no flash: the top strip is clean backdrop

        // The screen afterwards: the coins are back and the button turned into Share.
        var after = new PixelReader(Path.Combine(shots, "after.png"));
        Assert.False(PixelReader.Near(after.At(CoinsAt.X - 60, CoinsAt.Y), Backdrop, 30), "the coins did not come back");
        Assert.False(PixelReader.Near(after.At(SaveAt.X - 60, SaveAt.Y), Backdrop, 30), "no button after the save");
        Assert.True(built.Share.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), hand.Transform.LocalScale);
    }

    [WindowFact]
    public void The_four_times_picture_is_the_screen_drawn_again_sharp_not_the_screen_blown_up()
    {
        using var root = new TempFolder();
        var (_, paths, shots, _, _) = SaveOnSmallFinish(root, items: true);
        var album = Path.Combine(paths.PicturesFolder, "Lacquerly Lacquerly");
        var saved = Assert.Single(Directory.GetFiles(album), f => !f.EndsWith("x.png", StringComparison.Ordinal));
        var large = Path.ChangeExtension(saved, null) + "_4x.png";
        File.Copy(saved, Path.Combine(shots, "items_saved.png"));
        File.Copy(large, Path.Combine(shots, "items_saved_4x.png"));
        Keep(shots);
        var small = new PixelReader(saved);
        var big = new PixelReader(large);

        // The hand, its gem and its sticker, in window pixels of the small picture.
        const int X0 = 130, Y0 = 250, X1 = 410, Y1 = 600;

        // The same picture: four by four pixels of the large one average to the small one's pixel.
        double off = 0;
        int n = 0;
        for (int y = Y0; y < Y1; y += 2)
            for (int x = X0; x < X1; x += 2, n++)
            {
                int r = 0, g = 0, b = 0;
                for (int dy = 0; dy < 4; dy++)
                    for (int dx = 0; dx < 4; dx++)
                    {
                        var p = big.At(4 * x + dx, 4 * y + dy);
                        r += p.R; g += p.G; b += p.B;
                    }
                var q = small.At(x, y);
                off += (Math.Abs(r / 16.0 - q.R) + Math.Abs(g / 16.0 - q.G) + Math.Abs(b / 16.0 - q.B)) / 3;
            }
        Assert.True(off / n < 5, $"the large picture is not the small one drawn bigger: {off / n:0.0} apart on average");

        // Sharp: far more steep steps between neighbours (an edge drawn again stays a step; blown up it spreads over
        // four pixels, each a quarter as steep) than the small picture smoothly blown up has, and as many
        // inside a small pixel's four columns as on their border (a blocky blow-up has them only on the border).
        int steep = 0, steepInside = 0, steepBlownUp = 0;
        for (int y = 4 * Y0; y < 4 * Y1; y += 2)
            for (int x = 4 * X0; x < 4 * X1 - 1; x++)
            {
                if (Step(big.At(x, y), big.At(x + 1, y)))
                {
                    steep++;
                    if (x % 4 != 3) steepInside++;
                }
                if (Step(Blown(small, x, y), Blown(small, x + 1, y))) steepBlownUp++;
            }
        Assert.True(steep > 2.5 * steepBlownUp, $"{steep} steep steps in the large picture, {steepBlownUp} in the small one blown up");
        Assert.True(steepInside > steep / 2, $"only {steepInside} of {steep} steep steps fall inside a small pixel");
    }

    private static bool Step(Color32 a, Color32 b) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))) >= 32;

    // The small picture blown up four times, bilinearly, at a pixel of the large one.
    private static Color32 Blown(PixelReader small, int x, int y)
    {
        float fx = Math.Max(0, (x + 0.5f) / 4 - 0.5f), fy = Math.Max(0, (y + 0.5f) / 4 - 0.5f);
        int x0 = (int)fx, y0 = (int)fy, x1 = Math.Min(x0 + 1, small.Width - 1), y1 = Math.Min(y0 + 1, small.Height - 1);
        float ax = fx - x0, ay = fy - y0;
        byte Mix(Func<Color32, byte> c) => (byte)Math.Round(
            (c(small.At(x0, y0)) * (1 - ax) + c(small.At(x1, y0)) * ax) * (1 - ay) + (c(small.At(x0, y1)) * (1 - ax) + c(small.At(x1, y1)) * ax) * ay);
        return new Color32(Mix(p => p.R), Mix(p => p.G), Mix(p => p.B), 255);
    }

    // Touches count from the bottom of the window.
    private static Vector2 Touch((int X, int Y) windowPixel) => new(windowPixel.X, 960 - windowPixel.Y);

    private static void Keep(string shots) => KeptShots.Copy(shots);
}
