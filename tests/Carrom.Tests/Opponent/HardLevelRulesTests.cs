using System.Numerics;
using Carrom.Frontend;
using Carrom.Opponent;
using Carrom.Pieces;
using Carrom.Platform.Core;
using Carrom.Tests.Match;

namespace Carrom.Tests.Opponent;

/// <summary>
/// What the hard computer is told and how it weighs a shot: whether its queen needs covering, which
/// piece is the queen, its lines to the pockets best first, and what keeping the turn and the queen are worth.
/// </summary>
public sealed class HardLevelRulesTests
{
    /// <summary>A level that only notes the turns it is given, and plays the medium shot.</summary>
    private sealed class NotingPlayer : ComputerPlayer
    {
        public List<ComputerTurn> Turns { get; } = [];

        public override void TurnBegins(ComputerTurn turn) => Turns.Add(turn);

        public override ComputerShot Decide(ComputerShot medium, GameRandom random) => medium;
    }

    /// <summary>The queen's state: 0 on the board, 1 pocketed and waiting for its cover, 2 covered.</summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_computer_is_told_to_cover_its_queen_exactly_while_the_queen_waits_for_a_cover(int queen, bool mustCover)
    {
        var m = new MatchFixture();
        m.Harness.RunSeconds(1.6f);
        var noting = new NotingPlayer();
        m.Scene.FindWithTag("opponentAI")!.GetRequired<OpponentAI>().level = noting;
        m.State.QueenGeeti = queen;
        m.Manager.setNewRound(1);
        m.Harness.RunSeconds(0.5f);
        Assert.Equal(mustCover, Assert.Single(noting.Turns).MustCoverQueen);
    }

    [Fact]
    public void The_board_copy_marks_the_queen_and_no_other_piece()
    {
        var m = new MatchFixture();
        var board = BoardCopy.Take(m.Scene, m.Striker);
        Assert.Equal(19, board.Pieces.Count());
        Assert.Equal("Queen", Assert.Single(board.Pieces, p => p.IsQueen).Name);
    }

    /// <summary>The search plays out only the first lines it is given (twelve), so they come best first.</summary>
    [Fact]
    public void The_lines_to_the_pockets_come_best_first()
    {
        var m = new MatchFixture();
        m.Harness.RunSeconds(1.6f);
        // Men in rows across the board, wide apart: each has a pocket or two in line.
        var scattered = Enumerable.Range(0, 18).Select(i => new Vector2(-6.8f + i % 6 * 2.7f, -4.5f + i / 6 * 4.2f));
        m.Arrange([.. scattered.Select((at, i) => (m.Manager.geetiyan[i + 1].Name, at))]);
        var lines = HardShotSearch.Lines(BoardCopy.Take(m.Scene, m.Striker), FormationManager.SideTwoBaselineY).ToList();
        Assert.True(lines.Count >= 5, $"only {lines.Count} lines");
        var geometry = lines.Select(l => l.Geometry).ToList();
        Assert.Equal(geometry.OrderByDescending(g => g), geometry);
    }

    /// <summary>
    /// What a shot is worth beyond the points it pockets: the turn kept, the queen; shots that leave
    /// the striker in the middle of the board, so that no pocket's cost enters.
    /// </summary>
    [Theory]
    [InlineData(new[] { "WhiteMan1" }, false)]
    [InlineData(new[] { "Queen" }, false)]
    [InlineData(new[] { "Queen", "WhiteMan1" }, false)]
    [InlineData(new[] { "WhiteMan1" }, true)]
    public void A_pocketing_is_worth_more_than_its_points(string[] pocketed, bool mustCover)
    {
        var m = new MatchFixture();
        var board = BoardCopy.Take(m.Scene, m.Striker);
        var bodies = pocketed.Select(name => board.Pieces.Single(p => p.Name == name)).ToList();
        var pockets = board.Bodies.Where(b => b.Kind == BoardCopy.Kind.Pocket).Select(b => new Vector2(b.Position.X, b.Position.Y)).ToList();
        float Worth(IReadOnlyList<BoardCopy.Body> down) =>
            HardShotSearch.Worth(new ShotSandbox.Outcome(down, new Vector2(0, 1.2f), [], 1f), pockets, 1f, mustCover);

        var points = bodies.Where(b => !b.IsQueen).Sum(b => b.Points);
        Assert.True(Worth(bodies) > points, $"{string.Join('+', pocketed)} is worth {Worth(bodies)}, no more than its {points} points");
        Assert.True(Worth(bodies) > Worth([]), "a pocketing is worth no more than a miss");
    }
}
