namespace Carrom.Platform.Storage;

/// <summary>
/// A store still being opened on a worker: work that needs no setting (building a scene's objects,
/// loading code) goes on meanwhile, and the first call that does need one waits for the store.
/// </summary>
public sealed class OpeningSettingsStore(Task<SqliteSettingsStore> opening) : ISettingsStore
{
    /// <summary>The open store, waited for on first use; a failure to open is thrown here, as it would have been at once.</summary>
    public SqliteSettingsStore Store => opening.GetAwaiter().GetResult();

    public int GetInt(string key) => Store.GetInt(key);
    public int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => Store.SetInt(key, value);
    public bool HasKey(string key) => Store.HasKey(key);
    public void DeleteKey(string key) => Store.DeleteKey(key);
    public void Batch(Action<ISettingsStore> change) => Store.Batch(change);
    public bool IsSaving => Store.IsSaving;
    public bool TrySavePending() => Store.TrySavePending();
}
