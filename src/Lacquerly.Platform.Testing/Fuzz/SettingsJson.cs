using System.Text;
using System.Text.Json;

namespace Lacquerly.Platform.Testing.Fuzz;

/// <summary>
/// What a settings file of fuzzed bytes holds, worked out on its own for the fuzz tests: the one JSON object its
/// text is (UTF-8 with or without a mark, comments and trailing commas allowed), or null when it is none.
/// Fuzz files are written as UTF-8, so a UTF-16 mark can only come from damage, and what follows is no JSON then.
/// </summary>
public static class SettingsJson
{
    public const int MaxBytes = 256 * 1024;

    public static JsonDocument? Parse(byte[] bytes)
    {
        if (bytes.Length > MaxBytes) return null;
        var body = bytes.AsSpan();
        if (body.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) body = body[3..];
        else if (body.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE]) || body.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF])) return null;
        string text;
        try
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(body);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException)
        {
            return null;
        }
        if (doc.RootElement.ValueKind == JsonValueKind.Object) return doc;
        doc.Dispose();
        return null;
    }

    /// <summary>The text of a JSON string; null for half a surrogate pair, which parses but is no text.</summary>
    public static string? Text(JsonElement value)
    {
        try
        {
            return value.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
