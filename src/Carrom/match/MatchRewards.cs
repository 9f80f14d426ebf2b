using Carrom.Frontend;
using Carrom.Platform.Storage;

namespace Carrom.Match;

/// <summary>
/// What the end of a single-player match stores: the win and its coins, and in a tournament the
/// result and the next stage. One transaction, so a crash never keeps the coins without the stage.
/// </summary>
public static class MatchRewards
{
    /// <summary>Stores the end of a single-player match; true when it was a tournament match.</summary>
    public static bool Record(ISettingsStore store, bool sideOneWon)
    {
        var inTournament = false;
        store.Batch(s =>
        {
            if (sideOneWon)
            {
                Progress.AddWin(s);
                Progress.AddCoins(s, GlobalGameManager.WinCoins);
            }
            inTournament = s.GetInt(SettingsKeys.IsTournament) == 1;
            if (inTournament) RecordTournamentResult(s, sideOneWon);
        });
        return inTournament;
    }

    /// <summary>A tournament match's result and the stage after it (the bracket's W and L keys use it too).</summary>
    public static void RecordTournamentResult(ISettingsStore store, bool won)
    {
        store.SetInt(SettingsKeys.TorunamentMatchResult, won ? 1 : 0);
        store.SetInt(SettingsKeys.TorunamentLevel, store.GetInt(SettingsKeys.TorunamentLevel, 0) + 1);
    }
}
