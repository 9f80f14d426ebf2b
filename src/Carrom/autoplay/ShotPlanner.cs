using System.Collections.Immutable;
using System.Numerics;
using Carrom.Platform.Core;
using Carrom.Scenes;

namespace Carrom.Autoplay;

/// <summary>
/// Picks a place on the baseline and a direction: the cut that sends some piece most nearly
/// straight into some pocket (or, as a casual player picks, the man by a pocket that a slip of the
/// hand sends least far from it), aiming the striker at the spot where it must meet the piece.
/// </summary>
public static class ShotPlanner
{
    public readonly record struct Plan(float MarkerX, Vector2 Direction, float Cut);

    /// <summary>Marker places along the baseline, nearest the centre first (left before right at equal distance).</summary>
    private static readonly ImmutableArray<float> Columns = [0f, -1.15f, 1.15f, -2.3f, 2.3f, -3.45f, 3.45f, -4.6f, 4.6f];

    public static int ColumnCount => Columns.Length;

    /// <summary>Every tenth of a unit along the baseline, nearest the centre first: the places a hand could find between the columns.</summary>
    private static readonly ImmutableArray<float> FineColumns =
        [.. Enumerable.Range(-46, 93).Select(i => i / 10f).OrderBy(MathF.Abs).ThenBy(x => x)];

    public static int FineColumnCount => FineColumns.Length;

    /// <summary>Cuts wider than this (radians, about 69 degrees) aim at the near pockets behind the baseline: not carrom shots.</summary>
    private const float WidestCut = 1.2f;

    /// <summary>A casual player lines up only the cuts a person sees at a glance, up to about 40 degrees.</summary>
    private const float CasualWidestCut = 0.7f;

    /// <summary>
    /// Writes the marker places clear of every piece into <paramref name="clear"/>, nearest the centre
    /// first, and returns how many there are. Plain loops over arrays: a turn's plan is made on the
    /// first frame, and generic sequences over value types would be compiled there first.
    /// </summary>
    public static int ClearColumns(Vector2[] pieces, float baselineY, double clearance, float[] clear, bool fine = false)
    {
        var count = 0;
        foreach (var x in fine ? FineColumns : Columns)
        {
            var spot = new Vector2(x, baselineY);
            var free = true;
            foreach (var p in pieces)
                if (!(Vector2.Distance(p, spot) >= clearance + 0.05)) { free = false; break; }
            if (free) clear[count++] = x;
        }
        return count;
    }

    public static Plan Choose(Vector2[] pieces, float baselineY, ReadOnlySpan<float> columns, GameRandom random, bool nearestPocket = false) =>
        Choose(pieces, pieces, baselineY, columns, random, nearestPocket);

    /// <summary>
    /// The best cut on one of the <paramref name="targets"/>, with every one of the <paramref name="pieces"/>
    /// in the way. With <paramref name="nearestPocket"/>, as a person lines a shot up: a target whose way
    /// to the pocket is clear, from the place where a slip of the hand would send it least far from
    /// the pocket.
    /// </summary>
    public static Plan Choose(Vector2[] pieces, Vector2[] targets, float baselineY, ReadOnlySpan<float> columns, GameRandom random, bool nearestPocket = false)
    {
        var best = new Plan(0, new Vector2(0, Math.Sign(BoardGeometry.Centre.Y - baselineY)), float.MaxValue);
        var bestSlip = float.MaxValue;
        foreach (var x in columns)
        {
            var striker = new Vector2(x, baselineY);
            foreach (var piece in targets)
            {
                foreach (var (_, pocket) in BoardGeometry.Pockets)
                {
                    if (nearestPocket && Blocked(pieces, piece, piece, pocket, 2 * BoardGeometry.ManRadius)) continue;
                    var reach = Vector2.Distance(pocket, piece);
                    var toPocket = Vector2.Normalize(pocket - piece);
                    var contact = piece - toPocket * (BoardGeometry.ManRadius + BoardGeometry.StrikerRadius);
                    var toContact = contact - striker;
                    if (toContact.LengthSquared() < 1e-4f) continue;
                    var direction = Vector2.Normalize(toContact);
                    var cut = MathF.Acos(Math.Clamp(Vector2.Dot(direction, toPocket), -1f, 1f));
                    if (cut > (nearestPocket ? CasualWidestCut : WidestCut) || Blocked(pieces, piece, striker, contact, BoardGeometry.ManRadius + BoardGeometry.StrikerRadius)) continue;
                    var slip = Slip(reach, toContact.Length(), cut);
                    // The smallest slip, or the cleanest cut alone.
                    if (nearestPocket ? slip >= bestSlip : cut >= best.Cut) continue;
                    best = new Plan(x, direction, cut);
                    bestSlip = slip;
                }
            }
        }
        if (best.Cut < float.MaxValue) return best;
        // Nothing makes a clean cut: hit the nearest piece straight, a little off line to break clusters.
        var fallbackX = columns.Length > 0 ? columns[0] : 0f;
        var origin = new Vector2(fallbackX, baselineY);
        var target = targets.Length > 0 ? Nearest(targets, origin) : BoardGeometry.Centre;
        var d = Vector2.Normalize(target - origin + new Vector2(random.Range(-0.3f, 0.3f), 0));
        return new Plan(fallbackX, d, float.MaxValue);
    }

    /// <summary>
    /// How far from the pocket a slip of the aim sends the man, up to a common factor: the slip
    /// moves the meeting point in proportion to the striker's way to the man, that turns the man
    /// the more the wider the cut, and the turn grows into a miss over his way to the pocket.
    /// </summary>
    public static float Slip(float toPocket, float toContact, float cut) => toPocket * toContact / MathF.Cos(cut);

    /// <summary>The first of the pieces nearest <paramref name="origin"/>.</summary>
    private static Vector2 Nearest(Vector2[] pieces, Vector2 origin)
    {
        var nearest = pieces[0];
        var distance = Vector2.Distance(nearest, origin);
        for (var i = 1; i < pieces.Length; i++)
        {
            var d = Vector2.Distance(pieces[i], origin);
            if (d.CompareTo(distance) < 0) (nearest, distance) = (pieces[i], d);
        }
        return nearest;
    }

    private static bool Blocked(Vector2[] pieces, Vector2 target, Vector2 from, Vector2 to, float gap)
    {
        var segment = to - from;
        var length = segment.Length();
        if (length < 1e-4f) return false;
        var unit = segment / length;
        foreach (var p in pieces)
        {
            if (p == target) continue;
            // A piece just past the end is in the way too: the moving disc would sit on it there.
            var along = Vector2.Dot(p - from, unit);
            if (along <= 0) continue;
            var off = Vector2.Distance(from + unit * MathF.Min(along, length), p);
            if (off < gap) return true;
        }
        return false;
    }

    /// <summary>Where the pieces on the board are (only those the side may aim at, when given), in the scene's order.</summary>
    public static Vector2[] Pieces(Scene scene, Opponent.OfficialAim? aim = null)
    {
        var count = 0;
        foreach (var o in scene.Objects)
            if (IsPieceOnBoard(o, aim)) count++;
        var pieces = new Vector2[count];
        count = 0;
        foreach (var o in scene.Objects)
            if (IsPieceOnBoard(o, aim)) pieces[count++] = new Vector2(o.Transform.Position.X, o.Transform.Position.Y);
        return pieces;
    }

    private static bool IsPieceOnBoard(GameObject o, Opponent.OfficialAim? aim) =>
        o.Tag == "ball" && o.ActiveInHierarchy && o.GetComponent<Carrom.Platform.Drawing.MeshRenderer>() is { Enabled: true } &&
        (aim is null || o.GetComponent<Pieces.PieceBehaviour>() is { } piece && aim.Targets(piece.Kind));
}
