/*
 * Checks that getTeamSettings returns power in X and shot time in Y, and that flags below 0 or
 * above 20, even at the int limits, rate (3, 3).
 */
using Carrom.Opponent;

namespace Carrom.Tests.Opponent;

public sealed class TeamsManagerTests
{
    [Theory]
    [InlineData(4, 9, 3)]
    [InlineData(5, 3, 10)]
    [InlineData(0, 7, 5)]
    [InlineData(20, 3, 7)]
    [InlineData(21, 3, 3)]
    [InlineData(-1, 3, 3)]
    [InlineData(int.MaxValue, 3, 3)]
    [InlineData(int.MinValue, 3, 3)]
    public void Every_flag_number_has_a_power_and_a_shot_time_rating(int flag, float power, float shotTime)
    {
        var ratings = TeamsManager.getTeamSettings(flag);
        Assert.Equal(power, ratings.X);
        Assert.Equal(shotTime, ratings.Y);
    }
}
