/*
 * Runs the settings store against real files in a temporary folder and checks what a later session
 * finds there. The tests share one pattern: open a store on a folder, write or spoil something,
 * close it, then open again or read the raw files, with a recording log showing what was reported.
 * Damage cases travel by name from the test data through WriteDamagedDatabase to Damage, so a new
 * sort of damage needs a branch in one of those two. Where a kept file's name matters, the fixed
 * clock makes it predictable.
 */
using System.Text;
using Carrom.Platform.Services;
using Carrom.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Carrom.Tests.Platform.Storage;

public sealed class SqliteSettingsStoreFileTests : IDisposable
{
    // Local time east of UTC, so a name taken from local time instead of UTC would show.
    private static readonly FixedClock Clock = new(new DateTimeOffset(2026, 3, 14, 15, 26, 53, TimeSpan.FromHours(5.5)));
    /// <summary>
    /// The clock's 15:26:53 at +05:30 is 09:56:53 UTC, which gives the stamp 20260314T095653Z.
    /// </summary>
    private const string KeptName = "settings.db.damaged-20260314T095653Z";
    /// <summary>
    /// Compared byte for byte after the move, so the content only has to be recognisable, not a
    /// real log.
    /// </summary>
    private static readonly byte[] LeftoverLog = Encoding.ASCII.GetBytes("what was in the write-ahead log");

    /// <summary>
    /// xUnit builds a new instance of this class for every test case, so no case sees another's
    /// files.
    /// </summary>
    private readonly TemporaryFolder _folder = new();

    private string DatabasePath => _folder.File(SqliteSettingsStore.FileName);

    [Fact]
    public void ValuesSurviveClosingAndReopening()
    {
        // The block closes this store before the next one opens, so the values checked below have
        // to come from the file.
        using (SqliteSettingsStore store = SqliteSettingsStore.Open(_folder.Path, new RecordingLog()))
        {
            store.SetInt("volume", int.MinValue);
            store.SetInt("music", 4);
            store.SetInt("music", 5);
            store.SetInt("dropped", 6);
            store.DeleteKey("dropped");
        }

        // A second log, so the final check covers the reopening alone.
        var log = new RecordingLog();
        using SqliteSettingsStore reopened = SqliteSettingsStore.Open(_folder.Path, log);

        Assert.False(reopened.IsInMemory);
        Assert.Equal(int.MinValue, reopened.GetInt("volume"));
        Assert.Equal(5, reopened.GetInt("music"));
        Assert.False(reopened.HasKey("dropped"));
        Assert.Empty(log.Lines);
    }

    /// <summary>A value beyond 32 bits, put in by hand, is never cut down to some other number: it reads as unset, said once.</summary>
    [Theory]
    [InlineData(4611686018427387904L)]
    [InlineData(4294967301L)]
    [InlineData(-2147483649L)]
    public void A_stored_value_beyond_32_bits_reads_as_unset_and_is_said_once(long stored)
    {
        // Creates the table and the row, so that the UPDATE below has something to change.
        using (SqliteSettingsStore store = SqliteSettingsStore.Open(_folder.Path, new RecordingLog()))
            store.SetInt("wins", 1);
        // Without pooling, disposing the connection really closes the file instead of leaving a
        // handle open for reuse.
        using (var other = new SqliteConnection($"Data Source={DatabasePath};Pooling=False"))
        {
            other.Open();
            using SqliteCommand update = other.CreateCommand();
            // SQLite integers hold 64 bits, so the value fits the column. Cutting 4294967301 (2^32
            // + 5) to its low 32 bits would give a believable 5, and -2147483649 would wrap to
            // 2147483647.
            update.CommandText = $"UPDATE settings SET value = {stored} WHERE key = 'wins'";
            update.ExecuteNonQuery();
        }

        var log = new RecordingLog();
        using SqliteSettingsStore reopened = SqliteSettingsStore.Open(_folder.Path, log);
        // 7 is the caller's default. Reading twice and then asking HasKey gives the store three
        // chances to repeat its message, and the next check allows one.
        Assert.Equal((7, 7, false), (reopened.GetInt("wins", 7), reopened.GetInt("wins", 7), reopened.HasKey("wins")));
        Assert.Equal([$"settings: the stored wins {stored} is beyond a 32-bit whole number; it reads as unset"], log.Shown);
        // An ordinary write replaces the oversized value, and the key is usable again.
        reopened.SetInt("wins", 2);
        Assert.Equal(2, reopened.GetInt("wins"));
    }

    [Fact]
    public void MissingFolderIsCreated()
    {
        // Three levels are missing, so creating just the last one would not be enough.
        string directory = Path.Combine(_folder.Path, "not", "yet", "there");

        using (SqliteSettingsStore store = SqliteSettingsStore.Open(directory, new RecordingLog()))
            store.SetInt("volume", 3);

        Assert.True(File.Exists(Path.Combine(directory, SqliteSettingsStore.FileName)));
    }

    [Theory]
    [InlineData("not a database")]
    [InlineData("truncated")]
    [InlineData("garbage header")]
    [InlineData("damaged table page")]
    [InlineData("someone else's table")]
    public void DamagedDatabaseIsKeptAsideAndAFreshOneStarted(string damage)
    {
        byte[] damaged = WriteDamagedDatabase(damage);
        // Written after the damaged file is finished, because making that file may open a real
        // store on the same path, which would meet this log.
        File.WriteAllBytes(DatabasePath + "-wal", LeftoverLog);
        var log = new RecordingLog();

        using (SqliteSettingsStore store = SqliteSettingsStore.Open(_folder.Path, log, Clock))
        {
            Assert.False(store.IsInMemory);
            // The spoiled copies of a real database held volume = 3, so its absence shows that
            // nothing was carried over.
            Assert.False(store.HasKey("volume"));
            store.SetInt("music", 5);
        }

        string kept = _folder.File(KeptName);
        Assert.Equal(damaged, File.ReadAllBytes(kept));
        Assert.Equal(LeftoverLog, File.ReadAllBytes(kept + "-wal"));
        // Assert.Single returns the one logged line, which has to name the path of the kept file.
        Assert.Contains(kept, Assert.Single(log.Lines));
        // The replacement must be healthy too: it keeps its value and opens without another
        // report.
        AssertReopensCleanlyWith("music", 5);
    }

    [Fact]
    public void KeptCopyIsNeverOverwrittenByALaterOneOfTheSameSecond()
    {
        // Both damaged files are met at the same fixed time, so both would ask for the same kept
        // name.
        File.WriteAllText(DatabasePath, "first damaged file");
        SqliteSettingsStore.Open(_folder.Path, new RecordingLog(), Clock).Dispose();
        // Overwrites the fresh database that the first opening left at this path.
        File.WriteAllText(DatabasePath, "second damaged file");
        var log = new RecordingLog();

        SqliteSettingsStore.Open(_folder.Path, log, Clock).Dispose();

        Assert.Equal("first damaged file", File.ReadAllText(_folder.File(KeptName)));
        // The pattern matches the first kept file as well, so the filter removes it. The second
        // name is left open, but there must be exactly one further match.
        string secondKept = Assert.Single(Directory.GetFiles(_folder.Path, "settings.db.damaged-*"), path => path != _folder.File(KeptName));
        Assert.Equal("second damaged file", File.ReadAllText(secondKept));
        Assert.Contains(secondKept, Assert.Single(log.Lines));
    }

    [Theory]
    [InlineData("folder below a plain file")]
    [InlineData("database name taken by a folder")]
    public void UnusableLocationFallsBackToMemoryAndSaysSo(string obstacle)
    {
        string directory = _folder.Path;
        if (obstacle == "folder below a plain file")
        {
            // No folder can be created beneath a plain file, so the store's directory cannot come
            // into being.
            File.WriteAllText(_folder.File("plain-file"), "");
            directory = Path.Combine(_folder.File("plain-file"), "Carrom");
        }
        else
        {
            // Here the folder is fine, but a directory holds the name the database file needs.
            Directory.CreateDirectory(DatabasePath);
        }
        var log = new RecordingLog();

        using SqliteSettingsStore store = SqliteSettingsStore.Open(directory, log);
        store.SetInt("volume", 3);

        Assert.True(store.IsInMemory);
        Assert.Equal(3, store.GetInt("volume"));
        Assert.Contains(Path.Combine(directory, SqliteSettingsStore.FileName), Assert.Single(log.Lines));
        // A location that cannot be used is not damage, so nothing may be moved aside.
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Path, "*damaged*"));
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Call this after the earlier store is disposed; the empty log is what proves the file was
    /// accepted as it stands.
    /// </summary>
    private void AssertReopensCleanlyWith(string key, int value)
    {
        var log = new RecordingLog();
        using SqliteSettingsStore reopened = SqliteSettingsStore.Open(_folder.Path, log, Clock);
        Assert.Equal(value, reopened.GetInt(key));
        Assert.Empty(log.Lines);
    }

    /// <summary>Leaves a damaged settings file of the given sort and returns its bytes.</summary>
    private byte[] WriteDamagedDatabase(string damage)
    {
        switch (damage)
        {
            case "not a database":
                File.WriteAllText(DatabasePath, "volume=3\nmusic=4\n");
                break;
            case "someone else's table":
                // A valid SQLite file whose settings table has other columns: the format is right,
                // but the store's keys and values have no place in it.
                using (var other = new SqliteConnection($"Data Source={DatabasePath};Pooling=False"))
                {
                    other.Open();
                    using SqliteCommand create = other.CreateCommand();
                    create.CommandText = "CREATE TABLE settings (name TEXT, data BLOB)";
                    create.ExecuteNonQuery();
                }
                break;
            default:
                File.WriteAllBytes(DatabasePath, Damage(RealDatabaseBytes(), damage));
                break;
        }
        // Read back from disk because SQLite, not this method, wrote the bytes in one of the
        // cases.
        return File.ReadAllBytes(DatabasePath);
    }

    /// <summary>
    /// Leaves the healthy database at DatabasePath; the caller then writes the spoiled bytes over
    /// it.
    /// </summary>
    private byte[] RealDatabaseBytes()
    {
        using (SqliteSettingsStore store = SqliteSettingsStore.Open(_folder.Path, new RecordingLog()))
            store.SetInt("volume", 3);
        return File.ReadAllBytes(DatabasePath);
    }

    /// <summary>
    /// Truncation returns a shorter copy, while the other two cases change the given array itself.
    /// An unknown name throws, so a misspelt case cannot pass as damage.
    /// </summary>
    private static byte[] Damage(byte[] database, string damage)
    {
        switch (damage)
        {
            case "truncated":
                return database[..(database.Length / 2)];
            case "garbage header":
                // The first 16 bytes are the signature by which SQLite recognises its files.
                Array.Fill(database, (byte)'x', 0, 16);
                return database;
            case "damaged table page":
                // The header stores the page size big-endian at offset 16; page 2 holds the settings
                // table. Overwriting its cell pointers leaves a file that opens but fails quick_check.
                int pageSize = (database[16] << 8) | database[17];
                // Page 2 starts at offset pageSize, and its cell pointers follow an 8-byte leaf
                // header. With 4096-byte pages this fills bytes 4104 to 4295, and each two-byte
                // pointer there becomes 0xABAB, or 43947, far past the page's end.
                Array.Fill(database, (byte)0xAB, pageSize + 8, 192);
                return database;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, "no such damage");
        }
    }
}
