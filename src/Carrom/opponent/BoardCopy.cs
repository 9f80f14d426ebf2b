using System.Numerics;
using Carrom.Match;
using Carrom.Pieces;
using Carrom.Platform.Core;
using Carrom.Platform.Physics;
using Carrom.Scenes;

namespace Carrom.Opponent;

/// <summary>
/// A still picture of everything on the live board that the physics world moves or stops:
/// cushions, pocket volumes, the pieces still in play and the shooting striker, each with the very
/// shape, material and body values the match scene gave it. Taken on the main thread, so that the
/// shot search can replay it anywhere without touching the live scene.
/// </summary>
public sealed class BoardCopy
{
    public enum Kind { Wall, Pocket, Piece, Striker }

    /// <summary>One body: its shape (a circle when <see cref="HalfExtents"/> is zero) and its physics values.</summary>
    public sealed record Body(
        string Name, string Tag, Kind Kind, Vector3 Position, float Radius, Vector2 HalfExtents, float AngleZ,
        bool IsTrigger, float Friction, float Restitution, RigidValues? Rigid, int Points, bool IsQueen, Fell Piece);

    public sealed record RigidValues(float Mass, float LinearDrag, float SlidingFriction, bool IsBullet, Vector3 Velocity);

    /// <summary>How the live world solves: its solver scale and sub-steps, which decide bounces and stops.</summary>
    public sealed record Solver(float LengthScale, int SubSteps);

    public BoardCopy(IReadOnlyList<Body> bodies, Solver solver)
    {
        Bodies = bodies;
        World = solver;
    }

    public IReadOnlyList<Body> Bodies { get; }

    public Solver World { get; }

    public IEnumerable<Body> Pieces => Bodies.Where(b => b.Kind == Kind.Piece);

    public Body Striker => Bodies.First(b => b.Kind == Kind.Striker);

    /// <summary>The board as it is now, with <paramref name="striker"/> as the one that will shoot.</summary>
    public static BoardCopy Take(Scene scene, GameObject striker)
    {
        var bodies = new List<Body>();
        foreach (var obj in scene.Objects)
        {
            // Side one's striker waits off the board until its shoot button is pressed; it is copied all the same.
            if ((!obj.ActiveInHierarchy && obj != striker) || obj.GetComponent<Collider>() is not { Simulated: true, Enabled: true } collider) continue;
            var rigid = obj.GetComponent<RigidBody>();
            var piece = obj.GetComponent<PieceBehaviour>();
            Kind kind;
            if (obj == striker) kind = Kind.Striker;
            else if (piece is not null) kind = Kind.Piece;
            else if (rigid is null) kind = collider.IsTrigger ? Kind.Pocket : Kind.Wall;
            else continue; // the other side's striker sits off the board
            if (kind == Kind.Piece && (obj.Tag != "ball" || rigid is null || rigid.IsKinematic || !OnSurface(obj.Transform.Position))) continue;
            bodies.Add(Describe(obj, collider, rigid, kind, piece));
        }
        return new BoardCopy(bodies, new Solver(scene.Physics.LengthScale, scene.Physics.SubSteps));
    }

    private static bool OnSurface(Vector3 p) =>
        p.X > BoardGeometry.Left && p.X < BoardGeometry.Right && p.Y > BoardGeometry.Bottom && p.Y < BoardGeometry.Top;

    private static Body Describe(GameObject obj, Collider collider, RigidBody? rigid, Kind kind, PieceBehaviour? piece)
    {
        var radius = collider is CircleCollider circle ? circle.WorldRadius : 0f;
        var (half, angle) = collider is BoxCollider box ? (box.WorldHalfExtents, box.AngleZ) : (Vector2.Zero, 0f);
        var values = rigid is null ? null : new RigidValues(rigid.Mass, rigid.LinearDrag, rigid.SlidingFriction, rigid.IsBullet, rigid.Velocity);
        return new Body(obj.Name, obj.Tag, kind, obj.Transform.Position, radius, half, angle, collider.IsTrigger,
            collider.Friction, collider.Restitution, values, piece?.PointsWorth ?? 0, piece?.IsQueenPiece ?? false, piece?.Kind ?? Fell.Striker);
    }
}
