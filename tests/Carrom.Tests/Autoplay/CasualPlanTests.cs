using System.Numerics;
using Carrom.Autoplay;
using Carrom.Pieces;
using Carrom.Platform.Core;
using Carrom.Scenes;

namespace Carrom.Tests.Autoplay;

/// <summary>The casual player picks the man by a pocket that a slip of its hand sends least far off; the steady bot the cleanest cut.</summary>
public sealed class CasualPlanTests
{
    private static readonly Vector2 RightTop = BoardGeometry.Pockets.Single(p => p.Name == "RightTop").Position;
    private static readonly Vector2 LeftTop = BoardGeometry.Pockets.Single(p => p.Name == "LeftTop").Position;
    private static readonly Vector2 RightBottom = BoardGeometry.Pockets.Single(p => p.Name == "RightBottom").Position;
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

    /// <summary>
    /// A man two units from the far right pocket, with the whole board to cross to reach him, and one
    /// three units from the near right pocket, a short shot away: a person takes the short shot.
    /// </summary>
    [Fact]
    public void The_casual_player_takes_the_short_shot_over_the_man_nearest_a_pocket_across_the_board()
    {
        var across = RightTop - Vector2.Normalize(RightTop - Striker) * 2f;
        var near = new Vector2(6f, -6.5f);
        Assert.True(Vector2.Distance(near, RightBottom) > Vector2.Distance(across, RightTop));
        ReadOnlySpan<float> columns = [0f];

        var casual = ShotPlanner.Choose([across, near], Striker.Y, columns, new GameRandom(1), nearestPocket: true);

        Assert.True(casual.Direction.Y < 0, $"went {casual.Direction}");
    }

    /// <summary>
    /// A man lined up straight for the far right pocket with another man sitting in his way to it (and
    /// so in front of the striker's way to that one too): the casual player plays a man it can sink.
    /// </summary>
    [Fact]
    public void The_casual_player_passes_over_a_man_whose_way_to_the_pocket_is_blocked()
    {
        var line = Vector2.Normalize(RightTop - Striker);
        var blocked = RightTop - line * 1.8f;
        var inTheWay = RightTop - line * 0.9f;
        var other = LeftTop - Vector2.Normalize(LeftTop - Striker) * 2.5f;
        ReadOnlySpan<float> columns = [0f];

        var casual = ShotPlanner.Choose([blocked, inTheWay, other], Striker.Y, columns, new GameRandom(1), nearestPocket: true);

        Assert.True(casual.Direction.X < 0, $"went {casual.Direction}");
    }
}
