/*
 * Checks the journal that a store keeps beside its database when it is given one. A write adds a
 * line when it is tried and another when it is committed, so a try without its commit marks a
 * change the file may not hold. The tests drive the store, then parse the journal with
 * WriteJournal.Read and compare lines in order.
 */
using Lacquerly.Platform.Storage;
using Lacquerly.Platform.Testing;

namespace Lacquerly.Platform.Tests.Storage;

/// <summary>The crash runs' record of writes: what was about to be committed, then what was.</summary>
public sealed class WriteJournalTests : IDisposable
{
    private readonly PreferenceFolder _folder = new();
    private TimeSpan _now = TimeSpan.FromHours(1);

    public void Dispose() => _folder.Dispose();

    private string JournalPath => Path.Combine(_folder.Root, "journal.txt");

    /// <summary>
    /// Passing the journal directly keeps these tests independent of the environment variable.
    /// </summary>
    private SqlitePreferenceStore Open() =>
        SqlitePreferenceStore.Open(_folder.DbPath, _folder.Log, () => _now, WriteJournal.Open(JournalPath, _folder.Log));

    [Fact]
    public void Each_committed_write_is_journaled_as_tried_then_committed_keys_and_texts_of_any_kind_included()
    {
        using (var store = Open())
        {
            store.SetInt("TotalCoin", 260);
            store.SetString("odd\tkey\n\"quoted\"", "line\nbreak");
            store.SetInt("TotalCoin", -10);
        }

        var lines = WriteJournal.Read(JournalPath);

        // The first flag means committed and the second means text. The key with tabs, line breaks
        // and quotes must come back whole, although the file separates fields by tabs and entries
        // by line breaks.
        Assert.Equal(
        [
            new(false, false, "TotalCoin", "260"), new(true, false, "TotalCoin", "260"),
            new(false, true, "odd\tkey\n\"quoted\"", "line\nbreak"), new(true, true, "odd\tkey\n\"quoted\"", "line\nbreak"),
            new(false, false, "TotalCoin", "-10"), new(true, false, "TotalCoin", "-10"),
        ], lines);
    }

    [Fact]
    public void A_write_held_back_by_another_program_is_only_tried_until_the_file_takes_it()
    {
        using var store = Open();
        store.SetInt("TotalCoin", 1);
        using (OtherProgram.Hold(_folder.DbPath, OtherProgram.Writing))
        {
            store.SetInt("TotalCoin", 2);
            // Read while the lock is held, so the last line must still be the try.
            Assert.Equal(new WriteJournal.Line(false, false, "TotalCoin", "2"), WriteJournal.Read(JournalPath)[^1]);
        }
        // Without this step the retry would not be due and no commit line would follow.
        _now += SqlitePreferenceStore.RetryInterval;
        store.RetryPendingWrites();

        Assert.Equal(new WriteJournal.Line(true, false, "TotalCoin", "2"), WriteJournal.Read(JournalPath)[^1]);
    }

    [Fact]
    public void A_line_cut_short_by_a_kill_is_left_out()
    {
        // The last entry stops before its value and line end, so only the two lines for A are
        // returned.
        File.WriteAllText(JournalPath, "try\tint\t\"A\"\t1\nok\tint\t\"A\"\t1\ntry\tint\t\"B\"\t");

        Assert.Equal([new(false, false, "A", "1"), new(true, false, "A", "1")], WriteJournal.Read(JournalPath));
    }

    [Fact]
    public void Without_the_variable_the_store_keeps_no_journal()
    {
        // A precondition: were the variable set for the test run, the check below would prove
        // nothing.
        Assert.Null(Environment.GetEnvironmentVariable(WriteJournal.Variable));
        using (var store = SqlitePreferenceStore.Open(_folder.DbPath, _folder.Log))
            store.SetInt("TotalCoin", 5);

        // SQLite's own side files, such as prefs.db-wal, are left out of the comparison.
        Assert.Equal(["prefs.db"], _folder.Files().Where(f => !f.StartsWith("prefs.db-", StringComparison.Ordinal)));
    }
}
