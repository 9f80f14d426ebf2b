using System.Numerics;
using Carrom.Frontend;
using Carrom.Pieces;
using Carrom.Platform.Core;
using Carrom.Platform.Physics;
using Carrom.Scenes;

namespace Carrom.Tests.Match;

/// <summary>
/// Pocketings without a shot: a piece is put at rest on a pocket's volume and the physics step
/// notices it, so scoring, the queen and the lights are tested without depending on how a shot rolls.
/// </summary>
public static class PocketDrop
{
    /// <summary>A match in the given mode, past the start sequence that clears the scores, with the computer's controller switched off.</summary>
    public static MatchFixture QuietMatch(int mode = 0, int seed = 7, Action<Harness.GameHarness>? before = null)
    {
        var m = new MatchFixture(seed, h =>
        {
            h.Store.SetInt(SettingsKeys.GameMode, mode);
            before?.Invoke(h);
        });
        m.Harness.RunSeconds(1.6f);
        m.Harness.Find("OpponentAI").SetActive(false);
        return m;
    }

    /// <summary>Puts the object at rest on the named pocket and runs the frames in which the pocket's volume is entered.</summary>
    public static void DropInto(this MatchFixture m, GameObject obj, string pocket = "LeftBottom")
    {
        PutOn(obj, m.Harness.Find(pocket).Transform.Position);
        // Three frames of 1/60 s hold at least two physics steps of 0.02 s.
        m.Harness.RunFrames(3);
    }

    public static void DropInto(this MatchFixture m, string piece, string pocket = "LeftBottom") => m.DropInto(m.Piece(piece), pocket);

    /// <summary>Lets the after-pocket sequences run out and the same side's turn start again.</summary>
    public static void AwaitTurnAgain(this MatchFixture m) =>
        m.Harness.RunUntil(() => !m.State.goalHappened, 7, "the turn after the pocketing");

    /// <summary>Drops a piece straight into a pocket: put on the hole's centre, it enters the pocket's volume on the next physics step.</summary>
    public static void DropIntoPocket(this MatchFixture m, string piece, int pocket = 3)
    {
        var obj = m.Piece(piece);
        PutOn(obj, new Vector3(BoardGeometry.Pockets[pocket].Position, BoardGeometry.PieceDepth));
        var behaviour = obj.GetRequired<PieceBehaviour>();
        m.Harness.RunUntil(() => !behaviour.OnBoard, 0.2f, piece + " dropping");
    }

    /// <summary>A shot that pockets nothing: the striker rolls gently from side one's baseline away from every piece; the shooter word says whose shot it was.</summary>
    public static void ShootAtNothing(this MatchFixture m, string shooter = "Player")
    {
        m.Striker.Transform.Position = new Vector3(0, FormationManager.SideOneBaselineY, BoardGeometry.StrikerDepth);
        m.Shoot(new Vector2(0, -2), shooter);
    }

    private static void PutOn(GameObject obj, Vector3 pocket)
    {
        obj.Transform.Position = new Vector3(pocket.X, pocket.Y, obj.Transform.Position.Z);
        if (obj.GetComponent<RigidBody>() is { } body) body.Velocity = Vector3.Zero;
    }
}
