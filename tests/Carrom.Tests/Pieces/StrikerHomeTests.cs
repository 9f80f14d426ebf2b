using System.Numerics;
using Carrom.Match;
using Carrom.Tests.Match;

namespace Carrom.Tests.Pieces;

/// <summary>
/// Where the striker waits when a turn begins: the middle of side one's baseline (y −5.25), or a
/// random point of side two's (y 7.64, x from −4.82 to 4.82), moved on until no piece lies within
/// 1.0 of it; when the baseline has no such point the clearest one found is kept.
/// </summary>
public sealed class StrikerHomeTests
{
    private const float SideTwoBaseline = 7.64f;
    private const float BaselineEnd = 4.82f;
    private const float StrikerDepth = -0.18f;
    private const float Clear = 1.0f;

    private static Vector3 SideTwoTurn(MatchFixture m)
    {
        m.Manager.setNewRound(1);
        Assert.True(m.State.opponentsTurn);
        return m.Striker.Transform.Position;
    }

    /// <summary>The distance to the nearest piece, in three dimensions as the search measures it.</summary>
    private static float Clearance(MatchFixture m, Vector3 point) =>
        m.Manager.geetiyan.Min(p => Vector3.Distance(p.Transform.Position, point));

    private static void AssertOnSideTwoBaseline(Vector3 at)
    {
        Assert.Equal(SideTwoBaseline, at.Y);
        Assert.Equal(StrikerDepth, at.Z);
        Assert.InRange(at.X, -BaselineEnd, BaselineEnd);
    }

    [Fact]
    public void Side_one_s_turn_starts_in_the_middle_of_its_baseline_and_side_two_s_anywhere_along_its_own()
    {
        var m = PocketDrop.QuietMatch();
        var xs = new List<float>();
        for (var turn = 0; turn < 200; turn++)
        {
            var at = SideTwoTurn(m);
            AssertOnSideTwoBaseline(at);
            xs.Add(at.X);
            m.Manager.setNewRound(2);
            Assert.Equal(new Vector3(0, -5.25f, StrikerDepth), m.Striker.Transform.Position);
        }
        // Spread over the whole baseline: both outer fifths are reached.
        Assert.Contains(xs, x => x < -2.9f);
        Assert.Contains(xs, x => x > 2.9f);
        Assert.True(xs.Distinct().Count() > 190);
    }

    /// <summary>Men stand along side two's baseline, leaving clear only the stretch from x −1.1 to 1.8.</summary>
    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void A_crowded_baseline_sends_the_striker_to_a_clear_point(int seed)
    {
        var m = PocketDrop.QuietMatch(seed: seed);
        float[] men = [-4.8f, -3.9f, -3.0f, -2.1f, 2.8f, 3.7f, 4.6f];
        m.Arrange([.. m.Manager.geetiyan.Skip(1).Take(men.Length).Select((p, k) => (p.Name, new Vector2(men[k], SideTwoBaseline)))]);
        for (var turn = 0; turn < 30; turn++)
        {
            var at = SideTwoTurn(m);
            AssertOnSideTwoBaseline(at);
            Assert.True(Clearance(m, at) >= Clear, $"turn {turn}: striker at x {at.X}, {Clearance(m, at)} from a man");
        }
    }

    /// <summary>
    /// Men a unit apart all along side two's baseline: no point is clear, the best lie midway
    /// between two men (about 0.59 away, with the depth between striker and men). The search keeps
    /// the clearest point it tried, not the last or the most crowded one.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void With_no_clear_point_the_striker_keeps_the_clearest_one_it_found(int seed)
    {
        var m = PocketDrop.QuietMatch(seed: seed);
        var spots = Enumerable.Range(0, 10).Select(k => new Vector2(-4.5f + k, SideTwoBaseline)).ToArray();
        m.Arrange([.. m.Manager.geetiyan.Skip(1).Take(spots.Length).Select((p, k) => (p.Name, spots[k]))]);
        for (var turn = 0; turn < 20; turn++)
        {
            var at = SideTwoTurn(m);
            AssertOnSideTwoBaseline(at);
            var clearance = Clearance(m, at);
            Assert.InRange(clearance, 0.5f, 0.6f);
        }
    }
}
