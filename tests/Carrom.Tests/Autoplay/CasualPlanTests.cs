using System.Numerics;
using Carrom.Autoplay;
using Carrom.Pieces;
using Carrom.Platform.Core;
using Carrom.Scenes;

namespace Carrom.Tests.Autoplay;

/// <summary>The casual player picks the piece nearest a pocket that it can line up; the steady bot the cleanest cut.</summary>
public sealed class CasualPlanTests
{
    private static readonly Vector2 RightTop = BoardGeometry.Pockets.Single(p => p.Name == "RightTop").Position;
    private static readonly Vector2 LeftTop = BoardGeometry.Pockets.Single(p => p.Name == "LeftTop").Position;
    private static readonly Vector2 Striker = new(0, FormationManager.SideOneBaselineY);

    /// <summary>
    /// One man straight in line with a far pocket (no cut at all) and one a hand from another pocket
    /// at a small cut: the steady bot takes the straight line, the casual player the man by the pocket.
    /// A man by the pocket that needs a wide cut is one the casual player does not see.
    /// </summary>
    [Theory]
    [InlineData(1.2f, true)]
    [InlineData(-2.5f, false)]
    public void The_casual_player_goes_for_the_man_by_a_pocket_when_it_can_line_him_up(float sideways, bool lined)
    {
        var straight = Vector2.Lerp(Striker, RightTop, 0.55f);
        var byPocket = LeftTop + new Vector2(sideways, -1.2f);
        Vector2[] pieces = [straight, byPocket];
        ReadOnlySpan<float> columns = [0f];

        var steady = ShotPlanner.Choose(pieces, Striker.Y, columns, new GameRandom(1));
        var casual = ShotPlanner.Choose(pieces, Striker.Y, columns, new GameRandom(1), nearestPocket: true);

        Assert.True(Vector2.Distance(Vector2.Normalize(RightTop - Striker), steady.Direction) < 1e-3f, $"steady went {steady.Direction}");
        Assert.Equal(lined, casual.Direction.X < 0);
    }
}
