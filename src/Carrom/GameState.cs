using Carrom.Frontend;
using Carrom.Match;
using Carrom.Opponent;
using Carrom.Pieces;
using Carrom.Striker;

namespace Carrom;

/// <summary>The process-wide values of the game, put back to their process-start values (for tests).</summary>
public static class GameState
{
    public static void ResetProcessState()
    {
        GlobalGameManager.ResetStatics();
        playerController.ResetStatics();
        OpponentAI.ResetStatics();
        ComputerSideOne.ResetStatics();
        PlayerAI.ResetStatics();
        FormationManager.ResetStatics();
        MatchSummary.Reset();
        pubR.language_option = 0;
    }
}
