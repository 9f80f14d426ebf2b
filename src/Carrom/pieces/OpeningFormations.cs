using System.Collections.Immutable;
using System.Numerics;

namespace Carrom.Pieces;

/// <summary>
/// The five openings a side can line its men up in, bought in the shop. Positions are offsets
/// from the board's centre in steps (one step is a man's width and a hair), x to the right and
/// y up; the queen comes first, then eighteen men, odd entries white and even ones black.
/// </summary>
public static class OpeningFormations
{
    public const int Count = 5;

    private static readonly ImmutableArray<ImmutableArray<Vector2>> Layouts = [[.. Rings()], [.. Honeycomb()], [.. Arrowhead()], [.. Fortress()], [.. Spiral()]];

    /// <summary>The nineteen spots of a formation; numbers outside 0 to 4 give the standard break.</summary>
    public static IReadOnlyList<Vector2> Spots(int formation) => Layouts[Known(formation)];

    private static int Known(int formation) => formation is >= 0 and < Count ? formation : 0;

    public static bool IsWhite(int spot) => spot % 2 == 1;

    /// <summary>Men of one side's half: half of the eighteen.</summary>
    public const int HalfOfTheMen = 9;

    /// <summary>
    /// The opening of a match between two formations. Each side lines up its own half of the board:
    /// the nine men of its formation nearest its baseline, side two's turned half round to face it,
    /// with the queen in the centre between them. Two halves that would touch each other or the queen
    /// move apart along y, both alike, until every man stands clear. The same formation on both sides
    /// opens in that formation exactly.
    /// </summary>
    public static IReadOnlyList<Vector2> Spots(int sideOne, int sideTwo)
    {
        var one = Spots(sideOne);
        var two = Spots(sideTwo);
        if (Known(sideOne) == Known(sideTwo)) return one;
        var near = NearHalf(one);
        var far = NearHalf(two).Select(p => -p).ToList();
        for (var gap = 0f; ; gap += 0.05f)
        {
            List<Vector2> spots = [Vector2.Zero, .. near.Select(p => p - new Vector2(0, gap)), .. far.Select(p => p + new Vector2(0, gap))];
            if (AllClear(spots)) return spots;
        }
    }

    /// <summary>The nine men lowest on the board (the lower of two at one height: the one further left), lowest first.</summary>
    private static List<Vector2> NearHalf(IReadOnlyList<Vector2> spots) =>
        [.. spots.Skip(1).OrderBy(p => p.Y).ThenBy(p => p.X).Take(HalfOfTheMen)];

    /// <summary>No two spots closer than a step: a man's width and a sliver.</summary>
    private static bool AllClear(List<Vector2> spots)
    {
        for (var i = 0; i < spots.Count; i++)
            for (var j = i + 1; j < spots.Count; j++)
                if (Vector2.Distance(spots[i], spots[j]) < 0.999f) return false;
        return true;
    }

    /// <summary>The standard break: the queen, a ring of six, a ring of twelve.</summary>
    /// <remarks>Plain loops: this table is made on the way to the first frame, and sequences of vectors would be compiled there first.</remarks>
    private static Vector2[] Rings()
    {
        var spots = new Vector2[19];
        for (var k = 0; k < 6; k++) spots[1 + k] = Polar(1, k * 60);
        for (var k = 0; k < 12; k++) spots[7 + k] = Polar(2, k * 30 + 15);
        return spots;
    }

    /// <summary>Rows of 3, 4, 5, 4 and 3 men packed like cells, the queen in the middle one.</summary>
    private static Vector2[] Honeycomb()
    {
        var men = new List<Vector2>();
        int[] rows = [3, 4, 5, 4, 3];
        for (var r = 0; r < rows.Length; r++)
            for (var k = 0; k < rows[r]; k++)
                if ((r, k) != (2, 2))
                    men.Add(new Vector2(k - (rows[r] - 1) / 2f, (2 - r) * 0.87f));
        return [Vector2.Zero, .. men];
    }

    /// <summary>A head of rows 1 to 4 with the queen at its point, on a shaft three men wide.</summary>
    private static Vector2[] Arrowhead()
    {
        var men = new List<Vector2>();
        var top = (3 * 0.87f + 3) / 2;
        for (var r = 1; r < 4; r++)
            for (var k = 0; k <= r; k++)
                men.Add(new Vector2(k - r / 2f, top - r * 0.87f));
        for (var r = 1; r <= 3; r++)
            for (var k = -1; k <= 1; k++)
                men.Add(new Vector2(k, top - 3 * 0.87f - r));
        return [new Vector2(0, top), .. men];
    }

    /// <summary>A square wall of sixteen men, two guards and the queen inside.</summary>
    private static Vector2[] Fortress()
    {
        var wall = new List<Vector2>();
        for (var gy = -2; gy <= 2; gy++)
            for (var gx = -2; gx <= 2; gx++)
                if (Math.Abs(gx) == 2 || Math.Abs(gy) == 2)
                    wall.Add(new Vector2(gx, gy) * 1.1f);
        return [Vector2.Zero, new Vector2(-1.1f, 0), new Vector2(1.1f, 0), .. wall];
    }

    /// <summary>One arm winding out from the queen, neighbours a man apart along it.</summary>
    private static Vector2[] Spiral()
    {
        var men = new Vector2[19];
        var angle = 0f;
        for (var i = 1; i < men.Length; i++)
        {
            var radius = 1.02f + angle / (2 * MathF.PI) * 1.05f;
            men[i] = Polar(radius, angle * 180 / MathF.PI);
            angle += 1.02f / radius;
        }
        return men;
    }

    private static Vector2 Polar(float radius, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }
}
