/*
 * Drives SvgArt.Render with hostile and broken SVG files and watches for two things: an outcome
 * other than a picture or an InvalidDataException, and any trace of the world outside the file.
 * The constructor lays out red bait files and the network canary; Forge and Splice write
 * references to them into SVG text, and the tests then look for red pixels, counted connections or
 * a changed folder. Two further tests cover the other side: SvgGuard.SelfContained must not alter
 * how shipped files draw, and ArtLibrary must keep its sound pictures when others fail.
 */
using System.Globalization;
using System.Text;
using Lacquerly.Game.Content.Art;
using Lacquerly.Game.Content.Art.Items;
using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Testing.Fuzz;
using SkiaSharp;
using Svg.Skia;

namespace Lacquerly.Game.Tests.Fuzz;

/// <summary>
/// The SVG item files, damaged and forged: a picture is drawn or refused with the reason, never anything else, and
/// drawing one never reads a file outside it nor reaches the network. The outside is a folder of bright red
/// pictures and style sheets and a listener on the loopback; the forged files point at them over a blue square.
/// </summary>
public sealed class SvgFuzzTests : IDisposable
{
    /// <summary>
    /// Small, to keep thousands of drawings quick. A full picture is 24 × 24 × 4 = 2304 bytes.
    /// </summary>
    private const int Side = 24;
    private readonly DirectoryInfo _outside = Directory.CreateTempSubdirectory("lacquerly-svg-outside-");
    private readonly NetworkCanary _network = new();

    /// <summary>
    /// One bait for each way in: a PNG for images, an SVG with the id r for use and paint
    /// references, a style sheet that turns rectangles red, and a text file for external entities.
    /// </summary>
    public SvgFuzzTests()
    {
        var red = ArtImage.Draw("red", 8, 8, c => c.Clear(SKColors.Red));
        File.WriteAllBytes(Path.Combine(_outside.FullName, "red.png"), ImageCodec.EncodePng(red.Rgba, 8, 8));
        File.WriteAllText(Path.Combine(_outside.FullName, "red.svg"),
            "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 10 10'><rect id='r' width='10' height='10' fill='red'/></svg>");
        File.WriteAllText(Path.Combine(_outside.FullName, "red.css"), "rect { fill: red; }");
        File.WriteAllText(Path.Combine(_outside.FullName, "fill.txt"), "red");
    }

    public void Dispose()
    {
        _network.Dispose();
        _outside.Delete(recursive: true);
    }

    private string Dir => _outside.FullName;

    /// <summary>
    /// Left unclosed on purpose, so each user adds its own content and the closing tag. Some
    /// templates rewrite it with Replace on "fill='blue'/&gt;" or "viewBox"; if those words change
    /// here, the replacement silently does nothing and the case loses its point.
    /// </summary>
    private const string Open = "<svg xmlns='http://www.w3.org/2000/svg' xmlns:xlink='http://www.w3.org/1999/xlink' viewBox='0 0 10 10'><rect width='10' height='10' fill='blue'/>";

    /// <summary>Ways a file can point outside itself, each over a blue square; {dir} is the red folder, {net} the listener.</summary>
    public static TheoryData<string, string> ForeignReferences => new()
    {
        { "image from a file", Open + "<image width='10' height='10' xlink:href='file://{dir}/red.png'/></svg>" },
        { "image from a plain path", Open + "<image width='10' height='10' href='{dir}/red.png'/></svg>" },
        { "image from the network", Open + "<image width='10' height='10' xlink:href='{net}red.png'/></svg>" },
        { "use of a file's element", Open + "<use xlink:href='file://{dir}/red.svg#r'/></svg>" },
        { "use of a fetched element", Open + "<use xlink:href='{net}red.svg#r'/></svg>" },
        { "filter image from a file", Open.Replace("fill='blue'/>", "fill='blue' filter='url(#f)'/>") + "<filter id='f'><feImage xlink:href='file://{dir}/red.png'/></filter></svg>" },
        { "filter image from the network", Open.Replace("fill='blue'/>", "fill='blue' filter='url(#f)'/>") + "<filter id='f'><feImage xlink:href='{net}red.png'/></filter></svg>" },
        { "style sheet imported from a file", Open + "<style>@import url('file://{dir}/red.css');</style></svg>" },
        { "style sheet imported from the network", Open + "<style>@import url('{net}red.css');</style></svg>" },
        { "style sheet import spelt with escapes", Open + "<style>@\\69mport '{net}red.css';</style></svg>" },
        { "font fetched from the network", Open + "<style>@font-face { font-family: X; src: url('{net}f.ttf'); }</style><text font-family='X' y='9'>a</text></svg>" },
        { "paint from a file", Open + "<rect width='10' height='10' fill='url(file://{dir}/red.svg#r) blue'/></svg>" },
        { "paint from the network in a style attribute", Open + "<rect width='10' height='10' style='fill: url( \"{net}red.svg#r\" ) blue'/></svg>" },
        { "external entity from a file", "<?xml version='1.0'?><!DOCTYPE svg [<!ENTITY x SYSTEM 'file://{dir}/fill.txt'>]>" + Open + "<text y='9'>&x;</text></svg>" },
        { "external entity from the network", "<?xml version='1.0'?><!DOCTYPE svg [<!ENTITY x SYSTEM '{net}fill.txt'>]>" + Open + "<text y='9'>&x;</text></svg>" },
        { "entity in an attribute", "<?xml version='1.0'?><!DOCTYPE svg [<!ENTITY x 'red'>]>" + Open + "<rect width='10' height='10' fill='&x;'/></svg>" },
        { "entities that double and double", "<?xml version='1.0'?><!DOCTYPE svg [<!ENTITY a 'aaaaaaaaaa'><!ENTITY b '&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;'><!ENTITY c '&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;'><!ENTITY d '&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;'><!ENTITY e '&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;'><!ENTITY f '&e;&e;&e;&e;&e;&e;&e;&e;&e;&e;'>]>" + Open + "<text>&f;</text></svg>" },
        { "a base address for the rest", Open.Replace("viewBox", "xml:base='file://{dir}/' viewBox") + "<use xlink:href='red.svg#r'/></svg>" },
        { "a linked style sheet", "<?xml-stylesheet href='{net}red.css' type='text/css'?>" + Open + "<use xlink:href='#nothing'/><image href='{net}red.png' width='10' height='10'/></svg>" },
        { "nested deeper than the drawing can follow", Open + string.Concat(Enumerable.Repeat("<g>", 20_000)) + string.Concat(Enumerable.Repeat("</g>", 20_000)) + "</svg>" },
    };

    private byte[] Forge(string template) =>
        Encoding.UTF8.GetBytes(template.Replace("{dir}", Dir).Replace("{net}", _network.Url("")));

    /// <summary>
    /// The limits leave room for blended edges: (255, 0, 0, 255) counts, while the blue square at
    /// (0, 0, 255, 255) and anything largely transparent do not.
    /// </summary>
    private static int RedPixels(ArtImage image)
    {
        int red = 0;
        for (int i = 0; i < image.Rgba.Length; i += 4)
            if (image.Rgba[i] > 200 && image.Rgba[i + 1] < 80 && image.Rgba[i + 2] < 80 && image.Rgba[i + 3] > 200) red++;
        return red;
    }

    [Theory]
    [MemberData(nameof(ForeignReferences))]
    public void A_file_that_points_outside_itself_is_refused_and_nothing_outside_is_read(string what, string template)
    {
        var before = FolderListing.Of(Dir);

        // Three outcomes are held back for later: a refusal as its own exception, a leak as an
        // XunitException, and null when the file was drawn without red. The last fails too, at the
        // type check below, because these files must be refused and not merely drawn harmlessly.
        var drawn = Record.Exception(() => RedPixels(SvgArt.Render(what, Forge(template), Side, Side)) is var red && red > 0
            ? throw new Xunit.Sdk.XunitException($"{red} red pixels came from outside the file")
            : red);

        // A connection may be counted a moment after the drawing returns, so a late one gets time
        // to show.
        Thread.Sleep(50);
        Assert.True(_network.Connections == 0, $"{_network.Connections} connections reached the network");
        Assert.Empty(FolderListing.Difference(before, FolderListing.Of(Dir)));
        // Thrown ahead of the type check, so the failure reports the red pixels instead of an
        // unexpected exception type.
        if (drawn is Xunit.Sdk.XunitException leak) throw leak;
        var refused = Assert.IsType<InvalidDataException>(drawn);
        // The message must open with the picture's name, so whoever reads it knows which file was
        // refused.
        Assert.StartsWith($"'{what}' ", refused.Message);
    }

    [Fact]
    public void Every_shipped_picture_is_drawn_through_the_check_as_the_library_draws_the_file_itself()
    {
        // Guards against the check being too strict or rewriting too much: both drawings use the
        // same code and must agree byte for byte.
        foreach (var kind in ItemArt.All)
        {
            var svg = ItemArt.Source(kind.Folder, kind.File)!;
            var direct = DrawWithTheLibrary(svg);
            var checkedOnce = DrawWithTheLibrary(SvgGuard.SelfContained(svg));
            Assert.True(direct.AsSpan().SequenceEqual(checkedOnce), $"{kind.Folder}/{kind.File} draws otherwise once checked");
        }
    }

    /// <summary>
    /// Draws with Svg.Skia directly and not through SvgArt, so the comparison depends on nothing
    /// but the bytes given.
    /// </summary>
    private static byte[] DrawWithTheLibrary(byte[] svg)
    {
        using var document = new SKSvg();
        using var stream = new MemoryStream(svg);
        var picture = document.Load(stream)!;
        var bounds = picture.CullRect;
        using var bitmap = new SKBitmap(64, 64, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        // Canvas calls apply to points in reverse order, so the translation moves the picture's
        // corner to the origin before the scale stretches it. With bounds at (2, 2) sized 10 × 10,
        // the point (7, 7) goes to (5, 5) and then to (32, 32). Width and height scale apart, so a
        // picture that is not square is stretched to fill.
        canvas.Scale(64 / bounds.Width, 64 / bounds.Height);
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
        return bitmap.Bytes;
    }

    /// <summary>Forged pieces spliced into real files: outside references, deep nests, nested canvases, absurd sizes.</summary>
    private string Splice(Random random, out string what)
    {
        // Returns a fragment and not a whole file; the caller puts it just before the closing tag
        // of a shipped picture.
        string dir = Dir, net = _network.Url("");
        switch (random.Next(6))
        {
            case 0:
            {
                var refs = new[]
                {
                    $"<image width='10' height='10' xlink:href='file://{dir}/red.png'/>", $"<use xlink:href='{net}red.svg#r'/>",
                    $"<image href='{net}red.png' width='9' height='9'/>", $"<style>@import url('file://{dir}/red.css');</style>",
                    $"<rect width='10' height='10' fill='url({net}x#y)'/>", $"<filter id='q'><feImage href='file://{dir}/red.png'/></filter>",
                };
                what = "an outside reference";
                return refs[random.Next(refs.Length)];
            }
            case 1:
            {
                // Between 1 and 3000 levels, so some nests are shallow enough to be harmless and
                // others strain anything recursive.
                int depth = 1 + random.Next(3000);
                what = $"{depth} nested groups";
                return string.Concat(Enumerable.Repeat("<g>", depth)) + "<rect width='5' height='5'/>" + string.Concat(Enumerable.Repeat("</g>", depth));
            }
            case 2:
            {
                // Far fewer levels than for groups, as each canvas also sets up a viewport and a
                // viewBox of its own.
                int depth = 1 + random.Next(80);
                what = $"{depth} nested canvases";
                return string.Concat(Enumerable.Repeat("<svg width='100%' height='100%' viewBox='0 0 10 10'>", depth)) + "<circle r='4' cx='5' cy='5'/>" + string.Concat(Enumerable.Repeat("</svg>", depth));
            }
            case 3:
            {
                // One number serves the whole piece, so the pattern, its tile, the blur and the
                // shape are all extreme together.
                var n = Absurd(random);
                what = $"a pattern and a blur sized {n}";
                return $"<defs><pattern id='p' width='{n}' height='{n}' patternUnits='userSpaceOnUse'><rect width='{n}' height='{n}'/></pattern>" +
                       $"<filter id='b'><feGaussianBlur stdDeviation='{n}'/></filter></defs><rect width='{n}' height='{n}' fill='url(#p)' filter='url(#b)' stroke-width='{n}'/>";
            }
            case 4:
            {
                var n = Absurd(random);
                what = $"an image sized {n} inside";
                return $"<svg width='{n}' height='{n}' viewBox='0 0 {n} {n}'><image width='{n}' height='{n}' href='#p'/><text font-size='{n}'>a</text></svg>";
            }
            default:
            {
                var n = Absurd(random);
                what = $"a path at {n}";
                // The number is pasted as text, so -1e38 gives "--1e38" in the curve, which is no
                // number, and the path data is then malformed as well as huge. The dash array
                // pairs it with a tiny gap.
                return $"<path d='M0 0 L{n} {n} Q {n} -{n} 3 3 Z' stroke-dasharray='{n} 0.0000001' stroke-width='1'/>";
            }
        }
    }

    /// <summary>
    /// The values sit at the edges of number types: 3.4e38 is just within a float, 1e308 fits a
    /// double alone, 1e-38 is below the smallest normal float, and the twenty nines overflow a
    /// 64-bit integer. The bound of 11 must match the length of the list.
    /// </summary>
    private static string Absurd(Random random) =>
        new[] { "1e38", "-1e38", "3.4e38", "1e308", "NaN", "Infinity", "0", "1e-38", "-0", "99999999999999999999", "0.000001" }[random.Next(11)];

    [Fact]
    public void Thousands_of_damaged_and_forged_files_are_drawn_or_refused_and_never_reach_outside()
    {
        // Read once before the loop; each case picks one as its starting point.
        var shipped = ItemArt.All.Select(k => (k.Folder + "/" + k.File, ItemArt.Source(k.Folder, k.File)!)).ToArray();
        var before = FolderListing.Of(Dir);
        int drawn = 0, refused = 0;
        int seed = FuzzRun.Seed(20261224);

        FuzzRun.Each(seed, 1500, (random, _, say) =>
        {
            var (file, original) = shipped[random.Next(shipped.Length)];
            byte[] svg;
            string what;
            // Half the cases damage raw bytes, which mostly tests parsing; the other half stay
            // well formed up to the spliced piece, so they get further into the drawing.
            if (random.Next(2) == 0)
            {
                (svg, what) = ByteMutator.Mutate(random, original);
            }
            else
            {
                var text = Encoding.UTF8.GetString(original);
                // The last closing tag belongs to the root, so the piece lands inside the picture
                // and over what it draws. A file without a literal "</svg>" would give -1 and make
                // the slice throw.
                var close = text.LastIndexOf("</svg>", StringComparison.Ordinal);
                var piece = Splice(random, out what);
                svg = Encoding.UTF8.GetBytes(text[..close] + piece + text[close..]);
            }
            say($"{file}: {what}");
            // Nothing but InvalidDataException is caught, so any other exception, a failed
            // assertion included, leaves the case and fails the test.
            try
            {
                var image = SvgArt.Render(file, svg, Side, Side);
                Assert.Equal((Side, Side, Side * Side * 4), (image.Width, image.Height, image.Rgba.Length));
                drawn++;
            }
            catch (InvalidDataException ex)
            {
                Assert.StartsWith($"'{file}' ", ex.Message);
                refused++;
            }
        });

        Thread.Sleep(50);
        // Checked once after all cases, so a failure tells the seed but not which case made the
        // connection.
        Assert.True(_network.Connections == 0, $"fuzz seed {seed}: {_network.Connections} connections reached the network");
        Assert.Empty(FolderListing.Difference(before, FolderListing.Of(Dir)));
        // Both ends are exercised: some damage still draws, most forgery is refused.
        Assert.True(drawn > 100 && refused > 100, $"drawn {drawn}, refused {refused}");
    }

    [Fact]
    public void A_picture_that_cannot_be_drawn_is_said_once_in_the_log_and_the_others_are_kept()
    {
        var shipped = ItemArt.All.Take(40).ToArray();
        int seed = FuzzRun.Seed(7);
        var random = FuzzRun.For(seed, 0);
        // ToArray matters: the entries are walked several times below, and a lazy Select would
        // mutate afresh on each walk and give other bytes. Even positions are damaged and odd ones
        // left sound.
        var entries = shipped.Select((k, i) =>
        {
            var original = ItemArt.Source(k.Folder, k.File)!;
            var bytes = i % 2 == 0 ? ByteMutator.Mutate(random, original).Bytes : original;
            var name = $"fuzzed_{i.ToString(CultureInfo.InvariantCulture)}";
            return (name, (Func<ArtImage>)(() => SvgArt.Render(name, bytes, Side, Side)));
        }).ToArray();
        var log = new Log { KeepLines = true };

        // With no cache root, no cache folder is named for the library, and the pictures come from
        // the entries given here.
        var art = new ArtLibrary(cacheRoot: null, log, entries).WarmNow();

        // Damage does not always stop a picture from drawing, so the failures are taken from the
        // library and not assumed from the positions.
        var failed = entries.Where(e => !art.Has(e.name)).Select(e => e.name).ToArray();
        // Without at least one failure the checks on the log would pass with nothing to look at.
        Assert.True(failed.Length > 0, $"fuzz seed {seed}: no damaged picture failed to draw");
        foreach (var name in failed)
            Assert.Single(log.Lines, l => l.Contains($"ERROR art: '{name}' could not be drawn", StringComparison.Ordinal));
        // Together with the one line required for each failed name, an equal total rules out
        // errors about anything else.
        Assert.Equal(failed.Length, log.Lines.Count(l => l.Contains("ERROR", StringComparison.Ordinal)));
        foreach (var (name, _) in entries.Where((_, i) => i % 2 == 1)) Assert.True(art.Has(name), $"the sound picture {name} was lost");
    }
}
