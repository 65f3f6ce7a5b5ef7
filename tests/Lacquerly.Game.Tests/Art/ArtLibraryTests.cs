using Lacquerly.Game.Content.Art;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Diagnostics;

namespace Lacquerly.Game.Tests.Art;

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
            Assert.True(image.Rgba.Where((_, i) => i % 4 == 3).Any(a => a > 0), $"'{name}' is fully transparent");
        }
    }

    [Fact]
    public void Pictures_drawn_on_many_cores_are_the_pictures_drawn_one_at_a_time()
    {
        var entries = ArtLibrary.GameCatalogues;
        var shared = GameHarness.Art;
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
}
