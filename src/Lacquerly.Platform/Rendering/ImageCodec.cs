using System.Buffers.Binary;
using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Mathematics;
using StbImageSharp;
using StbImageWriteSharp;

namespace Lacquerly.Platform.Rendering;

/// <summary>A decoded picture: straight-alpha RGBA bytes, rows from the top down as files store them.</summary>
public sealed record RgbaImage(int Width, int Height, byte[] Rgba);

/// <summary>
/// The game's one image codec: PNG out, PNG and JPEG in, through the managed stb ports, so the headless engine
/// needs no native library. Bad data gives null and, when a log is given, one line saying why; never an
/// exception. The header is read before any pixels are, so a file that claims to be huge costs nothing.
/// </summary>
public static class ImageCodec
{
    /// <summary>Larger pictures are refused rather than risking an allocation the machine cannot make.</summary>
    public const int MaxDimension = 16384;
    public const long MaxPixels = 64L * 1024 * 1024;

    private static ReadOnlySpan<byte> PngSignature => [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static byte[] EncodePng(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        int w = texture.Width, h = texture.Height;
        var top = new byte[w * h * 4];
        ReadOnlySpan<Color32> pixels = texture.Pixels;
        // PNG rows run top-down; the texture's run bottom-up.
        for (int y = 0; y < h; y++)
            System.Runtime.InteropServices.MemoryMarshal.AsBytes(pixels.Slice(y * w, w)).CopyTo(top.AsSpan((h - 1 - y) * w * 4, w * 4));
        return EncodePng(top, w, h);
    }

    /// <summary>Encodes straight-alpha RGBA bytes, rows from the top down, as an 8-bit RGBA PNG.</summary>
    public static byte[] EncodePng(byte[] topDownRgba, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(topDownRgba);
        if (width <= 0 || height <= 0 || topDownRgba.Length != width * height * 4)
            throw new ArgumentException($"{topDownRgba.Length} bytes are no {width}×{height} RGBA picture");
        using var file = new MemoryStream();
        new ImageWriter().WritePng(topDownRgba, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, file);
        return file.ToArray();
    }

    /// <summary>Makes a texture (rows bottom-up) from PNG or JPEG bytes; null when they do not decode.</summary>
    public static Texture2D? Decode(byte[] data, string name, Log? log = null)
    {
        var image = DecodeRgba(data, name, log);
        if (image is null) return null;
        int w = image.Width, h = image.Height;
        var texture = new Texture2D(w, h, name ?? "image");
        CopyFlipped(image.Rgba, w, h, texture.Pixels);
        texture.MarkChanged(new RectInt(0, 0, w, h));
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Decodes PNG or JPEG bytes into texture rows (bottom row first), as a texture that makes its pixels again
    /// needs them: false (with one log line) when they do not decode to a picture of exactly
    /// <paramref name="width"/> × <paramref name="height"/>, and then <paramref name="bottomUp"/> is left as it was.
    /// </summary>
    public static bool DecodeInto(byte[] data, int width, int height, Span<Color32> bottomUp, string name, Log? log = null)
    {
        if (DecodeInto(data, width, height, bottomUp, out var problem)) return true;
        log?.Warn($"image: '{name}' does not decode: {problem}");
        return false;
    }

    /// <summary>The same, saying nothing: a caller that reports the failure its own way gets what was wrong.</summary>
    public static bool DecodeInto(byte[] data, int width, int height, Span<Color32> bottomUp, out string? problem)
    {
        if (bottomUp.Length != width * height)
            throw new ArgumentException($"{bottomUp.Length} pixels cannot hold a {width}×{height} picture");
        problem = TryDecode(data, bottomUp, width, height, out _);
        return problem is null;
    }

    /// <summary>Decodes PNG or JPEG bytes into top-down RGBA; null (with one log line) when they do not decode.</summary>
    public static RgbaImage? DecodeRgba(byte[] data, string name, Log? log = null)
    {
        var problem = TryDecode(data, default, 0, 0, out var image);
        if (problem is null) return image;
        log?.Warn($"image: '{name}' does not decode: {problem}");
        return null;
    }

    /// <summary>The size a PNG or JPEG says it has, read from its header alone; null for anything else.</summary>
    public static (int Width, int Height)? ReadSize(byte[] data)
    {
        if (data is null || Sniff(data) is not { } format) return null;
        if (format == Format.Jpeg && CheckJpegMarkers(data) is not null) return null;
        try
        {
            using var stream = new MemoryStream(data, writable: false);
            var info = ImageInfo.FromStream(stream);
            return info is { } i ? (i.Width, i.Height) : null;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return null;
        }
    }

    private enum Format
    {
        Png,
        Jpeg,
    }

    private static Format? Sniff(ReadOnlySpan<byte> data)
    {
        if (data.StartsWith(PngSignature)) return Format.Png;
        if (data is [0xFF, 0xD8, 0xFF, ..]) return Format.Jpeg;
        return null;
    }

    /// <summary>
    /// Checks and decodes <paramref name="data"/>: into <paramref name="into"/> (bottom row first) when it is
    /// given, and must then be <paramref name="intoWidth"/> × <paramref name="intoHeight"/>; otherwise into <paramref name="image"/>.
    /// </summary>
    private static string? TryDecode(byte[] data, Span<Color32> into, int intoWidth, int intoHeight, out RgbaImage? image)
    {
        image = null;
        if (data is null || data.Length == 0) return "no bytes";
        var format = Sniff(data);
        if (format is null) return "neither PNG nor JPEG";
        if (format == Format.Jpeg && CheckJpegMarkers(data) is { } damaged) return damaged;

        // The size first, from the header alone: pixels are only decoded for a picture within the caps.
        if (ReadSize(data) is not var (w, h)) return "unreadable header";
        if (w <= 0 || h <= 0) return $"it claims to be {w}×{h}";
        if (w > MaxDimension || h > MaxDimension || (long)w * h > MaxPixels)
            return $"{w}×{h} is larger than the {MaxDimension}-pixel, {MaxPixels / (1024 * 1024)}-megapixel cap";

        bool toTexture = !into.IsEmpty;
        if (toTexture && (w, h) != (intoWidth, intoHeight)) return $"it is {w}×{h}, not {intoWidth}×{intoHeight}";

        int paletteEntries = 0;
        if (format == Format.Png && CheckPngChunks(data, out paletteEntries) is { } broken) return broken;

        try
        {
            byte[]? pixels;
            if (paletteEntries is > 0 and < 256)
            {
                // The decoder shows a palette index past the palette as a colour of its own. Decoded twice with
                // every unused entry set first to black, then to white, a pixel that changes points past the
                // palette, and such a file is broken. (The full palette also lets a transparency table longer
                // than the palette through, as other readers do.)
                pixels = DecodeWithLibrary(WithPaddedPalette(data, 0), w, h);
                var check = DecodeWithLibrary(WithPaddedPalette(data, 255), w, h);
                if (pixels is not null && check is not null && !pixels.AsSpan().SequenceEqual(check))
                    return "a pixel's palette index is past the palette";
            }
            else if (toTexture)
            {
                return DecodeWithLibraryInto(data, w, h, into) ? null : "the decoder gave a picture of another size";
            }
            else
            {
                pixels = DecodeWithLibrary(data, w, h);
            }
            if (pixels is null) return "the decoder gave a picture of another size";
            if (toTexture) CopyFlipped(pixels, w, h, into);
            else image = new RgbaImage(w, h, pixels);
            return null;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return ex.Message;
        }
    }

    private static void CopyFlipped(byte[] topDown, int w, int h, Span<Color32> bottomUp)
    {
        var target = System.Runtime.InteropServices.MemoryMarshal.AsBytes(bottomUp);
        int row = w * 4;
        for (int y = 0; y < h; y++)
            topDown.AsSpan((h - 1 - y) * row, row).CopyTo(target.Slice(y * row, row));
    }

    /// <summary>
    /// Decodes straight into texture rows: the library's own pixels are copied into <paramref name="bottomUp"/>
    /// and freed at once, so a picture remade again and again leaves no array of its size behind each time.
    /// </summary>
    private static unsafe bool DecodeWithLibraryInto(byte[] data, int w, int h, Span<Color32> bottomUp)
    {
        using var stream = new MemoryStream(data, writable: false);
        var context = new StbImage.stbi__context(stream);
        int x, y, comp;
        byte* result = StbImage.stbi__load_and_postprocess_8bit(context, &x, &y, &comp, (int)StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        if (result == null) throw new InvalidOperationException(StbImage.stbi__g_failure_reason ?? "the decoder gave no picture");
        try
        {
            if (x != w || y != h) return false;
            var target = System.Runtime.InteropServices.MemoryMarshal.AsBytes(bottomUp);
            int row = w * 4;
            for (int r = 0; r < h; r++)
                new ReadOnlySpan<byte>(result + (long)(h - 1 - r) * row, row).CopyTo(target.Slice(r * row, row));
            return true;
        }
        finally
        {
            // The library allocates through Marshal.AllocHGlobal, and frees so itself (its ImageResult does the same).
            System.Runtime.InteropServices.Marshal.FreeHGlobal((IntPtr)result);
        }
    }

    private static byte[]? DecodeWithLibrary(byte[] data, int w, int h)
    {
        var result = ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        if (result.Width != w || result.Height != h || result.Data.Length != w * h * 4) return null;
        return result.Data;
    }

    /// <summary>
    /// What the decoder lets pass: a critical chunk whose checksum is wrong, a chunk running past the end, no end
    /// chunk, a header that is not first. A damaged ancillary chunk (text, gamma) is only skipped.
    /// </summary>
    private static string? CheckPngChunks(byte[] data, out int paletteEntries)
    {
        paletteEntries = 0;
        int pos = PngSignature.Length;
        bool first = true;
        while (pos + 12 <= data.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            if (length < 0 || pos + 12L + length > data.Length) return "a chunk runs past the end of the file";
            var type = data.AsSpan(pos + 4, 4);
            bool critical = (type[0] & 0x20) == 0;
            uint stored = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(pos + 8 + length));
            if (critical && Crc32(data.AsSpan(pos + 4, 4 + length)) != stored)
                return $"the {System.Text.Encoding.ASCII.GetString(type)} chunk's checksum is wrong";
            if (first && !type.SequenceEqual("IHDR"u8)) return "the header is not the first chunk";
            first = false;
            if (type.SequenceEqual("PLTE"u8)) paletteEntries = length / 3;
            if (type.SequenceEqual("IEND"u8)) return null;
            pos += 12 + length;
        }
        return "the file ends before its end chunk";
    }

    /// <summary>
    /// Walks the JPEG's segments up to its first scan: the decoder loops for ever on a file that ends before its
    /// frame header, so a file whose segments run past the end, or that has no frame header before its scan, is
    /// refused here.
    /// </summary>
    private static string? CheckJpegMarkers(byte[] data)
    {
        int pos = 2;
        bool frame = false;
        while (true)
        {
            if (pos >= data.Length) return "the file ends before its first scan";
            if (data[pos] != 0xFF) return "a segment does not start with a marker";
            while (pos < data.Length && data[pos] == 0xFF) pos++;
            if (pos >= data.Length) return "the file ends inside a marker";
            byte marker = data[pos++];
            if (marker is 0x01 or (>= 0xD0 and <= 0xD7)) continue; // markers without a segment
            if (marker is 0xD8 or 0xD9 or 0x00) return "a marker stands where a segment belongs";
            if (pos + 2 > data.Length) return "the file ends inside a segment's length";
            int length = (data[pos] << 8) | data[pos + 1];
            if (length < 2 || pos + length > data.Length) return "a segment runs past the end of the file";
            bool isFrame = marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC;
            if (isFrame)
            {
                if (length < 8) return "the frame header is too short";
                frame = true;
            }
            if (marker == 0xDA) return frame ? null : "the scan comes before a frame header";
            pos += length;
        }
    }

    private static byte[] WithPaddedPalette(byte[] data, byte filler)
    {
        using var file = new MemoryStream(data.Length + 800);
        int pos = PngSignature.Length;
        file.Write(data, 0, pos);
        while (pos + 12 <= data.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            var type = data.AsSpan(pos + 4, 4);
            if (type.SequenceEqual("PLTE"u8))
            {
                var body = new byte[256 * 3];
                body.AsSpan().Fill(filler);
                data.AsSpan(pos + 8, length).CopyTo(body);
                WriteChunk(file, "PLTE"u8, body);
            }
            else
            {
                file.Write(data, pos, 12 + length);
            }
            pos += 12 + length;
        }
        return file.ToArray();
    }

    private static void WriteChunk(Stream stream, ReadOnlySpan<byte> type, ReadOnlySpan<byte> body)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, body.Length);
        type.CopyTo(head[4..]);
        stream.Write(head);
        stream.Write(body);
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, Crc32(body, Crc32(type)));
        stream.Write(tail);
    }

    /// <summary>The CRC-32 of PNG chunks, polynomial 0xEDB88320; the decoder itself does not check them.</summary>
    internal static uint Crc32(ReadOnlySpan<byte> data, uint crc = 0)
    {
        crc = ~crc;
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return ~crc;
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
