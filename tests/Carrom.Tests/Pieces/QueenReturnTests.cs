/*
 * Pockets the queen, puts her back with the PlayerQueenRollBack sequence, and then runs the match
 * past the moment when the first drop would have removed her. One test leaves her on the board,
 * the other pockets her again and times the second removal.
 */
using Carrom.Match;
using Carrom.Pieces;
using Carrom.Platform.Drawing;
using Carrom.Platform.Physics;
using Carrom.Tests.Match;

namespace Carrom.Tests.Pieces;

/// <summary>A queen put back on the board stays there until it is pocketed again, whatever was pending from its drop.</summary>
public sealed class QueenReturnTests
{
    /// <summary>
    /// The return times all lie under the queen's eight-second removal delay, so the removal is
    /// still pending when she comes back.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(6.2f)]
    [InlineData(7.9f)]
    public void A_queen_returned_before_its_removal_was_due_stays_on_the_board(float returnedAfter)
    {
        var m = new MatchFixture();
        m.Harness.RunSeconds(1.6f);
        m.ShootAtNothing();
        m.DropIntoPocket("Queen");
        m.Harness.RunSeconds(returnedAfter);
        m.Manager.StartSequence(m.Manager.PlayerQueenRollBack());
        // Even after the earliest return, 1 s + 12 s goes well past the eight seconds.
        m.Harness.RunSeconds(12f);

        var queen = m.Piece("Queen");
        Assert.True(queen.ActiveSelf, "the drop's pending removal took the returned queen off");
        Assert.True(queen.GetRequired<PieceBehaviour>().OnBoard);
        Assert.Equal("ball", queen.Tag);
        Assert.True(queen.GetRequired<MeshRenderer>().Enabled);
        Assert.True(queen.GetRequired<CircleCollider>().Enabled);
        Assert.Equal(0, m.State.QueenGeeti);
    }

    [Fact]
    public void A_returned_queen_pocketed_again_scores_again_and_leaves_eight_seconds_after_its_second_drop()
    {
        var m = new MatchFixture();
        m.Harness.RunSeconds(1.6f);
        m.ShootAtNothing();
        m.DropIntoPocket("Queen");
        m.Harness.RunSeconds(2f);
        m.Manager.StartSequence(m.Manager.PlayerQueenRollBack());
        m.Harness.RunSeconds(1f);
        m.DropIntoPocket("Queen", pocket: 0);

        Assert.Equal(25, m.State.WhiteGeeti);
        // One piece and 25 points, not two and 50: the return took back what the first drop had
        // counted.
        Assert.Equal(1, m.State.TotalPocketedPieces);
        m.Harness.RunSeconds(7.8f);
        // The first drop's removal would have fallen due about 5 s after the second drop, so being
        // active at 7.8 s shows that it no longer applies.
        Assert.True(m.Piece("Queen").ActiveSelf);
        m.Harness.RunSeconds(0.3f);
        Assert.False(m.Piece("Queen").ActiveSelf);
    }
}
