using Carrom.Online.Contract;
using Carrom.Server.Cluster;
using Carrom.Server.Grains;
using Microsoft.AspNetCore.SignalR;

namespace Carrom.Server.Hub;

/// <summary>
/// The one door of the game's clients. A connection says who it is once (its hello) and from then on
/// acts only for that player: every call is turned into a grain call on that player's behalf.
/// </summary>
public sealed class PlayHub(IGrainFactory grains, Refusals refusals) : Hub<IPlayClient>
{
    private const string PlayerKey = "player";

    private string? PlayerId => Context.Items[PlayerKey] as string;

    public static bool HasSaidHello(HubCallerContext caller) => caller.Items.ContainsKey(PlayerKey);

    private HubException Refuse(string what) => refusals.Refuse(Context.ConnectionId, PlayerId, what);

    private string SignedIn => PlayerId ?? throw Refuse("a call before the hello");

    /// <summary>The match a call names; an id of no shape a match has (none, empty, a name) is refused before a grain is asked for it.</summary>
    private IMatchGrain Match(string? matchId) =>
        Protocol.IsMatchId(matchId) ? grains.GetGrain<IMatchGrain>(matchId) : throw Refuse("a malformed match id");

    public async Task<Welcome> Hello(Hello? hello)
    {
        // JSON's null binds to any message: it carries nothing to check.
        if (hello is null) throw Refuse("a message without its fields");
        if (hello.ProtocolVersion != Protocol.Version)
            throw Refuse($"{Protocol.OtherVersion} {hello.ProtocolVersion}: this server speaks version {Protocol.Version}");
        if (PlayerId is not null) throw Refuse("a second hello on one connection");
        if (!Protocol.IsPlayerId(hello.PlayerId) || !Protocol.IsPlayerId(hello.Secret)) throw Refuse("a malformed player id or secret");
        // Both are shown on the other player's board and build the server's own: only the game's own are taken.
        if (hello.Flag is < 0 or >= Opponent.FlagIndex.Count) throw Refuse($"a flag the game does not have ({hello.Flag})");
        if (hello.Formation is < 0 or >= Pieces.OpeningFormations.Count) throw Refuse($"a formation the game does not have ({hello.Formation})");
        var player = grains.GetGrain<IPlayerGrain>(hello.PlayerId);
        var record = await SiloLoss.Retry(_ => player.SignIn(hello.Secret, Protocol.CleanName(hello.Name), hello.Flag, hello.Formation))
            ?? throw Refuse($"a wrong secret for player {hello.PlayerId}");
        Context.Items[PlayerKey] = hello.PlayerId;
        await Groups.AddToGroupAsync(Context.ConnectionId, PlayerMessages.Group(hello.PlayerId));
        return new Welcome(Protocol.Version, record, await SiloLoss.Retry(_ => player.ActiveMatch()));
    }

    /// <summary>A player may play one match at a time: a second would take the first's place as its match, and the first would never hear it go.</summary>
    private async Task NotPlaying(string id)
    {
        if (await grains.IsPlaying(id)) throw Refuse("a new match for a player whose match is still being played");
    }

    public async Task QuickMatch()
    {
        var id = SignedIn;
        await NotPlaying(id);
        var (rating, _) = await grains.GetGrain<IPlayerGrain>(id).Rating();
        await grains.GetGrain<IMatchmakingGrain>(0).Enqueue(id, rating, Context.ConnectionId);
    }

    public async Task<Room> OpenRoom(MatchRules rules)
    {
        var id = SignedIn;
        if (!rules.IsKnown()) throw Refuse($"rules the server does not know ({(int)rules})");
        await NotPlaying(id);
        return await grains.GetGrain<IMatchmakingGrain>(0).OpenRoom(id, rules, Context.ConnectionId);
    }

    public async Task JoinRoom(string? code)
    {
        var id = SignedIn;
        if (!Protocol.IsRoomCode(code)) throw Refuse("a room code that is not six capital letters");
        await NotPlaying(id);
        if (!await grains.GetGrain<IMatchmakingGrain>(0).JoinRoom(code, id, Context.ConnectionId)) throw Refuse($"{Protocol.NoSuchRoom} {code}");
    }

    public Task Cancel() => grains.GetGrain<IMatchmakingGrain>(0).Cancel(SignedIn);

    /// <summary>A connection that came back while its player waited: the room or the place is this connection's now.</summary>
    public Task<bool> KeepWaiting() => grains.GetGrain<IMatchmakingGrain>(0).KeepWaiting(SignedIn, Context.ConnectionId);

    public async Task Shoot(ShotIntent? intent)
    {
        var id = SignedIn;
        if (intent is null) throw Refuse("a message without its fields");
        // Numbers that are not sane stop at the door: a NaN is no value to hand a grain or a board.
        if (ShotRules.CheckNumbers(intent) is { } bad) throw Refuse(bad);
        var match = Match(intent.MatchId);
        var refusal = await SiloLoss.Retry(again => match.Shoot(id, Context.ConnectionId, intent, again));
        if (refusal is not null) throw Refuse(refusal);
    }

    public async Task<Resume> Rejoin(string? matchId, int lastShotSeen)
    {
        var id = SignedIn;
        var match = Match(matchId);
        return await SiloLoss.Retry(_ => match.Rejoin(id, Context.ConnectionId, lastShotSeen))
            ?? throw Refuse($"a rejoin to match {matchId}, which the player is not in");
    }

    public async Task Resign(string? matchId)
    {
        var id = SignedIn;
        var refusal = await Match(matchId).Resign(id);
        if (refusal is not null) throw Refuse(refusal);
    }

    public override async Task OnDisconnectedAsync(Exception? exception)
    {
        // SignalR closes a connection whose message is over the size it reads, or is not JSON at all; it is said here, once.
        if (exception is InvalidDataException unread)
            refusals.Note(unread.Message.StartsWith("The maximum message size", StringComparison.Ordinal) ? $"a message over {Protocol.MaxMessageBytes} bytes" : "a message that is not JSON", Context.ConnectionId);
        if (PlayerId is { } id)
        {
            await SiloLoss.Retry(async _ =>
            {
                await grains.GetGrain<IMatchmakingGrain>(0).Left(id, Context.ConnectionId);
                if (await grains.GetGrain<IPlayerGrain>(id).ActiveMatch() is { } match)
                    await grains.GetGrain<IMatchGrain>(match).Disconnected(id, Context.ConnectionId);
                return true;
            });
        }
        await base.OnDisconnectedAsync(exception);
    }
}
