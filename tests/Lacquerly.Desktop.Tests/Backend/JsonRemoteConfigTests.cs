/*
 * Checks how JsonRemoteConfig loads a JSON file of settings and falls back to the caller's
 * defaults. Initialize reads the file and sets IsReady, after which GetString and GetBool look
 * values up. The log is checked as closely as the values: a problem must be reported, but once,
 * and a good file in silence. Most tests for file content go through the Read helpers, which write
 * the file, initialize a config on it and return it with its log.
 */
using System.Text;
using Lacquerly.Platform.Desktop.Services;
using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Testing;

namespace Lacquerly.Desktop.Tests.Backend;

public class JsonRemoteConfigTests
{
    [Fact]
    public void A_valid_file_gives_its_strings_and_booleans()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("remote-config.json"), """
            { "ad_unit": "banner-7", "show_promo": true, "legacy": "false", "count": 3, "nested": { "x": 1 } }
            """);
        var log = new Log { KeepLines = true };
        var config = new JsonRemoteConfig(dir.File("remote-config.json"), log);

        config.Initialize();

        Assert.True(config.IsReady);
        Assert.Equal("banner-7", config.GetString("ad_unit", "none"));
        // The defaults here are the opposite of the stored values, so a lookup that fell back
        // would be noticed. The text "false" also counts as a boolean.
        Assert.True(config.GetBool("show_promo", false));
        Assert.False(config.GetBool("legacy", true));
        // A number can be read as text.
        Assert.Equal("3", config.GetString("count", "none"));
        Assert.Equal("none", config.GetString("missing", "none"));
        // A nested object is not a usable value, so the caller's default comes back for either
        // type.
        Assert.True(config.GetBool("nested", true));
        Assert.Equal("fallback", config.GetString("nested", "fallback"));
        // The one field of another kind is named; everything else read without a word.
        Assert.Contains("dropped \"nested\"", Assert.Single(log.Lines));
    }

    /// <summary>
    /// The cases are no file, JSON cut off in the middle, valid JSON whose root is not an object,
    /// and an empty file.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"ad_unit\": ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void A_missing_or_malformed_file_gives_defaults_and_one_log_line(string? content)
    {
        using var dir = new TempFolder();
        var path = dir.File("remote-config.json");
        if (content is not null) File.WriteAllText(path, content);
        var log = new Log { KeepLines = true };
        var config = new JsonRemoteConfig(path, log);

        config.Initialize();

        Assert.False(config.IsReady);
        Assert.Equal("dflt", config.GetString("ad_unit", "dflt"));
        Assert.True(config.GetBool("show_promo", true));
        // The lookups above add nothing to the log: the failure was reported once, by Initialize.
        Assert.Single(log.Lines);
        Assert.Contains("remote config", log.Lines[0]);
    }

    [Fact]
    public void Initialize_reads_the_file_again()
    {
        using var dir = new TempFolder();
        var path = dir.File("remote-config.json");
        var config = new JsonRemoteConfig(path, new Log());
        // There is no file yet. The failed read must not leave the object unusable, because the
        // same instance is initialized again below.
        config.Initialize();
        Assert.False(config.IsReady);

        File.WriteAllText(path, """{ "flag": true }""");
        config.Initialize();
        Assert.True(config.IsReady);
        Assert.True(config.GetBool("flag", false));
    }

    [Theory]
    [MemberData(nameof(TextEncodings.All), MemberType = typeof(TextEncodings))]
    public void A_valid_file_reads_alike_in_utf8_and_utf16_with_or_without_a_mark(string encoding)
    {
        using var dir = new TempFolder();
        // The accented letter and the emoji, which takes two UTF-16 units, would come out wrong if
        // the encoding were misjudged.
        var (config, log) = Read(dir, TextEncodings.Encode("""{ "GamePlayDV2": "2", "showAds": true, "greeting": "bonjour, café 💅" }""", encoding));

        Assert.True(config.IsReady);
        Assert.Equal("2", config.GetString("GamePlayDV2", "1"));
        Assert.True(config.GetBool("showAds", false));
        Assert.Equal("bonjour, café 💅", config.GetString("greeting", ""));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Fields_of_the_wrong_type_are_dropped_with_one_line_that_names_them()
    {
        using var dir = new TempFolder();
        // An object, an array and a null are each dropped, while the string next to them survives
        // and the config still becomes ready.
        var (config, log) = Read(dir, """{ "GamePlayDV2": "2", "showAds": { "on": true }, "promo": [1], "gone": null }""");

        Assert.True(config.IsReady);
        Assert.Equal("2", config.GetString("GamePlayDV2", "1"));
        Assert.False(config.GetBool("showAds", false));
        Assert.Equal("none", config.GetString("promo", "none"));
        var line = Assert.Single(log.Lines);
        Assert.Contains("remote config", line);
        // The dropped names share one line, in the order they have in the file.
        Assert.Contains("\"showAds\", \"promo\", \"gone\"", line);
        Assert.DoesNotContain("GamePlayDV2", line);
    }

    [Fact]
    public void A_value_that_cannot_be_a_boolean_gives_the_default_and_says_so_once()
    {
        using var dir = new TempFolder();
        // A string and a number both load without complaint. They fail when asked for as booleans,
        // so the lines come from GetBool and not from Initialize.
        var (config, log) = Read(dir, """{ "showAds": "sometimes", "count": 2.5 }""");

        // Repeated reads, as a game might do on each frame, must not repeat the message: two keys
        // give two lines, not six.
        for (int i = 0; i < 3; i++)
        {
            Assert.True(config.GetBool("showAds", true));
            Assert.False(config.GetBool("count", false));
        }

        Assert.Equal(2, log.Lines.Count);
        Assert.Contains(log.Lines, l => l.Contains("\"showAds\"") && l.Contains("not a boolean"));
        Assert.Contains(log.Lines, l => l.Contains("\"count\"") && l.Contains("not a boolean"));
        Assert.Equal("sometimes", config.GetString("showAds", ""));
    }

    [Fact]
    public void A_named_pipe_in_place_of_the_file_gives_defaults_at_once()
    {
        using var dir = new TempFolder();
        using var pipe = NamedPipe.Make(dir.File("remote-config.json"));
        var log = new Log { KeepLines = true };
        var config = new JsonRemoteConfig(pipe.Path, log);

        // Opening a pipe that has no writer would block, so the call is run under a time limit
        // instead of hanging the test run.
        Assert.True(NamedPipe.ReturnsWithin(10, config.Initialize), "the game should not wait for a writer to the pipe");

        Assert.False(config.IsReady);
        Assert.Equal("1", config.GetString("GamePlayDV2", "1"));
        Assert.Contains("not a regular file", Assert.Single(log.Lines));
    }

    [Fact]
    public void An_oversized_file_gives_defaults_and_one_line()
    {
        using var dir = new TempFolder();
        // The padding alone is 4 MB and the JSON is valid, so size is the one reason to refuse it.
        var (config, log) = Read(dir, "{\"GamePlayDV2\": \"2\", \"pad\": \"" + new string(' ', 4 * 1024 * 1024) + "\"}");

        Assert.False(config.IsReady);
        Assert.Equal("1", config.GetString("GamePlayDV2", "1"));
        Assert.Contains("larger than", Assert.Single(log.Lines));
    }

    /// <summary>
    /// GetBytes writes no byte order mark, so these tests use plain UTF-8.
    /// </summary>
    private static (JsonRemoteConfig Config, Log Log) Read(TempFolder dir, string json) => Read(dir, Encoding.UTF8.GetBytes(json));

    private static (JsonRemoteConfig Config, Log Log) Read(TempFolder dir, byte[] file)
    {
        var path = dir.File(JsonRemoteConfig.FileName);
        // The file has to exist before Initialize, which reads it straight away.
        File.WriteAllBytes(path, file);
        var log = new Log { KeepLines = true };
        var config = new JsonRemoteConfig(path, log);
        config.Initialize();
        return (config, log);
    }
}
