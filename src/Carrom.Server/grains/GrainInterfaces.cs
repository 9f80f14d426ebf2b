using Carrom.Online.Contract;

namespace Carrom.Server.Grains;

/// <summary>One player: its record and rating, kept in the server's database, and the match it is in.</summary>
public interface IPlayerGrain : IGrainWithStringKey
{
    /// <summary>Checks the secret (or takes it, on a player's first hello) and the player's choices; null for a wrong secret.</summary>
    Task<PlayerRecord?> SignIn(string secret, string name, int flag, int formation);

    Task<MatchSide> Side();

    Task<string?> ActiveMatch();

    Task SetActiveMatch(string? matchId);

    /// <summary>
    /// Rates the match just played against an opponent of the given rating, once for each match: a match
    /// finished again after its server died is not counted twice. Returns the rating after it.
    /// </summary>
    Task<double> Rate(string matchId, double opponentRating, double opponentDeviation, double score);

    Task<(double Rating, double Deviation)> Rating();
}

/// <summary>The queue of quick matches and the rooms opened for a friend.</summary>
public interface IMatchmakingGrain : IGrainWithIntegerKey
{
    /// <summary>Queues the player, asked on <paramref name="connectionId"/>; a player asking again keeps its place.</summary>
    Task Enqueue(string playerId, double rating, string connectionId);

    /// <summary>Opens a room for a friend under these rules; it closes when nobody has joined within the server's room lifetime.</summary>
    Task<Room> OpenRoom(string playerId, MatchRules rules, string connectionId);

    /// <summary>The player joins the room, asked on <paramref name="connectionId"/>; false when no open room has that code.</summary>
    Task<bool> JoinRoom(string code, string playerId, string connectionId);

    Task Cancel(string playerId);

    /// <summary>
    /// A connection has gone: the player's place in the queue goes with it if that connection asked for
    /// it (one that came back and asked again keeps it); a room it opened waits, unjoinable, for its
    /// opener to come back until its own time runs out.
    /// </summary>
    Task Left(string playerId, string connectionId);

    /// <summary>The player's connection came back: its room or its place in the queue is this connection's now; false when nothing waits.</summary>
    Task<bool> KeepWaiting(string playerId, string connectionId);

    /// <summary>Nothing but a call: it brings the grain back, with its queue and rooms, on a living server after its own died.</summary>
    Task Wake();
}

/// <summary>One match: the authority over its board, its clocks and its outcome.</summary>
public interface IMatchGrain : IGrainWithStringKey
{
    /// <summary>Begins the match between the players on these connections: each seat is its connection's until its player rejoins on another.</summary>
    Task Begin(MatchSide side1, string connection1, MatchSide side2, string connection2, int seed, MatchRules rules);

    /// <summary>
    /// Null when the shot was taken; otherwise why it was refused. <paramref name="again"/>: the same shot
    /// sent once more after the server holding the match was lost, taken already if that server had written it.
    /// </summary>
    Task<string?> Shoot(string playerId, string connectionId, ShotIntent intent, bool again);

    /// <summary>The whole match for a player of it coming back, or null when the player is not in it.</summary>
    Task<Resume?> Rejoin(string playerId, string connectionId, int lastShotSeen);

    Task Disconnected(string playerId, string connectionId);

    /// <summary>Null when the resignation ended the match; otherwise why it was refused.</summary>
    Task<string?> Resign(string playerId);

    /// <summary>Whether the match is being played: begun (or back from its state) and not over.</summary>
    Task<bool> InPlay();
}
