using System.Numerics;
using Carrom.Frontend;
using Carrom.Tests.Match;

namespace Carrom.Tests.Pieces;

/// <summary>
/// With both sides in one formation the men of a match stand in its shape. The shapes are written out
/// here from what each formation is, in the unit of its closest neighbours, relative to the queen
/// and with y toward side two; the board is read back, not the table it was built from.
/// </summary>
public sealed class FormationShapeTests
{
    private const float Tolerance = 0.03f;
    private static readonly float Row = MathF.Sqrt(3) / 2;

    /// <summary>Rows of 3, 4, 5, 4 and 3 packed like cells, the queen in the middle of the middle row.</summary>
    private static IEnumerable<Vector2> Honeycomb()
    {
        int[] rows = [3, 4, 5, 4, 3];
        for (var r = 0; r < rows.Length; r++)
            for (var k = 0; k < rows[r]; k++)
                if ((r, k) != (2, 2))
                    yield return new Vector2(k - (rows[r] - 1) / 2f, (2 - r) * Row);
    }

    /// <summary>The queen at the point of a packed head of rows of 1, 2, 3 and 4, above a shaft of three rows of three, one apart.</summary>
    private static IEnumerable<Vector2> Arrow()
    {
        for (var r = 1; r <= 3; r++)
            for (var k = 0; k <= r; k++)
                yield return new Vector2(k - r / 2f, -r * Row);
        for (var r = 1; r <= 3; r++)
            for (var k = -1; k <= 1; k++)
                yield return new Vector2(k, -3 * Row - r);
    }

    /// <summary>A square wall of five men a side around the queen, with a guard on each side of her.</summary>
    private static IEnumerable<Vector2> Fortress()
    {
        yield return new Vector2(-1, 0);
        yield return new Vector2(1, 0);
        for (var y = -2; y <= 2; y++)
            for (var x = -2; x <= 2; x++)
                if (Math.Abs(x) == 2 || Math.Abs(y) == 2)
                    yield return new Vector2(x, y);
    }

    /// <summary>The men of a match with both sides in one formation, relative to the queen, in the unit of the closest two pieces.</summary>
    private static Vector2[] Men(int formation)
    {
        var m = new MatchFixture(before: h =>
        {
            h.Store.SetInt(SettingsKeys.PlayerFormation, formation);
            h.Store.SetInt(SettingsKeys.OpponentFormation, formation);
        });
        var queen = m.Manager.Queen.Transform.Position;
        var all = m.Manager.geetiyan.Select(p => new Vector2(p.Transform.Position.X - queen.X, p.Transform.Position.Y - queen.Y)).ToArray();
        var unit = float.MaxValue;
        for (var i = 0; i < all.Length; i++)
            for (var j = i + 1; j < all.Length; j++)
                unit = MathF.Min(unit, Vector2.Distance(all[i], all[j]));
        Assert.Equal(19, all.Length);
        return [.. m.Manager.geetiyan.Where(p => p != m.Manager.Queen).Select(p => p.Transform.Position)
            .Select(p => new Vector2(p.X - queen.X, p.Y - queen.Y) / unit)];
    }

    private static void AssertSameSpots(IEnumerable<Vector2> expected, Vector2[] men)
    {
        var left = men.ToList();
        foreach (var spot in expected)
        {
            var nearest = left.OrderBy(p => Vector2.Distance(p, spot)).First();
            Assert.True(Vector2.Distance(nearest, spot) < Tolerance, $"no man at {spot}; nearest {nearest}");
            left.Remove(nearest);
        }
        Assert.Empty(left);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_formation_of_rows_or_walls_stands_man_for_man_as_drawn(int formation)
    {
        var expected = formation switch { 1 => Honeycomb(), 2 => Arrow(), _ => Fortress() };
        AssertSameSpots(expected, Men(formation));
    }

    private static float Angle(Vector2 p) => MathF.Atan2(p.Y, p.X) * 180 / MathF.PI;

    /// <summary>The standard break: six men touching the queen, evenly round her, and twelve evenly round them at twice the distance.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void The_classic_break_is_a_ring_of_six_round_the_queen_and_a_ring_of_twelve_round_them(int stored)
    {
        var men = Men(stored);
        var inner = men.Where(p => MathF.Abs(p.Length() - 1) < Tolerance).ToArray();
        var outer = men.Where(p => MathF.Abs(p.Length() - 2) < Tolerance).ToArray();
        Assert.Equal(6, inner.Length);
        Assert.Equal(12, outer.Length);
        AssertEvenlyRound(inner, 60);
        AssertEvenlyRound(outer, 30);
    }

    private static void AssertEvenlyRound(Vector2[] ring, float step)
    {
        var angles = ring.Select(Angle).Order().ToArray();
        for (var i = 0; i < angles.Length; i++)
        {
            var next = i + 1 < angles.Length ? angles[i + 1] : angles[0] + 360;
            Assert.Equal(step, next - angles[i], 1);
        }
    }

    /// <summary>One arm winding out from the queen: taken outward, each man a neighbour's distance from the last, always turning the same way.</summary>
    [Fact]
    public void The_spiral_is_one_arm_winding_outward_a_man_apart()
    {
        var arm = Men(4).OrderBy(p => p.Length()).ToArray();
        Assert.Equal(1f, arm[0].Length(), 1);
        var turned = 0f;
        for (var i = 1; i < arm.Length; i++)
        {
            Assert.True(arm[i].Length() > arm[i - 1].Length() + 0.02f, $"men {i - 1} and {i} at the same distance from the queen");
            Assert.InRange(Vector2.Distance(arm[i], arm[i - 1]), 1 - Tolerance, 1.1f);
            var turn = Angle(arm[i]) - Angle(arm[i - 1]);
            if (turn < -180) turn += 360;
            if (turn > 180) turn -= 360;
            Assert.InRange(turn, 5f, 90f);
            turned += turn;
        }
        // More than a whole turn round the queen.
        Assert.True(turned > 360, $"the arm turns {turned} degrees");
    }

    /// <summary>
    /// Two formations: each side lines up the nine men of its own formation nearest its baseline,
    /// side two's turned half round, the queen between them; the two halves move apart along y,
    /// both alike, just far enough for every man to stand clear. Side one's arrow gives its shaft,
    /// three rows of three, which stands 0.2 short of clearing the queen; side two's honeycomb gives
    /// its two rows nearest side two and, turned round, the two men right of the queen in her row.
    /// </summary>
    [Fact]
    public void Two_formations_each_line_up_the_half_nearest_their_own_baseline()
    {
        var m = new MatchFixture(before: h =>
        {
            h.Store.SetInt(SettingsKeys.PlayerFormation, 2);
            h.Store.SetInt(SettingsKeys.OpponentFormation, 1);
        });
        var queen = m.Manager.Queen.Transform.Position;
        Assert.Equal(Carrom.Scenes.BoardGeometry.Centre, new Vector2(queen.X, queen.Y));
        var men = m.Manager.geetiyan.Where(p => p != m.Manager.Queen)
            .Select(p => new Vector2(p.Transform.Position.X - queen.X, p.Transform.Position.Y - queen.Y)).OrderBy(p => p.Y).ToArray();
        var lower = men.Take(9).ToArray();
        var upper = men.Skip(9).ToArray();
        var unit = lower.SelectMany(a => lower.Where(b => b != a).Select(b => Vector2.Distance(a, b))).Min();

        // Side one: the arrow, centred on the board with the queen at its point, gives its shaft.
        var arrowTop = (3 * Row + 3) / 2;
        Vector2[] shaft = [.. Arrow().Select(p => p + new Vector2(0, arrowTop)).OrderBy(p => p.Y).Take(9)];
        var gap = shaft[0].Y - lower[0].Y / unit;
        // Side two: the honeycomb's rows y −2R and −R and the men at x −2 and −1 of the queen's row, turned half round.
        Vector2[] cells = [.. Honeycomb().OrderBy(p => p.Y).ThenBy(p => p.X).Take(9)];
        Assert.Equal([-2, -1], cells.Where(p => p.Y == 0).Select(p => p.X));

        AssertSameSpots(shaft.Select(p => p - new Vector2(0, gap)), [.. lower.Select(p => p / unit)]);
        AssertSameSpots(cells.Select(p => new Vector2(-p.X, -p.Y + gap)), [.. upper.Select(p => p / unit)]);
        Assert.InRange(gap, 0.15f, 0.25f);
        var all = men.Append(Vector2.Zero).ToArray();
        for (var i = 0; i < all.Length; i++)
            for (var j = i + 1; j < all.Length; j++)
                Assert.True(Vector2.Distance(all[i], all[j]) / unit > 0.99f, $"{all[i]} and {all[j]} touch");
    }
}
