using System.Numerics;
using Carrom.Scenes;

namespace Carrom.Tests.Match;

public sealed class BoardSpeedTests
{
    /// <summary>The federation's board test: the strongest human shot from the baseline runs 3.5 board lengths, cushions included.</summary>
    [Theory]
    [InlineData(90f)]
    [InlineData(60f)]
    public void A_full_power_shot_runs_more_than_three_and_a_half_board_lengths(float degrees)
    {
        var m = new MatchFixture();
        m.Harness.RunSeconds(1.6f);
        m.Arrange();
        m.Striker.Transform.Position = new Vector3(0, -5.25f, -0.18f);
        var a = degrees * MathF.PI / 180f;
        m.Shoot(new Vector2(MathF.Cos(a), MathF.Sin(a)) * 258.48f);
        var travelled = 0f;
        var last = m.Striker.Transform.Position;
        for (var frame = 0; frame < 60 * 20; frame++)
        {
            m.Harness.RunFrames(1);
            var now = m.Striker.Transform.Position;
            travelled += Vector2.Distance(new Vector2(now.X, now.Y), new Vector2(last.X, last.Y));
            last = now;
        }
        Assert.True(travelled >= 3.5f * BoardGeometry.SurfaceSize, $"travelled {travelled:0.0} units");
        Assert.True(travelled <= 8f * BoardGeometry.SurfaceSize, $"travelled {travelled:0.0} units: the board is like ice");
    }
}
