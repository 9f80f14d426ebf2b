namespace Carrom.Online.Contract;

/// <summary>The first thing a client says: who it is, by the id and secret it made on first use.</summary>
public sealed record Hello(int ProtocolVersion, string PlayerId, string Secret, string Name, int Flag, int Formation);

/// <summary>The server's answer to a hello: the player's record, and the match it is still in, if any.</summary>
public sealed record Welcome(int ProtocolVersion, PlayerRecord Player, string? ActiveMatch);

public sealed record PlayerRecord(string Id, string Name, double Rating, double Deviation, int Wins, int Losses);

/// <summary>A side of a match as both players see it. Side 1 plays from the bottom baseline, side 2 from the top.</summary>
public sealed record MatchSide(string PlayerId, string Name, int Flag, int Formation, double Rating);

/// <summary>A match has been made: the seed, both sides and the rules, enough for a client to build the same board.</summary>
public sealed record MatchStart(string MatchId, int Seed, MatchSide Side1, MatchSide Side2, int YourSide, MatchRules Rules);

/// <summary>
/// A shot intent for the shooter's own turn: where the striker stands on its baseline (x in world units),
/// the unit direction it is fired in, and the strength of the pull. <see cref="Turn"/> is the turn it is meant for.
/// </summary>
public sealed record ShotIntent(string MatchId, int Turn, float X, float DirectionX, float DirectionY, float Strength);

/// <summary>A shot the server accepted, sent at once to both sides. <see cref="Number"/> counts the match's shots from 1.</summary>
public sealed record ShotPlayed(string MatchId, int Number, int Turn, int Side, float X, float DirectionX, float DirectionY, float Strength);

/// <summary>One piece at rest: index 0 is the queen, then the men in the scene's order.</summary>
public sealed record PieceState(float X, float Y, bool OnBoard);

/// <summary>
/// The authoritative state at rest. <see cref="Turn"/> counts the turns started; <see cref="ShotsPlayed"/>
/// is the number of the last shot it follows. The clock is the seconds left of the side to play.
/// Queen: 0 on the board, 1 pocketed and not yet covered, 2 covered. In the official game the scores are
/// game points and <see cref="Boards"/> counts the boards finished; it is 0 in the points game.
/// </summary>
public sealed record MatchState(
    string MatchId, int ShotsPlayed, int Turn, int SideToPlay, PieceState[] Pieces, int Side1Score, int Side2Score,
    int Queen, int Pocketed, double ClockSeconds, bool Side1Connected, bool Side2Connected, MatchOutcome? Outcome, int Boards);

/// <summary>How a match ended. Winner: 1, 2 or 0 for a draw; End: "pieces", "forfeit" or "resigned".</summary>
public sealed record MatchOutcome(int Winner, string End, double Side1Rating, double Side2Rating);

/// <summary>Everything a client that comes back needs: the start, the shots after the last it saw, and the state now.</summary>
public sealed record Resume(MatchStart Start, ShotPlayed[] Missed, MatchState State);

/// <summary>
/// A room for a friend: the code to read out, the rules its opener chose (which the friend who joins
/// plays), and how long it stays open for the friend, in seconds from its opening.
/// </summary>
public sealed record Room(string Code, MatchRules Rules, double OpenSeconds);

/// <summary>The messages the server sends a client.</summary>
public interface IPlayClient
{
    Task MatchFound(MatchStart start);
    Task Shot(ShotPlayed shot);
    Task State(MatchState state);
    Task Refused(string reason);

    /// <summary>Nobody joined the room in time: it is closed and its code no longer works.</summary>
    Task RoomExpired(Room room);
}

/// <summary>The hub's method names, so that a client never spells one by hand.</summary>
public static class HubMethods
{
    public const string Hello = nameof(Hello);
    public const string QuickMatch = nameof(QuickMatch);
    public const string OpenRoom = nameof(OpenRoom);
    public const string JoinRoom = nameof(JoinRoom);
    public const string Cancel = nameof(Cancel);
    public const string KeepWaiting = nameof(KeepWaiting);
    public const string Shoot = nameof(Shoot);
    public const string Rejoin = nameof(Rejoin);
    public const string Resign = nameof(Resign);
}
