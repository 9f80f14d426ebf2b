using Carrom.Match;
using Carrom.Opponent;
using Carrom.Pieces;
using Carrom.Tests.Match;

namespace Carrom.Tests.Opponent;

/// <summary>One turn, one shot: however the turn is started or started again, the computer fires once.</summary>
public sealed class ComputerShotOncePerTurnTests
{
    /// <summary>
    /// Side one's shot pockets nothing and is judged at 5 s; a man drops during the 7 s wait, and its
    /// sequence starts the computer's turn before the wait is over. The end of the wait must not start
    /// that turn again under the computer's pending shot.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.0f)]
    public void A_piece_dropping_during_the_wait_after_a_judgement_gives_the_computer_one_shot(float dropIntoWait)
    {
        var m = new MatchFixture();
        m.Harness.RunSeconds(1.6f);
        m.ShootAtNothing();
        m.Harness.RunSeconds(GlobalGameManager.timeStepToAdvanceRound + dropIntoWait);
        Assert.Equal(2, m.State.round);
        m.DropIntoPocket("WhiteMan1");
        m.Harness.RunUntil(() => m.State.opponentsTurn, 6.5f, "the computer's turn");
        var shots = m.State.Summary.Shots;

        m.Harness.RunSeconds(4f);

        Assert.Equal(shots + 1, m.State.Summary.Shots);
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.9f)]
    public void A_turn_started_again_while_the_computer_waits_to_shoot_brings_one_shot_not_two(float restartAfter)
    {
        var m = new MatchFixture();
        m.Harness.RunSeconds(1.6f);
        m.Manager.setNewRound(1);
        var shots = m.State.Summary.Shots;
        m.Harness.RunSeconds(restartAfter);
        m.Manager.roundTurnManager();

        m.Harness.RunSeconds(3f);

        Assert.Equal(shots + 1, m.State.Summary.Shots);
    }

    /// <summary>
    /// The referee's side of it: in the second before the computer fires, the end of the wait must not
    /// start the turn again (a fresh start refills the clock and puts the striker at a new home point).
    /// </summary>
    [Fact]
    public void The_end_of_the_wait_does_not_start_again_a_turn_a_pocketing_has_started()
    {
        var m = new MatchFixture();
        m.Harness.RunSeconds(1.6f);
        m.ShootAtNothing();
        m.Harness.RunSeconds(GlobalGameManager.timeStepToAdvanceRound + 0.5f);
        m.DropIntoPocket("WhiteMan1");
        m.Harness.RunUntil(() => m.State.opponentsTurn, 6.5f, "the computer's turn");
        var turnBegan = m.Harness.Time.Time;
        var clock = m.Manager.p2TimeBarCurrentScale;
        var home = m.Striker.Transform.Position;

        m.Harness.RunSeconds(OpponentAI.DelayBeforeShot - 0.1f);

        var elapsed = m.Harness.Time.Time - turnBegan;
        Assert.Equal(home, m.Striker.Transform.Position);
        Assert.Equal(clock - elapsed / m.Manager.p2ShootTime, m.Manager.p2TimeBarCurrentScale, 2);
    }
}
