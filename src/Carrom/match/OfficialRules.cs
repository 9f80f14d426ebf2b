namespace Carrom.Match;

/// <summary>What can drop into a pocket in one shot.</summary>
public enum Fell { WhiteMan, BlackMan, Queen, Striker }

/// <summary>Where the queen stands: on the board, pocketed by <see cref="OfficialBoard.QueenSide"/> and awaiting its cover, or covered.</summary>
public enum QueenStatus { OnBoard, AwaitingCover, Covered }

/// <summary>Why a board ended.</summary>
public enum BoardEndReason
{
    /// <summary>The winner pocketed all its men, the queen covered.</summary>
    AllMen,

    /// <summary>The loser pocketed its last man while the queen was still uncovered.</summary>
    LastManBeforeQueen,

    /// <summary>The loser pocketed the other side's last man.</summary>
    OthersLastMan,
}

/// <summary>One board of the official game and the game around it, as the referee sees it between shots. Sides are 1 and 2.</summary>
public sealed record OfficialBoard
{
    public const int MenPerColour = 9;

    public int Shooter { get; init; } = 1;

    /// <summary>The side that broke this board plays white.</summary>
    public int WhiteSide { get; init; } = 1;

    public int WhiteOnBoard { get; init; } = MenPerColour;
    public int BlackOnBoard { get; init; } = MenPerColour;
    public QueenStatus Queen { get; init; } = QueenStatus.OnBoard;

    /// <summary>The side that pocketed or covered the queen; 0 while it is on the board.</summary>
    public int QueenSide { get; init; }

    /// <summary>Dues a colour owes: fouls made before it had a man pocketed, paid from its next pocketing.</summary>
    public int WhiteOwes { get; init; }
    public int BlackOwes { get; init; }

    /// <summary>False until the striker has touched a piece on the break.</summary>
    public bool Broken { get; init; }

    /// <summary>Breaks tried and missed so far on this board.</summary>
    public int BreakTries { get; init; }

    public int Points1 { get; init; }
    public int Points2 { get; init; }

    /// <summary>Boards finished so far in this game.</summary>
    public int Boards { get; init; }

    public bool IsWhite(int side) => side == WhiteSide;
    public int OnBoard(bool white) => white ? WhiteOnBoard : BlackOnBoard;
    public int Pocketed(bool white) => OfficialBoard.MenPerColour - OnBoard(white);
    public int OnBoardOf(int side) => OnBoard(IsWhite(side));
    public int Points(int side) => side == 1 ? Points1 : Points2;
}

/// <summary>What one shot did: the pieces that fell, in order, whether the striker touched a piece, and the pieces it sent off the board.</summary>
public sealed record OfficialShot(IReadOnlyList<Fell> Pocketed, bool StrikerTouched, int OffBoard = 0)
{
    /// <summary>A shot clock that ran out: no shot, nothing touched.</summary>
    public static OfficialShot None => new([], false);
}

/// <summary>A finished board: who won it, what it scored and why.</summary>
public sealed record BoardResult(int Winner, int Men, int Queen, BoardEndReason Reason)
{
    public int Points => Men + Queen;
}

/// <summary>
/// The referee's ruling on a shot: the state after it, who shoots next, what goes back into the
/// centre circle (and which side places it), and the end of the board or of the game.
/// </summary>
public sealed record OfficialRuling(
    OfficialBoard After, int NextShooter, int ReturnWhite, int ReturnBlack, bool ReturnQueen,
    BoardResult? BoardEnd, int GameWinner)
{
    public bool ShootsAgain(int shooter) => NextShooter == shooter;

    /// <summary>
    /// The side that places a returned man of this colour: the owner's opponent, whoever shot, so
    /// that no side puts its own penalty man where it likes it best.
    /// </summary>
    public int PlacerOf(Fell colour) => After.IsWhite(1) == (colour == Fell.WhiteMan) ? 2 : 1;
    public int Returned => ReturnWhite + ReturnBlack + (ReturnQueen ? 1 : 0);
}

/// <summary>
/// The official game's laws, as a pure function of the board and the shot. Each side owns a
/// colour; a side keeps its turn while it pockets its own men; a pocketed striker is a due; the
/// queen needs one of its own men pocketed first and a cover; a board pays the winner a point per
/// man of the other side left on it, and 3 for a covered queen below 22; the game goes to 25, or
/// to the leader after 8 boards.
/// </summary>
public static class OfficialRules
{
    public const int GamePoints = 25;
    public const int MostBoards = 8;
    public const int QueenPoints = 3;

    /// <summary>From this total on, a covered queen adds nothing to a board's points.</summary>
    public const int QueenCountsBelow = 22;

    public const int BreakAttempts = 3;

    public static OfficialBoard NewGame() => new();

    /// <summary>The board after <paramref name="boards"/> finished ones: racked again, the break alternating.</summary>
    public static OfficialBoard NextBoard(OfficialBoard game)
    {
        var breaker = game.Boards % 2 == 0 ? 1 : 2;
        return new OfficialBoard
        {
            Shooter = breaker,
            WhiteSide = breaker,
            Points1 = game.Points1,
            Points2 = game.Points2,
            Boards = game.Boards,
        };
    }

    public static OfficialRuling Judge(OfficialBoard board, OfficialShot shot)
    {
        var shooter = board.Shooter;
        var other = 3 - shooter;
        var white = board.IsWhite(shooter);
        var ownFell = shot.Pocketed.Count(f => f == (white ? Fell.WhiteMan : Fell.BlackMan));
        var otherFell = shot.Pocketed.Count(f => f == (white ? Fell.BlackMan : Fell.WhiteMan));
        var queenFell = shot.Pocketed.Contains(Fell.Queen);
        var strikerFell = shot.Pocketed.Contains(Fell.Striker);

        if (!board.Broken && !shot.StrikerTouched && !strikerFell && shot.Pocketed.Count == 0)
        {
            // A missed break: the same side tries again, up to three times, then the turn passes.
            var tries = board.BreakTries + 1;
            var after = board with { BreakTries = tries, Broken = tries >= BreakAttempts };
            var next = tries >= BreakAttempts ? other : shooter;
            return Ruled(after with { Shooter = next }, next, 0, 0, false, null);
        }

        var ownOnBoard = board.OnBoard(white) - ownFell;
        var otherOnBoard = board.OnBoard(!white) - otherFell;
        var ownOwes = white ? board.WhiteOwes : board.BlackOwes;
        var otherOwes = white ? board.BlackOwes : board.WhiteOwes;
        var queen = board.Queen;
        var queenSide = board.QueenSide;
        var returnOwn = 0;
        var returnQueen = false;
        bool keepsTurn;

        if (strikerFell)
        {
            // A due: the shooter's men of this shot come back with one more; with none pocketed it owes one.
            ownOnBoard += ownFell;
            returnOwn = ownFell;
            if (OfficialBoard.MenPerColour - ownOnBoard > 0)
            {
                ownOnBoard++;
                returnOwn++;
            }
            else ownOwes++;
            if (queenFell || queen == QueenStatus.AwaitingCover) returnQueen = true;
            keepsTurn = ownFell > 0;
        }
        else
        {
            var mayTakeQueen = board.Pocketed(white) > 0;
            if (queenFell && !mayTakeQueen) returnQueen = true;
            else if (queenFell)
            {
                queen = ownFell > 0 ? QueenStatus.Covered : QueenStatus.AwaitingCover;
                queenSide = shooter;
            }
            else if (queen == QueenStatus.AwaitingCover)
            {
                if (ownFell > 0) queen = QueenStatus.Covered;
                else returnQueen = true;
            }
            // Pocketing the queen keeps the turn for its cover; a queen sent back keeps nothing.
            keepsTurn = ownFell > 0 || (queen == QueenStatus.AwaitingCover && !returnQueen);
        }
        if (returnQueen)
        {
            queen = QueenStatus.OnBoard;
            queenSide = 0;
        }

        // Dues are paid from the owing colour's first pocketed man.
        var payOwn = Math.Min(ownOwes, OfficialBoard.MenPerColour - ownOnBoard);
        ownOnBoard += payOwn;
        ownOwes -= payOwn;
        returnOwn += payOwn;
        var returnOther = Math.Min(otherOwes, OfficialBoard.MenPerColour - otherOnBoard);
        otherOnBoard += returnOther;
        otherOwes -= returnOther;

        var state = board with
        {
            Broken = true,
            WhiteOnBoard = white ? ownOnBoard : otherOnBoard,
            BlackOnBoard = white ? otherOnBoard : ownOnBoard,
            WhiteOwes = white ? ownOwes : otherOwes,
            BlackOwes = white ? otherOwes : ownOwes,
            Queen = queen,
            QueenSide = queenSide,
        };
        var nextShooter = keepsTurn ? shooter : other;
        var end = BoardEnd(state, shooter, ownOnBoard, otherOnBoard);
        return Ruled(state with { Shooter = nextShooter }, nextShooter,
            white ? returnOwn : returnOther, white ? returnOther : returnOwn, returnQueen, end);
    }

    private static BoardResult? BoardEnd(OfficialBoard state, int shooter, int ownOnBoard, int otherOnBoard)
    {
        var other = 3 - shooter;
        if (ownOnBoard == 0)
        {
            if (state.Queen == QueenStatus.Covered)
                return Result(state, shooter, otherOnBoard, state.QueenSide == shooter, BoardEndReason.AllMen);
            // The last man went down before the queen was covered: the other side takes the board
            // with its own men left and the uncovered queen.
            return Result(state, other, otherOnBoard, true, BoardEndReason.LastManBeforeQueen);
        }
        if (otherOnBoard == 0)
        {
            var queenToWinner = state.Queen != QueenStatus.Covered || state.QueenSide == other;
            return Result(state, other, ownOnBoard, queenToWinner, BoardEndReason.OthersLastMan);
        }
        return null;
    }

    private static BoardResult Result(OfficialBoard state, int winner, int men, bool queenToWinner, BoardEndReason reason)
    {
        var queen = queenToWinner && state.Points(winner) < QueenCountsBelow ? QueenPoints : 0;
        return new BoardResult(winner, men, queen, reason);
    }

    private static OfficialRuling Ruled(OfficialBoard after, int next, int returnWhite, int returnBlack, bool returnQueen, BoardResult? end)
    {
        if (end is null) return new OfficialRuling(after, next, returnWhite, returnBlack, returnQueen, null, 0);
        var scored = after with
        {
            Points1 = after.Points1 + (end.Winner == 1 ? end.Points : 0),
            Points2 = after.Points2 + (end.Winner == 2 ? end.Points : 0),
            Boards = after.Boards + 1,
        };
        return new OfficialRuling(scored, next, returnWhite, returnBlack, returnQueen, end, GameWinner(scored));
    }

    /// <summary>The side that has won the game, or 0 while it goes on: 25 points, or the lead after 8 boards (a tie plays on).</summary>
    public static int GameWinner(OfficialBoard game)
    {
        if (game.Points1 >= GamePoints || game.Points2 >= GamePoints || game.Boards >= MostBoards)
            return game.Points1 > game.Points2 ? 1 : game.Points2 > game.Points1 ? 2 : 0;
        return 0;
    }
}
