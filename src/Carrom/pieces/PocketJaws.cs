using System.Numerics;
using Carrom.Platform.Physics;

namespace Carrom.Pieces;

/// <summary>
/// How a pocket takes one piece. A piece that comes in no faster than <see cref="TakingSpeed"/>
/// drops the moment it reaches the hole; a faster one flies over it and strikes the jaws, the
/// cushions behind the hole, and drops only if they leave it that slow (or it slows so while still
/// over the hole); otherwise it rattles back out. A blind full-strength shot so
/// scatters men past the pockets, as on a real board, instead of sinking every man it sends into a
/// corner; a man played into a pocket at a person's pace still drops.
/// </summary>
public sealed class PocketJaws
{
    /// <summary>The fastest a piece may come and still drop: 60 units a second, about 2.4 m/s.</summary>
    public const float TakingSpeed = 60f;

    private Collider? _rattling;

    /// <summary>The piece reached a pocket's volume: true when it drops now; otherwise it rattles there.</summary>
    public bool Entered(RigidBody body, Collider pocket)
    {
        _rattling = Takes(body) ? null : pocket;
        return _rattling is null;
    }

    /// <summary>The piece struck a cushion: in the jaws, it drops if the blow has left it slow enough.</summary>
    public bool StruckJaw(RigidBody body)
    {
        if (_rattling is null || !Takes(body)) return false;
        _rattling = null;
        return true;
    }

    /// <summary>
    /// Each fixed step, before the world moves: true when a rattling piece has slowed enough to drop
    /// while still over the hole. One that has left the hole is out of the jaws.
    /// </summary>
    public bool DropsNow(RigidBody body, Collider piece)
    {
        if (_rattling is not { } pocket) return false;
        if (Over(piece, pocket) && !Takes(body)) return false;
        // Out of the jaws, or slow enough to drop.
        _rattling = null;
        return Over(piece, pocket);
    }

    /// <summary>The piece left the board some other way: nothing rattles any more.</summary>
    public void Forget() => _rattling = null;

    public static bool Takes(RigidBody body) => body.Velocity.LengthSquared() <= TakingSpeed * TakingSpeed;

    /// <summary>The piece still overlaps the pocket's volume: it is over the hole.</summary>
    public static bool Over(Collider piece, Collider pocket)
    {
        var a = piece.Transform.Position;
        var b = pocket.Transform.Position;
        var reach = Radius(piece) + Radius(pocket);
        return Vector2.DistanceSquared(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) <= reach * reach;
    }

    private static float Radius(Collider c) => c is CircleCollider circle ? circle.WorldRadius : 0f;
}
