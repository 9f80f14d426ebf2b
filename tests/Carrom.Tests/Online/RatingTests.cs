using System.Text.Json;
using Carrom.Server.Grains;

namespace Carrom.Tests.Online;

/// <summary>
/// A player is rated once for each match: a match finished a second time (its server died after rating
/// the players, before it had written that it had) leaves the player's record as the first time did.
/// </summary>
[Collection(OnlineServerCollection.Name)]
public sealed class RatingTests
{
    [Theory]
    [InlineData(new[] { "m1" }, 1)]
    [InlineData(new[] { "m1", "m1" }, 1)]
    [InlineData(new[] { "m1", "m2", "m1" }, 2)]
    [InlineData(new[] { "m1", "m2" }, 2)]
    public async Task A_match_rates_a_player_once_however_often_it_is_finished(string[] finished, int wins)
    {
        await using var server = await TestServer.StartAsync();
        var identity = TestPlayer.NewIdentity();
        var player = server.Grains.GetGrain<IPlayerGrain>(identity.PlayerId);
        await player.SignIn(identity.Secret, "Rated", 1, 0);
        var ratings = new List<double>();
        foreach (var match in finished) ratings.Add(await player.Rate(match, 1500, 350, 1.0));

        using var record = JsonDocument.Parse((await server.GetAsync($"/players/{identity.PlayerId}"))!);
        Assert.Equal(wins, record.RootElement.GetProperty("wins").GetInt32());
        // A match rated again answers with the rating as it stands, not a second step up.
        Assert.Equal(ratings.Distinct().Count(), wins);
        Assert.Equal(ratings[^1], record.RootElement.GetProperty("rating").GetDouble());
    }
}
