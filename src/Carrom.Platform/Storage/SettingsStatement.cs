using SQLitePCL;

namespace Carrom.Platform.Storage;

/// <summary>
/// One statement compiled once and run many times, with a text key as its first parameter and an
/// optional integer as its second.
/// </summary>
internal sealed class SettingsStatement : IDisposable
{
    private readonly SettingsDatabase _database;
    private readonly sqlite3_stmt _statement;

    public SettingsStatement(SettingsDatabase database, sqlite3_stmt statement)
    {
        _database = database;
        _statement = statement;
    }

    /// <summary>Runs the statement for <paramref name="key"/>; the first column of its first row, or null with no row.</summary>
    public long? ReadInteger(string key)
    {
        _database.Check(raw.sqlite3_bind_text(_statement, 1, key));
        return Step();
    }

    public void Run(string key)
    {
        _database.Check(raw.sqlite3_bind_text(_statement, 1, key));
        Step();
    }

    public void Run(string key, long value)
    {
        _database.Check(raw.sqlite3_bind_text(_statement, 1, key));
        _database.Check(raw.sqlite3_bind_int64(_statement, 2, value));
        Step();
    }

    private long? Step()
    {
        try
        {
            int result = raw.sqlite3_step(_statement);
            if (result == raw.SQLITE_ROW) return raw.sqlite3_column_int64(_statement, 0);
            _database.Check(result == raw.SQLITE_DONE ? raw.SQLITE_OK : result);
            return null;
        }
        finally
        {
            // Reset at once, so that a finished read holds no lock on the file between calls.
            raw.sqlite3_reset(_statement);
        }
    }

    public void Dispose() => _statement.Dispose();
}
