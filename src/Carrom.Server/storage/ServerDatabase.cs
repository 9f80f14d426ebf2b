using System.Text.Json;
using Carrom.Online.Contract;
using Carrom.Server.Rating;
using Microsoft.Data.Sqlite;

namespace Carrom.Server.Storage;

/// <summary>A player as the server keeps it: never the secret, only its hash.</summary>
public sealed record StoredPlayer(string Id, byte[] SecretHash, string Name, Glicko Rating, int Wins, int Losses)
{
    public PlayerRecord ToRecord() => new(Id, Name, Math.Round(Rating.Rating, 1), Math.Round(Rating.Deviation, 1), Wins, Losses);
}

/// <summary>
/// The server's SQLite file in its data folder: players and finished matches. Every write is its own
/// transaction, so a server stopped at any moment keeps all it had written.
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
        Execute("CREATE TABLE IF NOT EXISTS matches (id TEXT PRIMARY KEY, finished TEXT NOT NULL, record TEXT NOT NULL)");
    }

    public string Path { get; }

    public StoredPlayer? FindPlayer(string id)
    {
        lock (_lock)
        {
            using var command = _connection.CreateCommand();
            command.CommandText = "SELECT secret_hash, name, rating, deviation, volatility, wins, losses FROM players WHERE id = $id";
            command.Parameters.AddWithValue("$id", id);
            using var reader = command.ExecuteReader();
            if (!reader.Read()) return null;
            return new StoredPlayer(id, (byte[])reader[0], reader.GetString(1),
                new Glicko(reader.GetDouble(2), reader.GetDouble(3), reader.GetDouble(4)), reader.GetInt32(5), reader.GetInt32(6));
        }
    }

    public void SavePlayer(StoredPlayer p)
    {
        lock (_lock)
        {
            using var command = _connection.CreateCommand();
            command.CommandText = """
                INSERT INTO players (id, secret_hash, name, rating, deviation, volatility, wins, losses)
                VALUES ($id, $hash, $name, $r, $d, $v, $w, $l)
                ON CONFLICT(id) DO UPDATE SET name = $name, rating = $r, deviation = $d, volatility = $v, wins = $w, losses = $l
                """;
            command.Parameters.AddWithValue("$id", p.Id);
            command.Parameters.AddWithValue("$hash", p.SecretHash);
            command.Parameters.AddWithValue("$name", p.Name);
            command.Parameters.AddWithValue("$r", p.Rating.Rating);
            command.Parameters.AddWithValue("$d", p.Rating.Deviation);
            command.Parameters.AddWithValue("$v", p.Rating.Volatility);
            command.Parameters.AddWithValue("$w", p.Wins);
            command.Parameters.AddWithValue("$l", p.Losses);
            command.ExecuteNonQuery();
        }
    }

    public void SaveMatch(MatchRecord record)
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

    /// <summary>The finished match's record as its JSON text, or null.</summary>
    public string? FindMatchJson(string id)
    {
        lock (_lock)
        {
            using var command = _connection.CreateCommand();
            command.CommandText = "SELECT record FROM matches WHERE id = $id";
            command.Parameters.AddWithValue("$id", id);
            return command.ExecuteScalar() as string;
        }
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
