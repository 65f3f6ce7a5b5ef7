using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using Lacquerly.Platform.Diagnostics;

namespace Lacquerly.Platform.Storage;

/// <summary>
/// The one way to read a small text file that comes from outside the game: the settings files in the data
/// folder, the desktop's own small files. Such a file never stops a frame nor fills the memory: only a regular
/// file is opened (a named pipe would block the read until something writes to it, a device may never end),
/// and only up to a size cap. The text is UTF-8, with or without a byte-order mark, or UTF-16 of either byte
/// order with its mark. Whatever is refused is said in one log line and reads as no file, so the caller goes
/// on from its defaults.
/// </summary>
public static class SettingsFile
{
    /// <summary>Settings are a few hundred bytes; this leaves room for hand-written files with comments.</summary>
    public const int MaxBytes = 256 * 1024;

    private static readonly JsonDocumentOptions JsonOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly Encoding Utf16Le = new UnicodeEncoding(bigEndian: false, byteOrderMark: false, throwOnInvalidBytes: true);
    private static readonly Encoding Utf16Be = new UnicodeEncoding(bigEndian: true, byteOrderMark: false, throwOnInvalidBytes: true);

    /// <summary>
    /// The file's text without its byte-order mark, or null when it is missing or refused. <paramref name="what"/>
    /// opens the log line ("remote config: …"); without a log nothing is said.
    /// </summary>
    public static string? ReadText(string path, string what, Log? log, int maxBytes = MaxBytes)
    {
        var bytes = ReadBounded(path, what, log, maxBytes, sayMissing: true, ", using defaults");
        if (bytes is null) return null;
        var text = Decode(bytes);
        if (text is null) log?.Warn($"{what}: {path} is not UTF-8 or UTF-16 text, using defaults");
        return text;
    }

    /// <summary>
    /// The bytes of a small file from outside the game (a cached download, say), or null when it is missing
    /// (said nothing) or refused (one log line opened by <paramref name="what"/>): only a regular file, only up to
    /// <paramref name="maxBytes"/>.
    /// </summary>
    public static byte[]? ReadBytes(string path, string what, Log? log, int maxBytes) =>
        ReadBounded(path, what, log, maxBytes, sayMissing: false, ", ignored");

    private static byte[]? ReadBounded(string path, string what, Log? log, int maxBytes, bool sayMissing, string outcome)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(maxBytes, Array.MaxLength - 1);
        switch (KindOf(path))
        {
            case Kind.Missing:
                if (sayMissing) log?.Info($"{what}: {path} not found{outcome}");
                return null;
            case Kind.Other:
                log?.Warn($"{what}: {path} is not a regular file{outcome}");
                return null;
        }

        byte[] bytes;
        try
        {
            bytes = ReadAtMost(path, maxBytes + 1);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log?.Warn($"{what}: {path} is unreadable ({ex.Message}){outcome}");
            return null;
        }
        if (bytes.Length > maxBytes)
        {
            log?.Warn($"{what}: {path} is larger than {Size(maxBytes)}{outcome}");
            return null;
        }
        return bytes;
    }

    /// <summary>
    /// The file as one JSON object (comments and trailing commas allowed), or null when it is missing, refused
    /// or anything but one object. The caller disposes the document.
    /// </summary>
    public static JsonDocument? ReadObject(string path, string what, Log? log)
    {
        var text = ReadText(path, what, log);
        if (text is null) return null;
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, JsonOptions);
        }
        catch (JsonException ex)
        {
            log?.Warn($"{what}: {path} is unreadable ({ex.Message}), using defaults");
            return null;
        }
        if (doc.RootElement.ValueKind == JsonValueKind.Object) return doc;
        doc.Dispose();
        log?.Warn($"{what}: {path} is unreadable (not a JSON object), using defaults");
        return null;
    }

    /// <summary>
    /// The text of a JSON string, or false when <paramref name="value"/> is no string or holds one that is no
    /// text: an escaped half of a surrogate pair ("\ud800") parses, but reading it throws.
    /// </summary>
    public static bool TryGetText(JsonElement value, out string text)
    {
        text = "";
        if (value.ValueKind != JsonValueKind.String) return false;
        try
        {
            text = value.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static byte[] ReadAtMost(string path, int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        var buffer = new byte[limit];
        int total = 0, n;
        while (total < limit && (n = stream.Read(buffer, total, limit - total)) > 0) total += n;
        return buffer[..total];
    }

    private static string? Decode(ReadOnlySpan<byte> bytes)
    {
        var (encoding, mark) = bytes switch
        {
            [0xEF, 0xBB, 0xBF, ..] => (Utf8, 3),
            [0xFF, 0xFE, ..] => (Utf16Le, 2),
            [0xFE, 0xFF, ..] => (Utf16Be, 2),
            _ => (Utf8, 0),
        };
        try
        {
            return encoding.GetString(bytes[mark..]);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    private static string Size(int bytes) =>
        bytes % 1024 == 0 ? (bytes / 1024).ToString(CultureInfo.InvariantCulture) + " KiB" : bytes.ToString(CultureInfo.InvariantCulture) + " bytes";

    private enum Kind
    {
        Missing,
        Regular,
        Other,
    }

    private static Kind KindOf(string path)
    {
        if (!OperatingSystem.IsWindows())
        {
            try
            {
                return UnixKindOf(path);
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                // A runtime without its usual native helper: fall back to what the managed calls can see.
            }
        }
        if (Directory.Exists(path)) return Kind.Other;
        if (!File.Exists(path)) return Kind.Missing;
        return (File.GetAttributes(path) & FileAttributes.Device) != 0 ? Kind.Other : Kind.Regular;
    }

    // The runtime's own stat helper, the one its file classes use: it follows links and gives the file's type in
    // portable mode bits on every Unix. Managed code can tell a folder from a file, but not a pipe from a file.
    private static unsafe Kind UnixKindOf(string path)
    {
        const int TypeMask = 0xF000, Regular = 0x8000;
        byte* status = stackalloc byte[StatusSize];
        if (NativeStat(path, status) != 0) return File.Exists(path) || Directory.Exists(path) ? Kind.Other : Kind.Missing;
        int mode = *(int*)(status + ModeOffset);
        return (mode & TypeMask) == Regular ? Kind.Regular : Kind.Other;
    }

    // The status record starts with two 32-bit fields, flags then mode; the rest (sizes, times, ids) is never read
    // here, and the buffer is larger than the whole record so a longer one in a later runtime still fits.
    private const int ModeOffset = 4;
    private const int StatusSize = 512;

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    private static extern unsafe int NativeStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte* status);
}
