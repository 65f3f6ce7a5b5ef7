/*
 * Writes generated and often damaged JSON to a file, reads it through JsonRemoteConfig and
 * compares the answers with ones worked out here from the same bytes. Build assembles an object
 * from Values, and ByteMutator then damages about one file in three. SettingsJson.Parse and Kept
 * decide which fields count, so the test holds the configuration to that parser's verdict. Each
 * round overwrites the same file but starts a new log and a new configuration, so line counts
 * belong to one file alone.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Lacquerly.Platform.Desktop.Services;
using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Testing.Fuzz;

namespace Lacquerly.Desktop.Tests.Fuzz;

/// <summary>
/// The desktop's remote configuration ("remote-config.json") broken every way: the two settings the game reads
/// ("GamePlayDV2", the variant, and "showAds") of every kind, other fields around them, the bytes damaged on top.
/// Reading never throws; a file that is no object leaves the configuration not ready with its defaults; what is
/// dropped or is no boolean where one is asked for is said in one log line; only the text "2" or the number 2
/// gives the second variant. Reading writes nothing.
/// </summary>
public sealed class RemoteConfigFuzzTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the two tests never share this folder.
    /// </summary>
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("lacquerly-remote-fuzz-");

    public void Dispose() => _folder.Delete(recursive: true);

    /// <summary>
    /// Each entry is raw JSON, quotes included: "\"2\"" is the text 2 and "2" is the number.
    /// Entries such as "2.0", "2e0" and "\" 2\"" are near misses that must not select the second
    /// variant.
    /// </summary>
    private static readonly string[] Values =
    [
        "\"1\"", "\"2\"", "\"3\"", "\"0\"", "\" 2\"", "\"2 \"", "\"\"", "2", "1", "2.0", "2e0", "-2", "1e400", "99999999999999999999",
        "true", "false", "\"true\"", "\"False\"", "\"yes\"", "0", "null", "[]", "[\"2\"]", "{}", "{\"GamePlayDV2\": \"2\"}",
        "\"\\ud800\"", "\"2\\u0000\"", "\"" + new string('2', 3000) + "\"", new string('[', 100) + new string(']', 100),
    ];

    private static string Build(Random random, out string what)
    {
        var fields = new List<string>();
        var notes = new List<string>();
        // GamePlayDV2 is listed twice to produce repeated fields. Each entry is left out one time
        // in three, so about four files in nine hold both before any damage.
        foreach (var key in new[] { "GamePlayDV2", "showAds", "other", "GamePlayDV2" })
        {
            if (random.Next(3) == 0) continue;
            var value = Values[random.Next(Values.Length)];
            fields.Add($"\"{key}\": {value}");
            notes.Add($"{key}={(value.Length > 16 ? value[..16] + "…" : value)}");
        }
        what = notes.Count == 0 ? "an empty object" : string.Join(", ", notes);
        // One file in four gets a comma before the closing brace, which strict JSON forbids.
        return "{ " + string.Join(", ", fields) + (random.Next(4) == 0 ? ", " : " ") + "}";
    }

    private static bool Kept(JsonElement v) =>
        v.ValueKind is JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False
        || v.ValueKind == JsonValueKind.String && SettingsJson.Text(v) is not null;

    [Fact]
    public void Thousands_of_broken_files_give_defaults_where_unusable_one_log_line_each_and_the_second_variant_only_for_2()
    {
        int seed = FuzzRun.Seed(20261224);
        int unready = 0, secondVariant = 0, notBoolean = 0;
        var path = Path.Combine(_folder.FullName, "remote-config.json");

        FuzzRun.Each(seed, 3000, (random, _, say) =>
        {
            var bytes = Encoding.UTF8.GetBytes(Build(random, out var what));
            if (random.Next(3) == 0)
            {
                (bytes, var damage) = ByteMutator.Mutate(random, bytes);
                what += "; " + damage;
            }
            say(what);
            File.WriteAllBytes(path, bytes);
            // Taken after the test's own write, so any difference found later comes from reading.
            var before = FolderListing.Of(_folder.FullName);
            var log = new Log { KeepLines = true };
            var config = new JsonRemoteConfig(path, log);

            config.Initialize();
            var variant = config.GetString("GamePlayDV2", "0");
            var showAds = config.GetBool("showAds", false);
            // Asked a second time because a showAds that is no boolean must be logged once, not
            // once per read; the line count below would show a repeat.
            var showAdsAgain = config.GetBool("showAds", false);

            using var doc = SettingsJson.Parse(bytes);
            Assert.Equal(doc is not null, config.IsReady);
            Assert.Equal(showAds, showAdsAgain);
            if (doc is null)
            {
                Assert.Equal(("0", false), (variant, showAds));
                Assert.Contains("remote config", Assert.Single(log.Lines));
                unready++;
            }
            else
            {
                // Of a repeated field, the last usable one is read.
                var kept = doc.RootElement.EnumerateObject().Where(p => Kept(p.Value)).GroupBy(p => p.Name).ToDictionary(g => g.Key, g => g.Last().Value);
                // Looks at all the fields, even one that a usable repeat replaces: "2" followed by
                // null for GamePlayDV2 gives the variant "2" and still one log line.
                bool dropped = doc.RootElement.EnumerateObject().Any(p => !Kept(p.Value));
                // A number is returned as it was written, so 2 gives "2" while 2.0 gives "2.0" and
                // keeps the first variant.
                var wantVariant = !kept.TryGetValue("GamePlayDV2", out var dv) ? "0" : dv.ValueKind switch
                {
                    JsonValueKind.String => SettingsJson.Text(dv)!,
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    _ => dv.GetRawText(),
                };
                // Null stands for a value that is present but no boolean. A missing field is plain
                // false and logs nothing. So -2 is true and 0 is false, while "yes", 2.0 and 1e400
                // are refused, the last two because TryGetInt64 takes only whole numbers written
                // without fraction or exponent.
                bool? ads = !kept.TryGetValue("showAds", out var a) ? false : a.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    JsonValueKind.String when bool.TryParse(SettingsJson.Text(a), out var b) => b,
                    JsonValueKind.Number when a.TryGetInt64(out var n) => n != 0,
                    _ => null,
                };
                bool adsRefused = ads is null;
                bool wantAds = ads ?? false;
                Assert.Equal(wantVariant, variant);
                Assert.Equal(wantAds, showAds);
                // Dropped fields share one line, however many there are. An array for GamePlayDV2
                // with "yes" for showAds makes two lines; null for showAds makes only the dropped
                // line, since the field then counts as missing.
                int lines = (dropped ? 1 : 0) + (adsRefused ? 1 : 0);
                Assert.True(log.Lines.Count == lines, $"{log.Lines.Count} log lines, not {lines}: {string.Join(" | ", log.Lines)}");
                if (adsRefused) notBoolean++;
            }
            if (variant == "2") secondVariant++;
            Assert.Empty(FolderListing.Difference(before, FolderListing.Of(_folder.FullName)));
        });

        // Fails if the random files hardly reach the interesting cases, which would let the checks
        // above pass without testing much.
        Assert.True(unready > 100 && secondVariant > 100 && notBoolean > 50,
            string.Create(CultureInfo.InvariantCulture, $"not ready {unready}, second variant {secondVariant}, showAds no boolean {notBoolean}"));
    }

    [Fact]
    public void A_setting_holding_half_a_surrogate_pair_is_dropped_and_said_once_and_reading_it_gives_the_default()
    {
        var path = Path.Combine(_folder.FullName, "remote-config.json");
        // The doubled backslashes put the escapes themselves into the file, so its bytes are valid
        // UTF-8 and the broken halves appear only when the strings are decoded.
        File.WriteAllText(path, "{ \"GamePlayDV2\": \"\\ud800\", \"showAds\": \"tr\\udc00ue\", \"kept\": \"yes\" }");
        var log = new Log { KeepLines = true };
        var config = new JsonRemoteConfig(path, log);

        config.Initialize();

        Assert.True(config.IsReady);
        // The defaults "1" and true differ from the fuzz test's "0" and false, which shows that
        // the caller's default comes back and not a fixed one. "kept" shows that a sound neighbour
        // survives.
        Assert.Equal(("1", true, "yes"), (config.GetString("GamePlayDV2", "1"), config.GetBool("showAds", true), config.GetString("kept", "")));
        // Checked after the reads, so it also proves that asking for a dropped showAds adds no
        // second line.
        Assert.Contains("dropped \"GamePlayDV2\", \"showAds\"", Assert.Single(log.Lines));
    }
}
