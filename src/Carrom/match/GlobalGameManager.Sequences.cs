using System.Collections;
using System.Numerics;
using Carrom.Pieces;
using Carrom.Platform.Core;

namespace Carrom.Match;

/// <summary>What follows a shot: the judgement, the pocketing banner, the queen's return.</summary>
public sealed partial class GlobalGameManager
{
    /// <summary>Seconds between the judgement of a shot that pocketed nothing and the next turn.</summary>
    public const float WaitAfterJudgement = 7f;

    /// <summary>After-pocket sequences still running in this match scene.</summary>
    private int _pocketSequences;

    /// <summary>Seconds a rested board is shown before a quick turn passes.</summary>
    public const float QuickTurnPause = 0.5f;

    public IEnumerator managePostShoot(string _shootBy)
    {
        if (_official is { } referee)
        {
            HashBoard();
            referee.ShotFired();
            yield break;
        }
        Runtime.State.shootHappened = true;
        Runtime.State.Summary.ShotMade(sideOne: _shootBy == "Player");
        HashBoard();
        var t = 0f;
        // Quick turns judge as soon as the board rests; the impulse reaches the world on the next fixed step.
        while (_quickTurns ? (t < 2 * Runtime.Time.FixedDeltaTime || !BoardAtRest()) && t < OfficialReferee.LongestShot : t < timeStepToAdvanceRound)
        {
            t += Runtime.Time.DeltaTime;
            if (Runtime.State.goalHappened) yield break;
            yield return null;
        }
        switch (_shootBy)
        {
            case "Player":
                if (Runtime.State.goalHappened) Runtime.State.round = 1;
                else
                {
                    if (Runtime.State.QueenGeeti == 1) StartSequence(PlayerQueenRollBack());
                    Runtime.State.round = 2;
                }
                break;
            case "Player_2":
                if (Runtime.State.goalHappened) Runtime.State.round = 2;
                else
                {
                    // The second human answers for an uncovered queen like the other two shooters.
                    if (Runtime.State.QueenGeeti == 1) StartSequence(CpuQueenRollBack());
                    Runtime.State.round = 1;
                }
                break;
            case "Opponent":
                if (Runtime.State.goalHappened) Runtime.State.round = 2;
                else
                {
                    if (Runtime.State.QueenGeeti == 1) StartSequence(CpuQueenRollBack());
                    Runtime.State.round = 1;
                }
                break;
        }
        var judgedTurn = Runtime.State.turnsStarted;
        yield return Wait.Seconds(_quickTurns ? QuickTurnPause : WaitAfterJudgement);
        // A piece that dropped during the wait has started the judged turn already; starting it
        // again would refill the clocks and hand the computer a second shot in the same turn.
        if (Runtime.State.turnsStarted == judgedTurn) roundTurnManager();
    }

    /// <summary>Every piece's and striker's place into the match's fingerprint.</summary>
    private void HashBoard()
    {
        foreach (var piece in geetiyan) Runtime.State.Summary.Board.Add(piece);
        Runtime.State.Summary.Board.Add(Striker);
        if (Striker2 is not null) Runtime.State.Summary.Board.Add(Striker2);
    }

    public IEnumerator managePostGoal(string _goalBy)
    {
        Runtime.State.goalHappened = true;
        Runtime.State.shootHappened = false;
        _pocketSequences++;
        var random = Runtime.Random;
        playSfx(goalSfx[random.Range(0, goalSfx.Length)]);
        _source.PlayOneShot(goalHappenedSfx[random.Range(0, goalHappenedSfx.Length)], 1f);
        pocketBanner?.Announce();
        // Each sequence keeps a banner's own time (in, a wait in the middle, out), whether its drop
        // brought a banner in or joined the one showing: the turn waits for the drop as it always has.
        var t = 0f;
        while (t < 1)
        {
            t += Runtime.Time.DeltaTime * PocketBanner.SlideSpeed;
            yield return null;
        }
        Runtime.Log.Write("Idhr");
        yield return Wait.Seconds(PocketBanner.HoldSeconds);
        var t2 = 0f;
        while (t2 < 1)
        {
            t2 += Runtime.Time.DeltaTime * PocketBanner.SlideSpeed;
            yield return null;
        }
        Runtime.Log.Write("Idhr");
        yield return Wait.Seconds(1f);
        yield return Wait.Seconds(3f);
        // The sequences of one shot overlap: only the last to end may finish the match or start
        // the turn, so no shot is taken while a banner of the last one still runs.
        if (--_pocketSequences > 0) yield break;
        if (Runtime.State.TotalPocketedPieces > goalLimit)
        {
            Runtime.State.gameIsFinished = true;
            manageGameFinishState();
        }
        else
        {
            Runtime.State.goalHappened = false;
            Runtime.Log.Write("Idhr");
            roundTurnManager();
            playSfx(startWistle);
        }
    }

    public IEnumerator PlayerQueenRollBack()
    {
        yield return null;
        ReturnQueen();
        Runtime.State.WhiteGeeti -= 25;
        Runtime.State.QueenGeeti = 0;
        Runtime.State.TotalPocketedPieces -= 1;
    }

    public IEnumerator CpuQueenRollBack()
    {
        yield return null;
        ReturnQueen();
        Runtime.State.opponentGoals -= 25;
        Runtime.State.QueenGeeti = 0;
        Runtime.State.TotalPocketedPieces -= 1;
        Runtime.Log.Write("Cpu");
    }

    private void ReturnQueen() => Queen.GetRequired<PieceBehaviour>().ReturnToBoard(QueenPos.Transform.Position);
}
