using System.Numerics;
using Carrom.Opponent;
using Carrom.Platform.Core;
using Carrom.Tests.Match;

namespace Carrom.Tests.Opponent;

/// <summary>The computer's choices, case by case: which striker shoots and where it aims.</summary>
public sealed class ComputerAimTests
{
    [Theory]
    [InlineData(45f, 0.5f, 0f)]
    [InlineData(45f, -0.5f, 0f)]
    [InlineData(45f, 0.50000006f, 0.8f)]
    [InlineData(45f, 1f, 0.8f)]
    [InlineData(45f, -1f, 0.8f)]
    [InlineData(45f, 1.0000001f, 1f)]
    [InlineData(45f, 2f, 1f)]
    [InlineData(45f, 2.0000002f, 1.25f)]
    [InlineData(45f, 3f, 1.25f)]
    [InlineData(45f, -3f, 1.25f)]
    [InlineData(45f, 3.01f, 1.6f)]
    [InlineData(45f, -20f, 1.6f)]
    [InlineData(10f, 5f, 0f)]
    [InlineData(10.000001f, 5f, 1.6f)]
    [InlineData(0f, 5f, 0f)]
    public void The_aim_moves_off_the_centre_by_a_share_of_the_striker_size_that_grows_with_the_height_difference(
        float angle, float heightDifference, float offset)
    {
        // A shooter of size 2: the offsets are 0.4, 0.5, 0.625 and 0.8 of it.
        Assert.Equal(offset, OpponentAI.OffCentre(angle, heightDifference, 2f), 5);
    }

    [Theory]
    [InlineData(0f, 7.64f, 0f)]
    [InlineData(2f, 7.64f, 0f)]
    [InlineData(4f, 7.64f, -0.848f)]
    [InlineData(6f, 1.5f, -0.53f)]
    [InlineData(6f, 0.4f, 0f)]
    [InlineData(4f, -5f, 0.848f)]
    public void A_shooter_above_the_target_aims_below_its_centre_and_one_below_aims_above(float x, float y, float aimY)
    {
        var target = new Vector3(0, 0, -0.5f);
        var basketCentre = new Vector3(0, -7.585f, -0.5f);
        var aim = OpponentAI.AimPoint(new Vector3(x, y, -0.18f), target, basketCentre, 1.06f);
        Assert.Equal(0f, aim.X);
        Assert.Equal(aimY, aim.Y, 5);
        Assert.Equal(target.Z, aim.Z);
    }

    public static TheoryData<float[], float[], int, float, int> Teams => new()
    {
        // units' x and y (the target at the origin), unit chosen (-1: the scene's striker), nearest distance, candidate index
        { [3, -3, 4, 10], [4, 0, 3, 0], 2, 5f, 1 },
        { [6, 2], [0, 0], 1, 2f, 1 },
        { [2, 6], [0, 0], 0, 2f, 0 },
        { [1.5f], [0], -1, 1000f, 0 },
        { [1.5000001f], [0], 0, 1.5000001f, 0 },
        { [-4, 1], [1, 1], -1, 1000f, 0 },
    };

    /// <summary>Only units more than 1.5 to the right of the target may shoot; of the nearest, the last one does.</summary>
    [Theory]
    [MemberData(nameof(Teams))]
    public void The_nearest_unit_right_of_the_target_shoots_and_the_last_of_equals_wins(
        float[] xs, float[] ys, int chosen, float nearest, int candidate)
    {
        var m = new MatchFixture();
        var ai = m.Scene.FindWithTag("opponentAI")!.GetRequired<OpponentAI>();
        var team = new GameObject[xs.Length];
        for (var i = 0; i < team.Length; i++)
        {
            team[i] = m.Scene.Create($"Unit{i}", "Player");
            team[i].Transform.Position = new Vector3(xs[i], ys[i], -0.5f);
        }
        m.State.myTeam = team;

        var shooter = ai.ChooseShooter(new Vector3(0, 0, -0.5f));

        Assert.Same(chosen < 0 ? ai.Striker : team[chosen], shooter);
        Assert.Equal(nearest, ai.minDistance);
        Assert.Equal(candidate, ai.minDistancePlayerIndex);
    }
}
