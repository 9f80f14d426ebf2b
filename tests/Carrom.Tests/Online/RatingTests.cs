using System.Text.Json;
using Carrom.Server.Grains;
using Carrom.Server.Storage;
using Microsoft.Data.Sqlite;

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

    /// <summary>A server's file written before players remembered their rated matches opens with its players whole, none of them rated for any match yet.</summary>
    [Fact]
    public async Task A_data_file_from_before_rated_matches_were_kept_keeps_its_players()
    {
        var dir = Directory.CreateTempSubdirectory("carrom-server-old").FullName;
        using (var old = new SqliteConnection($"Data Source={Path.Combine(dir, "carrom-server.db")};Pooling=false"))
        {
            old.Open();
            using var command = old.CreateCommand();
            command.CommandText = """
                CREATE TABLE players (id TEXT PRIMARY KEY, secret_hash BLOB NOT NULL, name TEXT NOT NULL,
                    rating REAL NOT NULL, deviation REAL NOT NULL, volatility REAL NOT NULL, wins INTEGER NOT NULL, losses INTEGER NOT NULL);
                INSERT INTO players VALUES ('p1', x'00', 'Old', 1612.5, 80, 0.06, 7, 3);
                """;
            command.ExecuteNonQuery();
        }
        using var database = new ServerDatabase(dir);
        var player = await database.FindPlayer("p1");
        Assert.Equal(("Old", 1612.5, 7, 3), (player!.Name, player.Rating.Rating, player.Wins, player.Losses));
        Assert.Empty(player.RatedMatches);
        await database.SavePlayer(player.RatedFor("m1", player.Rating, 1.0));
        Assert.Equal(["m1"], (await database.FindPlayer("p1"))!.RatedMatches);
    }
}
