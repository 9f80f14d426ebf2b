using Carrom.Feel;
using Carrom.Scenes;
using Carrom.Tests.Harness;

namespace Carrom.Tests.Match;

public sealed class BoardSpeedTests
{
    /// <summary>
    /// The federation's board test: the strongest human pull from the baseline runs 3.5 board
    /// lengths, cushions included, on the striker's own run: from the shot until it first rests,
    /// before the game puts it home for the next turn.
    /// </summary>
    [Theory]
    [InlineData(90f)]
    [InlineData(60f)]
    public void A_full_power_shot_runs_more_than_three_and_a_half_board_lengths_before_it_rests(float degrees)
    {
        var probe = new FeelProbe(() => new GameHarness(7).Runtime);
        var (travelled, rested) = probe.BoardSpeedRun(degrees, FeelProbe.FullHumanImpulse());
        Assert.True(rested, $"the striker was still moving when the game put it home, after {travelled:0.0} units");
        Assert.True(travelled >= 3.5f * BoardGeometry.SurfaceSize, $"travelled {travelled:0.0} units");
        Assert.True(travelled <= 8f * BoardGeometry.SurfaceSize, $"travelled {travelled:0.0} units: the board is like ice");
    }
}
