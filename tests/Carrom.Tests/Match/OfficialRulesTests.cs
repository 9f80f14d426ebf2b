/*
 * Checks the rules of the official game as plain calculation, with no scene or physics:
 * OfficialRules.Judge takes a board and a shot and returns a ruling, whose After is the board to
 * play on. Tests of several shots feed After into the next call, changing the shooter with a
 * with-expression where the case needs the other side. Board and Judge build the usual inputs,
 * while the Turns and Ends tables hold the single-shot cases. The break tests call OfficialRules
 * directly, because they need an unbroken board or a striker that touched nothing.
 */
using Carrom.Match;
using static Carrom.Match.Fell;

namespace Carrom.Tests.Match;

/// <summary>
/// The official game's laws on their own: a board state in, one shot, the ruling out. Side one
/// plays white and shoots unless a case says otherwise; "w3" is three white men pocketed before the shot.
/// </summary>
public sealed class OfficialRulesTests
{
    /// <summary>
    /// Takes men pocketed and turns them into men left out of nine, so Board(8, 4) has one white
    /// and five black on the board. The board counts as broken unless told otherwise, which keeps
    /// the break's extra tries out of ordinary cases.
    /// </summary>
    private static OfficialBoard Board(int whitePocketed = 0, int blackPocketed = 0, QueenStatus queen = QueenStatus.OnBoard,
        int queenSide = 0, int shooter = 1, int points1 = 0, int points2 = 0, bool broken = true) => new()
        {
            Shooter = shooter,
            WhiteSide = 1,
            Broken = broken,
            WhiteOnBoard = 9 - whitePocketed,
            BlackOnBoard = 9 - blackPocketed,
            Queen = queen,
            QueenSide = queenSide,
            Points1 = points1,
            Points2 = points2,
        };

    /// <summary>
    /// The striker is taken to have touched a piece, so this helper can't express a missed break.
    /// </summary>
    private static OfficialRuling Judge(OfficialBoard board, params Fell[] fell) =>
        OfficialRules.Judge(board, new OfficialShot(fell, StrikerTouched: true));

    /// <summary>
    /// The counts are those after returned men are back. For the striker with an own man, Board(2)
    /// leaves 7 white; one falls, making 6, then that man and one due return, making 8. On the
    /// cover shot with the striker, 8 goes to 7 and then to 9, and the queen returns too. Striker
    /// needs its Fell prefix because the plain name would find the Carrom.Striker namespace first.
    /// </summary>
    public static TheoryData<string, OfficialBoard, Fell[], int, int, int, bool> Turns => new()
    {
        // case, board, what fell, next shooter, white on board after, black on board after, queen back
        { "own man", Board(), [WhiteMan], 1, 8, 9, false },
        { "other side's man", Board(), [BlackMan], 2, 9, 8, false },
        { "both", Board(), [BlackMan, WhiteMan], 1, 8, 8, false },
        { "nothing", Board(2, 1), [], 2, 7, 8, false },
        { "striker alone: one man back", Board(2), [Fell.Striker], 2, 8, 9, false },
        { "striker with own man: it and a due back, shoots again", Board(2), [WhiteMan, Fell.Striker], 1, 8, 9, false },
        { "striker with other's man: that man stays down", Board(2), [BlackMan, Fell.Striker], 2, 8, 8, false },
        { "striker with none pocketed: owes", Board(), [Fell.Striker], 2, 9, 9, false },
        { "queen before any own man goes back", Board(), [Queen], 2, 9, 9, true },
        { "queen before any own man, with a man", Board(), [Queen, WhiteMan], 1, 8, 9, true },
        { "queen with a cover the same shot", Board(1), [Queen, WhiteMan], 1, 7, 9, false },
        { "queen alone keeps the turn", Board(1), [Queen], 1, 8, 9, false },
        { "queen covered the next shot", Board(1, queen: QueenStatus.AwaitingCover, queenSide: 1), [WhiteMan], 1, 7, 9, false },
        { "queen not covered goes back", Board(1, queen: QueenStatus.AwaitingCover, queenSide: 1), [], 2, 8, 9, true },
        { "queen not covered by the other's man", Board(1, queen: QueenStatus.AwaitingCover, queenSide: 1), [BlackMan], 2, 8, 8, true },
        { "striker on the cover shot: queen and man back", Board(1, queen: QueenStatus.AwaitingCover, queenSide: 1), [WhiteMan, Fell.Striker], 1, 9, 9, true },
        { "queen with the striker goes back", Board(1), [Queen, Fell.Striker], 2, 9, 9, true },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_shot_is_ruled_by_who_owns_what_fell(string name, OfficialBoard board, Fell[] fell, int next, int whiteLeft, int blackLeft, bool queenBack)
    {
        var ruling = Judge(board, fell);

        // One comparison of all four values, so a failure names the case and prints the whole
        // ruling, not just the first difference.
        Assert.True((next, whiteLeft, blackLeft, queenBack) == (ruling.NextShooter, ruling.After.WhiteOnBoard, ruling.After.BlackOnBoard, ruling.ReturnQueen),
            $"{name}: next {ruling.NextShooter}, white {ruling.After.WhiteOnBoard}, black {ruling.After.BlackOnBoard}, queen back {ruling.ReturnQueen}");
        // No case in the table may finish a board; those belong in Ends.
        Assert.Null(ruling.BoardEnd);
        Assert.Equal(ruling.NextShooter, ruling.After.Shooter);
    }

    [Fact]
    public void A_due_owed_is_paid_from_the_next_man_pocketed()
    {
        var owed = Judge(Board(), Fell.Striker).After;
        Assert.Equal(1, owed.WhiteOwes);

        // The foul passed the turn, so side one is put back as shooter. Two men fall, 9 to 7, and
        // one returns for the due, which leaves 8 and a debt of zero.
        var paid = Judge(owed with { Shooter = 1 }, WhiteMan, WhiteMan);

        Assert.Equal((0, 8, 1), (paid.After.WhiteOwes, paid.After.WhiteOnBoard, paid.ReturnWhite));
        Assert.Equal(1, paid.NextShooter);
    }

    [Fact]
    public void The_striker_with_own_men_returns_each_of_them_and_one_due()
    {
        // Six white men are left before the shot. Two fall, making 4, and three come back, the two
        // plus one due, making 7.
        var ruling = Judge(Board(3), WhiteMan, WhiteMan, Fell.Striker);
        Assert.Equal((3, 7), (ruling.ReturnWhite, ruling.After.WhiteOnBoard));
        // White belongs to side one here, so side two places the returned men.
        Assert.Equal(2, ruling.PlacerOf(WhiteMan));
    }

    /// <summary>Side two (black) pockets a white man while white owes one: it pays white's due, and black places it.</summary>
    [Fact]
    public void A_due_paid_by_the_other_side_s_shot_is_placed_by_the_side_that_shot()
    {
        var owed = Judge(Board(), Fell.Striker).After;
        var paid = Judge(owed with { Shooter = 2 }, WhiteMan);
        Assert.Equal((0, 1, 2), (paid.After.WhiteOwes, paid.ReturnWhite, paid.PlacerOf(WhiteMan)));
        // Sides that changed colours for a new board: side two plays white, side one places its men.
        var swapped = paid with { After = paid.After with { WhiteSide = 2 } };
        // Nothing but WhiteSide differs from the ruling above, yet the placers swap: the placer
        // follows from who owns the colour, not from who shot.
        Assert.Equal((1, 2), (swapped.PlacerOf(WhiteMan), swapped.PlacerOf(BlackMan)));
    }

    /// <summary>
    /// The winner scores one for each man of the other colour still on the board, and 3 for the
    /// queen if due. Board(8, 4) leaves five black men when the last white falls, so 5. When side
    /// one pockets its last man before the queen, side two wins and scores its own four men left,
    /// with the queen's 3. The pair at 21 and 22 points marks the edge where the queen stops
    /// counting.
    /// </summary>
    public static TheoryData<string, OfficialBoard, Fell[], int, int, int, BoardEndReason> Ends => new()
    {
        // case, board, what fell, board winner, men scored, queen scored, reason
        { "last man, queen covered by the winner", Board(8, 4, QueenStatus.Covered, 1), [WhiteMan], 1, 5, 3, BoardEndReason.AllMen },
        { "last man, queen covered by the other side", Board(8, 4, QueenStatus.Covered, 2), [WhiteMan], 1, 5, 0, BoardEndReason.AllMen },
        { "last man covering the queen", Board(8, 2, QueenStatus.AwaitingCover, 1), [WhiteMan], 1, 7, 3, BoardEndReason.AllMen },
        { "queen and last man together", Board(8, 6), [Queen, WhiteMan], 1, 3, 3, BoardEndReason.AllMen },
        { "queen covered from 22 on counts nothing", Board(8, 4, QueenStatus.Covered, 1, points1: 22), [WhiteMan], 1, 5, 0, BoardEndReason.AllMen },
        { "queen covered at 21 still counts", Board(8, 4, QueenStatus.Covered, 1, points1: 21), [WhiteMan], 1, 5, 3, BoardEndReason.AllMen },
        { "last man before the queen loses the board", Board(8, 5), [WhiteMan], 2, 4, 3, BoardEndReason.LastManBeforeQueen },
        { "the other side's last man loses the board", Board(6, 8, QueenStatus.Covered, 1), [BlackMan], 2, 3, 0, BoardEndReason.OthersLastMan },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void A_board_ends_with_its_points(string name, OfficialBoard board, Fell[] fell, int winner, int men, int queen, BoardEndReason reason)
    {
        var end = Judge(board, fell).BoardEnd;

        // Checked first so that a board that failed to end is reported by its case name.
        Assert.True(end is not null, name);
        Assert.Equal(new BoardResult(winner, men, queen, reason), end);
    }

    [Fact]
    public void A_board_adds_its_points_and_counts_itself()
    {
        var ruling = Judge(Board(8, 4, QueenStatus.Covered, 1, points1: 10, points2: 7) with { Boards = 2 }, WhiteMan);
        // 10 + 5 men + 3 for the queen = 18; the loser's 7 stays as it was and the board count
        // goes from 2 to 3. A game winner of 0 means that the game goes on.
        Assert.Equal((18, 7, 3), (ruling.After.Points1, ruling.After.Points2, ruling.After.Boards));
        Assert.Equal(0, ruling.GameWinner);
    }

    /// <summary>
    /// The board is the same in each row: side one wins it with 5 men and, below 22 points, 3 for
    /// the queen. Seven boards before makes this the eighth. In the last row 4 + 8 = 12 still
    /// trails 13, so side two takes the game.
    /// </summary>
    [Theory]
    [InlineData(17, 0, 3, 1)]   // 17 + 5 men + 3 = 25: won on this board
    [InlineData(22, 0, 3, 1)]   // 22 + 5 = 27: the queen adds nothing, the game is won anyway
    [InlineData(16, 0, 3, 0)]   // 16 + 8 = 24: the game goes on
    [InlineData(10, 12, 7, 1)]  // the eighth board: the leader wins below 25
    [InlineData(4, 13, 7, 2)]   // the eighth board won by the side behind, which still trails
    public void A_game_ends_at_25_or_after_eight_boards(int points1, int points2, int boardsBefore, int winner)
    {
        var ruling = Judge(Board(8, 4, QueenStatus.Covered, 1, points1: points1, points2: points2) with { Boards = boardsBefore }, WhiteMan);
        Assert.Equal(winner, ruling.GameWinner);
    }

    [Fact]
    public void A_tie_after_eight_boards_plays_on()
    {
        // Eight black men are left and the queen is side two's, so side one gets 8 and 2 + 8 = 10
        // draws level on the eighth board.
        var ruling = Judge(Board(8, 1, QueenStatus.Covered, 2, points1: 2, points2: 10) with { Boards = 7 }, WhiteMan);
        Assert.Equal((10, 10), (ruling.After.Points1, ruling.After.Points2));
        Assert.Equal(0, ruling.GameWinner);
    }

    [Fact]
    public void The_break_has_three_tries_then_the_turn_passes()
    {
        var board = OfficialRules.NewGame();
        var missed = new OfficialShot([], StrikerTouched: false);
        // Stops one short of the limit: each of these misses leaves side one shooting at an
        // unbroken board.
        for (var attempt = 1; attempt < OfficialRules.BreakAttempts; attempt++)
        {
            board = OfficialRules.Judge(board, missed).After;
            Assert.Equal((1, false), (board.Shooter, board.Broken));
        }
        // The last try marks the board broken though nothing was touched, so side two gets an
        // ordinary turn and not a break of its own.
        board = OfficialRules.Judge(board, missed).After;
        Assert.Equal((2, true), (board.Shooter, board.Broken));
        // Once broken, a shot that touches nothing simply passes the turn.
        Assert.Equal(1, OfficialRules.Judge(board, missed).NextShooter);
    }

    [Fact]
    public void A_break_that_touches_a_piece_counts_at_once()
    {
        // Also pockets nothing, but the touch alone breaks the board, so the turn passes without
        // further tries.
        var ruling = OfficialRules.Judge(OfficialRules.NewGame(), new OfficialShot([], StrikerTouched: true));
        Assert.Equal((2, true), (ruling.NextShooter, ruling.After.Broken));
    }

    [Fact]
    public void The_break_alternates_and_the_breaker_plays_white()
    {
        // Boards counts those finished: after one, side two breaks and plays white, and after two
        // it is side one again. Points carry over.
        var second = OfficialRules.NextBoard(new OfficialBoard { Boards = 1, Points1 = 4 });
        Assert.Equal((2, 2, 4, false), (second.Shooter, second.WhiteSide, second.Points1, second.Broken));
        var third = OfficialRules.NextBoard(second with { Boards = 2 });
        Assert.Equal((1, 1), (third.Shooter, third.WhiteSide));
        // Black's own man is the black man for side one on a board side two broke.
        Assert.Equal(1, Judge(second with { Shooter = 1, Broken = true }, BlackMan).NextShooter);
    }
}
