using System.Numerics;
using Carrom.Frontend;
using Carrom.Match;
using Carrom.Pieces;
using Carrom.Platform.Core;
using Carrom.Platform.Physics;
using Carrom.Scenes;

namespace Carrom.Tests.Match;

/// <summary>
/// A small official board for one shot on the real physics: the named men stay where asked (some
/// already rolling), every other piece is dropped into a pocket first, and the referee takes the
/// game up from the given state with the counts of what was kept.
/// </summary>
public sealed class OfficialTable
{
    /// <summary>The bottom-left pocket and the unit diagonal out of it onto the board.</summary>
    public static readonly Vector2 Pocket = BoardGeometry.Pockets[3].Position;
    public static readonly Vector2 Out = Vector2.Normalize(new Vector2(1, 1));

    /// <summary>The bottom-right pocket and its way out, for a second drop in the same shot.</summary>
    public static readonly Vector2 OtherPocket = BoardGeometry.Pockets[2].Position;
    public static readonly Vector2 OtherOut = Vector2.Normalize(new Vector2(-1, 1));

    public OfficialTable(int mode = 0) => Match = PocketDrop.QuietMatch(mode, before: h => h.Store.SetInt(SettingsKeys.Rules, 1));

    public MatchFixture Match { get; }
    public GameState State => Match.Harness.Runtime.State;
    public OfficialReferee Referee => Match.Manager.GameObject.GetRequired<OfficialReferee>();

    public static Vector2 Near(float distance) => Pocket + Out * distance;

    /// <summary>The n-th man of a colour (0-based), by the board's own order.</summary>
    public GameObject Man(Fell colour, int n) => Match.Manager.geetiyan.Where(p => p.GetRequired<PieceBehaviour>().Kind == colour).ElementAt(n);

    public GameObject Queen => Match.Manager.Queen;

    /// <summary>
    /// Keeps the given pieces (position, velocity), pockets the rest, and sets the referee's board.
    /// The state's counts say how many men the referee holds on the board; the men it counts but
    /// the board lacks are never reached by one shot.
    /// </summary>
    public void SetUp(OfficialBoard state, params (GameObject Piece, Vector2 At, Vector2 Velocity)[] keep)
    {
        var kept = keep.Select(k => k.Piece).ToHashSet();
        foreach (var piece in Match.Manager.geetiyan.Where(p => !kept.Contains(p)))
            Match.DropIntoPocket(piece.Name, pocket: 0);
        foreach (var (piece, at, _) in keep)
        {
            piece.Transform.Position = new Vector3(at, BoardGeometry.PieceDepth);
            piece.GetRequired<RigidBody>().Velocity = Vector3.Zero;
        }
        Referee.Board = state;
        if (state.Shooter == 2) Match.Manager.setNewRound(1);
        Match.Harness.RunFrames(2);
        foreach (var (piece, _, velocity) in keep)
            piece.GetRequired<RigidBody>().Velocity = new Vector3(velocity, 0);
    }

    /// <summary>Fires the striker from a spot with a velocity (units per second) and runs until the shot is ruled.</summary>
    public void Shoot(Vector2 from, Vector2 velocity)
    {
        var turns = State.turnsStarted;
        var boards = Referee.Board.Boards;
        Match.Striker.Transform.Position = new Vector3(from, BoardGeometry.StrikerDepth);
        Match.StrikerBody.Velocity = Vector3.Zero;
        Match.Shoot(velocity * Match.StrikerBody.Mass);
        Match.Harness.RunUntil(() => State.turnsStarted != turns || State.gameIsFinished || Referee.Board.Boards != boards,
            25f, "the shot's ruling");
    }

    /// <summary>Fires the striker from a spot along the diagonal into the bottom-left pocket at a speed.</summary>
    public void ShootAtPocket(float from, float speed) => Shoot(Near(from), -Out * speed);

    public static bool InCentreCircle(GameObject piece)
    {
        var p = piece.Transform.Position;
        return Vector2.Distance(new Vector2(p.X, p.Y), BoardGeometry.Centre) <= CentreSpot.InsideRadius + 1e-3f;
    }

    public static bool Down(GameObject piece) => !piece.GetRequired<PieceBehaviour>().OnBoard;
}
