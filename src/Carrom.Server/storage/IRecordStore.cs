namespace Carrom.Server.Storage;

/// <summary>
/// Where players and finished matches are kept: the SQLite file of a single server, or Redis, which
/// every server of a cluster reads, so that a player signs in and a record is served on any of them.
/// </summary>
public interface IRecordStore : IDisposable
{
    StoredPlayer? FindPlayer(string id);

    void SavePlayer(StoredPlayer player);

    void SaveMatch(MatchRecord record);

    /// <summary>The finished match's record as its JSON text, or null.</summary>
    string? FindMatchJson(string id);
}
