/*
 * Runs a promotion handler in a live game against seeded, damaged descriptors and icons, and
 * judges each run by its log, its cache files and its web requests. Each test owns one Rig and
 * loops over case numbers: a generator turns a fresh Random(seed + i) into bytes, and Check hands
 * them to one Rig method. That method resets the cache, starts a handler, pumps frames until it
 * stops fetching, applies the rules common to every case, and then those of its own path. It also
 * records which outcome came up, and AssertSaw ends each long run by requiring enough of each. The
 * cases of a rig share one game, log, fake web and data folder, so they must run one after
 * another, with Reset first.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Lacquerly.Game.Promo;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;
using static Lacquerly.Game.Tests.Promo.PromoFixture;

namespace Lacquerly.Game.Tests.Promo;

/// <summary>
/// Thousands of seeded broken descriptors and icons, each through a fresh promotion handler in the running game:
/// from the web (the handler finds an older cache and fetches the update) and from the cache on disk (offline).
/// Whatever comes in, nothing escapes, only the game's own cache files exist afterwards, and a refused input
/// leaves the cache as it was with its one complaint in the log. A failure names its seed and case, so
/// <c>Case(seed, i)</c> replays it alone.
/// </summary>
[Collection(GameCollection.Name)]
public class PromoFuzzTests
{
    /// <summary>
    /// Universal requires that no kept entry carries this id, so the middle entry of the served
    /// list has to vanish even when the bytes arrive undamaged.
    /// </summary>
    private const string OwnId = "com.lacquerly.salon";
    private const string IconA = "https://promo.lacquerly.example/a.png";
    private const string IconB = "https://promo.lacquerly.example/b.png";
    /// <summary>
    /// Red belongs to entry 0 and Green to entry 1; the two colours differ so that a single pixel
    /// tells which cached icon a card shows.
    /// </summary>
    private static readonly byte[] Red = IconPng(220, 30, 60);
    private static readonly byte[] Green = IconPng(30, 200, 90);

    /// <summary>The cache every case starts from: version 1, two apps, their icons.</summary>
    private static readonly string CachedDescriptor = Descriptor(1, ("Glitter Bakery", IconA, "com.lacquerly.bakery"), ("Pony Stable", IconB, "com.lacquerly.ponies"));

    /// <summary>What the mutations start from: a newer list that also names this app.</summary>
    private static readonly string ServedDescriptor = Descriptor(7,
        ("Glitter Bakery", IconA, "com.lacquerly.bakery"), ("Lacquerly", IconA, OwnId), ("Pony Stable", IconB, "com.lacquerly.ponies"));

    /// <summary>
    /// Matches paths relative to the test's root, so callers that hold only a file name put "data/"
    /// in front. Group 2 is the icon's index: SelfCrossPromo_12.png gives 12.
    /// </summary>
    private static readonly Regex GameFile = new(@"^data/(Deve730_SelfCrossPromo\.json|SelfCrossPromo_(\d+)\.png)$");
    /// <summary>
    /// At least two dotted parts, each starting with an ASCII letter: "com.a" passes, while "com",
    /// "com..a" and "com.1a" do not.
    /// </summary>
    private static readonly Regex StoreId = new(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+$");

    /// <summary>
    /// The four runs use this times 1, 3, 5 and 7, which stays within an int and keeps their ranges
    /// of 1,500 seeds apart. Changing it changes every input, including those the rows of Found
    /// point at by case number.
    /// </summary>
    private const int Seed = 20261224;

    /// <summary>Inputs a test: two tests a kind, so each of the parser and the icon loader sees 3,000.</summary>
    private const int Cases = 1500;

    [Fact]
    public void Broken_descriptors_from_the_web_never_escape_never_write_outside_the_cache_and_leave_it_as_it_was()
    {
        using var rig = new Rig();
        for (int i = 0; i < Cases; i++)
        {
            // A new Random for each case makes the input depend on seed + i alone, so a case can
            // be rebuilt without running those before it.
            var (what, bytes) = BrokenDescriptor(new Random(Seed + i));
            rig.Check(Seed, i, what, bytes, () => rig.DescriptorFromWeb(bytes));
        }
        // These names must match the strings DescriptorFromWeb passes to Saw; a name it never
        // records counts as zero and fails the run.
        rig.AssertSaw("refused", "not new", "too large", "taken");
    }

    [Fact]
    public void Broken_descriptors_in_the_cache_never_escape_and_are_read_without_a_write()
    {
        using var rig = new Rig();
        for (int i = 0; i < Cases; i++)
        {
            var (what, bytes) = BrokenDescriptor(new Random(Seed * 3 + i));
            rig.Check(Seed * 3, i, what, bytes, () => rig.DescriptorFromCache(bytes));
        }
        // A descriptor counts as read even when every entry was skipped and the list is empty.
        rig.AssertSaw("refused", "read");
    }

    [Fact]
    public void Broken_icons_from_the_web_are_stored_only_when_they_are_pictures_and_otherwise_leave_the_older_icon()
    {
        using var rig = new Rig();
        for (int i = 0; i < Cases; i++)
        {
            var (what, bytes) = BrokenIcon(new Random(Seed * 5 + i));
            rig.Check(Seed * 5, i, what, bytes, () => rig.IconFromWeb(bytes));
        }
        rig.AssertSaw("refused", "stored");
    }

    [Fact]
    public void Broken_icons_in_the_cache_show_only_when_they_are_pictures_and_are_never_written()
    {
        using var rig = new Rig();
        for (int i = 0; i < Cases; i++)
        {
            var (what, bytes) = BrokenIcon(new Random(Seed * 7 + i));
            rig.Check(Seed * 7, i, what, bytes, () => rig.IconFromCache(bytes));
        }
        rig.AssertSaw("refused", "shown");
    }

    /// <summary>Inputs the runs above once found faults with, replayed on their own.</summary>
    public static TheoryData<string, int, int> Found() => new()
    {
        // The reader's parse error quoted the bad bytes, control characters and all, into the log.
        { "descriptor in the cache", Seed * 3, 142 },
        // Entries were told off while parsing a descriptor that was refused further on: three lines for one fault.
        { "descriptor from the web", Seed, 19 },
        // A damaged JPEG decoded without an error into pixels of whatever memory held, different each time.
        { "icon in the cache", Seed * 7, 208 },
    };

    [Theory]
    [MemberData(nameof(Found))]
    public void A_case_once_found_stays_mended(string path, int seed, int i)
    {
        using var rig = new Rig();
        // The row's text picks the rig method here and, by its first word, the generator further
        // down, so the two must agree. "icon in the cache" is the path that takes the default arm.
        Action<byte[]> run = path switch
        {
            "descriptor from the web" => rig.DescriptorFromWeb,
            "descriptor in the cache" => rig.DescriptorFromCache,
            "icon from the web" => rig.IconFromWeb,
            _ => rig.IconFromCache,
        };
        // The replay builds the same bytes only while the generators draw from Random in the same
        // order; an extra draw or a new case in their switches makes this row test another input.
        var (what, bytes) = path.StartsWith("icon") ? BrokenIcon(new Random(seed + i)) : BrokenDescriptor(new Random(seed + i));
        rig.Check(seed, i, what, bytes, () => run(bytes));
    }

    /// <summary>The game on its consent screen (a quiet scene that stays), and one fresh handler a case.</summary>
    private sealed class Rig : IDisposable
    {
        // Each write of the cache goes to the disk before it is renamed into place; in memory where the machine
        // has a folder for it, thousands of them take a second rather than half a minute. The test's folder sits
        // in a folder of its own, so a write beside it (a "../" that got through) would show there too.
        private readonly string _outer = Path.Combine(Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath(), "lacquerly-promo-fuzz-" + Guid.NewGuid().ToString("N"));
        private readonly PromoFixture _promo;
        /// <summary>
        /// Files already there once the game reached its consent screen, other than cache files.
        /// Universal accepts these and the names GameFile matches, and nothing else.
        /// </summary>
        private readonly HashSet<string> _others;
        /// <summary>
        /// What lies next to the fixture's root folder before the first case. Universal compares it
        /// after every case to catch a write that climbed out of the root.
        /// </summary>
        private readonly string[] _siblings;

        public Rig()
        {
            _promo = new(web: w => w.Respond(DescriptorUrl, CachedDescriptor), under: _outer);
            _promo.Game.ToConsent();
            // Listed only after ToConsent, so that whatever the game writes on its way to that
            // screen counts as its own and is not blamed on a case.
            _others = _promo.Files().Where(f => !GameFile.IsMatch(f)).ToHashSet();
            // Sorted because the file system promises no order and the later check compares the
            // two lists element by element.
            _siblings = Directory.GetFileSystemEntries(Path.GetDirectoryName(_promo.Root)!).Order().ToArray();
        }

        private Lacquerly.Platform.Diagnostics.Log Log => _promo.Game.Engine.Log;

        /// <summary>How often each outcome came up, so a run that only ever reached one of them shows.</summary>
        public Dictionary<string, int> Seen { get; } = new();

        private void Saw(string outcome) => Seen[outcome] = Seen.GetValueOrDefault(outcome) + 1;

        public void AssertSaw(params string[] outcomes)
        {
            // Without this floor of five, a run in which every input took the same branch would
            // pass while the assertions of the other branches never ran.
            foreach (var o in outcomes)
                Assert.True(Seen.GetValueOrDefault(o) >= 5, $"the run reached '{o}' {Seen.GetValueOrDefault(o)} times ({string.Join(", ", Seen)})");
        }

        private string Data => _promo.DataFolder;

        /// <summary>
        /// Runs one case and turns any exception, failed assertions included, into one that carries
        /// the seed, the case and the input. The first failure ends the whole run.
        /// </summary>
        public void Check(int seed, int i, string what, byte[] input, Action run)
        {
            try
            {
                run();
            }
            catch (Exception ex)
            {
                // Base64 because the input may be binary; 400 bytes come to 536 characters, enough
                // to recognise the start without flooding the report with a huge input.
                var shown = Convert.ToBase64String(input, 0, Math.Min(input.Length, 400));
                // INFO lines are left out, each line is cut at 300 characters and control
                // characters become question marks, so a line that holds raw input cannot garble
                // the failure message.
                var said = string.Join("\n    ", Log.Lines.Where(l => !l.Contains(" INFO "))
                    .Select(l => new string(l.Take(300).Select(c => char.IsControl(c) ? '?' : c).ToArray())));
                throw new Xunit.Sdk.XunitException(
                    $"seed {seed}, case {i} ({what}, {input.Length} bytes, starting {shown}): {ex.Message}\n  the log's complaints:\n    {said}", ex);
            }
        }

        /// <summary>The cache as every case finds it.</summary>
        private void Reset(string descriptor, params byte[][] icons)
        {
            // An earlier case may have stored a longer list's icons; left behind, they would turn
            // up in this case's snapshots. Other files in the data folder stay.
            foreach (var f in Directory.GetFiles(Data).Where(f => GameFile.IsMatch("data/" + Path.GetFileName(f)))) File.Delete(f);
            Cached(descriptor, icons)(Data);
            // Log and requests are emptied after the cache is laid out, so the counts of
            // complaints and fetches made later belong to this case alone.
            Log.Lines.Clear();
            _promo.Web.Requests.Clear();
        }

        /// <summary>
        /// Whole contents by file name, cache files only; Same compares two of these to show that a
        /// case wrote nothing.
        /// </summary>
        private Dictionary<string, byte[]> Snapshot() =>
            Directory.GetFiles(Data).Where(f => GameFile.IsMatch("data/" + Path.GetFileName(f)))
                .ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);

        /// <summary>A handler made as the card's is, started and run until it asks for nothing more.</summary>
        private SelfCrossPromotionHandler Start(bool online, bool updatesChecked)
        {
            _promo.Game.Fakes.Network.IsReachable = online;
            // This flag is static and outlives each handler, so it is set for every case;
            // otherwise the value left by the previous one would carry over.
            SelfCrossPromotionHandler.updatesChecked = updatesChecked;
            var card = _promo.Game.Engine.CreateObject("FuzzCard", rect: true);
            var icon = _promo.Game.Engine.CreateObject("AppIcon", rect: true, card.Transform);
            var handler = card.AddComponent<SelfCrossPromotionHandler>();
            handler.logOn = true;
            handler.PromoImage = icon.AddComponent<Image>();
            // The web answers at once, so a fetch resumes the next frame and what follows it runs straight on to
            // the next fetch or to the end: a frame that asks for nothing new is the end.
            int asked = -1, frame = 0;
            // Starting asked at -1 makes sure at least one frame runs. If frame 1 fetches the
            // descriptor, the count goes from 0 to 1 and the loop goes on; if frame 2 fetches an
            // icon, it goes to 2; frame 3 asks for nothing, the count equals asked and the loop
            // ends.
            for (; frame < 400 && _promo.Web.Requests.Count != asked; frame++)
            {
                asked = _promo.Web.Requests.Count;
                _promo.Game.Frame();
            }
            // The limit turns a handler that fetches forever into a failed case instead of a hung
            // test.
            Assert.True(frame < 400, "the handler was still fetching after 400 frames");
            // Because the removal is put off, the caller can still read the handler's fields and
            // its image after this method returns.
            _promo.Game.Engine.Destroy(card); // gone at the end of the next case's first frame
            return handler;
        }

        /// <summary>
        /// Serves the bytes as an update to a valid version 1 cache and demands exactly one of four
        /// outcomes. Three of them must leave the cache untouched; the fourth must have stored the
        /// served bytes.
        /// </summary>
        public void DescriptorFromWeb(byte[] served)
        {
            Reset(CachedDescriptor, Red, Green);
            _promo.Web.Respond(DescriptorUrl, served);
            _promo.Web.Respond(IconA, Red);
            _promo.Web.Respond(IconB, Green);
            // Taken after Reset and before Start, so any difference from the later snapshot is the
            // handler's doing.
            var before = Snapshot();
            var handler = Start(online: true, updatesChecked: false);

            Universal(handler);
            var after = Snapshot();
            bool refused = Has("SelfCrossPromo: Error parsing downloaded descriptor file");
            bool notNew = Has("SelfCrossPromo: Downloaded version is not new.");
            bool tooLarge = Has("SelfCrossPromo: descriptor download failed");
            // Taken means the cached file now equals the served bytes. Bytes identical to the
            // starting cache are excluded, since an untouched file would then look like a stored
            // update.
            bool taken = after.TryGetValue(SelfCrossPromoUtils.SettingsFileName, out var cached) && cached.AsSpan().SequenceEqual(served)
                         && !served.AsSpan().SequenceEqual(Encoding.UTF8.GetBytes(CachedDescriptor));
            // Counting the four flags catches both a silent run that reported nothing and a
            // contradictory one, such as a descriptor stored and refused at once.
            Assert.True(new[] { refused, notNew, tooLarge, taken }.Count(b => b) == 1,
                $"not exactly one outcome: refused {refused}, not new {notNew}, too large {tooLarge}, taken {taken}");
            if (!IsJson(served)) Assert.True(refused || tooLarge, "bytes that are not JSON were taken");
            Saw(refused ? "refused" : notNew ? "not new" : tooLarge ? "too large" : "taken");

            if (taken)
            {
                var desc = handler.currentDesc!;
                // The cache started at version 1, so only a higher number may replace it; a served
                // version of 0, 1 or below has to end as not new or refused.
                Assert.True(desc.Version > 1, $"version {desc.Version} replaced version 1");
                // Icons past the new count are gone; those kept are pictures.
                foreach (var (name, bytes) in after.Where(kv => kv.Key.EndsWith(".png")))
                {
                    int index = int.Parse(GameFile.Match("data/" + name).Groups[2].Value);
                    // With a new list of one app, SelfCrossPromo_0.png may stay, but
                    // SelfCrossPromo_1.png from the old cache must be gone.
                    Assert.True(index < desc.AppsCount, $"{name} is kept for a list of {desc.AppsCount}");
                    Assert.NotNull(ImageCodec.DecodeRgba(bytes, name));
                }
                return;
            }
            // Reached for the three outcomes that do not store: descriptor and both icons must
            // still be byte for byte what Reset wrote.
            Same(before, after);
            var complaints = Complaints();
            if (refused)
            {
                Assert.Single(complaints, l => l.Contains("SelfCrossPromo: Json parse error"));
                Assert.Single(complaints, l => l.Contains("SelfCrossPromo: Error parsing downloaded descriptor file"));
                // Together with the two lines above, this pins a refusal to one parse error and
                // one download error, however many entries were bad.
                Assert.Equal(2, complaints.Length);
            }
            else if (tooLarge)
            {
                // The size cap is the one accepted reason for a failed download here, because the
                // fake web always answers.
                Assert.True(served.Length > SelfCrossPromoUtils.MaxDescriptorBytes, "a descriptor within the cap failed to download");
                Assert.Single(complaints);
            }
            else
            {
                // A version that is not new may still bring warnings, for instance about entries,
                // but no error.
                Assert.DoesNotContain(complaints, l => l.Contains(" ERROR "));
            }
        }

        public void DescriptorFromCache(byte[] cached)
        {
            Reset(CachedDescriptor, Red, Green);
            // Only the descriptor is overwritten; icons 0 and 1 from Reset stay on disk, which the
            // count of missing icons and the pixel check below rely on.
            File.WriteAllBytes(SelfCrossPromoUtils.GetSettingsFilePath(Data), cached);
            var before = Snapshot();
            // Offline with the update check marked as done, so whatever the handler shows must
            // come from the disk; the empty request list below confirms it.
            var handler = Start(online: false, updatesChecked: true);

            Universal(handler);
            Same(before, Snapshot());
            Assert.Empty(_promo.Web.Requests);
            var complaints = Complaints();
            Saw(handler.currentDesc is null ? "refused" : "read");
            if (handler.currentDesc is null)
            {
                Assert.False(handler.PromoImage!.SceneObject.ActiveSelf);
                Assert.Single(complaints);
                // The single complaint must either be the parse error or name the settings file,
                // so that a reader of the log can tell what was refused.
                Assert.True(complaints[0].Contains("SelfCrossPromo: Json parse error") || complaints[0].Contains(SelfCrossPromoUtils.SettingsFileName),
                    "a refused cache says so: " + complaints[0]);
                return;
            }
            Assert.True(IsJson(cached), "bytes that are not JSON were read as a descriptor");
            var desc = handler.currentDesc;
            // Every icon missing for the kept list is one line; each skipped entry is one line.
            Assert.Equal(Math.Max(0, desc.AppsCount - 2), complaints.Count(l => l.Contains("SelfCrossPromo: Failded to load image")));
            // Besides missing icons, only complaints about skipped entries or an overlong list may
            // appear beside a descriptor that was read.
            Assert.All(complaints, l => Assert.True(l.Contains("Failded to load image") || l.Contains("skipped") || l.Contains("more than"), l));
            // With no app kept there is no pick, and so no icon to check.
            if (desc.AppsCount == 0) return;
            // The app picked shows its own icon (the cache holds icons 0 and 1), or the drawn tile when it has none.
            var image = handler.PromoImage!;
            Assert.True(image.SceneObject.ActiveSelf);
            if (handler.randomNumberofApps < 2)
            {
                var p = image.Sprite!.Texture.GetPixel(2, 2);
                // Pixel (2, 2) must have the colour of the picked entry's own icon: red for 0,
                // green for 1. A swap of the two files would fail here.
                Assert.Equal(handler.randomNumberofApps == 0 ? (220, 30, 60) : (30, 200, 90), (p.R, p.G, p.B));
            }
            else
            {
                Assert.Null(image.Sprite);
            }
        }

        /// <summary>
        /// The descriptor is a valid version 2, so the handler takes it and fetches both icons; the
        /// damaged bytes stand in for icon 0 only.
        /// </summary>
        public void IconFromWeb(byte[] served)
        {
            Reset(CachedDescriptor, Red, Green);
            var newer = Descriptor(2, ("Glitter Bakery", IconA, "com.lacquerly.bakery"), ("Pony Stable", IconB, "com.lacquerly.ponies"));
            _promo.Web.Respond(DescriptorUrl, newer);
            _promo.Web.Respond(IconA, served);
            _promo.Web.Respond(IconB, Green);
            var handler = Start(online: true, updatesChecked: false);

            Universal(handler);
            var after = Snapshot();
            // The new descriptor and icon 1 must be stored whether or not icon 0 is refused, so
            // one bad icon cannot hold up the rest of an update.
            Assert.Equal(newer, Encoding.UTF8.GetString(after[SelfCrossPromoUtils.SettingsFileName]));
            Assert.Equal(Green, after["SelfCrossPromo_1.png"]);
            var icon = after["SelfCrossPromo_0.png"];
            var complaints = Complaints();
            // Picture decides independently of the handler what these bytes are worth, and the
            // branches below demand that the handler came to the same verdict.
            var picture = Picture(served);
            Saw(picture is null ? "refused" : "stored");
            if (icon.AsSpan().SequenceEqual(served))
            {
                Assert.True(picture is not null, "bytes that are no icon were stored");
                Assert.Empty(complaints);
            }
            else
            {
                // After a refusal the red icon from the older cache must remain, not a missing or
                // half-written file.
                Assert.Equal(Red, icon);
                Assert.True(picture is null, "an icon that is a picture was not stored");
                Assert.Single(complaints, l => l.Contains("SelfCrossPromo: the icon of app entry 0 is refused"));
                Assert.Single(complaints, l => l.Contains("SelfCrossPromo: Failded to load image"));
                Assert.Equal(2, complaints.Length);
            }
        }

        public void IconFromCache(byte[] cached)
        {
            // A list of a single app makes the handler's random pick certain, so the id and the
            // icon can be checked outright.
            Reset(Descriptor(1, ("Glitter Bakery", IconA, "com.lacquerly.bakery")), cached);
            var before = Snapshot();
            var handler = Start(online: false, updatesChecked: true);

            Universal(handler);
            Same(before, Snapshot());
            // The app is still picked when its icon is unusable; only the image is affected.
            Assert.Equal("com.lacquerly.bakery", handler.id);
            var sprite = handler.PromoImage!.Sprite;
            var picture = Picture(cached);
            var complaints = Complaints();
            Saw(picture is null ? "refused" : "shown");
            if (picture is null)
            {
                Assert.Null(sprite);
                Assert.False(handler.PromoImage.Enabled);
                Assert.Single(complaints);
            }
            else
            {
                Assert.NotNull(sprite);
                Assert.Equal((picture.Width, picture.Height), (sprite.Texture.Width, sprite.Texture.Height));
                // Rows bottom-up in the texture, top-down in the file.
                var p = sprite.Texture.GetPixel(0, picture.Height - 1);
                // The first four bytes of Rgba are the top left pixel of the file, which the
                // texture keeps at y = Height - 1; for the 24 by 20 PNG that is y = 19.
                Assert.Equal((picture.Rgba[0], picture.Rgba[1], picture.Rgba[2], picture.Rgba[3]), (p.R, p.G, p.B, p.A));
                Assert.Empty(complaints);
            }
        }

        /// <summary>What holds for every case, whatever came in.</summary>
        private void Universal(SelfCrossPromotionHandler handler)
        {
            // Nothing escaped into the engine's catch-all, and nothing the input held forged or broke a line.
            Assert.DoesNotContain(Log.Lines, l => l.Contains(" failed: System.") || l.Contains("   at "));
            // Input text such as an id with a line break must not reach the log raw, or it could
            // start a line that looks like the game's own.
            Assert.DoesNotContain(Log.Lines, l => l.Any(c => char.IsControl(c)));
            // Only the game's own files, all in the data folder; none beside the test's folder either.
            foreach (var f in _promo.Files())
                Assert.True(_others.Contains(f) || GameFile.IsMatch(f), $"the file {f} is not one of the game's");
            // An extra or missing entry beside the root fails here, whatever its name.
            Assert.Equal(_siblings, Directory.GetFileSystemEntries(Path.GetDirectoryName(_promo.Root)!).Order().ToArray());
            if (handler.currentDesc is { } desc)
            {
                // The bound applies to the kept list, so a served descriptor may name far more
                // apps than this.
                Assert.InRange(desc.AppsCount, 0, SelfCrossPromotionHandler.MaxApps);
                foreach (var app in desc.Items)
                {
                    Assert.Matches(StoreId, app.Id);
                    Assert.NotEqual(OwnId, app.Id);
                    // An empty address is allowed, as for an entry without an icon; any other must
                    // be absolute and http or https, which shuts out file paths and other schemes.
                    Assert.True(app.IconUrl.Length == 0 || (Uri.TryCreate(app.IconUrl, UriKind.Absolute, out var u) && u.Scheme is "http" or "https"),
                        "icon address " + app.IconUrl);
                    Assert.True(app.AppTitle.Length <= SelfCrossPromotionHandler.MaxFieldLength);
                }
            }
            // Checks the requests actually made, so an address that slipped past the entry checks
            // would still be caught at the fetch.
            foreach (var asked in _promo.Web.Requests)
                Assert.True(asked == DescriptorUrl || asked.StartsWith("http://") || asked.StartsWith("https://"), "fetched " + asked);
        }

        private static void Same(Dictionary<string, byte[]> before, Dictionary<string, byte[]> after)
        {
            // Names first: a file that is gone then fails with a clear list instead of a missing
            // key in the loop below.
            Assert.Equal(before.Keys.Order(), after.Keys.Order());
            foreach (var (name, bytes) in before) Assert.True(bytes.AsSpan().SequenceEqual(after[name]), $"{name} changed");
        }

        private bool Has(string text) => Log.Lines.Any(l => l.Contains(text));

        /// <summary>
        /// Warnings and errors only, recognised by the level word with a space on each side, so
        /// INFO lines never count towards the expected number.
        /// </summary>
        private string[] Complaints() => Log.Lines.Where(l => l.Contains(" WARN ") || l.Contains(" ERROR ")).ToArray();

        public void Dispose()
        {
            _promo.Dispose();
            // The game is closed before its folder goes. A folder that is locked or denied is left
            // behind, since failed tidying says nothing about the case.
            try { Directory.Delete(_outer, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static bool IsJson(byte[] bytes)
    {
        try
        {
            // The reader's usual depth limit is 64; raising it to 1000 lets deeply nested but
            // well-formed input count as JSON. Anything deeper throws and counts as not JSON, so
            // DescriptorFromWeb expects it to be turned down.
            using var _ = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 1000 });
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>
    /// The picture these bytes are, when they are an icon the card can show: a PNG or JPEG of at most 1024 a side
    /// that decodes to the same pixels every time.
    /// </summary>
    private static RgbaImage? Picture(byte[] bytes)
    {
        // The header's size is checked before decoding, so a file that claims a vast picture never
        // gets its pixels allocated here. An unreadable header gives null, which fails the pattern
        // too.
        if (bytes.Length > SelfCrossPromoUtils.MaxIconBytes || ImageCodec.ReadSize(bytes) is not (<= SelfCrossPromoUtils.MaxIconSide, <= SelfCrossPromoUtils.MaxIconSide)) return null;
        var image = ImageCodec.DecodeRgba(bytes, "fuzz");
        // The size is checked again on the decoded picture, with a lower bound as well, since the
        // header check above lets zero and negative sides through.
        if (image is not { Width: > 0 and <= SelfCrossPromoUtils.MaxIconSide, Height: > 0 and <= SelfCrossPromoUtils.MaxIconSide }) return null;
        // Three more decodes must give identical pixels. One that differs means the pixels do not
        // come from the file alone, and the bytes count as no picture.
        for (int k = 0; k < 3; k++)
            if (ImageCodec.DecodeRgba(bytes, "fuzz") is not { } again || !again.Rgba.AsSpan().SequenceEqual(image.Rgba)) return null;
        return image;
    }

    // ---- Broken descriptors ----

    private static readonly string[] HostileIds =
    [
        "../x", "../../../../etc/passwd", "/etc/passwd", "/etc", "..\\..\\windows\\win.ini", "C:\\Windows\\x", "\\\\server\\share\\x",
        "com.a/../../b", "com.a\0b", "com.a\nERROR forged", "com.a\r\nWARN forged", "%2e%2e%2fx", "com.a%2f..%2f..", "com.a?id=b&x=y",
        OwnId, "", " ", ".", "..", "com.", ".com.a", "com..a", "com.a.", "com.a b", "com.lacquerly.salon\0", "COM1", "com.a:b", "ünï.cödé",
        "com.💅.x", "com.\ud800.x", new string('a', 300), "com." + new string('x', 5000), new string('.', 1000), "com.a\u202Egnp.exe",
    ];

    /// <summary>
    /// Local paths, other schemes, malformed hosts, control characters and an overlong address,
    /// with the two good icon addresses last, so some picks leave an entry usable.
    /// </summary>
    private static readonly string[] HostileUrls =
    [
        "../x.png", "../../../../etc/passwd", "/etc/passwd", "file:///etc/passwd", "file://localhost/etc/shadow", "\\\\server\\share\\x.png",
        "C:\\x.png", "https://promo.lacquerly.example/../../../etc/passwd", "https://promo.lacquerly.example/a.png\0.exe",
        "https://promo.lacquerly.example/a.png\nERROR forged", "javascript:alert(1)", "data:image/png;base64,iVBORw0KGgo=", "ftp://x/a.png",
        "http://", "https://", "https://[::1", "http://127.0.0.1:0/x", "//promo.lacquerly.example/a.png", "", " ", "https:/etc/passwd",
        "https://promo.lacquerly.example/" + new string('q', 100_000), "https://xn--80ak6aa92e.example/💅.png", "https://a.example/\ud800",
        IconA, IconB,
    ];

    /// <summary>
    /// The order matters: Keys[..2] are the top-level keys and Keys[2..] the fields of an entry,
    /// and the generators slice it that way.
    /// </summary>
    private static readonly string[] Keys = ["Version", SelfCrossPromotionHandler.DescriptorListKey, "AppTitle", "IconUrl", "Id"];

    /// <summary>
    /// Twelve kinds, equally likely, so a run of 1,500 gives each about 125 cases. Not every result
    /// is invalid; the rig judges by what the handler did and not by the label, which serves only
    /// the failure message.
    /// </summary>
    private static (string What, byte[] Bytes) BrokenDescriptor(Random r)
    {
        var valid = Encoding.UTF8.GetBytes(ServedDescriptor);
        switch (r.Next(12))
        {
            case 0:
                // The length drawn runs from 0 to one less than the whole, so the text is always
                // shortened and may be empty.
                return ("cut short", valid[..r.Next(valid.Length)]);
            case 1:
                return ("bytes flipped", Flip(r, valid, 1 + r.Next(6)));
            case 2:
                return ("bytes spliced", Splice(r, valid));
            case 3:
                return ("a hostile id", Entries(r, e => e["Id"] = Pick(r, HostileIds)));
            case 4:
                return ("a hostile icon address", Entries(r, e => e["IconUrl"] = Pick(r, HostileUrls)));
            case 5:
                return ("a field of the wrong type", WrongType(r));
            case 6:
                return ("a field missing", Entries(r, e => e.Remove(Pick(r, Keys[2..]))));
            case 7:
                return ("nested deep", Nested(r));
            case 8:
                return ("huge", Huge(r));
            case 9:
                return ("not UTF-8", NotUtf8(r, valid));
            case 10:
                return ("other bytes", Garbage(r));
            default:
                // Entries draws from the generator before r.Next(3) does. The number of flips is 0
                // to 2, so about a third of these keep their JSON intact and test the id and
                // address alone.
                return ("a hostile id and address, then bytes flipped",
                    Flip(r, Entries(r, e => { e["Id"] = Pick(r, HostileIds); e["IconUrl"] = Pick(r, HostileUrls); }), r.Next(3)));
        }
    }

    /// <summary>
    /// The array must not be empty: Next(0) returns 0, and indexing with it would throw.
    /// </summary>
    private static T Pick<T>(Random r, T[] from) => from[r.Next(from.Length)];

    /// <summary>
    /// Parsed anew on each call because the callers change the tree in place.
    /// </summary>
    private static JsonObject Served() => JsonNode.Parse(ServedDescriptor)!.AsObject();

    private static byte[] Bytes(JsonNode node) => Encoding.UTF8.GetBytes(node.ToJsonString(new JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }));

    /// <summary>Changes one or more of the served entries.</summary>
    private static byte[] Entries(Random r, Action<JsonObject> change)
    {
        var root = Served();
        var list = root[SelfCrossPromotionHandler.DescriptorListKey]!.AsArray();
        // One to three draws for the three served entries. The same entry can be drawn twice, so
        // the change must bear being applied again, and fewer entries than n may be touched.
        int n = 1 + r.Next(list.Count);
        for (int k = 0; k < n; k++) change(list[r.Next(list.Count)]!.AsObject());
        return Bytes(root);
    }

    /// <summary>
    /// The type is wrong for most places but not all: "7" is a fine string for a title and a plain
    /// integer a fine version, so some of these cases are accepted.
    /// </summary>
    private static JsonNode? OfWrongType(Random r) => r.Next(9) switch
    {
        0 => JsonValue.Create(r.Next()),
        1 => JsonValue.Create(r.NextDouble() * 1e300),
        2 => JsonValue.Create("7"),
        3 => JsonValue.Create(true),
        4 => null,
        5 => new JsonArray(JsonValue.Create(1), JsonValue.Create("a")),
        6 => new JsonObject { ["Id"] = "com.lacquerly.x" },
        7 => JsonValue.Create(long.MaxValue),
        _ => JsonValue.Create(-1),
    };

    private static byte[] WrongType(Random r)
    {
        var root = Served();
        var list = root[SelfCrossPromotionHandler.DescriptorListKey]!.AsArray();
        // The wrong value replaces, in turn, the version, the whole list, one entry, or one field
        // of an entry.
        switch (r.Next(4))
        {
            case 0: root["Version"] = OfWrongType(r); break;
            case 1: root[SelfCrossPromotionHandler.DescriptorListKey] = OfWrongType(r); break;
            case 2: list[r.Next(list.Count)] = OfWrongType(r); break;
            default: list[r.Next(list.Count)]!.AsObject()[Pick(r, Keys[2..])] = OfWrongType(r); break;
        }
        // One case in four also loses a top-level key, possibly the very one just changed.
        if (r.Next(4) == 0) root.Remove(Pick(r, Keys[..2]));
        return Bytes(root);
    }

    private static byte[] Nested(Random r)
    {
        // Half the cases nest 1 to 40 deep, within common parser limits, and half 100 to 20,099
        // deep, to show that depth ends in a refusal and not a stack overflow.
        int depth = r.Next(2) == 0 ? 1 + r.Next(40) : 100 + r.Next(20_000);
        // A third of the cases get fewer closing brackets than opening ones, at least one short,
        // so the text ends inside the array.
        var deep = new string('[', depth) + "\"com.lacquerly.x\"" + new string(']', r.Next(3) == 0 ? r.Next(depth) : depth);
        var text = ServedDescriptor;
        // Two targets include their quotation marks, so the array takes the place of the whole
        // string value; the third is the version number.
        var target = r.Next(3) switch
        {
            0 => "\"com.lacquerly.bakery\"",
            1 => "7",
            _ => "\"" + IconB + "\"",
        };
        return Encoding.UTF8.GetBytes(text.Replace(target, deep));
    }

    private static byte[] Huge(Random r)
    {
        switch (r.Next(4))
        {
            case 0:
                // One repeated letter, 1 to 300,000 times, in a field of one or more entries;
                // short results may pass the length limit and long ones must not.
                return Entries(r, e => e[Pick(r, Keys[2..])] = new string((char)('a' + r.Next(26)), 1 + r.Next(300_000)));
            case 1:
            {
                // Very many apps, most of them good.
                var root = Served();
                var list = root[SelfCrossPromotionHandler.DescriptorListKey]!.AsArray();
                // Either 60 to 69 or up to 2,999 apps, added behind the three served ones, so both
                // moderate and very long lists come up.
                int n = r.Next(2) == 0 ? 60 + r.Next(10) : r.Next(3000);
                for (int k = 0; k < n; k++) list.Add(new JsonObject { ["AppTitle"] = "A" + k, ["IconUrl"] = "https://promo.lacquerly.example/i" + k + ".png", ["Id"] = "com.lacquerly.a" + k });
                return Bytes(root);
            }
            case 2:
            {
                var root = Served();
                // The ends of the int range and zero: the largest should count as newer than the
                // cached version 1, the other two should not.
                root["Version"] = JsonValue.Create(r.Next(3) switch { 0 => int.MaxValue, 1 => int.MinValue, _ => 0 });
                return Bytes(root);
            }
            default:
                // Appends up to 399 zeros to the version. Eight still fit an int (700,000,000),
                // nine no longer do, and none leaves the descriptor as served.
                return Encoding.UTF8.GetBytes(ServedDescriptor.Replace("7,", "7" + new string('0', r.Next(400)) + ","));
        }
    }

    private static byte[] NotUtf8(Random r, byte[] valid)
    {
        switch (r.Next(4))
        {
            case 0:
            {
                // Bytes no UTF-8 text holds, inside a string.
                var at = ServedDescriptor.IndexOf("Pony", StringComparison.Ordinal);
                var bad = new byte[][] { [0xC0, 0xAF], [0xFF], [0xED, 0xA0, 0x80], [0xF8, 0x88, 0x80, 0x80, 0x80], [0xE2, 0x28, 0xA1], [0x80] }[r.Next(6)];
                return [.. valid[..at], .. bad, .. valid[at..]];
            }
            case 1:
                // UTF-16 without a byte order mark, so each ASCII character is followed by a zero
                // byte.
                return Encoding.Unicode.GetBytes(ServedDescriptor);
            case 2:
                // A byte order mark ahead of good JSON. IsJson parses the raw bytes and does not
                // skip the mark, so the web run expects a refusal.
                return [0xEF, 0xBB, 0xBF, .. valid];
            default:
                // In Latin-1 the ý is one byte above 0x7F, which is not valid UTF-8 on its own.
                return Encoding.Latin1.GetBytes(ServedDescriptor.Replace("Pony", "Poný"));
        }
    }

    private static byte[] Garbage(Random r)
    {
        var bytes = new byte[r.Next(2000)];
        r.NextBytes(bytes);
        // Plain noise, noise after a believable start, or well-formed JSON that is no descriptor.
        // The noise is drawn in all three cases, though the last does not use it.
        return r.Next(3) switch
        {
            0 => bytes,
            1 => [.. "{\"Version\":"u8.ToArray(), .. bytes],
            _ => Encoding.UTF8.GetBytes(r.Next(4) switch { 0 => "null", 1 => "[]", 2 => "\"text\"", _ => "{}" }),
        };
    }

    private static byte[] Flip(Random r, byte[] bytes, int flips)
    {
        // Works on a copy, since the icon arrays passed in are shared by all cases.
        var copy = (byte[])bytes.Clone();
        // The mask is 1 to 255 and never 0, so each flip changes its byte, though a second hit on
        // the same byte can undo the first. The length test keeps an empty array from being
        // indexed.
        for (int k = 0; k < flips && copy.Length > 0; k++) copy[r.Next(copy.Length)] ^= (byte)(1 + r.Next(255));
        return copy;
    }

    private static byte[] Splice(Random r, byte[] bytes)
    {
        // Removes 0 to 40 bytes, but never more than remain after the cut point, so the last slice
        // cannot start beyond the end.
        int at = r.Next(bytes.Length), cut = r.Next(Math.Min(40, bytes.Length - at) + 1);
        var insert = new byte[r.Next(20)];
        r.NextBytes(insert);
        return [.. bytes[..at], .. insert, .. bytes[(at + cut)..]];
    }

    // ---- Broken icons ----

    private static readonly Lazy<byte[]> Png = new(() => Gradient(24, 20, png: true));
    /// <summary>
    /// Encoded once on first use and then shared, so generators must clone it before writing.
    /// </summary>
    private static readonly Lazy<byte[]> Jpeg = new(() => Gradient(32, 24, png: false));
    /// <summary>
    /// Sound pictures, each with a side above the 1024 limit; the gradients exceed it on one side
    /// only, so checking just width or just height would let one of them through.
    /// </summary>
    private static readonly Lazy<byte[][]> Large = new(() => [IconPng(9, 9, 9, 1025), Gradient(1100, 40, png: true), Gradient(30, 1300, png: false)]);

    private static byte[] Gradient(int w, int h, bool png)
    {
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Rows run top to bottom, four bytes a pixel. Red grows by 10 a column and green
                // by 12 a row; at 24 by 20 they end at 230 and 228, so no two pixels are alike. In
                // larger pictures they wrap at 256.
                int i = (y * w + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)(x * 10), (byte)(y * 12), 180, 255);
            }
        if (png) return ImageCodec.EncodePng(rgba, w, h);
        using var file = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WriteJpg(rgba, w, h, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, file, 90);
        return file.ToArray();
    }

    private static (string What, byte[] Bytes) BrokenIcon(Random r)
    {
        // Drawn for every kind, even those that always use a PNG, which keeps the order of draws
        // the same.
        bool png = r.Next(2) == 0;
        var valid = png ? Png.Value : Jpeg.Value;
        var kind = png ? "PNG" : "JPEG";
        switch (r.Next(9))
        {
            case 0:
                return (kind + " cut short", valid[..r.Next(valid.Length)]);
            case 1:
                return (kind + " bytes flipped", Flip(r, valid, 1 + r.Next(8)));
            case 2:
                return ("PNG bytes flipped, checksums mended", FixCrcs(Flip(r, Png.Value, 1 + r.Next(4))));
            case 3:
                return (kind + " claiming another size", png ? PngSized(r) : JpegSized(r));
            case 4:
                return ("PNG with a huge chunk length", PngChunkLength(r));
            case 5:
                return ("another format", OtherFormat(r));
            case 6:
                return (kind + " bytes spliced", Splice(r, valid));
            case 7:
                // Undamaged icons, one case in nine, make sure the stored and shown outcomes come
                // up often enough for AssertSaw.
                return ("a valid " + kind, valid);
            default:
                return ("a picture larger than an icon", Pick(r, Large.Value));
        }
    }

    /// <summary>
    /// Values on both sides of the 1024 limit, zero, and numbers that are negative as an int but
    /// huge as unsigned. Built anew on each call because the last one is random.
    /// </summary>
    private static int[] Sizes(Random r) => [0, 1, 1024, 1025, 16385, 65535, 0x7FFF_FFFF, unchecked((int)0x8000_0000), -1, r.Next()];

    private static byte[] PngSized(Random r)
    {
        var copy = (byte[])Png.Value.Clone();
        // IHDR: width at 16, height at 20.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(16), Pick(r, Sizes(r)));
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(20), Pick(r, Sizes(r)));
        // Half keep the stale checksum and half get a correct one, so the false size is met both
        // with and without a checksum error.
        return r.Next(2) == 0 ? FixCrcs(copy) : copy;
    }

    private static byte[] JpegSized(Random r)
    {
        var copy = (byte[])Jpeg.Value.Clone();
        // Starts after the two-byte start marker and stops while the width at i + 7 and i + 8
        // still fits. It looks for the marker bytes without walking the segments and changes only
        // the first match.
        for (int i = 2; i + 8 < copy.Length; i++)
            if (copy[i] == 0xFF && copy[i + 1] is 0xC0 or 0xC1 or 0xC2)
            {
                // SOF: length (2), precision (1), height (2), width (2).
                System.Buffers.Binary.BinaryPrimitives.WriteUInt16BigEndian(copy.AsSpan(i + 5), (ushort)Pick(r, [0, 1, 1025, 65535, r.Next(65536)]));
                System.Buffers.Binary.BinaryPrimitives.WriteUInt16BigEndian(copy.AsSpan(i + 7), (ushort)Pick(r, [0, 1, 1025, 65535, r.Next(65536)]));
                break;
            }
        return copy;
    }

    private static byte[] PngChunkLength(Random r)
    {
        // Offset 8 is the length of IHDR itself; 33 is 8 for the signature plus 4 + 4 + 13 + 4 for
        // that chunk. A PNG checksum covers type and data but not the length, so the checksums
        // need no mending here.
        var copy = (byte[])Png.Value.Clone();
        // The chunk after IHDR starts at 33; its length comes first.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(r.Next(2) == 0 ? 8 : 33), Pick<uint>(r, [0x7FFF_FFFF, 0xFFFF_FFFF, 0x8000_0000, (uint)r.Next()]));
        return copy;
    }

    private static byte[] OtherFormat(Random r)
    {
        var bytes = new byte[r.Next(600)];
        r.NextBytes(bytes);
        // The last two arms are the opening bytes of PNG and JPEG, so noise follows a start that
        // looks right; the others are recognisably something else.
        byte[] head = r.Next(7) switch
        {
            0 => "GIF89a"u8.ToArray(),
            1 => "BM"u8.ToArray(),
            2 => "RIFF\0\0\0\0WEBPVP8 "u8.ToArray(),
            3 => "<svg xmlns=\"http://www.w3.org/2000/svg\"><rect width=\"9\" height=\"9\"/></svg>"u8.ToArray(),
            4 => "#!/bin/sh\nrm -rf ~\n"u8.ToArray(),
            5 => [0x89, 0x50, 0x4E, 0x47],
            _ => [0xFF, 0xD8, 0xFF],
        };
        return [.. head, .. bytes];
    }

    /// <summary>Every chunk's checksum made right again, so a flipped byte reaches the decoder rather than the checksum test.</summary>
    private static byte[] FixCrcs(byte[] png)
    {
        // Skips the eight-byte signature. The array is changed in place and returned, so callers
        // pass a copy of their own.
        int at = 8;
        // Twelve bytes are the smallest chunk: length, type and checksum, four each, with no data.
        while (at + 12 <= png.Length)
        {
            long length = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at));
            // A length that runs past the end leaves no way to find the next chunk, so the rest
            // stays as it is. Being a long, it also holds lengths an int could not.
            if (length > png.Length - at - 12) break;
            // The checksum covers type and data. For IHDR at 8 with length 13 it runs over 17
            // bytes from 12, is stored at 29, and the next chunk starts at 33.
            var crc = Crc32(png.AsSpan(at + 4, (int)length + 4));
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(at + 8 + (int)length), crc);
            at += 12 + (int)length;
        }
        return png;
    }

    /// <summary>
    /// The CRC-32 that PNG uses, computed bit by bit without a table: start with all ones, shift
    /// right, and invert at the end. The ASCII digits 1 to 9 give 0xCBF43926, a handy check after
    /// any change.
    /// </summary>
    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFF_FFFF;
        foreach (var b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB8_8320 ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }
}
