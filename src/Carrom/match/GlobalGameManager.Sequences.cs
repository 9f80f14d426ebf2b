using System.Collections;
using System.Collections.Immutable;
using System.Numerics;
using Carrom.Pieces;
using Carrom.Platform.Core;

namespace Carrom.Match;

/// <summary>What follows a shot: the judgement, the pocketing banner, the queen's return.</summary>
public sealed partial class GlobalGameManager
{
    /// <summary>Seconds between the judgement of a shot that pocketed nothing and the next turn.</summary>
    public const float WaitAfterJudgement = 7f;

    private static readonly Quaternion BannerTurn = Transform.Euler(0, 180, 0);

    /// <summary>After-pocket sequences still running in this match scene.</summary>
    private int _pocketSequences;

    /// <summary>
    /// The heights a banner may run at: the middle first, then below and above it. Pieces of one
    /// shot drop moments apart, and their banners stack one to a row instead of sliding over each other.
    /// </summary>
    private static readonly ImmutableArray<float> BannerRows = [0f, -4.4f, 4.4f, -8.8f, 8.8f];

    private readonly bool[] _bannerRowTaken = new bool[BannerRows.Length];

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
        // The template's depth keeps the banner above the side panels and below the pause panel.
        var depth = goalPlane.Transform.Position.Z;
        var row = TakeBannerRow();
        var y = BannerRows[row];
        var banner = GameObject.Scene.Instantiate(goalPlane, new Vector3(30, y, depth), BannerTurn);
        const float speed = 2.0f;
        var t = 0f;
        while (t < 1)
        {
            t += Runtime.Time.DeltaTime * speed;
            banner.Transform.Position = new Vector3(Smooth.Step(30, 0, t), y, depth);
            yield return null;
        }
        Runtime.Log.Write("Idhr");
        yield return Wait.Seconds(0.75f);
        var t2 = 0f;
        while (t2 < 1)
        {
            t2 += Runtime.Time.DeltaTime * speed;
            banner.Transform.Position = new Vector3(Smooth.Step(0, -30, t2), y, depth);
            yield return null;
        }
        _bannerRowTaken[row] = false;
        GameObject.Scene.Destroy(banner, 1.5f);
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

    /// <summary>The first free row; with every row running (a rare shower of drops) they are shared in turn.</summary>
    private int TakeBannerRow()
    {
        for (var i = 0; i < _bannerRowTaken.Length; i++)
        {
            if (_bannerRowTaken[i]) continue;
            _bannerRowTaken[i] = true;
            return i;
        }
        return _pocketSequences % BannerRows.Length;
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
