using Carrom.Platform.Storage;

namespace Carrom.Frontend;

/// <summary>
/// The player's settings with, for one match, some keys laid over them in memory: an online match
/// plays under the sides and rules the server chose, and the player's own choices (its flag, a
/// second person's flag, the match length) stay stored as they were, whatever becomes of the match.
/// Reads of a laid key see the match's value; writes to it change only the match's.
/// </summary>
public sealed class MatchSettingsLayer(ISettingsStore store) : ISettingsStore
{
    private Dictionary<string, int> _laid = new(StringComparer.Ordinal);

    /// <summary>Lays <paramref name="values"/> over the store until <see cref="Lift"/>.</summary>
    public void Lay(IReadOnlyDictionary<string, int> values) => _laid = new Dictionary<string, int>(values, StringComparer.Ordinal);

    public void Lift() => _laid = new Dictionary<string, int>(StringComparer.Ordinal);

    public bool IsLaid => _laid.Count > 0;

    public bool IsSaving => store.IsSaving;

    public int GetInt(string key) => GetInt(key, 0);

    public int GetInt(string key, int defaultValue) => _laid.TryGetValue(key, out var value) ? value : store.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        if (_laid.ContainsKey(key)) _laid[key] = value;
        else store.SetInt(key, value);
    }

    public bool HasKey(string key) => _laid.ContainsKey(key) || store.HasKey(key);

    public void DeleteKey(string key)
    {
        if (!_laid.Remove(key)) store.DeleteKey(key);
    }

    /// <summary>A batch is the store's own: the laid keys are a match's sides and rules, which no batch writes.</summary>
    public void Batch(Action<ISettingsStore> change) => store.Batch(change);

    public bool TrySavePending() => store.TrySavePending();
}
