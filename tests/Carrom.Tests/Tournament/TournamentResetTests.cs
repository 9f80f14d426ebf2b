/*
 * Fills a recording store with the cup's keys and some unrelated ones, resets the bracket on it,
 * and checks which keys were deleted and in what order. DeleteRecordingStore keeps the values in a
 * MemorySettingsStore and notes each deletion on the way through. The list of cup keys is also
 * used by BracketKnockOutTests to see that a finished cup leaves nothing behind.
 */
using Carrom.Platform.Core;
using Carrom.Platform.Storage;
using Carrom.Tournament;

namespace Carrom.Tests.Tournament;

public sealed class TournamentResetTests
{
    /// <summary>Written out by hand: the stored names, odd spelling included, are what a player's saved cup depends on.</summary>
    internal static readonly string[] CupKeysInResetOrder =
    [
        "TorunamentLevel", "TorunamentMatchResult",
        "TournamentTeams0", "TournamentTeams1", "TournamentTeams2", "TournamentTeams3",
        "TournamentTeams4", "TournamentTeams5", "TournamentTeams6", "TournamentTeams7",
        "MatchResultsLevelA0", "MatchResultsLevelA1", "MatchResultsLevelA2", "MatchResultsLevelA3",
        "WinnersLevelA0", "WinnersLevelA1", "WinnersLevelA2", "WinnersLevelA3",
        "MatchResultsLevelB0", "MatchResultsLevelB1",
        "WinnersLevelB0", "WinnersLevelB1",
        "MatchResultsLevelC",
    ];

    /// <summary>
    /// The 23 are the stage and last result, 8 teams, 4 results and 4 winners of row A, 2 and 2 of
    /// row B, and the result of the final.
    /// </summary>
    [Fact]
    public void The_reset_deletes_the_23_cup_keys_in_order_and_nothing_else()
    {
        var store = new DeleteRecordingStore();
        foreach (var key in CupKeysInResetOrder) store.SetInt(key, 1);
        // Settings that outlive a cup, some of them close to it in name or use; the value 7 sets
        // them apart from the cup's 1.
        string[] kept = ["IsTournament", "PlayerMoney", "PlayerWins", "PlayerFlag", "OpponentFlag", "GameMode", "shopItem-11"];
        foreach (var key in kept) store.SetInt(key, 7);

        new TournamentBracket(store, new GameRandom(1)).Reset();

        // Compares whole sequences, so a missing, extra, repeated or misplaced deletion fails.
        Assert.Equal(CupKeysInResetOrder, store.Deleted);
        Assert.All(CupKeysInResetOrder, key => Assert.False(store.HasKey(key)));
        Assert.All(kept, key => Assert.Equal(7, store.GetInt(key)));
    }

    /// <summary>
    /// Final values alone could not show the order of the deletions, so this store writes them
    /// down.
    /// </summary>
    private sealed class DeleteRecordingStore : ISettingsStore
    {
        private readonly MemorySettingsStore inner = new();
        public List<string> Deleted { get; } = [];
        public int GetInt(string key) => inner.GetInt(key);
        public int GetInt(string key, int defaultValue) => inner.GetInt(key, defaultValue);
        public void SetInt(string key, int value) => inner.SetInt(key, value);
        public bool HasKey(string key) => inner.HasKey(key);
        public void DeleteKey(string key)
        {
            // Recorded before it is passed on, and even when the key does not exist.
            Deleted.Add(key);
            inner.DeleteKey(key);
        }
        // Runs the batch straight on this store, so the deletions inside it are recorded in their order.
        public void Batch(Action<ISettingsStore> change) => change(this);
        /// <summary>
        /// Constant answers, as these values live in memory and there is nothing pending to write.
        /// </summary>
        public bool IsSaving => true;
        public bool TrySavePending() => true;
    }
}
