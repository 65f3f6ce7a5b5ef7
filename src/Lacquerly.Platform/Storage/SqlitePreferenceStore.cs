using System.Globalization;
using Lacquerly.Platform.Diagnostics;
using Microsoft.Data.Sqlite;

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
/// Reads come from a cache filled at open; writes go to the file first and reach the cache afterwards
/// (the cache is updated even when the file refuses the write, so play in this session goes on).
/// A null string is stored as "". Keys and values only ever travel as statement parameters.
/// A damaged file is moved aside to <c>&lt;name&gt;.damaged-&lt;yyyyMMdd-HHmmss&gt;</c> with one log line and a
/// fresh file is started; when no file can be used at all the store keeps its values in memory only.
/// </para>
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    private const int SqlitePermission = 3;
    private const int SqliteCorrupt = 11;
    private const int SqliteCannotOpen = 14;
    private const int SqliteNotADatabase = 26;
    private static readonly string[] Companions = ["-wal", "-shm", "-journal"];

    private readonly object _gate = new();
    private readonly Log _log;
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);

    private SqliteConnection? _connection;
    private SqliteCommand? _setInt;
    private SqliteCommand? _setString;
    private bool _writeFailureReported;
    private bool _disposed;

    private SqlitePreferenceStore(string path, Log log)
    {
        FilePath = path;
        _log = log;
    }

    /// <summary>The file this store was opened on (full path).</summary>
    public string FilePath { get; }

    /// <summary>False when the store fell back to memory: values then last only as long as the process.</summary>
    public bool IsPersistent => _connection != null;

    /// <summary>Where a damaged file was moved to, when that happened during this store's life.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>
    /// Opens (or creates) the store at <paramref name="path"/>. Never throws for a bad or unreachable file:
    /// a damaged file is moved aside and replaced, an unusable folder leaves a memory-only store.
    /// </summary>
    public static SqlitePreferenceStore Open(string path, Log log)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(log);
        var store = new SqlitePreferenceStore(Path.GetFullPath(path), log);
        store.OpenFile();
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

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            Write(key, () => Run(_setInt!, key, value));
            _ints[key] = value;
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= "";
        lock (_gate)
        {
            ThrowIfDisposed();
            Write(key, () => Run(_setString!, key, value));
            _strings[key] = value;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            CloseConnection();
        }
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);

    private static void Run(SqliteCommand command, string key, object value)
    {
        command.Parameters["$key"].Value = key;
        command.Parameters["$value"].Value = value;
        command.ExecuteNonQuery();
    }

    // A write that meets a damaged file moves it aside, rebuilds a fresh file from the cache (which holds
    // everything read or written so far) and tries once more. Any other refusal (disk full, read-only
    // medium) is reported once per run of failures and the value stays in memory.
    private void Write(string key, Action write)
    {
        if (_connection == null) return;
        try
        {
            write();
            _writeFailureReported = false;
            return;
        }
        catch (SqliteException ex) when (IsDamage(ex))
        {
            CloseConnection();
            if (!MoveAside(ex.Message)) return;
            if (!TryCreateFresh()) return;
            try
            {
                RewriteCache();
                write();
                return;
            }
            catch (SqliteException again)
            {
                ReportWriteFailure(key, again);
            }
        }
        catch (SqliteException ex)
        {
            ReportWriteFailure(key, ex);
        }
    }

    private void ReportWriteFailure(string key, SqliteException ex)
    {
        if (_writeFailureReported) return;
        _writeFailureReported = true;
        _log.Error($"preferences file {FilePath} refused the write of '{key}' ({ex.Message}); keeping it in memory for this session");
    }

    private void OpenFile()
    {
        string? damage = null;
        try
        {
            var folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            Connect();
            var check = QuickCheck();
            if (check == null)
            {
                LoadCache();
                return;
            }
            damage = check;
        }
        catch (SqliteException ex) when (IsDamage(ex) || (IsUnreadable(ex) && File.Exists(FilePath)))
        {
            damage = ex.Message;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or SqliteException or NotSupportedException)
        {
            CloseConnection();
            _log.Error($"preferences file {FilePath} cannot be opened ({ex.Message}); keeping preferences in memory for this session");
            return;
        }

        CloseConnection();
        // Rows read before the damage showed are dropped too: the fresh store starts wholly from defaults.
        _ints.Clear();
        _strings.Clear();
        if (MoveAside(damage)) TryCreateFresh();
    }

    private bool TryCreateFresh()
    {
        try
        {
            Connect();
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or SqliteException)
        {
            CloseConnection();
            _log.Error($"preferences file {FilePath} cannot be created ({ex.Message}); keeping preferences in memory for this session");
            return false;
        }
    }

    private void Connect()
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // The file must be really closed on Dispose (and before it is moved aside), not parked in a pool.
            Pooling = false,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA journal_mode=WAL;");
            Execute(connection, "PRAGMA synchronous=FULL;");
            Execute(connection, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, str_value TEXT);");
            _setInt = Prepare(connection,
                "INSERT INTO prefs (key, int_value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET int_value = excluded.int_value;",
                SqliteType.Integer);
            _setString = Prepare(connection,
                "INSERT INTO prefs (key, str_value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET str_value = excluded.str_value;",
                SqliteType.Text);
            _connection = connection;
        }
        catch
        {
            _setInt?.Dispose();
            _setString?.Dispose();
            _setInt = _setString = null;
            connection.Dispose();
            throw;
        }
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

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>Null when the file is sound, else what SQLite found wrong.</summary>
    private string? QuickCheck()
    {
        using var command = _connection!.CreateCommand();
        command.CommandText = "PRAGMA quick_check;";
        using var reader = command.ExecuteReader();
        var problems = new List<string>();
        while (reader.Read()) problems.Add(reader.GetString(0));
        return problems is ["ok"] ? null : string.Join("; ", problems.Take(3));
    }

    private void LoadCache()
    {
        using var command = _connection!.CreateCommand();
        command.CommandText = "SELECT key, int_value, str_value FROM prefs;";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            if (!reader.IsDBNull(1))
            {
                // A value outside int32 can only come from another writer; clamp rather than fail the whole file.
                long raw = reader.GetInt64(1);
                _ints[key] = (int)Math.Clamp(raw, int.MinValue, int.MaxValue);
            }
            if (!reader.IsDBNull(2)) _strings[key] = reader.GetString(2);
        }
    }

    private void RewriteCache()
    {
        using var transaction = _connection!.BeginTransaction();
        _setInt!.Transaction = transaction;
        _setString!.Transaction = transaction;
        try
        {
            foreach (var (k, v) in _ints) Run(_setInt, k, v);
            foreach (var (k, v) in _strings) Run(_setString, k, v);
            transaction.Commit();
        }
        finally
        {
            _setInt.Transaction = null;
            _setString.Transaction = null;
        }
    }

    /// <summary>Moves the file and its companions aside; on failure the store is left memory-only.</summary>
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

    private static bool IsDamage(SqliteException ex) =>
        ex.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;

    // An existing file SQLite cannot open or read is as good as damaged; a busy or locked one is not.
    private static bool IsUnreadable(SqliteException ex) =>
        ex.SqliteErrorCode is SqlitePermission or SqliteCannotOpen;

    private void CloseConnection()
    {
        _setInt?.Dispose();
        _setString?.Dispose();
        _setInt = _setString = null;
        _connection?.Dispose();
        _connection = null;
    }
}
