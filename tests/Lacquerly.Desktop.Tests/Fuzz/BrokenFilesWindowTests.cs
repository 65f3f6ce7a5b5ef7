using System.Text;
using Lacquerly.Desktop.Tests.Backend;
using Lacquerly.Desktop.Tests.Game;
using Lacquerly.Platform.Testing.Fuzz;

namespace Lacquerly.Desktop.Tests.Fuzz;

/// <summary>
/// The real game launched onto a home whose outside files are all broken at once - the ad settings, the remote
/// configuration and the picture cache, damaged by seeded mutations - reaches its menu, says each file's trouble
/// in the log, and writes nothing outside its home: the user's own folders (a stand-in home and XDG folders) and
/// the folder around the home are as they were.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BrokenFilesWindowTests : IDisposable
{
    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    // Everything around the home, but the shader cache the system's GL driver keeps in the user's cache folder:
    // the driver's, not the game's.
    private string[] Outside(string user, string home) =>
        FolderListing.Of(user, _root.Path)
            .Where(l => !l.StartsWith(home, StringComparison.Ordinal) && !l.Contains("/mesa_shader_cache", StringComparison.Ordinal)).ToArray();

    [WindowFact]
    public void A_launch_on_broken_settings_and_a_damaged_cache_reaches_the_menu_and_writes_only_in_its_home()
    {
        int seed = FuzzRun.Seed(20261224);
        var random = FuzzRun.For(seed, 0);
        var home = _root.File("home");
        var user = Directory.CreateDirectory(_root.File("user")).FullName;
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = user,
            ["XDG_DATA_HOME"] = Path.Combine(user, "data"),
            ["XDG_CACHE_HOME"] = Path.Combine(user, "cache"),
            ["XDG_CONFIG_HOME"] = Path.Combine(user, "config"),
            ["LACQUERLY_HOME"] = null,
            // The dotnet host keeps its own first-run files in the home it is given: not the game's doing.
            ["DOTNET_CLI_HOME"] = Path.GetTempPath(),
        };

        // A first launch makes a cache to damage (drawing it all takes some seconds of real time; a slow machine gets more tries).
        var art = Path.Combine(home, "cache", "art");
        for (int attempt = 0; attempt < 4 && !(Directory.Exists(art) && Directory.GetFiles(art, "index.txt", SearchOption.AllDirectories).Length > 0); attempt++)
        {
            var first = GameProcess.Run(["--home", home, "--quit-after", "20"], environment);
            Assert.True(first.ExitCode == 0, first.All);
        }
        var cache = Directory.GetDirectories(art).Single();
        var index = Path.Combine(cache, "index.txt");
        var (indexBytes, indexDamage) = ByteMutator.Mutate(random, File.ReadAllBytes(index));
        File.WriteAllBytes(index, indexBytes);
        var png = Directory.GetFiles(cache, "*.png").Order(StringComparer.Ordinal).Skip(3).First();
        File.WriteAllBytes(png, ByteMutator.Mutate(random, File.ReadAllBytes(png)).Bytes);
        File.WriteAllText(Path.Combine(home, "data", "ads.json"), "{ \"primary\": { \"interstitial\": \"yes\" }, \"probe\": [1, 2], \"privacyUrl\": \"\\ud800\" ");
        File.WriteAllBytes(Path.Combine(home, "data", "remote-config.json"),
            [0xFF, 0xFE, .. Encoding.UTF8.GetBytes("{ \"GamePlayDV2\": \"2\" }")]);
        var outside = Outside(user, home);

        var run = GameProcess.Run(["--home", home, "--fixed-step", "0.05", "--tap", "6:270,600", "--quit-after", "20"], environment);

        Assert.True(run.ExitCode == 0, $"fuzz seed {seed} (index: {indexDamage}): exit code {run.ExitCode}\n{run.All}");
        Assert.Contains("scene 'Game_Play1' loaded", run.Output);
        Assert.Single(run.Output.Split('\n'), l => l.Contains("WARN ad settings:", StringComparison.Ordinal));
        Assert.Single(run.Output.Split('\n'), l => l.Contains("WARN remote config:", StringComparison.Ordinal));
        Assert.Contains("WARN art: the picture cache", run.Output);
        Assert.DoesNotContain("Exception", run.All);
        var difference = FolderListing.Difference(outside, Outside(user, home));
        Assert.True(difference.Length == 0, difference);
        Assert.Equal(["cache", "data", "pictures"], Directory.GetDirectories(home).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }
}
