using SQLitePCL;

namespace Carrom.Platform.Storage;

/// <summary>
/// The settings connection, straight on SQLite's own interface. It opens in two steps, so a damaged
/// file can be looked at without being changed: <see cref="OpenUnchanged"/> only reads,
/// <see cref="MakeWritesDurable"/> starts writing.
/// </summary>
internal sealed class SettingsDatabase : IDisposable
{
    // IMMEDIATE takes the write lock at the start, so a batch's reads cannot go stale before it writes.
    public const string BeginSql = "BEGIN IMMEDIATE";
    public const string CommitSql = "COMMIT";
    public const string RollbackSql = "ROLLBACK";
    // Copies the write-ahead log into the file and cuts the log to nothing, giving its space back.
    public const string CheckpointSql = "PRAGMA wal_checkpoint(TRUNCATE)";

    public const int CheckpointPages = 8;
    public const int LogSizeLimitBytes = 32 * 1024;

    // How long a write waits for another process on the same file before it counts as refused.
    private const int BusyMilliseconds = 5000;

    private readonly sqlite3 _handle;
    // Finalised before the connection closes: SQLite keeps a file open while any statement on it lives.
    private readonly List<SettingsStatement> _statements = [];

    // The library is named once per process, directly: no bundle that looks its parts up by reflection.
    static SettingsDatabase() => raw.SetProvider(new SQLite3Provider_e_sqlite3());

    private SettingsDatabase(sqlite3 handle) => _handle = handle;

    /// <summary>
    /// Opens <paramref name="path"/> and checks it through, leaving the file and its write-ahead log
    /// as they were. Throws a <see cref="SettingsDatabaseException"/> that <see cref="IsDamage"/>
    /// recognises when the file is not a sound database.
    /// </summary>
    public static SettingsDatabase OpenUnchanged(string path)
    {
        SettingsDatabase database = Open(path);
        try
        {
            database.Check(raw.sqlite3_busy_timeout(database._handle, BusyMilliseconds));
            // SQLite silently opens a file it may not write read-only; writes would then fail one by one.
            if (raw.sqlite3_db_readonly(database._handle, "main") == 1)
                throw new SettingsDatabaseException($"'{path}' can only be opened read-only", raw.SQLITE_READONLY);
            // Closing would otherwise copy the write-ahead log into the file and delete the log,
            // changing a damaged database before it is kept aside.
            database.SetCheckpointOnClose(enabled: false);
            database.ThrowIfQuickCheckFails();
            return database;
        }
        catch
        {
            database.Dispose();
            throw;
        }
    }

    public static SettingsDatabase OpenInMemory() => Open(":memory:");

    /// <summary>
    /// Whether opening failed because of what is in the file, as opposed to where it is. A plain
    /// error counts: our own statements only fail that way on a file whose tables are not ours.
    /// </summary>
    public static bool IsDamage(SettingsDatabaseException exception) =>
        exception.ResultCode is raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB or raw.SQLITE_ERROR;

    /// <summary>
    /// Whether another connection held the file, or the disk was full (a full disk can also fail
    /// the shared-memory file as an I/O error): trying again a moment later may work.
    /// </summary>
    public static bool IsPassing(SettingsDatabaseException exception) =>
        exception.ResultCode is raw.SQLITE_BUSY or raw.SQLITE_LOCKED or raw.SQLITE_FULL or raw.SQLITE_IOERR;

    /// <summary>Switches a checked connection to committing every write to disk before it returns.</summary>
    public void MakeWritesDurable()
    {
        // FULL rather than NORMAL: in WAL mode NORMAL can lose the last writes on a power cut,
        // and a setting must be on disk when SetInt returns. Settings are written rarely.
        Execute("PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL;");
        // The log is copied into the file every few pages (4 KB each) and cut back after, instead of
        // growing to SQLite's default 4 MB: a store of a few KB must fit a disk with a few hundred KB free.
        Execute($"PRAGMA wal_autocheckpoint = {CheckpointPages}; PRAGMA journal_size_limit = {LogSizeLimitBytes};");
        SetCheckpointOnClose(enabled: true);
    }

    /// <summary>False while a transaction is open; SQLite ends some failed ones by itself.</summary>
    public bool IsInTransaction => raw.sqlite3_get_autocommit(_handle) == 0;

    public void Execute(string sql) => Check(raw.sqlite3_exec(_handle, sql));

    public SettingsStatement Prepare(string sql)
    {
        Check(raw.sqlite3_prepare_v2(_handle, sql, out sqlite3_stmt compiled));
        var statement = new SettingsStatement(this, compiled);
        _statements.Add(statement);
        return statement;
    }

    /// <summary>Throws SQLite's own account of a failed call, read before the next call replaces it.</summary>
    public void Check(int result)
    {
        if (result == raw.SQLITE_OK) return;
        // An extended code carries its primary code in the low byte.
        int primary = result & 0xFF;
        throw new SettingsDatabaseException($"SQLite error {primary}: {raw.sqlite3_errmsg(_handle).utf8_to_string()}", primary);
    }

    public void Dispose()
    {
        foreach (SettingsStatement statement in _statements) statement.Dispose();
        _handle.Dispose();
    }

    private static SettingsDatabase Open(string path)
    {
        int result = raw.sqlite3_open_v2(path, out sqlite3 handle, raw.SQLITE_OPEN_READWRITE | raw.SQLITE_OPEN_CREATE, null);
        var database = new SettingsDatabase(handle);
        try
        {
            database.Check(result);
            return database;
        }
        catch
        {
            // A failed open still hands back a connection to close.
            database.Dispose();
            throw;
        }
    }

    private void ThrowIfQuickCheckFails()
    {
        Check(raw.sqlite3_prepare_v2(_handle, "PRAGMA quick_check(1)", out sqlite3_stmt check));
        using (check)
        {
            int result = raw.sqlite3_step(check);
            if (result != raw.SQLITE_ROW) Check(result);
            string verdict = raw.sqlite3_column_text(check, 0).utf8_to_string() ?? "no answer";
            if (verdict != "ok")
                throw new SettingsDatabaseException("quick_check found: " + verdict.ReplaceLineEndings(" "), raw.SQLITE_CORRUPT);
        }
    }

    private void SetCheckpointOnClose(bool enabled) =>
        Check(raw.sqlite3_db_config(_handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, enabled ? 0 : 1, out _));
}
