/*
 * Holds integers in a dictionary that single reads and writes reach directly, while a batch runs
 * against a StagedWrites and hands over its changes at the end.
 */
namespace Carrom.Platform.Storage;

/// <summary>Settings that live only as long as the process: for tests.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    public bool IsSaving => true;

    public int GetInt(string key) => GetInt(key, 0);

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        // A stored 0 comes back as 0 even when defaultValue is 5; only a missing key gives the
        // default.
        return _values.TryGetValue(key, out int value) ? value : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values.Remove(key);
    }

    public void Batch(Action<ISettingsStore> change)
    {
        // Null marks a missing key, which keeps it distinct from a stored 0.
        var staged = new StagedWrites(this, key => _values.TryGetValue(key, out int value) ? value : null);
        change(staged);
        // Reached only once change has returned; if it throws, this step is skipped.
        staged.PassOn(this);
    }

    public bool TrySavePending() => true;
}
