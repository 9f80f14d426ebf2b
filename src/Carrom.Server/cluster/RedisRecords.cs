using System.Text.Json;
using Carrom.Server.Rating;
using Carrom.Server.Storage;
using StackExchange.Redis;

namespace Carrom.Server.Cluster;

/// <summary>
/// Players and finished matches in Redis, for a cluster: each server reads and writes the same keys,
/// so a player's rating and secret hash, and every record, are the same whichever server is asked.
/// A player is one JSON value under carrom:player:ID, a finished match its record's JSON under carrom:match:ID.
/// </summary>
public sealed class RedisRecords(IConnectionMultiplexer redis) : IRecordStore
{
    private sealed record PlayerJson(string SecretHash, string Name, double Rating, double Deviation, double Volatility, int Wins, int Losses, string[]? Rated);

    private IDatabase Db => redis.GetDatabase();

    private static RedisKey PlayerKey(string id) => "carrom:player:" + id;
    private static RedisKey MatchKey(string id) => "carrom:match:" + id;

    public async Task<StoredPlayer?> FindPlayer(string id)
    {
        var value = await Db.StringGetAsync(PlayerKey(id));
        if (value.IsNull) return null;
        var p = JsonSerializer.Deserialize<PlayerJson>((string)value!, RecordJson.Options)!;
        return new StoredPlayer(id, Convert.FromBase64String(p.SecretHash), p.Name, new Glicko(p.Rating, p.Deviation, p.Volatility), p.Wins, p.Losses, p.Rated ?? []);
    }

    public Task SavePlayer(StoredPlayer p)
    {
        var json = new PlayerJson(Convert.ToBase64String(p.SecretHash), p.Name, p.Rating.Rating, p.Rating.Deviation, p.Rating.Volatility, p.Wins, p.Losses, p.RatedMatches);
        return Db.StringSetAsync(PlayerKey(p.Id), JsonSerializer.Serialize(json, RecordJson.Options));
    }

    public Task SaveMatch(MatchRecord record) => Db.StringSetAsync(MatchKey(record.Id), JsonSerializer.Serialize(record, RecordJson.Options));

    public async Task<string?> FindMatchJson(string id)
    {
        var value = await Db.StringGetAsync(MatchKey(id));
        return value.IsNull ? null : (string?)value;
    }

    /// <summary>The connection is the host's to close, with the rest of the cluster's wiring.</summary>
    public void Dispose()
    {
    }
}
