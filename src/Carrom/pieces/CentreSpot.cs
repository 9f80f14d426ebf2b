using System.Numerics;
using Carrom.Scenes;

namespace Carrom.Pieces;

/// <summary>
/// Where a piece put back on the board goes: the clear spot nearest the centre, inside the
/// centre circle when there is room, else the nearest clear spot beyond it.
/// </summary>
public static class CentreSpot
{
    /// <summary>The printed centre circle's radius (world units); a man placed in it lies wholly inside.</summary>
    public const float CircleRadius = 1.6f;

    public static float InsideRadius => CircleRadius - BoardGeometry.ManRadius;

    /// <summary>Two men closer than this (centre to centre) would overlap.</summary>
    public const float Clearance = 2 * BoardGeometry.ManRadius + 0.02f;

    private const float RingStep = 0.1f;

    /// <summary>The nearest clear spot to the centre, rings of 0.1 outward, each ring searched from angle 0 anticlockwise.</summary>
    public static Vector2 Nearest(IReadOnlyList<Vector2> occupied)
    {
        var centre = BoardGeometry.Centre;
        if (IsClear(centre, occupied)) return centre;
        for (var r = RingStep; r < BoardGeometry.Half - BoardGeometry.ManRadius; r += RingStep)
        {
            // About one spot per tenth of a unit of the ring's length.
            var steps = (int)MathF.Ceiling(2 * MathF.PI * r / RingStep);
            for (var i = 0; i < steps; i++)
            {
                var angle = 2 * MathF.PI * i / steps;
                var at = centre + r * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                if (IsClear(at, occupied)) return at;
            }
        }
        return centre;
    }

    public static bool IsClear(Vector2 at, IReadOnlyList<Vector2> occupied)
    {
        foreach (var p in occupied)
            if (Vector2.Distance(p, at) < Clearance) return false;
        return true;
    }

    /// <summary>The point pulled back inside the centre circle.</summary>
    public static Vector2 IntoCircle(Vector2 at)
    {
        var offset = at - BoardGeometry.Centre;
        var length = offset.Length();
        return length <= InsideRadius ? at : BoardGeometry.Centre + offset / length * InsideRadius;
    }

    /// <summary>True when a point lies on the playing surface, inside the cushions.</summary>
    public static bool OnSurface(Vector2 at) =>
        at.X > BoardGeometry.Left && at.X < BoardGeometry.Right && at.Y > BoardGeometry.Bottom && at.Y < BoardGeometry.Top;
}
