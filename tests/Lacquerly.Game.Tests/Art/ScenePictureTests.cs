/*
 * Guards against scenes that show pictures the art library lacks. One theory builds each
 * registered scene and looks both at the library's count of placeholders and at the sprites on its
 * images. The other tests cover the safety net itself: how a library records a miss, and that
 * GameHarness.Frame throws when a placeholder has been shown.
 */
using Lacquerly.Game.Content.Art;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Tests.Art;

[Collection(GameCollection.Name)]
public class ScenePictureTests
{
    /// <summary>Every scene of the game's build list, read from the list itself so a scene added later is covered.</summary>
    public static TheoryData<string> RegisteredScenes()
    {
        using var game = new GameHarness(start: false);
        var data = new TheoryData<string>();
        for (int i = 0; i < game.Engine.Scenes.BuildCount; i++) data.Add(game.Engine.Scenes.NameOfBuildIndex(i)!);
        return data;
    }

    [Theory]
    [MemberData(nameof(RegisteredScenes))]
    public void Every_scene_builds_with_every_picture_it_names(string scene)
    {
        using var game = new GameHarness(start: false);
        // The library and its counter are shared with other tests, some of which cause misses on
        // purpose, so only the rise during this scene counts, not the total.
        int before = GameHarness.Art.PlaceholderUses;

        game.Engine.Scenes.LoadScene(scene);
        game.Engine.Frame(GameHarness.Dt);

        Assert.Equal(scene, game.ActiveScene);
        Assert.True(GameHarness.Art.PlaceholderUses == before,
            $"'{scene}' showed a placeholder; pictures missing so far: {string.Join(", ", GameHarness.Art.Missed)}");
        // Every interface picture in the scene is one the library really holds.
        var images = game.Engine.FindObjectsOfType<Image>(includeInactive: true).Where(i => i.Sprite is not null).ToArray();
        // An empty list would let the loop below pass without having checked anything.
        Assert.NotEmpty(images);
        foreach (var image in images)
            Assert.True(GameHarness.Art.Has(image.Sprite!.Name), $"'{scene}' shows '{image.Sprite.Name}', which the art library does not have");
    }

    [Fact]
    public void A_missing_picture_is_one_error_line_a_name_and_stays_on_the_list_of_misses()
    {
        var log = new Log { KeepLines = true };
        var art = new ArtLibrary(null, log, ArtLibrary.GameCatalogues.Take(1).ToArray()).WarmNow();

        var first = art.Sprite("no_such_picture");
        art.Sprite("no_such_picture");
        art.Image("no_such_picture");
        art.Sprite("nor_this_one");

        Assert.Equal(8, first.Texture.Width);
        Assert.Equal(["no_such_picture", "nor_this_one"], art.Missed);
        // Each request counts here, the three for the first name and the one for the second, while
        // Missed and the log take a name only once.
        Assert.Equal(4, art.PlaceholderUses);
        Assert.Single(log.Lines, l => l.Contains("ERROR art: no picture named 'no_such_picture'"));
        Assert.Single(log.Lines, l => l.Contains("ERROR art: no picture named 'nor_this_one'"));
        // A placeholder is no picture: the library does not claim to have it.
        Assert.False(art.Has("no_such_picture"));
        Assert.DoesNotContain("no_such_picture", art.Names);
    }

    [Fact]
    public void The_harness_fails_the_frame_that_shows_a_placeholder()
    {
        using var game = new GameHarness();
        var image = game.The<Image>();

        // The miss goes through the shared library, since that is the one the harness watches.
        image.Sprite = GameHarness.Art.Sprite("a_picture_nobody_drew");
        var failure = Assert.Throws<Xunit.Sdk.XunitException>(game.Frame);

        Assert.Contains("a_picture_nobody_drew", failure.Message);
        game.Frame(); // said once: the next frame goes on
    }
}
