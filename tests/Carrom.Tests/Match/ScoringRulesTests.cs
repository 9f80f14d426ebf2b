using Carrom.Match;
using Carrom.Platform.Drawing;
using Carrom.Platform.Physics;

namespace Carrom.Tests.Match;

/// <summary>
/// Who a pocketed piece scores for, what it is worth, and the queen's cover rule, with pieces
/// dropped straight onto a pocket. Both sides start with points of their own (30 and 15), so a
/// score that lands on the wrong side shows.
/// </summary>
public sealed class ScoringRulesTests
{
    private const int SideOneStart = 30;
    private const int SideTwoStart = 15;

    private static MatchFixture MatchOnTurnOf(int side, int mode = 0)
    {
        var m = PocketDrop.QuietMatch(mode);
        if (side == 2) m.Manager.setNewRound(1);
        Assert.Equal(side == 1 ? "player" : "opponent", m.State.whosTurn);
        m.State.WhiteGeeti = SideOneStart;
        m.State.opponentGoals = SideTwoStart;
        return m;
    }

    private static (int, int) Scores(MatchFixture m) => (m.State.WhiteGeeti, m.State.opponentGoals);

    [Theory]
    [InlineData(1, "WhiteMan1", 10)]
    [InlineData(1, "BlackMan2", 5)]
    [InlineData(1, "Queen", 25)]
    [InlineData(2, "WhiteMan1", 10)]
    [InlineData(2, "BlackMan2", 5)]
    [InlineData(2, "Queen", 25)]
    public void A_pocketed_piece_adds_its_points_to_the_side_whose_turn_it_is(int side, string piece, int points)
    {
        var m = MatchOnTurnOf(side);

        m.DropInto(piece);

        Assert.Equal(side == 1 ? (SideOneStart + points, SideTwoStart) : (SideOneStart, SideTwoStart + points), Scores(m));
        Assert.Equal(1, m.State.TotalPocketedPieces);
        Assert.True(m.State.goalHappened);
    }

    [Fact]
    public void Each_side_s_later_turns_score_for_that_side()
    {
        var m = MatchOnTurnOf(1);
        string[] men = ["WhiteMan1", "BlackMan2", "WhiteMan3", "BlackMan4"];
        var expected = (SideOneStart, SideTwoStart);
        for (var cycle = 0; cycle < 2; cycle++)
        {
            // Side one misses: 12 s later side two plays; side two misses: side one plays again.
            m.ShootAtNothing("Player");
            m.Harness.RunUntil(() => m.State.opponentsTurn, 12.5f, "side two's turn");
            m.ShootAtNothing("Opponent");
            m.Harness.RunUntil(() => m.State.playersTurn, 12.5f, "side one's turn");
            Assert.Equal("player", m.State.whosTurn);

            m.DropInto(men[2 * cycle]);
            expected.Item1 += 10;
            Assert.Equal(expected, Scores(m));
            m.AwaitTurnAgain();
            Assert.True(m.State.playersTurn);

            // Side one keeps the turn after a pocketing; its next miss hands over to side two, who scores.
            m.ShootAtNothing("Player");
            m.Harness.RunUntil(() => m.State.opponentsTurn, 12.5f, "side two's turn");
            m.DropInto(men[2 * cycle + 1]);
            expected.Item2 += 5;
            Assert.Equal(expected, Scores(m));
            m.AwaitTurnAgain();
            Assert.True(m.State.opponentsTurn);
            m.ShootAtNothing("Opponent");
            m.Harness.RunUntil(() => m.State.playersTurn, 12.5f, "side one's turn");
        }
    }

    /// <summary>Pieces dropped one after another in one shot; only a man that falls after the queen covers it.</summary>
    [Theory]
    [InlineData(new[] { "Queen" }, 1)]
    [InlineData(new[] { "WhiteMan1" }, 0)]
    [InlineData(new[] { "BlackMan2" }, 0)]
    [InlineData(new[] { "Queen", "WhiteMan1" }, 2)]
    [InlineData(new[] { "Queen", "BlackMan2" }, 2)]
    [InlineData(new[] { "WhiteMan1", "Queen" }, 1)]
    [InlineData(new[] { "WhiteMan1", "Queen", "BlackMan2" }, 2)]
    public void A_man_pocketed_after_the_queen_covers_it(string[] pieces, int queenState)
    {
        var m = MatchOnTurnOf(1);
        foreach (var piece in pieces) m.DropInto(piece);
        Assert.Equal(queenState, m.State.QueenGeeti);
    }

    /// <summary>
    /// Side one pockets the queen and keeps the turn; the man that covers it falls on side one's
    /// next shot or, after side one's clock ran out, on side two's. The shot after that pockets
    /// nothing: a covered queen stays pocketed and nobody loses its 25 points.
    /// </summary>
    [Theory]
    [InlineData(1, 30 + 25 + 10, 15)]
    [InlineData(2, 30 + 25, 15 + 10)]
    public void A_covered_queen_stays_pocketed_after_a_shot_that_pockets_nothing(int coveringSide, int sideOne, int sideTwo)
    {
        var m = MatchOnTurnOf(1);
        m.DropInto("Queen");
        m.AwaitTurnAgain();
        if (coveringSide == 2) m.Manager.setNewRound(1);
        m.DropInto("WhiteMan1");
        Assert.Equal(2, m.State.QueenGeeti);
        m.AwaitTurnAgain();

        m.ShootAtNothing(coveringSide == 1 ? "Player" : "Opponent");
        m.Harness.RunSeconds(5.5f);

        Assert.Equal((sideOne, sideTwo), Scores(m));
        Assert.Equal(2, m.State.QueenGeeti);
        Assert.Equal(2, m.State.TotalPocketedPieces);
        Assert.False(m.Piece("Queen").GetRequired<MeshRenderer>().Enabled);
    }

    /// <summary>
    /// The queen is pocketed on a side's turn and that side's next shot pockets nothing: one frame
    /// after the judgement the queen is back on its spot and the 25 points come off that same side.
    /// A second human's shot answers for the queen as the computer's does.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "Player")]
    [InlineData(0, 2, "Opponent")]
    [InlineData(1, 2, "Player_2")]
    public void An_uncovered_queen_goes_back_and_its_25_points_come_off_the_side_that_shot(int mode, int side, string shooter)
    {
        var m = MatchOnTurnOf(side, mode);
        m.DropInto("BlackMan2");
        m.AwaitTurnAgain();
        m.DropInto("Queen");
        var afterQueen = side == 1 ? (SideOneStart + 30, SideTwoStart) : (SideOneStart, SideTwoStart + 30);
        Assert.Equal(afterQueen, Scores(m));
        m.AwaitTurnAgain();

        m.ShootAtNothing(shooter);
        m.Harness.RunSeconds(5f);
        m.Harness.RunUntil(() => m.State.QueenGeeti == 0, 0.2f, "the queen's return");

        Assert.Equal(side == 1 ? (SideOneStart + 5, SideTwoStart) : (SideOneStart, SideTwoStart + 5), Scores(m));
        Assert.Equal(1, m.State.TotalPocketedPieces);
        var queen = m.Piece("Queen");
        Assert.Equal(m.Manager.QueenPos.Transform.Position, queen.Transform.Position);
        Assert.True(queen.GetRequired<CircleCollider>().Enabled);
        Assert.Equal(side == 1 ? 2 : 1, m.State.round);
    }

    /// <summary>
    /// Side one lets its first clock run out without touching SHOOT, so the shared striker first
    /// comes alive on the computer's turn: a piece the computer then pockets is still the computer's.
    /// </summary>
    [Fact]
    public void After_side_one_s_first_clock_runs_out_unused_the_computer_s_pocket_scores_for_the_computer()
    {
        var m = PocketDrop.QuietMatch(mode: 0);
        m.Harness.RunUntil(() => m.State.opponentsTurn, 40f, "side one's clock running out");
        m.Harness.RunFrames(2);
        m.DropInto("WhiteMan1");
        Assert.Equal((0, 10), Scores(m));
    }
}
