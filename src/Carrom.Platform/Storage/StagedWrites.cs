namespace Carrom.Platform.Storage;

/// <summary>
/// Writes held back over a store: reads see them first, then the store beneath. A batch collects
/// its writes here so that none of them reaches the store unless all of them can.
/// </summary>
internal sealed class StagedWrites(ISettingsStore beneath) : ISettingsStore
{
    // A null value stands for a deletion.
    private readonly Dictionary<string, int?> _changes = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, int?> Changes => _changes;

    public bool IsSaving => beneath.IsSaving;

    public int GetInt(string key) => GetInt(key, 0);

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _changes.TryGetValue(key, out int? staged) ? staged ?? defaultValue : beneath.GetInt(key, defaultValue);
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _changes[key] = value;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _changes.TryGetValue(key, out int? staged) ? staged.HasValue : beneath.HasKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _changes[key] = null;
    }

    // Already inside a batch: the inner one joins it.
    public void Batch(Action<ISettingsStore> change) => change(this);

    public bool TrySavePending() => beneath.TrySavePending();
}
