using System.Numerics;
using Carrom.Platform.Core;
using Carrom.Scenes;

namespace Carrom.Autoplay;

/// <summary>
/// Picks a place on the baseline and a direction: the cut that sends some piece most nearly
/// straight into some pocket, aiming the striker at the spot where it must meet the piece.
/// </summary>
public static class ShotPlanner
{
    public readonly record struct Plan(float MarkerX, Vector2 Direction, float Cut);

    private static readonly float[] Columns = [-4.6f, -3.45f, -2.3f, -1.15f, 0f, 1.15f, 2.3f, 3.45f, 4.6f];

    /// <summary>Marker places clear of every piece, nearest the centre first.</summary>
    public static IEnumerable<float> ClearColumns(Scene scene, float baselineY, double clearance)
    {
        foreach (var x in Columns.OrderBy(MathF.Abs))
        {
            var spot = new Vector2(x, baselineY);
            if (Pieces(scene).All(p => Vector2.Distance(p, spot) >= clearance + 0.05)) yield return x;
        }
    }

    public static Plan Choose(Scene scene, float baselineY, IEnumerable<float> columns, GameRandom random)
    {
        var pieces = Pieces(scene).ToList();
        var best = new Plan(0, new Vector2(0, Math.Sign(BoardGeometry.Centre.Y - baselineY)), float.MaxValue);
        foreach (var x in columns)
        {
            var striker = new Vector2(x, baselineY);
            foreach (var piece in pieces)
            {
                foreach (var (_, pocket) in BoardGeometry.Pockets)
                {
                    var toPocket = Vector2.Normalize(pocket - piece);
                    var contact = piece - toPocket * (BoardGeometry.ManRadius + BoardGeometry.StrikerRadius);
                    var toContact = contact - striker;
                    if (toContact.LengthSquared() < 1e-4f) continue;
                    var direction = Vector2.Normalize(toContact);
                    var cut = MathF.Acos(Math.Clamp(Vector2.Dot(direction, toPocket), -1f, 1f));
                    // Shots into the near pockets behind the baseline are not carrom shots.
                    if (cut > 1.2f || Blocked(pieces, piece, striker, contact)) continue;
                    if (cut < best.Cut) best = new Plan(x, direction, cut);
                }
            }
        }
        if (best.Cut < float.MaxValue) return best;
        // Nothing makes a clean cut: hit the nearest piece straight, a little off line to break clusters.
        var fallbackX = columns.FirstOrDefault();
        var origin = new Vector2(fallbackX, baselineY);
        var target = pieces.Count > 0 ? pieces.MinBy(p => Vector2.Distance(p, origin)) : BoardGeometry.Centre;
        var d = Vector2.Normalize(target - origin + new Vector2(random.Range(-0.3f, 0.3f), 0));
        return new Plan(fallbackX, d, float.MaxValue);
    }

    private static bool Blocked(List<Vector2> pieces, Vector2 target, Vector2 from, Vector2 to)
    {
        var segment = to - from;
        var length = segment.Length();
        var unit = segment / length;
        foreach (var p in pieces)
        {
            if (p == target) continue;
            var along = Vector2.Dot(p - from, unit);
            if (along <= 0 || along >= length) continue;
            var off = Vector2.Distance(from + unit * along, p);
            if (off < BoardGeometry.ManRadius + BoardGeometry.StrikerRadius) return true;
        }
        return false;
    }

    private static IEnumerable<Vector2> Pieces(Scene scene)
    {
        foreach (var o in scene.Objects)
            if (o.Tag == "ball" && o.ActiveInHierarchy && o.GetComponent<Carrom.Platform.Drawing.MeshRenderer>() is { Enabled: true })
                yield return new Vector2(o.Transform.Position.X, o.Transform.Position.Y);
    }
}
