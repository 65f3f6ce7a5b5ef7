/*
 * Checks the cross-promotion from first launch to store page by running a whole game against
 * scripted web answers and a data folder of its own. A promotion test hands PromoFixture the cache
 * files and the web answers, which must be in place before the game starts, because the splash's
 * copy of the handler acts during the first run. Opening the panel brings in a second copy, which
 * works from the same folder and picks an app to show. The outcome is judged by the files left,
 * the addresses requested, the log lines and the objects on screen.
 */
using System.Text;
using Lacquerly.Game.Promo;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Testing;
using static Lacquerly.Game.Tests.Promo.PromoFixture;

namespace Lacquerly.Game.Tests.Promo;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other. These tests need that,
/// since they use statics such as SelfCrossPromotionHandler.updatesChecked, which two games running
/// at once would share.
/// </summary>
[Collection(GameCollection.Name)]
public class CrossPromotionTests
{
    /// <summary>
    /// Must equal the id the game takes as its own; otherwise the entry carrying it would be kept
    /// like any other app and the index checks below would fail.
    /// </summary>
    private const string OwnId = "com.lacquerly.salon";
    private const string IconA = "https://promo.lacquerly.example/a.png";
    private const string IconB = "https://promo.lacquerly.example/b.png";
    private const string IconC = "https://promo.lacquerly.example/c.png";
    /// <summary>
    /// The colours lie far apart, so the bytes of a stored file or one pixel of a sprite tell which
    /// address an icon came from.
    /// </summary>
    private static readonly byte[] Red = IconPng(220, 30, 60);
    private static readonly byte[] Green = IconPng(30, 200, 90);
    private static readonly byte[] Blue = IconPng(40, 80, 230);

    /// <summary>
    /// The own entry stands at index 1, so dropping it moves Pony Stable from index 2 to 1. Its
    /// icon therefore belongs in file 1, where numbering by the downloaded list would give file 2.
    /// </summary>
    private static readonly string TwoApps = Descriptor(3,
        ("Glitter Bakery", IconA, "com.lacquerly.bakery"),
        ("Lacquerly", IconC, OwnId),
        ("Pony Stable", IconB, "com.lacquerly.ponies"));

    private static void Icons(RecordingWeb web)
    {
        // IconC is answered as well, so a request for this app's own icon would succeed and show
        // up in the files, not just fail quietly.
        web.Respond(IconA, Red);
        web.Respond(IconB, Green);
        web.Respond(IconC, Blue);
    }

    /// <summary>A first launch whose descriptor address answers <paramref name="descriptor"/> and whose icons all answer.</summary>
    private static PromoFixture Serving(string descriptor) => new(web: w =>
    {
        w.Respond(DescriptorUrl, descriptor);
        Icons(w);
    });

    [Fact]
    public void The_splash_fills_the_cache_with_the_descriptors_bytes_and_an_icon_per_other_app_and_leaves_the_panel_alone()
    {
        using var promo = Serving(TwoApps);
        promo.Game.Run(1f);

        // The file holds the downloaded text unchanged, own entry included. The filtering happens
        // on parsing, so whoever reads the cache has to filter again.
        Assert.Equal(TwoApps, File.ReadAllText(promo.SettingsFile));
        // This app's own entry is dropped while parsing: two icons, by index in the kept list, and its icon never fetched.
        Assert.Equal(["data/" + SelfCrossPromoUtils.SettingsFileName, "data/SelfCrossPromo_0.png", "data/SelfCrossPromo_1.png"], promo.PromoFiles());
        Assert.Equal(Red, File.ReadAllBytes(promo.Icon(0)));
        Assert.Equal(Green, File.ReadAllBytes(promo.Icon(1)));
        Assert.DoesNotContain(IconC, promo.Web.Requests);
        // The flag is read through the type, so it is shared by the splash's copy and the panel's
        // copy.
        Assert.True(SelfCrossPromotionHandler.updatesChecked);
        // The splash copy only fills the cache: the panel is still closed and untouched.
        Assert.False(promo.Game.Find(Panel).ActiveSelf);
        Assert.Empty(promo.Game.Fakes.Browser.Opened);
    }

    [Fact]
    public void The_panel_shows_a_cached_app_with_its_own_icon_and_its_buttons_open_that_apps_store_page()
    {
        using var promo = Serving(TwoApps);
        promo.Game.Run(1f);
        promo.OpenPanel();

        var handler = promo.PanelHandler;
        // The pick is random, so either app is right here; the colour and the store address
        // expected below are worked out from the id that was picked.
        Assert.Contains(handler.id, new[] { "com.lacquerly.bakery", "com.lacquerly.ponies" });
        Assert.True(promo.Game.Find(Card + "/AppIcon").ActiveSelf);
        Assert.False(promo.Game.Find(Card + "/Empty").ActiveSelf);
        var sprite = handler.PromoImage!.Sprite!;
        var expected = handler.id == "com.lacquerly.bakery" ? (220, 30, 60) : (30, 200, 90);
        // Pixel (3, 3) is near the middle of the 8 by 8 icon, clear of the corners, which the game
        // makes see-through.
        var p = sprite.Texture.GetPixel(3, 3);
        Assert.Equal(expected, (p.R, p.G, p.B));
        Assert.Equal(40f, sprite.PixelsPerUnit);

        promo.Game.Tap(Card + "/AppIcon/Get");
        // The address is the storePage prefix from the fixture's ad settings with the app's id
        // appended. The same tap closes the panel, which is why it has to be opened again before
        // the icon itself can be tried.
        Assert.Equal(["https://store.lacquerly.example/app?id=" + handler.id], promo.Game.Fakes.Browser.Opened);
        Assert.False(promo.Game.Find(Panel).ActiveSelf);

        promo.OpenPanel();
        promo.Game.Tap(Card + "/AppIcon");
        Assert.Equal(2, promo.Game.Fakes.Browser.Opened.Count);
        // Equal addresses show two things: the icon leads where the button does, and reopening the
        // panel kept the app picked first.
        Assert.Equal(promo.Game.Fakes.Browser.Opened[0], promo.Game.Fakes.Browser.Opened[1]);
    }

    [Fact]
    public void The_pick_is_random_over_every_kept_app_and_never_this_app()
    {
        // Of these four entries three are kept, as A, B and C at indexes 0 to 2. C shares its icon
        // address with the own entry, so only the id can tell them apart.
        var three = Descriptor(1, ("A", IconA, "com.lacquerly.a"), ("Me", IconC, OwnId), ("B", IconB, "com.lacquerly.b"), ("C", IconC, "com.lacquerly.c"));
        using var promo = Serving(three);
        promo.Game.Run(1f);
        promo.OpenPanel();
        var handler = promo.PanelHandler;
        var seen = new Dictionary<string, int>();
        for (int i = 0; i < 300; i++)
        {
            // Each pass draws again without reopening the panel. The id is read with no frame in
            // between, so the routine has to make its pick before it first yields.
            handler.StartRoutine(handler.updateUI(false));
            seen[handler.id] = seen.GetValueOrDefault(handler.id) + 1;
            // The random number indexes the kept list, not the downloaded one: 1 means B here,
            // although the own entry is at 1 in the descriptor.
            Assert.Equal(handler.currentDesc!.Items[handler.randomNumberofApps].Id, handler.id);
        }
        Assert.Equal(["com.lacquerly.a", "com.lacquerly.b", "com.lacquerly.c"], seen.Keys.Order());
        // An even pick gives each app about 100 of the 300 draws, with a standard deviation near
        // 8. The range of 60 to 140 is almost five deviations either way, so a fair pick
        // practically never fails while a skewed one does.
        Assert.All(seen.Values, n => Assert.InRange(n, 60, 140));
    }

    [Fact]
    public void Without_a_descriptor_address_only_a_cache_already_present_is_shown_and_nothing_is_fetched()
    {
        using var promo = new PromoFixture(descriptorUrl: "", cache: Cached(Descriptor(2, ("Pony Stable", IconB, "com.lacquerly.ponies")), Green), web: w => w.Respond("", TwoApps));
        promo.Game.Run(1f);
        promo.OpenPanel();

        // The web holds a usable descriptor under the very address the fixture was given, so a
        // request made anyway would be recorded here.
        Assert.Empty(promo.Web.Requests);
        Assert.Equal("com.lacquerly.ponies", promo.PanelHandler.id);
        // The image is enabled only because the cached icon decodes; the test with a tampered icon
        // file shows the opposite case.
        Assert.True(promo.PanelHandler.PromoImage!.Enabled);
        Assert.Contains(promo.Game.Engine.Log.Lines, l => l.Contains("no descriptor address is set"));
    }

    [Fact]
    public void With_no_cache_and_no_address_the_panel_shows_its_promise_instead_of_an_app()
    {
        using var promo = new PromoFixture(descriptorUrl: "");
        promo.Game.Run(1f);
        promo.OpenPanel();

        Assert.False(promo.Game.Find(Card + "/AppIcon").ActiveSelf);
        Assert.True(promo.Game.Find(Card + "/Empty").ActiveSelf);
        Assert.Empty(promo.PromoFiles());
    }

    [Fact]
    public void With_the_remote_showAds_off_nothing_is_read_or_fetched()
    {
        // With showAds false the fixture leaves the remote value unset instead of setting it to
        // false, so this covers a configuration that has no such value. The descriptor is
        // answered, so it is not a dead network that keeps the folder empty.
        using var promo = new PromoFixture(showAds: false, web: w => w.Respond(DescriptorUrl, TwoApps));
        promo.Game.Run(1f);
        promo.OpenPanel();

        Assert.Empty(promo.Web.Requests);
        Assert.Empty(promo.PromoFiles());
        Assert.False(promo.Game.Find(Card + "/AppIcon").ActiveSelf);
    }

    [Fact]
    public void A_downloaded_descriptor_of_the_cached_version_changes_nothing()
    {
        // Version 3 is also the version of TwoApps, but the app list differs. An unchanged file
        // below thus proves that the version number decides, not a comparison of the texts.
        var cached = Descriptor(3, ("Glitter Bakery", IconA, "com.lacquerly.bakery"));
        using var promo = new PromoFixture(cache: Cached(cached, Red), web: w =>
        {
            w.Respond(DescriptorUrl, TwoApps); // version 3 again, other apps
            Icons(w);
        });
        promo.Game.Run(1f);
        promo.OpenPanel(); // the panel copy checks once for a newer descriptor
        promo.Game.Frames(3);

        // One request for both copies together: with a usable cache the splash asks for nothing,
        // and the panel's single check finds 3 no newer than 3, so no icon is requested.
        Assert.Equal([DescriptorUrl], promo.Web.Requests);
        Assert.Equal(cached, File.ReadAllText(promo.SettingsFile));
        Assert.Equal(Red, File.ReadAllBytes(promo.Icon(0)));
        Assert.Single(promo.PromoFiles(), f => f.EndsWith(".png"));
    }

    [Fact]
    public void A_newer_descriptor_with_fewer_apps_replaces_the_cache_deletes_the_icons_past_its_count_and_fetches_every_icon_again()
    {
        // Files 0, 1 and 2 start as Red, Green and Blue for A, B and C. In the newer list B moves
        // to 0 and C to 1, so every kept app changes its file.
        var cached = Descriptor(2, ("A", IconA, "com.lacquerly.a"), ("B", IconB, "com.lacquerly.b"), ("C", IconC, "com.lacquerly.c"));
        var newer = Descriptor(5, ("B", IconB, "com.lacquerly.b"), ("C", IconC, "com.lacquerly.c"));
        using var promo = new PromoFixture(cache: Cached(cached, Red, Green, Blue), web: w =>
        {
            w.Respond(DescriptorUrl, newer);
            w.Respond(IconB, Green);
            w.Fail(IconC); // the second icon fails: the older file stays in its place
        });
        promo.Game.Run(1f);
        promo.OpenPanel();
        promo.Game.Frames(5);

        Assert.Equal(newer, File.ReadAllText(promo.SettingsFile));
        // Icon files are named by index and not by app, so B is fetched again although its picture
        // already lies in file 1. The icons are asked for in list order, after the descriptor.
        Assert.Equal([DescriptorUrl, IconB, IconC], promo.Web.Requests);
        Assert.Equal(Green, File.ReadAllBytes(promo.Icon(0)));
        // File 0 went from Red to B's Green. File 1 now stands for C, but its download failed, so
        // it still holds the Green stored there for B.
        Assert.Equal(Green, File.ReadAllBytes(promo.Icon(1)));
        // The new list has two apps, so index 2 is past its end and the file goes.
        Assert.False(File.Exists(promo.Icon(2)));
        // The open panel takes over the new descriptor without being closed and opened again.
        Assert.Equal(5, promo.PanelHandler.currentDesc!.Version);
        Assert.Contains(promo.Game.Engine.Log.Lines, l => l.Contains("SelfCrossPromo: Failded to load image"));
        Assert.DoesNotContain(promo.Files(), f => f.EndsWith(".tmp"));
    }

    [Fact]
    public void A_damaged_cache_is_not_shown_and_is_replaced_by_a_downloaded_descriptor()
    {
        using var promo = new PromoFixture(cache: Cached("{\"Version\": 4, \"AppsList-And"),
            web: w =>
            {
                w.Respond(DescriptorUrl, TwoApps);
                Icons(w);
            });
        promo.Game.Run(1f);

        // The damaged text names version 4 and the download has version 3, yet the download wins:
        // a cache that does not parse counts as none, so there is no version to compare. The
        // splash alone does this, as the panel is never opened here.
        Assert.Equal(TwoApps, File.ReadAllText(promo.SettingsFile));
        Assert.True(File.Exists(promo.Icon(1)));
        Assert.Contains(promo.Game.Engine.Log.Lines, l => l.Contains("SelfCrossPromo: Json parse error"));
    }

    /// <summary>
    /// Each row is a label, used as the failure message, and a body. The version past 32 bits
    /// exceeds the int maximum of 2147483647. In the last but one row the padding alone is as long
    /// as the cap, so the text around it takes the body over; apart from its size it is a
    /// well-formed descriptor.
    /// </summary>
    public static TheoryData<string, string> BadDescriptors() => new()
    {
        { "not JSON", "this is not json" },
        { "cut short", "{\"Version\": 2, \"AppsList-Android\": [" },
        { "a list at the top", "[1, 2, 3]" },
        { "no version", "{\"AppsList-Android\": []}" },
        { "version as text", "{\"Version\": \"7\", \"AppsList-Android\": []}" },
        { "version with a fraction", "{\"Version\": 7.5, \"AppsList-Android\": []}" },
        { "version past 32 bits", "{\"Version\": 99999999999, \"AppsList-Android\": []}" },
        { "no app list", "{\"Version\": 2}" },
        { "app list under the wrong key", "{\"Version\": 2, \"AppsList\": []}" },
        { "app list as an object", "{\"Version\": 2, \"AppsList-Android\": {\"Id\": \"com.lacquerly.a\"}}" },
        { "nested far too deep", "{\"Version\": 2, \"AppsList-Android\": [" + new string('[', 200) + new string(']', 200) + "]}" },
        { "larger than the cap", "{\"Version\": 2, \"AppsList-Android\": [], \"pad\": \"" + new string('x', SelfCrossPromoUtils.MaxDescriptorBytes) + "\"}" },
        { "empty", "" },
    };

    [Theory]
    [MemberData(nameof(BadDescriptors))]
    public void A_downloaded_descriptor_that_is_not_ours_is_neither_cached_nor_used(string what, string body)
    {
        using var promo = Serving(body);
        promo.Game.Run(1f);
        promo.OpenPanel();

        Assert.True(promo.PromoFiles().Length == 0, what);
        // Either message will do, because a body can be turned down while it is being downloaded
        // or when it is parsed.
        Assert.Contains(promo.Game.Engine.Log.Lines, l => l.Contains("SelfCrossPromo: Error parsing downloaded descriptor file") || l.Contains("descriptor download failed"));
        Assert.False(promo.Game.Find(Card + "/AppIcon").ActiveSelf);
        // With no cache, each copy asks once when it starts (the splash, then the panel), and for nothing else.
        Assert.Equal([DescriptorUrl, DescriptorUrl], promo.Web.Requests);
    }

    /// <summary>
    /// Each row is a label and one entry, which the test puts ahead of a good one. Ids matter
    /// beyond parsing because they are appended to the store address. The \\n in the line break row
    /// is a JSON escape, which becomes a real line break only once parsed.
    /// </summary>
    public static TheoryData<string, string> BadEntries() => new()
    {
        { "a number", "42" },
        { "a list", "[\"com.lacquerly.x\"]" },
        { "no id", "{\"AppTitle\": \"X\", \"IconUrl\": \"" + IconB + "\"}" },
        { "an id that is a number", "{\"AppTitle\": \"X\", \"IconUrl\": \"" + IconB + "\", \"Id\": 17}" },
        { "a title that is an object", "{\"AppTitle\": {}, \"IconUrl\": \"" + IconB + "\", \"Id\": \"com.lacquerly.x\"}" },
        { "an icon address that is true", "{\"AppTitle\": \"X\", \"IconUrl\": true, \"Id\": \"com.lacquerly.x\"}" },
        { "a huge title", "{\"AppTitle\": \"" + new string('t', 5000) + "\", \"IconUrl\": \"" + IconB + "\", \"Id\": \"com.lacquerly.x\"}" },
        { "a huge id", "{\"AppTitle\": \"X\", \"IconUrl\": \"" + IconB + "\", \"Id\": \"com." + new string('x', 300) + "\"}" },
        { "an id that is a path", "{\"AppTitle\": \"X\", \"IconUrl\": \"" + IconB + "\", \"Id\": \"../x\"}" },
        { "an id that is an absolute path", "{\"AppTitle\": \"X\", \"IconUrl\": \"" + IconB + "\", \"Id\": \"/tmp/x\"}" },
        { "an id that bends the store address", "{\"AppTitle\": \"X\", \"IconUrl\": \"" + IconB + "\", \"Id\": \"com.lacquerly.x&ref=evil\"}" },
        { "an id with a line break", "{\"AppTitle\": \"X\", \"IconUrl\": \"" + IconB + "\", \"Id\": \"com.lacquerly.x\\nERROR forged\"}" },
        { "an icon that is a relative path", "{\"AppTitle\": \"X\", \"IconUrl\": \"../x\", \"Id\": \"com.lacquerly.x\"}" },
        { "an icon that is an absolute path", "{\"AppTitle\": \"X\", \"IconUrl\": \"/etc/passwd\", \"Id\": \"com.lacquerly.x\"}" },
        { "an icon that is a local file", "{\"AppTitle\": \"X\", \"IconUrl\": \"file:///etc/passwd\", \"Id\": \"com.lacquerly.x\"}" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void An_app_entry_that_is_not_ours_is_skipped_and_the_others_are_kept(string what, string entry)
    {
        // The good entry comes second, so a parser that gave up at the first bad one would lose
        // it.
        var body = "{\"Version\": 3, \"AppsList-Android\": [" + entry + ", {\"AppTitle\": \"Glitter Bakery\", \"IconUrl\": \"" + IconA + "\", \"Id\": \"com.lacquerly.bakery\"}]}";
        using var promo = Serving(body);
        promo.Game.Run(1f);
        promo.OpenPanel();

        var handler = promo.PanelHandler;
        Assert.True(handler.currentDesc!.Items.Select(a => a.Id).SequenceEqual(["com.lacquerly.bakery"]), what);
        // Glitter Bakery is entry 1 in the body but 0 in the kept list, and the file number
        // follows the kept list. The log line checked below counts by the body, so it names entry
        // 0.
        Assert.Equal(Red, File.ReadAllBytes(promo.Icon(0)));
        Assert.Equal(["data/" + SelfCrossPromoUtils.SettingsFileName, "data/SelfCrossPromo_0.png"], promo.PromoFiles());
        // This looks at the whole test folder, one level above the data folder, so a file written
        // to a path like ../x would show. The fixture itself writes ads.json, and data/cache/ is
        // left out of the comparison.
        Assert.Equal(["data/" + SelfCrossPromoUtils.SettingsFileName, "data/SelfCrossPromo_0.png", "data/ads.json"], promo.Files().Where(f => !f.StartsWith("data/cache/")));
        Assert.Equal([DescriptorUrl, IconA], promo.Web.Requests);
        Assert.Contains(promo.Game.Engine.Log.Lines, l => l.Contains("SelfCrossPromo: app entry 0 skipped"));
        // An id logged raw would put its second half at the start of a log line, where it would
        // read like an error of the game.
        Assert.DoesNotContain(promo.Game.Engine.Log.Lines, l => l.StartsWith("ERROR forged"));
        promo.Game.Tap(Card + "/AppIcon/Get");
        Assert.Equal(["https://store.lacquerly.example/app?id=com.lacquerly.bakery"], promo.Game.Fakes.Browser.Opened);
    }

    /// <summary>
    /// The cut PNG keeps 60 bytes, enough for the signature and the header chunk, which take 33, so
    /// checking the start of the file is not enough to refuse it. The 1100 by 1100 picture is a
    /// valid PNG and is refused for its size.
    /// </summary>
    public static TheoryData<string, byte[]> BadIcons() => new()
    {
        { "text", Encoding.UTF8.GetBytes("<html>not found</html>") },
        { "nothing", [] },
        { "a PNG cut in half", IconPng(1, 2, 3, 32)[..60] },
        { "a PNG with a broken checksum", BreakChecksum(IconPng(1, 2, 3)) },
        { "a picture far larger than an icon", IconPng(1, 2, 3, 1100) },
        { "a JPEG header and nothing else", [0xFF, 0xD8, 0xFF, 0xE0, 0, 16] },
    };

    /// <summary>
    /// A PNG's signature and header chunk fill offsets 0 to 32, so offset 40 falls in the chunk
    /// after them. A chunk's checksum covers its type and data, so changing a byte there without
    /// recomputing it leaves the two in disagreement. The change is made on a copy, and the
    /// caller's array stays whole.
    /// </summary>
    private static byte[] BreakChecksum(byte[] png)
    {
        var copy = (byte[])png.Clone();
        copy[40] ^= 0x5A; // inside the first data chunk
        return copy;
    }

    [Theory]
    [MemberData(nameof(BadIcons))]
    public void An_icon_that_is_no_picture_is_not_stored_and_the_older_icon_stays(string what, byte[] bytes)
    {
        var cached = Descriptor(1, ("Glitter Bakery", IconA, "com.lacquerly.bakery"), ("Pony Stable", IconB, "com.lacquerly.ponies"));
        var newer = Descriptor(2, ("Glitter Bakery", IconA, "com.lacquerly.bakery"), ("Pony Stable", IconB, "com.lacquerly.ponies"));
        // Only icon 0 is in the cache, so one run covers both outcomes: a refused download must
        // leave file 0 as it was and must not create file 1. Going from version 1 to 2 is what
        // makes the game fetch icons at all.
        using var promo = new PromoFixture(cache: Cached(cached, Red), web: w =>
        {
            w.Respond(DescriptorUrl, newer);
            w.Respond(IconA, bytes);
            w.Respond(IconB, bytes);
        });
        promo.Game.Run(1f);
        promo.OpenPanel();
        promo.Game.Frames(5);

        // The newer descriptor is stored even though both of its icons are refused.
        Assert.Equal(newer, File.ReadAllText(promo.SettingsFile));
        Assert.True(Red.AsSpan().SequenceEqual(File.ReadAllBytes(promo.Icon(0))), what);
        Assert.False(File.Exists(promo.Icon(1)), what);
        Assert.Contains(promo.Game.Engine.Log.Lines, l => l.Contains("SelfCrossPromo: the icon of app entry 1 is refused"));
    }

    [Fact]
    public void A_tampered_icon_file_in_the_cache_is_not_shown_and_the_cards_drawn_tile_shows_instead()
    {
        using var promo = new PromoFixture(descriptorUrl: "", cache: Cached(Descriptor(1, ("Pony Stable", IconB, "com.lacquerly.ponies")), Encoding.UTF8.GetBytes("#!/bin/sh\necho not a picture\n")));
        promo.Game.Run(1f);
        promo.OpenPanel();

        Assert.Equal("com.lacquerly.ponies", promo.PanelHandler.id);
        // Icons are checked when read from disk too, not only when downloaded. The app stays on
        // offer without its picture, so its button must still be there.
        Assert.Null(promo.PanelHandler.PromoImage!.Sprite);
        Assert.False(promo.PanelHandler.PromoImage.Enabled);
        Assert.True(promo.Game.Find(Card + "/AppIcon/Get").ActiveInHierarchy);
    }

    [Fact]
    public void Half_written_files_a_cut_short_write_left_are_removed_and_nothing_else_is()
    {
        // Leftovers are recognised by a leading dot, a promotion file's name, a further part and
        // .tmp. notes.tmp lacks that form and has to survive, while the leftover for icon 3 goes
        // although the list has one app.
        using var promo = new PromoFixture(descriptorUrl: "", cache: data =>
        {
            Cached(Descriptor(1, ("Pony Stable", IconB, "com.lacquerly.ponies")), Green)(data);
            File.WriteAllText(Path.Combine(data, "." + SelfCrossPromoUtils.SettingsFileName + ".0123abcd.tmp"), "{\"Vers");
            File.WriteAllBytes(Path.Combine(data, ".SelfCrossPromo_3.png.4567ef.tmp"), [0x89, 0x50]);
            File.WriteAllText(Path.Combine(data, "notes.tmp"), "mine");
        });
        promo.Game.Run(1f);

        // Files() sorts by ordinal value, so the capital S of the promotion files comes before the
        // lower-case names.
        Assert.Equal(["data/" + SelfCrossPromoUtils.SettingsFileName, "data/SelfCrossPromo_0.png", "data/ads.json", "data/notes.tmp"],
            promo.Files().Where(f => !f.StartsWith("data/cache/")));
    }

    [Fact]
    public void A_failed_descriptor_download_logs_and_leaves_a_present_cache_in_use()
    {
        var cached = Descriptor(1, ("Pony Stable", IconB, "com.lacquerly.ponies"));
        // With a cache present it is the panel's check for a newer descriptor that meets the
        // failure, so the log line appears only after the panel is opened.
        using var promo = new PromoFixture(cache: Cached(cached, Green), web: w => w.Fail(DescriptorUrl));
        promo.Game.Run(1f);
        promo.OpenPanel();

        Assert.Equal(cached, File.ReadAllText(promo.SettingsFile));
        Assert.Equal("com.lacquerly.ponies", promo.PanelHandler.id);
        Assert.Contains(promo.Game.Engine.Log.Lines, l => l.Contains("SelfCrossPromo: descriptor download failed"));
    }

    [Fact]
    public void The_link_button_vibrates_and_opens_its_address()
    {
        using var game = new GameHarness();
        game.ToGamePlay();
        var button = game.Engine.CreateObject("LinkButton").AddComponent<Stor_Calling>();
        button.General_Link = "https://lacquerly.example/tutorial";
        // Getting to the menu may vibrate too; clearing the list leaves just the button's own
        // vibration to count.
        game.Fakes.Vibrator.Vibrations.Clear();

        button.OnCheckLoadLinkCall();

        Assert.Equal([25L], game.Fakes.Vibrator.Vibrations);
        Assert.Equal(["https://lacquerly.example/tutorial"], game.Fakes.Browser.Opened);
    }
}
