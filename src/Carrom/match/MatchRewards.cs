using Carrom.Frontend;
using Carrom.Platform.Storage;

namespace Carrom.Match;

/// <summary>
/// What the end of a single-player match stores: the win and its coins, and in a tournament the
/// result and the next stage. One transaction, so a crash never keeps the coins without the stage.
/// </summary>
public static class MatchRewards
{
    /// <summary>Stores the end of a single-player match; a cup match also records its result.</summary>
    public static void Record(ISettingsStore store, bool sideOneWon, bool cupMatch)
    {
        store.Batch(s =>
        {
            if (sideOneWon)
            {
                Progress.AddWin(s);
                Progress.AddCoins(s, GlobalGameManager.WinCoins);
            }
            if (cupMatch) RecordTournamentResult(s, sideOneWon);
        });
    }

    /// <summary>A tournament match's result and the stage after it (the bracket's W and L keys use it too).</summary>
    public static void RecordTournamentResult(ISettingsStore store, bool won)
    {
        store.SetInt(SettingsKeys.TorunamentMatchResult, won ? 1 : 0);
        store.SetInt(SettingsKeys.TorunamentLevel, store.GetInt(SettingsKeys.TorunamentLevel, 0) + 1);
    }
}
