namespace Carrom.Server.Storage;

/// <summary>
/// Where players and finished matches are kept: the SQLite file of a single server, or Redis, which
/// every server of a cluster reads, so that a player signs in and a record is served on any of them.
/// Asynchronous, because a grain's thread that waits on Redis is one the whole server waits for.
/// </summary>
public interface IRecordStore : IDisposable
{
    Task<StoredPlayer?> FindPlayer(string id);

    Task SavePlayer(StoredPlayer player);

    Task SaveMatch(MatchRecord record);

    /// <summary>The finished match's record as its JSON text, or null.</summary>
    Task<string?> FindMatchJson(string id);
}
