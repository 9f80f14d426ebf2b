/*
 * Differs from the white man only in its values; without an official referee, a drop adds 5 to the
 * shooting side's score.
 */
namespace Carrom.Pieces;

/// <summary>A black carrom man: 5 points.</summary>
public sealed class BallManager2 : PieceBehaviour
{
    protected override int Points => 5;
    public override Match.Fell Kind => Match.Fell.BlackMan;
    protected override bool IsQueen => false;
    protected override float RemovalDelay => 10f;
    protected override string SideOneLogLine(int newScore) => "Player Black Pocketed" + newScore;
}
