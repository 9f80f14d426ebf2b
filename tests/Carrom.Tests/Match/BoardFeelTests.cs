using Carrom.Feel;
using Carrom.Tests.Harness;

namespace Carrom.Tests.Match;

/// <summary>The board plays like a real powdered one: figures of a real board, measured on the game's clock.</summary>
public sealed class BoardFeelTests
{
    private const float M = FeelProbe.MetresPerUnit;

    private static FeelProbe Probe() => new(() => new GameHarness(7).Runtime);

    /// <summary>Dry friction stops a man from 0.4 m/s within about 10 cm, in well under a second, instead of letting it glide on.</summary>
    [Fact]
    public void A_lone_man_from_four_tenths_of_a_metre_a_second_stops_within_five_to_fifteen_centimetres()
    {
        var (distance, seconds) = Probe().Slide(0.4f / M);
        Assert.InRange(distance * M, 0.05f, 0.15f);
        Assert.True(seconds < 1f, $"still moving after {seconds:0.00} s");
    }

    /// <summary>A man slows at a real board's roughly constant 0.7 to 2 m/s², from a creep to a break's fastest, not harder the faster it goes.</summary>
    [Theory]
    [InlineData(0.3f)]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(3.5f)]
    public void A_man_slows_at_a_real_boards_rate_at_every_speed(float metresPerSecond)
    {
        var slowing = Probe().Slowing(metresPerSecond / M) * M;
        Assert.InRange(slowing, 0.7f, 2f);
    }

    /// <summary>Head-on, a cushion gives back 0.7 to 0.85 of the speed, to men and striker alike, down to a crawl of 2 cm/s.</summary>
    [Theory]
    [InlineData(0.02f, false)]
    [InlineData(0.05f, false)]
    [InlineData(0.2f, false)]
    [InlineData(1f, false)]
    [InlineData(3f, false)]
    [InlineData(0.02f, true)]
    [InlineData(1f, true)]
    [InlineData(4f, true)]
    public void A_cushion_returns_most_of_a_head_on_hit_at_any_speed(float metresPerSecond, bool striker)
    {
        var ratio = Probe().Rebound(metresPerSecond / M, striker);
        Assert.InRange(ratio, 0.7f, 0.85f);
    }

    /// <summary>
    /// A hundred full-power breaks from spots spread along the baseline: the board is still within
    /// 1.5 to 3 s at the median and 4 s at the worst, and no piece creeps below 1 cm/s for more than 0.3 s.
    /// </summary>
    [Fact]
    public void A_full_power_break_comes_to_rest_in_a_couple_of_seconds_without_creeping()
    {
        var probe = Probe();
        var results = Enumerable.Range(0, 100)
            .Select(i => probe.Break(-4.8f + 9.6f * i / 99, FeelProbe.FullHumanImpulse()))
            .ToArray();
        Assert.All(results, r => Assert.True(r.Settled, "a break still moving when the probe gave up"));
        var settle = results.Select(r => r.SettleSeconds).Order().ToArray();
        Assert.InRange(settle[50], 1.5f, 3f);
        Assert.True(settle[^1] <= 4f, $"worst {settle[^1]:0.00} s");
        var creep = results.Max(r => r.LongestCreepSeconds);
        Assert.True(creep <= 0.3f, $"a piece crept below 1 cm/s for {creep:0.00} s");
    }
}
