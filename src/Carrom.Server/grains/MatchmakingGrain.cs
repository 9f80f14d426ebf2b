using System.Security.Cryptography;
using Carrom.Online.Contract;
using Carrom.Server.Cluster;
using Carrom.Server.Hub;
using Microsoft.Extensions.Logging;

namespace Carrom.Server.Grains;

/// <summary>
/// Pairs waiting players, nearest rating first. A player will take an opponent within a range of its
/// rating that widens the longer it waits, so that nobody waits for ever on a quiet server. Quick
/// matches play the points game: one queue pairs any two players at once, and a stranger's rules need
/// no agreeing. A room plays the rules its opener chose, and closes when nobody joins in time, so that
/// its code does not stay good for ever and a player left waiting is told. The queue and the open rooms
/// are written after every change: when the server holding this grain dies, the grain comes back on
/// another from them, and nobody waiting is lost.
/// </summary>
public sealed class MatchmakingGrain(
    [PersistentState("matchmaking", ClusterWiring.MatchmakingStorage)] IPersistentState<MatchmakingState> state,
    ILogger<MatchmakingGrain> log, TimeProvider clock, MatchOptions options, PlayerMessages messages) : Grain, IMatchmakingGrain
{
    /// <summary>Rating points a fresh wait accepts, and how many more each second of waiting adds.</summary>
    public const double StartRange = 100;
    public const double RangePerSecond = 50;

    private const string Letters = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";

    private readonly Dictionary<string, IGrainTimer> _expiries = [];
    private IGrainTimer? _widening;

    private List<WaitingPlayer> Queue => state.State.Queue;
    private List<WaitingRoom> Rooms => state.State.Rooms;

    public override Task OnActivateAsync(CancellationToken cancellationToken)
    {
        log.LogInformation("Matchmaking is held on this server: {Waiting} waiting in the queue, {Rooms} in rooms", Queue.Count, Rooms.Count);
        // Rooms written by a server that died close when they would have there.
        foreach (var room in Rooms) ExpireLater(room);
        if (Queue.Count > 0) Widen();
        return Task.CompletedTask;
    }

    public async Task Enqueue(string playerId, double rating, string connectionId)
    {
        // A player asking again (its connection came back) keeps its place and the range it has waited for.
        var since = Queue.Find(w => w.PlayerId == playerId)?.Since ?? clock.GetUtcNow();
        Remove(playerId);
        Queue.Add(new WaitingPlayer(playerId, rating, since, connectionId));
        await Pair();
        await Write();
        Widen();
    }

    /// <summary>While anyone waits, the ranges widen once a second and pairing is tried again.</summary>
    private void Widen() =>
        _widening ??= this.RegisterGrainTimer(async _ =>
        {
            var waiting = Queue.Count;
            await Pair();
            if (Queue.Count != waiting) await Write();
        }, new GrainTimerCreationOptions(TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1)) { KeepAlive = true });

    public async Task<Room> OpenRoom(string playerId, MatchRules rules, string connectionId)
    {
        Remove(playerId);
        string code;
        do code = string.Create(Protocol.RoomCodeLength, 0, (span, _) =>
        {
            for (var i = 0; i < span.Length; i++) span[i] = Letters[RandomNumberGenerator.GetInt32(Letters.Length)];
        });
        while (Rooms.Exists(r => r.Code == code));
        var room = new WaitingRoom(code, playerId, rules, clock.GetUtcNow(), connectionId);
        Rooms.Add(room);
        ExpireLater(room);
        await Write();
        log.LogInformation("Room {Code} opened for the {Rules} game", code, rules.Name());
        return new Room(code, rules, options.RoomLifetime.TotalSeconds);
    }

    private void ExpireLater(WaitingRoom room)
    {
        var left = room.Opened + options.RoomLifetime - clock.GetUtcNow();
        _expiries[room.Code] = this.RegisterGrainTimer(_ => Expire(room.Code),
            new GrainTimerCreationOptions(left > TimeSpan.Zero ? left : TimeSpan.Zero, Timeout.InfiniteTimeSpan) { KeepAlive = true });
    }

    public async Task<bool> JoinRoom(string code, string playerId, string connectionId)
    {
        // A room whose opener's connection is down is not open until it comes back: the friend would play nobody.
        if (Rooms.Find(r => r.Code == code) is not { Connection: { } hostConnection } room || room.Host == playerId) return false;
        Close(room);
        Remove(playerId);
        await MakeMatch(room.Host, hostConnection, playerId, connectionId, room.Rules);
        await Write();
        return true;
    }

    /// <summary>Nobody joined in time: the code stops working and the player who opened the room is told.</summary>
    private async Task Expire(string code)
    {
        if (Rooms.Find(r => r.Code == code) is not { } room) return;
        Close(room);
        await Write();
        log.LogInformation("Room {Code} closed: nobody joined within {Seconds} s", code, options.RoomLifetime.TotalSeconds);
        await messages.RoomExpired(room.Host, new Room(code, room.Rules, options.RoomLifetime.TotalSeconds));
    }

    private void Close(WaitingRoom room)
    {
        Rooms.Remove(room);
        if (_expiries.Remove(room.Code, out var expiry)) expiry.Dispose();
    }

    public async Task Cancel(string playerId)
    {
        if (Remove(playerId)) await Write();
    }

    public async Task Left(string playerId, string connectionId)
    {
        // The connection that went may be an old one of a player already back and waiting on a new one.
        // A room's code is already in the friend's hands: the room waits for its opener instead.
        var changed = Queue.RemoveAll(w => w.PlayerId == playerId && w.Connection == connectionId) > 0;
        for (var i = 0; i < Rooms.Count; i++)
            if (Rooms[i].Host == playerId && Rooms[i].Connection == connectionId) (Rooms[i], changed) = (Rooms[i] with { Connection = null }, true);
        if (changed) await Write();
    }

    public async Task<bool> KeepWaiting(string playerId, string connectionId)
    {
        var waiting = false;
        for (var i = 0; i < Queue.Count; i++)
            if (Queue[i].PlayerId == playerId) (Queue[i], waiting) = (Queue[i] with { Connection = connectionId }, true);
        for (var i = 0; i < Rooms.Count; i++)
            if (Rooms[i].Host == playerId) (Rooms[i], waiting) = (Rooms[i] with { Connection = connectionId }, true);
        if (waiting) await Write();
        return waiting;
    }

    public Task Wake() => Task.CompletedTask;

    private bool Remove(string playerId)
    {
        var hosted = Rooms.FindAll(r => r.Host == playerId);
        foreach (var room in hosted) Close(room);
        return Queue.RemoveAll(w => w.PlayerId == playerId) + hosted.Count > 0;
    }

    private double Range(WaitingPlayer w) => StartRange + RangePerSecond * (clock.GetUtcNow() - w.Since).TotalSeconds;

    private async Task Pair()
    {
        // The longest waiting first: each takes the nearest rating within either player's range.
        while (true)
        {
            var pair = FindPair();
            if (pair is not { } p) break;
            // A player still in a match (asked again as it was being paired, on a server that died before
            // it wrote the queue without it) leaves the queue; the other keeps its place.
            var busyA = await GrainFactory.IsPlaying(p.A.PlayerId);
            var busyB = await GrainFactory.IsPlaying(p.B.PlayerId);
            if (busyA || busyB)
            {
                if (busyA) Queue.Remove(p.A);
                if (busyB) Queue.Remove(p.B);
                log.LogInformation("Matchmaking: a player in a match already left the queue");
                continue;
            }
            Queue.Remove(p.A);
            Queue.Remove(p.B);
            await MakeMatch(p.A.PlayerId, p.A.Connection, p.B.PlayerId, p.B.Connection, MatchRules.Points);
        }
        if (Queue.Count == 0 && _widening is not null)
        {
            _widening.Dispose();
            _widening = null;
        }
    }

    private (WaitingPlayer A, WaitingPlayer B)? FindPair()
    {
        foreach (var a in Queue)
        {
            WaitingPlayer? best = null;
            foreach (var b in Queue)
            {
                if (ReferenceEquals(a, b)) continue;
                var gap = Math.Abs(a.Rating - b.Rating);
                if (gap > Math.Max(Range(a), Range(b))) continue;
                if (best is null || gap < Math.Abs(a.Rating - best.Rating)) best = b;
            }
            if (best is not null) return (a, best);
        }
        return null;
    }

    /// <summary>
    /// The match is begun before the queue without its players is written: a server that dies between
    /// the two leaves them waiting here once more, and pairing then passes over a player already playing.
    /// </summary>
    private async Task MakeMatch(string side1, string connection1, string side2, string connection2, MatchRules rules)
    {
        var id = Guid.NewGuid().ToString("N");
        var (a, b) = (await GrainFactory.GetGrain<IPlayerGrain>(side1).Side(), await GrainFactory.GetGrain<IPlayerGrain>(side2).Side());
        log.LogInformation("Match {Match}: {One} ({OneRating}) against {Two} ({TwoRating}), the {Rules} game", id, a.Name, a.Rating, b.Name, b.Rating, rules.Name());
        await GrainFactory.GetGrain<IMatchGrain>(id).Begin(a, connection1, b, connection2, RandomNumberGenerator.GetInt32(int.MaxValue), rules);
    }

    private async Task Write()
    {
        try
        {
            await state.WriteStateAsync();
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // The queue goes on here; only a death of this server before the next write would lose the change.
            log.LogWarning("Matchmaking: the queue and rooms could not be written ({Error})", e.Message);
        }
    }
}

/// <summary>The quick-match queue and the open rooms, as the matchmaking grain writes them.</summary>
[GenerateSerializer]
public sealed class MatchmakingState
{
    [Id(0)] public List<WaitingPlayer> Queue { get; set; } = [];
    [Id(1)] public List<WaitingRoom> Rooms { get; set; } = [];
}

[GenerateSerializer]
public sealed record WaitingPlayer(
    [property: Id(0)] string PlayerId, [property: Id(1)] double Rating, [property: Id(2)] DateTimeOffset Since, [property: Id(3)] string Connection);

/// <summary>A friend's room; <see cref="Connection"/> is its opener's, null while that is down.</summary>
[GenerateSerializer]
public sealed record WaitingRoom([property: Id(0)] string Code, [property: Id(1)] string Host, [property: Id(2)] MatchRules Rules, [property: Id(3)] DateTimeOffset Opened,
    [property: Id(4)] string? Connection);
