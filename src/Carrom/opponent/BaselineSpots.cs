using System.Numerics;
using Carrom.Pieces;
using Carrom.Scenes;

namespace Carrom.Opponent;

/// <summary>Places on a baseline where the striker may stand: clear of every piece.</summary>
public static class BaselineSpots
{
    /// <summary>The striker may not touch a piece where it stands: their two radii and a hair.</summary>
    public const float Clearance = BoardGeometry.ManRadius + BoardGeometry.StrikerRadius + 0.05f;

    /// <summary>Evenly spread spots along the whole baseline, the ends included, that are clear of the pieces.</summary>
    public static List<Vector2> Clear(float baselineY, IReadOnlyList<Vector2> pieces, int count)
    {
        var spots = new List<Vector2>(count);
        var half = FormationManager.BaselineHalfLength;
        for (var i = 0; i < count; i++)
        {
            var spot = new Vector2(-half + 2 * half * i / (count - 1), baselineY);
            if (IsClear(spot, pieces)) spots.Add(spot);
        }
        return spots;
    }

    public static bool IsClear(Vector2 spot, IReadOnlyList<Vector2> pieces)
    {
        foreach (var p in pieces)
            if (Vector2.Distance(p, spot) < Clearance) return false;
        return true;
    }
}
