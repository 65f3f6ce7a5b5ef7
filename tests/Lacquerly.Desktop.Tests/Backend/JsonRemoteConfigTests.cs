using Lacquerly.Platform.Desktop.Services;
using Lacquerly.Platform.Diagnostics;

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
        Assert.True(config.GetBool("show_promo", false));
        Assert.False(config.GetBool("legacy", true));
        Assert.Equal("3", config.GetString("count", "none"));
        Assert.Equal("none", config.GetString("missing", "none"));
        Assert.True(config.GetBool("nested", true));
        Assert.Equal("fallback", config.GetString("nested", "fallback"));
        Assert.Empty(log.Lines);
    }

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
        Assert.Single(log.Lines);
        Assert.Contains("remote config", log.Lines[0]);
    }

    [Fact]
    public void Initialize_reads_the_file_again()
    {
        using var dir = new TempFolder();
        var path = dir.File("remote-config.json");
        var config = new JsonRemoteConfig(path, new Log());
        config.Initialize();
        Assert.False(config.IsReady);

        File.WriteAllText(path, """{ "flag": true }""");
        config.Initialize();
        Assert.True(config.IsReady);
        Assert.True(config.GetBool("flag", false));
    }
}
