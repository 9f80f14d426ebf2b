using System.Numerics;
using Carrom.Match;
using Carrom.Opponent;
using Carrom.Pieces;
using Carrom.Scenes;
using Carrom.Tests.Match;

namespace Carrom.Tests.Opponent;

/// <summary>
/// How the hard level weighs a shot in the official game: as the referee would rule it on the board
/// as it stands, so that a shot which gives the board away (the last man before the queen is
/// covered, the other side's last man) is worse than a foul, and one that takes the board is
/// better than a miss. Side one plays white and shoots.
/// </summary>
public sealed class HardOfficialWorthTests
{
    private static BoardCopy.Body Piece(Fell kind) =>
        new(kind.ToString(), "ball", BoardCopy.Kind.Piece, Vector3.Zero, BoardGeometry.ManRadius, Vector2.Zero, 0, false, 0, 0, null,
            Points: 0, IsQueen: kind == Fell.Queen, kind);

    private static float Worth(OfficialBoard board, string pocketed, bool striker = false)
    {
        var down = pocketed.Select(c => Piece(c switch { 'W' => Fell.WhiteMan, 'B' => Fell.BlackMan, _ => Fell.Queen })).ToList();
        // The striker stops in the middle of the board, so that no pocket's cost enters.
        var outcome = new ShotSandbox.Outcome(down, Vector2.Zero, [], 1f) { StrikerPocketed = striker };
        return HardShotSearch.OfficialWorth(outcome, [], 1f, OfficialAim.For(board, 1));
    }

    public enum Against { WorseThanAFoul, BetterThanAMiss }

    [Theory]
    // white men on the board, black men, the queen, who holds it; pieces pocketed (W white, B black, Q queen)
    [InlineData(1, 4, QueenStatus.OnBoard, 0, "W", Against.WorseThanAFoul)]        // the last man before the queen
    [InlineData(2, 4, QueenStatus.OnBoard, 0, "WW", Against.WorseThanAFoul)]       // the last two at once, the queen still out
    [InlineData(3, 1, QueenStatus.OnBoard, 0, "B", Against.WorseThanAFoul)]        // the other side's last man
    [InlineData(3, 1, QueenStatus.OnBoard, 0, "WB", Against.WorseThanAFoul)]       // ... even with one of its own
    [InlineData(1, 4, QueenStatus.OnBoard, 0, "Q", Against.BetterThanAMiss)]       // the queen first, the last man to cover it
    [InlineData(1, 4, QueenStatus.OnBoard, 0, "QW", Against.BetterThanAMiss)]      // queen and cover together take the board
    [InlineData(1, 4, QueenStatus.AwaitingCover, 1, "W", Against.BetterThanAMiss)] // the last man covers the queen: the board
    [InlineData(1, 4, QueenStatus.Covered, 2, "W", Against.BetterThanAMiss)]       // the queen is the other side's: the board all the same
    public void A_shot_is_weighed_by_what_the_referee_would_rule(int white, int black, QueenStatus queen, int queenSide, string pocketed, Against expected)
    {
        var board = new OfficialBoard { Broken = true, WhiteOnBoard = white, BlackOnBoard = black, Queen = queen, QueenSide = queenSide };
        var worth = Worth(board, pocketed);
        if (expected == Against.WorseThanAFoul)
            Assert.True(worth < Worth(board, "", striker: true), $"{pocketed} is worth {worth}, no worse than pocketing the striker");
        else
            Assert.True(worth > Worth(board, ""), $"{pocketed} is worth {worth}, no better than a miss");
    }

    [Fact]
    public void Taking_the_board_outweighs_any_pocketing_that_leaves_it_going()
    {
        var last = new OfficialBoard { Broken = true, WhiteOnBoard = 1, BlackOnBoard = 4, Queen = QueenStatus.Covered, QueenSide = 1 };
        var many = new OfficialBoard { Broken = true, WhiteOnBoard = 6, BlackOnBoard = 4 };
        Assert.True(Worth(last, "W") > Worth(many, "WWWQ"), $"the board {Worth(last, "W")}, three men and the queen {Worth(many, "WWWQ")}");
    }

    /// <summary>
    /// Side one's last man waits by the top-left pocket and the queen by the top-right, both clear
    /// shots from the baseline: the search pockets the queen, which its last man can then cover,
    /// and leaves the man that would give the board away.
    /// </summary>
    [Fact]
    public void With_its_last_man_left_the_hard_search_goes_for_the_queen_first()
    {
        var t = new OfficialTable();
        var leftTop = BoardGeometry.Pockets[0].Position;
        var rightTop = BoardGeometry.Pockets[1].Position;
        var man = t.Man(Fell.WhiteMan, 0);
        t.SetUp(new OfficialBoard { Broken = true, WhiteOnBoard = 1, BlackOnBoard = 2 },
            (man, leftTop + Vector2.Normalize(new Vector2(1, -1)) * 2.2f, Vector2.Zero),
            (t.Queen, rightTop + Vector2.Normalize(new Vector2(-1, -1)) * 2.2f, Vector2.Zero),
            (t.Man(Fell.BlackMan, 0), new Vector2(0, 1.2f), Vector2.Zero),
            (t.Man(Fell.BlackMan, 1), new Vector2(0, 3.6f), Vector2.Zero));
        var board = BoardCopy.Take(t.Match.Scene, t.Match.Striker);
        var full = t.Match.Harness.Find("OpponentAI").GetRequired<OpponentAI>().StrengthFor(Sides.SideOne(t.Match.Harness.Store));

        var found = HardShotSearch.Search(board, FormationManager.SideOneBaselineY, full, mustCoverQueen: false, t.Referee.AimFor(1));

        var best = Assert.IsType<HardShotSearch.Trial>(found.Best);
        var outcome = ShotSandbox.Play(board, best.Spot, best.Direction * full * best.Share);
        var down = outcome.Pocketed.Select(p => p.Piece).ToList();
        Assert.True(down.Contains(Fell.Queen) && !outcome.StrikerPocketed, $"the chosen shot pockets {string.Join(", ", down)}, striker down {outcome.StrikerPocketed}");
    }
}
