/*
 * Build turns the raw rows into a complete PNG: it filters them, compresses the result with zlib,
 * and wraps header, optional chunks and data in length and CRC framing. WriteFiltered handles one
 * picture, or one Adam7 pass, and Filter does the prediction for a single row. Rows must already
 * match Width, Height, ColourType and BitDepth, as nothing here checks them. Chunk, Crc and
 * BigEndian are public and static, so tests can also assemble chunks by themselves.
 */
using System.IO.Compression;

namespace Lacquerly.Platform.Tests.Codec;

/// <summary>
/// Assembles PNG files by hand, independently of the game's codec: any colour type and depth, a chosen
/// filter per row, interlaced or not, the data split over several IDAT chunks and extra chunks where a test wants them.
/// </summary>
public sealed class HandMadePng
{
    public int Width { get; init; }
    public int Height { get; init; }
    public byte BitDepth { get; init; } = 8;
    public byte ColourType { get; init; } = 6;
    public byte Interlace { get; init; }

    /// <summary>Unfiltered scanlines, top row first, already packed for the colour type and depth.</summary>
    public required byte[][] Rows { get; init; }

    /// <summary>Filter type for each row, cycled.</summary>
    public byte[] Filters { get; init; } = [0];

    public CompressionLevel Level { get; init; } = CompressionLevel.Optimal;
    public int IdatPieces { get; init; } = 1;
    public byte[]? Palette { get; init; }
    public byte[]? Transparency { get; init; }
    public bool AddTextChunk { get; init; }

    /// <summary>
    /// The distance back to the matching byte of the pixel on the left, as PNG filters count it. It
    /// is at least 1: a 1-bit grey pixel works out as 0 and is raised to 1, while 16-bit RGBA gives
    /// 8.
    /// </summary>
    public int BytesPerPixel => Math.Max(1, Channels * BitDepth / 8);

    private int Channels => ColourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };

    // Adam7: where each of the seven passes starts and how far it steps, across and down.
    private static readonly (int X, int Y, int Dx, int Dy)[] Passes =
        [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];

    public byte[] Build()
    {
        var filtered = new MemoryStream();
        if (Interlace == 0)
        {
            WriteFiltered(filtered, Rows);
        }
        else
        {
            // Each pass is a small picture of its own, filtered from its own first row.
            if (BitDepth < 8) throw new NotSupportedException("interlaced test pictures are whole bytes a pixel");
            int bpp = BytesPerPixel;
            foreach (var (px, py, dx, dy) in Passes)
            {
                var rows = new List<byte[]>();
                for (int y = py; y < Height; y += dy)
                {
                    var row = new List<byte>();
                    for (int x = px; x < Width; x += dx) row.AddRange(Rows[y].AsSpan(x * bpp, bpp).ToArray());
                    // A pass that starts beyond a narrow picture's width has no pixels. Such a row
                    // is dropped, because even its filter byte would shift the data of the passes
                    // that follow.
                    if (row.Count > 0) rows.Add(row.ToArray());
                }
                WriteFiltered(filtered, rows);
            }
        }

        var compressed = new MemoryStream();
        // The zlib stream must be disposed before the bytes are read, since disposal writes the
        // last block and the checksum. leaveOpen keeps the memory stream usable afterwards.
        using (var z = new ZLibStream(compressed, Level, leaveOpen: true)) z.Write(filtered.ToArray());
        var idat = compressed.ToArray();

        var file = new MemoryStream();
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        // Bytes 10 and 11, the compression and filter methods, stay 0, the only value PNG defines
        // for them.
        var header = new byte[13];
        BigEndian(header, 0, Width);
        BigEndian(header, 4, Height);
        header[8] = BitDepth;
        header[9] = ColourType;
        header[12] = Interlace;
        Chunk(file, "IHDR", header);
        if (AddTextChunk) Chunk(file, "tEXt", "Comment\0made by hand"u8.ToArray());
        // PNG requires the palette before tRNS, and both before the first IDAT.
        if (Palette != null) Chunk(file, "PLTE", Palette);
        if (Transparency != null) Chunk(file, "tRNS", Transparency);
        // Rounded up so that no bytes are left over: 10 bytes in 3 pieces become 4, 4 and 2. Very
        // short data can give fewer chunks than asked, as 5 bytes in 4 pieces become 2, 2 and 1.
        int piece = (idat.Length + IdatPieces - 1) / IdatPieces;
        for (int at = 0; at < idat.Length; at += piece)
            Chunk(file, "IDAT", idat.AsSpan(at, Math.Min(piece, idat.Length - at)).ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private void WriteFiltered(Stream filtered, IReadOnlyList<byte[]> rows)
    {
        byte[]? previous = null;
        for (int y = 0; y < rows.Count; y++)
        {
            byte filter = Filters[y % Filters.Length];
            filtered.WriteByte(filter);
            filtered.Write(Filter(filter, rows[y], previous, BytesPerPixel));
            // Keeps the raw row and not the filtered one, because the decoder predicts from bytes
            // it has already restored.
            previous = rows[y];
        }
    }

    public static void Chunk(Stream file, string type, byte[] body)
    {
        var head = new byte[8];
        BigEndian(head, 0, body.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        file.Write(head);
        file.Write(body);
        // The CRC covers the chunk type and body but not the length, so the first four bytes of
        // the head are skipped.
        var crcInput = head.Skip(4).Concat(body).ToArray();
        var tail = new byte[4];
        BigEndian(tail, 0, (int)Crc(crcInput));
        file.Write(tail);
    }

    // Bit-at-a-time CRC-32, deliberately not table-driven like the game's.
    public static uint Crc(byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (var b in data)
        {
            crc ^= b;
            // Negating the low bit gives a mask of all ones or all zeros, so the polynomial is
            // applied only when the bit shifted out was 1.
            for (int k = 0; k < 8; k++) crc = (crc >> 1) ^ (0xEDB88320u & (uint)-(int)(crc & 1));
        }
        return ~crc;
    }

    public static void BigEndian(byte[] into, int at, int value)
    {
        into[at] = (byte)(value >> 24);
        into[at + 1] = (byte)(value >> 16);
        into[at + 2] = (byte)(value >> 8);
        into[at + 3] = (byte)value;
    }

    /// <summary>
    /// Neighbours outside the picture count as 0: those left of the first pixel, and the whole row
    /// above when above is null.
    /// </summary>
    private static byte[] Filter(byte type, byte[] row, byte[]? above, int bpp)
    {
        var output = new byte[row.Length];
        for (int i = 0; i < row.Length; i++)
        {
            int left = i >= bpp ? row[i - bpp] : 0;
            int up = above?[i] ?? 0;
            int upLeft = i >= bpp && above != null ? above[i - bpp] : 0;
            int prediction = type switch
            {
                0 => 0,
                1 => left,
                2 => up,
                3 => (left + up) / 2,
                4 => PaethPredictor(left, up, upLeft),
                _ => throw new ArgumentOutOfRangeException(nameof(type)),
            };
            // The difference wraps modulo 256, which the decoder undoes by adding: a byte of 5
            // predicted as 10 is stored as 251, and 251 + 10 wraps back to 5.
            output[i] = unchecked((byte)(row[i] - prediction));
        }
        return output;
    }

    /// <summary>
    /// Picks whichever of left, up and upper left is nearest to a + b - c, with ties going to a,
    /// then b. For 10, 20 and 15 the estimate is 15, so c is returned. The tie order must match the
    /// decoder's, or rows would be restored wrongly.
    /// </summary>
    private static int PaethPredictor(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
