using System.Globalization;
using Lacquerly.Platform.Diagnostics;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Lacquerly.Platform.Storage;

/// <summary>
/// The preference store in one SQLite file.
/// <para>
/// Layout: a single table <c>prefs(key TEXT PRIMARY KEY, int_value INTEGER, str_value TEXT)</c>. A key may
/// carry an integer, a string or both (as in <see cref="InMemoryPreferenceStore"/>); a NULL column means
/// "never written" and reads as the default.
/// </para>
/// <para>
/// Durability: WAL journal with <c>synchronous=FULL</c>, so each write is fsynced into the -wal file before
/// the call returns. NORMAL would survive a crash of the game but may lose the last writes on a power cut;
/// writes here are a handful per player action, so the extra sync costs nothing a player would notice.
/// </para>
/// <para>
/// Reads come from a cache in memory; a write reaches the cache at once and the file before the call returns,
/// unless the file cannot take it now. Trouble from outside never stops a frame:
/// another program holding the file (a second copy of the game, a database browser) is waited for a few
/// milliseconds at most; what it keeps out waits in memory, one log line says so, and the file is tried again
/// on later writes and frames (at most once a <see cref="RetryInterval"/>) and at close. A file that could not
/// even be read at start is read once it is free; the changes made meanwhile win over what it held.
/// A folder that cannot be written (a read-only disk or home) leaves the file read and this run's changes in
/// memory, with one warning. A damaged file is moved aside to <c>&lt;name&gt;.damaged-&lt;yyyyMMdd-HHmmss&gt;</c>
/// with one log line and a fresh file is started; when no file can be used at all the store keeps its values
/// in memory only. A null string is stored as "". Keys and values only ever travel as statement parameters.
/// </para>
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    private const int SqlitePermission = 3;
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteReadOnly = 8;
    private const int SqliteCorrupt = 11;
    private const int SqliteCannotOpen = 14;
    private const int SqliteNotADatabase = 26;
    private static readonly string[] Companions = ["-wal", "-shm", "-journal"];

    // How long each kind of caller waits for a file another program holds. Start-up and close can spare a
    // moment; a write or a frame must stay well inside one frame. SQLite sleeps in steps and the system rounds
    // them up, so a wait costs more than it says: 10 ms took 11 to 18, a whole frame at 60 Hz, where 4 ms takes
    // about 5 (bench: locked). (SQLite's own default would be 30 s.)
    private const int OpenWaitMilliseconds = 200;
    private const int WriteWaitMilliseconds = 4;
    private const int CloseWaitMilliseconds = 1000;

    /// <summary>While the file is held by another program, how often a write or a frame tries it again.</summary>
    public static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(1);

    private enum Medium
    {
        File,
        ReadOnly,
        Memory,
    }

    private readonly object _gate = new();
    private readonly Log _log;
    private readonly WriteJournal? _journal;
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _pendingInts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _pendingStrings = new(StringComparer.Ordinal);

    private Medium _medium = Medium.File;
    private SqliteConnection? _connection;
    private SqliteCommand? _setInt;
    private SqliteCommand? _setString;
    private bool _loaded;
    private bool _inTrouble;
    private TimeSpan _nextTry;
    private bool _disposed;

    private SqlitePreferenceStore(string path, Log log, Func<TimeSpan> clock, WriteJournal? journal)
    {
        FilePath = path;
        _log = log;
        Clock = clock;
        _journal = journal;
    }

    /// <summary>The file this store was opened on (full path).</summary>
    public string FilePath { get; }

    /// <summary>False when the store fell back to memory: values then last only as long as the process.</summary>
    public bool IsPersistent => _medium == Medium.File;

    /// <summary>True when the file could be read but not written: this run's changes last only as long as the process.</summary>
    public bool IsReadOnly => _medium == Medium.ReadOnly;

    /// <summary>Changes kept in memory that the file has not taken yet (another program holds it).</summary>
    public int PendingWrites
    {
        get
        {
            lock (_gate) return _pendingInts.Count + _pendingStrings.Count;
        }
    }

    /// <summary>Where a damaged file was moved to, when that happened during this store's life.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>Monotonic time for the pace of retries.</summary>
    private Func<TimeSpan> Clock { get; }

    /// <summary>
    /// Opens (or creates) the store at <paramref name="path"/>. Never throws for a bad or unreachable file and
    /// never waits long for one: a damaged file is moved aside and replaced, a locked one is read when it is
    /// free, a read-only one is read and left alone, an unusable folder leaves a memory-only store.
    /// </summary>
    /// A crash-kill run sets <see cref="WriteJournal.Variable"/> to have every committed write journaled.
    public static SqlitePreferenceStore Open(string path, Log log) =>
        Open(path, log, static () => TimeSpan.FromMilliseconds(Environment.TickCount64), WriteJournal.FromEnvironment(log));

    /// <summary>The same, recording every committed write in <paramref name="journal"/> (crash runs and their tests).</summary>
    public static SqlitePreferenceStore Open(string path, Log log, WriteJournal? journal) =>
        Open(path, log, static () => TimeSpan.FromMilliseconds(Environment.TickCount64), journal);

    /// <param name="clock">Monotonic time for the pace of retries (tests step it by hand).</param>
    /// <param name="journal">Where committed writes are recorded, if anywhere; the store disposes it.</param>
    internal static SqlitePreferenceStore Open(string path, Log log, Func<TimeSpan> clock, WriteJournal? journal = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(clock);
        var store = new SqlitePreferenceStore(Path.GetFullPath(path), log, clock, journal);
        store.Start();
        return store;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _ints.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _strings.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _ints.ContainsKey(key) || _strings.ContainsKey(key);
    }

    /// <summary>Every value held now: the whole numbers and the texts.</summary>
    public (IReadOnlyDictionary<string, int> Ints, IReadOnlyDictionary<string, string> Texts) Snapshot()
    {
        lock (_gate) return (new Dictionary<string, int>(_ints), new Dictionary<string, string>(_strings));
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            _ints[key] = value;
            if (_medium != Medium.File) return;
            _pendingInts[key] = value;
            if (!_inTrouble || Clock() >= _nextTry) Sync(WriteWaitMilliseconds);
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= "";
        lock (_gate)
        {
            ThrowIfDisposed();
            _strings[key] = value;
            if (_medium != Medium.File) return;
            _pendingStrings[key] = value;
            if (!_inTrouble || Clock() >= _nextTry) Sync(WriteWaitMilliseconds);
        }
    }

    public void RetryPendingWrites()
    {
        lock (_gate)
        {
            if (_disposed || !_inTrouble || _medium != Medium.File || Clock() < _nextTry) return;
            Sync(WriteWaitMilliseconds);
        }
    }

    /// <summary>Writes what still waits (waiting a little longer than a frame would), then closes the file.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            if (_medium == Medium.File && _pendingInts.Count + _pendingStrings.Count > 0)
            {
                Sync(CloseWaitMilliseconds);
                int lost = _pendingInts.Count + _pendingStrings.Count;
                if (lost > 0)
                    _log.Error($"preferences file {FilePath} was still locked at close; {lost} {(lost == 1 ? "change" : "changes")} of this run could not be written");
            }
            CloseConnection();
            _journal?.Dispose();
        }
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);

    private void Start()
    {
        try
        {
            var folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            ToMemory($"preferences file {FilePath} cannot be opened ({ex.Message}); keeping preferences in memory for this session");
            return;
        }
        Sync(OpenWaitMilliseconds);
    }

    /// <summary>
    /// Brings the file level with the cache: connects, reads the file's rows once, writes what waits. When the
    /// file is held by another program or refuses a write, the rest waits for the next try.
    /// </summary>
    private void Sync(int waitMilliseconds)
    {
        if (_medium != Medium.File) return;
        try
        {
            if (!_loaded)
            {
                OpenAndRead(waitMilliseconds);
                if (_medium != Medium.File) return;
            }
            else
            {
                Connect(waitMilliseconds);
            }
            if (_pendingInts.Count + _pendingStrings.Count > 0) WriteOrStartAfresh();
            _inTrouble = false;
        }
        catch (SqliteException ex) when (IsBusy(ex))
        {
            EndTransaction();
            Trouble($"preferences file {FilePath} is locked by another program; keeping changes in memory and trying again");
        }
        catch (SqliteException ex)
        {
            EndTransaction();
            Trouble($"preferences file {FilePath} refused a write ({ex.Message}); keeping changes in memory and trying again");
        }
    }

    // One line for each stretch of trouble, however many writes it holds back.
    private void Trouble(string line)
    {
        if (!_inTrouble) _log.Warn(line);
        _inTrouble = true;
        _nextTry = Clock() + RetryInterval;
    }

    private void OpenAndRead(int waitMilliseconds)
    {
        string? damage;
        try
        {
            Connect(waitMilliseconds);
            damage = ReadFile(_connection!);
            if (damage is null) return;
        }
        catch (SqliteException ex) when (IsBusy(ex))
        {
            throw;
        }
        catch (SqliteException ex) when (IsDamage(ex))
        {
            damage = ex.Message;
        }
        catch (SqliteException ex) when (IsUnwritable(ex) && File.Exists(FilePath))
        {
            CloseConnection();
            if (TryReadOnly(ex.Message)) return;
            // Neither way in: as good as damaged.
            damage = ex.Message;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or SqliteException or NotSupportedException)
        {
            ToMemory($"preferences file {FilePath} cannot be opened ({ex.Message}); keeping preferences in memory for this session");
            return;
        }
        CloseConnection();
        StartAfresh(damage, waitMilliseconds);
    }

    // A write that meets a damaged file moves it aside, starts a fresh file from the cache (which holds
    // everything read or written so far) and tries once more. A medium that turns out read-only keeps the rest
    // of the run in memory.
    private void WriteOrStartAfresh()
    {
        try
        {
            Write();
        }
        catch (SqliteException ex) when (IsDamage(ex))
        {
            EndTransaction();
            CloseConnection();
            if (StartAfresh(ex.Message, WriteWaitMilliseconds)) Write();
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode == SqliteReadOnly)
        {
            EndTransaction();
            ToReadOnly(ex.Message);
        }
    }

    private void Write()
    {
        var connection = _connection!;
        _journal?.Trying(_pendingInts, _pendingStrings);
        Exec(connection, "BEGIN IMMEDIATE;");
        try
        {
            if (_setInt is null || _setString is null) PrepareWrites(connection);
            foreach (var (k, v) in _pendingInts) Run(_setInt!, k, v);
            foreach (var (k, v) in _pendingStrings) Run(_setString!, k, v);
            Exec(connection, "COMMIT;");
        }
        catch
        {
            EndTransaction();
            throw;
        }
        _journal?.Committed(_pendingInts, _pendingStrings);
        _pendingInts.Clear();
        _pendingStrings.Clear();
    }

    private bool StartAfresh(string? reason, int waitMilliseconds)
    {
        if (!MoveAside(reason))
        {
            ToMemory(null);
            return false;
        }
        try
        {
            Connect(waitMilliseconds);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or SqliteException)
        {
            ToMemory($"preferences file {FilePath} cannot be created ({ex.Message}); keeping preferences in memory for this session");
            return false;
        }
        _loaded = true;
        foreach (var (k, v) in _ints) _pendingInts[k] = v;
        foreach (var (k, v) in _strings) _pendingStrings[k] = v;
        return true;
    }

    // A folder or disk that cannot be written: SQLite cannot make the companion files its write-ahead log needs,
    // so the file is read as it stands, once. Plain read-only works where the companions are already there;
    // "immutable" (no locks, no companions) where they are not and cannot be made.
    private bool TryReadOnly(string reason)
    {
        foreach (var source in new[] { FilePath, ImmutableUri(FilePath) })
        {
            try
            {
                using var connection = NewConnection(source, SqliteOpenMode.ReadOnly, OpenWaitMilliseconds);
                if (ReadFile(connection) is not null) return false;
                ToReadOnly(reason);
                return true;
            }
            catch (SqliteException ex) when (IsUnwritable(ex))
            {
            }
        }
        return false;
    }

    private void ToReadOnly(string reason)
    {
        _log.Warn($"preferences file {FilePath} is read-only here ({reason}); read it, and this run's changes stay in memory");
        _medium = Medium.ReadOnly;
        CloseConnection();
        _pendingInts.Clear();
        _pendingStrings.Clear();
    }

    private void ToMemory(string? line)
    {
        if (line is not null) _log.Error(line);
        _medium = Medium.Memory;
        CloseConnection();
        _pendingInts.Clear();
        _pendingStrings.Clear();
    }

    private void Connect(int waitMilliseconds)
    {
        if (_connection is not null)
        {
            raw.sqlite3_busy_timeout(_connection.Handle, waitMilliseconds);
            return;
        }
        var connection = NewConnection(FilePath, SqliteOpenMode.ReadWriteCreate, waitMilliseconds);
        try
        {
            Exec(connection, "PRAGMA journal_mode=WAL;");
            Exec(connection, "PRAGMA synchronous=FULL;");
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        _connection = connection;
    }

    private static SqliteConnection NewConnection(string source, SqliteOpenMode mode, int waitMilliseconds)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = source,
            Mode = mode,
            // The file must be really closed on Dispose (and before it is moved aside), not parked in a pool.
            Pooling = false,
            // Only a backstop: every statement that can meet a lock runs through Exec below first.
            DefaultTimeout = 1,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            raw.sqlite3_busy_timeout(connection.Handle, waitMilliseconds);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    // Statements that take a lock go straight to SQLite, whose busy timeout gives up after the short wait set
    // above. Through a command, a busy statement would be retried for the command timeout, in whole seconds.
    private static void Exec(SqliteConnection connection, string sql)
    {
        int rc = raw.sqlite3_exec(connection.Handle, sql);
        SqliteException.ThrowExceptionForRC(rc, connection.Handle);
    }

    private void EndTransaction()
    {
        if (_connection is not null && raw.sqlite3_get_autocommit(_connection.Handle) == 0)
            raw.sqlite3_exec(_connection.Handle, "ROLLBACK;");
    }

    private void PrepareWrites(SqliteConnection connection)
    {
        using (var create = connection.CreateCommand())
        {
            create.CommandText = "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, str_value TEXT);";
            create.ExecuteNonQuery();
        }
        _setInt = Prepare(connection,
            "INSERT INTO prefs (key, int_value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET int_value = excluded.int_value;",
            SqliteType.Integer);
        _setString = Prepare(connection,
            "INSERT INTO prefs (key, str_value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET str_value = excluded.str_value;",
            SqliteType.Text);
    }

    private static SqliteCommand Prepare(SqliteConnection connection, string sql, SqliteType valueType)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.Add("$key", SqliteType.Text);
        command.Parameters.Add("$value", valueType);
        command.Prepare();
        return command;
    }

    private static void Run(SqliteCommand command, string key, object value)
    {
        command.Parameters["$key"].Value = key;
        command.Parameters["$value"].Value = value;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Reads the whole file under one read lock into the cache, where this run has not written the key since;
    /// null when the file is sound, else what SQLite found wrong (and nothing is taken from it).
    /// </summary>
    private string? ReadFile(SqliteConnection connection)
    {
        Exec(connection, "BEGIN;");
        try
        {
            // The first read takes the lock, within the short wait.
            Exec(connection, "SELECT count(*) FROM sqlite_master;");
            var problem = QuickCheck(connection);
            if (problem is not null) return problem;
            var ints = new Dictionary<string, int>(StringComparer.Ordinal);
            var strings = new Dictionary<string, string>(StringComparer.Ordinal);
            if (HasTable(connection)) ReadRows(connection, ints, strings);
            foreach (var (k, v) in ints) if (!_pendingInts.ContainsKey(k)) _ints[k] = v;
            foreach (var (k, v) in strings) if (!_pendingStrings.ContainsKey(k)) _strings[k] = v;
            _loaded = true;
            return null;
        }
        finally
        {
            if (raw.sqlite3_get_autocommit(connection.Handle) == 0) raw.sqlite3_exec(connection.Handle, "ROLLBACK;");
        }
    }

    private static string? QuickCheck(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check;";
        using var reader = command.ExecuteReader();
        var problems = new List<string>();
        while (reader.Read()) problems.Add(reader.GetString(0));
        return problems is ["ok"] ? null : string.Join("; ", problems.Take(3));
    }

    private static bool HasTable(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT 1 FROM sqlite_master WHERE type = 'table' AND name = 'prefs';";
        return command.ExecuteScalar() is not null;
    }

    private static void ReadRows(SqliteConnection connection, Dictionary<string, int> ints, Dictionary<string, string> strings)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, int_value, str_value FROM prefs;";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            if (!reader.IsDBNull(1))
            {
                // A value outside int32 can only come from another writer; clamp rather than fail the whole file.
                long value = reader.GetInt64(1);
                ints[key] = (int)Math.Clamp(value, int.MinValue, int.MaxValue);
            }
            if (!reader.IsDBNull(2)) strings[key] = reader.GetString(2);
        }
    }

    /// <summary>Moves the file and its companions aside; false (said in the log) when they cannot be moved.</summary>
    private bool MoveAside(string? reason)
    {
        var stamp = _log.Now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = FreeName(FilePath + ".damaged-" + stamp);
        var suffix = target.Substring(FilePath.Length);
        try
        {
            if (File.Exists(FilePath)) File.Move(FilePath, target);
            foreach (var companion in Companions)
            {
                var from = FilePath + companion;
                if (File.Exists(from)) File.Move(from, FilePath + companion + suffix, overwrite: true);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"preferences file {FilePath} is damaged ({reason}) and cannot be moved aside ({ex.Message}); keeping preferences in memory for this session");
            return false;
        }
        MovedAsidePath = target;
        _log.Error($"preferences file {FilePath} was damaged ({reason}); moved it to {target} and started a fresh one");
        return true;
    }

    private static string FreeName(string wanted)
    {
        var name = wanted;
        for (int n = 2; File.Exists(name); n++) name = wanted + "-" + n.ToString(CultureInfo.InvariantCulture);
        return name;
    }

    // SQLite's URI form, with the characters that would end the path escaped.
    private static string ImmutableUri(string path)
    {
        var p = path.Replace('\\', '/');
        if (!p.StartsWith('/')) p = "/" + p;
        return "file://" + p.Replace("%", "%25").Replace("?", "%3F").Replace("#", "%23") + "?immutable=1";
    }

    private static bool IsBusy(SqliteException ex) => ex.SqliteErrorCode is SqliteBusy or SqliteLocked;

    private static bool IsDamage(SqliteException ex) => ex.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;

    // An existing file SQLite cannot open or write: a read-only folder or disk, or no permission.
    private static bool IsUnwritable(SqliteException ex) =>
        ex.SqliteErrorCode is SqlitePermission or SqliteCannotOpen or SqliteReadOnly;

    private void CloseConnection()
    {
        _setInt?.Dispose();
        _setString?.Dispose();
        _setInt = _setString = null;
        _connection?.Dispose();
        _connection = null;
    }
}
