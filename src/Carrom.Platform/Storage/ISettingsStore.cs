namespace Carrom.Platform.Storage;

/// <summary>
/// Persistent integers under case-sensitive string keys. A missing key reads as 0.
/// Every write is durable when the call returns, unless <see cref="IsSaving"/> says otherwise.
/// </summary>
public interface ISettingsStore
{
    /// <summary>The value stored under <paramref name="key"/>, or 0 when there is none.</summary>
    int GetInt(string key);

    /// <summary>The value stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    int GetInt(string key, int defaultValue);

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>, replacing any earlier value.</summary>
    void SetInt(string key, int value);

    /// <summary>Whether a value is stored under <paramref name="key"/>.</summary>
    bool HasKey(string key);

    /// <summary>Removes the value under <paramref name="key"/>; nothing happens when there is none.</summary>
    void DeleteKey(string key);

    /// <summary>
    /// Runs <paramref name="change"/> as one transaction: its reads see the values stored now (other
    /// processes' writes included) and no one else writes until it ends; either all of its writes
    /// are kept or none is. When <paramref name="change"/> throws, nothing is written. A batch the file
    /// refuses is run again, as it was, on the values stored when saving works again (so an addition
    /// adds to what another process stored meanwhile): <paramref name="change"/> should only read and
    /// write the store and its caller's own variables.
    /// </summary>
    void Batch(Action<ISettingsStore> change);

    /// <summary>
    /// False while writes cannot reach lasting storage (a full disk, a refused write, no file at
    /// all). They are kept in memory meanwhile, read back as written, and replayed when saving works again.
    /// </summary>
    bool IsSaving { get; }

    /// <summary>Tries again to save what is kept in memory; returns <see cref="IsSaving"/> afterwards.</summary>
    bool TrySavePending();
}
