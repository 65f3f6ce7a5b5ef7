using System.Text;

namespace Lacquerly.Platform.Testing.Fuzz;

/// <summary>
/// Damages a real file the ways files get damaged or forged: cut short, bytes flipped, spans dropped, repeated
/// or swapped for random bytes, another format in its place, text in another encoding. Each mutation says what it did.
/// </summary>
public static class ByteMutator
{
    /// <summary>Files of other formats: a PNG header, a JPEG header, a zip, a lone mark, random bytes, nothing at all.</summary>
    private static readonly byte[][] OtherFormats =
    [
        [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52],
        [0xFF, 0xD8, 0xFF, 0xE0, 0, 16, 0x4A, 0x46, 0x49, 0x46, 0],
        [0x50, 0x4B, 0x03, 0x04, 20, 0, 0, 0],
        [0xEF, 0xBB, 0xBF],
        [0xFF, 0xFE],
        [],
        [0],
        "\u0000\u0001\u0002garbage"u8.ToArray(),
    ];

    public static (byte[] Bytes, string What) Mutate(Random random, byte[] original)
    {
        var bytes = original.ToArray();
        switch (random.Next(10))
        {
            case 0:
            {
                int at = random.Next(bytes.Length + 1);
                return (bytes[..at], $"cut to {at} of {bytes.Length} bytes");
            }
            case 1:
            {
                int n = 1 + random.Next(8);
                for (int k = 0; k < n && bytes.Length > 0; k++) bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                return (bytes, $"{n} bits flipped");
            }
            case 2:
            {
                int n = 1 + random.Next(16);
                for (int k = 0; k < n && bytes.Length > 0; k++) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                return (bytes, $"{n} bytes replaced");
            }
            case 3:
            {
                if (bytes.Length == 0) return (bytes, "empty");
                int at = random.Next(bytes.Length), len = random.Next(Math.Min(64, bytes.Length - at) + 1);
                return ([.. bytes[..at], .. bytes[(at + len)..]], $"{len} bytes dropped at {at}");
            }
            case 4:
            {
                if (bytes.Length == 0) return (bytes, "empty");
                int at = random.Next(bytes.Length), len = 1 + random.Next(Math.Min(256, bytes.Length - at));
                int times = 1 + random.Next(4);
                var span = bytes[at..(at + len)];
                var copy = new List<byte>(bytes[..at]);
                for (int t = 0; t <= times; t++) copy.AddRange(span);
                copy.AddRange(bytes[(at + len)..]);
                return (copy.ToArray(), $"{len} bytes at {at} repeated {times} more times");
            }
            case 5:
            {
                int at = random.Next(bytes.Length + 1);
                var noise = new byte[1 + random.Next(32)];
                random.NextBytes(noise);
                return ([.. bytes[..at], .. noise, .. bytes[at..]], $"{noise.Length} random bytes inserted at {at}");
            }
            case 6:
            {
                int which = random.Next(OtherFormats.Length);
                return (OtherFormats[which].ToArray(), $"another format ({which})");
            }
            case 7:
            {
                var noise = new byte[random.Next(4096)];
                random.NextBytes(noise);
                return (noise, $"{noise.Length} random bytes");
            }
            case 8:
            {
                // The same text saved in UTF-16 without its mark, or as Latin-1 where it had UTF-8.
                var text = Encoding.UTF8.GetString(bytes);
                return random.Next(2) == 0
                    ? (Encoding.Unicode.GetBytes(text), "UTF-16 without a mark")
                    : (Encoding.Latin1.GetBytes(text + "\u00e9\u00ff"), "Latin-1");
            }
            default:
            {
                // Two mutations on top of each other.
                var (once, first) = Mutate(random, bytes);
                var (twice, second) = Mutate(random, once);
                return (twice, first + ", then " + second);
            }
        }
    }
}
