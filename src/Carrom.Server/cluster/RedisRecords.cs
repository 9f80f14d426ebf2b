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
    private sealed record PlayerJson(string SecretHash, string Name, double Rating, double Deviation, double Volatility, int Wins, int Losses);

    private IDatabase Db => redis.GetDatabase();

    private static RedisKey PlayerKey(string id) => "carrom:player:" + id;
    private static RedisKey MatchKey(string id) => "carrom:match:" + id;

    public StoredPlayer? FindPlayer(string id)
    {
        var value = Db.StringGet(PlayerKey(id));
        if (value.IsNull) return null;
        var p = JsonSerializer.Deserialize<PlayerJson>((string)value!, RecordJson.Options)!;
        return new StoredPlayer(id, Convert.FromBase64String(p.SecretHash), p.Name, new Glicko(p.Rating, p.Deviation, p.Volatility), p.Wins, p.Losses);
    }

    public void SavePlayer(StoredPlayer p)
    {
        var json = new PlayerJson(Convert.ToBase64String(p.SecretHash), p.Name, p.Rating.Rating, p.Rating.Deviation, p.Rating.Volatility, p.Wins, p.Losses);
        Db.StringSet(PlayerKey(p.Id), JsonSerializer.Serialize(json, RecordJson.Options));
    }

    public void SaveMatch(MatchRecord record) => Db.StringSet(MatchKey(record.Id), JsonSerializer.Serialize(record, RecordJson.Options));

    public string? FindMatchJson(string id)
    {
        var value = Db.StringGet(MatchKey(id));
        return value.IsNull ? null : (string?)value;
    }

    /// <summary>The connection is the host's to close, with the rest of the cluster's wiring.</summary>
    public void Dispose()
    {
    }
}
