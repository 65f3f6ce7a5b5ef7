using Lacquerly.Bench.Crash;
using Lacquerly.Desktop.Tests.Backend;
using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Storage;
using Xunit.Abstractions;

namespace Lacquerly.Desktop.Tests.Game;

/// <summary>
/// The real game killed with SIGKILL at random moments while it boots and plays (the bench's crash run, for
/// three kills): the preferences file stays sound and keeps every acknowledged write, and the next launch reaches
/// the menu. And the run's own check, shown able to find what it looks for.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CrashKillWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    private CrashKillRun Runner(string home, int kills = 3) => new()
    {
        Home = home,
        GameDll = Path.Combine(AppContext.BaseDirectory, "Lacquerly.dll"),
        Kills = kills,
        Seed = 20261224,
        PlaySeconds = 12,
        Report = output.WriteLine,
    };

    [WindowFact]
    public void Three_kills_leave_a_sound_file_with_every_acknowledged_write_and_a_game_that_starts()
    {
        var result = Runner(_root.File("home")).Run();

        Assert.True(result.Faults.Count == 0, string.Join("\n", result.Faults));
        Assert.Equal((3, 0, 0, 0), (result.Survived, result.IntegrityFailures, result.KeysLost, result.LaunchesFailedMenu));
        Assert.True(result.JudgedLaunches >= 2, $"only {result.JudgedLaunches} launches were judged");
        // The consent of the first launch at least was written and checked after every kill.
        Assert.True(result.KeysChecked >= 3 * 5, $"only {result.KeysChecked} key checks");
    }

    private (string Home, string Db) Fixture(Action<SqlitePreferenceStore> writes)
    {
        var home = _root.File("fixture");
        var db = Path.Combine(home, "data", "preferences.db");
        Directory.CreateDirectory(Path.GetDirectoryName(db)!);
        var log = new Log();
        using var store = SqlitePreferenceStore.Open(db, log, WriteJournal.Open(Path.Combine(home, "write-journal.txt"), log));
        writes(store);
        return (home, db);
    }

    private static void Behind(string db, string sql)
    {
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={db};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    [Fact]
    public void The_check_finds_a_lost_value_and_allows_the_one_in_flight()
    {
        var (home, db) = Fixture(store =>
        {
            store.SetInt("TotalCoin", 260);
            store.SetInt("FillDotForGift", 1);
            store.SetString("consent", "yes");
        });
        Behind(db, "UPDATE prefs SET int_value = 250 WHERE key = 'TotalCoin'; DELETE FROM prefs WHERE key = 'consent';");
        // A write whose call had not returned at the kill: tried, never acknowledged, may or may not be there.
        File.AppendAllText(Path.Combine(home, "write-journal.txt"), "try\tint\t\"FillDotForGift\"\t2\n");
        Behind(db, "UPDATE prefs SET int_value = 2 WHERE key = 'FillDotForGift';");

        var check = Runner(home).Check();

        Assert.Null(check.Integrity);
        Assert.Equal(["\"TotalCoin\" (wrote 260, holds 250)", "\"consent\" (wrote yes, holds nothing)"], check.Lost.Order(StringComparer.Ordinal));
        Assert.Equal(3, check.Checked);
    }

    [Fact]
    public void The_check_finds_a_damaged_file_and_one_the_game_moved_aside()
    {
        var (home, db) = Fixture(store => store.SetInt("TotalCoin", 260));
        var bytes = File.ReadAllBytes(db);
        for (int i = 100; i < bytes.Length; i += 37) bytes[i] ^= 0x55;
        File.WriteAllBytes(db, bytes);

        Assert.NotNull(Runner(home).Check().Integrity);

        File.WriteAllText(db + ".damaged-20261224-031500", "");
        Assert.Contains("moved its preferences aside as damaged: preferences.db.damaged-20261224-031500", Runner(home).Check().Integrity);
    }
}
