using Microsoft.Data.Sqlite;

namespace Lacquerly.Platform.Testing;

/// <summary>
/// Another program with the preferences file open, as a second copy of the game or a database browser would
/// have it: in the middle of writing (others may still read), or keeping the whole file to itself (nobody else
/// may even read; it can only do that when it was there before the game). SQLite's locks work alike between
/// two connections of one process and of two.
/// </summary>
public sealed class OtherProgram : IDisposable
{
    public const string Writing = "is writing";
    public const string KeepingTheFile = "keeps the file";

    private readonly SqliteConnection _connection;

    private OtherProgram(SqliteConnection connection) => _connection = connection;

    /// <summary>One row a way, for a test's member data.</summary>
    public static IEnumerable<object[]> Ways => new[] { Writing, KeepingTheFile }.Select(w => new object[] { w });

    public static OtherProgram Hold(string path, string how)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        if (how == KeepingTheFile)
        {
            // After one write in this mode the file stays locked until the connection closes.
            Execute(connection, "PRAGMA locking_mode=EXCLUSIVE;");
            Execute(connection, "BEGIN EXCLUSIVE; CREATE TABLE IF NOT EXISTS other_program (x); INSERT INTO other_program VALUES (1); COMMIT;");
        }
        else
        {
            Execute(connection, "BEGIN IMMEDIATE; CREATE TABLE IF NOT EXISTS other_program (x); INSERT INTO other_program VALUES (1);");
        }
        return new OtherProgram(connection);
    }

    /// <summary>Lets go of the file (an unfinished write is abandoned).</summary>
    public void Dispose() => _connection.Dispose();

    /// <summary>What the file holds now, read by a third party once nobody holds it.</summary>
    public static (long? Int, string? Text) Row(string path, string key)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, Mode = SqliteOpenMode.ReadOnly }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT int_value, str_value FROM prefs WHERE key = $key;";
        command.Parameters.AddWithValue("$key", key);
        using var reader = command.ExecuteReader();
        if (!reader.Read()) return (null, null);
        return (reader.IsDBNull(0) ? null : reader.GetInt64(0), reader.IsDBNull(1) ? null : reader.GetString(1));
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
