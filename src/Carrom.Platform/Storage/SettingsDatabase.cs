using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Carrom.Platform.Storage;

/// <summary>
/// Opens the settings connection in two steps, so a damaged file can be looked at without being
/// changed: <see cref="OpenUnchanged"/> only reads, <see cref="MakeWritesDurable"/> starts writing.
/// </summary>
internal static class SettingsDatabase
{
    // IMMEDIATE takes the write lock at the start, so a batch's reads cannot go stale before it writes.
    public const string BeginSql = "BEGIN IMMEDIATE";
    public const string CommitSql = "COMMIT";
    public const string RollbackSql = "ROLLBACK";

    // How long a write waits for another process on the same file before it counts as refused.
    private const int BusyMilliseconds = 5000;

    /// <summary>
    /// Opens <paramref name="path"/> and checks it through, leaving the file and its write-ahead log
    /// as they were. Throws a <see cref="SqliteException"/> that <see cref="IsDamage"/> recognises
    /// when the file is not a sound database.
    /// </summary>
    public static SqliteConnection OpenUnchanged(string path)
    {
        // No pooling: a pooled handle would outlive Dispose, keeping the file open while it is
        // renamed aside, and keeping a reopen from doing the recovery we rely on after a crash.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = BusyMilliseconds / 1000,
        }.ToString());
        try
        {
            connection.Open();
            SetBusyTimeout(connection);
            // SQLite silently opens a file it may not write read-only; writes would then fail one by one.
            if (raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                throw new SqliteException($"'{path}' can only be opened read-only", raw.SQLITE_READONLY);
            // Closing would otherwise copy the write-ahead log into the file and delete the log,
            // changing a damaged database before it is kept aside.
            SetCheckpointOnClose(connection, enabled: false);
            ThrowIfQuickCheckFails(connection);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Switches a checked connection to committing every write to disk before it returns.</summary>
    public static void MakeWritesDurable(SqliteConnection connection)
    {
        // FULL rather than NORMAL: in WAL mode NORMAL can lose the last writes on a power cut,
        // and a setting must be on disk when SetInt returns. Settings are written rarely.
        using (SqliteCommand pragmas = connection.CreateCommand())
        {
            pragmas.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL;";
            pragmas.ExecuteNonQuery();
        }
        SetCheckpointOnClose(connection, enabled: true);
    }

    public static SqliteConnection OpenInMemory()
    {
        var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        return connection;
    }

    /// <summary>
    /// Whether opening failed because of what is in the file, as opposed to where it is. A plain
    /// error counts: our own statements only fail that way on a file whose tables are not ours.
    /// </summary>
    public static bool IsDamage(SqliteException exception) =>
        exception.SqliteErrorCode is raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB or raw.SQLITE_ERROR;

    private static void SetBusyTimeout(SqliteConnection connection)
    {
        int result = raw.sqlite3_busy_timeout(connection.Handle, BusyMilliseconds);
        SqliteException.ThrowExceptionForRC(result, connection.Handle);
    }

    private static void ThrowIfQuickCheckFails(SqliteConnection connection)
    {
        using SqliteCommand check = connection.CreateCommand();
        check.CommandText = "PRAGMA quick_check(1)";
        string verdict = Convert.ToString(check.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "no answer";
        if (verdict != "ok")
            throw new SqliteException("quick_check found: " + verdict.ReplaceLineEndings(" "), raw.SQLITE_CORRUPT);
    }

    private static void SetCheckpointOnClose(SqliteConnection connection, bool enabled)
    {
        int result = raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, enabled ? 0 : 1, out _);
        SqliteException.ThrowExceptionForRC(result, connection.Handle);
    }
}
