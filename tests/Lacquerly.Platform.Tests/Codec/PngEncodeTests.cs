/*
 * Checks ImageCodec's PNG writer in three ways: textures are written and read back, the chunks of
 * one file are walked by hand, and the size of a flat picture is limited. The round trip uses the
 * project's own reader, which could share a mistake with the writer, so the walk checks signature,
 * header fields and checksums without it.
 */
using System.Buffers.Binary;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;

namespace Lacquerly.Platform.Tests.Codec;

public sealed class PngEncodeTests
{
    public static TheoryData<int, int, string> Pictures => new()
    {
        { 1, 1, "dot" },
        { 7, 5, "distinct" },
        { 64, 48, "gradient with noise" },
        { 3, 200, "tall strip" },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_texture_comes_back_pixel_for_pixel(int width, int height, string kind)
    {
        var source = Make(width, height, kind);

        var png = ImageCodec.EncodePng(source);
        var back = Texture2D.LoadImage(png, kind);

        Assert.NotNull(back);
        Assert.Equal((width, height), (back.Width, back.Height));
        Assert.Equal(source.GetPixels32(), back.GetPixels32());
    }

    [Fact]
    public void The_file_is_a_well_formed_rgba_png()
    {
        var png = Make(7, 5, "distinct").EncodeToPng();

        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        var chunks = new List<string>();
        int pos = 8;
        while (pos < png.Length)
        {
            // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum. The
            // length counts the data alone, hence the step of 12 + length below, and the checksum
            // covers type and data.
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + length));
            Assert.Equal(HandMadePng.Crc(png[(pos + 4)..(pos + 8 + length)]), crc);
            if (type == "IHDR")
            {
                // From the chunk start, width is at 8, height at 12, bit depth at 16, colour type
                // at 17 (6 is RGBA) and interlace at 20.
                Assert.Equal(7, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos + 8)));
                Assert.Equal(5, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos + 12)));
                Assert.Equal(8, png[pos + 16]);
                Assert.Equal(6, png[pos + 17]);
                Assert.Equal(0, png[pos + 20]);
            }
            chunks.Add(type);
            pos += 12 + length;
        }
        Assert.Equal(png.Length, pos);
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks);
    }

    [Fact]
    public void A_flat_picture_compresses_well()
    {
        var flat = new Texture2D(256, 256, "flat");
        flat.Fill(new Color32(240, 120, 170, 255));

        var png = ImageCodec.EncodePng(flat);

        // 256 KB of pixels. The encoder writes fixed Huffman codes, so even a flat picture takes a few kilobytes;
        // what matters is that rows are filtered and runs found rather than the pixels stored as they are.
        Assert.True(png.Length < 4096, $"a one-colour 256×256 picture took {png.Length} bytes");
    }

    private static Texture2D Make(int width, int height, string kind)
    {
        var pixels = new Color32[width * height];
        // Seeding from the size makes the noise the same on each run. The byte casts below wrap,
        // which gives sharp jumps between neighbouring pixels for the filters to cope with.
        var noise = new Random(width * 31 + height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                pixels[y * width + x] = kind switch
                {
                    "gradient with noise" => new Color32((byte)(x * 4), (byte)(y * 5), (byte)noise.Next(256), (byte)(128 + noise.Next(128))),
                    _ => new Color32((byte)(x * 37 + y), (byte)(y * 41 + 3), (byte)((x * y * 13) % 256), (byte)((x + y * width) * 29 % 256)),
                };
            }
        return Texture2D.FromPixels(width, height, pixels, kind);
    }
}
