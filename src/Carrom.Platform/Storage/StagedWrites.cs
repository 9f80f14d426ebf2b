namespace Carrom.Platform.Storage;

/// <summary>
/// Writes held back over stored values: reads see them first, then the values beneath. A batch
/// collects its writes here so that none of them reaches the store unless all of them can.
/// </summary>
internal sealed class StagedWrites(ISettingsStore owner, Func<string, int?> readBeneath) : ISettingsStore
{
    // A null value stands for a deletion.
    private readonly Dictionary<string, int?> _changes = new(StringComparer.Ordinal);

    /// <summary>Staged over another batch's writes: what this one changes reaches that one only when passed on.</summary>
    public StagedWrites(StagedWrites beneath) : this(beneath, beneath.Read) { }

    public IReadOnlyDictionary<string, int?> Changes => _changes;

    public bool IsSaving => owner.IsSaving;

    /// <summary>The value a read sees now, null when there is none.</summary>
    public int? Read(string key) => _changes.TryGetValue(key, out int? staged) ? staged : readBeneath(key);

    public int GetInt(string key) => GetInt(key, 0);

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Read(key) ?? defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _changes[key] = value;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Read(key).HasValue;
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _changes[key] = null;
    }

    /// <summary>Writes this batch's changes into <paramref name="target"/>.</summary>
    public void PassOn(ISettingsStore target)
    {
        foreach (var (key, value) in _changes)
        {
            if (value is { } v) target.SetInt(key, v);
            else target.DeleteKey(key);
        }
    }

    // Already inside a batch: the inner one joins it.
    public void Batch(Action<ISettingsStore> change) => change(this);

    public bool TrySavePending() => owner.TrySavePending();
}
