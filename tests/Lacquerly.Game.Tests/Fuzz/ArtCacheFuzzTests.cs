using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Lacquerly.Game.Content.Art;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Testing.Fuzz;
using SkiaSharp;

namespace Lacquerly.Game.Tests.Fuzz;

/// <summary>
/// The picture cache between two launches, damaged and forged: its index and its PNG files cut, flipped and
/// swapped, forged PNGs with their checksums rewritten to match, index lines pointing at files elsewhere. Whatever
/// the cache holds, every picture the launch hands out is the one its drawing makes (pixels and pivot), damage is
/// said in one log line, a sound cache in none, and nothing is read or written outside the cache folder.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ArtCacheFuzzTests : IDisposable
{
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("lacquerly-art-fuzz-");

    // Small pictures with pivots of their own, so a launch is quick and a wrong pivot shows.
    private static readonly (string Name, Func<ArtImage> Draw)[] Catalogue =
    [
        ("dot", () => ArtImage.Draw("dot", 12, 12, c => c.DrawCircle(6, 6, 5, new SKPaint { Color = SKColors.DeepPink, IsAntialias = true }), 0.25f, 0.75f)),
        ("bar", () => ArtImage.Draw("bar", 16, 6, c => c.Clear(SKColors.Gold), 0.5f, 0f)),
        ("fade", () => ArtImage.Draw("fade", 10, 14, c =>
        {
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(10, 14), [SKColors.Transparent, SKColors.MediumPurple], SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, 10, 14, new SKPaint { Shader = shader });
        }, 1f, 1f)),
        ("tick", () => ArtImage.Draw("tick", 9, 9, c => c.DrawLine(1, 5, 8, 1, new SKPaint { Color = SKColors.SeaGreen, StrokeWidth = 2 }))),
    ];

    private static readonly Dictionary<string, ArtImage> Drawn = Catalogue.ToDictionary(e => e.Name, e => e.Draw());

    public void Dispose()
    {
        // A picture drawn again is saved in the background; a save still running may hold a folder a moment.
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                _root.Delete(recursive: true);
                return;
            }
            catch (IOException) when (attempt < 20)
            {
                Thread.Sleep(100);
            }
        }
    }

    private string Elsewhere => Path.Combine(_root.FullName, "elsewhere");

    // Each case has a cache root of its own, so a background save from one case cannot touch the next.
    private string CacheRoot(int run) => Path.Combine(_root.FullName, "run-" + run.ToString(CultureInfo.InvariantCulture), "cache");

    private (ArtLibrary Art, Log Log) Launch(string cacheRoot)
    {
        var log = new Log { KeepLines = true };
        return (new ArtLibrary(cacheRoot, log, Catalogue).WarmNow(), log);
    }

    private void AssertEveryPictureIsItsDrawing(ArtLibrary art)
    {
        foreach (var (name, expected) in Drawn)
        {
            var got = art.Image(name);
            Assert.True((got.Width, got.Height, got.PivotX, got.PivotY) == (expected.Width, expected.Height, expected.PivotX, expected.PivotY),
                $"'{name}' is {got.Width}×{got.Height} at ({got.PivotX}, {got.PivotY}), drawn {expected.Width}×{expected.Height} at ({expected.PivotX}, {expected.PivotY})");
            Assert.True(got.Rgba.AsSpan().SequenceEqual(expected.Rgba), $"'{name}' has other pixels than its drawing");
        }
        Assert.Empty(art.Missed);
    }

    private static string Sha(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    /// <summary>
    /// The index with one picture's line pointing at <paramref name="file"/>, its length and checksum those of
    /// <paramref name="bytes"/>; <paramref name="reseal"/> forges the line's own checksum too, as a deliberate forger would.
    /// </summary>
    private static string ForgeLine(string index, int line, string? file, byte[] bytes, bool reseal, string? pivot = null)
    {
        var lines = index.Split('\n');
        var p = lines[line].Split('\t')[..^1];
        if (file is not null) p[3] = file;
        if (pivot is not null) p[1] = pivot;
        p[6] = bytes.Length.ToString(CultureInfo.InvariantCulture);
        p[7] = Sha(bytes);
        var fields = string.Join('\t', p);
        lines[line] = reseal ? ArtCache.Seal(fields) : fields + "\t0000000000000000";
        return string.Join('\n', lines);
    }

    [Theory]
    [InlineData("0.1", false)]
    [InlineData("1e39", false)]
    [InlineData("1e39", true)]
    [InlineData("NaN", true)]
    public void A_pivot_changed_in_the_index_is_not_taken_and_the_picture_is_drawn_again(string pivot, bool resealed)
    {
        var root = CacheRoot(0);
        Launch(root);
        var folder = Directory.GetDirectories(Path.Combine(root, "art")).Single();
        var indexPath = Path.Combine(folder, "index.txt");
        var png = File.ReadAllBytes(Path.Combine(folder, "0000.png"));
        File.WriteAllText(indexPath, ForgeLine(File.ReadAllText(indexPath), 1, null, png, resealed, pivot));

        var (art, log) = Launch(root);

        AssertEveryPictureIsItsDrawing(art);
        Assert.Contains("index line 'dot", Assert.Single(log.Lines, l => l.Contains("WARN", StringComparison.Ordinal)));
        Assert.Contains(log.Lines, l => l.Contains("1 drawn, 3 from cache", StringComparison.Ordinal));
    }

    /// <summary>A cached PNG whose header claims another size, with its index line forged and sealed to match.</summary>
    private static (byte[] Png, string Index) ForgeSize(string index, int line, byte[] png, uint width, uint height)
    {
        var forged = png.ToArray();
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(forged.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(forged.AsSpan(20), height);
        var crc = Lacquerly.Platform.Rendering.ImageCodec.Crc32(forged.AsSpan(12, 17));
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(forged.AsSpan(29), crc);
        var lines = index.Split('\n');
        var p = lines[line].Split('\t')[..^1];
        p[4] = width.ToString(CultureInfo.InvariantCulture);
        p[5] = height.ToString(CultureInfo.InvariantCulture);
        p[6] = forged.Length.ToString(CultureInfo.InvariantCulture);
        p[7] = Sha(forged);
        lines[line] = ArtCache.Seal(string.Join('\t', p));
        return (forged, string.Join('\n', lines));
    }

    [Theory]
    [InlineData(100_000u, 100_000u)]
    [InlineData(65_536u, 65_536u)]
    [InlineData(20_000u, 20_000u)]
    [InlineData(2_147_483_647u, 1u)]
    [InlineData(0u, 12u)]
    public void A_cached_picture_claiming_an_absurd_size_is_drawn_again(uint width, uint height)
    {
        var root = CacheRoot(0);
        Launch(root);
        var folder = Directory.GetDirectories(Path.Combine(root, "art")).Single();
        var indexPath = Path.Combine(folder, "index.txt");
        var (png, index) = ForgeSize(File.ReadAllText(indexPath), 1, File.ReadAllBytes(Path.Combine(folder, "0000.png")), width, height);
        File.WriteAllBytes(Path.Combine(folder, "0000.png"), png);
        File.WriteAllText(indexPath, index);

        var (art, log) = Launch(root);

        AssertEveryPictureIsItsDrawing(art);
        Assert.Single(log.Lines, l => l.Contains("WARN", StringComparison.Ordinal) || l.Contains("ERROR", StringComparison.Ordinal));
    }

    /// <summary>The three ways a cache is damaged, a run of cases each: its index, its pictures, forged index lines.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Thousands_of_damaged_caches_hand_out_only_the_drawn_pictures_and_say_so_once(int damage)
    {
        Directory.CreateDirectory(Elsewhere);
        var red = ArtImage.Draw("red", 12, 12, c => c.Clear(SKColors.Red)).ToPng();
        File.WriteAllBytes(Path.Combine(Elsewhere, "red.png"), red);
        var (first, _) = Launch(CacheRoot(-1));
        AssertEveryPictureIsItsDrawing(first);
        var build = Path.GetFileName(Directory.GetDirectories(Path.Combine(CacheRoot(-1), "art")).Single());
        var sound = Directory.GetFiles(Path.Combine(CacheRoot(-1), "art", build)).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);
        var pngs = sound.Keys.Where(k => k.EndsWith(".png", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToArray();
        var elsewhere = FolderListing.Of(Elsewhere);
        int seed = FuzzRun.Seed(20261224) + damage;
        int damaged = 0, untouched = 0;

        FuzzRun.Each(seed, 600, (random, run, say) =>
        {
            var root = CacheRoot(run);
            var folder = Directory.CreateDirectory(Path.Combine(root, "art", build)).FullName;
            foreach (var (name, bytes) in sound) File.WriteAllBytes(Path.Combine(folder, name), bytes);
            var index = Encoding.UTF8.GetString(sound["index.txt"]);
            string what;
            bool forged = false;
            switch (damage * 2 + random.Next(2))
            {
                case 0 or 1:
                {
                    var (bytes, damage) = ByteMutator.Mutate(random, sound["index.txt"]);
                    File.WriteAllBytes(Path.Combine(folder, "index.txt"), bytes);
                    what = "index: " + damage;
                    break;
                }
                case 2 or 3:
                {
                    var png = pngs[random.Next(pngs.Length)];
                    var (bytes, damage) = ByteMutator.Mutate(random, sound[png]);
                    File.WriteAllBytes(Path.Combine(folder, png), bytes);
                    what = $"{png}: {damage}";
                    if (random.Next(2) == 0)
                    {
                        // Forged: the index rewritten so the damaged file matches its length and checksum.
                        int line = Array.IndexOf(pngs, png) + 1;
                        File.WriteAllText(Path.Combine(folder, "index.txt"), ForgeLine(index, line, null, bytes, reseal: true));
                        what += ", its checksums forged to match";
                        forged = true;
                    }
                    break;
                }
                case 4:
                {
                    int line = 1 + random.Next(pngs.Length);
                    var file = new[] { "../../../elsewhere/red.png", Path.Combine(Elsewhere, "red.png"), pngs[line % pngs.Length], "red.png" }[random.Next(4)];
                    forged = random.Next(2) == 0;
                    File.WriteAllText(Path.Combine(folder, "index.txt"), ForgeLine(index, line, file, red, forged));
                    what = $"index line {line} pointing at {file}";
                    break;
                }
                default:
                {
                    int line = 1 + random.Next(pngs.Length);
                    // A plausible pivot forged with its seal cannot be told from the truth; absurd ones can.
                    bool reseal = forged = random.Next(2) == 0;
                    var pivots = reseal ? new[] { "NaN", "-Infinity", "1e39" } : ["0.1", "NaN", "-Infinity", "1e39", "0.5"];
                    var pivot = pivots[random.Next(pivots.Length)];
                    var png = sound[pngs[line - 1]];
                    File.WriteAllText(Path.Combine(folder, "index.txt"), ForgeLine(index, line, null, png, reseal, pivot));
                    what = $"index line {line} with its pivot at {pivot}{(reseal ? ", resealed" : "")}";
                    break;
                }
            }
            say(what);
            bool changed = Directory.GetFiles(folder).Any(f => !sound.TryGetValue(Path.GetFileName(f), out var b) || !b.AsSpan().SequenceEqual(File.ReadAllBytes(f)));

            var (art, log) = Launch(root);

            AssertEveryPictureIsItsDrawing(art);
            var said = log.Lines.Where(l => l.Contains("WARN", StringComparison.Ordinal) || l.Contains("ERROR", StringComparison.Ordinal)).ToArray();
            // Damage is said once. A forgery may still be the same picture (bytes the decoder passes over): said at most once.
            Assert.True(changed && !forged ? said.Length == 1 : said.Length <= (changed ? 1 : 0),
                $"{(changed ? "changed" : "unchanged")} cache, {said.Length} lines: {string.Join(" | ", said)}");
            if (changed) damaged++;
            else untouched++;
            Assert.Empty(FolderListing.Difference(elsewhere, FolderListing.Of(Elsewhere)));
            Assert.Equal([Path.Combine(root, "art")], Directory.GetDirectories(root));
            Assert.Equal([folder], Directory.GetDirectories(Path.Combine(root, "art")));
            // Only the cache's own names (a save of a picture drawn again may still be on its temporary file).
            Assert.All(Directory.GetFiles(folder), f => Assert.Matches(@"^(\d{4}\.png|index\.txt)(\.tmp)?$", Path.GetFileName(f)));
        });

        Assert.True(damaged > 350, $"only {damaged} of the cases damaged the cache ({untouched} left it sound)");
    }
}
