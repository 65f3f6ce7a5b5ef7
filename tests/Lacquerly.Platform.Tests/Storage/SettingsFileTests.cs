/*
 * Checks how SettingsFile turns a path into text or a JSON document, and what it logs when it
 * refuses. A test puts something at FilePath, calls ReadText or ReadObject, and then looks at the
 * result and the log together. A refusal is a null result with a single log line, not an
 * exception, and the line carries the label the caller passed or the path, so a player's log shows
 * which settings were ignored. A successful read logs nothing.
 */
using System.Text;
using Lacquerly.Platform.Storage;
using Lacquerly.Platform.Testing;

namespace Lacquerly.Platform.Tests.Storage;

public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// The accented letter and the emoji take several bytes in UTF-8, and the emoji takes a
    /// surrogate pair in UTF-16, so decoding with the wrong encoding changes the text.
    /// </summary>
    private const string Json = """{ "GamePlayDV2": "2", "name": "café 💅" }""";
    private readonly PreferenceFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string FilePath => Path.Combine(_folder.Root, "remote-config.json");

    [Theory]
    [MemberData(nameof(TextEncodings.All), MemberType = typeof(TextEncodings))]
    public void Text_in_utf8_or_utf16_reads_the_same_without_its_mark(string encoding)
    {
        File.WriteAllBytes(FilePath, TextEncodings.Encode(Json, encoding));

        // Comparing with the whole text also proves that the byte order mark is gone, since a
        // leftover mark would be an extra first character.
        Assert.Equal(Json, SettingsFile.ReadText(FilePath, "remote config", _folder.Log));
        using var doc = SettingsFile.ReadObject(FilePath, "remote config", _folder.Log);
        Assert.NotNull(doc);
        Assert.Equal("café 💅", doc.RootElement.GetProperty("name").GetString());
        Assert.Empty(_folder.Log.Lines);
    }

    /// <summary>
    /// 0xC3 opens a two-byte sequence that 0x28 can't finish, and 0x80 can't start one. After the
    /// FF FE mark three bytes remain, one and a half units. After FE FF the high surrogate D83D is
    /// followed by a plain x instead of its low half.
    /// </summary>
    public static TheoryData<string, byte[]> NotText => new()
    {
        { "a broken utf-8 sequence", [(byte)'{', 0xC3, 0x28, (byte)'}'] },
        { "a lone continuation byte", [0x80, (byte)'{', (byte)'}'] },
        { "utf-16 cut in the middle of a unit", [0xFF, 0xFE, (byte)'{', 0x00, (byte)'}'] },
        { "utf-16 with half a surrogate pair", [0xFE, 0xFF, 0xD8, 0x3D, 0x00, (byte)'x'] },
    };

    [Theory]
    [MemberData(nameof(NotText))]
    public void Bytes_that_are_not_text_are_refused_in_one_line(string what, byte[] bytes)
    {
        File.WriteAllBytes(FilePath, bytes);

        Assert.Null(SettingsFile.ReadText(FilePath, "remote config", _folder.Log));

        var line = Assert.Single(_folder.Log.Lines);
        Assert.True(line.Contains("WARN") && line.Contains("remote config") && line.Contains(FilePath) && line.Contains("not UTF-8 or UTF-16 text"), $"{what}: {line}");
    }

    [Fact]
    public void A_file_up_to_the_cap_is_read_and_one_byte_more_is_refused()
    {
        // The letters are ASCII, so 64 characters are 64 bytes: the cap counts bytes and includes
        // its own value.
        File.WriteAllBytes(FilePath, Encoding.UTF8.GetBytes(new string('a', 64)));
        Assert.Equal(new string('a', 64), SettingsFile.ReadText(FilePath, "ad settings", _folder.Log, maxBytes: 64));
        Assert.Empty(_folder.Log.Lines);

        // Replaces the same file. The log is still empty at this point, so the single line below
        // belongs to this read.
        File.WriteAllBytes(FilePath, Encoding.UTF8.GetBytes(new string('a', 65)));
        Assert.Null(SettingsFile.ReadText(FilePath, "ad settings", _folder.Log, maxBytes: 64));
        var line = Assert.Single(_folder.Log.Lines);
        Assert.Contains("ad settings", line);
        Assert.Contains("larger than 64 bytes", line);
    }

    [Fact]
    public void The_usual_cap_refuses_a_huge_settings_file()
    {
        // The JSON is well formed and the padding alone is as long as the cap, so size is the one
        // reason to refuse it. No maxBytes is passed, which makes this a check of the default.
        var json = "{\"privacyUrl\": \"https://lacquerly.example/" + new string('p', SettingsFile.MaxBytes) + "\"}";
        File.WriteAllText(FilePath, json);

        Assert.Null(SettingsFile.ReadObject(FilePath, "ad settings", _folder.Log));
        Assert.Contains("larger than", Assert.Single(_folder.Log.Lines));
    }

    [Fact]
    public void A_named_pipe_in_place_of_the_file_is_refused_at_once()
    {
        // Nothing opens the pipe for writing, so a plain open or read would block.
        using var pipe = NamedPipe.Make(FilePath);
        // Starts as a non-null value, so the null check below shows that the call finished and
        // assigned its result.
        string? text = "not read";

        Assert.True(NamedPipe.ReturnsWithin(10, () => text = SettingsFile.ReadText(FilePath, "remote config", _folder.Log)),
            "reading a named pipe should not wait for a writer");

        Assert.Null(text);
        var line = Assert.Single(_folder.Log.Lines);
        Assert.Contains(FilePath, line);
        Assert.Contains("not a regular file", line);
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("device")]
    public void A_folder_or_a_device_in_place_of_the_file_is_refused(string kind)
    {
        var path = FilePath;
        // The folder is made inside the scratch folder and goes away with it; the device path lies
        // outside and is only read.
        if (kind == "folder") Directory.CreateDirectory(path);
        else path = "/dev/zero"; // endless: a read without a cap would never finish

        Assert.Null(SettingsFile.ReadText(path, "remote config", _folder.Log));
        Assert.Contains("not a regular file", Assert.Single(_folder.Log.Lines));
    }

    /// <summary>
    /// A missing file is an ordinary case, so it is logged as INFO and not as a warning. A null log
    /// is allowed and means silence.
    /// </summary>
    [Fact]
    public void A_missing_file_reads_as_nothing_with_one_quiet_line_or_none_without_a_log()
    {
        Assert.Null(SettingsFile.ReadText(FilePath, "remote config", _folder.Log));
        var line = Assert.Single(_folder.Log.Lines);
        Assert.Contains("INFO", line);
        Assert.Contains("not found", line);

        Assert.Null(SettingsFile.ReadText(FilePath, "user folders", null));
    }

    /// <summary>
    /// Two rows are valid JSON with the wrong root, an array and a string, and the others don't
    /// parse. Both kinds end in the same null and one "unreadable" line, so callers need no
    /// exception handling for bad content.
    /// </summary>
    [Theory]
    [InlineData("[1, 2, 3]", "not a JSON object")]
    [InlineData("\"text\"", "not a JSON object")]
    [InlineData("{ \"a\": ", "")]
    [InlineData("", "")]
    public void Json_that_is_not_one_object_is_refused_in_one_line(string content, string reason)
    {
        File.WriteAllText(FilePath, content);

        Assert.Null(SettingsFile.ReadObject(FilePath, "ad settings", _folder.Log));

        var line = Assert.Single(_folder.Log.Lines);
        Assert.Contains("ad settings", line);
        Assert.Contains("unreadable", line);
        Assert.Contains(reason, line);
    }

    [Fact]
    public void Comments_and_trailing_commas_are_allowed_in_json()
    {
        File.WriteAllText(FilePath, """
            {
              // the variant to try
              "GamePlayDV2": "2",
              "showAds": true,
            }
            """);
        // The document is disposable and owned by the caller, so its values are read before the
        // end of the test.
        using var doc = SettingsFile.ReadObject(FilePath, "remote config", _folder.Log);
        Assert.NotNull(doc);
        Assert.True(doc.RootElement.GetProperty("showAds").GetBoolean());
        Assert.Empty(_folder.Log.Lines);
    }
}
