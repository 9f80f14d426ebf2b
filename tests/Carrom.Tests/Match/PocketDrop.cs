using System.Numerics;
using Carrom.Pieces;
using Carrom.Platform.Physics;
using Carrom.Scenes;

namespace Carrom.Tests.Match;

/// <summary>Drops a piece straight into a pocket: put on the hole's centre, it enters the pocket's volume on the next physics step.</summary>
public static class PocketDrop
{
    public static void DropIntoPocket(this MatchFixture m, string piece, int pocket = 3)
    {
        var obj = m.Piece(piece);
        obj.Transform.Position = new Vector3(BoardGeometry.Pockets[pocket].Position, BoardGeometry.PieceDepth);
        obj.GetRequired<RigidBody>().Velocity = Vector3.Zero;
        var behaviour = obj.GetRequired<PieceBehaviour>();
        m.Harness.RunUntil(() => !behaviour.OnBoard, 0.2f, piece + " dropping");
    }

    /// <summary>Side one shoots the striker gently away from every piece: a shot that pockets nothing.</summary>
    public static void ShootAtNothing(this MatchFixture m, string shooter = "Player")
    {
        m.Striker.Transform.Position = new Vector3(0, FormationManager.SideOneBaselineY, BoardGeometry.StrikerDepth);
        m.Shoot(new Vector2(0, -2), shooter);
    }
}
