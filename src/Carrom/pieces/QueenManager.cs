namespace Carrom.Pieces;

/// <summary>The queen: 25 points, kept only once a man covers it.</summary>
public sealed class QueenManager : PieceBehaviour
{
    protected override int Points => 25;
    public override Match.Fell Kind => Match.Fell.Queen;
    protected override bool IsQueen => true;
    protected override float RemovalDelay => 8f;
    protected override string SideOneLogLine(int newScore) => "Queen Potted";
}
