using System.Numerics;
using Carrom.Match;
using Carrom.Platform.Drawing;
using Carrom.Platform.Physics;
using Carrom.Tests.Match;

namespace Carrom.Tests.Pieces;

/// <summary>What becomes of a piece that leaves the board, by a pocket or by a volume that only removes it.</summary>
public sealed class PocketedPieceTests
{
    /// <summary>A volume that takes a piece off the board without scoring it, laid on the open board.</summary>
    private static readonly Vector2 DrainAt = new(4f, -2f);

    public static TheoryData<string, string, bool, string, int, int> Removals => new()
    {
        // piece, volume entered, collider still on, tag after, points to side one, pieces counted
        { "WhiteMan1", "playerGoalTrigger", false, "abc", 10, 1 },
        { "BlackMan2", "playerGoalTrigger", false, "abc", 5, 1 },
        { "Queen", "playerGoalTrigger", false, "ball", 25, 1 },
        { "WhiteMan1", "opponentGoalTrigger", true, "abc", 0, 0 },
        { "Queen", "opponentGoalTrigger", true, "abc", 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void A_piece_off_the_board_is_hidden_and_held_and_a_pocketed_one_no_longer_collides(
        string name, string volume, bool colliderOn, string tag, int points, int counted)
    {
        var m = PocketDrop.QuietMatch();
        var piece = m.Piece(name);
        if (volume == "playerGoalTrigger")
        {
            m.DropInto(piece);
        }
        else
        {
            var drain = m.Scene.Create("Drain", volume);
            drain.Transform.Position = new Vector3(DrainAt, -0.5f);
            drain.AddComponent(new CircleCollider { Radius = 0.15f, IsTrigger = true });
            piece.Transform.Position = new Vector3(DrainAt, -0.5f);
            m.Harness.RunFrames(3);
        }

        Assert.True(m.State.goalHappened);
        Assert.False(piece.GetRequired<MeshRenderer>().Enabled);
        Assert.True(piece.GetRequired<RigidBody>().IsKinematic);
        Assert.Equal(colliderOn, piece.GetRequired<CircleCollider>().Enabled);
        Assert.Equal(tag, piece.Tag);
        Assert.Equal(points, m.State.WhiteGeeti);
        Assert.Equal(counted, m.State.TotalPocketedPieces);
        Assert.True(piece.ActiveSelf);
    }

    [Theory]
    [InlineData("WhiteMan1", 10f)]
    [InlineData("Queen", 8f)]
    public void A_pocketed_piece_is_deactivated_after_its_delay(string name, float delay)
    {
        var m = PocketDrop.QuietMatch();
        var piece = m.Piece(name);
        m.DropInto(piece);
        m.Harness.RunSeconds(delay - 0.2f);
        Assert.True(piece.ActiveSelf);
        m.Harness.RunSeconds(0.3f);
        Assert.False(piece.ActiveSelf);
    }
}
