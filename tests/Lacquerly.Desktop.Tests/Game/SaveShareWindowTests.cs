using System.Numerics;
using Lacquerly.Desktop.Tests.Backend;
using Lacquerly.Game.App;
using Lacquerly.Game.Content.Art;
using Lacquerly.Game.Content.Art.Hand;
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

    [WindowFact]
    public void The_first_save_asks_then_writes_the_screen_without_its_buttons_into_the_pictures_folder()
    {
        using var root = new TempFolder();
        var paths = new DesktopPaths(root.Path);
        var log = new Log { KeepLines = true };
        var engine = new Engine(DesktopServices.Create(log, paths), log: log);
        var art = new ArtLibrary(Path.Combine(root.Path, "art"), log, ArtLibrary.GameCatalogues).WarmNow();
        var kit = new SceneKit(engine.Scenes.ActiveScene, art);
        kit.Camera(new Color(Backdrop.R / 255f, Backdrop.G / 255f, Backdrop.B / 255f));
        var screen = kit.Canvas("FinishCanvas", 10).Child("Finish").Fill();
        var hand = screen.Child("Hand").At(0, 80).Picture(HandArt.Hand(0)).Scale(0.5f).NotHit().Object;
        var coins = screen.Child("Coins").Anchor(0.5f, 1).At(0, -80).Picture(UiArtNames.ButtonPillPink, keepSize: true).Size(200, 70)
            .Caption("120", 30, Color.White).Object;
        var built = SaveShareButtons.Build(kit, screen, hand, [coins]);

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
        Keep(shots);

        Assert.Equal(2, engine.Preferences.GetInt(PrefKeys.Permission));
        var prompt = new PixelReader(Path.Combine(shots, "prompt.png"));
        var allow = prompt.At(AllowAt.X - 50, AllowAt.Y);
        Assert.True(allow.R > 200 && allow.G < 170, $"the Allow pill is not where it is tapped: {allow}");
        Assert.False(PixelReader.Near(prompt.At(10, 480), Backdrop, 30), "no veil behind the prompt");

        var album = Path.Combine(paths.PicturesFolder, "Lacquerly Lacquerly");
        var saved = Assert.Single(Directory.GetFiles(album));
        File.Copy(saved, Path.Combine(shots, "saved.png"));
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

    // Touches count from the bottom of the window.
    private static Vector2 Touch((int X, int Y) windowPixel) => new(windowPixel.X, 960 - windowPixel.Y);

    // LACQUERLY_KEEP_SHOTS=folder keeps the screenshots for a look.
    private static void Keep(string shots)
    {
        var keep = Environment.GetEnvironmentVariable("LACQUERLY_KEEP_SHOTS");
        if (string.IsNullOrWhiteSpace(keep)) return;
        Directory.CreateDirectory(keep);
        foreach (var f in Directory.GetFiles(shots)) File.Copy(f, Path.Combine(keep, Path.GetFileName(f)), overwrite: true);
    }
}
