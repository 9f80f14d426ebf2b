/*
 * Gives PieceBehaviour a white man's values: Points feeds the running score, while Kind tells an
 * official referee what fell.
 */
namespace Carrom.Pieces;

/// <summary>A white carrom man: 10 points.</summary>
public sealed class BallManager : PieceBehaviour
{
    protected override int Points => 10;
    public override Match.Fell Kind => Match.Fell.WhiteMan;
    protected override bool IsQueen => false;
    protected override float RemovalDelay => 10f;
    protected override string SideOneLogLine(int newScore) => "Player white Pocketed" + newScore;
}
