using System.Numerics;
using Carrom.Match;
using Carrom.Opponent;
using Carrom.Pieces;
using Carrom.Tests.Match;

namespace Carrom.Tests.Opponent;

/// <summary>The computer aims only at pieces on the board, never at one lying in a pocket.</summary>
public sealed class ComputerTargetTests
{
    [Theory]
    [InlineData("Queen")]
    [InlineData("WhiteMan1")]
    public void A_piece_the_computer_has_just_pocketed_is_no_target_while_it_lies_in_the_pocket(string dropped)
    {
        var m = new MatchFixture();
        m.Harness.RunSeconds(1.6f);
        m.Manager.setNewRound(1);
        m.DropIntoPocket(dropped);
        var ai = m.Scene.FindWithTag("opponentAI")!.GetRequired<OpponentAI>();

        // Seven seconds outlast the pocketing sequence, which ends just under 6 s after a drop, so
        // the choice is checked during it and after play resumes.
        for (var frame = 0; frame < 60 * 7; frame++)
        {
            m.Harness.RunFrames(1);
            Assert.NotNull(ai.target);
            Assert.NotSame(m.Piece(dropped), ai.target);
            Assert.True(ai.target!.GetRequired<PieceBehaviour>().OnBoard);
        }
    }

    [Fact]
    public void The_computer_aims_at_the_one_piece_left_on_the_board_and_not_at_the_queen_in_the_pocket()
    {
        var m = new MatchFixture();
        m.Harness.RunSeconds(1.6f);
        m.Arrange(("Queen", new Vector2(0, 1.2f)), ("BlackMan2", new Vector2(3, 2)));
        // The other men were pocketed and are gone.
        foreach (var piece in m.Manager.geetiyan)
            if (piece.Name is not ("Queen" or "BlackMan2")) piece.SetActive(false);
        // The computer's shot that sent the queen in: the same side plays again after the banner.
        m.State.round = 2;
        m.State.whosTurn = "opponent";
        m.DropIntoPocket("Queen");
        var ai = m.Scene.FindWithTag("opponentAI")!.GetRequired<OpponentAI>();
        m.Harness.RunUntil(() => m.State.opponentsTurn && !m.State.goalHappened, 7, "the computer's turn again");
        m.Harness.RunUntil(() => ai.bestShooter is not null, 2, "the computer's shot");

        var to = m.Piece("BlackMan2").Transform.Position - ai.bestShooter!.Transform.Position;
        Assert.Same(m.Piece("BlackMan2"), ai.target);
        Assert.True(Vector3.Dot(Vector3.Normalize(ai.directionToTarget), Vector3.Normalize(to)) > 0.95f);
    }
}
