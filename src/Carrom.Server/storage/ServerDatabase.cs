using System.Text.Json;
using Carrom.Online.Contract;
using Carrom.Server.Rating;
using Microsoft.Data.Sqlite;

namespace Carrom.Server.Storage;

/// <summary>
/// A player as the server keeps it: never the secret, only its hash. <see cref="RatedMatches"/> are the
/// last matches its rating counts, kept with the rating in one write, so that a match finished a second
/// time (its server died before it had forgotten itself) does not rate the player twice.
/// </summary>
public sealed record StoredPlayer(string Id, byte[] SecretHash, string Name, Glicko Rating, int Wins, int Losses, string[] RatedMatches)
{
    /// <summary>How many of the last rated matches a player remembers: more than can be finished again at once.</summary>
    public const int RatedKept = 16;

    public PlayerRecord ToRecord() => new(Id, Name, Math.Round(Rating.Rating, 1), Math.Round(Rating.Deviation, 1), Wins, Losses);

    public bool WasRatedFor(string matchId) => RatedMatches.Contains(matchId);

    public StoredPlayer RatedFor(string matchId, Glicko rating, double score) => this with
    {
        Rating = rating,
        Wins = Wins + (score > 0.5 ? 1 : 0),
        Losses = Losses + (score < 0.5 ? 1 : 0),
        RatedMatches = [.. RatedMatches.Append(matchId).TakeLast(RatedKept)],
    };
}

/// <summary>
/// The server's SQLite file in its data folder: players and finished matches. Every write is its own
/// transaction, so a server stopped at any moment keeps all it had written. A local file answers at
/// once: its calls are made where they are asked and handed back as finished tasks.
/// </summary>
public sealed class ServerDatabase : IRecordStore
{
    private readonly SqliteConnection _connection;
    private readonly Lock _lock = new();

    public ServerDatabase(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        Path = System.IO.Path.Combine(dataDir, "carrom-server.db");
        _connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path, Pooling = false }.ToString());
        _connection.Open();
        Execute("PRAGMA journal_mode=WAL");
        Execute("""
            CREATE TABLE IF NOT EXISTS players (
                id TEXT PRIMARY KEY, secret_hash BLOB NOT NULL, name TEXT NOT NULL,
                rating REAL NOT NULL, deviation REAL NOT NULL, volatility REAL NOT NULL,
                wins INTEGER NOT NULL, losses INTEGER NOT NULL)
            """);
        // Files written before players remembered their rated matches gain the column, empty.
        if (!HasColumn("players", "rated")) Execute("ALTER TABLE players ADD COLUMN rated TEXT NOT NULL DEFAULT ''");
        Execute("CREATE TABLE IF NOT EXISTS matches (id TEXT PRIMARY KEY, finished TEXT NOT NULL, record TEXT NOT NULL)");
    }

    public string Path { get; }

    public Task<StoredPlayer?> FindPlayer(string id) => Task.FromResult(Player(id));

    private StoredPlayer? Player(string id)
    {
        lock (_lock)
        {
            using var command = _connection.CreateCommand();
            command.CommandText = "SELECT secret_hash, name, rating, deviation, volatility, wins, losses, rated FROM players WHERE id = $id";
            command.Parameters.AddWithValue("$id", id);
            using var reader = command.ExecuteReader();
            if (!reader.Read()) return null;
            return new StoredPlayer(id, (byte[])reader[0], reader.GetString(1),
                new Glicko(reader.GetDouble(2), reader.GetDouble(3), reader.GetDouble(4)), reader.GetInt32(5), reader.GetInt32(6),
                reader.GetString(7).Split(',', StringSplitOptions.RemoveEmptyEntries));
        }
    }

    public Task SavePlayer(StoredPlayer p)
    {
        Save(p);
        return Task.CompletedTask;
    }

    private void Save(StoredPlayer p)
    {
        lock (_lock)
        {
            using var command = _connection.CreateCommand();
            command.CommandText = """
                INSERT INTO players (id, secret_hash, name, rating, deviation, volatility, wins, losses, rated)
                VALUES ($id, $hash, $name, $r, $d, $v, $w, $l, $rated)
                ON CONFLICT(id) DO UPDATE SET name = $name, rating = $r, deviation = $d, volatility = $v, wins = $w, losses = $l, rated = $rated
                """;
            command.Parameters.AddWithValue("$id", p.Id);
            command.Parameters.AddWithValue("$hash", p.SecretHash);
            command.Parameters.AddWithValue("$name", p.Name);
            command.Parameters.AddWithValue("$r", p.Rating.Rating);
            command.Parameters.AddWithValue("$d", p.Rating.Deviation);
            command.Parameters.AddWithValue("$v", p.Rating.Volatility);
            command.Parameters.AddWithValue("$w", p.Wins);
            command.Parameters.AddWithValue("$l", p.Losses);
            command.Parameters.AddWithValue("$rated", string.Join(',', p.RatedMatches));
            command.ExecuteNonQuery();
        }
    }

    public Task SaveMatch(MatchRecord record)
    {
        Save(record);
        return Task.CompletedTask;
    }

    private void Save(MatchRecord record)
    {
        lock (_lock)
        {
            using var command = _connection.CreateCommand();
            command.CommandText = "INSERT OR REPLACE INTO matches (id, finished, record) VALUES ($id, $at, $record)";
            command.Parameters.AddWithValue("$id", record.Id);
            command.Parameters.AddWithValue("$at", record.Finished.ToString("O"));
            command.Parameters.AddWithValue("$record", JsonSerializer.Serialize(record, RecordJson.Options));
            command.ExecuteNonQuery();
        }
    }

    public Task<string?> FindMatchJson(string id) => Task.FromResult(MatchJson(id));

    private string? MatchJson(string id)
    {
        lock (_lock)
        {
            using var command = _connection.CreateCommand();
            command.CommandText = "SELECT record FROM matches WHERE id = $id";
            command.Parameters.AddWithValue("$id", id);
            return command.ExecuteScalar() as string;
        }
    }

    private bool HasColumn(string table, string column)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = $"SELECT COUNT(*) FROM pragma_table_info('{table}') WHERE name = $column";
        command.Parameters.AddWithValue("$column", column);
        return (long)command.ExecuteScalar()! > 0;
    }

    private void Execute(string sql)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public void Dispose() => _connection.Dispose();
}

/// <summary>
/// A finished match as it is kept and served: enough to replay it on any machine. Under the official
/// rules the scores are game points and <see cref="Boards"/> the boards played; it is 0 in the points game.
/// </summary>
public sealed record MatchRecord(
    string Id, DateTimeOffset Started, DateTimeOffset Finished, int Seed, MatchSide Side1, MatchSide Side2,
    ShotPlayed[] Shots, int Side1Score, int Side2Score, int Pocketed, int Winner, string End, PieceState[] Pieces,
    MatchRules Rules, int Boards);

public static class RecordJson
{
    public static readonly JsonSerializerOptions Options = new(JsonSerializerDefaults.Web);
}
