using Carrom.Feel;
using Carrom.Tests.Harness;

namespace Carrom.Tests.Match;

/// <summary>What a window shows of moving pieces: motion every frame, and no piece drawn inside another.</summary>
public sealed class DrawnMotionTests
{
    private const float M = FeelProbe.MetresPerUnit;

    private static FeelProbe Probe() => new(() => new GameHarness(7).Runtime);

    /// <summary>Physics steps 50 times a second under 60 frames; the drawing goes between steps, so it moves in every frame the striker does.</summary>
    [Theory]
    [InlineData(90f)]
    [InlineData(60f)]
    public void The_striker_is_drawn_further_on_in_every_frame_of_its_run(float degrees)
    {
        var (moving, standing) = Probe().DrawnRun(degrees, FeelProbe.FullHumanImpulse());
        Assert.True(moving > 60, $"the run lasted only {moving} frames");
        Assert.Equal(0, standing);
    }

    /// <summary>
    /// A hundred full-power breaks: fast men sink into each other for a sub-step in play, but in no
    /// frame are two bodies drawn more than 1 mm inside each other.
    /// </summary>
    [Fact]
    public void No_two_bodies_are_drawn_more_than_a_millimetre_inside_each_other_in_a_hundred_breaks()
    {
        var probe = Probe();
        var deepest = Enumerable.Range(0, 100)
            .Select(i => probe.Break(-4.8f + 9.6f * i / 99, FeelProbe.FullHumanImpulse()).DeepestDrawnOverlap)
            .Max();
        Assert.True(deepest * M <= 0.001f, $"drawn {deepest * M * 1000:0.0} mm inside each other");
    }
}
