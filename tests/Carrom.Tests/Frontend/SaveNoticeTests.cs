using Carrom.Content.Texts;
using Carrom.Frontend;
using Carrom.Match;
using Carrom.Platform.Services;
using Carrom.Platform.Storage;
using Carrom.Scenes;
using Carrom.Tests.Harness;
using Carrom.Tests.Match;
using Carrom.Tests.Platform.Storage;
using Carrom.Ui;

namespace Carrom.Tests.Frontend;

/// <summary>
/// When progress cannot be saved the game plays on from memory and says so on every screen, in the
/// player's language; once the disk takes writes again it saves and the notice goes.
/// </summary>
public sealed class SaveNoticeTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    /// <summary>
    /// Rows come from the scene catalog, so a scene added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> Scenes => new(SceneCatalog.Names());

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_store_that_could_not_be_opened_shows_the_notice_on_every_screen(string scene)
    {
        // A data folder that is a file: the store falls back to memory.
        var notAFolder = _folder.File("not-a-folder");
        File.WriteAllText(notAFolder, "");
        using var store = SqliteSettingsStore.Open(notAFolder, new RecordingLog());
        var unsaved = new GameHarness(store: store).Load(scene);
        unsaved.RunFrames(2);
        Assert.True(unsaved.Find("SaveNotice-panel").ActiveInHierarchy);

        // The counterpart: with the harness's own store the panel exists in the scene but stays
        // hidden.
        var saved = new GameHarness().Load(scene);
        saved.RunFrames(2);
        Assert.False(saved.Find("SaveNotice-panel").ActiveInHierarchy);
    }

    [SkippableTheory]
    [InlineData(0, "SaveNotice-text-en", "refused")]
    [InlineData(1, "SaveNotice-text-ar", "refused")]
    [InlineData(0, "SaveNotice-text-en", "full disk")]
    public void A_win_on_a_disk_that_refuses_writes_is_kept_shown_as_unsaved_and_saved_once_the_disk_takes_it(int language, string shownText, string trouble)
    {
        using var disk = trouble == "full disk" ? TinyDisk.Mount(_folder.Path, "size=512k") : null;
        var filler = _folder.File("filler");
        using var store = SqliteSettingsStore.Open(_folder.Path, new RecordingLog());
        store.SetInt(SettingsKeys.PlayerMoney, 250);
        var m = new MatchFixture(store: store);
        m.State.language_option = language;
        if (disk is null) Refuse(store, true);
        else
        {
            // The store's log is cut to nothing first: writes reuse the room a log already has.
            store.ExecuteOnFile("PRAGMA wal_checkpoint(TRUNCATE)");
            TinyDisk.Fill(filler);
        }

        m.Harness.RunSeconds(1f);
        m.State.WhiteGeeti = 90;
        m.State.opponentGoals = 70;
        m.State.gameIsFinished = true;
        m.Manager.manageGameFinishState();
        m.Harness.RunFrames(2);

        Assert.Equal((350, 1), (Progress.Coins(store), Progress.Wins(store)));
        Assert.True(m.Harness.Find("SaveNotice-panel").ActiveInHierarchy);
        Assert.True(m.Harness.Find(shownText).ActiveInHierarchy);
        Assert.Equal(language == 0 ? StoreTexts.CannotSave.En : StoreTexts.CannotSave.Ar, m.Harness.Find(shownText).GetRequired<Carrom.Platform.Drawing.TextLabel>().Text);

        // Still refused: the retries change nothing.
        m.Harness.RunSeconds(2 * SaveNotice.RetrySeconds);
        Assert.True(m.Harness.Find("SaveNotice-panel").ActiveInHierarchy);

        if (disk is null) Refuse(store, false);
        else File.Delete(filler);
        m.Harness.RunSeconds(SaveNotice.RetrySeconds + 0.1f);
        Assert.False(m.Harness.Find("SaveNotice-panel").ActiveInHierarchy);
        using var reopened = SqliteSettingsStore.Open(_folder.Path, new RecordingLog());
        Assert.Equal((350, 1), (reopened.GetInt(SettingsKeys.PlayerMoney), reopened.GetInt(SettingsKeys.PlayerWins)));
    }

    public void Dispose()
    {
        _folder.Dispose();
    }

    // query_only makes SQLite refuse every write, as a read-only file would.
    private static void Refuse(SqliteSettingsStore store, bool refuse) =>
        store.ExecuteOnFile(refuse ? "PRAGMA query_only = 1" : "PRAGMA query_only = 0");
}
