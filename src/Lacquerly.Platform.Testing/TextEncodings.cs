using System.Text;

namespace Lacquerly.Platform.Testing;

/// <summary>The ways an editor may save a settings file: UTF-8 with or without a byte-order mark, UTF-16 of either byte order with one.</summary>
public static class TextEncodings
{
    public static readonly string[] Names = ["utf-8", "utf-8 with mark", "utf-16le with mark", "utf-16be with mark"];

    /// <summary>One row a name, for a test's member data.</summary>
    public static IEnumerable<object[]> All => Names.Select(n => new object[] { n });

    public static byte[] Encode(string text, string name) => name switch
    {
        "utf-8" => Encoding.UTF8.GetBytes(text),
        "utf-8 with mark" => [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes(text)],
        "utf-16le with mark" => [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes(text)],
        "utf-16be with mark" => [.. Encoding.BigEndianUnicode.GetPreamble(), .. Encoding.BigEndianUnicode.GetBytes(text)],
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "not one of " + string.Join(", ", Names)),
    };
}
