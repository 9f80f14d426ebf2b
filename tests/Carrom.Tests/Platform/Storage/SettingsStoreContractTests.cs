/*
 * Runs one set of tests against two implementations of ISettingsStore, so that code using the
 * interface can rely on the same behaviour from either. Each theory row carries a kind, "memory"
 * or "sqlite", which Create turns into an empty store. The database kind lives in a temporary
 * folder owned by the test instance, and xUnit builds a new instance for each row, so values never
 * pass from one row to the next.
 */
using Carrom.Platform.Services;
using Carrom.Platform.Storage;

namespace Carrom.Tests.Platform.Storage;

/// <summary>The same promises, held by the file-backed store and the in-memory one alike.</summary>
public sealed class SettingsStoreContractTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();
    private SqliteSettingsStore? _sqlite;

    private static readonly string[] Kinds = ["memory", "sqlite"];

    public static TheoryData<string> Stores => new(Kinds);

    /// <summary>
    /// Zero is among the values because a stored 0 must still count as present, although a missing
    /// key also reads as 0. Two kinds times five values make ten rows.
    /// </summary>
    public static TheoryData<string, int> StoresAndValues => Cross(0, 1, -1, int.MinValue, int.MaxValue);

    /// <summary>
    /// The last key would break out of a quoted SQL literal if a store pasted keys into its
    /// statement text instead of binding them.
    /// </summary>
    public static TheoryData<string, string> StoresAndKeys =>
        Cross("", "Volume", "مستوى الصوت", "x'); DROP TABLE settings; --");

    [Theory]
    [MemberData(nameof(Stores))]
    public void MissingKeyReadsZeroOrTheGivenDefault(string kind)
    {
        ISettingsStore store = Create(kind);

        Assert.Equal(0, store.GetInt("never-set"));
        Assert.Equal(-7, store.GetInt("never-set", -7));
        Assert.False(store.HasKey("never-set"));
    }

    [Theory]
    [MemberData(nameof(StoresAndValues))]
    public void StoredValueWinsOverTheDefault(string kind, int value)
    {
        ISettingsStore store = Create(kind);

        store.SetInt("score", value);

        Assert.True(store.HasKey("score"));
        Assert.Equal(value, store.GetInt("score"));
        // The complement never equals the value, so a store that wrongly returned the default
        // would be caught: for 0 the default is -1, for int.MinValue it is int.MaxValue.
        Assert.Equal(value, store.GetInt("score", ~value));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void OverwriteKeepsOnlyTheLastValue(string kind)
    {
        ISettingsStore store = Create(kind);

        store.SetInt("volume", 3);
        store.SetInt("volume", 9);

        Assert.Equal(9, store.GetInt("volume"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void DeleteRemovesOnlyThatKeyAndMayBeRepeated(string kind)
    {
        ISettingsStore store = Create(kind);
        store.SetInt("volume", 3);
        store.SetInt("music", 4);

        store.DeleteKey("volume");
        // The second call meets a key that is already gone and must pass without throwing.
        store.DeleteKey("volume");

        Assert.False(store.HasKey("volume"));
        Assert.Equal(0, store.GetInt("volume"));
        Assert.Equal(11, store.GetInt("volume", 11));
        Assert.Equal(4, store.GetInt("music"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void KeysDifferingOnlyInCaseAreSeparate(string kind)
    {
        ISettingsStore store = Create(kind);
        store.SetInt("Volume", 1);
        store.SetInt("volume", 2);
        store.SetInt("VOLUME", 3);
        // Upper case on purpose: under full case folding it equals both "straße" and "Strasse", so
        // the two lookups below fail if a store folds case in any such way.
        store.SetInt("STRASSE", 4);

        store.DeleteKey("VOLUME");

        Assert.Equal(1, store.GetInt("Volume"));
        Assert.Equal(2, store.GetInt("volume"));
        Assert.False(store.HasKey("VOLUME"));
        Assert.False(store.HasKey("straße"));
        Assert.False(store.HasKey("Strasse"));
    }

    [Theory]
    [MemberData(nameof(StoresAndKeys))]
    public void AnyKeyTextIsStoredAsGiven(string kind, string key)
    {
        ISettingsStore store = Create(kind);

        store.SetInt(key, 42);

        Assert.Equal(42, store.GetInt(key));
        // A trailing space makes a different key, so trimming would show here; for the empty key
        // the lookup is a single space.
        Assert.False(store.HasKey(key + " "));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void NullKeyIsRejected(string kind)
    {
        ISettingsStore store = Create(kind);

        Assert.Throws<ArgumentNullException>(() => store.GetInt(null!));
        Assert.Throws<ArgumentNullException>(() => store.GetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => store.HasKey(null!));
        Assert.Throws<ArgumentNullException>(() => store.DeleteKey(null!));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void ABatchSeesItsOwnWritesAndKeepsThemAll(string kind)
    {
        ISettingsStore store = Create(kind);
        store.SetInt("coins", 500);
        store.SetInt("old", 1);

        store.Batch(s =>
        {
            // The read goes through the batch's own store: 500 - 200 leaves 300, and the nested
            // batch then adds 1, giving the 301 checked after the batch.
            s.SetInt("coins", s.GetInt("coins") - 200);
            s.SetInt("item", 1);
            s.DeleteKey("old");
            Assert.Equal((300, 1, false), (s.GetInt("coins"), s.GetInt("item"), s.HasKey("old")));
            // A batch inside a batch joins it.
            s.Batch(inner => inner.SetInt("coins", inner.GetInt("coins") + 1));
        });

        Assert.Equal((301, 1, false), (store.GetInt("coins"), store.GetInt("item"), store.HasKey("old")));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void ABatchThatThrowsWritesNothing(string kind)
    {
        ISettingsStore store = Create(kind);
        store.SetInt("coins", 500);
        store.SetInt("old", 1);

        Assert.Throws<InvalidOperationException>(() => store.Batch(s =>
        {
            s.SetInt("coins", 300);
            s.SetInt("item", 1);
            s.DeleteKey("old");
            throw new InvalidOperationException("half way");
        }));

        // Overwritten, added and deleted keys are each back as they were: 500 rather than 300, no
        // "item", and "old" present again.
        Assert.Equal((500, false, 1), (store.GetInt("coins"), store.HasKey("item"), store.GetInt("old")));
        // A write after the failure shows that the abandoned batch no longer holds the store.
        store.SetInt("after", 2);
        Assert.Equal(2, store.GetInt("after"));
    }

    public void Dispose()
    {
        // The database closes before its folder is disposed of, since its files lie there; for the
        // memory kind the field is still null.
        _sqlite?.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Call it once per test: the field keeps only the latest database store, and that is the one
    /// Dispose closes.
    /// </summary>
    private ISettingsStore Create(string kind)
    {
        if (kind == "memory")
            return new MemorySettingsStore();
        var log = new RecordingLog();
        _sqlite = SqliteSettingsStore.Open(_folder.Path, log);
        // Open falls back to memory when it can't use the location. Without this check the
        // "sqlite" rows could pass without touching a file; the log lines tell why it fell back.
        Assert.False(_sqlite.IsInMemory, string.Join('\n', log.Lines));
        return _sqlite;
    }

    private static TheoryData<string, T> Cross<T>(params T[] cases)
    {
        var data = new TheoryData<string, T>();
        foreach (string kind in Kinds)
        {
            foreach (T item in cases)
                data.Add(kind, item);
        }
        return data;
    }
}
