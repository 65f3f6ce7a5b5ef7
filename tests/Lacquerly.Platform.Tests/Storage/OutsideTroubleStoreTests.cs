/*
 * Puts a preference store beside a file that another program holds, or in a folder that can't be
 * written, and checks that play neither stalls nor loses values. The lock tests open the store,
 * let OtherProgram.Hold take the file, write, and then dispose the holder. For a retry to reach
 * the file, the holder must be gone and RetryInterval must have passed on the test's own clock,
 * which is what Later is for. Results are checked through OtherProgram.Row or a reopened store,
 * because the store that made the writes can answer from memory.
 */
using System.Diagnostics;
using Lacquerly.Platform.Storage;
using Lacquerly.Platform.Testing;

namespace Lacquerly.Platform.Tests.Storage;

/// <summary>The store when something outside the game gets in its way: another program holding the file, a read-only folder.</summary>
public sealed class OutsideTroubleStoreTests : IDisposable
{
    // Far above the store's own short waits and far below SQLite's usual 30 s: only a store that waits on a lock misses it.
    private const double NoLongWait = 5;

    private readonly PreferenceFolder _folder = new();
    /// <summary>
    /// The open store reads this field through the lambda passed in Open, so changing it moves the
    /// store's clock without sleeping.
    /// </summary>
    private TimeSpan _now = TimeSpan.FromHours(1);

    public void Dispose() => _folder.Dispose();

    private SqlitePreferenceStore Open() => SqlitePreferenceStore.Open(_folder.DbPath, _folder.Log, () => _now);

    /// <summary>
    /// Moves the clock by exactly the interval, so a retry has to count as due at equality and not
    /// only beyond it.
    /// </summary>
    private void Later() => _now += SqlitePreferenceStore.RetryInterval;

    /// <summary>
    /// Uses the store's default clock and closes it before returning, so the file is complete and
    /// free when a test locks it or makes it read-only.
    /// </summary>
    private void MakeFile(params (string Key, int Value)[] ints)
    {
        using var store = SqlitePreferenceStore.Open(_folder.DbPath, _folder.Log);
        foreach (var (key, value) in ints) store.SetInt(key, value);
        store.SetString("consent", "yes");
    }

    /// <summary>
    /// The text in what opens the failure message, so pass a phrase that reads well before "waited
    /// on the locked file".
    /// </summary>
    private static void Quickly(string what, Action action) =>
        Assert.True(NamedPipe.ReturnsWithin(NoLongWait, action), $"{what} waited on the locked file");

    [Fact]
    public void Writes_while_another_program_writes_to_the_file_wait_in_memory_and_reach_it_when_it_is_done()
    {
        using var store = Open();
        store.SetInt("TotalCoin", 100);
        store.SetString("consent", "yes");
        var other = OtherProgram.Hold(_folder.DbPath, OtherProgram.Writing);

        // A frame full of writes meets the lock once, not once a write.
        var burst = Stopwatch.StartNew();
        Quickly("a burst of writes", () =>
        {
            for (int i = 0; i < 50; i++) store.SetInt("Item_" + i, i);
        });
        Assert.True(burst.Elapsed < TimeSpan.FromSeconds(0.25), $"50 writes took {burst.Elapsed.TotalMilliseconds:F0} ms");
        // Writes the same 50 keys again. Waiting writes are counted by key, so this must not raise
        // PendingWrites.
        for (int i = 0; i < 50; i++) store.SetInt("Item_" + i, 0);

        var slowest = TimeSpan.Zero;
        Quickly("a write", () =>
        {
            for (int i = 0; i < 20; i++)
            {
                var watch = Stopwatch.StartNew();
                store.SetInt("TotalCoin", 200 + i);
                store.SetString("consent", "changed");
                store.RetryPendingWrites();
                if (watch.Elapsed > slowest) slowest = watch.Elapsed;
                // Twenty passes move the store's clock by 2 s in total, so the loop covers time
                // passing while the lock is still held.
                _now += TimeSpan.FromMilliseconds(100);
            }
        });

        Assert.True(slowest < TimeSpan.FromSeconds(0.5), $"a write waited {slowest.TotalMilliseconds:F0} ms");
        Assert.Equal(219, store.GetInt("TotalCoin"));
        Assert.Equal("changed", store.GetString("consent"));
        // 50 Item keys plus TotalCoin and consent make 52, though far more calls were made; a
        // later write to a key replaces the one waiting.
        Assert.Equal(52, store.PendingWrites);
        // One warning stands for the whole locked spell, however many writes and retries met the
        // lock.
        var line = Assert.Single(_folder.Log.Lines);
        Assert.Contains("WARN", line);
        Assert.Contains(_folder.DbPath, line);
        Assert.Contains("locked", line);

        other.Dispose();
        Later();
        store.RetryPendingWrites();

        Assert.Equal(0, store.PendingWrites);
        // Reads the row from the file itself. A key written only as an integer has a null text,
        // and the reverse holds for consent below.
        Assert.Equal((219L, (string?)null), OtherProgram.Row(_folder.DbPath, "TotalCoin"));
        Assert.Equal((null, "changed"), OtherProgram.Row(_folder.DbPath, "consent"));
        Assert.Single(_folder.Log.Lines);
    }

    /// <summary>
    /// The store may have to start before it can read the file. What is written meanwhile must win
    /// over the file's value for that key (3 over 2), while untouched keys such as TotalCoin must
    /// still come from the file (500) once it is free.
    /// </summary>
    [Theory]
    [MemberData(nameof(OtherProgram.Ways), MemberType = typeof(OtherProgram))]
    public void Start_up_beside_another_program_does_not_wait_and_loses_nothing_of_the_file(string how)
    {
        MakeFile(("TotalCoin", 500), ("FillDotForGift", 2));
        var other = OtherProgram.Hold(_folder.DbPath, how);

        SqlitePreferenceStore? opened = null;
        Quickly("start-up", () => opened = Open());
        using var store = opened!;

        Assert.True(store.IsPersistent);
        // A writer still lets others read; a program that keeps the file lets nobody in until it lets go.
        Assert.Equal(how == OtherProgram.Writing ? 500 : 0, store.GetInt("TotalCoin"));
        Quickly("a write", () => store.SetInt("FillDotForGift", 3));
        Assert.Equal(3, store.GetInt("FillDotForGift"));

        other.Dispose();
        Later();
        // With a holder that lets nobody in, this call must both load the old values and write the
        // waiting one.
        store.RetryPendingWrites();

        Assert.Equal(500, store.GetInt("TotalCoin"));
        Assert.Equal("yes", store.GetString("consent"));
        Assert.Equal(3, store.GetInt("FillDotForGift"));
        Assert.Equal(0, store.PendingWrites);
        // Closes the store before the file is reopened. The using declaration disposes it again at
        // the end of the test, so a second Dispose has to be harmless.
        store.Dispose();
        using var reopened = Open();
        Assert.Equal((500, "yes", 3), (reopened.GetInt("TotalCoin"), reopened.GetString("consent"), reopened.GetInt("FillDotForGift")));
        Assert.Single(_folder.Log.Lines, l => l.Contains("locked"));
        Assert.DoesNotContain(_folder.Log.Lines, l => l.Contains("damaged") || l.Contains("memory for this session"));
    }

    /// <summary>
    /// The clock is not moved here, so the retry interval has not passed when the store closes:
    /// Dispose has to try the waiting writes regardless of it.
    /// </summary>
    [Fact]
    public void Writes_still_waiting_at_close_are_written_then()
    {
        using (var store = Open())
        {
            store.SetInt("TotalCoin", 10);
            var other = OtherProgram.Hold(_folder.DbPath, OtherProgram.Writing);
            store.SetInt("TotalCoin", 20);
            store.SetInt("Counter", 1);
            // Must come before the end of the block, where the store is disposed and makes its
            // last try.
            other.Dispose();
        }

        using var reopened = Open();
        Assert.Equal(20, reopened.GetInt("TotalCoin"));
        Assert.Equal(1, reopened.GetInt("Counter"));
    }

    [Fact]
    public void Writes_the_file_never_took_by_close_are_named_in_the_log()
    {
        // No using here, because Dispose is itself the timed action and has to run while the lock
        // is held.
        var store = Open();
        store.SetInt("TotalCoin", 10);
        using (OtherProgram.Hold(_folder.DbPath, OtherProgram.Writing))
        {
            store.SetInt("TotalCoin", 20);
            store.SetString("consent", "yes");
            Quickly("closing", store.Dispose);
        }

        Assert.Equal(2, _folder.Log.Lines.Count);
        // The first line came when the lock was met; the second is written at close and counts the
        // keys lost, TotalCoin and consent.
        var lost = _folder.Log.Lines[1];
        Assert.Contains("ERROR", lost);
        Assert.Contains("2 changes", lost);
        Assert.Contains(_folder.DbPath, lost);
        using var reopened = Open();
        // 10 was committed before the lock, so the failed 20 leaves it as it was.
        Assert.Equal(10, reopened.GetInt("TotalCoin"));
    }

    [Fact]
    public void The_engine_tries_waiting_writes_again_at_the_end_of_its_frames()
    {
        using var store = Open();
        var engine = new Engine(preferences: store);
        store.SetInt("TotalCoin", 1);
        var other = OtherProgram.Hold(_folder.DbPath, OtherProgram.Writing);
        store.SetInt("TotalCoin", 2);
        other.Dispose();

        // The frame's 1/60 s does not touch _now, so by the store's clock no time has passed since
        // the failed write and the retry is not due.
        engine.Frame(1 / 60f);
        Assert.Equal(1, store.PendingWrites); // not yet: the last try was a moment ago
        Later();
        engine.Frame(1 / 60f);

        Assert.Equal(0, store.PendingWrites);
        Assert.Equal((2L, (string?)null), OtherProgram.Row(_folder.DbPath, "TotalCoin"));
    }

    public static TheoryData<string> ReadOnlyPlaces => new() { "folder", "folder and file" };

    [ReadOnlyFolderTheory]
    [MemberData(nameof(ReadOnlyPlaces))]
    public void A_read_only_data_folder_is_read_and_this_runs_changes_stay_in_memory(string place)
    {
        MakeFile(("TotalCoin", 500), ("PrivacyPolicy", 1));
        // Taken after MakeFile has closed its store, so a later difference can only come from the
        // read-only run.
        var before = File.ReadAllBytes(_folder.DbPath);
        SqlitePreferenceStore store;
        // An empty list makes the folder alone read-only; the other case names the database file
        // as well. The store is opened, used and closed inside this block, before the folder is
        // given back.
        using (ReadOnlyFolder.Make(_folder.Root, place == "folder" ? [] : [_folder.DbPath]))
        {
            store = Open();

            Assert.False(store.IsPersistent);
            Assert.True(store.IsReadOnly);
            Assert.Equal(500, store.GetInt("TotalCoin"));
            Assert.Equal(1, store.GetInt("PrivacyPolicy"));
            Assert.Equal("yes", store.GetString("consent"));
            var line = Assert.Single(_folder.Log.Lines);
            Assert.Contains("WARN", line);
            Assert.Contains(_folder.DbPath, line);
            Assert.Contains("read-only", line);

            store.SetInt("TotalCoin", 650);
            store.SetString("consent", "again");
            store.RetryPendingWrites();
            Assert.Equal(650, store.GetInt("TotalCoin"));
            Assert.Equal("again", store.GetString("consent"));
            store.Dispose();
            // Closing adds no line about unsaved changes: the read-only warning at opening already
            // covers them.
            Assert.Single(_folder.Log.Lines);
        }

        Assert.Equal(before, File.ReadAllBytes(_folder.DbPath));
        // Reading must leave no write-ahead log or other side file next to the database.
        Assert.Equal(["prefs.db"], _folder.Files());
        using var reopened = Open();
        Assert.Equal(500, reopened.GetInt("TotalCoin"));
    }
}
