using Carrom.Match;

namespace Carrom.Opponent;

/// <summary>
/// What a side may aim at in the official game: its own colour, the queen once one of its own men
/// is down, and whether it must cover the queen with this shot; and the referee's board as it
/// stands, with the side as the shooter, so that a trial shot can be ruled as the match would rule it.
/// </summary>
public sealed record OfficialAim(Fell Own, bool QueenAllowed, bool MustCover, OfficialBoard Board)
{
    public bool Targets(Fell kind) => kind == Own || (kind == Fell.Queen && QueenAllowed);

    public static OfficialAim For(OfficialBoard board, int side)
    {
        var white = board.IsWhite(side);
        return new OfficialAim(white ? Fell.WhiteMan : Fell.BlackMan,
            board.Pocketed(white) > 0 && board.Queen == QueenStatus.OnBoard,
            board.Queen == QueenStatus.AwaitingCover && board.QueenSide == side,
            board with { Shooter = side });
    }
}
