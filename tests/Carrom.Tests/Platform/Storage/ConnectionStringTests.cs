/*
 * Takes folder names full of characters that mean something in a connection string through two
 * checks. The built string is parsed back to see that path and options survive, then a real store
 * is opened, written, closed and reopened in that folder.
 */
using Carrom.Platform.Services;
using Carrom.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Carrom.Tests.Platform.Storage;

/// <summary>A data folder's name, however it is spelt, names the file and never changes how the file is opened.</summary>
public sealed class ConnectionStringTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    [Theory]
    [InlineData("plain")]
    [InlineData("semi;colon")]
    [InlineData("x;Mode=ReadOnly")]
    [InlineData("x\";Pooling=True;Data Source=\"elsewhere")]
    [InlineData("quote\"d")]
    [InlineData("\"")]
    [InlineData("it's")]
    [InlineData("eq=ual")]
    [InlineData(" spaced ")]
    [InlineData("لاعب")]
    public void Any_folder_name_opens_its_own_file_for_writing(string name)
    {
        var folder = Path.Combine(_folder.Path, name);
        var path = Path.Combine(folder, SqliteSettingsStore.FileName);

        // Parsing shows what SQLite would understand: unquoted, "x;Mode=ReadOnly" would end the
        // path at "x" and change the mode.
        var parsed = new SqliteConnectionStringBuilder(SettingsDatabase.ConnectionString(path));
        Assert.Equal(path, parsed.DataSource);
        Assert.Equal(SqliteOpenMode.ReadWriteCreate, parsed.Mode);
        Assert.False(parsed.Pooling);
        Assert.Equal(5, parsed.DefaultTimeout);

        var log = new RecordingLog();
        using (var store = SqliteSettingsStore.Open(folder, log))
        {
            // A store that had fallen back to memory would still return its values, so this is
            // ruled out first.
            Assert.False(store.IsInMemory);
            store.SetInt("Coins", 250);
            Assert.True(store.IsSaving);
        }
        Assert.Empty(log.Lines);
        // With the store closed, its one file must be all that is left in the folder.
        Assert.Equal([SqliteSettingsStore.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
        using var reopened = SqliteSettingsStore.Open(folder, log);
        Assert.Equal(250, reopened.GetInt("Coins"));
    }

    public void Dispose() => _folder.Dispose();
}
