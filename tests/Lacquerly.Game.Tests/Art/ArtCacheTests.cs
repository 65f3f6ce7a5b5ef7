/*
 * Tests the picture cache on disk by launching ArtLibrary several times over one temporary folder:
 * the first launch fills it, the test then damages it, and later launches must notice, redraw and
 * store again. Launch returns the library with its log, whose counts of drawn and cached pictures
 * tell where the pictures came from. AssertEveryPictureIsItsDrawing compares the pixels with fresh
 * drawings. Some damage is found at launch by size and checksum, the rest only when a picture is
 * decoded.
 */
using Lacquerly.Game.Content.Art;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Diagnostics;

namespace Lacquerly.Game.Tests.Art;

/// <summary>A picture cache damaged between launches is found out, drawn again where it is wrong and written anew.</summary>
[Collection(GameCollection.Name)]
public sealed class ArtCacheTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case starts with an
    /// empty cache of its own.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "lacquerly-art-cache-" + Guid.NewGuid().ToString("N"));
    private readonly (string Name, Func<ArtImage> Draw)[] _few = ArtLibrary.GameCatalogues.Take(6).ToArray();

    public void Dispose()
    {
        // The folder is missing if the test stopped before a launch created it, and that must not
        // hide the test's own failure.
        try { Directory.Delete(_root, true); } catch (DirectoryNotFoundException) { }
    }

    /// <summary>
    /// Single makes the test fail unless exactly one cache folder exists, so this can be read only
    /// after a launch.
    /// </summary>
    private string Folder => Directory.GetDirectories(Path.Combine(_root, "art")).Single();
    private string Index => Path.Combine(Folder, "index.txt");
    /// <summary>
    /// Read from disk anew at each use, and sorted because the file system promises no order; the
    /// tests pick pictures by position.
    /// </summary>
    private string[] Pngs => Directory.GetFiles(Folder, "*.png").Order(StringComparer.Ordinal).ToArray();

    private (ArtLibrary Art, Log Log) Launch()
    {
        var log = new Log { KeepLines = true };
        return (new ArtLibrary(_root, log, _few).WarmNow(), log);
    }

    private void AssertEveryPictureIsItsDrawing(ArtLibrary art, string when)
    {
        foreach (var (name, draw) in _few)
        {
            // The reference is drawn again here, not taken from the library, so the drawings must
            // give the same pixels each time.
            var expected = draw();
            var got = art.Image(name);
            Assert.True((got.Width, got.Height) == (expected.Width, expected.Height) && got.Rgba.AsSpan().SequenceEqual(expected.Rgba),
                $"{when}: '{name}' is not the picture drawn for it ({got.Width}×{got.Height})");
        }
        Assert.Empty(art.Missed);
    }

    /// <summary>
    /// These strings are also the case labels of the switch in the theory. One without a matching
    /// case would damage nothing, and the test would then fail for lack of the warning.
    /// </summary>
    public static TheoryData<string> Damage => new()
    {
        "index cut at a line boundary",
        "index cut inside a line",
        "picture file cut short",
        "another valid picture in a picture's place",
        "picture file missing",
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Damage_is_drawn_again_and_the_next_launch_loads_a_sound_cache(string damage)
    {
        Launch();
        var pngs = Pngs;
        Assert.Equal(6, pngs.Length);
        switch (damage)
        {
            case "index cut at a line boundary":
            {
                var lines = File.ReadAllLines(Index);
                // The index has seven lines, so three remain: the header, which still promises six
                // pictures, and two whole entries. Only the count can show that something is
                // missing.
                File.WriteAllLines(Index, lines.Take(lines.Length / 2));
                break;
            }
            case "index cut inside a line":
            {
                var text = File.ReadAllText(Index);
                File.WriteAllText(Index, text[..(text.Length * 2 / 3)]);
                break;
            }
            case "picture file cut short":
            {
                var bytes = File.ReadAllBytes(pngs[2]);
                // The first three quarters stay as they were, so the file still begins like a PNG
                // while its size and checksum no longer match.
                File.WriteAllBytes(pngs[2], bytes[..(bytes.Length * 3 / 4)]);
                break;
            }
            case "another valid picture in a picture's place":
                // The copy decodes without error, so only comparing it with what the index records
                // can reveal the swap.
                File.Copy(pngs[0], pngs[3], overwrite: true);
                break;
            case "picture file missing":
                File.Delete(pngs[4]);
                break;
        }

        var (damaged, log) = Launch();

        Assert.Contains(log.Lines, l => l.Contains("WARN art: the picture cache") && l.Contains("damaged"));
        AssertEveryPictureIsItsDrawing(damaged, "after the damage");

        // The third launch proves that the second one saved its repairs: with nothing left to
        // draw, all six must come from the cache.
        var (next, nextLog) = Launch();
        Assert.Contains(nextLog.Lines, l => l.Contains("0 drawn, 6 from cache"));
        Assert.DoesNotContain(nextLog.Lines, l => l.Contains("damaged"));
        AssertEveryPictureIsItsDrawing(next, "on the launch after");
    }

    [Fact]
    public void Only_the_pictures_that_do_not_match_are_drawn_again()
    {
        Launch();
        File.Copy(Pngs[1], Pngs[5], overwrite: true);

        var (_, log) = Launch();

        // Picture 1 stays valid under its own name; only the overwritten picture 5 differs, hence
        // one drawn and five loaded.
        Assert.Contains(log.Lines, l => l.Contains("1 drawn, 5 from cache"));
    }

    [Fact]
    public void The_index_is_written_last_through_a_temporary_file_and_counts_its_pictures()
    {
        Launch();

        var lines = File.ReadAllLines(Index);
        // The last field of the header is the number of pictures, and the seven lines are this
        // header plus one for each of the six.
        Assert.Equal("lacquerly-art-cache\t3\t6", lines[0]);
        Assert.Equal(7, lines.Length);
        Assert.Empty(Directory.GetFiles(Folder, "*.tmp"));
        // Each line names its picture's file, size and checksum and is sealed by a checksum of its own, and the
        // index is no older than any picture.
        var newest = Pngs.Max(File.GetLastWriteTimeUtc);
        // Equal times are accepted, since files written in quick succession may share a timestamp.
        Assert.True(File.GetLastWriteTimeUtc(Index) >= newest);
        Assert.All(lines.Skip(1), l => Assert.Equal(9, l.Split('\t').Length));
    }

    public static TheoryData<string> UnreadableLater => new()
    {
        "damaged inside with its checksum rewritten to match",
        "replaced by another picture after the launch checked it",
        "deleted after the launch checked it",
    };

    /// <summary>
    /// A cached picture is taken on its size and checksum and decoded only when drawn: one that then cannot be
    /// read back is drawn again, shows as drawn, and is written to the cache anew.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnreadableLater))]
    public void A_cached_picture_that_cannot_be_read_back_when_drawn_is_drawn_again_and_written_anew(string damage)
    {
        Launch();
        var target = Pngs[2];
        // Pairs the third file with the third drawing, which requires the file names to sort in
        // the order of the catalogue.
        var name = _few[2].Name;
        if (damage.StartsWith("damaged inside", StringComparison.Ordinal))
        {
            var bytes = File.ReadAllBytes(target);
            // The header stays readable (so the size checks pass); the picture data past it does not decode.
            for (int i = 64; i < bytes.Length - 16; i += 7) bytes[i] ^= 0x5A;
            File.WriteAllBytes(target, bytes);
            var sha = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(bytes));
            var lines = File.ReadAllLines(Index);
            for (int i = 1; i < lines.Length; i++)
            {
                var p = lines[i].Split('\t');
                if (p[0] != name) continue;
                p[6] = bytes.Length.ToString(System.Globalization.CultureInfo.InvariantCulture);
                p[7] = sha;
                // Fields 6 and 7 are the file's length and checksum. The old seal in field 8 is
                // dropped and Seal makes a new one over the first eight; with the old one kept,
                // the launch would reject the line and never get as far as decoding.
                lines[i] = ArtCache.Seal(string.Join('\t', p[..8]));
            }
            File.WriteAllLines(Index, lines);
        }

        var (art, log) = Launch();
        // All six are accepted although one may already be undecodable, which shows that the
        // launch does not decode them.
        Assert.Contains(log.Lines, l => l.Contains("0 drawn, 6 from cache"));
        // These two kinds of damage must come after the launch; done earlier, its checks would
        // find them.
        if (damage.StartsWith("replaced", StringComparison.Ordinal)) File.Copy(Pngs[0], target, overwrite: true);
        if (damage.StartsWith("deleted", StringComparison.Ordinal)) File.Delete(target);

        AssertEveryPictureIsItsDrawing(art, "drawn from the cache");
        Assert.Contains(log.Lines, l => l.Contains($"the cached '{name}' cannot be read back; it is drawn again"));
        Assert.DoesNotContain(log.Lines, l => l.Contains("shows pink"));

        // The picture drawn again goes to the cache in the background; the launch after loads it whole.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        // Waits up to 20 seconds until the file holds exactly the expected PNG. Existence is
        // tested first because the file may be absent. Running out of time does not fail here; the
        // assertions on the next launch decide.
        while (DateTime.UtcNow < deadline && !(File.Exists(target) && File.ReadAllBytes(target).AsSpan().SequenceEqual(_few[2].Draw().ToPng())))
            Thread.Sleep(50);
        var (next, nextLog) = Launch();
        AssertEveryPictureIsItsDrawing(next, "on the launch after");
        Assert.Contains(nextLog.Lines, l => l.Contains("0 drawn, 6 from cache"));
        Assert.DoesNotContain(nextLog.Lines, l => l.Contains("cannot be read back") || l.Contains("damaged"));
    }
}
