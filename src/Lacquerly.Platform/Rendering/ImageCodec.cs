using System.Buffers.Binary;
using System.IO.Compression;
using Lacquerly.Platform.Mathematics;

namespace Lacquerly.Platform.Rendering;

/// <summary>
/// PNG encoding and image decoding for textures. Encoding is managed (8-bit RGBA, adaptive row filters).
/// Decoding handles non-interlaced PNG of every colour type at bit depths 1 to 16 itself; anything it
/// declines (JPEG, interlaced PNG, other formats) goes to <see cref="ExternalDecoder"/> when one is set.
/// Bad data gives null, never an exception.
/// </summary>
public static class ImageCodec
{
    /// <summary>Larger pictures are refused rather than risking an allocation the machine cannot make.</summary>
    public const int MaxDimension = 16384;
    private const long MaxPixels = 64L * 1024 * 1024;

    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>Set by the desktop backend for JPEG and whatever the managed decoder declines.</summary>
    public static Func<byte[], string, Texture2D?>? ExternalDecoder { get; set; }

    public static byte[] EncodePng(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        int w = texture.Width, h = texture.Height;
        int stride = w * 4;
        ReadOnlySpan<Color32> pixels = texture.Pixels;

        var raw = new byte[stride];
        var previous = new byte[stride];
        var candidate = new byte[stride];
        var best = new byte[stride];

        using var idat = new MemoryStream();
        using (var zlib = new ZLibStream(idat, CompressionLevel.Optimal, leaveOpen: true))
        {
            // PNG rows run top-down; the texture's run bottom-up.
            for (int fileRow = 0; fileRow < h; fileRow++)
            {
                var row = pixels.Slice((h - 1 - fileRow) * w, w);
                for (int x = 0; x < w; x++)
                {
                    var c = row[x];
                    int i = x * 4;
                    raw[i] = c.R;
                    raw[i + 1] = c.G;
                    raw[i + 2] = c.B;
                    raw[i + 3] = c.A;
                }

                byte bestFilter = 0;
                long bestScore = long.MaxValue;
                for (byte filter = 0; filter <= 4; filter++)
                {
                    ApplyFilter(filter, raw, fileRow == 0 ? null : previous, candidate, 4);
                    long score = Score(candidate);
                    if (score < bestScore)
                    {
                        bestScore = score;
                        bestFilter = filter;
                        (best, candidate) = (candidate, best);
                    }
                }

                zlib.WriteByte(bestFilter);
                zlib.Write(best);
                (previous, raw) = (raw, previous);
            }
        }

        using var file = new MemoryStream();
        file.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        header[8] = 8;  // bit depth
        header[9] = 6;  // truecolour with alpha
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", idat.GetBuffer().AsSpan(0, (int)idat.Length));
        WriteChunk(file, "IEND", ReadOnlySpan<byte>.Empty);
        return file.ToArray();
    }

    public static Texture2D? Decode(byte[] data, string name)
    {
        if (data == null || data.Length == 0) return null;
        name ??= "image";
        var result = PngResult.Declined;
        Texture2D? texture = null;
        if (data.AsSpan().StartsWith(Signature))
        {
            try
            {
                result = TryDecodePng(data, name, out texture);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                result = PngResult.Bad;
            }
            if (result == PngResult.Decoded) return texture;
        }

        // A PNG that is plainly broken is not worth a second opinion; anything else the external decoder may know.
        if (result == PngResult.Bad) return null;
        var external = ExternalDecoder;
        if (external == null) return null;
        try
        {
            return external(data, name);
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>The CRC-32 of PNG chunks (and zip files), polynomial 0xEDB88320.</summary>
    public static uint Crc32(ReadOnlySpan<byte> data, uint crc = 0)
    {
        crc = ~crc;
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }

    private enum PngResult
    {
        Decoded,
        Declined,
        Bad,
    }

    private static PngResult TryDecodePng(byte[] data, string name, out Texture2D? texture)
    {
        texture = null;
        int pos = Signature.Length;
        int width = 0, height = 0, bitDepth = 0, colourType = -1, interlace = 0;
        bool seenHeader = false, seenEnd = false;
        byte[]? palette = null;
        byte[]? transparency = null;
        using var idat = new MemoryStream();

        while (pos + 12 <= data.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            if (length < 0 || pos + 12L + length > data.Length) return PngResult.Bad;
            var type = data.AsSpan(pos + 4, 4);
            var body = data.AsSpan(pos + 8, length);
            uint stored = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(pos + 8 + length));
            bool critical = (type[0] & 0x20) == 0;
            bool crcOk = Crc32(data.AsSpan(pos + 4, 4 + length)) == stored;
            pos += 12 + length;
            if (!crcOk)
            {
                if (critical) return PngResult.Bad;
                continue;
            }

            if (!seenHeader && !type.SequenceEqual("IHDR"u8)) return PngResult.Bad;
            if (type.SequenceEqual("IHDR"u8))
            {
                if (seenHeader || length != 13) return PngResult.Bad;
                seenHeader = true;
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                bitDepth = body[8];
                colourType = body[9];
                if (body[10] != 0 || body[11] != 0) return PngResult.Bad;
                interlace = body[12];
                if (width <= 0 || height <= 0 || interlace > 1) return PngResult.Bad;
                if (!ValidDepth(colourType, bitDepth)) return PngResult.Bad;
                if (width > MaxDimension || height > MaxDimension || (long)width * height > MaxPixels) return PngResult.Bad;
            }
            else if (type.SequenceEqual("PLTE"u8))
            {
                if (length % 3 != 0 || length == 0 || length > 256 * 3) return PngResult.Bad;
                palette = body.ToArray();
            }
            else if (type.SequenceEqual("tRNS"u8))
            {
                transparency = body.ToArray();
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                idat.Write(body);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                seenEnd = true;
                break;
            }
            else if (critical)
            {
                // A critical chunk we do not know changes how the picture reads: let someone else try.
                return PngResult.Declined;
            }
        }

        if (!seenHeader || !seenEnd || idat.Length == 0) return PngResult.Bad;
        if (interlace != 0) return PngResult.Declined;
        if (colourType == 3 && palette == null) return PngResult.Bad;

        int channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        int bitsPerPixel = channels * bitDepth;
        int bytesPerPixel = Math.Max(1, bitsPerPixel / 8);
        long strideLong = ((long)width * bitsPerPixel + 7) / 8;
        long expected = (strideLong + 1) * height;
        if (expected > int.MaxValue) return PngResult.Bad;
        int stride = (int)strideLong;

        var filtered = new byte[expected];
        idat.Position = 0;
        using (var zlib = new ZLibStream(idat, CompressionMode.Decompress, leaveOpen: true))
        {
            int read = 0;
            while (read < filtered.Length)
            {
                int n = zlib.Read(filtered, read, filtered.Length - read);
                if (n == 0) return PngResult.Bad;
                read += n;
            }
        }

        var pixels = new Color32[width * height];
        var previous = new byte[stride];
        var current = new byte[stride];
        for (int fileRow = 0; fileRow < height; fileRow++)
        {
            int offset = fileRow * (stride + 1);
            byte filter = filtered[offset];
            if (filter > 4) return PngResult.Bad;
            filtered.AsSpan(offset + 1, stride).CopyTo(current);
            Unfilter(filter, current, fileRow == 0 ? null : previous, bytesPerPixel);
            var target = pixels.AsSpan((height - 1 - fileRow) * width, width);
            if (!ExpandRow(current, target, colourType, bitDepth, palette, transparency)) return PngResult.Bad;
            (previous, current) = (current, previous);
        }

        texture = Texture2D.FromPixels(width, height, pixels, name);
        return PngResult.Decoded;
    }

    private static bool ValidDepth(int colourType, int depth) => colourType switch
    {
        0 => depth is 1 or 2 or 4 or 8 or 16,
        3 => depth is 1 or 2 or 4 or 8,
        2 or 4 or 6 => depth is 8 or 16,
        _ => false,
    };

    private static bool ExpandRow(ReadOnlySpan<byte> row, Span<Color32> target, int colourType, int depth,
        byte[]? palette, byte[]? trns)
    {
        int width = target.Length;
        switch (colourType)
        {
            case 0:
            {
                int max = (1 << depth) - 1;
                int key = trns is { Length: >= 2 } ? (trns[0] << 8) | trns[1] : -1;
                for (int x = 0; x < width; x++)
                {
                    int sample = Sample(row, x, depth);
                    byte grey = depth == 16 ? (byte)(sample >> 8) : (byte)(sample * 255 / max);
                    target[x] = new Color32(grey, grey, grey, sample == key ? (byte)0 : (byte)255);
                }
                return true;
            }
            case 2:
            {
                int step = depth / 8;
                for (int x = 0; x < width; x++)
                {
                    int i = x * 3 * step;
                    int r = Sample16(row, i, step), g = Sample16(row, i + step, step), b = Sample16(row, i + 2 * step, step);
                    bool clear = trns is { Length: >= 6 } &&
                        r == ((trns[0] << 8) | trns[1]) && g == ((trns[2] << 8) | trns[3]) && b == ((trns[4] << 8) | trns[5]);
                    target[x] = new Color32(row[i], row[i + step], row[i + 2 * step], clear ? (byte)0 : (byte)255);
                }
                return true;
            }
            case 3:
            {
                int entries = palette!.Length / 3;
                for (int x = 0; x < width; x++)
                {
                    int index = Sample(row, x, depth);
                    if (index >= entries) return false;
                    byte alpha = trns != null && index < trns.Length ? trns[index] : (byte)255;
                    target[x] = new Color32(palette[index * 3], palette[index * 3 + 1], palette[index * 3 + 2], alpha);
                }
                return true;
            }
            case 4:
            {
                int step = depth / 8;
                for (int x = 0; x < width; x++)
                {
                    int i = x * 2 * step;
                    target[x] = new Color32(row[i], row[i], row[i], row[i + step]);
                }
                return true;
            }
            default:
            {
                int step = depth / 8;
                for (int x = 0; x < width; x++)
                {
                    int i = x * 4 * step;
                    target[x] = new Color32(row[i], row[i + step], row[i + 2 * step], row[i + 3 * step]);
                }
                return true;
            }
        }
    }

    // Samples narrower than a byte are packed from the high bit down.
    private static int Sample(ReadOnlySpan<byte> row, int x, int depth)
    {
        if (depth == 8) return row[x];
        if (depth == 16) return (row[x * 2] << 8) | row[x * 2 + 1];
        int bit = x * depth;
        int shift = 8 - depth - (bit & 7);
        return (row[bit >> 3] >> shift) & ((1 << depth) - 1);
    }

    // The full value of an 8- or 16-bit sample, as tRNS colour keys are written.
    private static int Sample16(ReadOnlySpan<byte> row, int i, int step) =>
        step == 2 ? (row[i] << 8) | row[i + 1] : row[i];

    private static void ApplyFilter(byte filter, byte[] raw, byte[]? above, byte[] output, int bpp)
    {
        for (int i = 0; i < raw.Length; i++)
        {
            int a = i >= bpp ? raw[i - bpp] : 0;
            int b = above != null ? above[i] : 0;
            int c = i >= bpp && above != null ? above[i - bpp] : 0;
            int predicted = filter switch
            {
                1 => a,
                2 => b,
                3 => (a + b) >> 1,
                4 => Paeth(a, b, c),
                _ => 0,
            };
            output[i] = (byte)(raw[i] - predicted);
        }
    }

    private static void Unfilter(byte filter, Span<byte> row, ReadOnlySpan<byte> above, int bpp)
    {
        bool hasAbove = !above.IsEmpty;
        switch (filter)
        {
            case 0:
                return;
            case 1:
                for (int i = bpp; i < row.Length; i++) row[i] += row[i - bpp];
                return;
            case 2:
                if (!hasAbove) return;
                for (int i = 0; i < row.Length; i++) row[i] += above[i];
                return;
            case 3:
                for (int i = 0; i < row.Length; i++)
                {
                    int a = i >= bpp ? row[i - bpp] : 0;
                    int b = hasAbove ? above[i] : 0;
                    row[i] += (byte)((a + b) >> 1);
                }
                return;
            default:
                for (int i = 0; i < row.Length; i++)
                {
                    int a = i >= bpp ? row[i - bpp] : 0;
                    int b = hasAbove ? above[i] : 0;
                    int c = i >= bpp && hasAbove ? above[i - bpp] : 0;
                    row[i] += (byte)Paeth(a, b, c);
                }
                return;
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    // The usual heuristic: the filter whose output, read as signed bytes, sums smallest compresses best.
    private static long Score(byte[] filtered)
    {
        long sum = 0;
        foreach (var v in filtered) sum += Math.Abs((int)(sbyte)v);
        return sum;
    }

    private static void WriteChunk(Stream stream, string type, ReadOnlySpan<byte> body)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, body.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        stream.Write(head);
        stream.Write(body);
        uint crc = Crc32(head[4..]);
        crc = Crc32(body, crc);
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        stream.Write(tail);
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
