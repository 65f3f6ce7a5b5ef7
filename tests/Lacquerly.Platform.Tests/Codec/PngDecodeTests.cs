/*
 * Checks ImageCodec's decoding against PNGs put together byte by byte with HandMadePng, and
 * against one encoded JPEG. MakeCase pairs a picture with the pixels it should give, and
 * MakeGarbage returns bytes that must decode to null; the strings in Formats and Garbage choose
 * the case in their switches. Test samples come from the formulas Value and Value16, so
 * expectations are computed apart from the decoder. File rows run from the top down while texture
 * rows run from the bottom up, so comparisons turn y over.
 */
using System.IO.Compression;
using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;

namespace Lacquerly.Platform.Tests.Codec;

public sealed class PngDecodeTests
{
    /// <summary>
    /// Five pixels do not fill whole bytes at low bit depths: a row takes 5, 10 or 20 bits at
    /// depths 1, 2 and 4, so the padding at the end of a row is tested too. Four rows leave room
    /// for one row of each filter in a list of four.
    /// </summary>
    private const int W = 5;
    private const int H = 4;

    [Fact]
    public void The_top_row_of_the_file_becomes_the_top_row_of_the_texture()
    {
        // Top: red, green. Bottom: blue, half-clear white. Written with Sub and Paeth filters.
        var png = new HandMadePng
        {
            Width = 2,
            Height = 2,
            Rows = [[255, 0, 0, 255, 0, 255, 0, 255], [0, 0, 255, 255, 255, 255, 255, 128]],
            Filters = [1, 4],
        }.Build();

        var texture = ImageCodec.Decode(png, "corners");

        Assert.NotNull(texture);
        Assert.Equal("corners", texture.Name);
        Assert.Equal((2, 2), (texture.Width, texture.Height));
        // Pixels starts at the bottom left, so index 0 is the first pixel of the file's second row
        // (blue) and index 2 is the first pixel of its first row (red).
        Assert.Equal(new Color32(0, 0, 255, 255), texture.Pixels[0]);
        Assert.Equal(new Color32(255, 255, 255, 128), texture.Pixels[1]);
        Assert.Equal(new Color32(255, 0, 0, 255), texture.Pixels[2]);
        Assert.Equal(new Color32(0, 255, 0, 255), texture.Pixels[3]);
    }

    /// <summary>
    /// These strings are the case labels of MakeCase and must match them to the letter; one without
    /// a label throws there. Each also becomes the texture name and opens the pixel failure
    /// message.
    /// </summary>
    public static TheoryData<string> Formats => new()
    {
        "rgba8 sub/up/average/paeth, three IDATs, text chunk",
        "rgb8 colour key, stored blocks",
        "grey8 up/paeth/sub/average",
        "grey-alpha8 average",
        "palette8 partial tRNS",
        "palette4",
        "palette2",
        "palette1",
        "grey1",
        "grey2",
        "grey4 colour key",
        "grey16 colour key",
        "rgb16 paeth",
        "rgba16 sub",
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Pngs_from_another_writer_decode_to_the_expected_pixels(string format)
    {
        var (png, expected) = MakeCase(format);

        var log = new Log { KeepLines = true };
        var texture = ImageCodec.Decode(png.Build(), format, log);
        // The log keeps its lines so that a refused picture fails with what the codec logged,
        // which a bare null check would not show.
        Assert.True(texture is not null, string.Join("\n", log.Lines));

        Assert.NotNull(texture);
        Assert.Equal((W, H), (texture.Width, texture.Height));
        // Here y counts file rows from the top: file row 0 is compared with texture row 3, and
        // file row 3 with texture row 0.
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
                Assert.True(expected[y, x] == texture.GetPixel(x, H - 1 - y),
                    $"{format}: file pixel ({x},{y}) should be {expected[y, x]}, got {texture.GetPixel(x, H - 1 - y)}");
    }

    /// <summary>
    /// These strings are the case labels of MakeGarbage. "bad header checksum" is also asked for by
    /// name in the log test below, so renaming it means changing three places.
    /// </summary>
    public static TheoryData<string> Garbage => new()
    {
        "empty",
        "random bytes",
        "signature only",
        "first half of a good file",
        "bad header checksum",
        "pixel data cut short",
        "zero width",
        "claims to be 100000 pixels wide",
        "unknown filter type",
        "palette index past the palette",
        "palette image without a palette",
        "bit depth 3",
        "no IEND",
        "IDAT before IHDR",
    };

    [Theory]
    [MemberData(nameof(Garbage))]
    public void Bad_data_gives_null(string kind)
    {
        var bytes = MakeGarbage(kind);

        var texture = ImageCodec.Decode(bytes, kind);

        Assert.Null(texture);
    }

    [Fact]
    public void A_broken_ancillary_chunk_is_skipped()
    {
        var good = Rgba(2, 1, [10, 20, 30, 40, 50, 60, 70, 80]);
        var file = new MemoryStream();
        file.Write(good.AsSpan(0, 33)); // signature + IHDR
        var text = new MemoryStream();
        HandMadePng.Chunk(text, "tEXt", "Title\0nails"u8.ToArray());
        var broken = text.ToArray();
        // A chunk ends with its four checksum bytes, so flipping the last one spoils the checksum
        // and leaves length, type and text as they were. A reader can still step over the chunk by
        // its length and reach the pixel data after it.
        broken[^1] ^= 0xFF;
        file.Write(broken);
        file.Write(good.AsSpan(33));

        var texture = ImageCodec.Decode(file.ToArray(), "skip");

        Assert.NotNull(texture);
        Assert.Equal(new Color32(50, 60, 70, 80), texture.GetPixel(1, 0));
    }

    [Fact]
    public void An_interlaced_png_decodes_to_the_same_pixels_as_a_plain_one()
    {
        // 11 × 9 leaves every one of the seven passes partly filled.
        const int w = 11, h = 9;
        // Index i walks the bytes of a row, four to a pixel: i = 5 is pixel 1, channel 1 (green).
        var rows = Enumerable.Range(0, h).Select(y =>
            Enumerable.Range(0, w * 4).Select(i => (byte)Value(i / 4, y, i % 4, 255)).ToArray()).ToArray();

        var plain = ImageCodec.Decode(new HandMadePng { Width = w, Height = h, Rows = rows, Filters = [4, 1] }.Build(), "plain");
        var interlaced = ImageCodec.Decode(new HandMadePng { Width = w, Height = h, Rows = rows, Filters = [4, 1], Interlace = 1 }.Build(), "interlaced");

        Assert.NotNull(plain);
        Assert.NotNull(interlaced);
        // Comparing the two decodes alone would pass if both were wrong in the same way, so one
        // pixel is checked against the formula as well. File pixel (3, 0) lies in texture row 8,
        // the top one.
        Assert.Equal(new Color32((byte)Value(3, 0, 0, 255), (byte)Value(3, 0, 1, 255), (byte)Value(3, 0, 2, 255), (byte)Value(3, 0, 3, 255)),
            interlaced.GetPixel(3, h - 1));
        Assert.Equal(plain.GetPixels32(), interlaced.GetPixels32());
    }

    [Fact]
    public void A_jpeg_decodes_the_right_way_up()
    {
        // Red over blue, written by a JPEG encoder: colours come back close, and the red half stays on top.
        const int w = 32, h = 32;
        var rgb = new byte[w * h * 3];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // i is the red byte of the pixel and i + 2 its blue byte; the bytes not set stay
                // 0.
                int i = (y * w + x) * 3;
                if (y < h / 2) rgb[i] = 230;
                else rgb[i + 2] = 230;
            }
        var jpeg = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WriteJpg(rgb, w, h, StbImageWriteSharp.ColorComponents.RedGreenBlue, jpeg, 95);

        var texture = ImageCodec.Decode(jpeg.ToArray(), "photo");

        Assert.NotNull(texture);
        Assert.Equal((w, h), (texture.Width, texture.Height));
        // Texture row 28 is file row 3 and texture row 3 is file row 28, both well away from the
        // colour edge at row 16, where JPEG blurs. The limits of 200 and 40 leave room for loss
        // around the written 230 and 0.
        var top = texture.GetPixel(8, h - 4);
        var bottom = texture.GetPixel(8, 3);
        Assert.True(top.R > 200 && top.B < 40 && top.A == 255, $"top should be red, is {top}");
        Assert.True(bottom.B > 200 && bottom.R < 40 && bottom.A == 255, $"bottom should be blue, is {bottom}");
    }

    /// <summary>
    /// The first picture has just 16,385 pixels, so its width has to be the reason for refusing it.
    /// The second is one pixel narrower, but its 4,097 rows bring it to 67,125,248 pixels, about
    /// 268 MB at four bytes each.
    /// </summary>
    [Theory]
    [InlineData(16385, 1)]
    [InlineData(16384, 4097)]
    public void A_picture_past_the_caps_is_refused_from_its_header_before_any_pixels_are_made(int width, int height)
    {
        // A complete, valid one-bit picture: a few kilobytes on disk, hundreds of megabytes once decoded.
        var rows = new byte[height][];
        // Rounds the bits up to whole bytes: 16,385 pixels need 2,049. The rows share this one
        // zeroed array, so the test itself stays small in memory.
        var row = new byte[(width + 7) / 8];
        for (int y = 0; y < height; y++) rows[y] = row;
        var png = new HandMadePng { Width = width, Height = height, ColourType = 0, BitDepth = 1, Rows = rows, Level = CompressionLevel.Fastest }.Build();
        var log = new Log { KeepLines = true };

        // The counter is a running total for this thread and does not drop when memory is
        // collected, so a large buffer that was made and let go would still show. The PNG has to
        // be built before the first reading, or its own cost would be counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var texture = ImageCodec.Decode(png, "huge", log);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Null(texture);
        Assert.True(allocated < 4 * 1024 * 1024, $"refusing it allocated {allocated / 1024} KB");
        Assert.Contains(log.Lines, l => l.Contains("'huge'") && l.Contains("cap"));
    }

    [Fact]
    public void Bad_data_is_reported_in_one_log_line_naming_the_picture()
    {
        var log = new Log { KeepLines = true };

        var texture = Texture2D.LoadImage(MakeGarbage("bad header checksum"), "nail_photo", log);

        Assert.Null(texture);
        // Single fails on a second line as well as on none, so a caller loading one bad picture
        // gets one warning.
        var line = Assert.Single(log.Lines);
        Assert.Contains("WARN image: 'nail_photo' does not decode", line);
    }

    /// <summary>
    /// Builds a PNG from RGBA bytes given top row first. The array must hold at least w * h * 4
    /// bytes, or the slice for a later row throws.
    /// </summary>
    private static byte[] Rgba(int w, int h, byte[] pixels) => new HandMadePng
    {
        Width = w,
        Height = h,
        Rows = Enumerable.Range(0, h).Select(y => pixels.AsSpan(y * w * 4, w * 4).ToArray()).ToArray(),
    }.Build();

    private static byte[] MakeGarbage(string kind)
    {
        // An intact 5 × 4 picture; several cases below cut it or change one part, so that the
        // named damage is the one reason for refusal.
        var good = new HandMadePng { Width = W, Height = H, Rows = RgbaRows(), Filters = [4] }.Build();
        switch (kind)
        {
            case "empty":
                return [];
            case "random bytes":
            {
                var bytes = new byte[300];
                // The fixed seed gives the same 300 bytes on each run, so a failure can be
                // repeated.
                new Random(5).NextBytes(bytes);
                return bytes;
            }
            case "signature only":
                return good[..8];
            case "first half of a good file":
                return good[..(good.Length / 2)];
            case "bad header checksum":
            {
                var bytes = (byte[])good.Clone();
                // Offset 29 is the first byte of the IHDR checksum: 8 signature bytes, 4 of
                // length, 4 of type and 13 of data come before it. The header fields stay valid.
                bytes[29] ^= 0x55;
                return bytes;
            }
            case "pixel data cut short":
            {
                // A row is one filter byte and 20 pixel bytes, so four rows make 84 bytes. Storing
                // them uncompressed matters: half of the stream then really lacks pixels, whereas
                // packed zeros could nearly all come out of the first few bytes. Assemble computes
                // the checksum over the shortened data, so the chunk itself is in order.
                var filtered = new byte[(1 + W * 4) * H];
                var full = new MemoryStream();
                using (var z = new ZLibStream(full, CompressionLevel.NoCompression, leaveOpen: true)) z.Write(filtered);
                return Assemble(Header(W, H, 8, 6), full.ToArray()[..(int)(full.Length / 2)]);
            }
            case "zero width":
                // With no pixels a row is just its filter byte, so H bytes are the right amount of
                // data and the zero width alone is at fault.
                return Assemble(Header(0, H, 8, 6), Zlib(new byte[H]));
            case "claims to be 100000 pixels wide":
                // At four bytes a pixel this would be 40,000,000,000 bytes, far past the range of
                // an int, while the data holds 64.
                return Assemble(Header(100000, 100000, 8, 6), Zlib(new byte[64]));
            case "unknown filter type":
            {
                var filtered = new byte[(1 + W * 4) * H];
                // Row 2 starts at offset 42 with its filter byte. PNG defines filter types 0 to 4,
                // so 7 is out of range; the two rows before it are valid.
                filtered[(1 + W * 4) * 2] = 7;
                return Assemble(Header(W, H, 8, 6), Zlib(filtered));
            }
            case "palette index past the palette":
                // Six palette bytes make two entries, 0 and 1, so index 2 is the first one past
                // the end.
                return new HandMadePng
                {
                    Width = 2, Height = 1, ColourType = 3, Palette = [1, 2, 3, 4, 5, 6], Rows = [[0, 2]],
                }.Build();
            case "palette image without a palette":
                return new HandMadePng { Width = 2, Height = 1, ColourType = 3, Rows = [[0, 0]] }.Build();
            case "bit depth 3":
                // PNG allows depths of 1, 2, 4, 8 and 16. Two 3-bit samples take 6 bits, so one
                // byte is the right row length and the depth alone is wrong.
                return new HandMadePng { Width = 2, Height = 1, ColourType = 0, BitDepth = 3, Rows = [[0]] }.Build();
            case "no IEND":
                // An IEND chunk has no data and takes 12 bytes: length, type and checksum.
                return good[..^12];
            case "IDAT before IHDR":
            {
                var file = new MemoryStream();
                file.Write(good.AsSpan(0, 8));
                // The chunk goes in between the signature and IHDR. It is well formed and the
                // whole good file follows it, so only the order is wrong.
                HandMadePng.Chunk(file, "IDAT", Zlib(new byte[(1 + W * 4) * H]));
                file.Write(good.AsSpan(8));
                return file.ToArray();
            }
            default:
                // An unknown name has to throw: returning some bytes could yield a null texture,
                // and a misspelt case would pass.
                throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    /// <summary>
    /// Fills the 13 data bytes of an IHDR chunk: width and height as big-endian numbers, then bit
    /// depth and colour type. The last three bytes (compression, filter method, interlace) stay 0,
    /// the standard methods without interlacing.
    /// </summary>
    private static byte[] Header(int w, int h, byte depth, byte type)
    {
        var header = new byte[13];
        HandMadePng.BigEndian(header, 0, w);
        HandMadePng.BigEndian(header, 4, h);
        header[8] = depth;
        header[9] = type;
        return header;
    }

    private static byte[] Zlib(byte[] data)
    {
        var output = new MemoryStream();
        // The stream must be disposed before the output is read, because closing it writes the
        // last block and the checksum; leaveOpen keeps the memory stream usable afterwards.
        using (var z = new ZLibStream(output, CompressionLevel.Fastest, leaveOpen: true)) z.Write(data);
        return output.ToArray();
    }

    /// <summary>
    /// Wraps the given header and data in a correct signature and chunks without checking either,
    /// so a test can put wrong contents in an otherwise sound file.
    /// </summary>
    private static byte[] Assemble(byte[] header, byte[] idat)
    {
        var file = new MemoryStream();
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        HandMadePng.Chunk(file, "IHDR", header);
        HandMadePng.Chunk(file, "IDAT", idat);
        HandMadePng.Chunk(file, "IEND", []);
        return file.ToArray();
    }

    // A different value for each pixel and channel, so a wrong filter, shift or row order shows.
    private static int Value(int x, int y, int channel, int max) => (x * 53 + y * 97 + channel * 31 + 17) % (max + 1);

    /// <summary>
    /// Makes 16-bit samples whose two bytes both vary, so swapped bytes show: (3, 2, 0) gives
    /// 35508, or 0x8AB4. Within W by H the largest sum is 59,959, so the mask does not cut in.
    /// </summary>
    private static int Value16(int x, int y, int channel) => (x * 5303 + y * 9791 + channel * 3119 + 17) & 0xFFFF;

    private static byte[][] RgbaRows() =>
        Enumerable.Range(0, H).Select(y =>
            Enumerable.Range(0, W * 4).Select(i => (byte)Value(i / 4, y, i % 4, 255)).ToArray()).ToArray();

    /// <summary>
    /// Packs samples the way PNG stores them: 16-bit ones high byte first, smaller ones from the
    /// high bits of a byte down. At depth 1, the samples 1, 0, 1, 1, 0 are shifted by 7, 6, 5, 4
    /// and 3 and give 0xB0, with the spare low bits zero. A sample must fit its depth, or the OR
    /// would spill into its neighbour.
    /// </summary>
    private static byte[] PackRow(int[] samples, int depth)
    {
        if (depth == 16) return samples.SelectMany(s => new[] { (byte)(s >> 8), (byte)s }).ToArray();
        var row = new byte[(samples.Length * depth + 7) / 8];
        for (int i = 0; i < samples.Length; i++)
        {
            int bit = i * depth;
            row[bit / 8] |= (byte)(samples[i] << (8 - depth - bit % 8));
        }
        return row;
    }

    private static (HandMadePng Png, Color32[,] Expected) MakeCase(string format)
    {
        // Indexed row first, with row 0 at the top of the file; the test does the flip to texture
        // rows.
        var expected = new Color32[H, W];
        var rows = new byte[H][];
        switch (format)
        {
            case "rgba8 sub/up/average/paeth, three IDATs, text chunk":
                rows = RgbaRows();
                for (int y = 0; y < H; y++)
                    for (int x = 0; x < W; x++)
                        expected[y, x] = new Color32((byte)Value(x, y, 0, 255), (byte)Value(x, y, 1, 255), (byte)Value(x, y, 2, 255), (byte)Value(x, y, 3, 255));
                return (new HandMadePng { Width = W, Height = H, Rows = rows, Filters = [1, 2, 3, 4], IdatPieces = 3, AddTextChunk = true }, expected);

            case "rgb8 colour key, stored blocks":
            {
                // The colour key is taken from pixel (2, 1), which is (220, 251, 26), so at least
                // that pixel must come out clear.
                var key = (R: Value(2, 1, 0, 255), G: Value(2, 1, 1, 255), B: Value(2, 1, 2, 255));
                for (int y = 0; y < H; y++)
                {
                    var samples = new int[W * 3];
                    for (int x = 0; x < W; x++)
                    {
                        for (int c = 0; c < 3; c++) samples[x * 3 + c] = Value(x, y, c, 255);
                        bool clear = (samples[x * 3], samples[x * 3 + 1], samples[x * 3 + 2]) == key;
                        expected[y, x] = new Color32((byte)samples[x * 3], (byte)samples[x * 3 + 1], (byte)samples[x * 3 + 2], clear ? (byte)0 : (byte)255);
                    }
                    rows[y] = PackRow(samples, 8);
                }
                // Guards the test data: if a change to the formula or the key stopped pixel (2, 1)
                // from matching, the case would no longer test transparency.
                Assert.Equal(0, expected[1, 2].A);
                // In the transparency chunk a colour key takes two bytes per channel even at depth
                // 8, so each high byte is 0.
                return (new HandMadePng
                {
                    Width = W, Height = H, ColourType = 2, Rows = rows, Filters = [4, 3, 2, 1], Level = CompressionLevel.NoCompression,
                    Transparency = [0, (byte)key.R, 0, (byte)key.G, 0, (byte)key.B],
                }, expected);
            }

            case "grey-alpha8 average":
                for (int y = 0; y < H; y++)
                {
                    var samples = new int[W * 2];
                    for (int x = 0; x < W; x++)
                    {
                        samples[x * 2] = Value(x, y, 0, 255);
                        samples[x * 2 + 1] = Value(x, y, 1, 255);
                        var g = (byte)samples[x * 2];
                        expected[y, x] = new Color32(g, g, g, (byte)samples[x * 2 + 1]);
                    }
                    rows[y] = PackRow(samples, 8);
                }
                return (new HandMadePng { Width = W, Height = H, ColourType = 4, Rows = rows, Filters = [3] }, expected);

            case "grey8 up/paeth/sub/average":
            case "grey1":
            case "grey2":
            case "grey4 colour key":
            case "grey16 colour key":
            {
                int depth = format switch { "grey1" => 1, "grey2" => 2, "grey4 colour key" => 4, "grey16 colour key" => 16, _ => 8 };
                // The largest sample at this depth: 1, 3, 15, 255 or 65535.
                int max = depth == 16 ? 0xFFFF : (1 << depth) - 1;
                bool keyed = format.Contains("key");
                // At depth 4 pixel (3, 2) is 370 % 16 = 2. Pixel (0, 1) is 114 % 16 = 2 as well,
                // so both must turn clear.
                int key = depth == 16 ? Value16(3, 2, 0) : Value(3, 2, 0, max);
                for (int y = 0; y < H; y++)
                {
                    var samples = new int[W];
                    for (int x = 0; x < W; x++)
                    {
                        samples[x] = depth == 16 ? Value16(x, y, 0) : Value(x, y, 0, max);
                        // Stretches small samples over the whole byte: a 1 at depth 2 becomes 85,
                        // and a 2 at depth 4 becomes 34. At 16 bits the high byte is kept, but the
                        // key is still compared with the full sample on the next line.
                        byte g = depth == 16 ? (byte)(samples[x] >> 8) : (byte)(samples[x] * 255 / max);
                        expected[y, x] = new Color32(g, g, g, keyed && samples[x] == key ? (byte)0 : (byte)255);
                    }
                    rows[y] = PackRow(samples, depth);
                }
                return (new HandMadePng
                {
                    Width = W, Height = H, ColourType = 0, BitDepth = (byte)depth, Rows = rows, Filters = [2, 4, 1, 3],
                    Transparency = keyed ? [(byte)(key >> 8), (byte)key] : null,
                }, expected);
            }

            case "palette8 partial tRNS":
            case "palette4":
            case "palette2":
            case "palette1":
            {
                int depth = format switch { "palette4" => 4, "palette2" => 2, "palette1" => 1, _ => 8 };
                // Depths 1 and 2 use their full 2 and 4 entries; depths 4 and 8 use 12, fewer than
                // the indexes could reach.
                int entries = Math.Min(1 << depth, 12);
                var palette = new byte[entries * 3];
                for (int i = 0; i < palette.Length; i++) palette[i] = (byte)(i * 23 + 5);
                // The transparency list may be shorter than the palette: with 12 entries, indexes
                // 0 to 2 take these alphas and 3 to 11 stay opaque.
                byte[] alphas = [0, 90, 200];
                for (int y = 0; y < H; y++)
                {
                    var samples = new int[W];
                    for (int x = 0; x < W; x++)
                    {
                        // Each row starts three entries further on, so 12 entries are all used and
                        // then wrap: pixel (4, 3) gives 13 % 12 = 1.
                        int index = (x + 3 * y) % entries;
                        samples[x] = index;
                        byte alpha = index < alphas.Length ? alphas[index] : (byte)255;
                        expected[y, x] = new Color32(palette[index * 3], palette[index * 3 + 1], palette[index * 3 + 2], alpha);
                    }
                    rows[y] = PackRow(samples, depth);
                }
                return (new HandMadePng
                {
                    Width = W, Height = H, ColourType = 3, BitDepth = (byte)depth, Rows = rows, Filters = [1, 4],
                    Palette = palette, Transparency = alphas,
                }, expected);
            }

            case "rgb16 paeth":
            case "rgba16 sub":
            {
                int channels = format.StartsWith("rgba") ? 4 : 3;
                for (int y = 0; y < H; y++)
                {
                    var samples = new int[W * channels];
                    for (int x = 0; x < W; x++)
                    {
                        for (int c = 0; c < channels; c++) samples[x * channels + c] = Value16(x, y, c);
                        // The texture holds 8 bits a channel, so the high byte of each sample is
                        // expected, cut off and not rounded: 0x8AB4 becomes 0x8A.
                        expected[y, x] = new Color32((byte)(Value16(x, y, 0) >> 8), (byte)(Value16(x, y, 1) >> 8), (byte)(Value16(x, y, 2) >> 8),
                            channels == 4 ? (byte)(Value16(x, y, 3) >> 8) : (byte)255);
                    }
                    rows[y] = PackRow(samples, 16);
                }
                return (new HandMadePng
                {
                    Width = W, Height = H, ColourType = (byte)(channels == 4 ? 6 : 2), BitDepth = 16, Rows = rows,
                    Filters = channels == 4 ? [1] : [4],
                }, expected);
            }

            default:
                throw new ArgumentOutOfRangeException(nameof(format));
        }
    }
}
