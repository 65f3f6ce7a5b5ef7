/*
 * Tests the art library: catalogue entries must have distinct names and visible pixels, drawing
 * must give the same bytes whichever way it is run, and the disk cache, the placeholder, lazily
 * made pixels and shared sprites must behave as the game relies on. Some tests use the library
 * shared through GameHarness.Art. Others need their own cache folder, log or entry list, so they
 * build a library and call WarmNow before asking it for pictures. A freshly drawn entry is the
 * reference in the pixel comparisons.
 */
using System.Runtime.CompilerServices;
using Lacquerly.Game.App;
using Lacquerly.Game.Content.Art;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Tests.Art;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because they share
/// the static GameHarness.Art with its state.
/// </summary>
[Collection(GameCollection.Name)]
public class ArtLibraryTests
{
    [Fact]
    public void Every_picture_has_a_unique_name_and_is_not_empty()
    {
        var names = ArtLibrary.GameCatalogues.Select(e => e.Name).ToArray();
        Assert.Equal(names.Length, names.Distinct().Count());
        var art = GameHarness.Art;
        foreach (var name in names)
        {
            var image = art.Image(name);
            Assert.True(image.Width > 0 && image.Height > 0, name);
            // Rgba holds four bytes a pixel with alpha last, so the indexes 3, 7, 11 and so on are
            // the alphas; one above zero is enough to pass.
            Assert.True(image.Rgba.Where((_, i) => i % 4 == 3).Any(a => a > 0), $"'{name}' is fully transparent");
        }
    }

    [Fact]
    public void Pictures_drawn_on_many_cores_are_the_pictures_drawn_one_at_a_time()
    {
        var entries = ArtLibrary.GameCatalogues;
        var shared = GameHarness.Art;
        // Takes entries 0, 9, 18 and so on, which samples the whole list without drawing all of it
        // a second time.
        for (int i = 0; i < entries.Count; i += 9)
        {
            var alone = entries[i].Draw();
            Assert.True(alone.Rgba.AsSpan().SequenceEqual(shared.Image(entries[i].Name).Rgba), $"'{entries[i].Name}' differs between drawings");
        }
    }

    [Fact]
    public void A_second_start_loads_the_pictures_from_the_cache_and_a_damaged_cache_is_drawn_anew()
    {
        var root = Path.Combine(Path.GetTempPath(), "lacquerly-art-cache-" + Guid.NewGuid().ToString("N"));
        // The count of six is repeated in the log lines expected below, so the two must change
        // together.
        var few = ArtLibrary.GameCatalogues.Take(6).ToArray();
        try
        {
            var stale = Path.Combine(root, "art", "an-older-build");
            Directory.CreateDirectory(stale);
            File.WriteAllText(Path.Combine(stale, "index.txt"), "");
            var first = new Log { KeepLines = true };
            new ArtLibrary(root, first, few).WarmNow();
            Assert.False(Directory.Exists(stale)); // an older build's pictures are cleared away
            Assert.True(first.Lines.Any(l => l.Contains("6 drawn, 0 from cache")), string.Join("\n", first.Lines));

            var second = new Log { KeepLines = true };
            var again = new ArtLibrary(root, second, few).WarmNow();
            Assert.Contains(second.Lines, l => l.Contains("0 drawn, 6 from cache"));
            Assert.True(again.Image(few[1].Name).Rgba.AsSpan().SequenceEqual(few[1].Draw().Rgba));

            // Three bytes cannot be a PNG. Only the pictures are overwritten and the rest of the
            // cache stays, so the third start still finds a cache and has to notice the damage in
            // the files themselves.
            foreach (var png in Directory.GetFiles(root, "*.png", SearchOption.AllDirectories)) File.WriteAllBytes(png, [1, 2, 3]);
            var third = new Log { KeepLines = true };
            new ArtLibrary(root, third, few).WarmNow();
            Assert.Contains(third.Lines, l => l.Contains("damaged"));
            Assert.Contains(third.Lines, l => l.Contains("6 drawn"));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void An_unknown_picture_is_logged_and_drawn_as_a_small_square_instead_of_failing()
    {
        var log = new Log { KeepLines = true };
        var art = new ArtLibrary(null, log, ArtLibrary.GameCatalogues.Take(1).ToArray()).WarmNow();
        var sprite = art.Sprite("no_such_picture");
        Assert.Equal(8, sprite.Texture.Width);
        Assert.Contains(log.Lines, l => l.Contains("no picture named 'no_such_picture'"));
    }

    [Theory]
    [InlineData("splash_bg")] // a background, larger than the large-object threshold
    [InlineData("nail_blank")]
    [InlineData("icon_home")]
    public void A_shared_picture_makes_its_pixels_only_when_read_and_gives_the_drawn_picture_each_time(string name)
    {
        var entry = ArtLibrary.GameCatalogues.Single(e => e.Name == name);
        var drawn = entry.Draw();
        var art = new ArtLibrary(null, new Log(), [entry]).WarmNow();
        var texture = art.Sprite(name).Texture;
        Assert.False(texture.PixelsInMemory);

        AssertIsDrawnPicture(drawn, texture.GetPixels32());
        Assert.False(texture.PixelsInMemory); // a copy for the caller, nothing kept
        // Reading Pixels, unlike GetPixels32, leaves the pixels in memory; that is why
        // ReleasePixels then has something to drop and returns true. The last comparison shows
        // they can be made again afterwards.
        AssertIsDrawnPicture(drawn, texture.Pixels.ToArray());
        Assert.True(texture.ReleasePixels());
        AssertIsDrawnPicture(drawn, texture.GetPixels32());
    }

    /// <summary>Texture rows run from the bottom up, the drawn picture's from the top down.</summary>
    private static void AssertIsDrawnPicture(ArtImage drawn, Color32[] texture)
    {
        Assert.Equal(drawn.Width * drawn.Height, texture.Length);
        for (int y = 0; y < drawn.Height; y++)
        for (int x = 0; x < drawn.Width; x++)
        {
            // Flips the row and finds the first of the pixel's four bytes. In a picture 3 wide and
            // 4 high, texture pixel (1,0) comes from drawn row 3: (3 * 3 + 1) * 4 = 40.
            int s = ((drawn.Height - 1 - y) * drawn.Width + x) * 4;
            var want = new Color32(drawn.Rgba[s], drawn.Rgba[s + 1], drawn.Rgba[s + 2], drawn.Rgba[s + 3]);
            if (texture[y * drawn.Width + x] != want) Assert.Fail($"'{drawn.Name}' differs at {x},{y}: {texture[y * drawn.Width + x]} instead of {want}");
        }
    }

    [Fact]
    public void A_private_copy_is_painted_alone_and_the_shared_picture_stays_as_drawn()
    {
        var art = GameHarness.Art;
        var copy = art.Writable("nail_blank", "nail_surface_test");
        var shared = art.Sprite("nail_blank").Texture;
        var before = shared.GetPixels32();

        copy.Texture.Fill(new Color32(200, 10, 10, 255));
        copy.Texture.Apply();

        Assert.NotSame(shared, copy.Texture);
        Assert.Equal("nail_surface_test", copy.Texture.Name);
        Assert.Equal(before, shared.GetPixels32());
        // False means nothing was released: these pixels were painted by hand and could not be
        // drawn again from the catalogue.
        Assert.False(copy.Texture.ReleasePixels()); // painted pixels are its own
        Assert.All(copy.Texture.GetPixels32(), c => Assert.Equal(new Color32(200, 10, 10, 255), c));
    }

    [Fact]
    public void A_scenes_pictures_are_shared_while_it_is_open_and_let_go_when_it_closes()
    {
        using var game = new GameHarness();
        Assert.Equal(SceneNames.Splash, game.ActiveScene);
        // Only a weak reference is kept, since a strong one in this test would itself hold the
        // sprite and the check after the collection could not pass.
        var splashBackground = Held(game, "SplashCanvas/Background");
        Assert.True(IsShared(game, "SplashCanvas/Background", "splash_bg"), "the scene and the library hand out one sprite");

        game.RunUntil(() => game.ActiveScene == SceneNames.Loading, 10, "the loading scene");
        game.Frame();
        Collect();

        Assert.False(splashBackground.TryGetTarget(out _), "the splash backdrop is still held after the splash closed");
        // The loading scene shows the logo too: that picture is still in use, and still the one sprite.
        Assert.True(IsShared(game, "LoadingCanvas/SplashCanvas/Logo", "logo"));
    }

    /// <summary>
    /// Kept out of line so that the strong reference to the sprite lives only in this method's
    /// frame. Inlined, it could linger in a local of the test and keep the sprite alive through the
    /// collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<Platform.Rendering.Sprite> Held(GameHarness game, string path) =>
        new(game.Get<Image>(path).Sprite!);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool IsShared(GameHarness game, string path, string name) =>
        ReferenceEquals(game.Get<Image>(path).Sprite, GameHarness.Art.Sprite(name));

    private static void Collect()
    {
        // The first pass finds the unreachable objects, the wait lets their finalizers finish, and
        // the second pass reclaims what those finalizers had still held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
