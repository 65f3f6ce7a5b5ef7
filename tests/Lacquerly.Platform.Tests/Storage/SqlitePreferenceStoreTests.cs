/*
 * Covers the preference store when nothing else touches its file, and when that file is damaged or
 * can't be created. The usual pattern is to write through one store, dispose it, and read through
 * a second one on the same path, because the first could answer from memory. The damage tests
 * place bad bytes first and then open the store, which should move the file aside, log one line
 * and start again from defaults. Where no file can be used at all, the store works in memory and
 * says so through IsPersistent.
 */
using Lacquerly.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Lacquerly.Platform.Tests.Storage;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    private readonly PreferenceFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The store gets the folder's log, whose frozen clock decides the names of files moved aside.
    /// </summary>
    private SqlitePreferenceStore Open(string? path = null) => SqlitePreferenceStore.Open(path ?? _folder.DbPath, _folder.Log);

    [Fact]
    public void Keys_never_written_read_as_the_default()
    {
        using var store = Open();
        Assert.True(store.IsPersistent);
        Assert.Equal(0, store.GetInt("TotalCoin"));
        Assert.Equal(7, store.GetInt("TotalCoin", 7));
        Assert.Equal("", store.GetString("consent"));
        Assert.Equal("none", store.GetString("consent", "none"));
        // Checked after the reads above, so asking for a key with a default must not create it.
        Assert.False(store.HasKey("TotalCoin"));
        Assert.Empty(_folder.Log.Lines);
    }

    /// <summary>
    /// The first write of 99 makes the second an update of an existing row. The default of 12345 is
    /// not among the values, so a lost key can't pass for a stored 0.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(-250)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Integers_survive_a_restart(int value)
    {
        using (var store = Open())
        {
            store.SetInt("TotalCoin", 99);
            store.SetInt("TotalCoin", value);
            Assert.Equal(value, store.GetInt("TotalCoin", 12345));
        }

        using var reopened = Open();
        Assert.Equal(value, reopened.GetInt("TotalCoin", 12345));
        Assert.True(reopened.HasKey("TotalCoin"));
    }

    /// <summary>
    /// The texts hold quotes, a semicolon, line breaks and non-ASCII letters, which would be
    /// altered or break the statement if they were pasted into SQL unescaped.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("granted")]
    [InlineData("it's \"quoted\"; -- not a comment")]
    [InlineData("line one\nline two\ttab")]
    [InlineData("vernis 💅 ünïcødé")]
    public void Strings_survive_a_restart(string value)
    {
        using (var store = Open())
        {
            store.SetString("consent", "before");
            store.SetString("consent", value);
        }

        using var reopened = Open();
        Assert.Equal(value, reopened.GetString("consent", "missing"));
        Assert.True(reopened.HasKey("consent"));
    }

    /// <summary>
    /// An integer and a text under one key are separate values: writing one leaves the other alone,
    /// and a key that has only an integer reads as unset text.
    /// </summary>
    [Fact]
    public void An_integer_and_a_string_under_one_key_are_kept_apart()
    {
        using (var store = Open())
        {
            store.SetInt("shared", -3);
            store.SetString("shared", "three");
            store.SetInt("only-int", 5);
        }

        using var reopened = Open();
        Assert.Equal(-3, reopened.GetInt("shared"));
        Assert.Equal("three", reopened.GetString("shared"));
        Assert.Equal("", reopened.GetString("only-int"));
        Assert.Equal(5, reopened.GetInt("only-int"));
    }

    /// <summary>
    /// Quotes, parameter names and LIKE wildcards must act as ordinary characters in a key. One
    /// entry would add a row named other if it were run as SQL, which the test looks for.
    /// </summary>
    public static TheoryData<string> HostileKeys => new()
    {
        "a'b",
        "'",
        "\"",
        "x'; DROP TABLE prefs; --",
        "\" OR 1=1 --",
        "key) VALUES ('other', 1); --",
        "$key",
        "@value",
        "?",
        "%",
        "_",
        "",
        "Nail_1 (Clone)",
        "ключ",
    };

    [Theory]
    [MemberData(nameof(HostileKeys))]
    public void Keys_that_look_like_sql_are_plain_keys(string key)
    {
        using (var store = Open())
        {
            store.SetInt("neighbour", 11);
            store.SetInt(key, 42);
            store.SetString(key, key);
        }

        using var reopened = Open();
        Assert.Equal(42, reopened.GetInt(key));
        Assert.Equal(key, reopened.GetString(key));
        Assert.Equal(11, reopened.GetInt("neighbour"));
        Assert.False(reopened.HasKey("other"));
        // Two rows, the neighbour's and the tested key's: the integer and the text of one key
        // share a row.
        Assert.Equal(2, CountRows(_folder.DbPath));
    }

    [Fact]
    public void Many_keys_written_by_one_instance_are_read_by_the_next()
    {
        using (var store = Open())
        {
            // The values run from -500 to 893 and skip 0, since 500 is not a multiple of 7. A
            // missing key, which reads as 0, would therefore show.
            for (int i = 0; i < 200; i++) store.SetInt($"Item_{i}", i * 7 - 500);
        }

        using var reopened = Open();
        for (int i = 0; i < 200; i++) Assert.Equal(i * 7 - 500, reopened.GetInt($"Item_{i}"));
    }

    [Fact]
    public void A_write_is_in_the_files_when_the_call_returns()
    {
        // The store stays open through the copying below, so closing can't be what brings the
        // writes to disk.
        using var store = Open();
        store.SetInt("FillDotForGift", 3);
        store.SetInt("TotalCoin", 1200);
        store.SetInt("TotalCoin", 1350);
        store.SetString("consent", "yes");

        // What a crash right now would leave behind: the main file and its write-ahead log, copied while open.
        Assert.True(File.Exists(_folder.DbPath + "-wal"), "the store should run with a write-ahead log");
        var copy = Path.Combine(_folder.Root, "crash.db");
        // Both files are needed, because recent commits may be only in the log, and SQLite finds
        // the log by the database name plus -wal. The shared-memory file can be left out, as
        // SQLite rebuilds it.
        File.Copy(_folder.DbPath, copy);
        File.Copy(_folder.DbPath + "-wal", copy + "-wal");

        using var recovered = Open(copy);
        Assert.Equal(3, recovered.GetInt("FillDotForGift"));
        Assert.Equal(1350, recovered.GetInt("TotalCoin"));
        Assert.Equal("yes", recovered.GetString("consent"));
    }

    public static TheoryData<string> Damages => new() { "garbage", "trashed-pages", "foreign-header" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_moved_aside_and_play_goes_on_from_defaults(string damage)
    {
        // Has to run before the store opens. It must leave the log empty too, since the test
        // counts a single line.
        byte[] damagedBytes = MakeDamagedFile(damage);

        using (var store = Open())
        {
            Assert.True(store.IsPersistent);
            Assert.Equal(0, store.GetInt("TotalCoin"));
            Assert.False(store.HasKey("TotalCoin"));

            var line = Assert.Single(_folder.Log.Lines);
            var aside = _folder.DbPath + ".damaged-20260314-150926";
            Assert.Equal(aside, store.MovedAsidePath);
            Assert.Contains(aside, line);
            Assert.Contains("ERROR", line);
            // The damaged file is kept byte for byte, so something may still be recovered from it
            // by hand.
            Assert.Equal(damagedBytes, File.ReadAllBytes(aside));

            store.SetInt("TotalCoin", 75);
            Assert.Equal(75, store.GetInt("TotalCoin"));
        }

        using var reopened = Open();
        Assert.Equal(75, reopened.GetInt("TotalCoin"));
        // Still one line after a second start: the replacement file is sound, so the damage is not
        // reported again.
        Assert.Single(_folder.Log.Lines);
    }

    /// <summary>
    /// The log's clock stands still, so both files would get the same stamped name; the second
    /// receives -2 instead.
    /// </summary>
    [Fact]
    public void A_second_damage_in_the_same_second_does_not_overwrite_the_first()
    {
        var first = MakeDamagedFile("garbage");
        // Opening moves the first bad file aside and leaves a new database, which the next bytes
        // then overwrite.
        Open().Dispose();
        var second = new byte[5000];
        new Random(2).NextBytes(second);
        File.WriteAllBytes(_folder.DbPath, second);
        Open().Dispose();

        var stamp = _folder.DbPath + ".damaged-20260314-150926";
        Assert.Equal(first, File.ReadAllBytes(stamp));
        Assert.Equal(second, File.ReadAllBytes(stamp + "-2"));
        Assert.Equal(2, _folder.Log.Lines.Count);
    }

    /// <summary>
    /// The store knows its values in memory, so when a write runs into the damage it can build a
    /// new file from them and add the new value, instead of falling back to defaults.
    /// </summary>
    [Fact]
    public void A_file_damaged_while_playing_keeps_what_was_known_and_the_new_write()
    {
        using var store = Open();
        store.SetInt("TotalCoin", 500);
        store.SetString("consent", "yes");

        // Something outside the game scribbles over the file under the open store.
        var garbage = new byte[8192];
        new Random(7).NextBytes(garbage);
        foreach (var part in new[] { "", "-wal", "-shm" })
        {
            // The store still has these files open, so sharing must allow reading and writing or
            // the open could fail.
            using var file = new FileStream(_folder.DbPath + part, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
            // Writes no more than the file's present length: the contents change but the size does
            // not.
            file.Write(garbage, 0, (int)Math.Min(garbage.Length, file.Length));
        }

        store.SetInt("FillDotForGift", 4);
        Assert.Equal(4, store.GetInt("FillDotForGift"));
        // Closed by hand so that the log is complete and the file is free before the checks; the
        // using declaration disposes it a second time.
        store.Dispose();

        var line = Assert.Single(_folder.Log.Lines);
        Assert.Contains(".damaged-", line);
        using var reopened = Open();
        Assert.Equal(500, reopened.GetInt("TotalCoin"));
        Assert.Equal("yes", reopened.GetString("consent"));
        Assert.Equal(4, reopened.GetInt("FillDotForGift"));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_leaves_a_memory_store()
    {
        // A plain file where the folder should be: no user (root included) can create the folder.
        var blocker = Path.Combine(_folder.Root, "not-a-folder");
        File.WriteAllText(blocker, "x");
        // The path goes through a plain file, so its parent folder can't exist.
        var path = Path.Combine(blocker, "prefs.db");

        using var store = Open(path);

        Assert.False(store.IsPersistent);
        var line = Assert.Single(_folder.Log.Lines);
        Assert.Contains(path, line);
        Assert.Contains("memory", line);
        store.SetInt("TotalCoin", 9);
        store.SetString("consent", "yes");
        Assert.Equal(9, store.GetInt("TotalCoin"));
        Assert.Equal("yes", store.GetString("consent"));
        Assert.Single(_folder.Log.Lines);
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_replaced_leaves_a_memory_store()
    {
        // The "file" is a folder: SQLite cannot open it, and it cannot be moved aside as a file.
        var path = Path.Combine(_folder.Root, "prefs-folder.db");
        Directory.CreateDirectory(path);

        using var store = Open(path);

        Assert.False(store.IsPersistent);
        // Only asks for at least one line, because the failed open and the failed move may be
        // logged separately. The next check requires the path in each of them.
        Assert.NotEmpty(_folder.Log.Lines);
        Assert.All(_folder.Log.Lines, l => Assert.Contains(path, l));
        store.SetInt("TotalCoin", 3);
        Assert.Equal(3, store.GetInt("TotalCoin"));
        // The folder must be left where it was, not deleted to make room.
        Assert.True(Directory.Exists(path));
    }

    /// <summary>
    /// Reads after Dispose come from memory, so late callers still get values. A write throws,
    /// since it could no longer reach the file.
    /// </summary>
    [Fact]
    public void After_dispose_reads_still_answer_and_writes_are_refused()
    {
        var store = Open();
        store.SetInt("TotalCoin", 8);
        store.Dispose();

        Assert.Equal(8, store.GetInt("TotalCoin"));
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("TotalCoin", 9));
        // SQLite removes the log when the last connection closes cleanly, so a leftover one would
        // mean a connection is still open.
        Assert.False(File.Exists(_folder.DbPath + "-wal"), "closing should fold the log back into the file");
    }

    /// <summary>
    /// Writes a bad file at DbPath and returns its exact bytes, for comparison with the file moved
    /// aside. The seeds are fixed, so a failure can be repeated.
    /// </summary>
    private byte[] MakeDamagedFile(string damage)
    {
        switch (damage)
        {
            case "garbage":
            {
                var bytes = new byte[16384];
                new Random(1).NextBytes(bytes);
                File.WriteAllBytes(_folder.DbPath, bytes);
                return bytes;
            }
            case "trashed-pages":
            {
                // A real store with enough rows for several pages, then every page after the first scribbled over.
                using (var store = Open())
                    for (int i = 0; i < 400; i++) store.SetString($"Sticker_{i}", new string('x', 40));
                // Read after the store has closed, when the write-ahead log has been folded into
                // the main file.
                var bytes = File.ReadAllBytes(_folder.DbPath);
                Assert.True(bytes.Length > 3 * 4096, "fixture should span several pages");
                var noise = new Random(3);
                // Starts at 4096, SQLite's default page size, so the first page and its header
                // survive. The file still looks like a database, and the damage shows only when
                // later pages are read.
                for (int i = 4096; i < bytes.Length; i++) bytes[i] = (byte)noise.Next(256);
                File.WriteAllBytes(_folder.DbPath, bytes);
                return bytes;
            }
            case "foreign-header":
            {
                var bytes = "not a database at all, just some text a tool wrote here\n"u8.ToArray();
                File.WriteAllBytes(_folder.DbPath, bytes);
                return bytes;
            }
            default:
                throw new ArgumentOutOfRangeException(nameof(damage));
        }
    }

    /// <summary>
    /// Counts rows over a separate connection. Pooling is off so that disposing it really closes
    /// the file; a pooled handle could get in the way of deleting the folder.
    /// </summary>
    private static long CountRows(string path)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM prefs;";
        return (long)command.ExecuteScalar()!;
    }
}
