/*
 * Compares what AdSettings.Load returns with a second, independent judgement of the same bytes.
 * Build makes a JSON text from the Fields table, the fuzz test may damage or pad it, and Expect
 * works out from the final bytes what each field must read as and whether anything is refused.
 * Build's own choices serve just for the failure text, because a swapped-in value may still be
 * usable and later damage may undo or add a fault. A new setting needs a row in Fields, and a new
 * kind needs its own arm in Expect, where the last arm takes whatever is left as seconds.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Lacquerly.Game.Ads;
using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Testing.Fuzz;

namespace Lacquerly.Game.Tests.Fuzz;

/// <summary>
/// The ad settings file ("ads.json") as a player or a broken disk may leave it: fields of every wrong kind, sections
/// that are no objects, absurd numbers, then the bytes damaged on top. Every field read is the file's value where
/// it is usable and its default where not; whatever is refused is said in exactly one log line, and a file that
/// is all usable in none. Reading writes nothing anywhere.
/// </summary>
public sealed class AdSettingsFuzzTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one starts with an empty
    /// folder of its own.
    /// </summary>
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("lacquerly-ads-fuzz-");

    public void Dispose() => _folder.Delete(recursive: true);

    /// <summary>
    /// Picks the rule in Expect that decides whether a JSON value is usable for the field.
    /// </summary>
    private enum Kind
    {
        Bool,
        Text,
        Port,
        Seconds,
    }

    /// <summary>
    /// A null Section means the key sits at the top level. Sound is raw JSON text, so a text value
    /// carries its own quotes. Read must return the same runtime type that Expect boxes for the
    /// kind, since the two are compared as objects.
    /// </summary>
    private sealed record Field(string? Section, string Key, Kind Kind, string Sound, Func<AdSettings, object> Read);

    // Every field with a usable value that differs from its default, so a default read instead shows.
    private static readonly Field[] Fields =
    [
        new("primary", "interstitial", Kind.Bool, "false", s => s.PrimaryInterstitial),
        new("primary", "rewarded", Kind.Bool, "false", s => s.PrimaryRewarded),
        new("secondary", "interstitial", Kind.Bool, "false", s => s.SecondaryInterstitial),
        new("secondary", "rewarded", Kind.Bool, "false", s => s.SecondaryRewarded),
        new("probe", "host", Kind.Text, "\"probe.example\"", s => s.ProbeHost),
        new("probe", "port", Kind.Port, "8443", s => s.ProbePort),
        new(null, "rewardedSeconds", Kind.Seconds, "2.5", s => s.RewardedSeconds),
        new("crossPromo", "descriptorUrl", Kind.Text, "\"https://promo.example/list.json\"", s => s.CrossPromoUrl),
        new("crossPromo", "storePage", Kind.Text, "\"https://store.example/app?id=\"", s => s.StorePageUrl),
        new(null, "privacyUrl", Kind.Text, "\"https://lacquerly.example/privacy-2\"", s => s.PrivacyUrl),
    ];

    /// <summary>
    /// Wrong for some kinds, not for all: "true" is a usable Bool, 65535 a usable port where 65536
    /// is not, and 0 a usable number of seconds but no port. 3.4028236e38 fits a double but rounds
    /// to infinity as a float, so it tests the check made after narrowing.
    /// </summary>
    private static readonly string[] WrongValues =
    [
        "true", "null", "0", "-1", "65535", "65536", "2147483648", "-2147483649", "1e400", "-1e400", "1.5", "-0.0", "3.4028236e38",
        "\"\"", "\"true\"", "\"8443\"", "\"NaN\"", "[]", "{}", "[1, [2, [3]]]", "{\"interstitial\": true}",
        new string('[', 200) + new string(']', 200), "\"" + new string('x', 5000) + "\"", "\"\\u0000\\ud800\"",
    ];

    /// <summary>A settings file built from the fields, some swapped for wrong values, some sections for no objects.</summary>
    private static string Build(Random random, out string what)
    {
        var notes = new List<string>();
        var sections = new Dictionary<string, List<string>>();
        var top = new List<string>();
        foreach (var f in Fields)
        {
            // Out of ten rolls, 0 leaves the field out, 1 and 2 swap its value, and 3 to 9 keep
            // the sound one.
            int roll = random.Next(10);
            if (roll == 0) continue; // left out
            var value = f.Sound;
            if (roll <= 2)
            {
                value = WrongValues[random.Next(WrongValues.Length)];
                notes.Add($"{f.Key}={(value.Length > 20 ? value[..20] + "…" : value)}");
            }
            var line = $"\"{f.Key}\": {value}";
            // A section comes into being with its first field, so one whose fields were all left
            // out is missing from the file altogether.
            if (f.Section is null) top.Add(line);
            else (sections.TryGetValue(f.Section, out var list) ? list : sections[f.Section] = new()).Add(line);
        }
        foreach (var (name, lines) in sections)
        {
            // One section in twelve loses its fields to a single value. That value may itself be
            // an object, such as {}, in which case the section is not refused and its fields are
            // merely absent or judged one by one.
            if (random.Next(12) == 0)
            {
                var value = WrongValues[random.Next(WrongValues.Length)];
                notes.Add($"{name} is {value[..Math.Min(value.Length, 12)]}");
                top.Add($"\"{name}\": {value}");
            }
            else
            {
                // A quarter of the sections end in a trailing comma. Like the comment at the head
                // of the file, that must not count as damage, since Expect adds no refusal for it.
                top.Add($"\"{name}\": {{ {string.Join(", ", lines)}{(random.Next(4) == 0 ? "," : "")} }}");
            }
        }
        if (random.Next(5) == 0)
        {
            top.Add("\"somethingElse\": [1, 2]");
            notes.Add("an unknown field");
        }
        what = notes.Count == 0 ? "every field sound" : string.Join(", ", notes);
        return "{\n  // the stand-in networks\n  " + string.Join(",\n  ", top) + "\n}\n";
    }

    /// <summary>What the file asks for, field by field, and the names of the fields it has but cannot use.</summary>
    private static (Dictionary<Field, object> Values, int Refused, bool Unreadable) Expect(byte[] bytes)
    {
        // Starting from the defaults means each path below that skips a field already has the
        // right answer for it.
        var values = Fields.ToDictionary(f => f, f => f.Read(AdSettings.Defaults));
        var doc = SettingsJson.Parse(bytes);
        // Nothing can be refused by name here, so the flag alone tells the caller to expect a log
        // line.
        if (doc is null) return (values, 0, true);
        using (doc)
        {
            // A set, so a section that is no object counts once however many fields it holds. Keys
            // go in without their section, so "interstitial" refused in both networks also counts
            // once; the number is good for telling zero from more, not as an exact tally.
            var refused = new HashSet<string>();
            foreach (var f in Fields)
            {
                // TryGetProperty throws on anything but an object, so this relies on Parse giving
                // back a document whose root is one.
                var holder = doc.RootElement;
                if (f.Section is not null)
                {
                    // A missing section is no fault: its fields keep their defaults and nothing is
                    // refused.
                    if (!holder.TryGetProperty(f.Section, out holder)) continue;
                    if (holder.ValueKind != JsonValueKind.Object)
                    {
                        refused.Add(f.Section);
                        continue;
                    }
                }
                if (!holder.TryGetProperty(f.Key, out var v)) continue;
                // Null stands for present but unusable. The number arms test ValueKind first
                // because TryGetInt32 and TryGetDouble throw on other kinds. Seconds are judged
                // after the cast to float: 1e400 and 3.4028236e38 both end as infinity and are
                // refused, while -0.0 passes because it is not below zero.
                object? usable = f.Kind switch
                {
                    Kind.Bool => v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : null,
                    Kind.Text => v.ValueKind == JsonValueKind.String && SettingsJson.Text(v) is { } readable ? readable : null,
                    Kind.Port => v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var p) && p is >= 1 and <= 65535 ? p : null,
                    _ => v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && (float)d is var single && float.IsFinite(single) && single >= 0 ? single : null,
                };
                if (usable is null) refused.Add(f.Key);
                else values[f] = usable;
            }
            return (values, refused.Count, false);
        }
    }

    [Fact]
    public void A_text_field_holding_half_a_surrogate_pair_keeps_its_default_and_the_rest_is_read()
    {
        var path = Path.Combine(_folder.FullName, "ads.json");
        // The halves are written as JSON escapes, so the file itself is plain ASCII and the fault
        // appears when the string is decoded.
        File.WriteAllText(path, "{ \"probe\": { \"host\": \"\\ud800\", \"port\": 8443 }, \"privacyUrl\": \"x\\udc00y\" }");
        var log = new Log { KeepLines = true };

        var settings = AdSettings.Load(path, log);

        Assert.Equal((AdSettings.Defaults.ProbeHost, 8443, AdSettings.Defaults.PrivacyUrl), (settings.ProbeHost, settings.ProbePort, settings.PrivacyUrl));
        // Both refused fields must share one line, named with their section where they have one.
        Assert.Contains("probe.host, privacyUrl of the wrong type", Assert.Single(log.Lines));
    }

    [Fact]
    public void Thousands_of_broken_settings_files_give_their_usable_fields_the_defaults_for_the_rest_and_one_log_line()
    {
        int seed = FuzzRun.Seed(20261224);
        var before = FolderListing.Of(_folder.FullName);
        // Plain variables shared by the cases without a lock, as is the list below, so the cases
        // must run one after another.
        int unreadable = 0, partly = 0, whole = 0;
        var written = new List<string>();

        FuzzRun.Each(seed, 3000, (random, i, say) =>
        {
            var text = Build(random, out var what);
            var bytes = Encoding.UTF8.GetBytes(text);
            // A third of the files are mutated, and one in forty of the others is padded, about 50
            // of the 3000.
            if (random.Next(3) == 0)
            {
                (bytes, var damage) = ByteMutator.Mutate(random, bytes);
                what += "; " + damage;
            }
            else if (random.Next(40) == 0)
            {
                // The padding is a comment line of 256 KiB, so the fields before it stay as they
                // were and size is what sets the file apart.
                bytes = [.. bytes, .. Encoding.UTF8.GetBytes("//" + new string('x', 256 * 1024) + "\n")];
                what += "; padded past the size cap";
            }
            say(what);
            // A file of its own each time: the settings are remembered per file while it is unchanged.
            var path = Path.Combine(_folder.FullName, $"ads-{i.ToString(CultureInfo.InvariantCulture)}.json");
            File.WriteAllBytes(path, bytes);
            written.Add(path);
            var log = new Log { KeepLines = true };

            var settings = AdSettings.Load(path, log);

            // Judged from the bytes as written, after damage and padding.
            var (expected, refused, isUnreadable) = Expect(bytes);
            // Equals on boxed values needs the same type as well as the same value: an int 8443
            // does not equal a float 8443.
            foreach (var f in Fields)
                Assert.True(Equals(expected[f], f.Read(settings)), $"{f.Section}.{f.Key} is {f.Read(settings)}, not {expected[f]}");
            // Several faults in one file still make one line, and an unreadable file makes one
            // too.
            int lines = isUnreadable || refused > 0 ? 1 : 0;
            Assert.True(log.Lines.Count == lines, $"{log.Lines.Count} log lines, not {lines}: {string.Join(" | ", log.Lines)}");
            Assert.All(log.Lines, l => Assert.Contains("ad settings", l));
            if (isUnreadable) unreadable++;
            else if (refused > 0) partly++;
            else whole++;
        });

        // The only files in the folder are the ones the test wrote.
        var after = FolderListing.Of(_folder.FullName);
        Assert.Equal(before.Count + written.Count, after.Count);
        Assert.All(after, line => Assert.Contains("/ads-", line));
        // Guards against a generator that has drifted to one side. With ten fields each kept from
        // a swap four times in five, about 0.8^10, or 11 in 100, of the undamaged files have no
        // swapped field, less those with a swapped section.
        Assert.True(unreadable > 100 && partly > 100 && whole > 50, $"unreadable {unreadable}, partly usable {partly}, whole {whole}");
    }
}
