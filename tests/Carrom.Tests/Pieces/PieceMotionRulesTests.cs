using System.Numerics;
using Carrom.Pieces;
using Carrom.Platform.Physics;
using Carrom.Tests.Match;

namespace Carrom.Tests.Pieces;

/// <summary>How a piece moves on the board: damped harder when slow, and always at board depth.</summary>
public sealed class PieceMotionRulesTests
{
    public static TheoryData<float, float> Speeds => new()
    {
        // speed in units per second, linear drag the piece must carry
        // (clear of the threshold: the board's own friction takes a little off in the frame)
        { 0.1f, 2.0f },
        { 0.3f, 2.0f },
        { 2f, 0f },
        { 4f, 0f },
    };

    /// <summary>A slow piece is damped, so it settles instead of creeping; a faster one slides on the board's friction alone.</summary>
    [Theory]
    [MemberData(nameof(Speeds))]
    public void A_piece_below_half_a_unit_a_second_is_damped_harder(float speed, float drag)
    {
        var m = PocketDrop.QuietMatch();
        m.Arrange(("WhiteMan1", new Vector2(0, 1.2f)));
        var body = m.Piece("WhiteMan1").GetRequired<RigidBody>();
        body.Velocity = new Vector3(speed, 0, 0);
        m.Harness.RunFrames(1);
        Assert.Equal(drag, body.LinearDrag);
    }

    [Theory]
    [InlineData("WhiteMan1", -3f)]
    [InlineData("BlackMan2", 0.7f)]
    [InlineData("Queen", -0.2f)]
    public void A_piece_pushed_off_board_depth_is_back_at_it_when_the_frame_ends(string piece, float depth)
    {
        var m = PocketDrop.QuietMatch();
        var obj = m.Piece(piece);
        var p = obj.Transform.Position;
        obj.Transform.Position = p with { Z = depth };
        m.Harness.RunFrames(1);
        var after = obj.Transform.Position;
        Assert.Equal(PieceBehaviour.BoardDepth, after.Z);
        Assert.Equal(-0.5f, PieceBehaviour.BoardDepth);
        Assert.Equal(new Vector2(p.X, p.Y), new Vector2(after.X, after.Y));
    }
}
