/*
 * Checks the shipped SVG item art and the code that reads it. The theories take their cases from
 * ItemArt and the ItemFolder values, look each row up again by folder and index, and hold it
 * against the ItemCanvas of its folder for size, viewBox and permitted numbers. The remaining
 * tests feed in small inputs written here, such as broken SVG, a table with bad lines and edited
 * bytes, to pin down how faults are reported, how pictures are named and what the cache key
 * depends on.
 */
using System.Text.RegularExpressions;
using System.Xml;
using Lacquerly.Game.Content.Art;
using Lacquerly.Game.Content.Art.Items;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Diagnostics;

namespace Lacquerly.Game.Tests.Art;

/// <summary>
/// The SVG item art as shipped: every table row of every folder, read from the tables themselves, so files
/// added later are covered without touching this test.
/// </summary>
[Collection(GameCollection.Name)]
public class ItemArtTests
{
    /// <summary>
    /// Cases carry the folder and index rather than the ItemKind itself, so xUnit can show and run
    /// each row as a case of its own; Row turns the pair back into the kind.
    /// </summary>
    public static TheoryData<ItemFolder, int> EveryRow()
    {
        var data = new TheoryData<ItemFolder, int>();
        foreach (var kind in ItemArt.All) data.Add(kind.Folder, kind.Index);
        return data;
    }

    public static TheoryData<ItemFolder> EveryFolder()
    {
        var data = new TheoryData<ItemFolder>();
        foreach (var folder in Enum.GetValues<ItemFolder>()) data.Add(folder);
        return data;
    }

    /// <summary>
    /// Single throws when two rows of a folder share an index as well as when none has it, so a
    /// duplicate fails here too.
    /// </summary>
    private static ItemKind Row(ItemFolder folder, int index) => ItemArt.Kinds(folder).Single(k => k.Index == index);

    [Theory]
    [MemberData(nameof(EveryRow))]
    public void Every_row_parses_and_draws_something_at_its_folders_size(ItemFolder folder, int index)
    {
        var kind = Row(folder, index);
        var canvas = ItemCanvas.Of(folder);

        var image = ItemArt.Draw(kind); // throws, naming the file, when it does not parse or draws nothing

        Assert.Equal((canvas.PictureWidth, canvas.PictureHeight), (image.Width, image.Height));
        int inked = 0;
        // Walks the alpha bytes only and counts a pixel as inked above 16 of 255, so a faint haze
        // does not pass for a drawing. The count must then exceed one percent of the picture: at
        // 256 by 256 that is more than 655 of 65536 pixels.
        for (int i = 3; i < image.Rgba.Length; i += 4) if (image.Rgba[i] > 16) inked++;
        Assert.True(inked > image.Width * image.Height / 100, $"{canvas.Directory}/{kind.File} covers only {inked} pixels");
        // The game's library holds it under the name decoration code asks for.
        Assert.True(GameHarness.Art.Has(kind.PictureName), $"{kind.PictureName} is not in the art library");
    }

    [Theory]
    [MemberData(nameof(EveryRow))]
    public void Every_file_is_drawn_on_its_folders_canvas_and_needs_nothing_from_outside(ItemFolder folder, int index)
    {
        var kind = Row(folder, index);
        var canvas = ItemCanvas.Of(folder);
        var svg = ItemArt.Source(folder, kind.File)!;

        // A DOCTYPE is skipped rather than refused, and with no resolver the reader fetches
        // nothing from outside while the test runs.
        using var reader = XmlReader.Create(new MemoryStream(svg), new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
        // Moves past the XML declaration, comments and white space to the root element, whose
        // viewBox is the one read next.
        reader.MoveToContent();
        var viewBox = reader.GetAttribute("viewBox");
        Assert.True(viewBox is not null, $"{canvas.Directory}/{kind.File} has no viewBox");
        // SVG lets the four numbers be parted by spaces or commas. The invariant culture keeps the
        // point as the decimal sign on every machine.
        var numbers = viewBox.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries).Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        // The pattern demands exactly four numbers starting with 0 0, and it is tested first, so
        // numbers[2] and numbers[3] are not read from a shorter list.
        Assert.True(numbers is [0, 0, _, _] && numbers[2] == canvas.ViewWidth && numbers[3] == canvas.ViewHeight,
            $"{canvas.Directory}/{kind.File} is drawn on viewBox=\"{viewBox}\"; {canvas.Directory} use \"0 0 {canvas.ViewWidth} {canvas.ViewHeight}\"");
        // Pictures ship inside the game: a link to another file or the web would draw nothing there.
        var text = System.Text.Encoding.UTF8.GetString(svg);
        // The lookahead lets references within the file ("#shine") and embedded data ("data:...")
        // through. Any other value matches and lands in group 1 for the message: href="other.svg"
        // gives other.svg.
        var outside = Regex.Match(text, @"(?:href|src)\s*=\s*[""'](?!#|data:)([^""']*)");
        Assert.False(outside.Success, $"{canvas.Directory}/{kind.File} refers to '{outside.Groups[1].Value}'");
    }

    [Theory]
    [MemberData(nameof(EveryFolder))]
    public void Every_table_row_has_its_file_and_every_file_has_one_row(ItemFolder folder)
    {
        var canvas = ItemCanvas.Of(folder);
        var rows = ItemArt.Kinds(folder);
        var files = ItemArt.Files(folder);

        // Problems holds the complaints of all folders, each starting with its directory, so the
        // prefix with the slash picks out this folder's.
        Assert.DoesNotContain(ItemArt.Problems, p => p.StartsWith(canvas.Directory + "/", StringComparison.Ordinal));
        Assert.All(rows, r => Assert.True(files.Contains(r.File), $"{canvas.Directory}/{ItemKindTable.FileName} names {r.File}, which is not in the folder"));
        Assert.All(files, f => Assert.True(rows.Any(r => r.File == f), $"{canvas.Directory}/{f} has no row in {ItemKindTable.FileName}"));
        Assert.Equal(rows.Count, rows.Select(r => r.Index).Distinct().Count());
        Assert.All(rows, r => Assert.True(canvas.Allows(r.Index), $"{canvas.Directory} are numbered {canvas.IndexRange}, not {r.Index}"));
    }

    [Fact]
    public void Files_drawn_side_by_side_on_many_cores_are_the_files_drawn_alone()
    {
        // The library draws item art in parallel with everything else; the SVG reader must not share state.
        var kinds = ItemArt.All.SelectMany(k => Enumerable.Repeat(k, 4)).ToArray();
        // The reference pictures are drawn one by one before the parallel run starts. Each kind
        // appears four times in a row in kinds, which makes it likely that the same file is drawn
        // by several workers at once.
        var alone = ItemArt.All.ToDictionary(k => k.PictureName, k => ItemArt.Draw(k).Rgba);

        var together = new ArtImage[kinds.Length];
        // Each worker writes only its own slot of the array, so the results need no lock and stay
        // in the order of kinds for the comparison.
        Parallel.For(0, kinds.Length, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i => together[i] = ItemArt.Draw(kinds[i]));

        for (int i = 0; i < kinds.Length; i++)
            Assert.True(together[i].Rgba.AsSpan().SequenceEqual(alone[kinds[i].PictureName]), $"{kinds[i].File} differs when drawn beside others");
    }

    [Fact]
    public void The_example_heart_is_glossy_pink_in_the_middle_and_clear_around()
    {
        var heart = ItemArt.Kinds(ItemFolder.Examples).Single(k => k.File == "heart.svg");
        var image = ItemArt.Draw(heart);
        (byte R, byte G, byte B, byte A) At(int x, int y)
        {
            // For (2,2) in the 256 wide picture this is (2 * 256 + 2) * 4 = 2056, the red byte;
            // green, blue and alpha follow it.
            int i = (y * image.Width + x) * 4; // rows from the top, as drawn
            return (image.Rgba[i], image.Rgba[i + 1], image.Rgba[i + 2], image.Rgba[i + 3]);
        }

        Assert.Equal((256, 256), (image.Width, image.Height));
        var centre = At(128, 128);
        // The colour is held to ranges, not to exact values, so small changes to the gradient pass
        // while a wrong hue or a see-through middle does not.
        Assert.True(centre.A == 255 && centre.R > 200 && centre.G < 140 && centre.B > 110 && centre.B < 200, $"centre {centre}");
        foreach (var (x, y) in new[] { (2, 2), (253, 2), (2, 253), (253, 253), (128, 20), (20, 200) })
            Assert.True(At(x, y).A == 0, $"({x},{y}) should be clear, is {At(x, y)}");
        // The dip between the lobes is outside, the tip is inside, and the highlight on the left lobe is lighter.
        Assert.Equal(0, At(128, 44).A);
        Assert.Equal(255, At(128, 196).A);
        var gloss = At(78, 70);
        Assert.True(gloss.A == 255 && gloss.G > centre.G + 60, $"highlight {gloss} against centre {centre}");
        // Darker towards the tip than near the top, as light falls from above.
        Assert.True(At(128, 190).G < At(128, 90).G, $"shading {At(128, 90)} over {At(128, 190)}");
    }

    /// <summary>
    /// The first two texts fail to parse; the last two are sound SVG that leaves no visible pixel.
    /// All four must end in the same way, so the reader has to check its result as well as its
    /// input.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "not closed", "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 256 256\"><g><circle cx=\"5\" cy=\"5\" r=\"4\"/>" },
        { "not SVG at all", "PNG\u0001\u0002 nothing here" },
        { "draws nothing", "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 256 256\"><circle cx=\"128\" cy=\"128\" r=\"60\" fill=\"none\"/></svg>" },
        { "fully transparent", "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 256 256\"><rect width=\"256\" height=\"256\" fill=\"#f06\" opacity=\"0\"/></svg>" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_file_that_does_not_parse_or_draws_nothing_is_one_log_line_and_the_placeholder(string what, string svg)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(svg);
        // A good entry stands before the broken one, to show at the end that one bad file does not
        // cost the library its other pictures.
        var log = new Log { KeepLines = true };
        (string, Func<ArtImage>)[] entries =
        [
            ArtLibrary.GameCatalogues[0],
            ("sticker_7", () => SvgArt.Render("sticker_7", bytes, 256, 256)),
        ];

        var art = new ArtLibrary(null, log, entries).WarmNow();
        var sprite = art.Sprite("sticker_7");
        // Asked for a second time on purpose: the miss must still be listed once and logged once.
        art.Sprite("sticker_7");

        Assert.Equal(8, sprite.Texture.Width);
        Assert.Equal(["sticker_7"], art.Missed);
        var line = Assert.Single(log.Lines, l => l.Contains("sticker_7"));
        Assert.Contains("ERROR art: 'sticker_7' could not be drawn", line);
        Assert.True(art.Has(ArtLibrary.GameCatalogues[0].Name), what);
    }

    [Fact]
    public void A_table_keeps_its_good_rows_and_names_each_line_it_cannot_use()
    {
        var table = ItemKindTable.Parse(ItemFolder.Stickers, string.Join('\n',
            "# index\tfile\tname",
            "",
            "0\tstrawberry.svg\tstrawberry",
            "1\tcherry.svg",
            "x\tlemon.svg\tlemon",
            "70\tgem.svg\ttoo far",
            "0\tkiwi.svg\tkiwi",
            "2\tstrawberry.svg\tstrawberry again",
            "3\t../secret.svg\tescape",
            "4 \t cherry.svg \t cherry\r",
            "   # an indented comment"));

        Assert.Equal([(0, "strawberry.svg", "strawberry"), (4, "cherry.svg", "cherry")], table.Rows.Select(r => (r.Index, r.File, r.Name)));
        Assert.Equal(6, table.Problems.Count);
        Assert.Contains(table.Problems, p => p.StartsWith("stickers/kinds.tsv line 4:"));
        Assert.Contains(table.Problems, p => p.StartsWith("stickers/kinds.tsv line 6:") && p.Contains("0..69"));
        Assert.Contains(table.Problems, p => p.StartsWith("stickers/kinds.tsv line 7:") && p.Contains("already taken"));
        Assert.Contains(table.Problems, p => p.StartsWith("stickers/kinds.tsv line 9:"));
        Assert.Equal("sticker_0", table.Rows[0].PictureName);
    }

    [Fact]
    public void Item_names_come_from_one_place_and_refuse_an_index_outside_their_folder()
    {
        Assert.Equal("sticker_12", ItemArtNames.Sticker(12));
        Assert.Equal("gem_70", ItemArtNames.Gem(70));
        Assert.Equal("pattern_0", ItemArtNames.Pattern(0));
        Assert.Equal("background_3", ItemArtNames.Background(3));
        // Stickers end at 69 and gems begin at 70, so each call here is one step outside its
        // range.
        Assert.Throws<ArgumentOutOfRangeException>(() => ItemArtNames.Sticker(70));
        Assert.Throws<ArgumentOutOfRangeException>(() => ItemArtNames.Gem(69));
        Assert.Throws<ArgumentOutOfRangeException>(() => ItemArtNames.Pattern(-1));
    }

    [Fact]
    public void The_cache_key_follows_the_bytes_of_the_item_art()
    {
        var heart = ItemArt.Source(ItemFolder.Examples, "heart.svg")!;
        var edited = (byte[])heart.Clone();
        // Flips a single bit in a copy, so the length stays the same and only the content can
        // change the key.
        edited[^3] ^= 0x20;
        (string, byte[])[] shipped = [("examples/heart.svg", heart), ("examples/kinds.tsv", "0\theart.svg\theart"u8.ToArray())];

        var key = ItemArt.HashOf(shipped);

        // The order of listing must not matter, or the same files could give different keys on
        // different machines. A changed byte, a renamed file and an added file must each give a
        // new key.
        Assert.Equal(key, ItemArt.HashOf(shipped.Reverse()));
        Assert.NotEqual(key, ItemArt.HashOf([("examples/heart.svg", edited), shipped[1]]));
        Assert.NotEqual(key, ItemArt.HashOf([("examples/love.svg", heart), shipped[1]]));
        Assert.NotEqual(key, ItemArt.HashOf([shipped[0], shipped[1], ("stickers/kinds.tsv", "0\tcherry.svg\tcherry"u8.ToArray())]));
        // The game's own key is made from the shipped files.
        Assert.NotEqual(ItemArt.HashOf([]), ItemArt.ContentHash);
    }
}
