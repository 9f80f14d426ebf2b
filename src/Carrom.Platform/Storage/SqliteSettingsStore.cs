using Carrom.Platform.Services;
using Microsoft.Data.Sqlite;

namespace Carrom.Platform.Storage;

/// <summary>
/// Settings in one SQLite file, <see cref="FileName"/> in the data folder. Each write is its own
/// transaction, committed and synced before the call returns (WAL journal, synchronous=FULL).
/// Not thread-safe: settings are read and written from the game thread only.
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore, IDisposable
{
    public const string FileName = "settings.db";

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _select;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _selectKey;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteParameter _deleteKey;

    private SqliteSettingsStore(SqliteConnection connection, bool isInMemory)
    {
        _connection = connection;
        IsInMemory = isInMemory;
        using (SqliteCommand create = connection.CreateCommand())
        {
            // STRICT keeps anything but an integer out of value; WITHOUT ROWID stores rows by key.
            create.CommandText = "CREATE TABLE IF NOT EXISTS settings (key TEXT NOT NULL PRIMARY KEY, value INTEGER NOT NULL) STRICT, WITHOUT ROWID";
            create.ExecuteNonQuery();
        }
        _select = connection.CreateCommand();
        _select.CommandText = "SELECT value FROM settings WHERE key = $key";
        _selectKey = _select.Parameters.Add("$key", SqliteType.Text);
        _upsert = connection.CreateCommand();
        _upsert.CommandText = "INSERT INTO settings (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value";
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertValue = _upsert.Parameters.Add("$value", SqliteType.Integer);
        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM settings WHERE key = $key";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        // Preparing now also proves the file's settings table has the shape these statements expect.
        _select.Prepare();
        _upsert.Prepare();
        _delete.Prepare();
    }

    /// <summary>True when no file could be used and this session's settings will not be saved.</summary>
    public bool IsInMemory { get; }

    /// <summary>
    /// Opens <see cref="FileName"/> in <paramref name="directory"/>, creating both as needed. Never throws
    /// for a bad file or folder: a damaged database is kept aside under a new name and a fresh one started;
    /// a folder that cannot be written gives an in-memory store. Either is reported in one log line.
    /// </summary>
    public static SqliteSettingsStore Open(string directory, ILog log) => Open(directory, log, TimeProvider.System);

    internal static SqliteSettingsStore Open(string directory, ILog log, TimeProvider clock)
    {
        string path = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
            try
            {
                return OpenFile(path);
            }
            catch (SqliteException damage) when (SettingsDatabase.IsDamage(damage))
            {
                string keptPath = DamagedDatabaseFiles.KeepAside(path, clock.GetUtcNow());
                log.Write($"settings: {path} was damaged ({damage.Message}); it was kept as {keptPath} and the game starts with empty settings");
                return OpenFile(path);
            }
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or SqliteException)
        {
            log.Write($"settings: cannot write {path} ({failure.Message}); settings are kept in memory and will be lost when the game closes");
            return new SqliteSettingsStore(SettingsDatabase.OpenInMemory(), isInMemory: true);
        }
    }

    private static SqliteSettingsStore OpenFile(string path)
    {
        SqliteConnection connection = SettingsDatabase.OpenUnchanged(path);
        try
        {
            // The store's statements are prepared before anything is written, so a file with
            // someone else's settings table is still as it was when it is kept aside.
            var store = new SqliteSettingsStore(connection, isInMemory: false);
            SettingsDatabase.MakeWritesDurable(connection);
            return store;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public int GetInt(string key) => GetInt(key, 0);

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        _selectKey.Value = key;
        // STRICT lets only integers in, and every one of them came from an int.
        return _select.ExecuteScalar() is long stored ? (int)stored : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _upsertKey.Value = key;
        _upsertValue.Value = value;
        _upsert.ExecuteNonQuery();
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _selectKey.Value = key;
        return _select.ExecuteScalar() is not null;
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _deleteKey.Value = key;
        _delete.ExecuteNonQuery();
    }

    public void Dispose()
    {
        _select.Dispose();
        _upsert.Dispose();
        _delete.Dispose();
        _connection.Dispose();
    }
}
