using System.Security.Cryptography;
using Carrom.Online.Contract;
using Carrom.Server.Hub;
using Microsoft.Extensions.Logging;

namespace Carrom.Server.Grains;

/// <summary>
/// Pairs waiting players, nearest rating first. A player will take an opponent within a range of its
/// rating that widens the longer it waits, so that nobody waits for ever on a quiet server. Quick
/// matches play the points game: one queue pairs any two players at once, and a stranger's rules need
/// no agreeing. A room plays the rules its opener chose, and closes when nobody joins in time, so that
/// its code does not stay good for ever and a player left waiting is told.
/// </summary>
public sealed class MatchmakingGrain(ILogger<MatchmakingGrain> log, TimeProvider clock, MatchOptions options, PlayerMessages messages)
    : Grain, IMatchmakingGrain
{
    /// <summary>Rating points a fresh wait accepts, and how many more each second of waiting adds.</summary>
    public const double StartRange = 100;
    public const double RangePerSecond = 50;

    private const string Letters = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";

    private sealed record Waiting(string PlayerId, double Rating, DateTimeOffset Since);

    private sealed record RoomOpen(string Host, MatchRules Rules, IGrainTimer Expiry);

    private readonly List<Waiting> _queue = [];
    private readonly Dictionary<string, RoomOpen> _rooms = [];
    private IGrainTimer? _widening;

    public async Task Enqueue(string playerId, double rating)
    {
        Remove(playerId);
        _queue.Add(new Waiting(playerId, rating, clock.GetUtcNow()));
        await Pair();
        // While anyone waits, the ranges widen once a second and pairing is tried again.
        _widening ??= this.RegisterGrainTimer(_ => Pair(), new GrainTimerCreationOptions(TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1)) { KeepAlive = true });
    }

    public Task<Room> OpenRoom(string playerId, MatchRules rules)
    {
        Remove(playerId);
        string code;
        do code = string.Create(Protocol.RoomCodeLength, 0, (span, _) =>
        {
            for (var i = 0; i < span.Length; i++) span[i] = Letters[RandomNumberGenerator.GetInt32(Letters.Length)];
        });
        while (_rooms.ContainsKey(code));
        var expiry = this.RegisterGrainTimer(_ => Expire(code), new GrainTimerCreationOptions(options.RoomLifetime, Timeout.InfiniteTimeSpan) { KeepAlive = true });
        _rooms[code] = new RoomOpen(playerId, rules, expiry);
        log.LogInformation("Room {Code} opened for the {Rules} game", code, rules.Name());
        return Task.FromResult(new Room(code, rules, options.RoomLifetime.TotalSeconds));
    }

    public async Task<bool> JoinRoom(string code, string playerId)
    {
        if (!_rooms.TryGetValue(code, out var room) || room.Host == playerId) return false;
        Close(code);
        Remove(playerId);
        await MakeMatch(room.Host, playerId, room.Rules);
        return true;
    }

    /// <summary>Nobody joined in time: the code stops working and the player who opened the room is told.</summary>
    private async Task Expire(string code)
    {
        if (!_rooms.TryGetValue(code, out var room)) return;
        Close(code);
        log.LogInformation("Room {Code} closed: nobody joined within {Seconds} s", code, options.RoomLifetime.TotalSeconds);
        await messages.RoomExpired(room.Host, new Room(code, room.Rules, options.RoomLifetime.TotalSeconds));
    }

    private void Close(string code)
    {
        if (_rooms.Remove(code, out var room)) room.Expiry.Dispose();
    }

    public Task Cancel(string playerId)
    {
        Remove(playerId);
        return Task.CompletedTask;
    }

    private void Remove(string playerId)
    {
        _queue.RemoveAll(w => w.PlayerId == playerId);
        foreach (var code in _rooms.Where(r => r.Value.Host == playerId).Select(r => r.Key).ToList()) Close(code);
    }

    private double Range(Waiting w) => StartRange + RangePerSecond * (clock.GetUtcNow() - w.Since).TotalSeconds;

    private async Task Pair()
    {
        // The longest waiting first: each takes the nearest rating within either player's range.
        while (true)
        {
            var pair = FindPair();
            if (pair is not { } p) break;
            _queue.Remove(p.A);
            _queue.Remove(p.B);
            await MakeMatch(p.A.PlayerId, p.B.PlayerId, MatchRules.Points);
        }
        if (_queue.Count == 0 && _widening is not null)
        {
            _widening.Dispose();
            _widening = null;
        }
    }

    private (Waiting A, Waiting B)? FindPair()
    {
        foreach (var a in _queue)
        {
            Waiting? best = null;
            foreach (var b in _queue)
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

    private async Task MakeMatch(string side1, string side2, MatchRules rules)
    {
        var id = Guid.NewGuid().ToString("N");
        var one = await GrainFactory.GetGrain<IPlayerGrain>(side1).Side();
        var two = await GrainFactory.GetGrain<IPlayerGrain>(side2).Side();
        log.LogInformation("Match {Match}: {One} ({OneRating}) against {Two} ({TwoRating}), the {Rules} game", id, one.Name, one.Rating, two.Name, two.Rating, rules.Name());
        await GrainFactory.GetGrain<IMatchGrain>(id).Begin(one, two, RandomNumberGenerator.GetInt32(int.MaxValue), rules);
    }
}
