using Carrom.Platform.Services;

namespace Carrom.Platform.Storage;

/// <summary>
/// Settings in one SQLite file, <see cref="FileName"/> in the data folder. Each write or batch is one
/// transaction, begun IMMEDIATE so that its reads are of the value stored now, even with another
/// process on the same file, and committed and synced before the call returns (WAL journal,
/// synchronous=FULL). A write the file refuses (a full disk, a read-only file) is kept in memory
/// as the batch it was, and replayed on the values stored then by the next write or
/// <see cref="TrySavePending"/> that gets through.
/// Not thread-safe: settings are read and written from the game thread only.
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore, IDisposable
{
    public const string FileName = "settings.db";

    private readonly SettingsDatabase _database;
    private readonly SettingsStatement _select;
    private readonly SettingsStatement _upsert;
    private readonly SettingsStatement _delete;
    private readonly ILog _log;
    // Batches the file has refused so far, in order, replayed by the next transaction that gets through.
    private readonly List<Action<ISettingsStore>> _heldBack = [];
    // What those batches wrote, as this game reads it meanwhile; null deletes.
    private readonly Dictionary<string, int?> _unsaved = new(StringComparer.Ordinal);

    // Keys whose stored value is beyond 32 bits, said once each.
    private readonly HashSet<string> _tooWide = new(StringComparer.Ordinal);
    // Why the last write was refused, while saving is stopped; null while it works.
    private string? _failure;

    private SqliteSettingsStore(SettingsDatabase database, bool isInMemory, ILog log)
    {
        _database = database;
        IsInMemory = isInMemory;
        _log = log;
        // STRICT keeps anything but an integer out of value; WITHOUT ROWID stores rows by key.
        database.Execute("CREATE TABLE IF NOT EXISTS settings (key TEXT NOT NULL PRIMARY KEY, value INTEGER NOT NULL) STRICT, WITHOUT ROWID");
        // Preparing now also proves the file's settings table has the shape these statements expect.
        _select = database.Prepare("SELECT value FROM settings WHERE key = ?1");
        _upsert = database.Prepare("INSERT INTO settings (key, value) VALUES (?1, ?2) ON CONFLICT (key) DO UPDATE SET value = excluded.value");
        _delete = database.Prepare("DELETE FROM settings WHERE key = ?1");
    }

    /// <summary>True when no file could be used and this session's settings will not be saved.</summary>
    public bool IsInMemory { get; }

    /// <summary>
    /// Opens <see cref="FileName"/> in <paramref name="directory"/>, creating both as needed. Never throws
    /// for a bad file or folder: a damaged database is kept aside under a new name and a fresh one started;
    /// a folder that cannot be written gives an in-memory store. Either is reported in one log line.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The store names a damaged file by the machine's time; tests hand in their own clock")]
    public static SqliteSettingsStore Open(string directory, ILog log) => Open(directory, log, TimeProvider.System);

    internal static SqliteSettingsStore Open(string directory, ILog log, TimeProvider clock)
    {
        string path = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
            try
            {
                return OpenFile(path, log);
            }
            catch (SettingsDatabaseException damage) when (SettingsDatabase.IsDamage(damage))
            {
                string keptPath = DamagedDatabaseFiles.KeepAside(path, clock.GetUtcNow());
                log.Show($"settings: {path} was damaged ({damage.Message}); it was kept as {keptPath} and the game starts with empty settings");
                return OpenFile(path, log);
            }
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or SettingsDatabaseException)
        {
            log.Show($"settings: cannot write {path} ({failure.Message}); settings are kept in memory and will be lost when the game closes");
            return new SqliteSettingsStore(SettingsDatabase.OpenInMemory(), isInMemory: true, log);
        }
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "Another process holds the file: the store waits for it, before the first frame")]
    private static SqliteSettingsStore OpenFile(string path, ILog log)
    {
        // Two windows started together: one may hold the new file while it makes its table and log.
        // Or the disk is full for a moment: the whole session's progress is worth a few seconds' wait.
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                return OpenFileOnce(path, log);
            }
            catch (SettingsDatabaseException passing) when (SettingsDatabase.IsPassing(passing) && attempt < OpenAttempts)
            {
                Thread.Sleep(RetryWait);
            }
        }
    }

    // Tries at opening, RetryWait apart, while another process holds the file or the disk is full: about 5 s.
    private const int OpenAttempts = 50;

    private static SqliteSettingsStore OpenFileOnce(string path, ILog log)
    {
        SettingsDatabase database = SettingsDatabase.OpenUnchanged(path);
        try
        {
            // The store's statements are prepared before anything is written, so a file with
            // someone else's settings table is still as it was when it is kept aside.
            var store = new SqliteSettingsStore(database, isInMemory: false, log);
            database.MakeWritesDurable();
            return store;
        }
        catch
        {
            database.Dispose();
            throw;
        }
    }

    /// <summary>Runs a statement on the open file, for tests that make it refuse writes as a full or read-only disk would.</summary>
    internal void ExecuteOnFile(string sql) => _database.Execute(sql);

    /// <summary>False with no file, or while writes the file refused wait in memory.</summary>
    public bool IsSaving => !IsInMemory && _heldBack.Count == 0;

    /// <summary>
    /// Tries made at closing, <see cref="RetryWait"/> apart, while saving is refused: a disk
    /// filled for a moment by something else gets this session's progress once it has room again.
    /// </summary>
    internal int CloseRetries { get; set; } = 30;

    // Between two tries at opening or at closing: a full disk or a busy file is usually a moment's trouble.
    internal static readonly TimeSpan RetryWait = TimeSpan.FromMilliseconds(100);

    public int GetInt(string key) => GetInt(key, 0);

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return ReadSeen(key) ?? defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Batch(store => store.SetInt(key, value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return ReadSeen(key).HasValue;
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Batch(store => store.DeleteKey(key));
    }

    public void Batch(Action<ISettingsStore> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        Save(change);
    }

    public bool TrySavePending()
    {
        if (_heldBack.Count > 0 && !IsInMemory) Save(null);
        return IsSaving;
    }

    /// <summary>
    /// One transaction on the values stored now: first the batches held back, replayed in order as
    /// they were (an addition stays an addition to whatever another process has stored meanwhile),
    /// then <paramref name="change"/>. When the file refuses, <paramref name="change"/> joins the held-back ones.
    /// </summary>
    private void Save(Action<ISettingsStore>? change)
    {
        // While saving is stopped the log may hold the space a commit needs.
        if (_failure is not null) TryExecute(SettingsDatabase.CheckpointSql, noteFailure: false);
        if (TryExecute(SettingsDatabase.BeginSql))
        {
            var staged = new StagedWrites(this, ReadFile);
            try
            {
                foreach (var held in _heldBack) held(staged);
                change?.Invoke(staged);
            }
            catch
            {
                Rollback();
                throw;
            }
            if (TryCommit(staged))
            {
                bool wasFailing = _failure is not null;
                _heldBack.Clear();
                _unsaved.Clear();
                _failure = null;
                if (wasFailing) _log.Show("settings: saving works again; everything kept in memory is saved");
                return;
            }
        }
        if (change is not null) Hold(change);
    }

    /// <summary>Keeps a refused batch for the next save, and its writes for this game's reads meanwhile.</summary>
    private void Hold(Action<ISettingsStore> change)
    {
        var staged = new StagedWrites(this, ReadSeen);
        change(staged);
        // A batch that wrote nothing (a purchase found too dear) must not be tried again later.
        if (staged.Changes.Count == 0) return;
        foreach (var (key, value) in staged.Changes) _unsaved[key] = value;
        _heldBack.Add(change);
    }

    private bool TryCommit(StagedWrites staged)
    {
        try
        {
            foreach (var (key, value) in staged.Changes)
            {
                if (value is { } v) _upsert.Run(key, v);
                else _delete.Run(key);
            }
            _database.Execute(SettingsDatabase.CommitSql);
            return true;
        }
        catch (SettingsDatabaseException refused)
        {
            Rollback();
            NoteFailure(refused);
            return false;
        }
    }

    // STRICT lets only integers in, and every one of them came from an int.
    /// <summary>
    /// The stored value; one beyond 32 bits (written by hand or by something else) was never written
    /// by this store, and cut down it would read as any number at all, so it reads as unset.
    /// </summary>
    private int? ReadFile(string key)
    {
        var stored = _select.ReadInteger(key);
        if (stored is not { } wide || wide is >= int.MinValue and <= int.MaxValue) return (int?)stored;
        if (_tooWide.Add(key)) _log.Show($"settings: the stored {key} {wide} is beyond a 32-bit whole number; it reads as unset");
        return null;
    }

    private int? ReadSeen(string key) => _unsaved.TryGetValue(key, out int? waiting) ? waiting : ReadFile(key);

    private bool TryExecute(string sql, bool noteFailure = true)
    {
        try
        {
            _database.Execute(sql);
            return true;
        }
        catch (SettingsDatabaseException refused)
        {
            if (noteFailure) NoteFailure(refused);
            return false;
        }
    }

    private void NoteFailure(SettingsDatabaseException refused)
    {
        // One line when saving stops, not one per write while it stays stopped.
        if (_failure is not null) return;
        _failure = refused.Message;
        _log.Show($"settings: a write was refused ({refused.Message}); the game goes on and keeps progress in memory until it can be saved");
    }

    private void Rollback()
    {
        // SQLite ends some failed transactions by itself (a full disk may); a second rollback would throw.
        if (!_database.IsInTransaction) return;
        try
        {
            _database.Execute(SettingsDatabase.RollbackSql);
        }
        catch (SettingsDatabaseException refused)
        {
            // The game must not fall over here either; the next batch's BEGIN then fails and keeps
            // everything in memory, as for any other refusal.
            NoteFailure(refused);
        }
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The game is closing, no frame runs: the store waits a moment for a full disk")]
    public void Dispose()
    {
        // Last tries, so that a disk freed while the game ran, or a moment after, still gets this session's progress.
        for (int i = 0; i < CloseRetries && !TrySavePending(); i++) Thread.Sleep(RetryWait);
        if (!TrySavePending() && _unsaved.Count > 0)
            _log.Show($"settings: {_unsaved.Count} unsaved settings are lost as the game closes");
        _database.Dispose();
    }
}
