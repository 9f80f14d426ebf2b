using Carrom.Frontend;
using Carrom.Match;
using Carrom.Platform.Services;
using Carrom.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Carrom.Tests.Platform.Storage;

/// <summary>
/// A file that refuses writes (a full disk, a read-only file) never throws at the game: writes are
/// kept in memory and read back, the store says it is not saving, and saves them once it can.
/// </summary>
public sealed class RefusedWriteTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so each one works in a folder of its
    /// own.
    /// </summary>
    private readonly TemporaryFolder _folder = new();

    /// <summary>
    /// Each pair holds the statement that brings the refusal on and the one that lifts it. SQLite
    /// will not set the page limit below the file's current size, so under a limit of 1 writes that
    /// fit in the existing pages can still succeed.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        // SQLite's own page limit stands in for a full disk; query_only for a file opened read-only.
        { "PRAGMA max_page_count = 1", "PRAGMA max_page_count = 1000000" },
        { "PRAGMA query_only = 1", "PRAGMA query_only = 0" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_write_is_kept_in_memory_and_saved_when_the_file_takes_writes_again(string refuse, string allow)
    {
        var log = new RecordingLog();
        using (var store = SqliteSettingsStore.Open(_folder.Path, log))
        {
            // Stored before the refusal, so the file has a known old value to be compared with
            // later.
            store.SetInt("PlayerMoney", 300);
            Execute(store, refuse);

            // Enough keys to need pages beyond the limit.
            for (var i = 0; i < 400; i++) store.SetInt("filler-key-number-" + i, i);
            // A deletion has to be held back like a write: the key reads as absent now, and must
            // be absent from the file after the save.
            store.DeleteKey("filler-key-number-7");
            store.Batch(s =>
            {
                // The batch reads the 300 stored earlier and writes 400, so it depends on reads
                // working during the refusal.
                s.SetInt("PlayerMoney", s.GetInt("PlayerMoney") + 100);
                s.SetInt("PlayerWins", 1);
            });

            Assert.False(store.IsSaving);
            Assert.Equal((400, 1, false, 49), (store.GetInt("PlayerMoney"), store.GetInt("PlayerWins"), store.HasKey("filler-key-number-7"), store.GetInt("filler-key-number-49")));
            Assert.False(store.TrySavePending());
            // Hundreds of writes and a failed TrySavePending together leave a single line in the
            // log.
            Assert.Single(log.Lines, l => l.StartsWith("settings: a write was refused", StringComparison.Ordinal));
            // The file still has the old 300 while the store answers 400.
            Assert.Equal(300, ReadFromFile("PlayerMoney"));

            Execute(store, allow);
            Assert.True(store.TrySavePending());
            Assert.True(store.IsSaving);
            Assert.Contains("settings: saving works again; everything kept in memory is saved", log.Lines);
        }
        Assert.Equal((400, 1, (long?)null, 49), (ReadFromFile("PlayerMoney"), ReadFromFile("PlayerWins"), ReadFromFile("filler-key-number-7"), ReadFromFile("filler-key-number-49")));
    }

    [SkippableFact]
    public void A_really_full_disk_refuses_without_throwing_and_a_freed_one_takes_the_progress()
    {
        // Declared before the store, so it is disposed after it: the store closes its file before
        // the disk goes away.
        using var mount = TinyDisk.Mount(_folder.Path, "size=512k");
        var log = new RecordingLog();
        using var store = SqliteSettingsStore.Open(_folder.Path, log);
        Assert.True(store.IsSaving);
        var filler = Path.Combine(_folder.Path, "filler");
        TinyDisk.Fill(filler);

        // Writes go on until one is refused, with a cap so the loop ends even if none is. At the
        // end i is the value of the refused write, which the store must still give back.
        var i = 0;
        while (store.IsSaving && i < 10_000) store.SetInt("PlayerMoney", ++i);
        Assert.False(store.IsSaving);
        store.SetInt("PlayerWins", 5);
        Assert.Equal((i, 5), (store.GetInt("PlayerMoney"), store.GetInt("PlayerWins")));
        Assert.Single(log.Lines, l => l.StartsWith("settings: a write was refused", StringComparison.Ordinal));

        File.Delete(filler);
        Assert.True(store.TrySavePending());
        store.Dispose();
        Assert.Equal((i, 5L), (ReadFromFile("PlayerMoney"), ReadFromFile("PlayerWins")));
    }

    /// <summary>
    /// Every win is recorded by its own call, so the file and whatever SQLite writes beside it must
    /// stay within the disk through 300 rounds. An empty log shows that no write was refused on the
    /// way.
    /// </summary>
    [SkippableTheory]
    [InlineData("size=256k")]
    [InlineData("size=1m")]
    public void Three_hundred_wins_on_a_small_disk_are_all_saved(string size)
    {
        using var mount = TinyDisk.Mount(_folder.Path, size);
        var log = new RecordingLog();
        using (var store = SqliteSettingsStore.Open(_folder.Path, log))
        {
            for (var i = 0; i < 300; i++) MatchRewards.Record(store, sideOneWon: true, cupMatch: false);
            Assert.True(store.IsSaving);
        }
        Assert.Empty(log.Lines);
        Assert.Equal((300L, 300L * GlobalGameManager.WinCoins), (ReadFromFile(SettingsKeys.PlayerWins), ReadFromFile(SettingsKeys.PlayerMoney)));
    }

    [SkippableFact]
    public void A_read_only_disk_at_start_gives_a_store_that_says_it_cannot_save()
    {
        using var mount = TinyDisk.Mount(_folder.Path, "size=1m");
        // The seed store is closed again before the disk turns read-only, so the store under test
        // finds an existing file it cannot write.
        using (var seed = SqliteSettingsStore.Open(_folder.Path, new RecordingLog())) seed.SetInt("PlayerMoney", 5);
        mount.MakeReadOnly();
        var log = new RecordingLog();
        using var store = SqliteSettingsStore.Open(_folder.Path, log);
        Assert.False(store.IsSaving);
        Assert.True(store.IsInMemory);
        store.SetInt("PlayerMoney", 9);
        Assert.Equal(9, store.GetInt("PlayerMoney"));
        Assert.Contains(log.Lines, l => l.StartsWith("settings: cannot write", StringComparison.Ordinal));
    }

    public void Dispose() => _folder.Dispose();

    private static void Execute(SqliteSettingsStore store, string sql) => store.ExecuteOnFile(sql);

    /// <summary>Reads one value through a connection of its own, as the next start of the game would.</summary>
    private long? ReadFromFile(string key)
    {
        // Read-only mode keeps the check from creating or changing the file, and without pooling
        // the connection is really closed on disposal, leaving no handle on the folder.
        using var connection = new SqliteConnection($"Data Source={_folder.File(SqliteSettingsStore.FileName)};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM settings WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        // SQLite integers arrive as long; a missing row gives null, which is how the deleted key
        // is recognised.
        return command.ExecuteScalar() as long?;
    }
}
